/*
 * Plays the balloon pump scene headless and checks how strokes of the hand or foot pump grow,
 * burst and replace balloons, along with the handle's limits, the clouds, the advert break and the
 * choice of pump and balloon set. Pump writes the choices into the prefs before the scene loads,
 * and Stroke then gives one full stroke and waits for it to finish. Width and Controller read the
 * balloon that is current at that moment, so they follow the change to the next one. Many checks
 * depend on simulated time, so changing a delay in a helper shifts what the later checks see.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

public class BalloonPumpTests
{
    /// <summary>
    /// These values are what the Pump pref and SelectPump take, so 1 - pump is always the other
    /// pump.
    /// </summary>
    private const int Hand = 0, Foot = 1;

    private static GameHost Pump(int pump = Hand, int set = 0, bool adverts = false, Action<IPrefsStore>? prefs = null)
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), adverts: adverts, prefs: p =>
        {
            p.SetInt("Pump", pump);
            p.SetInt(G9_LevelController.BalloonSetKey, set);
            // Runs last, so a test's own prefs win over the two set above.
            prefs?.Invoke(p);
        });
        g.Load(G9_AirBalloonScene.SceneName);
        g.Step();
        return g;
    }

    private static G9_LevelController Controller(GameHost g) => g.Controller<G9_LevelController>();

    private static SceneObject Handle(GameHost g) => g.Object(G9_AirBalloonScene.HandlePath);

    private static Vector2 At(SceneObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    /// <summary>
    /// The horizontal scale stands for the balloon's size: 0.5 at the start of each balloon.
    /// </summary>
    private static float Width(GameHost g) => Controller(g).currentBalloon!.Transform.LocalScale.X;

    /// <summary>
    /// Counts the clip by its exact name or by that name followed by a tilde and more. A bare
    /// prefix test would also count any longer name that begins the same way.
    /// </summary>
    private static int Sounded(GameHost g, string clip) => g.Played().Count(p => p.Clip.Name == clip || p.Clip.Name.StartsWith(clip + "~", StringComparison.Ordinal));

    /// <summary>One stroke the way a player gives it: the handle taken and pushed to the bottom, or the foot pump tapped.</summary>
    private static void Stroke(GameHost g, int pump)
    {
        if (pump == Foot)
        {
            g.Host.TapWorld(At(g.Object(G9_AirBalloonScene.PedalPath)));
            g.RunFor(0.45); // the air comes 0.15 s after the press, the growth takes a quarter of a second
            return;
        }
        // The grip is taken where the handle is now, so the handle must be back at the top before
        // the next stroke. A push of 1.5 units reaches the air zone, while the 0.6 used in the
        // half-stroke test does not.
        var grip = At(Handle(g));
        g.Host.Drag(g.Host.ScreenOf(grip), g.Host.ScreenOf(grip - new Vector2(0, 1.5f)), 0.2);
        g.RunFor(0.55); // back up
    }

    public static TheoryData<int> Pumps() => new(Hand, Foot);

    [Theory]
    [MemberData(nameof(Pumps))]
    public void A_balloon_starting_at_half_size_grows_a_quarter_a_stroke_and_bursts_on_the_fourth(int pump)
    {
        using var g = Pump(pump);
        var balloon = Controller(g).currentBalloon!;
        Assert.Equal(g.Object(G9_AirBalloonScene.BalloonPath(0, 0)), balloon);
        var widths = new List<float> { Width(g) };
        for (int i = 0; i < 3; i++)
        {
            Stroke(g, pump);
            widths.Add(Width(g));
        }
        // Each stroke multiplies the present width by 1.25, not the starting width: 0.5, 0.625,
        // 0.78125, 0.9765625.
        Assert.Equal(new[] { 0.5f, 0.625f, 0.78125f, 0.9765625f }, widths, (a, b) => MathF.Abs(a - b) < 0.0005f);
        Assert.True(balloon.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.Equal(3, Sounded(g, G9_AirBalloonSounds.Stretch));
        Assert.Equal(3, Sounded(g, pump == Foot ? G9_AirBalloonSounds.Step : G9_AirBalloonSounds.Stroke));

        Stroke(g, pump);
        Assert.False(balloon.GetComponent<SpriteRenderer>()!.Enabled);
        // Only the balloon's picture is hidden. Its object stays active, and the burst component
        // that plays the scraps is found through it.
        Assert.True(balloon.ActiveSelf);
        Assert.Equal(1, Sounded(g, G9_AirBalloonSounds.Bang));
        Assert.True(balloon.GetComponentInChildren<G9_BalloonBurst>()!.Scraps!.IsPlaying);
        // Still three: the fourth stroke bangs instead of stretching.
        Assert.Equal(3, Sounded(g, G9_AirBalloonSounds.Stretch));
    }

    [Theory]
    [MemberData(nameof(Pumps))]
    public void Strokes_in_the_second_before_the_next_balloon_do_nothing_and_after_the_last_the_first_comes_back(int pump)
    {
        using var g = Pump(pump);
        var set = Controller(g).Balloons;
        Assert.Equal(G9_AirBalloonScene.Sets[0].Length, set.Length);
        for (int b = 0; b < set.Length; b++)
        {
            Assert.Equal(set[b], Controller(g).currentBalloon);
            // Three strokes to grow and a fourth to burst, for either pump.
            for (int i = 0; i < 4; i++) Stroke(g, pump);
            Assert.Same(set[b], Controller(g).currentBalloon);
            Stroke(g, pump); // during the second before the next: nothing
            // One bang per balloon so far, so the extra stroke neither burst anything nor reached
            // the next balloon.
            Assert.Equal(1 + b, Sounded(g, G9_AirBalloonSounds.Bang));
            g.RunFor(1);
            Assert.Equal(0.5f, Width(g), 4);
            Assert.True(Controller(g).currentBalloon!.GetComponent<SpriteRenderer>()!.Enabled);
        }
        // The last pass of the loop has already checked this balloon at half size and visible
        // again, although it burst in the first pass.
        Assert.Same(set[0], Controller(g).currentBalloon);
    }

    [Fact]
    public void A_balloon_left_alone_shrinks_back_over_a_second_from_3_25_s_after_the_last_stroke_and_a_stroke_stops_it()
    {
        using var g = Pump(Foot);
        g.Host.TapWorld(At(g.Object(G9_AirBalloonScene.PedalPath)));
        double stroke = g.Host.Time - 2 / 60.0; // the press frame
        g.RunFor(0.5);
        Assert.Equal(0.625f, Width(g), 4);
        // the air arrives 0.15 s after the press; the growth, the wait and the countdown follow
        g.RunFor(stroke + 0.15 + 3.25 - g.Host.Time - 0.05);
        Assert.Equal(0.625f, Width(g), 4);
        // Starts 0.05 s before the shrinking, so about 0.55 s of it has passed: 0.625 - 0.125 *
        // 0.55 is roughly 0.556, inside the range below.
        g.RunFor(0.6);
        float halfway = Width(g);
        Assert.InRange(halfway, 0.52f, 0.6f);
        // a stroke now stops the shrinking and blows the balloon up from where it is when its air
        // arrives (0.15 s after the press, the balloon shrinking an eighth of its start a second)
        g.Host.TapWorld(At(g.Object(G9_AirBalloonScene.PedalPath)));
        g.RunFor(0.5);
        // The upper bound assumes no shrinking before the air arrives, the lower one 0.2 s of it.
        // From 0.556 that gives about 0.664 to 0.695.
        Assert.InRange(Width(g), (halfway - 0.125f * 0.2f) * 1.25f, halfway * 1.25f);
        float grown = Width(g);
        g.RunFor(1);
        Assert.Equal(grown, Width(g), 4);
        // Well past the new wait and the second of shrinking. The balloon returns to its starting
        // 0.5, not to the width at which the last stroke caught it.
        g.RunFor(5);
        Assert.Equal(0.5f, Width(g), 4);
        Assert.False(Controller(g).startTimer);
    }

    [Fact]
    public void The_handle_never_leaves_its_stops_a_still_grab_leaves_it_where_it_is_and_it_springs_back_up()
    {
        using var g = Pump(Hand);
        var handle = Handle(g);
        var top = G9_AirBalloonScene.HandleTopY;
        var bottom = G9_AirBalloonScene.HandleBottomY;
        // taken a little below the grip's middle and held still: it stays
        var grip = At(handle) - new Vector2(0, 0.1f);
        // The touch stays down until Up near the end, so all the moves below belong to one grab.
        // Grabbing 0.1 off the middle would show up as a jump if the handle snapped to the finger.
        g.Host.Down(g.Host.ScreenOf(grip).X, g.Host.ScreenOf(grip).Y);
        g.RunFor(0.3);
        Assert.Equal(top, handle.Transform.Position.Y, 4);
        // pushed far below its bottom stop, then pulled far above its top
        foreach (var (to, expected) in new[] { (grip - new Vector2(0, 3f), bottom), (grip + new Vector2(0, 2f), top), (grip - new Vector2(0, 0.5f), top - 0.5f) })
        {
            // Targets are measured from the grip point. The last one, 0.5 below it, must give top
            // - 0.5, which shows that the grab offset survives being pushed against both stops.
            var s = g.Host.ScreenOf(to);
            for (int i = 0; i < 5; i++)
            {
                g.Host.Move(s.X, s.Y + i * 0.01f);
                g.Step();
                // Checked on every frame, so even a brief overshoot past a stop fails.
                Assert.InRange(handle.Transform.Position.Y, bottom - 0.0001f, top + 0.0001f);
            }
            Assert.Equal(expected, handle.Transform.Position.Y, 2);
        }
        g.Host.Up();
        g.Step();
        g.RunFor(0.5);
        Assert.Equal(top, handle.Transform.Position.Y, 4);
        // The sideways position is unchanged too, as the handle only slides up and down.
        Assert.Equal(G9_AirBalloonScene.HandPumpAt.X, handle.Transform.Position.X, 4);
    }

    [Fact]
    public void A_half_stroke_that_never_reaches_the_air_zone_blows_nothing()
    {
        using var g = Pump(Hand);
        var grip = At(Handle(g));
        g.Host.Drag(g.Host.ScreenOf(grip), g.Host.ScreenOf(grip - new Vector2(0, 0.6f)), 0.2);
        g.RunFor(1);
        Assert.Equal(0.5f, Width(g), 4);
        // The stroke sound goes with the air, so moving the handle is not enough to play it.
        Assert.Equal(0, Sounded(g, G9_AirBalloonSounds.Stroke));
    }

    [Fact]
    public void A_burst_asks_for_an_advert_break_when_one_is_due()
    {
        using var g = Pump(Foot, adverts: true, prefs: p => p.SetInt(PrefKeys.ShowAddAfter2Min, 1));
        g.RunFor(2);
        // Both timers are set to allow an advert, so the burst is the only thing left to wait for.
        AdsGapTimer.instance!.canShowAd = true;
        LevelsGapTimer.instance!.canShowAd = true;
        for (int i = 0; i < 3; i++) Stroke(g, Foot);
        // Strokes that only grow the balloon must not bring up the panel.
        Assert.False(g.LoadingPanelShown);
        Stroke(g, Foot);
        Assert.True(g.LoadingPanelShown);
    }

    [Fact]
    public void The_clouds_drift_to_their_end_over_twenty_seconds_and_start_again()
    {
        using var g = Pump();
        var clouds = g.Object(G9_AirBalloonScene.CloudsName).Transform;
        float start = clouds.Position.X, end = g.Object(G9_AirBalloonScene.FinalCloudsName).Transform.Position.X;
        Assert.Equal(G9_AirBalloonScene.CloudPeriod, end - start, 3);
        // Half of the twenty seconds, so the clouds should be midway.
        g.RunFor(10);
        Assert.Equal((start + end) / 2, clouds.Position.X, 1);
        // 20.5 s in all, so the clouds are half a second into their second pass and close to the
        // start again.
        g.RunFor(10.5);
        Assert.InRange(clouds.Position.X, start, start + 0.5f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_chosen_pump_shows_with_its_body_and_its_choice_is_reported_and_shown_a_tenth_of_a_second_later(int pump)
    {
        using var g = Pump(pump);
        Assert.Equal(pump == Hand, g.Object(G9_AirBalloonScene.HandPumpBodyPath).ActiveSelf);
        Assert.Equal(pump == Foot, g.Object(G9_AirBalloonScene.FootPumpBodyPath).ActiveSelf);
        Assert.Equal(pump == Hand, g.Object(G9_AirBalloonScene.HandlePath).ActiveSelf);
        Assert.Equal(pump == Foot, g.Object(G9_AirBalloonScene.PedalPath).ActiveSelf);
        Controller(g).SelectPump(1 - pump);
        // The report numbers pumps from one: choosing pump 1 from pump 0 gives Shape_2. It is
        // there at once, before the pump on show changes.
        Assert.Contains("level_AirBalloon_Shape_" + (2 - pump) + " _Selected", g.DesignEvents);
        g.Step();
        // One frame later the old pump is still showing; the swap is seen only after the further
        // 0.15 s.
        Assert.Equal(pump == Hand, g.Object(G9_AirBalloonScene.HandlePath).ActiveSelf);
        g.RunFor(0.15);
        Assert.Equal(pump == Foot, g.Object(G9_AirBalloonScene.HandlePath).ActiveSelf);
    }

    /// <summary>The balloon selector's choice is the set the scene shows (kept under "Balloon" alone, it changed nothing).</summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void Choosing_a_balloon_set_on_the_strip_shows_that_set(int chosen, int shownSet)
    {
        // Starts on the other set, so the tap has to change something for the test to pass.
        using var g = Pump(set: 1 - chosen);
        // The strip lists the pumps first, so a balloon set's button comes PumpCount places
        // further on.
        g.Tap(VariantStrip.ButtonPath(G9_AirBalloonScene.PumpCount + chosen));
        g.RunFor(0.2);
        Assert.Equal(chosen, g.Prefs.GetInt(G9_LevelController.BalloonKey));
        var shown = Controller(g).currentBalloon!;
        Assert.Same(g.Object(G9_AirBalloonScene.BalloonPath(shownSet, 0)), shown);
        Assert.True(shown.ActiveInHierarchy);
        Assert.True(g.Object(VariantStrip.HighlightPath(G9_AirBalloonScene.PumpCount + shownSet)).ActiveInHierarchy);
        Assert.False(g.Object(VariantStrip.HighlightPath(G9_AirBalloonScene.PumpCount + 1 - shownSet)).ActiveInHierarchy);
        // Unlike a pump choice, choosing a set sends no _Selected report.
        Assert.DoesNotContain(g.DesignEvents, e => e.Contains("_Selected", StringComparison.Ordinal));
        // the load is made with the chosen set's balloons only
        Assert.False(g.Has(G9_AirBalloonScene.BalloonPath(1 - shownSet, 0)));
        Assert.Empty(g.Assets.UndeclaredAssets);
    }
}
