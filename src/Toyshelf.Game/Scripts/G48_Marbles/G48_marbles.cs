using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// One marble in the ring: once slow it comes to rest quickly (rolling on the earth); it clicks
/// once at each new touch of another marble or the tray's frame; the first time it rolls out over
/// the chalk line it is counted, and never again.
/// </summary>
public sealed class G48_marbles : Component
{
    /// <summary>Below this speed a marble is brought to rest quickly.</summary>
    public const float SlowSpeed = 1f;

    /// <summary>The share of its motion a slow marble loses per second, taken per frame.</summary>
    public const float RestRate = 10f;

    public const string HitTag = "Player", OutsideTag = "Ball";

    public G48_Controller? _script;

    public RigidBody? rb;

    /// <summary>A click was played for the current contact.</summary>
    public bool canPlaySound;

    /// <summary>This marble has been counted out.</summary>
    public bool canCollide;

    protected override void Awake() => rb ??= GetComponent<RigidBody>();

    protected override void Update()
    {
        if (rb is null || rb.Velocity.Length() >= SlowSpeed) return;
        float t = Math.Clamp(RestRate * Time.DeltaTime, 0f, 1f);
        rb.Velocity = Vector2.Lerp(rb.Velocity, Vector2.Zero, t);
        rb.AngularVelocity += (0 - rb.AngularVelocity) * t;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (canPlaySound || !collision.CompareTag(HitTag)) return;
        canPlaySound = true;
        _script?.PlayMarbleSound();
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (collision.CompareTag(HitTag)) canPlaySound = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (canCollide || !other.SceneObject.CompareTag(OutsideTag)) return;
        canCollide = true;
        _script?.OnMarbleOut();
    }
}
