using System.Numerics;

namespace Toyshelf.Engine;

/// <summary>
/// A jump to an end position in a number of hops: the position travels towards the end along
/// the tween's easing while every hop lifts it by a parabola of the jump height, so that it
/// touches down between hops and lands exactly on the end.
/// </summary>
public sealed class JumpTween : EasedTween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly float _duration;
    private Vector3 _start;

    internal JumpTween(Runtime runtime, Stage stage, object? target, Func<Vector3> getter, Action<Vector3> setter,
        Vector3 end, float jumpHeight, int hops, float duration) : base(runtime)
    {
        _getter = getter;
        _setter = setter;
        End = end;
        JumpHeight = jumpHeight;
        Hops = Math.Max(1, hops);
        _duration = Math.Max(0, duration);
        Attach(stage, target);
    }

    public Vector3 End { get; }

    public float JumpHeight { get; }

    public int Hops { get; }

    public Vector3 StartValue => _start;

    private protected override double LoopDuration => _duration;

    private protected override void Begin() => _start = _getter();

    private protected override void Apply(int loop, double position, float fraction)
    {
        if (fraction >= 1f) { _setter(End); return; }
        if (fraction <= 0f) { _setter(_start); return; }
        float eased = Eased(fraction);
        var p = Vector3.Lerp(_start, End, eased);
        float hop = eased * Hops;
        hop -= MathF.Floor(hop);
        p.Y += JumpHeight * 4f * hop * (1f - hop);
        _setter(p);
    }
}
