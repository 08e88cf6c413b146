using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>
/// The sugar candies' sounds, made for them and shared by both carving toys: the needle's point
/// scratching over hard caramel (a loop, heard while it moves), the snap of a piece of the outline
/// breaking off, and the crack of the whole candy giving way.
/// </summary>
public static class CandySounds
{
    public const string Scratch = "candy_scratch_loop", Snap = "candy_snap", Crack = "candy_crack";

    public static readonly SoundPreset[] Presets =
    {
        SoundPreset.Loop(Scratch, ScratchLoop),
        SoundPreset.OneShot(Snap, PieceSnap),
        SoundPreset.OneShot(Crack, CandyCrack),
    };

    private const double LoopSeconds = 1.2, LoopFadeSeconds = 0.08;

    /// <summary>
    /// A steel point dragged over brittle sugar: a thin, gritty rasp (noise through a narrow band
    /// high up) broken into the tiny catches of the point on the sugar's bubbles, uneven in time.
    /// </summary>
    private static float[] ScratchLoop(int seed)
    {
        int length = Signal.Samples(LoopSeconds), fade = Signal.Samples(LoopFadeSeconds);
        var noise = new Noise(seed);
        var rasp = Biquad.Apply(noise.White(length + fade), FilterType.BandPass, 3600, 1.6);
        var grit = Biquad.Apply(noise.White(length + fade), FilterType.HighPass, 6000, 0.7);
        Signal.MixInto(rasp, grit, 0.5f);
        // the point catching and slipping: a jagged, uneven level
        var catches = new float[rasp.Length];
        for (int i = 0; i < catches.Length;)
        {
            int run = Signal.Samples(noise.Range(0.006, 0.03));
            float level = (float)noise.Range(0.25, 1);
            for (int k = 0; k < run && i < catches.Length; k++, i++) catches[i] = level;
        }
        var smooth = Biquad.Apply(catches, FilterType.LowPass, 180, 0.7);
        Signal.Multiply(rasp, smooth);
        // tiny ticks where a bubble pops under the point
        for (int t = 0; t < 26; t++)
        {
            var tick = noise.StruckBurst(0.004, FilterType.HighPass, 5000, 0.8, attack: 0.00005, t60: 0.003);
            Signal.MixInto(rasp, tick, (float)noise.Range(0.3, 0.8), Signal.Samples(noise.Range(0, LoopSeconds)));
        }
        return Loops.CrossfadeSeam(rasp, length);
    }

    /// <summary>A piece of sugar snapping off: a hard, dry, bright crack with a small woody knock under it, over in a moment.</summary>
    private static float[] PieceSnap(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.16);
        var crack = noise.StruckBurst(0.03, FilterType.HighPass, 2600, 0.9, attack: 0.00005, t60: 0.018);
        Signal.MixInto(x, crack, 1f);
        var knock = noise.StruckBurst(0.05, FilterType.BandPass, noise.Range(900, 1300), 2.5, attack: 0.0001, t60: 0.03);
        Signal.MixInto(x, knock, 0.7f);
        // a crumb or two skittering off
        for (int c = 0; c < 3; c++)
        {
            var crumb = noise.StruckBurst(0.01, FilterType.BandPass, noise.Range(4000, 7000), 3, attack: 0.00005, t60: 0.006);
            Signal.MixInto(x, crumb, (float)noise.Range(0.15, 0.35), Signal.Samples(noise.Range(0.03, 0.11)));
        }
        Signal.FadeOut(x, 0.02);
        return x;
    }

    /// <summary>The candy cracking right across: a loud brittle crack, a second one as the crack runs, then pieces clattering in the tin.</summary>
    private static float[] CandyCrack(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.6);
        var crack = noise.StruckBurst(0.06, FilterType.HighPass, 1800, 0.8, attack: 0.00005, t60: 0.04);
        Signal.MixInto(x, crack, 1f);
        var body = noise.StruckBurst(0.09, FilterType.LowPass, 700, 0.9, attack: 0.0002, t60: 0.06);
        Signal.MixInto(x, body, 0.8f);
        var run = noise.StruckBurst(0.05, FilterType.HighPass, 2400, 0.8, attack: 0.00005, t60: 0.03);
        Signal.MixInto(x, run, 0.6f, Signal.Samples(0.07));
        for (int c = 0; c < 16; c++)
        {
            double at = 0.1 + 0.42 * Math.Pow(noise.Range(0, 1), 1.5);
            var clink = Signal.Silence(0.05);
            Partials.Add(clink, noise.Range(2200, 5200), 1, noise.Range(0.01, 0.03), phase: Partials.Struck);
            Signal.MixInto(x, clink, (float)(0.3 * Math.Exp(-(at - 0.1) / 0.25) * noise.Range(0.4, 1)), Signal.Samples(at));
        }
        Signal.FadeOut(x, 0.05);
        return x;
    }
}
