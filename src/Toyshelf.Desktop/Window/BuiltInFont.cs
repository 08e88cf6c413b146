/*
 * Turns Raylib's default bitmap font into an engine font. The constructor copies each glyph out of
 * the font's texture once, as a grid of on/off bits keyed by codepoint. TryGetGlyph answers from
 * the measured sizes, while Rasterize picks a whole-number scale and has BuildPage draw every
 * glyph at that scale into one texture. Pages are kept per scale, so later requests at that scale
 * reuse them.
 */
using System.Numerics;
using Raylib_cs;
using Toyshelf.Engine;
using EngineFont = Toyshelf.Engine.Font;
using Texture = Toyshelf.Engine.Texture;
using Color = Toyshelf.Engine.Color;

namespace Toyshelf.Desktop.Window;

/// <summary>
/// The last fallback for text when the machine has no TTF: the window library's own small
/// bitmap font, scaled up by whole pixels for each size asked for. Plain, but every text shows.
/// </summary>
internal sealed unsafe class BuiltInFont : EngineFont
{
    /// <summary>
    /// The font's height in its own pixels, at least 1 because sizes are divided by it.
    /// </summary>
    private readonly int _base;
    private readonly Dictionary<int, (PixelRect Rect, float Advance)> _glyphs = new();
    private readonly Dictionary<int, bool[,]> _bitmaps = new();
    private readonly Dictionary<int, Page> _pages = new();

    private BuiltInFont(Raylib_cs.Font font)
    {
        _base = Math.Max(1, font.BaseSize);
        var image = Raylib.LoadImageFromTexture(font.Texture);
        var colors = Raylib.LoadImageColors(image);
        try
        {
            for (int i = 0; i < font.GlyphCount; i++)
            {
                int cp = font.Glyphs[i].Value;
                var r = font.Recs[i];
                var rect = new PixelRect((int)r.X, (int)r.Y, Math.Max(1, (int)r.Width), Math.Max(1, (int)r.Height));
                // A glyph without an advance gets its width plus one pixel; with a base of 10,
                // width 5 gives 6, stored as 0.6 of the font size.
                float advance = font.Glyphs[i].AdvanceX > 0 ? font.Glyphs[i].AdvanceX : rect.Width + 1;
                _glyphs[cp] = (rect, advance / _base);
                var bits = new bool[rect.Width, rect.Height];
                for (int y = 0; y < rect.Height; y++)
                    for (int x = 0; x < rect.Width; x++)
                        bits[x, y] = colors[(rect.Y + y) * image.Width + rect.X + x].A > 127;
                _bitmaps[cp] = bits;
            }
        }
        finally
        {
            // Both copies are unmanaged memory, so they are released even when reading a glyph
            // throws.
            Raylib.UnloadImageColors(colors);
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Needs the window (the font lives on the graphics card).</summary>
    public static BuiltInFont Load() => new(Raylib.GetFontDefault());

    public override string Name => "built-in";

    public override float Ascent => 0.8f;

    public override float Descent => 0.2f;

    public override bool TryGetGlyph(int codepoint, out GlyphMetrics metrics)
    {
        // Rasterize makes the same '?' substitution, so spacing and picture agree.
        if (!_glyphs.TryGetValue(codepoint, out var g) && !_glyphs.TryGetValue('?', out g))
        {
            metrics = default;
            return false;
        }
        metrics = new GlyphMetrics(g.Advance, 0, -Descent, g.Rect.Width / (float)_base, Ascent);
        return true;
    }

    public override GlyphImage? Rasterize(int codepoint, int pixelSize)
    {
        if (codepoint == ' ') return null;
        if (!_glyphs.ContainsKey(codepoint)) codepoint = '?';
        if (!_glyphs.ContainsKey(codepoint)) return null;
        // With a base of 10, size 24 gives scale 2, 26 gives 3, and 4 rounds to 0 and is raised to
        // 1.
        int scale = Math.Max(1, (int)MathF.Round(pixelSize / (float)_base));
        if (!_pages.TryGetValue(scale, out var page)) _pages[scale] = page = BuildPage(scale);
        // Pages hold the same codepoints as _glyphs, so the checks above make this lookup succeed.
        var rect = page.Rects[codepoint];
        // the glyph's top sits at the line's top: the ascent above the baseline
        return new GlyphImage(page.Texture, rect, new Vector2(0, Ascent * pixelSize));
    }

    private Page BuildPage(int scale)
    {
        const int perRow = 16;
        int cellW = 0, cellH = 0;
        foreach (var (rect, _) in _glyphs.Values) { cellW = Math.Max(cellW, rect.Width); cellH = Math.Max(cellH, rect.Height); }
        // The two extra pixels leave a one-pixel border around each glyph, which keeps neighbours
        // apart when the texture is sampled.
        cellW = cellW * scale + 2;
        cellH = cellH * scale + 2;
        // Rounds up: 17 glyphs need 2 rows.
        int rows = (_glyphs.Count + perRow - 1) / perRow;
        var texture = new Texture($"built-in font x{scale}", perRow * cellW, Math.Max(1, rows * cellH));
        var rects = new Dictionary<int, PixelRect>();
        int n = 0;
        foreach (var (cp, bits) in _bitmaps)
        {
            // Glyph 17 lands in column 1 of row 1, one pixel inside its cell.
            int ox = n % perRow * cellW + 1, oy = n / perRow * cellH + 1;
            n++;
            int w = bits.GetLength(0), h = bits.GetLength(1);
            // Integer division repeats each bit scale times both ways; unset pixels are
            // transparent white, so blended edges don't darken.
            for (int y = 0; y < h * scale; y++)
                for (int x = 0; x < w * scale; x++)
                    texture.SetPixel(ox + x, oy + y, bits[x / scale, y / scale] ? Color.White : Color.White.WithAlpha(0));
            rects[cp] = new PixelRect(ox, oy, w * scale, h * scale);
        }
        texture.MarkChanged();
        return new Page(texture, rects);
    }

    private sealed record Page(Texture Texture, Dictionary<int, PixelRect> Rects);
}
