namespace Toyshelf.Assets.Sound.Synth;

/// <summary>Additive synthesis: sine partials, each with its own level and decay (bells, bars, struck strings).</summary>
public static class Partials
{
    /// <summary>
    /// The starting phase of a struck partial: a strike gives the string or bar its speed, not
    /// its displacement, so every partial starts from zero going up. The first cycle is then the
    /// strongest, with no envelope attack needed and no click.
    /// </summary>
    public const double Struck = 0;

    /// <summary>Adds a decaying sine (−60 dB after <paramref name="t60"/> s) into <paramref name="into"/> from <paramref name="offset"/>.</summary>
    /// <param name="t60Late">When given, a second, slower decay takes over (a struck string's long aftersound).</param>
    /// <param name="lateShare">How much of the level decays at the slower rate.</param>
    public static void Add(float[] into, double hz, double level, double t60, int offset = 0, double phase = 0,
        double? t60Late = null, double lateShare = 0.3)
    {
        if (hz <= 0 || hz >= Signal.Rate * 0.45) return;
        double w = 2 * Math.PI * hz / Signal.Rate;
        double k1 = Math.Log(1000) / t60;
        double k2 = t60Late is { } late ? Math.Log(1000) / late : k1;
        double share = t60Late is null ? 0 : lateShare;
        for (int i = Math.Max(0, -offset); offset + i < into.Length; i++)
        {
            double t = Signal.Seconds(i);
            double env = (1 - share) * Math.Exp(-k1 * t) + share * Math.Exp(-k2 * t);
            if (env < 1e-5) break;
            into[offset + i] += (float)(level * env * Math.Sin(w * i + 2 * Math.PI * phase));
        }
    }

    /// <summary>
    /// A ring of struck partials, the body of a lid, a shell or a bar: <paramref name="seconds"/>
    /// of silence with each partial (its frequency, level and decay) added from the start.
    /// </summary>
    public static float[] Ring(double seconds, params (double Hz, double Level, double T60)[] partials)
    {
        var x = Signal.Silence(seconds);
        foreach (var (hz, level, t60) in partials) Add(x, hz, level, t60, phase: Struck);
        return x;
    }
}
