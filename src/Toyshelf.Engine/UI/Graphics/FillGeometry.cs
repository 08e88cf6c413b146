using System.Numerics;

namespace Toyshelf.Engine;

public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }

/// <summary>Where a horizontal fill starts.</summary>
public enum OriginHorizontal { Left, Right }

/// <summary>Where a vertical fill starts.</summary>
public enum OriginVertical { Bottom, Top }

/// <summary>The corner a quarter-circle fill turns about.</summary>
public enum Origin90 { BottomLeft, TopLeft, TopRight, BottomRight }

/// <summary>The edge whose middle a half-circle fill turns about.</summary>
public enum Origin180 { Bottom, Left, Top, Right }

/// <summary>The direction, from the centre, where a full-circle fill starts.</summary>
public enum Origin360 { Bottom, Right, Top, Left }

/// <summary>
/// The part of a rectangle that a fill amount covers. Radial fills are the rectangle cut by a
/// sector about a centre (a corner, an edge's middle or the middle of the rectangle); the region
/// is star-shaped about that centre, so a fan of triangles from it covers it exactly.
/// </summary>
internal static class FillGeometry
{
    /// <summary>The filled part of a horizontal or vertical fill.</summary>
    public static UiRect Linear(UiRect r, FillMethod method, int origin, float amount)
    {
        amount = Mathf.Clamp01(amount);
        if (method == FillMethod.Horizontal)
        {
            float w = r.Width * amount;
            return origin == (int)OriginHorizontal.Right ? new UiRect(r.XMax - w, r.Y, w, r.Height) : new UiRect(r.X, r.Y, w, r.Height);
        }
        float h = r.Height * amount;
        return origin == (int)OriginVertical.Top ? new UiRect(r.X, r.YMax - h, r.Width, h) : new UiRect(r.X, r.Y, r.Width, h);
    }

    /// <summary>
    /// The outline of a radial fill as a fan: the centre first, then the boundary points in order
    /// of angle. Empty when nothing is filled.
    /// </summary>
    public static void Radial(UiRect r, FillMethod method, int origin, bool clockwise, float amount, List<Vector2> fan)
    {
        fan.Clear();
        amount = Mathf.Clamp01(amount);
        if (amount <= 0f || r.Width <= 0 || r.Height <= 0) return;
        Vector2 centre;
        float low; // the sector spans low .. low + range degrees, counter-clockwise
        float range;
        switch (method)
        {
            case FillMethod.Radial90:
                range = 90f;
                (centre, low) = (Origin90)origin switch
                {
                    Origin90.TopLeft => (new Vector2(r.X, r.YMax), -90f),
                    Origin90.TopRight => (r.Max, 180f),
                    Origin90.BottomRight => (new Vector2(r.XMax, r.Y), 90f),
                    _ => (r.Min, 0f),
                };
                break;
            case FillMethod.Radial180:
                range = 180f;
                (centre, low) = (Origin180)origin switch
                {
                    Origin180.Left => (new Vector2(r.X, r.Center.Y), -90f),
                    Origin180.Top => (new Vector2(r.Center.X, r.YMax), 180f),
                    Origin180.Right => (new Vector2(r.XMax, r.Center.Y), 90f),
                    _ => (new Vector2(r.Center.X, r.Y), 0f),
                };
                break;
            default:
                range = 360f;
                centre = r.Center;
                low = (Origin360)origin switch
                {
                    Origin360.Right => 0f,
                    Origin360.Top => 90f,
                    Origin360.Left => 180f,
                    _ => -90f,
                };
                break;
        }

        // a full circle starts and turns from its origin; a part circle turns from the edge on the
        // side it turns away from, so that clockwise and counter-clockwise mirror each other
        float start, sweep;
        if (range >= 360f) { start = low; sweep = clockwise ? -360f * amount : 360f * amount; }
        else if (clockwise) { start = low + range; sweep = -range * amount; }
        else { start = low; sweep = range * amount; }

        if (MathF.Abs(sweep) >= 360f - 1e-3f)
        {
            fan.Add(centre);
            fan.Add(r.Min);
            fan.Add(new Vector2(r.XMax, r.Y));
            fan.Add(r.Max);
            fan.Add(new Vector2(r.X, r.YMax));
            fan.Add(r.Min);
            return;
        }

        fan.Add(centre);
        fan.Add(RayToEdge(r, centre, start));
        Span<Vector2> corners = stackalloc Vector2[] { r.Min, new Vector2(r.XMax, r.Y), r.Max, new Vector2(r.X, r.YMax) };
        Span<float> turns = stackalloc float[4];
        Span<int> order = stackalloc int[4];
        int n = 0;
        float sign = sweep < 0 ? -1f : 1f;
        float extent = MathF.Abs(sweep);
        for (int i = 0; i < 4; i++)
        {
            var d = corners[i] - centre;
            if (d.LengthSquared() < 1e-8f) continue;
            float angle = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
            float turn = Mathf.Repeat((angle - start) * sign, 360f);
            if (turn > 1e-3f && turn < extent - 1e-3f)
            {
                turns[n] = turn;
                order[n] = i;
                n++;
            }
        }
        // the corners in the order the sweep meets them
        for (int i = 1; i < n; i++)
            for (int j = i; j > 0 && turns[j] < turns[j - 1]; j--)
            {
                (turns[j], turns[j - 1]) = (turns[j - 1], turns[j]);
                (order[j], order[j - 1]) = (order[j - 1], order[j]);
            }
        for (int i = 0; i < n; i++) fan.Add(corners[order[i]]);
        fan.Add(RayToEdge(r, centre, start + sweep));
    }

    /// <summary>Where a ray from a point inside (or on the edge of) the rectangle leaves it.</summary>
    private static Vector2 RayToEdge(UiRect r, Vector2 from, float degrees)
    {
        float rad = degrees * Mathf.Deg2Rad;
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        float t = float.PositiveInfinity;
        const float eps = 1e-6f;
        if (d.X > eps) t = MathF.Min(t, (r.XMax - from.X) / d.X);
        else if (d.X < -eps) t = MathF.Min(t, (r.X - from.X) / d.X);
        if (d.Y > eps) t = MathF.Min(t, (r.YMax - from.Y) / d.Y);
        else if (d.Y < -eps) t = MathF.Min(t, (r.Y - from.Y) / d.Y);
        if (float.IsInfinity(t) || t < 0) t = 0;
        var p = from + d * t;
        return new Vector2(Math.Clamp(p.X, r.X, r.XMax), Math.Clamp(p.Y, r.Y, r.YMax));
    }
}
