using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>
/// The food cutting's sound, made for it: the knife's crisp chop, the blade crunching through the
/// firm, juicy flesh and knocking on the wooden board under it. The builder and the tests name it
/// by this constant.
/// </summary>
public static class G23_FoodCuttingSounds
{
    public const string Chop = "knife_chop";

    public static readonly SoundPreset[] Presets = { SoundPreset.OneShot(Chop, KnifeChop) };

    /// <summary>
    /// One chop: a bright, wet crunch as the edge snaps through the fibres (a quick crackle of
    /// high noise), then at once the blade meeting the board, a short hollow knock of wood.
    /// </summary>
    private static float[] KnifeChop(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.22);

        // the crunch: the flesh giving way, crisp at once and gone in a few hundredths
        var crunch = noise.StruckBurst(0.05, FilterType.BandPass, new Sweep(noise.Range(3600, 4400), 2400, 0.04), 0.9, attack: 0.0002, t60: 0.035);
        Signal.MixInto(x, crunch, 1f);
        for (int i = 0; i < 14; i++)
        {
            double at = 0.03 * Math.Pow(noise.Range(0, 1), 1.4);
            var fibre = Biquad.Apply(noise.White(Signal.Samples(0.004)), FilterType.BandPass, noise.Range(3000, 7000), 1.8);
            Envelope.Strike(fibre, 0.0001, noise.Range(0.002, 0.004));
            Signal.MixInto(x, fibre, (float)(0.5 * noise.Range(0.4, 1)), Signal.Samples(at));
        }

        // the board: the edge knocking on the wood a moment after, a low hollow thud with a little
        // ring, under the crunch so the chop is loudest as it starts
        int board = Signal.Samples(0.006);
        var knock = Partials.Ring(0.15, (noise.Range(190, 220), 0.6, 0.07), (noise.Range(420, 470), 0.35, 0.05), (noise.Range(980, 1080), 0.2, 0.03));
        Signal.MixInto(x, knock, 0.45f, board);
        var tap = noise.StruckBurst(0.03, FilterType.BandPass, 1500, 1.1, attack: 0.0001, t60: 0.015);
        Signal.MixInto(x, tap, 0.3f, board);
        Signal.FadeOut(x, 0.03);
        return x;
    }
}
