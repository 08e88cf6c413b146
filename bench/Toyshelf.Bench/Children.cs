using System.Diagnostics;

namespace Toyshelf.Bench;

/// <summary>
/// Child processes of the bench: memory in a fresh process, the window's sections on a display
/// (under xvfb-run when this process has none), the bare window of the start-up comparison.
/// A child writes its figures as JSON to a file the parent reads back.
/// </summary>
public static class Children
{
    /// <summary>Set for a child the bench put on a virtual display of its own.</summary>
    public const string VirtualDisplayVariable = "TOYSHELF_BENCH_VIRTUAL_DISPLAY";

    public static int Run(string child, BenchOptions o)
    {
        switch (child)
        {
            case "bare-window":
                return BareWindow.Run();
            case "memory":
            {
                var m = MemoryTour.Measure(20, o.Quick ? 1 : 3, o.Quick ? 0.25 : 1);
                var results = new Results();
                results.AddRange(MemoryTour.Figures(m));
                results.Keep("memory", m);
                return Write(results, o);
            }
            case "window":
                return Write(WindowBench.Run(o.Quick, o.Packaged), o);
            default:
                Console.Error.WriteLine($"Toyshelf.Bench: no child \"{child}\"");
                return 2;
        }
    }

    private static int Write(Results results, BenchOptions o)
    {
        if (o.ChildOutput is null) Console.Write(results.ToTable());
        else File.WriteAllText(o.ChildOutput, results.ToJson());
        return 0;
    }

    /// <summary>Runs a child and adds its figures; false when it failed (its failure is noted in the table).</summary>
    public static bool Spawn(BenchOptions o, string child, Results into, bool display)
    {
        var output = Path.Combine(Path.GetTempPath(), $"toyshelf-bench-{child}-{Environment.ProcessId}.json");
        var dll = typeof(Children).Assembly.Location;
        bool virtualDisplay = display && !Toyshelf.Desktop.Window.DesktopWindow.DisplayAvailable();
        var info = new ProcessStartInfo(virtualDisplay ? "xvfb-run" : "dotnet") { UseShellExecute = false };
        if (virtualDisplay)
        {
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet" }) info.ArgumentList.Add(a);
            info.Environment[VirtualDisplayVariable] = "1";
        }
        info.ArgumentList.Add(dll);
        foreach (var a in o.ChildArgs(child, output)) info.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(info) ?? throw new InvalidOperationException("no process");
            if (!p.WaitForExit(TimeSpan.FromMinutes(o.Quick ? 3 : 15)))
            {
                p.Kill(entireProcessTree: true);
                p.WaitForExit();
                into.Add(new Figure(child, "FAILED", double.NaN, "", "the child ran out of time and was ended"));
                return false;
            }
            if (p.ExitCode != 0 || !File.Exists(output))
            {
                into.Add(new Figure(child, "FAILED", double.NaN, "", $"the child exited with {p.ExitCode}"));
                return false;
            }
            var r = Results.FromJson(File.ReadAllText(output));
            into.AddRange(r.Figures);
            foreach (var (k, v) in r.About) into.About[k] = v;
            foreach (var (k, v) in r.Detail) into.Detail[k] = v;
            return true;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            into.Add(new Figure(child, "FAILED", double.NaN, "", ex.Message));
            return false;
        }
        finally
        {
            try { File.Delete(output); }
            catch (IOException) { }
        }
    }
}
