namespace Toyshelf.Engine;

/// <summary>
/// The low-memory warning of a machine that gives none of its own (a desktop): after each frame,
/// at most twice a second of host time, it compares the machine's memory load with its high-load
/// threshold and raises <see cref="LowMemory"/> once when the load crosses it. The load must fall
/// back under the threshold before it warns again.
/// </summary>
public sealed class LowMemoryWatch
{
    /// <summary>Host seconds between two looks at the memory load.</summary>
    public const double Interval = 0.5;

    private readonly Runtime _runtime;
    private double _lastLook = double.NegativeInfinity;
    private bool _high;

    private LowMemoryWatch(Runtime runtime)
    {
        _runtime = runtime;
        runtime.FrameEnded += Look;
    }

    /// <summary>The watch of a running game, started on first use.</summary>
    public static LowMemoryWatch Of(Runtime runtime)
    {
        var watch = runtime.FindService<LowMemoryWatch>();
        if (watch is null)
        {
            watch = new LowMemoryWatch(runtime);
            runtime.SetService(watch);
        }
        return watch;
    }

    /// <summary>Raised on the main thread, once per crossing of the threshold.</summary>
    public event Action? LowMemory;

    private void Look()
    {
        double now = _runtime.Host.Time;
        if (now - _lastLook < Interval) return;
        _lastLook = now;
        var machine = _runtime.Machine;
        long threshold = machine.HighMemoryLoadThresholdBytes;
        bool high = threshold > 0 && machine.MemoryLoadBytes >= threshold;
        bool crossed = high && !_high;
        _high = high;
        if (!crossed || LowMemory is not { } handlers) return;
        foreach (var handler in handlers.GetInvocationList().Cast<Action>())
        {
            try { handler(); }
            catch (Exception ex) { _runtime.ReportFault(nameof(LowMemoryWatch), "LowMemory", ex); }
        }
    }
}
