using Toyshelf.Assets.Sound.Presets;

namespace Toyshelf.Assets.Sound;

public static partial class SoundPresets
{
    /// <summary>The rising toys' own sounds (the balloon wall bursts with the shared "balloon_burst").</summary>
    private static SoundPreset[] Popping() => new[]
    {
        OneShot("soap_bubble_pop", Presets.Popping.SoapBubblePop),
        OneShot("bulb_on", Presets.Popping.BulbOn),
        OneShot("bulb_fizzle", Presets.Popping.BulbFizzle, peak: 0.65f),
    };
}
