using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>
/// The flower's sounds, made for it: a petal tearing off its head (the fibres of its base giving
/// way) and the soft snap as it comes free. The builder and the tests name them by these constants.
/// </summary>
public static class G7_FlowerSounds
{
    public const string Tear = "petal_tear", Snap = "petal_snap";

    public static readonly SoundPreset[] Presets =
    {
        SoundPreset.OneShot(Tear, PetalTear),
        SoundPreset.OneShot(Snap, PetalSnap, peak: 0.6f),
    };

    /// <summary>
    /// A petal tearing off: the fibres of its base giving way one after another, a quick ripping
    /// crackle over a soft rasp, loudest at the first fibres and thinning out.
    /// </summary>
    private static float[] PetalTear(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.34);
        var rasp = Biquad.Apply(noise.White(x.Length), FilterType.BandPass, new Sweep(2600, 1700, 0.3), 1.1);
        var flutter = Biquad.Apply(noise.White(x.Length), FilterType.LowPass, 60, 0.7);
        for (int i = 0; i < rasp.Length; i++) rasp[i] *= (float)(0.5 + 6 * Math.Abs(flutter[i]));
        Signal.Multiply(rasp, Envelope.Adsr(rasp.Length, 0.002, 0.08, 0.45, 0.12, releaseAt: 0.2));
        Signal.MixInto(x, rasp, 0.5f);

        // the first fibres snap together, the rest follow in a falling patter
        var first = noise.StruckBurst(0.008, FilterType.BandPass, 3200, 1.2, attack: 0.0001, t60: 0.006);
        Signal.MixInto(x, first, 1f);
        for (int g = 0; g < 60; g++)
        {
            double at = 0.28 * Math.Pow(noise.Range(0, 1), 1.3);
            var fibre = Biquad.Apply(noise.White(Signal.Samples(0.005)), FilterType.BandPass, noise.Range(1500, 5500), 1.6);
            Envelope.Strike(fibre, 0.0001, noise.Range(0.002, 0.005));
            Signal.MixInto(x, fibre, (float)(0.55 * Math.Exp(-at / 0.14) * noise.Range(0.3, 1)), Signal.Samples(at) + 30);
        }
        Signal.FadeOut(x, 0.04);
        return x;
    }

    /// <summary>The petal coming free at last: a soft, moist snap of its base, a little lower and rounder than the tear.</summary>
    private static float[] PetalSnap(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.16);
        var snap = noise.StruckBurst(0.02, FilterType.BandPass, 1400, 1.3, attack: 0.0001, t60: 0.012);
        Signal.MixInto(x, snap, 1f);
        var body = Oscillator.Render(Waveform.Sine, new Sweep(420, 190, 0.05), 0.12);
        Envelope.Strike(body, 0.0005, 0.06);
        Signal.MixInto(x, body, 0.5f);
        var leafy = Biquad.Apply(noise.White(x.Length), FilterType.BandPass, 4200, 0.9);
        Envelope.Strike(leafy, 0.001, 0.1);
        Signal.MixInto(x, leafy, 0.18f);
        return x;
    }
}
