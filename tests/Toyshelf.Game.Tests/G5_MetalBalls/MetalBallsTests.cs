/*
 * Exercises the tray of metal balls by touch, by tilt and by setting bodies directly, then reads
 * the physics state back. Tray opens the scene, with sound on or off, and the small accessors look
 * a ball up by its index. GrabAndLetGo frees a ball from gravity without flinging it, which the
 * tilt and clack tests need before they can measure a motion cleanly. Fling performs a timed swipe
 * and hands back the velocity right after release. Most tests use ball 3 and let the tray settle
 * first.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

public class MetalBallsTests
{
    /// <summary>
    /// The sound setting is inverted in storage: 1 under the sound key means off, and leaving it
    /// unset keeps sound on. It is written through the constructor, before the scene loads.
    /// </summary>
    private static GameHost Tray(bool sound = true)
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), prefs: p =>
        {
            if (!sound) p.SetInt(PrefKeys.Sound, 1);
        });
        g.Load(G5_MetalBallsScene.SceneName);
        g.Step(2);
        return g;
    }

    private static SceneObject BallObject(GameHost g, int i) => g.Object(G5_MetalBallsScene.BallPath(i));

    private static RigidBody Body(GameHost g, int i) => BallObject(g, i).GetComponent<RigidBody>()!;

    private static BallController Ball(GameHost g, int i) => BallObject(g, i).GetComponent<BallController>()!;

    private static Vector2 Screen(GameHost g, int i) => g.Host.ScreenOf(BallObject(g, i));

    /// <summary>Grabs ball <paramref name="i"/> and lets it go where it is: it floats free of gravity, still.</summary>
    private static void GrabAndLetGo(GameHost g, int i)
    {
        var at = Screen(g, i);
        // A tap has no swipe between press and lift, so the release adds no fling and the ball
        // stays where it was.
        g.Host.Tap(at.X, at.Y);
    }

    [Fact]
    public void The_balls_fall_to_the_bottom_of_the_tray_and_lie_still_on_a_flat_device()
    {
        using var g = Tray();
        g.RunFor(4);
        // ToArray takes the positions now. A lazy query would read the bodies again after the next
        // run and compare them with themselves.
        var before = Enumerable.Range(0, G5_MetalBallsScene.Balls.Length).Select(i => Body(g, i).Position).ToArray();
        Assert.All(before, p => Assert.True(p.Y < G5_MetalBallsScene.Bottom + 2.5f));
        g.RunFor(2);
        for (int i = 0; i < before.Length; i++) Assert.True(Vector2.Distance(before[i], Body(g, i).Position) < 0.02f);
    }

    [Theory]
    [InlineData(0.8f)]
    [InlineData(-0.8f)]
    public void A_ball_left_still_long_enough_to_sleep_still_rolls_when_the_device_is_tilted(float x)
    {
        using var g = Tray();
        g.RunFor(3);
        GrabAndLetGo(g, 3);
        g.RunFor(5);
        // Confirms the ball really is asleep, since otherwise the test would pass without showing
        // that a tilt wakes it.
        Assert.True(Body(g, 3).IsSleeping);
        var before = Body(g, 3).Position;
        // The z part makes the tilt a unit vector: for x = 0.8 it is -0.6.
        g.Host.Tilt(new Vector3(x, 0, -MathF.Sqrt(1 - x * x)));
        g.RunFor(1);
        // Multiplying by the sign lets one check serve both directions: a move of -0.3 under a
        // tilt of -0.8 counts as 0.3.
        Assert.True((Body(g, 3).Position.X - before.X) * MathF.Sign(x) > 0.1f);
    }

    [Theory]
    [InlineData(0.8f, 0f)]
    [InlineData(-0.8f, 0f)]
    [InlineData(0f, 0.8f)]
    [InlineData(0f, -0.8f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    public void Tilting_the_device_rolls_a_ball_that_way_at_half_the_tilt_per_second(float x, float y)
    {
        using var g = Tray();
        GrabAndLetGo(g, 3); // the chrome ball, now free of gravity
        Assert.Equal(0f, Body(g, 3).GravityScale);
        Body(g, 3).Position = Vector2.Zero; // in the open middle of the tray, touching nothing
        g.Step();
        var start = Body(g, 3).Position;
        g.Host.Tilt(new Vector3(x, y, -MathF.Sqrt(1 - x * x - y * y)));
        g.RunFor(1);
        var v = Body(g, 3).Velocity;
        var moved = Body(g, 3).Position - start;
        var tilt = new Vector2(x, y);
        // A flat device has to be checked apart, because normalizing a zero tilt below would give
        // NaN.
        if (tilt == Vector2.Zero)
        {
            Assert.Equal(Vector2.Zero, v);
            Assert.True(moved.Length() < 1e-4f);
            return;
        }
        // the velocity gains tilt x sensitivity per second, a little less for the ball's drag
        var gained = tilt * 0.5f;
        // The dot product is the speed along the tilt. For a tilt of 0.8 the gain is 0.4, so 0.3
        // to 0.404 is accepted.
        Assert.InRange(Vector2.Dot(v, Vector2.Normalize(tilt)), gained.Length() * 0.75f, gained.Length() * 1.01f);
        Assert.True(Vector2.Dot(moved, tilt) > 0);
        // This cross product is zero when the ball moved exactly along the tilt line and grows
        // with any sideways drift.
        Assert.True(MathF.Abs(moved.X * tilt.Y - moved.Y * tilt.X) < 0.02f);
    }

    [Theory]
    // swipe across (units), the drag's duration (s), the fling speed expected: ten times the swipe over the duration
    [InlineData(1.5f, 0.5, 30f)]
    [InlineData(1.0f, 1.0, 10f)]
    [InlineData(-2.0f, 0.8, -25f)]
    // a flick quicker than the floor divides by the floor
    [InlineData(1.0f, 0.1, 40f)]
    public void A_release_flings_the_ball_with_ten_times_the_swipe_over_the_drags_duration(float swipe, double seconds, float expected)
    {
        using var g = Tray();
        g.RunFor(3);
        // A swipe of 1.5 in 0.5 s gives 10 × 1.5 / 0.5 = 30. The 0.1 s flick gives 40 and not 100,
        // which puts the floor at 0.25 s.
        Fling(g, swipe, seconds, out var velocity);
        Assert.Equal(expected, velocity.X, 0);
        Assert.Equal(0f, velocity.Y, 1);
    }

    [Fact]
    public void The_same_swipe_flings_as_hard_however_long_the_scene_has_been_open()
    {
        using var g = Tray();
        g.RunFor(1);
        Fling(g, 1.5f, 0.5, out var early);
        // If the duration were counted from the scene's opening and not from the press, this long
        // wait would make the second fling far weaker.
        g.RunFor(40);
        Fling(g, 1.5f, 0.5, out var late);
        Assert.Equal(early.X, late.X, 0);
    }

    /// <summary>Grabs ball 3, slides the finger <paramref name="swipe"/> units across over <paramref name="seconds"/> and lets go; the ball's velocity at once.</summary>
    private static void Fling(GameHost g, float swipe, double seconds, out Vector2 velocity)
    {
        var at = BallObject(g, 3).Transform.Position;
        var from = g.Host.ScreenOf(new Vector2(at.X, at.Y));
        var to = g.Host.ScreenOf(new Vector2(at.X + swipe, at.Y));
        g.Host.Down(from.X, from.Y);
        g.Step();
        int frames = g.Host.FramesIn(seconds);
        // The step after the press already used one frame, so frames - 1 moves make the drag last
        // the requested time. With a single frame the loop is skipped and nothing is divided by
        // zero.
        for (int i = 1; i <= frames - 1; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)(frames - 1));
            g.Host.Move(p.X, p.Y);
            g.Step();
        }
        g.Host.Up(to.X, to.Y);
        g.Step();
        var ball = Ball(g, 3);
        // Checks the swipe the ball recorded, in world units, so that a wrong velocity can be told
        // from a wrong gesture.
        Assert.Equal(swipe, ball.swipeDirection.X, 2);
        velocity = Body(g, 3).Velocity;
    }

    [Fact]
    public void A_ball_grabbed_off_centre_keeps_the_grabbed_point_under_the_finger_moving_at_most_fifteen_units_a_second()
    {
        using var g = Tray();
        g.RunFor(3);
        var centre = BallObject(g, 3).Transform.Position;
        var grip = new Vector2(centre.X + 0.2f, centre.Y + 0.1f);
        var p = g.Host.ScreenOf(grip);
        g.Host.Down(p.X, p.Y);
        g.Step();
        Assert.True(Ball(g, 3).isDragging);
        // The press alone must not pull the ball's centre to the finger, which is 0.2 and 0.1
        // units off it.
        Assert.True(Vector2.Distance(Body(g, 3).Position, new Vector2(centre.X, centre.Y)) < 0.01f);
        // the finger jumps 3 units up: the ball follows at 15 units a second, no faster
        var far = g.Host.ScreenOf(grip + new Vector2(0, 3));
        g.Host.Move(far.X, far.Y);
        g.RunFor(0.1);
        float travelled = Body(g, 3).Position.Y - centre.Y;
        // At 15 units a second, 0.1 s allows 1.5 units plus a margin of 0.05. The lower bound
        // shows that the ball did set off.
        Assert.InRange(travelled, 0.5f, BallController.DragSpeed * 0.1f + 0.05f);
        g.RunFor(0.5);
        // Taking the grip offset away again leaves the old centre raised by 3, which is where the
        // ball must rest.
        Assert.True(Vector2.Distance(Body(g, 3).Position, grip + new Vector2(0, 3) - new Vector2(0.2f, 0.1f)) < 0.05f);
        g.Host.Up(far.X, far.Y);
        g.Step();
        // free of gravity for good: stopped anywhere, it stays there
        Assert.Equal(0f, Body(g, 3).GravityScale);
        // Clears whatever speed the release left, so that a later movement could only come from
        // forces such as gravity.
        Body(g, 3).Velocity = Vector2.Zero;
        var still = Body(g, 3).Position;
        g.RunFor(1);
        Assert.True(Vector2.Distance(still, Body(g, 3).Position) < 0.05f);
    }

    [Theory]
    [InlineData(true, 2.5f, false)]
    [InlineData(true, 40f, true)]
    [InlineData(false, 40f, false)]
    public void Only_a_fast_hit_with_sound_effects_on_clacks(bool sound, float speed, bool clacks)
    {
        using var g = Tray(sound);
        g.RunFor(3);
        GrabAndLetGo(g, 3);
        // Counts what has already been heard, so that clacks from the balls settling are not
        // credited to the hit.
        int before = g.Played().Count(s => s.Clip.Name.StartsWith(G5_MetalBallsSounds.Clack));
        // sent straight at the right-hand rim
        Body(g, 3).Velocity = new Vector2(speed, 0);
        g.RunFor(0.6);
        int clacksHeard = g.Played().Count(s => s.Clip.Name.StartsWith(G5_MetalBallsSounds.Clack)) - before;
        Assert.Equal(clacks, clacksHeard > 0);
        g.RunFor(0.5);
        // each clack's one-shot object is gone after its 0.2 s
        Assert.DoesNotContain(g.Runtime.SceneStage.Roots, o => o.Name.StartsWith(G5_MetalBallsScene.ClackTemplate) && o.ActiveSelf);
    }
}
