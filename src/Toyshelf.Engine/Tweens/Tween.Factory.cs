using System.Numerics;

namespace Toyshelf.Engine;

public abstract partial class Tween
{
    /// <summary>Tweens any float from its current value (read through <paramref name="getter"/> at the start) to <paramref name="end"/>.</summary>
    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Make(getter, setter, end, duration);

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Make(getter, setter, end, duration);

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Make(getter, setter, end, duration);

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Make(getter, setter, end, duration);

    /// <summary>An empty sequence on game time, to fill with Append, Join, Insert and the rest.</summary>
    public static TweenSequence Sequence()
    {
        var runtime = Runtime.Current;
        return new TweenSequence(runtime, runtime.SceneStage);
    }

    /// <summary>
    /// Shakes any vector about its start value and brings it back there. <paramref name="vibrato"/>
    /// is swings per second, <paramref name="randomness"/> how many degrees each swing may turn
    /// away from straight back; <paramref name="ignoreZ"/> keeps the shake in the x-y plane.
    /// </summary>
    public static OscillationTween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, float strength = 1f,
        int vibrato = 10, float randomness = 90f, bool ignoreZ = true, bool fadeOut = true) =>
        Shake(getter, setter, duration, new Vector3(strength), vibrato, randomness, ignoreZ, fadeOut);

    /// <summary>Shakes with a strength per axis.</summary>
    public static OscillationTween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, bool ignoreZ = true, bool fadeOut = true)
    {
        var (runtime, stage, target) = Home(setter);
        return OscillationTween.Shake(runtime, stage, target, getter, setter, duration, strength, vibrato, randomness, ignoreZ, fadeOut);
    }

    /// <summary>Punches any vector towards <paramref name="punch"/> and lets it swing back to its start.</summary>
    public static OscillationTween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration,
        int vibrato = 10, float elasticity = 1f)
    {
        var (runtime, stage, target) = Home(setter);
        return OscillationTween.Punch(runtime, stage, target, getter, setter, punch, duration, vibrato, elasticity);
    }

    /// <summary>
    /// Kills every running tween whose target is <paramref name="target"/> (a transform, a
    /// colourable, or what was given to SetTarget); with <paramref name="complete"/> each jumps to
    /// its end first. Tweens nested in a sequence go with their sequence. Returns how many.
    /// </summary>
    public static int KillAll(object target, bool complete = false)
    {
        var runtime = RuntimeOf(target);
        int n = 0;
        n += runtime.SceneStage.FindSystem<TweenSystem>()?.KillAll(target, complete) ?? 0;
        n += runtime.Overlay.FindSystem<TweenSystem>()?.KillAll(target, complete) ?? 0;
        return n;
    }

    /// <summary>True while a running tween has <paramref name="target"/> as its target.</summary>
    public static bool IsTweening(object target)
    {
        var runtime = RuntimeOf(target);
        return (runtime.SceneStage.FindSystem<TweenSystem>()?.IsTweening(target) ?? false)
            || (runtime.Overlay.FindSystem<TweenSystem>()?.IsTweening(target) ?? false);
    }

    private static ValueTween<T> Make<T>(Func<T> getter, Action<T> setter, T end, float duration) where T : struct
    {
        var (runtime, stage, target) = Home(setter);
        return new ValueTween<T>(runtime, stage, target, getter, setter, end, duration);
    }

    /// <summary>
    /// Where a getter/setter tween lives. A setter that is a component's own method (or a lambda
    /// that uses nothing but the component) makes the tween that component's: it runs on the
    /// component's stage and dies with it. Anything else runs on the current scene until given a
    /// target with SetTarget.
    /// </summary>
    private static (Runtime, Stage, object?) Home(Delegate setter)
    {
        if (setter.Target is EngineObject owner && StageOf(owner) is { } stage) return (stage.Runtime, stage, owner);
        var runtime = Runtime.Current;
        return (runtime, runtime.SceneStage, null);
    }

    private static Runtime RuntimeOf(object target) => StageOf(LifelineOf(target))?.Runtime ?? Runtime.Current;
}
