using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The clock's two hands that turn by themselves, from the time since the game started: the
/// second hand once round a minute, the minute hand once round an hour (6° a minute).
/// </summary>
public sealed class G51_Needle : Component
{
    public Transform? SecondHand, MinuteHand;

    /// <summary>Degrees a hand turns per one step of its own: the second hand per second, the minute hand per minute.</summary>
    public float rotationSpeedPerMinute = 6;

    public float sec, minutes;

    protected override void Update()
    {
        float t = Time.SinceStart;
        sec = t * rotationSpeedPerMinute;
        minutes = t / 60f * rotationSpeedPerMinute;
        if (SecondHand is not null) SecondHand.LocalRotation = -(sec % 360);
        if (MinuteHand is not null) MinuteHand.LocalRotation = -(minutes % 360);
    }
}
