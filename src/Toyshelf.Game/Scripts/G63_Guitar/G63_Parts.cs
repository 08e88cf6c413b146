using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// One string of the guitar; its object's name is its note. Plucked, it swaps its rest look for
/// its first child (the string drawn in motion) and sets its shimmer ringing.
/// </summary>
public sealed class G63_Parts : Component, IPlayablePart
{
    private static readonly ClassWideEvent<string> Tone = new();

    /// <summary>Raised with the string's name when it is plucked.</summary>
    public static event Action<string> toneName
    {
        add => Tone.Add(value);
        remove => Tone.Remove(value);
    }

    public static ClassWideEvent<string> ToneName => Tone;

    public void keypressed()
    {
        if (!MiniGameController.CanDetect) return;
        PieceLooks.Of(SceneObject)?.ShowLook(true);
        GetComponentInChildren<StringVibration>(includeInactive: true)?.Pluck();
        Tone.Raise(Name);
    }

    public void KeyUp() => PieceLooks.Of(SceneObject)?.ShowLook(false);
}
