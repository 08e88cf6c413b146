using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>
/// The balloon pump's sounds, made for it: a stroke of the hand pump, a press of the foot pump, the
/// rubber squeaking as a balloon swells, and a big balloon bursting. The builder and the tests name
/// them by these constants.
/// </summary>
public static class G9_AirBalloonSounds
{
    public const string Stroke = "pump_stroke", Step = "pump_step", Stretch = "balloon_stretch", Bang = "balloon_bang";

    public static readonly SoundPreset[] Presets =
    {
        SoundPreset.OneShot(Stroke, HandStroke),
        SoundPreset.OneShot(Step, FootStep),
        SoundPreset.OneShot(Stretch, RubberStretch, peak: 0.5f),
        SoundPreset.OneShot(Bang, BalloonBang),
    };

    /// <summary>
    /// A stroke of the hand pump as the handle reaches the bottom: the plunger knocks against the
    /// barrel's foot, the air it pushed rushes out through the hose with a hiss that thins away,
    /// and the rubber seal gives a short squeak.
    /// </summary>
    private static float[] HandStroke(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.34);
        Signal.MixInto(x, Oscillator.Struck(Waveform.Sine, new Sweep(190, 95, 0.03), 0.34, 0.0004, 0.08), 0.9f);
        Signal.MixInto(x, Partials.Ring(0.34, (540, 0.4, 0.04), (1180, 0.2, 0.025)), 0.6f);
        Signal.MixInto(x, noise.StruckBurst(0.005, FilterType.BandPass, 2400, 1.0, 0.0001, 0.003), 0.6f);

        // the air: a rush through the hose, bright at first and darker as the pressure falls
        var hiss = Biquad.Apply(noise.White(x.Length), FilterType.BandPass, new Sweep(3600, 1400, 0.25), 0.8);
        Signal.Multiply(hiss, Envelope.Adsr(hiss.Length, 0.002, 0.05, 0.55, 0.14, releaseAt: 0.13));
        Signal.MixInto(x, hiss, 0.55f);

        // the seal: a rubbery squeak, a rough tone rising a little
        var squeak = Oscillator.Render(Waveform.Saw, new Sweep(880, 1150, 0.05), 0.07);
        Biquad.Apply(squeak, FilterType.BandPass, 1900, 2.5);
        Signal.Multiply(squeak, Envelope.Adsr(squeak.Length, 0.004, 0.02, 0.6, 0.03));
        Signal.MixInto(x, squeak, 0.35f, Signal.Samples(0.01));
        Signal.FadeOut(x, 0.04);
        return Envelope.FullAtOnce(x);
    }

    /// <summary>
    /// A press of the foot bellows: the pedal lands with a soft rubbery whump, and the air squeezed
    /// out of the folds rushes through the hose in one dark puff.
    /// </summary>
    private static float[] FootStep(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.3);
        Signal.MixInto(x, Oscillator.Struck(Waveform.Sine, new Sweep(140, 70, 0.05), 0.3, 0.0006, 0.12), 1f);
        Signal.MixInto(x, Partials.Ring(0.3, (320, 0.4, 0.05), (610, 0.2, 0.03)), 0.5f);
        var puff = Biquad.Apply(noise.White(x.Length), FilterType.BandPass, new Sweep(1800, 600, 0.2), 0.7);
        Biquad.Apply(puff, FilterType.LowPass, 2800, 0.7);
        Signal.Multiply(puff, Envelope.Adsr(puff.Length, 0.003, 0.06, 0.5, 0.12, releaseAt: 0.12));
        Signal.MixInto(x, puff, 0.6f);
        Signal.FadeOut(x, 0.04);
        return Envelope.FullAtOnce(x);
    }

    /// <summary>
    /// The balloon's rubber squeaking as it swells: the skin sticks and slips as it stretches, a
    /// rough, buzzing tone that climbs as the rubber tightens.
    /// </summary>
    private static float[] RubberStretch(int seed)
    {
        var noise = new Noise(seed);
        const double length = 0.26;
        var tone = Oscillator.Render(Waveform.Saw, i =>
        {
            double t = Signal.Seconds(i);
            return 420 * Math.Pow(760 / 420.0, Math.Min(1, t / 0.22)) * (1 + 0.02 * Math.Sin(2 * Math.PI * 7 * t));
        }, Signal.Samples(length));
        var squeak = Biquad.Apply((float[])tone.Clone(), FilterType.BandPass, new Sweep(1500, 2600, 0.22), 3.0);
        Signal.MixInto(squeak, Biquad.Apply(tone, FilterType.LowPass, 1200, 0.7), 0.35f);
        // stick and slip: the skin grabs and lets go some forty times a second, never evenly
        var grip = Biquad.Apply(noise.White(squeak.Length), FilterType.LowPass, 40, 0.7);
        Signal.NormalizePeak(grip, 1f);
        for (int i = 0; i < squeak.Length; i++)
        {
            double t = Signal.Seconds(i);
            double chatter = 0.65 + 0.35 * Math.Sin(2 * Math.PI * 38 * t + 3 * grip[i]);
            squeak[i] *= (float)chatter;
        }
        Signal.Multiply(squeak, Envelope.Adsr(squeak.Length, 0.002, 0.06, 0.7, 0.07));
        Signal.FadeOut(squeak, 0.03);
        return Envelope.FullAtOnce(squeak);
    }

    /// <summary>
    /// A big balloon bursting on the pump: a sharp crack of the skin tearing, the deep thump of all
    /// its air let go at once, the torn rubber slapping back, and the garden answering a little.
    /// </summary>
    private static float[] BalloonBang(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.3);
        Signal.MixInto(x, noise.StruckBurst(0.3, FilterType.LowPass, new Sweep(14000, 1500, 0.12), 0.7, 0.0001, 0.12), 1f);
        Signal.MixInto(x, Oscillator.Struck(Waveform.Sine, new Sweep(110, 38, 0.12), 0.3, 0.0005, 0.26), 0.9f);
        // scraps of rubber slapping back on themselves
        foreach (var (at, level) in new[] { (0.025, 0.3f), (0.047, 0.22f), (0.072, 0.15f) })
        {
            var slap = Biquad.Apply(noise.White(Signal.Samples(0.01)), FilterType.BandPass, noise.Range(700, 1300), 1.4);
            Envelope.Strike(slap, 0.0002, 0.008);
            Signal.MixInto(x, slap, level, Signal.Samples(at));
        }
        var wet = Reverb.Apply(x, 0.22, size: 0.35, damping: 0.5, tailSeconds: 0.1);
        Signal.FadeOut(wet, 0.06);
        return Envelope.FullAtOnce(wet);
    }
}
