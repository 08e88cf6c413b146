/*
 * Builds a small scene holding a chalk lock, two variant locks, a bundle lock and a skip button,
 * and checks what each does when its video is watched or its key is already set. Locks registers
 * the scene, starts a game with the wanted preferences and loads it; Build lays out the objects. A
 * test then taps a lock, lets Watch play the advert through, and reads the outcome from the stored
 * preferences, the design events, the locks still present and the clicks the buttons recorded.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;
using static Toyshelf.Game.HouseUi;

namespace Toyshelf.Game.Tests;

/// <summary>
/// The four lock components on a small scene of the tests' own (beside the game's splash and hub):
/// a chalk's lock, a bundle's, the skip button, and two variant locks whose key objects the test
/// names, since no toy on the shelf has a chalk, a bundle or a skip yet.
/// </summary>
public class LockComponentTests
{
    private const string Scene = "T2_Locks";
    private const int Index = 91;

    /// <summary>What the fixture's buttons did.</summary>
    private sealed class Clicks
    {
        public readonly List<string> Chosen = new();
    }

    /// <summary>
    /// The test that receives it must dispose Game. Clicks is made before the scene and captured by
    /// its button handlers, so it outlives a reload of the scene.
    /// </summary>
    private sealed record Fixture(GameHost Game, Clicks Clicks);

    /// <summary>
    /// An empty sharedName has an AdsUiManager name the variant buttons; any other text names both
    /// of them alike and leaves the manager out. customEvent goes to the third variant's lock only.
    /// </summary>
    private static Fixture Locks(Action<IPrefsStore>? prefs = null, bool adverts = true, string customEvent = "", string sharedName = "")
    {
        var clicks = new Clicks();
        var list = ToyshelfGame.CreateScenes();
        GameScenes.Add(list, Index, Scene, b => Build(b, clicks, customEvent, sharedName));
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), prefs: p =>
        {
            // Set before the test's own preferences are applied, so a test can still override it.
            p.SetInt(PrefKeys.AgePanel, 1);
            prefs?.Invoke(p);
        }, scenes: list, adverts: adverts);
        g.Load(Scene);
        // Gives the ad networks time to start and load, so that a lock tapped straight afterwards
        // has an advert to show.
        g.RunFor(2);
        return new Fixture(g, clicks);
    }

    private static void Build(SceneBuilder b, Clicks clicks, string customEvent, string sharedName)
    {
        var cam = b.Create("Main Camera");
        cam.Tag = Tags.MainCamera;
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.Add<Camera>();
        ShellInterface.Add(b, "Locks");
        SceneAudio.Add(b);
        var canvas = Canvas(b.Stage, "Canvas", order: 50);

        // the chalk: its lock over its button, two chalk objects shown once it is open
        var chalks = new SceneObject?[] { b.Create("ChalkA"), b.Create("ChalkB") };
        // Hidden at the start, so finding them active later proves that the lock showed them.
        foreach (var c in chalks) c!.SetActive(false);
        var row = Rect(b.Stage, "Chalks", canvas, new Vector2(0, 600), new Vector2(800, 200)).SceneObject;
        // Holds the first place in the row, which puts Chalk1 at place 1, the number its report is
        // expected to carry.
        Button(b.Stage, "Chalk0", row, new Vector2(-200, 0), new Vector2(150, 150), null);
        var chalkButton = Button(b.Stage, "Chalk1", row, new Vector2(0, 0), new Vector2(150, 150), null, onClick: () => clicks.Chosen.Add("chalk"));
        // Starts closed, so only the lock's work can make it interactable. The button's name,
        // Chalk1, is also the preference key of the unlock.
        chalkButton.Interactable = false;
        var chalkLock = Button(b.Stage, "Lock", chalkButton.SceneObject, Vector2.Zero, new Vector2(150, 150), null);
        chalkLock.SceneObject.Add<RewardedChalk>(l =>
        {
            l.BTN = chalkButton;
            l.AllChalks = chalks;
        });

        // the variants: three buttons, the third locked ("Gun"), each choosing its variant
        var variants = Rect(b.Stage, "Variants", canvas, new Vector2(0, 200), new Vector2(800, 200)).SceneObject;
        var buttons = Enumerable.Range(0, 3).Select(i =>
            Button(b.Stage, "V" + i, variants, new Vector2(-250 + 250 * i, 0), new Vector2(150, 150), null, onClick: () => clicks.Chosen.Add("variant " + i))).ToArray();
        var variantLock = Button(b.Stage, "Lock", buttons[2].SceneObject, Vector2.Zero, new Vector2(150, 150), null);
        variantLock.SceneObject.Add<Rewarded_LevelPart>(l =>
        {
            l.BTN = buttons[2];
            l.Levelname = "Gun";
            l.customEventString = customEvent;
        });
        // Shares the level name Gun with the other lock, so the two are told apart by the names of
        // their button objects, which are their keys.
        var secondLock = Button(b.Stage, "Lock", buttons[1].SceneObject, Vector2.Zero, new Vector2(150, 150), null);
        secondLock.SceneObject.Add<Rewarded_LevelPart>(l =>
        {
            l.BTN = buttons[1];
            l.Levelname = "Gun";
        });
        // The order decides the names: the second button becomes GunRew0 and the third GunRew1. A
        // key's number is therefore one less than the button's place, so GunRew1 is reported as
        // Shape_2.
        var renamed = new List<SceneObject?> { buttons[1].SceneObject, buttons[2].SceneObject };
        if (sharedName.Length > 0) { buttons[1].SceneObject.Name = sharedName; buttons[2].SceneObject.Name = sharedName; }
        else b.Create("AdsUiManager").Add<AdsUiManager>(m =>
        {
            m.RewardedObjects = renamed.ToArray();
            m.FirstNameOfRew = "GunRew";
        });

        // the bundle: its lock over two buttons
        var bundle = Rect(b.Stage, "Bundle", canvas, new Vector2(0, -200), new Vector2(800, 200)).SceneObject;
        // Nothing here closes these buttons; the tests expect them closed while VipLock is 0 and
        // open once it is 1.
        var members = Enumerable.Range(0, 2).Select(i =>
            Button(b.Stage, "B" + i, bundle, new Vector2(-150 + 300 * i, 0), new Vector2(150, 150), null, onClick: () => clicks.Chosen.Add("bundle " + i))).ToArray();
        // The object's name doubles as the preference key, and its level name, Locks, appears in
        // the event sent on unlocking.
        var vip = Button(b.Stage, "VipLock", bundle, Vector2.Zero, new Vector2(800, 200), null);
        vip.SceneObject.Add<VipBundle>(v =>
        {
            v.BTNs = members;
            v.Levelname = "Locks";
        });

        // the skip button
        var skip = Button(b.Stage, "SkipRew", canvas, new Vector2(0, -600), new Vector2(300, 150), null);
        skip.SceneObject.Add<RewSkipLevel>();
    }

    /// <summary>
    /// Fails unless a rewarded advert suspends the game within two seconds; it then waits up to
    /// fifteen for the end and runs half a second more, so the reward has been handled on return.
    /// </summary>
    private static void Watch(GameHost g) => RewardedUnlockTests.WatchAdvert(g);

    [Fact]
    public void A_chalk_unlocked_in_an_earlier_launch_starts_open_with_its_button_interactable_and_its_chalks_shown()
    {
        // The key alone must open the lock, so the game runs without adverts.
        var (g, _) = Locks(prefs: p => p.SetInt("Chalk1", 1), adverts: false);
        using (g)
        {
            Assert.False(g.Has("Canvas/Chalks/Chalk1/Lock"));
            Assert.True(g.Object("Canvas/Chalks/Chalk1").GetComponent<Button>()!.Interactable);
            Assert.True(g.Object("ChalkA").ActiveSelf && g.Object("ChalkB").ActiveSelf);
        }
    }

    [Fact]
    public void A_chalk_s_video_reports_it_by_its_place_and_leaves_it_as_usable_as_an_unlock_of_an_earlier_launch()
    {
        var (g, clicks) = Locks();
        using (g)
        {
            g.Tap("Canvas/Chalks/Chalk1/Lock");
            Watch(g);
            Assert.Contains("level_Chalk_Shape_1 _Rew", g.DesignEvents);
            Assert.Equal(1, g.Prefs.GetInt("Chalk1"));
            Assert.False(g.Has("Canvas/Chalks/Chalk1/Lock"));
            var button = g.Object("Canvas/Chalks/Chalk1");
            Assert.True(button.ActiveSelf);
            Assert.True(button.GetComponent<Button>()!.Interactable);
            Assert.True(g.Object("ChalkA").ActiveSelf && g.Object("ChalkB").ActiveSelf);
            g.Tap("Canvas/Chalks/Chalk1");
            // Exactly one entry, from the tap just above: the reward opens the chalk but does not
            // press its button, unlike a variant's reward.
            Assert.Equal(new[] { "chalk" }, clicks.Chosen);
        }
    }

    [Theory]
    [InlineData("", "level_Gun_Shape_2 _Rew")]
    [InlineData("gun_gold_unlocked", "gun_gold_unlocked")]
    public void A_variant_s_video_reports_its_place_or_the_scene_s_own_text_and_chooses_it(string customEvent, string report)
    {
        var (g, clicks) = Locks(customEvent: customEvent);
        using (g)
        {
            g.Tap("Canvas/Variants/GunRew1/Lock");
            Watch(g);
            Assert.Contains(report, g.DesignEvents);
            Assert.Equal(1, g.Prefs.GetInt("GunRew1"));
            // The test never taps the variant's own button, so this entry comes from the reward
            // choosing it.
            Assert.Equal(new[] { "variant 2" }, clicks.Chosen);
            Assert.False(g.Has("Canvas/Variants/GunRew1/Lock"));
            // The other lock has the same level name but its own key, so it stays.
            Assert.True(g.Has("Canvas/Variants/GunRew0/Lock"));
        }
    }

    /// <summary>
    /// Two locks of one screen: the first tapped while no advert could be shown, the second once
    /// one could. The reward is the second's alone: the first's tap left no reward waiting beside it.
    /// </summary>
    [Fact]
    public void Of_two_locks_on_one_screen_tapped_in_turn_the_reward_opens_only_the_last_tapped()
    {
        var (g, clicks) = Locks(adverts: false);
        using (g)
        {
            g.Tap("Canvas/Variants/GunRew0/Lock");
            g.RunFor(1);
            Assert.False(g.Runtime.IsSuspended);
            // Both networks are made to fill, since either one left empty could change which
            // advert answers the next tap.
            Toyshelf.Platform.MediationAdNetwork.Of(g.Runtime).Options.FillRate = 1;
            Toyshelf.Platform.DirectAdNetwork.Of(g.Runtime).Options.FillRate = 1;
            g.RunFor(7); // the failed loads are tried again and fill
            g.Tap("Canvas/Variants/GunRew1/Lock");
            Watch(g);
            Assert.Equal(1, g.Prefs.GetInt("GunRew1"));
            Assert.Equal(0, g.Prefs.GetInt("GunRew0"));
            // Comparing the whole filtered list, not just looking for one event, also rules out a
            // second reward reported for the first lock.
            Assert.Equal(new[] { "level_Gun_Shape_2 _Rew" }, g.DesignEvents.Where(e => e.EndsWith(" _Rew", StringComparison.Ordinal)));
            Assert.Equal(new[] { "variant 2" }, clicks.Chosen);
            Assert.True(g.Has("Canvas/Variants/GunRew0/Lock"));
        }
    }

    [Fact]
    public void Two_locks_whose_key_objects_share_a_name_unlock_together_on_the_next_load()
    {
        var (g, _) = Locks(sharedName: "Gold");
        using (g)
        {
            // Both buttons answer to this path and both use Gold as their key, so whichever lock
            // is tapped, one stored value covers the two.
            g.Tap("Canvas/Variants/Gold/Lock");
            Watch(g);
            // The locks read their key again when the scene is rebuilt; the test claims nothing
            // about the untapped lock before that.
            g.Load(Scene);
            g.RunFor(0.5);
            Assert.Empty(g.Runtime.SceneStage.FindComponents<Rewarded_LevelPart>());
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_bundle_opens_on_its_video_and_with_MaxAdStop_its_tap_shows_nothing(int maxAdStop)
    {
        var (g, clicks) = Locks(prefs: p => p.SetInt(PrefKeys.MaxAdStop, maxAdStop));
        using (g)
        {
            Assert.All(new[] { "B0", "B1" }, n => Assert.False(g.Object("Canvas/Bundle/" + n).GetComponent<Button>()!.Interactable));
            g.Tap("Canvas/Bundle/VipLock");
            if (maxAdStop == 1)
            {
                // Longer than the two seconds Watch allows an advert to appear, so a late one
                // would be noticed.
                g.RunFor(3);
                Assert.False(g.Has("Rewarded Ad"));
                Assert.False(g.Runtime.IsSuspended);
                Assert.True(g.Has("Canvas/Bundle/VipLock"));
                Assert.Equal(0, g.Prefs.GetInt("VipLock"));
                // The bundle is still locked, so a click on a member must record nothing.
                g.Click("Canvas/Bundle/B0");
                Assert.Empty(clicks.Chosen);
                return;
            }
            Watch(g);
            Assert.Contains("level_Locks_VIP_Bundle_Unlocked", g.DesignEvents);
            Assert.Equal(1, g.Prefs.GetInt("VipLock"));
            Assert.False(g.Has("Canvas/Bundle/VipLock"));
            g.Click("Canvas/Bundle/B1");
            Assert.Equal(new[] { "bundle 1" }, clicks.Chosen);
        }
    }

    [Fact]
    public void A_bundle_opened_before_starts_open()
    {
        // VipLock is already 1, so the bundle has to open from the stored key with no video to
        // help.
        var (g, _) = Locks(prefs: p => p.SetInt("VipLock", 1), adverts: false);
        using (g)
        {
            Assert.False(g.Has("Canvas/Bundle/VipLock"));
            Assert.True(g.Object("Canvas/Bundle/B0").GetComponent<Button>()!.Interactable);
        }
    }

    [Fact]
    public void The_skip_button_is_gone_once_its_key_is_set_and_its_video_only_puts_the_large_banner_away()
    {
        var (g, _) = Locks(prefs: p => p.SetInt("SkipRew", 1), adverts: false);
        // The first game is disposed at the end of this statement, before the second one starts,
        // so the two never run together.
        using (g) Assert.False(g.Has("Canvas/SkipRew"));

        var (h, _) = Locks();
        using (h)
        {
            // Created before the banner is shown, so it is already recording when the banner
            // closes.
            var trace = new AdTrace(h.Runtime);
            AdsManager.instance!.ShowMRECBanner();
            h.Step();
            h.Object("Canvas/SkipRew").GetComponent<RewSkipLevel>()!.WatchRewardedVideo();
            Watch(h);
            Assert.True(trace.Has("mediation mrec closed"), trace.ToString());
            // The reward neither stores the key nor removes the button; in the first half the
            // button was gone because the test had set the key itself.
            Assert.Equal(0, h.Prefs.GetInt("SkipRew"));
            Assert.True(h.Has("Canvas/SkipRew"));
        }
    }
}
