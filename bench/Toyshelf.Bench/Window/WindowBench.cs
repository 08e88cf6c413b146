/*
 * Measures drawing and scene switches in one shared window, closes it, and then times start-up in
 * processes of their own. The figures for the table and the raw measurements behind them go into
 * the one Results it returns.
 */
using Raylib_cs;
using Toyshelf.Desktop.Window;

namespace Toyshelf.Bench;

/// <summary>The sections that need a display, run in a child process that has one.</summary>
public static class WindowBench
{
    public static Results Run(bool quick, string? packaged = null)
    {
        var results = new Results();
        string display = Describe();
        results.About["display"] = display;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(DesktopWindow.Flags);
        Raylib.InitWindow(RenderOverhead.Width, RenderOverhead.Height, "Toyshelf bench");
        // Zero lifts raylib's frame cap, so EndDrawing adds no wait of its own to the measured
        // frames.
        Raylib.SetTargetFPS(0);
        // Read while the window is open, because the version comes from its graphics context.
        string gl = Rlgl.GetVersion().ToString();
        var ratios = new List<RenderRatio>();
        try
        {
            foreach (int n in new[] { 1000, 10000 })
            {
                BenchApp.Progress($"render overhead: N = {n}");
                ratios.Add(RenderOverhead.Measure(n, quick ? 60 : 240, quick ? 15 : 40));
            }
            BenchApp.Progress("scene switches in the window");
            // At least two rounds are needed for later visits to every scene, as the first round
            // holds the first ones.
            var visits = WindowSwitch.Measure(quick ? 2 : 4, settleSeconds: 0.25);
            results.AddRange(SwitchTour.Figures("scene switch (window)", visits));
            results.Keep("window-switch", visits);
        }
        finally
        {
            // Closed before start-up is measured, so this window does not compete with the timed
            // ones.
            Raylib.CloseWindow();
        }
        results.About["graphics"] = "OpenGL " + gl;
        results.AddRange(RenderOverhead.Figures(ratios, display));
        results.Keep("render", ratios);

        BenchApp.Progress("start-up");
        var start = StartUp.Measure(quick ? 2 : 5, packaged);
        results.AddRange(StartUp.Figures(start, display));
        results.Keep("startup", start);
        return results;
    }

    private static string Describe()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        return Environment.GetEnvironmentVariable(Children.VirtualDisplayVariable) == "1"
            ? $"virtual display {display} (Xvfb, software GL): compare the ratio, not the times"
            : $"display {display}";
    }
}
