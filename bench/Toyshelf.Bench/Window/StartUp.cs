using System.Diagnostics;
using Toyshelf.Desktop;

namespace Toyshelf.Bench;

/// <summary>Start-up times in milliseconds: the bare window, the game's first start (nothing cached) and its second (art cached).</summary>
public sealed record StartUpTimes(double BareMs, double FirstMs, double SecondMs, double[] Bare, double[] First, double[] Second);

/// <summary>
/// From starting a process to its first presented frame, told by the line it prints then: the game
/// (its splash) in a fresh data folder and again in the same folder, against the bare window
/// program, by turns, several rounds; medians.
/// </summary>
public static class StartUp
{
    public static StartUpTimes Measure(int rounds)
    {
        var bare = new List<double>();
        var first = new List<double>();
        var second = new List<double>();
        string bench = typeof(StartUp).Assembly.Location;
        string game = GameProgram();
        for (int r = 0; r < rounds; r++)
        {
            bare.Add(Time([bench, "--child", "bare-window"]));
            var folder = Path.Combine(Path.GetTempPath(), "toyshelf-bench-start-" + Guid.NewGuid().ToString("N"));
            try
            {
                string[] args = [game, "--frames", "1", "--data-dir", folder, "--mark-first-frame"];
                first.Add(Time(args));
                second.Add(Time(args));
            }
            finally
            {
                try { Directory.Delete(folder, recursive: true); }
                catch (IOException) { }
            }
        }
        return new StartUpTimes(Median(bare), Median(first), Median(second), bare.ToArray(), first.ToArray(), second.ToArray());
    }

    /// <summary>The game's own program, built beside the bench.</summary>
    private static string GameProgram()
    {
        var path = typeof(DesktopApp).Assembly.Location;
        var config = Path.ChangeExtension(path, ".runtimeconfig.json");
        if (!File.Exists(config)) throw new FileNotFoundException("the game's program has no runtime configuration beside it", config);
        return path;
    }

    private static double Median(List<double> v) => v.Order().ElementAt(v.Count / 2);

    /// <summary>Milliseconds from starting <c>dotnet ARGS</c> to its first-frame line; the process then ends by itself.</summary>
    private static double Time(string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        var seen = new TaskCompletionSource<double>(TaskCreationOptions.RunContinuationsAsynchronously);
        long start = Stopwatch.GetTimestamp();
        using var p = new Process { StartInfo = info };
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data == RunOptions.FirstFrameMark) seen.TrySetResult(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        };
        p.ErrorDataReceived += (_, _) => { };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        bool presented = seen.Task.Wait(TimeSpan.FromSeconds(60));
        if (!p.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
        }
        if (!presented) throw new InvalidOperationException($"dotnet {string.Join(' ', args)} presented no frame (exit code {(p.HasExited ? p.ExitCode : -1)})");
        return seen.Task.Result;
    }

    public static IEnumerable<Figure> Figures(StartUpTimes t, string display)
    {
        const string section = "start-up";
        string Runs(double[] v) => string.Join(" ", v.Select(x => Results.Number(x)));
        yield return new Figure(section, "bare window", t.BareMs, "ms", $"process start to first presented frame; runs {Runs(t.Bare)}; {display}");
        yield return new Figure(section, "game, first start", t.FirstMs, "ms", $"nothing cached; runs {Runs(t.First)}");
        yield return new Figure(section, "game, second start", t.SecondMs, "ms", $"art cached; runs {Runs(t.Second)}");
        yield return new Figure(section, "first start ratio", t.FirstMs / t.BareMs, "x", "game over bare window") { Limit = 1.5 };
        yield return new Figure(section, "second start ratio", t.SecondMs / t.BareMs, "x", "game over bare window") { Limit = 1.5 };
    }
}
