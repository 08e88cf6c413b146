/*
 * Checks what the prefs store writes to its file, when it writes, and what happens when the disk
 * stalls or fails. Each test opens a store over a fresh temporary folder and changes values; the
 * write then comes from the store's own delayed save, from Save, from Flush or from disposing the
 * host. Results are read from the file or through a second store opened on the same folder.
 * Background writes finish in real time, so those tests poll with PrefsBench.StepUntil, and a
 * substitute disk can count, hold or fail the writes.
 */
using System.Text;
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests.Prefs;

public class PrefsFileTests
{
    [Fact]
    public void The_file_is_one_compact_json_object_with_typed_values_in_key_order()
    {
        using var folder = new TempFolder();
        var (host, prefs) = PrefsBench.Open(folder.Path);
        // The keys are set in a different order from the one expected in the file, so insertion
        // order would fail the check. The text "0.04" must also stay a string and not turn into a
        // number.
        prefs.SetString("revenue_add", "0.04");
        prefs.SetInt("AgePanel", 1);
        prefs.SetFloat("ContentValY", 12.5f);
        host.Dispose(); // quitting writes at once

        Assert.Equal("{\"version\":1,\"values\":{\"AgePanel\":{\"int\":1},\"ContentValY\":{\"float\":12.5},\"revenue_add\":{\"string\":\"0.04\"}}}",
            File.ReadAllText(folder.Prefs));
    }

