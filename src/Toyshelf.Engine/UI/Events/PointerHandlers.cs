namespace Toyshelf.Engine;

// Pointer events of the interface. The event system sends each to the nearest object, from the
// one under the pointer up through its parents, that has an enabled component implementing the
// handler; every such component on that object gets it. Enter and exit go to each object the
// pointer comes into or leaves.

/// <summary>A pointer pressed on this element.</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEventData pointer); }

/// <summary>The pointer that pressed this element was lifted (wherever it is).</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData pointer); }

/// <summary>Pressed and released over this element without a drag in between.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData pointer); }

public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData pointer); }

public interface IPointerExitHandler { void OnPointerExit(PointerEventData pointer); }

/// <summary>Sent at the press to the element that would take a drag (a scroll view stops gliding here).</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData pointer); }

/// <summary>The pointer moved past the drag threshold after pressing this element.</summary>
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData pointer); }

/// <summary>Every frame the dragging pointer moved.</summary>
public interface IDragHandler { void OnDrag(PointerEventData pointer); }

public interface IEndDragHandler { void OnEndDrag(PointerEventData pointer); }

/// <summary>A drag ended over this element.</summary>
public interface IDropHandler { void OnDrop(PointerEventData pointer); }

/// <summary>The desktop's mouse wheel turned over this element.</summary>
public interface IScrollHandler { void OnScroll(PointerEventData pointer); }
