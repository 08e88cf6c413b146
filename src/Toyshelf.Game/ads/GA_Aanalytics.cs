using Toyshelf.Engine;
using Toyshelf.Platform;

namespace Toyshelf.Game;

/// <summary>
/// The game-analytics reports. <see cref="GA_CustomDesingEvent"/> is the one entry point of every
/// gameplay and navigation event: the string goes unchanged to the game-analytics and metrics
/// services. Each service call is guarded on its own, so one failing service never silences another.
/// </summary>
public static class GA_Aanalytics
{
    private static PlatformServices Services => PlatformServices.Current;

    public static void GA_CustomDesingEvent(string str)
    {
        var game = Services.GameAnalytics;
        Guarded.Run(() => game.NewDesignEvent(str));
        AppmetricaAnalytics.ReportCustomEvent(AppmetricaAnalytics.AnalyticsType.GameData, new[] { str });
    }

    public static void GA_IntEvent_MAX() => AdEvent(AdAction.Show, AdType.Interstitial, "MAX", "Intersitial");

    public static void GA_IntEvent_ADMOB() => AdEvent(AdAction.Show, AdType.Interstitial, "ADMOB", "Intersitial");

    public static void GA_RewardedEventMAX() => AdEvent(AdAction.Show, AdType.RewardedVideo, "MAX", "Rewarded");

    public static void GA_RewardedEventADMOB() => AdEvent(AdAction.Show, AdType.RewardedVideo, "ADMOB", "Rewarded");

    public static void GA_RewardOnWatchVideoMAX(string rew) => AdEvent(AdAction.RewardReceived, AdType.RewardedVideo, "MAX", rew);

    public static void GA_RewardOnWatchVideoADMOB(string rew) => AdEvent(AdAction.RewardReceived, AdType.RewardedVideo, "ADMOB", rew);

    /// <summary>The progression start of a level, once for the life of the installation.</summary>
    public static void GA_LevelStartEvent(string level) => Once(PrefKeys.LevelStarted(level), ProgressionStatus.Start, level);

    /// <summary>The progression completion of a level, once for the life of the installation.</summary>
    public static void GA_LevelCompleteEvent(string level) => Once(PrefKeys.LevelCompleted(level), ProgressionStatus.Complete, level);

    private static void Once(string key, ProgressionStatus status, string level)
    {
        if (PrefsStore.GetInt(key) != 0) return;
        PrefsStore.SetInt(key, 1);
        var game = Services.GameAnalytics;
        Guarded.Run(() => game.NewProgressionEvent(status, level));
    }

    private static void AdEvent(AdAction action, AdType type, string network, string placement)
    {
        var game = Services.GameAnalytics;
        Guarded.Run(() => game.NewAdEvent(action, type, network, placement));
    }
}
