using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// A poured gem: it falls at the shower's heavy gravity until it first lands, then weighs what a
/// gem weighs. Under fifty times the world's gravity a heap never comes to rest (every step its
/// gems sink into one another and are pushed apart again), so it could never sleep.
/// </summary>
public sealed class G26_Gem : Component
{
    /// <summary>Once landed a gem stops rolling quickly, so the heap settles and sleeps.</summary>
    public const float LandedAngularDrag = 5f;

    public RigidBody? Body;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (Body is not { GravityScale: > 1f } body) return;
        body.GravityScale = 1f;
        body.AngularDrag = LandedAngularDrag;
    }
}
