/*
 * Checks that a shown advert reports the revenue set for it, in the form its network uses: dollars
 * as a double for mediation, whole micros with a currency for direct. Each test writes the revenue
 * settings through AdRig's configure callback, which runs before the networks start, then shows
 * the advert and lets simulated time pass. The full-screen cases go through FullScreenUnderTest,
 * which keeps the last payment; the banner and box test talks to the networks itself and collects
 * the payments in its own handlers.
 */
using Toyshelf.Engine;
using Toyshelf.Platform;

namespace Toyshelf.Platform.Tests;

public class RevenueTests
{
    [Theory]
    [InlineData(FullScreenKind.MediationInterstitial, "MediationAdsRevenueInterstitial", 0.0125, "Interstitial")]
    [InlineData(FullScreenKind.MediationRewarded, "MediationAdsRevenueRewarded", 0.031, "Rewarded")]
    public void A_mediation_impression_pays_its_dollars_with_network_unit_and_format(FullScreenKind kind, string key, double usd, string format)
    {
        // The revenue key differs by format, so a value read from another format's setting would
        // fail the comparison. The advert is set to close itself after 1 s, so no tap is needed.
        using var rig = new AdRig(s =>
        {
            s.Set(key, usd);
            s.Set(RunProfile.AdAutoCloseSeconds, 1);
        });
        var impressions = new List<MediationAdInfo>();
        rig.Mediation.ImpressionPaid += impressions.Add;
        var ad = (MediationFullScreen)FullScreenUnderTest.For(kind, rig);
        ad.StartAndLoad();
        ad.Show();
        // Six simulated seconds outlast the one-second auto-close, so a second payment around
        // closing would show up in the Single check below.
        rig.RunFor(6);
        var paid = ad.LastPaid!;
        Assert.Equal(usd, paid.Revenue);
        Assert.Equal(MediationAdNetwork.HouseNetworkName, paid.NetworkName);
        Assert.Equal(MediationFullScreen.Unit, paid.AdUnitIdentifier);
        Assert.Equal(format, paid.AdFormat);
        // The same payment must reach the format's own callback and the network-wide
        // ImpressionPaid, and the latter exactly once.
        Assert.Equal(paid, Assert.Single(impressions));
    }

    /// <summary>
    /// A micro is a millionth of the currency unit: 0.0125 dollars is 12,500 micros, 0.0025 is
    /// 2,500, and 0.000001 is 1, the smallest amount that a whole number of micros can hold.
    /// </summary>
    [Theory]
    [InlineData(FullScreenKind.DirectInterstitial, "DirectAdsRevenueInterstitial", 0.0125, 12500L)]
    [InlineData(FullScreenKind.DirectRewarded, "DirectAdsRevenueRewarded", 0.0025, 2500L)]
    [InlineData(FullScreenKind.DirectAppOpen, "DirectAdsRevenueAppOpen", 0.000001, 1L)]
    public void A_direct_impression_pays_its_value_in_micros_with_the_currency(FullScreenKind kind, string key, double usd, long micros)
    {
        using var rig = new AdRig(s =>
        {
            s.Set(key, usd);
            s.Set(RunProfile.AdAutoCloseSeconds, 1);
        });
        var ad = (DirectFullScreen)FullScreenUnderTest.For(kind, rig);
        ad.StartAndLoad();
        ad.Show();
        rig.RunFor(6);
        Assert.Equal(micros, ad.LastPaid!.Value.Value);
        Assert.Equal("USD", ad.LastPaid!.Value.CurrencyCode);
    }

    [Fact]
    public void Banners_and_boxes_pay_their_own_revenue()
    {
        using var rig = new AdRig(s =>
        {
            s.Set("MediationAdsRevenueBanner", 0.0003);
            s.Set("MediationAdsRevenueMRec", 0.0021);
            s.Set("DirectAdsRevenueBanner", 0.0007);
        });
        var mediation = new Dictionary<string, MediationAdInfo>();
        rig.Mediation.Banner.RevenuePaid += (_, i) => mediation["banner"] = i;
        rig.Mediation.MRec.RevenuePaid += (_, i) => mediation["mrec"] = i;
        rig.Mediation.InitializeSdk();
        rig.Direct.Initialize(_ => { });
        // Both networks get time to come up before anything is created on them.
        rig.RunFor(0.6);
        rig.Mediation.CreateBanner("b", MediationBannerPosition.BottomCenter);
        rig.Mediation.ShowBanner("b");
        rig.Mediation.CreateMRec("m", MediationBannerPosition.TopCenter);
        rig.Mediation.ShowMRec("m");
        var view = rig.Direct.CreateBannerView("d", DirectAdSize.Banner, DirectAdPosition.Top);
        DirectAdValue? direct = null;
        // The handler goes on before LoadAd, so a payment that follows the load cannot be missed;
        // direct stays null until one comes.
        view.Paid += v => direct = v;
        view.LoadAd(new DirectAdRequest());
        rig.RunFor(0.6);
        // Three different amounts and two unit names are used, so a payment delivered to the wrong
        // view or read from the wrong key cannot match.
        Assert.Equal((0.0003, "Banner", "b"), (mediation["banner"].Revenue, mediation["banner"].AdFormat, mediation["banner"].AdUnitIdentifier));
        Assert.Equal((0.0021, "MREC", "m"), (mediation["mrec"].Revenue, mediation["mrec"].AdFormat, mediation["mrec"].AdUnitIdentifier));
        // 0.0007 dollars times 1,000,000 is 700 micros.
        Assert.Equal(700L, direct!.Value.Value);
    }
}
