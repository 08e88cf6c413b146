using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>The scroll content of the hub's level list: it reopens where the player left it when a game was opened.</summary>
public sealed class Content : Component
{
    /// <summary>Not used by the level list (the variant strip's <see cref="HorizontalContent"/> uses its own).</summary>
    public float MinValue;

    public float current;

    private RectTransform? _rect;

    protected override void Awake() => _rect = GetComponent<RectTransform>();

    protected override void Start()
    {
        if (_rect is null) return;
        _rect.AnchoredPosition = new Vector2(_rect.AnchoredPosition.X, PrefsStore.GetFloat(PrefKeys.ContentValY, 0f));
    }
}
