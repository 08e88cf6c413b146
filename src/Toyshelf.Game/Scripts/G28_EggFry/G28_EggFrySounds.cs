using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>
/// The egg fry's sounds, made for it: butter sizzling in a hot pan (a soft loop), an egg frying
/// (a louder, spitting loop), the egg cracked on the rim, and the kitchen timer's bell.
/// </summary>
public static class G28_EggFrySounds
{
    public const string ButterSizzle = "butter_sizzle_loop", EggSizzle = "egg_sizzle_loop", Crack = "egg_crack", Ding = "kitchen_ding";

    public static readonly SoundPreset[] Presets =
    {
        SoundPreset.Loop(ButterSizzle, seed => Sizzle(seed, crackles: 40, bed: 0.6f)),
        SoundPreset.Loop(EggSizzle, seed => Sizzle(seed + 7, crackles: 140, bed: 1f)),
        SoundPreset.OneShot(Crack, EggCrack),
        SoundPreset.OneShot(Ding, Bell, peak: 0.6f),
    };

    private const double LoopSeconds = 2.0;

    /// <summary>
    /// Fat sizzling: a hiss of fine bubbles and a scatter of sharp spits as bigger ones burst, the
    /// hiss crossfaded at its seam and the spits laid round the ring so the loop has no seam.
    /// </summary>
    private static float[] Sizzle(int seed, int crackles, float bed)
    {
        var noise = new Noise(seed);
        int length = Signal.Samples(LoopSeconds);
        int fade = Signal.Samples(0.2);
        var hiss = Biquad.Apply(noise.White(length + fade), FilterType.HighPass, 3000, 0.7);
        // fat spitting in a pan hisses between about 3 and 10 kHz and fades above; left flat to the
        // top of the band, the bed read as a radio between stations rather than as frying
        Biquad.Apply(hiss, FilterType.LowPass, 9000, 0.7);
        var flicker = Biquad.Apply(noise.White(length + fade), FilterType.LowPass, 14, 0.7);
        for (int i = 0; i < hiss.Length; i++) hiss[i] *= (float)(0.6 + 4 * Math.Abs(flicker[i]));
        var x = Loops.CrossfadeSeam(hiss, length);
        Signal.Gain(x, 0.5f * bed);
        for (int k = 0; k < crackles; k++)
        {
            var spit = noise.StruckBurst(0.01, FilterType.BandPass, noise.Range(2500, 7000), 1.5, attack: 0.0001, t60: noise.Range(0.002, 0.007));
            Signal.MixIntoCircular(x, spit, (float)noise.Range(0.3, 1.2), (int)noise.Range(0, length));
        }
        return x;
    }

    /// <summary>An egg knocked on the pan's rim: a sharp crack of shell with a dull knock under it, and a few bits of shell giving way.</summary>
    private static float[] EggCrack(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.22);
        Signal.MixInto(x, noise.StruckBurst(0.02, FilterType.BandPass, 3400, 1.4, attack: 0.0001, t60: 0.012), 1f);
        var knock = Oscillator.Render(Waveform.Sine, new Sweep(520, 260, 0.04), 0.08);
        Envelope.Strike(knock, 0.0005, 0.04);
        Signal.MixInto(x, knock, 0.5f);
        for (int k = 0; k < 6; k++)
            Signal.MixInto(x, noise.StruckBurst(0.008, FilterType.BandPass, noise.Range(2000, 5000), 2, attack: 0.0001, t60: 0.005),
                (float)noise.Range(0.2, 0.5), Signal.Samples(0.015 + noise.Range(0, 0.1)));
        Signal.FadeOut(x, 0.02);
        return x;
    }

    /// <summary>A kitchen timer's bell: one bright strike of a small brass bell and its long shimmering ring.</summary>
    private static float[] Bell(int seed) =>
        Partials.Ring(1.4, (1760, 1.0, 1.1), (1760 * 2.76, 0.45, 0.5), (1760 * 5.4, 0.2, 0.25), (1760 * 0.5, 0.15, 0.8), (1762.5, 0.5, 1.0));
}
