using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game.Tests;

public class LevelButtonTests
{
    private const int Kazoo = 2; // scene "T3_Kazoo", index 4, analytics name "Kazoo"

    private static int Count(GameHost g, string design) => g.DesignEvents.Count(e => e == design);

    [Fact]
    public void A_tap_opens_the_toy_half_a_second_later_and_stores_its_number_and_the_scroll_position()
    {
        using var g = Hub.Open();
        g.ContentRect().AnchoredPosition = new Vector2(0, 412); // scrolled a little
        g.Step();
        float scrolled = g.ContentRect().AnchoredPosition.Y;

        g.TapButton(Kazoo);
        double released = g.Host.Time;
        Assert.Equal(new[] { "level_Kazoo_Start" }, g.DesignEvents.Where(e => e.StartsWith("level_", StringComparison.Ordinal)));
        Assert.Equal(Hub.Toy(Kazoo).SceneIndex - 1, g.Prefs.GetInt(PrefKeys.SelectedLevelNum));
        Assert.Equal(scrolled, g.Prefs.GetFloat(PrefKeys.ContentValY), 3);
        Assert.Contains(g.Played(), s => s.ClipName == HubScene.OpenClip);

        g.RunFor(0.4);
        Assert.Equal(GameScenes.HubName, g.Scene);
        g.Host.RunUntil(() => g.Scene == Hub.Toy(Kazoo).Scene, 2);
        Assert.InRange(g.Host.Time - released, 0.5 - 0.02, 0.5 + 2 / 60.0 + 0.02);
    }

    /// <summary>A press shorter than the hold is a click that opens the toy; a longer one toggles the favourite once and opens nothing.</summary>
    [Theory]
    [InlineData(0.3, false)]
    [InlineData(1.9, false)]
    [InlineData(2.1, true)]
    [InlineData(4.0, true)]
    [InlineData(6.5, true)]
    public void A_press_opens_the_toy_or_holds_it_as_a_favourite_once(double seconds, bool held)
    {
        using var g = Hub.Open();
        g.HoldButton(Kazoo, seconds);
        g.RunFor(1.5);

        Assert.Equal(held ? GameScenes.HubName : Hub.Toy(Kazoo).Scene, g.Scene);
        Assert.Equal(held ? 1 : 0, g.Prefs.GetInt("T3_Kazoo"));
        Assert.Equal(held ? 1 : 0, Count(g, "Favourite_Added Kazoo"));
        Assert.Equal(0, Count(g, "Favourite_Remove Kazoo"));
        Assert.Equal(held ? 0 : 1, Count(g, "level_Kazoo_Start"));
        Assert.Equal(held ? 1 : 0, g.Prefs.GetInt(PrefKeys.FavPanel));
    }

    [Fact]
    public void Holding_adds_the_favourite_and_holding_again_removes_it_while_FavPanel_stays_1()
    {
        using var g = Hub.Open();
        var entry = g.Entry(Kazoo);
        Assert.Equal(Vector3.Zero, g.Mark(Kazoo).Transform.LocalScale);
        Assert.False(entry.ActiveSelf);

        g.HoldButton(Kazoo, 2.2);
        g.RunFor(0.6); // the mark grows in half a second
        Assert.Equal(Vector3.One, g.Mark(Kazoo).Transform.LocalScale);
        Assert.True(entry.ActiveSelf);
        Assert.Equal(1, g.Stored(Kazoo));
        Assert.Equal(1, g.Prefs.GetInt(PrefKeys.FavPanel));
        Assert.Contains(g.Played(), s => s.ClipName == HubScene.FavouriteAddedClip);

        g.HoldButton(Kazoo, 2.2);
        g.RunFor(0.6);
        Assert.Equal(Vector3.Zero, g.Mark(Kazoo).Transform.LocalScale);
        Assert.False(entry.ActiveSelf);
        Assert.Equal(0, g.Stored(Kazoo));
        Assert.Equal(1, g.Prefs.GetInt(PrefKeys.FavPanel));
        Assert.Equal(new[] { "Favourite_Added Kazoo", "Favourite_Remove Kazoo" }, g.DesignEvents.Where(e => e.StartsWith("Favourite_", StringComparison.Ordinal)));
        Assert.Contains(g.Played(), s => s.ClipName == HubScene.FavouriteRemovedClip);
        Assert.Equal(GameScenes.HubName, g.Scene);
    }

    [Fact]
    public void A_press_dips_the_button_and_brings_it_back_in_half_a_second()
    {
        using var g = Hub.Open();
        var button = g.Object(Hub.Button(Kazoo)).Transform;
        var at = g.Centre(Hub.Button(Kazoo));
        g.Host.Down(at.X, at.Y);
        g.Step(); // the press frame starts the dip
        g.RunFor(0.25);
        Assert.Equal(new Vector3(0.65f), button.LocalScale);
        g.RunFor(0.25);
        Assert.Equal(Vector3.One, button.LocalScale);
        g.Host.Up();
        g.Step();
    }

    public static TheoryData<string> GateClosers() => new() { "settings dialog", "gate closed" };

    /// <summary>With the gate closed a press neither dips nor times a button, and a click opens nothing.</summary>
    [Theory]
    [MemberData(nameof(GateClosers))]
    public void With_the_gate_closed_the_shelf_does_not_react(string how)
    {
        using var g = Hub.Open();
        if (how == "settings dialog") g.Click(Hub.Ui + "/Header/Sign/Settings");
        else g.UiManager().canDetect = false; // as a panel over the hub does
        g.RunFor(0.6);
        Assert.False(g.UiManager().canDetect);

        var button = g.Object(Hub.Button(Kazoo)).Transform;
        var at = g.Centre(Hub.Button(Kazoo));
        g.Host.Down(at.X, at.Y);
        g.RunFor(0.2);
        Assert.Equal(Vector3.One, button.LocalScale);
        Assert.False(g.Levels().isHolding);
        g.RunFor(2.3);
        g.Host.Up();
        g.Step();
        g.Click(Hub.Button(Kazoo));
        g.RunFor(1.5);

        Assert.Equal(GameScenes.HubName, g.Scene);
        Assert.Equal(0, g.Stored(Kazoo));
        Assert.DoesNotContain(g.DesignEvents, e => e.StartsWith("Favourite_", StringComparison.Ordinal) || e.StartsWith("level_", StringComparison.Ordinal));
    }

