using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// Keeps the newest line of a typed text in view: the text hangs from the top of its area while
/// it fits, and once it runs past the bottom it sits on the bottom instead, its oldest lines
/// going up out of the area (which a mask above it clips), as a page or a screen scrolls.
/// </summary>
public sealed class TextScroll : Component
{
    public Text? Text;

    /// <summary>Where the text sits while it fits, and once it does not.</summary>
    public TextAnchor Fitting = TextAnchor.UpperLeft, Overflowing = TextAnchor.LowerLeft;

    protected override void LateUpdate()
    {
        if (Text is not { IsAlive: true } text) return;
        bool over = text.Layout.Height > text.RectTransform.Size.Y;
        var want = over ? Overflowing : Fitting;
        if (text.Alignment != want) text.Alignment = want;
    }
}
