using System.Numerics;

namespace Toyshelf.Engine;

/// <summary>
/// A shake or a punch: the value swings about where it was at the start through a row of
/// offsets and comes back to exactly that start value at the end. Each swing takes the same
/// time and follows the tween's easing. A shake draws its directions from the runtime's seeded
/// <see cref="GameRandom"/> when it starts, so one seed always gives the same shake; a punch
/// swings back and forth along its direction, shrinking by its elasticity.
/// </summary>
public sealed class OscillationTween : EasedTween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly float _duration;
    private readonly Func<Vector3[]> _makeOffsets;
    private Vector3[] _offsets = Array.Empty<Vector3>();
    private Vector3 _start;

    private OscillationTween(Runtime runtime, Stage stage, object? target, Func<Vector3> getter, Action<Vector3> setter,
        float duration, Func<Vector3[]> makeOffsets) : base(runtime)
    {
        _getter = getter;
        _setter = setter;
        _duration = Math.Max(0, duration);
        _makeOffsets = makeOffsets;
        Attach(stage, target);
    }

    /// <summary>The value read when the shake started, and where it ends.</summary>
    public Vector3 StartValue => _start;

    /// <summary>The offsets from the start value that the swings reach, the last one zero (known once started).</summary>
    public IReadOnlyList<Vector3> Offsets => _offsets;

    private protected override double LoopDuration => _duration;

    internal static OscillationTween Shake(Runtime runtime, Stage stage, object? target, Func<Vector3> getter,
        Action<Vector3> setter, float duration, Vector3 strength, int vibrato, float randomness, bool ignoreZ, bool fadeOut)
    {
        var random = runtime.Random;
        return new OscillationTween(runtime, stage, target, getter, setter, duration,
            () => ShakeOffsets(random, duration, strength, vibrato, randomness, ignoreZ, fadeOut));
    }

    internal static OscillationTween Punch(Runtime runtime, Stage stage, object? target, Func<Vector3> getter,
        Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity) =>
        new(runtime, stage, target, getter, setter, duration, () => PunchOffsets(punch, duration, vibrato, elasticity));

    private protected override void Begin()
    {
        _start = _getter();
        _offsets = _makeOffsets();
    }

    private protected override void Apply(int loop, double position, float fraction)
    {
        int n = _offsets.Length;
        if (fraction <= 0f || fraction >= 1f || n == 0)
        {
            _setter(_start);
            return;
        }
        float x = fraction * n;
        int segment = Math.Min((int)x, n - 1);
        float local = x - segment;
        var from = segment == 0 ? Vector3.Zero : _offsets[segment - 1];
        var to = _offsets[segment];
        _setter(_start + from + (to - from) * Eased(local));
    }

    /// <summary>Swings per second times seconds, and at least one swing out and one back.</summary>
    private static int SwingCount(float duration, int vibrato) => Math.Max(2, (int)(Math.Max(0, vibrato) * duration));

    private static Vector3[] ShakeOffsets(GameRandom random, float duration, Vector3 strength, int vibrato, float randomness,
        bool ignoreZ, bool fadeOut)
    {
        int n = SwingCount(duration, vibrato);
        var offsets = new Vector3[n];
        randomness = Math.Clamp(randomness, 0f, 180f);
        float angle = random.Range(0f, 360f);
        var direction = ignoreZ ? Vector3.Zero : RandomDirection(random);
        for (int i = 0; i < n - 1; i++)
        {
            float fade = fadeOut ? 1f - i / (float)(n - 1) : 1f;
            if (ignoreZ)
            {
                // each swing heads back the other way, turned by up to `randomness` degrees
                if (i > 0) angle = angle - 180f + random.Range(-randomness, randomness);
                float rad = angle * Mathf.Deg2Rad;
                direction = new Vector3(MathF.Cos(rad), MathF.Sin(rad), 0f);
            }
            else if (i > 0) direction = Turn(-direction, random.Range(-randomness, randomness), random);
            offsets[i] = direction * strength * fade;
        }
        offsets[n - 1] = Vector3.Zero;
        return offsets;
    }

    private static Vector3[] PunchOffsets(Vector3 punch, float duration, int vibrato, float elasticity)
    {
        int n = SwingCount(duration, vibrato);
        var offsets = new Vector3[n];
        elasticity = Math.Clamp(elasticity, 0f, 1f);
        for (int i = 0; i < n - 1; i++)
        {
            float fade = 1f - i / (float)(n - 1);
            offsets[i] = i == 0 ? punch : (i % 2 == 1 ? -punch * elasticity : punch) * fade;
        }
        offsets[n - 1] = Vector3.Zero;
        return offsets;
    }

    private static Vector3 RandomDirection(GameRandom random)
    {
        float z = random.Range(-1f, 1f);
        float a = random.Range(0f, MathF.Tau);
        float r = MathF.Sqrt(Math.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    /// <summary>Turns a direction by <paramref name="degrees"/> about a random axis square to it.</summary>
    private static Vector3 Turn(Vector3 direction, float degrees, GameRandom random)
    {
        var axis = Vector3.Cross(direction, RandomDirection(random));
        if (axis.LengthSquared() < 1e-8f) return direction;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);
        return Vector3.Normalize(Vector3.Transform(direction, q));
    }
}
