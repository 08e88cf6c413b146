using Toyshelf.Engine;

namespace Toyshelf.Game.G22_Xylophone;

/// <summary>
/// One bar of the xylophone; its object's name ("A" to "H") is its note. On the swapping
/// xylophones (variants 0 and 2) the bar's sprite is its rest look and its first child the struck
/// look (its <see cref="PieceLooks.Look"/>); on the others the sprite is a glow over the bar, hidden at rest.
/// </summary>
public sealed class Note : Component, IPlayablePart
{
    private static readonly ClassWideEvent<string> Tone = new();

    /// <summary>Raised with the bar's name when it is struck.</summary>
    public static event Action<string> toneName
    {
        add => Tone.Add(value);
        remove => Tone.Remove(value);
    }

    /// <summary>The event itself, for the sound controller and for checking who listens.</summary>
    public static ClassWideEvent<string> ToneName => Tone;

    /// <summary>Raised with the bar itself when it is struck, for the mallet that comes down on it.</summary>
    public static ClassWideEvent<Note> Struck { get; } = new();

    /// <summary>Whether the variant on show swaps the bar's sprite for its first child when struck.</summary>
    private static bool Swaps => PrefsStore.GetInt(VariantKey) is 0 or 2;

    private static readonly string VariantKey = Catalogue.ByScene(G22_XylophoneScene.SceneName)!.VariantKey!;

    public void keypressed()
    {
        if (!MiniGameController.CanDetect) return;
        if (Swaps) PieceLooks.Of(SceneObject)?.ShowLook(true);
        else PartLooks.SetSprite(this, true);
        Tone.Raise(Name);
        Struck.Raise(this);
    }

    public void KeyUp()
    {
        if (Swaps) PieceLooks.Of(SceneObject)?.ShowLook(false);
        else PartLooks.SetSprite(this, false);
    }
}
