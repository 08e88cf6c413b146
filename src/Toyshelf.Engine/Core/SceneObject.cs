namespace Toyshelf.Engine;

/// <summary>
/// A thing in a scene: a name, a tag, a layer, an active flag, a place in the hierarchy, a
/// transform and a list of components. Created through a <see cref="Stage"/> (in a scene
/// builder or at run time) or spawned from a template.
/// </summary>
public sealed partial class SceneObject : EngineObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private string _tag = Tags.Untagged;
    private int _layer;

    internal SceneObject(Stage stage, string name, bool template)
    {
        Stage = stage;
        Name = name;
        IsTemplate = template;
        Transform = new Transform(this);
        Register(this);
    }

    public string Name { get; set; }

    public Stage Stage { get; }

    public Runtime Runtime => Stage.Runtime;

    public Transform Transform { get; }

    /// <summary>A dormant template: it never runs; spawned copies of it do.</summary>
    public bool IsTemplate { get; }

    /// <summary>Kept when another scene loads.</summary>
    public bool IsPersistent { get; private set; }

    internal bool Destroyed { get; private set; }

    internal bool Awoken { get; set; }

    /// <summary>True between the activation pass and the deactivation pass of this object.</summary>
    internal bool LiveActive { get; set; }

    public override bool IsAlive => !Destroyed;

    public string Tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? Tags.Untagged : value;
    }

    public bool CompareTag(string tag) => _tag == tag;

    /// <summary>Layer index 0..31; names come from <see cref="Layers"/>.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "a layer is 0..31");
            _layer = value;
        }
    }

    public SceneObject? Parent { get; private set; }

    public ListView<SceneObject> Children => new(_children);

    internal List<SceneObject> ChildList => _children;

    public int ChildCount => _children.Count;

    public SceneObject GetChild(int index) => _children[index];

    public ListView<Component> Components => new(_components);

    internal List<Component> ComponentList => _components;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => !Destroyed && _activeSelf && (Parent is null || Parent.ActiveInHierarchy);

    /// <summary>The path from the root, names joined by '/'.</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    public int SiblingIndex
    {
        get => Parent is null ? Stage.RootIndexOf(this) : Parent._children.IndexOf(this);
        set
        {
            var list = Parent is null ? Stage.RootList : Parent._children;
            int i = list.IndexOf(this);
            if (i < 0) return;
            list.RemoveAt(i);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || Destroyed) return;
        _activeSelf = active;
        Stage.OnActiveChanged(this);
    }

    internal void SetActiveSilently(bool active) => _activeSelf = active;

    /// <summary>Keeps this root object (and its children) across scene loads.</summary>
    public void KeepAcrossLoads()
    {
        if (Destroyed) return;
        if (Parent is not null) throw new InvalidOperationException("only a root object can be kept across loads: " + Path);
        IsPersistent = true;
    }

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (null: a root). With
    /// <paramref name="keepWorld"/> its world placement stays; otherwise its local values do.
    /// </summary>
    public void SetParent(SceneObject? parent, bool keepWorld = true)
    {
        if (Destroyed || parent == Parent) return;
        if (parent is not null)
        {
            if (parent.Stage != Stage) throw new InvalidOperationException("objects of different stages can't be parented");
            for (var p = parent; p is not null; p = p.Parent)
                if (ReferenceEquals(p, this)) throw new InvalidOperationException("an object can't be its own ancestor");
        }
        if (parent is not null && parent.IsTemplate != IsTemplate)
            throw new InvalidOperationException("a template and a live object can't be parented to each other");
        bool wasActive = ActiveInHierarchy;
        Transform.GetWorld(out var world, out var z, out var sz, out var rot);
        Detach();
        AttachInitial(parent);
        if (parent is not null) IsPersistent = false;
        if (keepWorld) Transform.KeepWorldUnder(parent?.Transform, world, z, sz, rot);
        else Transform.MarkDirty();
        if (wasActive != ActiveInHierarchy) Stage.OnActiveChanged(this);
    }

    internal void Detach()
    {
        if (Parent is not null) Parent._children.Remove(this);
        else if (IsTemplate) Stage.TemplateList.Remove(this);
        else Stage.RootList.Remove(this);
        Parent = null;
    }

    internal void AttachInitial(SceneObject? parent)
    {
        Parent = parent;
        if (parent is not null) parent._children.Add(this);
        else if (IsTemplate) Stage.TemplateList.Add(this);
        else Stage.RootList.Add(this);
        Transform.MarkDirty();
    }

    /// <summary>
    /// Finds a descendant by a path of child names separated by '/' ("Panel/Play"); the first
    /// segment is a direct child. Inactive children are found too.
    /// </summary>
    public SceneObject? Find(string path)
    {
        SceneObject? current = this;
        foreach (var part in path.Split('/'))
        {
            if (current is null) return null;
            SceneObject? next = null;
            foreach (var c in current._children)
                if (c.Name == part && !c.Destroyed) { next = c; break; }
            current = next;
        }
        return current;
    }

    /// <summary>Finds a descendant with this name at any depth (depth first, in child order).</summary>
    public SceneObject? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            if (c.Destroyed) continue;
            if (c.Name == name) return c;
            var found = c.FindDeep(name);
            if (found is not null) return found;
        }
        return null;
    }

    public bool IsChildOf(SceneObject ancestor)
    {
        for (var p = this; p is not null; p = p.Parent)
            if (ReferenceEquals(p, ancestor)) return true;
        return false;
    }

    // ---- components ----

    /// <summary>Adds a component. Outside a scene build, a live active object wakes it at once.</summary>
    public T Add<T>() where T : Component, new() => Add<T>(null);

    /// <summary>Adds a component and sets it up before it wakes.</summary>
    public T Add<T>(Action<T>? setup) where T : Component, new()
    {
        var c = new T();
        Attach(c);
        setup?.Invoke(c);
        Stage.OnComponentAdded(c);
        return c;
    }

    /// <summary>Adds a component made elsewhere (for types chosen at run time).</summary>
    public Component Add(Component component)
    {
        Attach(component);
        Stage.OnComponentAdded(component);
        return component;
    }

    internal void Attach(Component c)
    {
        if (Destroyed) throw new InvalidOperationException("can't add a component to a destroyed object: " + Name);
        if (c.SceneObjectOrNull is not null) throw new InvalidOperationException("component already belongs to an object");
        c.Bind(this);
        _components.Add(c);
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && c.IsAlive) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && c.IsAlive) list.Add(t);
        return list;
    }

    /// <summary>This object's component or the first one found in its descendants (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var c in _children)
        {
            var found = c.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (Destroyed || (!includeInactive && !ActiveInHierarchy)) return;
        foreach (var c in _components)
            if (c is T t && c.IsAlive) list.Add(t);
        foreach (var child in _children) child.CollectInChildren(list, includeInactive);
    }

    /// <summary>This object's component or the nearest one among its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var p = this; p is not null; p = p.Parent)
        {
            var found = p.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    internal void MarkDestroyed() => Destroyed = true;

    public override string ToString() => Destroyed ? $"{Name} (destroyed)" : Name;
}

public static class Tags
{
    public const string Untagged = "Untagged";
    public const string MainCamera = "MainCamera";
    public const string Player = "Player";
}
