using Toyshelf.Engine;
using Toyshelf.Game;
using Toyshelf.Platform;

namespace Toyshelf.Game.Tests;

/// <summary>How the advert layer keeps its adverts loaded and decides which network shows one.</summary>
public class AdOrchestrationTests
{
    private static MediationAdNetwork Mediation(GameHost g) => MediationAdNetwork.Of(g.Runtime);

    /// <summary>Runs until the full-screen advert just asked for is up, and then until it has closed and the game goes on.</summary>
    private static void UntilAdvertClosed(GameHost g)
    {
        g.Host.RunUntil(() => g.Runtime.IsSuspended, 1);
        g.Host.RunUntil(() => !g.Runtime.IsSuspended, 10);
    }

    [Theory]
    [InlineData("MediationAdsFillRate", 0.0)]
    [InlineData("MediationAdsLoadFailureRate", 1.0)]
    public void Three_failed_interstitial_loads_are_retried_five_seconds_apart_and_a_fourth_is_not(string key, double value)
    {
        using var g = ToyScenes.Game(s => s.Set(key, value));
        var trace = new AdTrace(g.Runtime);
        g.EnterToy();
        g.RunFor(40);
        var loads = trace.Times("mediation interstitial load");
        var failures = trace.Times("mediation interstitial failed");
        Assert.Equal(4, loads.Count); // the first with the network's start, then three retries
        Assert.Equal(4, failures.Count);
        for (int i = 1; i < loads.Count; i++) Assert.InRange(loads[i] - failures[i - 1], 4.98, 5.02);
        Assert.Equal(3, AdsManager.instance!.interRequestTime);

        // asked for one, the layer still loads afresh; that failure is not retried either
        AdsManager.instance.ShowInterstitial();
        g.RunFor(15);
        Assert.Equal(5, trace.Count("mediation interstitial load"));

        // a successful load starts the count again
        Mediation(g).Options.FillRate = 1;
        Mediation(g).Options.LoadFailureRate = 0;
        AdsManager.instance.ShowInterstitial();
        g.RunFor(1);
        Assert.True(trace.Has("mediation interstitial loaded"));
        Assert.Equal(0, AdsManager.instance.interRequestTime);
    }

    [Fact]
    public void A_closed_mediation_interstitial_loads_the_next_half_a_second_later_at_normal_speed()
    {
        using var g = ToyScenes.InToy();
        g.RunFor(2);
        var trace = new AdTrace(g.Runtime);
        g.Runtime.Time.TimeScale = 0.5f; // a toy in slow motion
        AdsManager.instance!.ShowInterstitial();
        UntilAdvertClosed(g);
        g.RunFor(1);
        Assert.Equal(1f, g.Runtime.Time.TimeScale);
        double closed = trace.Times("mediation interstitial closed").Single();
        double next = trace.Times("mediation interstitial load").Single();
        Assert.InRange(next - closed, 0.49, 0.52);
    }

    [Fact]
    public void An_interstitial_that_fails_to_display_counts_as_a_failed_load()
    {
        using var g = ToyScenes.InToy(s => s.Set("MediationAdsDisplayFailureRate", 1));
        g.RunFor(2);
        var trace = new AdTrace(g.Runtime);
        AdsManager.instance!.ShowInterstitial();
        g.RunFor(1);
        Assert.False(trace.Has("mediation interstitial shown"));
        Assert.Equal(1, AdsManager.instance.interRequestTime);
        g.RunFor(5.5);
        double failed = trace.Times("mediation interstitial failed").Single();
        Assert.InRange(trace.Times("mediation interstitial load").Single() - failed, 4.98, 5.02);
    }

