/*
 * Runs the stage's part of a frame in a fixed order. Runtime advances the clock, then calls
 * RunFrame, Render and EndOfFrame; a suspended scene stage only renders. RunFrame goes through
 * starts, fixed steps, Update, routines, delayed calls and LateUpdate, with the engine systems in
 * between, and calls ApplyPending between phases so that destroyed targets are gone before the
 * next one. Component and system callbacks run inside a catch that reports a fault, so one failure
 * does not stop the others.
 */
namespace Toyshelf.Engine;

public sealed partial class Stage
{
    internal void RunFrame()
    {
        // what was destroyed between frames (a newcomer that removed itself in Awake) goes before anything starts
        ApplyPending();
        RunStarts();
        RunFixedSteps();
        foreach (var s in _systemWalk) Guard(s, "before update", static x => x.BeforeUpdate());
        ApplyPending();
        // Runs again so that components which became pending during the fixed steps or
        // BeforeUpdate get Start before this frame's Update.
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
        // A Start that creates components fills the pending list again, and they start in the next
        // pass. After 16 passes the remainder waits for the next call.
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
                    // A component disabled since it was queued leaves the batch with Started still
                    // false, so its Start has not been used up.
                    if (c.Destroyed || c.Started || !c.EnabledCalled) continue;
                    // Set before the call, so a Start that throws is not retried; the component is
                    // still registered afterwards.
                    c.Started = true;
                    Call(c, "Start", static x => x.Start());
                    // Registering only after Start keeps updates from preceding it. The state is
                    // tested again because Start may have destroyed or disabled the component.
                    if (!c.Destroyed && c.EnabledCalled) Register(c);
                }
            }
            finally
            {
                batch.Clear();
                // Only the call that took the shared list releases it. A nested call has its own
                // list and must leave the flag set for the outer one.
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
            // Cleared in the finally block, so code outside a fixed step does not see the flag
            // left on.
            Clock.InFixedStep = true;
            try
            {
                RunList(_fixedUpdates, "FixedUpdate", static c => c.FixedUpdate());
                foreach (var s in _systemWalk) Guard(s, "fixed step", static x => x.FixedStep());
                Routines.Tick(RoutineResume.FixedStep);
            }
            finally { Clock.InFixedStep = false; }
            // Applied after every step, so something destroyed in one step does not take part in
            // the next.
            ApplyPending();
        }
    }

    private void RunList(UpdateList list, string phase, Action<Component> call)
    {
        list.BeginIteration();
        // The count is taken once, so entries appended during the run are not called in it. Slots
        // can be null and are skipped.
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
        // Components are gathered before the first call, so a handler may change the tree. Each is
        // then checked just before its turn, since an earlier handler may have destroyed or
        // disabled it.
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
}
