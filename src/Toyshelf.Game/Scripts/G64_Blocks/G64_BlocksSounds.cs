using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>
/// The blocks' sound, made for it: the hollow knock of a wooden block meeting another or the
/// floor, a warm "tok" with the short ring of dry beech.
/// </summary>
public static class G64_BlocksSounds
{
    public const string Knock = "block_knock";

    public static readonly SoundPreset[] Presets = { SoundPreset.OneShot(Knock, WoodKnock) };

    /// <summary>
    /// Wood on wood: a soft contact click, the block's first modes (wood rings low and briefly,
    /// its overtones far from harmonic) and a touch of hollow body under them.
    /// </summary>
    private static float[] WoodKnock(int seed)
    {
        var noise = new Noise(seed);
        double f = noise.Range(0.88, 1.14);
        var x = Partials.Ring(0.22,
            (620 * f, 0.6, 0.07), (1130 * f, 0.38, 0.045), (1720 * f, 0.2, 0.03), (2650 * f, 0.12, 0.02));
        var click = noise.StruckBurst(0.02, FilterType.BandPass, 2200 * f, 0.8, attack: 0.0001, t60: 0.008);
        Signal.MixInto(x, click, 0.7f);
        var body = Oscillator.Render(Waveform.Sine, new Sweep(240 * f, 170 * f, 0.05), 0.12);
        Envelope.Strike(body, 0.0005, 0.06);
        Signal.MixInto(x, body, 0.4f);
        Signal.FadeOut(x, 0.03);
        return x;
    }
}
