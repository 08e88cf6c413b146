using System.Text.Json;
using Toyshelf.Engine;
using Toyshelf.Game;
using Toyshelf.Platform;

namespace Toyshelf.Game.Tests;

/// <summary>
/// One play's restart from start to end, the way a player has it: the splash, the hub, a toy,
/// and once the remote pacing lets adverts come, Restart through the loading panel with its
/// MREC and an interstitial the game waits behind, every impression reported to the analytics
/// services and their files.
/// </summary>
public sealed class RestartRoadTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "toyshelf-road-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void Restart_shows_the_panel_and_its_MREC_an_interstitial_pauses_the_game_and_the_scene_loads_when_the_fill_is_full()
    {
        using var remote = new RemoteSource("""{"adtimer": 4, "twomin": 3}""");
        using var g = new GameHost(s => s.Set("RemoteConfigSource", remote.Path), prefs: p => p.SetInt(PrefKeys.AgePanel, 1), scenes: ToyScenes.List(),
            adverts: true, dataFolder: _data);
        var trace = new AdTrace(g.Runtime);
        g.Load("Splash");
        g.Host.RunUntil(() => g.Scene == GameScenes.HubName, 10);
        g.Step();
        UiManager.instance!.SelectLevel(ToyScenes.Toy);
        g.Host.RunUntil(() => g.Scene == ToyScenes.ToyName, 1);
        g.Step();
        Assert.Equal(4f, AdsGapTimer.instance!.timeLeft); // the remote values arrived
        Assert.True(TimeChecker.instance!.ShowAddAfter2Min);

        // a restart before the scene's own gap of 10 s is immediate
        g.RunFor(5);
        g.Tap(ShellInterface.RestartPath);
        g.Step();
        Assert.False(g.Object(ShellInterface.LoadingPanelPath).ActiveSelf);
        g.RunFor(10.5);
        Assert.True(AdsGapTimer.instance!.canShowAd && LevelsGapTimer.instance!.canShowAd);

        var probe = g.Probe();
        float restartedAt = g.Runtime.Time.SinceStart;
        g.Tap(ShellInterface.RestartPath);
        Assert.True(g.LoadingPanelShown);
        Assert.True(g.Object("MREC Ad (mediation)").ActiveSelf);

        g.Host.RunUntil(() => g.Has("Interstitial Ad"), 2);
        Assert.InRange(g.Runtime.Time.SinceStart - restartedAt, 0.98f, 1.05f);
        g.Step();
        Assert.True(g.Runtime.IsPaused);
        Assert.Equal(new[] { true }, probe.Pauses);
        float frozen = g.Runtime.Time.SinceStart;
        int frames = probe.Frames;
        g.RunFor(1);
        Assert.Equal(frozen, g.Runtime.Time.SinceStart); // game time stands still behind the advert
        Assert.Equal(frames, probe.Frames);
        Assert.Equal(ToyScenes.ToyName, g.Scene);

        // it closes by itself in an automated run; the fill goes on and the scene loads when it is full
        var before = UiManager.instance;
        g.Host.RunUntil(() => !g.Runtime.IsSuspended, 5);
        Assert.Equal(new[] { true, false }, probe.Pauses);
        Assert.Same(before, UiManager.instance);
        g.Host.RunUntil(() => !ReferenceEquals(before, UiManager.instance), 3);
        Assert.InRange(g.Runtime.Time.SinceStart - restartedAt, 2.98f, 3.05f);
        Assert.Equal(ToyScenes.ToyName, g.Scene);
        Assert.False(g.Object("MREC Ad (mediation)").ActiveSelf);
        Assert.Equal(1, trace.Count("mediation interstitial shown"));
        Assert.False(AdsGapTimer.instance!.canShowAd); // the advert started both gaps again

        // every paid impression went to event analytics, attribution and metrics
        var impressions = g.ReportsOf(EventAnalyticsService.Name).Where(r => r.Name == "ad_impression").ToList();
        var mediation = impressions.Where(r => Equals(r.Param("ad_platform"), "AppLovin")).Select(r => r.Param("ad_format")).ToList();
        Assert.Contains("Interstitial", mediation);
        Assert.Contains("MREC", mediation);
        Assert.Contains(g.ReportsOf(MetricsService.Name), r => r.Name == "ad_revenue" && Equals(r.Param("ad_type"), "interstitial"));
        Assert.Contains(g.ReportsOf(MetricsService.Name), r => r.Name == "ad_revenue" && Equals(r.Param("ad_type"), "medium_rectangle"));
        Assert.Contains(g.ReportsOf(AttributionService.Name), r => Equals(r.Param("source"), "applovin_max_sdk"));
        Assert.Contains(g.ReportsOf(GameplayAnalyticsService.Name), r => r.Kind == "ad" && r.Name == "Intersitial" && Equals(r.Param("network"), "MAX"));

        // and to the services' files
        g.Runtime.Quit();
        var lines = File.ReadAllLines(Path.Combine(_data, "analytics", "event-analytics.jsonl")).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        var formats = lines.Where(l => l.GetProperty("name").GetString() == "ad_impression")
            .Select(l => l.GetProperty("params").TryGetProperty("ad_format", out var f) ? f.GetString() : null).ToList();
        Assert.Contains("Interstitial", formats);
        Assert.Contains("MREC", formats);
        string Written(string service) => File.ReadAllText(Path.Combine(_data, "analytics", service + ".jsonl"));
        Assert.Contains("\"medium_rectangle\"", Written("metrics"));
        Assert.Contains("\"applovin_max_sdk\"", Written("attribution"));
        Assert.Contains("\"Intersitial\"", Written("game-analytics"));
    }
}
