using System.Numerics;

namespace Toyshelf.Engine;

public enum LineCap
{
    /// <summary>The stroke ends square at its first and last point.</summary>
    Flat,

    /// <summary>A half disc closes each end.</summary>
    Round,
}

/// <summary>
/// The per-point data of a stroke, kept by its renderer and refilled every frame: position,
/// width, colour and the fraction along the stroke (the texture's u).
/// </summary>
internal sealed class StrokeBuffer
{
    public Vector2[] Points = new Vector2[16];
    public float[] Widths = new float[16];
    public Color[] Colors = new Color[16];
    public float[] Along = new float[16];
    public int Count;

    public void Reset(int capacity)
    {
        Count = 0;
        if (Points.Length >= capacity) return;
        int size = Math.Max(capacity, Points.Length * 2);
        Array.Resize(ref Points, size);
        Array.Resize(ref Widths, size);
        Array.Resize(ref Colors, size);
        Array.Resize(ref Along, size);
    }

    public void Add(Vector2 point)
    {
        Points[Count++] = point;
    }

    /// <summary>Fills <see cref="Along"/> with each point's share of the whole length (even spacing when it has none).</summary>
    public float MeasureAlong()
    {
        float total = 0;
        if (Count > 0) Along[0] = 0;
        for (int i = 1; i < Count; i++)
        {
            total += Vector2.Distance(Points[i - 1], Points[i]);
            Along[i] = total;
        }
        for (int i = 0; i < Count; i++)
            Along[i] = total > 0 ? Along[i] / total : Count > 1 ? i / (float)(Count - 1) : 0;
        return total;
    }

    public BoundingBox Bounds()
    {
        var box = BoundingBox.Empty;
        float widest = 0;
        for (int i = 0; i < Count; i++)
        {
            box = box.Encapsulate(Points[i]);
            widest = MathF.Max(widest, Widths[i]);
        }
        return box.Expand(widest * 0.5f);
    }
}

/// <summary>
/// Turns a polyline with a width and a colour at every point into triangles: two vertices per
/// point, mitred at the joins (a sharp turn is limited so it doesn't spike), with flat or round
/// ends, or closed into a loop. Shared by lines and trails.
/// </summary>
internal static class Stroke
{
    private const float MaxMiter = 2f;

    public static void Build(DrawList list, ref DrawItem item, StrokeBuffer s, bool loop, LineCap cap, int capSegments, Color tint)
    {
        int n = s.Count;
        if (n == 0) return;
        if (n == 1 || AllTogether(s))
        {
            if (cap == LineCap.Round) Disc(list, s.Points[0], s.Widths[0] * 0.5f, s.Colors[0] * tint, Math.Max(3, capSegments * 2));
            return;
        }

        int first = -1;
        Span<int> quad = stackalloc int[6];
        for (int i = 0; i < n; i++)
        {
            var p = s.Points[i];
            var dirIn = i > 0 ? Direction(s, i - 1, -1) : loop ? Direction(s, n - 2, -1) : Vector2.Zero;
            var dirOut = i < n - 1 ? Direction(s, i, +1) : loop ? Direction(s, 0, +1) : Vector2.Zero;
            if (dirIn == Vector2.Zero) dirIn = dirOut;
            if (dirOut == Vector2.Zero) dirOut = dirIn;
            var tangent = dirIn + dirOut;
            tangent = tangent.LengthSquared() < 1e-10f ? dirIn : Vector2.Normalize(tangent);
            var normal = Perp(tangent);
            float cos = Vector2.Dot(normal, Perp(dirOut));
            float miter = cos > 1f / MaxMiter ? 1f / cos : MaxMiter;
            var offset = normal * (s.Widths[i] * 0.5f * miter);
            var color = s.Colors[i] * tint;
            int left = list.AddVertex(new DrawVertex(p + offset, new Vector2(s.Along[i], 0), color));
            list.AddVertex(new DrawVertex(p - offset, new Vector2(s.Along[i], 1), color));
            if (first < 0) first = left;
            else
            {
                int pl = left - 2;
                quad[0] = pl; quad[1] = pl + 1; quad[2] = left + 1;
                quad[3] = pl; quad[4] = left + 1; quad[5] = left;
                list.AddIndices(quad, 0);
            }
        }

        if (loop || cap != LineCap.Round) return;
        var start = Direction(s, 0, +1);
        var end = Direction(s, n - 2, -1);
        // the start cap sweeps from the left side round the back to the right side; the end cap the other way
        HalfDisc(list, s.Points[0], Perp(start), s.Widths[0] * 0.5f, s.Colors[0] * tint, s.Along[0], capSegments);
        HalfDisc(list, s.Points[n - 1], -Perp(end), s.Widths[n - 1] * 0.5f, s.Colors[n - 1] * tint, s.Along[n - 1], capSegments);
    }

    private static bool AllTogether(StrokeBuffer s)
    {
        for (int i = 1; i < s.Count; i++)
            if (Vector2.DistanceSquared(s.Points[i], s.Points[0]) > 1e-12f) return false;
        return true;
    }

    /// <summary>The direction of the segment leaving point i, or of the nearest real segment when it has no length.</summary>
    private static Vector2 Direction(StrokeBuffer s, int i, int searchStep)
    {
        for (int k = i; k >= 0 && k < s.Count - 1; k += searchStep)
        {
            var d = s.Points[k + 1] - s.Points[k];
            if (d.LengthSquared() > 1e-12f) return Vector2.Normalize(d);
        }
        for (int k = i; k >= 0 && k < s.Count - 1; k -= searchStep)
        {
            var d = s.Points[k + 1] - s.Points[k];
            if (d.LengthSquared() > 1e-12f) return Vector2.Normalize(d);
        }
        return Vector2.UnitX;
    }

    private static Vector2 Perp(Vector2 v) => new(-v.Y, v.X);

    private static Vector2 Turn(Vector2 v, float radians)
    {
        float c = MathF.Cos(radians), sn = MathF.Sin(radians);
        return new Vector2(v.X * c - v.Y * sn, v.X * sn + v.Y * c);
    }

    private static void HalfDisc(DrawList list, Vector2 center, Vector2 from, float radius, Color color, float u, int segments)
    {
        segments = Math.Max(2, segments);
        int c = list.AddVertex(new DrawVertex(center, new Vector2(u, 0.5f), color));
        Span<int> tri = stackalloc int[3];
        for (int k = 0; k <= segments; k++)
        {
            var rim = center + Turn(from, MathF.PI * k / segments) * radius;
            int v = list.AddVertex(new DrawVertex(rim, new Vector2(u, 0.5f), color));
            if (k == 0) continue;
            tri[0] = c; tri[1] = v - 1; tri[2] = v;
            list.AddIndices(tri, 0);
        }
    }

    internal static void Disc(DrawList list, Vector2 center, float radius, Color color, int segments)
    {
        int c = list.AddVertex(new DrawVertex(center, new Vector2(0.5f, 0.5f), color));
        Span<int> tri = stackalloc int[3];
        for (int k = 0; k <= segments; k++)
        {
            float a = MathF.Tau * k / segments;
            int v = list.AddVertex(new DrawVertex(center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius,
                new Vector2(0.5f + 0.5f * MathF.Cos(a), 0.5f - 0.5f * MathF.Sin(a)), color));
            if (k == 0) continue;
            tri[0] = c; tri[1] = v - 1; tri[2] = v;
            list.AddIndices(tri, 0);
        }
    }
}
