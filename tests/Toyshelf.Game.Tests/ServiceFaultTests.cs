/*
 * Makes the reporting services throw and checks that the rest of the game carries on. A fault is
 * set in one of two ways: a whole service by name through the FailingServices setting before the
 * host is built, or a single method armed on a running host's service. The tests load Splash and
 * run two seconds to get through start-up, then read the outcome from the recorded reports, the
 * prefs, the log and the runtime's fault list. Tests that call the static reporting classes
 * directly make the runtime current first, since those calls take no host argument.
 */
using System.Globalization;
using Toyshelf.Engine;
using Toyshelf.Platform;
using AdFormat = Toyshelf.Game.AppmetricaAnalytics.AdFormat;

namespace Toyshelf.Game.Tests;

/// <summary>A service that throws from its calls is caught where the game calls it, and the game goes on.</summary>
public class ServiceFaultTests
{
    /// <summary>
    /// Nothing here is caught, so an exception that gets past the game's own handling fails the
    /// test at the call that let it out.
    /// </summary>
    private static void ReportEverything()
    {
        GA_Aanalytics.GA_CustomDesingEvent("level_G1_PopBubbles_Start");
        GA_Aanalytics.GA_IntEvent_MAX();
        GA_Aanalytics.GA_LevelStartEvent("G1");
        AppmetricaAnalytics.ReportCustomEvent(AppmetricaAnalytics.AnalyticsType.GameData, new[] { "LowMemory" });
        RevenueReports.MediationPaid(MediationAdInfo.Paid(0.05, "CandyNet", "unit", "INTER"), AdFormat.Interstitial, "");
        RevenueReports.DirectPaid(new DirectAdValue(60_000), AdFormat.Banner, "direct-banner");
        FirebaseManager.ReportEvent("menu_open");
    }

    /// <summary>
    /// The names must match the services' own Name values, because the same string goes into the
    /// setting and is compared with the recorded reports. The last two are not among the four
    /// reporting services checked below, so for them all four must still report.
    /// </summary>
    [Theory]
    [InlineData("event-analytics")]
    [InlineData("game-analytics")]
    [InlineData("metrics")]
    [InlineData("attribution")]
    [InlineData("remote-config")]
    [InlineData("consent")]
    public void A_service_failing_every_call_costs_only_its_own_reports(string failing)
    {
        // Declared before the host, so it is disposed after it and the file outlives any fetch.
        // The 45 comes back as AdTimer below.
        using var source = new RemoteSource("""{"adtimer": 45}""");
        using var g = new GameHost(s =>
        {
            s.Set("FailingServices", failing);
            s.Set("ConsentRegion", "EEA");
            s.Set("RemoteConfigSource", source.Path);
        }, prefs: p => p.SetInt(PrefKeys.AgePanel, 1));
        g.Load("Splash");
        g.RunFor(2);
        g.Runtime.MakeCurrent();
        ReportEverything();
        g.Host.RunUntil(() => g.Scene == GameScenes.HubName, 10); // the game went on (a fault would have failed the host)
        Assert.Empty(g.Runtime.Faults);

        // The check runs both ways: the failing service must have no report, and each working one
        // at least one.
        var services = g.Services.Reports.Reports.Select(r => r.Service).Distinct().ToHashSet();
        Assert.DoesNotContain(failing, services);
        foreach (var working in new[] { EventAnalyticsService.Name, GameplayAnalyticsService.Name, MetricsService.Name, AttributionService.Name })
            Assert.Equal(working != failing, services.Contains(working));
        // without its dependency check the event-analytics service never starts the fetch
        Assert.Equal(failing is "remote-config" or "event-analytics" ? 0 : 45, FirebaseManager.AdTimer);
        Assert.Equal(failing != "consent", g.Has("ConsentForm"));
    }

    [Fact]
    public void A_failing_step_of_a_mediation_impression_skips_the_steps_after_it()
    {
        using var g = new GameHost(prefs: p => p.SetInt(PrefKeys.AgePanel, 1));
        g.Load("Splash");
        g.RunFor(2);
        // Armed only after start-up, so the impression below is what meets the fault. The
        // assertions then fix the order of steps: event, stored total, attribution, and after that
        // metrics and the log line.
        g.Services.Attribution.Faults.Arm(nameof(AttributionService.TrackAdRevenue));
        g.Runtime.MakeCurrent();
        RevenueReports.MediationPaid(MediationAdInfo.Paid(0.05, "CandyNet", "unit", "INTER"), AdFormat.Interstitial, "");
        Assert.Single(g.ReportsOf(EventAnalyticsService.Name), r => r.Name == "ad_impression");
        Assert.Equal("0.05", g.Prefs.GetString(PrefKeys.RevenueAdd)); // counted before attribution
        Assert.Empty(g.ReportsOf(MetricsService.Name));
        Assert.DoesNotContain(g.Logs, m => m.StartsWith("MAX Rev", StringComparison.Ordinal));
        // Proves the attribution call was reached and threw, so the missing later steps are not
        // missing for another reason.
        Assert.Equal(1, g.Services.Attribution.Faults.Thrown);
    }

    [Fact]
    public void A_cumulative_event_the_service_refused_keeps_the_total_for_the_next_impression()
    {
        using var g = new GameHost(prefs: p => p.SetInt(PrefKeys.AgePanel, 1));
        g.Load("Splash");
        g.RunFor(2);
        g.Runtime.MakeCurrent();
        var manager = FirebaseManager.Instance!;
        // 0.06 is only stored. Adding 0.05 makes 0.11, which must survive the refused send, and
        // 0.01 more gives the 0.12 that is sent in one event.
        manager.CheckTheRevenue(0.06);
        g.Services.EventAnalytics.Faults.Arm(nameof(EventAnalyticsService.LogEvent));
        manager.CheckTheRevenue(0.05);
        Assert.Equal(0.11, double.Parse(g.Prefs.GetString(PrefKeys.RevenueAdd), CultureInfo.InvariantCulture), 12);
        g.Services.EventAnalytics.Faults.Disarm();
        manager.CheckTheRevenue(0.01);
        var sent = Assert.Single(g.ReportsOf(EventAnalyticsService.Name), r => r.Name == "custom_ad_impression");
        Assert.Equal(0.12, (double)sent.Param("value")!, 12);
        // The total goes back to zero only once the service has taken the event.
        Assert.Equal("0", g.Prefs.GetString(PrefKeys.RevenueAdd));
    }

    [Fact]
    public void A_dependency_check_that_throws_leaves_the_service_off()
    {
        using var g = new GameHost(prefs: p => p.SetInt(PrefKeys.AgePanel, 1));
        // This one has to be armed before Splash loads, because the check runs during start-up.
        g.Services.EventAnalytics.Faults.Arm(nameof(EventAnalyticsService.CheckAndFixDependencies));
        g.Load("Splash");
        g.RunFor(2);
        Assert.False(FirebaseManager.Instance!.firebaseInitialized);
        Assert.Equal(LastFetchStatus.NoFetchYet, g.Services.RemoteConfig.LastFetchStatus);
        Assert.Empty(g.Runtime.Faults);
    }
}