    /// <summary>
    /// Which network shows an interstitial: the direct network's first tier while "AdmobCount" is
    /// below the counter (it leaves the gaps alone), then the mediation network's advert when it is
    /// ready, else the direct network's; with none, the direct network is asked to load one.
    /// </summary>
    [Theory]
    [InlineData(1.0, 1.0, 0, "mediation", true, 0)]
    [InlineData(0.0, 1.0, 0, "direct", true, 0)]
    [InlineData(0.0, 0.0, 0, null, false, 0)]
    [InlineData(1.0, 1.0, 1, "direct", false, 1)]
    [InlineData(1.0, 0.0, 1, null, false, 1)]
    public void The_interstitial_decision_takes_the_first_tier_that_applies(double mediationFill, double directFill, int counter,
        string? shownBy, bool gapsReset, int admobCount)
    {
        using var g = ToyScenes.InToy(s =>
        {
            s.Set("MediationAdsFillRate", mediationFill);
            s.Set("DirectAdsFillRate", directFill);
        });
        var trace = new AdTrace(g.Runtime);
        g.RunFor(2);
        FirebaseManager.AdmobCounter = counter;
        FirebaseManager.AdTimer = 30;
        g.MakeAdsDue();
        trace.Clear();
        AdsManager.instance!.ShowInterstitial();
        g.RunFor(0.2);
        foreach (var network in new[] { "mediation", "direct" })
            Assert.Equal(network == shownBy, trace.Has(network + " interstitial shown"));
        Assert.Equal(shownBy is not null, AdMob.instance!.isPausedDuetoAd || g.Runtime.IsSuspended);
        Assert.Equal(!gapsReset, AdsGapTimer.instance!.canShowAd);
        Assert.Equal(!gapsReset, LevelsGapTimer.instance!.canShowAd);
        Assert.Equal(admobCount, g.Prefs.GetInt(PrefKeys.AdmobCount));
        if (shownBy is null) Assert.True(trace.Has("direct interstitial load")); // asked for one, for next time
    }

