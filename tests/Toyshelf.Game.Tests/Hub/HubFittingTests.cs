/*
 * Loads the hub at several screen sizes and checks, in screen coordinates, that panels fit, the
 * demonstration's hand meets its card and rows grow wider. Those tests start from Hub.Host and not
 * Hub.Open, because the screen has to be resized before the hub is loaded and laid out. The
 * picture test uses the real catalogue at the host's own size, since it is about the real cards'
 * drawings.
 */
using Toyshelf.Engine;

namespace Toyshelf.Game.Tests;

/// <summary>The hub on other screens than the tall phone it is drawn for: a landscape window and a squarer tablet.</summary>
public class HubFittingTests
{
    /// <summary>
    /// Half a pixel of slack on each side absorbs rounding in the layout.
    /// </summary>
    private static bool Inside(UiRect inner, UiRect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    [InlineData(1536, 2048)]
    [InlineData(1280, 720)]
    public void Every_panel_fits_on_the_screen(int width, int height)
    {
        using var g = Hub.Host(prefs: p => p.SetInt(PrefKeys.FavPanel, 0));
        g.Runtime.Screen.Resize(width, height);
        g.Load(GameScenes.HubName);
        g.Step();
        var screen = new UiRect(0, 0, width, height);
        // The order matters: the first Favourites press needs FavPanel at 0 for the demonstration,
        // and the value is switched to 1 just before the last press, which then opens the list.
        foreach (var (button, panel) in new[] { ("Favourites", "FavouritePanel2"), ("Spin", "SpinPanel"), ("Favourites", "FavouritePanel") })
        {
            if (panel == "FavouritePanel") g.Prefs.SetInt(PrefKeys.FavPanel, 1);
            g.Click(Hub.Ui + "/Header/Sign/" + button);
            g.RunFor(0.5); // the card has sprung in
            var card = g.Object(Hub.Ui + "/" + panel + "/Card").GetComponent<RectTransform>()!.ScreenRect;
            Assert.True(Inside(card, screen), $"{panel} {card} leaves the {width}x{height} screen");
            // Switched off directly, because the Close button would reload the hub in the middle
            // of the loop.
            g.Object(Hub.Ui + "/" + panel).SetActive(false);
        }
    }

    [Fact]
    public void On_a_short_screen_the_hand_still_presses_the_sample_card()
    {
        using var g = Hub.Host();
        g.Runtime.Screen.Resize(1920, 1080);
        g.Load(GameScenes.HubName);
        g.Step();
        g.Click(Hub.Ui + "/Header/Sign/Favourites");
        g.Step();
        // At this point of the demonstration the hand rests on its pressing place, before it goes
        // back.
        g.RunFor(2.5);
        var sample = g.Object(Hub.Ui + "/FavouritePanel2/Demo/DummyImg").GetComponent<RectTransform>()!.ScreenRect;
        var tip = g.Object(Hub.Ui + "/FavouritePanel2/Demo/Hand").GetComponent<RectTransform>()!;
        // The zero point of the hand's own coordinates is taken as the fingertip, and turned into
        // a screen position to compare with the card.
        var at = tip.LocalToScreen(System.Numerics.Vector2.Zero);
        Assert.True(sample.Contains(at), $"the finger at {at} is off the card {sample}");
    }

    [Fact]
    public void The_cards_pictures_are_drawn_at_the_size_the_shelf_shows_them()
    {
        using var g = new GameHost();
        g.Load(GameScenes.HubName);
        g.Step();
        var icons = g.Object(Hub.Content).Children.Select(c => c.Children.First(x => x.Name == "Icon").GetComponent<Image>()!).ToList();
        Assert.Equal(Catalogue.Built.Count(), icons.Count);
        foreach (var icon in icons)
        {
            var shown = icon.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
            var drawn = icon.Sprite!.Rect;
            // in proportion inside its box, as sharp as it is shown and no larger (seventy cards share the shelf's memory)
            Assert.True(drawn.Width <= MathF.Ceiling(shown.Width) + 1 && drawn.Height <= MathF.Ceiling(shown.Height) + 1,
                $"{icon.Sprite.Name}: drawn {drawn.Width}x{drawn.Height} for a box of {shown.Width}x{shown.Height}");
            // One side reaching its box is enough, because the picture keeps its proportions: a
            // picture twice as wide as high fills a square box of 100 at 100x50.
            Assert.True(drawn.Width >= shown.Width - 1 || drawn.Height >= shown.Height - 1,
                $"{icon.Sprite.Name}: drawn {drawn.Width}x{drawn.Height}, smaller than its box of {shown.Width}x{shown.Height}");
        }
    }

    [Fact]
    public void A_wide_screen_puts_more_toys_in_a_row()
    {
        using var g = Hub.Host();
        g.Runtime.Screen.Resize(1920, 1080);
        g.Load(GameScenes.HubName);
        g.Step();
        // Cards in one row share the same top edge, so counting those equal to the first card's
        // gives the length of the first row.
        var rows = g.Object(Hub.Content).Children.Select(c => c.GetComponent<RectTransform>()!.ScreenRect.Y).ToList();
        Assert.True(rows.Count(y => y == rows[0]) >= 3, "the first row holds " + rows.Count(y => y == rows[0]));
    }
}
