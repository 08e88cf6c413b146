/*
 * Drives C# iterators as routines that pause at each yielded wait. Start runs a new body at once
 * up to its first wait; after that, Tick is called with a phase and moves on the routines whose
 * Resume matches it, asking the wait first when the phase is Poll. Advance does the stepping for
 * both and stores on the Routine what the next Tick needs. Stopping only marks a routine, and the
 * end of a Tick sweeps marked ones from the list.
 */
using System.Collections;

namespace Toyshelf.Engine;

/// <summary>
/// A running timed routine: a C# iterator whose yields are waits. It belongs to the component
/// that started it and stops when that component is destroyed or its object is deactivated.
/// Yielding one routine from another waits until it has finished.
/// </summary>
public sealed class Routine : IWait
{
    /// <summary>
    /// Innermost iterator on top: a yielded iterator is pushed, a finished one popped, and an empty
    /// stack means the routine is finished.
    /// </summary>
    internal readonly Stack<IEnumerator> Frames = new();
    internal IWait? Waiting;
    internal WaitContext Context;
    internal RoutineResume Resume;
    /// <summary>
    /// Created by the first routine that awaits this one. Only a normal finish wakes these
    /// directly; after Stop or a fault they go on at a later Poll, because IsDone then returns
    /// true.
    /// </summary>
    internal List<Routine>? Waiters;

    // a timed wait's length, read when it was yielded (see ITimedWait)
    internal bool Timed;
    internal float TimedSeconds;
    internal bool TimedReal;

    internal Routine(Component owner) => Owner = owner;

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    public void Stop()
    {
        IsRunning = false;
        Frames.Clear();
        Waiting = null;
    }

    bool IWait.IsDone(WaitContext context) => !IsRunning;
}

internal enum RoutineResume { Poll, FixedStep, EndOfFrame }

/// <summary>Runs the routines of one stage.</summary>
public sealed class RoutineScheduler
{
    private readonly Stage _stage;
    private readonly List<Routine> _routines = new();
    /// <summary>
    /// Tells Tick that a sweep is due. Routine.Stop can't set it, so Tick also sets it on meeting a
    /// stopped routine.
    /// </summary>
    private bool _hasStopped;

    internal RoutineScheduler(Stage stage) => _stage = stage;

    /// <summary>Routines still running (for leak checks).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var r in _routines) if (r.IsRunning) n++;
            return n;
        }
    }

    internal Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner);
        if (!owner.IsAlive || !owner.SceneObject.ActiveInHierarchy)
        {
            _stage.Runtime.Log.Error($"a routine can't start on an inactive object: {owner}");
            // The caller gets a stopped routine, not null, and the body never runs.
            routine.Stop();
            return routine;
        }
        routine.Frames.Push(body);
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void StopAll(Component owner)
    {
        // Stop leaves the list itself alone, so it can be called while enumerating.
        foreach (var r in _routines)
            if (ReferenceEquals(r.Owner, owner) && r.IsRunning) { r.Stop(); _hasStopped = true; }
    }

    internal void StopAllOf(SceneObject obj)
    {
        foreach (var r in _routines)
            if (r.IsRunning && ReferenceEquals(r.Owner.SceneObjectOrNull, obj)) { r.Stop(); _hasStopped = true; }
    }

    internal void Tick(RoutineResume phase)
    {
        // Bodies may start routines during the loop. Those are appended and have already run to
        // their first wait, so the fixed count leaves them for a later Tick.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning) { _hasStopped = true; continue; }
            if (r.Resume != phase) continue;
            if (phase == RoutineResume.Poll)
            {
                bool done;
                try { done = r.Timed ? TimedWaits.IsOver(r.Context, r.TimedSeconds, r.TimedReal) : r.Waiting is null || r.Waiting.IsDone(r.Context); }
                catch (Exception ex)
                {
                    _stage.Runtime.ReportFault(r.Owner, "routine wait", ex);
                    r.Stop();
                    _hasStopped = true;
                    continue;
                }
                if (!done) continue;
            }
            Advance(r);
        }
        if (_hasStopped)
        {
            // Removing only after the loop keeps the indexes above valid.
            _routines.RemoveAll(r => !r.IsRunning);
            _hasStopped = false;
        }
    }

    private void ResumeWaiters(Routine finished)
    {
        var waiters = finished.Waiters;
        if (waiters is null) return;
        finished.Waiters = null;
        foreach (var w in waiters)
            if (w.IsRunning && ReferenceEquals(w.Waiting, finished)) Advance(w);
    }

    /// <summary>Runs the routine up to its next wait.</summary>
    private void Advance(Routine r)
    {
        var clock = _stage.Clock;
        while (r.IsRunning)
        {
            if (r.Frames.Count == 0)
            {
                r.Stop();
                _hasStopped = true;
                ResumeWaiters(r);
                return;
            }
            var top = r.Frames.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception ex)
            {
                _stage.Runtime.ReportFault(r.Owner, "routine", ex);
                r.Stop();
                _hasStopped = true;
                return;
            }
            if (!r.IsRunning) { _hasStopped = true; return; } // stopped from inside itself
            if (!moved)
            {
                // The outer iterator goes on in the same step. With a body that yields one nested
                // iterator, the stack goes 1, 2, 1 and no frame is lost between them.
                r.Frames.Pop();
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                r.Frames.Push(nested);
                continue;
            }
            r.Context = new WaitContext(clock, clock.Now, clock.UnscaledNow, clock.FrameCount);
            // Without this reset, Tick would go on testing the previous timed wait's length.
            r.Timed = false;
            switch (yielded)
            {
                // Must come before the IWait case, which would also match and leave Timed false.
                case ITimedWait timed:
                    r.Timed = true;
                    r.TimedSeconds = timed.Seconds;
                    r.TimedReal = timed.Real;
                    r.Waiting = (IWait)timed;
                    r.Resume = RoutineResume.Poll;
                    break;
                // A routine that has already stopped falls through to the IWait case and counts as
                // done at the next Poll; nobody would wake a waiter added to it now.
                case Routine awaited when awaited.IsRunning:
                    // the awaited routine wakes this one in the same step it finishes
                    (awaited.Waiters ??= new()).Add(r);
                    r.Waiting = awaited;
                    r.Resume = RoutineResume.Poll;
                    break;
                case IWait wait:
                    r.Waiting = wait;
                    r.Resume = RoutineResume.Poll;
                    break;
                // Markers have nothing to ask: the Tick of their phase resumes the routine
                // unconditionally.
                case Wait.EndOfFrameMarker:
                    r.Waiting = null;
                    r.Resume = RoutineResume.EndOfFrame;
                    break;
                case Wait.FixedStepMarker:
                    r.Waiting = null;
                    r.Resume = RoutineResume.FixedStep;
                    break;
                default: // null or anything else: the next frame
                    r.Waiting = Wait.NextFrame;
                    r.Resume = RoutineResume.Poll;
                    break;
            }
            return;
        }
    }
}
