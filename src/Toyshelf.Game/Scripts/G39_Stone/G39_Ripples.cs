using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// Rings spreading on the water where the stone touched it: a few ripple pictures, used in turn,
/// each growing from a small ring and fading as it widens. Farther up the lake a ripple is drawn
/// smaller, as the water lies further off.
/// </summary>
public sealed class G39_Ripples : Component
{
    public const float Duration = 0.9f;

    public SpriteRenderer[] rings = Array.Empty<SpriteRenderer>();

    private int _next;

    /// <summary>How many ripples have spread since the scene began.</summary>
    public int Count { get; private set; }

    public void Ripple(Vector2 at)
    {
        if (rings.Length == 0) return;
        var ring = rings[_next];
        _next = (_next + 1) % rings.Length;
        Count++;
        var t = ring.Transform;
        t.KillTweens();
        Tween.KillAll(ring);
        float far = Math.Clamp(1.1f - at.Y * 0.12f, 0.55f, 1.3f);
        t.Position = new Vector3(at, 0);
        t.LocalScale = new Vector3(0.25f * far, 0.25f * far, 1);
        ring.Color = ring.Color.WithAlpha(1);
        ring.SceneObject.SetActive(true);
        t.ScaleTo(new Vector3(far, far, 1), Duration).SetEase(Ease.OutQuad);
        ring.FadeTo(0, Duration).SetEase(Ease.InQuad);
    }
}
