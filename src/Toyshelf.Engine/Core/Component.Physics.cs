namespace Toyshelf.Engine;

/// <summary>
/// Contact callbacks. The physics world collects them while it steps and delivers them right
/// after the step, to every component of both objects (and of the body's object when a collider
/// sits on a child of its body), as long as the object is active, whether or not the component
/// is enabled. A destroyed or hidden object hears nothing more.
/// </summary>
public abstract partial class Component
{
    /// <summary>
    /// The engine's own last word on a destroyed component, called whether or not it ever woke
    /// (a collider built ahead on a hidden object never wakes, yet its body must leave the world).
    /// </summary>
    internal virtual void Forgotten() { }

    /// <summary>Which of the contact callbacks this component's type overrides (-1: not looked up yet).</summary>
    internal int ContactCallbackMask = -1;

    /// <summary>Two solid colliders began to touch.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>Two solid colliders touched during the whole step.</summary>
    protected internal virtual void OnCollisionStay(Collision collision) { }

    /// <summary>Two solid colliders stopped touching, or one of them left the simulation.</summary>
    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// <summary>A collider began to overlap a trigger (either one of the two may be the trigger).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    protected internal virtual void OnTriggerStay(Collider other) { }

    protected internal virtual void OnTriggerExit(Collider other) { }
}
