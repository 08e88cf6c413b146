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
            File.WriteAllText(script, Script(new Random(lane), 900));
            string? start = starts[lane % starts.Count];
            for (int k = 0; k < perLane; k++)
            {
                var trace = Path.Combine(dir, $"trace{k}.jsonl");
                var args = new List<string> { "--headless", "--data-dir", data, "--input", script, "--trace", trace, "--seconds", "900" };
                if (start is not null) args.AddRange(new[] { "--scene", start });
                string label = $"lane {lane} kill {k + 1}";
                using (var p = GameProcess.Start(game, args))
                {
                    int ms = random.Next(150, 2500);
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
                var verdict = Examine(data, logged.LastOrDefault());
                if (verdict.Fault is { } fault) findings.Fault($"{label} (after {read.Lines.Count} trace lines): {fault}");
                if (verdict.OneFurther) Interlocked.Increment(ref oneFurther);
                if (logged.Count == 0) Interlocked.Increment(ref noSaveYet);
                if (findings.Faults.Count == before) Interlocked.Increment(ref survived);
            }
        });
        findings.Count($"kills: {killed} (SIGKILL at 150..2500 ms after the start; {inStartUp} before the first scene), survived {survived}");
        findings.Count($"saves traced: {saves}; file = last traced save: {killed - oneFurther - noSaveYet}, one save further: {oneFurther}, killed before that run's first save: {noSaveYet}");
        if (killed < budget.Kills) findings.Fault($"only {killed} kills of {budget.Kills}");
        MonkeyCheck.TryDelete(root);
        return findings;
    }

    private sealed record Verdict(string? Fault, bool OneFurther);

    /// <summary>What a restart finds in the data folder, against the digest of the last save traced (null: none in that run).</summary>
    private static Verdict Examine(string data, string? lastTraced)
    {
        var prefs = Path.Combine(data, PrefsLocation.FileName);
        var backup = prefs + ".bak";
        if (!File.Exists(prefs))
            return new Verdict(lastTraced is null && !File.Exists(backup) ? null : "prefs.json is missing", false);
        var problems = ReadAsTheGameDoes(data);
        if (problems.Count > 0) return new Verdict("the game's reader says: " + string.Join("; ", problems), false);
        if (lastTraced is null) return new Verdict(null, false);
        var onDisk = PrefsDigest.Of(File.ReadAllBytes(prefs));
        if (onDisk == lastTraced) return new Verdict(null, false);
        if (File.Exists(backup) && PrefsDigest.Of(File.ReadAllBytes(backup)) == lastTraced) return new Verdict(null, true);
        return new Verdict($"prefs.json ({onDisk}) is neither the last save traced ({lastTraced}) nor the save after it", false);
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
