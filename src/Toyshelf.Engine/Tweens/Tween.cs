namespace Toyshelf.Engine;

/// <summary>Which clock a tween's time comes from.</summary>
internal enum TweenClock
{
    /// <summary>The stage's game time: scaled, and standing still while the game is paused.</summary>
    Game,

    /// <summary>The stage's unscaled time: ignores the time scale but still waits while the game is paused.</summary>
    Unscaled,

    /// <summary>The host clock: always runs (adverts and forms in the overlay).</summary>
    Host,
}

/// <summary>
/// A running animation and the handle to keep, pause, complete or kill it. Its progress is
/// computed from its clock (the time since it was created, less its delay), never accumulated,
/// so that under a manual clock it lands on its end value exactly in the frame its time is up.
/// It reads its start value when it starts running (after any delay), runs on the stage of its
/// target after Update, and dies silently when its target object or component is destroyed.
/// A routine can wait for it: <c>yield return tween;</c>.
/// </summary>
public abstract partial class Tween : IWait
{
    private float _delay;
    private int _loops = 1;
    private LoopType _loopType;
    private object? _target;
    private EngineObject? _lifeline;
    private Action? _onStart, _onUpdate, _onStepComplete, _onComplete, _onKill;

    private bool _started;
    private bool _killed;
    private bool _completed;
    private bool _finished;
    private bool _paused;
    private int _stepsDone;
    private double _lastPlayTime = -1;
    private double _pausedElapsed;
    private double _elapsed;

    internal TweenSystem? System;
    internal TweenSequence? Parent;
    internal TweenClock ClockKind;
    internal double CreatedAt;
    internal long LastHostFrame = -1;

    private protected Tween(Runtime runtime) => Runtime = runtime;

    /// <summary>The runtime this tween belongs to.</summary>
    public Runtime Runtime { get; }

    /// <summary>What the tween animates (a transform, a colourable, ...), used to kill all tweens of a target.</summary>
    public object? Target => _target;

    public float Delay => _delay;

    /// <summary>The number of loops; -1 for endless.</summary>
    public int Loops => _loops;

    public LoopType LoopType => _loopType;

    /// <summary>Seconds of one loop (for a speed-based tween, known once it has started).</summary>
    public float Duration => (float)LoopDuration;

    /// <summary>Delay plus every loop; infinity for an endless tween.</summary>
    public float FullDuration => _loops < 0 ? float.PositiveInfinity : (float)(_delay + LoopDuration * _loops);

    /// <summary>Seconds since the tween was created (its delay included), as of its last update.</summary>
    public float Elapsed => (float)_elapsed;

    /// <summary>False once the tween has completed, been killed or died with its target.</summary>
    public bool IsActive => !_killed && (Parent is null || Parent.IsActive);

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => IsActive && !_paused && (Parent is null || Parent.IsPlaying);

    /// <summary>True once the tween has run to its end.</summary>
    public bool IsComplete => _completed;

    /// <summary>True once the delay is over and the start value has been read.</summary>
    public bool HasStarted => _started;

    /// <summary>Loops that have run to their end so far.</summary>
    public int CompletedLoops => _stepsDone;

    bool IWait.IsDone(WaitContext context) => !IsActive || (Parent is not null && _finished);

    // ---- what a kind of tween provides ----

    /// <summary>Seconds of one loop.</summary>
    private protected abstract double LoopDuration { get; }

    /// <summary>False while the duration waits for the start value (speed-based timing).</summary>
    private protected virtual bool HasKnownDuration => true;

    /// <summary>Reads the start value (and anything else fixed when the tween starts).</summary>
    private protected abstract void Begin();

    /// <summary>
    /// Shows the tween at <paramref name="position"/> seconds into loop <paramref name="loop"/>,
    /// in forward time (a backward yoyo loop is already mirrored); <paramref name="fraction"/> is
    /// the same position as 0..1.
    /// </summary>
    private protected abstract void Apply(int loop, double position, float fraction);

    /// <summary>Options that shape the values can only change until the tween starts.</summary>
    private protected void EnsureNotStarted(string what)
    {
        if (_started) throw new InvalidOperationException(what + " can't change once a tween has started");
        if (Parent is not null) throw new InvalidOperationException(what + " of a tween must be set before it joins a sequence");
    }

    private protected bool Started => _started;

    // ---- control ----

    /// <summary>Stops the tween where it is until <see cref="Play"/>.</summary>
    public void Pause()
    {
        if (_paused || _killed) return;
        _paused = true;
        if (Parent is null && System is not null) _pausedElapsed = Now() - CreatedAt;
    }

    /// <summary>Resumes a paused tween from where it stood.</summary>
    public void Play()
    {
        if (!_paused) return;
        _paused = false;
        if (Parent is null && System is not null) CreatedAt = Now() - _pausedElapsed;
    }

