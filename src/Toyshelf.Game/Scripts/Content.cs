using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The scroll content of the hub's level list: it reopens where the player left it when a game was
/// opened. A stored position past the end of the list as it is laid out now (it was scrolled in a
/// narrower window, with fewer cards to a row) stands at the list's end from the first frame on,
/// rather than opening on an empty list that springs back.
/// </summary>
public sealed class Content : Component
{
    /// <summary>Not used by the level list (the variant strip's <see cref="HorizontalContent"/> uses its own).</summary>
    public float MinValue;

    public float current;

    private RectTransform? _rect;
    private bool _checked;

    protected override void Awake() => _rect = GetComponent<RectTransform>();

    protected override void Start()
    {
        if (_rect is null) return;
        _rect.AnchoredPosition = new Vector2(_rect.AnchoredPosition.X, PrefsStore.GetFloat(PrefKeys.ContentValY, 0f));
    }

    /// <summary>By the end of the first frame the list has been laid out: the restored position is brought inside its ends.</summary>
    protected override void LateUpdate()
    {
        if (_checked) return;
        _checked = true;
        if (_rect is not null && GetComponentInParent<ScrollRect>() is { } scroll && scroll.Content == _rect) scroll.BringIntoBounds();
    }
}
