using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Assets.Sound.Presets;

/// <summary>
/// Running sounds that loop while a finger holds on: machines and rubbing. Each is a tonal part
/// that repeats exactly in the loop's length (whole cycles) plus a noise part crossfaded at the seam.
/// </summary>
public static class Textures
{
    private const double LoopSeconds = 2.0;
    private static readonly int Fade = Signal.Samples(0.2);

    /// <summary>An electric saw cutting: a whining motor and the teeth rasping through wood at their own rate.</summary>
    public static float[] SawLoop(int seed)
    {
        int length = Signal.Samples(LoopSeconds);
        double motor = Loops.WholeCycles(118, length);
        double teeth = Loops.WholeCycles(46, length);
        var tone = Loops.Periodic(n =>
        {
            var m = Oscillator.Render(Waveform.Saw, motor, Signal.Seconds(n));
            Signal.MixInto(m, Oscillator.Render(Waveform.Square, motor * 2, Signal.Seconds(n)), 0.3f);
            return Biquad.Apply(m, FilterType.LowPass, 2200, 1.1);
        }, length);

        var noise = new Noise(seed);
        var rasp = Biquad.Apply(noise.White(length + Fade), FilterType.BandPass, 3200, 1.0);
        var wobble = Biquad.Apply(noise.White(length + Fade), FilterType.LowPass, 4, 0.7);
        for (int i = 0; i < rasp.Length; i++)
        {
            double tooth = 0.5 + 0.5 * Math.Sin(2 * Math.PI * teeth * Signal.Seconds(i));
            rasp[i] *= (float)((0.35 + 0.65 * tooth * tooth) * (1 + 8 * wobble[i]));
        }
        Signal.MixInto(tone, Loops.CrossfadeSeam(rasp, length), 2.2f);
        return tone;
    }

    /// <summary>A small motor or fan: a hum with its harmonics, a slow beat of the blades, and moving air.</summary>
    public static float[] MotorLoop(int seed)
    {
        int length = Signal.Samples(LoopSeconds);
        double hum = Loops.WholeCycles(96, length);
        double blades = Loops.WholeCycles(6, length);
        var tone = new float[length];
        for (int i = 0; i < length; i++)
        {
            // A quarter cycle in, so the seam is not on the steep edge of the hum's waveform.
            double t = Signal.Seconds(i) + 0.25 / hum, s = 0;
            for (int h = 1; h <= 12; h++) s += Math.Sin(2 * Math.PI * hum * h * t) / (h * (h % 2 == 0 ? 1.6 : 1));
            tone[i] = (float)(s * (0.85 + 0.15 * Math.Sin(2 * Math.PI * blades * t)));
        }
        var noise = new Noise(seed);
        var air = Biquad.Apply(noise.Pink(length + Fade), FilterType.LowPass, 1100, 0.7);
        Signal.MixInto(tone, Loops.CrossfadeSeam(air, length), 0.9f);
        return tone;
    }

    /// <summary>Scrubbing: a brush pushed back and forth, each stroke swelling and brightening.</summary>
    public static float[] ScrubLoop(int seed)
    {
        int length = Signal.Samples(LoopSeconds);
        double strokes = Loops.WholeCycles(3.5, length);
        var noise = new Noise(seed);
        var bristles = noise.Pink(length + Fade);
        Signal.MixInto(bristles, noise.White(bristles.Length), 0.3f);
        var filter = new Biquad(FilterType.BandPass, 2500, 0.8);
        for (int i = 0; i < bristles.Length; i++)
        {
            double stroke = Math.Pow(Math.Abs(Math.Sin(Math.PI * strokes * Signal.Seconds(i))), 0.7);
            if ((i & 31) == 0) filter.Set(1600 + 2600 * stroke, 0.8);
            bristles[i] = filter.Process(bristles[i]) * (float)(0.2 + 0.8 * stroke);
        }
        return Loops.CrossfadeSeam(bristles, length);
    }

    /// <summary>Frying: a bed of fine hiss with fat popping and spitting at random.</summary>
    public static float[] SizzleLoop(int seed)
    {
        int length = Signal.Samples(LoopSeconds);
        var noise = new Noise(seed);
        var hiss = Biquad.Apply(noise.White(length + Fade), FilterType.HighPass, 3000, 0.7);
        Biquad.Apply(hiss, FilterType.LowPass, 12000, 0.7);
        var swell = Biquad.Apply(noise.White(hiss.Length), FilterType.LowPass, 2, 0.7);
        for (int i = 0; i < hiss.Length; i++) hiss[i] *= 0.25f * (1 + 10 * swell[i]);
        int pops = (int)(45 * LoopSeconds);
        for (int p = 0; p < pops; p++)
        {
            var pop = Biquad.Apply(noise.White(Signal.Samples(0.006)), FilterType.BandPass, noise.Range(1800, 7000), 1.5);
            Envelope.Strike(pop, 0.0001, noise.Range(0.001, 0.004));
            Signal.MixInto(hiss, pop, (float)(noise.Range(0.2, 1) * 1.4), (int)noise.Range(0, hiss.Length));
        }
        return Loops.CrossfadeSeam(hiss, length);
    }
}
