using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>
/// The marbles' sound, made for it: the bright click of glass on glass, a hard tick with the
/// high, quickly dying ring of two small glass spheres.
/// </summary>
public static class G48_MarblesSounds
{
    public const string Click = "marble_click";

    public static readonly SoundPreset[] Presets = { SoundPreset.OneShot(Click, GlassClick) };

    /// <summary>
    /// Glass on glass: a sharp tick, then the spheres' first modes, high and inharmonic, gone
    /// within a few tens of milliseconds (a small solid sphere rings far above a bottle).
    /// </summary>
    private static float[] GlassClick(int seed)
    {
        var noise = new Noise(seed);
        double f = noise.Range(0.92, 1.1);
        var x = Partials.Ring(0.14,
            (3650 * f, 0.5, 0.045), (5480 * f, 0.35, 0.032), (7900 * f, 0.22, 0.02), (2300 * f, 0.18, 0.03));
        var tick = noise.StruckBurst(0.012, FilterType.HighPass, 4000, 0.7, attack: 0.0001, t60: 0.004);
        Signal.MixInto(x, tick, 0.8f);
        Signal.FadeOut(x, 0.02);
        return x;
    }
}
