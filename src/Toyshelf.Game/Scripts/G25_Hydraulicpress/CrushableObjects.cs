using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>One choosable set of the first press: its highlight and the objects pressed one after another.</summary>
public sealed class CrushableObjects
{
    public SceneObject? highlightOb;

    public Bottle[] bottles = Array.Empty<Bottle>();
}

/// <summary>One object on the press bed: the whole thing (tagged "Bottle"), the hidden parent of its pieces, and the sound of a piece breaking off.</summary>
public sealed class Bottle
{
    public SceneObject? Object;

    public SceneObject? PiecesParent;

    public AudioClip? breakingAudioClip;

    /// <summary>Takes of that sound, one picked per piece, so a burst of pieces never repeats one sample (the clip itself when empty).</summary>
    public AudioClip[] breakingTakes = Array.Empty<AudioClip>();

    /// <summary>The sound of one piece breaking off.</summary>
    public AudioClip? PieceSound(GameRandom random) => breakingTakes.Length > 0 ? breakingTakes[random.Range(0, breakingTakes.Length)] : breakingAudioClip;
}
