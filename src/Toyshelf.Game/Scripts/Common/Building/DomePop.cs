using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The pop of a dome pushed through (a bubble of the bubble sheet, a cell of a pop-it): on its
/// trigger the dome's copy (<see cref="Collapse"/>) squashes, sinks and fades into the cup in a
/// tenth of a second while a soft ring (<see cref="Ring"/>) flashes out and fades. Each toy gives
/// the squash, the sink (in its own units) and the ring's growth that fit its dome.
/// </summary>
public static class DomePop
{
    /// <summary>The names of the two animated children of the pop's object.</summary>
    public const string Collapse = "Collapse", Ring = "Ring";

    private const float SquashSeconds = 0.1f, RingSeconds = 0.3f;

    public static AnimatorController Animation(string trigger, Vector2 squash, float sink, float ringFrom, float ringTo, float ringAlpha)
    {
        var idle = new AnimationClip("idle", 0.1f)
            .Alpha(Collapse, (0, 0))
            .Alpha(Ring, (0, 0));
        var pop = new AnimationClip("pop", RingSeconds)
            .Scale(Collapse, (0, Vector2.One), (SquashSeconds, squash))
            .Float(Collapse, AnimatedProperty.PositionY, (0, 0), (SquashSeconds, sink))
            .Alpha(Collapse, (0, 1), (SquashSeconds, 0))
            .UniformScale(Ring, (0, ringFrom), (RingSeconds, ringTo))
            .Alpha(Ring, (0, ringAlpha), (RingSeconds, 0));
        return Animator.Build()
            .State("Idle", idle)
            .State("Pop", pop)
            .OnTrigger(trigger, from: "Idle", to: "Pop")
            .Create();
    }
}
