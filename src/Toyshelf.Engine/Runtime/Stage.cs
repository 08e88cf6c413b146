using System.Numerics;

namespace Toyshelf.Engine;

/// <summary>
/// A set of scene objects that live and update together on one clock. The runtime has two:
/// the scene stage (the loaded scene and the persistent objects, on game time) and the overlay
/// stage (adverts, forms and dialogs above every scene, on the host clock).
/// </summary>
public sealed class Stage
{
    private readonly List<SceneObject> _roots = new();
    private readonly List<SceneObject> _templates = new();
    private readonly UpdateList _updates = new(UpdateListKind.Update);
    private readonly UpdateList _lateUpdates = new(UpdateListKind.Late);
    private readonly UpdateList _fixedUpdates = new(UpdateListKind.Fixed);
    private readonly List<Component> _pendingStart = new();
    private readonly List<EngineObject> _pendingDestroy = new();
    private readonly List<(double Due, long Seq, EngineObject Target)> _timedDestroy = new();
    private readonly List<EngineSystem> _systems = new();
    private readonly Dictionary<Type, EngineSystem> _systemsByType = new();

    // what the frame's hooks walk: a system created inside a hook (a click listener starting the
    // first tween) joins from the next hook on instead of breaking the walk
    private EngineSystem[] _systemWalk = Array.Empty<EngineSystem>();
    private readonly List<SceneObject> _builtRoots = new();
    private readonly HashSet<object> _inputBlockers = new();
    private long _destroySeq;

    internal Stage(Runtime runtime, string name, Clock clock, Func<Stage, bool> inputBlocked)
    {
        Runtime = runtime;
        Name = name;
        Clock = clock;
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCalls(this);
        Input = new Input(runtime.InputState, () => inputBlocked(this));
    }

    public Runtime Runtime { get; }

    /// <summary>"Scene" or "Overlay".</summary>
    public string Name { get; }

    public Clock Clock { get; }

    public Input Input { get; }

    public RoutineScheduler Routines { get; }

