using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Assets.Sound.Presets;

/// <summary>The small sounds around the instruments: the tongued start of a flute note and the toy piano's bellows pump.</summary>
public static class InstrumentEffects
{
    /// <summary>
    /// The start of a blown flute note, as a tongue lets the air go: a breathy chiff around the
    /// second harmonic, then the soft near-sine tone swelling in and falling away over half a
    /// second, leaving the hole's held tone to carry on.
    /// </summary>
    public static float[] FluteTongue(double hz, int seed)
    {
        var x = new float[Signal.Samples(0.55)];
        double[] harmonics = { 1.0, 0.38, 0.14, 0.05 };
        for (int i = 0; i < x.Length; i++)
        {
            double t = Signal.Seconds(i);
            double swell = 1 - Math.Exp(-t / 0.012);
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
        Signal.FadeOut(x, 0.12);
        return x;
    }

    /// <summary>
    /// A toy bellows pressed down and let up: a rush of air through a narrow nozzle (noise whose
    /// band rises as the air speeds up and falls as it runs out) with a faint rubbery squeak.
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
            shape[i] = (float)(rise * Math.Exp(-Math.Pow((t - 0.06) / 0.13, 2) * 0.8));
        }
        Signal.Multiply(air, shape);
        var squeak = Oscillator.Render(Waveform.Triangle, new Sweep(620, 980, 0.1), length);
        Signal.Multiply(squeak, Envelope.Adsr(squeak.Length, 0.01, 0.08, 0.2, 0.1, 0.12));
        Signal.MixInto(air, squeak, 0.12f);
        Signal.FadeOut(air, 0.05);
        return air;
    }
}
