using System.Numerics;

namespace Toyshelf.Engine;

/// <summary>
/// A mask cut in the shape of a sprite: where the sprite's alpha reaches <see cref="AlphaCutoff"/>.
/// It draws nothing itself; renderers with a mask interaction show only inside (or only outside)
/// the union of the masks that reach them. By default a mask reaches every masked renderer; with a
/// custom range it reaches those whose sorting position lies above the back limit and up to the
/// front limit.
/// </summary>
public sealed class SpriteMask : Component
{
    [SceneData] private Sprite? _sprite;
    [SceneData] private int _frontLayerId = SortingLayers.DefaultId;
    [SceneData] private int _backLayerId = SortingLayers.DefaultId;

    /// <summary>0..1: pixels at least this opaque belong to the mask.</summary>
    public float AlphaCutoff = 0.2f;

    /// <summary>When set, only renderers between the back and front limits are clipped by this mask.</summary>
    public bool IsCustomRange;

    public int FrontSortingOrder;

    public int BackSortingOrder;

    public Sprite? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    public int FrontSortingLayerId
    {
        get => _frontLayerId;
        set => _frontLayerId = CheckLayer(value);
    }

    public int BackSortingLayerId
    {
        get => _backLayerId;
        set => _backLayerId = CheckLayer(value);
    }

    /// <summary>Limits the mask to renderers above (back layer, back order) and up to (front layer, front order).</summary>
    public void SetRange(string backLayer, int backOrder, string frontLayer, int frontOrder)
    {
        BackSortingLayerId = LayerId(backLayer);
        FrontSortingLayerId = LayerId(frontLayer);
        BackSortingOrder = backOrder;
        FrontSortingOrder = frontOrder;
        IsCustomRange = true;
    }

    /// <summary>The sprite's rectangle in world space.</summary>
    public BoundingBox Bounds
    {
        get
        {
            if (_sprite is null) return BoundingBox.Empty;
            var (min, size) = _sprite.LocalBounds;
            return BoundingBox.Transformed(min, min + size, Transform.WorldMatrix);
        }
    }

    /// <summary>True when a world point lies inside the mask's shape (the sprite's alpha at the cutoff or above).</summary>
    public bool Covers(Vector2 world)
    {
        if (_sprite is null) return false;
        var local = Vector2.Transform(world, Transform.WorldToLocalMatrix);
        return _sprite.AlphaAtLocal(local) >= AlphaCutoff;
    }

    internal void BuildShape(DrawList list, ref DrawItem item)
    {
        var sprite = _sprite!;
        var (min, size) = sprite.LocalBounds;
        var m = Transform.WorldMatrix;
        var (uvTopLeft, uvBottomRight) = sprite.UV;
        list.AddQuad(ref item,
            Vector2.Transform(min, m),
            Vector2.Transform(new Vector2(min.X + size.X, min.Y), m),
            Vector2.Transform(min + size, m),
            Vector2.Transform(new Vector2(min.X, min.Y + size.Y), m),
            uvTopLeft, uvBottomRight, Color.White);
    }

    protected internal override void Awake() => Stage.System<WorldPass>().Add(this);

    protected internal override void OnDestroy() => Stage.FindSystem<WorldPass>()?.Remove(this);

    private static int CheckLayer(int id) =>
        SortingLayers.IsValid(id) ? id : throw new ArgumentException($"no sorting layer has id {id}", nameof(id));

    private static int LayerId(string name)
    {
        int id = SortingLayers.NameToId(name);
        return id >= 0 ? id : throw new ArgumentException($"no sorting layer is named \"{name}\"", nameof(name));
    }
}
