/*
 * Times whole processes from launch to the line that marks their first frame, and turns the
 * medians into figures. Measure finds the programs once, then in each round runs the bare window,
 * the game twice in one data folder and, when a release was given, the packaged game twice. Each
 * of these starts goes through Time, which throws when no mark came, so one failed start ends the
 * whole measurement. Figures then sets the game's medians against the bare window's from the same
 * run.
 */
using System.Diagnostics;
using Toyshelf.Desktop;

namespace Toyshelf.Bench;

/// <summary>
/// Start-up times in milliseconds: the bare window, the game's first start (nothing cached) and its
/// second (art cached), and the same two for a release's packaged game when one was given.
/// </summary>
public sealed record StartUpTimes(double BareMs, double FirstMs, double SecondMs, double[] Bare, double[] First, double[] Second,
    double PackagedFirstMs = double.NaN, double PackagedSecondMs = double.NaN, double[]? PackagedFirst = null, double[]? PackagedSecond = null);

/// <summary>
/// From starting a process to its first presented frame, told by the line it prints then: the game
/// (its splash) in a fresh data folder and again in the same folder, against the bare window
/// program, by turns, several rounds; medians.
/// </summary>
public static class StartUp
{
    /// <summary>
    /// Needs at least one round, since Median cannot take an element from an empty list.
    /// </summary>
    public static StartUpTimes Measure(int rounds, string? packaged = null)
    {
        var bare = new List<double>();
        var first = new List<double>();
        var second = new List<double>();
        var packedFirst = new List<double>();
        var packedSecond = new List<double>();
        string bench = typeof(StartUp).Assembly.Location;
        string game = GameProgram();
        // Opened once, before the rounds, so unpacking is in no measured time; the using removes
        // the unpacked copy even when a start throws.
        using var release = packaged is null ? null : PackagedGame.Open(packaged);
        for (int r = 0; r < rounds; r++)
        {
            bare.Add(Time("dotnet", [bench, "--child", "bare-window"]));
            TwoStarts("dotnet", [game], first, second);
            // The packaged program is started directly, so it has no assembly path to pass before
            // the options, unlike the two run through dotnet.
            if (release is not null) TwoStarts(release.Program, [], packedFirst, packedSecond);
        }
        return release is null
            ? new StartUpTimes(Median(bare), Median(first), Median(second), bare.ToArray(), first.ToArray(), second.ToArray())
            : new StartUpTimes(Median(bare), Median(first), Median(second), bare.ToArray(), first.ToArray(), second.ToArray(),
                Median(packedFirst), Median(packedSecond), packedFirst.ToArray(), packedSecond.ToArray());
    }

