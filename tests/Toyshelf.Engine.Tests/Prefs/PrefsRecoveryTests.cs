/*
 * Checks what opening a store does when its file is damaged or missing: a damaged file is moved
 * aside under a name with a time stamp, a good backup is read in its place, and without one the
 * store starts empty. Most tests first call SaveTwice, which leaves "Log" in the file and "Saw" in
 * the backup, then spoil or delete files and open the folder again. The value of SelectedShape
 * therefore tells which of the two was read, and the host's log shows how many warnings were
 * given.
 */
using System.Text;
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests.Prefs;

public class PrefsRecoveryTests
{
    /// <summary>Two saves, so that the file holds the second and the backup the first.</summary>
    private static string SaveTwice(TempFolder folder)
    {
        var (host, prefs) = PrefsBench.Open(folder.Path);
        using (host)
        {
            prefs.SetInt("Sound", 1);
            prefs.SetFloat("ContentValY", 12.5f);
            prefs.SetString("SelectedShape", "Saw");
            prefs.Flush();
            // No flush is needed after this: leaving the using block disposes the host, which
            // writes "Log" and makes the "Saw" file the backup.
            prefs.SetString("SelectedShape", "Log");
        }
        Assert.Contains("Saw", File.ReadAllText(folder.Backup));
        return File.ReadAllText(folder.Prefs);
    }

    /// <summary>
    /// Seven kinds of damage, each with and without a backup, make 14 cases.
    /// </summary>
    public static TheoryData<string, bool> Damages()
    {
        var data = new TheoryData<string, bool>();
        foreach (var damage in new[] { "empty", "truncated", "garbage", "not an object", "wrong shape", "wrong version", "wrong value" })
        foreach (var backup in new[] { true, false })
            data.Add(damage, backup);
        return data;
    }

    /// <summary>
    /// The last four kinds are valid JSON that must still be refused. "wrong version" and "wrong
    /// value" replace exact text from the good file, so they rely on its compact form and on
    /// SaveTwice storing the int 1; otherwise nothing would be damaged.
    /// </summary>
    private static byte[] Damage(string kind, string good) => kind switch
    {
        "empty" => Array.Empty<byte>(),
        "truncated" => Encoding.UTF8.GetBytes(good[..(good.Length / 2)]),
        "garbage" => new byte[] { 0x00, 0xFF, 0x13, 0x37, (byte)'{', 0x80 },
        "not an object" => Encoding.UTF8.GetBytes("[1,2,3]"),
        "wrong shape" => Encoding.UTF8.GetBytes("{\"version\":1,\"values\":[1,2]}"),
        "wrong version" => Encoding.UTF8.GetBytes(good.Replace("\"version\":1", "\"version\":2")),
        "wrong value" => Encoding.UTF8.GetBytes(good.Replace("{\"int\":1}", "{\"int\":1.5}")),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_kept_aside_with_one_warning_and_the_backup_or_nothing_is_read(string damage, bool withBackup)
    {
        using var folder = new TempFolder();
        string good = SaveTwice(folder);
        var damaged = Damage(damage, good);
        File.WriteAllBytes(folder.Prefs, damaged);
        if (!withBackup) File.Delete(folder.Backup);

        var (host, prefs) = PrefsBench.Open(folder.Path);
        using (host)
        {
            var warnings = host.Logs.Where(l => l.Level == LogLevel.Warning).ToList();
            Assert.Single(warnings);
            // The test can spell out the stamp because it comes from the host's clock, not from
            // the machine's.
            string aside = folder.Prefs + ".corrupt-20260101T000000Z";
            Assert.Contains(aside, warnings[0].Message);
            Assert.Equal(damaged, File.ReadAllBytes(aside));
            // The damaged file is moved, not copied, so its old path stays free until the store
            // writes again.
            Assert.False(File.Exists(folder.Prefs));

            if (withBackup)
            {
                Assert.Equal(1, prefs.GetInt("Sound"));
                Assert.Equal(12.5f, prefs.GetFloat("ContentValY"));
                Assert.Equal("Saw", prefs.GetString("SelectedShape"));
                // and a good file is written again soon
                PrefsBench.StepUntil(host, () => File.Exists(folder.Prefs), "the rewritten file");
                Assert.Contains("\"SelectedShape\":{\"string\":\"Saw\"}", File.ReadAllText(folder.Prefs));
            }
            else Assert.Equal(0, prefs.Count);
        }
    }

    [Fact]
    public void A_second_damage_in_the_same_second_gets_a_name_of_its_own()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.Prefs, "{");
        // Both openings happen at the same time by the host's clock, so both damaged files would
        // get the same name; the second takes "-2" and the first is not overwritten.
        PrefsBench.Open(folder.Path).Host.Dispose();
        File.WriteAllText(folder.Prefs, "}");
        PrefsBench.Open(folder.Path).Host.Dispose();
        Assert.Equal("{", File.ReadAllText(folder.Prefs + ".corrupt-20260101T000000Z"));
        Assert.Equal("}", File.ReadAllText(folder.Prefs + ".corrupt-20260101T000000Z-2"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_missing_file_reads_a_good_backup_and_otherwise_starts_empty_quietly(bool withBackup)
    {
        using var folder = new TempFolder();
        SaveTwice(folder);
        File.Delete(folder.Prefs);
        if (!withBackup) File.Delete(folder.Backup);

        var (host, prefs) = PrefsBench.Open(folder.Path);
        using (host)
        {
            // Falling back to the backup is worth one warning, but finding neither file is what a
            // first start looks like and gives none.
            Assert.Equal(withBackup ? 1 : 0, PrefsBench.Warnings(host));
            Assert.Equal(withBackup ? "Saw" : "", prefs.GetString("SelectedShape"));
            Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
        }
    }

    [Fact]
    public void A_damaged_backup_is_no_backup()
    {
        using var folder = new TempFolder();
        SaveTwice(folder);
        File.WriteAllText(folder.Prefs, "{\"version\":1,");
        File.WriteAllText(folder.Backup, "not json");
        var (host, prefs) = PrefsBench.Open(folder.Path);
        using (host)
        {
            Assert.Equal(0, prefs.Count);
            // One warning is expected even though both files are damaged.
            Assert.Equal(1, PrefsBench.Warnings(host));
        }
    }
}
