using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// Scrolls a mini-game's strip of variant buttons to the chosen variant on the scene's first
/// frame: x = ("SelectedShape" div 2) / <see cref="MinValue"/> × <see cref="current"/>, the strip
/// moving one step of <see cref="current"/> for every two variants (an integer division, before
/// the real one). A strip without a step (<see cref="MinValue"/> 0) stays where the scene put it.
/// It reads the shared copy at the end of that frame, after the toy's controller has written its
/// own variant there on its first frame (a copy read before would still be the last toy's), and a
/// strip in a scroll view stands inside the view's bounds at once rather than past the row's end.
/// </summary>
public sealed class HorizontalContent : Component
{
    public float MinValue;

    public float current;

    private RectTransform? _rect;
    private bool _placed;

    protected override void Awake() => _rect = GetComponent<RectTransform>();

    protected override void LateUpdate()
    {
        if (_placed) return;
        _placed = true;
        if (_rect is null || MinValue == 0) return;
        int pairs = PrefsStore.GetInt(PrefKeys.SelectedShape) / 2;
        _rect.AnchoredPosition = new Vector2(pairs / MinValue * current, _rect.AnchoredPosition.Y);
        if (GetComponentInParent<ScrollRect>() is { } scroll && scroll.Content == _rect) scroll.BringIntoBounds();
    }
}
