/*
 * Checks what is restored or offered when a scene opens, mostly from values put in the preferences
 * beforehand. The hub tests read the list's offset and the rate-us dialog after the first frames,
 * and often again later to catch a late move. HorizontalContentTests builds a small scene with
 * only a canvas and a strip, because the strip's place depends just on the stored shape and two
 * fields.
 */
using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game.Tests;

/// <summary>What the hub does when the player arrives: where the list stands and whether the rate-us dialog comes up.</summary>
public class HubArrivalTests
{
    [Fact]
    public void The_first_visit_starts_at_the_top_of_the_list()
    {
        using var g = Hub.Open();
        Assert.Equal(0f, g.ContentRect().AnchoredPosition.Y);
        g.RunFor(1);
        Assert.Equal(0f, g.ContentRect().AnchoredPosition.Y);
    }

    [Fact]
    public void Coming_back_from_a_toy_restores_the_list_where_it_was_when_the_toy_was_opened()
    {
        using var g = Hub.Open();
        var at = g.Centre(Hub.Content + "/" + Hub.Toy(3).Scene);
        g.Host.Drag(at, at + new Vector2(0, 900), 0.6);
        // The offset must be at rest before it is read, or it would differ from the one stored
        // when the toy opens.
        g.RunFor(3); // the glide dies out
        float scrolled = g.ContentRect().AnchoredPosition.Y;
        Assert.InRange(scrolled, 500, 2600);

        g.TapButton(8);
        g.Host.RunUntil(() => g.Scene == Hub.Toy(8).Scene, 2);
        // Opening the toy is what stores the offset, under the key the hub reads on the way back.
        Assert.Equal(scrolled, g.Prefs.GetFloat(PrefKeys.ContentValY), 3);
        g.RunFor(0.5);
        g.Click(ShellInterface.HomePath);
        g.Host.RunUntil(() => g.Scene == GameScenes.HubName, 5);
        // A single frame is allowed, so the list must already stand in place when the hub first
        // shows.
        g.Step();
        Assert.Equal(scrolled, g.ContentRect().AnchoredPosition.Y, 3);
        g.RunFor(1);
        Assert.Equal(scrolled, g.ContentRect().AnchoredPosition.Y, 3); // it rests there
    }

    [Fact]
    public void A_stored_position_past_the_end_of_the_shelf_opens_at_its_end_not_on_an_empty_list()
    {
        // the shelf was scrolled further in a narrower window (fewer cards to a row) than it now has room for
        using var g = Hub.Open(p => p.SetFloat(PrefKeys.ContentValY, 40000));
        var list = g.Object(Hub.Ui + "/LevelList").GetComponent<RectTransform>()!.ScreenRect;
        // The furthest the list can scroll is its height less the part that shows: content 3000
        // high in a window of 1800 ends at 1200.
        float end = g.ContentRect().Rect.Height - g.Object(Hub.Ui + "/LevelList").GetComponent<RectTransform>()!.Rect.Height;
        // Keeps the test meaningful: the shelf must be long enough to scroll, and the stored 40000
        // must really lie past its end.
        Assert.InRange(end, 100, 39000);
        Assert.Equal(end, g.ContentRect().AnchoredPosition.Y, 1);
        var last = g.Object(Hub.Button(TestShelf.Games.Count - 1)).GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(last.Y >= list.Y && last.YMax <= list.YMax, "the last card shows on the first frame");
        g.RunFor(1);
        Assert.Equal(end, g.ContentRect().AnchoredPosition.Y, 1); // and it rests there
    }

