using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>
/// The sparklers' sounds, made for them: two takes of a burning sparkler, a bright fizzing hiss
/// full of tiny crackles and now and then a sharper pop, each a seamless loop so a sparkler burns
/// on for as long as it lasts. The builder and the tests name them by these constants.
/// </summary>
public static class G58_CrackersSounds
{
    public const string CrackleA = "sparkler_crackle_a", CrackleB = "sparkler_crackle_b";

    /// <summary>The two crackles, in the order the sparklers take them.</summary>
    public static readonly string[] Crackles = { CrackleA, CrackleB };

    public static readonly SoundPreset[] Presets =
    {
        SoundPreset.Loop(CrackleA, s => Crackle(s, fizz: 5200, pops: 90)),
        SoundPreset.Loop(CrackleB, s => Crackle(s + 7, fizz: 4400, pops: 120)),
    };

    private static float[] Crackle(int seed, double fizz, int pops)
    {
        var noise = new Noise(seed);
        int length = Signal.Samples(3.0);
        int fade = Signal.Samples(0.2);
        var hiss = Biquad.Apply(noise.White(length + fade), FilterType.BandPass, fizz, 0.8);
        // the hiss sputters: its level wanders quickly, as the burning front eats the coating unevenly
        var sputter = Biquad.Apply(noise.White(hiss.Length), FilterType.LowPass, 40, 0.7);
        for (int i = 0; i < hiss.Length; i++) hiss[i] *= (float)(0.45 + 5 * Math.Abs(sputter[i]));
        var x = Loops.CrossfadeSeam(hiss, length);
        Signal.Gain(x, 0.5f);
        for (int g = 0; g < 1400; g++)
        {
            var tick = noise.StruckBurst(0.003, FilterType.HighPass, noise.Range(3000, 8000), 0.9, attack: 0.0001, t60: 0.002);
            Signal.MixIntoCircular(x, tick, (float)noise.Range(0.15, 0.6), (int)noise.Range(0, length));
        }
        for (int p = 0; p < pops; p++)
        {
            var pop = noise.StruckBurst(0.012, FilterType.BandPass, noise.Range(1500, 3500), 1.2, attack: 0.0001, t60: 0.008);
            Signal.MixIntoCircular(x, pop, (float)noise.Range(0.5, 1.0), (int)noise.Range(0, length));
        }
        return x;
    }
}
