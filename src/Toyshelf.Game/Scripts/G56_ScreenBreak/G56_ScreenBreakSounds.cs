using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>
/// The screen break's own sound: the glass of a phone cracking under a finger (a hard, bright
/// crack, the glass ringing for a moment, a few splinters ticking). The final shatter is the
/// machines' shared glass shatter. The builder and the tests name them by these constants.
/// </summary>
public static class G56_ScreenBreakSounds
{
    public const string Crack = "screen_crack";

    /// <summary>The screen's final shatter: the shared glass shatter of the machines.</summary>
    public const string Shatter = MachineSounds.GlassShatter;

    public static readonly SoundPreset[] Presets =
    {
        SoundPreset.OneShot(Crack, ScreenCrack, peak: 0.85f),
    };

    /// <summary>
    /// Toughened glass giving way under a knock: a sharp crack at once (white noise struck hard,
    /// mostly its high part), the knock of the phone against the desk under it, the thin glass
    /// ringing high and briefly at its inharmonic pitches, and the crack running on with a few
    /// dry ticks as it spreads.
    /// </summary>
    private static float[] ScreenCrack(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.38);
        var crack = noise.StruckBurst(0.04, FilterType.HighPass, 2800, 0.8, attack: 0.00005, t60: 0.022);
        Signal.MixInto(x, crack, 1f);
        var knock = noise.StruckBurst(0.05, FilterType.LowPass, 420, 0.9, attack: 0.0002, t60: 0.035);
        Signal.MixInto(x, knock, 0.55f);

        double ring = noise.Range(3100, 3800);
        Partials.Add(x, ring, 0.22, 0.07, phase: Partials.Struck);
        Partials.Add(x, ring * 1.73, 0.15, 0.05, phase: Partials.Struck);
        Partials.Add(x, ring * 2.61, 0.09, 0.035, phase: Partials.Struck);

        // the crack running outwards: ticks, quick at first and then spreading apart
        for (int t = 0; t < 9; t++)
        {
            double at = 0.012 + 0.22 * Math.Pow(noise.Range(0, 1), 1.6);
            var tick = noise.StruckBurst(0.006, FilterType.BandPass, noise.Range(3500, 7500), 1.4, attack: 0.00005, t60: 0.004);
            Signal.MixInto(x, tick, (float)(0.5 * Math.Exp(-at / 0.12) * noise.Range(0.4, 1)), Signal.Samples(at));
        }
        Signal.FadeOut(x, 0.05);
        return x;
    }
}
