using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The swipe throw the throwing toys share (the cans' ball, the shooter marble, the ping-pong ball,
/// the lotus pond's flick): a finger goes down at <c>startPos</c> and comes up at <c>endPos</c>
/// (screen pixels); the body is pushed along the swipe with an impulse of the swipe's length times
/// the multiplier, held between the smallest and the largest impulse. A minimum equal to the maximum
/// gives every flick the same push. A new throw waits until the body has slowed below its resting
/// speed. Plain functions of explicit inputs: each toy keeps its own settings and positions.
/// </summary>
public static class SwipeThrow
{
    /// <summary>Shorter swipes than this (pixels) have no direction: a tap.</summary>
    public const float NoDirection = 0.00001f;

    /// <summary>
    /// The impulse of a swipe from <paramref name="startPos"/> to <paramref name="endPos"/>: its
    /// direction times its length × <paramref name="swipeForceMultiplier"/>, clamped to
    /// <paramref name="minSwipeForce"/>..<paramref name="maxSwipeForce"/>. A tap has no direction,
    /// so it pushes nothing however large the minimum.
    /// </summary>
    public static Vector2 Impulse(Vector2 startPos, Vector2 endPos, float swipeForceMultiplier, float minSwipeForce, float maxSwipeForce)
    {
        var d = endPos - startPos;
        float m = d.Length();
        var direction = m > NoDirection ? d / m : Vector2.Zero;
        return direction * Math.Clamp(m * swipeForceMultiplier, minSwipeForce, MathF.Max(minSwipeForce, maxSwipeForce));
    }

    /// <summary>A body moving at <paramref name="velocity"/> is slow enough for a new throw: its speed is under <paramref name="restingThreshold"/>.</summary>
    public static bool IsResting(Vector2 velocity, float restingThreshold) => velocity.Length() < restingThreshold;

    /// <summary>The body is there and slow enough for a new throw.</summary>
    public static bool IsResting(RigidBody? body, float restingThreshold) =>
        body is { IsAlive: true } && IsResting(body.Velocity, restingThreshold);

    /// <summary>
    /// Reads this frame's first touch: where it began becomes <paramref name="startPos"/>; when it
    /// ends, its position becomes <paramref name="endPos"/> and the answer is true (throw now).
    /// </summary>
    public static bool Read(Input input, ref Vector2 startPos, ref Vector2 endPos)
    {
        if (input.TouchCount == 0) return false;
        var touch = input.GetTouch(0);
        if (touch.Phase == TouchPhase.Began) startPos = touch.Position;
        if (touch.Phase != TouchPhase.Ended) return false;
        endPos = touch.Position;
        return true;
    }
}
