// Writes the licences of everything the published game is built from: reads the publish's
// Toyshelf.deps.json, finds each package in the NuGet folder, and writes licenses/ with one
// NOTICES.txt (each part, its version, licence and copyright, then the licence texts) and the
// packages' own licence and notice files beside it.
// usage: dotnet run packaging/notices.cs -- DEPS_JSON NUGET_FOLDER TEXTS_FOLDER OUT_FOLDER
using System.Text;
using System.Text.Json;
using System.Xml.Linq;

// Exit codes tell the build what happened: 2 for a wrong argument count, 1 for a package, licence
// or licence text that can't be found, 0 when the notices are written. Packages are gathered first
// and the text is put together after, so one bad package stops the run before any notice text
// exists.
if (args.Length != 4)
{
    Console.Error.WriteLine("usage: notices DEPS_JSON NUGET_FOLDER TEXTS_FOLDER OUT_FOLDER");
    return 2;
}
var (depsPath, nuget, texts, output) = (args[0], args[1], args[2], args[3]);
Directory.CreateDirectory(output);

using var deps = JsonDocument.Parse(File.ReadAllText(depsPath));
var parts = new List<(string Id, string Version, string Licence, string Copyright, string Url, List<string> Files)>();
// Collects each distinct licence expression once, in ordinal order, so the licence texts come out
// in the same order on each run.
var expressions = new SortedSet<string>(StringComparer.Ordinal);
foreach (var lib in deps.RootElement.GetProperty("libraries").EnumerateObject())
{
    var type = lib.Value.GetProperty("type").GetString();
    // Other entries, such as projects, have no package folder to read a licence from.
    if (type is not ("package" or "runtimepack")) continue;
    var slash = lib.Name.IndexOf('/');
    // Names have the form id/version: "runtimepack.A.B/1.2.3" gives id "A.B" and version "1.2.3".
    // The prefix must go because the package folder doesn't carry it.
    var id = lib.Name[..slash].Replace("runtimepack.", "", StringComparison.Ordinal);
    var version = lib.Name[(slash + 1)..];
    // The NuGet folder keeps ids and versions in lower case, which matters on a case-sensitive
    // file system.
    var folder = Path.Combine(nuget, id.ToLowerInvariant(), version.ToLowerInvariant());
    var nuspec = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.nuspec").FirstOrDefault() : null;
    if (nuspec is null)
    {
        Console.Error.WriteLine($"notices: {id} {version} is not in {nuget}");
        return 1;
    }
    // Elements are matched by local name because the nuspec's XML namespace varies with its schema
    // version.
    var meta = XDocument.Load(nuspec).Root!.Elements().First(e => e.Name.LocalName == "metadata");
    string Field(string name) => meta.Elements().FirstOrDefault(e => e.Name.LocalName == name)?.Value.Trim() ?? "";
    var licenceElement = meta.Elements().FirstOrDefault(e => e.Name.LocalName == "license");
    string licence = licenceElement?.Value.Trim() ?? "";
    // Only an expression needs a text from the texts folder; a licence of another type is listed
    // by its value alone.
    if (licenceElement?.Attribute("type")?.Value == "expression") expressions.Add(licence);
    var copied = new List<string>();
    foreach (var file in Directory.GetFiles(folder))
    {
        var name = Path.GetFileName(file);
        if (!name.StartsWith("LICENSE", StringComparison.OrdinalIgnoreCase) && !name.StartsWith("THIRD-PARTY", StringComparison.OrdinalIgnoreCase)) continue;
        var target = Path.Combine(output, id, name);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.Copy(file, target, overwrite: true);
        copied.Add($"{id}/{name}");
    }
    // A package passes with either a licence element or a copied file; with neither, the run fails
    // rather than list it without terms.
    if (licence.Length == 0 && copied.Count == 0)
    {
        Console.Error.WriteLine($"notices: {id} {version} names no licence");
        return 1;
    }
    parts.Add((id, version, licence.Length > 0 ? licence : "see " + string.Join(", ", copied), Field("copyright"), Field("projectUrl"), copied));
}

var text = new StringBuilder();
text.AppendLine("Toyshelf is built from these parts, each under its own licence.");
text.AppendLine();
foreach (var p in parts.OrderBy(p => p.Id, StringComparer.OrdinalIgnoreCase))
{
    text.AppendLine($"{p.Id} {p.Version}");
    text.AppendLine($"  licence:   {p.Licence}");
    if (p.Copyright.Length > 0) text.AppendLine($"  copyright: {p.Copyright}");
    if (p.Url.Length > 0) text.AppendLine($"  project:   {p.Url}");
    foreach (var f in p.Files) text.AppendLine($"  see:       {f}");
    text.AppendLine();
}
// A text named exactly like a collected expression is left to the loop below, which puts it under
// a heading.
foreach (var extra in Directory.GetFiles(texts, "*.txt").Where(f => !expressions.Contains(Path.GetFileNameWithoutExtension(f))).Order(StringComparer.Ordinal))
{
    if (File.ReadAllText(extra).Contains("licence", StringComparison.Ordinal) is false) continue;
    text.AppendLine(File.ReadAllText(extra).TrimEnd());
    text.AppendLine();
}
foreach (var expression in expressions)
{
    // an expression may join several licences ("MIT OR Apache-2.0"); each needs its text
    foreach (var name in expression.Split(' ', StringSplitOptions.RemoveEmptyEntries).Where(w => w is not ("OR" or "AND" or "WITH") && !w.StartsWith('(')))
    {
        // A closing bracket stays on its word after the split, so "Apache-2.0)" is trimmed to find
        // Apache-2.0.txt.
        var path = Path.Combine(texts, name.Trim('(', ')') + ".txt");
        if (!File.Exists(path))
        {
            Console.Error.WriteLine($"notices: no text for the licence {name} in {texts}");
            return 1;
        }
        text.AppendLine(new string('=', 72));
        text.AppendLine($"The {name} licence");
        text.AppendLine(new string('=', 72));
        text.AppendLine(File.ReadAllText(path).TrimEnd());
        text.AppendLine();
    }
}
// Written last, so a run that failed above leaves no new NOTICES.txt, though licence files already
// copied stay in the output folder.
File.WriteAllText(Path.Combine(output, "NOTICES.txt"), text.ToString());
Console.WriteLine($"notices: {parts.Count} parts, licences {string.Join(", ", expressions)}");
return 0;
