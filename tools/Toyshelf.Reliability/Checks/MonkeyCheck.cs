using System.Globalization;
using Toyshelf.Game;

namespace Toyshelf.Reliability;

/// <summary>
/// Random play in every scene of the build (taken from the game's scene list as it stands, so a
/// toy that lands is covered with no change here), several seeds each: no exception, no warning
/// or error in the log (a method to invoke or an object that is missing is logged so), and at the
/// end the in-game Home button still takes the game back to the hub.
/// </summary>
public static class MonkeyCheck
{
    public static Findings Run(Budget budget)
    {
        var findings = new Findings("monkey over every scene");
        var scenes = ToyshelfGame.CreateScenes().Entries.Select(e => e.Name).ToList();
        var runs = scenes.SelectMany(s => Enumerable.Range(1, budget.MonkeySeeds).Select(seed => (Scene: s, Seed: seed))).ToList();
        int homes = 0, inHub = 0, clean = 0;
        var root = Repo.Scratch("monkey");
        Parallel.ForEach(runs, new ParallelOptions { MaxDegreeOfParallelism = Budget.Workers }, run =>
        {
            string label = $"{run.Scene} seed {run.Seed}";
            using var play = new Play(Path.Combine(root, $"{run.Scene}-{run.Seed}"), new[]
            {
                "--scene", run.Scene, "--monkey", run.Seed.ToString(CultureInfo.InvariantCulture),
                "--seconds", budget.MonkeySeconds.ToString(CultureInfo.InvariantCulture),
            });
            play.Start();
            while (!play.Session.LimitReached()) play.Step();
            play.LiftFingers();
            string endedIn = play.SceneName;
            if (play.InHub) Interlocked.Increment(ref inHub);
            else if (play.GoHome()) Interlocked.Increment(ref homes);
            else findings.Fault($"{label}: Home did not return to the hub (the monkey left the game in {endedIn}, now in {play.SceneName})");
            foreach (var p in play.Problems.Take(5)) findings.Fault($"{label}: {p}");
            if (play.Problems.Count > 5) findings.Fault($"{label}: ... {play.Problems.Count - 5} more warnings or errors");
            if (play.Problems.Count == 0 && play.Exceptions == 0) Interlocked.Increment(ref clean);
        });
        TryDelete(root);
        findings.Count($"scenes: {scenes.Count} ({string.Join(", ", scenes)})");
        findings.Count($"runs: {runs.Count} ({budget.MonkeySeeds} seeds x {budget.MonkeySeconds} s), clean {clean}; {homes} ended elsewhere and came back to the hub (a toy by its Home button, the splash by itself), {inHub} ended in the hub");
        return findings;
    }

    internal static void TryDelete(string dir)
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
