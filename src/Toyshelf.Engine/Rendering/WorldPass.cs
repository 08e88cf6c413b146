using System.Numerics;

namespace Toyshelf.Engine;

/// <summary>
/// The world pass of the draw list: every frame it draws the stage's shown renderers as seen by
/// the scene's main camera, ordered by sorting layer, then order in layer, then distance (larger z
/// is farther and drawn first), then creation. Renderers that clip to sprite masks carry the group
/// of masks that affect them. It runs before the interface pass (order 50; the interface uses 100
/// and above). Everything here is reused from frame to frame, so a steady scene allocates nothing.
/// </summary>
public sealed class WorldPass : EngineSystem
{
    private readonly List<Renderer> _renderers = new();
    private readonly List<SpriteMask> _masks = new();
    private readonly List<DirectionalLight> _lights = new();
    private readonly List<TrailRenderer> _trails = new();
    private readonly MaskGroups _groups = new();
    private Entry[] _entries = new Entry[64];
    private int _entryCount;

    public override int Order => 50;

    /// <summary>Renderers known to the pass (shown or not), for tests and diagnostics.</summary>
    public int RendererCount => _renderers.Count;

    // ---- registration: renderers join when they wake and leave when destroyed ----

    internal void Add(Renderer r)
    {
        if (r.PassSlot >= 0) return;
        r.PassSlot = _renderers.Count;
        _renderers.Add(r);
        if (r is TrailRenderer t) _trails.Add(t);
    }

    internal void Remove(Renderer r)
    {
        int slot = r.PassSlot;
        if (slot < 0 || slot >= _renderers.Count || !ReferenceEquals(_renderers[slot], r)) return;
        // swap with the last: the draw order never depends on the list's order
        int last = _renderers.Count - 1;
        var moved = _renderers[last];
        _renderers[slot] = moved;
        moved.PassSlot = slot;
        _renderers.RemoveAt(last);
        r.PassSlot = -1;
        if (r is TrailRenderer t) _trails.Remove(t);
    }

    internal void Add(SpriteMask m)
    {
        if (!_masks.Contains(m)) _masks.Add(m);
    }

    internal void Remove(SpriteMask m) => _masks.Remove(m);

    internal void Add(DirectionalLight l)
    {
        if (!_lights.Contains(l)) _lights.Add(l);
    }

    internal void Remove(DirectionalLight l) => _lights.Remove(l);

    // ---- the frame ----

    /// <summary>Trails note where their objects went, after everything has moved this frame.</summary>
    protected internal override void AfterLateUpdate()
    {
        double now = Stage.Clock.Now;
        for (int i = 0; i < _trails.Count; i++)
        {
            var t = _trails[i];
            if (t.IsActiveAndEnabled) t.Record(now);
        }
    }

    protected internal override void Render(DrawList list)
    {
        var camera = Runtime.MainCamera;
        if (camera is null) return; // nobody looks: the world pass shows nothing
        var camPos = camera.Transform.Position;
        float camRotation = camera.Transform.Rotation;
        if (ReferenceEquals(Stage, Runtime.SceneStage))
            list.View = new WorldView(new Vector2(camPos.X, camPos.Y), camera.OrthographicSize, camRotation, camera.BackgroundColor);

        var view = ViewBox(new Vector2(camPos.X, camPos.Y), camera.HalfWidth, camera.OrthographicSize, camRotation);
        var context = new RenderContext(view, CurrentLight());

        Collect(view);
        _groups.BeginFrame(_masks, list);

        for (int i = 0; i < _entryCount; i++)
        {
            ref var e = ref _entries[i];
            var r = e.Renderer;
            var item = list.Begin(DrawSpace.World, r.DrawTexture, r);
            item.Blend = r.DrawBlend;
            item.SortingLayer = r.SortingLayerId;
            item.SortingOrder = r.SortingOrder;
            if (r.MaskInteraction != MaskInteraction.None)
            {
                int group = _groups.GroupFor(SortKey(e.LayerPosition, e.Order));
                if (group >= 0)
                {
                    item.Mask = group;
                    item.MaskInteraction = r.MaskInteraction;
                }
                // no mask reaches it: nothing is inside, everything is outside
                else if (r.MaskInteraction == MaskInteraction.VisibleInsideMask) continue;
            }
            try { r.BuildGeometry(list, ref item, in context); }
            catch (Exception ex)
            {
                Runtime.ReportFault(r, "render", ex);
                continue;
            }
            list.End(ref item);
            list.Add(item);
        }
        Array.Clear(_entries, 0, _entryCount); // let go of renderers destroyed later
        _entryCount = 0;
    }

    private void Collect(BoundingBox view)
    {
        _entryCount = 0;
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (!r.IsActiveAndEnabled || !r.HasGeometry) continue;
            if (r.Cullable && !r.Bounds.Intersects(view)) continue;
            if (_entryCount == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
            _entries[_entryCount++] = new Entry(r, SortingLayers.PositionOf(r.SortingLayerId), r.SortingOrder,
                r.Transform.Position.Z, r.Sequence);
        }
        _entries.AsSpan(0, _entryCount).Sort(DrawOrder); // a cached comparison: sorting allocates nothing
    }

    private LightSetup CurrentLight()
    {
        for (int i = 0; i < _lights.Count; i++)
            if (_lights[i].IsActiveAndEnabled) return _lights[i].Setup;
        return LightSetup.Default;
    }

    /// <summary>The world rectangle around what a camera sees, turned by its rotation.</summary>
    internal static BoundingBox ViewBox(Vector2 center, float halfWidth, float halfHeight, float rotation)
    {
        float rad = rotation * Mathf.Deg2Rad;
        float c = MathF.Abs(MathF.Cos(rad)), s = MathF.Abs(MathF.Sin(rad));
        var half = new Vector2(halfWidth * c + halfHeight * s, halfWidth * s + halfHeight * c);
        return new BoundingBox(center - half, center + half);
    }

    /// <summary>Sorting layer position and order as one comparable number.</summary>
    internal static long SortKey(int layerPosition, int order) => ((long)layerPosition << 32) | (uint)(order ^ int.MinValue);

    private readonly record struct Entry(Renderer Renderer, int LayerPosition, int Order, float Z, long Sequence);

    private static readonly Comparison<Entry> DrawOrder = static (a, b) =>
    {
        if (a.LayerPosition != b.LayerPosition) return a.LayerPosition.CompareTo(b.LayerPosition);
        if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
        if (a.Z != b.Z) return b.Z.CompareTo(a.Z); // farther first
        return a.Sequence.CompareTo(b.Sequence);
    };
}
