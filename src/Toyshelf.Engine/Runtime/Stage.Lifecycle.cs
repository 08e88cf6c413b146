/*
 * Carries scene objects and their components through waking, enabling, disabling and going to
 * sleep. ActiveInHierarchy says whether an object should be live and LiveActive whether it has
 * been made so; Activate and Deactivate bring the second in line with the first, down the subtree.
 * Wake hands an enabled component to EnableComponent, which queues it in _pendingStart or, once
 * started, puts it in the update lists.
 */
namespace Toyshelf.Engine;

public sealed partial class Stage
{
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
        // A component not yet awoken is skipped because Wake reads Enabled itself after Awake.
        if (o is null || o.IsTemplate || !o.LiveActive || !c.Awoken) return;
        if (c.Enabled) EnableComponent(c);
        else DisableComponent(c);
    }

    /// <summary>Wakes every object of the subtree that has just become active, parents first.</summary>
    private void Activate(SceneObject o)
    {
        if (o.Destroyed || o.LiveActive || !o.ActiveInHierarchy) return;
        // Set before the loop, so a component added during an Awake wakes at once; when the loop
        // reaches it, Awoken and EnabledCalled prevent second calls.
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
            // Awoken stays set, so a later activation goes straight to OnEnable.
            if (c.Destroyed || !c.SceneObject.LiveActive) return;
        }
        if (c.Enabled) EnableComponent(c);
    }

    private void EnableComponent(Component c)
    {
        if (c.EnabledCalled) return;
        c.EnabledCalled = true;
        Call(c, "OnEnable", static x => x.OnEnable());
        // If OnEnable disabled its own component, DisableComponent has cleared the flag, and going
        // on would queue or register a disabled component.
        if (c.Destroyed || !c.EnabledCalled) return;
        if (!c.Started)
        {
            // PendingStart keeps a component toggled before its start from being queued twice.
            if (!c.PendingStart) { c.PendingStart = true; _pendingStart.Add(c); }
        }
        else Register(c);
    }

    private void DisableComponent(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        // Comes before the callback, so an OnDisable that enables the component again keeps its
        // new registration.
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

    // ---- a scene being built: its objects wake only once the builder has returned ----

    internal void BeginBuild()
    {
        IsBuilding = true;
        _builtRoots.Clear();
    }

    internal void EndBuild()
    {
        IsBuilding = false;
        // A root given a parent during the build is skipped here, as its parent's activation
        // reaches it.
        foreach (var r in _builtRoots.ToArray())
            if (r.IsAlive && r.Parent is null && r.ActiveInHierarchy) Activate(r);
        _builtRoots.Clear();
    }
}
