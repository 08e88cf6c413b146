using System.Numerics;

namespace Toyshelf.Assets.Art;

/// <summary>
/// Iso-lines of a scalar field (alpha) at a cut-off: closed loops through points interpolated
/// along the cell edges. Samples sit at pixel centres; the field is treated as zero outside,
/// so every loop closes. Output is in pixels, x right and y up from the bottom of the field,
/// with the solid side on the left (solid outlines counter-clockwise, holes clockwise).
/// </summary>
internal static class MarchingSquares
{
    /// <param name="field">Values row by row from the top, <paramref name="width"/> per row.</param>
    public static List<List<Vector2>> Loops(float[] field, int width, int height, float cutoff)
    {
        int gw = width + 2;
        float G(int i, int r) =>
            i < 1 || r < 1 || i > width || r > height ? 0f : field[(height - r) * width + (i - 1)];

        // Edge ids: the horizontal edge from grid point (i, r) to (i + 1, r) is even, the vertical one up from it odd.
        int H(int i, int r) => 2 * (r * gw + i);
        int V(int i, int r) => 2 * (r * gw + i) + 1;

        Vector2 PointOf(int id)
        {
            int cell = id >> 1;
            int i = cell % gw, r = cell / gw;
            bool vertical = (id & 1) == 1;
            float a = G(i, r), b = vertical ? G(i, r + 1) : G(i + 1, r);
            float t = Math.Abs(b - a) < 1e-9f ? 0.5f : Math.Clamp((cutoff - a) / (b - a), 0f, 1f);
            return vertical ? new Vector2(i - 0.5f, r - 0.5f + t) : new Vector2(i - 0.5f + t, r - 0.5f);
        }

        var next = new Dictionary<int, int>();
        Span<int> edges = stackalloc int[4];
        Span<bool> corner = stackalloc bool[4];
        Span<int> crossings = stackalloc int[4];
        Span<bool> exits = stackalloc bool[4];
        for (int r = 0; r <= height; r++)
        {
            for (int i = 0; i <= width; i++)
            {
                // Corners and edges counter-clockwise from the bottom-left.
                float bl = G(i, r), br = G(i + 1, r), tr = G(i + 1, r + 1), tl = G(i, r + 1);
                corner[0] = bl >= cutoff; corner[1] = br >= cutoff; corner[2] = tr >= cutoff; corner[3] = tl >= cutoff;
                if (corner[0] == corner[1] && corner[1] == corner[2] && corner[2] == corner[3]) continue;
                edges[0] = H(i, r); edges[1] = V(i + 1, r); edges[2] = H(i, r + 1); edges[3] = V(i, r);

                int n = 0;
                for (int e = 0; e < 4; e++)
                {
                    bool from = corner[e], to = corner[(e + 1) & 3];
                    if (from == to) continue;
                    crossings[n] = edges[e];
                    exits[n] = from;
                    n++;
                }
                // Leaving the solid part on an edge, the outline runs to where it comes back in: the
                // next crossing when a saddle's centre is solid (the two solid corners join), the
                // previous one otherwise (each solid corner is cut off alone).
                bool joined = n == 4 && (bl + br + tr + tl) / 4f >= cutoff;
                for (int k = 0; k < n; k++)
                {
                    if (!exits[k]) continue;
                    int to = n == 2 ? 1 - k : joined ? (k + 1) & 3 : (k + 3) & 3;
                    next[crossings[k]] = crossings[to];
                }
            }
        }

        var loops = new List<List<Vector2>>();
        var visited = new HashSet<int>();
        foreach (var start in next.Keys)
        {
            if (visited.Contains(start)) continue;
            var loop = new List<Vector2>();
            int at = start;
            while (visited.Add(at))
            {
                loop.Add(PointOf(at));
                if (!next.TryGetValue(at, out at)) break;
            }
            loops.Add(loop);
        }
        return loops;
    }
}
