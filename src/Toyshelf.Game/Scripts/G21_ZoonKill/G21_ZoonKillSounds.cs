using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>The bug squash's sounds, made for it: a bug squashed flat under a finger, a wet cartoon splat with a crunch.</summary>
public static class G21_ZoonKillSounds
{
    public const string Squash = "bug_squash", Splat = "bug_splat";

    public static readonly SoundPreset[] Presets =
    {
        SoundPreset.OneShot(Squash, BugSquash),
        SoundPreset.OneShot(Splat, BugSplat),
    };

    /// <summary>A crunchy squash: the shell cracking in a crackle of small clicks over a short, soft thud.</summary>
    private static float[] BugSquash(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.2);
        var thud = Oscillator.Struck(Waveform.Sine, new Sweep(180 * noise.Range(0.96, 1.04), 90, 0.05), 0.2, 0.0004, 0.07);
        Signal.MixInto(x, thud, 0.8f);
        var crack = noise.StruckBurst(0.015, FilterType.BandPass, 2800, 1.2, attack: 0.0001, t60: 0.008);
        Signal.MixInto(x, crack, 1f);
        for (int i = 0; i < 12; i++)
        {
            double at = noise.Range(0.005, 0.07);
            var click = noise.StruckBurst(0.006, FilterType.BandPass, noise.Range(1800, 5000), 1.5, attack: 0.0001, t60: 0.004);
            Signal.MixInto(x, click, (float)noise.Range(0.2, 0.55), Signal.Samples(at));
        }
        Signal.FadeOut(x, 0.03);
        return x;
    }

    /// <summary>A wet cartoon splat: a squelchy burst that drops in pitch, with a little spatter after it.</summary>
    private static float[] BugSplat(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.25);
        var squelch = noise.StruckBurst(0.2, FilterType.BandPass, new Sweep(1400 * noise.Range(0.95, 1.05), 350, 0.12), 2.2, attack: 0.0002, t60: 0.12);
        Signal.MixInto(x, squelch, 1f);
        var thud = Oscillator.Struck(Waveform.Sine, new Sweep(140, 70, 0.06), 0.15, 0.0004, 0.06);
        Signal.MixInto(x, thud, 0.7f);
        for (int i = 0; i < 6; i++)
        {
            double at = noise.Range(0.04, 0.16);
            var drop = noise.StruckBurst(0.01, FilterType.BandPass, noise.Range(2000, 4000), 2, attack: 0.0001, t60: 0.006);
            Signal.MixInto(x, drop, (float)noise.Range(0.1, 0.3), Signal.Samples(at));
        }
        Signal.FadeOut(x, 0.04);
        return x;
    }
}
