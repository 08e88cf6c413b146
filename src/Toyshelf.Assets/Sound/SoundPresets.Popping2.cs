using Toyshelf.Assets.Sound.Presets;

namespace Toyshelf.Assets.Sound;

public static partial class SoundPresets
{
    /// <summary>The can shelf, the flower and the corn cob.</summary>
    private static SoundPreset[] Popping2() => new[]
    {
        OneShot("can_open", CanFlowerCornEffects.CanOpen),
        OneShot("petal_tear", CanFlowerCornEffects.PetalTear),
        OneShot("petal_snap", CanFlowerCornEffects.PetalSnap, peak: 0.6f),
        OneShot("husk_rustle", CanFlowerCornEffects.HuskRustle, peak: 0.6f),
        OneShot("popcorn_pop", CanFlowerCornEffects.PopcornPop),
    };
}
