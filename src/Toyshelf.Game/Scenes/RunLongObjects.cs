using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The components that live for the whole run, created with the first scene: the advert timers,
/// the remote configuration and analytics, the advert layer; and the consent flow, which runs
/// once at start. The splash holds them itself; a run that starts in another scene gets them
/// before that scene's own objects.
/// </summary>
public static class RunLongObjects
{
    /// <summary>Creates them when the run has none yet (the first scene of a run started with --scene).</summary>
    public static void EnsureFor(SceneBuilder b)
    {
        if (TimeChecker.instance is { IsAlive: true }) return;
        Create(b);
    }

    /// <summary>Creates the set; where one already lives, the newcomer removes itself.</summary>
    public static void Create(SceneBuilder b)
    {
        b.Create("TimeChecker").Add<TimeChecker>();
        b.Create("AdsGapTimer").Add<AdsGapTimer>();
        b.Create("UserInactivityChecker").Add<UserInactivityChecker>();
        // the remote configuration, analytics and consent come here;
        // the advert layer (AdsIds, AdsManager, AdMob, AppOpen_Code) after them
    }
}