    [Fact]
    public void The_first_tier_shows_direct_adverts_until_the_counter_is_reached()
    {
        using var g = ToyScenes.InToy();
        var trace = new AdTrace(g.Runtime);
        g.RunFor(2);
        FirebaseManager.AdmobCounter = 2;
        for (int i = 0; i < 3; i++)
        {
            AdsManager.instance!.ShowInterstitial();
            g.RunFor(0.1);
            UntilAdvertClosed(g);
            g.RunFor(1.5); // the next ones load
        }
        Assert.Equal(2, trace.Count("direct interstitial shown"));
        Assert.Equal(1, trace.Count("mediation interstitial shown"));
        Assert.Equal(2, g.Prefs.GetInt(PrefKeys.AdmobCount));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_closed_rewarded_advert_resets_both_gaps_and_rewards_only_when_watched_to_the_end(bool closedEarly)
    {
        using var g = ToyScenes.InToy(s => s.Set("DirectAdsFillRate", 0));
        var trace = new AdTrace(g.Runtime);
        g.RunFor(2);
        FirebaseManager.AdTimer = 30;
        g.MakeAdsDue();
        int rewards = 0;
        bool? completion = null;
        var manager = AdsManager.instance!;
        manager.Callback = ok => completion = ok;
        manager.ShowRewardedAd(() => rewards++);
        g.RunFor(1);
        Assert.True(g.Has("Rewarded Ad"));
        if (closedEarly)
        {
            g.Click("Rewarded Ad/Close");
            g.Step();
            g.Click("Rewarded Ad/Confirm/Card/CloseAnyway");
        }
        g.Host.RunUntil(() => !g.Runtime.IsSuspended, 10);
        g.Step();
        Assert.Equal(closedEarly ? 0 : 1, rewards);
        Assert.False(AdsGapTimer.instance!.canShowAd);
        Assert.False(LevelsGapTimer.instance!.canShowAd);
        Assert.Equal(5f, LevelsGapTimer.instance.timeLeft);
        Assert.False(completion); // told "no" when the advert closes, then forgotten
        Assert.Null(manager.Callback);
        g.RunFor(1);
        Assert.True(trace.Count("mediation rewarded load") >= 1);
        Assert.True(manager.IsVideoLoaded);
    }

    /// <summary>Two unlock buttons pressed one after the other (the first when no advert was ready): the reward unlocks the second, from either network.</summary>
    [Theory]
    [InlineData(1.0, "mediation")]
    [InlineData(0.0, "direct")]
    public void Of_two_unlocks_asked_for_one_after_the_other_only_the_second_is_rewarded(double mediationFill, string network)
    {
        using var g = ToyScenes.InToy(s => s.Set("MediationAdsFillRate", mediationFill));
        var trace = new AdTrace(g.Runtime);
        var unlocked = new List<string>();
        AdsManager.instance!.ShowRewardedAd(() => unlocked.Add("first"));
        g.RunFor(2);
        Assert.False(g.Has("Rewarded Ad"));
        AdsManager.instance.ShowRewardedAd(() => unlocked.Add("second"));
        UntilAdvertClosed(g);
        g.RunFor(1);
        Assert.Equal(new[] { "second" }, unlocked);
        Assert.Equal(1, trace.Count(network + " rewarded reward"));
    }

    [Fact]
    public void At_start_the_direct_banner_hidden_in_the_frame_it_came_earns_nothing_and_only_the_drawn_banner_is_an_impression()
    {
        using var g = ToyScenes.Game();
        var trace = new AdTrace(g.Runtime);
        g.Load("Splash");
        g.RunFor(3);
        // both banners load in one frame: the direct one shows, and goes again for the mediation one before anything is drawn
        Assert.True(trace.Has("direct banner shown") && trace.Has("direct banner closed"));
        Assert.Equal(trace.Times("direct banner shown"), trace.Times("direct banner closed"));
        Assert.False(trace.Has("direct banner paid"));
        Assert.Equal(1, trace.Count("mediation banner paid"));
        var impressions = g.ReportsOf(EventAnalyticsService.Name).Where(r => r.Name == "ad_impression").ToList();
        Assert.Equal("AppLovin", Assert.Single(impressions).Param("ad_platform"));
    }

    [Fact]
    public void The_banners_hand_over_both_ways_as_the_mediation_banner_loads_and_fails()
    {
        using var g = ToyScenes.InToy(s => s.Set("MediationAdsBannerRefreshSeconds", 5));
        var mediationBanner = () => g.Has("Banner Ad (mediation)") && g.Object("Banner Ad (mediation)").ActiveSelf;
        g.RunFor(2);
        Assert.True(AdsManager.instance!.isBannerShowing);
        Assert.True(mediationBanner());
        Assert.False(AdMob.bannerView!.IsOnScreen);

        // the mediation banner's next advert does not come: the direct banner takes over
        Mediation(g).Options.FillRate = 0;
        g.RunFor(6);
        Assert.False(AdsManager.instance.isBannerShowing);
        Assert.False(mediationBanner());
        Assert.True(AdMob.bannerView!.IsOnScreen);

        // the mediation network fills again: its banner takes the place back
        Mediation(g).Options.FillRate = 1;
        g.RunFor(6);
        Assert.True(AdsManager.instance.isBannerShowing);
        Assert.True(mediationBanner());
        Assert.False(AdMob.bannerView!.IsOnScreen);

        // while the mediation banner is up, asking for the direct one hides it instead
        AdMob.instance!.bannerShow();
        g.Step();
        Assert.False(AdMob.bannerView!.IsOnScreen);
    }

    [Fact]
    public void The_rewarded_buttons_of_a_scene_are_named_by_their_place_which_is_their_key()
    {
        var scenes = new SceneList();
        scenes.Add("Unlocks", b =>
        {
            var buttons = new SceneObject?[] { b.Create("Lock"), b.Create("Lock"), null, b.Create("Lock") };
            b.Create("AdsUiManager").Add<AdsUiManager>(m =>
            {
                m.RewardedObjects = buttons;
                m.FirstNameOfRew = "G5_Rew";
            });
        });
        using var g = new GameHost(scenes: scenes);
        g.Load("Unlocks");
        Assert.Equal(new[] { "G5_Rew0", "G5_Rew1", "G5_Rew3" }, g.Runtime.SceneStage.FindComponent<AdsUiManager>()!.RewardedObjects.Select(o => o?.Name).OfType<string>());
        Assert.False(g.Has("Lock"));
    }
}
