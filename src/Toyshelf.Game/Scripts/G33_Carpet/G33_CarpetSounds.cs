using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>
/// The carpet cleaning's sounds, made for it: one working sound per tool (the detergent's spray,
/// the brush scrubbing, the cleaner sucking, the rinse water pouring), each played again while the
/// tool works, and the bright chime of a step done. The builder and the tests name them by these constants.
/// </summary>
public static class G33_CarpetSounds
{
    public const string Spray = "carpet_spray", Scrub = "carpet_scrub", Vacuum = "carpet_vacuum", Pour = "carpet_pour", StepDone = "carpet_step_done";

    /// <summary>The working sounds in the order of the tools' kinds (0 detergent, 1 brush, 2 cleaner, 3 water).</summary>
    public static readonly string[] ByTool = { Spray, Scrub, Vacuum, Pour };

    public static readonly SoundPreset[] Presets =
    {
        SoundPreset.OneShot(Spray, TriggerSpray),
        SoundPreset.OneShot(Scrub, BristleScrub),
        SoundPreset.OneShot(Vacuum, Suction),
        SoundPreset.OneShot(Pour, WaterPour),
        SoundPreset.OneShot(StepDone, Sparkle, peak: 0.6f),
    };

    /// <summary>Two squeezes of a trigger sprayer: the click of the trigger, then a fine hiss of mist dying away.</summary>
    private static float[] TriggerSpray(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.62);
        foreach (double at in new[] { 0.0, 0.3 })
        {
            var click = noise.StruckBurst(0.012, FilterType.BandPass, 2400, 2.0, attack: 0.0001, t60: 0.008);
            Signal.MixInto(x, click, 0.8f, Signal.Samples(at));
            var hiss = Biquad.Apply(noise.White(Signal.Samples(0.26)), FilterType.HighPass, 4200, 0.8);
            Signal.Multiply(hiss, Envelope.Adsr(hiss.Length, 0.002, 0.05, 0.7, 0.12, releaseAt: 0.14));
            Signal.MixInto(x, hiss, 1f, Signal.Samples(at) + 40);
        }
        Signal.FadeOut(x, 0.03);
        return Envelope.FrontLoad(x);
    }

    /// <summary>A stiff brush scrubbed back and forth on a rug: three rasping strokes of bristles on pile, each with its own swell.</summary>
    private static float[] BristleScrub(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.9);
        for (int k = 0; k < 3; k++)
        {
            int len = Signal.Samples(0.27);
            var rasp = Biquad.Apply(noise.White(len), FilterType.BandPass, new Sweep(k % 2 == 0 ? 2200 : 3000, k % 2 == 0 ? 3000 : 2200, 0.27), 0.9);
            // the bristles catch and let go: a fast flutter over the stroke
            var flutter = Biquad.Apply(noise.White(len), FilterType.LowPass, 90, 0.7);
            for (int i = 0; i < len; i++) rasp[i] *= (float)(0.45 + 5 * Math.Abs(flutter[i]));
            Signal.Multiply(rasp, Envelope.Adsr(len, 0.003, 0.06, 0.75, 0.08, releaseAt: 0.19));
            Signal.MixInto(x, rasp, 1f, Signal.Samples(k * 0.3));
        }
        Signal.FadeOut(x, 0.03);
        return Envelope.FrontLoad(x);
    }

    /// <summary>A carpet cleaner sucking: a motor whine over a roar of rushing air, slurping as foam goes up the nozzle.</summary>
    private static float[] Suction(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(1.1);
        var roar = Biquad.Apply(noise.Pink(x.Length), FilterType.BandPass, 900, 0.6);
        Signal.MixInto(x, roar, 1.1f);
        var whine = Oscillator.Render(Waveform.Saw, new Sweep(330, 380, 0.2), 1.1);
        var whineSoft = Biquad.Apply(whine, FilterType.LowPass, 1800, 0.8);
        Signal.MixInto(x, whineSoft, 0.22f);
        for (int k = 0; k < 5; k++)
        {
            var slurp = Biquad.Apply(noise.White(Signal.Samples(0.08)), FilterType.BandPass, new Sweep(600, 1600, 0.08), 3);
            Envelope.Strike(slurp, 0.003, 0.07);
            Signal.MixInto(x, slurp, 0.5f, Signal.Samples(0.1 + 0.2 * k + noise.Range(0, 0.05)));
        }
        Signal.Multiply(x, Envelope.Adsr(x.Length, 0.003, 0.05, 0.85, 0.15, releaseAt: 0.95));
        return Envelope.FrontLoad(x);
    }

    /// <summary>Water poured from a can onto a rug: a steady splashing babble with bright droplets in it.</summary>
    private static float[] WaterPour(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(1.0);
        var bed = Biquad.Apply(noise.White(x.Length), FilterType.BandPass, 1400, 0.7);
        var wobble = Biquad.Apply(noise.White(x.Length), FilterType.LowPass, 25, 0.7);
        for (int i = 0; i < bed.Length; i++) bed[i] *= (float)(0.5 + 3 * Math.Abs(wobble[i]));
        Signal.MixInto(x, bed, 0.7f);
        for (int k = 0; k < 40; k++)
        {
            // a droplet: a short tone gliding up, as a bubble closes
            double hz = noise.Range(900, 2600);
            var drop = Oscillator.Render(Waveform.Sine, new Sweep(hz, hz * 1.6, 0.02), 0.03);
            Envelope.Strike(drop, 0.0005, 0.02);
            Signal.MixInto(x, drop, (float)noise.Range(0.15, 0.4), Signal.Samples(noise.Range(0, 0.93)));
        }
        Signal.Multiply(x, Envelope.Adsr(x.Length, 0.003, 0.05, 0.9, 0.12, releaseAt: 0.86));
        return Envelope.FrontLoad(x);
    }

    /// <summary>A step done: a bright rising sparkle of three bell-like notes.</summary>
    private static float[] Sparkle(int seed)
    {
        var x = Signal.Silence(0.55);
        double[] notes = { 1046.5, 1318.5, 1568.0 };
        for (int k = 0; k < notes.Length; k++)
        {
            var ring = Partials.Ring(0.4, (notes[k], 1.0, 0.3), (notes[k] * 2.01, 0.3, 0.15), (notes[k] * 3.0, 0.12, 0.08));
            Signal.MixInto(x, ring, 0.6f, Signal.Samples(k * 0.06));
        }
        Signal.FadeOut(x, 0.05);
        return Envelope.FrontLoad(x);
    }
}
