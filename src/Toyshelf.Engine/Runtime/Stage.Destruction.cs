/*
 * Removes scene objects and components from the stage, either at once or from a queue. Destroy
 * queues a target, with a due time on the stage clock if it has a delay; ApplyPending moves due
 * entries into the queue and drains it through DestroyNow. Objects and single components both end
 * in ForgetComponent, which takes a component out of the stage's bookkeeping after its OnDestroy.
 * UnloadScene skips the queue and destroys non-persistent roots and templates directly.
 */
namespace Toyshelf.Engine;

public sealed partial class Stage
{
    private readonly List<EngineObject> _pendingDestroy = new();
    private readonly List<(double Due, long Seq, EngineObject Target)> _timedDestroy = new();
    private long _destroySeq;

    internal void Destroy(EngineObject target, float delay)
    {
        // The delay is tested first, so a template with a delay waits like anything else; without
        // one it goes immediately instead of at the next ApplyPending.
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
        // Deactivation comes before teardown, while the components are not yet marked destroyed.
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
            // A component that was never awoken gets no OnDestroy. An exception there is reported
            // by Call, so the cleanup below still happens.
            if (c.Awoken) Call(c, "OnDestroy", static x => x.OnDestroy());
            ForgetComponent(c);
        }
        // Marked before the children are torn down, so a child's OnDestroy already sees its parent
        // as destroyed.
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
            // The sequence number keeps request order for equal due times, since List.Sort is not
            // stable. Sorting also lets the loop stop at the first entry not yet due.
            _timedDestroy.Sort((a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Seq.CompareTo(b.Seq));
            while (_timedDestroy.Count > 0 && _timedDestroy[0].Due <= now + Clock.Epsilon)
            {
                (due ??= new()).Add(_timedDestroy[0].Target);
                _timedDestroy.RemoveAt(0);
            }
            if (due is not null) _pendingDestroy.AddRange(due);
        }
        // OnDestroy may queue more targets; they form the next batch. After 100 batches the rest
        // stay queued for the next call, so an endless chain cannot hang the frame.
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
        // Only requests whose target is already gone are dropped; those for persistent objects
        // stay queued across the load.
        _pendingDestroy.RemoveAll(t => !t);
        _timedDestroy.RemoveAll(t => !t.Target);
        foreach (var s in _systemWalk) s.SceneUnloaded();
    }
}
