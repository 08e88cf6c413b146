namespace Toyshelf.Engine;

/// <summary>
/// Something the world pass draws: a sprite, a line, a trail, a mesh or a particle system. It sits
/// on a sorting layer with an order inside it, may be clipped by sprite masks, and draws nothing
/// while disabled or while its object is hidden.
/// </summary>
public abstract class Renderer : Component, IScreenBounds
{
    /// <summary>Where the renderer shows on the screen, through the main camera; null when hidden or off camera.</summary>
    public ScreenRect? ScreenBounds
    {
        get
        {
            var camera = Runtime.MainCamera;
            if (camera is null || !IsActiveAndEnabled) return null;
            var b = Bounds;
            if (b.IsEmpty) return null;
            var a = camera.WorldToScreen(new System.Numerics.Vector3(b.Min, 0));
            var c = camera.WorldToScreen(new System.Numerics.Vector3(b.Max, 0));
            var min = System.Numerics.Vector2.Min(a, c);
            var max = System.Numerics.Vector2.Max(a, c);
            return new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    private static long _nextSequence;

    [SceneData] private int _sortingLayerId = SortingLayers.DefaultId;

    /// <summary>Order inside the sorting layer: higher is drawn later, in front.</summary>
    public int SortingOrder;

    /// <summary>Whether sprite masks clip this renderer, and to their inside or their outside.</summary>
    public MaskInteraction MaskInteraction = MaskInteraction.None;

    // creation order breaks ties in the draw order; a spawned copy is newer than its template
    private readonly long _sequence = Interlocked.Increment(ref _nextSequence);

    internal int PassSlot = -1;

    private protected Renderer() { }

    internal long Sequence => _sequence;

    public int SortingLayerId
    {
        get => _sortingLayerId;
        set
        {
            if (!SortingLayers.IsValid(value)) throw new ArgumentException($"no sorting layer has id {value}", nameof(value));
            _sortingLayerId = value;
        }
    }

    public string SortingLayerName
    {
        get => SortingLayers.IdToName(_sortingLayerId);
        set
        {
            int id = SortingLayers.NameToId(value);
            if (id < 0) throw new ArgumentException($"no sorting layer is named \"{value}\"", nameof(value));
            _sortingLayerId = id;
        }
    }

    /// <summary>What this renderer covers in world space this frame.</summary>
    public abstract BoundingBox Bounds { get; }

    /// <summary>True when it would draw this frame: enabled, on a shown object, with something to show.</summary>
    public bool IsVisible => IsActiveAndEnabled && HasGeometry;

    internal virtual bool HasGeometry => true;

    internal abstract Texture? DrawTexture { get; }

    internal virtual BlendMode DrawBlend => BlendMode.Alpha;

    /// <summary>Whether the camera may skip it when <see cref="Bounds"/> lies outside its view.</summary>
    internal virtual bool Cullable => true;

    /// <summary>Adds this frame's triangles for the item (world units).</summary>
    internal abstract void BuildGeometry(DrawList list, ref DrawItem item, in RenderContext context);

    protected internal override void Awake() => Stage.System<WorldPass>().Add(this);

    protected internal override void OnDestroy() => Stage.FindSystem<WorldPass>()?.Remove(this);
}
