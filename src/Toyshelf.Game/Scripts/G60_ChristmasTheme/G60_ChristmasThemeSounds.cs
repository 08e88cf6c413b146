using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>
/// The christmas scene's sounds, made for it: the tree's baubles and bells jingling with a
/// sparkling chime, and the sack's sleigh bells with the rustle and pop of its presents. The
/// builder and the tests name them by these constants.
/// </summary>
public static class G60_ChristmasThemeSounds
{
    public const string TreeJingle = "tree_jingle", TreeChime = "tree_chime", SackJingle = "sack_jingle", SackRustle = "sack_rustle";

    public static readonly SoundPreset[] Presets =
    {
        SoundPreset.OneShot(TreeJingle, seed => Jingle(seed, bells: 9, low: 2400, high: 5200, seconds: 0.5), peak: 0.6f),
        SoundPreset.OneShot(TreeChime, Chime, peak: 0.6f),
        SoundPreset.OneShot(SackJingle, seed => Jingle(seed, bells: 16, low: 3000, high: 7000, seconds: 0.45), peak: 0.6f),
        SoundPreset.OneShot(SackRustle, Rustle, peak: 0.6f),
    };

    /// <summary>
    /// A shake of small bells: each a thin metal shell whose few inharmonic modes ring briefly,
    /// struck again and again by its pellet as it is shaken, the first strokes all at once.
    /// </summary>
    private static float[] Jingle(int seed, int bells, double low, double high, double seconds)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(seconds + 0.25);
        for (int b = 0; b < bells; b++)
        {
            double hz = noise.Range(low, high);
            int strikes = 3 + (int)noise.Range(0, 4);
            for (int s = 0; s < strikes; s++)
            {
                double at = s == 0 ? noise.Range(0, 0.004) : noise.Range(0.02, seconds);
                var ring = Signal.Silence(0.2);
                foreach (var (ratio, level) in new[] { (1.0, 1.0), (2.32, 0.5), (4.25, 0.3) })
                    Signal.MixInto(ring, Oscillator.Struck(Waveform.Sine, hz * ratio, 0.2, 0.0002, 0.09 / ratio), (float)level);
                Signal.MixInto(x, ring, (float)(noise.Range(0.4, 1) * (s == 0 ? 1 : 0.6)), Signal.Samples(at));
            }
        }
        Signal.FadeOut(x, 0.06);
        return x;
    }

    /// <summary>A magic sparkle: a quick rising run of glassy chimes over a shimmer.</summary>
    private static float[] Chime(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.9);
        string[] run = { "E6", "G6", "B6", "D7", "E7" };
        for (int i = 0; i < run.Length; i++)
        {
            double hz = Pitch.Frequency(run[i]);
            var bell = Oscillator.Struck(Waveform.Sine, hz, 0.6, 0.0002, 0.4);
            Signal.MixInto(bell, Oscillator.Struck(Waveform.Sine, hz * 2.76, 0.3, 0.0002, 0.12), 0.3f);
            Signal.MixInto(x, bell, 0.8f - i * 0.08f, Signal.Samples(i * 0.05));
        }
        var shimmer = Biquad.Apply(noise.White(x.Length), FilterType.HighPass, 7000, 0.7);
        Signal.Multiply(shimmer, Envelope.Percussive(shimmer.Length, 0.002, 0.5));
        Signal.MixInto(x, shimmer, 0.12f);
        Signal.FadeOut(x, 0.1);
        return Envelope.FullAtOnce(x);
    }

    /// <summary>The presents shifting in the sack: a papery rustle and the soft thump of a box.</summary>
    private static float[] Rustle(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.4);
        var paper = Biquad.Apply(noise.White(x.Length), FilterType.BandPass, new Sweep(3000, 1800, 0.3), 1.0);
        var flutter = Biquad.Apply(noise.White(x.Length), FilterType.LowPass, 40, 0.7);
        for (int i = 0; i < paper.Length; i++) paper[i] *= (float)(0.4 + 5 * Math.Abs(flutter[i]));
        Signal.Multiply(paper, Envelope.Adsr(paper.Length, 0.002, 0.1, 0.5, 0.12, releaseAt: 0.24));
        Signal.MixInto(x, paper, 0.6f);
        Signal.MixInto(x, noise.StruckBurst(0.08, FilterType.LowPass, 400, 0.9, attack: 0.0005, t60: 0.06), 1f);
        Signal.FadeOut(x, 0.04);
        return Envelope.FullAtOnce(x);
    }
}
