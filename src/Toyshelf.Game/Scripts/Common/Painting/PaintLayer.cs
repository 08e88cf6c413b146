using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The pixel work of a painting canvas, with no scene: a transparent texture that a round brush
/// stamps paint into along a stroke, and that can be rubbed back to nothing. The brush has a
/// <see cref="Grain"/>: a fixed pattern of tooth over the canvas that the paint catches on, so a
/// light touch leaves a broken, dusty line (chalk on slate) and a firm one a fuller line; 0
/// paints smooth. Paint over paint keeps whichever is stronger at each pixel, so going over a
/// stroke never darkens its soft edge, and a new colour covers an old one where it is laid on as
/// fully. Only the rectangles touched are marked changed (<see cref="Texture.MarkChanged(PixelRect)"/>),
/// as the scratch surfaces do. Positions are in the texture's pixels, from its top-left.
/// </summary>
public sealed class PaintLayer
{
    /// <summary>The stamps along a stroke lie this many brush radii apart.</summary>
    public const float StampSpacing = 0.3f;

    /// <summary>The tooth is a tile of this many pixels a side, repeated over the canvas: too wide to see it repeat under chalk, and cheap to make.</summary>
    public const int ToothTile = 256;

    private readonly byte[] _tooth;

    public PaintLayer(string name, int width, int height, float grain = 0f, int seed = 17)
    {
        Width = width;
        Height = height;
        Grain = Math.Clamp(grain, 0f, 1f);
        Texture = new Texture(name, width, height);
        Texture.MarkChanged();
        _tooth = Tooth(ToothTile, ToothTile, seed);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>How much the surface's tooth breaks up the paint, 0..1.</summary>
    public float Grain { get; }

    /// <summary>What is painted, straight alpha, transparent where nothing is.</summary>
    public Texture Texture { get; }

    /// <summary>How many pixels hold any paint at all (for tests and the looks).</summary>
    public int PaintedPixels
    {
        get
        {
            int n = 0;
            var p = Texture.Pixels;
            for (int i = 3; i < p.Length; i += 4) if (p[i] > 0) n++;
            return n;
        }
    }

    /// <summary>The paint at a pixel (transparent outside).</summary>
    public Color PixelAt(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return Color.Clear;
        int i = (y * Width + x) * 4;
        var p = Texture.Pixels;
        return new Color(p[i] / 255f, p[i + 1] / 255f, p[i + 2] / 255f, p[i + 3] / 255f);
    }

    /// <summary>Paints <paramref name="color"/> along the segment, round at both ends.</summary>
    public void PaintSegment(Vector2 from, Vector2 to, float radius, Color color) => Segment(from, to, radius, color, erase: false);

    /// <summary>Rubs the paint away along the segment: fully within most of the radius, less towards its edge.</summary>
    public void EraseSegment(Vector2 from, Vector2 to, float radius) => Segment(from, to, radius, Color.Clear, erase: true);

    /// <summary>Everything painted goes at once.</summary>
    public void Clear()
    {
        Array.Clear(Texture.Pixels);
        Texture.MarkChanged();
    }

    private void Segment(Vector2 from, Vector2 to, float radius, Color color, bool erase)
    {
        if (radius <= 0 || !float.IsFinite(from.X + from.Y + to.X + to.Y)) return;
        float length = Vector2.Distance(from, to);
        int stamps = Math.Max(1, (int)MathF.Ceiling(length / (radius * StampSpacing)));
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(from.X, to.X) - radius - 1));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(from.Y, to.Y) - radius - 1));
        int x1 = Math.Min(Width, (int)MathF.Ceiling(MathF.Max(from.X, to.X) + radius + 1));
        int y1 = Math.Min(Height, (int)MathF.Ceiling(MathF.Max(from.Y, to.Y) + radius + 1));
        if (x1 <= x0 || y1 <= y0) return;
        for (int s = 0; s <= stamps; s++)
        {
            var at = Vector2.Lerp(from, to, s / (float)stamps);
            if (erase) EraseStamp(at, radius);
            else PaintStamp(at, radius, color);
            if (length == 0) break;
        }
        Texture.MarkChanged(new PixelRect(x0, y0, x1 - x0, y1 - y0));
    }

    private void PaintStamp(Vector2 c, float r, Color color)
    {
        var pixels = Texture.Pixels;
        byte cr = (byte)(Math.Clamp(color.R, 0f, 1f) * 255), cg = (byte)(Math.Clamp(color.G, 0f, 1f) * 255), cb = (byte)(Math.Clamp(color.B, 0f, 1f) * 255);
        float full = Math.Clamp(color.A, 0f, 1f);
        Bounds(c, r, out int x0, out int y0, out int x1, out int y1);
        float inv = 1f / (r * r);
        for (int y = y0; y < y1; y++)
        {
            float dy = y + 0.5f - c.Y;
            for (int x = x0; x < x1; x++)
            {
                float dx = x + 0.5f - c.X;
                float d2 = (dx * dx + dy * dy) * inv;
                if (d2 >= 1f) continue;
                int i = y * Width + x;
                // firm in the middle, soft at the rim; the tooth takes the paint where it stands proud
                float press = (1f - d2) * 1.35f;
                float a = press - Grain * _tooth[(y & (ToothTile - 1)) * ToothTile + (x & (ToothTile - 1))] / 255f * 1.3f;
                if (a <= 0) continue;
                byte alpha = (byte)(MathF.Min(1f, a) * full * 255);
                int p = i * 4;
                if (alpha < pixels[p + 3] || alpha == 0) continue;
                pixels[p] = cr;
                pixels[p + 1] = cg;
                pixels[p + 2] = cb;
                pixels[p + 3] = alpha;
            }
        }
    }

    private void EraseStamp(Vector2 c, float r)
    {
        var pixels = Texture.Pixels;
        Bounds(c, r, out int x0, out int y0, out int x1, out int y1);
        float inv = 1f / r;
        for (int y = y0; y < y1; y++)
        {
            float dy = y + 0.5f - c.Y;
            for (int x = x0; x < x1; x++)
            {
                float dx = x + 0.5f - c.X;
                float d = MathF.Sqrt(dx * dx + dy * dy) * inv;
                if (d >= 1f) continue;
                int p = (y * Width + x) * 4 + 3;
                if (pixels[p] == 0) continue;
                // all of it within two thirds of the radius, a little less each stamp towards the rim
                float keep = d < 0.66f ? 0f : (d - 0.66f) / 0.34f;
                pixels[p] = (byte)(pixels[p] * keep);
            }
        }
    }

    private void Bounds(Vector2 c, float r, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Math.Max(0, (int)MathF.Floor(c.X - r));
        y0 = Math.Max(0, (int)MathF.Floor(c.Y - r));
        x1 = Math.Min(Width, (int)MathF.Ceiling(c.X + r));
        y1 = Math.Min(Height, (int)MathF.Ceiling(c.Y + r));
    }

    /// <summary>
    /// The surface's tooth: fine speckle over a coarser mottle, 0..255, the same for a seed, a tile
    /// that meets itself at its edges. Slate under chalk has both: single grains that catch, and
    /// patches a stick skips.
    /// </summary>
    private static byte[] Tooth(int width, int height, int seed)
    {
        var tooth = new byte[width * height];
        const int Cell = 8;
        int cw = width / Cell, ch = height / Cell;
        var coarse = new float[cw * ch];
        for (int i = 0; i < coarse.Length; i++) coarse[i] = Hash(i, seed * 7919) / 255f;
        float At(int cx, int cy) => coarse[(cy % ch) * cw + cx % cw];
        for (int y = 0; y < height; y++)
        {
            int cy = y / Cell;
            float fy = (y % Cell) / (float)Cell;
            for (int x = 0; x < width; x++)
            {
                int cx = x / Cell;
                float fx = (x % Cell) / (float)Cell;
                float top = At(cx, cy) + (At(cx + 1, cy) - At(cx, cy)) * fx;
                float bottom = At(cx, cy + 1) + (At(cx + 1, cy + 1) - At(cx, cy + 1)) * fx;
                float mottle = top + (bottom - top) * fy;
                float speck = Hash(y * width + x, seed) / 255f;
                tooth[y * width + x] = (byte)(Math.Clamp(0.45f * mottle + 0.55f * speck * speck, 0f, 1f) * 255);
            }
        }
        return tooth;
    }

    private static byte Hash(int i, int seed)
    {
        uint h = (uint)(i * 374761393 + seed * 668265263);
        h = (h ^ (h >> 13)) * 1274126177;
        return (byte)((h ^ (h >> 16)) & 0xFF);
    }
}
