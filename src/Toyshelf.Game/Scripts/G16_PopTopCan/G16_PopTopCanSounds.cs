using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>The can shelf's sound, made for it: a ring pull cracking a can open.</summary>
public static class G16_PopTopCanSounds
{
    public const string Open = "can_open";

    public static readonly SoundPreset[] Presets = { SoundPreset.OneShot(Open, CanOpen) };

    /// <summary>
    /// A drink can opened: the ring pull's metal click as the tab cracks the lid, then the gas
    /// rushing out (a bright hiss that dies away) with a few bubbles fizzing in its tail.
    /// </summary>
    private static float[] CanOpen(int seed)
    {
        var noise = new Noise(seed);
        var x = Signal.Silence(0.55);

        // the click: a dry snap and the lid ringing for a moment like a small tin drum
        var snap = noise.StruckBurst(0.006, FilterType.HighPass, 3000, 0.7, attack: 0.0001, t60: 0.004);
        Signal.MixInto(x, snap, 1f);
        var lid = Partials.Ring(0.06, (3150, 0.45, 0.02), (5230, 0.25, 0.012), (1720, 0.2, 0.03));
        Signal.MixInto(x, lid, 1f);

        // the hiss: the pressure escaping through the opening, brightest at once, then thinning and darkening
        var hiss = Biquad.Apply(noise.White(Signal.Samples(0.5)), FilterType.BandPass, new Sweep(6500, 3800, 0.4), 0.9);
        Biquad.Apply(hiss, FilterType.HighPass, 1800, 0.7);
        var shape = Envelope.Adsr(hiss.Length, 0.004, 0.06, 0.55, 0.3, releaseAt: 0.12);
        Signal.Multiply(hiss, shape);
        Signal.MixInto(x, hiss, 0.55f, Signal.Samples(0.003));

        // the fizz: tiny bubbles bursting at the opening
        for (int i = 0; i < 26; i++)
        {
            double at = 0.05 + 0.42 * noise.Range(0, 1);
            var bubble = Biquad.Apply(noise.White(Signal.Samples(0.003)), FilterType.BandPass, noise.Range(5000, 9000), 2.0);
            Envelope.Strike(bubble, 0.0001, 0.002);
            Signal.MixInto(x, bubble, (float)(0.18 * noise.Range(0.4, 1) * (1 - at)), Signal.Samples(at));
        }
        Signal.FadeOut(x, 0.05);
        return x;
    }
}
