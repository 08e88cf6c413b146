using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>
/// The sand garden's sounds, made for it: sand hissing under the rake's tines or a finger, the
/// rake's wooden tines knocking a stone, and the wave that floods the garden.
/// </summary>
public static class G57_SandSounds
{
    public const string SandScrape = "sand_scrape", StoneHit = "rake_stone_hit", Wave = "sand_wave";

    private const double LoopSeconds = 1.4;

    public static readonly SoundPreset[] Presets =
    {
        SoundPreset.Loop(SandScrape, SandLoop),
        SoundPreset.OneShot(StoneHit, StoneKnock, peak: 0.7f),
        SoundPreset.OneShot(Wave, WaveWash),
    };

    /// <summary>Fine sand drawn through: a soft, grainy hiss of countless grains tumbling, rising and falling a little.</summary>
    private static float[] SandLoop(int seed) =>
        GrainyLoops.Render(seed, LoopSeconds, new GrainyLoops.Hiss(2200, 0.6, 8, 0.55, 5), new GrainyLoops.Grains(700, 3000, 8000, 0.05, 0.25, 0.003));

    /// <summary>A wooden tine knocking a garden stone: a hard click with the dull, stony ring of the rock.</summary>
    private static float[] StoneKnock(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.18);
        var click = noise.StruckBurst(0.015, FilterType.BandPass, noise.Range(1800, 2400), 1.4, attack: 0.0001, t60: 0.008);
        Signal.MixInto(x, click, 1f);
        double f = noise.Range(820, 920);
        foreach (var (ratio, gain, decay) in new[] { (1.0, 0.5, 0.06), (2.31, 0.3, 0.04), (3.9, 0.18, 0.025) })
        {
            var ring = Oscillator.Render(Waveform.Sine, f * ratio, 0.16);
            Envelope.Strike(ring, 0.0003, decay);
            Signal.MixInto(x, ring, (float)gain);
        }
        var wood = Oscillator.Render(Waveform.Sine, new Sweep(420, 300, 0.03), 0.08);
        Envelope.Strike(wood, 0.0003, 0.03);
        Signal.MixInto(x, wood, 0.35f);
        return x;
    }

    /// <summary>
    /// Water poured over the garden: a splash at once, then the wash of the wave spreading over
    /// the sand, a broad roar that swells and seethes away into fizzing foam.
    /// </summary>
    private static float[] WaveWash(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(1.6);
        var splash = Biquad.Apply(noise.White(Signal.Samples(0.35)), FilterType.BandPass, new Sweep(1800, 700, 0.3), 0.7);
        Envelope.Strike(splash, 0.001, 0.25);
        Signal.MixInto(x, splash, 1f);
        var roar = Biquad.Apply(noise.Pink(x.Length), FilterType.LowPass, new Sweep(1400, 500, 1.5), 0.7);
        Signal.Multiply(roar, Envelope.Adsr(x.Length, 0.004, 0.5, 0.55, 0.7, releaseAt: 0.85));
        Signal.MixInto(x, roar, 0.8f);
        var foam = Biquad.Apply(noise.White(x.Length), FilterType.HighPass, 3500, 0.7);
        var seethe = Biquad.Apply(noise.White(x.Length), FilterType.LowPass, 30, 0.7);
        for (int i = 0; i < foam.Length; i++) foam[i] *= (float)(Math.Abs(seethe[i]) * 6);
        Signal.Multiply(foam, Envelope.Adsr(x.Length, 0.2, 0.3, 0.8, 0.6, releaseAt: 0.95));
        Signal.MixInto(x, foam, 0.25f);
        Signal.FadeOut(x, 0.15);
        return Envelope.FrontLoad(x);
    }
}
