using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The low rumble of balls rolling along the box's sides: one loop, as loud and as high as the
/// fastest ball that is rolling against a side (a ball held, or floating free in the middle, makes
/// none), easing in and out so a ball starting or stopping never clicks.
/// </summary>
public sealed class BallRumble : Component
{
    /// <summary>A ball rolling this fast (units a second) rumbles at full volume.</summary>
    public const float FullRollSpeed = 2.5f;

    /// <summary>Slower than this, a ball only creeps and is not heard.</summary>
    public const float QuietSpeed = 0.15f;

    /// <summary>The loudest the loop plays, under the clacks.</summary>
    public const float MaxVolume = 0.8f;

    /// <summary>A ball this close to a side (beyond its radius) rolls on it.</summary>
    public const float TouchGap = 0.04f;

    /// <summary>How fast the volume follows (per second).</summary>
    private const float Ease = 12f;

    /// <summary>The loop stops only after this long without a ball rolling, so a ball stopping and starting again does not restart it.</summary>
    public const float StopAfter = 0.5f;

    private float _quietFor;

    public AudioSource? loop;
    public BallController?[] balls = Array.Empty<BallController?>();
    public float[] radii = Array.Empty<float>();

    /// <summary>The box's inside, scene data.</summary>
    public Vector2 min, max;

    /// <summary>The fastest rolling speed this frame, after the last <see cref="Update"/>.</summary>
    public float rollingSpeed;

    protected override void Update()
    {
        if (loop is null) return;
        rollingSpeed = 0;
        for (int i = 0; i < balls.Length; i++)
        {
            if (balls[i] is not { IsAlive: true, rb: { } rb } ball || ball.isDragging) continue;
            float r = i < radii.Length ? radii[i] : 0;
            if (!AgainstASide(rb.Position, r, min, max)) continue;
            rollingSpeed = MathF.Max(rollingSpeed, rb.Velocity.Length());
        }
        float target = SoundManager.Instance.CanPlaySound() ? Loudness(rollingSpeed) * MaxVolume : 0;
        loop.Volume += (target - loop.Volume) * MathF.Min(1, Ease * Time.DeltaTime);
        loop.Pitch = 0.85f + 0.3f * Loudness(rollingSpeed);
        _quietFor = target > 0 ? 0 : _quietFor + Time.DeltaTime;
        if (target > 0 && !loop.IsPlaying) loop.Play();
        else if (_quietFor >= StopAfter && loop.IsPlaying) loop.Stop();
    }

    /// <summary>0 for a ball creeping below <see cref="QuietSpeed"/>, rising to 1 at <see cref="FullRollSpeed"/>.</summary>
    public static float Loudness(float speed) => Math.Clamp((speed - QuietSpeed) / (FullRollSpeed - QuietSpeed), 0f, 1f);

    /// <summary>Whether a ball of radius <paramref name="r"/> at <paramref name="p"/> lies against a side of the box.</summary>
    public static bool AgainstASide(Vector2 p, float r, Vector2 min, Vector2 max) =>
        p.X - r <= min.X + TouchGap || p.X + r >= max.X - TouchGap || p.Y - r <= min.Y + TouchGap || p.Y + r >= max.Y - TouchGap;
}
