namespace Toyshelf.Assets.Sound.Synth;

public enum FilterType { LowPass, HighPass, BandPass }

/// <summary>
/// A resonant second-order filter (the audio cookbook's biquads): low, high and band pass with a
/// Q (0.707 is flat, higher rings). The band pass peaks at 0 dB.
/// </summary>
public sealed class Biquad
{
    private double _b0, _b1, _b2, _a1, _a2;
    private double _x1, _x2, _y1, _y2;

    public Biquad(FilterType type, double cutoff, double q = 0.7071)
    {
        Type = type;
        Set(cutoff, q);
    }

    public FilterType Type { get; }

    public void Set(double cutoff, double q)
    {
        double f = Math.Clamp(cutoff, 10, Signal.Rate * 0.45);
        double w0 = 2 * Math.PI * f / Signal.Rate;
        double cos = Math.Cos(w0), alpha = Math.Sin(w0) / (2 * Math.Max(0.05, q));
        double b0, b1, b2;
        switch (Type)
        {
            case FilterType.LowPass: b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = (1 - cos) / 2; break;
            case FilterType.HighPass: b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = (1 + cos) / 2; break;
            default: b0 = alpha; b1 = 0; b2 = -alpha; break;
        }
        double a0 = 1 + alpha;
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0;
        _a1 = -2 * cos / a0; _a2 = (1 - alpha) / a0;
    }

    public float Process(float x)
    {
        double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return (float)y;
    }

    public static float[] Apply(float[] x, FilterType type, double cutoff, double q = 0.7071)
    {
        var f = new Biquad(type, cutoff, q);
        for (int i = 0; i < x.Length; i++) x[i] = f.Process(x[i]);
        return x;
    }

    /// <summary>Filters with a cut-off that moves over time (coefficients renewed every 32 samples).</summary>
    public static float[] Apply(float[] x, FilterType type, Sweep cutoff, double q = 0.7071)
    {
        var f = new Biquad(type, cutoff.At(0), q);
        for (int i = 0; i < x.Length; i++)
        {
            if ((i & 31) == 0) f.Set(cutoff.At(Signal.Seconds(i)), q);
            x[i] = f.Process(x[i]);
        }
        return x;
    }
}
