using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

/// <summary>
/// A variant strip with more tiles than its tray shows (the keyboard's eleven) opens with the
/// chosen tile whole in the tray and stands still there: it neither opens half way along its row
/// nor past its end only to spring back.
/// </summary>
public class VariantStripTests
{
    private static GameHost Keyboard(int variant, int sharedCopy)
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), prefs: p =>
        {
            p.SetInt("Keyboard", variant);
            p.SetInt(PrefKeys.SelectedShape, sharedCopy);
        });
        g.Load(G29_KeyboardScene.SceneName);
        g.Step();
        return g;
    }

    private static UiRect ScreenRect(GameHost g, string path) => g.Object(path).GetComponent<RectTransform>()!.ScreenRect;

    private static bool Whole(UiRect inner, UiRect outer) =>
        inner.X >= outer.X - 0.5f && inner.XMax <= outer.XMax + 0.5f;

    [Theory]
    [InlineData(0, 0)]   // the first tile, at the start of the row
    [InlineData(5, 5)]   // the middle
    [InlineData(9, 9)]
    [InlineData(10, 10)] // the last tile, at the end of the row
    [InlineData(0, 8)]   // the shared copy still holds another toy's choice when the strip is built
    public void The_chosen_tile_shows_whole_and_the_strip_stands_still(int variant, int sharedCopy)
    {
        using var g = Keyboard(variant, sharedCopy);
        var tray = ScreenRect(g, VariantStrip.TrayPath);
        var content = g.Object(VariantStrip.TilesPath).GetComponent<RectTransform>()!;
        var chosen = ScreenRect(g, VariantStrip.ButtonPath(variant));
        Assert.True(Whole(chosen, tray), $"tile {variant} at {chosen.X:0}..{chosen.XMax:0} shows whole in the tray {tray.X:0}..{tray.XMax:0}");

        // the row fills the tray from end to end: no empty tray beside its first or last tile
        var first = ScreenRect(g, VariantStrip.ButtonPath(0));
        var last = ScreenRect(g, VariantStrip.ButtonPath(G29_KeyboardScene.VariantCount - 1));
        Assert.True(first.X <= tray.X + 60 && last.XMax >= tray.XMax - 60, $"the row {first.X:0}..{last.XMax:0} covers the tray {tray.X:0}..{tray.XMax:0}");

        float opened = content.AnchoredPosition.X;
        g.RunFor(1);
        Assert.Equal(opened, content.AnchoredPosition.X, 1);
    }

    [Fact]
    public void A_strip_whose_tiles_fit_shows_them_all_whole_and_centred()
    {
        using var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), prefs: p => p.SetInt(PrefKeys.SelectedShape, 10));
        g.Load("G1_PopBubbles");
        g.Step();
        var tray = ScreenRect(g, VariantStrip.TrayPath);
        var first = ScreenRect(g, VariantStrip.ButtonPath(0));
        // the sheet's last tile is its locked one
        var last = g.Object(VariantStrip.TilesPath).Children.Select(c => c.GetComponent<RectTransform>()!.ScreenRect).MaxBy(r => r.XMax);
        Assert.True(Whole(first, tray) && Whole(last, tray), $"the row {first.X:0}..{last.XMax:0} shows in the tray {tray.X:0}..{tray.XMax:0}");
        Assert.Equal(first.X - tray.X, tray.XMax - last.XMax, 1);
    }
}
