namespace Toyshelf.Engine;

/// <summary>
/// One key of a <see cref="Curve"/>. A tangent left as NaN means "straight towards the
/// neighbouring key" (linear); an infinite out-tangent holds the value until the next key (a step).
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = float.NaN, float OutTangent = float.NaN);

/// <summary>
/// A value over time made of keys: linear between keys unless tangents are given (Hermite),
/// held at the first and last key outside their range. Used for widths along lines and trails,
/// sizes over a particle's life and animation clips. Immutable, so renderers and clips share one freely.
/// </summary>
public sealed class Curve
{
    private readonly Keyframe[] _keys;

    public Curve(params Keyframe[] keys)
    {
        _keys = (Keyframe[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public static Curve Constant(float value) => new(new Keyframe(0, value));

    public static Curve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    /// <summary>Keys given as (time, value) pairs, joined by straight lines.</summary>
    public static Curve Of(params (float Time, float Value)[] keys)
    {
        var k = new Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++) k[i] = new Keyframe(keys[i].Time, keys[i].Value);
        return new Curve(k);
    }

    /// <summary>Flat at both ends, eased between: 0 → 0 up to 1 → 1 by default.</summary>
    public static Curve EaseInOut(float timeStart = 0, float valueStart = 0, float timeEnd = 1, float valueEnd = 1) =>
        new(new Keyframe(timeStart, valueStart, 0, 0), new Keyframe(timeEnd, valueEnd, 0, 0));

    public IReadOnlyList<Keyframe> Keys => _keys;

    public int Length => _keys.Length;

    public float FirstTime => _keys.Length == 0 ? 0 : _keys[0].Time;

    public float LastTime => _keys.Length == 0 ? 0 : _keys[^1].Time;

    /// <summary>
    /// A copy whose keys get tangents that pass smoothly through their neighbours (flat at the
    /// ends), for motion that eases through each key instead of turning sharply.
    /// </summary>
    public Curve Smoothed()
    {
        var k = (Keyframe[])_keys.Clone();
        for (int i = 0; i < k.Length; i++)
        {
            float slope = 0;
            if (i > 0 && i < k.Length - 1)
            {
                float dt = k[i + 1].Time - k[i - 1].Time;
                slope = dt == 0 ? 0 : (k[i + 1].Value - k[i - 1].Value) / dt;
            }
            k[i] = k[i] with { InTangent = slope, OutTangent = slope };
        }
        return new Curve(k);
    }

    public float Evaluate(float time)
    {
        var keys = _keys;
        int n = keys.Length;
        if (n == 0) return 0;
        if (n == 1 || time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[n - 1].Time) return keys[n - 1].Value;

        // binary search for the segment [lo, lo + 1] holding the time
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid; else hi = mid;
        }
        var a = keys[lo];
        var b = keys[hi];
        float span = b.Time - a.Time;
        if (span <= 0) return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;
        float t = (time - a.Time) / span;
        float linear = (b.Value - a.Value) / span;
        float m0 = float.IsNaN(a.OutTangent) ? linear : a.OutTangent;
        float m1 = float.IsNaN(b.InTangent) ? linear : b.InTangent;
        if (float.IsNaN(a.OutTangent) && float.IsNaN(b.InTangent)) return a.Value + (b.Value - a.Value) * t;
        float t2 = t * t, t3 = t2 * t;
        float h00 = 2 * t3 - 3 * t2 + 1;
        float h10 = t3 - 2 * t2 + t;
        float h01 = -2 * t3 + 3 * t2;
        float h11 = t3 - t2;
        return h00 * a.Value + h10 * span * m0 + h01 * b.Value + h11 * span * m1;
    }
}
