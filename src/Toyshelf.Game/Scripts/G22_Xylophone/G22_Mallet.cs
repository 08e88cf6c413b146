using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game.G22_Xylophone;

/// <summary>
/// The mallet in the player's hand: at every strike its head is on the struck bar where the
/// finger struck it, and springs back up off the bar; a moment after the playing stops it is put
/// away again. It moves its picture (<see cref="Stick"/>, put away on the scene's first frame)
/// itself, frame by frame, so striking allocates nothing.
/// </summary>
public sealed class G22_Mallet : Component
{
    public SceneObject? Stick;

    /// <summary>How high the head springs back off the bar, and in how long.</summary>
    public const float Lift = 0.4f, LiftSeconds = 0.16f;

    /// <summary>The handle's lean (degrees, the head up and to the left, the handle to the lower right) and how much more it leans when raised.</summary>
    public const float Lean = 28f, RaisedLean = 14f;

    /// <summary>Seconds after the last strike before the mallet is put away.</summary>
    public const float PutAwayAfter = 1.2f;

    /// <summary>From the middle of the mallet's picture (120 × 520 px, 192 to a unit) to the middle of its head.</summary>
    private const float HeadFromMiddle = (260f - 70f) / 192f;

    private Vector2 _struckAt;
    private float _since = float.MaxValue;
    private int _struckInFrame = -1;

    /// <summary>Where the middle of the mallet's head is now, in world units.</summary>
    public Vector2 HeadPosition { get; private set; }

    protected override void OnEnable() => Note.Struck.Add(OnStruck);

    protected override void OnDisable() => Note.Struck.Remove(OnStruck);

    private void OnStruck(Note bar)
    {
        if (Stick is not { IsAlive: true } stick) return;
        var pointer = Runtime.MainCamera is { } cam ? cam.ScreenToWorld(Input.PointerPosition) : bar.Transform.Position;
        _struckAt = new Vector2(bar.Transform.Position.X, pointer.Y);
        _since = 0;
        _struckInFrame = Time.FrameCount;
        stick.SetActive(true);
        Place();
    }

    protected override void Update()
    {
        if (Stick is not { IsAlive: true, ActiveSelf: true } stick || _since == float.MaxValue) return;
        // the frame of a strike shows the head on the bar, whichever of the two updates first
        if (Time.FrameCount != _struckInFrame) _since += Time.DeltaTime;
        if (_since >= PutAwayAfter)
        {
            stick.SetActive(false);
            _since = float.MaxValue;
            return;
        }
        Place();
    }

    /// <summary>On the bar at the strike, then easing back up off it.</summary>
    private void Place()
    {
        float t = Math.Clamp(_since / LiftSeconds, 0f, 1f);
        float up = 1 - (1 - t) * (1 - t);
        float lean = Lean + RaisedLean * up;
        HeadPosition = _struckAt + new Vector2(0, Lift * up);
        float rad = lean * MathF.PI / 180f;
        var toHead = new Vector2(-MathF.Sin(rad), MathF.Cos(rad)) * HeadFromMiddle;
        var t3 = Stick!.Transform;
        t3.Position = new Vector3(HeadPosition - toHead, t3.Position.Z);
        t3.LocalRotation = lean;
    }
}
