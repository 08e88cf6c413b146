using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The rotary phone's dial, or its handset (<see cref="isDialer"/> false). The dial follows a
/// sideways drag: every frame it turns by the finger's sideways move since the last frame (right is
/// clockwise) times <see cref="rotationSpeed"/> and the frame time, held between
/// <see cref="MostTurn"/> and <see cref="LeastTurn"/>, winding with its sound at the start of a
/// turn; let go, it springs back home over half a second with the return whirr. The handset is
/// lifted with a click, tilted up, carried, and dropped back onto its cradle.
/// </summary>
public sealed class G43_Dialer : Component
{
    /// <summary>The dial's angle while turned: at least this far (a turn, however small, snaps to it)...</summary>
    public const float LeastTurn = -5f;

    /// <summary>...and at most this far, where the finger meets the stop.</summary>
    public const float MostTurn = -180f;

    /// <summary>How long the dial takes to spring back home.</summary>
    public const float ReturnSeconds = 0.5f;

    /// <summary>How far the tilting handsets turn up when lifted, and how long they take each way.</summary>
    public const float TiltDegrees = 75f, TiltSeconds = 0.15f;

    /// <summary>The handset's flight back to the cradle.</summary>
    public const float DropSeconds = 0.5f;

    /// <summary>Where the handset is drawn: over everything while held, on the cradle once dropped.</summary>
    public const int LiftedOrder = 200, RestOrder = 20;

    public bool isRotating;

    /// <summary>The pointer's screen position at the previous frame of the turn.</summary>
    public Vector3 initialPosition;

    /// <summary>True: this is the dial; false: the handset.</summary>
    public bool isDialer = true;

    /// <summary>The handset's position less the finger's at the lift.</summary>
    public Vector3 offset;

    /// <summary>The handset's cradle position.</summary>
    public SceneObject? recieverPos;

    /// <summary>The handsets of phones 0 and 1 tilt when lifted.</summary>
    public int phoneId;

    /// <summary>The dial's angle in degrees: 0 at rest, <see cref="LeastTurn"/> to <see cref="MostTurn"/> while turned.</summary>
    public float currentRotationZ;

    /// <summary>Degrees per screen pixel per second of sideways drag.</summary>
    public float rotationSpeed = 20f;

    public G43_Controller? _script;

    /// <summary>The forward whirr was played in this turn.</summary>
    public bool canPlaySound;

    /// <summary>The dial was turned, so the return whirr plays on release.</summary>
    public bool canPlayRevSound;

    private Tween? _springBack;
    private HandsetMotion? _motion;

    private HandsetMotion Motion => _motion ??= new HandsetMotion(Transform, GetComponent<SpriteRenderer>());

    /// <summary>The handset is held off its cradle.</summary>
    public bool IsLifted => _motion is { IsLifted: true };

    /// <summary>The dial is on its way back home.</summary>
    public bool IsSpringingBack => _springBack is { IsActive: true };

    private bool Tilts => phoneId is 0 or 1;

    private Vector3 Finger => Motion.FingerAt(Runtime.MainCamera, Input.PointerPosition);

    private static Vector3 Screen(Vector2 pointer) => new(pointer, 0);

    protected override void Update()
    {
        if (!isRotating) return;
        var pointer = Screen(Input.PointerPosition);
        currentRotationZ = Math.Clamp(currentRotationZ - (pointer.X - initialPosition.X) * rotationSpeed * Time.DeltaTime, MostTurn, LeastTurn);
        Transform.LocalRotation = currentRotationZ;
        initialPosition = pointer;
        canPlayRevSound = true;
        if (canPlaySound) return;
        canPlaySound = true;
        _script?.Play(_script.DialRotateForward);
    }

    protected override void OnPointerPressed()
    {
        if (!MiniGameController.CanDetect) return;
        if (isDialer)
        {
            // taken again on its way home, it stops there and turns with the finger
            _springBack?.Kill();
            isRotating = true;
            canPlayRevSound = false;
            initialPosition = Screen(Input.PointerPosition);
            return;
        }
        _script?.Play(_script.PhoneClick);
        Motion.Lift(Finger, LiftedOrder, Tilts ? TiltDegrees : null, TiltSeconds);
        offset = Motion.Offset;
    }

    protected override void OnPointerDragged()
    {
        if (isDialer || !MiniGameController.CanDetect) return;
        Motion.Follow(Finger);
    }

    // let go under a dialog, the turn still ends and the handset still goes home: otherwise the dial
    // would go on turning with a pointer no longer pressed, and the handset would hang in the air
    protected override void OnPointerReleased()
    {
        if (isDialer)
        {
            if (!isRotating) return;
            isRotating = false;
            canPlaySound = false;
            currentRotationZ = 0;
            // home the way it came, however far round it was
            _springBack = Transform.LocalRotateTo(0, ReturnSeconds, RotateMode.Beyond360).SetEase(Ease.Linear);
            _script?.DialerSource?.Stop();
            if (canPlayRevSound) _script?.Play(_script.DialRotateReverse);
            return;
        }
        var cradle = recieverPos is { IsAlive: true } pos ? pos.Transform.Position : Transform.Position;
        if (!Motion.Return(cradle, DropSeconds, Ease.Linear, null, RestOrder, Tilts ? TiltSeconds : null)) return;
        _script?.Play(_script.PhoneDrop);
    }
}
