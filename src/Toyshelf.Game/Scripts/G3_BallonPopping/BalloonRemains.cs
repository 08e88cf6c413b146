using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// What is left of a balloon once it has burst: its tied knot with the string, which drops from
/// where the balloon was, turning a little, and fades as it falls.
/// </summary>
public sealed class BalloonRemains : Component
{
    /// <summary>The knot and string, hidden until the burst (scene data).</summary>
    public SceneObject? Knot;

    public float fallDistance = 2.6f;

    public float fallTime = 0.9f;

    public void Fall()
    {
        if (Knot is null || Knot.ActiveSelf) return;
        Knot.SetActive(true);
        var t = Knot.Transform;
        t.LocalMoveYTo(t.LocalPosition.Y - fallDistance, fallTime).SetEase(Ease.InQuad);
        t.LocalRotateTo(Random.Range(-50f, 50f), fallTime).SetEase(Ease.OutQuad);
        if (Knot.GetComponent<SpriteRenderer>() is { } sprite)
            sprite.FadeTo(0f, fallTime * 0.5f).SetDelay(fallTime * 0.5f);
    }
}
