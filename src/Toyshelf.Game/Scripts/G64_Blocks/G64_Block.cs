using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// A wooden block: picked up, it floats (no gravity) and follows the finger with a physics move
/// that shoves whatever it meets; let go, it falls with its weight. Each new contact with the
/// floor or another block knocks once.
/// </summary>
public sealed class G64_Block : Component
{
    /// <summary>How quickly a held block follows the finger: this share of the way per second, taken per frame.</summary>
    public const float FollowRate = 25f;

    public const string HitTag = "Player";

    /// <summary>The block's position less the finger's at the press.</summary>
    public Vector3 offset;

    public RigidBody? rb;

    public AudioClip?[] HitSounds = [];

    /// <summary>A knock was played for the current contact.</summary>
    public bool canOnce;

    private bool _held;

    private Vector3 PointerWorld => Runtime.MainCamera is { } cam ? cam.ScreenToWorld(Input.PointerPosition) with { Z = 0 } : Transform.Position;

    protected override void Awake() => rb ??= GetComponent<RigidBody>();

    protected override void OnPointerPressed()
    {
        if (!MiniGameController.CanDetect || rb is null) return;
        _held = true;
        offset = Transform.Position - PointerWorld;
        rb.GravityScale = 0;
    }

    protected override void OnPointerDragged()
    {
        if (!_held || !MiniGameController.CanDetect || rb is null) return;
        var target = (PointerWorld + offset).XY();
        rb.MovePosition(Vector2.Lerp(rb.Position, target, Math.Clamp(FollowRate * Time.DeltaTime, 0f, 1f)));
    }

    protected override void OnPointerReleased()
    {
        if (!_held || rb is null) return;
        _held = false;
        rb.GravityScale = 1;
        rb.WakeUp(); // a block held still has gone to sleep, and gravity alone would not stir it
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (canOnce || !collision.CompareTag(HitTag) || HitSounds.Length == 0) return;
        canOnce = true;
        SoundManager.Instance.PlayClip(HitSounds[Random.Range(0, HitSounds.Length)], true);
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (collision.CompareTag(HitTag)) canOnce = false;
    }
}
