/*
 * Checks what FirebaseManager sends to the event analytics service: the start-up sequence, the
 * consent types derived from the stored flag, and single events. Started loads the splash and
 * waits for initialisation; tests about the time before that build their host themselves. Reports
 * are compared as text through Describe, which makes their order and parameters part of the
 * expectation.
 */
using Toyshelf.Engine;
using Toyshelf.Platform;

namespace Toyshelf.Game.Tests;

public class EventAnalyticsTests
{
    /// <summary>
    /// Prefs are filled in before the splash loads, since the consent sent at start-up depends on
    /// them.
    /// </summary>
    private static GameHost Started(bool testMode = false, Action<IPrefsStore>? prefs = null)
    {
        var g = new GameHost(s => s.Set("TestMode", testMode), prefs: prefs);
        g.Load("Splash");
        g.Host.RunUntil(() => FirebaseManager.Instance!.firebaseInitialized, 2);
        return g;
    }

    /// <summary>
    /// Puts kind, name and parameters on one line: an event "shop" with item crown becomes "event
    /// shop item=crown". Parameters keep their order in the report, so a reordering shows as a
    /// difference.
    /// </summary>
    private static string Describe(Report r) =>
        r.Kind + " " + r.Name + string.Concat(r.Params.Select(p => " " + p.Key + "=" + p.Value));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Starting_the_service_switches_collection_on_identifies_a_qa_device_in_test_mode_and_applies_consent(bool testMode)
    {
        using var g = Started(testMode);
        var expected = new List<string> { "property analytics_collection_enabled value=True" };
        if (testMode)
        {
            expected.Add("property user_id value=" + g.Services.Settings.GetString("QaUserId"));
            expected.Add("property qa_device value=inf_high");
            expected.Add("property build value=1.0.0");
            expected.Add("event qa_ping");
        }
        expected.Add("consent consent analytics_storage=granted ad_storage=granted ad_user_data=granted ad_personalization=granted");
        // Compares the whole list in order, so an extra report fails as well, and consent must
        // come last in both modes.
        Assert.Equal(expected, g.ReportsOf(EventAnalyticsService.Name).Select(Describe));
        // Ties the literal build value above to the application's version; the two have to change
        // together.
        Assert.Equal("1.0.0", ApplicationInfo.Version);
    }

    [Theory]
    [InlineData(null, ConsentStatus.Granted)] // a new installation
    [InlineData(1, ConsentStatus.Granted)]
    [InlineData(0, ConsentStatus.Denied)]
    public void The_stored_flag_grants_or_denies_all_four_consent_types(int? stored, ConsentStatus expected)
    {
        // A null row leaves the key unwritten, which is not the same as storing a value.
        using var g = Started(prefs: p => { if (stored is { } v) p.SetInt(PrefKeys.IsPersonalized, v); });
        var consent = g.Services.EventAnalytics.Consent;
        Assert.Equal(4, consent.Count);
        Assert.All(consent.Values, s => Assert.Equal(expected, s));
        // With null, the comparison with 0 is true, so a new installation is expected to be
        // personalised.
        Assert.Equal(stored != 0, FirebaseManager.IsPersonalized);
    }

    [Fact]
    public void Setting_the_flag_writes_it_and_the_next_update_applies_it()
    {
        using var g = Started();
        FirebaseManager.IsPersonalized = false;
        Assert.Equal(0, g.Prefs.GetInt(PrefKeys.IsPersonalized));
        // Setting the flag only stores it; this call carries the stored value over to the
        // service's consent types.
        FirebaseManager.UpdateConsentStatus();
        Assert.All(g.Services.EventAnalytics.Consent.Values, s => Assert.Equal(ConsentStatus.Denied, s));
        FirebaseManager.IsPersonalized = true;
        Assert.Equal(1, g.Prefs.GetInt(PrefKeys.IsPersonalized));
    }

    [Fact]
    public void Report_event_sends_only_once_the_service_is_started_and_keeps_its_one_parameter()
    {
        using var g = new GameHost();
        g.Load("Splash");
        // Sent before initialisation, this event is dropped and not queued: it is missing from the
        // list below even after the service has started.
        FirebaseManager.ReportEvent("too_early");
        g.Host.RunUntil(() => FirebaseManager.Instance!.firebaseInitialized, 2);
        FirebaseManager.ReportEvent("menu_open");
        FirebaseManager.ReportEvent("shop", "item", "crown");
        var events = g.ReportsOf(EventAnalyticsService.Name).Where(r => r.Kind == "event").ToList();
        Assert.Equal(new[] { "event menu_open", "event shop item=crown" }, events.Select(Describe));
    }

    [Fact]
    public void A_second_splash_keeps_the_one_manager_and_fetches_nothing_more()
    {
        // The answered age panel lets the splash move on to the hub by itself.
        using var g = new GameHost(prefs: p => p.SetInt(PrefKeys.AgePanel, 1));
        g.Load("Splash");
        var manager = FirebaseManager.Instance;
        var analytics = Analytics.inst;
        g.Host.RunUntil(() => g.Scene == GameScenes.HubName, 10);
        // Taken after the first start-up has finished, so any further report from the second
        // splash would raise the count.
        int reports = g.ReportsOf(EventAnalyticsService.Name).Count;
        g.Load("Splash");
        g.RunFor(2);
        Assert.Same(manager, FirebaseManager.Instance);
        Assert.Same(analytics, Analytics.inst);
        // The manager outlives scene changes, so the second splash's own copy must give way and
        // leave a single root.
        Assert.Single(g.Runtime.SceneStage.Roots, r => r.Name == "FirebaseManager");
        Assert.Single(g.Runtime.SceneStage.Roots, r => r.Name == "Analytics");
        Assert.Equal(reports, g.ReportsOf(EventAnalyticsService.Name).Count);
        Assert.Single(g.ReportsOf(GameplayAnalyticsService.Name), r => r.Name == "initialize");
    }
}
