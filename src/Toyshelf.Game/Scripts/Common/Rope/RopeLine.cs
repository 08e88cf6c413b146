using System.Numerics;

namespace Toyshelf.Game;

/// <summary>
/// The geometry a rope is drawn and measured with, as plain functions: a smooth curve through its
/// links, the length of a polyline, a cubic curve that leaves both ends along their directions
/// (the shape a cable takes between two plugs) and whether a polyline crosses itself.
/// </summary>
public static class RopeLine
{
    /// <summary>
    /// How long the handles of <see cref="Cable"/> are, in the ends' distance: a stiff cable
    /// bends away from its plugs over a short way and runs nearly straight between them.
    /// </summary>
    public const float Handle = 0.2f;

    /// <summary>
    /// Writes a Catmull-Rom curve through <paramref name="points"/> into <paramref name="into"/>:
    /// every point, and <paramref name="between"/> − 1 more on each span, so the curve passes through
    /// each link exactly. Needs (points − 1) × between + 1 places; returns how many it wrote.
    /// </summary>
    public static int Smooth(ReadOnlySpan<Vector2> points, int between, Span<Vector3> into)
    {
        int n = points.Length;
        if (n == 0) return 0;
        int k = 0;
        for (int i = 0; i < n - 1; i++)
        {
            var p0 = points[Math.Max(0, i - 1)];
            var p1 = points[i];
            var p2 = points[i + 1];
            var p3 = points[Math.Min(n - 1, i + 2)];
            for (int s = 0; s < between; s++)
            {
                float t = s / (float)between, t2 = t * t, t3 = t2 * t;
                var p = 0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3);
                into[k++] = new Vector3(p, 0);
            }
        }
        into[k++] = new Vector3(points[n - 1], 0);
        return k;
    }

    /// <summary>How many places <see cref="Smooth"/> writes for this many points.</summary>
    public static int SmoothCount(int points, int between) => points == 0 ? 0 : (points - 1) * between + 1;

    public static float Length(ReadOnlySpan<Vector2> points)
    {
        float total = 0;
        for (int i = 1; i < points.Length; i++) total += Vector2.Distance(points[i - 1], points[i]);
        return total;
    }

    /// <summary>
    /// The point at <paramref name="t"/> (0..1) of the cubic curve from <paramref name="from"/>,
    /// leaving along <paramref name="leaving"/>, to <paramref name="to"/>, arriving there as if it
    /// came out of <paramref name="to"/> along <paramref name="arriving"/>: each end's handle <see cref="Handle"/>
    /// of the ends' distance long.
    /// </summary>
    public static Vector2 Cable(Vector2 from, Vector2 leaving, Vector2 to, Vector2 arriving, float t)
    {
        float reach = Vector2.Distance(from, to) * Handle;
        var c1 = from + leaving * reach;
        var c2 = to + arriving * reach;
        float u = 1 - t;
        return u * u * u * from + 3 * u * u * t * c1 + 3 * u * t * t * c2 + t * t * t * to;
    }

    /// <summary>The length of <see cref="Cable"/>, summed over <paramref name="steps"/> chords.</summary>
    public static float CableLength(Vector2 from, Vector2 leaving, Vector2 to, Vector2 arriving, int steps = 16)
    {
        float total = 0;
        var last = from;
        for (int i = 1; i <= steps; i++)
        {
            var p = Cable(from, leaving, to, arriving, i / (float)steps);
            total += Vector2.Distance(last, p);
            last = p;
        }
        return total;
    }

    /// <summary>How many times the polyline crosses itself (neighbouring pieces, which share a point, never count).</summary>
    public static int Crossings(ReadOnlySpan<Vector2> points)
    {
        int count = 0;
        for (int i = 0; i + 1 < points.Length; i++)
            for (int j = i + 2; j + 1 < points.Length; j++)
                if (Cross(points[i], points[i + 1], points[j], points[j + 1])) count++;
        return count;
    }

    private static bool Cross(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float d1 = Side(c, d, a), d2 = Side(c, d, b), d3 = Side(a, b, c), d4 = Side(a, b, d);
        return d1 * d2 < 0 && d3 * d4 < 0;
    }

    private static float Side(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
