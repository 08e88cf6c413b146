using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The needle's scratch on the sugar: a loop that sounds while the held pin moves, louder the
/// faster it goes, and falls quiet within a tenth of a second when it stops or is let go.
/// </summary>
public sealed class CandyScratch : Component
{
    /// <summary>The speed (units a second) at which the scratch is at its loudest.</summary>
    public const float FullSpeed = 2.5f;

    /// <summary>Slower than this the point rests on the sugar and makes no sound.</summary>
    public const float StillSpeed = 0.08f;

    public AudioSource? source;

    /// <summary>Set by the pin while a finger holds it.</summary>
    public bool Held;

    private Vector3 _last;
    private float _level;

    protected override void Start() => _last = Transform.Position;

    protected override void Update()
    {
        var here = Transform.Position;
        float dt = Time.DeltaTime;
        float speed = dt > 0 ? Vector3.Distance(here, _last) / dt : 0;
        _last = here;
        if (source is null) return;
        float target = Held && speed > StillSpeed && SoundManager.Instance.CanPlaySound() ? Math.Clamp(speed / FullSpeed, 0.25f, 1f) : 0f;
        // eased, so the rasp swells and dies rather than clicking on and off
        _level += (target - _level) * Math.Clamp(dt * 25f, 0f, 1f);
        if (_level < 0.01f)
        {
            if (source.IsPlaying) source.Stop();
            return;
        }
        source.Volume = _level;
        if (!source.IsPlaying) source.Play();
    }

    /// <summary>Quiet at once (the pin hidden, the candy spoilt).</summary>
    public void Silence()
    {
        Held = false;
        _level = 0;
        source?.Stop();
    }
}
