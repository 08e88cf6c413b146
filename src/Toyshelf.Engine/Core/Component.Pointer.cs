namespace Toyshelf.Engine;

// Pointer events on world objects. The event system finds the frontmost collider under the
// primary pointer's press (through the main camera and the stage's world picker) and sends these
// to every enabled component of that collider's object. A blocking layer stops them; an
// interface element under the pointer does not (toys check their own interface gate).
public abstract partial class Component
{
    /// <summary>The pointer was pressed on this object's collider.</summary>
    protected internal virtual void OnPointerPressed() { }

    /// <summary>Every frame after the press while the pointer stays down, wherever it has moved.</summary>
    protected internal virtual void OnPointerDragged() { }

    /// <summary>
    /// Lifted while still over this object's collider: a click on the object. It comes just
    /// before <see cref="OnPointerReleased"/>.
    /// </summary>
    protected internal virtual void OnPointerClicked() { }

    /// <summary>The pointer that pressed this object was lifted, wherever it is (or a blocking layer cut the press off).</summary>
    protected internal virtual void OnPointerReleased() { }
}
