using Toyshelf.Assets.Sound.Presets;

namespace Toyshelf.Assets.Sound;

public static partial class SoundPresets
{
    /// <summary>The presses' running sound and the sounds of things breaking under the machines.</summary>
    private static SoundPreset[] Machines() => new[]
    {
        Loop("hydraulic_hum_loop", Presets.Machines.HydraulicHumLoop),
        OneShot("crack", Presets.Machines.Crack),
        OneShot("squash", Presets.Machines.Squash),
        OneShot("press_clunk", Presets.Machines.PressClunk),
    };
}
