using Toyshelf.Assets.Sound.Presets;

namespace Toyshelf.Assets.Sound;

public static partial class SoundPresets
{
    /// <summary>The telephones' handsets lifted and put back.</summary>
    private static SoundPreset[] Phones() => new[]
    {
        OneShot("handset_lift", Presets.Phones.HandsetLift),
        OneShot("handset_hang_up", Presets.Phones.HandsetHangUp),
    };
}
