using Toyshelf.Assets.Sound;
using Toyshelf.Assets.Sound.Synth;

namespace Toyshelf.Game;

/// <summary>The rising bubbles' sound, made for them: a soap bubble's soft pop.</summary>
public static class G6_BubbleSmashingSounds
{
    public const string Pop = "soap_bubble_pop";

    public static readonly SoundPreset[] Presets = { SoundPreset.OneShot(Pop, SoapBubblePop) };

    /// <summary>
    /// A soap bubble bursting: a thin film gives almost no bang, so a wet "plip" (a droplet's
    /// quickly rising tone) over a hiss of fine spray, airier and softer than a wrap bubble.
    /// </summary>
    private static float[] SoapBubblePop(int seed)
    {
        var noise = new Noise(seed);
        var plip = Oscillator.Render(Waveform.Sine, new Sweep(700, 2100, 0.035), 0.11);
        Envelope.Strike(plip, 0.0008, 0.06);
        var mist = noise.StruckBurst(0.11, FilterType.BandPass, new Sweep(7500, 4200, 0.05), 1.1, attack: 0.0002, t60: 0.045);
        Signal.MixInto(plip, mist, 0.8f);
        var tick = noise.StruckBurst(0.006, FilterType.HighPass, 5000, 0.7, attack: 0.0001, t60: 0.003);
        Signal.MixInto(plip, tick, 0.6f);
        Signal.FadeOut(plip, 0.01);
        return plip;
    }
}
