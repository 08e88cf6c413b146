using Toyshelf.Assets.Sound;

namespace Toyshelf.Game;

/// <summary>The simple guns' sounds: the guns kit's (<see cref="GunSounds"/>), which the weapons scene shares.</summary>
public static class G14_SimpleGunSounds
{
    public static readonly SoundPreset[] Presets = GunSounds.Presets;
}
