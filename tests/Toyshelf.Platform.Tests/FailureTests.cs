/*
 * Makes loads and displays fail through the rig's settings, or by calling out of turn, and checks
 * what the game hears and that nothing is left on screen. Most tests follow one path: configure an
 * AdRig, load through FullScreenUnderTest, then compare Heard, Ready and the trace. The fill-rate
 * and seed tests call a network directly instead, because they need many loads at once and only
 * count or list the outcomes.
 */
using Toyshelf.Engine;
using Toyshelf.Platform;

namespace Toyshelf.Platform.Tests;

public class FailureTests
{
    /// <summary>
    /// Gives two rows for each kind of advert, one for each way a load can fail. The last value
    /// names the expected reason and is turned into an error code inside the test.
    /// </summary>
    public static TheoryData<FullScreenKind, string, double, string> Failures()
    {
        var d = new TheoryData<FullScreenKind, string, double, string>();
        foreach (var kind in Enum.GetValues<FullScreenKind>())
        {
            // The settings keys start with the network's prefix, so the kind's name decides which
            // network is made to fail: DirectRewarded gives "DirectAdsFillRate".
            string prefix = kind.ToString().StartsWith("Mediation", StringComparison.Ordinal) ? "MediationAds" : "DirectAds";
            d.Add(kind, prefix + "FillRate", 0, "no fill");
            d.Add(kind, prefix + "LoadFailureRate", 1, "network error");
        }
        return d;
    }

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_load_fails_as_the_settings_say_and_nothing_can_be_shown(FullScreenKind kind, string key, double value, string why)
    {
        using var rig = new AdRig(s => s.Set(key, value));
        var ad = FullScreenUnderTest.For(kind, rig);
        ad.StartAndLoad();
        Assert.Equal(new[] { "load-failed" }, ad.Heard);
        Assert.False(ad.Ready);
        // The two networks report errors through different types, so both are reduced to an int
        // before comparing.
        var code = ad switch
        {
            MediationFullScreen m => (int)m.LastError!.Code,
            DirectFullScreen d => d.LoadError!.Code,
            _ => 0,
        };
        // Mediation codes come from its enum and direct ones are plain numbers: a direct load
        // without fill must give 3, and one with a network error 2.
        int expected = why == "no fill"
            ? (ad is MediationFullScreen ? (int)MediationErrorCode.NoFill : 3)
            : (ad is MediationFullScreen ? (int)MediationErrorCode.NetworkError : 2);
        Assert.Equal(expected, code);
        Assert.Contains($"{ad.Network} {ad.Format.TraceName()} failed", rig.Trace);
    }

    [Theory]
    [InlineData(FullScreenKind.MediationInterstitial, "MediationAds")]
    [InlineData(FullScreenKind.MediationRewarded, "MediationAds")]
    [InlineData(FullScreenKind.DirectInterstitial, "DirectAds")]
    [InlineData(FullScreenKind.DirectRewarded, "DirectAds")]
    [InlineData(FullScreenKind.DirectAppOpen, "DirectAds")]
    public void A_display_failure_shows_nothing_and_leaves_the_game_running(FullScreenKind kind, string prefix)
    {
        using var rig = new AdRig(s => s.Set(prefix + "DisplayFailureRate", 1));
        var ad = FullScreenUnderTest.For(kind, rig);
        ad.StartAndLoad();
        Assert.True(ad.Ready);
        // Counted before the show so that the three steps after it must add exactly three updates;
        // a game suspended for even one frame would fall short.
        int updates = rig.Probe.Updates;
        ad.Show();
        rig.Step(3);
        Assert.Equal(new[] { "loaded", "show-failed" }, ad.Heard);
        Assert.Null(rig.FullScreen);
        Assert.False(rig.Runtime.IsSuspended);
        Assert.Equal(updates + 3, rig.Probe.Updates);
        Assert.False(ad.Ready); // a failed display uses the advert up
    }

    [Theory]
    [InlineData(0.25)]
    [InlineData(0.5)]
    [InlineData(0.8)]
    public void The_fill_rate_is_the_share_of_loads_that_get_an_advert(double rate)
    {
        using var rig = new AdRig(s =>
        {
            s.Set("DirectAdsFillRate", rate);
            // Without latency, two steps are enough for all the loads to be answered.
            s.Set("DirectAdsLoadLatencySeconds", 0);
        });
        var network = rig.Direct;
        network.Initialize(_ => { });
        rig.Step(2);
        int filled = 0, empty = 0;
        const int loads = 400;
        for (int i = 0; i < loads; i++)
            network.LoadInterstitialAd("u" + i, new DirectAdRequest(), (ad, _) => { if (ad is null) empty++; else filled++; });
        rig.Step(2);
        // Every load must be answered exactly once; a lost or repeated answer would upset this sum
        // before the share is looked at.
        Assert.Equal(loads, filled + empty);
        // The outcome is random, so a margin is allowed: at a rate of 0.5, between 168 and 232 of
        // the 400 loads may be filled.
        Assert.InRange(filled / (double)loads, rate - 0.08, rate + 0.08);
    }

    [Fact]
    public void The_same_seed_fills_the_same_loads()
    {
        // Writes the outcomes of 24 loads as a string of + and - in the order they are heard, so
        // that two runs can be compared in one go. Each run has a rig of its own, which leaves the
        // seed as the only difference.
        static string Run(int seed)
        {
            using var rig = new AdRig(s => s.Set("MediationAdsFillRate", 0.5), seed: seed);
            var outcomes = new List<char>();
            var n = rig.Mediation;
            n.Interstitial.Loaded += (_, _) => outcomes.Add('+');
            n.Interstitial.LoadFailed += (_, _) => outcomes.Add('-');
            n.InitializeSdk();
            rig.RunFor(1);
            for (int i = 0; i < 24; i++) n.LoadInterstitial("u" + i);
            rig.RunFor(1);
            return new string(outcomes.ToArray());
        }
        Assert.Equal(Run(7), Run(7));
        Assert.NotEqual(Run(7), Run(8));
    }

    [Fact]
    public void Loads_before_the_network_is_up_fail()
    {
        using var rig = new AdRig();
        var mediation = new List<MediationErrorCode>();
        rig.Mediation.Interstitial.LoadFailed += (_, e) => mediation.Add(e.Code);
        // Neither network has been initialised here. Both must still answer, through the event for
        // mediation and the callback for direct, and not by throwing from the call.
        rig.Mediation.LoadInterstitial("early");
        DirectLoadAdError? direct = null;
        rig.Direct.LoadAppOpenAd("early", new DirectAdRequest(), (_, e) => direct = e);
        rig.Step(2);
        Assert.Equal(new[] { MediationErrorCode.NotInitialized }, mediation);
        Assert.NotNull(direct);
    }

    [Fact]
    public void A_destroyed_direct_advert_cannot_be_shown_and_says_nothing_more()
    {
        using var rig = new AdRig();
        var ad = (DirectFullScreen)FullScreenUnderTest.For(FullScreenKind.DirectInterstitial, rig);
        ad.StartAndLoad();
        // Destroying comes after "loaded" was heard, so the later Show must add nothing to Heard,
        // not even "show-failed".
        ad.Ad!.Destroy();
        Assert.False(ad.Ready);
        ad.Show();
        rig.Step(3);
        Assert.Null(rig.FullScreen);
        Assert.Equal(new[] { "loaded" }, ad.Heard);
    }
}
