namespace Toyshelf.Engine;

/// <summary>
/// A wait of a length of time. A routine reads the length when the wait is yielded and keeps it
/// itself, so a wait that changes its length later (a <see cref="RepeatWait"/>) never changes a
/// wait already under way.
/// </summary>
internal interface ITimedWait
{
    float Seconds { get; }

    /// <summary>Unscaled time rather than scaled.</summary>
    bool Real { get; }
}

internal static class TimedWaits
{
    /// <summary>The first frame after the wait began counts its time; never the frame it began in.</summary>
    public static bool IsOver(in WaitContext c, float seconds, bool real)
    {
        if (c.Clock.FrameCount <= c.StartedFrame) return false;
        double elapsed = real ? c.Clock.UnscaledNow - c.StartedAtUnscaled : c.Clock.Now - c.StartedAt;
        return elapsed + Clock.Epsilon >= seconds;
    }
}

/// <summary>A fixed wait of seconds; one per length is shared (see <see cref="SharedWaits"/>).</summary>
internal sealed class SecondsWait(float seconds, bool real) : IWait, ITimedWait
{
    public float Seconds => seconds;

    public bool Real => real;

    public bool IsDone(WaitContext c) => TimedWaits.IsOver(c, seconds, real);
}

/// <summary>
/// A wait of seconds that a routine makes once and yields again and again with a new length,
/// for a length that changes every time (a random pause):
/// <c>yield return pause.For(Random.Range(0.5f, 2f));</c>. Each yield waits the length given
/// just before it, whatever the wait is set to afterwards.
/// </summary>
public sealed class RepeatWait : IWait, ITimedWait
{
    private float _seconds;
    private bool _real;

    public float Seconds => _seconds;

    bool ITimedWait.Real => _real;

    /// <summary>Scaled seconds of the stage's clock, from the yield on.</summary>
    public RepeatWait For(float seconds)
    {
        _seconds = seconds;
        _real = false;
        return this;
    }

    /// <summary>Unscaled seconds; still stopped while the game is paused.</summary>
    public RepeatWait ForReal(float seconds)
    {
        _seconds = seconds;
        _real = true;
        return this;
    }

    public bool IsDone(WaitContext c) => TimedWaits.IsOver(c, _seconds, _real);
}
