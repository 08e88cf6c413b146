using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Platform;

namespace Toyshelf.Game;

/// <summary>
/// Keeps an interface element clear of a banner advert along the screen's foot, however tall the
/// banner gets on this screen (a wide window makes it tall). A control anchored at the bottom
/// (<see cref="ClearanceMode.Lift"/>) rises from where it rests just enough that its lower edge
/// stays <see cref="Gap"/> above the banner; a list stretched to the bottom
/// (<see cref="ClearanceMode.Inset"/>) ends above the banner, so it scrolls to its end there.
/// While no banner shows, the element stays where the scene put it.
/// </summary>
public sealed class BannerClearance : Component
{
    public enum ClearanceMode { Lift, Inset }

    public ClearanceMode Mode = ClearanceMode.Lift;

    /// <summary>Canvas units kept between the banner and the element.</summary>
    public float Gap = 16;

    private RectTransform? _rect;
    private float _restY;
    private float _restInset;

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>();
        if (_rect is null) return;
        _restY = _rect.AnchoredPosition.Y;
        _restInset = _rect.OffsetMin.Y;
    }

    protected override void Update() => Follow();

    /// <summary>Puts the element where the banner showing now leaves it room.</summary>
    public void Follow()
    {
        if (_rect?.Canvas is not { } canvas) return;
        float scale = canvas.ScaleFactor;
        float cover = scale > 0 ? AdvertCover.Bottom(Runtime) / scale : 0;
        if (Mode == ClearanceMode.Inset)
        {
            float inset = cover > 0 ? MathF.Max(_restInset, cover) : _restInset;
            if (_rect.OffsetMin.Y != inset) _rect.OffsetMin = new Vector2(_rect.OffsetMin.X, inset);
            return;
        }
        // the lower edge of a control anchored at the bottom, from its anchored position
        float below = _rect.Pivot.Y * _rect.SizeDelta.Y;
        float y = cover > 0 ? MathF.Max(_restY, cover + Gap + below) : _restY;
        if (_rect.AnchoredPosition.Y != y) _rect.AnchoredPosition = new Vector2(_rect.AnchoredPosition.X, y);
    }
}
