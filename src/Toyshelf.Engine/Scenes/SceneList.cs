namespace Toyshelf.Engine;

/// <summary>
/// One scene of the build: its index, its name, the code that builds it and, when it declares
/// them, the assets it shows (so a switch can make them ready before building it).
/// </summary>
public sealed record SceneEntry(int Index, string Name, Action<SceneBuilder> Build, Func<Runtime, ISceneAssets>? Assets = null);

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
    public int Add(string name, Action<SceneBuilder> build, Func<Runtime, ISceneAssets>? assets = null) => AddAt(_slots.Count, name, build, assets);

    /// <summary>Adds a scene at a given index, reserving the places before it that have none.</summary>
    public int AddAt(int index, string name, Action<SceneBuilder> build, Func<Runtime, ISceneAssets>? assets = null)
    {
        if (index < 0) throw new ArgumentOutOfRangeException(nameof(index));
        if (IndexOf(name) >= 0) throw new ArgumentException($"a scene named \"{name}\" is already in the list", nameof(name));
        while (_slots.Count <= index) _slots.Add(null);
        if (_slots[index] is not null) throw new ArgumentException($"index {index} already holds \"{_slots[index]!.Name}\"", nameof(index));
        _slots[index] = new SceneEntry(index, name, build, assets);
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

/// <summary>
/// Loads scenes. A load asked for during a frame happens at the end of that frame, once what the
/// new scene shows is ready: its assets are prepared on worker threads from the request on (or
/// from an earlier <see cref="Prepare(int)"/>), while the old scene goes on running and answering.
/// Where runs must repeat exactly (a manual clock), the end of the request's frame waits for the
/// preparation instead, so a scene always loads on the same frame whatever the machine's speed.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Preparations asked for ahead of their load and kept; an older one is let go.</summary>
    private const int MaxAhead = 2;

    /// <summary>
    /// How long the end of a request's own frame may wait for a preparation nearly done (a scene
    /// read back from the disk caches takes about this long), so that it shows a frame sooner
    /// instead of the old scene being drawn once more; the frame stays well inside its 60th.
    /// </summary>
    public static readonly TimeSpan RequestFrameGrace = TimeSpan.FromMilliseconds(10);

    private readonly Runtime _runtime;
    private readonly List<ScenePreparation> _ahead = new();
    private SceneEntry? _pending;
    private ScenePreparation? _preparation;
    private long _requestFrame = -1;
    private bool _applying;

    internal SceneManager(Runtime runtime, SceneList list, bool waitsForPreparation)
    {
        _runtime = runtime;
        List = list;
        WaitsForPreparation = waitsForPreparation;
    }

    public SceneList List { get; }

    /// <summary>
    /// True when the end of a frame waits for a pending scene's preparation rather than letting
    /// frames go on until it is ready (the default with a manual clock).
    /// </summary>
    public bool WaitsForPreparation { get; set; }

    /// <summary>The loaded scene, or null before the first load.</summary>
    public SceneEntry? Current { get; private set; }

    /// <summary>The current scene's name ("" before the first load).</summary>
    public string CurrentName => Current?.Name ?? "";

    /// <summary>The current scene's index (-1 before the first load).</summary>
    public int CurrentIndex => Current?.Index ?? -1;

    /// <summary>True from a load request until the scene has been built (over several frames while its preparation runs).</summary>
    public bool IsLoadPending => _pending is not null;

    /// <summary>The scene a pending load will build, or null.</summary>
    public SceneEntry? Pending => _pending;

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

    /// <summary>
    /// Starts making a scene ready that is about to be asked for (a button pressed ahead of its
    /// load, a loading panel filling), so its load finds it done. Nothing is built or shown; a
    /// preparation still unused when the next scene is built is let go.
    /// </summary>
    public void Prepare(int index)
    {
        if (List.Has(index)) PrepareAhead(List[index]);
    }

    public void Prepare(string name)
    {
        int i = List.IndexOf(name);
        if (i >= 0) PrepareAhead(List[i]);
    }

    private void PrepareAhead(SceneEntry entry)
    {
        if (ReferenceEquals(_pending, entry) && _preparation is not null) return;
        foreach (var p in _ahead)
            if (ReferenceEquals(p.Scene, entry) && !p.IsStale) return;
        var started = Start(entry);
        if (started is null) return;
        _ahead.Add(started);
        if (_ahead.Count > MaxAhead)
        {
            _ahead[0].Abandon();
            _ahead.RemoveAt(0);
        }
    }

    /// <summary>The preparation asked for ahead of this scene, or a new one.</summary>
    private ScenePreparation? Take(SceneEntry entry)
    {
        for (int i = 0; i < _ahead.Count; i++)
        {
            if (!ReferenceEquals(_ahead[i].Scene, entry)) continue;
            var found = _ahead[i];
            _ahead.RemoveAt(i);
            if (!found.IsStale) return found;
            found.Abandon();
            break;
        }
        return Start(entry);
    }

    private ScenePreparation? Start(SceneEntry entry)
    {
        if (entry.Assets is null || _runtime.FindService<IScenePreparer>() is not { } preparer) return null;
        try { return preparer.Prepare(entry); }
        catch (Exception ex)
        {
            // the build then draws what it needs itself, and meets the same fault where it can say which picture
            _runtime.ReportFault((Component?)null, "preparing scene " + entry.Name, ex);
            return null;
        }
    }

    private void Request(SceneEntry entry)
    {
        if (!ReferenceEquals(_pending, entry))
        {
            _preparation?.Abandon();
            _pending = entry;
            _preparation = Take(entry);
            _requestFrame = _runtime.Host.Frame;
        }
        // outside a frame (a host's first load, a test's) there is no old scene to keep showing: it waits
        if (!_runtime.InFrame && !_applying) ApplyPending(wait: true);
    }

    internal void ApplyPending() => ApplyPending(WaitsForPreparation);

    private void ApplyPending(bool wait)
    {
        var entry = _pending;
        if (entry is null || _applying) return;
        if (!Ready(entry, wait)) return;
        var preparation = _preparation;
        _pending = null;
        _preparation = null;
        // a preparation asked for ahead is for the next switch: this one was it
        foreach (var other in _ahead) other.Abandon();
        _ahead.Clear();
        _applying = true;
        try
        {
            var stage = _runtime.SceneStage;
            stage.UnloadScene();
            Current = entry;
            TellBuilding(entry, preparation);
            stage.BeginBuild();
            try { entry.Build(new SceneBuilder(stage, entry)); }
            catch (Exception ex) { _runtime.ReportFault((Component?)null, "building scene " + entry.Name, ex); }
            finally { stage.EndBuild(); }
        }
        finally { _applying = false; }
        Loaded?.Invoke(entry);
    }

    /// <summary>Whether the pending scene's preparation is done, uploads included; with <paramref name="wait"/> it is made so.</summary>
    private bool Ready(SceneEntry entry, bool wait)
    {
        var preparation = _preparation;
        if (preparation is null) return true;
        if (!preparation.IsReady)
        {
            if (wait) preparation.Wait(Timeout.InfiniteTimeSpan);
            else if (_runtime.Host.Frame != _requestFrame || !preparation.Wait(RequestFrameGrace)) return false;
        }
        if (preparation.IsStale)
        {
            preparation.Abandon();
            _preparation = Start(entry);
            return _preparation is null || Ready(entry, wait);
        }
        try
        {
            if (preparation.Finish()) return true;
            if (!wait) return false;
            while (!preparation.Finish()) { }
        }
        catch (Exception ex)
        {
            _runtime.ReportFault((Component?)null, "preparing scene " + entry.Name, ex);
        }
        return true;
    }

    private void TellBuilding(SceneEntry entry, ScenePreparation? preparation)
    {
        if (_runtime.FindService<IScenePreparer>() is not { } preparer) return;
        try { preparer.Building(entry, preparation); }
        catch (Exception ex) { _runtime.ReportFault((Component?)null, "preparing scene " + entry.Name, ex); }
    }
}
