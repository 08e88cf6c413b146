/*
 * Drives one long scripted play through the advert layer while the two networks fail in different
 * ways, and judges it from the recorded trace. AdvertPaths builds the game with the wanted fault
 * settings, attaches the trace and enters the toy; PlayEveryOne then runs the script, and the test
 * classes compare trace steps such as "mediation interstitial shown". The faults range from rates
 * that keep adverts off the screen, through every operation throwing, to one named operation at a
 * time. PlayEveryOne has its own assertions, so each test that runs it also checks that the game
 * got home without a fault.
 */
using Toyshelf.Engine;
using Toyshelf.Game;
using Toyshelf.Platform;

namespace Toyshelf.Game.Tests;

/// <summary>
/// A play that walks every advert path of the layer: a direct interstitial from the first tier,
/// a restart through the loading panel with the MREC and a mediation interstitial, a rewarded
/// advert from each network (closed early), two returns to the app, the operations nothing
/// calls, and Home. It checks that the game went on: the restart and Home arrived, and no error
/// reached the frame loop (which would also have failed the host at once).
/// </summary>
internal static class AdvertPaths
{
    /// <summary>
    /// The trace is attached before the toy is entered, so it also holds the loads made while the
    /// networks start. The caller owns the returned host and must dispose it.
    /// </summary>
    public static GameHost Game(Action<Settings> configure, out AdTrace trace)
    {
        var g = ToyScenes.Game(s =>
        {
            // Set before the caller's settings, so a test can override it. The fixed waits in the
            // script count on adverts closing this quickly.
            s.Set("AdAutoCloseSeconds", 0.5);
            configure(s);
        });
        trace = new AdTrace(g.Runtime);
        g.EnterToy();
        return g;
    }

    /// <summary>
    /// Expects a game already in the toy. The script never asks whether an advert appeared, so the
    /// same steps run whatever has been made to fail.
    /// </summary>
    public static void PlayEveryOne(GameHost g)
    {
        g.RunFor(2);
        // The direct network goes first while its stored count is below this. After one direct
        // interstitial the count is 1, no longer below 1, and the restart's interstitial falls to
        // the mediation network.
        FirebaseManager.AdmobCounter = 1;
        AdsManager.instance!.ShowInterstitial();
        g.RunFor(1.5);

        g.MakeAdsDue();
        g.Tap(ShellInterface.RestartPath);
        g.RunFor(4);
        // Whatever failed on the way, the restart must have finished and the loading panel must
        // not be left covering the toy.
        Assert.Equal(ToyScenes.ToyName, g.Scene);
        Assert.False(g.Object(ShellInterface.LoadingPanelPath).ActiveSelf);

        AdMob.instance!.ShowRewardAd();
        CloseRewardedEarly(g);
        AdsManager.instance!.ShowRewardedAd(() => { });
        CloseRewardedEarly(g);

        // Two trips exactly: tests below count the "pause" steps and expect two when no
        // full-screen advert is shown.
        for (int i = 0; i < 2; i++)
        {
            g.Host.Pause();
            g.Step();
            g.Host.Resume();
            g.RunFor(1.5);
        }

        var manager = AdsManager.instance!;
        var admob = AdMob.instance!;
        // From here to the Home tap no result is checked. The calls are made only so that a
        // throwing operation behind them would surface, and the discarded reads are there to run
        // the getters.
        manager.ShowMRECBannerPosition(MediationBannerPosition.BottomCenter);
        manager.HideMRECBanner();
        manager.RequestInter();
        manager.RequestVideo();
        _ = manager.IsVideoLoaded;
        admob.BannerTop();
        admob.BannerBottom();
        admob.RequestBanner();
        // Gives the banner just requested time to arrive before it is destroyed.
        g.RunFor(1);
        admob.DestroyBanner();
        admob.bannerShow();
        _ = admob.HasRewardedAvaiable();
        admob.appOpen!.CallingAppOpen();
        g.RunFor(1);

        g.MakeAdsDue();
        g.Tap(ShellInterface.HomePath);
        g.Host.RunUntil(() => g.Scene == GameScenes.HubName, 10);
        // One more frame after the hub appears, so a fault raised there is still caught by the
        // check below.
        g.Step();
        Assert.Empty(g.Runtime.Faults);
    }

    /// <summary>
    /// Returns quietly when no rewarded advert came up, which is the normal outcome under many of
    /// the faults. Closing takes two clicks with a frame between them, because the first only
    /// brings up the confirmation card.
    /// </summary>
    private static void CloseRewardedEarly(GameHost g)
    {
        g.RunFor(0.5);
        if (!g.Has("Rewarded Ad")) return;
        g.Click("Rewarded Ad/Close");
        g.Step();
        g.Click("Rewarded Ad/Confirm/Card/CloseAnyway");
        g.RunFor(0.5);
    }

