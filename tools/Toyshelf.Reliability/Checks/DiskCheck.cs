using System.Diagnostics;
using System.Text.Json;

namespace Toyshelf.Reliability;

/// <summary>
/// The disk letting the game down while it plays: a data folder on a small disk that is full
/// (prefs, the art and sound caches, analytics and the log all fail to write), a data folder the
/// system holds read-only, and caches whose files are damaged. The game must keep running (exit
/// 0, no exception), the last good prefs file must stay whole and unchanged, each kind of trouble
/// must be told once in the log (not once per write), damaged cache files must be made again and
/// written over, and once the disk has room again the next save must land.
/// The full and read-only disks are real mounts (a size-limited tmpfs, a read-only bind mount),
/// which needs root; elsewhere those two cases are skipped and say so.
/// </summary>
public static class DiskCheck
{
    private const double PlaySeconds = 30;

    /// <summary>The warnings that tell of disk trouble, by the part that tells them.</summary>
    private static readonly string[] Tellers = ["prefs: could not save", "art cache:", "sound cache:", "analytics:", "log:", "data:"];

    public static Findings Run()
    {
        var findings = new Findings("disk trouble");
        var game = Repo.GameAssembly();
        if (!File.Exists(game))
        {
            findings.Fault($"{game} is missing: build it first (dotnet build -c Release src/Toyshelf.Desktop)");
            return findings;
        }
        var root = Repo.Scratch("disk");
        var script = Path.Combine(Repo.Root(), "scripts", "road.jsonl");
        try
        {
            // a player's folder after one play: prefs, caches, analytics and a log
            var good = Path.Combine(root, "good");
            Directory.CreateDirectory(good);
            File.WriteAllText(Path.Combine(good, "remote-config.json"), """{"adtimer": 4, "twomin": 3}""");
            var (exit, _, err) = Play(game, good, script, Path.Combine(root, "good.jsonl"));
            if (exit != 0 || !File.Exists(Path.Combine(good, "prefs.json")))
            {
                findings.Fault($"the first play to fill a folder failed (exit {exit}): {KillCheck.FirstLine(err)}");
                return findings;
            }

            bool mounts = Environment.UserName == "root" && CanMount(root);
            if (mounts)
            {
                FullDisk(findings, game, script, root, good);
                ReadOnly(findings, game, script, root, good);
            }
            else findings.Count("full and read-only disks: skipped (they are real mounts, which need root)");
            Damaged(findings, game, script, root, good);
        }
        finally
        {
            MonkeyCheck.TryDelete(root);
        }
        return findings;
    }

    private static void FullDisk(Findings findings, string game, string script, string root, string good)
    {
        var disk = Path.Combine(root, "full");
        Directory.CreateDirectory(disk);
        Sh("mount", "-t", "tmpfs", "-o", "size=2m", "tmpfs", disk);
        try
        {
            foreach (var f in new[] { "prefs.json", "prefs.json.bak", "platform-prefs.json", "remote-config.json" })
                File.Copy(Path.Combine(good, f), Path.Combine(disk, f));
            var prefs = File.ReadAllBytes(Path.Combine(disk, "prefs.json"));
            Fill(disk);
            var trace = Path.Combine(root, "full.jsonl");
            var (exit, _, err) = Play(game, disk, script, trace);
            var told = Judge(findings, "a full disk", exit, err, trace);
            if (!File.ReadAllBytes(Path.Combine(disk, "prefs.json")).AsSpan().SequenceEqual(prefs))
                findings.Fault("a full disk: prefs.json is not the last good file");
            if (!told.ContainsKey("prefs: could not save")) findings.Fault("a full disk: the failed prefs saves were not told");

            // room again (the disk grown, as a player frees space): the next start saves
            File.Delete(Path.Combine(disk, "filler"));
            Sh("mount", "-o", "remount,size=256m", disk);
            var again = Path.Combine(root, "full-again.jsonl");
            (exit, _, err) = Play(game, disk, script, again);
            Judge(findings, "the same disk with room again", exit, err, again);
            var saved = TraceFile.Read(again).OfType("prefs").Count();
            if (saved == 0) findings.Fault("the same disk with room again: no save landed");
            else if (!WholePrefs(Path.Combine(disk, "prefs.json"))) findings.Fault("the same disk with room again: prefs.json is not whole");
            findings.Count($"a full 2 MB disk: played {PlaySeconds} s, told once each: {string.Join(", ", told.Keys)}; prefs unchanged; with room again {saved} saves landed");
        }
        finally { Sh("umount", "-l", disk); }
    }

    private static void ReadOnly(Findings findings, string game, string script, string root, string good)
    {
        var copy = Path.Combine(root, "ro-source");
        var disk = Path.Combine(root, "ro");
        CopyFolder(good, copy);
        var prefs = File.ReadAllBytes(Path.Combine(copy, "prefs.json"));
        Directory.CreateDirectory(disk);
        Sh("mount", "--bind", copy, disk);
        try
        {
            Sh("mount", "-o", "remount,bind,ro", disk);
            var trace = Path.Combine(root, "ro.jsonl");
            var (exit, _, err) = Play(game, disk, script, trace);
            var told = Judge(findings, "a read-only data folder", exit, err, trace);
            if (!File.ReadAllBytes(Path.Combine(copy, "prefs.json")).AsSpan().SequenceEqual(prefs))
                findings.Fault("a read-only data folder: prefs.json changed");
            findings.Count($"a read-only data folder: played {PlaySeconds} s, told once each: {string.Join(", ", told.Keys)}; prefs unchanged");
        }
        finally { Sh("umount", "-l", disk); }

        // a read-only folder the game never had: not even its subfolders can be made
        var empty = Path.Combine(root, "ro-empty");
        Directory.CreateDirectory(empty);
        Sh("mount", "-t", "tmpfs", "-o", "ro,size=64k", "tmpfs", empty);
        try
        {
            var trace = Path.Combine(root, "ro-empty.jsonl");
            var (exit, _, err) = Play(game, empty, script, trace);
            var told = Judge(findings, "an empty read-only data folder", exit, err, trace);
            findings.Count($"an empty read-only data folder: played {PlaySeconds} s, told once each: {string.Join(", ", told.Keys)}");
        }
        finally { Sh("umount", "-l", empty); }
    }

