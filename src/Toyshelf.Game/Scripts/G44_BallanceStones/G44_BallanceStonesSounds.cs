using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>
/// The balancing stones' sound, made for it: the dry clack of a river stone set down on another,
/// a hard, short knock with the stony ring of its body under it.
/// </summary>
public static class G44_BallanceStonesSounds
{
    public const string Clack = "stone_clack";

    public static readonly SoundPreset[] Presets = { SoundPreset.OneShot(Clack, StoneClack) };

    /// <summary>
    /// Stone on stone: the contact itself a bright snap of noise, the two stones' bodies two
    /// short inharmonic rings (a dense stone rings high and dies fast), and a soft thud of weight.
    /// </summary>
    private static float[] StoneClack(int seed)
    {
        var noise = new Noise(seed);
        double f = noise.Range(0.9, 1.12);
        var x = Partials.Ring(0.2,
            (1850 * f, 0.55, 0.035), (2930 * f, 0.4, 0.025), (4420 * f, 0.28, 0.018), (990 * f, 0.3, 0.05));
        var snap = noise.StruckBurst(0.03, FilterType.BandPass, 3600 * f, 0.9, attack: 0.0001, t60: 0.01);
        Signal.MixInto(x, snap, 0.9f);
        var thud = Oscillator.Render(Waveform.Sine, new Sweep(260, 140, 0.04), 0.08);
        Envelope.Strike(thud, 0.0005, 0.05);
        Signal.MixInto(x, thud, 0.35f);
        Signal.FadeOut(x, 0.03);
        return x;
    }
}
