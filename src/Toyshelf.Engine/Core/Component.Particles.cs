namespace Toyshelf.Engine;

public abstract partial class Component
{
    /// <summary>
    /// A particle system on this object had particles hit <paramref name="other"/>'s collider this
    /// frame (once per object hit per frame; the particles that hit are gone).
    /// </summary>
    protected internal virtual void OnParticleCollision(SceneObject other) { }
}
