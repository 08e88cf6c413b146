using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>
/// Ping-pong's sounds, made for it: the bright hollow tick of a celluloid ball bouncing on the
/// table, and the ball dropping into a plastic cup (a hollow tock, then a quick rattle as it
/// settles). The builder and the tests name them by these constants.
/// </summary>
public static class G45_PingPongSounds
{
    public const string Bounce = "pingpong_bounce", InCup = "pingpong_cup";

    public static readonly SoundPreset[] Presets =
    {
        SoundPreset.OneShot(Bounce, BallBounce, peak: 0.6f),
        SoundPreset.OneShot(InCup, BallInCup),
    };

    /// <summary>A ping-pong ball on the table: a sharp click with the short hollow ring of the thin shell, around 2.5 kHz.</summary>
    private static float[] BallBounce(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.09);
        Signal.MixInto(x, noise.StruckBurst(0.004, FilterType.HighPass, 3500, 0.8, attack: 0.00003, t60: 0.003), 0.8f);
        double f = noise.Range(2300, 2700);
        Partials.Add(x, f, 0.7, 0.03, phase: Partials.Struck);
        Partials.Add(x, f * 1.55, 0.3, 0.02, phase: Partials.Struck);
        // the knock of the table's board under it
        var board = Oscillator.Render(Waveform.Sine, new Sweep(340, 220, 0.03), 0.08);
        Envelope.Strike(board, 0.0003, 0.04);
        Signal.MixInto(x, board, 0.35f);
        Signal.FadeOut(x, 0.015);
        return x;
    }

    /// <summary>The ball into a plastic cup: a hollow plastic tock, then two or three small bounces rattling at its bottom.</summary>
    private static float[] BallInCup(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.55);
        var tock = Partials.Ring(0.2, (noise.Range(700, 800), 0.6, 0.09), (1260, 0.3, 0.06), (2100, 0.2, 0.04));
        Signal.MixInto(x, tock, 1f);
        Signal.MixInto(x, noise.StruckBurst(0.01, FilterType.BandPass, 2500, 1, attack: 0.00005, t60: 0.006), 0.6f);
        double at = 0.12, gap = 0.11, level = 0.55;
        for (int i = 0; i < 4; i++, at += gap, gap *= 0.7, level *= 0.6)
        {
            var tick = Partials.Ring(0.06, (noise.Range(900, 1100), 1, 0.03), (2400, 0.5, 0.02));
            Signal.MixInto(x, tick, (float)level, Signal.Samples(at));
        }
        Signal.FadeOut(x, 0.04);
        return x;
    }
}
