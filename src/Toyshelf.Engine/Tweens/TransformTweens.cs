using System.Numerics;

namespace Toyshelf.Engine;

/// <summary>
/// Tweens of a transform: moves (world or local, whole or one axis), scales, z rotations, jumps,
/// punches and shakes. Their target is the transform, so <c>Tween.KillAll(transform)</c> or
/// <see cref="KillTweens"/> stops them, and they die with the transform's scene object.
/// </summary>
public static class TransformTweens
{
    // ---- moves ----

    public static ValueTween<Vector3> MoveTo(this Transform t, Vector3 end, float duration) =>
        Make(t, () => t.Position, v => t.Position = v, end, duration);

    public static ValueTween<float> MoveXTo(this Transform t, float x, float duration) =>
        Make(t, () => t.Position.X, v => t.Position = t.Position with { X = v }, x, duration);

    public static ValueTween<float> MoveYTo(this Transform t, float y, float duration) =>
        Make(t, () => t.Position.Y, v => t.Position = t.Position with { Y = v }, y, duration);

    public static ValueTween<float> MoveZTo(this Transform t, float z, float duration) =>
        Make(t, () => t.Position.Z, v => t.Position = t.Position with { Z = v }, z, duration);

    public static ValueTween<Vector3> LocalMoveTo(this Transform t, Vector3 end, float duration) =>
        Make(t, () => t.LocalPosition, v => t.LocalPosition = v, end, duration);

    public static ValueTween<float> LocalMoveXTo(this Transform t, float x, float duration) =>
        Make(t, () => t.LocalPosition.X, v => t.LocalPosition = t.LocalPosition with { X = v }, x, duration);

    public static ValueTween<float> LocalMoveYTo(this Transform t, float y, float duration) =>
        Make(t, () => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition with { Y = v }, y, duration);

    public static ValueTween<float> LocalMoveZTo(this Transform t, float z, float duration) =>
        Make(t, () => t.LocalPosition.Z, v => t.LocalPosition = t.LocalPosition with { Z = v }, z, duration);

    // ---- scale (local) ----

    public static ValueTween<Vector3> ScaleTo(this Transform t, Vector3 end, float duration) =>
        Make(t, () => t.LocalScale, v => t.LocalScale = v, end, duration);

    /// <summary>Scales every axis to <paramref name="scale"/>.</summary>
    public static ValueTween<Vector3> ScaleTo(this Transform t, float scale, float duration) =>
        t.ScaleTo(new Vector3(scale), duration);

    public static ValueTween<float> ScaleXTo(this Transform t, float x, float duration) =>
        Make(t, () => t.LocalScale.X, v => t.LocalScale = t.LocalScale with { X = v }, x, duration);

    public static ValueTween<float> ScaleYTo(this Transform t, float y, float duration) =>
        Make(t, () => t.LocalScale.Y, v => t.LocalScale = t.LocalScale with { Y = v }, y, duration);

    public static ValueTween<float> ScaleZTo(this Transform t, float z, float duration) =>
        Make(t, () => t.LocalScale.Z, v => t.LocalScale = t.LocalScale with { Z = v }, z, duration);

    // ---- z rotation, in degrees ----

    /// <summary>Turns the world rotation to <paramref name="degrees"/>; the short way round unless told otherwise.</summary>
    public static ValueTween<float> RotateTo(this Transform t, float degrees, float duration, RotateMode mode = RotateMode.Fast) =>
        Make(t, () => t.Rotation, v => t.Rotation = v, degrees, duration, EndAngle(mode));

    public static ValueTween<float> LocalRotateTo(this Transform t, float degrees, float duration, RotateMode mode = RotateMode.Fast) =>
        Make(t, () => t.LocalRotation, v => t.LocalRotation = v, degrees, duration, EndAngle(mode));

    /// <summary>Turns by <paramref name="degrees"/> from wherever it is (a full turn is 360).</summary>
    public static ValueTween<float> RotateBy(this Transform t, float degrees, float duration) =>
        Make(t, () => t.Rotation, v => t.Rotation = v, degrees, duration).SetRelative();

    public static ValueTween<float> LocalRotateBy(this Transform t, float degrees, float duration) =>
        Make(t, () => t.LocalRotation, v => t.LocalRotation = v, degrees, duration).SetRelative();

    // ---- jumps ----

