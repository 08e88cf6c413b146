using System.Text.Json;
using Toyshelf.Desktop;
using Toyshelf.Game;

namespace Toyshelf.Desktop.Tests;

/// <summary>
/// The road of one play as the shipped input script plays it (scripts/road.jsonl, also the
/// script of the window's screenshots): the real game headless from the hub, twice, each run in
/// a fresh data folder whose remote configuration lets adverts come early.
/// </summary>
public class RoadScriptTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "toyshelf-road-script-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>Runs the road in a data folder of its own; returns the trace's text.</summary>
    private string Road(string name)
    {
        var data = Path.Combine(_dir, name);
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "remote-config.json"), """{"adtimer": 4, "twomin": 3}""");
        var trace = Path.Combine(_dir, name + ".jsonl");
        var options = RunOptions.Parse(new[] { "--headless", "--scene", "LevelSelection", "--input", RepoScripts.Path("road.jsonl"), "--trace", trace, "--data-dir", data });
        using (var session = new GameSession(options, Games.Default(), TextWriter.Null))
            Assert.Equal(0, session.RunHeadless());
        return File.ReadAllText(trace);
    }

    private static List<JsonElement> Lines(string text) =>
        text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();

    [Fact]
    public void The_road_runs_hub_sheet_panel_and_advert_sheet_again_hub_and_its_trace_is_byte_identical_across_runs()
    {
        var a = Road("a");
        var b = Road("b");
        Assert.Equal(a, b);

        // the steps, in order: scenes, the design events and the interstitial
        var steps = Lines(a).Select(e => e.GetProperty("type").GetString() switch
        {
            "scene" => "scene " + e.GetProperty("name").GetString(),
            "analytics" when e.GetProperty("kind").GetString() == "design" => e.GetProperty("name").GetString(),
            "ad" when e.GetProperty("format").GetString() == "interstitial" && e.GetProperty("action").GetString() is "shown" or "closed" =>
                "interstitial " + e.GetProperty("action").GetString(),
            _ => null,
        }).OfType<string>().ToList();
        Assert.Equal(new[]
        {
            "scene LevelSelection", "level_PopBubbles_Start", "scene G1_PopBubbles", "level_PopBubbles_Repeat",
            "interstitial shown", "interstitial closed", "scene G1_PopBubbles", "level_PopBubbles_Home", "scene LevelSelection",
        }, steps);

        // every bubble of the sheet answered with its pop, and the events landed in the run's files
        int pops = Lines(a).Count(e => e.GetProperty("type").GetString() == "sound" && e.GetProperty("clip").GetString()!.StartsWith(G1_PopBubblesSounds.Pop, StringComparison.Ordinal));
        Assert.Equal(36, pops);
        var designs = File.ReadAllLines(Path.Combine(_dir, "a", "analytics", "game-analytics.jsonl"))
            .Select(l => JsonDocument.Parse(l).RootElement).Where(e => e.GetProperty("kind").GetString() == "design")
            .Select(e => e.GetProperty("name").GetString()).ToList();
        Assert.Equal(new[] { "level_PopBubbles_Start", "level_PopBubbles_Repeat", "level_PopBubbles_Home" }, designs);
        Assert.Contains(File.ReadAllLines(Path.Combine(_dir, "a", "analytics", "event-analytics.jsonl")), l => l.Contains("\"ad_impression\"") && l.Contains("\"ad_format\":\"Interstitial\""));
    }
}
