using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>
/// The blackboard's sounds, made for it: the tap of a chalk stick meeting the slate, the dry
/// scrape of chalk drawn along it, and the soft felt rub of the duster.
/// </summary>
public static class G17_BlackBoardSounds
{
    public const string Tap = "chalk_tap", Scrape = "chalk_scrape", Rub = "duster_rub";

    private const double LoopSeconds = 1.2;
    private const int LoopFade = GrainyLoops.SeamFade;

    public static readonly SoundPreset[] Presets =
    {
        SoundPreset.OneShot(Tap, ChalkTap, peak: 0.7f),
        SoundPreset.Loop(Scrape, ChalkScrape),
        SoundPreset.Loop(Rub, DusterRub),
    };

    /// <summary>A stick of chalk set down on slate: a short, hard tick with a hollow knock of the board behind it.</summary>
    private static float[] ChalkTap(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.12);
        var tick = noise.StruckBurst(0.012, FilterType.BandPass, noise.Range(3400, 4200), 1.6, attack: 0.0001, t60: 0.006);
        Signal.MixInto(x, tick, 1f);
        var knock = Oscillator.Render(Waveform.Sine, new Sweep(noise.Range(230, 260), 170, 0.04), 0.1);
        Envelope.Strike(knock, 0.0005, 0.05);
        Signal.MixInto(x, knock, 0.45f);
        var grit = Biquad.Apply(noise.White(Signal.Samples(0.05)), FilterType.HighPass, 5000, 0.8);
        Envelope.Strike(grit, 0.0005, 0.03);
        Signal.MixInto(x, grit, 0.25f);
        return x;
    }

    /// <summary>
    /// Chalk drawn along slate: a dry, gritty hiss, the stick juddering as grains catch (a fast,
    /// uneven flutter) and crumbs snapping off, pitched high and thin.
    /// </summary>
    private static float[] ChalkScrape(int seed) =>
        GrainyLoops.Render(seed, LoopSeconds, new GrainyLoops.Hiss(3200, 1.1, 40, 0.35, 5), new GrainyLoops.Grains(220, 2500, 7000, 0.15, 0.5, 0.005));

    /// <summary>The duster's felt pad rubbed over the board: a soft, breathy swish, low and muffled, with a faint dusty grit.</summary>
    private static float[] DusterRub(int seed)
    {
        int length = Signal.Samples(LoopSeconds);
        var noise = new Noise(seed);
        var swish = Biquad.Apply(noise.Pink(length + LoopFade), FilterType.BandPass, 900, 0.7);
        var sway = Biquad.Apply(noise.White(swish.Length), FilterType.LowPass, 6, 0.7);
        for (int i = 0; i < swish.Length; i++) swish[i] *= (float)(0.5 + 8 * Math.Abs(sway[i]));
        var x = Loops.CrossfadeSeam(swish, length);
        var grit = Biquad.Apply(noise.White(length + LoopFade), FilterType.HighPass, 4000, 0.7);
        Signal.MixInto(x, Loops.CrossfadeSeam(grit, length), 0.12f);
        return x;
    }
}
