using System.Numerics;
using System.Text.Json;
using Toyshelf.Engine;
using Toyshelf.Game;
using Toyshelf.Platform;

namespace Toyshelf.Game.Tests;

/// <summary>
/// The road of one play, end to end, with the real bubble sheet on a shelf long enough to scroll
/// (stand-in toys round it): the splash, the hub scrolled down to the sheet, a few pops, the whole
/// sheet, the loading panel and its interstitial, the sheet again, Home, and the hub where it was,
/// with the events of each step in the run's analytics files.
/// </summary>
public sealed class WholeRoadTests : IDisposable
{
    private const string Content = ShellInterface.HubPath + "/LevelList/Content";
    private readonly string _data = Path.Combine(Path.GetTempPath(), "toyshelf-whole-road-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>The splash, the hub, the bubble sheet at its own index and stand-ins after the catalogue's indices.</summary>
    private static (SceneList Scenes, MiniGame Sheet) Shelf()
    {
        var sheet = Catalogue.ByScene(G1_PopBubblesScene.SceneName)!;
        var standIns = TestShelf.Games.Select(g => g with { SceneIndex = g.SceneIndex + 200 }).ToList();
        // the sheet sits below the first screenful, so reaching it takes a scroll
        var games = standIns.Take(8).Append(sheet).Concat(standIns.Skip(8)).ToList();
        return (TestShelf.Scenes(games), sheet);
    }

    private static Vector2 Centre(GameHost g, string path)
    {
        var r = g.Object(path).GetComponent<RectTransform>()!.ScreenRect;
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    private static List<SceneObject> SheetBubbles(GameHost g) =>
        g.Object("Sheets/Part1").Children.Where(c => c.Name.StartsWith("Bubble", StringComparison.Ordinal)).ToList();

    private static int Pops(GameHost g) => g.Played().Count(p => p.ClipName.StartsWith(G1_PopBubblesSounds.Pop, StringComparison.Ordinal));

    private List<JsonElement> FileReports(string service) =>
        File.ReadAllLines(Path.Combine(_data, "analytics", service + ".jsonl")).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();

    [Fact]
    public void One_play_from_the_hub_through_the_sheet_its_advert_break_and_back_to_the_hub_where_it_was()
    {
        using var remote = new RemoteSource("""{"adtimer": 4, "twomin": 3}""");
        var (scenes, sheet) = Shelf();
        using var g = new GameHost(s => s.Set("RemoteConfigSource", remote.Path), prefs: p => p.SetInt(PrefKeys.AgePanel, 1), scenes: scenes,
            adverts: true, dataFolder: _data);
        g.Load("Splash");
        g.Host.RunUntil(() => g.Scene == GameScenes.HubName, 10);
        g.Step();

        // the hub: scroll down until the sheet's card is well on the screen, and tap it
        var button = Content + "/" + sheet.Scene;
        var list = g.Object(Content).GetComponent<RectTransform>()!;
        Assert.Equal(0f, list.AnchoredPosition.Y);
        for (int i = 0; i < 6 && Centre(g, button).Y < g.Runtime.Screen.Height * 0.4f; i++)
        {
            var from = new Vector2(g.Runtime.Screen.Width / 2f, g.Runtime.Screen.Height * 0.3f);
            g.Host.Drag(from, from + new Vector2(0, 500), 0.5);
            g.RunFor(2.5); // the glide dies out
        }
        float scrolled = list.AnchoredPosition.Y;
        Assert.True(scrolled > 100, $"the list only moved {scrolled}");
        g.Host.Tap(Centre(g, button));
        Assert.Equal("level_PopBubbles_Start", g.DesignEvents.Last());
        g.Host.RunUntil(() => g.Scene == sheet.Scene, 1);
        g.Step();

        // a few bubbles, each answering with its pop
        var bubbles = SheetBubbles(g);
        foreach (var b in bubbles.Take(3)) g.Host.Tap(g.Host.ScreenOf(b));
        Assert.Equal(3, Pops(g));
        Assert.Equal("3", g.Counter);

        // the rest once the scene's own advert gap has run out
        g.RunFor(10.5);
        Assert.True(AdsGapTimer.instance!.canShowAd && LevelsGapTimer.instance!.canShowAd);
        foreach (var b in bubbles.Skip(3)) g.Host.Tap(g.Host.ScreenOf(b));
        Assert.Equal(bubbles.Count, Pops(g));
        Assert.Equal("level_PopBubbles_Repeat", g.DesignEvents.Last());
        Assert.False(UiManager.instance!.HomeBTN!.GetComponent<Button>()!.Interactable);

        // a second later the loading panel, and a second after that the interstitial
        var first = UiManager.instance;
        g.Host.RunUntil(() => g.LoadingPanelShown, 1.2);
        g.Host.RunUntil(() => g.Has("Interstitial Ad"), 1.2);
        g.Host.RunUntil(() => !ReferenceEquals(first, UiManager.instance), 8); // it closes by itself, the fill ends, the sheet loads
        Assert.Equal(sheet.Scene, g.Scene);
        g.Step();
        Assert.Equal(bubbles.Count, SheetBubbles(g).Count(b => b.GetComponent<SpriteRenderer>()!.Enabled)); // a fresh sheet

        // Home: back to the hub, the list where it was when the sheet was opened
        g.Tap(ShellInterface.HomePath);
        g.Host.RunUntil(() => g.Scene == GameScenes.HubName, 5);
        g.Step();
        Assert.Equal(scrolled, g.Object(Content).GetComponent<RectTransform>()!.AnchoredPosition.Y, 3);

        // each step is in the files (the analytics writer's thread may still be writing the last one)
        List<string?> Designs() => FileReports(GameplayAnalyticsService.Name).Where(e => e.GetProperty("kind").GetString() == "design")
            .Select(e => e.GetProperty("name").GetString()).ToList();
        SpinWait.SpinUntil(() => Designs().Count >= 3, TimeSpan.FromSeconds(5));
        var designs = Designs();
        Assert.Equal(new[] { "level_PopBubbles_Start", "level_PopBubbles_Repeat", "level_PopBubbles_Home" }, designs);
        List<JsonElement> Interstitials() => FileReports(EventAnalyticsService.Name).Where(e => e.GetProperty("name").GetString() == "ad_impression"
            && e.GetProperty("params").TryGetProperty("ad_format", out var f) && f.GetString() == "Interstitial").ToList();
        SpinWait.SpinUntil(() => Interstitials().Count >= 1, TimeSpan.FromSeconds(5));
        Assert.Single(Interstitials());
    }
}
