namespace Toyshelf.Engine;

/// <summary>
/// The frame loop's own clock. It always advances, also while the game is paused; it bounds
/// command-line runs and stamps traces. A manual (headless) host steps it by a fixed frame time,
/// and its time is computed from the frame count so that it never drifts.
/// </summary>
public sealed class HostClock
{
    internal HostClock(bool manual, double frameTime)
    {
        IsManual = manual;
        FrameTime = frameTime;
    }

    /// <summary>True when frames advance by a fixed step (headless runs and tests).</summary>
    public bool IsManual { get; }

    /// <summary>The fixed step of a manual clock; the nominal frame time of a real one.</summary>
    public double FrameTime { get; }

    /// <summary>Host seconds since the runtime started.</summary>
    public double Time { get; private set; }

    public double Delta { get; private set; }

    public long Frame { get; private set; }

    internal void Advance(double delta)
    {
        Frame++;
        if (IsManual)
        {
            double t = Frame * FrameTime;
            Delta = t - Time;
            Time = t;
        }
        else
        {
            Delta = Math.Max(0, delta);
            Time += Delta;
        }
    }

    /// <summary>Host frames needed for a latency, rounded to whole frames and at least one.</summary>
    public long FramesFor(double seconds) => Math.Max(1, (long)Math.Round(seconds / FrameTime));
}
