using System.Globalization;
using System.Text;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Reliability;

/// <summary>
/// The real game, headless with a data folder and played by an input script, killed with SIGKILL
/// at random moments and started again on the same folder, many times over. After every kill the
/// prefs file must be whole (the game's own reader takes it without a word) and be the file of
/// the last save the trace logged, or the one after it (a save that landed but was not yet
/// traced: then the backup is the logged one); the run after it must find it so too.
/// </summary>
public static class KillCheck
{
    public static Findings Run(Budget budget)
    {
        var findings = new Findings("kill during play");
        var game = Repo.GameAssembly();
        if (!File.Exists(game))
        {
            findings.Fault($"{game} is missing: build it first (dotnet build -c Release src/Toyshelf.Desktop)");
            return findings;
        }
        var root = Repo.Scratch("kill");
        // a lane starts in the hub's way in (the splash) or straight in one of the toys of the build
        var starts = new List<string?> { null };
        starts.AddRange(Catalogue.Built.Select(g => (string?)g.Scene));
        int perLane = (budget.Kills + budget.KillLanes - 1) / budget.KillLanes;
        int survived = 0, killed = 0, saves = 0, inStartUp = 0, oneFurther = 0, noSaveYet = 0;
        Parallel.For(0, budget.KillLanes, new ParallelOptions { MaxDegreeOfParallelism = budget.KillLanes }, lane =>
        {
            var random = new Random(1000 + lane);
            var dir = Path.Combine(root, "lane" + lane);
            var data = Path.Combine(dir, "data");
            Directory.CreateDirectory(data);
            var script = Path.Combine(dir, "play.jsonl");
            string? start = starts[lane % starts.Count];
            string? known = null; // the digest of the prefs file as the last examination found it
            for (int k = 0; k < perLane; k++)
            {
                File.WriteAllText(script, Script(new Random(lane * 1000 + k), PlaySeconds));
                var trace = Path.Combine(dir, $"trace{k}.jsonl");
                var args = new List<string> { "--headless", "--data-dir", data, "--input", script, "--trace", trace, "--seconds", PlaySeconds.ToString(CultureInfo.InvariantCulture) };
                if (start is not null) args.AddRange(new[] { "--scene", start });
                string label = $"lane {lane} kill {k + 1}";
                using (var p = GameProcess.Start(game, args))
                {
                    int ms = random.Next(KillFromMs, KillToMs);
                    if (p.WaitForExit(TimeSpan.FromMilliseconds(ms)))
                    {
                        findings.Fault($"{label}: the game ended by itself after {ms} ms with exit {p.ExitCode}: {FirstLine(p.Errors)}");
                        continue;
                    }
                    p.Kill();
                }
                Interlocked.Increment(ref killed);
                var read = TraceFile.Read(trace);
                if (!read.OfType("scene").Any()) Interlocked.Increment(ref inStartUp);
                var logged = read.OfType("prefs").Select(l => TraceFile.Text(l, "digest")).ToList();
                Interlocked.Add(ref saves, logged.Count);
                int before = findings.Faults.Count;
                foreach (var e in read.OfType("exception")) findings.Fault($"{label}: exception {TraceFile.Text(e, "message")}");
                foreach (var l in read.OfType("log").Where(l => TraceFile.Text(l, "message").StartsWith("prefs:", StringComparison.Ordinal)))
                    findings.Fault($"{label}: the start after the last kill said {TraceFile.Text(l, "message")}");
                var verdict = Examine(data, logged.LastOrDefault() ?? known);
                if (verdict.Fault is { } fault) findings.Fault($"{label} (after {read.Lines.Count} trace lines): {fault}");
                known = verdict.OnDisk;
                if (verdict.OneFurther) Interlocked.Increment(ref oneFurther);
                if (logged.Count == 0) Interlocked.Increment(ref noSaveYet);
                if (findings.Faults.Count == before) Interlocked.Increment(ref survived);
            }
        });
        findings.Count($"kills: {killed} (SIGKILL {KillFromMs}..{KillToMs} ms after the start, {budget.KillLanes} data folders at once; {inStartUp} before the first scene), survived {survived}");
        findings.Count($"saves traced: {saves}; the file was the last traced save in {killed - oneFurther} kills and one save further in {oneFurther}; {noSaveYet} runs were killed before their first save");
        findings.Count("lanes start in: " + string.Join(", ", Enumerable.Range(0, budget.KillLanes).Select(l => starts[l % starts.Count] ?? "the splash")));
        if (killed < budget.Kills) findings.Fault($"only {killed} kills of {budget.Kills}");
        MonkeyCheck.TryDelete(root);
        return findings;
    }

