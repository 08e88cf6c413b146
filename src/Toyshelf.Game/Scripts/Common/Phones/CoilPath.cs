using System.Numerics;

namespace Toyshelf.Game;

/// <summary>
/// The shape of a telephone's coiled cord between its two ends: the cord's middle hangs in a curve
/// (deeper the closer the ends are, for the cord keeps its length), and the coil winds round that
/// curve, seen a little from the side so each turn shows as a loop. Pulled out farther than its
/// length, the turns open up and thin out as a real coil stretches.
/// </summary>
public static class CoilPath
{
    /// <summary>How far the loops lean along the cord: the coil is seen from a little to the side.</summary>
    public const float Lean = 0.8f;

    /// <summary>Points drawn for each turn of the coil.</summary>
    public const int PointsPerTurn = 12;

    /// <summary>The points of a cord of <paramref name="turns"/> turns (<see cref="PointCount"/> of them).</summary>
    public static int PointCount(int turns) => turns * PointsPerTurn + 1;

    /// <summary>
    /// Fills <paramref name="points"/> (at least <see cref="PointCount"/> long) with the cord from
    /// <paramref name="from"/> to <paramref name="to"/>, a cord of <paramref name="length"/> world
    /// units at rest with loops of <paramref name="radius"/>. The first point is
    /// <paramref name="from"/> and the last <paramref name="to"/>; allocates nothing.
    /// </summary>
    public static void Fill(Span<Vector3> points, Vector2 from, Vector2 to, float length, int turns, float radius)
    {
        int count = PointCount(turns);
        if (points.Length < count) throw new ArgumentException("too few points for the cord", nameof(points));
        float span = Vector2.Distance(from, to);
        // the slack hangs down: a cord of its length between ends this far apart sags about this deep
        float sag = span < length ? 0.5f * MathF.Sqrt(length * length - span * span) : 0f;
        // stretched past its length the turns open out and the loops shrink
        float r = span > length ? radius * MathF.Max(0.35f, length / span) : radius;
        // the curve's lowest part hangs half as low as this: a coiled cord holds itself up a little
        var middle = (from + to) / 2 - new Vector2(0, sag);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)(count - 1);
            float u = 1 - t;
            var at = u * u * from + 2 * u * t * middle + t * t * to;
            var tangent = 2 * u * (middle - from) + 2 * t * (to - middle);
            tangent = tangent.LengthSquared() > 1e-8f ? Vector2.Normalize(tangent) : Vector2.UnitX;
            var normal = new Vector2(-tangent.Y, tangent.X);
            // the coil fades into the plugs at both ends
            float ends = MathF.Min(1f, MathF.Min(t, u) * turns / 1.5f);
            float phase = MathF.Tau * turns * t;
            var p = at + (normal * MathF.Sin(phase) + tangent * (Lean * MathF.Cos(phase) - Lean)) * (r * ends);
            points[i] = new Vector3(p, 0);
        }
        points[0] = new Vector3(from, 0);
        points[count - 1] = new Vector3(to, 0);
    }
}
