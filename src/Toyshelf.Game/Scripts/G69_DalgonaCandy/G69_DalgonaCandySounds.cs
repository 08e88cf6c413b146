using Toyshelf.Assets.Sound;

namespace Toyshelf.Game;

/// <summary>The level candy's sounds: the candies' own (<see cref="CandySounds"/>), the same as the shape candy's.</summary>
public static class G69_DalgonaCandySounds
{
    public const string Scratch = CandySounds.Scratch, Snap = CandySounds.Snap, Crack = CandySounds.Crack;

    public static readonly SoundPreset[] Presets = CandySounds.Presets;
}
