/*
 * Renders the splash pictures ahead of time at the scales that the given window sizes need. The
 * arguments are read in one loop, each window is turned into a render scale, and ArtPrerenderer
 * writes SplashScene's art at those scales. Bad or missing arguments end with exit code 2 and the
 * usage line, so a build that calls this sees the failure.
 */
using System.Globalization;
using Toyshelf.Assets.Art;
using Toyshelf.Game;

// Renders the pictures of a normal start's first frame (the splash) for the given window sizes
// into a folder that ships beside the executable. The executable's build runs it whenever the
// art or the game changes.
const string usage = "usage: Toyshelf.Prerender --art-root DIR --out DIR --window WIDTHxHEIGHT [--window WIDTHxHEIGHT ...]";

string? artRoot = null, output = null;
var windows = new List<(int Width, int Height)>();
for (int i = 0; i < args.Length; i++)
{
    // Moves the loop's own i on to the value, so the loop does not read that value as an option.
    // When nothing follows, i is unchanged and the message names the option itself.
    string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    try
    {
        switch (args[i])
        {
            case "--art-root": artRoot = Value(); break;
            case "--out": output = Value(); break;
            case "--window": windows.Add(ParseSize(Value())); break;
            default: throw new ArgumentException($"unknown option {args[i]}");
        }
    }
    catch (ArgumentException ex)
    {
        Console.Error.WriteLine("Toyshelf.Prerender: " + ex.Message + "\n" + usage);
        return 2;
    }
}
if (artRoot is null || output is null || windows.Count == 0)
{
    Console.Error.WriteLine(usage);
    return 2;
}

var scales = windows.Select(w => RenderScale.For(w.Width, w.Height)).ToArray();
// Scales follow the order of the windows, and two windows may share one; duplicates are dropped
// only in the printed summary.
var files = ArtPrerenderer.Write(Path.GetFullPath(artRoot), Path.GetFullPath(output), SplashScene.Art.ToArray(), scales);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"Toyshelf.Prerender: {files.Count} pictures of the splash at scales {string.Join(", ", scales.Distinct())} in {output}"));
return 0;

// "1080x1920" gives (1080, 1920). "1080", "1080X1920", "1x2x3" and "0x600" are refused with an
// ArgumentException, which the argument loop reports.
static (int, int) ParseSize(string text)
{
    var parts = text.Split('x');
    if (parts.Length == 2 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out int w) && int.TryParse(parts[1], CultureInfo.InvariantCulture, out int h)
        && w > 0 && h > 0)
        return (w, h);
    throw new ArgumentException($"\"{text}\" is no window size (WIDTHxHEIGHT)");
}
