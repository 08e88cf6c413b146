/*
 * Runs the can shelf scene in a headless game host and checks how cans open, how a full row closes
 * again and how the lights blink. A tap on a can opens it and adds to the count of its row; the
 * fourth count sets that row back to zero and starts its closing. Tests tap at world positions and
 * read the result from a can's sprite, collider and opened look, and from the controller's row
 * counts. Timed tests measure from a noted start, so they follow one timeline however many frames
 * each stretch takes.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

public class CanShelfTests
{
    private static GameHost Shelf(bool sound = true)
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), prefs: p =>
        {
            // A stored 1 turns the sound effects off; with nothing stored they are on.
            if (!sound) p.SetInt(PrefKeys.Sound, 1);
        });
        g.Load(G16_PopTopCanScene.SceneName);
        g.Step();
        return g;
    }

    private static G16_LevelController Controller(GameHost g) => g.Controller<G16_LevelController>();

    /// <summary>
    /// Rows and cans are numbered from 1 in the object paths, so an index into an array is one
    /// lower.
    /// </summary>
    private static SceneObject Can(GameHost g, int row, int can) => g.Object($"Shelf/Row{row}Can{can}");

    private static SceneObject[] Row(GameHost g, int row) => Enumerable.Range(1, G16_PopTopCanScene.CansPerRow).Select(i => Can(g, row, i)).ToArray();

    /// <summary>
    /// Callers look at the can straight after this without stepping, so opening has to take effect
    /// within the tap itself.
    /// </summary>
    private static void TapCan(GameHost g, SceneObject can) => g.Host.TapWorld(new Vector2(can.Transform.Position.X, can.Transform.Position.Y));

    /// <summary>
    /// The opened picture is a separate object that is switched on and off, apart from the can's
    /// own sprite, which shows it closed.
    /// </summary>
    private static bool IsOpen(SceneObject can) => PieceLooks.Of(can)!.Look!.ActiveSelf;

    /// <summary>What the player sees of a can's closed look: nothing while its sprite is off, else its opacity.</summary>
    private static float ClosedOpacity(SceneObject can) => can.GetComponent<SpriteRenderer>() is { Enabled: true } r ? r.Color.A : 0f;

    [Fact]
    public void The_shelf_holds_four_rows_of_four_cans_that_know_their_row_and_look_closed()
    {
        using var g = Shelf();
        var controller = Controller(g);
        var rows = new[] { controller.Row1, controller.Row2, controller.Row3, controller.Row4 };
        for (int row = 1; row <= 4; row++)
        {
            // The arrays are compared element by element, so the controller must hold the cans in
            // order from left number to right number, not merely the same four.
            Assert.Equal(Row(g, row), rows[row - 1]);
            Assert.All(Row(g, row), can =>
            {
                Assert.Equal(row, can.GetComponent<G16_Can>()!.canID);
                Assert.False(IsOpen(can));
                Assert.Equal(1f, ClosedOpacity(can));
            });
        }
        Assert.True(controller.Lights.Length >= 8);
        Assert.True(controller.ToySounds.Length > 1);
    }

    [Fact]
    public void A_tap_opens_a_can_with_its_hiss_and_a_pulse_and_a_second_tap_on_it_does_nothing()
    {
        using var g = Shelf();
        var can = Can(g, 2, 3);
        TapCan(g, can);
        g.RunFor(0.2);
        Assert.True(IsOpen(can));
        Assert.False(can.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(can.GetComponent<BoxCollider>()!.Enabled);
        // Single fails on none as well as on two, so this also proves that exactly one effect was
        // played.
        Assert.StartsWith(G16_PopTopCanSounds.Open, Assert.Single(g.Effects()).Clip.Name);
        Assert.Single(g.Pulses());
        Assert.Equal(1, Controller(g).row2Count);
        Assert.All(Row(g, 2).Where(c => c != can), c => Assert.False(IsOpen(c)));

        TapCan(g, can);
        Assert.Single(g.Effects());
        Assert.Equal(1, Controller(g).row2Count);
    }

    [Fact]
    public void Three_open_cans_of_a_row_stay_open_and_the_fourth_closes_the_row_to_be_tapped_again_from_two_and_a_half_seconds()
    {
        using var g = Shelf();
        var row = Row(g, 3);
        foreach (var can in row.Take(3)) TapCan(g, can);
        // Ten seconds is far beyond the 2.5 s that a full row needs to come back, so an unfinished
        // row is shown to have no timer running.
        g.RunFor(10);
        Assert.All(row.Take(3), c => Assert.True(IsOpen(c)));

        TapCan(g, row[3]);
        double fourth = g.Host.Time;
        // The count goes back to zero with the fourth tap itself, a second before the cans look
        // closed.
        Assert.Equal(0, Controller(g).row3Count);
        // Runs up to a moment given in seconds after the fourth tap. Subtracting the time already
        // passed keeps frame rounding from adding up, and the moments must be asked for in rising
        // order.
        void At(double seconds) => g.RunFor(fourth + seconds - g.Host.Time);

        At(0.9);
        Assert.All(row, c => Assert.True(IsOpen(c)));

        // a second on: every can shows closed again but is still see-through, and can't be opened
        At(1.1);
        Assert.All(row, c =>
        {
            Assert.False(IsOpen(c));
            Assert.True(c.GetComponent<SpriteRenderer>()!.Enabled);
            Assert.True(ClosedOpacity(c) < 0.05f, $"{c.Name} at {ClosedOpacity(c)}");
        });
        // The closed look is back but the can is still fading, so a tap must do nothing yet; the
        // same is tried halfway through the fade.
        TapCan(g, row[0]);
        Assert.False(IsOpen(row[0]));

        // it fades in from 2 s to 2.5 s (easing out)
        At(2.25);
        Assert.All(row, c => Assert.True(ClosedOpacity(c) is > 0.2f and < 0.95f, $"{c.Name} at {ClosedOpacity(c)}"));
        TapCan(g, row[1]);
        Assert.False(IsOpen(row[1]));

        At(2.6);
        Assert.All(row, c =>
        {
            Assert.Equal(1f, ClosedOpacity(c));
            Assert.True(c.GetComponent<BoxCollider>()!.Enabled);
        });
        // Noted after the refused taps, so the single added sound belongs to the tap that follows.
        int sounds = g.Effects().Count;
        TapCan(g, row[1]);
        Assert.True(IsOpen(row[1]));
        Assert.Equal(sounds + 1, g.Effects().Count);
        // the opened look shows whole again, not faded
        Assert.Equal(1f, PieceLooks.Of(row[1])!.Look!.GetComponent<SpriteRenderer>()!.Color.A);
        Assert.Equal(1, Controller(g).row3Count);
        Assert.All(Row(g, 1).Concat(Row(g, 2)).Concat(Row(g, 4)), c => Assert.False(IsOpen(c)));
    }

    /// <summary>
    /// Only 1, 2 and 3 name their own rows; zero, negative and larger numbers must all land in row
    /// 4.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(-3)]
    public void Any_row_number_past_three_counts_towards_the_fourth_row(int id)
    {
        using var g = Shelf();
        var controller = Controller(g);
        var row = Row(g, 4);
        // Four taps fill the row and set its count back to zero, so the three direct checks bring
        // it to 3 and the later tap on a can makes the fourth.
        foreach (var can in row) TapCan(g, can);
        g.RunFor(3); // the row is back, closed
        Assert.All(row, c => Assert.False(IsOpen(c)));
        for (int i = 0; i < 3; i++) controller.Check(id);
        Assert.Equal(3, controller.row4Count);
        // The sum covers the other three rows in one go, since a stray count in one of them would
        // raise it.
        Assert.Equal(0, controller.row1Count + controller.row2Count + controller.row3Count);

        // the fourth count of row 4 closes it: opened cans there close again a second later
        TapCan(g, row[0]);
        Assert.Equal(0, controller.row4Count);
        g.RunFor(1.1);
        Assert.False(IsOpen(row[0]));
    }

    [Fact]
    public void The_lights_blink_in_two_alternating_halves()
    {
        using var g = Shelf();
        var lights = Controller(g).Lights.Select(l => l!).ToArray();
        double start = g.Host.Time;
        bool[] Lit() => lights.Select(l => PieceLooks.Of(l)!.Look!.ActiveSelf).ToArray();
        void ExpectLit(Func<int, bool> which)
        {
            // A bulb shows either its lit look or its plain sprite, so both are checked and must
            // be opposites.
            var lit = Lit();
            for (int i = 0; i < lights.Length; i++)
            {
                Assert.Equal(which(i), lit[i]);
                Assert.Equal(!which(i), lights[i].GetComponent<SpriteRenderer>()!.Enabled);
            }
        }

        g.RunFor(0.5);
        ExpectLit(_ => false);
        // Even bulbs are lit at 1.5 s, odd ones at 3.5 s, then even again at 5.5 s, with all dark
        // a second after each: a full round takes four seconds.
        foreach (var (at, even) in new[] { (1.5, true), (3.5, false), (5.5, true), (7.5, false) })
        {
            g.RunFor(start + at - g.Host.Time);
            // Reads from left to right as (i % 2 == 0) == even, so with even false it picks the
            // odd bulbs.
            ExpectLit(i => i % 2 == 0 == even);
            g.RunFor(1);
            ExpectLit(_ => false);
        }
    }

    [Fact]
    public void A_cover_over_the_shelf_is_looked_through_and_nothing_but_a_can_opens()
    {
        using var g = Shelf();
        var can = Can(g, 1, 2);
        var cover = g.Runtime.SceneStage.Create("Cover");
        // The cover has a collider but no can component, so the tap has to look past it to reach
        // the can beneath.
        cover.Add<BoxCollider>(c => c.Size = new Vector2(20, 20));
        TapCan(g, can);
        Assert.True(IsOpen(can));

        // the bare shelf between the cans and the bulbs in the frame answer nothing
        var light = Controller(g).Lights[0]!;
        // The bulb is given a collider so that the tap really meets something that is not a can,
        // instead of empty space.
        light.Add<CircleCollider>(c => c.Radius = 0.2f);
        int sounds = g.Effects().Count;
        g.Host.TapWorld(new Vector2(light.Transform.Position.X, light.Transform.Position.Y));
        g.Host.TapWorld(new Vector2(0, 4.6f));
        Assert.Equal(sounds, g.Effects().Count);
        Assert.Equal(1, Controller(g).row1Count);
    }

    [Fact]
    public void Nothing_opens_while_a_panel_covers_the_scene()
    {
        using var g = Shelf();
        // This flag is what a covering panel changes; setting it directly tests the block without
        // opening a panel.
        UiManager.instance!.canDetect = false;
        TapCan(g, Can(g, 1, 1));
        Assert.False(IsOpen(Can(g, 1, 1)));
        Assert.Empty(g.Effects());
    }

    [Fact]
    public void With_sound_effects_off_a_can_opens_in_silence()
    {
        using var g = Shelf(sound: false);
        TapCan(g, Can(g, 3, 2));
        g.RunFor(0.2);
        Assert.True(IsOpen(Can(g, 3, 2)));
        // Searches all that was played for the opening clip by name, because other sounds are not
        // what this test is about.
        Assert.DoesNotContain(g.Played(), p => p.Clip.Name.StartsWith(G16_PopTopCanSounds.Open, StringComparison.Ordinal));
    }
}
