using System.Numerics;

namespace Toyshelf.Engine;

/// <summary>
/// What particles need to know about colliders, without the engine's particles depending on the
/// physics: the physics system of a stage implements it (an <see cref="EngineSystem"/> of that
/// stage that also implements this interface is found and asked), and particle systems with
/// collision ask it where their particles are each frame. Without one, particles meet nothing.
/// </summary>
public interface IParticleColliders
{
    /// <summary>
    /// The object of a collider (not a trigger) on one of <paramref name="layerMask"/>'s layers that
    /// overlaps the circle, or null when none does.
    /// </summary>
    SceneObject? OverlapCircle(Vector2 center, float radius, int layerMask);
}