    /// <summary>
    /// Stops the tween for good. With <paramref name="complete"/> it first jumps to its end
    /// value and fires its completion (for an endless tween: the end of the current loop).
    /// On-kill fires either way.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (_killed) return;
        if (complete && Parent is null) { Complete(); return; }
        _killed = true;
        OnKilled(silently: false);
        Fire(_onKill, "on kill");
    }

    /// <summary>Jumps to the end value and completes: on-complete, then on-kill.</summary>
    public void Complete()
    {
        if (_killed || Parent is not null) return;
        if (LifelineLost()) { Die(); return; }
        if (!_started)
        {
            if (!StartNow()) return;
        }
        if (_loops >= 0)
        {
            Render(_delay + LoopDuration * _loops + Clock.Epsilon);
            return;
        }
        // endless: the end of the loop it is in
        int loop = _lastPlayTime < 0 || LoopDuration <= 0 ? 0 : (int)Math.Floor(_lastPlayTime / LoopDuration);
        bool backwards = _loopType == LoopType.Yoyo && (loop & 1) == 1;
        if (!TryApply(loop, backwards ? 0 : LoopDuration, backwards ? 0f : 1f)) return;
        Fire(_onUpdate, "on update");
        ReachEnd();
    }

    // ---- options (set through the fluent methods in TweenOptions) ----

    internal void ChangeDelay(float seconds)
    {
        EnsureNotStarted("the delay");
        _delay = Math.Max(0, seconds);
    }

    internal void ChangeLoops(int loops, LoopType type)
    {
        EnsureNotStarted("the loops");
        _loops = loops < 0 ? -1 : Math.Max(1, loops);
        _loopType = type;
    }

    internal void ChangeTarget(object? target)
    {
        _target = target;
        _lifeline = LifelineOf(target);
        var stage = StageOf(_lifeline);
        if (stage is not null && System is not null && !ReferenceEquals(stage, System.Stage)) MoveTo(stage.System<TweenSystem>());
    }

    internal void ChangeClock(TweenClock clock)
    {
        if (clock == ClockKind) return;
        if (Parent is not null || System is null) { ClockKind = clock; return; }
        double elapsed = _paused ? _pausedElapsed : Now() - CreatedAt;
        ClockKind = clock;
        CreatedAt = Now() - elapsed;
        if (clock == TweenClock.Host) System.HostClockTweenAdded();
    }

    internal void SetOnStart(Action? a) => _onStart = a;
    internal void SetOnUpdate(Action? a) => _onUpdate = a;
    internal void SetOnStepComplete(Action? a) => _onStepComplete = a;
    internal void SetOnComplete(Action? a) => _onComplete = a;
    internal void SetOnKill(Action? a) => _onKill = a;

    // ---- running ----

    /// <summary>Places a new tween in a stage's tween system, starting its time now.</summary>
    private protected void Attach(Stage stage, object? target)
    {
        _target = target;
        _lifeline = LifelineOf(target);
        var system = stage.System<TweenSystem>();
        System = system;
        CreatedAt = Now();
        system.Add(this);
    }

    private void MoveTo(TweenSystem system)
    {
        var old = System!;
        double elapsed = _paused ? _pausedElapsed : Now() - CreatedAt;
        old.Remove(this);
        System = system;
        CreatedAt = Now() - elapsed;
        system.Add(this, mayBeListed: true);
        if (ClockKind == TweenClock.Host) system.HostClockTweenAdded();
    }

    /// <summary>Leaves the tween system: the tween is now driven by a sequence.</summary>
    internal void Nest(TweenSequence parent)
    {
        if (Parent is not null) throw new InvalidOperationException("this tween is already part of a sequence");
        if (_killed) throw new InvalidOperationException("a tween that is no longer active can't join a sequence");
        if (_started || _lastPlayTime >= 0) throw new InvalidOperationException("a tween that has started can't join a sequence");
        if (_loops < 0) throw new ArgumentException("an endless tween can't be part of a sequence");
        if (!HasKnownDuration) throw new ArgumentException("a speed-based tween can't be part of a sequence");
        System?.Remove(this);
        System = null;
        Parent = parent;
    }

    internal double Now() => ClockKind switch
    {
        TweenClock.Host => Runtime.Host.Time,
        TweenClock.Unscaled => System!.Stage.Clock.UnscaledNow,
        _ => System!.Stage.Clock.Now,
    };

    /// <summary>One frame of a top-level tween.</summary>
    internal void Tick()
    {
        if (_paused || _killed) return;
        Render(Now() - CreatedAt);
    }

    /// <summary>
    /// Brings the tween to <paramref name="elapsed"/> seconds since it was created (its delay
    /// included), firing what it passes: start, update, the end of each loop, completion.
    /// A sequence may bring a nested tween back to an earlier time when it loops.
    /// </summary>
    internal void Render(double elapsed)
    {
        if (_killed) return;
        if (LifelineLost()) { Die(); return; }
        _elapsed = elapsed;
        double t = elapsed - _delay;
        if (t + Clock.Epsilon < 0)
        {
            if (_started && _lastPlayTime > 0) Rewind();
            return;
        }
        if (t < 0) t = 0;
        if (!_started && !StartNow()) return;

        double d = LoopDuration;
        Locate(t, d, out int loop, out double pos, out bool done);
        bool backwards = _loopType == LoopType.Yoyo && (loop & 1) == 1;
        double forward = backwards ? d - pos : pos;
        float fraction = d > 0 ? (float)(forward / d) : backwards ? 0f : 1f;
        if (!TryApply(loop, forward, fraction)) return;
        if (t < _lastPlayTime) _finished = false;
        _lastPlayTime = t;

        int steps = done ? _loops : loop;
        if (steps < _stepsDone) _stepsDone = steps;
        int run = _run;
        Fire(_onUpdate, "on update");
        if (run != _run) return; // restarted from its own callback
        if (steps - _stepsDone > MaxStepsPerUpdate) _stepsDone = steps - MaxStepsPerUpdate;
        while (_stepsDone < steps && !_killed)
        {
            _stepsDone++;
            Fire(_onStepComplete, "on step complete");
            if (run != _run) return;
        }
        if (done && !_finished && !_killed) ReachEnd();
    }

    /// <summary>A long hitch over a very short endless loop announces at most this many loop ends.</summary>
    private const int MaxStepsPerUpdate = 1000;

    private void Locate(double t, double d, out int loop, out double pos, out bool done)
    {
        if (d <= 0)
        {
            done = true;
            loop = _loops < 0 ? 0 : _loops - 1;
            pos = 0;
            return;
        }
        double k = Math.Floor((t + Clock.Epsilon) / d);
        if (_loops >= 0 && k >= _loops)
        {
            done = true;
            loop = _loops - 1;
            pos = d;
            return;
        }
        done = false;
        loop = k >= int.MaxValue ? int.MaxValue : (int)k;
        pos = Math.Clamp(t - k * d, 0, d);
    }

    private bool StartNow()
    {
        _started = true;
        try { Begin(); }
        catch (Exception ex)
        {
            ReportFault("start", ex);
            Die();
            return false;
        }
        Fire(_onStart, "on start");
        return !_killed;
    }

    private bool TryApply(int loop, double position, float fraction)
    {
        try
        {
            Apply(loop, position, fraction);
            return !_killed;
        }
        catch (Exception ex)
        {
            ReportFault("update", ex);
            Die();
            return false;
        }
    }

    /// <summary>A nested tween sent back before its start by its looping sequence.</summary>
    private void Rewind()
    {
        if (!TryApply(0, 0, 0f)) return;
        _lastPlayTime = 0;
        _stepsDone = 0;
        _finished = false;
    }

    private void ReachEnd()
    {
        _finished = true;
        if (Parent is not null)
        {
            Fire(_onComplete, "on complete");
            return;
        }
        _completed = true;
        _killed = true;
        int run = _run;
        Fire(_onComplete, "on complete");
        if (run != _run) return; // restarted from its own completion: it plays on
        OnKilled(silently: false);
        Fire(_onKill, "on kill");
    }

    /// <summary>The target went: the tween stops without a word.</summary>
    internal void Die()
    {
        if (_killed) return;
        _killed = true;
        OnKilled(silently: true);
    }

    /// <summary>A sequence ends its children with itself.</summary>
    private protected virtual void OnKilled(bool silently) { }

    /// <summary>Ends a nested tween together with its sequence.</summary>
    internal void EndWithParent(bool silently)
    {
        if (_killed) return;
        _killed = true;
        OnKilled(silently);
        if (!silently) Fire(_onKill, "on kill");
    }

    private bool LifelineLost() => _lifeline is not null && !_lifeline.IsAlive;

    private protected void Fire(Action? callback, string phase)
    {
        if (callback is null) return;
        try { callback(); }
        catch (Exception ex) { ReportFault(phase, ex); }
    }

    private void ReportFault(string phase, Exception ex) => Runtime.ReportFault(Describe(), "tween " + phase, ex);

    private string Describe() => _target switch
    {
        Transform t => "tween of '" + t.SceneObject.Path + "'",
        Component c when c.IsAlive => "tween of " + c,
        null => GetType().Name,
        var other => "tween of " + other,
    };

    // ---- targets ----

    /// <summary>What a target lives by: its scene object, or itself when it is a component or object.</summary>
    internal static EngineObject? LifelineOf(object? target) => target switch
    {
        EngineObject o => o,
        Transform t => t.SceneObject,
        _ => null,
    };

    /// <summary>The stage whose tween system runs the tweens of this target, if it has one.</summary>
    internal static Stage? StageOf(EngineObject? lifeline) => lifeline switch
    {
        SceneObject o => o.Stage,
        Component { SceneObjectOrNull: { } o } => o.Stage,
        _ => null,
    };
}
