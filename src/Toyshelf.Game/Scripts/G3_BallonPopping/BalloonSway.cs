using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// A tied balloon is never quite still: it rocks a few degrees either side of its own lean,
/// slowly and each at its own pace, so the wall looks like air moves over it.
/// </summary>
public sealed class BalloonSway : Component
{
    /// <summary>Degrees either side of the balloon's lean.</summary>
    public float swing = 2.5f;

    /// <summary>Seconds from one side to the other.</summary>
    public float period = 1.6f;

    protected override void Start()
    {
        float lean = Transform.LocalRotation;
        float pace = period * Random.Range(0.8f, 1.25f);
        Transform.LocalRotation = lean - swing;
        Transform.LocalRotateTo(lean + swing, pace)
            .SetEase(Ease.InOutSine)
            .SetDelay(Random.Range(0f, pace))
            .SetLoops(-1, LoopType.Yoyo);
    }
}
