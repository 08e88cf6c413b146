using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>The balloon wall's sound, made for it: a balloon bursting.</summary>
public static class G3_BallonPoppingSounds
{
    public const string Burst = "balloon_burst";

    public static readonly SoundPreset[] Presets = { SoundPreset.OneShot(Burst, BalloonBurst) };

    /// <summary>A balloon bursting: a bang of noise that darkens as it dies, a low thump of the air, a small room.</summary>
    private static float[] BalloonBurst(int seed)
    {
        var noise = new Noise(seed);
        var bang = noise.StruckBurst(0.3, FilterType.LowPass, new Sweep(11000, 1200, 0.15), 0.8, attack: 0.0002, t60: 0.14);
        var thump = Oscillator.Render(Waveform.Sine, new Sweep(150, 45, 0.1), 0.3);
        Envelope.Strike(thump, 0.0008, 0.2);
        Signal.MixInto(bang, thump, 0.7f);
        return Reverb.Apply(bang, 0.3, size: 0.3, damping: 0.5, tailSeconds: 0.12);
    }
}
