using System.Numerics;

namespace Toyshelf.Engine;

/// <summary>How one character is laid out, in units of the font size (multiply by the size in pixels).</summary>
public readonly record struct GlyphMetrics(float Advance, float MinX, float MinY, float MaxX, float MaxY);

/// <summary>A character drawn into a texture, for text quads: the region, and where its top-left sits
/// relative to the pen on the baseline (pixels, x right, y up).</summary>
public readonly record struct GlyphImage(Texture Texture, PixelRect Rect, Vector2 Offset);

/// <summary>
/// A typeface as the engine's text layout sees it. Metrics are per unit of font size, so that
/// layout is the same in tests, headless runs and the window. The art pipeline supplies the real
/// one (a TTF opened with Skia); tests may use a simple one.
/// </summary>
public abstract class Font
{
    public abstract string Name { get; }

    /// <summary>Height above the baseline, per unit of size.</summary>
    public abstract float Ascent { get; }

    /// <summary>Depth below the baseline (positive), per unit of size.</summary>
    public abstract float Descent { get; }

    /// <summary>Extra space between lines, per unit of size.</summary>
    public virtual float LineGap => 0f;

    public float LineHeight => Ascent + Descent + LineGap;

    /// <summary>Metrics of a character; false when the font lacks it.</summary>
    public abstract bool TryGetGlyph(int codepoint, out GlyphMetrics metrics);

    public virtual float Kerning(int left, int right) => 0f;

    /// <summary>The character drawn at <paramref name="pixelSize"/>, or null for blank or missing ones.</summary>
    public abstract GlyphImage? Rasterize(int codepoint, int pixelSize);
}
