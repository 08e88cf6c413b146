/*
 * Checks what the game sends to its reporting services: design, progression and advert events, and
 * the revenue of paid adverts. Running starts a game and waits until the remote configuration has
 * loaded, after which the tests call the static reporting methods directly and read back the
 * gathered reports. A paid advert fans out to event analytics, attribution and metrics, and its
 * revenue is added to a running total kept as text in the preferences. When that total reaches
 * FirebaseManager.revenue_maxValue, a custom_ad_impression with the total is sent and the stored
 * total goes back to 0.
 */
using System.Globalization;
using Toyshelf.Engine;
using Toyshelf.Platform;
using AdFormat = Toyshelf.Game.AppmetricaAnalytics.AdFormat;
using AnalyticsType = Toyshelf.Game.AppmetricaAnalytics.AnalyticsType;

namespace Toyshelf.Game.Tests;

public class ReportingTests
{
    /// <summary>The game with its run-long objects and the event-analytics service started.</summary>
    private static GameHost Running(Action<Settings>? settings = null)
    {
        var g = new GameHost(settings, prefs: p => p.SetInt(PrefKeys.AgePanel, 1));
        g.Load("Splash");
        // Waits for the fetch to finish, since a fetched threshold could otherwise overwrite one
        // that a test sets afterwards. MakeCurrent then makes this game's runtime the current one
        // before the test calls static methods outside a frame.
        g.Host.RunUntil(() => g.Logs.Any(m => m.StartsWith("RemoteConfig data loaded", StringComparison.Ordinal)), 5);
        g.Runtime.MakeCurrent();
        return g;
    }

    /// <summary>
    /// Network, unit and the INTER label are fixed whatever format the test passes alongside, so a
    /// service that reports the format argument can be told from one that copies the label.
    /// </summary>
    private static MediationAdInfo Impression(double revenue) => MediationAdInfo.Paid(revenue, "CandyNet", "unit-inter-7", "INTER");

    private static List<Report> Customs(GameHost g) =>
        g.ReportsOf(EventAnalyticsService.Name).Where(r => r.Name == "custom_ad_impression").ToList();

    [Fact]
    public void A_design_event_goes_unchanged_to_game_analytics_and_as_json_to_metrics()
    {
        using var g = Running();
        GA_Aanalytics.GA_CustomDesingEvent("Heavy Guns");
        Assert.Equal(new[] { "Heavy Guns" }, g.DesignEvents);
        var custom = Assert.Single(g.ReportsOf(MetricsService.Name));
        Assert.Equal("GameData", custom.Name);
        Assert.Equal("\"Heavy Guns\"", custom.Param("json"));
    }

    /// <summary>
    /// The strings are nested from the left: each but the last becomes the key of an object that
    /// holds the rest, and the last is the value. So a, b, c gives a holding b holding c, while one
    /// string alone is just quoted.
    /// </summary>
    [Theory]
    [InlineData(new[] { "LowMemory" }, "\"LowMemory\"")]
    [InlineData(new[] { "a", "b" }, "{\"a\":\"b\"}")]
    [InlineData(new[] { "a", "b", "c" }, "{\"a\":{\"b\":\"c\"}}")]
    [InlineData(new[] { "say \"hi\"", "C:\\toys" }, "{\"say \"hi\"\":\"C:\\toys\"}")] // nothing is escaped
    public void Json_nests_the_strings_by_plain_concatenation(string[] data, string expected)
    {
        using var g = Running();
        Assert.Equal(expected, AppmetricaAnalytics.GetJsonFromParams(data));
        Assert.Equal(expected, AppmetricaAnalytics.GetJsonFromParams(data)); // the shared builder starts clean every time
        AppmetricaAnalytics.ReportCustomEvent(AnalyticsType.Extras, data);
        var r = Assert.Single(g.ReportsOf(MetricsService.Name));
        Assert.Equal(("Extras", expected), (r.Name, (string)r.Param("json")!));
    }

