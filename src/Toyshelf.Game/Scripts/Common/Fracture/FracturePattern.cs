using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// Where an object breaks: the seeds of its pieces, in the art's own world units (pivot at the
/// origin). Every point of the art belongs to the piece of its nearest seed, so scattered seeds
/// give chunky shards and seeds set out in rings round a point give the long wedges of glass hit
/// there. The same pattern on the same art always breaks the same way.
/// </summary>
public abstract record FracturePattern
{
    /// <summary>Where a crack line gets its fresh, lighter edge; alpha is how strongly (0: no edge).</summary>
    public Color EdgeTint { get; init; } = Color.White.WithAlpha(0.45f);

    /// <summary>How wide that edge is, in pixels of the rendered art.</summary>
    public float EdgePixels { get; init; } = 1.6f;

    /// <summary>Pieces smaller than this share of the art's area join their neighbours, so no speck flies off alone.</summary>
    public float MinPieceShare { get; init; } = 0.012f;

    /// <summary>The seeds for art whose opaque part lies in <paramref name="min"/>..<paramref name="max"/>; <paramref name="solid"/> tells a point of the art from empty space.</summary>
    internal abstract IReadOnlyList<Vector2> Seeds(Vector2 min, Vector2 max, Func<Vector2, bool> solid);

    /// <summary>Names the cut for the cache: two patterns with one key break art the same way.</summary>
    internal virtual string Key => ToString();

    /// <summary><paramref name="pieces"/> chunks spread evenly over the art (each seed the farthest of a few tries from the others).</summary>
    public static FracturePattern Scattered(int pieces, int seed = 1) => new ScatteredPattern(pieces, seed);

    /// <summary>
    /// Shards round <paramref name="impact"/> (the art's own units): <paramref name="rays"/> cracks
    /// running out from it, crossed by <paramref name="rings"/> rings, a little crooked.
    /// </summary>
    public static FracturePattern Radial(Vector2 impact, int rays, int rings, int seed = 1) => new RadialPattern(impact, rays, rings, seed);

    /// <summary>One piece round each of <paramref name="seeds"/> (the art's own units): for a break that follows a drawn line, such as the pieces along an outline.</summary>
    public static FracturePattern AtSeeds(IReadOnlyList<Vector2> seeds) => new SeedsPattern(seeds.ToArray());
}

internal sealed record SeedsPattern(Vector2[] Points) : FracturePattern
{
    internal override IReadOnlyList<Vector2> Seeds(Vector2 min, Vector2 max, Func<Vector2, bool> solid) => Points;

    internal override string Key =>
        "Seeds(" + string.Join(";", Points.Select(p => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{p.X:0.####},{p.Y:0.####}"))) + ")"
        + $"|{EdgeTint}|{EdgePixels}|{MinPieceShare}";
}

internal sealed record ScatteredPattern(int Pieces, int Seed) : FracturePattern
{
    private const int Tries = 12;

    internal override IReadOnlyList<Vector2> Seeds(Vector2 min, Vector2 max, Func<Vector2, bool> solid)
    {
        var random = new Random(Seed);
        Vector2 Any()
        {
            for (int attempt = 0; attempt < 200; attempt++)
            {
                var p = min + new Vector2(random.NextSingle(), random.NextSingle()) * (max - min);
                if (solid(p)) return p;
            }
            return (min + max) / 2;
        }

        var seeds = new List<Vector2>();
        for (int i = 0; i < Math.Max(1, Pieces); i++)
        {
            Vector2 best = Any();
            float bestGap = Gap(best);
            for (int t = 1; t < Tries && seeds.Count > 0; t++)
            {
                var p = Any();
                float gap = Gap(p);
                if (gap > bestGap) (best, bestGap) = (p, gap);
            }
            seeds.Add(best);
        }
        return seeds;

        float Gap(Vector2 p)
        {
            float g = float.MaxValue;
            foreach (var s in seeds) g = MathF.Min(g, Vector2.DistanceSquared(s, p));
            return g;
        }
    }
}

internal sealed record RadialPattern(Vector2 Impact, int Rays, int Rings, int Seed) : FracturePattern
{
    internal override IReadOnlyList<Vector2> Seeds(Vector2 min, Vector2 max, Func<Vector2, bool> solid)
    {
        var random = new Random(Seed);
        var corners = new[] { min, max, new Vector2(min.X, max.Y), new Vector2(max.X, min.Y) };
        float reach = corners.Max(c => Vector2.Distance(c, Impact));
        var seeds = new List<Vector2> { Impact };
        int rays = Math.Max(3, Rays), rings = Math.Max(1, Rings);
        for (int ring = 1; ring <= rings; ring++)
        {
            // rings grow apart outwards, as cracks in glass do
            float radius = reach * MathF.Pow(ring / (float)rings, 1.4f);
            float twist = random.NextSingle() * MathF.Tau / rays;
            for (int ray = 0; ray < rays; ray++)
            {
                float angle = twist + (ray + 0.5f + (random.NextSingle() - 0.5f) * 0.5f) * MathF.Tau / rays;
                float r = radius * (0.85f + 0.3f * random.NextSingle());
                seeds.Add(Impact + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r);
            }
        }
        return seeds;
    }
}
