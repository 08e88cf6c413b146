using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// What is left of a balloon once it has burst: its tied knot with the string, which drops from
/// where the balloon was, turning a little, and fades as it falls. The string of the whole balloon
/// (drawn apart, behind every balloon) goes with the burst.
/// </summary>
public sealed class BalloonRemains : Component
{
    /// <summary>The knot and string, hidden until the burst (scene data).</summary>
    public SceneObject? Knot;

    /// <summary>The string of the whole balloon, shown until the burst (scene data).</summary>
    public SceneObject? String;

    public float fallDistance = 2.6f;

    public float fallTime = 0.9f;

    public void Fall()
    {
        if (Knot is null || Knot.ActiveSelf) return;
        String?.SetActive(false);
        Knot.SetActive(true);
        var t = Knot.Transform;
        t.LocalMoveYTo(t.LocalPosition.Y - fallDistance, fallTime).SetEase(Ease.InQuad);
        t.LocalRotateTo(Random.Range(-50f, 50f), fallTime).SetEase(Ease.OutQuad);
        if (Knot.GetComponent<SpriteRenderer>() is { } sprite)
            sprite.FadeTo(0f, fallTime * 0.5f).SetDelay(fallTime * 0.5f);
    }
}
