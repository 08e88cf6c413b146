using System.Globalization;
using Toyshelf.Engine;
using Toyshelf.Platform;

namespace Toyshelf.Game;

/// <summary>
/// The one run-long owner of the event-analytics service and the remote configuration: it
/// checks the service's dependencies, switches collection on, identifies a QA device in test
/// mode, applies the player's consent, and fetches the remote values that tune the advert
/// timers and the revenue threshold.
/// </summary>
public sealed partial class FirebaseManager
{
    private static readonly ClassWide<FirebaseManager?> Slot = new();

    /// <summary>The live instance.</summary>
    public static FirebaseManager? Instance => Slot.Value;

    /// <summary>Scene data: identify this device as a QA device to the event-analytics service.</summary>
    public bool isTestMode;

    /// <summary>The answer of the dependency check; unavailable until it comes.</summary>
    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    /// <summary>The event-analytics service has been started.</summary>
    public bool firebaseInitialized;

    private PlatformServices Services => PlatformServices.Of(Runtime);

    protected override void Awake()
    {
        if (!SingleInstance.Claim(Slot, this, keepAcrossLoads: true)) return;
        var analytics = Services.EventAnalytics;
        Guarded.Run(() => analytics.CheckAndFixDependencies(OnDependencies));
    }

    private void OnDependencies(DependencyStatus status)
    {
        dependencyStatus = status;
        if (status == DependencyStatus.Available) InitializeFirebase();
        // otherwise the service stays off for the run: no analytics and no remote values
    }

    private void InitializeFirebase()
    {
        var services = Services;
        var analytics = services.EventAnalytics;
        firebaseInitialized = true;
        Guarded.Run(() => analytics.SetAnalyticsCollectionEnabled(true));
        if (isTestMode) IdentifyQaDevice(analytics, services.Settings.GetString("QaUserId"));
        UpdateConsentStatus();
        var remote = services.RemoteConfig;
        Guarded.Run(() => remote.SetDefaults(new Dictionary<string, object?>(),
            _ => Guarded.Run(() => remote.Fetch(TimeSpan.Zero, OnFetched))));
    }

    private static void IdentifyQaDevice(EventAnalyticsService analytics, string qaUserId)
    {
        Guarded.Run(() => analytics.SetUserId(qaUserId));
        Guarded.Run(() => analytics.SetUserProperty("qa_device", "inf_high"));
        Guarded.Run(() => analytics.SetUserProperty("build", ApplicationInfo.Version));
        Guarded.Run(() => analytics.LogEvent("qa_ping"));
    }

    private void OnFetched(RemoteTask fetch)
    {
        var remote = Services.RemoteConfig;
        if (!fetch.IsCompleted)
        {
            Log.Error("RemoteConfig Retrieval hasn't finished.");
            return;
        }
        if (remote.LastFetchStatus != LastFetchStatus.Success)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "RemoteConfig FetchComplete was unsuccessful info.LastFetchStatus : {0}",
                remote.LastFetchStatus));
            return;
        }
        Guarded.Run(() => remote.Activate(_ =>
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "RemoteConfig data loaded and ready for use. Last fetch time {0}.",
                remote.FetchTime));
            ApplyRemoteValues(remote);
        }));
    }

    /// <summary>Writes the fetched values into the class-wide fields and straight into the timers, in this order.</summary>
    private static void ApplyRemoteValues(RemoteConfigService remote)
    {
        AdTimer = Guarded.Get(() => remote.GetValue("adtimer").LongValue, 0L);
        if (AdsGapTimer.instance is { IsAlive: true } gap) gap.timeLeft = Seconds(AdTimer);
        if (UserInactivityChecker.instance is { IsAlive: true } idle) idle.timeLeft = Seconds(AdTimer);

        twomin = Guarded.Get(() => remote.GetValue("twomin").LongValue, 0L);
        if (TimeChecker.instance is { IsAlive: true } first) first.timeLeft = Seconds(twomin);

        isIdle = Guarded.Get(() => remote.GetValue("isidleallow").BooleanValue, false);

        revenue_maxValue_St = Guarded.Get(() => remote.GetValue("custom_rev").StringValue, "");
        // the text is a number in the invariant culture whatever the device's language; empty or bad keeps the threshold
        if (double.TryParse(revenue_maxValue_St, NumberStyles.Float, CultureInfo.InvariantCulture, out var threshold))
            revenue_maxValue = threshold;

        if (UserInactivityChecker.instance is { IsAlive: true } checker) checker.isAdsAllowedFromFB = isIdle;
    }

    /// <summary>Whole seconds as a timer's float: through a 32-bit integer, saturating instead of wrapping a huge value.</summary>
    private static float Seconds(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
