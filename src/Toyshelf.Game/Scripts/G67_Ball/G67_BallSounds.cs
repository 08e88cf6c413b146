using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>
/// The ball throw's sounds, made for it: the ball leaving the hand, a tin can struck by it, cans
/// clattering on each other and the walls, the ball thudding on a board, and the powder barrel
/// going off. The builder and the tests name them by these constants.
/// </summary>
public static class G67_BallSounds
{
    public const string Throw = "ball_throw", TinHit = "tin_hit", Clatter = "tin_clatter", Thud = "ball_thud", Blast = "barrel_blast";

    public static readonly SoundPreset[] Presets =
    {
        SoundPreset.OneShot(Throw, BallThrow, peak: 0.5f),
        SoundPreset.OneShot(TinHit, TinStruck),
        SoundPreset.OneShot(Clatter, TinClatter, peak: 0.6f),
        SoundPreset.OneShot(Thud, BallThud, peak: 0.65f),
        SoundPreset.OneShot(Blast, BarrelBlast),
    };

    /// <summary>The ball flung from the hand: a soft slap of the release and the air rushing past it, falling away.</summary>
    private static float[] BallThrow(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.32);
        Signal.MixInto(x, noise.StruckBurst(0.025, FilterType.BandPass, 900, 1.1, attack: 0.0001, t60: 0.02), 0.8f);
        var air = Biquad.Apply(noise.White(x.Length), FilterType.BandPass, new Sweep(noise.Range(1800, 2300), 500, 0.3), 2);
        Envelope.Strike(air, 0.002, 0.3);
        Signal.MixInto(x, air, 0.6f);
        Signal.FadeOut(x, 0.03);
        return x;
    }

    /// <summary>
    /// A steel can struck hard: the bang of the thin wall, then its hollow ring at a few
    /// inharmonic pitches (a tin can's wall and its ends), short and bright.
    /// </summary>
    private static float[] TinStruck(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.45);
        Signal.MixInto(x, noise.StruckBurst(0.03, FilterType.HighPass, 1800, 0.8, attack: 0.00005, t60: 0.02), 1f);
        Signal.MixInto(x, noise.StruckBurst(0.05, FilterType.LowPass, 700, 0.9, attack: 0.0002, t60: 0.04), 0.5f);
        double f = noise.Range(820, 980);
        Partials.Add(x, f, 0.35, 0.22, phase: Partials.Struck);
        Partials.Add(x, f * 1.73, 0.28, 0.16, phase: Partials.Struck);
        Partials.Add(x, f * 2.61, 0.2, 0.12, phase: Partials.Struck);
        Partials.Add(x, f * 3.9, 0.12, 0.08, phase: Partials.Struck);
        Signal.FadeOut(x, 0.05);
        return x;
    }

    /// <summary>Cans knocking together and on the boards: two or three quick tinny clinks, lighter than a hit.</summary>
    private static float[] TinClatter(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.3);
        int clinks = 2 + (int)noise.Range(0, 2);
        double at = 0;
        for (int c = 0; c < clinks; c++)
        {
            var clink = Signal.Silence(0.15);
            double f = noise.Range(1300, 2200);
            Partials.Add(clink, f, 0.6, noise.Range(0.05, 0.1), phase: Partials.Struck);
            Partials.Add(clink, f * noise.Range(1.6, 2.2), 0.35, 0.05, phase: Partials.Struck);
            Signal.MixInto(clink, noise.StruckBurst(0.006, FilterType.HighPass, 3000, 0.8, attack: 0.00005, t60: 0.004), 0.7f);
            Signal.MixInto(x, clink, (float)(c == 0 ? 1 : noise.Range(0.4, 0.7)), Signal.Samples(at));
            at += noise.Range(0.03, 0.07);
        }
        Signal.FadeOut(x, 0.04);
        return x;
    }

    /// <summary>The ball landing on a board: a round, dull thud with a little knock of the wood.</summary>
    private static float[] BallThud(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.2);
        var body = Oscillator.Render(Waveform.Sine, new Sweep(noise.Range(150, 180), 80, 0.08), 0.2);
        Envelope.Strike(body, 0.0005, 0.1);
        Signal.MixInto(x, body, 1f);
        Signal.MixInto(x, noise.StruckBurst(0.02, FilterType.BandPass, 1100, 1, attack: 0.0001, t60: 0.015), 0.45f);
        Signal.FadeOut(x, 0.03);
        return x;
    }

    /// <summary>The barrel going off: a hard crack, a deep boom falling in pitch and a long rumble of air and debris.</summary>
    private static float[] BarrelBlast(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(1.4);
        Signal.MixInto(x, noise.StruckBurst(0.04, FilterType.HighPass, 1500, 0.7, attack: 0.00005, t60: 0.03), 0.9f);
        var boom = Oscillator.Render(Waveform.Sine, new Sweep(110, 38, 0.5), 1.0);
        Envelope.Strike(boom, 0.001, 0.7);
        Signal.MixInto(x, boom, 0.9f);
        var rumble = Biquad.Apply(noise.Brown(x.Length), FilterType.LowPass, new Sweep(2400, 200, 1.2), 0.7);
        Envelope.Strike(rumble, 0.002, 1.2);
        Signal.MixInto(x, rumble, 0.8f);
        var wet = Reverb.Apply(x, 0.2, size: 0.6, damping: 0.5, tailSeconds: 0.2);
        Signal.FadeOut(wet, 0.15);
        return wet;
    }
}
