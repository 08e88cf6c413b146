/*
 * Starts a child program again and again on one shared folder, kills it at a random moment, and
 * checks that the preferences file left behind is one whole save. The child talks over standard
 * output: a "ready" line carries the counter it read back, and each "saved" line a counter it
 * reports as saved. Two numbers carry over between runs, the highest counter reported and the one
 * last found on disk, and the file may not fall behind either.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests.Prefs;

public class PrefsCrashTests
{
    private const int Kills = 36;

    [Fact]
    public void Killed_at_random_moments_the_file_always_holds_one_whole_save_and_never_goes_back()
    {
        using var folder = new TempFolder();
        // The fixed seed repeats the same delays, though where a kill lands in the child's work
        // still varies with the machine.
        var random = new Random(20260101);
        int lastReported = 0, lastOnDisk = 0;

        for (int kill = 0; kill < Kills; kill++)
        {
            // The output handler runs on other threads, hence the concurrent queue, and readyWith
            // is read only after ready is set.
            var reported = new ConcurrentQueue<int>();
            int readyWith = -1;
            using var ready = new ManualResetEventSlim();
            using var firstSave = new ManualResetEventSlim();
            using var child = StartChild(folder.Path);
            child.OutputDataReceived += (_, e) =>
            {
                if (e.Data is null) return;
                var parts = e.Data.Split(' ');
                int n = int.Parse(parts[1], CultureInfo.InvariantCulture);
                if (parts[0] == "ready") { readyWith = n; ready.Set(); }
                else if (parts[0] == "saved") { reported.Enqueue(n); firstSave.Set(); }
            };
            child.BeginOutputReadLine();
            // Draining the error stream keeps a talkative child from blocking on a full pipe.
            child.BeginErrorReadLine();
            Assert.True(ready.Wait(TimeSpan.FromSeconds(30)), "the child did not start");
            Assert.Equal(lastOnDisk, readyWith); // it read back the file as the last kill left it

            // A loaded machine may start the child slowly: each run saves once before the kill
            // moment is drawn, so every run moves the counter on however busy the machine is.
            Assert.True(firstSave.Wait(TimeSpan.FromSeconds(30)), "the child never saved");
            Thread.Sleep(random.Next(2, 90));
            child.Kill(); // SIGKILL: no quit, no flush
            child.WaitForExit();
            // WaitForExit without a timeout also waits for the end of the redirected output, so
            // the queue is complete here.
            foreach (var n in reported) lastReported = Math.Max(lastReported, n);

            if (!File.Exists(folder.Prefs))
            {
                Assert.Equal(0, lastReported);
                continue;
            }
            var bytes = File.ReadAllBytes(folder.Prefs);
            Assert.True(PrefsFile.TryRead(bytes, out var values, out var problem), $"after kill {kill + 1}: {problem}");
            var map = values.ToDictionary(v => v.Key, v => v.Value);
            // All three values come from one counter, so a mix of two saves would show: 7 needs
            // 3.5 and "count 7".
            int counter = map["counter"].Int;
            Assert.Equal(counter * 0.5f, map["half"].Float);
            Assert.Equal("count " + counter, map["text"].Text);
            // The file may be ahead of the reports, because a kill can fall between a save and its
            // line: 8 on disk with 7 reported passes, 6 fails.
            Assert.True(counter >= lastReported, $"after kill {kill + 1} the file holds {counter}, but {lastReported} was reported saved");
            Assert.True(counter >= lastOnDisk);
            lastOnDisk = counter;
        }
        Assert.True(lastReported >= Kills, $"the children saved only {lastReported} times in {Kills} runs");
    }

    private static Process StartChild(string folder)
    {
        string child = Path.Combine(AppContext.BaseDirectory, "Toyshelf.PrefsCrashChild.dll");
        Assert.True(File.Exists(child), "the child program is not next to the tests: " + child);
        var info = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(child);
        info.ArgumentList.Add(folder);
        return Process.Start(info) ?? throw new InvalidOperationException("could not start the child");
    }

    /// <summary>The dotnet host running these tests, else the one on the path.</summary>
    private static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
