using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using System.Xml.Linq;

namespace Toyshelf.Assets.Art;

/// <summary>
/// One art file, read and expanded: the SVG text the renderer sees, its size at the reference
/// resolution (its width and height in px, 192 px to a world unit), its pivot and nine-slice
/// border, and a hash of its content with every included fragment.
/// </summary>
/// <remarks>
/// A library keeps the facts of every file it has met for the run but not its text (about
/// 1 500 files, tens of MB as strings): <see cref="WithoutText"/> drops it, and <see cref="Svg"/>
/// then reads the file again, which happens only when a picture must be drawn.
/// </remarks>
/// <remarks>
/// Two optional attributes on the root element: <c>data-pivot="x y"</c> (0..1 from the
/// bottom-left, the centre by default) and <c>data-border="left bottom right top"</c> (px at the
/// reference resolution) for panels and buttons that stretch.
/// </remarks>
public sealed class ArtSource
{
    private readonly string? _svg;
    private readonly string _artRoot;

    private ArtSource(string artRoot, string name, string path, string? svg, string hash, Vector2 size, Vector2 pivot, Vector4 border, IReadOnlyList<string> fragments)
    {
        _artRoot = artRoot;
        Name = name;
        Path = path;
        _svg = svg;
        ContentHash = hash;
        Size = size;
        Pivot = pivot;
        Border = border;
        Fragments = fragments;
    }

    /// <summary>"folder/name", without ".svg" (with "@WxH" when it is drawn to fit a box).</summary>
    public string Name { get; }

    public string Path { get; }

    /// <summary>The SVG with its includes expanded (read from the file again when this source does not hold it).</summary>
    public string Svg => _svg ?? Load(_artRoot, Name).Svg;

    /// <summary>Whether the expanded text is held in memory.</summary>
    public bool HoldsText => _svg is not null;

    /// <summary>The same facts without the text: what a library keeps for the run.</summary>
    public ArtSource WithoutText() =>
        _svg is null ? this : new ArtSource(_artRoot, Name, Path, null, ContentHash, Size, Pivot, Border, Fragments);

    /// <summary>Width and height in px at the reference resolution.</summary>
    public Vector2 Size { get; }

    public Vector2 Pivot { get; }

    /// <summary>Nine-slice border at the reference resolution: left, bottom, right, top (px).</summary>
    public Vector4 Border { get; }

    /// <summary>The fragment files that went into <see cref="Svg"/>.</summary>
    public IReadOnlyList<string> Fragments { get; }

    /// <summary>Hash of the expanded SVG: a change to the file or to any fragment it includes changes it.</summary>
    public string ContentHash { get; }

    /// <summary>
    /// The name of a picture drawn to fit a box of <paramref name="width"/> × <paramref name="height"/>
    /// px at the reference resolution, in its own proportions ("folder/name@300x281"): for art
    /// that one scene shows smaller than it was authored, so that it is drawn at the size shown.
    /// </summary>
    public static string Fitted(string name, int width, int height) =>
        string.Create(CultureInfo.InvariantCulture, $"{FileOf(name)}{FitMark}{width}x{height}");

    private const char FitMark = '@';

    /// <summary>The art file's name of a picture name ("folder/name" of "folder/name@WxH").</summary>
    public static string FileOf(string name) => name.IndexOf(FitMark) is var at and >= 0 ? name[..at] : name;

    public static ArtSource Load(string artRoot, string name)
    {
        var file = FileOf(name);
        var path = System.IO.Path.Combine(artRoot, file.Replace('/', System.IO.Path.DirectorySeparatorChar) + ".svg");
        if (!File.Exists(path)) throw new FileNotFoundException($"no art named \"{name}\" under {artRoot}", path);
        var doc = XDocument.Load(path);
        var fragments = SvgIncludes.Expand(doc, artRoot, path);
        var root = doc.Root!;
        var size = ReadSize(root, path);
        var pivot = ReadFloats(root, "data-pivot", 2, path) is { } p ? new Vector2(p[0], p[1]) : new Vector2(0.5f, 0.5f);
        var border = ReadFloats(root, "data-border", 4, path) is { } b ? new Vector4(b[0], b[1], b[2], b[3]) : Vector4.Zero;
        if (file.Length < name.Length)
        {
            var box = name[(file.Length + 1)..].Split('x');
            if (box.Length != 2 || !float.TryParse(box[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var bw)
                || !float.TryParse(box[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var bh) || bw <= 0 || bh <= 0)
                throw new ArgumentException($"\"{name}\": a fitted picture is named \"folder/name@WIDTHxHEIGHT\"", nameof(name));
            float fit = MathF.Min(bw / size.X, bh / size.Y);
            size *= fit;
            border *= fit;
        }
        var svg = doc.ToString(SaveOptions.DisableFormatting);
        var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(svg)));
        return new ArtSource(artRoot, name, path, svg, hash, size, pivot, border, fragments);
    }

    private static Vector2 ReadSize(XElement root, string path)
    {
        float? w = Length((string?)root.Attribute("width")), h = Length((string?)root.Attribute("height"));
        if (w is null || h is null)
        {
            var box = ReadFloats(root, "viewBox", 4, path)
                ?? throw new InvalidDataException($"{path}: the svg gives neither width and height nor a viewBox");
            w ??= box[2];
            h ??= box[3];
        }
        if (w <= 0 || h <= 0) throw new InvalidDataException($"{path}: the svg has no area");
        return new Vector2(w.Value, h.Value);
    }

    private static float? Length(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        text = text.Trim();
        if (text.EndsWith("px", StringComparison.Ordinal)) text = text[..^2];
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : null;
    }

    private static float[]? ReadFloats(XElement root, string attribute, int count, string path)
    {
        var text = (string?)root.Attribute(attribute);
        if (text is null) return null;
        var parts = text.Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != count) throw new InvalidDataException($"{path}: {attribute} needs {count} numbers");
        return parts.Select(s => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture)).ToArray();
    }
}
