using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>
/// The cradle's sound: the hard, bright click of two polished steel balls knocking, a sharp
/// transient with the short high ring of hardened steel. The builder and the tests name it here.
/// </summary>
public static class G38_NewtonClockSounds
{
    public const string Click = "cradle_click";

    public static readonly SoundPreset[] Presets =
    {
        SoundPreset.OneShot(Click, SteelClick),
    };

    /// <summary>Two steel balls meeting: a click with the glassy ring of small hard spheres, a few milliseconds of body.</summary>
    internal static float[] SteelClick(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.12);
        var tick = noise.StruckBurst(0.006, FilterType.BandPass, 5200 * noise.Range(0.97, 1.03), 1.4, attack: 0.0001, t60: 0.004);
        Signal.MixInto(x, tick, 1f);
        double f = 3900 * noise.Range(0.96, 1.04);
        var ring = Partials.Ring(0.12, (f, 0.5, 0.05), (f * 1.62, 0.3, 0.035), (f * 2.31, 0.18, 0.025), (f * 0.43, 0.12, 0.02));
        Signal.MixInto(x, ring, 0.6f);
        Signal.FadeOut(x, 0.02);
        return x;
    }
}
