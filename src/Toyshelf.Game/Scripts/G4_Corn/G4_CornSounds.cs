using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>The popcorn cob's sounds, made for it: a dry husk leaf rustling and a kernel popping.</summary>
public static class G4_CornSounds
{
    public const string Rustle = "husk_rustle", Pop = "popcorn_pop";

    public static readonly SoundPreset[] Presets =
    {
        SoundPreset.OneShot(Rustle, HuskRustle, peak: 0.6f),
        SoundPreset.OneShot(Pop, PopcornPop),
    };

    /// <summary>A dry husk leaf touched and bent: a papery crinkle in little clusters, bright and crisp.</summary>
    private static float[] HuskRustle(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.4);
        var crisp = noise.StruckBurst(0.01, FilterType.HighPass, 2500, 0.7, attack: 0.0001, t60: 0.008);
        Signal.MixInto(x, crisp, 1f);
        var paper = Biquad.Apply(noise.White(x.Length), FilterType.BandPass, 3500, 0.6);
        var swell = Biquad.Apply(noise.White(x.Length), FilterType.LowPass, 25, 0.7);
        for (int i = 0; i < paper.Length; i++) paper[i] *= (float)Math.Min(1.5, 0.3 + 8 * Math.Abs(swell[i]));
        Signal.Multiply(paper, Envelope.Adsr(paper.Length, 0.003, 0.1, 0.5, 0.15, releaseAt: 0.22));
        Signal.MixInto(x, paper, 0.6f);
        for (int c = 0; c < 7; c++)
        {
            double centre = 0.33 * noise.Range(0, 1);
            for (int g = 0; g < 7; g++)
            {
                double at = Math.Clamp(centre + noise.Range(-0.015, 0.015), 0, 0.35);
                var grain = Biquad.Apply(noise.White(Signal.Samples(0.004)), FilterType.BandPass, noise.Range(2500, 8500), 1.4);
                Envelope.Strike(grain, 0.0001, noise.Range(0.0015, 0.004));
                Signal.MixInto(x, grain, (float)(0.45 * noise.Range(0.3, 1) * (1 - at * 1.8)), Signal.Samples(at) + 60);
            }
        }
        Signal.FadeOut(x, 0.05);
        return x;
    }

    /// <summary>
    /// A kernel popping: the hull cracking (a hard, hollow "pok") with the short woody ring of the
    /// kernel's shell and a breath of steam puffing out.
    /// </summary>
    private static float[] PopcornPop(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.2);
        var crack = noise.StruckBurst(0.012, FilterType.BandPass, 2200, 1.1, attack: 0.0001, t60: 0.006);
        Signal.MixInto(x, crack, 1f);
        var shell = Partials.Ring(0.1, (820, 0.5, 0.035), (1390, 0.3, 0.022), (2470, 0.15, 0.012));
        Signal.MixInto(x, shell, 0.8f);
        var thump = Oscillator.Render(Waveform.Sine, new Sweep(260, 120, 0.03), 0.08);
        Envelope.Strike(thump, 0.0004, 0.05);
        Signal.MixInto(x, thump, 0.35f);
        var puff = Biquad.Apply(noise.White(Signal.Samples(0.15)), FilterType.LowPass, new Sweep(2500, 700, 0.12), 0.7);
        Signal.Multiply(puff, Envelope.Adsr(puff.Length, 0.008, 0.03, 0.4, 0.08, releaseAt: 0.05));
        Signal.MixInto(x, puff, 0.25f, Signal.Samples(0.004));
        Signal.FadeOut(x, 0.03);
        return x;
    }
}
