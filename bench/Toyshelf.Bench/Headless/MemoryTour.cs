using System.Diagnostics;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;

namespace Toyshelf.Bench;

/// <summary>The managed heap in one scene of the tour, after a full collection, with what the art and sound keep then.</summary>
public sealed record SceneMemory(string Scene, long Heap, long PixelsInUse, long PixelsRecent, long PixelsPinned, long ClipsInUse, long ClipsRecent);

/// <summary>The memory of a fresh process touring the game.</summary>
public sealed record MemoryFigures(long PeakWorkingSet, long PeakAfterSix, long WorkingSetAfterFirstTour, long WorkingSetAfterCycles,
    long HeapAfterFirstTour, long HeapHalfway, long HeapAfterCycles, int Cycles, IReadOnlyList<SceneMemory> Scenes);

/// <summary>
/// Run in a child process of its own, so that its peak is the game's alone: one tour of every
/// scene under the monkey (the managed heap taken in each, after a full collection, and the peak
/// working set after the first six and after all of them), then every scene again and again; the
/// working set and the heap after the first tour and after the cycles tell whether scenes leak.
/// </summary>
public static class MemoryTour
{
    public const int FirstScenes = 6;

    public static MemoryFigures Measure(int cycles, double tourSeconds, double cycleSeconds)
    {
        using var run = new GameRun(Toyshelf.Game.GameScenes.HubName, SceneFrames.MonkeySeed);
        var entries = run.Runtime.Scenes.List.Entries;
        var art = ArtLibrary.Of(run.Runtime);
        var sounds = SoundRegistry.Of(run.Runtime);
        var scenes = new List<SceneMemory>();
        long peakAfterSix = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            run.SwitchTo(entries[i].Index);
            run.Run(tourSeconds);
            var heap = Settled().Heap;
            scenes.Add(new SceneMemory(entries[i].Name, heap, art.InUseBytes, art.RecentBytes, art.PinnedBytes, sounds.InUseBytes, sounds.RecentBytes));
            if (i == FirstScenes - 1) peakAfterSix = Peak();
        }
        var (ws1, heap1) = Settled();
        long peakAfterTour = Peak();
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
        return new MemoryFigures(peakAfterTour, peakAfterSix, ws1, ws2, heap1, heapHalfway, heap2, cycles, scenes);
    }

    private static long Peak()
    {
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        return self.PeakWorkingSet64;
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
        yield return new Figure(section, "peak working set", m.PeakWorkingSet / mb, "MB", $"over one tour of all {m.Scenes.Count} scenes") { Limit = 300 };
        yield return new Figure(section, "peak, all scenes / first six", m.PeakWorkingSet / (double)m.PeakAfterSix, "x",
            $"{Results.Number(m.PeakAfterSix / mb)} MB after the first {FirstScenes}: memory does not grow with the shelf") { Limit = 1.1 };
        var most = m.Scenes.MaxBy(s => s.Heap)!;
        yield return new Figure(section, "managed heap, most in a scene", most.Heap / mb, "MB",
            $"{most.Scene}, after a full collection: its pictures {Results.Number(most.PixelsInUse / mb)} MB, the shell's {Results.Number(most.PixelsPinned / mb)}, " +
            $"recent scenes' {Results.Number(most.PixelsRecent / mb)}; clips {Results.Number((most.ClipsInUse + most.ClipsRecent) / mb)} MB") { Limit = 120 };
        yield return new Figure(section, "working set growth", (m.WorkingSetAfterCycles - m.WorkingSetAfterFirstTour) / mb, "MB",
            $"after {m.Cycles} more cycles through every scene (from {Results.Number(m.WorkingSetAfterFirstTour / mb)} MB)");
        yield return new Figure(section, "managed heap growth", (m.HeapAfterCycles - m.HeapAfterFirstTour) / mb, "MB",
            $"after a full collection (from {Results.Number(m.HeapAfterFirstTour / mb)} MB)");
        yield return new Figure(section, "heap growth, second half", (m.HeapAfterCycles - m.HeapHalfway) / mb, "MB",
            $"over the last {m.Cycles - m.Cycles / 2} cycles: what keeps growing once every cache has filled");
    }
}
