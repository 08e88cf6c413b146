namespace Toyshelf.Engine;

/// <summary>
/// Time as the components of one stage see it. The scene stage runs on game time (scaled,
/// clamped, stopped while the application is paused); the overlay stage runs on the host clock.
/// Time is kept in double precision and exposed as float, the way game code uses it.
/// </summary>
public sealed class Clock
{
    /// <summary>Two instants closer than this are the same instant (manual clocks step in exact fractions).</summary>
    public const double Epsilon = 1e-6;

    private double _delta;
    private double _unscaledDelta;
    private float _timeScale = 1f;
    private double _fixedAccumulator;

    internal Clock(bool followsHost)
    {
        FollowsHost = followsHost;
        if (followsHost) MaximumDeltaTime = float.MaxValue;
    }

    /// <summary>True for the overlay's clock: no scale, no clamp, never paused.</summary>
    public bool FollowsHost { get; }

    /// <summary>Seconds of this frame (the fixed step inside <see cref="Component.FixedUpdate"/>).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : (float)_delta;

    public float UnscaledDeltaTime => (float)_unscaledDelta;

    /// <summary>Scaled seconds since the runtime started.</summary>
    public float SinceStart => (float)Now;

    public float UnscaledSinceStart => (float)UnscaledNow;

    public double Now { get; private set; }

    public double UnscaledNow { get; private set; }

    /// <summary>Frames this clock has run.</summary>
    public int FrameCount { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (FollowsHost) return;
            _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
        }
    }

    /// <summary>Game seconds per physics step.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>A long frame counts as at most this many seconds.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public int MaxFixedStepsPerFrame { get; set; } = 8;

    public bool InFixedStep { get; internal set; }

    internal void Advance(double hostDelta)
    {
        _unscaledDelta = Math.Min(hostDelta, MaximumDeltaTime);
        _delta = _unscaledDelta * _timeScale;
        Now += _delta;
        UnscaledNow += _unscaledDelta;
        FrameCount++;
        _fixedAccumulator += _delta;
    }

    /// <summary>Takes one fixed step from the accumulated time if one is due.</summary>
    internal bool TakeFixedStep(int stepsSoFar)
    {
        if (FixedDeltaTime <= 0 || _fixedAccumulator + Epsilon < FixedDeltaTime) return false;
        if (stepsSoFar >= MaxFixedStepsPerFrame)
        {
            _fixedAccumulator = 0; // a long hitch drops the rest instead of spiralling
            return false;
        }
        _fixedAccumulator -= FixedDeltaTime;
        return true;
    }
}
