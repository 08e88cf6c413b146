using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The push-button phone's handset: lifted off its cradle with a click (the tilting kind drawn over
/// the phone and turned up as a hand holds it), carried with the finger, and flown back onto the
/// cradle over a second when let go, landing with a clunk.
/// </summary>
public sealed class G54_Reciever : Component
{
    /// <summary>How far a tilting handset turns up when lifted, and how long it takes.</summary>
    public const float TiltDegrees = 75f, TiltSeconds = 0.5f;

    /// <summary>How long the flight back to the cradle takes.</summary>
    public const float ReturnSeconds = 1f;

    /// <summary>Where a tilting handset is drawn: over everything of the phone while held, at its place on the cradle once back.</summary>
    public const int LiftedOrder = 200, RestOrder = 80;

    /// <summary>1 for a handset that tilts when lifted.</summary>
    public int phoneID;

    /// <summary>The handset's position less the finger's at the lift.</summary>
    public Vector3 offset;

    /// <summary>Its cradle position, taken on its first frame.</summary>
    public Vector3 startPoss;

    public G54_Controller? _script;

    private HandsetMotion? _motion;

    private HandsetMotion Motion => _motion ??= new HandsetMotion(Transform, GetComponent<SpriteRenderer>());

    /// <summary>Held off the cradle.</summary>
    public bool IsLifted => _motion is { IsLifted: true };

    private bool Tilts => phoneID == 1;

    private Vector3 Finger => Motion.FingerAt(Runtime.MainCamera, Input.PointerPosition);

    protected override void Start() => startPoss = Transform.Position;

    protected override void OnPointerPressed()
    {
        if (!MiniGameController.CanDetect) return;
        Motion.Lift(Finger, Tilts ? LiftedOrder : null, Tilts ? TiltDegrees : null, TiltSeconds);
        offset = Motion.Offset;
        _script?.HandsetLifted();
    }

    protected override void OnPointerDragged()
    {
        if (!MiniGameController.CanDetect) return;
        Motion.Follow(Finger);
    }

    // let go under a dialog it still goes home: a handset held when the dialog opened would otherwise hang in the air
    protected override void OnPointerReleased()
    {
        Motion.Return(startPoss, ReturnSeconds, Easing.Default, Landed, Tilts ? RestOrder : null, Tilts ? TiltSeconds : null);
    }

    private void Landed() => _script?.HandsetPlaced();
}
