/*
 * Runs the splash scene and checks what it resets, when it waits and when the hub follows. A
 * stored AgePanel of 1 lets the bar start by itself; with 0, 2 or nothing stored, the first-run
 * panel stays up until Play, which writes 1 and starts the bar. The bar takes seven seconds and
 * then the hub loads. The last tests cover the timers and checkers that live for the whole run,
 * whichever scene it starts in.
 */
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

public class SplashTests
{
    /// <summary>
    /// Active in the hierarchy, so an object under a hidden parent counts as not shown.
    /// </summary>
    private static bool Shown(GameHost g, string path) => g.Object(path).ActiveInHierarchy;

    [Fact]
    public void A_first_launch_waits_on_the_first_run_panel_until_play()
    {
        // Leftover progress is stored but no AgePanel value, so the splash sees a first launch and
        // the resets below have something to clear.
        using var g = new GameHost(prefs: p =>
        {
            p.SetInt(PrefKeys.SelectedLevelNum, 7);
            p.SetInt(PrefKeys.SelectedShape, 3);
            p.SetInt(PrefKeys.PopedBubbles, 40);
            p.SetInt("BubblePart", 2);
        });
        g.Load("Splash");
        g.RunFor(0.2);
        Assert.Equal(0, g.Prefs.GetInt(PrefKeys.SelectedLevelNum));
        Assert.Equal(0, g.Prefs.GetInt(PrefKeys.SelectedShape));
        Assert.Equal(0, g.Prefs.GetInt(PrefKeys.PopedBubbles));
        Assert.Equal(2, g.Prefs.GetInt("BubblePart")); // a game's own variant key survives
        Assert.True(Shown(g, SplashScene.FirstRunPath));
        Assert.False(Shown(g, SplashScene.ScreenPath));
        Assert.False(Shown(g, SplashScene.BarPath));

        g.RunFor(20);
        Assert.Equal("Splash", g.Scene); // nothing advances without Play

        g.Tap(SplashScene.PlayPath);
        double pressed = g.Host.Time;
        Assert.Equal(1, g.Prefs.GetInt(PrefKeys.AgePanel));
        Assert.True(Shown(g, SplashScene.ScreenPath));
        Assert.True(Shown(g, SplashScene.BarPath));
        g.Host.RunUntil(() => g.Scene == GameScenes.HubName, 10);
        // After Play the hub comes seven seconds later, without the extra 0.15 s that a later
        // launch waits first; the tolerance is too small to hide that difference.
        Assert.InRange(g.Host.Time - pressed, 7.0 - 0.05, 7.0 + 0.05);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(0, true)]
    public void A_later_launch_loads_the_hub_about_seven_seconds_in(int agePanel, bool panelShown)
    {
        using var g = new GameHost(prefs: p => p.SetInt(PrefKeys.AgePanel, agePanel));
        g.Load("Splash");
        Assert.Equal(panelShown, Shown(g, SplashScene.FirstRunPath));
        if (panelShown)
        {
            // Eight seconds is longer than the automatic route needs, so still being in the splash
            // shows that the panel holds it back.
            g.RunFor(8);
            Assert.Equal("Splash", g.Scene);
            g.Click(SplashScene.PlayPath);
            Assert.Equal(1, g.Prefs.GetInt(PrefKeys.AgePanel)); // Play writes 1 again
            return;
        }
        g.Host.RunUntil(() => g.Scene == GameScenes.HubName, 10);
        // the routine waits 0.15 s, then the bar fills for 7 s; the load lands at the end of that frame
        Assert.InRange(g.Host.Time, 7.15 - 0.02, 7.15 + 1 / 60.0 + 0.02);
    }

    [Fact]
    public void The_bar_fills_linearly_over_seven_seconds()
    {
        using var g = new GameHost(prefs: p => p.SetInt(PrefKeys.AgePanel, 1));
        g.Load("Splash");
        var fill = g.Object(SplashScene.FillPath).GetComponent<Image>()!;
        // The first 0.15 s is the wait before the bar starts, and 3.5 s is half of its seven, so
        // the fill should be about 0.5.
        g.RunFor(0.15 + 3.5);
        Assert.InRange(fill.FillAmount, 0.49, 0.51);
    }

    [Fact]
    public void The_privacy_button_opens_the_privacy_address()
    {
        using var g = new GameHost();
        g.Load("Splash");
        g.Click(SplashScene.PrivacyPolicyPath);
        var machine = (FixedMachine)g.Runtime.Machine;
        Assert.Equal(new[] { g.Services.Settings.GetString("PrivacyPolicyUrl") }, machine.OpenedUrls);
        Assert.StartsWith("https://", machine.OpenedUrls[0]);
    }

    [Fact]
    public void The_run_long_objects_survive_into_the_hub_and_a_second_splash_adds_none()
    {
        using var g = new GameHost(prefs: p => p.SetInt(PrefKeys.AgePanel, 1));
        g.Load("Splash");
        var checker = TimeChecker.instance;
        g.Host.RunUntil(() => g.Scene == GameScenes.HubName, 10);
        Assert.Same(checker, TimeChecker.instance);
        Assert.True(checker!.IsAlive);
        // The splash is loaded again with the run-long objects already alive. They must be kept as
        // they are, with one root each and the same instance.
        g.Load("Splash");
        g.Step();
        Assert.Same(checker, TimeChecker.instance);
        Assert.Single(g.Runtime.SceneStage.Roots, r => r.Name == "TimeChecker");
        Assert.Single(g.Runtime.SceneStage.Roots, r => r.Name == "AdsGapTimer");
    }

    [Fact]
    public void A_run_started_in_the_hub_still_has_the_run_long_objects()
    {
        using var g = new GameHost();
        g.Load(GameScenes.HubName);
        // Checked straight after the load, before any frame, and without the splash having run:
        // the hub alone has to provide them.
        Assert.NotNull(TimeChecker.instance);
        Assert.NotNull(AdsGapTimer.instance);
        Assert.NotNull(UserInactivityChecker.instance);
        Assert.NotNull(LevelsGapTimer.instance);
    }
}
