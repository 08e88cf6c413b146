using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>
/// The book's sound, made for it: a page turning over, the crisp crackle of the paper leaving its
/// neighbour, the airy swish of the sheet through the air and the soft flap as it lands. The
/// builder and the tests name it by this constant.
/// </summary>
public static class G35_BookFlipSounds
{
    public const string PageTurn = "book_page_turn";

    public static readonly SoundPreset[] Presets = { SoundPreset.OneShot(PageTurn, PageFlip, peak: 0.6f) };

    private static float[] PageFlip(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.4);
        // the crackle of paper leaving paper
        for (int k = 0; k < 14; k++)
        {
            double at = k < 3 ? k * 0.001 : noise.Range(0, 0.09);
            var crackle = Biquad.Apply(noise.White(Signal.Samples(0.004)), FilterType.BandPass, noise.Range(2500, 6000), 1.4);
            Envelope.Strike(crackle, 0.0001, 0.002);
            Signal.MixInto(x, crackle, (float)noise.Range(0.4, 1.0), Signal.Samples(at));
        }
        // the sheet sweeping through the air
        var swish = Biquad.Apply(noise.White(x.Length), FilterType.BandPass, new Sweep(1800, 3400, 0.25), 0.9);
        Signal.Multiply(swish, Envelope.Adsr(swish.Length, 0.003, 0.1, 0.7, 0.1, releaseAt: 0.25));
        Signal.MixInto(x, swish, 0.55f);
        // the flap as it lands
        var flap = noise.StruckBurst(0.06, FilterType.LowPass, 700, 0.8, attack: 0.001, t60: 0.04);
        Signal.MixInto(x, flap, 0.7f, Signal.Samples(0.27));
        Signal.FadeOut(x, 0.04);
        return Envelope.FullAtOnce(x);
    }
}
