/*
 * Loads scenes in a headless game and compares the screen rectangles of their controls with the
 * top edge of the banner. Shown prepares the window and scene, BannerTop proves the banner is up
 * and measures it, and Above makes the comparison, so a test calls them in that order. The last
 * two tests do not ask for adverts: they check where the selector rests and that its tiles fit
 * their tray.
 */
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

/// <summary>
/// A banner at the screen's foot covers nothing a player needs: the variant selectors, the
/// conveyor's boosts and the hub's last row stay above it on a tall phone and in wide windows,
/// where the banner is tallest for the screen.
/// </summary>
public class BannerClearanceTests
{
    public static TheoryData<int, int> Shapes() => new() { { 1080, 1920 }, { 1920, 1080 }, { 2560, 1080 } };

    public static TheoryData<string, int, int> ToysInShapes()
    {
        var d = new TheoryData<string, int, int>();
        // Four scenes in three window shapes make twelve cases.
        foreach (var scene in new[] { G7_FlowerScene.SceneName, G37_CrushMachineScene.SceneName, G15_PianoScene.SceneName, G25_HydraulicpressScene.SceneName })
            foreach (var (w, h) in new[] { (1080, 1920), (1920, 1080), (2560, 1080) })
                d.Add(scene, w, h);
        return d;
    }

    /// <summary>The game in a window of that shape on a scene, with the banner loaded and up.</summary>
    private static GameHost Shown(string scene, int width, int height)
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), adverts: true, prefs: p => p.SetInt(PrefKeys.AgePanel, 1));
        // The window gets its shape before the scene loads, and the run that follows gives the
        // banner time to appear and the layout time to react.
        g.Runtime.Screen.Resize(width, height);
        g.Load(scene);
        g.RunFor(1.5);
        return g;
    }

    /// <summary>The top of the banner strip on the screen, in pixels from the bottom.</summary>
    private static float BannerTop(GameHost g)
    {
        var strip = g.Object("Banner Ad (mediation)/Strip");
        // Without this check a hidden strip would still give a rectangle, and the clearance tests
        // could pass with no banner showing.
        Assert.True(strip.ActiveInHierarchy, "no banner on the screen");
        return Rect(strip).YMax;
    }

    private static UiRect Rect(SceneObject o) => o.GetComponent<RectTransform>()!.ScreenRect;

    /// <summary>
    /// Y is the control's lower edge, and half a pixel is allowed for rounding: with the banner's
    /// top at 150, 149.6 passes and 149.4 fails.
    /// </summary>
    private static void Above(GameHost g, SceneObject o, float bannerTop) =>
        Assert.True(Rect(o).Y >= bannerTop - 0.5f, $"{o.Path} reaches down to {Rect(o).Y}, under the banner's top at {bannerTop}");

    [Theory]
    [MemberData(nameof(ToysInShapes))]
    public void The_variant_selector_stays_above_the_banner(string scene, int width, int height)
    {
        using var g = Shown(scene, width, height);
        float top = BannerTop(g);
        var content = g.Object(VariantStrip.TilesPath);
        // An empty strip would let the loop below pass without checking a tile.
        Assert.NotEmpty(content.Children);
        foreach (var tile in content.Children) Above(g, tile, top);
        Above(g, g.Object(VariantStrip.Path), top);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_conveyors_boosts_stay_above_the_banner(int width, int height)
    {
        using var g = Shown(G61_HydraulicPressScene.SceneName, width, height);
        float top = BannerTop(g);
        Above(g, g.Object(G61_HydraulicPressScene.BoostPath(G61_HydraulicPressScene.BeltBoost)), top);
        Above(g, g.Object(G61_HydraulicPressScene.BoostPath(G61_HydraulicPressScene.PressBoost)), top);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_hub_scrolls_to_its_last_row_above_the_banner(int width, int height)
    {
        using var g = Shown(GameScenes.HubName, width, height);
        float top = BannerTop(g);
        var list = g.Object(Hub.Ui + "/LevelList");
        list.GetComponent<ScrollRect>()!.VerticalNormalizedPosition = 0; // flung to the end
        g.RunFor(1);
        Above(g, list, top);
        var cards = g.Object(Hub.Content).Children.Where(c => c.ActiveSelf).ToList();
        // Screen y grows upwards, so the smallest Y belongs to the last row. The exact comparison
        // below relies on cards of one row sharing the same Y.
        float lastRow = cards.Min(c => Rect(c).Y);
        foreach (var card in cards.Where(c => Rect(c).Y == lastRow))
        {
            Above(g, card, top);
            // The name has its own rectangle, which the card's does not vouch for.
            Above(g, card.Find("Name")!, top);
        }
    }

    [Fact]
    public void Without_a_banner_the_selector_rests_where_the_scene_put_it()
    {
        using var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true));
        g.Runtime.Screen.Resize(2560, 1080);
        g.Load(G7_FlowerScene.SceneName);
        g.RunFor(1.5);
        Assert.Equal(VariantStrip.BottomClearance, g.Object(VariantStrip.Path).GetComponent<RectTransform>()!.AnchoredPosition.Y);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void On_a_tall_phone_the_five_sets_of_the_press_show_whole_the_chosen_one_too(int set)
    {
        // The chosen set is stored as a zero-based index before the load, so the scene opens with
        // that tile selected.
        using var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), prefs: p => p.SetInt("HydraulicPress", set));
        g.Load(G25_HydraulicpressScene.SceneName);
        g.RunFor(0.5);
        var tray = Rect(g.Object(VariantStrip.TrayPath));
        var tiles = g.Object(VariantStrip.TilesPath).Children.ToList();
        Assert.Equal(5, tiles.Count);
        Assert.True(tiles[set].Find("Selected")!.ActiveSelf);
        foreach (var tile in tiles)
        {
            var r = Rect(tile);
            // Only the horizontal extent matters here: a tile may pass either side of the tray by
            // half a pixel at most.
            Assert.True(r.X >= tray.X - 0.5f && r.XMax <= tray.XMax + 0.5f, $"{tile.Name} {r} leaves the tray {tray}");
        }
    }
}
