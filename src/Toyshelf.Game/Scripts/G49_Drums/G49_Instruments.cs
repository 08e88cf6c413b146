using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// A piece of the drum kit. Pressed (while the scene's interface lets touches through), it plays
/// its sound with a pulse, shakes the camera and moves: a cymbal (<see cref="id"/> 0) tilts to a
/// random angle up to <see cref="MaxTilt"/> degrees either way over 0.1 s and back; a drum squashes
/// to 0.95 over 0.05 s and back, shows its struck look meanwhile and throws its hit stars. A hit
/// while the piece is still moving starts the movement again from its rest pose, so a fast roll
/// never leaves it shrunk or tilted. Each hit is one of the piece's strokes: a drum's at random,
/// as a hand never strikes twice alike; a cymbal's by how far it swings, a wide swing the hard one.
/// </summary>
public sealed class G49_Instruments : Component
{
    /// <summary>0: a piece that tilts (a cymbal); any other value: one that squashes.</summary>
    public int id;

    /// <summary>The sound of this hit (one of <see cref="takes"/>).</summary>
    public AudioClip? InstrumentSound;

    /// <summary>The piece's strokes, hardest first (none: <see cref="InstrumentSound"/> as it is).</summary>
    public AudioClip?[] takes = Array.Empty<AudioClip?>();

    public const float SquashScale = 0.95f, SquashTime = 0.05f;
    public const float MaxTilt = 8f, TiltTime = 0.1f;

    private ValueTween<Vector3>? _squash;
    private ValueTween<float>? _tilt;
    private Vector3 _restScale;
    private float _restRotation;

    /// <summary>The tilt of the last hit, in degrees (0 for a drum).</summary>
    public float LastTilt { get; private set; }

    protected override void Awake()
    {
        // the rest pose is the one the builder gave; every movement starts from it and ends on it
        _restScale = Transform.LocalScale;
        _restRotation = Transform.LocalRotation;
    }

    protected override void Start()
    {
        // the two movements are built once, laid by, and played again at every hit
        if (id != 0)
        {
            _squash = Transform.ScaleTo(_restScale * SquashScale, SquashTime).SetLoops(2, LoopType.Yoyo).OnComplete(SquashOver);
            _squash.Kill();
        }
        else
        {
            _tilt = Transform.LocalRotateTo(_restRotation, TiltTime).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
            _tilt.Kill();
        }
    }

    protected override void OnPointerPressed()
    {
        if (!MiniGameController.CanDetect) return;
        if (id != 0) Squash();
        else Tilt();
        SoundManager.Instance.PlayClip(InstrumentSound, true);
        CameraShake.Instance.TriggerShake();
    }

    private void Squash()
    {
        Pick(Random.Range(0, Math.Max(1, takes.Length)));
        LastTilt = 0;
        Transform.LocalScale = _restScale;
        _squash?.Restart();
        if (PieceLooks.Of(SceneObject) is not { } looks) return;
        looks.ShowLook(true);
        // a burst still flying is let fly while a new one starts, so every hit throws its stars
        looks.Effect?.Stop();
        looks.Effect?.Play();
    }

    private void SquashOver()
    {
        if (PieceLooks.Of(SceneObject) is { } looks) looks.ShowLook(false);
    }

    private void Tilt()
    {
        float r = Random.Range(-MaxTilt, MaxTilt);
        LastTilt = r;
        Pick(Strokes.ForHardness(MathF.Abs(r) / MaxTilt));
        Transform.LocalRotation = _restRotation;
        _tilt?.Restart(_restRotation + r, TiltTime);
    }

    private void Pick(int take)
    {
        if (takes.Length > 0) InstrumentSound = takes[Math.Clamp(take, 0, takes.Length - 1)];
    }
}
