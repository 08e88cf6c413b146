using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// One finger hole of the flute; its object's name is its note. Covered, it puffs its first
/// child's little cloud of notes and starts its own held tone (the source on its second child),
/// which lasts while the finger stays on it; its builder hands it both (<see cref="PieceLooks"/>).
/// </summary>
public sealed class G62_Parts : Component, IPlayablePart
{
    private static readonly ClassWideEvent<string> Tone = new();

    /// <summary>Raised with the hole's name when it is covered.</summary>
    public static event Action<string> toneName
    {
        add => Tone.Add(value);
        remove => Tone.Remove(value);
    }

    public static ClassWideEvent<string> ToneName => Tone;

    /// <summary>The hole's own held tone.</summary>
    public AudioSource? HeldTone => PieceLooks.Of(SceneObject)?.Source;

    public void keypressed()
    {
        if (!MiniGameController.CanDetect) return;
        PieceLooks.Of(SceneObject)?.Effect?.Play();
        Tone.Raise(Name);
        // the held tone is a sound effect like any other: it stays silent with sound effects off
        if (HeldTone is { IsPlaying: false } tone && SoundManager.Instance.CanPlaySound()) tone.Play();
    }

    public void KeyUp() => HeldTone?.Stop();
}
