using Toyshelf.Assets.Sound;

namespace Toyshelf.Game;

/// <summary>
/// The shape candy's sounds: the candies' own (<see cref="CandySounds"/>), the needle's scratch,
/// a piece's snap and the crack. This toy registers them; the level candy plays the same ones.
/// </summary>
public static class G36_DalgonaCandySounds
{
    public const string Scratch = CandySounds.Scratch, Snap = CandySounds.Snap, Crack = CandySounds.Crack;

    public static readonly SoundPreset[] Presets = CandySounds.Presets;
}
