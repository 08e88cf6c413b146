/*
 * Checks when a full-screen advert closes without a tap, and that a rewarded one pays out when it
 * does. The auto-close time goes into the settings as the AdRig is built, then the advert is
 * loaded, shown and timed on the rig's clock.
 */
using Toyshelf.Engine;
using Toyshelf.Platform;

namespace Toyshelf.Platform.Tests;

public class AutoCloseTests
{
    /// <summary>
    /// For rewarded kinds closesAt is the larger of the setting and 5 s: 2 gives 5, 8 stays 8. The
    /// others close at the setting itself, even at 0.5.
    /// </summary>
    [Theory]
    [InlineData(FullScreenKind.MediationInterstitial, 2.0, 2.0)]
    [InlineData(FullScreenKind.DirectInterstitial, 2.0, 2.0)]
    [InlineData(FullScreenKind.DirectAppOpen, 2.0, 2.0)]
    [InlineData(FullScreenKind.MediationRewarded, 2.0, 5.0)] // watched to the end first
    [InlineData(FullScreenKind.DirectRewarded, 2.0, 5.0)]
    [InlineData(FullScreenKind.MediationRewarded, 8.0, 8.0)]
    [InlineData(FullScreenKind.MediationInterstitial, 0.5, 0.5)]
    public void A_full_screen_advert_closes_by_itself_after_the_auto_close_time(FullScreenKind kind, double autoClose, double closesAt)
    {
        using var rig = new AdRig(s => s.Set(RunProfile.AdAutoCloseSeconds, autoClose));
        var ad = FullScreenUnderTest.For(kind, rig);
        ad.StartAndLoad();
        ad.Show();
        rig.RunUntil(() => rig.FullScreen is not null, 1);
        // Timed from the view's own opening, as RunUntil may notice it slightly later.
        double opened = rig.FullScreen!.GetComponent<FullScreenAdView>()!.OpenedAt;
        rig.RunUntil(() => rig.FullScreen is null, closesAt + 1);
        // Closing happens on a frame, so up to one 60th of a second late is accepted.
        Assert.InRange(rig.Runtime.Host.Time - opened, closesAt - 1e-6, closesAt + 1 / 60.0 + 1e-6);
        rig.Step();
        Assert.Equal("closed", ad.Heard[^1]);
        Assert.Equal(ad.Format == HouseAdFormat.Rewarded, ad.Heard.Contains("reward"));
    }

    [Fact]
    public void Automated_runs_close_adverts_after_two_seconds_and_normal_ones_wait()
    {
        Assert.Equal(2, AdNetworkOptions.From(PlatformServices.DefaultSettings(RunKind.Automated), "MediationAds",
            MediationAdNetwork.Operations.ToHashSet(), MediationAdNetwork.Formats).AutoCloseSeconds);
        Assert.Null(AdNetworkOptions.From(PlatformServices.DefaultSettings(RunKind.Normal), "MediationAds",
            MediationAdNetwork.Operations.ToHashSet(), MediationAdNetwork.Formats).AutoCloseSeconds);

        // A null setting means no auto-close, so the advert must still be open after a minute.
        using var rig = new AdRig(s => s.Set(RunProfile.AdAutoCloseSeconds, null));
        var ad = FullScreenUnderTest.For(FullScreenKind.MediationRewarded, rig);
        ad.StartAndLoad();
        ad.Show();
        rig.RunFor(60);
        Assert.NotNull(rig.FullScreen);
    }
}
