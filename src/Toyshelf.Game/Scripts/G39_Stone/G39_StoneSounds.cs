using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>
/// The stone skipping's sounds: the flick of the throw (a short swish of the arm), the stone's
/// skips over the water (quick slaps fading away, one for each hop, the last a plop as it sinks)
/// and the fish's splash as it dives.
/// </summary>
public static class G39_StoneSounds
{
    public const string Throw = "skipping_stone_throw", Skips = "stone_skips", Splash = "fish_splash";

    public static readonly SoundPreset[] Presets =
    {
        SoundPreset.OneShot(Throw, Swish),
        SoundPreset.OneShot(Skips, SkipRun, peak: 0.7f),
        SoundPreset.OneShot(Splash, FishSplash),
    };

    private static float[] Swish(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.22);
        // the stone leaving the fingers: a dry click of stone on skin
        Signal.MixInto(x, noise.StruckBurst(0.01, FilterType.BandPass, 1800, 1.2, attack: 0.0002, t60: 0.008), 1f);
        var swish = Biquad.Apply(noise.White(x.Length), FilterType.BandPass, new Sweep(2600, 900, 0.2), 1.4);
        Signal.Multiply(swish, Envelope.Adsr(swish.Length, 0.002, 0.05, 0.6, 0.12, releaseAt: 0.08));
        Signal.MixInto(x, swish, 0.6f);
        Signal.FadeOut(x, 0.03);
        return x;
    }

    /// <summary>One slap of a flat stone on the water: a bright tick and a burst of splashing noise with a low gulp.</summary>
    private static float[] Slap(Noise noise, double level)
    {
        var x = Signal.Silence(0.16);
        Signal.MixInto(x, noise.StruckBurst(0.012, FilterType.BandPass, 2400, 1.0, attack: 0.0002, t60: 0.01), (float)level);
        Signal.MixInto(x, noise.StruckBurst(0.14, FilterType.LowPass, new Sweep(3800, 900, 0.12), 0.8, attack: 0.002, t60: 0.1), (float)(0.7 * level));
        var gulp = Oscillator.Render(Waveform.Sine, new Sweep(520, 240, 0.06), 0.08);
        Envelope.Strike(gulp, 0.001, 0.05);
        Signal.MixInto(x, gulp, (float)(0.35 * level));
        return x;
    }

    /// <summary>The hops: slaps at the stone's landings, each softer, then the plop as it goes under.</summary>
    private static float[] SkipRun(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.95);
        double[] at = { 0, 0.25, 0.5 };
        for (int i = 0; i < at.Length; i++) Signal.MixInto(x, Slap(noise, 1.0 - 0.22 * i), 1f, Signal.Samples(at[i]));
        var plop = Oscillator.Render(Waveform.Sine, new Sweep(180, 420, 0.05), 0.12);
        Envelope.Strike(plop, 0.002, 0.08);
        Signal.MixInto(x, plop, 0.5f, Signal.Samples(0.72));
        Signal.FadeOut(x, 0.05);
        return x;
    }

    private static float[] FishSplash(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.4);
        Signal.MixInto(x, noise.StruckBurst(0.38, FilterType.LowPass, new Sweep(5000, 700, 0.3), 0.7, attack: 0.002, t60: 0.28), 1f);
        var gulp = Oscillator.Render(Waveform.Sine, new Sweep(300, 140, 0.1), 0.16);
        Envelope.Strike(gulp, 0.002, 0.1);
        Signal.MixInto(x, gulp, 0.5f);
        for (int i = 0; i < 10; i++)
        {
            var drop = Oscillator.Render(Waveform.Sine, new Sweep(noise.Range(900, 1700), noise.Range(1800, 2600), 0.02), 0.03);
            Envelope.Strike(drop, 0.0005, 0.02);
            Signal.MixInto(x, drop, 0.15f, Signal.Samples(noise.Range(0.08, 0.34)));
        }
        Signal.FadeOut(x, 0.04);
        return x;
    }
}
