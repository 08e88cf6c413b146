using Toyshelf.Assets.Sound.Presets;

namespace Toyshelf.Assets.Sound;

public static partial class SoundPresets
{
    /// <summary>The crushing machines' running sounds and the sounds of things breaking under them.</summary>
    private static SoundPreset[] Machines() => new[]
    {
        Loop("hydraulic_hum_loop", Presets.Machines.HydraulicHumLoop),
        Loop("crusher_motor_loop", Presets.Machines.CrusherMotorLoop),
        Loop("conveyor_loop", Presets.Machines.ConveyorLoop),
        OneShot("crack", Presets.Machines.Crack),
        OneShot("squash", Presets.Machines.Squash),
        OneShot("press_clunk", Presets.Machines.PressClunk),
        OneShot("toss", Presets.Machines.Toss),
    };
}
