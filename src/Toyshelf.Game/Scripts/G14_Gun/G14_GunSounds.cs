using Toyshelf.Assets.Sound;

namespace Toyshelf.Game;

/// <summary>The weapons scene's sounds: the guns kit's (<see cref="GunSounds"/>), which the simple guns share.</summary>
public static class G14_GunSounds
{
    public static readonly SoundPreset[] Presets = GunSounds.Presets;
}
