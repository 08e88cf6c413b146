using System.Numerics;

namespace Toyshelf.Engine;

/// <summary>Space kept free inside a layout's rectangle, in canvas units.</summary>
public record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float p) => new(p, p, p, p);
}

/// <summary>Settings of one child of a layout group.</summary>
public sealed class LayoutElement : Component
{
    /// <summary>The layout leaves this child where it is and does not count it.</summary>
    public bool IgnoreLayout;

    /// <summary>The size a layout gives this child when it controls its width (negative: none).</summary>
    public float PreferredWidth = -1f;

    /// <summary>The size a layout gives this child when it controls its height (negative: none).</summary>
    public float PreferredHeight = -1f;
}

/// <summary>
/// Places the active children of its object inside its rectangle (less the padding). Children are
/// re-placed only when something the layout depends on changed (its size, the set of children,
/// their sizes, the settings), so a tween may still move a child between changes.
/// </summary>
public abstract class LayoutGroup : Component
{
    public Padding Padding;

    /// <summary>Where the block of children sits when it is smaller than the free space.</summary>
    public TextAnchor ChildAlignment = TextAnchor.UpperLeft;

    private int _signature;
    private bool _placed;
    private readonly List<RectTransform> _children = new();

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? SceneObject.Add<RectTransform>();

    protected internal override void Awake() => _ = RectTransform;

    /// <summary>The size that holds every child with the padding and spacing.</summary>
    public abstract Vector2 PreferredSize { get; }

    /// <summary>Places the children now, whether or not anything changed.</summary>
    public void Rebuild()
    {
        _placed = false;
        Apply();
    }

    internal void Apply()
    {
        var children = Children();
        int signature = Signature(children);
        if (_placed && signature == _signature) return;
        Place(children);
        _signature = Signature(children);
        _placed = true;
    }

    protected abstract void Place(IReadOnlyList<RectTransform> children);

    /// <summary>Adds the subclass's settings to the change check.</summary>
    protected abstract void AddSettings(ref HashCode hash);

    /// <summary>The children that take part: active, with a rectangle, not ignoring layout.</summary>
    protected IReadOnlyList<RectTransform> Children()
    {
        _children.Clear();
        foreach (var child in SceneObject.ChildList)
        {
            if (!child.ActiveSelf || !child.IsAlive) continue;
            var rect = child.GetComponent<RectTransform>();
            if (rect is null) continue;
            if (child.GetComponent<LayoutElement>() is { IgnoreLayout: true }) continue;
            _children.Add(rect);
        }
        return _children;
    }

    private int Signature(IReadOnlyList<RectTransform> children)
    {
        var h = new HashCode();
        var own = RectTransform;
        h.Add(own.Size);
        h.Add(own.Pivot);
        h.Add(Padding);
        h.Add(ChildAlignment);
        AddSettings(ref h);
        // by index: a foreach over the interface would box the list's enumerator in every frame
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            h.Add(c);
            h.Add(c.Size);
            h.Add(c.Pivot);
            if (c.GetComponent<LayoutElement>() is { } e)
            {
                h.Add(e.PreferredWidth);
                h.Add(e.PreferredHeight);
            }
        }
        return h.ToHashCode();
    }

    /// <summary>The free rectangle: the own rectangle less the padding.</summary>
    protected UiRect Inner
    {
        get
        {
            var r = RectTransform.Rect;
            return new UiRect(r.X + Padding.Left, r.Y + Padding.Bottom,
                MathF.Max(0, r.Width - Padding.Left - Padding.Right), MathF.Max(0, r.Height - Padding.Top - Padding.Bottom));
        }
    }

    /// <summary>How far from the left (x) and from the top (y) a block with this much free room starts.</summary>
    protected Vector2 AlignmentOffset(Vector2 free)
    {
        int column = (int)ChildAlignment % 3, row = (int)ChildAlignment / 3;
        return new Vector2(Math.Max(0, free.X) * column * 0.5f, Math.Max(0, free.Y) * row * 0.5f);
    }

    /// <summary>A child's size when the layout sizes it along <paramref name="axis"/>: its element's preferred size, or what its contents want, or its own.</summary>
    protected static float PreferredOf(RectTransform child, Axis axis)
    {
        var element = child.GetComponent<LayoutElement>();
        float set = axis == Axis.Horizontal ? element?.PreferredWidth ?? -1 : element?.PreferredHeight ?? -1;
        if (set >= 0) return set;
        var wanted = LayoutSizes.Preferred(child);
        return axis == Axis.Horizontal ? wanted.X : wanted.Y;
    }
}

/// <summary>What an element's contents want: a layout group's preferred size, a text's, or its own size.</summary>
internal static class LayoutSizes
{
    public static Vector2 Preferred(RectTransform rect)
    {
        var o = rect.SceneObject;
        if (o.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } group) return group.PreferredSize;
        if (o.GetComponent<Text>() is { IsActiveAndEnabled: true } text) return new Vector2(text.PreferredWidth, text.PreferredHeight);
        return rect.Size;
    }
}
