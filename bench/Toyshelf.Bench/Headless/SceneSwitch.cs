using Toyshelf.Desktop;

namespace Toyshelf.Bench;

/// <summary>How long one scene takes from a load request to its first frame: its first visit in the process, and the visits after.</summary>
public sealed record SwitchTime(string Scene, double FirstMs, int Count, double MedianMs, double WorstMs);

/// <summary>
/// Scene switches headless: from the hub to every scene and back, several rounds, each time from
/// the request (as a button makes it) through building the scene to the end of its first frame.
/// A scene's first visit renders its art (the disk cache of this run starts empty) and is
/// reported apart. The window's texture upload is not in these figures.
/// </summary>
public static class SceneSwitch
{
    public const double FrameMs = 1000.0 / 60.0;

    public static List<SwitchTime> Measure(int rounds, double settleSeconds)
    {
        var first = new Dictionary<string, double>(StringComparer.Ordinal);
        var times = new Dictionary<string, FrameStats>(StringComparer.Ordinal);
        using var run = new GameRun(Toyshelf.Game.GameScenes.HubName, null);
        run.Run(settleSeconds);
        var entries = run.Runtime.Scenes.List.Entries;
        int hub = Toyshelf.Game.GameScenes.Hub;
        string hubName = run.Runtime.Scenes.List[hub].Name;
        first[hubName] = double.NaN; // the run started in it
        for (int r = 0; r < rounds; r++)
        {
            foreach (var e in entries)
            {
                if (e.Index == hub) continue;
                Note(first, times, e.Name, run.SwitchTo(e.Index));
                run.Run(settleSeconds);
                Note(first, times, hubName, run.SwitchTo(hub));
                run.Run(settleSeconds);
            }
        }
        return entries.Where(e => times.ContainsKey(e.Name))
            .Select(e => new SwitchTime(e.Name, first[e.Name], times[e.Name].Count, times[e.Name].Median, times[e.Name].Max)).ToList();
    }

    private static void Note(Dictionary<string, double> first, Dictionary<string, FrameStats> times, string scene, double ms)
    {
        if (first.TryAdd(scene, ms)) return;
        if (!times.TryGetValue(scene, out var s)) times[scene] = s = new FrameStats();
        s.Add(ms);
    }

    private static string Frames(double ms) => Results.Number(ms / FrameMs);

    public static IEnumerable<Figure> Figures(List<SwitchTime> times)
    {
        const string section = "scene switch (headless)";
        foreach (var t in times)
            yield return new Figure(section, t.Scene, t.WorstMs / FrameMs, "frames",
                $"worst of {t.Count} ({Results.Number(t.WorstMs)} ms), median {Frames(t.MedianMs)} frames; " +
                (double.IsNaN(t.FirstMs) ? "the run started in it" : $"first visit {Frames(t.FirstMs)} frames ({Results.Number(t.FirstMs)} ms)"));
        if (times.Count == 0) yield break;
        var medians = times.Select(t => t.MedianMs).Order().ToList();
        var worst = times.MaxBy(t => t.WorstMs)!;
        var firsts = times.Where(t => !double.IsNaN(t.FirstMs)).ToList();
        yield return new Figure(section, "median of scenes", medians[medians.Count / 2] / FrameMs, "frames", "frames of 16.7 ms");
        yield return new Figure(section, "worst", worst.WorstMs / FrameMs, "frames", worst.Scene);
        if (firsts.Count > 0)
        {
            var slowest = firsts.MaxBy(t => t.FirstMs)!;
            yield return new Figure(section, "worst first visit", slowest.FirstMs / FrameMs, "frames",
                $"{slowest.Scene}: its art rendered for the first time, nothing cached");
        }
    }
}
