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
        // "TestMode" identifies a QA device to the event-analytics and consent services
        bool testMode = PlatformServices.Of(b.Runtime).Settings.GetBool("TestMode");

        // the advert layer (AdsIds, AdsManager, AdMob, AppOpen_Code) comes first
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
    }
}
