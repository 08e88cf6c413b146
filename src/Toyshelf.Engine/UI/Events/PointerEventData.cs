using System.Numerics;

namespace Toyshelf.Engine;

/// <summary>One pointer (a finger, or the desktop mouse) as the event system follows it from press to release.</summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId) => PointerId = pointerId;

    /// <summary>The touch id; -1 for the desktop mouse hovering without a press.</summary>
    public int PointerId { get; }

    /// <summary>Where the pointer is now, in screen pixels.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>How far it moved since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The element that took the press (the nearest down or click handler), or none.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The element first under the pointer at the press, handler or not.</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    /// <summary>The element that takes a drag from this press, or none.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The element the pointer is over now.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>Everything the pointer has entered, innermost first.</summary>
    public IReadOnlyList<SceneObject> Hovered => HoveredList;

    internal List<SceneObject> HoveredList { get; } = new();

    /// <summary>The frontmost hit under the pointer this frame.</summary>
    public RaycastResult PointerCurrentRaycast { get; internal set; }

    /// <summary>The frontmost hit at the press.</summary>
    public RaycastResult PointerPressRaycast { get; internal set; }

    /// <summary>A drag began (the pointer passed the drag threshold over a drag handler).</summary>
    public bool Dragging { get; internal set; }

    /// <summary>Still a click if released over the pressed element.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>The wheel's turn this frame (desktop).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>Set by a handler that has dealt with the event.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void ResetUsed() => Used = false;

    public override string ToString() => $"pointer {PointerId} at {Position} press={PointerPress?.Name ?? "-"} drag={PointerDrag?.Name ?? "-"}";
}
