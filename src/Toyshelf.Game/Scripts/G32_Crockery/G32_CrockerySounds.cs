using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>
/// The crockery's sounds, made for it: a stone flung at the shelves, and porcelain shattering
/// under it (the crack, the ring of the glazed body, the shards clinking down). The builder and
/// the tests name them by these constants.
/// </summary>
public static class G32_CrockerySounds
{
    public const string Throw = "stone_throw", Smash = "crockery_smash";

    public static readonly SoundPreset[] Presets =
    {
        SoundPreset.OneShot(Throw, StoneThrow, peak: 0.55f),
        SoundPreset.OneShot(Smash, PorcelainSmash),
    };

    /// <summary>A stone flung hard: the snap of the flick from the hand, then the air torn past it, falling in pitch as it flies off.</summary>
    private static float[] StoneThrow(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.3);
        var flick = noise.StruckBurst(0.03, FilterType.BandPass, 1300, 1.2, attack: 0.0001, t60: 0.02);
        Signal.MixInto(x, flick, 1f);
        var air = Biquad.Apply(noise.White(x.Length), FilterType.BandPass, new Sweep(noise.Range(2600, 3200), 600, 0.26), 2.4);
        // loudest as it leaves the hand, thinning as it flies off
        Envelope.Strike(air, 0.002, 0.3);
        Signal.MixInto(x, air, 0.45f);
        Signal.FadeOut(x, 0.03);
        return x;
    }

    /// <summary>
    /// Porcelain struck by a stone: a hard, bright crack; the glazed body ringing for a moment at
    /// its own few inharmonic pitches; then the shards, a shower of small high clinks that thin
    /// out as they fall and skitter, in a small bright kitchen.
    /// </summary>
    private static float[] PorcelainSmash(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.75);
        var crack = noise.StruckBurst(0.05, FilterType.HighPass, 2400, 0.8, attack: 0.00005, t60: 0.03);
        Signal.MixInto(x, crack, 1f);
        var knock = noise.StruckBurst(0.06, FilterType.LowPass, 500, 0.9, attack: 0.0002, t60: 0.04);
        Signal.MixInto(x, knock, 0.6f);

        // the body: a porcelain ring is high and short, its partials far from harmonic
        double body = noise.Range(1500, 2100);
        Partials.Add(x, body, 0.35, 0.12, phase: Partials.Struck);
        Partials.Add(x, body * 2.31, 0.25, 0.08, phase: Partials.Struck);
        Partials.Add(x, body * 3.87, 0.15, 0.05, phase: Partials.Struck);

        // the shards: clinks of small glazed pieces, many at first, fewer as they settle
        for (int s = 0; s < 38; s++)
        {
            double at = 0.015 + 0.6 * Math.Pow(noise.Range(0, 1), 1.7);
            double level = 0.32 * Math.Exp(-at / 0.35) * noise.Range(0.35, 1);
            var clink = Signal.Silence(0.12);
            double hz = noise.Range(2800, 7800);
            Partials.Add(clink, hz, 1, noise.Range(0.025, 0.09), phase: Partials.Struck);
            Partials.Add(clink, hz * noise.Range(1.5, 2.4), 0.45, noise.Range(0.015, 0.05), phase: Partials.Struck);
            var tick = noise.StruckBurst(0.004, FilterType.HighPass, 4000, 0.8, attack: 0.00005, t60: 0.003);
            Signal.MixInto(clink, tick, 0.6f);
            Signal.MixInto(x, clink, (float)level, Signal.Samples(at));
        }
        var wet = Reverb.Apply(x, 0.14, size: 0.22, damping: 0.25, tailSeconds: 0.12);
        Signal.FadeOut(wet, 0.06);
        return wet;
    }
}
