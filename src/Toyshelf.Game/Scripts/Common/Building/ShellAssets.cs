using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// What the shell shows and plays in every scene (the in-game buttons, dialogs and loading panel,
/// the variant strip, the counter, the no-network dialog, the clicks and the two tunes): kept in
/// memory for the whole run, so no scene pays for them and none lets them go.
/// </summary>
public static class ShellAssets
{
    public static IEnumerable<string> Art =>
        ShellInterface.Art.Concat(VariantStrip.Art).Append(CounterPill.Art).Concat(NoNetworkDialog.Art);

    public static readonly string[] Clips =
        { ShellInterface.ClickClip, ShellInterface.CancelClip, SceneAudio.LevelCompleteClip, SceneAudio.ToyMusic, SceneAudio.HubMusic, VariantLock.UnlockClip };

    /// <summary>Pins the shell's pictures and clips in the runtime's libraries.</summary>
    public static void Pin(Runtime runtime)
    {
        ArtLibrary.Of(runtime).Pin(Art);
        SoundRegistry.Of(runtime).Pin(Clips);
    }
}
