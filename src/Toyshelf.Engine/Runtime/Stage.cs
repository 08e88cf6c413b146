using System.Numerics;

namespace Toyshelf.Engine;

/// <summary>
/// A set of scene objects that live and update together on one clock. The runtime has two:
/// the scene stage (the loaded scene and the persistent objects, on game time) and the overlay
/// stage (adverts, forms and dialogs above every scene, on the host clock). Its concerns sit in
/// files of their own: its systems (<c>Stage.Systems.cs</c>), the lifecycle of its objects and
/// components (<c>Stage.Lifecycle.cs</c>), the frame (<c>Stage.Frame.cs</c>), destruction
/// (<c>Stage.Destruction.cs</c>) and finding objects (<c>Stage.Finding.cs</c>).
/// </summary>
public sealed partial class Stage
{
    private readonly List<SceneObject> _roots = new();
    private readonly List<SceneObject> _templates = new();
    private readonly UpdateList _updates = new(UpdateListKind.Update);
    private readonly UpdateList _lateUpdates = new(UpdateListKind.Late);
    private readonly UpdateList _fixedUpdates = new(UpdateListKind.Fixed);
    private readonly List<Component> _pendingStart = new();
    private readonly List<SceneObject> _builtRoots = new();
    private readonly HashSet<object> _inputBlockers = new();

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

    /// <summary>
    /// This is the live list and not a copy: a foreach over it throws if a root is added or removed
    /// on the way.
    /// </summary>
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
        // Starts at 1 for the object itself; inactive children are counted too.
        int n = 1;
        foreach (var c in o.ChildList) n += CountTree(c);
        return n;
    }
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
        // A child made under a template is a template itself, so it skips the waking below.
        bool template = parent is not null && parent.IsTemplate;
        var o = new SceneObject(this, name, template);
        o.AttachInitial(parent);
        if (!template)
        {
            // Only roots are noted, because Activate reaches children through their parent.
            if (parent is null && IsBuilding) _builtRoots.Add(o);
            // Outside a build, Awake and OnEnable have run by the time Create returns; Start waits
            // for RunStarts.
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

    /// <summary>
    /// The order matters: attach, then place, then wake, so that Awake and OnEnable already see the
    /// copy under its parent and at its final place. A null position or rotation leaves the copied
    /// value as it is.
    /// </summary>
    private void Place(SceneObject copy, SceneObject? parent, Vector3? position, float? rotation)
    {
        if (parent is not null && parent.Stage != this) throw new InvalidOperationException("the parent belongs to another stage");
        copy.AttachInitial(parent);
        if (position is { } p) copy.Transform.Position = p;
        if (rotation is { } r) copy.Transform.Rotation = r;
        if (parent is null && IsBuilding) _builtRoots.Add(copy);
        if (!IsBuilding && copy.ActiveInHierarchy) Activate(copy);
    }
}
