/*
 * Holds the in-memory and the file-backed store to the same rules for defaults, types and deletion
 * by running the shared tests once for each kind that Make can build. Two more tests cover the
 * static PrefsStore, which leads game code to the store of the current runtime, and the frame on
 * which the in-memory store announces a save. Calls through PrefsStore depend on which runtime was
 * made current last, so the order of the MakeCurrent calls matters.
 */
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests.Prefs;

public class PrefsValueTests
{
    public static TheoryData<string> Stores => new() { "memory", "file" };

    private static (IPrefsStore Store, IDisposable Cleanup) Make(string kind)
    {
        // The in-memory store needs no folder; this one only gives the caller something to
        // dispose.
        if (kind == "memory") return (new MemoryPrefsStore(), new TempFolder());
        var folder = new TempFolder();
        var (host, store) = PrefsBench.Open(folder.Path);
        return (store, new Both(host, folder));
    }

    /// <summary>
    /// Disposes a before b. Make passes the host first because disposing it writes unsaved values
    /// into the folder, which must still exist then.
    /// </summary>
    private sealed class Both(IDisposable a, IDisposable b) : IDisposable
    {
        public void Dispose() { a.Dispose(); b.Dispose(); }
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Absent_keys_read_the_defaults_and_present_ones_their_values(string kind)
    {
        var (prefs, cleanup) = Make(kind);
        using (cleanup)
        {
            Assert.Equal(0, prefs.GetInt("AgePanel"));
            Assert.Equal(0f, prefs.GetFloat("ContentValY"));
            Assert.Equal("", prefs.GetString("revenue_add"));
            Assert.Equal(1, prefs.GetInt("IsPersonalized", 1));
            // The key was read above, so this also shows that reading a default does not store it.
            Assert.False(prefs.HasKey("AgePanel"));

            prefs.SetInt("AgePanel", 1);
            prefs.SetFloat("ContentValY", 12.5f);
            prefs.SetString("revenue_add", "0.04");
            // A stored value wins over the default passed in: 1, not 7.
            Assert.Equal(1, prefs.GetInt("AgePanel", 7));
            Assert.Equal(12.5f, prefs.GetFloat("ContentValY"));
            Assert.Equal("0.04", prefs.GetString("revenue_add"));
        }
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_key_read_as_another_type_reads_that_types_default_and_is_still_there(string kind)
    {
        var (prefs, cleanup) = Make(kind);
        using (cleanup)
        {
            prefs.SetInt("n", 3);
            prefs.SetFloat("f", 2.5f);
            prefs.SetString("s", "7");
            Assert.Equal(0f, prefs.GetFloat("n"));
            Assert.Equal("", prefs.GetString("n"));
            Assert.Equal(0, prefs.GetInt("f"));
            // The string "7" is not parsed as a number: the int read gives 0, or the 9 passed on
            // the next line.
            Assert.Equal(0, prefs.GetInt("s"));
            Assert.Equal(9, prefs.GetInt("s", 9));
            Assert.True(prefs.HasKey("n") && prefs.HasKey("f") && prefs.HasKey("s"));

            prefs.SetString("n", "now a string"); // writing another type replaces the value
            // A key holds one value of one type, so the int 3 is gone and not kept beside the
            // string.
            Assert.Equal(0, prefs.GetInt("n"));
            Assert.Equal("now a string", prefs.GetString("n"));
        }
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Deleting_a_key_or_all_of_them_makes_them_absent(string kind)
    {
        var (prefs, cleanup) = Make(kind);
        using (cleanup)
        {
            prefs.SetInt("Sound", 1);
            prefs.SetInt("Music", 1);
            prefs.DeleteKey("Sound");
            Assert.False(prefs.HasKey("Sound"));
            Assert.Equal(0, prefs.GetInt("Sound"));
            Assert.True(prefs.HasKey("Music"));
            prefs.DeleteAll();
            Assert.False(prefs.HasKey("Music"));
        }
    }

    [Fact]
    public void Game_code_reaches_its_own_runtimes_store_which_is_in_memory_unless_a_host_gives_one()
    {
        using var a = TestScenes.Host(b => { });
        using var b = TestScenes.Host(b => { });
        a.Runtime.MakeCurrent();
        PrefsStore.SetInt("FavPanel", 1);
        Assert.IsType<MemoryPrefsStore>(PrefsStore.Current);
        b.Runtime.MakeCurrent();
        // The same key reads 0 here because the 1 went into the store of the other runtime.
        Assert.Equal(0, PrefsStore.GetInt("FavPanel"));
        a.Runtime.MakeCurrent();
        Assert.Equal(1, PrefsStore.GetInt("FavPanel"));

        using var folder = new TempFolder();
        var file = new FilePrefsStore(b.Runtime, folder.Path);
        PrefsStore.Use(b.Runtime, file);
        // The other runtime is still current at this point, so without this call the string would
        // go to its store and not to the file store.
        b.Runtime.MakeCurrent();
        PrefsStore.SetString("GD_LevelNumber", "4");
        Assert.Equal("4", file.GetString("GD_LevelNumber"));
    }

    [Fact]
    public void The_in_memory_store_says_it_saved_on_the_next_frame()
    {
        using var host = TestScenes.Host(b => { });
        host.Load("A");
        var prefs = PrefsStore.Of(host.Runtime);
        int saved = 0;
        prefs.Saved += () => saved++;
        prefs.SetInt("RateUs", 2);
        prefs.Save();
        // Save does not raise the event itself; the handler runs during the next Step.
        Assert.Equal(0, saved);
        host.Step();
        Assert.Equal(1, saved);
    }
}
