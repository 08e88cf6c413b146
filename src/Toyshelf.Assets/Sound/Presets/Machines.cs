using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Assets.Sound.Presets;

/// <summary>
/// The crushing machines: the running sounds of a hydraulic press, a crusher and a conveyor
/// (tonal parts in whole cycles of the loop, noise crossfaded at the seam), and the one-shots of
/// things giving way under them.
/// </summary>
public static class Machines
{
    /// <summary>A machine's running loop lasts this long; its noise is crossfaded over <see cref="LoopFade"/> samples at the seam.</summary>
    public const double LoopSeconds = 2.0;

    public static readonly int LoopFade = Signal.Samples(0.2);

    /// <summary>A hydraulic pump working: a low electric whine with its harmonics, the pistons' throb, and oil hissing through a valve.</summary>
    public static float[] HydraulicHumLoop(int seed)
    {
        int length = Signal.Samples(LoopSeconds);
        double whine = Loops.WholeCycles(110, length);
        double pistons = Loops.WholeCycles(9, length);
        var tone = new float[length];
        for (int i = 0; i < length; i++)
        {
            double t = Signal.Seconds(i), s = 0;
            for (int h = 1; h <= 9; h++) s += Math.Sin(2 * Math.PI * whine * h * t + h) / (h * h * 0.6 + 0.4);
            double throb = 0.5 + 0.5 * Math.Sin(2 * Math.PI * pistons * t);
            tone[i] = (float)(s * (0.7 + 0.3 * throb * throb));
        }
        var noise = new Noise(seed);
        var oil = Biquad.Apply(noise.White(length + LoopFade), FilterType.BandPass, 1400, 1.4);
        var valve = Biquad.Apply(noise.White(length + LoopFade), FilterType.LowPass, 3, 0.7);
        for (int i = 0; i < oil.Length; i++) oil[i] *= (float)(0.6 + 6 * Math.Abs(valve[i]));
        Signal.MixInto(tone, Loops.CrossfadeSeam(oil, length), 0.45f);
        return tone;
    }

    /// <summary>Something hard snapping: one sharp crack with a short woody ring, no crumble after it.</summary>
    public static float[] Crack(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.22);
        var snap = noise.StruckBurst(0.02, FilterType.HighPass, 2000, 0.8, attack: 0.00005, t60: 0.012);
        Signal.MixInto(x, snap, 1f);
        double body = noise.Range(700, 950);
        Partials.Add(x, body, 0.5, 0.09);
        Partials.Add(x, body * 2.7, 0.3, 0.05);
        Partials.Add(x, body * 5.1, 0.15, 0.03);
        var splinter = noise.StruckBurst(0.06, FilterType.BandPass, 4200, 1.0, attack: 0.0002, t60: 0.04);
        Signal.MixInto(x, splinter, 0.5f, Signal.Samples(0.012));
        Signal.FadeOut(x, 0.02);
        return x;
    }

    /// <summary>Something soft squashed flat: a wet squelch whose sound closes down as it flattens, over a dull push.</summary>
    public static float[] Squash(int seed)
    {
        var noise = new Noise(seed);
        var x = Biquad.Apply(noise.White(Signal.Samples(0.4)), FilterType.BandPass, new Sweep(1800, 350, 0.3), 2.2);
        for (int i = 0; i < x.Length; i++)
        {
            double t = Signal.Seconds(i);
            x[i] *= (float)((1 - Math.Exp(-t / 0.0012)) * Math.Exp(-t / 0.13) * (1 + 0.6 * Math.Cos(2 * Math.PI * 23 * t)));
        }
        // the skin giving way first: a wet splat right at the touch
        var splat = noise.StruckBurst(0.03, FilterType.BandPass, 1300, 1.2, attack: 0.0001, t60: 0.02);
        Signal.MixInto(x, splat, 3f);
        var push = Oscillator.Render(Waveform.Sine, new Sweep(120, 60, 0.25), 0.4);
        Envelope.Strike(push, 0.002, 0.3);
        Signal.MixInto(x, push, 0.6f);
        for (int g = 0; g < 12; g++)
        {
            var pop = Biquad.Apply(noise.White(Signal.Samples(0.01)), FilterType.BandPass, noise.Range(600, 1600), 3);
            Envelope.Strike(pop, 0.0005, 0.008);
            Signal.MixInto(x, pop, (float)noise.Range(0.2, 0.5), Signal.Samples(noise.Range(0.01, 0.25)));
        }
        Signal.FadeOut(x, 0.04);
        return x;
    }

    /// <summary>The press head hitting its stop: a heavy thud and the frame's steel ringing briefly.</summary>
    public static float[] PressClunk(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.6);
        var thud = Oscillator.Render(Waveform.Sine, new Sweep(95, 42, 0.12), 0.6);
        Envelope.Strike(thud, 0.0008, 0.35);
        Signal.MixInto(x, thud, 1f);
        var hit = noise.StruckBurst(0.05, FilterType.LowPass, 2500, 0.8, attack: 0.0001, t60: 0.03);
        Signal.MixInto(x, hit, 0.6f);
        foreach (var (hz, level, t60) in new[] { (410.0, 0.25, 0.45), (1130.0, 0.16, 0.3), (2270.0, 0.08, 0.2) })
            Partials.Add(x, hz * noise.Range(0.98, 1.02), level, t60);
        Signal.FadeOut(x, 0.05);
        return x;
    }
}
