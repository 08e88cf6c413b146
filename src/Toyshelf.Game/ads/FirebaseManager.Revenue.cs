using System.Globalization;
using Toyshelf.Engine;
using Toyshelf.Platform;
using static Toyshelf.Engine.Trace;

namespace Toyshelf.Game;

/// <summary>
/// The cumulative revenue: every paid impression adds to a stored running total, and each time
/// the total reaches the remote threshold one "custom_ad_impression" carries the whole total
/// and the total starts again from 0.
/// </summary>
public sealed partial class FirebaseManager
{
    /// <summary>The stored accumulated revenue, as read back by the last check.</summary>
    public double custom_revenue;

    public double currentAccumulatedRevenue;

    public void CheckTheRevenue(double rev)
    {
        Log.Info("RevenueAds:" + Text(rev));
        var stored = PrefsStore.GetString(PrefKeys.RevenueAdd, "0");
        custom_revenue = double.TryParse(stored, NumberStyles.Float, CultureInfo.InvariantCulture, out var total) ? total : 0;
        currentAccumulatedRevenue = custom_revenue + rev;
        Log.Info("RevenueAds!:" + Text(currentAccumulatedRevenue));
        Log.Info(Text(currentAccumulatedRevenue) + " " + Text(revenue_maxValue));
        if (currentAccumulatedRevenue >= revenue_maxValue)
        {
            var analytics = PlatformServices.Of(Runtime).EventAnalytics;
            var amount = currentAccumulatedRevenue;
            bool sent = Guarded.Run(() => analytics.LogEvent("custom_ad_impression", Field("value", amount), Field("currency", "USD")));
            // a total the service refused is kept, so the next impression carries it instead of losing it
            PrefsStore.SetString(PrefKeys.RevenueAdd, sent ? "0" : Text(amount));
        }
        else PrefsStore.SetString(PrefKeys.RevenueAdd, Text(currentAccumulatedRevenue));
    }

    /// <summary>An event without parameters, once the event-analytics service has been started.</summary>
    public static void ReportEvent(string eventName)
    {
        if (StartedAnalytics() is { } analytics) Guarded.Run(() => analytics.LogEvent(eventName));
    }

    /// <summary>An event with one text parameter, once the event-analytics service has been started.</summary>
    public static void ReportEvent(string eventName, string parameterName, string parameterValue)
    {
        if (StartedAnalytics() is { } analytics) Guarded.Run(() => analytics.LogEvent(eventName, Field(parameterName, parameterValue)));
    }

    private static EventAnalyticsService? StartedAnalytics() =>
        Instance is { IsAlive: true, firebaseInitialized: true } manager ? PlatformServices.Of(manager.Runtime).EventAnalytics : null;

    /// <summary>Invariant-culture text that parses back to the same double.</summary>
    internal static string Text(double value) => value.ToString("R", CultureInfo.InvariantCulture);
}
