namespace Toyshelf.Engine;

/// <summary>One scene of the build: its index, its name and the code that builds it.</summary>
public sealed record SceneEntry(int Index, string Name, Action<SceneBuilder> Build);

/// <summary>
/// The build's scene list: <c>SceneIndex</c> ↔ scene name ↔ builder. An index may be reserved
/// without a scene (a game not built yet keeps its place), so indices never move.
/// </summary>
public sealed class SceneList
{
    private readonly List<SceneEntry?> _slots = new();

    /// <summary>One more than the highest index (reserved places included).</summary>
    public int Count => _slots.Count;

    /// <summary>The scene at an index; an error for an index without a scene.</summary>
    public SceneEntry this[int index] => _slots[index] ?? throw new ArgumentOutOfRangeException(nameof(index), $"no scene has index {index}");

    public bool Has(int index) => index >= 0 && index < _slots.Count && _slots[index] is not null;

    /// <summary>The scenes, in index order (reserved places left out).</summary>
    public IReadOnlyList<SceneEntry> Entries => _slots.Where(e => e is not null).ToList()!;

    /// <summary>Adds a scene at the next index and returns that index.</summary>
    public int Add(string name, Action<SceneBuilder> build) => AddAt(_slots.Count, name, build);

    /// <summary>Adds a scene at a given index, reserving the places before it that have none.</summary>
    public int AddAt(int index, string name, Action<SceneBuilder> build)
    {
        if (index < 0) throw new ArgumentOutOfRangeException(nameof(index));
        if (IndexOf(name) >= 0) throw new ArgumentException($"a scene named \"{name}\" is already in the list", nameof(name));
        while (_slots.Count <= index) _slots.Add(null);
        if (_slots[index] is not null) throw new ArgumentException($"index {index} already holds \"{_slots[index]!.Name}\"", nameof(index));
        _slots[index] = new SceneEntry(index, name, build);
        return index;
    }

    public int IndexOf(string name)
    {
        for (int i = 0; i < _slots.Count; i++)
            if (_slots[i]?.Name == name) return i;
        return -1;
    }

    public SceneEntry? Find(string nameOrIndex)
    {
        int i = IndexOf(nameOrIndex);
        if (i < 0 && int.TryParse(nameOrIndex, out var n) && Has(n)) i = n;
        return i < 0 ? null : _slots[i];
    }
}

/// <summary>What a scene builder works with: it creates the scene's objects and wires their fields.
/// Nothing it creates wakes until the builder has returned.</summary>
public sealed class SceneBuilder
{
    internal SceneBuilder(Stage stage, SceneEntry scene)
    {
        Stage = stage;
        Scene = scene;
    }

    public Stage Stage { get; }

    public Runtime Runtime => Stage.Runtime;

    public SceneEntry Scene { get; }

    public SceneObject Create(string name, SceneObject? parent = null) => Stage.Create(name, parent);

    public SceneObject Template(string name) => Stage.CreateTemplate(name);
}

/// <summary>Loads scenes. A load asked for during a frame happens at the end of that frame.</summary>
public sealed class SceneManager
{
    private readonly Runtime _runtime;
    private SceneEntry? _pending;
    private bool _applying;

    internal SceneManager(Runtime runtime, SceneList list)
    {
        _runtime = runtime;
        List = list;
    }

    public SceneList List { get; }

    /// <summary>The loaded scene, or null before the first load.</summary>
    public SceneEntry? Current { get; private set; }

    /// <summary>The current scene's name ("" before the first load).</summary>
    public string CurrentName => Current?.Name ?? "";

    /// <summary>The current scene's index (-1 before the first load).</summary>
    public int CurrentIndex => Current?.Index ?? -1;

    public bool IsLoadPending => _pending is not null;

    /// <summary>Raised after a scene has been built and woken.</summary>
    public event Action<SceneEntry>? Loaded;

    public void Load(int index)
    {
        if (!List.Has(index))
        {
            _runtime.ReportFault((Component?)null, "scene load", new ArgumentOutOfRangeException(nameof(index), $"no scene has index {index}"));
            return;
        }
        Request(List[index]);
    }

    public void Load(string name)
    {
        int i = List.IndexOf(name);
        if (i < 0)
        {
            _runtime.ReportFault((Component?)null, "scene load", new ArgumentException($"no scene is named \"{name}\"", nameof(name)));
            return;
        }
        Request(List[i]);
    }

    private void Request(SceneEntry entry)
    {
        _pending = entry;
        if (!_runtime.InFrame && !_applying) ApplyPending();
    }

    internal void ApplyPending()
    {
        var entry = _pending;
        if (entry is null || _applying) return;
        _pending = null;
        _applying = true;
        try
        {
            var stage = _runtime.Scene;
            stage.UnloadScene();
            Current = entry;
            stage.BeginBuild();
            try { entry.Build(new SceneBuilder(stage, entry)); }
            catch (Exception ex) { _runtime.ReportFault((Component?)null, "building scene " + entry.Name, ex); }
            finally { stage.EndBuild(); }
        }
        finally { _applying = false; }
        Loaded?.Invoke(entry);
    }
}
