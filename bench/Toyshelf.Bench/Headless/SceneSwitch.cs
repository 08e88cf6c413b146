using Toyshelf.Desktop;

namespace Toyshelf.Bench;

/// <summary>How long each scene takes from a load request to its first frame.</summary>
public sealed record SwitchTime(string Scene, int Count, double MedianMs, double WorstMs);

/// <summary>
/// Scene switches headless: from the hub to every scene and back, several rounds, each time from
/// the request (as a button makes it) through building the scene to the end of its first frame.
/// The window's texture upload is not in these figures.
/// </summary>
public static class SceneSwitch
{
    public const double FrameMs = 1000.0 / 60.0;

    public static List<SwitchTime> Measure(int rounds, double settleSeconds)
    {
        var times = new Dictionary<string, FrameStats>(StringComparer.Ordinal);
        using var run = new GameRun(Toyshelf.Game.GameScenes.HubName, null);
        run.Run(settleSeconds);
        var entries = run.Runtime.Scenes.List.Entries;
        int hub = Toyshelf.Game.GameScenes.Hub;
        for (int r = 0; r < rounds; r++)
        {
            foreach (var e in entries)
            {
                if (e.Index == hub) continue;
                Note(times, e.Name, run.SwitchTo(e.Index));
                run.Run(settleSeconds);
                Note(times, run.Runtime.Scenes.List[hub].Name, run.SwitchTo(hub));
                run.Run(settleSeconds);
            }
        }
        return entries.Where(e => times.ContainsKey(e.Name))
            .Select(e => new SwitchTime(e.Name, times[e.Name].Count, times[e.Name].Median, times[e.Name].Max)).ToList();
    }

    private static void Note(Dictionary<string, FrameStats> times, string scene, double ms)
    {
        if (!times.TryGetValue(scene, out var s)) times[scene] = s = new FrameStats();
        s.Add(ms);
    }

    public static IEnumerable<Figure> Figures(List<SwitchTime> times)
    {
        const string section = "scene switch (headless)";
        foreach (var t in times)
            yield return new Figure(section, t.Scene, t.WorstMs / FrameMs, "frames",
                $"median {Results.Number(t.MedianMs / FrameMs)} frames ({Results.Number(t.MedianMs)} ms), worst {Results.Number(t.WorstMs)} ms over {t.Count}");
        if (times.Count == 0) yield break;
        var worst = times.MaxBy(t => t.WorstMs)!;
        var all = times.Select(t => t.MedianMs).Order().ToList();
        yield return new Figure(section, "median of scenes", all[all.Count / 2] / FrameMs, "frames", "frames of 16.7 ms");
        yield return new Figure(section, "worst", worst.WorstMs / FrameMs, "frames", worst.Scene);
    }
}
