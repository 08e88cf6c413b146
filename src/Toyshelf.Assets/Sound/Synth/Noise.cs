namespace Toyshelf.Assets.Sound.Synth;

/// <summary>Seeded noise, so a preset renders the same clip every time: white, pink (−3 dB an octave) and brown.</summary>
public sealed class Noise
{
    private readonly Random _random;
    private double _b0, _b1, _b2, _b3, _b4, _b5, _b6, _brown;

    public Noise(int seed) => _random = new Random(seed);

    public float White() => (float)(_random.NextDouble() * 2 - 1);

    /// <summary>
    /// A struck burst of noise, the edge of a snap, a click or a crack: <paramref name="seconds"/>
    /// of white noise through a filter, rising over <paramref name="attack"/> and dying by 60 dB
    /// over <paramref name="t60"/>.
    /// </summary>
    public float[] StruckBurst(double seconds, FilterType type, double cutoff, double q, double attack, double t60) =>
        Envelope.Strike(Biquad.Apply(White(Signal.Samples(seconds)), type, cutoff, q), attack, t60);

    /// <summary>The same, its filter sweeping (a burst that darkens as it dies).</summary>
    public float[] StruckBurst(double seconds, FilterType type, Sweep cutoff, double q, double attack, double t60) =>
        Envelope.Strike(Biquad.Apply(White(Signal.Samples(seconds)), type, cutoff, q), attack, t60);

    /// <summary>Uniform in [<paramref name="min"/>, <paramref name="max"/>).</summary>
    public double Range(double min, double max) => min + (max - min) * _random.NextDouble();

    /// <summary>Pink noise by a sum of one-pole filters of white noise; about ±1 at its peaks.</summary>
    public float Pink()
    {
        double w = White();
        _b0 = 0.99886 * _b0 + w * 0.0555179;
        _b1 = 0.99332 * _b1 + w * 0.0750759;
        _b2 = 0.96900 * _b2 + w * 0.1538520;
        _b3 = 0.86650 * _b3 + w * 0.3104856;
        _b4 = 0.55000 * _b4 + w * 0.5329522;
        _b5 = -0.7616 * _b5 - w * 0.0168980;
        double pink = _b0 + _b1 + _b2 + _b3 + _b4 + _b5 + _b6 + w * 0.5362;
        _b6 = w * 0.115926;
        return (float)(pink * 0.2);
    }

    /// <summary>Brown noise: leaky integrated white noise, for rumbles.</summary>
    public float Brown()
    {
        _brown = 0.995 * _brown + White() * 0.1;
        return (float)(_brown * 1.5);
    }

    public float[] White(int length)
    {
        var x = new float[length];
        for (int i = 0; i < length; i++) x[i] = White();
        return x;
    }

    public float[] Pink(int length)
    {
        var x = new float[length];
        for (int i = 0; i < length; i++) x[i] = Pink();
        return x;
    }

    public float[] Brown(int length)
    {
        var x = new float[length];
        for (int i = 0; i < length; i++) x[i] = Brown();
        return x;
    }

    /// <summary>A stable seed from a name (the same on every machine and run, unlike string hash codes).</summary>
    public static int SeedOf(string name)
    {
        uint hash = 2166136261;
        foreach (char c in name) hash = (hash ^ c) * 16777619;
        return (int)(hash & 0x7FFFFFFF);
    }
}
