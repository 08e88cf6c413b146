namespace Toyshelf.Assets.Sound;

public static partial class SoundPresets
{
    /// <summary>The tabla pair: the dayan's ringing "na" and the bayan's deep "ge", whose pitch the heel bends up.</summary>
    private static SoundPreset[] Tabla() => new[]
    {
        OneShot("tabla_na", Presets.Tabla.Na),
        OneShot("tabla_ge", Presets.Tabla.Ge),
    };
}