    /// <summary>
    /// These are values a text format easily loses: NaN and the infinities have no JSON number
    /// form, -0 can lose its sign, and 1/3 needs enough digits to come back exactly. 16777217 is
    /// 2^24 + 1, which a float already rounds to 16777216.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0.1f, 12.5f, 1f / 3f, -0f, float.Epsilon, float.MaxValue, float.MinValue, 16777217f, 1e-30f,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void A_float_comes_back_from_the_file_bit_for_bit(float value)
    {
        using var folder = new TempFolder();
        var (host, prefs) = PrefsBench.Open(folder.Path);
        prefs.SetFloat("f", value);
        // Disposing writes the file, so it has to come before the second store is opened.
        host.Dispose();

        var (again, reread) = PrefsBench.Open(folder.Path);
        // Bits are compared because -0f == 0f is true and NaN == NaN is false, so == would miss a
        // lost sign and reject a correct NaN.
        using (again)
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reread.GetFloat("f")));
    }

    [Fact]
    public void Every_type_survives_a_round_trip_through_the_file_and_a_fresh_store()
    {
        using var folder = new TempFolder();
        var (host, prefs) = PrefsBench.Open(folder.Path);
        prefs.SetInt("max", int.MaxValue);
        prefs.SetInt("min", int.MinValue);
        prefs.SetFloat("ContentValY", -1234.5678f);
        prefs.SetString("quote", "say \"hi\"\\ \n\t é ✓ 🎈 +<>&");
        prefs.SetString("empty", "");
        prefs.SetString("weird key \" / \u00e9", "x");
        host.Dispose();

        var (again, reread) = PrefsBench.Open(folder.Path);
        using (again)
        {
            Assert.Equal(int.MaxValue, reread.GetInt("max"));
            Assert.Equal(int.MinValue, reread.GetInt("min"));
            Assert.Equal(-1234.5678f, reread.GetFloat("ContentValY"));
            Assert.Equal("say \"hi\"\\ \n\t é ✓ 🎈 +<>&", reread.GetString("quote"));
            // HasKey tells a stored empty string from a key that was dropped.
            Assert.True(reread.HasKey("empty"));
            Assert.Equal("x", reread.GetString("weird key \" / \u00e9"));
            Assert.Equal(6, reread.Count);
            // Reading the file back must not have logged a warning, for instance about the odd key
            // or the escapes.
            Assert.Equal(0, PrefsBench.Warnings(again));
        }
    }

    [Fact]
    public void Changes_are_saved_within_a_second_in_one_write_and_the_saved_event_comes_on_the_frame_thread()
    {
        using var folder = new TempFolder();
        var disk = new WatchedDisk();
        var (host, prefs) = PrefsBench.Open(folder.Path, disk);
        using (host)
        {
            // The test thread itself calls Step, so it is the frame thread.
            int frameThread = Environment.CurrentManagedThreadId;
            var savedOn = new List<int>();
            prefs.Saved += () => savedOn.Add(Environment.CurrentManagedThreadId);

            for (int i = 1; i <= 20; i++)
            {
                prefs.SetInt("count", i); // a burst, one change a frame
                host.Step();
            }
            Assert.Equal(0, disk.Writes); // a third of a second in: not yet
            // 20 frames at 60 a second are 0.33 s; with 0.7 s more, just over a second has passed
            // since the first change.
            host.RunFor(0.7);
            PrefsBench.StepUntil(host, () => savedOn.Count > 0, "the save");
            // A few more frames give a second write or a repeated event the chance to show up
            // before the counts are checked.
            host.Step(5);

            Assert.Equal(1, disk.Writes);
            // Comparing with a one-element array checks both that the event came once and that it
            // came on this thread.
            Assert.Equal(new[] { frameThread }, savedOn);
            Assert.False(prefs.HasUnsavedChanges);
            Assert.Contains("\"count\":{\"int\":20}", File.ReadAllText(folder.Prefs));
        }
    }

    [Fact]
    public void Each_save_keeps_the_file_it_replaces_as_the_backup()
    {
        using var folder = new TempFolder();
        var (host, prefs) = PrefsBench.Open(folder.Path);
        // The host is disposed before the folder is deleted, so a write made on quitting still
        // finds its directory.
        using (host)
        {
            prefs.SetInt("v", 1);
            prefs.Flush();
            // The first save replaced nothing, so there is nothing to keep as a backup.
            Assert.False(File.Exists(folder.Backup));
            string first = File.ReadAllText(folder.Prefs);
            prefs.SetInt("v", 2);
            prefs.Save();
            PrefsBench.StepUntil(host, () => !prefs.HasUnsavedChanges, "the second save");
            Assert.Equal(first, File.ReadAllText(folder.Backup));
            Assert.Contains("\"v\":{\"int\":2}", File.ReadAllText(folder.Prefs));
            // New contents are written to the .tmp path and then moved into place, so a finished
            // save leaves no .tmp behind.
            Assert.False(File.Exists(folder.Prefs + ".tmp"));
        }
    }

    [Fact]
    public void A_stalled_disk_write_never_holds_up_the_frames_and_the_save_lands_once_released()
    {
        using var folder = new TempFolder();
        var disk = new WatchedDisk();
        var (host, prefs) = PrefsBench.Open(folder.Path, disk);
        using (host)
        {
            int saved = 0;
            prefs.Saved += () => saved++;
            // The gate must be closed before Save, or the write could slip through before it is
            // held.
            disk.Hold();
            prefs.SetString("Selected", "Saw");
            prefs.Save();
            // No frame runs during this wait, so Save itself has to get the background write
            // going.
            Assert.True(disk.Holding.Wait(TimeSpan.FromSeconds(20)), "the write never started");

            long before = host.Runtime.Host.Frame;
            host.RunFor(2.0); // the write is stuck all this time
            // 2 s at 60 frames a second are 120 frames.
            Assert.Equal(before + 120, host.Runtime.Host.Frame);
            Assert.True(disk.Holding.IsSet);
            Assert.Equal(0, saved);
            // The held write is the one to the .tmp path, so nothing has reached the real name
            // yet.
            Assert.False(File.Exists(folder.Prefs));

            disk.Release();
            PrefsBench.StepUntil(host, () => saved == 1, "the released save");
            // The gate opens by itself after 30 s; this rules out that the save landed that way
            // and not through Release.
            Assert.False(disk.GaveUp);
            Assert.Contains("\"Selected\":{\"string\":\"Saw\"}", File.ReadAllText(folder.Prefs));
        }
    }

    [Fact]
    public void Quitting_writes_what_is_unsaved_at_once()
    {
        using var folder = new TempFolder();
        var (host, prefs) = PrefsBench.Open(folder.Path);
        prefs.SetInt("ShowAddAfter2Min", 1);
        host.Step();
        // One frame is too short for the delayed save, so the write seen below can only come from
        // disposing.
        Assert.False(File.Exists(folder.Prefs));
        host.Dispose();
        Assert.Contains("\"ShowAddAfter2Min\":{\"int\":1}", File.ReadAllText(folder.Prefs));
    }

    [Fact]
    public void A_failing_write_is_a_warning_and_is_tried_again()
    {
        using var folder = new TempFolder();
        var disk = new FailingDisk();
        var (host, prefs) = PrefsBench.Open(folder.Path, disk);
        using (host)
        {
            disk.FailuresLeft = 1;
            prefs.SetInt("RateUs", 3);
            prefs.Save();
            PrefsBench.StepUntil(host, () => PrefsBench.Warnings(host) == 1, "the warning");
            // A failed write must leave the change marked as unsaved, or nothing would prompt
            // another try.
            Assert.True(prefs.HasUnsavedChanges);
            // Save is not called again: the retry has to come from the store as frames run.
            host.RunFor(1.0);
            PrefsBench.StepUntil(host, () => !prefs.HasUnsavedChanges, "the second attempt");
            Assert.Contains("\"RateUs\":{\"int\":3}", File.ReadAllText(folder.Prefs));
        }
    }

    [Fact]
    public void A_full_disk_is_told_once_keeps_the_last_good_file_whole_and_saving_comes_back_with_the_space()
    {
        using var folder = new TempFolder();
        var disk = new FailingDisk();
        var (host, prefs) = PrefsBench.Open(folder.Path, disk);
        using (host)
        {
            prefs.SetInt("RateUs", 1);
            prefs.Save();
            PrefsBench.StepUntil(host, () => !prefs.HasUnsavedChanges, "the first save");
            var good = File.ReadAllBytes(folder.Prefs);

            // the disk fills: each write gets half its bytes out before it fails
            disk.FailuresLeft = int.MaxValue;
            disk.WritesHalf = true;
            // Eleven changes, each followed by 1.2 s, leave time for an attempt per change, yet a
            // single warning is expected for the whole streak.
            for (int i = 2; i <= 12; i++)
            {
                prefs.SetInt("RateUs", i);
                host.RunFor(1.2);
            }
            PrefsBench.StepUntil(host, () => PrefsBench.Warnings(host) >= 1, "the warning");
            host.RunFor(1.2);
            Assert.Equal(1, PrefsBench.Warnings(host));
            // The half-written bytes went to the temporary path, so the real file is still the
            // first save, byte for byte.
            Assert.Equal(good, File.ReadAllBytes(folder.Prefs));
            Assert.True(prefs.HasUnsavedChanges);

            // space again: the next try lands, and a later failure is told again
            disk.FailuresLeft = 0;
            // No value is set here; the pending 12 must be saved by the store's own retry.
            host.RunFor(1.2);
            PrefsBench.StepUntil(host, () => !prefs.HasUnsavedChanges, "the save once the disk has room");
            Assert.Contains("\"RateUs\":{\"int\":12}", File.ReadAllText(folder.Prefs));
            Assert.Contains(host.Logs, l => l.Level == LogLevel.Info && l.Message.Contains("saved to", StringComparison.Ordinal));
            // The successful save ended the streak, so even a single new failure warns again and
            // brings the count to 2.
            disk.FailuresLeft = 1;
            prefs.SetInt("RateUs", 13);
            PrefsBench.StepUntil(host, () => PrefsBench.Warnings(host) == 2, "the second streak's warning");
        }
    }

    /// <summary>
    /// Passes everything to the real disk except writes, which fail while FailuresLeft is above
    /// zero.
    /// </summary>
    private sealed class FailingDisk : IPrefsDisk
    {
        /// <summary>
        /// The test thread sets these fields while background writes read them, hence volatile.
        /// </summary>
        public volatile int FailuresLeft;
        public volatile bool WritesHalf;

        public byte[]? TryRead(string path) => SystemPrefsDisk.Instance.TryRead(path);

        public void WriteDurably(string path, byte[] bytes)
        {
            if (FailuresLeft > 0)
            {
                // int.MaxValue means fail until told otherwise and is not counted down. With 1,
                // the first write throws and leaves 0, and the next one goes through.
                if (FailuresLeft != int.MaxValue) FailuresLeft--;
                // Leaves a truncated file at the given path, as a disk that fills up mid-write
                // would; an odd length rounds down, so 9 bytes leave 4.
                if (WritesHalf) File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                throw new IOException("No space left on device");
            }
            SystemPrefsDisk.Instance.WriteDurably(path, bytes);
        }

        public void Move(string from, string to, bool overwrite) => SystemPrefsDisk.Instance.Move(from, to, overwrite);

        public bool Exists(string path) => SystemPrefsDisk.Instance.Exists(path);

        public void CreateDirectory(string path) => SystemPrefsDisk.Instance.CreateDirectory(path);
    }
}
