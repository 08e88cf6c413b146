using Toyshelf.Engine;
using Toyshelf.Game;
using Toyshelf.Platform;

namespace Toyshelf.Game.Tests;

/// <summary>
/// The locked variants of the shelf: a tap on a lock plays a rewarded house advert; watched to
/// its end, the variant is unlocked for good and chosen at once, with its burst; closed early, or
/// with no advert to show, nothing is unlocked. The last lock tapped is the one a reward opens.
/// </summary>
public class RewardedUnlockTests : IDisposable
{
    private readonly string _prefs = Path.Combine(Path.GetTempPath(), "toyshelf-unlock-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_prefs, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>A locked variant of a toy on the shelf: its scene, the variant, its lock's key prefix and its variant key.</summary>
    public sealed record Locked(string Scene, int Variant, string Prefix, string VariantKey, string Stem)
    {
        public override string ToString() => Scene;
    }

    public static readonly Locked PopIt = new(G2_KneadingPanScene.SceneName, G2_KneadingPanScene.LockedShape, G2_KneadingPanScene.LockPrefix, "KneadingPan", "PopIt");
    public static readonly Locked Pump = new(G9_AirBalloonScene.SceneName, G9_AirBalloonScene.LockedPump, G9_AirBalloonScene.LockPrefix, "Pump", "AirBalloon");
    public static readonly Locked Sheets = new(G1_PopBubblesScene.SceneName, G1_PopBubblesScene.LockedSheet, G1_PopBubblesScene.LockPrefix, "BubblePart", "PopBubbles");
    public static readonly Locked Flowers = new(G7_FlowerScene.SceneName, G7_FlowerScene.LockedFlower, G7_FlowerScene.LockPrefix, "Flower", "FlowerPetals");
    public static readonly Locked Crusher = new(G37_CrushMachineScene.SceneName, G37_CrushMachineScene.LockedSet, G37_CrushMachineScene.LockPrefix, "crushMachine", "crushMachine");

    public static TheoryData<Locked> Shelf() => new(PopIt, Pump, Sheets, Flowers, Crusher);

    /// <summary>The game with the house adverts filling, started in a toy, its adverts loaded.</summary>
    internal static GameHost InToy(string scene, Action<Settings>? configure = null, Action<IPrefsStore>? prefs = null, bool adverts = true,
        string? prefsFolder = null)
    {
        var g = new GameHost(configure: s =>
        {
            s.Set("RemoteConfigNeverAnswers", true);
            configure?.Invoke(s);
        }, prefs: p =>
        {
            p.SetInt(PrefKeys.AgePanel, 1);
            prefs?.Invoke(p);
        }, adverts: adverts, prefsFolder: prefsFolder);
        g.Load(scene);
        g.RunFor(2); // the networks start and load their adverts
        return g;
    }

    /// <summary>The ring of variant <paramref name="variant"/>'s tile on a strip whose variant <paramref name="locked"/> has a lock (its tile named by the lock's key).</summary>
    internal static string HighlightPath(int variant, int locked, string prefix) =>
        variant == locked ? VariantStrip.HighlightOf(VariantLock.ButtonPath(prefix)) : VariantStrip.HighlightPath(variant);

    internal static int Sparks(GameHost g) =>
        g.Runtime.SceneStage.Roots.SelectMany(r => r.GetComponentsInChildren<Image>()).Count(i => i.SceneObject.Name == UnlockBurst.SparkName);

    internal static bool Locks(GameHost g, Locked l) => g.Has(VariantLock.LockPath(l.Prefix));

    /// <summary>Runs until a full-screen advert is up, then watches it to its end and until the game goes on.</summary>
    internal static void WatchAdvert(GameHost g)
    {
        g.Host.RunUntil(() => g.Runtime.IsSuspended, 2);
        Assert.True(g.Has("Rewarded Ad"), "a rewarded advert is up");
        g.Host.RunUntil(() => !g.Runtime.IsSuspended, 15);
        g.RunFor(0.5);
    }

    [Theory]
    [MemberData(nameof(Shelf))]
    public void A_locked_tile_reads_as_locked_with_its_padlock_and_the_words_and_the_others_have_none(Locked l)
    {
        using var g = InToy(l.Scene, adverts: false);
        Assert.True(Locks(g, l));
        var overlay = g.Object(VariantLock.LockPath(l.Prefix));
        Assert.True(overlay.ActiveInHierarchy);
        Assert.Equal(VariantLock.Picture, overlay.GetComponent<Image>()!.Sprite!.Name);
        Assert.Contains(overlay.GetComponentsInChildren<Text>(), t => t.Content == VariantLock.Caption);
        // the lock's tile is the variant's own, named by its key
        Assert.Equal(l.Variant, g.Object(VariantLock.ButtonPath(l.Prefix)).SiblingIndex);
        var strip = g.Object(VariantStrip.TilesPath);
        Assert.Single(strip.GetComponentsInChildren<Rewarded_LevelPart>());
        // a tap on the locked tile chooses nothing without its video
        g.Tap(VariantLock.ButtonPath(l.Prefix));
        g.RunFor(0.5);
        Assert.Equal(0, g.Prefs.GetInt(l.VariantKey));
        Assert.DoesNotContain(g.DesignEvents, e => e.Contains("_Selected", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Shelf))]
    public void A_lock_watched_to_the_end_unlocks_its_variant_for_good_and_chooses_it_with_a_burst(Locked l)
    {
        using (var g = InToy(l.Scene, prefsFolder: _prefs))
        {
            g.Tap(VariantLock.ButtonPath(l.Prefix));
            g.Host.RunUntil(() => g.Runtime.IsSuspended, 2);
            g.Host.RunUntil(() => !g.Runtime.IsSuspended, 15);
            // the scene that comes with the variant sparkles round its tile
            g.Host.RunUntil(() => Sparks(g) > 0, 1);
            Assert.Equal(UnlockBurst.Sparks, Sparks(g));
            g.RunFor(0.5);

            Assert.Equal(1, g.Prefs.GetInt(VariantLock.Key(l.Prefix)));
            Assert.Contains("level_" + l.Stem + "_Shape_" + l.Variant + " _Rew", g.DesignEvents);
            Assert.Equal(l.Variant, g.Prefs.GetInt(l.VariantKey));
            g.RunFor(0.3); // the reload of a choice
            Assert.Equal(l.Scene, g.Scene);
            Assert.False(Locks(g, l));
            Assert.True(g.Object(VariantStrip.HighlightOf(VariantLock.ButtonPath(l.Prefix))).ActiveInHierarchy);
            Assert.Contains(g.Played(), p => p.Clip.Name.StartsWith(VariantLock.UnlockClip, StringComparison.Ordinal));
            Assert.Empty(g.Assets.UndeclaredAssets); // the variant's scene was made ready with what it shows

            // the scene again: the variant is still open, and its burst was once only
            g.Runtime.Scenes.Load(g.Runtime.Scenes.CurrentIndex);
            g.RunFor(1);
            Assert.False(Locks(g, l));
            Assert.Equal(0, Sparks(g));
        }

        // the next launch of the game, from the prefs file the first one left: still open, still chosen, no burst
        using var again = InToy(l.Scene, adverts: false, prefsFolder: _prefs);
        Assert.Equal(1, again.Prefs.GetInt(VariantLock.Key(l.Prefix)));
        Assert.False(Locks(again, l));
        Assert.True(again.Object(VariantLock.ButtonPath(l.Prefix)).GetComponent<Button>()!.Interactable);
        Assert.True(again.Object(VariantStrip.HighlightOf(VariantLock.ButtonPath(l.Prefix))).ActiveInHierarchy);
        Assert.Equal(0, Sparks(again));
    }

    [Fact]
    public void A_rewarded_advert_closed_early_unlocks_nothing_and_the_lock_stays()
    {
        using var g = InToy(PopIt.Scene);
        g.Tap(VariantLock.ButtonPath(PopIt.Prefix));
        g.Host.RunUntil(() => g.Has("Rewarded Ad"), 2);
        g.RunFor(1);
        g.Click("Rewarded Ad/Close");
        g.Step();
        g.Click("Rewarded Ad/Confirm/Card/CloseAnyway");
        g.Host.RunUntil(() => !g.Runtime.IsSuspended, 10);
        g.RunFor(1);
        Assert.Equal(0, g.Prefs.GetInt(VariantLock.Key(PopIt.Prefix)));
        Assert.DoesNotContain(g.DesignEvents, e => e.EndsWith(" _Rew", StringComparison.Ordinal));
        Assert.Equal(0, g.Prefs.GetInt(PopIt.VariantKey));
        Assert.True(Locks(g, PopIt));
    }

    /// <summary>
    /// A lock tapped while no advert could be shown leaves its reward waiting; once its scene is
    /// left the reward goes with it, so nothing holds the left scene (and its pictures) in memory.
    /// </summary>
    [Fact]
    public void A_lock_tapped_without_an_advert_leaves_no_reward_waiting_once_its_scene_is_left()
    {
        using var g = InToy(PopIt.Scene, s =>
        {
            s.Set("MediationAdsFillRate", 0);
            s.Set("DirectAdsFillRate", 0);
        });
        var left = TapLockAndLeave(g);
        Assert.Null(AdsManager.instance!.rewarded);
        for (int i = 0; i < 2; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Assert.False(left.IsAlive, "the left scene's lock is still held");
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference TapLockAndLeave(GameHost g)
    {
        g.Tap(VariantLock.ButtonPath(PopIt.Prefix));
        g.RunFor(1);
        Assert.False(g.Runtime.IsSuspended);
        var waiting = AdsManager.instance!.rewarded;
        Assert.NotNull(waiting); // the reward waits for an advert
        var lockPart = Assert.IsType<Rewarded_LevelPart>(waiting!.Target);
        g.Load(Pump.Scene);
        g.RunFor(0.5);
        return new WeakReference(lockPart);
    }

    /// <summary>A lock tapped while no advert could be shown, then another: the reward opens the second only.</summary>
    [Fact]
    public void Of_two_locks_tapped_one_after_the_other_only_the_second_is_unlocked()
    {
        using var g = InToy(PopIt.Scene, s =>
        {
            s.Set("MediationAdsFillRate", 0);
            s.Set("DirectAdsFillRate", 0);
        });
        g.Tap(VariantLock.ButtonPath(PopIt.Prefix));
        g.RunFor(1);
        Assert.False(g.Runtime.IsSuspended);

        MediationAdNetwork.Of(g.Runtime).Options.FillRate = 1;
        DirectAdNetwork.Of(g.Runtime).Options.FillRate = 1;
        g.Load(Pump.Scene);
        g.RunFor(7); // the failed loads are tried again and fill
        g.Tap(VariantLock.ButtonPath(Pump.Prefix));
        WatchAdvert(g);

        Assert.Equal(1, g.Prefs.GetInt(VariantLock.Key(Pump.Prefix)));
        Assert.Equal(0, g.Prefs.GetInt(VariantLock.Key(PopIt.Prefix)));
        Assert.Equal(new[] { "level_AirBalloon_Shape_1 _Rew" }, g.DesignEvents.Where(e => e.EndsWith(" _Rew", StringComparison.Ordinal)));
    }

    /// <summary>On a device where the mediation network never starts, a lock goes to the direct network itself, and its video unlocks.</summary>
    [Fact]
    public void With_MaxAdStop_a_lock_plays_the_direct_network_s_video_and_unlocks()
    {
        using var g = InToy(Flowers.Scene, prefs: p => p.SetInt(PrefKeys.MaxAdStop, 1));
        var trace = new AdTrace(g.Runtime);
        g.Tap(VariantLock.ButtonPath(Flowers.Prefix));
        WatchAdvert(g);
        Assert.True(trace.Has("direct rewarded shown"), trace.ToString());
        Assert.False(trace.Steps.Any(s => s.Step.StartsWith("mediation", StringComparison.Ordinal)), trace.ToString());
        Assert.Equal(1, g.Prefs.GetInt(VariantLock.Key(Flowers.Prefix)));
        Assert.Equal(Flowers.Variant, g.Prefs.GetInt(Flowers.VariantKey));
    }
}
