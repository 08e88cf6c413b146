/*
 * Checks font lookup, metrics, kerning and glyph rasterising against a real font on the machine,
 * so many expectations are ranges and the exact widths apply to one named font only. xUnit builds
 * a new FontTests for each test, so each one makes its own call to SkiaFont.System and disposes
 * the result. Width and Overlaps are the measuring helpers for layout and for the atlas.
 */
using Toyshelf.Assets.Text;
using Toyshelf.Engine;

namespace Toyshelf.Assets.Tests.Text;

public sealed class FontTests : IDisposable
{
    private readonly SkiaFont _font = SkiaFont.System();

    public void Dispose() => _font.Dispose();

    /// <summary>Layout width of a line in units of the font size: advances and kerning, as the engine lays text out.</summary>
    private static float Width(Font font, string text)
    {
        float width = 0;
        // -1 means that no character came before, so the first glyph gets no kerning. A missing
        // glyph fails the test instead of adding zero.
        int previous = -1;
        foreach (var c in text)
        {
            Assert.True(font.TryGetGlyph(c, out var m), $"no glyph for '{c}'");
            width += m.Advance + (previous >= 0 ? font.Kerning(previous, c) : 0);
            previous = c;
        }
        return width;
    }

    [Fact]
    public void The_machine_font_is_found_through_fontconfig_or_a_known_path()
    {
        var path = FontFinder.Find(bold: true);

        Assert.NotNull(path);
        Assert.True(File.Exists(path));
        Assert.EndsWith(".ttf", path, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void Metrics_are_positive_per_unit_of_size()
    {
        Assert.InRange(_font.Ascent, 0.5f, 1.5f);
        Assert.InRange(_font.Descent, 0.05f, 0.6f);
        Assert.True(_font.LineHeight >= _font.Ascent + _font.Descent);
        foreach (var c in "AWiy .,")
        {
            Assert.True(_font.TryGetGlyph(c, out var m));
            Assert.InRange(m.Advance, 0.1f, 1.5f);
        }
        Assert.True(_font.TryGetGlyph('g', out var g));
        Assert.True(g.MinY < 0 && g.MaxY > 0, "a descender reaches below the baseline");
        Assert.False(_font.TryGetGlyph(0xE000, out _));   // a private-use character no text font draws
    }

    [Fact]
    public void A_known_string_has_a_stable_width()
    {
        float width = Width(_font, "Toyshelf");
        // A second font opened from the same path must give exactly the same width, with no
        // tolerance.
        using var again = SkiaFont.Open(_font.Path);

        Assert.Equal(width, Width(again, "Toyshelf"));
        Assert.True(Width(_font, "WWWW") > Width(_font, "iiii"));
        if (_font.Name == "DejaVu Sans Bold")
        {
            // Measured once on DejaVu Sans Bold with its kerning ("To" tucks in).
            Assert.Equal(4.651367f, width, 4);
            Assert.Equal(-0.1328125f, _font.Kerning('T', 'o'), 5);
        }
    }

    [Fact]
    public void A_rasterised_glyph_has_white_coverage_where_its_outline_is()
    {
        var image = _font.Rasterize('A', 48);

        var glyph = Assert.NotNull(image);
        Assert.True(glyph.Texture.Version > 0, "the atlas page was marked changed");
        // Counts pixels more than half covered; at least one in eight must be, which tells a drawn
        // letter from an empty image.
        int covered = 0;
        for (int y = 0; y < glyph.Rect.Height; y++)
            for (int x = 0; x < glyph.Rect.Width; x++)
            {
                var p = glyph.Texture.GetPixel(glyph.Rect.X + x, glyph.Rect.Y + y);
                if (p.A > 0.5f) covered++;
                // Partly covered edge pixels must be pure white too, so coverage lives in alpha
                // alone.
                if (p.A > 0) Assert.Equal((1f, 1f, 1f), (p.R, p.G, p.B));
            }
        Assert.True(covered > glyph.Rect.Width * glyph.Rect.Height / 8, $"only {covered} covered pixels");
        // The top of the image sits about the capital height above the baseline.
        Assert.InRange(glyph.Offset.Y, 30, 42);
        Assert.InRange(glyph.Rect.Height, 33, 42);
        Assert.Equal(glyph, _font.Rasterize('A', 48));
        // A space has an advance but nothing to draw, hence null.
        Assert.Null(_font.Rasterize(' ', 48));
    }

    [Fact]
    public void The_atlas_keeps_every_glyph_where_it_was_as_it_fills_and_grows()
    {
        var first = _font.Rasterize('Q', 64)!.Value;
        // Copied, because the page's own array may be written again as glyphs are added.
        var firstPixels = (byte[])first.Texture.Pixels.Clone();
        int version = first.Texture.Version;

        var glyphs = new List<GlyphImage>();
        // Eleven sizes of 22 letters make 242 glyphs, enough to need a second, wider page.
        for (int size = 40; size <= 120; size += 8)
            foreach (var c in "ABCDEFGHJKMNOPRSUVWXYZ")
                glyphs.Add(_font.Rasterize(c, size)!.Value);

        Assert.True(_font.AtlasPages.Count > 1, "the glyphs needed a second page");
        Assert.True(_font.AtlasPages[1].Width > _font.AtlasPages[0].Width);
        Assert.True(first.Texture.Version > version);
        for (int y = 0; y < first.Rect.Height; y++)
            for (int x = 0; x < first.Rect.Width; x++)
            {
                // Four bytes a pixel with alpha last, so + 3 compares coverage; the row stride is
                // the width of the page, not of the glyph.
                int i = ((first.Rect.Y + y) * first.Texture.Width + first.Rect.X + x) * 4 + 3;
                Assert.Equal(firstPixels[i], first.Texture.Pixels[i]);
            }
        var rects = glyphs.Select(g => (g.Texture.Id, g.Rect)).ToList();
        // A rectangle overlaps itself, so exactly one match on its page means that no other glyph
        // in the list shares its pixels.
        foreach (var (id, a) in rects)
            Assert.Single(rects, r => r.Id == id && Overlaps(r.Rect, a));
    }

    /// <summary>
    /// Strict comparisons let neighbours touch: x 0 with width 10 and x 10 do not overlap.
    /// </summary>
    private static bool Overlaps(PixelRect a, PixelRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
