/*
 * Checks how values from a remote configuration source reach the game's static fields and its
 * advert timers, and what stays when the fetch fails, is cut off, comes late or is not made. Start
 * builds a game whose settings point at a JSON file made by RemoteSource and loads the splash
 * scene; the test then runs time until the answer is in. The answer is seen either in
 * FirebaseManager's fields or in the log, which Loaded searches. Fetched values replace the
 * defaults in the timers, so a default still in place is the sign that nothing was applied.
 */
using System.Globalization;
using Toyshelf.Engine;
using Toyshelf.Platform;

namespace Toyshelf.Game.Tests;

public class RemoteConfigTests
{
    /// <summary>
    /// A null source leaves the setting unset. Passing prefs replaces the default action rather
    /// than adding to it, so a caller that passes its own must set AgePanel itself, as the late
    /// twomin test does.
    /// </summary>
    private static GameHost Start(string? source, Action<Settings>? more = null, Action<IPrefsStore>? prefs = null)
    {
        var g = new GameHost(settings =>
        {
            if (source is not null) settings.Set("RemoteConfigSource", source);
            more?.Invoke(settings);
        }, prefs: prefs ?? (p => p.SetInt(PrefKeys.AgePanel, 1)));
        g.Load("Splash");
        return g;
    }

    /// <summary>
    /// Matched by its beginning because the message ends with the time of the fetch.
    /// </summary>
    private static bool Loaded(GameHost g) => g.Logs.Any(m => m.StartsWith("RemoteConfig data loaded", StringComparison.Ordinal));

    [Fact]
    public void A_fetched_adtimer_sets_the_gap_timer_and_the_idle_checker_in_the_same_frame()
    {
        using var source = new RemoteSource("""{"adtimer": 45}""");
        using var g = Start(source.Path);
        Assert.Equal(20, AdsGapTimer.instance!.timeLeft);
        // The wait ends on the frame that writes the field, and nothing is stepped after it, so
        // the timers must have been written in that frame as well.
        g.Host.RunUntil(() => FirebaseManager.AdTimer != 0, 5);
        Assert.Equal(45, FirebaseManager.AdTimer);
        Assert.Equal(45f, AdsGapTimer.instance!.timeLeft);
        Assert.Equal(45f, UserInactivityChecker.instance!.timeLeft);
        Assert.Contains("RemoteConfig data loaded and ready for use. Last fetch time 01/01/2026 00:00:00.", g.Logs);
    }

    [Theory]
    // every key given
    [InlineData("""{"adtimer": 45, "twomin": 120, "isidleallow": true, "custom_rev": "0.05"}""", 45, 120, true, 0.05)]
    // no remote values at all: zeros go to the timers, false to the idle checker, the threshold stays
    [InlineData("{}", 0, 0, false, 0.1)]
    // values sent as texts are read as the types they stand for; a threshold that is no number is ignored
    [InlineData("""{"adtimer": "30", "twomin": "15", "isidleallow": "true", "custom_rev": "cheap"}""", 30, 15, true, 0.1)]
    public void A_successful_fetch_writes_every_value_into_the_fields_and_the_timers(string json, long adTimer, long twomin, bool idle,
        double threshold)
    {
        using var source = new RemoteSource(json);
        using var g = Start(source.Path);
        g.RunFor(0.1);
        Assert.True(UserInactivityChecker.instance!.isAdsAllowedFromFB); // its own default until the values come
        g.Host.RunUntil(() => Loaded(g), 5);

        Assert.Equal(adTimer, FirebaseManager.AdTimer);
        Assert.Equal(twomin, FirebaseManager.twomin);
        Assert.Equal(idle, FirebaseManager.isIdle);
        Assert.Equal(threshold, FirebaseManager.revenue_maxValue, 12);
        Assert.Equal(adTimer, AdsGapTimer.instance!.timeLeft);
        Assert.Equal(adTimer, UserInactivityChecker.instance!.timeLeft);
        Assert.Equal(twomin, TimeChecker.instance!.timeLeft);
        Assert.Equal(idle, UserInactivityChecker.instance!.isAdsAllowedFromFB);
    }

    [Fact]
    public void A_missing_source_logs_the_failure_and_keeps_the_defaults_in_code()
    {
        using var source = new RemoteSource("{}");
        // The folder exists but the file does not. The fields would read 0 after an empty answer
        // too; the timers tell the cases apart, since an empty answer sets them to 0 and a failure
        // leaves 20 and 30.
        using var g = Start(source.Missing);
        g.RunFor(3);
        Assert.Contains("RemoteConfig FetchComplete was unsuccessful info.LastFetchStatus : Failure", g.Logs);
        Assert.False(Loaded(g));
        Assert.Equal(0, FirebaseManager.AdTimer);
        Assert.Equal(0, FirebaseManager.twomin);
        Assert.False(FirebaseManager.isIdle);
        Assert.Equal(0.1, FirebaseManager.revenue_maxValue);
        Assert.Equal(20f, AdsGapTimer.instance!.timeLeft);
        Assert.Equal(20f, TimeChecker.instance!.timeLeft);
        Assert.Equal(30f, UserInactivityChecker.instance!.timeLeft);
        Assert.True(UserInactivityChecker.instance!.isAdsAllowedFromFB);
    }

