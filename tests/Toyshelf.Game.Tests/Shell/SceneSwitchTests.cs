/*
 * Drives a hosted run of the test toy scene to check how Restart, Home and an advert break behave
 * when an advert is due and when it is not. MakeAdsDue sets the flags of both gap timers, after
 * which a request goes through the loading panel; with either flag down the scene switches at
 * once. Delays are measured from a host time read straight after the request, so no frame may run
 * between the two. The helpers look objects up by path in the current scene, so an object that
 * must be examined after a switch is fetched before it.
 */
using Toyshelf.Engine;
using Toyshelf.Game;
using Toyshelf.Platform;

namespace Toyshelf.Game.Tests;

/// <summary>Scene switches at once or through the loading panel, the way home, and what the loading panel keeps from the scene.</summary>
public class SceneSwitchTests
{
    private const string Restart = ShellInterface.RestartPath;
    private const string Home = ShellInterface.HomePath;
    private const string Panel = ShellInterface.LoadingPanelPath;

    private static bool PanelUp(GameHost g) => g.Object(Panel).ActiveInHierarchy;

    private static float Fill(GameHost g) => g.Object(Panel + "/Fill").GetComponent<Image>()!.FillAmount;

    /// <summary>The game time of every scene load from now on.</summary>
    private static List<(double GameTime, string Scene)> Loads(GameHost g)
    {
        // The list is handed back while the handler still holds it, so it keeps growing as scenes
        // load. It has to be attached before the click whose load is to be counted.
        var loads = new List<(double, string)>();
        g.Runtime.Scenes.Loaded += e => loads.Add((g.Runtime.Time.SinceStart, e.Name));
        return loads;
    }

    [Fact]
    public void Through_the_loading_panel_the_interstitial_is_asked_for_at_one_second_and_the_scene_loads_at_three()
    {
        // the interstitial fails to display, so nothing stops the clock and host time is game time
        using var g = ToyScenes.InToy(s => s.Set("MediationAdsDisplayFailureRate", 1));
        g.RunFor(2);
        var trace = new AdTrace(g.Runtime);
        var loads = Loads(g);
        // Restart loads a scene of the same name, so the name cannot prove that anything was
        // loaded. A different UiManager instance afterwards does.
        var before = UiManager.instance;
        g.MakeAdsDue();
        g.Click(Restart);
        double t0 = g.Host.Time;
        Assert.True(PanelUp(g));
        Assert.Equal(0f, Fill(g));
        // The banner is asked for inside the click itself: the recorded time equals t0 exactly,
        // with no frame in between. That it is shown is only checked a frame later.
        Assert.Equal(new[] { t0 }, trace.Times("mediation mrec show"));
        g.Step();
        Assert.True(trace.Has("mediation mrec shown"));

        g.RunFor(1.5);
        // About half of the three seconds has passed, and the wide range leaves the exact course
        // of the fill open.
        Assert.InRange(Fill(g), 0.3f, 0.95f);
        Assert.Equal(ToyScenes.ToyName, g.Scene);
        // Single also fails on a second request, so this checks both the one-second delay and that
        // a failed display is not retried by now.
        Assert.InRange(trace.Times("mediation interstitial show").Single() - t0, 0.99, 1.02);

        g.Host.RunUntil(() => loads.Count > 0, 3);
        Assert.InRange(g.Host.Time - t0, 2.99, 3.03);
        Assert.InRange(trace.Times("mediation mrec closed").Single() - t0, 2.99, 3.03);
        Assert.Equal(ToyScenes.ToyName, loads.Single().Scene);
        Assert.NotSame(before, UiManager.instance);
        g.Step();
        Assert.False(PanelUp(g)); // the new scene's own panel waits hidden
    }

    /// <summary>
    /// Each row is the app-wide flag, the scene flag and the button. A single false flag is enough
    /// to rule the panel out, whichever timer it belongs to.
    /// </summary>
    public static TheoryData<bool, bool, string> NotDue() => new()
    {
        { false, true, Restart }, { true, false, Restart }, { false, false, Restart },
        { false, true, Home }, { true, false, Home },
    };

