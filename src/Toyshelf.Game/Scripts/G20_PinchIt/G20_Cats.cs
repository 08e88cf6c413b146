using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// A cat waiting its turn: it remembers where it sits, and trembles while the active cat's cheeks
/// are close to bursting. Its face (eyes, mouth with its calm detail) and its signs of fright are
/// handed over by the builder.
/// </summary>
public sealed class G20_Cats : Component
{
    /// <summary>One tremble: 0.1 s, 2 degrees, 10 shakes, no randomness, fading out.</summary>
    public const float TrembleTime = 0.1f, TrembleDegrees = 2f;

    public G20_LevelController? _script;

    /// <summary>Where the cat sat on its first frame.</summary>
    public Vector3 CatPossition;

    public SpriteRenderer?[] Eyes = Array.Empty<SpriteRenderer?>();

    public SpriteRenderer? Mouth;

    /// <summary>The calm detail on its mouth (rosy cheeks), hidden while terrified.</summary>
    public SceneObject? CalmDetail;

    /// <summary>Its signs of fright, shown while terrified.</summary>
    public SceneObject? Fright;

    /// <summary>This cat's own tremble: a cat trembles with one at a time, and stops when it calms down.</summary>
    public Tween? shake;

    protected override void Start() => CatPossition = Transform.LocalPosition;

    /// <summary>Trembles: a new shake of its rotation whenever the last one has died away.</summary>
    public void ShakeCat()
    {
        if (shake is { IsActive: true }) return;
        var t = Transform;
        shake = Tween.Shake(() => Vector3.Zero, v => t.LocalRotation = v.X, TrembleTime, new Vector3(TrembleDegrees, TrembleDegrees, 0),
            vibrato: 10, randomness: 0, ignoreZ: true, fadeOut: true);
    }

    /// <summary>Calm again: the tremble stops and the cat sits upright where it sat.</summary>
    public void Calm()
    {
        shake?.Kill();
        shake = null;
        Transform.LocalRotation = 0;
        Transform.LocalPosition = CatPossition;
    }
}
