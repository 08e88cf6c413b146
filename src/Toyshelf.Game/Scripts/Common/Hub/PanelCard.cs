using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// A hub panel's card: it shrinks to fit a screen shorter or narrower than the card (a landscape
/// window), and, when it springs, it grows in a little each time the panel is shown.
/// </summary>
public sealed class PanelCard : Component
{
    /// <summary>Room kept free round the card (canvas units).</summary>
    public float Margin = 30f;

    public bool Springs = true;

    private float _spring = 1f;

    protected override void OnEnable()
    {
        if (Springs)
        {
            _spring = 0.85f;
            Tween.To(() => _spring, v => _spring = v, 1f, 0.3f).SetEase(Ease.OutBack);
        }
        Apply();
    }

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        float s = Fit() * _spring;
        var scale = new Vector3(s, s, 1);
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
    }

    /// <summary>The scale that brings the card inside its parent with the margin (never above 1).</summary>
    private float Fit()
    {
        var rect = GetComponent<RectTransform>();
        var parent = rect?.ParentRect;
        if (rect is null || parent is null) return 1f;
        var need = rect.Size;
        var room = parent.Size - new Vector2(2 * Margin);
        if (need.X <= 0 || need.Y <= 0) return 1f;
        return Math.Clamp(MathF.Min(room.X / need.X, room.Y / need.Y), 0.1f, 1f);
    }
}
