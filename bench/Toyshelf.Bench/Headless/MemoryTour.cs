using System.Diagnostics;

namespace Toyshelf.Bench;

/// <summary>The memory of a fresh process touring the game.</summary>
public sealed record MemoryFigures(long PeakWorkingSet, long WorkingSetAfterFirstTour, long WorkingSetAfterCycles,
    long HeapAfterFirstTour, long HeapHalfway, long HeapAfterCycles, int Cycles);

/// <summary>
/// Run in a child process of its own, so that its peak is the game's alone: one tour of every
/// scene under the monkey, then every scene again and again; the working set and the managed heap
/// (after a full collection) after the first tour and after the cycles tell whether scenes leak.
/// </summary>
public static class MemoryTour
{
    public static MemoryFigures Measure(int cycles, double tourSeconds, double cycleSeconds)
    {
        using var run = new GameRun(Toyshelf.Game.GameScenes.HubName, SceneFrames.MonkeySeed);
        var entries = run.Runtime.Scenes.List.Entries;
        foreach (var e in entries)
        {
            run.SwitchTo(e.Index);
            run.Run(tourSeconds);
        }
        var (ws1, heap1) = Settled();
        long heapHalfway = heap1;
        for (int c = 0; c < cycles; c++)
        {
            if (c == cycles / 2) heapHalfway = Settled().Heap;
            foreach (var e in entries)
            {
                run.SwitchTo(e.Index);
                run.Run(cycleSeconds);
            }
        }
        var (ws2, heap2) = Settled();
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        return new MemoryFigures(self.PeakWorkingSet64, ws1, ws2, heap1, heapHalfway, heap2, cycles);
    }

    private static (long WorkingSet, long Heap) Settled()
    {
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        return (self.WorkingSet64, GC.GetTotalMemory(forceFullCollection: false));
    }

    public static IEnumerable<Figure> Figures(MemoryFigures m)
    {
        const string section = "memory";
        const double mb = 1024 * 1024;
        yield return new Figure(section, "peak working set", m.PeakWorkingSet / mb, "MB", "one tour of every scene, then the cycles");
        yield return new Figure(section, "working set growth", (m.WorkingSetAfterCycles - m.WorkingSetAfterFirstTour) / mb, "MB",
            $"after {m.Cycles} more cycles through every scene (from {Results.Number(m.WorkingSetAfterFirstTour / mb)} MB)");
        yield return new Figure(section, "managed heap growth", (m.HeapAfterCycles - m.HeapAfterFirstTour) / mb, "MB",
            $"after a full collection (from {Results.Number(m.HeapAfterFirstTour / mb)} MB)");
        yield return new Figure(section, "heap growth, second half", (m.HeapAfterCycles - m.HeapHalfway) / mb, "MB",
            $"over the last {m.Cycles - m.Cycles / 2} cycles: what keeps growing once every cache has filled");
    }
}
