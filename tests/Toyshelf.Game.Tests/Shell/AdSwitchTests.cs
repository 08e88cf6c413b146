/*
 * Starts the toy scene on a machine with a chosen amount of memory and checks which advert
 * switches are then stored and what the two advert networks still do. OnMachine sets the memory
 * and then loads the scene; after that a test attaches an AdTrace where it needs one, lets time
 * run, provokes adverts and reads the trace, the gap timers and the networks' state. A trace holds
 * just the steps emitted after it was attached, so IsInitialized is checked as well to cover the
 * load itself.
 */
using Toyshelf.Engine;
using Toyshelf.Game;
using Toyshelf.Platform;

namespace Toyshelf.Game.Tests;

/// <summary>The two memory switches of the advert layer and what "AdsStop" leaves of the direct network.</summary>
public class AdSwitchTests
{
    /// <summary>A run of the toy scene on a machine with this much memory, the adverts due whenever the test asks.</summary>
    private static GameHost OnMachine(long megabytes, Action<IPrefsStore>? prefs = null)
    {
        var g = ToyScenes.Game(prefs: prefs);
        ((FixedMachine)g.Runtime.Machine).MemoryMegabytes = megabytes;
        // The memory must be set before this load: the memory theory reads both switches straight
        // after this method returns, without running any time, so they have to be settled by then.
        g.Load(ToyScenes.ToyName);
        return g;
    }

    /// <summary>
    /// Both limits are inclusive: 1024 still sets AdsStop and 1025 does not, 2048 still sets
    /// MaxAdStop and 2049 does not. Where AdsStop is 1, MaxAdStop is 1 too.
    /// </summary>
    [Theory]
    [InlineData(512, 1, 1)]
    [InlineData(1024, 1, 1)]
    [InlineData(1025, 0, 1)]
    [InlineData(2048, 0, 1)]
    [InlineData(2049, 0, 0)]
    [InlineData(8192, 0, 0)]
    public void Memory_of_at_most_1024_stops_every_advert_and_at_most_2048_the_mediation_network(long megabytes, int adsStop, int maxAdStop)
    {
        using var g = OnMachine(megabytes);
        Assert.Equal(adsStop, g.Prefs.GetInt(PrefKeys.AdsStop));
        Assert.Equal(maxAdStop, g.Prefs.GetInt(PrefKeys.MaxAdStop));
    }

    [Fact]
    public void A_switch_once_set_stays_set_on_a_machine_with_more_memory()
    {
        // 8192 MB alone leaves both switches at 0, as the theory above shows, so a 1 read at the
        // end can only be the stored value that start-up left alone.
        using var g = OnMachine(8192, p =>
        {
            p.SetInt(PrefKeys.AdsStop, 1);
            p.SetInt(PrefKeys.MaxAdStop, 1);
        });
        g.RunFor(2);
        Assert.Equal(1, g.Prefs.GetInt(PrefKeys.AdsStop));
        Assert.Equal(1, g.Prefs.GetInt(PrefKeys.MaxAdStop));
    }

    [Fact]
    public void With_2048_MB_interstitials_come_from_the_direct_network_and_rewarded_requests_show_nothing()
    {
        using var g = OnMachine(2048);
        var trace = new AdTrace(g.Runtime);
        g.RunFor(2);
        Assert.False(MediationAdNetwork.Of(g.Runtime).IsInitialized);
        Assert.False(AdsManager.instance!.isMaxInitialized);

        FirebaseManager.AdTimer = 30;
        g.MakeAdsDue();
        g.Click(ShellInterface.RestartPath);
        g.RunFor(1.2);
        Assert.True(trace.Has("direct interstitial shown"));
        Assert.False(AdsGapTimer.instance!.canShowAd); // the third tier resets both gaps
        // Exactly 30 and 5, not a little less: game time stands still while the advert is up, so
        // neither gap has begun to run down.
        Assert.Equal(30f, AdsGapTimer.instance.timeLeft);
        Assert.Equal(5f, LevelsGapTimer.instance!.timeLeft);
        g.Host.RunUntil(() => !g.Runtime.IsSuspended, 5);

        bool rewarded = false;
        AdsManager.instance!.ShowRewardedAd(() => rewarded = true);
        g.RunFor(8);
        Assert.False(rewarded);
        Assert.DoesNotContain(trace.Steps, s => s.Step.StartsWith("mediation", StringComparison.Ordinal));
        Assert.False(trace.Has("direct rewarded show"));
    }

