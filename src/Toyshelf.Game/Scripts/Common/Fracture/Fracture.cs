using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.CompilerServices;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Caching;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// Breaks a picture into pieces: every opaque pixel of the art goes to the piece of its nearest
/// seed (a Voronoi cut, clipped by the art's own outline because only its pixels are shared out),
/// each piece becomes a sprite of its own pixels, all of one art's pieces share one texture, and
/// each gets the outline of its pixels for its collider. A cut is made once per picture and
/// pattern and kept while the picture lives, so a scene loaded again reuses it.
/// </summary>
public static class Fracture
{
    private const float SolidAlpha = 0.5f;

    private static readonly ConditionalWeakTable<Sprite, ConcurrentDictionary<string, Lazy<FracturedArt>>> Cuts = new();

    /// <summary>
    /// Cuts made before, by what was cut (the picture's pixels and size, not the sprite object),
    /// kept within a budget of their pieces' pixels once their pictures have gone: a scene whose
    /// pictures come back from the disk cache finds its cuts made.
    /// </summary>
    private static readonly RecentCache<PieceSet> ByContent =
        new(8L << 20, cut => cut.Pieces.Select(p => p.Sprite.Texture).Distinct().Sum(t => t.ByteSize));

    /// <summary>A cut's pieces alone: keeping the picture they were cut from would keep its whole atlas page.</summary>
    private sealed record PieceSet(IReadOnlyList<FracturePiece> Pieces);

    /// <summary>The pieces of <paramref name="art"/> broken by <paramref name="pattern"/> (made the first time they are asked for).</summary>
    public static FracturedArt Cut(Sprite art, FracturePattern pattern)
    {
        var byPattern = Cuts.GetValue(art, _ => new ConcurrentDictionary<string, Lazy<FracturedArt>>(StringComparer.Ordinal));
        return byPattern.GetOrAdd(pattern.Key, _ => new Lazy<FracturedArt>(() => CutOf(art, pattern))).Value;
    }

    private static FracturedArt CutOf(Sprite art, FracturePattern pattern)
    {
        var key = ContentKey(art, pattern);
        var pieces = ByContent.Acquire(key, () => new PieceSet(Make(art, pattern).Pieces));
        // held by the picture's own table while it lives; among the recent ones after
        ByContent.Release(key, pieces);
        return new FracturedArt(art, pieces.Pieces);
    }

    private static string ContentKey(Sprite art, FracturePattern pattern)
    {
        var r = art.Rect;
        var hash = new HashCode();
        for (int y = 0; y < r.Height; y++) hash.AddBytes(art.Texture.Pixels.AsSpan(((r.Y + y) * art.Texture.Width + r.X) * 4, r.Width * 4));
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{art.Name}|{r.Width}x{r.Height}|{art.PixelsPerUnit}|{art.Pivot}|{pattern.Key}|{hash.ToHashCode():X8}");
    }

    private static FracturedArt Make(Sprite art, FracturePattern pattern)
    {
        var region = art.Rect;
        int w = region.Width, h = region.Height;
        float ppu = art.PixelsPerUnit;
        var origin = art.Pivot * new Vector2(w, h);
        // the centre of pixel (x, y), counted from the region's top-left, in the art's own units
        Vector2 Local(int x, int y) => (new Vector2(x + 0.5f, h - (y + 0.5f)) - origin) / ppu;
        byte Alpha(int x, int y) => art.Texture.AlphaAt(region.X + x, region.Y + y);

        var (min, max) = OpaqueBounds(w, h, Alpha, Local);
        var seeds = pattern.Seeds(min, max, p => art.AlphaAtLocal(p) >= SolidAlpha).ToArray();
        var (owner, kept) = Share(w, h, Alpha, Local, seeds, pattern.MinPieceShare);

        var pictures = new List<RenderedArt>();
        var centres = new List<Vector2>();
        var counts = new List<int>();
        for (int s = 0; s < seeds.Length; s++)
        {
            if (!kept[s] || Picture(art, s, owner, seeds, kept, pattern, Local) is not { } piece) continue;
            pictures.Add(piece.Picture);
            centres.Add(piece.Centre);
            counts.Add(piece.Count);
        }

        var sprites = AtlasPacker.Pack("fracture:" + art.Name, pictures);
        var pieces = new List<FracturePiece>();
        for (int i = 0; i < pictures.Count; i++)
        {
            var sprite = sprites[pictures[i].Name];
            var outline = SpriteOutline.Trace(sprite, SolidAlpha, tolerancePixels: 1.2f, maxPoints: 28)
                .Where(path => SpriteOutline.SignedArea(path) > 0).ToArray();
            pieces.Add(new FracturePiece(sprite, centres[i], outline, counts[i]));
        }
        return new FracturedArt(art, pieces);
    }

