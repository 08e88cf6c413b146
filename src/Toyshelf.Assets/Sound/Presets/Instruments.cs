using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Assets.Sound.Presets;

/// <summary>Struck, plucked and blown notes of any pitch. The raw voices here are also what the jingle and the music play.</summary>
public static class Instruments
{
    /// <summary>
    /// A piano string: hammered partials, slightly stretched as in a real string, each dying
    /// faster the higher it is, with a quick first decay and a long aftersound; two strings a
    /// fraction of a cent apart beat slowly; a soft felt thump starts it.
    /// </summary>
    public static float[] Piano(double hz, int seed, double velocity = 1, double? seconds = null)
    {
        double length = seconds ?? Math.Clamp(3.2 * Math.Pow(440 / hz, 0.35), 1.4, 5.5);
        var x = new float[Signal.Samples(length)];
        double inharmonicity = 0.00012 * Math.Sqrt(hz / 261.63);
        double t60 = Math.Clamp(2.8 * Math.Pow(440 / hz, 0.55), 0.7, 9);
        double brightness = 0.55 + 0.45 * velocity;
        var noise = new Noise(seed);
        for (int n = 1; n <= 40; n++)
        {
            double stretch = Math.Sqrt((1 + inharmonicity * n * n) / (1 + inharmonicity));
            double f = n * hz * stretch;
            if (f > 12000) break;
            // The hammer strikes an eighth of the way along: the 8th partial all but vanishes.
            double level = (0.25 + Math.Abs(Math.Sin(Math.PI * n / 8.3))) / Math.Pow(n, 1.25 - 0.35 * brightness)
                           * Math.Exp(-f / (2500 + 4500 * brightness));
            double decay = t60 / (1 + 0.35 * Math.Pow(n - 1, 1.2));
            foreach (var cents in new[] { -0.35, 0.35 })
                Partials.Add(x, f * Math.Pow(2, cents / 1200), level * 0.5, decay * 0.35, phase: Partials.Struck,
                    t60Late: decay * 1.6, lateShare: 0.35);
        }
        var thump = noise.StruckBurst(0.05, FilterType.LowPass, 900 + 1500 * velocity, 0.8, attack: 0.0005, t60: 0.03);
        Signal.MixInto(x, thump, 0.12f * (float)velocity);
        Signal.FadeOut(x, 0.08);
        Signal.Gain(x, (float)velocity);
        return x;
    }

    /// <summary>
    /// A xylophone bar: a strong fundamental, the overtone a twelfth up that a tuned bar is cut
    /// for, a faint higher mode, all short and bright, with the knock of a hard mallet.
    /// </summary>
    public static float[] Xylophone(double hz, int seed, double velocity = 1, double brightness = 1)
    {
        double length = Math.Clamp(1.1 * Math.Pow(440 / hz, 0.3), 0.5, 1.6);
        var x = new float[Signal.Samples(length)];
        double t60 = Math.Clamp(0.9 * Math.Pow(440 / hz, 0.45), 0.3, 1.5);
        Partials.Add(x, hz, 1.0, t60, phase: Partials.Struck);
        Partials.Add(x, hz * 3.0, 0.38 * brightness, t60 * 0.3, phase: Partials.Struck);
        Partials.Add(x, hz * 6.3, 0.12 * brightness, t60 * 0.1, phase: Partials.Struck);
        Partials.Add(x, hz * 9.9, 0.05 * brightness, t60 * 0.05, phase: Partials.Struck);
        var noise = new Noise(seed);
        var knock = noise.StruckBurst(0.02, FilterType.BandPass, 2800, 0.9, attack: 0.0002, t60: 0.008);
        Signal.MixInto(x, knock, 0.9f * (float)brightness);
        Signal.FadeOut(x, 0.05);
        Signal.Gain(x, (float)velocity);
        return x;
    }

    /// <summary>A nylon-ish guitar string: a tuned plucked string with a soft wooden body under it.</summary>
    public static float[] Guitar(double hz, int seed, double velocity = 1, double? seconds = null)
    {
        double length = seconds ?? Math.Clamp(2.6 * Math.Pow(220 / hz, 0.3), 1.2, 4);
        double t60 = Math.Clamp(3.0 * Math.Pow(110 / hz, 0.45), 0.8, 5);
        var x = PluckedString.Pluck(hz, length, seed, t60, brightness: 0.35 + 0.4 * velocity, pickPosition: 0.16);
        var body = Biquad.Apply((float[])x.Clone(), FilterType.BandPass, 110, 1.5);
        Signal.MixInto(x, body, 0.25f);
        Biquad.Apply(x, FilterType.LowPass, 6000, 0.7);
        Signal.FadeOut(x, 0.08);
        Signal.Gain(x, (float)velocity);
        return x;
    }

    /// <summary>
    /// A held flute tone that loops: a near-sine with a few soft harmonics, a slow vibrato and
    /// breath noise around the tone. Its length holds whole cycles of the tone and of the
    /// vibrato, and the breath is crossfaded at the seam.
    /// </summary>
    public static float[] FluteLoop(double hz, int seed)
    {
        var (length, f) = Loops.Fit(1.6, hz);
        double vibratoRate = Loops.WholeCycles(5.0, length);
        const double depth = 0.004;
        var tone = new float[length];
        double phase = 0;
        double[] harmonics = { 1.0, 0.42, 0.16, 0.06, 0.025 };
        for (int i = 0; i < length; i++)
        {
            double t = Signal.Seconds(i);
            double vib = Math.Sin(2 * Math.PI * vibratoRate * t);
            double s = 0;
            for (int h = 0; h < harmonics.Length; h++)
                if (f * (h + 1) < 16000) s += harmonics[h] * Math.Sin(2 * Math.PI * (h + 1) * phase);
            tone[i] = (float)(s * (1 + 0.04 * vib));
            // The vibrato averages to nothing over its whole cycles, so the phase meets itself at the seam.
            phase += f * (1 + depth * vib) / Signal.Rate;
            phase -= Math.Floor(phase);
        }

        var noise = new Noise(seed);
        int fade = Signal.Samples(0.15);
        var breath = Biquad.Apply(noise.Pink(length + fade), FilterType.BandPass, f * 2, 1.2);
        var air = Biquad.Apply(noise.White(length + fade), FilterType.HighPass, 3500, 0.7);
        Biquad.Apply(air, FilterType.LowPass, 9000, 0.7);
        Signal.MixInto(breath, air, 0.15f);
        var seamless = Loops.CrossfadeSeam(breath, length);
        Signal.MixInto(tone, seamless, 0.45f);
        return tone;
    }
}
