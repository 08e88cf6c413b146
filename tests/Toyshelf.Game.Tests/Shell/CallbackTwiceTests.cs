using Toyshelf.Engine;
using Toyshelf.Platform;

namespace Toyshelf.Game.Tests;

/// <summary>Networks that tell the game of everything twice (or late and twice): each thing still counts once.</summary>
public class CallbackTwiceTests
{
    [Theory]
    [InlineData("mediation", false)]
    [InlineData("mediation", true)]
    [InlineData("direct", false)]
    [InlineData("direct", true)]
    public void One_finished_rewarded_advert_grants_one_reward_however_often_its_callback_comes(string network, bool late)
    {
        string prefix = network == "mediation" ? "MediationAds" : "DirectAds";
        using var g = ToyScenes.InToy(s =>
        {
            s.Set("MediationAdsFillRate", network == "mediation" ? 1.0 : 0.0);
            s.Set(prefix + "DoubleCallbacks", true);
            if (late) s.Set(prefix + "LateCallbackSeconds", 1.5);
        });
        var trace = new AdTrace(g.Runtime);
        int rewards = 0;
        // the first request makes sure the direct network has its advert by the second
        AdsManager.instance!.ShowRewardedAd(() => { });
        g.RunFor(4);
        Assert.False(g.Has("Rewarded Ad"));
        AdsManager.instance.ShowRewardedAd(() => rewards++);
        g.Host.RunUntil(() => g.Has("Rewarded Ad"), 10);
        g.Host.RunUntil(() => !g.Has("Rewarded Ad"), 20);
        g.RunFor(5); // every late and repeated callback has arrived
        Assert.Equal(1, trace.Count(network + " rewarded reward"));
        Assert.Equal(1, rewards);
    }

    [Theory]
    [InlineData(1.0, false)]
    [InlineData(1.0, true)]
    [InlineData(0.0, false)]
    [InlineData(0.0, true)]
    public void A_start_up_or_a_load_told_twice_does_not_multiply_the_reports_of_a_payment(double mediationFill, bool twice)
    {
        using var g = ToyScenes.InToy(s =>
        {
            s.Set("MediationAdsFillRate", mediationFill);
            s.Set("MediationAdsDoubleCallbacks", twice);
            s.Set("DirectAdsDoubleCallbacks", twice);
        });
        int paid = 0;
        g.Runtime.Trace.Emitted += e =>
        {
            if (e.Type == "ad" && e.Fields.Any(f => f.Key == "action" && (string?)f.Value == "paid")) paid++;
        };
        g.RunFor(2);
        g.MakeAdsDue();
        AdsManager.instance!.ShowInterstitial();
        g.Host.RunUntil(() => g.Has("Interstitial Ad"), 10);
        g.Host.RunUntil(() => !g.Has("Interstitial Ad"), 20);
        g.RunFor(3);
        Assert.True(paid >= 2, "the banner and the interstitial were paid for");
        // a payment told twice is reported as the network told it; a second start-up or a second
        // "loaded" used to hang a second set of handlers on the network and multiply every report
        Assert.Equal(twice ? 2 * paid : paid, g.ReportsOf(EventAnalyticsService.Name).Count(r => r.Name == "ad_impression"));
    }
}