    private static (Vector2 Min, Vector2 Max) OpaqueBounds(int w, int h, Func<int, int, byte> alpha, Func<int, int, Vector2> local)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                if (alpha(x, y) == 0) continue;
                var p = local(x, y);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        return min.X <= max.X ? (min, max) : (Vector2.Zero, Vector2.Zero);
    }

    /// <summary>
    /// The piece of every pixel (-1 for empty ones): its nearest seed, or, where that seed's piece
    /// came out too small, its nearest seed among those whose pieces are big enough.
    /// </summary>
    private static (int[] Owner, bool[] Kept) Share(int w, int h, Func<int, int, byte> alpha, Func<int, int, Vector2> local, Vector2[] seeds, float minShare)
    {
        var owner = new int[w * h];
        var counts = new int[seeds.Length];
        int total = 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = y * w + x;
                if (alpha(x, y) == 0) { owner[i] = -1; continue; }
                owner[i] = Nearest(local(x, y), seeds, null);
                counts[owner[i]]++;
                total++;
            }

        var kept = counts.Select(c => c > 0 && c >= minShare * total).ToArray();
        if (!kept.Any(k => k)) kept[Array.IndexOf(counts, counts.Max())] = true;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = y * w + x;
                if (owner[i] >= 0 && !kept[owner[i]]) owner[i] = Nearest(local(x, y), seeds, kept);
            }
        return (owner, kept);
    }

    private static int Nearest(Vector2 p, Vector2[] seeds, bool[]? allowed)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int s = 0; s < seeds.Length; s++)
        {
            if (allowed is not null && !allowed[s]) continue;
            float d = Vector2.DistanceSquared(p, seeds[s]);
            if (d < bestDistance) (best, bestDistance) = (s, d);
        }
        return best;
    }

    /// <summary>The pixels of piece <paramref name="s"/> in a picture of their own, pivoted on their centre; none when the piece has no pixels.</summary>
    private static (RenderedArt Picture, Vector2 Centre, int Count)? Picture(Sprite art, int s, int[] owner, Vector2[] seeds, bool[] kept,
        FracturePattern pattern, Func<int, int, Vector2> local)
    {
        var region = art.Rect;
        int w = region.Width, h = region.Height;
        int x0 = w, y0 = h, x1 = -1, y1 = -1, count = 0;
        var sum = Vector2.Zero;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                if (owner[y * w + x] != s) continue;
                x0 = Math.Min(x0, x); x1 = Math.Max(x1, x);
                y0 = Math.Min(y0, y); y1 = Math.Max(y1, y);
                sum += local(x, y);
                count++;
            }
        if (count == 0) return null;

        int pw = x1 - x0 + 1, ph = y1 - y0 + 1;
        var pixels = new byte[pw * ph * 4];
        var source = art.Texture.Pixels;
        int texWidth = art.Texture.Width;
        var tint = pattern.EdgeTint;
        float edge = pattern.EdgePixels / art.PixelsPerUnit;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                if (owner[y * w + x] != s) continue;
                int from = ((region.Y + y) * texWidth + region.X + x) * 4;
                int to = ((y - y0) * pw + (x - x0)) * 4;
                float r = source[from], g = source[from + 1], b = source[from + 2];
                float fresh = tint.A * EdgeWeight(local(x, y), s, seeds, kept, edge);
                pixels[to] = (byte)(r + (tint.R * 255 - r) * fresh);
                pixels[to + 1] = (byte)(g + (tint.G * 255 - g) * fresh);
                pixels[to + 2] = (byte)(b + (tint.B * 255 - b) * fresh);
                pixels[to + 3] = source[from + 3];
            }

        var centre = sum / count;
        // the picture's bottom-left corner in the art's own units, so the pivot lands on the centre
        var corner = local(x0, y1) - new Vector2(0.5f) / art.PixelsPerUnit;
        var pivot = (centre - corner) * art.PixelsPerUnit / new Vector2(pw, ph);
        var picture = new RenderedArt($"{art.Name}#piece{s + 1}", pw, ph, pixels, pivot, Vector4.Zero, art.PixelsPerUnit);
        return (picture, centre, count);
    }

    /// <summary>1 on a crack between two pieces, fading to 0 at <paramref name="width"/> from it; the art's own outline is no crack.</summary>
    private static float EdgeWeight(Vector2 p, int s, Vector2[] seeds, bool[] kept, float width)
    {
        if (width <= 0) return 0;
        var mine = seeds[s];
        float nearest = float.MaxValue;
        for (int o = 0; o < seeds.Length; o++)
        {
            if (o == s || !kept[o]) continue;
            var other = seeds[o];
            float gap = Vector2.Distance(other, mine);
            if (gap < 1e-6f) continue;
            // distance from p to the line halfway between the two seeds
            float d = (Vector2.DistanceSquared(p, other) - Vector2.DistanceSquared(p, mine)) / (2 * gap);
            nearest = MathF.Min(nearest, d);
        }
        return nearest >= width ? 0 : 1 - MathF.Max(0, nearest) / width;
    }
}
