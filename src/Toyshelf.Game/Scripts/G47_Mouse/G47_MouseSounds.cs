using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>
/// The computer mouse's sounds, made for it: the crisp tick of a mouse button's switch snapping
/// over, and the bright ping of a target hit on the screen. The builder and the tests name them
/// by these constants.
/// </summary>
public static class G47_MouseSounds
{
    public const string Click = "mouse_click", Ping = "target_ping";

    public static readonly SoundPreset[] Presets =
    {
        SoundPreset.OneShot(Click, ButtonClick),
        SoundPreset.OneShot(Ping, TargetPing, peak: 0.55f),
    };

    /// <summary>
    /// A mouse button pressed: the little switch under it snapping over, a dry high tick with the
    /// plastic shell knocking once under the finger, all over in a few hundredths of a second.
    /// </summary>
    private static float[] ButtonClick(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.07);
        // the switch's metal leaf: a very short bright snap
        var snap = noise.StruckBurst(0.004, FilterType.HighPass, 3800, 0.8, attack: 0.00005, t60: 0.0025);
        Signal.MixInto(x, snap, 1f);
        // the leaf ringing for a moment, a touch off each time
        var leaf = Partials.Ring(0.02, (noise.Range(5200, 5800), 0.35, 0.006), (noise.Range(8100, 8800), 0.18, 0.004));
        Signal.MixInto(x, leaf, 1f);
        // the hollow shell: a short knock in the low mids
        var shell = noise.StruckBurst(0.03, FilterType.BandPass, noise.Range(1100, 1300), 1.6, attack: 0.0002, t60: 0.014);
        Signal.MixInto(x, shell, 0.55f);
        Signal.FadeOut(x, 0.01);
        return x;
    }

    /// <summary>A target hit: a clear bell-like ping, two bright partials and an octave shimmer fading over a third of a second.</summary>
    private static float[] TargetPing(int seed)
    {
        var noise = new Noise(seed);
        var x = Partials.Ring(0.4, (1568, 0.55, 0.32), (2349, 0.3, 0.22), (3136, 0.18, 0.14), (4699, 0.08, 0.08));
        var tick = noise.StruckBurst(0.003, FilterType.HighPass, 5000, 0.7, attack: 0.00005, t60: 0.002);
        Signal.MixInto(x, tick, 0.35f);
        Signal.FadeOut(x, 0.04);
        return x;
    }
}
