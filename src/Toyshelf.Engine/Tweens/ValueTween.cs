namespace Toyshelf.Engine;

/// <summary>
/// A tween of one value (a float, a vector or a colour) from where it is when the tween starts
/// to an end value, through a getter and a setter.
/// </summary>
public sealed class ValueTween<T> : EasedTween where T : struct
{
    private static readonly TweenValues<T> Values = TweenValues<T>.Instance;

    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private T _endArgument;
    private readonly Func<T, T, T>? _resolveEnd;
    private float _durationArgument;
    private bool _relative;
    private bool _speedBased;
    private double _loopDuration;
    private T _start, _end, _change;

    internal ValueTween(Runtime runtime, Stage stage, object? target, Func<T> getter, Action<T> setter, T end, float duration,
        Func<T, T, T>? resolveEnd = null) : base(runtime)
    {
        _getter = getter;
        _setter = setter;
        _endArgument = end;
        _durationArgument = Math.Max(0, duration);
        _loopDuration = _durationArgument;
        _resolveEnd = resolveEnd;
        Attach(stage, target);
    }

    /// <summary>The value read when the tween started.</summary>
    public T StartValue => _start;

    /// <summary>The value the tween ends on (after relative and rotation rules, once started).</summary>
    public T EndValue => Started ? _end : _endArgument;

    public bool IsRelative => _relative;

    public bool IsSpeedBased => _speedBased;

    private protected override double LoopDuration => _loopDuration;

    private protected override bool HasKnownDuration => !_speedBased;

    /// <summary>
    /// Plays the tween again (see <see cref="Tween.Restart"/>) towards a new end over a new
    /// duration (a speed, for a speed-based tween): a rise to a new height, a ride at a new pace.
    /// </summary>
    public void Restart(T end, float duration)
    {
        if (Parent is not null) throw new InvalidOperationException("a tween in a sequence restarts with its sequence");
        _endArgument = end;
        _durationArgument = Math.Max(0, duration);
        _loopDuration = _speedBased ? 0 : _durationArgument;
        Restart();
    }

    internal void ChangeRelative(bool relative)
    {
        EnsureNotStarted("relative");
        _relative = relative;
    }

    internal void ChangeSpeedBased(bool speedBased)
    {
        EnsureNotStarted("speed-based timing");
        _speedBased = speedBased;
        _loopDuration = speedBased ? 0 : _durationArgument;
    }

    private protected override void Begin()
    {
        _start = _getter();
        if (_relative) _end = Values.Add(_start, _endArgument);
        else if (_resolveEnd is not null) _end = _resolveEnd(_start, _endArgument);
        else _end = _endArgument;
        _change = Values.Subtract(_end, _start);
        if (_speedBased)
        {
            // the duration argument is a speed in units per second
            float distance = Values.Distance(_start, _end);
            _loopDuration = _durationArgument > 0 ? distance / _durationArgument : 0;
        }
    }

    private protected override void Apply(int loop, double position, float fraction)
    {
        float eased = Eased(fraction);
        if (LoopType == LoopType.Incremental && loop > 0)
        {
            var from = Values.Add(_start, Values.Scale(_change, loop));
            var to = Values.Add(_start, Values.Scale(_change, loop + 1f));
            _setter(Values.Lerp(from, to, eased));
        }
        else _setter(Values.Lerp(_start, _end, eased));
    }
}
