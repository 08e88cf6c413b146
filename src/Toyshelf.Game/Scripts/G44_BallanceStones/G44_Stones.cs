using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// One pebble: pressed, it is counted while it has not yet been let go (each press, even a second
/// one before its release); dragged, it is moved towards the finger with a physics move that
/// pushes the pile; let go the first time, it falls with weight and the next pebble is on its way.
/// It clacks at its first touch of the pile or the bank.
/// </summary>
public sealed class G44_Stones : Component
{
    /// <summary>How quickly a held pebble follows the finger: this share of the way per second, taken per frame.</summary>
    public const float FollowRate = 10f;

    /// <summary>The gravity scale from the release on.</summary>
    public const float FallingGravity = 1.5f;

    public const string GroundTag = "Player";

    public RigidBody? rb;

    /// <summary>The pebble's position less the finger's at the press.</summary>
    public Vector3 Offset;

    public G44_Controller? _script;

    /// <summary>True until the pebble's first release.</summary>
    public bool canOnce = true;

    /// <summary>Its first clack has played.</summary>
    public bool canCollide;

    private bool CanMove => _script is { canMoveStone: true } && MiniGameController.CanDetect;

    protected override void Awake() => rb ??= GetComponent<RigidBody>();

    protected override void OnPointerPressed()
    {
        if (!CanMove || _script is null) return;
        Offset = Transform.Position - _script.PointerWorld;
        if (canOnce) _script.OnStonePressed();
    }

    protected override void OnPointerDragged()
    {
        if (!CanMove || _script is null || rb is null) return;
        _script.HideHint();
        var target = (_script.PointerWorld + Offset).XY();
        var from = rb.Position;
        rb.MovePosition(Vector2.Lerp(from, target, Math.Clamp(FollowRate * Time.DeltaTime, 0f, 1f)));
    }

    protected override void OnPointerReleased()
    {
        if (!canOnce || _script is not { canMoveStone: true } || rb is null) return;
        canOnce = false;
        rb.GravityScale = FallingGravity;
        rb.WakeUp(); // a pebble left hanging a while has gone to sleep, and gravity alone would not stir it
        _script.OnStoneReleased(this);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (canCollide || !collision.CompareTag(GroundTag)) return;
        canCollide = true;
        _script?.PlayStoneSound();
    }
}
