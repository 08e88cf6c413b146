using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>The mirror's own sound, made for it: a finger squeaking over wet glass. The builder and the tests name it by this constant.</summary>
public static class G18_MirrorCleanSounds
{
    public const string Squeak = "glass_squeak";

    public static readonly SoundPreset[] Presets = { SoundPreset.OneShot(Squeak, GlassSqueak) };

    /// <summary>
    /// A fingertip dragged over wet glass: the skin sticks and slips dozens of times a second, a
    /// bright reedy tone that wavers and climbs as the finger speeds up, with a little wet hiss, and a tick as the skin first catches.
    /// </summary>
    private static float[] GlassSqueak(int seed)
    {
        var noise = new Noise(seed);
        double seconds = noise.Range(0.22, 0.34);
        var x = Signal.Silence(seconds);
        double f0 = noise.Range(780, 1150), rise = noise.Range(1.08, 1.3), wobble = noise.Range(5, 9);
        double phase = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double t = Signal.Seconds(i), u = t / seconds;
            double f = f0 * (1 + (rise - 1) * u) * (1 + 0.035 * Math.Sin(2 * Math.PI * wobble * t));
            phase += f / Signal.Rate;
            double p = phase % 1.0;
            // the stick-slip wave: a slow stick and a sudden slip, rich in overtones
            double wave = p < 0.8 ? p / 0.8 * 2 - 1 : 1 - (p - 0.8) / 0.2 * 2;
            x[i] = (float)wave;
        }
        x = Biquad.Apply(x, FilterType.BandPass, 2200, 0.6);
        var chatter = Biquad.Apply(noise.White(x.Length), FilterType.LowPass, 40, 0.7);
        for (int i = 0; i < x.Length; i++) x[i] *= (float)(0.75 + 3 * Math.Abs(chatter[i]));
        var hiss = Biquad.Apply(noise.White(x.Length), FilterType.HighPass, 5000, 0.7);
        Signal.MixInto(x, hiss, 0.12f);
        Signal.Multiply(x, Envelope.Adsr(x.Length, 0.003, 0.05, 0.8, 0.08));
        // the skin catching on the glass as the rub starts: a short bright tick over the squeal
        x = Signal.NormalizePeak(x, 0.55f);
        var tick = Signal.NormalizePeak(noise.StruckBurst(0.004, FilterType.BandPass, 3200, 1.4, attack: 0.0002, t60: 0.003), 1f);
        Signal.MixInto(x, tick, 1f);
        return x;
    }
}
