using Toyshelf.Assets.Sound.Presets;

namespace Toyshelf.Assets.Sound;

public static partial class SoundPresets
{
    /// <summary>The can shelf.</summary>
    private static SoundPreset[] Popping2() => new[]
    {
        OneShot("can_open", CanFlowerCornEffects.CanOpen),
    };
}
