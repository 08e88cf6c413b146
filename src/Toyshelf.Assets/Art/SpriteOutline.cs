using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Assets.Art;

/// <summary>
/// Traces the outline of a sprite's opaque part for a polygon collider: marching squares over
/// its alpha, then a Ramer–Douglas–Peucker simplification. Paths are closed (the last point is
/// not repeated), in the sprite's own world units with its pivot at the origin; solid outlines
/// run counter-clockwise and holes clockwise, the largest first.
/// </summary>
public static class SpriteOutline
{
    /// <param name="alphaCutoff">Alpha (0..1) at which a pixel counts as solid.</param>
    /// <param name="tolerancePixels">How far (in pixels) the simplified outline may stray from the traced one.</param>
    /// <param name="maxPoints">When a path still has more points, the tolerance is doubled until it fits.</param>
    /// <param name="minAreaPixels">Specks smaller than this (in square pixels) are dropped.</param>
    public static IReadOnlyList<Vector2[]> Trace(Sprite sprite, float alphaCutoff = 0.5f, float tolerancePixels = 1f,
        int maxPoints = 64, float minAreaPixels = 4f)
    {
        var rect = sprite.Rect;
        var field = new float[rect.Width * rect.Height];
        for (int y = 0; y < rect.Height; y++)
            for (int x = 0; x < rect.Width; x++)
                field[y * rect.Width + x] = sprite.Texture.AlphaAt(rect.X + x, rect.Y + y) / 255f;

        var result = new List<(Vector2[] Path, float Area)>();
        foreach (var loop in MarchingSquares.Loops(field, rect.Width, rect.Height, alphaCutoff))
        {
            float area = SignedArea(loop);
            if (MathF.Abs(area) < minAreaPixels) continue;
            var simple = Simplify(loop, tolerancePixels, maxPoints);
            if (simple.Length < 3) continue;
            result.Add((ToLocal(simple, sprite), area));
        }
        result.Sort((a, b) => MathF.Abs(b.Area).CompareTo(MathF.Abs(a.Area)));
        return result.Select(r => r.Path).ToList();
    }

    /// <summary>Shoelace area; positive for counter-clockwise points (in a y-up frame).</summary>
    public static float SignedArea(IReadOnlyList<Vector2> points)
    {
        double sum = 0;
        for (int i = 0, j = points.Count - 1; i < points.Count; j = i++)
            sum += (double)points[j].X * points[i].Y - (double)points[i].X * points[j].Y;
        return (float)(sum / 2);
    }

    /// <summary>Pixel coordinates (x right, y up from the region's bottom) to the sprite's local units.</summary>
    private static Vector2[] ToLocal(Vector2[] pixels, Sprite sprite)
    {
        var origin = sprite.Pivot * new Vector2(sprite.Rect.Width, sprite.Rect.Height);
        var local = new Vector2[pixels.Length];
        for (int i = 0; i < pixels.Length; i++) local[i] = (pixels[i] - origin) / sprite.PixelsPerUnit;
        return local;
    }

    internal static Vector2[] Simplify(List<Vector2> loop, float tolerance, int maxPoints)
    {
        var simple = SimplifyOnce(loop, tolerance);
        while (simple.Length > Math.Max(3, maxPoints) && tolerance < 1e5f)
        {
            tolerance *= 2;
            simple = SimplifyOnce(loop, tolerance);
        }
        return simple;
    }

    /// <summary>Splits the closed loop at its first point and the point farthest from it, and simplifies both halves.</summary>
    private static Vector2[] SimplifyOnce(List<Vector2> loop, float tolerance)
    {
        if (loop.Count <= 3) return loop.ToArray();
        int far = 0;
        float best = -1;
        for (int i = 1; i < loop.Count; i++)
        {
            float d = Vector2.DistanceSquared(loop[0], loop[i]);
            if (d > best) { best = d; far = i; }
        }
        var keep = new bool[loop.Count];
        keep[0] = keep[far] = true;
        MarkChain(loop, 0, far, tolerance, keep);
        MarkChain(loop, far, loop.Count, tolerance, keep);
        var result = new List<Vector2>();
        for (int i = 0; i < loop.Count; i++) if (keep[i]) result.Add(loop[i]);
        return result.ToArray();
    }

    /// <summary>Ramer–Douglas–Peucker on loop[from..to], where index loop.Count means loop[0] again.</summary>
    private static void MarkChain(List<Vector2> loop, int from, int to, float tolerance, bool[] keep)
    {
        var stack = new Stack<(int A, int B)>();
        stack.Push((from, to));
        while (stack.Count > 0)
        {
            var (a, b) = stack.Pop();
            if (b - a < 2) continue;
            var pa = loop[a % loop.Count];
            var pb = loop[b % loop.Count];
            int index = -1;
            float worst = tolerance;
            for (int i = a + 1; i < b; i++)
            {
                float d = DistanceToSegment(loop[i], pa, pb);
                if (d > worst) { worst = d; index = i; }
            }
            if (index < 0) continue;
            keep[index] = true;
            stack.Push((a, index));
            stack.Push((index, b));
        }
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        if (len < 1e-12f) return Vector2.Distance(p, a);
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
        return Vector2.Distance(p, a + t * ab);
    }
}
