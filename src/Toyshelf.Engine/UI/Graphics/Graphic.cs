namespace Toyshelf.Engine;

/// <summary>
/// Something an interface draws inside its rectangle: an image or a text. It has a colour, and
/// when it is a raycast target the event system finds it under a pointer.
/// </summary>
public abstract class Graphic : Component, IColorable
{
    [SceneData] private Color _color = Color.White;

    /// <summary>Found by the event system's ray casts (its whole rectangle counts).</summary>
    public bool RaycastTarget = true;

    private RectTransform? _rect;

    /// <summary>The tint a button's transition lays over the colour (the colour itself stays the game's).</summary>
    internal Color TransitionTint = Color.White;

    /// <summary>A button's scale transition: grows or shrinks this graphic and its children about the pivot.</summary>
    internal float TransitionScale = 1f;

    public virtual Color Color
    {
        get => _color;
        set => _color = value;
    }

    public RectTransform RectTransform
    {
        get
        {
            if (_rect is not null && _rect.IsAlive) return _rect;
            _rect = GetComponent<RectTransform>() ?? SceneObject.Add<RectTransform>();
            return _rect;
        }
    }

    /// <summary>The outermost canvas this graphic is drawn in, or none.</summary>
    public Canvas? Canvas => RectTransform.Canvas;

    protected internal override void Awake() => _ = RectTransform;

    /// <summary>
    /// How far beyond its rectangle (in its own units) this graphic's triangles may reach, or
    /// infinity when that is not known. A graphic whose rectangle, widened by this much, lies wholly
    /// outside its mask is not meshed at all: a long scrolled list costs only what shows of it.
    /// </summary>
    protected internal virtual float ReachBeyondRect => float.PositiveInfinity;

    /// <summary>Adds this graphic's triangles, in its own space, to <paramref name="mesh"/>.</summary>
    protected internal abstract void PopulateMesh(UiMesh mesh, in MeshContext context);

    /// <summary>True when a point of this graphic's own space hits it.</summary>
    public virtual bool HitTest(System.Numerics.Vector2 local) => RectTransform.Rect.Contains(local);
}
