using System.Numerics;
using SkiaSharp;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The pixel work of a scratch surface, with no scene: a covering picture (fog, long grass, snow,
/// a bare board) in a texture of its own, and a mask of how far each of its pixels has been
/// rubbed away. A soft round brush, drawn antialiased into the mask along a segment, lowers the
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
    /// The brush's soft edge, outside its radius, as a share of that radius (it reaches twice
    /// this far): within the radius it takes the covering away entirely, beyond it less and less.
    /// </summary>
    public const float Softness = 0.25f;

    /// <summary>A long segment is drawn in pieces no longer than this many brush radii, each with its own small rectangle.</summary>
    private const float PieceRadii = 4f;

    private readonly byte[] _coverAlpha;
    private readonly SKBitmap _mask;
    private readonly SKCanvas _canvas;
    private readonly SKPaint _brush;
    private float _blurFor = -1;

    /// <summary>
    /// The brush's soft edge, drawn as faint wider strokes under its solid core (a blur filter
    /// costs several times the stroke itself, well over a frame's share for a large brush): each
    /// reaches this many radii out and takes this share of the covering, so together they fall off
    /// from about a third just past the rim to nothing by half a radius out.
    /// </summary>
    private static readonly (float Reach, byte Alpha)[] Rim = { (1 + 1.33f * Softness, 20), (1 + 0.6f * Softness, 74) };

    private readonly SKPaint[] _rim;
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
        _mask = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Alpha8, SKAlphaType.Premul));
        _canvas = new SKCanvas(_mask);
        _canvas.Clear(SKColors.Transparent);
        // the core's edge lies under the rims, which soften it: it needs no antialiasing either
        _brush = new SKPaint
        {
            IsAntialias = false,
            Color = SKColors.White,
            Style = SKPaintStyle.Stroke,
            StrokeCap = SKStrokeCap.Round,
        };
        // the faint rims need no antialiasing (their steps are a fraction of the covering), which halves their cost
        _rim = Rim.Select(r => new SKPaint
        {
            IsAntialias = false,
            Color = SKColors.White.WithAlpha(r.Alpha),
            Style = SKPaintStyle.Stroke,
            StrokeCap = SKStrokeCap.Round,
        }).ToArray();
    }

    /// <summary>A surface covered by a whole texture.</summary>
    public ScratchMask(string name, Texture source) : this(name, source, new PixelRect(0, 0, source.Width, source.Height)) { }

    public int Width { get; }

    public int Height { get; }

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
        SetBrush(radius);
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

    private void SetBrush(float radius)
    {
        if (radius == _blurFor) return;
        _blurFor = radius;
        _brush.StrokeWidth = radius * 2;
        for (int i = 0; i < Rim.Length; i++) _rim[i].StrokeWidth = radius * 2 * Rim[i].Reach;
    }

    private void Piece(Vector2 a, Vector2 b, float radius)
    {
        // the brush's reach with its soft edge and a pixel to spare
        float reach = radius * Rim[0].Reach + 2;
        var rect = Clip((int)MathF.Floor(MathF.Min(a.X, b.X) - reach), (int)MathF.Floor(MathF.Min(a.Y, b.Y) - reach),
            (int)MathF.Ceiling(MathF.Max(a.X, b.X) + reach), (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + reach));
        if (rect.Width <= 0 || rect.Height <= 0) return;
        int before = CountErased(rect);
        _canvas.Save();
        _canvas.ClipRect(new SKRect(rect.X, rect.Y, rect.X + rect.Width, rect.Y + rect.Height));
        for (int i = 0; i < Rim.Length; i++) Stroke(a, b, radius * Rim[i].Reach, _rim[i]);
        Stroke(a, b, radius, _brush);
        _canvas.Restore();
        ErasedPixels += Compose(rect) - before;
    }

    private void Stroke(Vector2 a, Vector2 b, float radius, SKPaint paint)
    {
        if (a == b)
        {
            // a lone dot: a zero-length line draws nothing, so a filled disc of the same brush
            paint.Style = SKPaintStyle.Fill;
            _canvas.DrawCircle(a.X, a.Y, radius, paint);
            paint.Style = SKPaintStyle.Stroke;
        }
        else _canvas.DrawLine(a.X, a.Y, b.X, b.Y, paint);
    }

    private PixelRect Clip(int x0, int y0, int x1, int y1)
    {
        x0 = Math.Max(0, x0);
        y0 = Math.Max(0, y0);
        x1 = Math.Min(Width, x1);
        y1 = Math.Min(Height, y1);
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private int CountErased(PixelRect r)
    {
        var mask = _mask.GetPixelSpan();
        int rowBytes = _mask.RowBytes, n = 0;
        for (int y = r.Y; y < r.Y + r.Height; y++)
        {
            int m = y * rowBytes, c = y * Width;
            for (int x = r.X; x < r.X + r.Width; x++)
                if (mask[m + x] >= ErasedAt && _coverAlpha[c + x] > 0) n++;
        }
        return n;
    }

    /// <summary>
    /// The covering's alpha in a rectangle from the mask: what is left of each pixel's own alpha.
    /// Returns how many of its covering pixels are erased (counted in the same pass).
    /// </summary>
    private int Compose(PixelRect r)
    {
        var mask = _mask.GetPixelSpan();
        var pixels = Texture.Pixels;
        int rowBytes = _mask.RowBytes, erased = 0;
        for (int y = r.Y; y < r.Y + r.Height; y++)
        {
            int m = y * rowBytes, c = y * Width;
            for (int x = r.X; x < r.X + r.Width; x++)
            {
                byte cover = _coverAlpha[c + x], rubbed = mask[m + x];
                pixels[(c + x) * 4 + 3] = (byte)((cover * (255 - rubbed) + 127) / 255);
                if (rubbed >= ErasedAt && cover > 0) erased++;
            }
        }
        Texture.MarkChanged(r);
        return erased;
    }

    /// <summary>Erases everything at once: nothing of the covering is left.</summary>
    public void Fill()
    {
        if (_disposed) return;
        _canvas.Clear(SKColors.White);
        var pixels = Texture.Pixels;
        for (int i = 3; i < pixels.Length; i += 4) pixels[i] = 0;
        ErasedPixels = CoveringPixels;
        Texture.MarkChanged();
    }

    /// <summary>Brings the whole covering back: nothing is erased.</summary>
    public void Clear()
    {
        if (_disposed) return;
        _canvas.Clear(SKColors.Transparent);
        var pixels = Texture.Pixels;
        for (int i = 0; i < _coverAlpha.Length; i++) pixels[i * 4 + 3] = _coverAlpha[i];
        ErasedPixels = 0;
        Texture.MarkChanged();
    }

    /// <summary>How much of the covering's pixel at (x, y) is rubbed away, 0..255 (for tests and looks).</summary>
    public byte MaskAt(int x, int y) =>
        (uint)x >= (uint)Width || (uint)y >= (uint)Height ? (byte)0 : _mask.GetPixelSpan()[y * _mask.RowBytes + x];

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _brush.Dispose();
        foreach (var p in _rim) p.Dispose();
        _canvas.Dispose();
        _mask.Dispose();
    }
}
