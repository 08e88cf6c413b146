using Toyshelf.Assets.Sound.Presets;

namespace Toyshelf.Assets.Sound;

public static partial class SoundPresets
{
    /// <summary>The can shelf and the corn cob.</summary>
    private static SoundPreset[] Popping2() => new[]
    {
        OneShot("can_open", CanFlowerCornEffects.CanOpen),
        OneShot("husk_rustle", CanFlowerCornEffects.HuskRustle, peak: 0.6f),
        OneShot("popcorn_pop", CanFlowerCornEffects.PopcornPop),
    };
}
