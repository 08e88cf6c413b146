/*
 * Checks when the game is ready to show an advert, which takes two timers at once: the app-wide
 * AdsGapTimer and the LevelsGapTimer of the current scene. Both wait for TimeChecker, whose
 * first-launch delay ends by storing a flag of 1 in the preferences. Hub starts a run with that
 * flag seeded or absent, and the tests advance time with RunFor and read the timers through their
 * static instances.
 */
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

public class AdPacingTests
{
    /// <summary>
    /// A run started in the hub: the run-long timers and the hub's own scene gap, with a remote
    /// configuration that never answers, so the timers keep the values the test gives them.
    /// </summary>
    private static GameHost Hub(Action<Toyshelf.Engine.IPrefsStore>? prefs = null)
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), prefs: prefs);
        g.Load(GameScenes.HubName);
        return g;
    }

    /// <summary>
    /// Reads the instances on each call, because loading a scene replaces the LevelsGapTimer.
    /// </summary>
    private static bool BothReady => AdsGapTimer.instance!.canShowAd && LevelsGapTimer.instance!.canShowAd;

    [Fact]
    public void On_a_first_launch_no_gap_counts_before_the_first_ads_delay()
    {
        using var g = Hub();
        // With a delay of 30 s and gaps of 1 s, nothing may count at 29.5 s. The flag is set by
        // 30.5 s, and by 31.6 s both gaps have had more than their second.
        TimeChecker.instance!.timeLeft = 30;
        AdsGapTimer.instance!.timeLeft = 1;
        LevelsGapTimer.instance!.timeLeft = 1;
        g.RunFor(29.5);
        Assert.False(TimeChecker.instance.ShowAddAfter2Min);
        Assert.False(AdsGapTimer.instance.canShowAd);
        Assert.Equal(0f, AdsGapTimer.instance.time);
        g.RunFor(1);
        Assert.True(TimeChecker.instance.ShowAddAfter2Min);
        Assert.Equal(1, g.Prefs.GetInt(PrefKeys.ShowAddAfter2Min));
        g.RunFor(1.1);
        Assert.True(BothReady);
    }

    [Fact]
    public void A_later_launch_counts_the_gaps_from_the_start()
    {
        using var g = Hub(p => p.SetInt(PrefKeys.ShowAddAfter2Min, 1));
        g.RunFor(9.9);
        Assert.False(LevelsGapTimer.instance!.canShowAd);
        Assert.False(AdsGapTimer.instance!.canShowAd); // 20 s by default
        g.RunFor(0.2);
        Assert.True(LevelsGapTimer.instance.canShowAd);
        g.RunFor(10);
        Assert.True(BothReady);
    }

    [Theory]
    [InlineData(3.0, false)]
    [InlineData(6.0, true)]
    public void After_an_advert_with_a_remote_gap_of_four_the_scene_gap_is_five(double later, bool ready)
    {
        using var g = Hub(p => p.SetInt(PrefKeys.ShowAddAfter2Min, 1));
        // ResetTimer takes its new length from this value: 4 for the app-wide gap and 4 + 1 = 5
        // for the scene gap. The 25 s run outlasts the default gaps first, so both start out
        // ready.
        FirebaseManager.AdTimer = 4;
        g.RunFor(25);
        Assert.True(BothReady);
        // an advert was shown: both gaps start again
        AdsGapTimer.instance!.ResetTimer();
        LevelsGapTimer.instance!.ResetTimer();
        Assert.Equal(4f, AdsGapTimer.instance.timeLeft);
        Assert.Equal(5f, LevelsGapTimer.instance.timeLeft);
        g.RunFor(later);
        Assert.Equal(ready, BothReady);
    }

    [Fact]
    public void A_reset_before_the_remote_values_arrived_is_ready_again_at_once()
    {
        using var g = Hub(p => p.SetInt(PrefKeys.ShowAddAfter2Min, 1));
        // A precondition: the value is static, and another test here sets it to 4. With 0 the
        // reset gives a gap of no length, which one frame is enough to pass.
        Assert.Equal(0, FirebaseManager.AdTimer);
        AdsGapTimer.instance!.ResetTimer();
        Assert.Equal(0f, AdsGapTimer.instance.timeLeft);
        g.Step();
        Assert.True(AdsGapTimer.instance.canShowAd);
    }

    [Fact]
    public void A_stored_first_ads_flag_of_two_keeps_every_timer_still_for_the_launch()
    {
        using var g = Hub(p => p.SetInt(PrefKeys.ShowAddAfter2Min, 2));
        // 60 s is well past the default gaps of about 10 s and 20 s, so timers still at rest are
        // held by the flag and not just short of time.
        g.RunFor(60);
        Assert.False(TimeChecker.instance!.ShowAddAfter2Min);
        Assert.Equal(0f, TimeChecker.instance.time);
        Assert.False(AdsGapTimer.instance!.canShowAd);
        Assert.False(LevelsGapTimer.instance!.canShowAd);
        Assert.Equal(2, g.Prefs.GetInt(PrefKeys.ShowAddAfter2Min));
    }

    [Fact]
    public void Timers_count_frame_time_so_they_wait_through_a_pause()
    {
        using var g = Hub(p => p.SetInt(PrefKeys.ShowAddAfter2Min, 1));
        g.RunFor(5);
        g.Host.Pause();
        g.RunFor(30);
        g.Host.Resume();
        // Had the 30 s of pause counted, the time would be 35 s and the scene gap of about 10 s
        // would be over.
        Assert.False(LevelsGapTimer.instance!.canShowAd);
        Assert.InRange(LevelsGapTimer.instance.time, 4.9f, 5.1f);
    }

    [Fact]
    public void Each_scene_gets_a_fresh_scene_gap_while_the_app_wide_gap_goes_on()
    {
        using var g = Hub(p => p.SetInt(PrefKeys.ShowAddAfter2Min, 1));
        // Long enough for the scene gap to run out. After the reload the new scene timer is not
        // ready, while the app-wide one still stands near 12 s.
        g.RunFor(12);
        var first = LevelsGapTimer.instance;
        var appWide = AdsGapTimer.instance;
        Assert.True(first!.canShowAd);
        g.Load(GameScenes.HubName);
        g.Step();
        Assert.NotSame(first, LevelsGapTimer.instance);
        Assert.False(LevelsGapTimer.instance!.canShowAd);
        Assert.Same(appWide, AdsGapTimer.instance);
        Assert.InRange(appWide!.time, 11.9f, 12.2f);
    }
}
