using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>
/// The metal balls' clack: a solid ball of steel striking another or the tray's wooden rim, a
/// hard knock with a short metallic ring over a dull wooden thud. Short enough to finish before
/// its one-shot object goes.
/// </summary>
public static class G5_MetalBallsSounds
{
    public const string Clack = "metal_ball_clack";

    public static readonly SoundPreset[] Presets =
    {
        SoundPreset.OneShot(Clack, BallClack),
    };

    private static float[] BallClack(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.16);
        var knock = noise.StruckBurst(0.01, FilterType.BandPass, 2600 * noise.Range(0.95, 1.05), 1.1, attack: 0.0001, t60: 0.008);
        Signal.MixInto(x, knock, 1f);
        var thud = Oscillator.Render(Waveform.Sine, new Sweep(260, 150, 0.04), 0.08);
        Envelope.Strike(thud, 0.0005, 0.05);
        Signal.MixInto(x, thud, 0.45f);
        double f = 2300 * noise.Range(0.95, 1.05);
        var ring = Partials.Ring(0.16, (f, 0.4, 0.07), (f * 2.76, 0.22, 0.04), (f * 5.4, 0.1, 0.02));
        Signal.MixInto(x, ring, 0.5f);
        Signal.FadeOut(x, 0.03);
        return x;
    }
}
