using Toyshelf.Engine;
using Toyshelf.Platform;

namespace Toyshelf.Game;

/// <summary>
/// The components that live for the whole run, created with the first scene: the advert layer,
/// analytics, the remote configuration, the advert timers; and the consent flow, which runs
/// once at start. The splash holds them itself; a run that starts in another scene gets them
/// before that scene's own objects.
/// </summary>
public static class RunLongObjects
{
    // the consent flow belongs to the run's first scene only, even when the splash is loaded again
    private static readonly ClassWide<bool> ConsentFlowCreated = new();

    /// <summary>Creates them when the run has none yet (the first scene of a run started with --scene).</summary>
    public static void EnsureFor(SceneBuilder b)
    {
        if (TimeChecker.instance is { IsAlive: true }) return;
        Create(b);
    }

    /// <summary>Creates the set; where one already lives, the newcomer removes itself.</summary>
    public static void Create(SceneBuilder b)
    {
        var settings = PlatformServices.Of(b.Runtime).Settings;
        // "TestMode" identifies a QA device to the event-analytics and consent services
        bool testMode = settings.GetBool("TestMode");

        // the advert layer: the memory switches first, then the two networks' drivers
        b.Create("AdsIds").Add<AdsIds>();
        b.Create("AdsManager").Add<AdsManager>(m =>
        {
            m.maxSdkKey = settings.GetString("MediationSdkKey");
            m.InterstitialAdUnitId_Android = settings.GetString("MediationInterstitialUnitId");
            m.RewardedAdUnitId_Android = settings.GetString("MediationRewardedUnitId");
            m.BannerAdUnitId = settings.GetString("MediationBannerUnitId");
            m.MRecAdUnitId = settings.GetString("MediationMRecUnitId");
        });
        var admob = b.Create("AdMob");
        admob.Add<AdMob>(a =>
        {
            a.bannerID = settings.GetString("DirectBannerUnitId", a.bannerID);
            a.interstitialID = settings.GetString("DirectInterstitialUnitId", a.interstitialID);
            a.rewardID = settings.GetString("DirectRewardedUnitId", a.rewardID);
        });
        admob.Add<AppOpen_Code>(a => a.AppOpenId = settings.GetString("DirectAppOpenUnitId", a.AppOpenId));

        b.Create("Analytics").Add<Analytics>();
        b.Create("FirebaseManager").Add<FirebaseManager>(f => f.isTestMode = testMode);
        if (!ConsentFlowCreated.Value)
        {
            ConsentFlowCreated.Value = true;
            b.Create("UmpManager").Add<UmpManager>(u => u.isTestMode = testMode);
        }
        b.Create("TimeChecker").Add<TimeChecker>();
        b.Create("AdsGapTimer").Add<AdsGapTimer>();
        b.Create("UserInactivityChecker").Add<UserInactivityChecker>();
        // the machine's low-memory warning is heard wherever the player is
        b.Create("LowMemory").Add<LowMemory>();
    }
}
