using Toyshelf.Engine;
using Toyshelf.Platform;

namespace Toyshelf.Game.Tests;

/// <summary>
/// An advert's tune follows the player's sound switch: with sound effects off nothing of the
/// advert is heard, whether the switch was off before the advert loaded or was turned off while
/// it waited loaded; with sound on the tune plays.
/// </summary>
public class AdvertSoundTests
{
    public enum Switch { On, OffFromTheStart, OffAfterTheLoad }

    [Theory]
    [InlineData(Switch.On, "interstitial")]
    [InlineData(Switch.OffFromTheStart, "interstitial")]
    [InlineData(Switch.OffAfterTheLoad, "interstitial")]
    [InlineData(Switch.On, "rewarded")]
    [InlineData(Switch.OffFromTheStart, "rewarded")]
    [InlineData(Switch.OffAfterTheLoad, "rewarded")]
    public void A_mediation_advert_plays_its_tune_only_with_sound_on(Switch sound, string format)
    {
        using var g = ToyScenes.InToy(s =>
        {
            s.Set("DirectAdsFillRate", 0);
            s.Set("HouseAdDesign", "piano");
        }, prefs: p => { if (sound == Switch.OffFromTheStart) p.SetInt(PrefKeys.Sound, 1); });
        g.RunFor(2); // both adverts loaded
        if (sound == Switch.OffAfterTheLoad) g.Prefs.SetInt(PrefKeys.Sound, 1);
        int before = g.Played().Count;

        var ads = AdsManager.instance!;
        if (format == "rewarded") ads.ShowRewardedAd(() => { });
        else ads.ShowInterstitial();
        g.Host.RunUntil(() => g.Runtime.IsSuspended, 1);
        Assert.True(g.Runtime.IsSuspended, "the advert came up");
        g.Host.RunUntil(() => !g.Runtime.IsSuspended, 10);

        var advert = g.Played().Skip(before).Where(p => p.Stage == g.Runtime.Overlay.Name).Select(p => p.ClipName).ToList();
        Assert.Equal(sound != Switch.On, MediationAdNetwork.Of(g.Runtime).IsMuted);
        if (sound == Switch.On) Assert.NotEmpty(advert);
        else Assert.Empty(advert);
    }
}
