using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// How a lock asks for its rewarded video. On a device where the mediation network never starts
/// ("MaxAdStop"), the lock goes to the direct network itself: its unlock becomes the advert
/// layer's pending reward and the direct network shows its rewarded video (or loads one and shows
/// nothing this time). Otherwise the advert layer decides which network shows it. Only one reward
/// is pending at a time: the last lock tapped is the one a reward unlocks.
/// </summary>
public static class RewardedRequest
{
    public static void WithDirectFallback(AdsManager.Rewarded unlock)
    {
        if (PrefsStore.GetInt(PrefKeys.MaxAdStop) != 0)
        {
            if (AdMob.instance is not { IsAlive: true } admob) return;
            if (AdsManager.instance is { } ads) ads.rewarded = unlock;
            admob.ShowRewardAd();
            return;
        }
        ThroughAdvertLayer(unlock);
    }

    /// <summary>The advert layer's own path only: with "MaxAdStop" set it shows nothing.</summary>
    public static void ThroughAdvertLayer(AdsManager.Rewarded unlock) => AdsManager.instance?.ShowRewardedAd(unlock);
}
