using System.Globalization;
using System.Text;
using Toyshelf.Desktop;
using Toyshelf.Game;

namespace Toyshelf.Bench;

/// <summary>What the hub costs per frame while its shelf of every toy is scrolled.</summary>
public sealed record HubScrollCost(int Frames, double MedianMs, double P99Ms, double MaxMs, double IdleMedianMs, double IdleP99Ms, bool Faulted);

/// <summary>
/// The hub scrolled as a player scrolls it: fast flicks down the whole shelf and back, slow drags
/// and the glide after each flick, timed frame by frame beside the hub standing still in the same
/// run. Only what shows should cost a frame, so the two stay close however long the shelf grows.
/// </summary>
public static class HubScrolling
{
    /// <summary>Writes the input script: flicks of a sixth of a second, four down the shelf then four back, and a slow drag between.</summary>
    public static string Script(double seconds)
    {
        var text = new StringBuilder();
        const double frame = 1 / 60.0;
        double t = 0.5;
        for (int k = 0; t < seconds - 1; k++)
        {
            bool down = k % 8 < 4;
            (double from, double to) = down ? (0.85, 0.2) : (0.2, 0.85);
            int steps = k % 8 == 3 ? 40 : 10; // one slow drag in eight
            Line(text, t, "down", from);
            for (int i = 1; i <= steps; i++) Line(text, t += frame, "move", from + (to - from) * i / steps);
            Line(text, t += frame, "up", to);
            t += 0.6;
        }
        string file = Path.Combine(Path.GetTempPath(), "toyshelf-bench-hub-scroll-" + Guid.NewGuid().ToString("N") + ".jsonl");
        File.WriteAllText(file, text.ToString());
        return file;
    }

    private static void Line(StringBuilder text, double t, string type, double y) =>
        text.Append(CultureInfo.InvariantCulture, $"{{\"t\":{t:0.####},\"type\":\"{type}\",\"x\":0.5,\"y\":{y:0.####}}}\n");

    /// <summary>The scrolled hub and the still one are stepped by turns, frame for frame, so a busy machine slows both alike.</summary>
    public static HubScrollCost Measure(double seconds)
    {
        string script = Script(seconds);
        try
        {
            var scrolled = new FrameStats();
            var still = new FrameStats();
            using var scrolling = new GameRun(GameScenes.HubName, null, script);
            using var standing = new GameRun(GameScenes.HubName, null);
            int frames = (int)Math.Round(seconds / scrolling.Runtime.Host.FrameTime);
            for (int i = 0; i < frames; i++)
            {
                Take(scrolling, scrolled);
                Take(standing, still);
            }
            return new HubScrollCost(scrolled.Count, scrolled.Median, scrolled.P99, scrolled.Max, still.Median, still.P99,
                scrolling.Faulted || standing.Faulted);
        }
        finally { File.Delete(script); }
    }

    private static void Take(GameRun run, FrameStats stats)
    {
        run.Runtime.MakeCurrent();
        var s = run.Step();
        if (s.Scene == GameScenes.HubName && !s.Load) stats.Add(s.Ms);
    }

    public static IEnumerable<Figure> Figures(HubScrollCost c)
    {
        string section = ThreadClock.IsCpuTime ? "frame cost (headless, CPU)" : "frame cost (headless, wall)";
        string note = $"median {Results.Number(c.MedianMs)} ms, max {Results.Number(c.MaxMs)} ms over {c.Frames} frames of flicks and drags; " +
                      $"standing still: median {Results.Number(c.IdleMedianMs)} ms, p99 {Results.Number(c.IdleP99Ms)} ms";
        if (c.Faulted) note += "; A COMPONENT THREW";
        yield return new Figure(section, "LevelSelection scrolled p99", c.P99Ms, "ms", note) { Limit = 1.0 };
    }
}