    public DelayedCalls DelayedCalls { get; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    internal List<SceneObject> RootList => _roots;

    internal List<SceneObject> TemplateList => _templates;

    /// <summary>True while a scene builder runs: objects wake only when it has finished.</summary>
    public bool IsBuilding { get; private set; }

    /// <summary>Objects in this stage that are alive (templates not counted).</summary>
    public int ObjectCount
    {
        get
        {
            int n = 0;
            foreach (var r in _roots) n += CountTree(r);
            return n;
        }
    }

    internal int RootIndexOf(SceneObject o) => _roots.IndexOf(o);

    private static int CountTree(SceneObject o)
    {
        int n = 1;
        foreach (var c in o.ChildList) n += CountTree(c);
        return n;
    }

    // ---- systems ----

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

    // ---- input blocking ----

    /// <summary>While any blocker is registered, the components below read no pointer and no touches.</summary>
    public void BlockInput(object blocker) => _inputBlockers.Add(blocker);

    public void UnblockInput(object blocker) => _inputBlockers.Remove(blocker);

    public bool HasInputBlockers => _inputBlockers.Count > 0;

    /// <summary>What blocks input now: blocking layers and anything else given to <see cref="BlockInput"/>.</summary>
    public IReadOnlyCollection<object> InputBlockers => _inputBlockers;

    // ---- creation ----

    /// <summary>Creates an object (under <paramref name="parent"/>, or as a root).</summary>
    public SceneObject Create(string name, SceneObject? parent = null)
    {
        if (parent is not null && parent.Stage != this) throw new InvalidOperationException("the parent belongs to another stage");
        if (parent is not null && !parent.IsAlive) throw new InvalidOperationException("the parent is destroyed");
        bool template = parent is not null && parent.IsTemplate;
        var o = new SceneObject(this, name, template);
        o.AttachInitial(parent);
        if (!template)
        {
            if (parent is null && IsBuilding) _builtRoots.Add(o);
            if (!IsBuilding && o.ActiveInHierarchy) Activate(o);
        }
        return o;
    }

    /// <summary>Creates a dormant template: it never runs, and <see cref="Spawn(SceneObject, SceneObject?)"/> makes live copies.</summary>
    public SceneObject CreateTemplate(string name)
    {
        var o = new SceneObject(this, name, template: true);
        o.AttachInitial(null);
        return o;
    }

    public IReadOnlyList<SceneObject> Templates => _templates;

    /// <summary>Spawns a copy of an object or template at the template's own place.</summary>
    public SceneObject Spawn(SceneObject template, SceneObject? parent = null)
    {
        var copy = ObjectCopier.Copy(template, this);
        Place(copy, parent, null, null);
        return copy;
    }

    /// <summary>Spawns a copy at a world position and z rotation.</summary>
    public SceneObject Spawn(SceneObject template, Vector3 position, float rotation, SceneObject? parent = null)
    {
        var copy = ObjectCopier.Copy(template, this);
        Place(copy, parent, position, rotation);
        return copy;
    }

    private void Place(SceneObject copy, SceneObject? parent, Vector3? position, float? rotation)
    {
        if (parent is not null && parent.Stage != this) throw new InvalidOperationException("the parent belongs to another stage");
        copy.AttachInitial(parent);
        if (position is { } p) copy.Transform.Position = p;
        if (rotation is { } r) copy.Transform.Rotation = r;
        if (parent is null && IsBuilding) _builtRoots.Add(copy);
        if (!IsBuilding && copy.ActiveInHierarchy) Activate(copy);
    }

    // ---- lifecycle bookkeeping ----

    internal void OnComponentAdded(Component c)
    {
        var o = c.SceneObject;
        if (o.IsTemplate || IsBuilding || !o.LiveActive) return;
        Wake(c);
    }

    internal void OnActiveChanged(SceneObject o)
    {
        if (o.IsTemplate || IsBuilding) return;
        if (o.ActiveInHierarchy) Activate(o);
        else Deactivate(o);
    }

    internal void OnEnabledChanged(Component c)
    {
        var o = c.SceneObjectOrNull;
        if (o is null || o.IsTemplate || !o.LiveActive || !c.Awoken) return;
        if (c.Enabled) EnableComponent(c);
        else DisableComponent(c);
    }

    /// <summary>Wakes every object of the subtree that has just become active, parents first.</summary>
    private void Activate(SceneObject o)
    {
        if (o.Destroyed || o.LiveActive || !o.ActiveInHierarchy) return;
        o.LiveActive = true;
        o.Awoken = true;
        var comps = o.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Destroyed) continue;
            Wake(c);
            if (o.Destroyed || !o.LiveActive) return; // a component took its object down while waking
        }
        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (!o.LiveActive) return;
            var child = children[i];
            if (child.ActiveSelf) Activate(child);
        }
    }

    private void Wake(Component c)
    {
        if (!c.Awoken)
        {
            c.Awoken = true;
            Call(c, "Awake", static x => x.Awake());
            if (c.Destroyed || !c.SceneObject.LiveActive) return;
        }
        if (c.Enabled) EnableComponent(c);
    }

    private void EnableComponent(Component c)
    {
        if (c.EnabledCalled) return;
        c.EnabledCalled = true;
        Call(c, "OnEnable", static x => x.OnEnable());
        if (c.Destroyed || !c.EnabledCalled) return;
        if (!c.Started)
        {
            if (!c.PendingStart) { c.PendingStart = true; _pendingStart.Add(c); }
        }
        else Register(c);
    }

    private void DisableComponent(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        Unregister(c);
        Call(c, "OnDisable", static x => x.OnDisable());
    }

    /// <summary>Puts the subtree to sleep: OnDisable for every enabled component, routines stopped.</summary>
    private void Deactivate(SceneObject o)
    {
        if (!o.LiveActive) return;
        o.LiveActive = false;
        var comps = o.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Destroyed) DisableComponent(c);
        }
        Routines.StopAllOf(o);
        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++) Deactivate(children[i]);
    }

    private void Register(Component c)
    {
        var info = ComponentTypeInfo.Of(c.GetType());
        if (info.HasUpdate) _updates.Add(c);
        if (info.HasLateUpdate) _lateUpdates.Add(c);
        if (info.HasFixedUpdate) _fixedUpdates.Add(c);
    }

    private void Unregister(Component c)
    {
        _updates.Remove(c);
        _lateUpdates.Remove(c);
        _fixedUpdates.Remove(c);
    }

    // ---- destruction ----

    internal void Destroy(EngineObject target, float delay)
    {
        if (delay > 0)
        {
            _timedDestroy.Add((Clock.Now + delay, _destroySeq++, target));
            return;
        }
        if (IsTemplateTarget(target)) { DestroyNow(target); return; }
        _pendingDestroy.Add(target);
    }

    private static bool IsTemplateTarget(EngineObject t) =>
        t is SceneObject { IsTemplate: true } || t is Component { SceneObjectOrNull.IsTemplate: true };

    internal void DestroyNow(EngineObject target)
    {
        switch (target)
        {
            case SceneObject o: DestroyObject(o); break;
            case Component c: DestroyComponent(c); break;
        }
    }

    private void DestroyObject(SceneObject o)
    {
        if (o.Destroyed) return;
        if (!o.IsTemplate) Deactivate(o);
        TearDown(o);
        o.Detach();
    }

    private void TearDown(SceneObject o)
    {
        if (o.Destroyed) return;
        var comps = o.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Destroyed) continue;
            if (c.Awoken) Call(c, "OnDestroy", static x => x.OnDestroy());
            ForgetComponent(c);
        }
        o.MarkDestroyed();
        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++) TearDown(children[i]);
    }

    private void DestroyComponent(Component c)
    {
        if (c.Destroyed || c.SceneObjectOrNull is null) return;
        var o = c.SceneObject;
        if (c.EnabledCalled) DisableComponent(c);
        if (c.Awoken) Call(c, "OnDestroy", static x => x.OnDestroy());
        ForgetComponent(c);
        o.RemoveComponent(c);
    }

    private void ForgetComponent(Component c)
    {
        c.Destroyed = true;
        c.Forgotten();
        Unregister(c);
        Routines.StopAll(c);
        DelayedCalls.Cancel(c, null);
        if (c.PendingStart) { c.PendingStart = false; _pendingStart.Remove(c); }
    }

    /// <summary>Applies the destructions asked for so far.</summary>
    internal void ApplyPending()
    {
        if (_timedDestroy.Count > 0)
        {
            double now = Clock.Now;
            List<EngineObject>? due = null;
            _timedDestroy.Sort((a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Seq.CompareTo(b.Seq));
            while (_timedDestroy.Count > 0 && _timedDestroy[0].Due <= now + Clock.Epsilon)
            {
                (due ??= new()).Add(_timedDestroy[0].Target);
                _timedDestroy.RemoveAt(0);
            }
            if (due is not null) _pendingDestroy.AddRange(due);
        }
        int guard = 0;
        while (_pendingDestroy.Count > 0 && guard++ < 100)
        {
            var batch = _pendingDestroy.ToArray();
            _pendingDestroy.Clear();
            foreach (var t in batch) DestroyNow(t);
        }
    }

    /// <summary>Destroys every root that is not kept across loads, and every template that is not.</summary>
    internal void UnloadScene()
    {
        foreach (var s in _systemWalk) s.SceneUnloading();
        // objects made while the scene goes (a sound played from OnDestroy creating its manager)
        // go with it: repeat until nothing of the old scene is left
        for (int pass = 0; pass < 8; pass++)
        {
            bool any = false;
            foreach (var root in _roots.ToArray())
                if (!root.IsPersistent) { DestroyObject(root); any = true; }
            foreach (var t in _templates.ToArray())
                if (!t.IsPersistent) { DestroyObject(t); any = true; }
            if (!any) break;
        }
        _pendingDestroy.RemoveAll(t => !t);
        _timedDestroy.RemoveAll(t => !t.Target);
        foreach (var s in _systemWalk) s.SceneUnloaded();
    }

    internal void BeginBuild()
    {
        IsBuilding = true;
        _builtRoots.Clear();
    }

    internal void EndBuild()
    {
        IsBuilding = false;
        foreach (var r in _builtRoots.ToArray())
            if (r.IsAlive && r.Parent is null && r.ActiveInHierarchy) Activate(r);
        _builtRoots.Clear();
    }

    // ---- the frame ----

    internal void RunFrame()
    {
        // what was destroyed between frames (a newcomer that removed itself in Awake) goes before anything starts
        ApplyPending();
        RunStarts();
        RunFixedSteps();
        foreach (var s in _systemWalk) Guard(s, "before update", static x => x.BeforeUpdate());
        ApplyPending();
        RunStarts();
        RunList(_updates, "Update", static c => c.Update());
        Routines.Tick(RoutineResume.Poll);
        DelayedCalls.Tick();
        foreach (var s in _systemWalk) Guard(s, "after update", static x => x.AfterUpdate());
        ApplyPending();
        RunList(_lateUpdates, "LateUpdate", static c => c.LateUpdate());
        foreach (var s in _systemWalk) Guard(s, "after late update", static x => x.AfterLateUpdate());
        ApplyPending();
    }

    internal void AdvanceClock(double hostDelta) => Clock.Advance(hostDelta);

    internal void Render(DrawList list)
    {
        foreach (var s in _systemWalk)
        {
            try { s.Render(list); }
            catch (Exception ex) { Runtime.ReportSystemFault(s, "render", ex); }
        }
    }

    internal void EndOfFrame()
    {
        Routines.Tick(RoutineResume.EndOfFrame);
        ApplyPending();
    }

    private void RunStarts()
    {
        int passes = 0;
        while (_pendingStart.Count > 0 && passes++ < 16)
        {
            // the batch list is kept from frame to frame (a piece first shown would otherwise
            // cost a new array); a start that runs the starts again gets a list of its own
            var batch = _startBatchInUse ? new List<Component>() : _startBatch;
            bool own = ReferenceEquals(batch, _startBatch);
            _startBatchInUse = true;
            batch.AddRange(_pendingStart);
            _pendingStart.Clear();
            try
            {
                for (int i = 0; i < batch.Count; i++)
                {
                    var c = batch[i];
                    c.PendingStart = false;
                    if (c.Destroyed || c.Started || !c.EnabledCalled) continue;
                    c.Started = true;
                    Call(c, "Start", static x => x.Start());
                    if (!c.Destroyed && c.EnabledCalled) Register(c);
                }
            }
            finally
            {
                batch.Clear();
                if (own) _startBatchInUse = false;
            }
        }
    }

    private readonly List<Component> _startBatch = new();
    private bool _startBatchInUse;

    private void RunFixedSteps()
    {
        int steps = 0;
        while (Clock.TakeFixedStep(steps))
        {
            steps++;
            Clock.InFixedStep = true;
            try
            {
                RunList(_fixedUpdates, "FixedUpdate", static c => c.FixedUpdate());
                foreach (var s in _systemWalk) Guard(s, "fixed step", static x => x.FixedStep());
                Routines.Tick(RoutineResume.FixedStep);
            }
            finally { Clock.InFixedStep = false; }
            ApplyPending();
        }
    }

    private void RunList(UpdateList list, string phase, Action<Component> call)
    {
        list.BeginIteration();
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c is null) continue;
            try { call(c); }
            catch (Exception ex) { Runtime.ReportFault(c, phase, ex); }
        }
        list.EndIteration();
    }

    internal void Call(Component c, string phase, Action<Component> call)
    {
        try { call(c); }
        catch (Exception ex) { Runtime.ReportFault(c, phase, ex); }
    }

    private void Guard(EngineSystem s, string phase, Action<EngineSystem> call)
    {
        try { call(s); }
        catch (Exception ex) { Runtime.ReportSystemFault(s, phase, ex); }
    }

    /// <summary>Tells every live component of the stage that the application paused or resumed.</summary>
    internal void BroadcastPause(bool paused) =>
        ForEachLiveComponent(c => Call(c, "OnApplicationPause", x => x.OnApplicationPause(paused)));

    internal void BroadcastQuit() => ForEachLiveComponent(c => Call(c, "OnApplicationQuit", static x => x.OnApplicationQuit()));

    private void ForEachLiveComponent(Action<Component> action)
    {
        var all = new List<Component>();
        foreach (var r in _roots) Collect(r, all);
        foreach (var c in all)
            if (c.IsAlive && c.EnabledCalled) action(c);

        static void Collect(SceneObject o, List<Component> into)
        {
            if (!o.LiveActive) return;
            into.AddRange(o.ComponentList);
            foreach (var ch in o.ChildList) Collect(ch, into);
        }
    }

    // ---- finding ----

    /// <summary>The first active object with this name, or a path of names from a root ("Canvas/Play").</summary>
    public SceneObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            var parts = nameOrPath.Split('/', 2);
            foreach (var r in _roots)
                if (r.Name == parts[0] && r.ActiveInHierarchy)
                {
                    var f = r.Find(parts[1]);
                    if (f is not null && f.ActiveInHierarchy) return f;
                }
            return null;
        }
        foreach (var r in _roots)
        {
            var f = FindActive(r, o => o.Name == nameOrPath);
            if (f is not null) return f;
        }
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var r in _roots)
        {
            var f = FindActive(r, o => o.Tag == tag);
            if (f is not null) return f;
        }
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var r in _roots) CollectActive(r, o => o.Tag == tag, list);
        return list;
    }

    public T? FindComponent<T>() where T : class
    {
        foreach (var r in _roots)
        {
            var c = r.GetComponentInChildren<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public List<T> FindComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var r in _roots) list.AddRange(r.GetComponentsInChildren<T>());
        return list;
    }

    /// <summary>Every live object of the stage, depth first, inactive ones included.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        foreach (var r in _roots.ToArray())
            foreach (var o in Walk(r)) yield return o;

        static IEnumerable<SceneObject> Walk(SceneObject o)
        {
            if (o.Destroyed) yield break;
            yield return o;
            foreach (var c in o.ChildList.ToArray())
                foreach (var d in Walk(c)) yield return d;
        }
    }

    private static SceneObject? FindActive(SceneObject o, Func<SceneObject, bool> match)
    {
        if (!o.ActiveInHierarchy) return null;
        if (match(o)) return o;
        foreach (var c in o.ChildList)
        {
            var f = FindActive(c, match);
            if (f is not null) return f;
        }
        return null;
    }

    private static void CollectActive(SceneObject o, Func<SceneObject, bool> match, List<SceneObject> into)
    {
        if (!o.ActiveInHierarchy) return;
        if (match(o)) into.Add(o);
        foreach (var c in o.ChildList) CollectActive(c, match, into);
    }
}
