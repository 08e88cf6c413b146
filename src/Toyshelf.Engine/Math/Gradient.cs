namespace Toyshelf.Engine;

/// <summary>One colour stop of a <see cref="Gradient"/>: a colour (with its alpha) at a time 0..1.</summary>
public readonly record struct GradientKey(float Time, Color Color);

/// <summary>
/// Colours over 0..1, blended linearly between keys and held beyond the first and last: the
/// colour along a line, over a trail's life or over a particle's life. Immutable, so it is shared freely.
/// </summary>
public sealed class Gradient
{
    private readonly GradientKey[] _keys;

    public Gradient(params GradientKey[] keys)
    {
        _keys = (GradientKey[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public static Gradient Of(params (float Time, Color Color)[] keys)
    {
        var k = new GradientKey[keys.Length];
        for (int i = 0; i < keys.Length; i++) k[i] = new GradientKey(keys[i].Time, keys[i].Color);
        return new Gradient(k);
    }

    public static Gradient Solid(Color color) => new(new GradientKey(0, color));

    public static Gradient Between(Color start, Color end) => new(new GradientKey(0, start), new GradientKey(1, end));

    public IReadOnlyList<GradientKey> Keys => _keys;

    public Color Evaluate(float time)
    {
        var keys = _keys;
        int n = keys.Length;
        if (n == 0) return Color.White;
        if (n == 1 || time <= keys[0].Time) return keys[0].Color;
        if (time >= keys[n - 1].Time) return keys[n - 1].Color;
        int i = 1;
        while (keys[i].Time < time) i++;
        var a = keys[i - 1];
        var b = keys[i];
        float span = b.Time - a.Time;
        return span <= 0 ? b.Color : Color.LerpUnclamped(a.Color, b.Color, (time - a.Time) / span);
    }
}
