using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>The fence painting's sound, made for it: a loaded brush drawn along a board.</summary>
public static class G31_PaintSounds
{
    public const string Stroke = "paint_brush_stroke";

    public static readonly SoundPreset[] Presets = { SoundPreset.OneShot(Stroke, BrushStroke) };

    /// <summary>
    /// A wet brush stroked along wood: a soft, damp swish of bristles that swells and fades, with a
    /// faint sticky patter of paint as the bristles drag.
    /// </summary>
    private static float[] BrushStroke(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.5);
        var swish = Biquad.Apply(noise.Pink(x.Length), FilterType.BandPass, new Sweep(1500, 2300, 0.45), 0.8);
        Signal.Multiply(swish, Envelope.Adsr(x.Length, 0.003, 0.08, 0.8, 0.2, releaseAt: 0.28));
        Signal.MixInto(x, swish, 1f);
        for (int k = 0; k < 30; k++)
        {
            var tick = noise.StruckBurst(0.004, FilterType.BandPass, noise.Range(3000, 6000), 2, attack: 0.0001, t60: 0.003);
            Signal.MixInto(x, tick, (float)noise.Range(0.05, 0.15), Signal.Samples(noise.Range(0, 0.42)));
        }
        Signal.FadeOut(x, 0.04);
        return Envelope.FrontLoad(x);
    }
}
