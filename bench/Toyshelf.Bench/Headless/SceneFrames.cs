using Toyshelf.Desktop;

namespace Toyshelf.Bench;

/// <summary>What one scene costs per frame, headless.</summary>
public sealed record SceneFrameCost(string Scene, int Frames, double MedianMs, double P99Ms, double MaxMs, double WallP99Ms, int LoadFrames, double LoadMaxMs,
    double IdleBytesPerFrame, long IdleBytesMax, int IdleFrames, double MonkeyBytesPerFrame, string[] LeftFor, bool Faulted);

/// <summary>
/// Frame cost of every scene of the game's scene list: a run under a fixed monkey seed for the
/// frame times and the allocations under play, and a run without input for the idle allocations.
/// Only frames in the scene itself count; frames in which a scene was built, and the first one
/// after, are reported apart; frames in another scene (the splash goes on to the hub, a monkey
/// may open a toy from the hub) are left out, the scenes named, and the scene loaded again.
/// </summary>
public static class SceneFrames
{
    public const int MonkeySeed = 15;

    /// <summary>
    /// Plays a scene for a while of wall-clock time before it is measured: the runtime compiles
    /// hot code again, optimised, only after it has run for a while, and headless frames run
    /// far faster than 60 a second, so game seconds alone would measure the first compilation.
    /// </summary>
    public static void WarmUp(string scene, double wallSeconds)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int seed = MonkeySeed;
        while (clock.Elapsed.TotalSeconds < wallSeconds)
        {
            using var run = new GameRun(scene, seed++);
            for (int i = 0; i < 1200 && clock.Elapsed.TotalSeconds < wallSeconds; i++) run.Step();
        }
    }

    public static SceneFrameCost Measure(string scene, double seconds, double idleSkip, double idleSeconds)
    {
        var stats = new FrameStats();
        var wall = new FrameStats();
        var loads = new FrameStats();
        var left = new SortedSet<string>(StringComparer.Ordinal);
        long monkeyBytes = 0;
        bool faulted;
        using (var run = new GameRun(scene, MonkeySeed))
        {
            int frames = (int)Math.Round(seconds / run.Runtime.Host.FrameTime);
            int index = run.Runtime.Scenes.List.IndexOf(scene);
            // a monkey that leaves the scene (the hub's cards open toys) is brought back to it,
            // until the scene has had its frames or three times as many have run
            for (int i = 0; stats.Count < frames && i < frames * 3; i++)
            {
                var s = run.Step();
                if (s.Scene != scene)
                {
                    left.Add(s.Scene);
                    run.Runtime.MakeCurrent();
                    if (!run.Runtime.Scenes.IsLoadPending) run.Runtime.Scenes.Load(index);
                    continue;
                }
                if (s.Load) { loads.Add(s.Ms); continue; }
                stats.Add(s.Ms);
                wall.Add(s.WallMs);
                monkeyBytes += s.Bytes;
            }
            faulted = run.Faulted;
        }

        long idleBytes = 0, idleMax = 0;
        int idleFrames = 0;
        using (var idle = new GameRun(scene, null))
        {
            idle.Run(idleSkip);
            int frames = (int)Math.Round(idleSeconds / idle.Runtime.Host.FrameTime);
            for (int i = 0; i < frames; i++)
            {
                var s = idle.Step();
                if (s.Scene != scene || s.Load) continue;
                idleBytes += s.Bytes;
                idleMax = Math.Max(idleMax, s.Bytes);
                idleFrames++;
            }
            faulted |= idle.Faulted;
        }

        return new SceneFrameCost(scene, stats.Count, stats.Median, stats.P99, stats.Max, wall.P99, loads.Count, loads.Max,
            idleFrames == 0 ? double.NaN : idleBytes / (double)idleFrames, idleMax, idleFrames,
            stats.Count == 0 ? double.NaN : monkeyBytes / (double)stats.Count, left.ToArray(), faulted);
    }

    public static IEnumerable<Figure> Figures(SceneFrameCost c)
    {
        string section = ThreadClock.IsCpuTime ? "frame cost (headless, CPU)" : "frame cost (headless, wall)";
        string note = $"median {Results.Number(c.MedianMs)} ms, max {Results.Number(c.MaxMs)} ms over {c.Frames} frames (wall p99 {Results.Number(c.WallP99Ms)} ms); " +
                      $"load frames {c.LoadFrames}, worst {Results.Number(c.LoadMaxMs)} ms";
        if (c.LeftFor.Length > 0) note += "; went on to " + string.Join(", ", c.LeftFor) + " and was brought back";
        if (c.Faulted) note += "; A COMPONENT THREW";
        yield return new Figure(section, c.Scene + " p99", c.P99Ms, "ms", note) { Limit = 1.0 };
        yield return new Figure(section, c.Scene + " idle alloc", c.IdleBytesPerFrame, "B/frame",
            $"worst idle frame {c.IdleBytesMax} B over {c.IdleFrames} frames") { Limit = 0 };
        yield return new Figure(section, c.Scene + " monkey alloc", c.MonkeyBytesPerFrame, "B/frame", "under the monkey");
    }
}
