using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

/// <summary>The tilt balls: glossy balls in an upright wooden box, rolled by the tilt, carried and flung by a finger, clacking and rumbling.</summary>
public class TiltBallsTests
{
    private static readonly int Count = SerethScene.Balls.Length;

    private static GameHost Box(bool sound = true, (int W, int H)? screen = null)
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), prefs: p =>
        {
            if (!sound) p.SetInt(PrefKeys.Sound, 1);
        });
        if (screen is { } size) g.Runtime.Screen.Resize(size.W, size.H);
        g.Load(SerethScene.SceneName);
        g.Step(2);
        return g;
    }

    /// <summary>The box after its balls have dropped and settled on its floor.</summary>
    private static GameHost Settled(bool sound = true)
    {
        var g = Box(sound);
        g.RunFor(4);
        return g;
    }

    private static SceneObject BallObject(GameHost g, int i) => g.Object(SerethScene.BallPath(i));

    private static RigidBody Body(GameHost g, int i) => BallObject(g, i).GetComponent<RigidBody>()!;

    private static BallController Ball(GameHost g, int i) => BallObject(g, i).GetComponent<BallController>()!;

    private static Vector2[] Places(GameHost g) => Enumerable.Range(0, Count).Select(i => Body(g, i).Position).ToArray();

    private static float Radius(int i) => SerethScene.BallRadius * SerethScene.Balls[i].Scale;

    /// <summary>The device tilted by <paramref name="x"/>, <paramref name="y"/> (in g), the rest of gravity into the screen.</summary>
    private static void Tilt(GameHost g, float x, float y) => g.Host.Tilt(new Vector3(x, y, -MathF.Sqrt(MathF.Max(0, 1 - x * x - y * y))));

    /// <summary>Ball <paramref name="i"/> taken and let go where it is, then put still in the open middle of the box: free of gravity, touching nothing.</summary>
    private static RigidBody Floating(GameHost g, int i, Vector2 at)
    {
        g.Host.Tap(g.Host.ScreenOf(BallObject(g, i)).X, g.Host.ScreenOf(BallObject(g, i)).Y);
        var body = Body(g, i);
        body.Position = at;
        body.Velocity = Vector2.Zero;
        g.Step();
        return body;
    }

    [Fact]
    public void The_balls_settle_on_the_floor_of_the_box_and_lie_still_while_it_stands_flat()
    {
        using var g = Settled();
        var before = Places(g);
        for (int i = 0; i < Count; i++)
        {
            Assert.InRange(before[i].X, SerethScene.Left + Radius(i) - 0.02f, SerethScene.Right - Radius(i) + 0.02f);
            Assert.InRange(before[i].Y, SerethScene.Bottom + Radius(i) - 0.02f, SerethScene.Bottom + 2.2f);
        }
        g.RunFor(3);
        var after = Places(g);
        for (int i = 0; i < Count; i++) Assert.True(Vector2.Distance(before[i], after[i]) < 0.02f, $"ball {i} moved");
        Assert.All(Enumerable.Range(0, Count), i => Assert.False(Ball(g, i).isDragging));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Tilting_the_box_to_a_side_rolls_the_balls_on_its_floor_over_to_that_side(float side)
    {
        using var g = Settled();
        var before = Places(g);
        Tilt(g, side * 0.95f, 0);
        g.RunFor(6);
        var after = Places(g);
        float meanShift = Enumerable.Range(0, Count).Average(i => after[i].X - before[i].X) * side;
        Assert.True(meanShift > 0.3f, $"the balls moved {meanShift} towards the low side on average");
        // the ball that lay nearest the low side is against its wall now
        int nearest = Enumerable.Range(0, Count).OrderBy(i => -before[i].X * side).First();
        float wall = side > 0 ? SerethScene.Right : SerethScene.Left;
        Assert.True(MathF.Abs(MathF.Abs(wall - after[nearest].X) - Radius(nearest)) < 0.05f, $"ball {nearest} is at {after[nearest].X}");
        // they rolled: their skins turned with them, while each one's light stayed put
        var turned = Enumerable.Range(0, Count).Where(i => MathF.Abs(BallObject(g, i).Transform.Rotation) > 1f).ToList();
        Assert.NotEmpty(turned);
        Assert.All(turned, i => Assert.Equal(0f, BallObject(g, i).Find("Gloss")!.Transform.Rotation, 3));
    }

    [Theory]
    // tilt in g; a free ball gains the tilt times its sensitivity every second (less a little for its drag)
    [InlineData(0.9f, 0f)]
    [InlineData(0f, -0.9f)]
    [InlineData(-0.6f, 0.6f)]
    [InlineData(0f, 0f)]
    public void A_floating_ball_speeds_up_along_the_tilt_by_its_sensitivity_for_each_g(float x, float y)
    {
        using var g = Settled();
        var body = Floating(g, 6, new Vector2(0, 0.5f));
        Assert.Equal(SerethScene.TiltPull, Ball(g, 6).sensitivity);
        Tilt(g, x, y);
        g.RunFor(0.25);
        var tilt = new Vector2(x, y);
        if (tilt == Vector2.Zero)
        {
            Assert.Equal(Vector2.Zero, body.Velocity);
            Assert.True(Vector2.Distance(body.Position, new Vector2(0, 0.5f)) < 1e-3f);
            return;
        }
        float along = Vector2.Dot(body.Velocity, Vector2.Normalize(tilt)), expected = tilt.Length() * Ball(g, 6).sensitivity * 0.25f;
        Assert.InRange(along, expected * 0.6f, expected * 1.01f);
        float across = MathF.Abs(body.Velocity.X * tilt.Y - body.Velocity.Y * tilt.X) / tilt.Length();
        Assert.True(across < 0.01f);
    }

    [Fact]
    public void A_grabbed_ball_stops_still_and_never_falls_again_and_the_others_keep_their_gravity()
    {
        using var g = Settled();
        var body = Floating(g, 6, new Vector2(0.3f, 1.5f));
        Assert.Equal(0f, body.GravityScale);
        g.RunFor(1.5);
        Assert.True(Vector2.Distance(body.Position, new Vector2(0.3f, 1.5f)) < 0.01f);
        Assert.All(Enumerable.Range(0, Count).Where(i => i != 6), i => Assert.NotEqual(0f, Body(g, i).GravityScale));
    }

    /// <summary>Presses ball <paramref name="i"/> at its centre, slides the finger by <paramref name="swipe"/> over <paramref name="seconds"/> and lets go; its velocity just after.</summary>
    private static Vector2 Fling(GameHost g, int i, Vector2 swipe, double seconds)
    {
        var at = Body(g, i).Position;
        var from = g.Host.ScreenOf(at);
        var to = g.Host.ScreenOf(at + swipe);
        g.Host.Down(from.X, from.Y);
        g.Step();
        Assert.True(Ball(g, i).isDragging);
        int frames = g.Host.FramesIn(seconds);
        for (int k = 1; k < frames; k++)
        {
            var p = Vector2.Lerp(from, to, k / (float)(frames - 1));
            g.Host.Move(p.X, p.Y);
            g.Step();
        }
        g.Host.Up(to.X, to.Y);
        g.Step();
        Assert.False(Ball(g, i).isDragging);
        return Body(g, i).Velocity;
    }

    [Theory]
    // ball, swipe (units), the drag's duration (s), the fling: ten times the swipe over the duration, a quick flick over 0.25 s at least
    [InlineData(2, 0f, 1.2f, 0.6, 0f, 20f)]
    [InlineData(0, 1.0f, 0.8f, 0.8, 12.5f, 10f)]
    [InlineData(3, -1.0f, 0.5f, 0.1, -40f, 20f)]
    public void A_release_flings_the_ball_with_ten_times_the_swipe_over_the_drags_duration(int ball, float sx, float sy, double seconds, float vx, float vy)
    {
        using var g = Settled();
        var v = Fling(g, ball, new Vector2(sx, sy), seconds);
        Assert.Equal(vx, v.X, 0);
        Assert.Equal(vy, v.Y, 0);
        Assert.Equal(0f, Body(g, ball).GravityScale);
    }

    [Fact]
    public void A_flung_ball_flies_across_the_box_clacks_off_its_side_and_the_same_fling_later_is_as_strong()
    {
        using var g = Settled();
        var early = Fling(g, 2, new Vector2(0, 1.2f), 0.5);
        int clacksBefore = Clacks(g).Count;
        g.RunFor(1.5);
        Assert.True(Clacks(g).Count > clacksBefore);
        g.RunFor(30);
        Body(g, 2).Position = new Vector2(0, 0);
        Body(g, 2).Velocity = Vector2.Zero;
        g.Step();
        var late = Fling(g, 2, new Vector2(0, 1.2f), 0.5);
        Assert.Equal(early.Y, late.Y, 0);
    }

    [Fact]
    public void A_ball_grabbed_off_centre_keeps_the_grabbed_point_under_the_finger_and_follows_it_at_most_fifteen_units_a_second()
    {
        using var g = Settled();
        var centre = Body(g, 4).Position;
        var grip = centre + new Vector2(-0.25f, 0.15f);
        var p = g.Host.ScreenOf(grip);
        g.Host.Down(p.X, p.Y);
        g.Step();
        Assert.True(Vector2.Distance(Body(g, 4).Position, centre) < 0.01f);
        var far = g.Host.ScreenOf(grip + new Vector2(0.5f, 3.5f));
        g.Host.Move(far.X, far.Y);
        g.RunFor(0.1);
        float travelled = Vector2.Distance(Body(g, 4).Position, centre);
        Assert.InRange(travelled, 0.8f, BallController.DragSpeed * 0.1f + 0.05f);
        g.RunFor(0.5);
        Assert.True(Vector2.Distance(Body(g, 4).Position, centre + new Vector2(0.5f, 3.5f)) < 0.05f);
        g.Host.Up(far.X, far.Y);
        g.Step();
    }

    private static List<PlayedSound> Clacks(GameHost g) =>
        g.Played().Where(s => SerethSounds.Hits.Any(h => s.ClipName.StartsWith(h))).ToList();

    [Theory]
    // sound effects on, the speed the ball is sent at the right-hand side, whether it clacks
    [InlineData(true, 4f, false)]
    [InlineData(true, 8f, false)]
    [InlineData(true, 12f, true)]
    [InlineData(true, 30f, true)]
    [InlineData(false, 30f, false)]
    public void Only_a_ball_still_faster_than_five_units_a_second_off_a_hit_clacks_and_never_with_sound_effects_off(bool sound, float speed, bool clacks)
    {
        using var g = Settled(sound);
        var body = Floating(g, 6, new Vector2(0.5f, 1.5f));
        int before = Clacks(g).Count;
        body.Velocity = new Vector2(speed, 0);
        g.RunFor(0.8);
        Assert.Equal(clacks, Clacks(g).Count > before);
        g.RunFor(0.5);
        Assert.DoesNotContain(g.Runtime.SceneStage.Roots, o => o.Name.StartsWith(SerethScene.ClackTemplate) && o.ActiveSelf);
    }

    [Fact]
    public void A_hard_hit_clacks_louder_than_a_soft_one()
    {
        float Hit(float speed)
        {
            using var g = Settled();
            var body = Floating(g, 6, new Vector2(0.5f, 1.5f));
            int before = Clacks(g).Count;
            body.Velocity = new Vector2(speed, 0);
            for (int k = 0; k < 60 && Clacks(g).Count == before; k++) g.Step();
            return Clacks(g)[before].Source.Volume;
        }
        // the ball leaves the side at a little over half its speed, and only a ball still faster than five clacks
        float soft = Hit(11), hard = Hit(45);
        Assert.True(soft < hard, $"soft {soft}, hard {hard}");
        Assert.Equal(1f, hard);
        Assert.InRange(soft, BallController.SoftestClack, 0.7f);
    }

    [Theory]
    // impact speed, clack volume
    [InlineData(5f, BallController.SoftestClack)]
    [InlineData(12.5f, 0.65f)]
    [InlineData(20f, 1f)]
    [InlineData(80f, 1f)]
    [InlineData(0f, BallController.SoftestClack)]
    public void The_clack_grows_with_the_impact_from_its_softest_to_full_at_twenty_units_a_second(float impact, float volume) =>
        Assert.Equal(volume, BallController.ClackVolume(impact), 3);

    private static AudioSource Rumble(GameHost g) => g.Object(SerethScene.RumbleSource).GetComponent<AudioSource>()!;

    [Fact]
    public void Balls_rolling_along_the_floor_rumble_louder_the_faster_they_go_and_a_still_box_is_quiet()
    {
        using var g = Settled();
        Assert.False(Rumble(g).IsPlaying && Rumble(g).Volume > 0.01f);
        var rumble = g.Object(SerethScene.RumbleSource).GetComponent<BallRumble>()!;
        Tilt(g, 0.7f, 0);
        for (int k = 0; k < 60 && rumble.rollingSpeed < 1f; k++) g.Step();
        g.Step(3);
        float slow = Rumble(g).Volume;
        Assert.True(Rumble(g).IsPlaying);
        Assert.True(rumble.rollingSpeed < BallRumble.FullRollSpeed);
        Assert.True(slow > 0.01f, $"rumble {slow}");
        // pushed hard along the floor, the fastest ball sets the rumble
        Body(g, 0).Velocity = new Vector2(BallRumble.FullRollSpeed + 3, 0);
        g.Step(2);
        Assert.True(Rumble(g).Volume > slow);
        Tilt(g, 0, 0);
        g.RunFor(8);
        Assert.True(Rumble(g).Volume < 0.01f);
    }

    [Fact]
    public void A_ball_floating_in_the_middle_of_the_box_makes_no_rumble_however_fast_and_sound_off_keeps_the_box_quiet()
    {
        using (var g = Settled())
        {
            var body = Floating(g, 6, new Vector2(0, 1.5f));
            body.Position = new Vector2(-1.5f, 1.5f);
            body.Velocity = new Vector2(2f, 0);
            g.Step(10);
            Assert.True(g.Object(SerethScene.RumbleSource).GetComponent<BallRumble>()!.rollingSpeed < BallRumble.QuietSpeed);
            Assert.True(Rumble(g).Volume < 0.01f);
        }
        using (var g = Settled(sound: false))
        {
            Tilt(g, 0.9f, 0);
            g.RunFor(2);
            Assert.False(Rumble(g).IsPlaying);
            Assert.DoesNotContain(g.Played(), s => s.ClipName.StartsWith(SerethSounds.Roll));
        }
    }

    [Theory]
    // screen width and height, the camera's half-height: the laid-out 9:16 keeps its 5, a narrower screen sees more height and the same width
    [InlineData(1080, 1920, 5f)]
    [InlineData(1080, 2340, 6.09375f)]
    [InlineData(900, 2400, 7.5f)]
    // a wider one (a landscape monitor in full screen) keeps the whole box in view, the wall beside it
    [InlineData(1280, 1024, 5f)]
    [InlineData(1920, 1080, 5f)]
    public void The_camera_keeps_the_whole_laid_out_box_in_view_on_any_screen_shape(int w, int h, float size)
    {
        using var g = Box(screen: (w, h));
        var cam = g.Runtime.MainCamera!;
        Assert.Equal(size, cam.OrthographicSize, 3);
        Assert.True(cam.HalfWidth >= 5f * 9f / 16f - 1e-3f);
        Assert.True(cam.OrthographicSize >= SerethScene.Top + SerethScene.Frame && cam.OrthographicSize >= -(SerethScene.Bottom - SerethScene.Frame));
        // a window changed to another shape is fitted again from the same start
        g.Runtime.Screen.Resize(1080, 1920);
        g.Step();
        Assert.Equal(5f, cam.OrthographicSize, 3);
    }
}
