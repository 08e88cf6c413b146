namespace Toyshelf.Engine;

/// <summary>One line of the run's trace: a type and named fields in the order they were given.</summary>
public readonly record struct TraceEvent(double HostTime, string Type, IReadOnlyList<KeyValuePair<string, object?>> Fields);

/// <summary>
/// What happened during a run, for the command line's trace file and for tests: scene loads,
/// sounds, analytics reports, adverts, haptics, pauses, saves, addresses opened, warnings,
/// exceptions. Every event is stamped with host time, never wall-clock time, so two runs of one
/// input script give the same trace. Emitting costs nothing while nobody listens.
/// </summary>
public sealed class Trace
{
    private readonly Func<double> _now;

    internal Trace(Func<double> now) => _now = now;

    public event Action<TraceEvent>? Emitted;

    public bool IsListening => Emitted is not null;

    public void Emit(string type, params KeyValuePair<string, object?>[] fields)
    {
        var handler = Emitted;
        if (handler is null) return;
        handler(new TraceEvent(_now(), type, fields));
    }

    // the fields' array is made only for a listener
    public void Emit(string type, string k1, object? v1)
    {
        if (Emitted is not null) Emit(type, new KeyValuePair<string, object?>(k1, v1));
    }

    public void Emit(string type, string k1, object? v1, string k2, object? v2)
    {
        if (Emitted is not null) Emit(type, new KeyValuePair<string, object?>(k1, v1), new KeyValuePair<string, object?>(k2, v2));
    }

    public static KeyValuePair<string, object?> Field(string key, object? value) => new(key, value);
}
