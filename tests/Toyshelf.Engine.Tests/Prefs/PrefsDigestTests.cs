using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests.Prefs;

/// <summary>A save names the file it landed, so that the file found after a crash can be told apart.</summary>
public class PrefsDigestTests
{
    [Fact]
    public void Each_save_names_the_file_it_put_on_disk_whether_written_in_the_background_or_at_once()
    {
        using var folder = new TempFolder();
        var (host, prefs) = PrefsBench.Open(folder.Path);
        using (host)
        {
            var heard = new List<string>();
            prefs.Saved += () => heard.Add(prefs.SavedDigest);
            Assert.Equal("", prefs.SavedDigest);

            prefs.SetInt("Sound", 1);
            prefs.Save();
            host.RunFor(0.5);
            Assert.Single(heard);
            Assert.Equal(PrefsDigest.Of(File.ReadAllBytes(folder.Prefs)), heard[0]);

            prefs.SetInt("Sound", 0);
            prefs.Flush();
            Assert.Equal(2, heard.Count);
            Assert.Equal(PrefsDigest.Of(File.ReadAllBytes(folder.Prefs)), heard[1]);
            Assert.NotEqual(heard[0], heard[1]);
            // the file kept aside as the backup is the one the first save named
            Assert.Equal(heard[0], PrefsDigest.Of(File.ReadAllBytes(folder.Backup)));
        }
    }
}