    [Fact]
    public void A_custom_event_without_data_sends_nothing()
    {
        using var g = Running();
        // Null and an empty array are both treated as no data. An array with one empty string does
        // count as data, as the last assertion shows: the length is judged, not the content.
        AppmetricaAnalytics.ReportCustomEvent(AnalyticsType.GameData, null);
        AppmetricaAnalytics.ReportCustomEvent(AnalyticsType.GameData, Array.Empty<string>());
        Assert.Empty(g.ReportsOf(MetricsService.Name));
        Assert.Equal("", AppmetricaAnalytics.GetJsonFromParams(Array.Empty<string>()));
        Assert.True(AppmetricaAnalytics.IsNullOrEmpty(null));
        Assert.False(AppmetricaAnalytics.IsNullOrEmpty(new[] { "" }));
    }

    [Theory]
    [InlineData("GA_IntEvent_MAX", "show", "interstitial", "MAX", "Intersitial")]
    [InlineData("GA_IntEvent_ADMOB", "show", "interstitial", "ADMOB", "Intersitial")]
    [InlineData("GA_RewardedEventMAX", "show", "rewarded_video", "MAX", "Rewarded")]
    [InlineData("GA_RewardedEventADMOB", "show", "rewarded_video", "ADMOB", "Rewarded")]
    [InlineData("GA_RewardOnWatchVideoMAX", "reward_received", "rewarded_video", "MAX", "Extra_Life")]
    [InlineData("GA_RewardOnWatchVideoADMOB", "reward_received", "rewarded_video", "ADMOB", "Extra_Life")]
    public void Advert_events_carry_their_action_type_network_and_placement(string operation, string action, string type, string network,
        string placement)
    {
        using var g = Running();
        var method = typeof(GA_Aanalytics).GetMethod(operation)!;
        // The operations are static, so the target is null, and the name is passed just to those
        // that take a parameter. In the reward rows it comes back as the placement.
        method.Invoke(null, method.GetParameters().Length == 0 ? null : new object[] { "Extra_Life" });
        var ad = Assert.Single(g.ReportsOf(GameplayAnalyticsService.Name), r => r.Kind == "ad");
        Assert.Equal((placement, action, type, network), (ad.Name, (string)ad.Param("action")!, (string)ad.Param("type")!, (string)ad.Param("network")!));
    }

    [Theory]
    [InlineData(true, "_Start", "start")]
    [InlineData(false, "_Comp", "complete")]
    public void A_progression_event_is_sent_once_for_the_life_of_the_installation(bool start, string suffix, string status)
    {
        using var g = Running();
        // The first call writes the flag made of level name and suffix, here G7_Piano_Start or
        // G7_Piano_Comp, and the second finds it and sends nothing. The flag lives in the
        // preferences, which is what makes the limit last across runs.
        for (int i = 0; i < 2; i++)
        {
            if (start) GA_Aanalytics.GA_LevelStartEvent("G7_Piano");
            else GA_Aanalytics.GA_LevelCompleteEvent("G7_Piano");
        }
        var sent = Assert.Single(g.ReportsOf(GameplayAnalyticsService.Name), r => r.Kind == "progression");
        Assert.Equal(("G7_Piano", status), (sent.Name, (string)sent.Param("status")!));
        Assert.Equal(1, g.Prefs.GetInt("G7_Piano" + suffix));
    }

    [Fact]
    public void A_level_already_marked_sends_no_progression_event()
    {
        using var g = Running();
        // Stands for an earlier run that already reported the start; the flag alone must hold the
        // event back.
        g.Prefs.SetInt("G7_Piano_Start", 1);
        GA_Aanalytics.GA_LevelStartEvent("G7_Piano");
        Assert.DoesNotContain(g.ReportsOf(GameplayAnalyticsService.Name), r => r.Kind == "progression");
    }

