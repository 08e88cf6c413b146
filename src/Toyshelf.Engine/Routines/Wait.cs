namespace Toyshelf.Engine;

/// <summary>
/// A condition a routine waits on. Anything a routine yields that implements this is polled
/// once per frame (after <see cref="Component.Update"/>) until it says it is done.
/// </summary>
public interface IWait
{
    bool IsDone(WaitContext context);
}

/// <summary>What a wait can look at: the stage clock and when the wait began.</summary>
public readonly record struct WaitContext(Clock Clock, double StartedAt, double StartedAtUnscaled, int StartedFrame);

/// <summary>
/// The waits a routine can yield: <c>yield return Wait.Seconds(0.5f);</c>. A wait of seconds or
/// frames holds nothing but its length, so one of each length is shared by every routine: a
/// routine that goes round a loop waiting the same time costs nothing per turn.
/// </summary>
public static class Wait
{
    /// <summary>Scaled seconds of the stage's clock.</summary>
    public static IWait Seconds(float seconds) => SharedWaits.Seconds(seconds, real: false);

    /// <summary>Unscaled seconds; still stopped while the game is paused.</summary>
    public static IWait RealSeconds(float seconds) => SharedWaits.Seconds(seconds, real: true);

    /// <summary>Resumes in the next frame (the same as <c>yield return null</c>).</summary>
    public static readonly IWait NextFrame = new FramesWait(1);

    public static IWait Frames(int count) => SharedWaits.Frames(count);

    /// <summary>Resumes once the condition holds (checked every frame, after Update).</summary>
    public static IWait Until(Func<bool> condition) => new ConditionWait(condition, true);

    public static IWait While(Func<bool> condition) => new ConditionWait(condition, false);

    /// <summary>Resumes at the end of this frame, after drawing.</summary>
    public static readonly object EndOfFrame = new EndOfFrameMarker();

    /// <summary>Resumes after the next fixed step.</summary>
    public static readonly object FixedStep = new FixedStepMarker();

    internal sealed class FramesWait(int frames) : IWait
    {
        public int Count => frames;

        public bool IsDone(WaitContext c) => c.Clock.FrameCount - c.StartedFrame >= frames;
    }

    private sealed class ConditionWait(Func<bool> condition, bool until) : IWait
    {
        public bool IsDone(WaitContext c) => condition() == until;
    }

    internal sealed class EndOfFrameMarker;

    internal sealed class FixedStepMarker;
}
