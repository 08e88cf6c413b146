/*
 * Checks the mouse scene by playing it through a simulated host: each test builds its own game
 * with Desk, acts with finger presses, slides and taps, steps frames, then reads the scene back.
 * Slides go through SlideMouse, which drags the mouse by its palm; MouseFor turns a wanted pointer
 * position into the mouse position that gives it, so PointAtTarget is the two combined. Clicks are
 * taps on a button's collider and need no slide. Results are read from the controller's state, the
 * tagged targets in the stage, and the sounds and design events recorded so far.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

public class MouseTests
{
    /// <summary>
    /// Builds a loaded scene, ready to be touched. The variant must be in the prefs before Load,
    /// while CanDestroy can only be set once the controller exists, hence the single step before
    /// it. The further 0.2 seconds let the scene run with that setting before a test looks at it.
    /// The caller disposes the host.
    /// </summary>
    private static GameHost Desk(int variant = 0, int seed = 1, bool canDestroy = false)
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), seed: seed, prefs: p => p.SetInt("Mouse", variant));
        g.Load(G47_MouseScene.SceneName);
        g.Step();
        Controller(g).CanDestroy = canDestroy;
        g.RunFor(0.2);
        return g;
    }

    private static G47_Controller Controller(GameHost g) => g.Controller<G47_Controller>();

    /// <summary>
    /// Looks the mouse up by the controller's current variant on each call, so it follows a change
    /// of mouse instead of holding on to the old one.
    /// </summary>
    private static SceneObject Mouse(GameHost g) => g.Object(G47_MouseScene.MousePath(Controller(g).CurrentVariant));

    private static G47_Pointer Pointer(GameHost g) => g.Object(G47_MouseScene.PointerPath).GetComponent<G47_Pointer>()!;

    /// <summary>
    /// Counts only targets active in the hierarchy, and copies them to a list so that later steps
    /// do not change a result already taken.
    /// </summary>
    private static List<SceneObject> Targets(GameHost g) => g.Runtime.SceneStage.FindAllWithTag(G47_Pointer.TargetTag).Where(t => t.ActiveInHierarchy).ToList();

    private static Vector2 XY(Vector3 v) => new(v.X, v.Y);

    /// <summary>Where the mouse must be for the pointer's tip to sit on <paramref name="screenPoint"/>.</summary>
    private static Vector2 MouseFor(GameHost g, Vector2 screenPoint)
    {
        var link = Pointer(g).Link;
        // Inverts the link from pad to screen: the pointer stands at ScreenCentre + (mouse -
        // PadCentre) * Gain, so the offset on the screen is divided by Gain and added to the pad's
        // centre. With a gain of 2, a point 1 unit right of the screen's centre needs the mouse
        // 0.5 right of the pad's.
        return link.PadCentre + (screenPoint - link.ScreenCentre) / link.Gain;
    }

    /// <summary>Takes the mouse by its palm (below the buttons), slides it to <paramref name="to"/> and holds it there till it has caught up.</summary>
    private static void SlideMouse(GameHost g, Vector2 to, double seconds = 0.4, Func<bool>? until = null)
    {
        var at = XY(Mouse(g).Transform.Position) - new Vector2(0, 0.45f);
        // The finger holds the mouse 0.45 below its origin. The same offset is added to the
        // destination, so it is the mouse's origin, not the finger, that ends at the requested
        // point.
        var grip = at - XY(Mouse(g).Transform.Position);
        var host = g.Host;
        var from = host.ScreenOf(at);
        var end = host.ScreenOf(to + grip);
        host.Down(from.X, from.Y);
        host.Step();
        int frames = host.FramesIn(seconds);
        // Starts at 1 so that the last frame puts the finger exactly on the end point; the float
        // cast keeps the fraction from being cut to 0 on all the earlier frames.
        for (int i = 1; i <= frames; i++)
        {
            var p = Vector2.Lerp(from, end, i / (float)frames);
            host.Move(p.X, p.Y);
            host.Step();
            if (until?.Invoke() == true) break;
        }
        // Gives the mouse up to 0.6 seconds to catch up with the still finger. If the condition
        // already holds, no frame is added here, so a test that stops on a hit sees the state
        // close to that moment.
        for (int i = 0; i < host.FramesIn(0.6) && until?.Invoke() != true; i++) host.Step();
        host.Up(end.X, end.Y);
        host.Step();
    }

    private static Vector2 ButtonPoint(GameHost g, bool left)
    {
        int v = Controller(g).CurrentVariant;
        var button = g.Object(left ? G47_MouseScene.LeftButtonPath(v) : G47_MouseScene.RightButtonPath(v));
        // Takes the collider's offset through the button's transform, so the tap lands on the
        // button wherever the mouse has been slid and however it leans.
        return XY(button.Transform.TransformPoint(new Vector3(button.GetComponent<BoxCollider>()!.Offset, 0)));
    }

    private static void Click(GameHost g, bool left = true) => g.Host.TapWorld(ButtonPoint(g, left));

    private static void PointAtTarget(GameHost g, Func<bool>? until = null) => SlideMouse(g, MouseFor(g, XY(Controller(g).TargetObj!.Transform.Position)), until: until);

    /// <summary>
    /// Matches the start of the clip's name and counts over the effects recorded so far, so a test
    /// that makes several sounds expects a growing total.
    /// </summary>
    private static int Sounds(GameHost g, string clip) => g.Effects().Count(s => s.Clip.Name.StartsWith(clip, StringComparison.Ordinal));

    [Fact]
    public void The_chosen_mouse_shows_with_its_ring_and_one_target_stands_at_one_of_the_screens_places()
    {
        for (int v = 0; v < G47_MouseScene.Mice.Length; v++)
        {
            // The chosen mouse is read from prefs written before loading, so each variant gets a
            // fresh host.
            using var g = Desk(v);
            var controller = Controller(g);
            for (int i = 0; i < G47_MouseScene.Mice.Length; i++)
            {
                Assert.Equal(i == v, g.Object(G47_MouseScene.MousePath(i)).ActiveSelf);
                Assert.Equal(i == v, g.Object(VariantStrip.HighlightPath(i)).ActiveSelf);
            }
            var target = Assert.Single(Targets(g));
            Assert.Same(controller.TargetObj, target);
            Assert.Contains(controller.TargetPoss, p => Vector2.Distance(XY(p!.Transform.Position), XY(target.Transform.Position)) < 1e-4f);
            Assert.False(controller.OnTarget);
        }
    }

    [Fact]
    public void The_pointer_follows_the_mouse_across_the_screen_and_stays_on_it()
    {
        using var g = Desk();
        var link = Pointer(g).Link;
        // the pad's corners reach the screen's corners; dragged past them the mouse stays on the pad
        foreach (var (corner, screenCorner) in new[] { (new Vector2(-1, 1), new Vector2(-1, 1)), (new Vector2(1, -1), new Vector2(1, -1)), (new Vector2(3, 3), new Vector2(1, 1)) })
        {
            // A corner of (1, 1) asks for the very edge of the mouse's range, while (3, 3) asks
            // for three times that, so only the clamp can bring the pointer to the (1, 1) screen
            // corner.
            SlideMouse(g, link.PadCentre + corner * G47_MouseScene.MouseRange * 1.0f);
            var expected = link.ScreenCentre + screenCorner * link.ScreenHalfSize;
            Assert.True(Vector2.Distance(expected, XY(Pointer(g).Transform.Position)) < 0.05f, $"{corner}: pointer at {Pointer(g).Transform.Position}, expected {expected}");
            var mouse = XY(Mouse(g).Transform.Position);
            Assert.InRange(mouse.X, link.PadCentre.X - G47_MouseScene.MouseRange.X - 1e-3f, link.PadCentre.X + G47_MouseScene.MouseRange.X + 1e-3f);
            Assert.InRange(mouse.Y, link.PadCentre.Y - G47_MouseScene.MouseRange.Y - 1e-3f, link.PadCentre.Y + G47_MouseScene.MouseRange.Y + 1e-3f);
        }
    }

    [Theory]
    [InlineData(-1.6f, -10f)]
    [InlineData(-0.9f, 0f)]
    [InlineData(0.4f, 0f)]
    [InlineData(1.5f, 10f)]
    public void The_mouse_leans_while_it_is_more_than_a_unit_off_the_centre(float x, float lean)
    {
        using var g = Desk();
        // The x given is a world position, and only y comes from the pad's centre. The cases lie
        // on both sides of the one-unit limit: -0.9 stays upright, -1.6 leans by -10 degrees.
        SlideMouse(g, new Vector2(x, G47_MouseScene.PadCentre.Y));
        g.RunFor(0.3);
        var body = g.Object(G47_MouseScene.BodyPath(0)).Transform.LocalRotation;
        // DeltaAngle gives the signed shortest turn, so a lean stored as 350 degrees still
        // compares equal to -10.
        Assert.Equal(lean, Mathf.DeltaAngle(0, body), 2);
    }

    [Fact]
    public void A_button_clicks_once_per_press_and_shows_pressed_while_held_off_the_target()
    {
        using var g = Desk();
        var controller = Controller(g);
        var target = controller.TargetObj!;
        // Parks the pointer about 1.08 units from the target, on the side towards x = 0 so that it
        // stays on the screen: a target at x = 1.2 gives 0.3, one at -1.2 gives -0.3.
        SlideMouse(g, MouseFor(g, XY(target.Transform.Position) + new Vector2(0.9f, 0.6f) * (target.Transform.Position.X > 0 ? -1 : 1)));
        Assert.False(controller.OnTarget);

        var at = g.Host.ScreenOf(ButtonPoint(g, left: false));
        var looks = PieceLooks.Of(g.Object(G47_MouseScene.RightButtonPath(0)))!;
        g.Host.Down(at.X, at.Y);
        // Half a second is many frames, so a click repeated on each held frame would show in the
        // sound and pulse counts below.
        g.RunFor(0.5);
        Assert.True(controller.OnClick);
        // Pressing swaps pictures: the pressed look turns on and the button's own sprite turns
        // off. Both are checked again after release, since leaving either one behind would show
        // two buttons or none.
        Assert.True(looks.Look!.ActiveSelf);
        Assert.False(looks.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.Equal(1, Sounds(g, G47_MouseSounds.Click));
        Assert.Single(g.Pulses());
        g.Host.Up(at.X, at.Y);
        g.Step();
        Assert.False(controller.OnClick);
        Assert.False(looks.Look.ActiveSelf);
        Assert.True(looks.GetComponent<SpriteRenderer>()!.Enabled);

        Click(g, left: true);
        Assert.Equal(2, Sounds(g, G47_MouseSounds.Click));
        // off the target a click only clicks
        Assert.Same(target, Assert.Single(Targets(g)));
        Assert.Equal(0, Sounds(g, G47_MouseSounds.Ping));
    }

    /// <summary>The two ways a target is hit: a click with the pointer on it, and the pointer touching it where the scene lets it.</summary>
    public static TheoryData<bool, int> Paths => new() { { false, 1 }, { false, 2 }, { false, 7 }, { true, 1 }, { true, 4 } };

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_hit_target_goes_with_a_ping_the_pointer_is_off_it_and_one_new_target_comes_half_a_second_later(bool byPointer, int seed)
    {
        using var g = Desk(seed: seed, canDestroy: byPointer);
        var controller = Controller(g);
        // Kept before the hit, because the controller's TargetObj is null afterwards and could not
        // be asked whether it is alive.
        var first = controller.TargetObj!;
        // the pointer that takes targets itself hits this one on the way: the finger lifts then
        PointAtTarget(g, byPointer ? () => !first.IsAlive : null);
        if (!byPointer)
        {
            Assert.True(first.IsAlive);
            Assert.True(controller.OnTarget);
            Click(g);
        }
        double hit = g.Host.Time;
        Assert.False(first.IsAlive);
        Assert.Empty(Targets(g));
        Assert.Null(controller.TargetObj);
        Assert.Equal(1, Sounds(g, G47_MouseSounds.Ping));
        Assert.True(controller.RespawnPending);
        // the pointer is not on a target any more, so a click now takes nothing
        if (!byPointer) Assert.False(controller.OnTarget);

        // clicks while the next one is on its way ask for no other
        Click(g);
        Click(g);
        // The two clicks have used up time, so the wait is measured from the hit and not from now.
        // With a delay of 0.5 and a hit at 3.0, this stops at 3.45, and the next 0.1 carries it
        // past 3.5.
        g.RunFor(hit + G47_Controller.RespawnDelay - 0.05 - g.Host.Time);
        Assert.Empty(Targets(g));
        g.RunFor(0.1);
        // one new target, unless it came under the pointer that takes targets itself, which hit it again at once
        bool hitAgain = byPointer && Sounds(g, G47_MouseSounds.Ping) == 2;
        if (!hitAgain)
        {
            var next = Assert.Single(Targets(g));
            Assert.Same(controller.TargetObj, next);
            Assert.False(controller.RespawnPending);
        }
        // Watches two targets never standing together. Zero is allowed, because a pointer that
        // takes targets by itself may have just hit one whose successor is still due.
        for (int frame = 0; frame < 120; frame++)
        {
            g.Step();
            Assert.InRange(Targets(g).Count, 0, 1);
        }
    }

    [Fact]
    public void A_hit_takes_the_pointer_off_the_target_in_that_very_frame_and_a_second_hit_before_the_next_target_asks_for_none()
    {
        // the click and the pointer can both hit in one frame, before the destroyed target has
        // gone from the physics world and before the pointer could hear that it left it
        using var g = Desk();
        var controller = Controller(g);
        PointAtTarget(g);
        var target = controller.TargetObj!;
        Assert.True(controller.OnTarget);
        // No frame is stepped between these calls, so the pointer's state must be cleared by the
        // hit itself. The later calls, with and without the old target, must both be refused.
        Assert.True(controller.HitTarget());
        Assert.False(controller.OnTarget);
        Assert.False(controller.HitTarget(target));
        Assert.False(controller.HitTarget());
        Assert.Equal(1, Sounds(g, G47_MouseSounds.Ping));
        g.RunFor(G47_Controller.RespawnDelay + 0.1);
        Assert.Single(Targets(g));
        // Waits well past the delay again: a second respawn queued by the refused hits would have
        // added another target by now.
        g.RunFor(1);
        Assert.Single(Targets(g));
    }

    [Fact]
    public void A_target_that_comes_back_under_the_pointer_is_on_target_again_and_a_click_hits_it()
    {
        // with one place only, the next target always comes where the last one was
        using var g = Desk();
        var controller = Controller(g);
        controller.TargetPoss = new[] { controller.TargetPoss[0] };
        controller.HitTarget();
        g.RunFor(0.6);
        // Read as a baseline, so the rounds count only their own pings and not the one from
        // clearing the first target.
        int pings = Sounds(g, G47_MouseSounds.Ping);
        PointAtTarget(g);
        for (int round = 1; round <= 3; round++)
        {
            Click(g);
            Assert.Equal(pings + round, Sounds(g, G47_MouseSounds.Ping));
            // Longer than the respawn delay, and the mouse is not moved in between, so the new
            // target has to be noticed under a pointer that is standing still.
            g.RunFor(0.7);
            Assert.Single(Targets(g));
            Assert.True(controller.OnTarget, $"round {round}");
        }
    }

    [Fact]
    public void The_pointer_leaving_the_target_takes_it_off_the_target()
    {
        using var g = Desk();
        var controller = Controller(g);
        PointAtTarget(g);
        Assert.True(controller.OnTarget);
        // Slides half a unit up or down towards the pad's centre, where the edge cannot stop it
        // short. The added 0.001 keeps Sign from returning 0, and the mouse from staying put, when
        // it is exactly level with the centre.
        SlideMouse(g, XY(Mouse(g).Transform.Position) + new Vector2(0, 0.5f * Math.Sign(G47_MouseScene.PadCentre.Y - Mouse(g).Transform.Position.Y + 0.001f)));
        Assert.False(controller.OnTarget);
        Click(g);
        Assert.NotNull(controller.TargetObj);
        Assert.Equal(0, Sounds(g, G47_MouseSounds.Ping));
    }

    [Fact]
    public void Nothing_clicks_while_a_panel_covers_the_scene_but_the_mouse_still_slides()
    {
        using var g = Desk();
        var controller = Controller(g);
        PointAtTarget(g);
        UiManager.instance!.canDetect = false;
        Click(g);
        Assert.Equal(0, Sounds(g, G47_MouseSounds.Click));
        Assert.NotNull(controller.TargetObj);
        var before = Mouse(g).Transform.Position;
        // Asks for 0.8 to the left but the check needs only 0.5, which leaves room for the mouse
        // lagging or reaching the pad's edge.
        SlideMouse(g, XY(before) + new Vector2(-0.8f, 0));
        Assert.True(Mouse(g).Transform.Position.X < before.X - 0.5f);
    }

    [Fact]
    public void A_mouse_chosen_in_the_selector_is_stored_reported_and_shown_at_once()
    {
        using var g = Desk();
        g.Tap(VariantStrip.ButtonPath(1));
        g.Step(2);
        Assert.Equal(1, g.Prefs.GetInt("Mouse"));
        // The pref holds the index from zero while the event's name counts from one, so index 1 is
        // reported as 2. The space before the underscore is part of the expected name.
        Assert.Equal("level_Mouse_Shape_2 _Selected", g.DesignEvents.Last());
        Assert.False(g.LoadingPanelShown);
        Assert.True(g.Object(G47_MouseScene.MousePath(1)).ActiveSelf);
        Assert.False(g.Object(G47_MouseScene.MousePath(0)).ActiveSelf);
        // The choice goes to the mouse's own key only; the shared shape key must keep its 0.
        Assert.Equal(0, g.Prefs.GetInt(PrefKeys.SelectedShape));
    }
}
