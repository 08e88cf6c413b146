using System.Globalization;

namespace Toyshelf.Reliability;

/// <summary>
/// The game played through hundreds of scene switches while the ad networks fail in every way
/// they can (no fill, load errors, display errors, every call throwing, callbacks late or twice,
/// all of it at random), the remote configuration never answers, or the analytics and consent
/// services throw on every call; see <see cref="SwitchSession"/> for what is watched.
/// </summary>
public static class ServicesCheck
{
    private static Dictionary<string, object> Both(string key, object value) => new() { ["MediationAds" + key] = value, ["DirectAds" + key] = value };

    private static readonly (string Name, Dictionary<string, object> Settings)[] Faults =
    {
        ("no fault", new()),
        ("no fill", Both("FillRate", 0)),
        ("mediation no fill", new() { ["MediationAdsFillRate"] = 0 }),
        ("load errors", Both("LoadFailureRate", 1)),
        ("display errors", Both("DisplayFailureRate", 1)),
        ("every call throws", Both("ThrowOn", "all")),
        ("mediation calls throw", new() { ["MediationAdsThrowOn"] = "all" }),
        ("direct calls throw", new() { ["DirectAdsThrowOn"] = "all" }),
        ("callbacks late", Both("LateCallbackSeconds", 2.5)),
        ("callbacks twice", Both("DoubleCallbacks", true)),
        ("callbacks late and twice", new(Both("LateCallbackSeconds", 1.5).Concat(Both("DoubleCallbacks", true)))),
        ("half of everything fails", new(Both("FillRate", 0.6).Concat(Both("LoadFailureRate", 0.3)).Concat(Both("DisplayFailureRate", 0.3)))),
        ("remote configuration never answers", new() { ["RemoteConfigNeverAnswers"] = true }),
        ("analytics and consent throw", new() { ["FailingServices"] = "event-analytics,game-analytics,metrics,attribution,remote-config,consent" }),
    };

    public static Findings Run(Budget budget)
    {
        var findings = new Findings("failing services");
        var root = Repo.Scratch("services");
        var results = new (int Switches, int Panels, int Inters, int Asked, int Finished, int Grants, double Longest)[Faults.Length];
        Parallel.For(0, Faults.Length, new ParallelOptions { MaxDegreeOfParallelism = Budget.Workers }, i =>
        {
            var (name, settings) = Faults[i];
            var data = Path.Combine(root, "fault" + i);
            Directory.CreateDirectory(data);
            // adverts come early and often, so that most switches go through the loading panel
            File.WriteAllText(Path.Combine(data, "remote-config.json"), """{"adtimer": 4, "twomin": 3}""");
            using var play = new Play(data, new[] { "--scene", "LevelSelection", "--seconds", "100000" }, settings);
            var session = new SwitchSession(play, findings, name, seed: i);
            play.Start();
            play.RunFor(1);
            int toyStays = 0;
            for (int n = 0; n < budget.SwitchesPerFault && session.Switches < budget.SwitchesPerFault; n++)
            {
                if (!session.Switch()) break;
                // every other stay in a toy is a long pause (no touch: a touch may pick a variant, which
                // reloads the scene) so that the scene's own gap passes (10 s) and the switch after it
                // may go through the loading panel
                if (!play.InHub && toyStays++ % 2 == 1) play.RunFor(11);
                else session.PlayBetween(0.5 + (n % 3) * 0.5, rewardedShare: 0.15);
            }
            session.Settle();
            foreach (var p in play.Problems.Where(p => !Expected(name, p)).Take(5)) findings.Fault($"{name}: {p}");
            results[i] = (session.Switches, session.Panels, session.Interstitials, session.RewardedAsked, session.RewardsFinished, session.Grants, session.LongestGameSeconds);
        });
        int total = results.Sum(r => r.Switches);
        findings.Count($"switches completed: {total} over {Faults.Length} ways of failing");
        for (int i = 0; i < Faults.Length; i++)
        {
            var r = results[i];
            findings.Count(string.Create(CultureInfo.InvariantCulture,
                $"{Faults[i].Name}: {r.Switches} switches ({r.Panels} through the panel, longest {r.Longest:0.000} s of game time), {r.Inters} interstitials asked to show, {r.Asked} rewarded asked for, {r.Finished} finished, {r.Grants} rewards granted"));
        }
        MonkeyCheck.TryDelete(root);
        return findings;
    }

    /// <summary>What the game rightly says when a service fails as asked.</summary>
    private static bool Expected(string fault, string problem) =>
        problem.Contains("RemoteConfig", StringComparison.Ordinal) && fault is "remote configuration never answers" or "analytics and consent throw";
}
