using SkiaSharp;
using Toyshelf.Engine;

namespace Toyshelf.Assets.Text;

/// <summary>
/// The engine's font from a real TTF, read with Skia. Metrics are the typeface's own design
/// units divided by its units per em, so layout does not depend on any pixel size and is the
/// same headless, in tests and in the window. Characters are rasterised on demand into a
/// shared atlas of white glyphs with coverage in alpha.
/// </summary>
public sealed class SkiaFont : Font, IDisposable
{
    private readonly SKTypeface _typeface;
    private readonly SKFont _units;
    private readonly float _perUnit;
    private readonly Dictionary<int, GlyphMetrics?> _metrics = new();
    private readonly Dictionary<(int Codepoint, int Size), GlyphImage?> _images = new();
    private readonly Dictionary<int, SKFont> _rasterFonts = new();
    private readonly Dictionary<(int Left, int Right), float> _kerning = new();
    private readonly bool _kerns;
    private readonly GlyphAtlas _atlas;

    private SkiaFont(SKTypeface typeface, string path)
    {
        _typeface = typeface;
        Path = path;
        int unitsPerEm = typeface.UnitsPerEm > 0 ? typeface.UnitsPerEm : 2048;
        _perUnit = 1f / unitsPerEm;
        _units = new SKFont(typeface, unitsPerEm) { Hinting = SKFontHinting.None, LinearMetrics = true, Subpixel = true };
        _units.GetFontMetrics(out var m);
        Ascent = -m.Ascent * _perUnit;
        Descent = m.Descent * _perUnit;
        LineGap = m.Leading * _perUnit;
        Name = typeface.FamilyName + (typeface.IsBold ? " Bold" : "");
        _atlas = new GlyphAtlas("glyphs:" + Name);
        // asking the typeface whether it kerns goes to its tables every time: ask once
        _kerns = typeface.HasGetKerningPairAdjustments;
    }

    /// <summary>Opens a font file.</summary>
    public static SkiaFont Open(string path)
    {
        var typeface = SKTypeface.FromFile(path) ?? throw new InvalidDataException($"{path} is not a font Skia can read");
        return new SkiaFont(typeface, path);
    }

    /// <summary>The machine's sans-serif font (bold by default), found with <see cref="FontFinder"/>.</summary>
    public static SkiaFont System(bool bold = true) =>
        Open(FontFinder.Find(bold) ?? throw new FileNotFoundException(
            "no sans-serif font on this machine: install fontconfig and a font (fonts-dejavu-core on Debian)"));

    public string Path { get; }

    public override string Name { get; }

    public override float Ascent { get; }

    public override float Descent { get; }

    public override float LineGap { get; }

    /// <summary>The atlas pages glyphs were drawn into so far.</summary>
    public IReadOnlyList<Texture> AtlasPages => _atlas.Pages;

    public override bool TryGetGlyph(int codepoint, out GlyphMetrics metrics)
    {
        if (!_metrics.TryGetValue(codepoint, out var known))
        {
            known = Measure(codepoint);
            _metrics[codepoint] = known;
        }
        metrics = known ?? default;
        return known is not null;
    }

    /// <summary>The pair's kerning in em; kept per pair, since a text laid out again asks for the same pairs.</summary>
    public override float Kerning(int left, int right)
    {
        if (!_kerns) return 0;
        if (_kerning.TryGetValue((left, right), out float known)) return known;
        float k = 0;
        ushort a = _units.GetGlyph(left), b = _units.GetGlyph(right);
        if (a != 0 && b != 0)
        {
            Span<ushort> pair = stackalloc ushort[] { a, b };
            Span<int> adjust = stackalloc int[1];
            if (_typeface.GetKerningPairAdjustments(pair, adjust)) k = adjust[0] * _perUnit;
        }
        _kerning[(left, right)] = k;
        return k;
    }

    public override GlyphImage? Rasterize(int codepoint, int pixelSize)
    {
        if (pixelSize <= 0) return null;
        var key = (codepoint, pixelSize);
        if (_images.TryGetValue(key, out var image)) return image;
        image = Draw(codepoint, pixelSize);
        _images[key] = image;
        return image;
    }

    private GlyphMetrics? Measure(int codepoint)
    {
        ushort glyph = _units.GetGlyph(codepoint);
        if (glyph == 0) return null;
        Span<ushort> glyphs = stackalloc ushort[] { glyph };
        Span<float> widths = stackalloc float[1];
        Span<SKRect> bounds = stackalloc SKRect[1];
        _units.GetGlyphWidths(glyphs, widths, bounds, null);
        var b = bounds[0];
        // Skia's y runs down; the engine's runs up from the baseline.
        return new GlyphMetrics(widths[0] * _perUnit, b.Left * _perUnit, -b.Bottom * _perUnit, b.Right * _perUnit, -b.Top * _perUnit);
    }

    private GlyphImage? Draw(int codepoint, int pixelSize)
    {
        ushort glyph = _units.GetGlyph(codepoint);
        if (glyph == 0) return null;
        if (!_rasterFonts.TryGetValue(pixelSize, out var font))
        {
            font = new SKFont(_typeface, pixelSize) { Edging = SKFontEdging.Antialias, Hinting = SKFontHinting.Slight, Subpixel = true };
            _rasterFonts[pixelSize] = font;
        }
        using var path = font.GetGlyphPath(glyph);
        if (path is null || path.IsEmpty) return null;   // a blank such as the space
        var bounds = path.Bounds;
        const int pad = 1;
        int left = (int)MathF.Floor(bounds.Left) - pad, top = (int)MathF.Floor(bounds.Top) - pad;
        int width = (int)MathF.Ceiling(bounds.Right) + pad - left, height = (int)MathF.Ceiling(bounds.Bottom) + pad - top;

        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { IsAntialias = true, Color = SKColors.White })
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(-left, -top);
            canvas.DrawPath(path, paint);
        }
        var coverage = new byte[width * height];
        var span = bitmap.GetPixelSpan();
        for (int y = 0; y < height; y++) span.Slice(y * bitmap.RowBytes, width).CopyTo(coverage.AsSpan(y * width, width));

        var (page, rect) = _atlas.Add(coverage, width, height);
        return new GlyphImage(page, rect, new System.Numerics.Vector2(left, -top));
    }

    public void Dispose()
    {
        foreach (var f in _rasterFonts.Values) f.Dispose();
        _units.Dispose();
        _typeface.Dispose();
    }
}
