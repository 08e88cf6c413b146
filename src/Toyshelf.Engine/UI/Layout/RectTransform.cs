using System.Numerics;

namespace Toyshelf.Engine;

public enum Axis { Horizontal, Vertical }

/// <summary>
/// The rectangle of an interface element, placed inside its parent's rectangle by anchors, a
/// pivot, an anchored position and a size delta (all in canvas units).
/// <para>
/// The object's <see cref="Transform"/> stays the authority for position, rotation and scale, so
/// that tweens of the transform move, grow and turn interface elements too: the canvas root's
/// transform maps canvas units to screen pixels, and <see cref="AnchoredPosition"/> is read from
/// and written to <c>Transform.LocalPosition</c> relative to the anchor point in the parent's
/// rectangle. When the parent's rectangle changes (the screen resized, a layout resized it) the
/// element moves with its anchors, keeping its anchored position.
/// </para>
/// </summary>
public sealed class RectTransform : Component, IScreenBounds
{
    ScreenRect? IScreenBounds.ScreenBounds
    {
        get
        {
            var r = ScreenRect;
            return new ScreenRect(r.X, r.Y, r.Width, r.Height);
        }
    }

    [SceneData] private Vector2 _anchorMin = new(0.5f);
    [SceneData] private Vector2 _anchorMax = new(0.5f);
    [SceneData] private Vector2 _pivot = new(0.5f);
    [SceneData] private Vector2 _sizeDelta = new(100f);

    // The anchor point (in the parent's space) that the local position was last measured from.
    // It is scene data so that a spawned copy keeps its template's anchored position under a new parent.
    [SceneData] private Vector2 _anchorRef;
    [SceneData] private bool _hasAnchorRef;

    private RectTransform? _refParent;
    private bool _syncedHere;
    private Vector3 _lastLocal;