    /// <summary>The trace step an operation causes, which must be missing when it throws.</summary>
    private static readonly Dictionary<string, string> Causes = new()
    {
        ["mediation InitializeSdk"] = "mediation interstitial load",
        ["mediation IsInterstitialReady"] = "mediation interstitial show",
        ["mediation LoadInterstitial"] = "mediation interstitial load",
        ["mediation ShowInterstitial"] = "mediation interstitial show",
        ["mediation IsRewardedAdReady"] = "mediation rewarded show",
        ["mediation LoadRewardedAd"] = "mediation rewarded load",
        ["mediation ShowRewardedAd"] = "mediation rewarded show",
        ["mediation CreateBanner"] = "mediation banner load",
        ["mediation ShowBanner"] = "mediation banner show",
        ["mediation CreateMRec"] = "mediation mrec load",
        ["mediation ShowMRec"] = "mediation mrec show",
        ["direct Initialize"] = "direct banner shown",
        ["direct CreateBannerView"] = "direct banner load",
        ["direct BannerView.LoadAd"] = "direct banner load",
        ["direct LoadInterstitialAd"] = "direct interstitial load",
        ["direct InterstitialAd.CanShowAd"] = "direct interstitial show",
        ["direct InterstitialAd.Show"] = "direct interstitial show",
        ["direct LoadRewardedAd"] = "direct rewarded load",
        ["direct RewardedAd.CanShowAd"] = "direct rewarded show",
        ["direct RewardedAd.Show"] = "direct rewarded show",
        ["direct LoadAppOpenAd"] = "direct app-open load",
        ["direct AppOpenAd.Show"] = "direct app-open show",
    };

    /// <summary>
    /// Looks up the operation under its network's name, so "direct" and "LoadAppOpenAd" give
    /// "direct app-open load". An operation without an entry gets null, and its case then checks
    /// only that the play finishes and the other network shows something.
    /// </summary>
    public static TheoryData<string, string?> Operations(string network, IEnumerable<string> operations)
    {
        var d = new TheoryData<string, string?>();
        foreach (var op in operations) d.Add(op, Causes.GetValueOrDefault(network + " " + op));
        return d;
    }

    /// <summary>One operation of a network throws: what it causes never happens, and the other network's adverts still show.</summary>
    public static void OnlyThatOperationFails(string network, string operation, string? causes)
    {
        using var g = Game(s => s.Set(network == MediationAdNetwork.Name ? "MediationAdsThrowOn" : "DirectAdsThrowOn", operation), out var trace);
        PlayEveryOne(g);
        // Matched as a prefix, so the cause "mediation banner load" rules out both the "load" and
        // the "loaded" step.
        if (causes is not null) Assert.DoesNotContain(trace.Steps, s => s.Step.StartsWith(causes, StringComparison.Ordinal));
        string other = network == MediationAdNetwork.Name ? DirectAdNetwork.Name : MediationAdNetwork.Name;
        Assert.Contains(trace.Steps, s => s.Step.StartsWith(other + " ", StringComparison.Ordinal) && s.Step.EndsWith(" shown", StringComparison.Ordinal));
    }
}

public class AdFaultTests
{
    /// <summary>
    /// The spaces around the words matter: "direct banner shown" is left out, while "direct
    /// interstitial shown" counts.
    /// </summary>
    private static bool FullScreenShown(string step) => step.EndsWith(" shown", StringComparison.Ordinal) && !step.Contains(" banner ") && !step.Contains(" mrec ");

    [Theory]
    [InlineData("FillRate", 0.0)]
    [InlineData("LoadFailureRate", 1.0)]
    [InlineData("DisplayFailureRate", 1.0)]
    public void Networks_that_never_get_an_advert_on_the_screen_show_nothing_and_the_game_goes_on(string setting, double value)
    {
        using var g = AdvertPaths.Game(s =>
        {
            // The setting is completed with each network's prefix, so "FillRate" becomes
            // MediationAdsFillRate and DirectAdsFillRate, and neither network can stand in for the
            // other.
            s.Set("MediationAds" + setting, value);
            s.Set("DirectAds" + setting, value);
        }, out var trace);
        AdvertPaths.PlayEveryOne(g);
        Assert.DoesNotContain(trace.Steps, s => FullScreenShown(s.Step));
        // a display failure is a full-screen advert's; banners and boxes still show
        Assert.Equal(setting == "DisplayFailureRate", trace.Steps.Any(s => s.Step.EndsWith(" shown", StringComparison.Ordinal)));
        Assert.Equal(2, trace.Count("pause")); // only the two trips away from the app
    }

