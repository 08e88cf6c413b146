using System.Numerics;

namespace Toyshelf.Engine;

/// <summary>
/// The pointer events of one stage. Before the components' <c>Update</c> of each frame it ray-casts
/// every finger against the stage's canvases and sends down, up, click, enter, exit and drag
/// events to the interface's handlers, so that a click arrives in the frame of its release, before
/// that frame's <c>Update</c>. It also sends pressed, dragged and released to world objects whose
/// colliders the primary pointer pressed (<see cref="WorldPicker"/>). The overlay stage runs first:
/// a press one of its elements takes never reaches the scene, and a blocking layer there blocks the
/// scene completely.
/// </summary>
public sealed partial class EventSystem : EngineSystem
{
    public override int Order => 100;

    /// <summary>How far (pixels) a pointer must move from its press before a drag begins.</summary>
    public float DragThreshold = 10f;

    /// <summary>Answers which world objects lie under a point; none: no pointer events on world objects.</summary>
    public IWorldPointPicker? WorldPicker { get; set; }

    private readonly Dictionary<int, PointerEventData> _pointers = new();
    private readonly List<int> _seen = new();
    private readonly List<RaycastResult> _hits = new();
    private readonly List<RaycastResult> _probe = new();
    private readonly List<SceneObject> _chain = new();
    private readonly List<Component> _targets = new();
    private PointerEventData? _hover;

    private CanvasSystem Canvases => Stage.System<CanvasSystem>();

    protected internal override void Initialize() => Stage.System<CanvasSystem>();

    private UiInput Shared => Runtime.Service<UiInput>();

    private bool IsOverlay => ReferenceEquals(Stage, Runtime.Overlay);

    /// <summary>The pointers pressed now, by touch id.</summary>
    public IReadOnlyDictionary<int, PointerEventData> Pointers => _pointers;

    // ---- ray casts ----

    /// <summary>Every interface element under a screen point, front first (elements behind a blocking layer are left out).</summary>
    public List<RaycastResult> RaycastAll(Vector2 screen)
    {
        var results = new List<RaycastResult>();
        RaycastAll(screen, results);
        return results;
    }

    /// <summary>Fills <paramref name="results"/> with every interface element under a screen point, front first.</summary>
    public void RaycastAll(Vector2 screen, List<RaycastResult> results)
    {
        Canvases.Refresh();
        Raycast(screen, results);
    }

    /// <summary>True when an interface element lies under the primary pointer.</summary>
    public bool IsPointerOverUI() => IsPointOverUI(Runtime.InputState.PointerPosition);

    /// <summary>True when an interface element lies under the finger with this touch id (false when it is not down).</summary>
    public bool IsPointerOverUI(int touchId)
    {
        foreach (var t in Runtime.InputState.Touches)
            if (t.Id == touchId) return IsPointOverUI(t.Position);
        return false;
    }

    public bool IsPointOverUI(Vector2 screen)
    {
        // its own list: a handler may ask this in the middle of the frame's events
        RaycastAll(screen, _probe);
        bool any = _probe.Count > 0;
        _probe.Clear();
        return any;
    }

    private void Raycast(Vector2 screen, List<RaycastResult> results)
    {
        results.Clear();
        int blockDepth = BlockDepth(out bool blockedAll);
        if (blockedAll) return;
        Canvases.Raycast(screen, results);
        if (blockDepth >= 0) results.RemoveAll(r => r.Depth < blockDepth);
    }

    /// <summary>
    /// The drawing depth of the frontmost blocking layer (-1: none). Everything is blocked when
    /// the overlay blocks the scene, or when something blocks input without being a blocking layer
    /// drawn in a canvas.
    /// </summary>
    private int BlockDepth(out bool blockedAll)
    {
        blockedAll = !IsOverlay && Runtime.Overlay.HasInputBlockers;
        int depth = -1;
        if (blockedAll || !Stage.HasInputBlockers) return depth;
        var nodes = Canvases.Nodes;
        foreach (var blocker in Stage.InputBlockers)
        {
            int found = -1;
            if (blocker is BlockingLayer layer)
                for (int i = 0; i < nodes.Count; i++)
                    if (ReferenceEquals(nodes[i].Blocker, layer)) { found = nodes[i].Depth; break; }
            if (found < 0) { blockedAll = true; return -1; }
            depth = Math.Max(depth, found);
        }
        return depth;
    }

    // ---- the frame ----

    protected internal override void BeforeUpdate()
    {
        Canvases.Refresh();
        BlockDepth(out bool blockedAll);
        var shared = Shared;
        var touches = Runtime.InputState.Touches;
        _seen.Clear();
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            _seen.Add(touch.Id);
            Follow(touch, blockedAll, shared);
        }
        if (_pointers.Count > _seen.Count)
            foreach (var id in _pointers.Keys.ToArray())
                if (!_seen.Contains(id)) { Cancel(_pointers[id]); _pointers.Remove(id); }

