namespace Toyshelf.Engine;

public abstract partial class Tween
{
    // counts the restarts, so that a pass that fired a callback which restarted the tween stops there
    private int _run;

    /// <summary>
    /// Plays the tween again from its start, as if just made with the same options: its time
    /// starts now (its delay again first), it reads its start value anew when the delay is over,
    /// and its callbacks fire again. It works whether the tween is running, paused, completed or
    /// killed, so a toy that plays the same animation again and again builds it once, keeps it,
    /// and restarts it (a kept tween belongs to whoever holds it; nothing else reuses it). A
    /// tween whose target is gone stays dead; one in a sequence restarts with its sequence.
    /// </summary>
    public void Restart()
    {
        if (Parent is not null) throw new InvalidOperationException("a tween in a sequence restarts with its sequence");
        if (System is null) return;
        if (LifelineLost())
        {
            Die();
            return;
        }
        ResetPlayback();
        _paused = false;
        CreatedAt = Now();
        System.Add(this, mayBeListed: true);
        if (ClockKind == TweenClock.Host) System.HostClockTweenAdded();
    }

    /// <summary>Back to how it stood when made: not started, nothing fired, no loop done.</summary>
    internal void ResetPlayback()
    {
        _run++;
        _started = false;
        _killed = false;
        _completed = false;
        _finished = false;
        _stepsDone = 0;
        _lastPlayTime = -1;
        _pausedElapsed = 0;
        _elapsed = 0;
        OnRestart();
    }

    /// <summary>What a kind of tween resets besides (a sequence: its nested tweens and where it stood).</summary>
    private protected virtual void OnRestart() { }
}