    public const int KillFromMs = 200, KillToMs = 4000;

    /// <summary>
    /// Game time each run is scripted for. Headless play runs far faster than real time (900 s of
    /// taps took about 4 s), so the script is long enough that the kill, at most 4 s in, always
    /// comes first on a fast machine.
    /// </summary>
    public const int PlaySeconds = 7200;

    private sealed record Verdict(string? Fault, bool OneFurther, string? OnDisk);

    /// <summary>
    /// What a restart finds in the data folder, against the digest of the last save traced (by
    /// the killed run, or else the file as the examination before found it; null: no save yet).
    /// </summary>
    private static Verdict Examine(string data, string? expected)
    {
        var prefs = Path.Combine(data, PrefsLocation.FileName);
        var backup = prefs + ".bak";
        if (!File.Exists(prefs))
            return new Verdict(expected is null && !File.Exists(backup) ? null : "prefs.json is missing", false, null);
        var onDisk = PrefsDigest.Of(File.ReadAllBytes(prefs));
        var problems = ReadAsTheGameDoes(data);
        if (problems.Count > 0) return new Verdict("the game's reader says: " + string.Join("; ", problems), false, onDisk);
        if (expected is null || onDisk == expected) return new Verdict(null, false, onDisk);
        if (File.Exists(backup) && PrefsDigest.Of(File.ReadAllBytes(backup)) == expected) return new Verdict(null, true, onDisk);
        return new Verdict($"prefs.json ({onDisk}) is neither the last save traced ({expected}) nor the save after it", false, onDisk);
    }

    /// <summary>Opens a copy of the folder's prefs with the game's own store; returns what it logged.</summary>
    private static List<string> ReadAsTheGameDoes(string data)
    {
        var copy = Repo.Scratch("prefs-read");
        try
        {
            foreach (var f in Directory.GetFiles(data, PrefsLocation.FileName + "*"))
                File.Copy(f, Path.Combine(copy, Path.GetFileName(f)));
            var runtime = new Runtime(new RuntimeOptions { Scenes = new SceneList() });
            var said = new List<string>();
            runtime.Log.Written += e => { if (e.Level >= LogLevel.Warning) said.Add(e.Message); };
            using (new FilePrefsStore(runtime, copy)) { }
            return said;
        }
        finally { MonkeyCheck.TryDelete(copy); }
    }

    /// <summary>Random taps, holds and drags all over the window, one every 0.15..0.6 s of host time.</summary>
    internal static string Script(Random random, double seconds)
    {
        var s = new StringBuilder();
        string F(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
        for (double t = 0.5; t < seconds; t += 0.15 + random.NextDouble() * 0.45)
        {
            double x = random.NextDouble(), y = random.NextDouble();
            s.Append($"{{\"t\":{F(t)},\"type\":\"down\",\"x\":{F(x)},\"y\":{F(y)}}}\n");
            if (random.NextDouble() < 0.3)
            {
                double x2 = random.NextDouble(), y2 = random.NextDouble();
                s.Append($"{{\"t\":{F(t + 0.05)},\"type\":\"move\",\"x\":{F((x + x2) / 2)},\"y\":{F((y + y2) / 2)}}}\n");
                s.Append($"{{\"t\":{F(t + 0.1)},\"type\":\"move\",\"x\":{F(x2)},\"y\":{F(y2)}}}\n");
                x = x2;
                y = y2;
            }
            t += 0.12;
            s.Append($"{{\"t\":{F(t)},\"type\":\"up\",\"x\":{F(x)},\"y\":{F(y)}}}\n");
        }
        return s.ToString();
    }

    internal static string FirstLine(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
}
