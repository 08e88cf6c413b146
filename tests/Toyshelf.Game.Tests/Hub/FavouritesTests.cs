/*
 * Plays through the favourites panels on the test shelf: which one opens, what the list shows, how
 * a panel closes and how the demonstration runs. The stored FavPanel value decides the opening,
 * with 0 for the demonstration and 1 for the list. Closing a panel reloads the hub after a short
 * delay, so the tests keep an object from before and check that the one now at its path is
 * different. References taken before a close must be fetched again afterwards.
 */
using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game.Tests;

public class FavouritesTests
{
    private const string Favourites = Hub.Ui + "/Header/Sign/Favourites";
    private const string List = Hub.Ui + "/FavouritePanel";
    private const string Demo = Hub.Ui + "/FavouritePanel2";

    [Theory]
    [InlineData(0, false, true)]
    [InlineData(1, true, false)]
    [InlineData(2, false, false)]
    public void FavPanel_chooses_the_panel_that_opens_and_the_gate_closes(int favPanel, bool list, bool demo)
    {
        using var g = Hub.Open(prefs: p => p.SetInt(PrefKeys.FavPanel, favPanel));
        g.Click(Favourites);
        g.Step();
        Assert.Equal(list, g.Object(List).ActiveInHierarchy);
        Assert.Equal(demo, g.Object(Demo).ActiveInHierarchy);
        // The gate closes in all three cases, even for the value 2, where neither panel opens.
        Assert.False(g.UiManager().canDetect);
    }

    [Fact]
    public void The_list_shows_only_the_stored_favourites_and_a_tap_on_one_opens_its_toy()
    {
        using var g = Hub.Open(prefs: p =>
        {
            p.SetInt(PrefKeys.FavPanel, 1);
            p.SetInt("T3_Kazoo", 1);
            p.SetInt("T12_Abacus", 1);
        });
        g.Click(Favourites);
        g.RunFor(0.5);
        // Toys that are not favourites have entries too, only switched off, so the active ones
        // must be picked out.
        var shown = g.Object(List + "/Card/List/Content").Children.Where(c => c.ActiveSelf).Select(c => c.Name);
        Assert.Equal(new[] { "T3_Kazoo", "T12_Abacus" }, shown);
        Assert.False(g.Object(List + "/Card/Empty").ActiveSelf);
        // Entry counts from 0, so 11 is the twelfth toy.
        Assert.Equal("Abacus", g.Entry(11).GetComponent<FavouriteGames>()!.LevelName);

        g.Tap(List + "/Card/List/Content/T12_Abacus");
        g.Host.RunUntil(() => g.Scene == "T12_Abacus", 1);
    }

    [Fact]
    public void After_a_favourite_is_added_and_removed_the_empty_list_opens_not_the_demonstration()
    {
        using var g = Hub.Open();
        // A hold toggles a favourite after about 2 s, so 2.2 s is just enough. The first hold adds
        // it and the second takes it away.
        g.HoldButton(4, 2.2);
        g.RunFor(0.2);
        g.HoldButton(4, 2.2);
        g.RunFor(0.2);
        // Removing the last favourite does not set this back to 0, and that is why the empty list
        // opens below and not the demonstration.
        Assert.Equal(1, g.Prefs.GetInt(PrefKeys.FavPanel));

        g.Click(Favourites);
        g.RunFor(0.3);
        Assert.True(g.Object(List).ActiveInHierarchy);
        Assert.False(g.Object(Demo).ActiveInHierarchy);
        Assert.True(g.Object(List + "/Card/Empty").ActiveInHierarchy);
        Assert.DoesNotContain(g.Object(List + "/Card/List/Content").Children, c => c.ActiveSelf);
    }

    [Fact]
    public void Closing_a_panel_reloads_the_hub_with_the_gate_open_and_the_marks_rebuilt()
    {
        using var g = Hub.Open(prefs: p => p.SetInt(PrefKeys.FavPanel, 1));
        // Makes toy 5 a favourite in this visit, so the mark and entry checked at the end must
        // have been rebuilt from what was stored.
        g.HoldButton(5, 2.2);
        g.Click(Favourites);
        g.RunFor(0.3);
        var before = g.Object(List);
        g.Click(List + "/Card/Close");
        g.RunFor(0.2);
        Assert.Same(before, g.Object(List)); // the hub reloads 0.25 s after the press
        // Brings the wait to 0.4 s after the press, past the 0.25 s delay.
        g.RunFor(0.2);
        Assert.NotSame(before, g.Object(List));
        Assert.False(g.Object(List).ActiveInHierarchy);
        Assert.True(g.UiManager().canDetect);
        Assert.Equal(Vector3.One, g.Mark(5).Transform.LocalScale);
        Assert.True(g.Entry(5).ActiveSelf);
    }

