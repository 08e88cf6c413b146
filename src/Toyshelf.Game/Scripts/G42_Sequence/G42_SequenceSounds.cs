using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>
/// The sequin board's sound, made for it: the shimmering swish of sequins turning over under a
/// finger, dozens of tiny metal discs ticking against each other over the soft brush of the
/// cloth. The builder and the tests name it by this constant.
/// </summary>
public static class G42_SequenceSounds
{
    public const string Swish = "sequin_swish";

    public static readonly SoundPreset[] Presets = { SoundPreset.OneShot(Swish, SequinSwish, peak: 0.55f) };

    private static float[] SequinSwish(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.42);
        // the cloth under the finger: a soft airy brush that swells and fades
        var brush = Biquad.Apply(noise.White(x.Length), FilterType.BandPass, new Sweep(5200, 3600, 0.4), 0.8);
        Signal.Multiply(brush, Envelope.Adsr(brush.Length, 0.004, 0.12, 0.55, 0.16, releaseAt: 0.24));
        Signal.MixInto(x, brush, 0.35f);
        // the sequins: tiny bright ticks, thickest at the start, each a short ring of thin metal
        for (int k = 0; k < 70; k++)
        {
            double at = k < 6 ? k * 0.0015 : 0.36 * Math.Pow(noise.Range(0, 1), 1.4);
            double hz = noise.Range(5200, 9800);
            var tick = Oscillator.Render(Waveform.Sine, hz, 0.012);
            Envelope.Strike(tick, 0.0001, noise.Range(0.003, 0.008));
            var click = Biquad.Apply(noise.White(Signal.Samples(0.003)), FilterType.HighPass, 4000, 0.7);
            Envelope.Strike(click, 0.0001, 0.0015);
            Signal.MixInto(tick, click, 0.6f);
            Signal.MixInto(x, tick, (float)(noise.Range(0.35, 1) * Math.Exp(-at / 0.3)), Signal.Samples(at));
        }
        Signal.FadeOut(x, 0.05);
        return Envelope.FullAtOnce(x);
    }
}