    /// <summary>
    /// The neighbours 7, 9, 15 and 17 rule out a dialog that opens from the 8th return onwards, and
    /// 24 rules out one at every eighth.
    /// </summary>
    [Theory]
    [InlineData(8, 0, true)]
    [InlineData(16, 0, true)]
    [InlineData(8, 1, false)]
    [InlineData(16, 1, false)]
    [InlineData(0, 0, false)]
    [InlineData(7, 0, false)]
    [InlineData(9, 0, false)]
    [InlineData(15, 0, false)]
    [InlineData(17, 0, false)]
    [InlineData(24, 0, false)]
    public void The_rate_us_dialog_comes_up_on_arrival_at_the_8th_and_16th_return_only_if_never_shown(int returns, int hasRated, bool opens)
    {
        using var g = Hub.Open(prefs: p =>
        {
            p.SetInt(PrefKeys.RateUs, returns);
            p.SetInt(PrefKeys.HasRated, hasRated);
        });
        g.RunFor(0.6);
        Assert.Equal(opens, g.UiManager().rate_us_dialogue!.ActiveInHierarchy);
        // HasRated becomes 1 as soon as the dialog shows, with no answer from the player. If it
        // stays closed, the stored value is unchanged.
        Assert.Equal(opens || hasRated == 1 ? 1 : 0, g.Prefs.GetInt(PrefKeys.HasRated));
    }

    [Fact]
    public void Once_shown_the_rate_us_dialog_never_comes_up_again()
    {
        using var g = Hub.Open(prefs: p => p.SetInt(PrefKeys.RateUs, 8));
        g.RunFor(0.6);
        Assert.True(g.UiManager().rate_us_dialogue!.ActiveInHierarchy);
        g.Click(ShellInterface.RateUsDialogPath + "/Later");
        g.RunFor(0.5);

        // A count of 16 would open the dialog if nothing had been stored at the first showing. The
        // same host is used again, so its preferences carry over.
        g.Prefs.SetInt(PrefKeys.RateUs, 16);
        g.Load(GameScenes.HubName);
        g.RunFor(0.6);
        Assert.False(g.UiManager().rate_us_dialogue!.ActiveInHierarchy);
    }
}

/// <summary>The variant strip scrolls by whole pairs of buttons to the variant last chosen.</summary>
public class HorizontalContentTests
{
    private static GameHost Strip(int shape, float minValue, float current)
    {
        var scenes = new SceneList();
        scenes.Add("Strip", b =>
        {
            var canvas = UiKit.Canvas(b.Stage, "Canvas");
            // The start at 40, 12 is unlike the results expected below, so a strip that was never
            // moved can be told from one placed at 0.
            var strip = UiKit.Rect(b.Stage, "Strip", canvas, new Vector2(40, 12), new Vector2(2400, 200));
            strip.SceneObject.Add<HorizontalContent>(h =>
            {
                h.MinValue = minValue;
                h.current = current;
            });
        });
        var g = new GameHost(scenes: scenes, prefs: p => p.SetInt(PrefKeys.SelectedShape, shape));
        g.Load("Strip");
        g.Step();
        return g;
    }

    /// <summary>
    /// Shape 9 makes 4 whole pairs; 4 over a MinValue of 2 is 2, and 2 times -120 is -240. Only the
    /// halving drops the remainder: shape -3 gives -1, then -0.5, and so -150.
    /// </summary>
    [Theory]
    [InlineData(5, 2f, 300f, 300f)]
    [InlineData(1, 2f, 300f, 0f)]
    [InlineData(0, 2f, 300f, 0f)]
    [InlineData(4, 2f, 300f, 300f)]
    [InlineData(7, 3f, 300f, 300f)]
    [InlineData(9, 2f, -120f, -240f)]
    [InlineData(-3, 2f, 300f, -150f)] // the division truncates toward zero: -3 div 2 is -1
    public void The_strip_stands_at_pairs_over_MinValue_times_current(int shape, float minValue, float current, float x)
    {
        using var g = Strip(shape, minValue, current);
        var rect = g.Object("Canvas/Strip").GetComponent<RectTransform>()!;
        // Only x is set; y keeps the 12 it was built with.
        Assert.Equal(new Vector2(x, 12), rect.AnchoredPosition);
    }

    [Fact]
    public void A_strip_without_a_step_stays_where_it_was_built()
    {
        // Dividing by a MinValue of 0 would give no usable place, so the strip must keep both its
        // built coordinates.
        using var g = Strip(5, 0f, 300f);
        var rect = g.Object("Canvas/Strip").GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(40, 12), rect.AnchoredPosition);
    }
}
