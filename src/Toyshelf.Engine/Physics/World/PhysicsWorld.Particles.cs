using System.Numerics;

namespace Toyshelf.Engine;

/// <summary>Particles that collide (the slime pack's soap bubbles) ask the physics world what they hit.</summary>
public sealed partial class PhysicsWorld : IParticleColliders
{
    SceneObject? IParticleColliders.OverlapCircle(Vector2 center, float radius, int layerMask) =>
        OverlapCircle(center, radius, layerMask, hitTriggers: false)?.SceneObject;
}
