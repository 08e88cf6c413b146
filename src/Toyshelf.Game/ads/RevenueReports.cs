using Toyshelf.Engine;
using Toyshelf.Platform;
using static Toyshelf.Engine.Trace;
using AdFormat = Toyshelf.Game.AppmetricaAnalytics.AdFormat;

namespace Toyshelf.Game;

/// <summary>
/// What the revenue handlers of the advert layer do with one paid impression, written once:
/// the four mediation handlers of <c>AdsManager</c> call <see cref="MediationPaid"/>, and the
/// paid callbacks of <c>AdMob</c> and <c>AppOpen_Code</c> call <see cref="DirectPaid"/>. The
/// "ad_impression" events go out whether or not the event-analytics service was started.
/// </summary>
public static class RevenueReports
{
    /// <summary>
    /// A mediation impression: event analytics, the cumulative revenue (after the attribution
    /// report for a medium rectangle, before it for the others), attribution, metrics, the log.
    /// An error in any step skips the steps after it.
    /// </summary>
    public static void MediationPaid(MediationAdInfo? impression, AdFormat format, string placementName)
    {
        if (impression is null) return;
        var runtime = Runtime.Current;
        var services = PlatformServices.Of(runtime);
        Guarded.Run(() =>
        {
            double revenue = impression.Revenue;
            services.EventAnalytics.LogEvent("ad_impression",
                Field("ad_platform", "AppLovin"), Field("ad_source", impression.NetworkName), Field("ad_unit_name", impression.AdUnitIdentifier),
                Field("ad_format", impression.AdFormat), Field("value", revenue), Field("currency", "USD"));
            if (format != AdFormat.MREC) CheckTheRevenue(revenue);
            services.Attribution.TrackAdRevenue("applovin_max_sdk", revenue, "USD", impression.NetworkName,
                impression.AdFormat + "_" + impression.AdUnitIdentifier);
            if (format == AdFormat.MREC) CheckTheRevenue(revenue);
            AppmetricaAnalytics.ReportRevenue_Applovin(impression, format, placementName);
            runtime.Log.Info("MAX Rev: " + FirebaseManager.Text(revenue));
        });
    }

    /// <summary>A direct-network impression, its value in micros: attribution, event analytics, the cumulative revenue, metrics, the log.</summary>
    public static void DirectPaid(DirectAdValue? value, AdFormat format, string adUnit)
    {
        if (value is null) return;
        var runtime = Runtime.Current;
        var services = PlatformServices.Of(runtime);
        Guarded.Run(() =>
        {
            double revenue = Dollars(value.Value.Value);
            services.Attribution.TrackAdRevenue("admob_sdk", revenue, "USD");
            services.EventAnalytics.LogEvent("ad_impression", Field("ad_platform", "AdMob"), Field("value", revenue), Field("currency", "USD"));
            CheckTheRevenue(revenue);
            AppmetricaAnalytics.ReportRevenue_Admob(value, format, adUnit, "");
            runtime.Log.Info("Admob Rev: " + FirebaseManager.Text(revenue));
        });
    }

    /// <summary>Micros to dollars the way the direct network's reports are computed: in single precision, then widened.</summary>
    public static double Dollars(long micros) => (float)((float)micros / 1_000_000f);

    private static void CheckTheRevenue(double revenue)
    {
        // without the manager (a scene built without the run-long objects) there is no total to keep
        if (FirebaseManager.Instance is { IsAlive: true } manager) manager.CheckTheRevenue(revenue);
    }
}
