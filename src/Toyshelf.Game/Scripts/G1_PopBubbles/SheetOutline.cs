using System.Numerics;

namespace Toyshelf.Game;

/// <summary>
/// The outline of a bubble sheet, in world units around its centre, and the bubbles laid out
/// inside it on a honeycomb: rows <c>pitch</c> × √3/2 apart, every other row shifted by half a
/// pitch, each bubble at least <c>margin</c> from the edge. The sheet pictures are drawn on the
/// same outlines, so bubbles and plate agree.
/// </summary>
public static class SheetOutline
{
    /// <summary>A heart of the classic curve, <paramref name="width"/> wide and <paramref name="height"/> tall, centred.</summary>
    public static Vector2[] Heart(float width, float height, int points = 240)
    {
        var outline = new Vector2[points];
        for (int i = 0; i < points; i++)
        {
            double t = 2 * Math.PI * i / points;
            double x = 16 * Math.Pow(Math.Sin(t), 3);
            double y = 13 * Math.Cos(t) - 5 * Math.Cos(2 * t) - 2 * Math.Cos(3 * t) - Math.Cos(4 * t);
            outline[i] = new Vector2((float)x, (float)y);
        }
        return Fit(outline, width, height);
    }

    /// <summary>A five-pointed star, one point up, its points <paramref name="outer"/> and its notches <paramref name="inner"/> from the middle; centred.</summary>
    public static Vector2[] Star(float outer, float inner)
    {
        var outline = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            double a = (90 + 36 * i) * Math.PI / 180;
            float r = i % 2 == 0 ? outer : inner;
            outline[i] = new Vector2(r * (float)Math.Cos(a), r * (float)Math.Sin(a));
        }
        var (min, max) = Bounds(outline);
        var shift = new Vector2(0, -(min.Y + max.Y) / 2);
        for (int i = 0; i < outline.Length; i++) outline[i] += shift;
        return outline;
    }

    /// <summary>
    /// The outline with every corner rounded off by an arc of <paramref name="radius"/> (silicone
    /// has no sharp points), each arc drawn with <paramref name="steps"/> segments.
    /// </summary>
    public static Vector2[] Rounded(IReadOnlyList<Vector2> outline, float radius, int steps = 8)
    {
        var rounded = new List<Vector2>();
        int n = outline.Count;
        for (int i = 0; i < n; i++)
        {
            var b = outline[i];
            var toA = outline[(i + n - 1) % n] - b;
            var toC = outline[(i + 1) % n] - b;
            var u = Vector2.Normalize(toA);
            var v = Vector2.Normalize(toC);
            float angle = MathF.Acos(Math.Clamp(Vector2.Dot(u, v), -1, 1));
            float along = MathF.Min(radius / MathF.Tan(angle / 2), MathF.Min(toA.Length(), toC.Length()) / 2);
            float r = along * MathF.Tan(angle / 2);
            var centre = b + Vector2.Normalize(u + v) * (r / MathF.Sin(angle / 2));
            var from = b + u * along - centre;
            var to = b + v * along - centre;
            float a0 = MathF.Atan2(from.Y, from.X);
            float sweep = MathF.Atan2(to.Y, to.X) - a0;
            if (sweep > MathF.PI) sweep -= 2 * MathF.PI;
            if (sweep < -MathF.PI) sweep += 2 * MathF.PI;
            for (int k = 0; k <= steps; k++)
            {
                float a = a0 + sweep * k / steps;
                rounded.Add(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
            }
        }
        return rounded.ToArray();
    }

    /// <summary>The outline scaled about the sheet's centre.</summary>
    public static Vector2[] Scaled(IReadOnlyList<Vector2> outline, float factor) => outline.Select(p => p * factor).ToArray();

    /// <summary>Honeycomb points inside the outline at least <paramref name="margin"/> from its edge; a row passes through y = <paramref name="rowOffset"/>.</summary>
    public static List<(Vector2 At, int Row)> Honeycomb(IReadOnlyList<Vector2> outline, float pitch, float margin, float rowOffset)
    {
        var (min, max) = Bounds(outline);
        float rowStep = pitch * MathF.Sqrt(3) / 2;
        int rows = (int)MathF.Ceiling(MathF.Max(MathF.Abs(min.Y), MathF.Abs(max.Y)) / rowStep) + 1;
        int cols = (int)MathF.Ceiling(MathF.Max(MathF.Abs(min.X), MathF.Abs(max.X)) / pitch) + 1;
        var found = new List<(Vector2, int)>();
        for (int j = rows; j >= -rows; j--) // top row first
        {
            float y = j * rowStep + rowOffset;
            float shift = (j % 2 != 0) ? pitch / 2 : 0;
            for (int k = -cols; k <= cols; k++)
            {
                var p = new Vector2(k * pitch + shift, y);
                if (Contains(outline, p) && DistanceToEdge(outline, p) >= margin) found.Add((p, rows - j));
            }
        }
        return found;
    }

    public static bool Contains(IReadOnlyList<Vector2> outline, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, n = outline.Count; i < n; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % n];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    public static float DistanceToEdge(IReadOnlyList<Vector2> outline, Vector2 p)
    {
        float best = float.MaxValue;
        for (int i = 0, n = outline.Count; i < n; i++)
        {
            var a = outline[i];
            var ab = outline[(i + 1) % n] - a;
            float len = ab.LengthSquared();
            float t = len == 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0, 1);
            best = MathF.Min(best, Vector2.Distance(p, a + t * ab));
        }
        return best;
    }

    private static Vector2[] Fit(Vector2[] outline, float width, float height)
    {
        var (min, max) = Bounds(outline);
        var size = max - min;
        var centre = (min + max) / 2;
        for (int i = 0; i < outline.Length; i++)
            outline[i] = new Vector2((outline[i].X - centre.X) / size.X * width, (outline[i].Y - centre.Y) / size.Y * height);
        return outline;
    }

    private static (Vector2 Min, Vector2 Max) Bounds(IReadOnlyList<Vector2> outline)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in outline)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, max);
    }
}
