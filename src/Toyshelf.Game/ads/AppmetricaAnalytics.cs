using System.Text;
using Toyshelf.Engine;
using Toyshelf.Platform;

namespace Toyshelf.Game;

/// <summary>The metrics reports: custom events as JSON text, and advert revenue.</summary>
public static class AppmetricaAnalytics
{
    public enum AdFormat { Banner = 0, MREC = 1, Interstitial = 2, Rewarded = 3, AppOpen = 4, NativeAd = 5 }

    /// <summary>The metrics event names ("Extras", "GameData").</summary>
    public enum AnalyticsType { Extras = 0, GameData = 1 }

    // one builder for the run, cleared by every build
    private static readonly ClassWide<StringBuilder?> BuilderSlot = new();

    private static StringBuilder Builder => BuilderSlot.Value ??= new StringBuilder();

    private static PlatformServices Services => PlatformServices.Current;

    /// <summary>The metrics event named after the type, with the data as JSON; nothing when there is no data.</summary>
    public static void ReportCustomEvent(AnalyticsType type, string[]? data)
    {
        if (IsNullOrEmpty(data)) return;
        var json = GetJsonFromParams(data!);
        var metrics = Services.Metrics;
        Guarded.Run(() => metrics.ReportEvent(type.ToString(), json));
    }

    /// <summary>
    /// Nests the strings by plain concatenation, without escaping: one string gives a JSON string,
    /// a and b give {"a":"b"}, and a, b and c give {"a":{"b":"c"}}. No data gives "".
    /// </summary>
    public static string GetJsonFromParams(string[] data)
    {
        var b = Builder.Clear();
        if (IsNullOrEmpty(data)) return "";
        int n = data.Length;
        for (int i = 0; i < n - 1; i++) b.Append("{\"").Append(data[i]).Append("\":");
        b.Append('"').Append(data[n - 1]).Append('"');
        b.Append('}', n - 1);
        return b.ToString();
    }

    public static MetricsAdType GetAdType(AdFormat format) => format switch
    {
        AdFormat.Banner => MetricsAdType.Banner,
        AdFormat.MREC => MetricsAdType.MediumRectangle,
        AdFormat.Interstitial => MetricsAdType.Interstitial,
        AdFormat.Rewarded => MetricsAdType.Rewarded,
        AdFormat.NativeAd => MetricsAdType.Native,
        _ => MetricsAdType.Other,
    };

    /// <summary>Only interstitials and rewarded adverts carry a placement name.</summary>
    public static bool isValidPlacementName(AdFormat format) => format is AdFormat.Interstitial or AdFormat.Rewarded;

    public static bool IsNullOrEmpty(string[]? data) => data is null || data.Length == 0;

    /// <summary>The metrics revenue of a mediation impression; nothing without one.</summary>
    public static void ReportRevenue_Applovin(MediationAdInfo? impression, AdFormat format, string? placementName)
    {
        if (impression is null) return;
        var report = new AdRevenueReport(impression.Revenue, "USD", GetAdType(format), impression.NetworkName, impression.AdUnitIdentifier,
            Placement(format, placementName));
        var metrics = Services.Metrics;
        Guarded.Run(() => metrics.ReportAdRevenue(report));
    }

    /// <summary>The metrics revenue of a direct-network impression (its value in micros); nothing without one.</summary>
    public static void ReportRevenue_Admob(DirectAdValue? value, AdFormat format, string adUnit, string? placementName)
    {
        if (value is null) return;
        var report = new AdRevenueReport(RevenueReports.Dollars(value.Value.Value), "USD", GetAdType(format), "Admob_Native", adUnit,
            Placement(format, placementName));
        var metrics = Services.Metrics;
        Guarded.Run(() => metrics.ReportAdRevenue(report));
    }

    private static string? Placement(AdFormat format, string? placementName) =>
        !string.IsNullOrEmpty(placementName) && isValidPlacementName(format) ? placementName.ToLowerInvariant() : null;
}
