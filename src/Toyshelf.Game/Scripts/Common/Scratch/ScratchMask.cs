using System.Numerics;
using SkiaSharp;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The pixel work of a scratch surface, with no scene: a covering picture (fog, long grass, snow,
/// a bare board) in a texture of its own, and a mask of how far each of its pixels has been
/// rubbed away. A soft round brush, drawn antialiased (SkiaSharp) along a segment into a stamp as
/// a few rings of falling strength, is taken into the mask where it rubs more than the mask holds
/// already (so going over a stroke again never widens it by its soft edge), and lowers the
/// covering's alpha under it; only the rectangles touched are recomposed, counted and marked
/// changed in the texture, so the card receives just those. The erased fraction counts the
/// covering pixels only (those the picture does not leave transparent), each once all but a trace
/// of it is rubbed away, so a brush taken along every edge brings it to exactly 1.
/// Positions are in the texture's pixels, from its top-left.
/// </summary>
public sealed class ScratchMask : IDisposable
{
    /// <summary>
    /// A pixel counts as erased once the mask has taken this much of its covering (0..255): all but
    /// a trace, which the brush does everywhere within its radius and its soft edge nowhere beyond.
    /// </summary>
    public const byte ErasedAt = 200;

    /// <summary>
    /// The brush's soft edge outside its radius, as a share of that radius: within the radius it
    /// takes the covering away entirely, beyond it less and less, in <see cref="Rings"/> antialiased
    /// rings of falling strength (a blur would look the same and cost ten times as much).
    /// </summary>
    public const float Softness = 0.25f;

    /// <summary>The soft edge's rings, the brush itself the last.</summary>
    public const int Rings = 3;

    /// <summary>
    /// A covering larger than this many pixels keeps its mask at half its resolution (a mask cell
    /// of two by two pixels): a finger or a mower deck is a hundred pixels across there, so the
    /// soft edge hides the cells, and the brush's work is a quarter.
    /// </summary>
    public const int FineMaskPixels = 400_000;

    /// <summary>A long segment is drawn in pieces no longer than this many brush radii, each with its own small rectangle.</summary>
    private const float PieceRadii = 8f;

    private readonly byte[] _coverAlpha;
    private readonly byte[] _mask;
    private readonly int _maskWidth, _maskHeight;
    private readonly SKBitmap _stamp;
    private readonly SKCanvas _canvas;
    private readonly SKPaint _brush;
    private bool _disposed;

    /// <summary>A surface covered by the picture in <paramref name="region"/> of <paramref name="source"/> (an atlas page, say); the pixels are copied.</summary>
    public ScratchMask(string name, Texture source, PixelRect region)
    {
        Width = region.Width;
        Height = region.Height;
        Texture = new Texture(name, Width, Height) { Filter = source.Filter };
        _coverAlpha = new byte[Width * Height];
        int covering = 0;
        for (int y = 0; y < Height; y++)
        {
            int from = ((region.Y + y) * source.Width + region.X) * 4;
            source.Pixels.AsSpan(from, Width * 4).CopyTo(Texture.Pixels.AsSpan(y * Width * 4));
            for (int x = 0; x < Width; x++)
            {
                byte a = source.Pixels[from + x * 4 + 3];
                _coverAlpha[y * Width + x] = a;
                if (a > 0) covering++;
            }
        }
        CoveringPixels = covering;
        Texture.MarkChanged();
        Cell = Width * Height > FineMaskPixels ? 2 : 1;
        _maskWidth = (Width + Cell - 1) / Cell;
        _maskHeight = (Height + Cell - 1) / Cell;
        _mask = new byte[_maskWidth * _maskHeight];
        // a grey stamp, its rings painted in opaque greys: opaque strokes are Skia's fast ones
        _stamp = new SKBitmap(new SKImageInfo(_maskWidth, _maskHeight, SKColorType.Gray8, SKAlphaType.Opaque));
        _canvas = new SKCanvas(_stamp);
        _brush = new SKPaint
        {
            IsAntialias = true,
            Color = SKColors.White,
            Style = SKPaintStyle.Stroke,
            StrokeCap = SKStrokeCap.Round,
        };
    }

    /// <summary>A surface covered by a whole texture.</summary>
    public ScratchMask(string name, Texture source) : this(name, source, new PixelRect(0, 0, source.Width, source.Height)) { }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The side of a mask cell in pixels: 1, or 2 for a large covering (<see cref="FineMaskPixels"/>).</summary>
    public int Cell { get; }

    /// <summary>The covering as it now looks: the picture with what was rubbed away transparent.</summary>
    public Texture Texture { get; }

    /// <summary>How many of the picture's pixels cover something (alpha above 0).</summary>
    public int CoveringPixels { get; }

    /// <summary>How many of those are erased.</summary>
    public int ErasedPixels { get; private set; }

    /// <summary>The erased share of the covering, 0..1 (1 for a picture that covers nothing).</summary>
    public float ErasedFraction => CoveringPixels == 0 ? 1f : ErasedPixels / (float)CoveringPixels;

    /// <summary>Rubs a dot of the brush at <paramref name="at"/>.</summary>
    public void EraseDot(Vector2 at, float radius) => EraseSegment(at, at, radius);

    /// <summary>Rubs the brush along the segment from <paramref name="from"/> to <paramref name="to"/>, round at both ends.</summary>
    public void EraseSegment(Vector2 from, Vector2 to, float radius)
    {
        if (_disposed || radius <= 0 || !float.IsFinite(from.X + from.Y + to.X + to.Y)) return;
        // into the mask's cells
        from /= Cell;
        to /= Cell;
        radius /= Cell;
        float length = Vector2.Distance(from, to);
        int pieces = Math.Max(1, (int)MathF.Ceiling(length / (PieceRadii * radius)));
        var start = from;
        for (int i = 1; i <= pieces; i++)
        {
            var end = Vector2.Lerp(from, to, i / (float)pieces);
            Piece(start, end, radius);
            start = end;
        }
    }

    /// <summary>
    /// Ring <paramref name="ring"/> (0 the outermost): its radius and its strength, climbing in even
    /// steps from the outermost to a full rub within the brush's radius; each ring is painted over
    /// the wider ones, so the stamp falls off in steps whose edges are antialiased.
    /// </summary>
    private static (float Radius, byte Level) Ring(float radius, int ring)
    {
        float reach = radius * (1 + Softness * (Rings - 1 - ring) / (Rings - 1));
        return (reach, (byte)MathF.Round(255f * (ring + 1) / Rings));
    }

    private void Piece(Vector2 a, Vector2 b, float radius)
    {
        // the brush's reach with its soft edge and a pixel to spare
        float reach = radius * (1 + Softness) + 1;
        var rect = Clip((int)MathF.Floor(MathF.Min(a.X, b.X) - reach), (int)MathF.Floor(MathF.Min(a.Y, b.Y) - reach),
            (int)MathF.Ceiling(MathF.Max(a.X, b.X) + reach), (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + reach));
        if (rect.Width <= 0 || rect.Height <= 0) return;
        _canvas.Save();
        _canvas.ClipRect(new SKRect(rect.X, rect.Y, rect.X + rect.Width, rect.Y + rect.Height));
        _canvas.Clear(SKColors.Black);
        for (int ring = 0; ring < Rings; ring++)
        {
            var (r, level) = Ring(radius, ring);
            _brush.Color = new SKColor(level, level, level);
            if (a == b)
            {
                // a lone dot: a zero-length line draws nothing, so a filled disc of the same brush
                _brush.Style = SKPaintStyle.Fill;
                _canvas.DrawCircle(a.X, a.Y, r, _brush);
                _brush.Style = SKPaintStyle.Stroke;
            }
            else
            {
                _brush.StrokeWidth = r * 2;
                _canvas.DrawLine(a.X, a.Y, b.X, b.Y, _brush);
            }
        }
        _canvas.Restore();
        Take(rect);
    }

    private PixelRect Clip(int x0, int y0, int x1, int y1)
    {
        x0 = Math.Max(0, x0);
        y0 = Math.Max(0, y0);
        x1 = Math.Min(_maskWidth, x1);
        y1 = Math.Min(_maskHeight, y1);
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>
    /// The stamp taken into the mask in a rectangle of cells, where it rubs more than the mask
    /// holds; the pixels it newly erases counted, and the covering's alpha in each changed cell's
    /// pixels made what is left of their own.
    /// </summary>
    private void Take(PixelRect r)
    {
        var stamp = _stamp.GetPixelSpan();
        var mask = _mask.AsSpan();
        var cover = _coverAlpha.AsSpan();
        var pixels = Texture.Pixels.AsSpan();
        int rowBytes = _stamp.RowBytes, erased = 0, cell = Cell;
        for (int y = r.Y; y < r.Y + r.Height; y++)
        {
            var stampRow = stamp.Slice(y * rowBytes + r.X, r.Width);
            var maskRow = mask.Slice(y * _maskWidth + r.X, r.Width);
            int py0 = y * cell, py1 = Math.Min(Height, py0 + cell);
            for (int i = 0; i < stampRow.Length; i++)
            {
                byte rub = stampRow[i], was = maskRow[i];
                if (rub <= was) continue;
                maskRow[i] = rub;
                bool newlyErased = was < ErasedAt && rub >= ErasedAt;
                int left = 255 - rub;
                int px0 = (r.X + i) * cell, px1 = Math.Min(Width, px0 + cell);
                for (int py = py0; py < py1; py++)
                    for (int c = py * Width + px0, end = py * Width + px1; c < end; c++)
                    {
                        int a = cover[c];
                        if (a == 0) continue;
                        if (newlyErased) erased++;
                        // a × left / 255, rounded, without a division
                        int v = a * left + 128;
                        pixels[c * 4 + 3] = (byte)((v + (v >> 8)) >> 8);
                    }
            }
        }
        ErasedPixels += erased;
        Texture.MarkChanged(new PixelRect(r.X * cell, r.Y * cell, r.Width * cell, r.Height * cell));
    }

    /// <summary>Erases everything at once: nothing of the covering is left.</summary>
    public void Fill()
    {
        if (_disposed) return;
        Array.Fill(_mask, (byte)255);
        var pixels = Texture.Pixels;
        for (int i = 3; i < pixels.Length; i += 4) pixels[i] = 0;
        ErasedPixels = CoveringPixels;
        Texture.MarkChanged();
    }

    /// <summary>Brings the whole covering back: nothing is erased.</summary>
    public void Clear()
    {
        if (_disposed) return;
        Array.Clear(_mask);
        var pixels = Texture.Pixels;
        for (int i = 0; i < _coverAlpha.Length; i++) pixels[i * 4 + 3] = _coverAlpha[i];
        ErasedPixels = 0;
        Texture.MarkChanged();
    }

    /// <summary>How much of the covering's pixel at (x, y) is rubbed away, 0..255 (for tests and looks).</summary>
    public byte MaskAt(int x, int y) =>
        (uint)x >= (uint)Width || (uint)y >= (uint)Height ? (byte)0 : _mask[y / Cell * _maskWidth + x / Cell];

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _brush.Dispose();
        _canvas.Dispose();
        _stamp.Dispose();
    }
}
