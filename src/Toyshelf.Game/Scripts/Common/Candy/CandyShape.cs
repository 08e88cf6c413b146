using System.Numerics;

namespace Toyshelf.Game;

/// <summary>
/// A shape stamped into a sugar candy: its outline (closed, anticlockwise, in world units round
/// the candy's centre, as the art in <c>assets/art/Candy/</c> draws it) and how many pieces its
/// outline breaks into. The geometry the carving needs is worked out from the outline: where the
/// pieces are cut, the band along it, and the zones away from it that the needle must not touch.
/// </summary>
public sealed class CandyShape
{
    public CandyShape(string name, int pieces, Vector2[] outline)
    {
        Name = name;
        Pieces = pieces;
        Outline = outline;
    }

    /// <summary>Names its pictures ("strip_", "inner_", "line_", "icon_" + name).</summary>
    public string Name { get; }

    /// <summary>How many pieces its outline breaks into.</summary>
    public int Pieces { get; }

    public Vector2[] Outline { get; }

    /// <summary>The outline's length.</summary>
    public float Perimeter
    {
        get
        {
            float sum = 0;
            for (int i = 0; i < Outline.Length; i++) sum += Vector2.Distance(Outline[i], Outline[(i + 1) % Outline.Length]);
            return sum;
        }
    }

    /// <summary>The point <paramref name="along"/> (0..1 of the perimeter, from the first point) on the outline.</summary>
    public Vector2 PointAlong(float along)
    {
        float target = (along - MathF.Floor(along)) * Perimeter;
        for (int i = 0; i < Outline.Length; i++)
        {
            var a = Outline[i];
            var b = Outline[(i + 1) % Outline.Length];
            float length = Vector2.Distance(a, b);
            if (target <= length) return length > 0 ? Vector2.Lerp(a, b, target / length) : a;
            target -= length;
        }
        return Outline[0];
    }

    /// <summary>The middles of the pieces: evenly spaced along the outline, half a piece from its first point.</summary>
    public Vector2[] PieceSeeds() => Enumerable.Range(0, Pieces).Select(i => PointAlong((i + 0.5f) / Pieces)).ToArray();

    /// <summary>How far <paramref name="p"/> is from the outline.</summary>
    public float DistanceToOutline(Vector2 p)
    {
        float best = float.MaxValue;
        for (int i = 0; i < Outline.Length; i++)
        {
            var a = Outline[i];
            var ab = Outline[(i + 1) % Outline.Length] - a;
            float t = ab.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1) : 0;
            best = MathF.Min(best, Vector2.DistanceSquared(p, a + ab * t));
        }
        return MathF.Sqrt(best);
    }

    /// <summary>True inside the outline.</summary>
    public bool Contains(Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = Outline.Length - 1; i < Outline.Length; j = i++)
        {
            var a = Outline[i];
            var b = Outline[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    /// <summary>
    /// The band along the outline, <paramref name="halfWidth"/> to each side: one quad per side of
    /// the outline, lengthened by the half width at both ends so that neighbours overlap round a corner.
    /// </summary>
    public Vector2[][] Band(float halfWidth)
    {
        var quads = new List<Vector2[]>();
        for (int i = 0; i < Outline.Length; i++)
        {
            var a = Outline[i];
            var b = Outline[(i + 1) % Outline.Length];
            var along = b - a;
            if (along.LengthSquared() < 1e-8f) continue;
            along = Vector2.Normalize(along) * halfWidth;
            var side = new Vector2(-along.Y, along.X);
            a -= along;
            b += along;
            quads.Add(new[] { a - side, b - side, b + side, a + side });
        }
        return quads.ToArray();
    }

    /// <summary>
    /// The parts of the candy (a disc of <paramref name="candyRadius"/>) farther than
    /// <paramref name="clearance"/> from the outline: inside it (<paramref name="inside"/>), or
    /// outside it and farther than <paramref name="edgeFrom"/> from the middle (the candy's brittle
    /// edge), as rectangles: rows <paramref name="cell"/> high, each run of cells that lie wholly
    /// in the zone one rectangle. Rectangles keep the colliders convex and few.
    /// </summary>
    public Vector2[][] Zone(bool inside, float clearance, float candyRadius, float edgeFrom, float cell = 0.08f)
    {
        var rects = new List<Vector2[]>();
        // a cell is in the zone when its centre is, with its half diagonal to spare
        float spare = cell * 0.7072f;
        int n = (int)MathF.Ceiling(candyRadius / cell);
        for (int row = -n; row < n; row++)
        {
            float y0 = row * cell, y1 = y0 + cell;
            int start = int.MinValue;
            for (int col = -n; col <= n; col++)
            {
                bool inZone = col < n && InZone(new Vector2((col + 0.5f) * cell, (row + 0.5f) * cell));
                if (inZone && start == int.MinValue) start = col;
                if (!inZone && start != int.MinValue)
                {
                    float x0 = start * cell, x1 = col * cell;
                    rects.Add(new[] { new Vector2(x0, y0), new Vector2(x1, y0), new Vector2(x1, y1), new Vector2(x0, y1) });
                    start = int.MinValue;
                }
            }
        }
        return rects.ToArray();

        bool InZone(Vector2 c)
        {
            if (c.Length() + spare > candyRadius) return false;
            if (Contains(c) != inside) return false;
            if (!inside && c.Length() - spare < edgeFrom) return false;
            return DistanceToOutline(c) - spare > clearance;
        }
    }
}