        bool worldBlocked = Stage.HasInputBlockers || Stage.Input.Blocked;
        FollowWorld(touches, worldBlocked, shared);
        FollowMouse(shared, touches.Count > 0 || blockedAll);
    }

    private void Follow(Touch touch, bool blockedAll, UiInput shared)
    {
        _pointers.TryGetValue(touch.Id, out var p);
        if (p is null)
        {
            // only a press seen from its start is followed (not one that began while blocked,
            // while the game was paused, or that the overlay took)
            if (touch.Phase != TouchPhase.Began || blockedAll || shared.ClaimedByOther(touch.Id, Stage)) return;
            p = new PointerEventData(touch.Id) { Position = touch.Position };
            _pointers[touch.Id] = p;
        }
        else if (blockedAll || shared.ClaimedByOther(touch.Id, Stage))
        {
            Cancel(p);
            _pointers.Remove(touch.Id);
            return;
        }

        p.ResetUsed();
        p.Delta = touch.Phase == TouchPhase.Began ? Vector2.Zero : touch.Position - p.Position;
        p.Position = touch.Position;
        Raycast(p.Position, _hits);
        bool overSomething = _hits.Count > 0;
        p.PointerCurrentRaycast = overSomething ? _hits[0] : default;
        _hits.Clear();
        var over = p.PointerCurrentRaycast.Object;
        Hover(p, over);

        if (touch.Phase == TouchPhase.Began)
        {
            if (IsOverlay && overSomething) shared.Claim(touch.Id, Stage);
            Press(p, over);
        }
        else Move(p);

        if (touch.Phase == TouchPhase.Ended)
        {
            Release(p, over);
            _pointers.Remove(touch.Id);
        }
    }

    private void Press(PointerEventData p, SceneObject? over)
    {
        p.EligibleForClick = true;
        p.Dragging = false;
        p.PressPosition = p.Position;
        p.PointerPressRaycast = p.PointerCurrentRaycast;
        p.RawPointerPress = over;
        var pressed = FindHandler<IPointerDownHandler>(over);
        p.PointerPress = pressed ?? FindHandler<IPointerClickHandler>(over);
        p.PointerDrag = FindHandler<IDragHandler>(over);
        if (pressed is not null) Send<IPointerDownHandler>(pressed, p, "OnPointerDown", static (h, e) => h.OnPointerDown(e));
        if (p.PointerDrag is { } drag)
            Send<IInitializePotentialDragHandler>(drag, p, "OnInitializePotentialDrag", static (h, e) => h.OnInitializePotentialDrag(e));
    }

    private void Move(PointerEventData p)
    {
        if (p.PointerDrag is not { } drag || !drag.IsAlive) return;
        if (!p.Dragging)
        {
            if ((p.Position - p.PressPosition).Length() < DragThreshold) return;
            p.Dragging = true;
            p.EligibleForClick = false;
            Send<IBeginDragHandler>(drag, p, "OnBeginDrag", static (h, e) => h.OnBeginDrag(e));
            // the drag takes the pointer over: a pressed button under it lets go
            if (p.PointerPress is { } pressed && !ReferenceEquals(pressed, drag))
            {
                Send<IPointerUpHandler>(pressed, p, "OnPointerUp", static (h, e) => h.OnPointerUp(e));
                p.PointerPress = null;
            }
        }
        if (p.Delta != Vector2.Zero) Send<IDragHandler>(drag, p, "OnDrag", static (h, e) => h.OnDrag(e));
    }

    private void Release(PointerEventData p, SceneObject? over)
    {
        if (p.PointerPress is { } pressed && pressed.IsAlive)
        {
            Send<IPointerUpHandler>(pressed, p, "OnPointerUp", static (h, e) => h.OnPointerUp(e));
            // a click only when released over what took the press (or its child) and no drag began
            if (p.EligibleForClick && ReferenceEquals(FindHandler<IPointerClickHandler>(over), pressed))
                Send<IPointerClickHandler>(pressed, p, "OnPointerClick", static (h, e) => h.OnPointerClick(e));
        }
        if (p.Dragging)
        {
            if (FindHandler<IDropHandler>(over) is { } drop) Send<IDropHandler>(drop, p, "OnDrop", static (h, e) => h.OnDrop(e));
            if (p.PointerDrag is { } drag && drag.IsAlive) Send<IEndDragHandler>(drag, p, "OnEndDrag", static (h, e) => h.OnEndDrag(e));
        }
        p.PointerPress = null;
        p.PointerDrag = null;
        p.Dragging = false;
        Hover(p, null);
        Shared.Release(p.PointerId, Stage);
    }

    /// <summary>A press cut off (a blocking layer came up, the overlay took it): it ends without a click.</summary>
    private void Cancel(PointerEventData p)
    {
        p.EligibleForClick = false;
        if (p.PointerPress is { } pressed && pressed.IsAlive)
            Send<IPointerUpHandler>(pressed, p, "OnPointerUp", static (h, e) => h.OnPointerUp(e));
        if (p.Dragging && p.PointerDrag is { } drag && drag.IsAlive)
            Send<IEndDragHandler>(drag, p, "OnEndDrag", static (h, e) => h.OnEndDrag(e));
        p.PointerPress = null;
        p.PointerDrag = null;
        p.Dragging = false;
        Hover(p, null);
        Shared.Release(p.PointerId, Stage);
    }

    /// <summary>Exits what the pointer left (innermost first) and enters what it came into (outermost first).</summary>
    private void Hover(PointerEventData p, SceneObject? over)
    {
        _chain.Clear();
        for (var o = over; o is not null; o = o.Parent) _chain.Add(o);
        var hovered = p.HoveredList;
        for (int i = 0; i < hovered.Count; i++)
        {
            var h = hovered[i];
            if (_chain.Contains(h)) continue;
            hovered.RemoveAt(i--);
            if (h.IsAlive) Send<IPointerExitHandler>(h, p, "OnPointerExit", static (x, e) => x.OnPointerExit(e));
        }
        for (int i = _chain.Count - 1; i >= 0; i--)
        {
            var c = _chain[i];
            if (hovered.Contains(c)) continue;
            hovered.Add(c);
            Send<IPointerEnterHandler>(c, p, "OnPointerEnter", static (x, e) => x.OnPointerEnter(e));
        }
        hovered.Clear();
        hovered.AddRange(_chain);
        p.PointerEnter = over;
    }

    /// <summary>The desktop mouse hovering without a press, and its wheel.</summary>
    private void FollowMouse(UiInput shared, bool pressedOrBlocked)
    {
        var position = shared.HoverPosition;
        long frame = Runtime.Host.Frame;
        _hover ??= new PointerEventData(-1);
        if (position is { } at && !pressedOrBlocked && !(!IsOverlay && shared.HoverTakenBy(frame)))
        {
            _hover.Delta = at - _hover.Position;
            _hover.Position = at;
            Raycast(at, _hits);
            _hover.PointerCurrentRaycast = _hits.Count > 0 ? _hits[0] : default;
            if (IsOverlay && _hits.Count > 0) shared.TakeHover(frame);
            _hits.Clear();
            Hover(_hover, _hover.PointerCurrentRaycast.Object);
        }
        else if (_hover.HoveredList.Count > 0) Hover(_hover, null);

        var wheelAt = position ?? Runtime.InputState.PointerPosition;
        var wheel = shared.WheelFor(frame);
        if (wheel == Vector2.Zero) return;
        Raycast(wheelAt, _hits);
        var target = FindHandler<IScrollHandler>(_hits.Count > 0 ? _hits[0].Object : null);
        if (_hits.Count > 0) shared.ConsumeWheel(); // the stage in front takes the wheel even when nothing there scrolls
        _hits.Clear();
        if (target is null) return;
        _hover.ScrollDelta = wheel;
        Send<IScrollHandler>(target, _hover, "OnScroll", static (h, e) => h.OnScroll(e));
        _hover.ScrollDelta = Vector2.Zero;
    }

    protected internal override void SceneUnloading()
    {
        // the scene's objects go; presses in progress are forgotten without events
        foreach (var p in _pointers.Values) Shared.Release(p.PointerId, Stage);
        _pointers.Clear();
        if (_hover is not null)
        {
            _hover.HoveredList.Clear();
            _hover.PointerPress = _hover.RawPointerPress = _hover.PointerDrag = _hover.PointerEnter = null;
        }
        // nothing the scratch lists last held may keep the old scene (and its pictures) alive
        _hits.Clear();
        _probe.Clear();
        _chain.Clear();
        _targets.Clear();
        ForgetWorldPress();
    }

    // ---- sending ----

    private static bool Handles<T>(SceneObject o) where T : class
    {
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T && components[i].IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>The object, from <paramref name="o"/> up through its parents, nearest to it that handles <typeparamref name="T"/>.</summary>
    public static SceneObject? FindHandler<T>(SceneObject? o) where T : class
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p.IsAlive && Handles<T>(p)) return p;
        return null;
    }

    /// <summary>Sends to every enabled handler component on the object.</summary>
    private void Send<T>(SceneObject target, PointerEventData p, string phase, Action<T, PointerEventData> call) where T : class
    {
        _targets.Clear();
        foreach (var c in target.Components)
            if (c is T && c.IsActiveAndEnabled) _targets.Add(c);
        var targets = _targets.ToArray();
        _targets.Clear();
        foreach (var c in targets)
        {
            if (!c.IsActiveAndEnabled) continue;
            try { call((T)(object)c, p); }
            catch (Exception ex) { Runtime.ReportFault(c, phase, ex); }
        }
    }
}