    /// <summary>
    /// The rate-us dialog comes up without closing the gate. Every element under a press is
    /// looked at, so a hold on the dialog's shade over a card would still mark that toy: only a
    /// card the player can see is pressed.
    /// </summary>
    [Fact]
    public void A_hold_on_a_dialog_over_the_shelf_does_not_mark_the_toy_behind_it()
    {
        using var g = Hub.Open(prefs: p => p.SetInt(PrefKeys.RateUs, 8));
        g.RunFor(0.6);
        Assert.True(g.UiManager().rate_us_dialogue!.ActiveInHierarchy);
        Assert.True(g.UiManager().canDetect);

        var card = g.Object(Hub.Button(0)).GetComponent<RectTransform>()!.ScreenRect;
        var dialog = g.UiManager().rate_us_dialogue!.GetComponent<RectTransform>()!.ScreenRect;
        var at = new Vector2(card.Center.X, card.YMax - 30);
        Assert.True(at.Y > dialog.YMax, "the point lies on the shade, above the dialog's card");
        g.Host.Hold(at.X, at.Y, 2.5);
        g.RunFor(0.5);

        Assert.Equal(0, g.Stored(0));
        Assert.Equal(Vector3.One, g.Object(Hub.Button(0)).Transform.LocalScale);
        Assert.DoesNotContain(g.DesignEvents, e => e.StartsWith("Favourite_", StringComparison.Ordinal));
    }

    /// <summary>A banner advert on the overlay over the bottom of the shelf: a hold on it is the advert's, not the card's behind it.</summary>
    [Fact]
    public void A_hold_on_a_banner_over_the_shelf_does_not_mark_the_toy_behind_it()
    {
        using var g = Hub.Open();
        var card = g.Object(Hub.Button(4)).GetComponent<RectTransform>()!.ScreenRect;
        var banner = UiKit.Canvas(g.Runtime.Overlay, "Banner");
        UiKit.Image(g.Runtime.Overlay, "Box", banner, new Vector2(0, card.Y + 60), new Vector2(1080, 120), anchor: new Vector2(0.5f, 0));
        g.Step();

        g.Host.Hold(card.Center.X, card.Y + 60, 2.5);
        g.RunFor(0.5);
        Assert.Equal(0, g.Stored(4));
        g.HoldButton(4, 2.5); // above the banner the card is the player's
        Assert.Equal(1, g.Stored(4));
    }

    /// <summary>A finger that stays on a card while it drags the list is scrolling, not holding; a finger that only trembles is holding.</summary>
    [Theory]
    [InlineData(4f, true)]
    [InlineData(300f, false)]
    public void A_press_that_scrolls_the_list_is_no_hold(float slide, bool held)
    {
        using var g = Hub.Open();
        var at = g.Centre(Hub.Button(Kazoo));
        g.Host.Down(at.X, at.Y);
        int frames = g.Host.FramesIn(2.5);
        for (int i = 1; i <= frames; i++)
        {
            g.Host.Move(at.X, at.Y + slide * Math.Min(1f, i / 60f));
            g.Step();
        }
        g.Host.Up();
        g.RunFor(1.5);

        Assert.Equal(held ? 1 : 0, g.Stored(Kazoo));
        Assert.Equal(GameScenes.HubName, g.Scene); // a drag is no click, and a hold opens nothing
        if (!held) Assert.True(g.ContentRect().AnchoredPosition.Y > 100, "the list scrolled");
    }

    [Fact]
    public void Every_card_is_a_level_button_named_after_its_scene_with_its_number_entry_and_name()
    {
        using var g = Hub.Open();
        var content = g.Object(Hub.Content);
        Assert.Equal(TestShelf.Games.Select(t => t.Scene), content.Children.Select(c => c.Name));
        for (int k = 0; k < TestShelf.Games.Count; k++)
        {
            var o = content.GetChild(k);
            var level = o.GetComponent<LevelBtn>()!;
            Assert.Equal(Tags.Player, o.Tag);
            Assert.Equal((TestShelf.Games[k].SceneIndex, k, TestShelf.Games[k].LevelName), (level.LevelNum, level.id, level.LevelName));
            Assert.Equal("Favourite", o.GetChild(1).Name);
            Assert.Same(o.GetChild(1).Transform, level.FavouriteMark); // the mark the button keeps is its child 1, as the shelf lays it out
            Assert.Same(g.UiManager().favouriteGames[k], g.Entry(k));
        }
    }

    [Fact]
    public void Stored_favourites_show_their_marks_and_entries_when_the_hub_loads()
    {
        using var g = Hub.Open(prefs: p =>
        {
            p.SetInt("T2_Yoyo", 1);
            p.SetInt("T6_Kaleidoscope", 1);
            p.SetInt("T7_JackInTheBox", 2); // only 1 means a favourite
        });
        for (int k = 0; k < TestShelf.Games.Count; k++)
        {
            bool favourite = k is 1 or 5;
            Assert.Equal(favourite ? Vector3.One : Vector3.Zero, g.Mark(k).Transform.LocalScale);
            Assert.Equal(favourite, g.Entry(k).ActiveSelf);
        }
    }
}
