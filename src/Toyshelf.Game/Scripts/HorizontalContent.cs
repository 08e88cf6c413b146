using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// Scrolls a mini-game's strip of variant buttons to the chosen variant on the scene's first
/// frame: x = ("SelectedShape" div 2) / <see cref="MinValue"/> × <see cref="current"/>, the strip
/// moving one step of <see cref="current"/> for every two variants (an integer division, before
/// the real one). A strip without a step (<see cref="MinValue"/> 0) stays where the scene put it.
/// </summary>
public sealed class HorizontalContent : Component
{
    public float MinValue;

    public float current;

    private RectTransform? _rect;

    protected override void Awake() => _rect = GetComponent<RectTransform>();

    protected override void Start()
    {
        if (_rect is null || MinValue == 0) return;
        int pairs = PrefsStore.GetInt(PrefKeys.SelectedShape) / 2;
        _rect.AnchoredPosition = new Vector2(pairs / MinValue * current, _rect.AnchoredPosition.Y);
    }
}
