using System.Numerics;

namespace Toyshelf.Engine;

/// <summary>Children one after another along an axis, with spacing between them.</summary>
public abstract class ListLayoutGroup : LayoutGroup
{
    public float Spacing;

    /// <summary>The layout sets the children's widths: across a vertical list they fill the free width; along a horizontal one they take their preferred width.</summary>
    public bool ChildControlWidth;

    /// <summary>The layout sets the children's heights: across a horizontal list they fill the free height; along a vertical one they take their preferred height.</summary>
    public bool ChildControlHeight;

    protected abstract Axis Along { get; }

    protected override void AddSettings(ref HashCode hash)
    {
        hash.Add(Spacing);
        hash.Add(ChildControlWidth);
        hash.Add(ChildControlHeight);
        hash.Add(Along);
    }

    private Vector2 SizeOf(RectTransform child, UiRect inner)
    {
        var size = child.Size;
        bool vertical = Along == Axis.Vertical;
        if (ChildControlWidth) size.X = vertical ? inner.Width : PreferredOf(child, Axis.Horizontal);
        if (ChildControlHeight) size.Y = vertical ? PreferredOf(child, Axis.Vertical) : inner.Height;
        return size;
    }

    public override Vector2 PreferredSize
    {
        get
        {
            var children = Children();
            var inner = Inner;
            float along = 0, across = 0;
            for (int i = 0; i < children.Count; i++)
            {
                var s = SizeOf(children[i], inner);
                float a = Along == Axis.Vertical ? s.Y : s.X;
                float c = Along == Axis.Vertical ? s.X : s.Y;
                along += a + (i > 0 ? Spacing : 0);
                across = MathF.Max(across, c);
            }
            var pad = new Vector2(Padding.Left + Padding.Right, Padding.Top + Padding.Bottom);
            return (Along == Axis.Vertical ? new Vector2(across, along) : new Vector2(along, across)) + pad;
        }
    }

    protected override void Place(IReadOnlyList<RectTransform> children)
    {
        var inner = Inner;
        var sizes = new Vector2[children.Count];
        float total = 0;
        for (int i = 0; i < children.Count; i++)
        {
            sizes[i] = SizeOf(children[i], inner);
            total += (Along == Axis.Vertical ? sizes[i].Y : sizes[i].X) + (i > 0 ? Spacing : 0);
        }
        if (Along == Axis.Vertical)
        {
            float y = inner.YMax - AlignmentOffset(new Vector2(0, inner.Height - total)).Y;
            for (int i = 0; i < children.Count; i++)
            {
                var s = sizes[i];
                float x = inner.X + AlignmentOffset(new Vector2(inner.Width - s.X, 0)).X;
                children[i].PlaceInParent(new Vector2(x, y - s.Y), s);
                y -= s.Y + Spacing;
            }
        }
        else
        {
            float x = inner.X + AlignmentOffset(new Vector2(inner.Width - total, 0)).X;
            for (int i = 0; i < children.Count; i++)
            {
                var s = sizes[i];
                float top = inner.YMax - AlignmentOffset(new Vector2(0, inner.Height - s.Y)).Y;
                children[i].PlaceInParent(new Vector2(x, top - s.Y), s);
                x += s.X + Spacing;
            }
        }
    }
}

/// <summary>Children stacked from the top down.</summary>
public sealed class VerticalLayoutGroup : ListLayoutGroup
{
    protected override Axis Along => Axis.Vertical;
}

/// <summary>Children in a row from the left.</summary>
public sealed class HorizontalLayoutGroup : ListLayoutGroup
{
    protected override Axis Along => Axis.Horizontal;
}
