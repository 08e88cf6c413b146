using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// A horizontal strip of variant buttons in a mini-game: on its first frame it scrolls to the
/// variant last chosen ("SelectedShape"), by whole pairs of buttons: x = (shape div 2) / <see cref="MinValue"/> × <see cref="current"/>.
/// </summary>
public sealed class HorizontalContent : Component
{
    public float MinValue;

    public float current;

    private RectTransform? _rect;

    protected override void Awake() => _rect = GetComponent<RectTransform>();

    protected override void Start()
    {
        if (_rect is null) return;
        // a strip without a step size stays where it was built instead of flying off to infinity
        if (MinValue == 0) return;
        int pairs = PrefsStore.GetInt("SelectedShape") / 2;
        float x = pairs / MinValue * current;
        _rect.AnchoredPosition = new Vector2(x, _rect.AnchoredPosition.Y);
    }
}
