using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Assets.Sound.Presets;

/// <summary>The small sounds around the instruments: the tongued start of a flute note and the toy piano's bellows pump.</summary>
public static class InstrumentEffects
{
    /// <summary>
    /// The start of a blown flute note, as a tongue lets the air go: a breathy chiff around the
    /// second harmonic and the soft near-sine tone at full breath at once (a one-shot starts at
    /// full energy), falling away over half a second and leaving the hole's held tone to carry on.
    /// </summary>
    public static float[] FluteTongue(double hz, int seed)
    {
        var x = new float[Signal.Samples(0.55)];
        double[] harmonics = { 1.0, 0.38, 0.14, 0.05 };
        for (int i = 0; i < x.Length; i++)
        {
            double t = Signal.Seconds(i);
            double swell = 1 - Math.Exp(-t / 0.0012);
            double fall = Math.Exp(-t / 0.28);
            double s = 0;
            for (int h = 0; h < harmonics.Length; h++)
                if (hz * (h + 1) < 16000) s += harmonics[h] * Math.Sin(2 * Math.PI * (h + 1) * hz * t);
            x[i] = (float)(s * swell * (0.35 + 0.65 * fall));
        }
        var noise = new Noise(seed);
        var chiff = Biquad.Apply(noise.White(Signal.Samples(0.09)), FilterType.BandPass, Math.Min(9000, hz * 2), 1.6);
        Envelope.Strike(chiff, 0.001, 0.07);
        Signal.MixInto(x, chiff, 1.4f);
        var breath = Biquad.Apply(noise.Pink(x.Length), FilterType.BandPass, Math.Min(9000, hz * 3), 0.9);
        Signal.Multiply(breath, Envelope.Percussive(breath.Length, 0.004, 0.5));
        Signal.MixInto(x, breath, 0.25f);
        Accent(x);
        Signal.FadeOut(x, 0.12);
        return x;
    }

    /// <summary>
    /// A toy bellows squeezed: a rush of air through a narrow nozzle, strongest the moment the
    /// bellows gives (noise whose band rises as the air speeds up) and dying away as it runs out,
    /// with a faint rubbery squeak.
    /// </summary>
    public static float[] PumpPuff(int seed)
    {
        const double length = 0.34;
        var noise = new Noise(seed);
        int n = Signal.Samples(length);
        var air = Biquad.Apply(noise.White(n), FilterType.BandPass, new Sweep(700, 1900, 0.12), 1.1);
        var shape = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = Signal.Seconds(i);
            double rise = 1 - Math.Exp(-t / 0.004);
            shape[i] = (float)(rise * Math.Exp(-t / 0.11));
        }
        Signal.Multiply(air, shape);
        var squeak = Oscillator.Render(Waveform.Triangle, new Sweep(620, 980, 0.1), length);
        Signal.Multiply(squeak, Envelope.Adsr(squeak.Length, 0.01, 0.08, 0.2, 0.1, 0.12));
        Signal.MixInto(air, squeak, 0.12f);
        Accent(air);
        Signal.FadeOut(air, 0.05);
        return air;
    }

    /// <summary>
    /// The hard edge of a consonant ("t") or of a bellows giving: the first 3 ms are brought a
    /// tenth above the loudest moment after them (easing back over the next 1.5 ms), so the sound
    /// starts at its full energy whatever the noise in it does later.
    /// </summary>
    private static void Accent(float[] x)
    {
        int head = Signal.Samples(0.003), ease = Signal.Samples(0.0015);
        float headPeak = Signal.Peak(x.AsSpan(0, head)), tailPeak = Signal.Peak(x.AsSpan(head + ease));
        if (headPeak <= 0) return;
        double gain = Math.Max(1, 1.1 * tailPeak / headPeak);
        for (int i = 0; i < head + ease && i < x.Length; i++)
            x[i] *= (float)(i < head ? gain : gain + (1 - gain) * (i - head) / (double)ease);
    }
}
