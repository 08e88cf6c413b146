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

/// <summary>The waits a routine can yield: <c>yield return Wait.Seconds(0.5f);</c>.</summary>
public static class Wait
{
    /// <summary>Scaled seconds of the stage's clock.</summary>
    public static IWait Seconds(float seconds) => new SecondsWait(seconds, false);

    /// <summary>Unscaled seconds; still stopped while the game is paused.</summary>
    public static IWait RealSeconds(float seconds) => new SecondsWait(seconds, true);

    /// <summary>Resumes in the next frame (the same as <c>yield return null</c>).</summary>
    public static readonly IWait NextFrame = new FramesWait(1);

    public static IWait Frames(int count) => new FramesWait(count);

    /// <summary>Resumes once the condition holds (checked every frame, after Update).</summary>
    public static IWait Until(Func<bool> condition) => new ConditionWait(condition, true);

    public static IWait While(Func<bool> condition) => new ConditionWait(condition, false);

    /// <summary>Resumes at the end of this frame, after drawing.</summary>
    public static readonly object EndOfFrame = new EndOfFrameMarker();

    /// <summary>Resumes after the next fixed step.</summary>
    public static readonly object FixedStep = new FixedStepMarker();

    private sealed class SecondsWait(float seconds, bool real) : IWait
    {
        public bool IsDone(WaitContext c)
        {
            if (c.Clock.FrameCount <= c.StartedFrame) return false;
            double elapsed = real ? c.Clock.UnscaledNow - c.StartedAtUnscaled : c.Clock.Now - c.StartedAt;
            return elapsed + Clock.Epsilon >= seconds;
        }
    }

    private sealed class FramesWait(int frames) : IWait
    {
        public bool IsDone(WaitContext c) => c.Clock.FrameCount - c.StartedFrame >= frames;
    }

    private sealed class ConditionWait(Func<bool> condition, bool until) : IWait
    {
        public bool IsDone(WaitContext c) => condition() == until;
    }

    internal sealed class EndOfFrameMarker;

    internal sealed class FixedStepMarker;
}
