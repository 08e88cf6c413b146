namespace Toyshelf.Assets.Sound.Synth;

/// <summary>Amplitude shapes over time, as buffers to multiply a sound by.</summary>
public static class Envelope
{
    /// <summary>
    /// Attack to full level, decay to the sustain level, hold it until <paramref name="releaseAt"/>
    /// seconds (the end minus the release when not given), then release to silence.
    /// </summary>
    public static float[] Adsr(int length, double attack, double decay, double sustain, double release, double? releaseAt = null)
    {
        var env = new float[length];
        double off = releaseAt ?? Signal.Seconds(length) - release;
        double levelAtOff = 0;
        for (int i = 0; i < length; i++)
        {
            double t = Signal.Seconds(i);
            double level = t < attack ? Rise(t / attack)
                : t < attack + decay ? 1 - (1 - sustain) * Rise((t - attack) / decay)
                : sustain;
            if (t < off) levelAtOff = level;
            else level = release <= 0 ? 0 : levelAtOff * (1 - Rise(Math.Min(1, (t - off) / release)));
            env[i] = (float)level;
        }
        return env;
    }

    /// <summary>A strike: a short rise, then an exponential fall that reaches −60 dB after <paramref name="t60"/> seconds.</summary>
    public static float[] Percussive(int length, double attack, double t60)
    {
        var env = new float[length];
        double k = Math.Log(1000) / Math.Max(1e-4, t60);
        for (int i = 0; i < length; i++)
        {
            double t = Signal.Seconds(i);
            double rise = attack <= 0 || t >= attack ? 1 : Rise(t / attack);
            env[i] = (float)(rise * Math.Exp(-k * Math.Max(0, t - attack)));
        }
        return env;
    }

    /// <summary>Multiplies <paramref name="x"/> by a strike envelope in place, and returns it.</summary>
    public static float[] Strike(float[] x, double attack, double t60)
    {
        Signal.Multiply(x, Percussive(x.Length, attack, t60));
        return x;
    }

    /// <summary>
    /// Makes a sound start at its full energy: whatever follows its first <paramref name="headSeconds"/>
    /// is brought down (over a short ramp, in place) to at most <paramref name="tail"/> of the
    /// loudest sample in them, so a one-shot whose body swells later still answers the touch at
    /// once. Returns <paramref name="x"/>.
    /// </summary>
    public static float[] FrontLoad(float[] x, double headSeconds = 0.004, float tail = 0.85f)
    {
        // the loudest of the first half of the head sets the level; over its second half the
        // rest is eased down, and from its end on it stays under tail × that level
        int head = Math.Min(x.Length, Math.Max(2, Signal.Samples(headSeconds)));
        int lead = head / 2;
        float headPeak = Signal.Peak(x.AsSpan(0, lead)), restPeak = Signal.Peak(x.AsSpan(lead));
        if (headPeak <= 0 || restPeak <= tail * headPeak) return x;
        float gain = tail * headPeak / restPeak;
        for (int i = lead; i < x.Length; i++)
        {
            double u = Math.Min(1, (i - lead) / (double)(head - lead));
            x[i] *= (float)(1 - (1 - gain) * Rise(u));
        }
        return x;
    }

    /// <summary>A smooth 0..1 step (raised cosine), so envelopes have no corners that click.</summary>
    private static double Rise(double u) => u <= 0 ? 0 : u >= 1 ? 1 : 0.5 - 0.5 * Math.Cos(Math.PI * u);

    /// <summary>
    /// Keeps a one-shot's loudest moment inside its first 4 ms, so it is at full energy the instant
    /// it is touched: anything later that would rise above the opening (a hiss swelling, partials
    /// drifting into step) is brought down just under it.
    /// </summary>
    public static float[] FullAtOnce(float[] x)
    {
        int head = Math.Min(x.Length, Signal.Samples(0.004));
        float opening = Signal.Peak(x.AsSpan(0, head)), rest = Signal.Peak(x.AsSpan(head));
        float limit = opening * 0.95f;
        if (rest > limit && rest > 0) Signal.Gain(x.AsSpan(head), limit / rest);
        return x;
    }
}
