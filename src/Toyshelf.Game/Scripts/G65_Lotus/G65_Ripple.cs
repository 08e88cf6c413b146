using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>A ripple ring on the water: it spreads, its inner ring following, and fades away in a second.</summary>
public sealed class G65_Ripple : Component
{
    public const float Step = 0.25f;

    /// <summary>The inner ring (its first child), handed over by the builder.</summary>
    public SpriteRenderer? Inner;

    protected override void Start()
    {
        var ring = GetComponent<SpriteRenderer>();
        Tween.Sequence()
            .AppendInterval(Step)
            .Append(Transform.ScaleTo(Vector3.One, Step))
            .AppendInterval(Step)
            .Append(ring is null ? Tween.Sequence() : ring.FadeTo(0, Step))
            .AppendCallback(() => Destroy(SceneObject));
        if (Inner is null) return;
        Inner.Transform.ScaleTo(new Vector3(0.5f, 0.5f, 1), Step);
        Inner.FadeTo(0, Step).SetDelay(Step * 2);
    }
}
