/*
 * Reads the options into two independent groups, splash and icon, and renders whichever was asked
 * for. A group counts as asked for once any of its options appears, and must then be complete. Bad
 * arguments print the usage to standard error and return 2 before anything is written; a finished
 * run returns 0. Icons are made first, then the splash pictures.
 */
using System.Globalization;
using Toyshelf.Assets.Art;
using Toyshelf.Game;

// Renders the pictures of a normal start's first frame (the splash) for the given window sizes
// into a folder that ships beside the executable, and the game's icon as PNGs of the given sizes
// (the window's title bar and the desktop entry use them). The executable's build runs it
// whenever the art or the game changes.
const string usage = "usage: Toyshelf.Prerender [--art-root DIR --out DIR --window WIDTHxHEIGHT ...] [--icon SVG --icon-out DIR --icon-size N ...]";

string? artRoot = null, output = null, icon = null, iconOut = null;
var windows = new List<(int Width, int Height)>();
var iconSizes = new List<int>();
for (int i = 0; i < args.Length; i++)
{
    // Steps i onto the value, so the loop's own increment then lands on the next option. When
    // nothing follows, i is unchanged and the message names the option itself.
    string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    try
    {
        switch (args[i])
        {
            case "--art-root": artRoot = Value(); break;
            case "--out": output = Value(); break;
            case "--window": windows.Add(ParseSize(Value())); break;
            case "--icon": icon = Value(); break;
            case "--icon-out": iconOut = Value(); break;
            case "--icon-size": iconSizes.Add(ParseSide(Value())); break;
            default: throw new ArgumentException($"unknown option {args[i]}");
        }
    }
    catch (ArgumentException ex)
    {
        Console.Error.WriteLine("Toyshelf.Prerender: " + ex.Message + "\n" + usage);
        return 2;
    }
}
bool splash = artRoot is not null || output is not null || windows.Count > 0;
bool icons = icon is not null || iconOut is not null || iconSizes.Count > 0;
// Refuses an empty command line as well as a half-given group: --window 1080x1920 alone turns
// splash on but leaves artRoot null, so the usage is shown.
if ((!splash && !icons) || (splash && (artRoot is null || output is null || windows.Count == 0))
    || (icons && (icon is null || iconOut is null || iconSizes.Count == 0)))
{
    Console.Error.WriteLine(usage);
    return 2;
}

if (icons)
{
    var written = IconPictures.Write(File.ReadAllText(icon!), Path.GetFullPath(iconOut!), iconSizes);
    Console.WriteLine($"Toyshelf.Prerender: the icon at {string.Join(", ", iconSizes)} px in {iconOut}");
    // With no splash options artRoot and output are null and there are no windows, so the run must
    // end here.
    if (!splash) return 0;
}

// One scale per window, repeats included; only the printed message removes duplicates.
var scales = windows.Select(w => RenderScale.For(w.Width, w.Height)).ToArray();
var files = ArtPrerenderer.Write(Path.GetFullPath(artRoot!), Path.GetFullPath(output!), SplashScene.Art.ToArray(), scales);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"Toyshelf.Prerender: {files.Count} pictures of the splash at scales {string.Join(", ", scales.Distinct())} in {output}"));
return 0;

// "1080x1920" gives (1080, 1920), while "1080", "0x5" and "1080X1920" are refused. The
// ArgumentException is caught by the option loop, which turns it into the usage message.
static (int, int) ParseSize(string text)
{
    var parts = text.Split('x');
    if (parts.Length == 2 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out int w) && int.TryParse(parts[1], CultureInfo.InvariantCulture, out int h)
        && w > 0 && h > 0)
        return (w, h);
    throw new ArgumentException($"\"{text}\" is no window size (WIDTHxHEIGHT)");
}

// Accepts 1 and 1024 but not 0 or 1025, and fails the same way as ParseSize.
static int ParseSide(string text) =>
    int.TryParse(text, CultureInfo.InvariantCulture, out int n) && n is > 0 and <= 1024
        ? n
        : throw new ArgumentException($"\"{text}\" is no icon size (1 to 1024 px)");
