/*
 * Plays the crocodile game through a GameHost: one tooth of the jaw is the trap, the others click
 * down once, and the trap snaps the mouth shut and restarts the scene. Crocodile stores the chosen
 * variant before loading, since the scene reads it to decide which design to show. The controller
 * gives the teeth, the trap's index and whether presses still count; Press, IsDown and Snapped act
 * on or read the scene's objects. The last test needs no host and checks the layout of the teeth
 * alone.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

public class CrocodileTests
{
    private static GameHost Crocodile(int variant = 0, int seed = 1)
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), seed: seed, prefs: p => p.SetInt("Crocodile", variant));
        g.Load(G52_CrocodileScene.SceneName);
        g.Step();
        return g;
    }

    private static G52_Controller Controller(GameHost g) => g.Controller<G52_Controller>();

    /// <summary>
    /// Asks for the variant now showing, so it stays right after a switch. The order is that of the
    /// jaw, and randTooth is an index into it.
    /// </summary>
    private static G52_Teeth[] Teeth(GameHost g) => Controller(g).TeethOf(Controller(g).CurrentVariant).Select(t => t!).ToArray();

    /// <summary>A press in the middle of a tooth, where a finger pushes it.</summary>
    private static void Press(GameHost g, G52_Teeth tooth) =>
        g.Host.TapWorld(tooth.Transform.TransformPoint(new Vector3(0, 0.22f, 0)) is var p ? new Vector2(p.X, p.Y) : default);

    /// <summary>
    /// Both halves must hold: the pressed picture is on and the tooth's own sprite is off, so the
    /// two are not drawn together.
    /// </summary>
    private static bool IsDown(G52_Teeth tooth) => tooth.Pressed!.ActiveSelf && !tooth.GetComponent<SpriteRenderer>()!.Enabled;

    private static int Clicks(GameHost g) => g.Effects().Count(s => s.ClipName.StartsWith(G52_CrocodileSounds.Tooth, StringComparison.Ordinal));

    private static int Snaps(GameHost g) => g.Effects().Count(s => s.ClipName.StartsWith(G52_CrocodileSounds.Snap, StringComparison.Ordinal));

    /// <summary>
    /// Follows the same pattern as IsDown: the closed mouth has to take the place of the open head,
    /// not lie over it.
    /// </summary>
    private static bool Snapped(GameHost g, int variant) =>
        g.Object(G52_CrocodileScene.ClosedPath(variant)).ActiveSelf && !g.Object(G52_CrocodileScene.HeadPath(variant)).GetComponent<SpriteRenderer>()!.Enabled;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Each_crocodile_shows_with_its_teeth_one_of_them_the_trap_and_its_selector_highlighted(int variant)
    {
        using var g = Crocodile(variant);
        var controller = Controller(g);
        for (int v = 0; v < G52_CrocodileScene.Designs.Length; v++)
        {
            Assert.Equal(v == variant, g.Object(G52_CrocodileScene.CrocodilePath(v)).ActiveSelf);
            Assert.Equal(v == variant, g.Object(VariantStrip.HighlightPath(v)).ActiveSelf);
        }
        var teeth = Teeth(g);
        Assert.Equal(G52_CrocodileScene.Designs[variant].Teeth, teeth.Length);
        // Single proves there is exactly one trap, and Same ties that tooth to the controller's
        // index, so the two can't disagree.
        Assert.Same(teeth[controller.randTooth], Assert.Single(teeth, t => t.CanCloseMouth));
        Assert.Same(g.Object(G52_CrocodileScene.HeadPath(variant)), controller.Crocodile);
        Assert.False(Snapped(g, variant));
        Assert.All(teeth, t => Assert.False(IsDown(t)));
    }

    [Fact]
    public void The_trap_tooth_is_picked_anew_for_each_game_over_the_whole_jaw()
    {
        var picked = new HashSet<int>();
        for (int seed = 1; seed <= 12; seed++)
        {
            // A new host for each seed, disposed of before the next one starts, so each game makes
            // its own draw.
            using var g = Crocodile(seed: seed);
            picked.Add(Controller(g).randTooth);
        }
        // Four different teeth out of twelve games is a loose floor: it allows repeats but catches
        // a trap that hardly moves.
        Assert.True(picked.Count >= 4, $"trap teeth over twelve games: {string.Join(", ", picked)}");
        Assert.All(picked, i => Assert.InRange(i, 0, G52_CrocodileScene.Designs[0].Teeth - 1));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Every_other_tooth_goes_down_with_a_click_once_and_the_trap_then_snaps_the_jaw(int variant)
    {
        using var g = Crocodile(variant);
        var controller = Controller(g);
        var teeth = Teeth(g);
        int clicks = 0;
        foreach (var tooth in teeth.Where(t => !t.CanCloseMouth))
        {
            Press(g, tooth);
            Assert.True(IsDown(tooth));
            // The collider goes off with the press, so the second press below finds nothing to
            // hit.
            Assert.False(tooth.GetComponent<Collider>()!.Enabled);
            // Raised before comparing: the first tooth expects 1 click, the second 2, and so on.
            Assert.Equal(++clicks, Clicks(g));
            Press(g, tooth); // pressed down already: no second click
            Assert.Equal(clicks, Clicks(g));
        }
        Assert.False(Snapped(g, variant));
        // With the other teeth all down the game is still open, and the trap alone can end it.
        Assert.True(controller.canHitTooth);

        Press(g, teeth[controller.randTooth]);
        Assert.True(Snapped(g, variant));
        Assert.False(controller.canHitTooth);
        Assert.Equal(1, Snaps(g));
        Assert.True(CameraShake.Instance.shakeElapsedTime > 0);
        // The trap snaps the jaw instead of going down, so its pressed picture stays hidden.
        Assert.False(IsDown(teeth[controller.randTooth]));
    }

    [Fact]
    public void The_trap_pressed_first_snaps_at_once_nothing_answers_after_it_and_the_game_restarts_two_seconds_later()
    {
        using var g = Crocodile();
        var controller = Controller(g);
        var teeth = Teeth(g);
        Press(g, teeth[controller.randTooth]);
        // Taken right after the press, as the start of the two-second wait measured below.
        double snap = g.Host.Time;
        Assert.True(Snapped(g, 0));
        Assert.False(UiManager.instance!.HomeBTN!.Interactable);

        // Includes the trap itself, so a second snap would show in the count as well as a click.
        foreach (var tooth in teeth) Press(g, tooth);
        Assert.Equal(0, Clicks(g));
        Assert.Equal(1, Snaps(g));
        Assert.All(teeth, t => Assert.False(IsDown(t)));
        Assert.DoesNotContain("level_Crocodile_Repeat", g.DesignEvents);

        // Waits for the old controller to die, which happens when the scene reloads; the limit of
        // 4 seconds leaves room for the range check to report a late restart.
        g.Host.RunUntil(() => !controller.IsAlive, 4);
        Assert.InRange(g.Host.Time - snap, 1.95, 2.1);
        Assert.Single(g.DesignEvents, e => e == "level_Crocodile_Repeat");
        g.Step();
        Assert.Equal(G52_CrocodileScene.SceneName, g.Scene);
        Assert.False(Snapped(g, 0));
        Assert.True(Controller(g).canHitTooth);
        Assert.True(UiManager.instance!.HomeBTN!.Interactable);
    }

    [Fact]
    public void Choosing_a_crocodile_stores_and_reports_it_and_shows_it_at_once_without_the_loading_panel()
    {
        using var g = Crocodile();
        // Both timers are set to allow an ad, so the missing loading panel can't be put down to a
        // timer that wasn't due yet.
        AdsGapTimer.instance!.canShowAd = true;
        LevelsGapTimer.instance!.canShowAd = true;
        var controller = Controller(g);
        g.Tap(VariantStrip.ButtonPath(2));
        Assert.Equal(2, g.Prefs.GetInt("Crocodile"));
        // The stored index counts from 0 and the reported shape from 1, so button 2 is reported as
        // 3. The space before the underscore belongs to the event name.
        Assert.Equal("level_Crocodile_Shape_3 _Selected", g.DesignEvents.Last());
        g.Step();
        Assert.False(controller.IsAlive);
        Assert.False(g.LoadingPanelShown);
        Assert.True(g.Object(G52_CrocodileScene.CrocodilePath(2)).ActiveSelf);
        Assert.Equal(G52_CrocodileScene.Designs[2].Teeth, Teeth(g).Length);
    }

    [Fact]
    public void Every_tooth_stands_on_the_gum_inside_the_open_jaw_and_takes_a_press_of_its_own()
    {
        for (int v = 0; v < G52_CrocodileScene.Designs.Length; v++)
        {
            int n = G52_CrocodileScene.Designs[v].Teeth;
            var places = Enumerable.Range(0, n).Select(i => G52_CrocodileScene.ToothPlace(i, n).At).ToArray();
            // a horseshoe: symmetric, lowest in the middle, no two teeth on top of each other
            for (int i = 0; i < n; i++)
            {
                // Tooth i mirrors tooth n - 1 - i: with 9 teeth, 0 pairs with 8 and 1 with 7. The
                // middle one pairs with itself, which puts it at X 0.
                Assert.Equal(-places[i].X, places[n - 1 - i].X, 3);
                Assert.InRange(places[i].X, -1.4f, 1.4f);
            }
            // With an even number of teeth n / 2 is the right-hand one of the middle pair by
            // index, which mirrors the other; one decimal is enough here.
            Assert.Equal(places.Min(p => p.Y), places[n / 2].Y, 1);
            // Compares neighbours along the jaw only, as those are the ones that could crowd each
            // other.
            for (int i = 1; i < n; i++) Assert.True(Vector2.Distance(places[i], places[i - 1]) > 0.3f);
        }
    }
}
