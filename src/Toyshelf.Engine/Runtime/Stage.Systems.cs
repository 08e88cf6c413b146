namespace Toyshelf.Engine;

public sealed partial class Stage
{
    private readonly List<EngineSystem> _systems = new();
    private readonly Dictionary<Type, EngineSystem> _systemsByType = new();

    // what the frame's hooks walk: a system created inside a hook (a click listener starting the
    // first tween) joins from the next hook on instead of breaking the walk
    private EngineSystem[] _systemWalk = Array.Empty<EngineSystem>();

    /// <summary>The system of type <typeparamref name="T"/> for this stage, created on first use.</summary>
    public T System<T>() where T : EngineSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = new T();
        created.Bind(this);
        _systemsByType[typeof(T)] = created;
        int i = _systems.Count;
        while (i > 0 && _systems[i - 1].Order > created.Order) i--;
        _systems.Insert(i, created);
        _systemWalk = _systems.ToArray();
        created.Initialize();
        return created;
    }

    public T? FindSystem<T>() where T : EngineSystem =>
        _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public IReadOnlyList<EngineSystem> Systems => _systems;
}