    /// <summary>A first start in a fresh data folder, then a second in the same one.</summary>
    private static void TwoStarts(string program, string[] before, List<double> first, List<double> second)
    {
        // The new GUID gives a folder no earlier run has filled, which is what makes the first
        // start a cold one for the game's own caches.
        var folder = Path.Combine(Path.GetTempPath(), "toyshelf-bench-start-" + Guid.NewGuid().ToString("N"));
        try
        {
            string[] args = [.. before, "--frames", "1", "--data-dir", folder, "--mark-first-frame"];
            // The order matters: both starts get the same arguments, and only what the first
            // leaves in the folder sets them apart.
            first.Add(Time(program, args));
            second.Add(Time(program, args));
        }
        finally
        {
            // A folder that cannot be removed is left behind rather than losing the times; a
            // folder that was never created ends here too, as DirectoryNotFoundException is an
            // IOException.
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>The game's own program, built beside the bench.</summary>
    private static string GameProgram()
    {
        var path = typeof(DesktopApp).Assembly.Location;
        var config = Path.ChangeExtension(path, ".runtimeconfig.json");
        // The dotnet host reads this file to choose the runtime, so its absence is reported here,
        // before any process is started.
        if (!File.Exists(config)) throw new FileNotFoundException("the game's program has no runtime configuration beside it", config);
        return path;
    }

    /// <summary>
    /// Takes the element at Count / 2 without averaging: of five runs the third smallest, of two
    /// runs the larger.
    /// </summary>
    private static double Median(List<double> v) => v.Order().ElementAt(v.Count / 2);

    /// <summary>Milliseconds from starting <c>PROGRAM ARGS</c> to its first-frame line; the process then ends by itself.</summary>
    private static double Time(string program, string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        // Completed from the output reader's thread; TrySetResult keeps the first mark's time
        // should the line come again.
        var seen = new TaskCompletionSource<double>(TaskCreationOptions.RunContinuationsAsynchronously);
        // Taken before the process exists, so its creation and the loading of its runtime are
        // counted.
        long start = Stopwatch.GetTimestamp();
        using var p = new Process { StartInfo = info };
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data == RunOptions.FirstFrameMark) seen.TrySetResult(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        };
        // The error text is dropped but must still be read, or a child that writes a lot could
        // block on a full pipe.
        p.ErrorDataReceived += (_, _) => { };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        // A timeout only gives false here; the throw waits until the process has ended, so that
        // none is left running.
        bool presented = seen.Task.Wait(TimeSpan.FromSeconds(60));
        // A process that lingers after its mark is killed but its time still counts; the next
        // start then does not share the machine or the data folder with it.
        if (!p.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
        }
        if (!presented) throw new InvalidOperationException($"{program} {string.Join(' ', args)} presented no frame (exit code {(p.HasExited ? p.ExitCode : -1)})");
        return seen.Task.Result;
    }

    /// <summary>
    /// Only the ratios carry a limit: with a bare window at 200 ms, a game at 280 ms gives 1.4 and
    /// passes, one at 320 ms gives 1.6 and is flagged as poor.
    /// </summary>
    public static IEnumerable<Figure> Figures(StartUpTimes t, string display)
    {
        const string section = "start-up";
        string Runs(double[] v) => string.Join(" ", v.Select(x => Results.Number(x)));
        yield return new Figure(section, "bare window", t.BareMs, "ms", $"process start to first presented frame; runs {Runs(t.Bare)}; {display}");
        yield return new Figure(section, "game, first start", t.FirstMs, "ms", $"nothing cached; runs {Runs(t.First)}");
        yield return new Figure(section, "game, second start", t.SecondMs, "ms", $"art cached; runs {Runs(t.Second)}");
        yield return new Figure(section, "first start ratio", t.FirstMs / t.BareMs, "x", "game over bare window") { Limit = 1.5 };
        yield return new Figure(section, "second start ratio", t.SecondMs / t.BareMs, "x", "game over bare window") { Limit = 1.5 };
        // Without a release the arrays are null, and stopping here keeps the NaN times out of the
        // table.
        if (t.PackagedFirst is null || t.PackagedSecond is null) yield break;
        yield return new Figure(section, "packaged game, first start", t.PackagedFirstMs, "ms", $"the release's self-contained ReadyToRun program, nothing cached; runs {Runs(t.PackagedFirst)}");
        yield return new Figure(section, "packaged game, second start", t.PackagedSecondMs, "ms", $"art cached; runs {Runs(t.PackagedSecond)}");
        yield return new Figure(section, "packaged first start ratio", t.PackagedFirstMs / t.BareMs, "x", "packaged game over bare window") { Limit = 1.2 };
        yield return new Figure(section, "packaged second start ratio", t.PackagedSecondMs / t.BareMs, "x", "packaged game over bare window") { Limit = 1.2 };
    }
}

/// <summary>A release's game program: in the folder given, or in an archive unpacked for the run into a folder removed after.</summary>
internal sealed class PackagedGame : IDisposable
{
    /// <summary>
    /// Null when the caller gave a folder, which is the caller's own and must not be deleted by
    /// Dispose.
    /// </summary>
    private readonly string? _unpacked;

    private PackagedGame(string program, string? unpacked)
    {
        Program = program;
        _unpacked = unpacked;
    }

    public string Program { get; }

    public static PackagedGame Open(string path)
    {
        string? unpacked = null;
        string folder = path;
        // An existing file is taken for a gzipped tar; any other path is searched as a folder.
        if (File.Exists(path))
        {
            unpacked = Path.Combine(Path.GetTempPath(), "toyshelf-bench-release-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(unpacked);
            var tar = Process.Start(new ProcessStartInfo("tar", ["-xzf", path, "-C", unpacked]) { UseShellExecute = false })!;
            tar.WaitForExit();
            if (tar.ExitCode != 0) throw new InvalidOperationException($"tar could not unpack {path}");
            folder = unpacked;
        }
        // The file must sit directly in a folder named game, at any depth, so a release's top
        // folder may have any name.
        var program = Directory.EnumerateFiles(folder, "Toyshelf", SearchOption.AllDirectories).FirstOrDefault(f => Path.GetFileName(Path.GetDirectoryName(f)) == "game")
            ?? throw new FileNotFoundException($"no game/Toyshelf in {path}");
        return new PackagedGame(program, unpacked);
    }

    public void Dispose()
    {
        if (_unpacked is null) return;
        try { Directory.Delete(_unpacked, recursive: true); }
        catch (IOException) { }
    }
}
