using System.Numerics;

namespace Toyshelf.Engine;

public enum MovementType
{
    /// <summary>The content may move anywhere.</summary>
    Unrestricted,

    /// <summary>The content may be pulled past its bounds and springs back.</summary>
    Elastic,

    /// <summary>The content stops at its bounds.</summary>
    Clamped,
}

/// <summary>
/// A scroll view: the content (usually a child of the viewport) is dragged within the viewport,
/// keeps gliding after the release and slows down (<see cref="DecelerationRate"/> is the part of
/// the speed left after one second), springs back when pulled past its bounds, and may be moved
/// from code through its velocity or normalized position. A rect mask on the viewport clips it.
/// </summary>
public class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? Content;

    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport;

    public bool Horizontal = true;

    public bool Vertical = true;

    public MovementType MovementType = MovementType.Elastic;

    /// <summary>Seconds (roughly) an over-pulled content takes to spring back.</summary>
    public float Elasticity = 0.1f;

    public bool Inertia = true;

    /// <summary>The part of the gliding speed left after one second.</summary>
    public float DecelerationRate = 0.135f;

    /// <summary>Canvas units the content moves per step of the mouse wheel.</summary>
    public float ScrollSensitivity = 80f;

    /// <summary>Called with the normalized position whenever the content moved.</summary>
    public UiEvent<Vector2> OnValueChanged = new();

    private Vector2 _velocity;
    private bool _dragging;
    private int _dragPointer;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previous;
    private bool _hasPrevious;

    /// <summary>Canvas units per second, in the content's parent's space; set it to fling the content.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>
    /// Puts the content inside its bounds at once, at rest (a content the game placed past an end
    /// stands at that end instead of springing back into view).
    /// </summary>
    public void BringIntoBounds()
    {
        if (Content is null) return;
        _velocity = Vector2.Zero;
        var offset = OffsetToBounds(Vector2.Zero);
        if (offset != Vector2.Zero) SetContentPosition(Content.AnchoredPosition + offset);
    }

    protected RectTransform ViewRect => Viewport ?? GetComponent<RectTransform>() ?? SceneObject.Add<RectTransform>();

    // ---- bounds ----

    /// <summary>The viewport and the content as rectangles of the content's parent's space.</summary>
    protected (UiRect View, UiRect Content) Bounds()
    {
        var content = Content!;
        content.SyncChain();
        var view = ViewRect;
        view.SyncChain();
        Span<Vector2> corners = stackalloc Vector2[4];
        view.GetWorldCorners(corners);
        var parent = content.SceneObject.Parent;
        if (parent is not null)
        {
            var toParent = parent.Transform.WorldToLocalMatrix;
            for (int i = 0; i < 4; i++) corners[i] = Vector2.Transform(corners[i], toParent);
        }
        return (UiRect.Bounding(corners), content.RectInParent);
    }

    private bool AxisOn(int axis) => axis == 0 ? Horizontal : Vertical;

    /// <summary>What must be added to the content's position, after moving it by <paramref name="delta"/>, to bring it inside its bounds.</summary>
    protected Vector2 OffsetToBounds(Vector2 delta)
    {
        if (MovementType == MovementType.Unrestricted || Content is null) return Vector2.Zero;
        var (view, content) = Bounds();
        var offset = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            if (!AxisOn(axis)) continue;
            float viewMin = Get(view.Min, axis), viewSize = Get(view.Size, axis);
            float min = Get(content.Min, axis) + Get(delta, axis), size = Get(content.Size, axis);
            float o;
            if (size < viewSize)
            {
                // a content smaller than the window rests where its pivot says (a top pivot: at the top)
                float rest = viewMin + (viewSize - size) * Get(Content.Pivot, axis);
                o = rest - min;
            }
            else if (min > viewMin) o = viewMin - min;
            else if (min + size < viewMin + viewSize) o = viewMin + viewSize - (min + size);
            else o = 0;
            Set(ref offset, axis, o);
        }
        return offset;
    }

    protected static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    protected static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }

    /// <summary>How far an over-pull shows: less and less the further it goes, never more than the window.</summary>
    private static float RubberBand(float overStretch, float viewSize)
    {
        if (viewSize <= 0) return 0;
        return (1f - 1f / (MathF.Abs(overStretch) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretch);
    }

    protected void SetContentPosition(Vector2 position)
    {
        if (Content is null) return;
        if (Content.AnchoredPosition != position) Content.AnchoredPosition = position;
    }

    // ---- normalized position ----

    /// <summary>0 shows the left (bottom) end of the content, 1 the right (top) end.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    private float GetNormalized(int axis)
    {
        if (Content is null) return 0;
        var (view, content) = Bounds();
        float hidden = Get(content.Size, axis) - Get(view.Size, axis);
        float beyond = Get(view.Min, axis) - Get(content.Min, axis);
        if (hidden <= 0) return beyond > 0 ? 1 : 0;
        return beyond / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null) return;
        var (view, content) = Bounds();
        float hidden = Get(content.Size, axis) - Get(view.Size, axis);
        float wantedMin = Get(view.Min, axis) - value * hidden;
        var position = Content.AnchoredPosition;
        Set(ref position, axis, Get(position, axis) + wantedMin - Get(content.Min, axis));
        SetContentPosition(position);
    }

    // ---- pointer ----

    private bool ToContentParent(Vector2 screen, out Vector2 local)
    {
        var parentRect = Content?.ParentRect ?? ViewRect;
        return parentRect.ScreenPointToLocal(screen, out local);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData pointer)
    {
        if (!_dragging) _velocity = Vector2.Zero; // a press stops the glide
    }

    public virtual void OnBeginDrag(PointerEventData pointer)
    {
        // measured from the press, so the content stays under the finger from where it touched
        if (_dragging || Content is null || !ToContentParent(pointer.PressPosition, out _pointerStart)) return;
        _dragging = true;
        _dragPointer = pointer.PointerId;
        _contentStart = Content.AnchoredPosition;
    }

    public virtual void OnDrag(PointerEventData pointer)
    {
        if (!_dragging || pointer.PointerId != _dragPointer || Content is null) return;
        if (!ToContentParent(pointer.Position, out var local)) return;
        var current = Content.AnchoredPosition;
        var position = _contentStart + (local - _pointerStart);
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        var offset = OffsetToBounds(position - current);
        if (MovementType == MovementType.Clamped) position += offset;
        else if (MovementType == MovementType.Elastic)
        {
            var (view, _) = Bounds();
            for (int axis = 0; axis < 2; axis++)
            {
                float o = Get(offset, axis);
                if (o == 0) continue;
                Set(ref position, axis, Get(position, axis) + o - RubberBand(o, Get(view.Size, axis)));
            }
        }
        SetContentPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData pointer)
    {
        if (pointer.PointerId == _dragPointer) _dragging = false;
    }

    public virtual void OnScroll(PointerEventData pointer)
    {
        if (Content is null) return;
        var wheel = pointer.ScrollDelta;
        if (!Vertical && Horizontal && MathF.Abs(wheel.Y) > MathF.Abs(wheel.X)) wheel = new Vector2(wheel.Y, 0);
        // turning the wheel away from the user shows what lies above (or to the left)
        var position = Content.AnchoredPosition - wheel * ScrollSensitivity;
        var current = Content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (MovementType != MovementType.Unrestricted) position += OffsetToBounds(position - current);
        SetContentPosition(position);
    }

    // ---- every frame ----

    protected internal override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate() => Glide();

    /// <summary>Glides, slows down and springs back; while dragging, measures the speed the release will carry.</summary>
    protected void Glide()
    {
        if (Content is null || !Content.IsAlive) return;
        float dt = Time.UnscaledDeltaTime;
        var position = Content.AnchoredPosition;
        if (dt > 0 && !_dragging)
        {
            var offset = OffsetToBounds(Vector2.Zero);
            if (offset != Vector2.Zero || _velocity != Vector2.Zero)
            {
                for (int axis = 0; axis < 2; axis++)
                {
                    float v = Get(_velocity, axis), p = Get(position, axis), o = Get(offset, axis);
                    if (!AxisOn(axis)) v = 0;
                    else if (MovementType == MovementType.Elastic && o != 0)
                    {
                        if (MathF.Abs(o) < 0.01f) { p += o; v = 0; }
                        else
                        {
                            p = Mathf.SmoothDamp(p, p + o, ref v, Elasticity, dt);
                            if (MathF.Abs(v) < 1) v = 0;
                        }
                    }
                    else if (Inertia)
                    {
                        v *= MathF.Pow(DecelerationRate, dt);
                        if (MathF.Abs(v) < 1) v = 0;
                        p += v * dt;
                    }
                    else v = 0;
                    Set(ref _velocity, axis, v);
                    Set(ref position, axis, p);
                }
                if (MovementType == MovementType.Clamped)
                {
                    var back = OffsetToBounds(position - Content.AnchoredPosition);
                    position += back;
                    if (back.X != 0) _velocity.X = 0;
                    if (back.Y != 0) _velocity.Y = 0;
                }
                SetContentPosition(position);
            }
        }
        var now = Content.AnchoredPosition;
        if (_dragging && Inertia && dt > 0 && _hasPrevious)
            _velocity = Vector2.Lerp(_velocity, (now - _previous) / dt, MathF.Min(1f, dt * 10f));
        if (_hasPrevious && now != _previous) OnValueChanged.Invoke(NormalizedPosition);
        _previous = now;
        _hasPrevious = true;
    }

    /// <summary>Tells the glide where the content is now after moving it directly (no speed is read from the jump).</summary>
    protected void ForgetPreviousPosition() => _hasPrevious = false;
}