    [Theory]
    [MemberData(nameof(NotDue))]
    public void With_a_gap_not_yet_passed_the_switch_is_immediate_with_no_panel_banner_or_interstitial(bool appWide, bool scene, string button)
    {
        using var g = ToyScenes.InToy();
        g.RunFor(2);
        var trace = new AdTrace(g.Runtime);
        AdsGapTimer.instance!.canShowAd = appWide;
        LevelsGapTimer.instance!.canShowAd = scene;
        // Sixty is far beyond the few seconds this test runs, so neither timer comes due on its
        // own midway.
        AdsGapTimer.instance.timeLeft = LevelsGapTimer.instance.timeLeft = 60;
        // Fetched before the tap, because the same path leads to the new scene's panel once the
        // switch is done. The check is that the old panel was never left active.
        var panel = g.Object(Panel);
        var before = UiManager.instance;
        g.Tap(button);
        Assert.False(panel.ActiveSelf);
        Assert.NotSame(before, UiManager.instance); // loaded at the end of the tap's frame
        Assert.Equal(button == Home ? GameScenes.HubName : ToyScenes.ToyName, g.Scene);
        g.RunFor(3);
        Assert.DoesNotContain(trace.Steps, s => s.Step.Contains("mrec show") || s.Step.Contains("interstitial show"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_Home_press_is_counted_for_the_rate_us_prompt_and_reported(bool adsDue)
    {
        // Starting from 6 shows that a press adds to the stored count: the two visits must leave 7
        // and then 8.
        using var g = ToyScenes.InToy(prefs: p => p.SetInt(PrefKeys.RateUs, 6));
        for (int visit = 1; visit <= 2; visit++)
        {
            // Set again on each visit, so the second does not depend on what the first advert
            // break left in the timers.
            if (adsDue) g.MakeAdsDue();
            g.Click(Home);
            Assert.Equal(6 + visit, g.Prefs.GetInt(PrefKeys.RateUs));
            Assert.Equal(0f, AudioListener.Volume); // quiet until the hub's first frame
            g.Host.RunUntil(() => g.Scene == GameScenes.HubName, 10);
            g.Step(2);
            Assert.Equal(1f, AudioListener.Volume);
            UiManager.instance!.SelectLevel(ToyScenes.Toy);
            g.Host.RunUntil(() => g.Scene == ToyScenes.ToyName, 1);
            g.Step();
        }
        Assert.Equal(2, g.DesignEvents.Count(e => e == "level_TestToy_Home"));
    }

    [Fact]
    public void Home_from_the_chalk_blackboard_hides_the_board_before_the_panel_shows()
    {
        using var g = ToyScenes.Game().EnterBlackboard();
        var board = g.Object("Board");
        Assert.True(board.ActiveSelf);
        g.MakeAdsDue();
        g.Click(Home);
        Assert.False(board.ActiveSelf);
        Assert.True(PanelUp(g));
    }

    [Fact]
    public void An_advert_break_without_a_switch_hides_its_panel_after_three_seconds_and_stays_in_the_scene()
    {
        using var g = ToyScenes.InToy(s => s.Set("MediationAdsDisplayFailureRate", 1));
        g.RunFor(2);
        var trace = new AdTrace(g.Runtime);
        var ui = UiManager.instance!;
        ui.SwitchSceneWithoutLoad(); // not due: nothing
        g.Step();
        Assert.False(PanelUp(g));

        g.MakeAdsDue();
        ui.SwitchSceneWithoutLoad();
        double t0 = g.Host.Time;
        Assert.True(PanelUp(g));
        // The two runs bracket the three-second mark: the panel is still up at 2.9 s and gone by
        // 3.1 s.
        g.RunFor(2.9);
        Assert.True(PanelUp(g));
        Assert.InRange(trace.Times("mediation interstitial show").Single() - t0, 0.99, 1.02);
        g.RunFor(0.2);
        Assert.False(PanelUp(g));
        Assert.True(trace.Has("mediation mrec closed"));
        // The same UiManager and no pending load together show that the break neither switched the
        // scene nor left a switch waiting.
        Assert.Same(ui, UiManager.instance);
        Assert.False(g.Runtime.Scenes.IsLoadPending);
    }

    [Fact]
    public void While_the_loading_panel_is_up_no_touch_reaches_the_scene()
    {
        using var g = ToyScenes.InToy(adverts: false);
        var probe = g.Probe();
        g.Tap(Panel + "/Loading"); // the panel is hidden: the tap lands on the toy
        // One tap is counted twice over: as a click on the full-screen pad and as a raw press seen
        // in the probe's Update. Both routes must work here for the unchanged counts below to mean
        // anything.
        Assert.Equal((1, 1), (probe.PadClicks, probe.PointerPresses));

        g.MakeAdsDue();
        g.Click(Restart);
        g.Step();
        g.Tap(Panel + "/Loading");
        g.Host.Tap(110, 1920 - 120); // where Home is
        // The counts of the first tap stand, so neither route got past the panel. The rate-us
        // count still at zero shows that the tap over Home did not press it either.
        Assert.Equal((1, 1), (probe.PadClicks, probe.PointerPresses));
        Assert.Equal(0, g.Prefs.GetInt(PrefKeys.RateUs));
        Assert.True(PanelUp(g));
    }
}