    [Fact]
    public void A_fetch_cut_off_before_it_finished_logs_that_and_applies_nothing()
    {
        using var source = new RemoteSource("""{"adtimer": 45}""");
        using var g = Start(source.Path);
        // Set before time runs on, so that the fetch still under way is the one answered as
        // unfinished.
        g.Services.RemoteConfig.AnswerUnfinished = true;
        g.RunFor(3);
        Assert.Contains("RemoteConfig Retrieval hasn't finished.", g.Logs);
        Assert.DoesNotContain(g.Logs, m => m.StartsWith("RemoteConfig FetchComplete", StringComparison.Ordinal));
        Assert.Equal(0, FirebaseManager.AdTimer);
        Assert.Equal(20f, AdsGapTimer.instance!.timeLeft);
    }

    [Fact]
    public void The_fetch_always_goes_to_the_source_with_no_defaults_registered()
    {
        using var source = new RemoteSource("""{"adtimer": 45}""");
        using var g = Start(source.Path);
        g.Host.RunUntil(() => Loaded(g), 5);
        Assert.Equal(LastFetchStatus.Success, g.Services.RemoteConfig.LastFetchStatus);
        Assert.Equal("", g.Services.RemoteConfig.GetValue("twomin").StringValue); // nothing in-app stands in for a key
    }

    [Fact]
    public void A_threshold_text_is_read_the_same_under_a_comma_decimal_culture()
    {
        var before = CultureInfo.CurrentCulture;
        // German culture takes the point for a digit group mark, so a culture-bound parse of 0.05
        // would give 5. The culture is put back in the finally block so that later code does not
        // run under it, even when an assertion throws.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            using var source = new RemoteSource("""{"custom_rev": "0.05"}""");
            using var g = Start(source.Path);
            g.Host.RunUntil(() => Loaded(g), 5);
            Assert.Equal("0.05", FirebaseManager.revenue_maxValue_St);
            Assert.Equal(0.05, FirebaseManager.revenue_maxValue);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void A_remote_twomin_arriving_after_the_first_ads_delay_has_passed_changes_nothing()
    {
        using var source = new RemoteSource("""{"twomin": 120}""");
        // A latency of 20 s holds the answer back until the 20 s delay has run out. The new 120 is
        // still written to timeLeft, but the flag raised by then, in the checker and in the
        // preferences, stays raised.
        using var g = Start(source.Path, s => s.Set("RemoteConfigLatencySeconds", 20.0), p => p.SetInt(PrefKeys.AgePanel, 1));
        g.RunFor(21); // the delay in code is 20 s
        Assert.True(TimeChecker.instance!.ShowAddAfter2Min);
        float counted = AdsGapTimer.instance!.time;
        Assert.True(counted > 0);

        g.Host.RunUntil(() => FirebaseManager.twomin == 120, 10);
        Assert.Equal(120f, TimeChecker.instance!.timeLeft);
        g.RunFor(1);
        Assert.True(TimeChecker.instance!.ShowAddAfter2Min);
        Assert.Equal(1, g.Prefs.GetInt(PrefKeys.ShowAddAfter2Min));
        Assert.True(AdsGapTimer.instance!.time > counted); // the gap timers go on counting
    }

    [Fact]
    public void With_the_dependencies_unavailable_nothing_more_happens_in_the_run()
    {
        using var source = new RemoteSource("""{"adtimer": 45}""");
        using var g = Start(source.Path, s => s.Set("EventAnalyticsDependency", "missing"));
        g.RunFor(3);
        var manager = FirebaseManager.Instance!;
        Assert.NotEqual(DependencyStatus.Available, manager.dependencyStatus);
        Assert.False(manager.firebaseInitialized);
        Assert.Empty(g.ReportsOf(EventAnalyticsService.Name));
        Assert.Equal(LastFetchStatus.NoFetchYet, g.Services.RemoteConfig.LastFetchStatus);
        Assert.Equal(0, FirebaseManager.AdTimer);
        Assert.Equal(20f, AdsGapTimer.instance!.timeLeft);

        // Both calls must return quietly with the service not started, leaving no report behind.
        FirebaseManager.ReportEvent("level_done");
        FirebaseManager.UpdateConsentStatus();
        Assert.Empty(g.ReportsOf(EventAnalyticsService.Name));

        // the revenue events are still attempted
        RevenueReports.DirectPaid(new DirectAdValue(2500), AppmetricaAnalytics.AdFormat.Banner, "unit");
        // 2500 micros are 0.0025, well under the threshold of 0.1, so no cumulative event joins
        // the impression. The impression goes out although firebaseInitialized is false.
        Assert.Equal(new[] { "ad_impression" }, g.ReportsOf(EventAnalyticsService.Name).Select(r => r.Name));
    }

    [Fact]
    public void The_dependency_status_reads_unavailable_until_the_check_answers()
    {
        using var g = Start(null);
        // Read right after loading, with no time run, so the check has not answered yet.
        Assert.Equal(DependencyStatus.UnavailableOther, FirebaseManager.Instance!.dependencyStatus);
        Assert.False(FirebaseManager.Instance!.firebaseInitialized);
        g.RunFor(0.5);
        Assert.Equal(DependencyStatus.Available, FirebaseManager.Instance!.dependencyStatus);
        Assert.True(FirebaseManager.Instance!.firebaseInitialized);
    }
}
