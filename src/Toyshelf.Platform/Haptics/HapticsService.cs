using Toyshelf.Engine;

namespace Toyshelf.Platform;

/// <summary>The haptic patterns a phone can play.</summary>
public enum HapticPattern { RigidImpact, Success, Selection, Failure, Warning, LightImpact, MediumImpact, HeavyImpact, SoftImpact }

/// <summary>
/// Haptics on a desktop: there is no motor, so each pattern is recorded (for tests) and traced
/// (<c>{"type":"haptic","pattern":".."}</c>) and has no other effect.
/// </summary>
public sealed class HapticsService
{
    private readonly Runtime _runtime;
    private readonly List<(double HostTime, HapticPattern Pattern)> _played = new();

    private readonly bool _keep;

    /// <param name="keepPlayed">Keep every pattern played in <see cref="Played"/> (tests read it); a game keeps none, for hours of play would pile them up.</param>
    public HapticsService(Runtime runtime, bool keepPlayed = true)
    {
        _runtime = runtime;
        _keep = keepPlayed;
    }

    /// <summary>Every pattern played, when the service keeps them; otherwise empty.</summary>
    public IReadOnlyList<(double HostTime, HapticPattern Pattern)> Played => _played;

    public void Play(HapticPattern pattern)
    {
        if (_keep) _played.Add((_runtime.Host.Time, pattern));
        _runtime.Trace.Emit("haptic", "pattern", Name(pattern));
    }

    public static string Name(HapticPattern p) => p switch
    {
        HapticPattern.RigidImpact => "rigid",
        HapticPattern.Success => "success",
        HapticPattern.Selection => "selection",
        HapticPattern.Failure => "failure",
        HapticPattern.Warning => "warning",
        HapticPattern.LightImpact => "light",
        HapticPattern.MediumImpact => "medium",
        HapticPattern.HeavyImpact => "heavy",
        _ => "soft",
    };
}
