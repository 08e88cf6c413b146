namespace Toyshelf.Engine;

/// <summary>
/// Runs the tweens of one stage after Update (its routines and delayed calls), in the order
/// they were made; a tween made during the pass (in another's completion) starts in the same
/// pass. The scene's host-clock tweens keep running while the game is paused: the overlay's
/// system runs them on the frames the scene stage sits out.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly List<Tween> _tweens = new();
    private bool _iterating;
    private bool _needsCompaction;

    /// <summary>Top-level tweens still running (for leak checks).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in _tweens)
                if (ReferenceEquals(t.System, this) && t.IsActive) n++;
            return n;
        }
    }

    internal void Add(Tween tween, bool mayBeListed = false)
    {
        if (mayBeListed && _tweens.Contains(tween)) return; // moved away and back within one pass
        _tweens.Add(tween);
    }

    internal void Remove(Tween tween)
    {
        if (_iterating) _needsCompaction = true;
        else _tweens.Remove(tween);
    }

    /// <summary>A scene tween now runs on the host clock: make sure the overlay is there to run it through pauses.</summary>
    internal void HostClockTweenAdded()
    {
        if (!ReferenceEquals(Stage, Runtime.Overlay)) Runtime.Overlay.System<TweenSystem>();
    }

    protected internal override void AfterUpdate()
    {
        Run(hostClockOnly: false);
        if (ReferenceEquals(Stage, Runtime.Overlay) && Runtime.IsSuspended)
            Runtime.SceneStage.FindSystem<TweenSystem>()?.Run(hostClockOnly: true);
    }

    private void Run(bool hostClockOnly)
    {
        long frame = Runtime.Host.Frame;
        bool outer = BeginPass();
        try
        {
            for (int i = 0; i < _tweens.Count; i++)
            {
                var t = _tweens[i];
                if (!ReferenceEquals(t.System, this) || !t.IsActive) { _needsCompaction = true; continue; }
                if (t.ClockKind == TweenClock.Host)
                {
                    if (t.LastHostFrame == frame) continue; // the overlay ran it already this frame
                    t.LastHostFrame = frame;
                }
                else if (hostClockOnly) continue;
                t.Tick();
                if (!t.IsActive) _needsCompaction = true;
            }
        }
        finally { EndPass(outer); }
    }

    /// <summary>While a pass walks the list, removals only mark it; the list is compacted when the pass ends.</summary>
    private bool BeginPass()
    {
        bool outer = !_iterating;
        _iterating = true;
        return outer;
    }

    private void EndPass(bool outer)
    {
        if (!outer) return;
        _iterating = false;
        if (_needsCompaction) Compact();
    }

    private void Compact()
    {
        _needsCompaction = false;
        int kept = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!ReferenceEquals(t.System, this) || !t.IsActive) continue;
            _tweens[kept++] = t;
        }
        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }

    /// <summary>Kills the running tweens of <paramref name="target"/>; returns how many.</summary>
    internal int KillAll(object target, bool complete)
    {
        int n = 0;
        bool outer = BeginPass();
        try
        {
            for (int i = 0; i < _tweens.Count; i++)
            {
                var t = _tweens[i];
                if (!ReferenceEquals(t.System, this) || !t.IsActive || !ReferenceEquals(t.Target, target)) continue;
                t.Kill(complete);
                _needsCompaction = true;
                n++;
            }
        }
        finally { EndPass(outer); }
        return n;
    }

    internal bool IsTweening(object target)
    {
        foreach (var t in _tweens)
            if (ReferenceEquals(t.System, this) && t.IsActive && ReferenceEquals(t.Target, target)) return true;
        return false;
    }
}