    /// <summary>Jumps to the world position <paramref name="end"/> in <paramref name="hops"/> hops of <paramref name="jumpHeight"/>.</summary>
    public static JumpTween Jump(this Transform t, Vector3 end, float jumpHeight, int hops, float duration) =>
        new(t.SceneObject.Runtime, t.SceneObject.Stage, t, () => t.Position, v => t.Position = v, end, jumpHeight, hops, duration);

    public static JumpTween LocalJump(this Transform t, Vector3 end, float jumpHeight, int hops, float duration) =>
        new(t.SceneObject.Runtime, t.SceneObject.Stage, t, () => t.LocalPosition, v => t.LocalPosition = v, end, jumpHeight, hops, duration);

    // ---- punches ----

    /// <summary>Pushes the local position by <paramref name="punch"/> and lets it spring back.</summary>
    public static OscillationTween PunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        OscillationTween.Punch(t.SceneObject.Runtime, t.SceneObject.Stage, t, () => t.LocalPosition, v => t.LocalPosition = v,
            punch, duration, vibrato, elasticity);

    public static OscillationTween PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        OscillationTween.Punch(t.SceneObject.Runtime, t.SceneObject.Stage, t, () => t.LocalScale, v => t.LocalScale = v,
            punch, duration, vibrato, elasticity);

    /// <summary>Kicks the local rotation by <paramref name="degrees"/> and lets it spring back.</summary>
    public static OscillationTween PunchRotation(this Transform t, float degrees, float duration, int vibrato = 10, float elasticity = 1f) =>
        OscillationTween.Punch(t.SceneObject.Runtime, t.SceneObject.Stage, t, () => new Vector3(t.LocalRotation, 0, 0),
            v => t.LocalRotation = v.X, new Vector3(degrees, 0, 0), duration, vibrato, elasticity);

    // ---- shakes ----

    /// <summary>Shakes the local position (in the x-y plane unless <paramref name="ignoreZ"/> is false).</summary>
    public static OscillationTween ShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool ignoreZ = true, bool fadeOut = true) =>
        t.ShakePosition(duration, new Vector3(strength), vibrato, randomness, ignoreZ, fadeOut);

    public static OscillationTween ShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool ignoreZ = true, bool fadeOut = true) =>
        Shake(t, () => t.LocalPosition, v => t.LocalPosition = v, duration, strength, vibrato, randomness, ignoreZ, fadeOut);

    public static OscillationTween ShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool ignoreZ = true, bool fadeOut = true) =>
        t.ShakeScale(duration, new Vector3(strength), vibrato, randomness, ignoreZ, fadeOut);

    public static OscillationTween ShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool ignoreZ = true, bool fadeOut = true) =>
        Shake(t, () => t.LocalScale, v => t.LocalScale = v, duration, strength, vibrato, randomness, ignoreZ, fadeOut);

    /// <summary>
    /// Shakes the local z rotation: each swing turns it by the x part of a shake in the x-y plane
    /// of <paramref name="strength"/> degrees, so no swing goes further than that.
    /// </summary>
    public static OscillationTween ShakeRotation(this Transform t, float duration, float strength = 90f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Shake(t, () => new Vector3(t.LocalRotation, 0, 0), v => t.LocalRotation = v.X, duration,
            new Vector3(strength, strength, 0), vibrato, randomness, ignoreZ: true, fadeOut);

    // ---- stopping ----

    /// <summary>Kills the running tweens of this transform (completing them first if asked); returns how many.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => Tween.KillAll(t, complete);

    private static ValueTween<T> Make<T>(Transform t, Func<T> getter, Action<T> setter, T end, float duration,
        Func<T, T, T>? resolveEnd = null) where T : struct =>
        new(t.SceneObject.Runtime, t.SceneObject.Stage, t, getter, setter, end, duration, resolveEnd);

    private static OscillationTween Shake(Transform t, Func<Vector3> getter, Action<Vector3> setter, float duration,
        Vector3 strength, int vibrato, float randomness, bool ignoreZ, bool fadeOut) =>
        OscillationTween.Shake(t.SceneObject.Runtime, t.SceneObject.Stage, t, getter, setter, duration, strength, vibrato,
            randomness, ignoreZ, fadeOut);

    private static readonly Func<float, float, float> ShortestWay = static (start, target) => start + Mathf.DeltaAngle(start, target);

    private static Func<float, float, float>? EndAngle(RotateMode mode) => mode == RotateMode.Fast ? ShortestWay : null;
}
