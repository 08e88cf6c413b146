using System.Collections.Concurrent;
using System.Reflection;

namespace Toyshelf.Engine;

/// <summary>
/// Calls of a component's own parameterless method by its name after a delay, once or
/// repeating, and calls of code of the component's own (<see cref="Component.Invoke(Action, float)"/>)
/// once. They run on the stage clock, after Update, in the order they fall due. Like the game's
/// other timers they keep going while the component is disabled or its object hidden, and end
/// when the component is destroyed.
/// </summary>
public sealed class DelayedCalls
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    private readonly Stage _stage;
    private readonly List<Entry> _entries = new(); // sorted by (Due, Sequence)
    private long _sequence;

    internal DelayedCalls(Stage stage) => _stage = stage;

    public int Count => _entries.Count;

    internal void Add(Component owner, string name, float delay, float rate)
    {
        var method = Resolve(owner.GetType(), name);
        if (method is null)
        {
            var message = $"{owner.GetType().Name} has no method named \"{name}\" to invoke (on '{owner.SceneObject.Path}')";
            _stage.Runtime.Log.Error(message);
            _stage.Runtime.ReportFault(owner, "Invoke", new MissingInvokeTargetException(message));
            return;
        }
        if (rate >= 0 && rate < 0.0001f)
        {
            _stage.Runtime.ReportFault(owner, "InvokeRepeating", new ArgumentOutOfRangeException(nameof(rate), "a repeat rate must be positive"));
            return;
        }
        var call = (Action)Delegate.CreateDelegate(typeof(Action), owner, method);
        Insert(new Entry(owner, name, call, _stage.Clock.Now + Math.Max(0, delay), rate, _sequence++));
    }

    internal void Add(Component owner, Action call, float delay) =>
        Insert(new Entry(owner, null, call, _stage.Clock.Now + Math.Max(0, delay), -1, _sequence++));

    internal void Cancel(Component owner, string? name) =>
        _entries.RemoveAll(e => ReferenceEquals(e.Owner, owner) && (name is null || e.Name == name));

    internal bool IsInvoking(Component owner, string? name)
    {
        foreach (var e in _entries)
            if (ReferenceEquals(e.Owner, owner) && (name is null || e.Name == name)) return true;
        return false;
    }

    internal void Tick()
    {
        double now = _stage.Clock.Now;
        int guard = 0;
        while (_entries.Count > 0 && _entries[0].Due <= now + Clock.Epsilon && guard++ < 10_000)
        {
            var e = _entries[0];
            _entries.RemoveAt(0);
            if (!e.Owner.IsAlive) continue;
            if (e.Rate > 0) Insert(e with { Due = e.Due + e.Rate, Sequence = _sequence++ });
            try { e.Call(); }
            catch (Exception ex) { _stage.Runtime.ReportFault(e.Owner, "invoked " + (e.Name ?? e.Call.Method.Name), ex); }
        }
    }

    private void Insert(Entry entry)
    {
        int i = _entries.Count;
        while (i > 0 && Later(_entries[i - 1], entry)) i--;
        _entries.Insert(i, entry);
    }

    private static bool Later(Entry a, Entry b) => a.Due > b.Due || (a.Due == b.Due && a.Sequence > b.Sequence);

    /// <summary>A component type's own parameterless void method of that name (animation events use it too), or null.</summary>
    internal static MethodInfo? Resolve(Type type, string name) => Methods.GetOrAdd((type, name), key =>
    {
        for (var t = key.Item1; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                null, Type.EmptyTypes, null);
            if (m is not null && m.ReturnType == typeof(void)) return m;
        }
        return null;
    });

    // a call of the component's own code has no name: only CancelInvoke() without one cancels it
    private readonly record struct Entry(Component Owner, string? Name, Action Call, double Due, float Rate, long Sequence);
}
