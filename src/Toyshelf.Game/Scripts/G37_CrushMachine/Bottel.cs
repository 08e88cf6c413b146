using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>One object set of the crush machine: where its objects drop in, its highlight, its sounds and its templates.</summary>
public sealed class Bottel
{
    public Transform? dropPosition;

    public SceneObject? _btnHighlight;

    /// <summary>The burst, and the tap that sends an object flying.</summary>
    public AudioClip? breakClip, pickClip;

    public SceneObject?[] AllBottles = Array.Empty<SceneObject?>();
}