    [Fact]
    public void Three_impressions_of_four_cents_reach_the_default_threshold_on_the_third()
    {
        using var g = Running();
        // The stored total goes 0.04, 0.08, then 0.12, which passes the default threshold of 0.1.
        // The third call therefore sends 0.12, the whole total and not its own 0.04, and leaves 0
        // in the preferences for the next round.
        RevenueReports.MediationPaid(Impression(0.04), AdFormat.Interstitial, "");
        Assert.Equal(0.04, double.Parse(g.Prefs.GetString(PrefKeys.RevenueAdd), CultureInfo.InvariantCulture));
        RevenueReports.MediationPaid(Impression(0.04), AdFormat.Interstitial, "");
        Assert.Equal(0.08, double.Parse(g.Prefs.GetString(PrefKeys.RevenueAdd), CultureInfo.InvariantCulture));
        Assert.Empty(Customs(g));
        RevenueReports.MediationPaid(Impression(0.04), AdFormat.Interstitial, "");
        var custom = Assert.Single(Customs(g));
        Assert.Equal(new[] { "value", "currency" }, custom.ParamNames());
        Assert.Equal(0.12, (double)custom.Param("value")!, 9);
        Assert.Equal("USD", custom.Param("currency"));
        Assert.Equal("0", g.Prefs.GetString(PrefKeys.RevenueAdd));
    }

    [Fact]
    public void With_a_remote_threshold_of_zero_every_impression_sends_its_own_total()
    {
        using var source = new RemoteSource("""{"custom_rev": "0"}""");
        using var g = Running(s => s.Set("RemoteConfigSource", source.Path));
        Assert.Equal(0, FirebaseManager.revenue_maxValue);
        RevenueReports.MediationPaid(Impression(0.01), AdFormat.Banner, "");
        RevenueReports.DirectPaid(new DirectAdValue(30_000), AdFormat.Interstitial, "direct-inter");
        RevenueReports.MediationPaid(Impression(0.02), AdFormat.Rewarded, "");
        // Without the reset after each event these would read 0.01, 0.04 and 0.06. Rounding is
        // needed because the direct amount, 30 000 micros, goes through single precision and is
        // not exactly 0.03.
        Assert.Equal(new[] { 0.01, 0.03, 0.02 }, Customs(g).Select(r => Math.Round((double)r.Param("value")!, 6)));
        Assert.Equal("0", g.Prefs.GetString(PrefKeys.RevenueAdd));
    }

    [Theory]
    [InlineData(null, 0.0)] // absent reads "0"
    [InlineData("0.07", 0.07)]
    [InlineData("not a number", 0.0)] // a malformed total counts as 0
    public void The_stored_total_is_read_back_before_adding(string? stored, double readBack)
    {
        using var g = Running();
        if (stored is not null) g.Prefs.SetString(PrefKeys.RevenueAdd, stored);
        // Raised from 0.1 so that no case reaches it: 0.07 + 0.03 comes to about 0.1, and a sent
        // event would set the stored total back to 0 and spoil the check.
        FirebaseManager.revenue_maxValue = 1;
        var manager = FirebaseManager.Instance!;
        manager.CheckTheRevenue(0.03);
        Assert.Equal(readBack, manager.custom_revenue);
        Assert.Equal(readBack + 0.03, manager.currentAccumulatedRevenue);
        Assert.Equal(readBack + 0.03, double.Parse(g.Prefs.GetString(PrefKeys.RevenueAdd), CultureInfo.InvariantCulture));
        Assert.Empty(Customs(g));
        Assert.Contains("RevenueAds:0.03", g.Logs);
    }