    [Fact]
    public void With_1024_MB_no_advert_of_either_network_is_ever_shown()
    {
        using var g = OnMachine(1024);
        var trace = new AdTrace(g.Runtime);
        g.RunFor(2);
        // With the adverts due, their absence after the restart comes from the switch and not from
        // a gap still running.
        g.MakeAdsDue();
        g.Click(ShellInterface.RestartPath);
        g.RunFor(4);
        Assert.Equal(ToyScenes.ToyName, g.Scene);
        AdsManager.instance!.ShowRewardedAd(() => { });
        AdMob.instance!.ShowRewardAd();
        g.Host.Pause();
        g.Step();
        g.Host.Resume();
        g.RunFor(3);
        // Pause and Resume above put their own two entries in the trace, so just these are let
        // through; any advert step fails the test.
        Assert.DoesNotContain(trace.Steps, s => s.Step is not ("pause" or "resume"));
        Assert.False(DirectAdNetwork.Of(g.Runtime).IsInitialized);
    }

    /// <summary>Every operation of the direct network's drivers, by name.</summary>
    private static readonly Dictionary<string, Action<AdMob, AppOpen_Code>> DirectOperations = new()
    {
        ["RequestBanner"] = (a, _) => a.RequestBanner(),
        ["bannerShow"] = (a, _) => a.bannerShow(),
        ["bannerHide"] = (a, _) => a.bannerHide(),
        ["BannerTop"] = (a, _) => a.BannerTop(),
        ["BannerBottom"] = (a, _) => a.BannerBottom(),
        ["DestroyBanner"] = (a, _) => a.DestroyBanner(),
        ["RequestInterstitial"] = (a, _) => a.RequestInterstitial(),
        ["HasAdmobInterstialAvaible"] = (a, _) => Assert.False(a.HasAdmobInterstialAvaible()),
        ["ShowInterstialAd"] = (a, _) => a.ShowInterstialAd(),
        ["RequesRewardAd"] = (a, _) => a.RequesRewardAd(),
        ["ShowRewardAd"] = (a, _) => a.ShowRewardAd(),
        ["HasRewardedAvaiable"] = (a, _) => Assert.False(a.HasRewardedAvaiable()),
        ["DelayRequest"] = (a, _) => a.DelayRequest(),
        ["LoadOpenApp"] = (_, o) => o.LoadOpenApp(),
        ["CallingAppOpen"] = (_, o) => o.CallingAppOpen(),
        ["ShowAppOpenAdIfAvailable"] = (_, o) => o.ShowAppOpenAdIfAvailable(),
        ["bannerBigBannerShow"] = (_, _) => BigBanner.instance!.bannerBigBannerShow(),
        ["ShowInterstitial"] = (_, _) => AdsManager.instance!.ShowInterstitial(),
    };

    public static TheoryData<string> DirectOperationNames() => new(DirectOperations.Keys);

    [Theory]
    [MemberData(nameof(DirectOperationNames))]
    public void With_AdsStop_every_direct_network_operation_does_nothing(string operation)
    {
        using var g = OnMachine(8192, p => p.SetInt(PrefKeys.AdsStop, 1));
        var trace = new AdTrace(g.Runtime);
        g.RunFor(2);
        g.Runtime.MakeCurrent();
        // The drivers exist even with AdsStop set; only their adverts stay null, so an operation
        // must cope with that and not throw. The two Has... entries also assert their answer
        // inside the delegate.
        DirectOperations[operation](AdMob.instance!, AdMob.instance!.appOpen!);
        g.RunFor(3);
        Assert.DoesNotContain(trace.Steps, s => s.Step.StartsWith("direct", StringComparison.Ordinal));
        Assert.DoesNotContain(trace.Steps, s => s.Step.StartsWith("mediation mrec show", StringComparison.Ordinal));
        Assert.False(DirectAdNetwork.Of(g.Runtime).IsInitialized);
        Assert.Null(AdMob.bannerView);
        Assert.Null(AdMob.interstitial);
        Assert.Null(AdMob.rewardedAd);
        Assert.Null(AdMob.instance.appOpen!.ad);
    }
}
