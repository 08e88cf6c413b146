/*
 * Runs the game both as a separate process and through DesktopApp.Run inside the test, then checks
 * its output, its log and the files it leaves. Expected versions are read from the repository's
 * build properties, so a version change needs no edit here. Tests that run the game in-process or
 * take the lock use a temporary data folder each, which keeps their locks and prefs apart.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Toyshelf.Desktop;

namespace Toyshelf.Desktop.Tests;

/// <summary>What a player's copy says of itself, and how two copies on one set of folders keep out of each other's way.</summary>
public class ReleaseTests
{
    private static string ProjectVersion()
    {
        // The name x need not exist: only its folder, scripts, is used, and one step up from there
        // is the repository's root.
        var props = File.ReadAllText(Path.Combine(Path.GetDirectoryName(RepoScripts.Path("x"))!, "..", "Directory.Build.props"));
        return Regex.Match(props, "<Version>([^<]+)</Version>").Groups[1].Value;
    }

    [Fact]
    public void The_version_option_prints_the_projects_version_and_nothing_else()
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(typeof(GameVersion).Assembly.Location);
        info.ArgumentList.Add("--version");
        using var p = Process.Start(info)!;
        // Read before waiting: a child blocked on a full output pipe would never exit.
        var output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(60_000));
        Assert.Equal(0, p.ExitCode);
        Assert.Equal($"Toyshelf {ProjectVersion()}\n", output.Replace("\r\n", "\n"));
    }

    [Fact]
    public void The_logs_first_line_says_the_version()
    {
        using var dir = new TempFolder("version-log");
        Assert.Equal(0, DesktopApp.Run(["--headless", "--frames", "3", "--data-dir", dir.Path], Games.Default()));
        var first = File.ReadLines(dir["toyshelf.log"]).First();
        Assert.StartsWith($"Toyshelf {ProjectVersion()} (", first);
    }

    [Fact]
    public void A_second_copy_on_the_same_folders_does_not_run_and_leaves_the_prefs_alone()
    {
        using var dir = new TempFolder("two-copies");
        // This first run writes the prefs.json that the refused run is compared against.
        Assert.Equal(0, DesktopApp.Run(["--headless", "--seconds", "3", "--data-dir", dir.Path], Games.Default()));
        var prefs = File.ReadAllBytes(dir["prefs.json"]);
        // The time catches a rewrite that puts back identical bytes, which comparing content alone
        // would miss.
        var stamp = File.GetLastWriteTimeUtc(dir["prefs.json"]);

        using (var first = InstanceLock.Take(dir.Path))
        {
            Assert.False(first.HeldElsewhere);
            Assert.True(InstanceLock.Take(dir.Path).HeldElsewhere);
            Assert.Equal(DesktopApp.AlreadyRunningExit, DesktopApp.Run(["--headless", "--seconds", "3", "--data-dir", dir.Path], Games.Default()));
            Assert.Equal(prefs, File.ReadAllBytes(dir["prefs.json"]));
            Assert.Equal(stamp, File.GetLastWriteTimeUtc(dir["prefs.json"]));
        }
        // the first copy gone, the next one runs
        Assert.Equal(0, DesktopApp.Run(["--headless", "--frames", "3", "--data-dir", dir.Path], Games.Default()));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_gives_no_lock_but_does_not_stop_the_game()
    {
        using var dir = new TempFolder("no-lock");
        // A plain file stands where a parent folder is needed, so config cannot be created below
        // it. The result must still not read as held by another copy.
        File.WriteAllText(dir["a-file"], "");
        using var taken = InstanceLock.Take(Path.Combine(dir["a-file"], "config"));
        Assert.False(taken.HeldElsewhere);
    }

    [Fact]
    public void The_build_leaves_the_icon_beside_the_executable_at_every_size()
    {
        var icons = Path.Combine(AppContext.BaseDirectory, "assets", "icons");
        foreach (int size in new[] { 16, 24, 32, 48, 64, 128, 256, 512 })
        {
            var png = File.ReadAllBytes(Path.Combine(icons, $"toyshelf-{size}.png"));
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
            // the IHDR chunk: width and height, big-endian
            int w = (png[16] << 24) | (png[17] << 16) | (png[18] << 8) | png[19];
            // Eight signature bytes, a four-byte length and a four-byte chunk type put the width
            // at 16 and the height at 20. For 512 the bytes are 0, 0, 2, 0, and 2 << 8 gives 512.
            int h = (png[20] << 24) | (png[21] << 16) | (png[22] << 8) | png[23];
            Assert.Equal((size, size), (w, h));
        }
        Assert.NotEmpty(Toyshelf.Desktop.Window.WindowIcon.Files(AppContext.BaseDirectory));
    }
}
