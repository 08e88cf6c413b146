/*
 * Starts the real game in child processes with damaged files and judges each run by its exit code,
 * its error output and its trace. Run builds the cases from known good texts through Damages, then
 * makes two parallel passes: data files, each tried in two start scenes, and input scripts. Each
 * run has its own folder under one scratch root, so runs do not touch each other's files. Faults
 * go into a shared Findings, and two counters are raised with Interlocked because several workers
 * finish at once.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Toyshelf.Reliability;

/// <summary>
/// Damaged files under the real game: truncated, empty, binary, wrongly shaped and wrong-typed
/// prefs, settings (the data folder's and the shipped one), remote configuration and platform
/// prefs, and input scripts with garbage lines. The game must start and run (exit 0, no exception,
/// a scene loaded), or, for an input script, stop with one line naming the file and the line;
/// never with a stack trace.
/// </summary>
public static partial class BadFilesCheck
{
    /// <summary>
    /// The good texts are the raw material for the damage: they are cut, prefixed or broken inside
    /// a string. Each needs a quoted key near its start for InvalidUtf8 to work on.
    /// </summary>
    private const string GoodPrefs = """{"version":1,"values":{"AgePanel":{"int":1},"ContentValY":{"float":12.5},"SelectedShape":{"int":2},"revenue_add":{"string":"0.04"}}}""";
    private const string GoodRemote = """{"adtimer": 4, "twomin": 3, "isidleallow": true, "custom_rev": "0.05"}""";
    private const string GoodPlatformPrefs = """{"IABTCF_gdprApplies":0,"IABTCF_PurposeConsents":"1111111111"}""";

    /// <summary>A file given to the game: where it goes and what it holds.</summary>
    private sealed record Case(string Target, string Damage, byte[] Bytes);

    /// <summary>
    /// Yields ten kinds of damage that suit any JSON file, then the wrong texts particular to this
    /// target. Target decides where Run puts the file, so it must be the exact name that the game
    /// looks for in its data folder, or the special "shipped settings.json".
    /// </summary>
    private static IEnumerable<Case> Damages(string target, string good, params (string Damage, string Text)[] wrong)
    {
        yield return new(target, "empty", Array.Empty<byte>());
        yield return new(target, "truncated", Encoding.UTF8.GetBytes(good[..(good.Length / 2)]));
        yield return new(target, "cut after one byte", Encoding.UTF8.GetBytes(good[..1]));
        // The length of the name serves as the seed, so a target gets the same bytes on each run
        // and a failure can be repeated.
        yield return new(target, "binary", Binary(target.Length));
        yield return new(target, "zero bytes", new byte[512]);
        yield return new(target, "not an object", "[1,2,3]"u8.ToArray());
        yield return new(target, "null", "null"u8.ToArray());
        // Balanced brackets, so the depth alone is the trouble; it aims at parsers that recurse or
        // limit their depth.
        yield return new(target, "nested ten thousand deep", Encoding.UTF8.GetBytes(new string('[', 10000) + new string(']', 10000)));
        // The one case in which the content itself is intact: the good text with the three UTF-8
        // preamble bytes in front.
        yield return new(target, "a byte-order mark and the good text", Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes(good)).ToArray());
        yield return new(target, "invalid UTF-8 in a string", InvalidUtf8(good));
        foreach (var (damage, text) in wrong) yield return new(target, damage, Encoding.UTF8.GetBytes(text));
    }

    /// <summary>The good text with a broken two-byte sequence just inside its first quoted string.</summary>
    private static byte[] InvalidUtf8(string good)
    {
        var bytes = Encoding.UTF8.GetBytes(good).ToList();
        int quote = bytes.IndexOf((byte)'"');
        // 0xC3 opens a two-byte sequence, but 0x28 is a plain "(" and no continuation byte, so the
        // pair is invalid UTF-8. It goes right after the first quote, which puts it inside a key
        // and leaves the JSON structure around it whole.
        bytes.InsertRange(quote + 1, new byte[] { 0xC3, 0x28 });
        return bytes.ToArray();
    }

    private static byte[] Binary(int seed)
    {
        var bytes = new byte[700];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Builds the complete list: 13 cases for prefs, 12 for settings, 12 for the remote
    /// configuration, 11 for platform prefs and 11 for the shipped settings, 59 in all. The
    /// settings cases start from the text that ships with the game, so they follow its keys as
    /// these change.
    /// </summary>
    private static List<Case> Cases(string shippedSettings) =>
        Damages("prefs.json", GoodPrefs,
                ("wrong-typed values", """{"version":1,"values":{"AgePanel":{"string":"one"},"ContentValY":{"int":7},"AdsStop":{"float":0.5},"MaxAdStop":{"string":""},"RateUs":{"int":2147483647},"SelectedShape":{"float":"NaN"}}}"""),
                ("wrong-typed shape", """{"version":"1","values":{"AgePanel":{"int":"1"},"ContentValY":[12.5]}}"""),
                ("a value too large for an int", """{"version":1,"values":{"AgePanel":{"int":99999999999}}}"""))
            .Concat(Damages("settings.json", shippedSettings,
                ("wrong-typed values", WrongTyped(shippedSettings)),
                ("wrong-typed tuning", """{"MediationAdsFillRate":"lots","MediationAdsLoadLatencySeconds":-5,"DirectAdsLoadLatencySeconds":1e300,"AdAutoCloseSeconds":[2],"TestMode":"perhaps","Font":3,"Reachability":7,"DeviceMemoryMB":"much","CalendarStart":"yesterday","FailingServices":5,"MediationAdsThrowOn":{"all":true},"RemoteConfigLatencySeconds":null}""")))
            .Concat(Damages("remote-config.json", GoodRemote,
                ("wrong-typed values", """{"adtimer": "soon", "twomin": [3], "isidleallow": "perhaps", "custom_rev": 5}"""),
                ("values out of range", """{"adtimer": -1e300, "twomin": 1e300, "isidleallow": 1, "custom_rev": "NaN"}""")))
            .Concat(Damages("platform-prefs.json", GoodPlatformPrefs,
                ("wrong-typed values", """{"IABTCF_gdprApplies":"yes","IABTCF_PurposeConsents":5}""")))
            .Concat(Damages("shipped settings.json", shippedSettings, ("wrong-typed values", WrongTyped(shippedSettings))))
            .ToList();

    /// <summary>The same keys with values of another type: numbers as text, text as numbers, flags as text.</summary>
    private static string WrongTyped(string json)
    {
        var doc = System.Text.Json.JsonDocument.Parse(json);
        // The switch binds tighter than the plus, so it picks only the value after the colon.
        // {"a":1,"b":"x","c":true} becomes {"a":"many","b":12345,"c":"maybe"}; null, arrays and
        // objects become []. Names are written back without escaping, so the keys must not need
        // any.
        var parts = doc.RootElement.EnumerateObject().Select(p => $"\"{p.Name}\":" + p.Value.ValueKind switch
        {
            System.Text.Json.JsonValueKind.String => "12345",
            System.Text.Json.JsonValueKind.Number => "\"many\"",
            System.Text.Json.JsonValueKind.True or System.Text.Json.JsonValueKind.False => "\"maybe\"",
            _ => "[]",
        });
        return "{" + string.Join(",", parts) + "}";
    }

    /// <summary>Lines that are not commands, each put at line 3 of an otherwise good script.</summary>
    private static readonly (string Name, string Line)[] GarbageLines =
    {
        ("words", "tap the middle please"),
        ("a missing coordinate", """{"t":1,"type":"down","x":0.5}"""),
        ("a time as text", """{"t":"soon","type":"up","x":0.5,"y":0.5}"""),
        ("a time too large for a number", """{"t":1e999,"type":"down","x":0.5,"y":0.5}"""),
        ("a coordinate too large for a number", """{"t":1,"type":"down","x":1e999,"y":0.5}"""),
        ("a tilt too large for a number", """{"t":1,"type":"tilt","x":1e999,"y":0}"""),
        ("a finger id too large", """{"t":1,"type":"down","x":0.5,"y":0.5,"id":99999999999}"""),
        ("a fractional finger id", """{"t":1,"type":"down","x":0.5,"y":0.5,"id":1.5}"""),
        ("a cut-off object", """{"t":1,"type":"down","x":0.5,"""),
        ("nested ten thousand deep", new string('[', 10000) + new string(']', 10000)),
        ("binary", Encoding.Latin1.GetString(Binary(3)[..80]).Replace('\n', ' ').Replace('\r', ' ')),
        ("an unknown type", """{"t":1,"type":"explode"}"""),
        ("a type that is a number", """{"t":1,"type":4}"""),
        ("a screenshot without a file", """{"t":1,"type":"screenshot","file":""}"""),
        ("NaN", """{"t":NaN,"type":"down","x":0.5,"y":0.5}"""),
        ("a duplicate key", """{"t":1,"t":"x","type":"down","x":0.5,"y":0.5}"""),
    };

    /// <summary>
    /// Recognises a .NET stack trace in the error output: an indented "at" line, the unhandled
    /// exception banner, or the marker between rethrown traces. Multiline lets ^ match at each
    /// line, which the first alternative needs because its frames come after the message.
    /// </summary>
    [GeneratedRegex(@"^\s+at \S|Unhandled exception|   --- End of", RegexOptions.Multiline)]
    private static partial Regex StackTrace();

    public static Findings Run()
    {
        var findings = new Findings("bad files");
        var game = Repo.GameAssembly();
        // Without a built game there is nothing to run, so this is reported as a single fault
        // instead of one for each case.
        if (!File.Exists(game))
        {
            findings.Fault($"{game} is missing: build it first (dotnet build -c Release src/Toyshelf.Desktop)");
            return findings;
        }
        var root = Repo.Scratch("files");
        // Read once from beside the game, before any run; the shipped file itself is not written
        // to, as its damaged versions go into copies.
        var shippedSettings = File.ReadAllText(Path.Combine(Path.GetDirectoryName(game)!, "settings.json"));
        var cases = Cases(shippedSettings);
        int started = 0, stopped = 0;
        // each file under a plain start (the splash) and a start in the hub
        Parallel.For(0, cases.Count * 2, new ParallelOptions { MaxDegreeOfParallelism = Budget.Workers }, n =>
        {
            // Two numbers share one case: n = 6 is case 3 from the splash and n = 7 is case 3 in
            // the hub. The folder is named after n and not i, so the two starts do not share data.
            int i = n / 2;
            bool inHub = n % 2 == 1;
            var c = cases[i];
            var dir = Path.Combine(root, "case" + n);
            var data = Path.Combine(dir, "data");
            Directory.CreateDirectory(data);
            string assembly = game;
            // The shipped settings lie beside the executable, so this case needs its own copy of
            // the game; damaging the real folder would spoil the other runs. The data folder then
            // stays empty.
            if (c.Target == "shipped settings.json")
            {
                assembly = Path.Combine(GameCopy(game, Path.Combine(dir, "game")), Path.GetFileName(game));
                File.WriteAllBytes(Path.Combine(Path.GetDirectoryName(assembly)!, "settings.json"), c.Bytes);
            }
            else File.WriteAllBytes(Path.Combine(data, c.Target), c.Bytes);
            var trace = Path.Combine(dir, "trace.jsonl");
            var args = new List<string> { "--headless", "--seconds", "6", "--data-dir", data, "--trace", trace };
            if (inHub) args.AddRange(new[] { "--scene", "LevelSelection" });
            var (exit, _, err) = GameProcess.Run(assembly, args, TimeSpan.FromSeconds(120));
            // The scene that the trace must show as loaded. A game that exits with 0 but never
            // reaches this scene is still a fault.
            string first = inHub ? "LevelSelection" : "Splash";
            string label = $"{c.Target}, {c.Damage}, started in {first}";
            var read = TraceFile.Read(trace);
            if (exit != 0 || StackTrace().IsMatch(err)) findings.Fault($"{label}: exit {exit}: {KillCheck.FirstLine(err)}");
            else if (read.OfType("exception").FirstOrDefault() is { ValueKind: not System.Text.Json.JsonValueKind.Undefined } e)
                findings.Fault($"{label}: exception {TraceFile.Text(e, "message")}");
            else if (!read.OfType("scene").Any(s => TraceFile.Text(s, "name") == first))
                findings.Fault($"{label}: no scene was loaded");
            else Interlocked.Increment(ref started);
        });

        var scripts = GarbageLines.Select(g => (g.Name, Text: ScriptWith(g.Line))).ToList();
        // These two are valid scripts with nothing to do, so the game has to run normally. They
        // must stay behind the garbage lines, because their index is what marks them as good.
        scripts.Add(("an empty file", ""));
        scripts.Add(("only blank lines and comments", "\n\n# nothing to do\n   \n"));
        // The two extra indices stand for cases without a script text. With 16 garbage lines, 0 to
        // 15 are bad lines, 16 and 17 the harmless scripts, 18 a missing file and 19 a folder
        // where the file should be.
        Parallel.For(0, scripts.Count + 2, new ParallelOptions { MaxDegreeOfParallelism = Budget.Workers }, i =>
        {
            var dir = Path.Combine(root, "script" + i);
            Directory.CreateDirectory(dir);
            var file = Path.Combine(dir, "script.jsonl");
            string name;
            bool good = false;
            if (i < scripts.Count)
            {
                name = scripts[i].Name;
                File.WriteAllText(file, scripts[i].Text);
                good = i >= GarbageLines.Length;
            }
            else if (i == scripts.Count) name = "a script that is not there";
            else
            {
                name = "a folder in place of the script";
                Directory.CreateDirectory(file);
            }
            var (exit, _, err) = GameProcess.Run(game, new[] { "--headless", "--seconds", "3", "--data-dir", Path.Combine(dir, "data"), "--input", file }, TimeSpan.FromSeconds(120));
            var lines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            string label = "input script, " + name;
            // Looked for before anything else, so a stack trace is a fault whatever the exit code
            // and whether or not the script was good.
            if (StackTrace().IsMatch(err)) findings.Fault($"{label}: a stack trace: {KillCheck.FirstLine(err)}");
            else if (good)
            {
                if (exit != 0) findings.Fault($"{label}: exit {exit}: {KillCheck.FirstLine(err)}");
                else Interlocked.Increment(ref started);
            }
            else if (exit != 2 || lines.Length != 1) findings.Fault($"{label}: exit {exit} and {lines.Length} lines on stderr, not one line and exit 2: {KillCheck.FirstLine(err)}");
            else if (!lines[0].Contains(i < scripts.Count ? file + ":3:" : file, StringComparison.Ordinal))
                findings.Fault($"{label}: the error does not name {(i < scripts.Count ? "the file and line 3" : "the file")}: {lines[0]}");
            else Interlocked.Increment(ref stopped);
        });
        findings.Count($"files tried: {cases.Count} damaged files, each under a plain start and a start in the hub (prefs, settings, shipped settings, remote configuration, platform prefs) and {scripts.Count + 2} input scripts");
        // The first number also includes the two harmless scripts. When nothing fails it is 59 × 2
        // + 2 = 120, and the second is 16 + 2 = 18.
        findings.Count($"the game started and ran: {started}; stopped with one line naming file and line: {stopped}");
        MonkeyCheck.TryDelete(root);
        return findings;
    }

    private static string ScriptWith(string bad) =>
        "{\"t\":0.5,\"type\":\"down\",\"x\":0.5,\"y\":0.5}\n{\"t\":0.6,\"type\":\"up\",\"x\":0.5,\"y\":0.5}\n" + bad + "\n{\"t\":1,\"type\":\"pause\"}\n";

    /// <summary>A copy of the game's folder whose own files can be damaged (the large native libraries are linked, not copied).</summary>
    private static string GameCopy(string assembly, string to)
    {
        var from = Path.GetDirectoryName(assembly)!;
        Directory.CreateDirectory(to);
        // Only files directly in the folder are real copies and may be overwritten. Subfolders are
        // symbolic links, so writing into one would change the real build. File.Copy does not
        // overwrite here, so the target must not already hold these files.
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (var d in Directory.GetDirectories(from)) Directory.CreateSymbolicLink(Path.Combine(to, Path.GetFileName(d)), d);
        return to;
    }
}
