using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Assets.Sound.Presets;

/// <summary>
/// The telephones' shared sounds: the handset lifted off its cradle (the hook springing up under it
/// with a plastic click) and the handset put back (its weight landing on the cradle, the hook
/// pressed down, a faint ring of the bell inside).
/// </summary>
public static class Phones
{
    /// <summary>A handset lifted: the plastic knocking free of the cradle, then the hook switch springing up a moment later.</summary>
    public static float[] HandsetLift(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.22);
        var knock = noise.StruckBurst(0.05, FilterType.BandPass, new Sweep(2400, 1200, 0.03), 1.4, attack: 0.0002, t60: 0.03);
        Signal.MixInto(x, knock, 0.8f);
        var shell = Partials.Ring(0.08, (620, 0.5, 0.03), (1180, 0.3, 0.02), (2150, 0.15, 0.012));
        Signal.MixInto(x, shell, 0.6f);
        // the hook switch: a small spring snapping its contacts up
        var hook = noise.StruckBurst(0.02, FilterType.HighPass, 3000, 0.9, attack: 0.0001, t60: 0.008);
        Signal.MixInto(x, hook, 0.45f, Signal.Samples(0.055));
        var spring = Partials.Ring(0.1, (3400, 0.25, 0.05), (5100, 0.12, 0.03));
        Signal.MixInto(x, spring, 0.2f, Signal.Samples(0.056));
        Signal.FadeOut(x, 0.02);
        return x;
    }

    /// <summary>A handset put back: a low thump of its weight, the hard plastic clack, the hook pressed down, and a faint ting of the bell.</summary>
    public static float[] HandsetHangUp(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.4);
        var thump = Oscillator.Render(Waveform.Sine, new Sweep(180, 85, 0.06), 0.2);
        Envelope.Strike(thump, 0.0005, 0.09);
        Signal.MixInto(x, thump, 0.9f);
        var clack = noise.StruckBurst(0.06, FilterType.BandPass, new Sweep(1800, 900, 0.04), 1.2, attack: 0.0001, t60: 0.04);
        Signal.MixInto(x, clack, 1f);
        var shell = Partials.Ring(0.12, (410, 0.6, 0.05), (870, 0.35, 0.035), (1630, 0.2, 0.02));
        Signal.MixInto(x, shell, 0.6f);
        var hook = noise.StruckBurst(0.02, FilterType.HighPass, 2500, 0.9, attack: 0.0001, t60: 0.01);
        Signal.MixInto(x, hook, 0.5f, Signal.Samples(0.018));
        // the clapper stirred by the knock: a soft, far-off ring of the bell
        var bell = Partials.Ring(0.38, (1870, 0.2, 0.3), (4690, 0.08, 0.18));
        Signal.MixInto(x, bell, 0.12f, Signal.Samples(0.012));
        Signal.FadeOut(x, 0.04);
        return x;
    }
}
