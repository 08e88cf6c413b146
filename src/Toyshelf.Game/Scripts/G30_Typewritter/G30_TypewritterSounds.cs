using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>
/// The typewriters' sounds: the strike, the bell and the return of every typewriter
/// (<see cref="TypingSounds"/>), and the dull click of a key that types nothing (the margin
/// release), whose lever moves no type bar.
/// </summary>
public static class G30_TypewritterSounds
{
    public const string Lever = "typewriter_lever";

    public static readonly SoundPreset[] Presets = new[]
    {
        SoundPreset.OneShot(Lever, LeverClick, peak: 0.6f),
    }.Concat(TypingSounds.Presets).ToArray();

    private static float[] LeverClick(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.08);
        var knock = noise.StruckBurst(0.04, FilterType.BandPass, 1100, 1.3, attack: 0.0002, t60: 0.025);
        Signal.MixInto(x, knock, 1f);
        var tick = noise.StruckBurst(0.008, FilterType.HighPass, 3500, 0.9, attack: 0.0001, t60: 0.004);
        Signal.MixInto(x, tick, 0.4f);
        Signal.FadeOut(x, 0.01);
        return x;
    }
}
