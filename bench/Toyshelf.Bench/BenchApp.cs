using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Toyshelf.Bench;

/// <summary>
/// The bench: the headless sections run in this process, memory in a fresh child, and the
/// window's sections (render overhead, start-up) in a child on a display (a virtual one started
/// for it when there is none). The figures go into one table and, asked for, a JSON file.
/// </summary>
public static class BenchApp
{
    public static int Run(string[] args)
    {
        BenchOptions options;
        try { options = BenchOptions.Parse(args); }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine("Toyshelf.Bench: " + ex.Message);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(BenchOptions.Usage);
            return 0;
        }
        if (options.Child is { } child) return Children.Run(child, options);
        return RunAll(options);
    }

    private static int RunAll(BenchOptions o)
    {
        var total = Stopwatch.StartNew();
        var results = new Results();
        results.About["run"] = (o.Quick ? "quick" : "full") + ", " + (Debugger.IsAttached ? "debugger attached" : Build());
        results.About["machine"] = $"{Environment.ProcessorCount} cores, {RuntimeInformation.OSDescription}, .NET {Environment.Version}";
        var scenes = GameRun.SceneNames();
        results.About["scenes"] = $"{scenes.Count} from the game's scene list: " + string.Join(", ", scenes);
        bool ok = true;

        if (o.Runs("switch"))
        {
            // first, in a process that has built no scene yet: the first visit renders the scene's art
            Progress("scene switch");
            var times = SceneSwitch.Measure(o.Quick ? 3 : 5, settleSeconds: 0.25);
            results.AddRange(SceneSwitch.Figures(times));
            results.Keep("switch", times);
        }

        if (o.Runs("frames"))
        {
            double seconds = o.Quick ? 6 : 20;
            var costs = new List<SceneFrameCost>();
            foreach (var scene in scenes)
            {
                Progress($"frame cost: {scene}");
                SceneFrames.WarmUp(scene, o.Quick ? 0.5 : 2);
                var c = SceneFrames.Measure(scene, seconds, idleSkip: 2, idleSeconds: o.Quick ? 3 : 6);
                costs.Add(c);
                results.AddRange(SceneFrames.Figures(c));
                ok &= !c.Faulted;
            }
            results.Keep("frames", costs);
        }

        if (o.Runs("scroll"))
        {
            double seconds = o.Quick ? 6 : 20;
            Progress("frame cost: the hub scrolled");
            SceneFrames.WarmUp(Toyshelf.Game.GameScenes.HubName, o.Quick ? 0.5 : 2);
            var scrolled = HubScrolling.Measure(seconds);
            results.AddRange(HubScrolling.Figures(scrolled));
            results.Keep("hub scrolled", scrolled);
            ok &= !scrolled.Faulted;
        }

        if (o.Runs("physics"))
        {
            var ratios = new List<PhysicsRatio>();
            foreach (int n in new[] { 100, 400, 1000 })
            {
                Progress($"physics overhead: N = {n}");
                ratios.Add(PhysicsOverhead.Measure(n, o.Quick ? 3 : 7, o.Quick ? 100 : 150));
            }
            results.AddRange(PhysicsOverhead.Figures(ratios));
            results.Keep("physics", ratios);
            if (!o.Quick)
            {
                Progress("physics overhead: the same under BenchmarkDotNet");
                results.AddRange(PhysicsMicro.Run());
            }
        }

        if (o.Runs("slime"))
        {
            Progress("slime soft body under two fingers");
            results.AddRange(SlimeMesh.Measure(o.Quick ? 600 : 3000));
        }

        if (o.Runs("memory"))
        {
            Progress("memory (child process)");
            ok &= Children.Spawn(o, "memory", results, display: false);
        }

        if (o.Runs("window"))
        {
            Progress("window: render overhead and start-up (child process)");
            ok &= Children.Spawn(o, "window", results, display: true);
        }

        results.About["bench took"] = $"{total.Elapsed.TotalSeconds:0} s";
        Console.WriteLine();
        Console.Write(results.ToTable());
        if (o.JsonFile is { } file)
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(file));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllText(file, results.ToJson());
            Console.WriteLine("JSON written to " + file);
        }
        return ok ? 0 : 1;
    }

    private static string Build()
    {
#if DEBUG
        return "Debug build (figures are not representative: use -c Release)";
#else
        return "Release build";
#endif
    }

    internal static void Progress(string what) => Console.Error.WriteLine("[bench] " + what);
}
