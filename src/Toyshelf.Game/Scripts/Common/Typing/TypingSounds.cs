using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>
/// The sounds of a typewriter, shared by the typewriters and the typewriter-style keyboard: a
/// type bar striking the platen, the bell near the line's end, and the carriage run home (the
/// line-space ratchet, then the zip of the carriage along its rail). Both toys list
/// <see cref="Presets"/> with their own; registered twice, one preset is one sound.
/// </summary>
public static class TypingSounds
{
    public const string Strike = "typewriter_strike", Bell = "typewriter_bell", CarriageReturn = "typewriter_return";

    public static readonly SoundPreset[] Presets =
    {
        SoundPreset.OneShot(Strike, TypeStrike),
        SoundPreset.OneShot(Bell, LineBell, peak: 0.6f),
        SoundPreset.OneShot(CarriageReturn, Return, peak: 0.7f),
    };

    /// <summary>
    /// A type bar hitting the platen: the slug's hard clack through the paper on the rubber (a
    /// bright, very short crack), the bar's steel ringing briefly, and the dull knock of the key
    /// lever bottoming out in the frame a moment later.
    /// </summary>
    private static float[] TypeStrike(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.16);
        var crack = noise.StruckBurst(0.03, FilterType.BandPass, new Sweep(4200, 2400, 0.02), 1.1, attack: 0.0001, t60: 0.012);
        Signal.MixInto(x, crack, 1f);
        var ring = Partials.Ring(0.1, (2950, 0.16, 0.05), (4630, 0.1, 0.03), (6870, 0.05, 0.02));
        Signal.MixInto(x, ring, 1f);
        var body = Oscillator.Render(Waveform.Sine, new Sweep(260, 150, 0.03), 0.08);
        Envelope.Strike(body, 0.0004, 0.035);
        Signal.MixInto(x, body, 0.55f);
        // the lever knocking into its rest, and the escapement letting the carriage step
        var knock = noise.StruckBurst(0.03, FilterType.BandPass, 900, 1.4, attack: 0.0003, t60: 0.02);
        Signal.MixInto(x, knock, 0.4f, Signal.Samples(0.018));
        var escapement = noise.StruckBurst(0.012, FilterType.HighPass, 5000, 0.9, attack: 0.0001, t60: 0.006);
        Signal.MixInto(x, escapement, 0.3f, Signal.Samples(0.045));
        Signal.FadeOut(x, 0.02);
        return x;
    }

    /// <summary>The small bell near the line's end: a bright struck bowl, its partials out of harmony as a real bell's are, ringing on.</summary>
    private static float[] LineBell(int seed)
    {
        var noise = new Noise(seed);
        var x = Partials.Ring(1.2, (2093, 0.5, 1.0), (2093 * 2.76, 0.22, 0.5), (2093 * 5.4, 0.08, 0.25), (2093 * 1.003, 0.3, 0.9));
        var tick = noise.StruckBurst(0.006, FilterType.HighPass, 6000, 0.8, attack: 0.0001, t60: 0.004);
        Signal.MixInto(x, tick, 0.35f);
        Signal.FadeOut(x, 0.1);
        return x;
    }

    /// <summary>
    /// The carriage sent home: the lever's ratchet turning the platen a line (three quick pawl
    /// clicks), then the zip of the carriage running along its rail, the escapement's teeth
    /// chattering under it, and the thump as it lands at the margin.
    /// </summary>
    private static float[] Return(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.62);
        for (int i = 0; i < 3; i++)
        {
            var click = noise.StruckBurst(0.015, FilterType.BandPass, 3000 - i * 300, 1.5, attack: 0.0001, t60: 0.01);
            Signal.MixInto(x, click, 0.9f, Signal.Samples(i * 0.032));
        }
        int start = Signal.Samples(0.1), length = Signal.Samples(0.42);
        var zip = Biquad.Apply(noise.White(length), FilterType.BandPass, new Sweep(1800, 3200, 0.42), 0.9);
        Signal.Multiply(zip, Envelope.Adsr(length, 0.03, 0.1, 0.7, 0.05, releaseAt: 0.37));
        Signal.MixInto(x, zip, 0.35f, start);
        // the teeth of the escapement rack passing under the pawl
        for (double t = 0.11; t < 0.5; t += 0.011)
        {
            var tooth = noise.StruckBurst(0.004, FilterType.HighPass, 3500, 0.8, attack: 0.0001, t60: 0.003);
            Signal.MixInto(x, tooth, (float)(0.25 * noise.Range(0.6, 1)), Signal.Samples(t));
        }
        var land = noise.StruckBurst(0.06, FilterType.LowPass, 700, 0.9, attack: 0.0003, t60: 0.05);
        Signal.MixInto(x, land, 0.9f, Signal.Samples(0.52));
        var ding = Partials.Ring(0.08, (1400, 0.12, 0.05));
        Signal.MixInto(x, ding, 1f, Signal.Samples(0.52));
        Signal.FadeOut(x, 0.02);
        return x;
    }
}
