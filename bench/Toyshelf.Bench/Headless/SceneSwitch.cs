using System.Diagnostics;

namespace Toyshelf.Bench;

/// <summary>Scene switches headless: the frame thread's frames while switching, without the window's uploads (see <see cref="SwitchTour"/>).</summary>
public static class SceneSwitch
{
    public static List<SwitchVisit> Measure(int rounds, double settleSeconds)
    {
        using var run = new GameRun(Toyshelf.Game.GameScenes.HubName, null);
        // as in the window, the game's code is compiled ahead while the player is on the splash
        run.StartWarmup().Join(TimeSpan.FromSeconds(20));
        var tour = new SwitchTour(run.Runtime, () =>
        {
            long start = Stopwatch.GetTimestamp();
            run.Step();
            return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }, pace: true);
        return tour.Run(rounds, settleSeconds);
    }

    public static IEnumerable<Figure> Figures(List<SwitchVisit> visits) => SwitchTour.Figures("scene switch (headless)", visits);
}
