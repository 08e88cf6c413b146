using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Presets;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>The rising bulbs' sounds, made for them: a bulb lighting up, and a burnt-out one's fizz.</summary>
public static class G8_BulbSounds
{
    public const string On = "bulb_on", Fizzle = "bulb_fizzle";

    public static readonly SoundPreset[] Presets =
    {
        SoundPreset.OneShot(On, BulbOn),
        SoundPreset.OneShot(Fizzle, BulbFizzle, peak: 0.65f),
    };

    /// <summary>
    /// A light bulb switching on: the switch's snap, the glass's short bright ring and the
    /// filament's warm hum swelling in and fading.
    /// </summary>
    private static float[] BulbOn(int seed)
    {
        var x = Signal.Silence(0.4);
        Signal.MixInto(x, Percussion.Click(seed, 3200, 0.004), 1f);
        Partials.Add(x, 2350, 0.32, 0.22, phase: Partials.Struck);
        Partials.Add(x, 5420, 0.16, 0.12, phase: Partials.Struck);
        Partials.Add(x, 3710, 0.1, 0.09, phase: Partials.Struck);
        var hum = Oscillator.Render(Waveform.Triangle, 120, 0.4);
        Signal.MixInto(hum, Oscillator.Render(Waveform.Sine, 240, 0.4), 0.5f);
        Signal.Multiply(hum, Envelope.Adsr(hum.Length, 0.04, 0.1, 0.5, 0.15, releaseAt: 0.22));
        Signal.MixInto(x, hum, 0.18f);
        Signal.FadeOut(x, 0.03);
        return x;
    }

    /// <summary>
    /// A burnt-out bulb: the mains buzz of a bad contact, rough and crackling, that sputters in
    /// three bursts and dies.
    /// </summary>
    private static float[] BulbFizzle(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.42);
        var buzz = Oscillator.Render(Waveform.Saw, 100, 0.42, phase: 0.98);
        Signal.MixInto(buzz, Oscillator.Render(Waveform.Square, 200, 0.42, phase: 0.97), 0.35f);
        Biquad.Apply(buzz, FilterType.LowPass, 2600, 0.8);
        // the contact makes and breaks: three bursts, each shorter and weaker
        var gate = new float[buzz.Length];
        foreach (var (from, to, level) in new[] { (0.0, 0.13, 1.0), (0.17, 0.26, 0.75), (0.3, 0.36, 0.5) })
        {
            int a = Signal.Samples(from), b = Math.Min(gate.Length, Signal.Samples(to));
            for (int i = a; i < b; i++)
            {
                double t = Signal.Seconds(i - a);
                double edge = Math.Min(1, (b - i) / (double)Signal.Samples(0.004));
                gate[i] = (float)(level * edge * (0.65 + 0.35 * Math.Exp(-t / 0.01)));
            }
        }
        Signal.Multiply(buzz, gate);
        Signal.MixInto(x, buzz, 1f);
        // sparks at the contact: one as it touches, then clicks scattered through the bursts
        for (int s = 0; s < 26; s++)
        {
            double at = s == 0 ? 0 : noise.Range(0.01, 0.34);
            if (gate[Math.Min(gate.Length - 1, Signal.Samples(at))] <= 0) continue;
            var spark = Biquad.Apply(noise.White(Signal.Samples(0.004)), FilterType.HighPass, noise.Range(2500, 6000), 0.8);
            Envelope.Strike(spark, 0.0001, 0.002);
            Signal.MixInto(x, spark, s == 0 ? 0.9f : (float)noise.Range(0.15, 0.45), Signal.Samples(at));
        }
        Signal.FadeOut(x, 0.02);
        return x;
    }
}
