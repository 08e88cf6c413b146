using Toyshelf.Engine;
using Toyshelf.Platform;

namespace Toyshelf.Game.Tests;

/// <summary>
/// An advert's tune follows the player's sound switch, on either network: with sound effects off
/// nothing of the advert is heard, whether the switch was off before the advert loaded or was
/// turned off while it waited loaded; with sound on the tune plays.
/// </summary>
public class AdvertSoundTests
{
    public enum Switch { On, OffFromTheStart, OffAfterTheLoad }

    public static TheoryData<Switch, string, string> Cases()
    {
        var d = new TheoryData<Switch, string, string>();
        foreach (var network in new[] { "mediation", "direct" })
            foreach (var format in new[] { "interstitial", "rewarded" })
                foreach (var sound in Enum.GetValues<Switch>()) d.Add(sound, network, format);
        return d;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_full_screen_advert_plays_its_tune_only_with_sound_on(Switch sound, string network, string format)
    {
        using var g = ToyScenes.InToy(s =>
        {
            s.Set(network == "mediation" ? "DirectAdsFillRate" : "MediationAdsFillRate", 0);
            s.Set("HouseAdDesign", "piano");
        }, prefs: p => { if (sound == Switch.OffFromTheStart) p.SetInt(PrefKeys.Sound, 1); });
        g.RunFor(2); // the adverts loaded
        if (sound == Switch.OffAfterTheLoad) g.Prefs.SetInt(PrefKeys.Sound, 1);
        int before = g.Played().Count;

        var ads = AdsManager.instance!;
        if (format == "rewarded") ads.ShowRewardedAd(() => { });
        else ads.ShowInterstitial();
        g.Host.RunUntil(() => g.Runtime.IsSuspended, 1);
        Assert.True(g.Runtime.IsSuspended, "the advert came up");
        g.Host.RunUntil(() => !g.Runtime.IsSuspended, 10);

        var advert = g.Played().Skip(before).Where(p => p.Stage == g.Runtime.Overlay.Name).Select(p => p.ClipName).ToList();
        bool muted = network == "mediation" ? MediationAdNetwork.Of(g.Runtime).IsMuted : DirectAdNetwork.Of(g.Runtime).ApplicationMuted;
        Assert.Equal(sound != Switch.On, muted);
        if (sound == Switch.On) Assert.NotEmpty(advert);
        else Assert.Empty(advert);
    }
}