    private static void Damaged(Findings findings, string game, string script, string root, string good)
    {
        var folder = Path.Combine(root, "damaged");
        CopyFolder(good, folder);
        var files = new[] { "art", "sound" }.SelectMany(k => Directory.Exists(Path.Combine(folder, "cache", k))
            ? Directory.GetFiles(Path.Combine(folder, "cache", k)) : []).Order(StringComparer.Ordinal).ToList();
        if (files.Count == 0)
        {
            findings.Fault("damaged caches: the first play left no cache files to damage");
            return;
        }
        var rng = new Random(7);
        var ways = new Action<string>[]
        {
            f => File.WriteAllBytes(f, File.ReadAllBytes(f)[..(int)(new FileInfo(f).Length / 2)]),
            f => { var b = File.ReadAllBytes(f); b[b.Length / 2] ^= 0x40; File.WriteAllBytes(f, b); },
            f => { var b = File.ReadAllBytes(f); b[^1] ^= 0x01; File.WriteAllBytes(f, b); },
            f => File.WriteAllBytes(f, new byte[new FileInfo(f).Length]),
            f => { var b = new byte[(int)Math.Min(new FileInfo(f).Length, 4096)]; rng.NextBytes(b); File.WriteAllBytes(f, b); },
            f => File.WriteAllBytes(f, []),
        };
        for (int i = 0; i < files.Count; i++) ways[i % ways.Length](files[i]);
        var trace = Path.Combine(root, "damaged.jsonl");
        var (exit, _, err) = Play(game, folder, script, trace);
        var told = Judge(findings, "damaged cache files", exit, err, trace);
        if (!told.Keys.Any(k => k is "art cache:" or "sound cache:")) findings.Fault("damaged cache files: the damage was not told");

        // written over: the next start finds nothing damaged
        var again = Path.Combine(root, "damaged-again.jsonl");
        (exit, _, err) = Play(game, folder, script, again);
        var later = Judge(findings, "the caches after", exit, err, again);
        if (later.Count > 0) findings.Fault($"the caches after: still told of trouble ({string.Join(", ", later.Keys)})");
        findings.Count($"damaged caches: {files.Count} files cut, flipped, zeroed, replaced or emptied; the game drew and made them again, told: {string.Join(", ", told.Keys)}; the next start found them whole");
    }

    /// <summary>Fault unless the run was clean; returns how often each part told of disk trouble (each must be once).</summary>
    private static Dictionary<string, int> Judge(Findings findings, string label, int exit, string err, string trace)
    {
        var read = TraceFile.Read(trace);
        if (exit != 0) findings.Fault($"{label}: exit {exit}: {KillCheck.FirstLine(err)}");
        foreach (var e in read.OfType("exception").Take(3)) findings.Fault($"{label}: exception {TraceFile.Text(e, "message")}");
        if (!read.OfType("scene").Any(s => TraceFile.Text(s, "name") == "G1_PopBubbles")) findings.Fault($"{label}: the play never reached the bubble sheet");
        var told = new Dictionary<string, int>();
        foreach (var log in read.OfType("log").Where(l => TraceFile.Text(l, "level") == "warning"))
        {
            var message = TraceFile.Text(log, "message");
            var teller = Tellers.FirstOrDefault(t => message.StartsWith(t, StringComparison.Ordinal));
            if (teller is null) continue;
            told[teller] = told.GetValueOrDefault(teller) + 1;
        }
        foreach (var (teller, times) in told.Where(t => t.Value > 1)) findings.Fault($"{label}: \"{teller}\" told {times} times, not once");
        return told;
    }

    private static (int Exit, string Out, string Err) Play(string game, string data, string script, string trace) =>
        GameProcess.Run(game, ["--headless", "--scene", "LevelSelection", "--input", script, "--seconds", PlaySeconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--data-dir", data, "--trace", trace], TimeSpan.FromSeconds(180));

    private static bool WholePrefs(string path)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            return doc.RootElement.TryGetProperty("values", out _);
        }
        catch (JsonException) { return false; }
    }

    /// <summary>Takes every free byte of the disk (a file that grows until the disk says it is full).</summary>
    private static void Fill(string disk)
    {
        using var f = new FileStream(Path.Combine(disk, "filler"), FileMode.Create, FileAccess.Write);
        var block = new byte[4096];
        try { while (true) f.Write(block); }
        catch (IOException) { }
        try { f.Flush(); } catch (IOException) { }
    }

    private static bool CanMount(string root)
    {
        var probe = Path.Combine(root, "probe");
        Directory.CreateDirectory(probe);
        if (Sh("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", probe) != 0) return false;
        Sh("umount", probe);
        return true;
    }

    private static int Sh(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(info)!;
            p.WaitForExit();
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception) { return -1; }
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (var d in Directory.GetDirectories(from)) CopyFolder(d, Path.Combine(to, Path.GetFileName(d)));
    }
}
