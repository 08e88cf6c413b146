using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>
/// The lotus pond's sounds, made for it: a fingertip dipping into still water (a bright droplet
/// plink over a soft lap), and a pad or flower bumping into a stone or another pad (a soft, damp
/// knock). The builder and the tests name them by these constants.
/// </summary>
public static class G65_LotusSounds
{
    public const string Ripple = "pond_ripple", Knock = "pad_knock";

    public static readonly SoundPreset[] Presets =
    {
        SoundPreset.OneShot(Ripple, WaterDip, peak: 0.55f),
        SoundPreset.OneShot(Knock, PadKnock, peak: 0.6f),
    };

    /// <summary>
    /// A fingertip in the water: the plink of the little air cavity closing (a sine gliding up
    /// quickly, as a drop's does) over the soft lap of the water moving round it.
    /// </summary>
    private static float[] WaterDip(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.3);
        double f = noise.Range(900, 1300);
        var plink = Oscillator.Render(Waveform.Sine, new Sweep(f, f * 1.8, 0.05), 0.12);
        Envelope.Strike(plink, 0.001, 0.08);
        Signal.MixInto(x, plink, 0.8f);
        var lap = Biquad.Apply(noise.Pink(x.Length), FilterType.BandPass, new Sweep(1400, 600, 0.25), 0.9);
        Envelope.Strike(lap, 0.003, 0.25);
        Signal.MixInto(x, lap, 0.5f);
        Signal.FadeOut(x, 0.04);
        return x;
    }

    /// <summary>A pad meeting a stone or another pad: a soft, damp knock with a little rustle of the leaf.</summary>
    private static float[] PadKnock(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.16);
        var body = Oscillator.Render(Waveform.Sine, new Sweep(noise.Range(260, 320), 160, 0.05), 0.12);
        Envelope.Strike(body, 0.0005, 0.06);
        Signal.MixInto(x, body, 1f);
        var rustle = Biquad.Apply(noise.White(x.Length), FilterType.BandPass, 3000, 0.8);
        Envelope.Strike(rustle, 0.001, 0.07);
        Signal.MixInto(x, rustle, 0.25f);
        Signal.FadeOut(x, 0.03);
        return x;
    }
}
