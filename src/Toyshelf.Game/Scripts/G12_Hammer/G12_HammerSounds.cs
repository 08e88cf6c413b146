using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>
/// The hammer's sounds, made for it: the blow of the hammer coming down, the clang of its steel
/// face on a steel nail head, and the dull knock of a blow that meets only the plank.
/// </summary>
public static class G12_HammerSounds
{
    public const string Blow = "hammer_blow", Clang = "nail_clang", Knock = "plank_knock";

    // every blow sounds with the clang or the knock at the same instant: the two share the room of
    // one loud hit, so the pair stays under the mix's limiter instead of being squashed by it
    public static readonly SoundPreset[] Presets =
    {
        SoundPreset.OneShot(Blow, HammerBlow, peak: 0.3f),
        SoundPreset.OneShot(Clang, NailClang, peak: 0.44f),
        SoundPreset.OneShot(Knock, PlankKnock, peak: 0.44f),
    };

    /// <summary>The hammer landing: a short, heavy thump with a breath of the swing just before it.</summary>
    private static float[] HammerBlow(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.18);
        var thump = Oscillator.Struck(Waveform.Sine, new Sweep(150 * noise.Range(0.97, 1.03), 70, 0.06), 0.18, 0.0005, 0.09);
        Signal.MixInto(x, thump, 1f);
        var hit = noise.StruckBurst(0.03, FilterType.BandPass, 900, 0.9, attack: 0.0001, t60: 0.02);
        Signal.MixInto(x, hit, 0.6f);
        return x;
    }

    /// <summary>
    /// Steel on steel: a bright strike and the nail ringing at a few inharmonic partials, high and
    /// short, the way a nail sings as it is driven.
    /// </summary>
    private static float[] NailClang(int seed)
    {
        var noise = new Noise(seed);
        double f = 1850 * noise.Range(0.97, 1.03);
        var x = Partials.Ring(0.45, (f, 0.5, 0.32), (f * 2.76, 0.35, 0.2), (f * 5.4, 0.2, 0.1), (f * 0.51, 0.25, 0.14));
        var tick = noise.StruckBurst(0.012, FilterType.HighPass, 3500, 0.8, attack: 0.0001, t60: 0.006);
        Signal.MixInto(x, tick, 0.8f);
        var body = noise.StruckBurst(0.05, FilterType.BandPass, 700, 1.0, attack: 0.0001, t60: 0.035);
        Signal.MixInto(x, body, 0.5f);
        Signal.FadeOut(x, 0.05);
        return x;
    }

    /// <summary>A blow on bare wood: a hollow knock, the plank's low body under a woody click.</summary>
    private static float[] PlankKnock(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.22);
        var body = Oscillator.Struck(Waveform.Sine, new Sweep(230 * noise.Range(0.96, 1.04), 180, 0.04), 0.22, 0.0003, 0.11);
        Signal.MixInto(x, body, 0.9f);
        var click = noise.StruckBurst(0.04, FilterType.BandPass, 1600, 1.4, attack: 0.0001, t60: 0.025);
        Signal.MixInto(x, click, 0.8f);
        Partials.Add(x, 520 * noise.Range(0.97, 1.03), 0.25, 0.06);
        Signal.FadeOut(x, 0.03);
        return x;
    }
}
