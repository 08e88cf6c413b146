using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// A poured gem: it falls at the shower's heavy gravity until it first lands, then weighs what a
/// gem weighs and stops rolling quickly. Left at fifty times the world's gravity, the gems of the
/// heap would be pressed into one another every step and pushed apart again.
/// </summary>
public sealed class G26_Gem : Component
{
    /// <summary>How quickly a landed gem stops rolling.</summary>
    public const float LandedAngularDrag = 5f;

    public RigidBody? Body;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (Body is not { GravityScale: > 1f } body) return;
        body.GravityScale = 1f;
        body.AngularDrag = LandedAngularDrag;
    }
}
