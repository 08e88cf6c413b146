using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>
/// Pinch it's sounds, made for it: the squeak of a pinched cheek (a rubber toy's squeak) and the
/// cheerful pop of a cat bursting into a poof of clouds and stars. The builder and the tests name
/// them by these constants.
/// </summary>
public static class G20_PinchItSounds
{
    public const string Squeak = "cat_squeak", Pop = "cat_pop";

    public static readonly SoundPreset[] Presets =
    {
        SoundPreset.OneShot(Squeak, CheekSqueak, peak: 0.6f),
        SoundPreset.OneShot(Pop, PoofPop, peak: 0.85f),
    };

    /// <summary>
    /// A rubber squeak: air forced through a toy's reed, a reedy tone whose pitch jumps up as it is
    /// squeezed and sags as it lets go, with its odd harmonics and a little breath.
    /// </summary>
    private static float[] CheekSqueak(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.2);
        double f0 = noise.Range(1050, 1250);
        Func<double, double> pitch = t => f0 * (1 + 0.35 * Math.Sin(Math.PI * Math.Min(1, t / 0.16)) + 0.03 * Math.Sin(2 * Math.PI * 38 * t));
        Partials.Add(x, pitch, 0.7, 0.5);
        Partials.Add(x, t => 3 * pitch(t), 0.22, 0.35);
        Partials.Add(x, t => 5 * pitch(t), 0.08, 0.25);
        var breath = Biquad.Apply(noise.White(x.Length), FilterType.BandPass, 3000, 1.2);
        Signal.MixInto(x, breath, 0.05f);
        Signal.Multiply(x, Envelope.Adsr(x.Length, 0.002, 0.03, 0.85, 0.04, releaseAt: 0.15));
        Signal.FadeOut(x, 0.02);
        return x;
    }

    /// <summary>A cartoon pop: a soft bang of air, a round "bloop" falling in pitch, and a sprinkle of bright chimes for the stars.</summary>
    private static float[] PoofPop(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.6);
        var bang = noise.StruckBurst(0.05, FilterType.LowPass, 2400, 0.8, attack: 0.00005, t60: 0.04);
        Signal.MixInto(x, bang, 1f);
        var bloop = Oscillator.Render(Waveform.Sine, new Sweep(520, 150, 0.14), 0.22);
        Envelope.Strike(bloop, 0.001, 0.2);
        Signal.MixInto(x, bloop, 0.7f);
        double[] chimes = { 1568, 2093, 2637, 3136 };
        for (int i = 0; i < chimes.Length; i++)
            Partials.Add(x, chimes[i] * noise.Range(0.99, 1.01), 0.16, 0.25, Signal.Samples(0.05 + 0.05 * i), phase: Partials.Struck);
        Signal.FadeOut(x, 0.06);
        return x;
    }
}
