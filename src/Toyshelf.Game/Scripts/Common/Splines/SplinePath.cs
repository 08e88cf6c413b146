using System.Numerics;

namespace Toyshelf.Game;

/// <summary>
/// A smooth path through a row of points (a Catmull-Rom curve: it passes through every point, and
/// a closed one joins its last point back to its first as smoothly), measured along its length so
/// that a position is asked for by distance: equal distances are equal lengths of curve, whatever
/// the spacing of the points. Plain data with no scene: the follower walks it.
/// </summary>
public sealed class SplinePath
{
    /// <summary>Straight pieces each curved segment is measured with; fine enough that a walk along it never visibly speeds up or slows.</summary>
    public const int StepsPerSegment = 24;

    private readonly Vector2[] _points;
    private readonly float[] _lengths; // distance from the start to each measured step
    private readonly int _segments;

    public SplinePath(IReadOnlyList<Vector2> points, bool closed = false)
    {
        if (points.Count < 2) throw new ArgumentException("a path needs two points at least", nameof(points));
        _points = points.ToArray();
        Closed = closed;
        _segments = closed ? _points.Length : _points.Length - 1;
        _lengths = new float[_segments * StepsPerSegment + 1];
        var last = Evaluate(0, 0);
        for (int i = 1; i < _lengths.Length; i++)
        {
            var p = Evaluate((i - 1) / StepsPerSegment, (float)((i - 1) % StepsPerSegment + 1) / StepsPerSegment);
            _lengths[i] = _lengths[i - 1] + Vector2.Distance(last, p);
            last = p;
        }
    }

    /// <summary>Whether the path is a loop (its end is its start).</summary>
    public bool Closed { get; }

    /// <summary>The path's length in world units.</summary>
    public float Length => _lengths[^1];

    public IReadOnlyList<Vector2> Points => _points;

    /// <summary>The point <paramref name="distance"/> along the path from its start (clamped to its ends; a loop wraps round).</summary>
    public Vector2 PointAt(float distance)
    {
        var (segment, t) = Locate(distance);
        return Evaluate(segment, t);
    }

    /// <summary>The way the path runs at <paramref name="distance"/>, as a unit vector.</summary>
    public Vector2 DirectionAt(float distance)
    {
        const float Probe = 0.01f;
        var a = PointAt(Closed ? distance - Probe : MathF.Max(0, distance - Probe));
        var b = PointAt(Closed ? distance + Probe : MathF.Min(Length, distance + Probe));
        var d = b - a;
        return d.LengthSquared() > 1e-12f ? Vector2.Normalize(d) : Vector2.UnitX;
    }

    /// <summary>A distance brought onto the path: wrapped round a loop, held between the ends of an open path.</summary>
    public float Wrap(float distance)
    {
        float length = Length;
        if (length <= 0) return 0;
        if (!Closed) return Math.Clamp(distance, 0, length);
        float d = distance % length;
        return d < 0 ? d + length : d;
    }

    private (int Segment, float T) Locate(float distance)
    {
        float d = Wrap(distance);
        // the measured step holding the distance, then the share of that step
        int lo = 0, hi = _lengths.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (_lengths[mid] <= d) lo = mid;
            else hi = mid;
        }
        float span = _lengths[hi] - _lengths[lo];
        float share = span > 0 ? (d - _lengths[lo]) / span : 0;
        float step = lo + share;
        int segment = Math.Min((int)(step / StepsPerSegment), _segments - 1);
        return (segment, step / StepsPerSegment - segment);
    }

    private Vector2 Evaluate(int segment, float t)
    {
        var p1 = _points[segment];
        var p2 = Point(segment + 1);
        var p0 = segment > 0 || Closed ? Point(segment - 1) : p1 - (p2 - p1);
        var p3 = segment + 2 < _points.Length || Closed ? Point(segment + 2) : p2 + (p2 - p1);
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3);
    }

    private Vector2 Point(int i)
    {
        int n = _points.Length;
        return _points[((i % n) + n) % n];
    }
}