    [Fact]
    public void The_total_is_stored_as_invariant_text_under_a_comma_decimal_culture()
    {
        var before = CultureInfo.CurrentCulture;
        // Set before the game starts, so that startup runs under the comma culture too. The two
        // amounts make 0.065, below 0.1, so the total stays stored and its text can be checked for
        // a point instead of a comma.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            using var g = Running();
            FirebaseManager.Instance!.CheckTheRevenue(0.04);
            FirebaseManager.Instance!.CheckTheRevenue(0.025);
            Assert.Equal("0.065", g.Prefs.GetString(PrefKeys.RevenueAdd));
            Assert.Contains("MAX Rev: 0.5", LogsAfter(g, () => RevenueReports.MediationPaid(Impression(0.5), AdFormat.Banner, "")));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// Returns the entries added while act runs, by skipping as many as there were before; ToList
    /// copies them at once so later log entries do not creep in.
    /// </summary>
    private static List<string> LogsAfter(GameHost g, Action act)
    {
        int n = g.Logs.Count();
        act();
        return g.Logs.Skip(n).ToList();
    }

    [Fact]
    public void A_mediation_impression_reaches_every_service_with_its_parameters_in_order()
    {
        using var g = Running();
        RevenueReports.MediationPaid(Impression(0.0123), AdFormat.Interstitial, "Level_End");

        var impression = Assert.Single(g.ReportsOf(EventAnalyticsService.Name), r => r.Name == "ad_impression");
        Assert.Equal(new[] { "ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency" }, impression.ParamNames());
        Assert.Equal(new object?[] { "AppLovin", "CandyNet", "unit-inter-7", "INTER", 0.0123, "USD" }, impression.Params.Select(p => p.Value));

        var attribution = Assert.Single(g.ReportsOf(AttributionService.Name));
        Assert.Equal(new object?[] { "applovin_max_sdk", 0.0123, "USD", "CandyNet", "INTER_unit-inter-7" }, attribution.Params.Select(p => p.Value));

        var metrics = Assert.Single(g.ReportsOf(MetricsService.Name));
        Assert.Equal(new[] { "amount", "currency", "ad_type", "ad_network", "ad_unit_id", "placement_name" }, metrics.ParamNames());
        // The type comes from the format argument, not from the INTER label that the other two
        // services get, and the placement is sent in lower case: Level_End becomes level_end.
        Assert.Equal(new object?[] { 0.0123, "USD", "interstitial", "CandyNet", "unit-inter-7", "level_end" }, metrics.Params.Select(p => p.Value));
        Assert.Contains("MAX Rev: 0.0123", g.Logs);
    }

    [Theory]
    [InlineData(AdFormat.Interstitial, "", null)]
    [InlineData(AdFormat.Interstitial, "Level_End", "level_end")]
    [InlineData(AdFormat.Rewarded, "Shop", "shop")]
    [InlineData(AdFormat.Banner, "Home", null)]
    [InlineData(AdFormat.MREC, "Home", null)]
    [InlineData(AdFormat.AppOpen, "Home", null)]
    public void Only_interstitials_and_rewarded_adverts_name_a_placement_to_metrics(AdFormat format, string placement, string? sent)
    {
        using var g = Running();
        AppmetricaAnalytics.ReportRevenue_Applovin(Impression(0.02), format, placement);
        AppmetricaAnalytics.ReportRevenue_Admob(new DirectAdValue(20_000), format, "direct-unit", placement);
        var reports = g.ReportsOf(MetricsService.Name);
        Assert.Equal(2, reports.Count);
        // A missing parameter is read as null, so rows with null expect no placement name, and an
        // interstitial with an empty placement is among them.
        Assert.All(reports, r => Assert.Equal(sent, r.HasParam("placement_name") ? r.Param("placement_name") : null));
    }

    [Theory]
    [InlineData(AdFormat.Banner, "banner")]
    [InlineData(AdFormat.MREC, "medium_rectangle")]
    [InlineData(AdFormat.Interstitial, "interstitial")]
    [InlineData(AdFormat.Rewarded, "rewarded")]
    [InlineData(AdFormat.AppOpen, "other")]
    [InlineData(AdFormat.NativeAd, "native")]
    [InlineData((AdFormat)9, "other")]
    public void Each_format_maps_to_its_metrics_advert_type(AdFormat format, string type)
    {
        using var g = Running();
        // AppOpen and the cast value 9 both fall to other, so a format with no type of its own
        // still gets a usable name.
        Assert.Equal(type, MetricsService.TypeName(AppmetricaAnalytics.GetAdType(format)));
        Assert.Equal(format is AdFormat.Interstitial or AdFormat.Rewarded, AppmetricaAnalytics.isValidPlacementName(format));
    }

    [Fact]
    public void A_direct_impression_of_2500_micros_is_reported_in_single_precision_to_every_service()
    {
        using var g = Running();
        // Both operands are floats, so the division is rounded to single precision before widening
        // to double. The result differs from 0.0025 by a tiny amount, and the services must carry
        // this very value: dividing in double somewhere would break the exact comparisons below.
        double expected = 2500f / 1_000_000f;
        Assert.NotEqual(0.0025, expected); // single precision shows in the double
        RevenueReports.DirectPaid(new DirectAdValue(2500), AdFormat.Rewarded, "direct-rewarded");

        var attribution = Assert.Single(g.ReportsOf(AttributionService.Name));
        Assert.Equal(new object?[] { "admob_sdk", expected, "USD" }, attribution.Params.Select(p => p.Value));
        var impression = Assert.Single(g.ReportsOf(EventAnalyticsService.Name), r => r.Name == "ad_impression");
        Assert.Equal(new object?[] { "AdMob", expected, "USD" }, impression.Params.Select(p => p.Value));
        Assert.Equal(new[] { "ad_platform", "value", "currency" }, impression.ParamNames());
        var metrics = Assert.Single(g.ReportsOf(MetricsService.Name));
        // No placement is in the list although the advert is rewarded, because DirectPaid is given
        // none.
        Assert.Equal(new object?[] { expected, "USD", "rewarded", "Admob_Native", "direct-rewarded" }, metrics.Params.Select(p => p.Value));
        Assert.Equal(expected, double.Parse(g.Prefs.GetString(PrefKeys.RevenueAdd), CultureInfo.InvariantCulture));
        Assert.Contains("Admob Rev: " + expected.ToString("R", CultureInfo.InvariantCulture), g.Logs);
    }

    [Theory]
    [InlineData(AdFormat.Interstitial, true)]
    [InlineData(AdFormat.Rewarded, true)]
    [InlineData(AdFormat.Banner, true)]
    [InlineData(AdFormat.MREC, false)] // the medium rectangle counts its revenue after telling attribution
    public void The_cumulative_check_comes_before_attribution_except_for_the_medium_rectangle(AdFormat format, bool checkFirst)
    {
        using var g = Running();
        FirebaseManager.revenue_maxValue = 0; // every check sends its event, so its place shows
        RevenueReports.MediationPaid(Impression(0.02), format, "");
        // Picks the cumulative event and the attribution report from the joint list of reports, in
        // the order they stand there; ad_impression and the metrics report are dropped because
        // their place is not under test.
        var order = g.Services.Reports.Reports.Where(r => r.Name is "custom_ad_impression" || r.Service == AttributionService.Name)
            .Select(r => r.Name).ToList();
        Assert.Equal(checkFirst ? new[] { "custom_ad_impression", "ad_revenue" } : new[] { "ad_revenue", "custom_ad_impression" }, order);
    }

    [Fact]
    public void Without_an_impression_or_a_value_nothing_is_reported()
    {
        using var g = Running();
        // A null impression and a null value are tried on both levels, the methods that fan out to
        // the services and the metrics reports called directly.
        RevenueReports.MediationPaid(null, AdFormat.Banner, "");
        RevenueReports.DirectPaid(null, AdFormat.Banner, "unit");
        AppmetricaAnalytics.ReportRevenue_Applovin(null, AdFormat.Banner, "");
        AppmetricaAnalytics.ReportRevenue_Admob(null, AdFormat.Banner, "unit", "");
        Assert.DoesNotContain(g.Services.Reports.Reports, r => r.Name is "ad_impression" or "ad_revenue");
    }

    [Fact]
    public void The_game_analytics_service_is_started_once_by_the_analytics_component()
    {
        using var g = Running();
        Assert.True(g.Services.GameAnalytics.Initialized);
        Assert.NotNull(Analytics.inst);
        // The static reference alone could outlive its object, so the object is checked to be
        // alive as well.
        Assert.True(Analytics.inst!.SceneObject.IsAlive);
    }
}
