using Toyshelf.Assets.Sound.Presets;

namespace Toyshelf.Assets.Sound;

public static partial class SoundPresets
{
    /// <summary>The pop-it puzzle: cells going through (two sizes), and a piece picked up, pressed home, or sent back.</summary>
    private static SoundPreset[] PopIt() => new[]
    {
        OneShot("popit_pop", Presets.PopIt.Pop),
        OneShot("popit_pop_deep", Presets.PopIt.PopDeep),
        OneShot("popit_pick", Presets.PopIt.Pick, peak: 0.55f),
        OneShot("popit_place", Presets.PopIt.Place),
        OneShot("popit_pick_fail", Presets.PopIt.PickFail, peak: 0.55f),
    };
}
