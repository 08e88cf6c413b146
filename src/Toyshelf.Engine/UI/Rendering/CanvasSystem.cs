using System.Numerics;

namespace Toyshelf.Engine;

/// <summary>
/// The interface of one stage: it keeps the canvases' rectangles in step with the screen and
/// their layouts, walks every canvas in drawing order, adds their graphics to the draw list
/// (after the world, which other systems draw with lower orders) and answers ray casts against
/// the same walk, so what is hit is exactly what is drawn.
/// </summary>
public sealed class CanvasSystem : EngineSystem
{
    /// <summary>The interface draws after the world pass.</summary>
    public override int Order => 100;

    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sorted = new();
    private readonly List<UiNode> _nodes = new();
    private readonly UiMesh _mesh = new();
    private readonly LayoutPass _layout = new();
    private readonly List<int> _pathA = new();
    private readonly List<int> _pathB = new();
    private readonly List<Vector2> _placed = new();
    private int[] _indexScratch = new int[256];

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>The root canvases in drawing order (as of the last refresh).</summary>
    public IReadOnlyList<Canvas> Canvases => _sorted;

    internal IReadOnlyList<UiNode> Nodes => _nodes;

    /// <summary>
    /// Places the canvases on the screen, runs their layouts and walks them. Runs before the
    /// frame's pointer events and again before drawing; ray casts from code use the latest walk.
    /// </summary>
    public void Refresh()
    {
        _sorted.Clear();
        foreach (var c in _canvases)
            if (c.IsActiveAndEnabled && c.IsRoot) _sorted.Add(c);
        _sorted.Sort(_compare ??= CompareCanvases);
        foreach (var c in _sorted) c.PlaceOnScreen();
        foreach (var c in _sorted) _layout.Run(c.SceneObject);
        _nodes.Clear();
        foreach (var c in _sorted)
        {
            var state = new WalkState(1f, true, null, Matrix3x2.Identity);
            Walk(c, c.SceneObject, state);
        }
    }

    private Comparison<Canvas>? _compare;

    private int CompareCanvases(Canvas a, Canvas b)
    {
        // world canvases first (behind), then screen canvases; by sorting order; then by hierarchy
        int mode = (a.RenderMode == CanvasMode.World ? 0 : 1).CompareTo(b.RenderMode == CanvasMode.World ? 0 : 1);
        if (mode != 0) return mode;
        int order = a.SortingOrder.CompareTo(b.SortingOrder);
        if (order != 0) return order;
        HierarchyPath(a.SceneObject, _pathA);
        HierarchyPath(b.SceneObject, _pathB);
        for (int i = 0; i < Math.Min(_pathA.Count, _pathB.Count); i++)
            if (_pathA[i] != _pathB[i]) return _pathA[i].CompareTo(_pathB[i]);
        return _pathA.Count.CompareTo(_pathB.Count);
    }

    private static void HierarchyPath(SceneObject o, List<int> path)
    {
        path.Clear();
        for (var p = o; p is not null; p = p.Parent) path.Add(p.SiblingIndex);
        path.Reverse();
    }

    private readonly record struct WalkState(float Alpha, bool BlocksRaycasts, ScreenRect? Clip, Matrix3x2 Extra);

