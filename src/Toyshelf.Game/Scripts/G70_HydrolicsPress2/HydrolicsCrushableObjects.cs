using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>One choosable object of the second press: its highlight and the object itself.</summary>
public sealed class HydrolicsCrushableObjects
{
    public SceneObject? highlightOb;

    public CrushObject objects = new();
}

/// <summary>
/// An object the second press deforms: x of <see cref="compressRate"/> widens its squash part each
/// frame, y flattens its pieces, whose animator's "Blend" follows the squashing.
/// </summary>
public sealed class CrushObject
{
    public Vector2 compressRate;

    public SceneObject? Object;

    /// <summary>The part that widens.</summary>
    public SceneObject? CompressOb;

    public SceneObject? PiecesParent;

    public Transform?[] pieces = Array.Empty<Transform?>();

    public AudioClip? breakingAudioClip;
}
