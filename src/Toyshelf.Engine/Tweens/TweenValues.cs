using System.Numerics;

namespace Toyshelf.Engine;

/// <summary>
/// The arithmetic a tween needs on the values it animates. One shared instance per value type,
/// so that the per-frame path calls through it without allocating.
/// </summary>
internal abstract class TweenValues<T> where T : struct
{
    public static readonly TweenValues<T> Instance = Create();

    public abstract T Add(T a, T b);

    public abstract T Subtract(T a, T b);

    public abstract T Scale(T a, float k);

    /// <summary>How far apart two values are (for speed-based durations).</summary>
    public abstract float Distance(T a, T b);

    /// <summary>
    /// From <paramref name="a"/> towards <paramref name="b"/>, unclamped (Back and Elastic
    /// overshoot). Exact at both ends: 0 gives a, and 1 gives b itself rather than a + (b − a).
    /// </summary>
    public T Lerp(T a, T b, float t)
    {
        if (t == 0f) return a;
        if (t == 1f) return b;
        return Add(a, Scale(Subtract(b, a), t));
    }

    private static TweenValues<T> Create()
    {
        object values = typeof(T) switch
        {
            var t when t == typeof(float) => new FloatValues(),
            var t when t == typeof(Vector2) => new Vector2Values(),
            var t when t == typeof(Vector3) => new Vector3Values(),
            var t when t == typeof(Color) => new ColorValues(),
            _ => throw new NotSupportedException("tweens animate float, Vector2, Vector3 and Color values, not " + typeof(T).Name),
        };
        return (TweenValues<T>)values;
    }
}

internal sealed class FloatValues : TweenValues<float>
{
    public override float Add(float a, float b) => a + b;
    public override float Subtract(float a, float b) => a - b;
    public override float Scale(float a, float k) => a * k;
    public override float Distance(float a, float b) => MathF.Abs(b - a);
}

internal sealed class Vector2Values : TweenValues<Vector2>
{
    public override Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public override Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
    public override Vector2 Scale(Vector2 a, float k) => a * k;
    public override float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);
}

internal sealed class Vector3Values : TweenValues<Vector3>
{
    public override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
    public override Vector3 Scale(Vector3 a, float k) => a * k;
    public override float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}

internal sealed class ColorValues : TweenValues<Color>
{
    public override Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    public override Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    public override Color Scale(Color a, float k) => a * k;

    /// <summary>The distance in RGBA space.</summary>
    public override float Distance(Color a, Color b)
    {
        var d = Subtract(b, a);
        return MathF.Sqrt(d.R * d.R + d.G * d.G + d.B * d.B + d.A * d.A);
    }
}