    private void Walk(Canvas canvas, SceneObject o, WalkState state)
    {
        // the canvas is active (it is enabled), so below it each object's own flag decides
        if (!o.ActiveSelf || !o.IsAlive) return;
        var components = o.Components;
        RectTransform? rect = null;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RectTransform r:
                    rect ??= r;
                    break;
                case CanvasGroup { IsActiveAndEnabled: true } g:
                    state = g.IgnoreParentGroups
                        ? state with { Alpha = g.Alpha, BlocksRaycasts = g.BlocksRaycasts }
                        : state with { Alpha = state.Alpha * g.Alpha, BlocksRaycasts = state.BlocksRaycasts && g.BlocksRaycasts };
                    break;
            }
        }
        rect?.Sync();

        // a button's scale transition grows its graphic's subtree about the pivot
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic { IsActiveAndEnabled: true, TransitionScale: var s } && s != 1f)
            {
                var pivot = o.Transform.Position;
                var about = Matrix3x2.CreateScale(s, new Vector2(pivot.X, pivot.Y));
                state = state with { Extra = about * state.Extra };
                break;
            }
        var visual = o.Transform.WorldMatrix * state.Extra;

        for (int i = 0; i < components.Count; i++)
            if (components[i] is BlockingLayer { IsActiveAndEnabled: true } blocker)
                _nodes.Add(new UiNode(o, null, blocker, canvas, visual, state.Clip, state.Alpha, state.BlocksRaycasts, _nodes.Count));
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
                _nodes.Add(new UiNode(o, graphic, null, canvas, visual, state.Clip, state.Alpha, state.BlocksRaycasts, _nodes.Count));

        if (rect is not null)
            for (int i = 0; i < components.Count; i++)
                if (components[i] is RectMask { IsActiveAndEnabled: true })
                {
                    var own = ScreenBounds(canvas, rect.Rect, visual);
                    state = state with { Clip = state.Clip is { } outer ? outer.Intersect(own) : own };
                    break;
                }

        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Walk(canvas, children[i], state);
    }

    /// <summary>A rectangle of an element's own space as a screen rectangle (the bounds of its corners).</summary>
    private ScreenRect ScreenBounds(Canvas canvas, UiRect r, Matrix3x2 visual)
    {
        Span<Vector2> corners = stackalloc Vector2[]
        {
            new(r.X, r.Y), new(r.XMax, r.Y), new(r.XMax, r.YMax), new(r.X, r.YMax),
        };
        for (int i = 0; i < 4; i++) corners[i] = ToScreen(canvas, Vector2.Transform(corners[i], visual));
        return UiRect.Bounding(corners).ToScreenRect();
    }

    private Vector2 ToScreen(Canvas canvas, Vector2 world)
    {
        if (canvas.RenderMode != CanvasMode.World) return world;
        var camera = Runtime.MainCamera;
        return camera is null ? world : camera.WorldToScreen(new Vector3(world, 0));
    }

    // ---- ray casts ----

    /// <summary>
    /// Every raycast-target graphic under a screen point, front first, with nothing filtered by
    /// blocking layers (the event system does that).
    /// </summary>
    internal void Raycast(Vector2 screen, List<RaycastResult> results)
    {
        Canvas? lastCanvas = null;
        Vector2 point = screen;
        bool pointValid = true;
        for (int i = _nodes.Count - 1; i >= 0; i--)
        {
            var n = _nodes[i];
            if (n.Graphic is not { RaycastTarget: true } graphic || !n.BlocksRaycasts || !graphic.IsAlive) continue;
            if (n.Clip is { } clip && !clip.Contains(screen)) continue;
            if (!ReferenceEquals(n.Canvas, lastCanvas))
            {
                lastCanvas = n.Canvas;
                (point, pointValid) = CanvasPoint(n.Canvas, screen);
            }
            if (!pointValid || !Matrix3x2.Invert(n.Visual, out var inverse)) continue;
            if (graphic.HitTest(Vector2.Transform(point, inverse)))
                results.Add(new RaycastResult(n.Object, graphic, n.Canvas, n.Depth, screen));
        }
    }

    private (Vector2, bool) CanvasPoint(Canvas canvas, Vector2 screen)
    {
        if (canvas.RenderMode != CanvasMode.World) return (screen, true);
        var camera = Runtime.MainCamera;
        if (camera is null) return (default, false);
        var w = camera.ScreenToWorld(screen);
        return (new Vector2(w.X, w.Y), true);
    }

    // ---- drawing ----

    protected internal override void Render(DrawList list)
    {
        Refresh();
        foreach (var n in _nodes)
        {
            if (n.Graphic is not { } graphic) continue;
            var tint = graphic.Color * graphic.TransitionTint;
            tint = tint with { A = tint.A * n.Alpha };
            // a fully clear graphic (a touch-catching layer, a faded-out group) only takes touches
            if (tint.A <= 0) continue;
            if (OutsideItsMask(n, graphic)) continue;
            _mesh.Clear();
            var context = new MeshContext(PixelScale(n), n.Canvas.ReferencePixelsPerUnit);
            try { graphic.PopulateMesh(_mesh, context); }
            catch (Exception ex)
            {
                Runtime.ReportFault(graphic, "drawing", ex);
                continue;
            }
            Emit(list, n, graphic, tint);
        }
        // the scratch mesh would otherwise hold the last graphic's texture, a left scene's atlas page at worst
        _mesh.Clear();
    }

    /// <summary>
    /// True when a screen graphic under a mask lies wholly outside it, by its rectangle widened by
    /// what it may draw beyond that: such a graphic (a card scrolled out of a list) is not meshed.
    /// </summary>
    private bool OutsideItsMask(in UiNode n, Graphic graphic)
    {
        if (n.Clip is not { } clip || n.Canvas.RenderMode == CanvasMode.World) return false;
        float reach = graphic.ReachBeyondRect;
        if (!float.IsFinite(reach)) return false;
        var r = graphic.RectTransform.Rect;
        var widened = new UiRect(r.X - reach, r.Y - reach, r.Width + 2 * reach, r.Height + 2 * reach);
        var bounds = ScreenBounds(n.Canvas, widened, n.Visual);
        return !Overlaps(clip, new Vector2(bounds.X, bounds.Y), new Vector2(bounds.X + bounds.Width, bounds.Y + bounds.Height));
    }

    private float PixelScale(in UiNode n)
    {
        var m = n.Visual;
        float unitsPerLocal = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        if (n.Canvas.RenderMode != CanvasMode.World) return unitsPerLocal;
        var camera = Runtime.MainCamera;
        float pixelsPerWorldUnit = camera is null || camera.OrthographicSize <= 0 ? 1f : Runtime.Screen.Height / (2f * camera.OrthographicSize);
        return unitsPerLocal * pixelsPerWorldUnit;
    }

    private void Emit(DrawList list, in UiNode n, Graphic graphic, Color tint)
    {
        var space = n.Canvas.RenderMode == CanvasMode.World ? DrawSpace.World : DrawSpace.Screen;
        var vertices = _mesh.Vertices;
        var indices = _mesh.Indices;
        for (int r = 0; r < _mesh.RunCount; r++)
        {
            var (texture, first, count) = _mesh.Run(r);
            if (count <= 0) continue;
            int lo = int.MaxValue, hi = -1;
            for (int i = first; i < first + count; i++)
            {
                lo = Math.Min(lo, indices[i]);
                hi = Math.Max(hi, indices[i]);
            }
            if (hi < 0) continue;
            var min = new Vector2(float.PositiveInfinity);
            var max = new Vector2(float.NegativeInfinity);
            _placed.Clear();
            for (int v = lo; v <= hi; v++)
            {
                var p = Vector2.Transform(vertices[v].Position, n.Visual);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
                _placed.Add(p);
            }
            if (n.Clip is { } clip && space == DrawSpace.Screen && !Overlaps(clip, min, max)) continue; // wholly clipped away
            var item = list.Begin(space, texture, graphic);
            int baseVertex = list.VertexCount;
            for (int v = lo; v <= hi; v++)
            {
                var src = vertices[v];
                list.AddVertex(new DrawVertex(_placed[v - lo], src.UV, src.Color * tint));
            }
            if (_indexScratch.Length < count) _indexScratch = new int[Math.Max(count, _indexScratch.Length * 2)];
            for (int i = 0; i < count; i++) _indexScratch[i] = indices[first + i] - lo;
            list.AddIndices(_indexScratch.AsSpan(0, count), baseVertex);
            list.End(ref item);
            item.Clip = n.Clip;
            item.SortingOrder = n.Canvas.SortingOrder;
            list.Add(item);
        }
    }

    private static bool Overlaps(ScreenRect clip, Vector2 min, Vector2 max) =>
        max.X >= clip.X && min.X <= clip.X + clip.Width && max.Y >= clip.Y && min.Y <= clip.Y + clip.Height;
}

/// <summary>One step of the drawing order: a graphic (or a blocking layer) with what it inherits.</summary>
internal readonly record struct UiNode(
    SceneObject Object,
    Graphic? Graphic,
    BlockingLayer? Blocker,
    Canvas Canvas,
    Matrix3x2 Visual,
    ScreenRect? Clip,
    float Alpha,
    bool BlocksRaycasts,
    int Depth);
