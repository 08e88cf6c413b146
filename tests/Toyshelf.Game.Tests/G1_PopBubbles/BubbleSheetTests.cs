/*
 * Checks the bubble sheets, both as layout data and as a game played by finger. Sheet opens a host
 * with a stored sheet and a stored total of pops, and the helpers find bubbles by object name and
 * tell popped ones by their look. Two counts run side by side: the total kept in the prefs, which
 * goes on across sheets, and the manager's bubbleCountLevel, which starts at zero with each sheet.
 * Filling a sheet reloads the scene, so the manager and bubbles must be looked up again
 * afterwards.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

public class BubbleSheetTests
{

    /// <summary>
    /// Here part counts from 0, as it is stored, while Bubble, Bubbles and PoppedCount count from 1
    /// and subtract 1 for the path. Sheet(part: 3) therefore goes with PoppedCount(g, 4).
    /// </summary>
    private static GameHost Sheet(int part = 0, int popped = 0)
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), prefs: p =>
        {
            p.SetInt("BubblePart", part);
            p.SetInt(PrefKeys.PopedBubbles, popped);
        });
        g.Load(G1_PopBubblesScene.SceneName);
        g.Step();
        return g;
    }

    private static G1_LevelManager Manager(GameHost g) => g.Runtime.SceneStage.FindComponent<G1_LevelManager>()!;

    private static SceneObject Bubble(GameHost g, int part, int bubble) => g.Object(G1_PopBubblesScene.SheetPath(part - 1) + $"/Bubble{bubble}");

    /// <summary>
    /// Picks children by name, which leaves out other parts of the sheet. A bubble whose name does
    /// not start with Bubble would be missed by the counts.
    /// </summary>
    private static IEnumerable<SceneObject> Bubbles(GameHost g, int part) =>
        g.Object(G1_PopBubblesScene.SheetPath(part - 1)).Children.Where(c => c.Name.StartsWith("Bubble", StringComparison.Ordinal));

    /// <summary>
    /// A bubble counts as popped once its popped look is switched on. The object itself stays in
    /// the sheet, so its position can still be read.
    /// </summary>
    private static bool IsPopped(SceneObject bubble) => PieceLooks.Of(bubble)!.Look!.ActiveSelf;

    private static int PoppedCount(GameHost g, int part) => Bubbles(g, part).Count(IsPopped);

    private static string Counter(GameHost g) => g.Counter;

    /// <summary>The bubbles of the rainbow sheet's first row, left to right.</summary>
    private static SceneObject[] TopRow(GameHost g) => Enumerable.Range(1, 6).Select(i => Bubble(g, 1, i)).ToArray();

    [Fact]
    public void There_are_four_sheets_of_distinct_shapes_and_colours_each_with_at_least_30_bubbles_inside_its_edge()
    {
        var sheets = BubbleSheets.All;
        Assert.True(sheets.Count >= 4);
        Assert.Equal(sheets.Count, sheets.Select(s => s.Name).Distinct().Count());
        // Each palette is reduced to its distinct colours in sorted order, so two sheets with the
        // same colours match however their bubbles are arranged.
        var palettes = sheets.Select(s => string.Join(",", s.Bubbles.Select(b => b.Colour).Distinct().Order())).ToList();
        Assert.Equal(sheets.Count, palettes.Distinct().Count());
        foreach (var sheet in sheets)
        {
            Assert.True(sheet.Bubbles.Count >= 30, $"{sheet.Name} has {sheet.Bubbles.Count} bubbles");
            foreach (var b in sheet.Bubbles)
            {
                Assert.True(SheetOutline.Contains(sheet.Outline, b.At), $"{sheet.Name}: a bubble at {b.At} lies off the sheet");
                // The distance to the edge must be at least the radius, so the whole disc lies on
                // the sheet. The check before it, on the middle alone, would let a bubble stick
                // out.
                Assert.True(SheetOutline.DistanceToEdge(sheet.Outline, b.At) >= b.Radius, $"{sheet.Name}: the bubble at {b.At} hangs over the edge");
                Assert.Contains(b.Colour, BubbleSheets.Colours);
            }
            for (int i = 0; i < sheet.Bubbles.Count; i++)
            for (int j = i + 1; j < sheet.Bubbles.Count; j++)
            {
                var (a, c) = (sheet.Bubbles[i], sheet.Bubbles[j]);
                Assert.True(Vector2.Distance(a.At, c.At) >= a.Radius + c.Radius, $"{sheet.Name}: bubbles at {a.At} and {c.At} overlap");
            }
        }

        for (int part = 1; part <= sheets.Count; part++)
        {
            using var g = Sheet(part: part - 1);
            // The count stored on the sheet must equal the bubbles really made, so a bubble added
            // to one without the other fails here.
            Assert.Equal(Bubbles(g, part).Count(), g.Object(G1_PopBubblesScene.SheetPath(part - 1)).GetComponent<G1_PartData>()!.bubleCount);
            // only the chosen sheet is made, with its own plate and colours drawn
            for (int other = 0; other < sheets.Count; other++)
                Assert.Equal(other == part - 1, g.Has(G1_PopBubblesScene.SheetPath(other)));
        }
    }

    [Theory]
    [InlineData(0.6)]  // a slow slide
    [InlineData(0.05)] // a flick across the row in three frames
    public void Sliding_a_held_finger_along_a_row_pops_each_bubble_once(double seconds)
    {
        // Starts the stored total at 4 so that the two counts differ: after six pops the total is
        // 10 and the level's own count is 6.
        using var g = Sheet(popped: 4);
        var row = TopRow(g);
        // The slide starts and ends 120 pixels outside the row, so the first and last bubbles are
        // crossed and not merely pressed.
        var from = g.Host.ScreenOf(row[0]) - new Vector2(120, 0);
        var to = g.Host.ScreenOf(row[^1]) + new Vector2(120, 0);
        g.Host.Drag(from, to, seconds);
        Assert.All(row, b => Assert.True(IsPopped(b)));
        Assert.Equal(6, PoppedCount(g, 1));
        Assert.Equal(10, g.Prefs.GetInt(PrefKeys.PopedBubbles));
        Assert.Equal("10", Counter(g));
        Assert.Equal(6, Manager(g).bubbleCountLevel);

        g.Host.Drag(to, from, seconds); // back over the popped row: nothing more
        Assert.Equal(6, PoppedCount(g, 1));
        Assert.Equal(10, g.Prefs.GetInt(PrefKeys.PopedBubbles));
    }

    [Fact]
    public void A_pop_sounds_pulses_and_leaves_the_bubble_dimpled_and_untouchable()
    {
        using var g = Sheet();
        var bubble = Bubble(g, 1, 8);
        g.Host.TapWorld(new Vector2(bubble.Transform.Position.X, bubble.Transform.Position.Y));
        g.RunFor(0.2);
        var pop = Assert.Single(g.Effects());
        Assert.StartsWith(G1_PopBubblesSounds.Pop, pop.Clip.Name);
        Assert.Single(g.Pulses());
        // The whole bubble's picture and its collider are switched off while the popped look comes
        // on. With the collider left on, the second tap below could pop it again.
        Assert.False(bubble.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(bubble.GetComponent<Collider>()!.Enabled);
        Assert.True(PieceLooks.Of(bubble)!.Look!.ActiveInHierarchy);
        Assert.Equal("Pop", PieceLooks.Of(bubble)!.Animator!.CurrentStateName);
        // The neighbour must still be idle, which shows that the pop animation runs on the touched
        // bubble alone.
        Assert.Equal("Idle", PieceLooks.Of(Bubble(g, 1, 9))!.Animator!.CurrentStateName);

        g.Host.TapWorld(new Vector2(bubble.Transform.Position.X, bubble.Transform.Position.Y));
        g.RunFor(0.2);
        Assert.Single(g.Effects());
        Assert.Equal(1, g.Prefs.GetInt(PrefKeys.PopedBubbles));
    }

    [Fact]
    public void Pops_vary_between_the_takes_of_the_pop_sound()
    {
        using var g = Sheet();
        foreach (var b in Bubbles(g, 1).Take(12)) g.Host.TapWorld(new Vector2(b.Transform.Position.X, b.Transform.Position.Y));
        var takes = g.Effects().Select(e => e.Clip.Name).ToList();
        Assert.Equal(12, takes.Count);
        // Asking for three different takes among twelve pops leaves room for repeats but fails if
        // the same clip is used throughout.
        Assert.True(takes.Distinct().Count() >= 3, string.Join(" ", takes));
    }

    private static void PopAll(GameHost g, int part)
    {
        // ToList fixes the bubbles before the first tap, so changes that pops make to the sheet
        // cannot disturb the loop.
        foreach (var b in Bubbles(g, part).ToList()) g.Host.TapWorld(new Vector2(b.Transform.Position.X, b.Transform.Position.Y));
    }

    [Fact]
    public void The_last_bubble_reports_the_full_sheet_once_locks_home_and_restarts_a_second_later()
    {
        using var g = Sheet(part: 3);
        var manager = Manager(g);
        PopAll(g, 4);
        Assert.Single(g.DesignEvents, e => e == "level_PopBubbles_Repeat");
        Assert.False(UiManager.instance!.HomeBTN!.Interactable);
        // Time is taken right after the last pop, and the old manager dying marks the reload. The
        // limits allow about one frame early and two late.
        double done = g.Host.Time;
        g.Host.RunUntil(() => !manager.IsAlive, 2);
        Assert.InRange(g.Host.Time - done, 1.0 - 0.02, 1.0 + 0.04);
        Assert.Equal(G1_PopBubblesScene.SceneName, g.Scene);
        g.Step();
        Assert.Equal(0, PoppedCount(g, 4)); // a fresh sheet of the same kind
        Assert.True(g.Object(G1_PopBubblesScene.SheetPath(3)).ActiveInHierarchy);
        Assert.True(UiManager.instance!.HomeBTN!.Interactable);
        // Counted again after the reload, so a report sent a second time by the restart would be
        // caught.
        Assert.Single(g.DesignEvents, e => e == "level_PopBubbles_Repeat");
    }

    [Fact]
    public void When_an_advert_is_due_the_full_sheet_restarts_through_the_loading_panel()
    {
        using var g = Sheet();
        // Both timers are set to allow an advert; the test before this one leaves them alone and
        // restarts without the panel.
        AdsGapTimer.instance!.canShowAd = true;
        LevelsGapTimer.instance!.canShowAd = true;
        var manager = Manager(g);
        PopAll(g, 1);
        // Just past the one-second wait, the loading panel is up but the old manager is still
        // alive. It goes only during the three seconds that follow.
        g.RunFor(1.05);
        Assert.True(g.LoadingPanelShown);
        Assert.True(manager.IsAlive);
        g.RunFor(3.0);
        Assert.False(manager.IsAlive);
        Assert.Single(g.DesignEvents, e => e == "level_PopBubbles_Repeat");
    }

    [Fact]
    public void The_count_of_pops_goes_on_across_reloads_and_sheets()
    {
        using var g = Sheet();
        foreach (var b in TopRow(g).Take(3)) g.Host.TapWorld(new Vector2(b.Transform.Position.X, b.Transform.Position.Y));
        Assert.Equal("3", Counter(g));

        g.Tap(VariantStrip.ButtonPath(1));
        Assert.Equal(1, g.Prefs.GetInt("BubblePart"));
        Assert.Equal(1, g.Prefs.GetInt(PrefKeys.SelectedShape));
        // Button, stored part and stored shape count from 0 and the event from 1, so the second
        // sheet is saved as 1 and reported as Shape_2.
        Assert.Equal("level_PopBubbles_Shape_2 _Selected", g.DesignEvents.Last());
        Assert.False(g.LoadingPanelShown);
        g.Step();
        Assert.True(g.Object(G1_PopBubblesScene.SheetPath(1)).ActiveInHierarchy);
        Assert.False(g.Has(G1_PopBubblesScene.SheetPath(0)));
        Assert.True(g.Object(VariantStrip.HighlightPath(1)).ActiveInHierarchy);
        Assert.Equal("3", Counter(g));
        // The new sheet's own count starts at 0 while the shown total stays at 3; two more pops
        // then bring the total to 5.
        Assert.Equal(0, Manager(g).bubbleCountLevel);

        foreach (var b in Bubbles(g, 2).Take(2)) g.Host.TapWorld(new Vector2(b.Transform.Position.X, b.Transform.Position.Y));
        Assert.Equal("5", Counter(g));
        Assert.Equal(5, g.Prefs.GetInt(PrefKeys.PopedBubbles));
    }

    [Fact]
    public void Only_the_sheets_own_bubbles_pop_under_the_finger()
    {
        using var g = Sheet();
        var bubble = Bubble(g, 1, 1);
        var at = new Vector2(bubble.Transform.Position.X, bubble.Transform.Position.Y);
        // a large collider over the whole sheet, and a bubble-like thing that belongs to no sheet
        var cover = g.Runtime.SceneStage.Create("Cover");
        cover.Add<BoxCollider>(c => c.Size = new Vector2(20, 20));
        // The stray copies a bubble's sprite, collider and child names but hangs under no sheet. A
        // search by looks or names alone would pop it.
        var stray = g.Runtime.SceneStage.Create("Stray");
        stray.Transform.LocalPosition = new Vector3(0, 4.6f, 0);
        stray.Add<SpriteRenderer>(r => r.Sprite = bubble.GetComponent<SpriteRenderer>()!.Sprite);
        stray.Add<CircleCollider>(c => c.Radius = 0.3f);
        g.Runtime.SceneStage.Create("Popped", stray);
        g.Runtime.SceneStage.Create("Pop", stray).SetActive(false);
        g.Step();

        g.Host.TapWorld(new Vector2(0, 4.6f)); // only the stray and the cover are there
        g.Host.TapWorld(new Vector2(0, 0.3f)); // between bubbles: only the cover
        Assert.Equal(0, g.Prefs.GetInt(PrefKeys.PopedBubbles));
        Assert.Empty(g.Effects());
        Assert.True(stray.GetComponent<SpriteRenderer>()!.Enabled);

        // The 20 by 20 cover overlaps the bubble, so the hit search has to look past the first
        // collider it meets. This tap also shows that the earlier ones failed for want of a bubble
        // and not because touches were ignored.
        g.Host.TapWorld(at); // the cover lies over the bubble too, and is passed over
        Assert.True(IsPopped(bubble));
        Assert.Equal(1, g.Prefs.GetInt(PrefKeys.PopedBubbles));
    }

    [Fact]
    public void Nothing_pops_while_the_gate_is_shut_or_a_dialog_covers_the_sheet()
    {
        using var g = Sheet();
        var row = TopRow(g);
        UiManager.instance!.canDetect = false;
        g.Host.Drag(g.Host.ScreenOf(row[0]), g.Host.ScreenOf(row[^1]), 0.3);
        Assert.Equal(0, PoppedCount(g, 1));

        // The gate is opened again by hand so that the dialog is the only thing left to stop the
        // next tap.
        UiManager.instance.canDetect = true;
        UiManager.instance.OpenSettings(); // the settings dialog shuts the gate itself
        g.RunFor(0.6);
        g.Host.TapWorld(new Vector2(row[2].Transform.Position.X, row[2].Transform.Position.Y));
        Assert.Equal(0, PoppedCount(g, 1));
        Assert.Equal(0, g.Prefs.GetInt(PrefKeys.PopedBubbles));
    }
}
