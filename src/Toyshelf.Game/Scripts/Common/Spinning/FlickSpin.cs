using System.Numerics;

namespace Toyshelf.Game;

/// <summary>
/// The rules a flicked spinner turns by, with no scene: a swipe's length sets its speed (100
/// degrees a second per world unit), a new swipe never lowers the speed below the last one's, it
/// holds that speed for <see cref="totTime"/> and then slows down evenly by
/// <see cref="Deceleration"/> until it stands; a press on the spinner itself stops it dead. The
/// hold is counted once from the last stop by touch: the clock is only set back by a touch, so
/// later swipes start slowing down at once. The fidget spinner and the tiled globe keep one each.
/// </summary>
public sealed class FlickSpin
{
    /// <summary>Degrees a second given per world unit of swipe.</summary>
    public const float SpeedPerUnit = 100f;

    /// <summary>The even slow-down once the hold is over, in degrees a second, every second.</summary>
    public const float Deceleration = 100f;

    /// <summary>A release is only taken while the last press was above this height (world units).</summary>
    public const float ReleaseAbove = -5f;

    /// <summary>A swipe shorter than this has no direction.</summary>
    public const float NoDirection = 1e-5f;

    /// <summary>True once a press has set it in motion; cleared only by a touch on the spinner.</summary>
    public bool spinning;

    /// <summary>The slow-down clock is running.</summary>
    public bool startTimer;

    /// <summary>The slow-down clock advances (it stops for good once the hold is over).</summary>
    public bool canCountTime = true;

    public Vector2 initialPos, finalPos, swipeDirection;

    /// <summary>The length of the last swipe, in world units.</summary>
    public float direction;

    /// <summary>The speed the last swipe gave (degrees a second).</summary>
    public float speed;

    /// <summary>Time on the slow-down clock.</summary>
    public float currentTime;

    /// <summary>Time at full speed before it slows down.</summary>
    public float totTime = 2f;

    /// <summary><see cref="speed"/> as it was at the last accepted press.</summary>
    public float lastspeed;

    /// <summary>The speed it turns at now (degrees a second).</summary>
    public float fidgetSpinnerSpeed;

    /// <summary>
    /// The slow-down clock, at the start of a frame. True when the hold is over and the speed has
    /// already run down to nothing: the frame to let its sound go.
    /// </summary>
    public bool Tick(float dt)
    {
        if (!startTimer) return false;
        if (canCountTime) currentTime += dt;
        if (currentTime < totTime) return false;
        canCountTime = false;
        if (fidgetSpinnerSpeed > 0)
        {
            fidgetSpinnerSpeed = MathF.Max(0, fidgetSpinnerSpeed - Deceleration * dt);
            return false;
        }
        return true;
    }

    /// <summary>An accepted press at <paramref name="world"/>: the start of a swipe, or, on the spinner itself, a dead stop.</summary>
    public void Press(Vector2 world, bool onSpinner)
    {
        spinning = true;
        initialPos = world;
        lastspeed = speed;
        if (onSpinner) Stop();
    }

    /// <summary>A touch on the spinner: it stands at once, and the next swipe holds its speed again.</summary>
    public void Stop()
    {
        spinning = false;
        lastspeed = fidgetSpinnerSpeed = speed = currentTime = 0;
    }

    /// <summary>
    /// A release at <paramref name="world"/>: the swipe from the last accepted press. False for a
    /// swipe of no length, which changes nothing; otherwise the clock runs and the speed is set.
    /// </summary>
    public bool Release(Vector2 world)
    {
        finalPos = world;
        var d = finalPos - initialPos;
        direction = d.Length();
        swipeDirection = direction > NoDirection ? d / direction : Vector2.Zero;
        if (direction == 0) return false;
        startTimer = true;
        canCountTime = true;
        speed = direction * SpeedPerUnit;
        fidgetSpinnerSpeed = MathF.Max(speed, lastspeed);
        return true;
    }
}