    [Fact]
    public void With_every_operation_of_both_networks_throwing_nothing_is_shown_and_nothing_escapes()
    {
        using var g = AdvertPaths.Game(s =>
        {
            s.Set("MediationAdsThrowOn", "all");
            s.Set("DirectAdsThrowOn", "all");
        }, out var trace);
        AdvertPaths.PlayEveryOne(g);
        // The whole trace is compared, so even a single load step from either network would fail
        // this.
        Assert.Equal(new[] { "pause", "resume", "pause", "resume" }, trace.Steps.Select(s => s.Step));
        Assert.False(AdsManager.instance!.isMaxInitialized);
        Assert.False(MediationAdNetwork.Of(g.Runtime).IsInitialized);
        Assert.False(DirectAdNetwork.Of(g.Runtime).IsInitialized);
    }
}

/// <summary>A call beside the point (a key, the mute, a colour, the pause option, disposing of a used advert) that throws costs only itself.</summary>
public class SideCallFaultTests
{
    /// <summary>
    /// One fault-free play, run when first needed and shared by all the cases as the yardstick. Its
    /// host is disposed before the trace is returned; only the recorded steps are used afterwards.
    /// </summary>
    private static readonly Lazy<AdTrace> Clean = new(() =>
    {
        using var g = AdvertPaths.Game(_ => { }, out var trace);
        AdvertPaths.PlayEveryOne(g);
        return trace;
    });

    /// <summary>
    /// Each operation is paired with a step that would go missing if its exception cut short the
    /// work around it. A throwing InterstitialAd.Destroy, for example, must not cost the load of
    /// the next interstitial.
    /// </summary>
    [Theory]
    [InlineData("MediationAdsThrowOn", "SetSdkKey", "mediation interstitial shown")]
    [InlineData("MediationAdsThrowOn", "SetMuted", "mediation interstitial loaded")]
    [InlineData("MediationAdsThrowOn", "SetMuted", "mediation rewarded loaded")]
    [InlineData("MediationAdsThrowOn", "SetBannerBackgroundColor", "mediation banner shown")]
    [InlineData("DirectAdsThrowOn", "SetBackgroundPause", "direct interstitial shown")]
    [InlineData("DirectAdsThrowOn", "InterstitialAd.Destroy", "direct interstitial loaded")]
    [InlineData("DirectAdsThrowOn", "RewardedAd.Destroy", "direct rewarded loaded")]
    [InlineData("DirectAdsThrowOn", "BannerView.Destroy", "direct banner loaded")]
    [InlineData("DirectAdsThrowOn", "AppOpenAd.Destroy", "direct app-open loaded")]
    public void A_refused_side_call_leaves_the_adverts_of_its_network_as_they_were(string key, string operation, string step)
    {
        using var g = AdvertPaths.Game(s => s.Set(key, operation), out var trace);
        AdvertPaths.PlayEveryOne(g);
        // Without this, a step that never occurs would pass as 0 equal to 0.
        Assert.True(Clean.Value.Count(step) > 0);
        Assert.Equal(Clean.Value.Count(step), trace.Count(step));
    }
}

public class MediationOperationFaultTests
{
    /// <summary>
    /// Taken from the network's own list, so an operation added there gets a test case without any
    /// change here.
    /// </summary>
    public static TheoryData<string, string?> Operations() => AdvertPaths.Operations(MediationAdNetwork.Name, MediationAdNetwork.Operations);

    [Theory]
    [MemberData(nameof(Operations))]
    public void A_mediation_operation_that_throws_simply_does_not_happen(string operation, string? causes) =>
        AdvertPaths.OnlyThatOperationFails(MediationAdNetwork.Name, operation, causes);
}

public class DirectOperationFaultTests
{
    /// <summary>
    /// MemberData looks the name up on the test class itself, so each class has its own static
    /// method passing its network to the shared helper.
    /// </summary>
    public static TheoryData<string, string?> Operations() => AdvertPaths.Operations(DirectAdNetwork.Name, DirectAdNetwork.Operations);

    [Theory]
    [MemberData(nameof(Operations))]
    public void A_direct_operation_that_throws_simply_does_not_happen(string operation, string? causes) =>
        AdvertPaths.OnlyThatOperationFails(DirectAdNetwork.Name, operation, causes);
}
