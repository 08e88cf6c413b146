using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>The bubble sheet's sound, made for it: a silicone bubble popping under the finger.</summary>
public static class G1_PopBubblesSounds
{
    public const string Pop = "bubble_pop";

    public static readonly SoundPreset[] Presets = { SoundPreset.OneShot(Pop, BubblePop) };

    /// <summary>A bubble popping: a bright click and a short tone whose pitch falls fast.</summary>
    private static float[] BubblePop(int seed)
    {
        var tone = Oscillator.Render(Waveform.Sine, new Sweep(1500, 420, 0.06), 0.12);
        Envelope.Strike(tone, 0.0005, 0.07);
        var ring = Oscillator.Render(Waveform.Sine, new Sweep(2900, 1300, 0.04), 0.12);
        Envelope.Strike(ring, 0.0005, 0.035);
        Signal.MixInto(tone, ring, 0.35f);
        var click = Biquad.Apply(new Noise(seed).White(Signal.Samples(0.01)), FilterType.HighPass, 2500, 0.7);
        Envelope.Strike(click, 0.0001, 0.004);
        Signal.MixInto(tone, click, 0.5f);
        return tone;
    }
}
