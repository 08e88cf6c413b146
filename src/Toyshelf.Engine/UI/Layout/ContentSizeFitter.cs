namespace Toyshelf.Engine;

public enum FitMode
{
    /// <summary>The size along this axis is left alone.</summary>
    Unconstrained,

    /// <summary>The size follows what the contents want (a layout group's or a text's preferred size).</summary>
    PreferredSize,
}

/// <summary>Sizes its element to its contents: the scroll content of a list grows with its items.</summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit;

    public FitMode VerticalFit;

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? SceneObject.Add<RectTransform>();

    protected internal override void Awake() => _ = RectTransform;

    internal void Fit()
    {
        if (HorizontalFit == FitMode.Unconstrained && VerticalFit == FitMode.Unconstrained) return;
        var rect = RectTransform;
        var wanted = LayoutSizes.Preferred(rect);
        if (HorizontalFit == FitMode.PreferredSize && rect.Size.X != wanted.X) rect.SetSizeWithCurrentAnchors(Axis.Horizontal, wanted.X);
        if (VerticalFit == FitMode.PreferredSize && rect.Size.Y != wanted.Y) rect.SetSizeWithCurrentAnchors(Axis.Vertical, wanted.Y);
    }
}
