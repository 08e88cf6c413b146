namespace Toyshelf.Engine;

/// <summary>
/// The fluent options of a tween, read left to right as the game describes its animations:
/// <c>transform.MoveTo(target, 0.5f).SetEase(Ease.Linear).SetDelay(0.1f).OnComplete(Done)</c>.
/// Set them in the frame the tween is made; options that shape the values (delay, loops,
/// relative, speed-based) can't change once it has started.
/// </summary>
public static class TweenOptions
{
    /// <summary>Waits this many seconds before starting (and before reading the start value).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.ChangeDelay(seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: without end), repeating as <paramref name="type"/> says.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.ChangeLoops(loops, type);
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease) where T : EasedTween
    {
        tween.ChangeEase(ease, Easing.DefaultOvershoot);
        return tween;
    }

    /// <summary>An easing with its own overshoot (for the Back curves).</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshoot) where T : EasedTween
    {
        tween.ChangeEase(ease, overshoot);
        return tween;
    }

    /// <summary>The end value is added to the start value: "moves 3.1 units down" is <c>LocalMoveYTo(-3.1f, 4f).SetRelative()</c>.</summary>
    public static ValueTween<TValue> SetRelative<TValue>(this ValueTween<TValue> tween, bool relative = true) where TValue : struct
    {
        tween.ChangeRelative(relative);
        return tween;
    }

    /// <summary>The duration argument is a speed in units per second; the duration follows from the distance at the start.</summary>
    public static ValueTween<TValue> SetSpeedBased<TValue>(this ValueTween<TValue> tween, bool speedBased = true) where TValue : struct
    {
        tween.ChangeSpeedBased(speedBased);
        return tween;
    }

    /// <summary>
    /// Names what the tween animates, for <see cref="Tween.KillAll"/>; a scene object, component
    /// or transform also becomes what the tween lives and dies by, and its stage runs the tween.
    /// </summary>
    public static T SetTarget<T>(this T tween, object target) where T : Tween
    {
        tween.ChangeTarget(target);
        return tween;
    }

    /// <summary>Runs on the host clock: on through pauses of the game and untouched by the time scale (adverts, forms).</summary>
    public static T OnHostClock<T>(this T tween) where T : Tween
    {
        tween.ChangeClock(TweenClock.Host);
        return tween;
    }

    /// <summary>Runs on unscaled game time: the time scale does not touch it, but it still waits while the game is paused.</summary>
    public static T IgnoreTimeScale<T>(this T tween, bool ignore = true) where T : Tween
    {
        tween.ChangeClock(ignore ? TweenClock.Unscaled : TweenClock.Game);
        return tween;
    }

    /// <summary>When the delay is over and the start value has been read.</summary>
    public static T OnStart<T>(this T tween, Action callback) where T : Tween
    {
        tween.SetOnStart(callback);
        return tween;
    }

    /// <summary>Every frame the tween sets its value.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        tween.SetOnUpdate(callback);
        return tween;
    }

    /// <summary>At the end of every loop.</summary>
    public static T OnStepComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.SetOnStepComplete(callback);
        return tween;
    }

    /// <summary>Once, when the tween reaches its end (or is completed).</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.SetOnComplete(callback);
        return tween;
    }

    /// <summary>When the tween stops for good: after completing, or when killed (not when its target is destroyed).</summary>
    public static T OnKill<T>(this T tween, Action callback) where T : Tween
    {
        tween.SetOnKill(callback);
        return tween;
    }
}