    /// <summary>The lower-left anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { Sync(); _anchorMin = value; Sync(); }
    }

    /// <summary>The upper-right anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { Sync(); _anchorMax = value; Sync(); }
    }

    /// <summary>The point of the rectangle that sits at the anchored position, 0..1 from the bottom-left.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set { Sync(); _pivot = value; Sync(); }
    }

    /// <summary>How much larger the rectangle is than the span between its anchors.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => _sizeDelta = value;
    }

    /// <summary>Where the pivot sits relative to the anchor point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Sync();
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y) - _anchorRef;
        }
        set
        {
            Sync();
            SetLocalXY(_anchorRef + value);
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var change = value - OffsetMin;
            _sizeDelta -= change;
            AnchoredPosition += change * (Vector2.One - _pivot);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var change = value - OffsetMax;
            _sizeDelta += change;
            AnchoredPosition += change * _pivot;
        }
    }

    /// <summary>The interface element this one is placed in, or none.</summary>
    public RectTransform? ParentRect => SceneObject.Parent?.GetComponent<RectTransform>();

    /// <summary>The outermost canvas above (or on) this element, or none.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (var o = SceneObject; o is not null; o = o.Parent)
                if (o.GetComponent<Canvas>() is { } c) found = c;
            return found;
        }
    }

    /// <summary>Width and height in this element's own units.</summary>
    public Vector2 Size
    {
        get
        {
            if (ScreenCanvasHere is { } canvas) return canvas.SizeInCanvasUnits;
            var parent = ParentRect;
            var parentSize = parent?.Size ?? Vector2.Zero;
            return (_anchorMax - _anchorMin) * parentSize + _sizeDelta;
        }
    }

    /// <summary>The rectangle in this element's own space: the pivot is the origin.</summary>
    public UiRect Rect
    {
        get
        {
            var size = Size;
            return new UiRect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle in the parent's space (own rotation ignored, own scale applied).</summary>
    public UiRect RectInParent
    {
        get
        {
            Sync();
            var r = Rect;
            var s = Transform.LocalScale;
            var p = Transform.LocalPosition;
            var min = new Vector2(p.X + r.X * s.X, p.Y + r.Y * s.Y);
            var max = new Vector2(p.X + r.XMax * s.X, p.Y + r.YMax * s.Y);
            return UiRect.FromMinMax(Vector2.Min(min, max), Vector2.Max(min, max));
        }
    }

    /// <summary>The four corners in world space (screen pixels under a screen canvas): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("room for four corners is needed", nameof(corners));
        SyncChain();
        var r = Rect;
        var m = Transform.WorldMatrix;
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
    }

    /// <summary>The bounding rectangle of the element on the screen, in pixels.</summary>
    public UiRect ScreenRect
    {
        get
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            GetWorldCorners(corners);
            if (IsInWorldCanvas(out var camera))
            {
                if (camera is null) return default;
                for (int i = 0; i < 4; i++) corners[i] = camera.WorldToScreen(new Vector3(corners[i], 0));
            }
            return UiRect.Bounding(corners);
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors (the size delta absorbs the change).</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        int i = (int)axis;
        var parentSize = ParentRect?.Size ?? Vector2.Zero;
        var delta = _sizeDelta;
        float span = (i == 0 ? _anchorMax.X - _anchorMin.X : _anchorMax.Y - _anchorMin.Y) * (i == 0 ? parentSize.X : parentSize.Y);
        if (i == 0) delta.X = size - span;
        else delta.Y = size - span;
        _sizeDelta = delta;
    }

    /// <summary>
    /// A screen point (pixels) in this element's own space. Under a world-space canvas the point
    /// goes through the main camera; false when there is none.
    /// </summary>
    public bool ScreenPointToLocal(Vector2 screen, out Vector2 local)
    {
        SyncChain();
        var world = screen;
        if (IsInWorldCanvas(out var camera))
        {
            if (camera is null) { local = default; return false; }
            var w = camera.ScreenToWorld(screen);
            world = new Vector2(w.X, w.Y);
        }
        if (!Matrix3x2.Invert(Transform.WorldMatrix, out var inverse)) { local = default; return false; }
        local = Vector2.Transform(world, inverse);
        return true;
    }

    /// <summary>A point of this element's own space on the screen, in pixels.</summary>
    public Vector2 LocalToScreen(Vector2 local)
    {
        SyncChain();
        var world = Vector2.Transform(local, Transform.WorldMatrix);
        if (IsInWorldCanvas(out var camera))
            return camera is null ? world : camera.WorldToScreen(new Vector3(world, 0));
        return world;
    }

    /// <summary>True when the screen point falls inside this element's rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ScreenPointToLocal(screen, out var local) && Rect.Contains(local);

    // ---- keeping the transform in step with the anchors ----

    private Canvas? ScreenCanvasHere =>
        GetComponent<Canvas>() is { RenderMode: CanvasMode.ScreenOverlay } c && c.IsRoot ? c : null;

    private bool IsInWorldCanvas(out Camera? camera)
    {
        camera = null;
        if (Canvas is not { RenderMode: CanvasMode.World }) return false;
        camera = Runtime.MainCamera;
        return true;
    }

    private Vector2 AnchorReferenceIn(RectTransform? parent)
    {
        if (parent is null) return Vector2.Zero;
        var pr = parent.Rect;
        var min = pr.Min + _anchorMin * pr.Size;
        var max = pr.Min + _anchorMax * pr.Size;
        return min + (max - min) * _pivot;
    }

    /// <summary>Syncs this element and every element above it, parents first.</summary>
    internal void SyncChain()
    {
        ParentRect?.SyncChain();
        Sync();
    }

    /// <summary>
    /// Moves the transform with the anchor point when the parent's rectangle, the anchors or the
    /// pivot changed since the last look, so that the anchored position stays.
    /// </summary>
    internal void Sync()
    {
        if (ScreenCanvasHere is not null) return; // the canvas itself places its root
        var parent = ParentRect;
        var anchorRef = AnchorReferenceIn(parent);
        var local = Transform.LocalPosition;
        bool keepAnchored;
        if (!_syncedHere) keepAnchored = _hasAnchorRef; // a spawned copy keeps its template's anchored position
        else if (!ReferenceEquals(parent, _refParent))
            keepAnchored = local == _lastLocal; // re-parented keeping local values; otherwise the world placement was kept
        else keepAnchored = true;
        if (keepAnchored && anchorRef != _anchorRef)
        {
            var shift = anchorRef - _anchorRef;
            local = new Vector3(local.X + shift.X, local.Y + shift.Y, local.Z);
            Transform.LocalPosition = local;
        }
        _anchorRef = anchorRef;
        _hasAnchorRef = true;
        _refParent = parent;
        _syncedHere = true;
        _lastLocal = local;
    }

    private void SetLocalXY(Vector2 xy)
    {
        var z = Transform.LocalPosition.Z;
        var local = new Vector3(xy, z);
        Transform.LocalPosition = local;
        _lastLocal = local;
    }

    /// <summary>
    /// Puts the element at a rectangle of the parent's space (min corner and size), anchored to
    /// the parent's top-left corner: what layout groups do to their children.
    /// </summary>
    internal void PlaceInParent(Vector2 min, Vector2 size)
    {
        Sync();
        _anchorMin = _anchorMax = new Vector2(0, 1);
        _sizeDelta = size;
        _anchorRef = AnchorReferenceIn(ParentRect);
        SetLocalXY(min + _pivot * size);
    }
}
