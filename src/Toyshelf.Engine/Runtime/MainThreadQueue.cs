using System.Collections.Concurrent;

namespace Toyshelf.Engine;

/// <summary>
/// Where asynchronous answers (a remote configuration fetch, an ad network's callbacks) come
/// back to the frame loop. Anything posted runs at the start of a frame, in order. With a manual
/// host clock an answer is delivered after its latency rounded to whole host frames, never at a
/// wall-clock moment, so that one input script always gives one run.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _posted = new();
    private readonly List<Scheduled> _scheduled = new(); // frame thread only, sorted
    private readonly HostClock _clock;
    private readonly Action<string, Exception> _onError;
    private long _sequence;

    internal MainThreadQueue(HostClock clock, Action<string, Exception> onError)
    {
        _clock = clock;
        _onError = onError;
    }

    /// <summary>Answers waiting to be delivered.</summary>
    public int PendingCount => _posted.Count + _scheduled.Count;

    /// <summary>Runs <paramref name="action"/> on the frame loop at the next frame. Safe from any thread.</summary>
    public void Post(Action action) => _posted.Enqueue(action);

    /// <summary>Delivers <paramref name="action"/> after a latency on the host clock (frame thread only).</summary>
    public void Deliver(double latencySeconds, Action action) => Schedule(latencySeconds, action, null);

    /// <summary>
    /// Runs <paramref name="work"/> off the frame loop and delivers its result after the latency.
    /// With a manual clock the result is delivered exactly at the latency (the frame waits for the
    /// work if it has not finished); with a real clock, when the work is done and not before the latency.
    /// </summary>
    public void Run<T>(Func<T> work, double latencySeconds, Action<T> deliver)
    {
        var task = Task.Run(work);
        Schedule(latencySeconds, null, () =>
        {
            if (!_clock.IsManual && !task.IsCompleted) return false;
            T result;
            // wait on the handle: waiting on the task itself may run unstarted work inline, on the frame loop
            if (!task.IsCompleted) ((IAsyncResult)task).AsyncWaitHandle.WaitOne();
            try { result = task.GetAwaiter().GetResult(); }
            catch (Exception ex) { _onError("async work", ex); return true; }
            deliver(result);
            return true;
        });
    }

    private void Schedule(double latency, Action? action, Func<bool>? attempt)
    {
        var due = _clock.IsManual
            ? new Scheduled(_clock.Frame + _clock.FramesFor(latency), 0, _sequence++, action, attempt)
            : new Scheduled(0, _clock.Time + Math.Max(0, latency), _sequence++, action, attempt);
        int i = _scheduled.Count;
        while (i > 0 && Later(_scheduled[i - 1], due)) i--;
        _scheduled.Insert(i, due);
    }

    private static bool Later(Scheduled a, Scheduled b) =>
        a.Frame != b.Frame ? a.Frame > b.Frame : a.Time != b.Time ? a.Time > b.Time : a.Sequence > b.Sequence;

    internal void Drain()
    {
        while (_posted.TryDequeue(out var a)) Run(a);
        for (int i = 0; i < _scheduled.Count;)
        {
            var s = _scheduled[i];
            bool due = _clock.IsManual ? s.Frame <= _clock.Frame : s.Time <= _clock.Time;
            if (!due)
            {
                if (_clock.IsManual) break; // sorted by frame
                i++;
                continue;
            }
            if (s.Attempt is not null)
            {
                bool delivered;
                try { delivered = s.Attempt(); }
                catch (Exception ex) { _onError("async answer", ex); delivered = true; }
                if (!delivered) { i++; continue; }
                _scheduled.RemoveAt(i);
            }
            else
            {
                _scheduled.RemoveAt(i);
                Run(s.Action!);
            }
        }
    }

    private void Run(Action a)
    {
        try { a(); }
        catch (Exception ex) { _onError("posted action", ex); }
    }

    private readonly record struct Scheduled(long Frame, double Time, long Sequence, Action? Action, Func<bool>? Attempt);
}