    /// <summary>
    /// The third case opens the wheel from its own button, so its FavPanel value plays no part in
    /// the choice.
    /// </summary>
    [Theory]
    [InlineData(1, List)]
    [InlineData(0, Demo)]
    [InlineData(1, Hub.Ui + "/SpinPanel")]
    public void Back_on_an_open_panel_closes_it_as_its_Close_does(int favPanel, string panel)
    {
        using var g = Hub.Open(prefs: p => p.SetInt(PrefKeys.FavPanel, favPanel));
        if (panel.EndsWith("SpinPanel", StringComparison.Ordinal)) g.Click(Hub.Ui + "/Header/Sign/Spin");
        else g.Click(Favourites);
        g.RunFor(0.3);
        var before = g.Object(panel);
        Assert.True(before.ActiveInHierarchy);
        g.Runtime.RequestBack();
        // Long enough for the same delayed reload that the Close button starts.
        g.RunFor(0.4);
        Assert.Equal(GameScenes.HubName, g.Scene);
        Assert.NotSame(before, g.Object(panel)); // the hub came back
        Assert.False(g.Object(panel).ActiveInHierarchy);
        Assert.True(g.UiManager().canDetect);
    }

    /// <summary>
    /// The demonstration's two passes, measured from the panel's first frame: the hand fades in
    /// from 1 s, the star fades in from 2.75 s and out from 7.25 s, and the hand is gone at 9 s.
    /// </summary>
    [Fact]
    public void The_demonstration_shows_the_hold_on_its_timeline()
    {
        using var g = Hub.Open();
        g.Click(Favourites);
        g.Step(); // the panel's first frame
        var clock = g.Runtime.Time;
        // All times below count from here, so the single step above matters: without it they would
        // be measured from before the panel's first frame.
        double start = clock.Now;
        var hand = g.Object(Demo + "/Demo/Hand");
        var handImage = hand.GetComponent<Image>()!;
        var star = g.Object(Demo + "/Demo/DummyImg/Star").GetComponent<Image>()!;
        var sample = g.Object(Demo + "/Demo/DummyImg").Transform;
        var handStart = hand.Transform.Position;
        var press = g.Object(Demo + "/Demo/HandPoss").Transform.Position;

        // Waits for a moment counted from the start, not from the last call, so frame overshoot
        // does not add up over the timeline. The calls must go forward in time, since an earlier
        // moment is already past and returns at once. The tiny allowance keeps rounding from
        // costing an extra frame.
        void At(double t) => g.Host.RunUntil(() => clock.Now >= start + t - 1e-6, 20);

        // The checks come in pairs close to each change: still fully transparent just before 1 s,
        // partly faded in just after.
        At(0.98);
        Assert.Equal(0f, handImage.Color.A);
        At(1.05);
        Assert.InRange(handImage.Color.A, 0.01f, 0.99f);
        At(2.5);
        Assert.Equal(press, hand.Transform.Position);
        At(2.74);
        Assert.Equal(0f, star.Color.A);
        Assert.InRange(sample.LocalScale.X, 0.9f, 0.99f); // pressed in
        At(2.8);
        Assert.InRange(star.Color.A, 0.01f, 0.99f);
        At(3.3);
        Assert.Equal(1f, star.Color.A);
        // Between the passes the hand is back where it began and the card has its full size again.
        At(4.0);
        Assert.Equal(handStart, hand.Transform.Position);
        Assert.Equal(Vector3.One, sample.LocalScale);
        At(7.24);
        Assert.Equal(1f, star.Color.A);
        Assert.True(handImage.Color.A > 0.5f, "the hand is back for the second pass");
        // The star's fade out has begun at 7.25 s, so it must now be neither full nor gone.
        At(7.3);
        Assert.InRange(star.Color.A, 0.01f, 0.99f);
        At(7.8);
        Assert.Equal(0f, star.Color.A);
        At(8.95);
        Assert.InRange(handImage.Color.A, 0.001f, 0.2f);
        At(9.02);
        Assert.Equal(0f, handImage.Color.A);
        At(14);
        Assert.Equal(0f, handImage.Color.A); // it plays once
        Assert.Equal(handStart, hand.Transform.Position);
    }
}
