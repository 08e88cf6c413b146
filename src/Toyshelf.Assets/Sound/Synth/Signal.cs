namespace Toyshelf.Assets.Sound.Synth;

/// <summary>Buffers of mono samples at the game's one sample rate, and the small operations on them.</summary>
public static class Signal
{
    public const int Rate = 44100;

    public static int Samples(double seconds) => Math.Max(0, (int)Math.Round(seconds * Rate));

    public static double Seconds(int samples) => samples / (double)Rate;

    public static float[] Silence(double seconds) => new float[Samples(seconds)];

    /// <summary>Adds <paramref name="source"/> × <paramref name="gain"/> into <paramref name="into"/> from sample <paramref name="offset"/>; what falls outside is dropped.</summary>
    public static void MixInto(float[] into, ReadOnlySpan<float> source, float gain = 1f, int offset = 0)
    {
        int start = Math.Max(0, -offset);
        int end = Math.Min(source.Length, into.Length - offset);
        for (int i = start; i < end; i++) into[offset + i] += source[i] * gain;
    }

    /// <summary>Adds into a circular buffer: whatever runs past the end comes round to the start (notes ringing across a loop's seam).</summary>
    public static void MixIntoCircular(float[] into, ReadOnlySpan<float> source, float gain, int offset)
    {
        int n = into.Length;
        offset = ((offset % n) + n) % n;
        for (int i = 0; i < source.Length; i++) into[(offset + i) % n] += source[i] * gain;
    }

    public static void Multiply(float[] x, ReadOnlySpan<float> by)
    {
        int n = Math.Min(x.Length, by.Length);
        for (int i = 0; i < n; i++) x[i] *= by[i];
        for (int i = n; i < x.Length; i++) x[i] = 0;
    }

    public static void Gain(Span<float> x, float gain)
    {
        for (int i = 0; i < x.Length; i++) x[i] *= gain;
    }

    public static float Peak(ReadOnlySpan<float> x)
    {
        float peak = 0;
        foreach (var v in x) peak = MathF.Max(peak, MathF.Abs(v));
        return peak;
    }

    public static float Rms(ReadOnlySpan<float> x)
    {
        if (x.Length == 0) return 0;
        double sum = 0;
        foreach (var v in x) sum += (double)v * v;
        return (float)Math.Sqrt(sum / x.Length);
    }

    /// <summary>Scales so the loudest sample is <paramref name="peak"/>.</summary>
    public static float[] NormalizePeak(float[] x, float peak)
    {
        float p = Peak(x);
        if (p > 0) Gain(x, peak / p);
        return x;
    }

    public static void FadeIn(float[] x, double seconds)
    {
        int n = Math.Min(x.Length, Samples(seconds));
        for (int i = 0; i < n; i++) x[i] *= i / (float)n;
    }

    /// <summary>A raised-cosine fade to silence over the last <paramref name="seconds"/>.</summary>
    public static void FadeOut(float[] x, double seconds)
    {
        int n = Math.Min(x.Length, Samples(seconds));
        for (int i = 0; i < n; i++)
        {
            double w = 0.5 + 0.5 * Math.Cos(Math.PI * (i + 1) / n);
            x[x.Length - n + i] *= (float)w;
        }
    }

    /// <summary>Takes out any offset from zero (a one-pole high-pass at about 15 Hz).</summary>
    public static void RemoveDc(float[] x)
    {
        double r = 1 - 2 * Math.PI * 15 / Rate, prevIn = 0, prevOut = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double y = x[i] - prevIn + r * prevOut;
            prevIn = x[i];
            prevOut = y;
            x[i] = (float)y;
        }
    }

    public static void SoftClip(Span<float> x, float drive)
    {
        float norm = MathF.Tanh(drive);
        for (int i = 0; i < x.Length; i++) x[i] = MathF.Tanh(x[i] * drive) / norm;
    }

    /// <summary>
    /// Keeps a struck sound's loudest moment in its attack: after the first
    /// <paramref name="attackSeconds"/>, any sample that would rise above the attack's own peak
    /// is bent softly under it (a ringing wash of many partials can add up higher by chance a
    /// few milliseconds on, which would put the peak where the ear hears no blow).
    /// </summary>
    public static void LimitToAttack(float[] x, double attackSeconds)
    {
        int n = Math.Min(x.Length, Samples(attackSeconds));
        float ceiling = Peak(x.AsSpan(0, n)) * 0.98f, knee = ceiling * 0.7f;
        if (ceiling <= 0) return;
        for (int i = n; i < x.Length; i++)
        {
            float a = MathF.Abs(x[i]);
            if (a <= knee) continue;
            float over = (a - knee) / (ceiling - knee);
            x[i] = MathF.Sign(x[i]) * (knee + (ceiling - knee) * MathF.Tanh(over));
        }
    }

    public static float DecibelsToGain(double db) => (float)Math.Pow(10, db / 20);
}
