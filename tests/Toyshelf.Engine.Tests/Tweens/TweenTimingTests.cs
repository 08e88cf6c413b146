/*
 * Checks when tweens start and end and which value they hold in a given frame. Tweens are made
 * either before the first step or, through Maker, inside a chosen frame's Update, and the host is
 * then run for a number of frames or seconds. The cases cover delays, zero duration, time scale,
 * pauses, host clock and overlay tweens, speed-based durations, relative ends and rotations. A
 * frame is a sixtieth of a second, so 30 frames are half a second, and most expected values come
 * from linear easing over such spans.
 */
using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests.Tweens;

public class TweenTimingTests
{
    /// <summary>Makes a tween from inside its Update on a chosen frame, as game code does.</summary>
    private sealed class Maker : Component
    {
        public int OnFrame;
        public Func<Maker, Tween>? Make;
        public Tween? Made;
        public int MadeAt = -1;

        protected internal override void Update()
        {
            // The frame count matches OnFrame once at most, so one Maker makes one tween. MadeAt
            // stays -1 if that frame is never reached.
            if (Time.FrameCount != OnFrame || Make is null) return;
            Made = Make(this);
            MadeAt = Time.FrameCount;
        }
    }

    /// <summary>
    /// Must be called before the host steps to the given frame, since the component's Update looks
    /// for that exact frame number and does not catch up later.
    /// </summary>
    private static Maker AddMaker(TweenBench bench, int frame, Func<Maker, Tween> make)
    {
        var maker = bench.Thing.Add<Maker>();
        maker.OnFrame = frame;
        maker.Make = make;
        return maker;
    }

    [Fact]
    public void A_three_second_fill_reaches_exactly_one_in_the_frame_its_time_is_up_and_completes_there()
    {
        using var bench = TweenBench.Create();
        int completedAt = -1;
        var maker = AddMaker(bench, 10, m => bench.Swatch.FillTo(1f, 3f).SetEase(Ease.Linear)
            .OnComplete(() => completedAt = m.Time.FrameCount));

        // Three seconds are 180 frames, counted from the frame after the one that made the tween.
        // After 179 of them the fill is 179/180, so it must still be below 1 and active.
        bench.Host.Step(10 + 179);
        Assert.Equal(10, maker.MadeAt);
        Assert.True(bench.Swatch.FillAmount < 1f);
        Assert.True(maker.Made!.IsActive);

        bench.Host.Step();
        Assert.Equal(1f, bench.Swatch.FillAmount);
        Assert.True(maker.Made.IsComplete);
        // Completion has to come in the very frame that reaches the end, 190, and not one frame
        // later.
        Assert.Equal(10 + 180, completedAt);
    }

    [Fact]
    public void A_tween_starts_in_the_frame_it_is_made_from_the_value_it_finds_then()
    {
        using var bench = TweenBench.Create();
        bench.Transform.LocalPosition = new Vector3(2, 0, 0);
        int startedAt = -1;
        var maker = AddMaker(bench, 5, m => m.Transform.MoveXTo(4f, 1f).SetEase(Ease.Linear)
            .OnStart(() => startedAt = m.Time.FrameCount));

        bench.Host.Step(5);
        Assert.Equal(5, startedAt);
        // The tween has started but no time has passed for it in the frame that made it, so the
        // value is still its start, 2. Thirty frames later it is half way from 2 to 4, at 3.
        Assert.Equal(2f, bench.Transform.Position.X);
        bench.Host.Step(30);
        Assert.Equal(3f, bench.Transform.Position.X, 4);
        Assert.Equal(2f, ((ValueTween<float>)maker.Made!).StartValue);
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_value_when_the_delay_is_over()
    {
        using var bench = TweenBench.Create();
        var calls = new Calls(() => bench.Runtime.Time.Now);
        var tween = calls.Watch(bench.Transform.MoveXTo(5f, 1f).SetEase(Ease.Linear).SetDelay(1f));

        bench.RunToGameTime(0.5);
        Assert.Equal(0f, bench.Transform.Position.X);
        Assert.False(tween.HasStarted);
        bench.Transform.Position = new Vector3(3, 0, 0); // moved by someone else while the tween waits

        bench.RunToGameTime(1.5);
        // Half a second after the delay, half way from 3 to 5 is 4. A start read when the tween
        // was made would give 2.5.
        Assert.Equal(4f, bench.Transform.Position.X, 4);
        Assert.Equal(new[] { "start@1" }, calls.Log);
        bench.RunToGameTime(2.0);
        Assert.Equal(5f, bench.Transform.Position.X);
        Assert.Equal(new[] { "start@1", "step@2", "complete@2", "kill@2" }, calls.Log);
    }

    [Fact]
    public void A_tween_of_no_duration_completes_at_its_first_update()
    {
        using var bench = TweenBench.Create();
        var calls = new Calls(() => bench.Runtime.Time.Now);
        // With a duration of 0 there is no length to divide the elapsed time by, so the tween must
        // go straight to its end and still fire its callbacks, complete just once.
        var tween = calls.Watch(bench.Transform.ScaleTo(new Vector3(2, 3, 1), 0f));
        bench.Host.Step();
        Assert.Equal(new Vector3(2, 3, 1), bench.Transform.LocalScale);
        Assert.True(tween.IsComplete);
        Assert.Equal(1, calls.Count("complete"));
    }

    [Fact]
    public void Game_time_tweens_scale_with_the_time_scale_and_unscaled_ones_do_not()
    {
        using var bench = TweenBench.Create();
        float scaled = 0, unscaled = 0;
        var a = Tween.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        var b = Tween.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).IgnoreTimeScale();
        // Set after both tweens exist, so the scale has to be applied as they run and not when
        // they are made. RunFor counts unscaled seconds: one of them gives the scaled tween 0.5
        // and the other its full 1.
        bench.Runtime.Time.TimeScale = 0.5f;

        bench.Host.RunFor(1.0);
        Assert.Equal(0.5f, scaled, 4);
        Assert.Equal(1f, unscaled);
        Assert.True(b.IsComplete);
        bench.Host.RunFor(1.0);
        Assert.Equal(1f, scaled);
        Assert.True(a.IsComplete);
    }

    [Fact]
    public void Game_tweens_wait_through_a_pause_while_host_clock_and_overlay_tweens_go_on()
    {
        using var bench = TweenBench.Create();
        var banner = bench.Runtime.Overlay.Create("Banner");
        float game = 0, host = 0;
        Tween.To(() => game, v => game = v, 1f, 1f).SetEase(Ease.Linear);
        var onHost = Tween.To(() => host, v => host = v, 1f, 1f).SetEase(Ease.Linear).OnHostClock();
        // Nothing asks for the host clock here; a tween on an overlay object keeps running through
        // a pause by itself.
        var overlay = banner.Transform.MoveXTo(1f, 1f).SetEase(Ease.Linear);

        bench.Host.RunFor(0.5);
        bench.Host.Pause();
        // Only the host side moves while paused: 0.5 + 0.25 = 0.75, with the game tween held at
        // 0.5. After Resume the game tween needs its remaining half second and must not jump ahead
        // by the time spent paused.
        bench.Host.RunFor(0.25);
        Assert.Equal(0.5f, game, 4);
        Assert.Equal(0.75f, host, 4);
        Assert.Equal(0.75f, banner.Transform.Position.X, 4);

        bench.Host.RunFor(0.5);
        Assert.Equal(0.5f, game, 4);
        Assert.True(onHost.IsComplete);
        Assert.True(overlay.IsComplete);
        Assert.Equal(1f, host);

        bench.Host.Resume();
        bench.Host.RunFor(0.25);
        Assert.Equal(0.75f, game, 4);
        bench.Host.RunFor(0.25);
        Assert.Equal(1f, game);
    }

    [Fact]
    public void A_host_clock_tween_runs_once_per_frame_whether_the_scene_runs_or_not()
    {
        using var bench = TweenBench.Create();
        float value = 0;
        int updates = 0;
        // Ten seconds long, so it cannot end within the nine frames. The count would pass 9 if a
        // frame with the scene running updated it twice, and would be 6 if paused frames were left
        // out.
        Tween.To(() => value, v => value = v, 1f, 10f).OnHostClock().OnUpdate(() => updates++);
        bench.Host.Step(3);
        bench.Host.Pause();
        bench.Host.Step(3);
        bench.Host.Resume();
        bench.Host.Step(3);
        Assert.Equal(9, updates);
    }

    [Theory]
    [InlineData(10f, 0.5)]  // (0,0) to (3,4) is 5 units: at 10 units a second, half a second
    [InlineData(2.5f, 2.0)]
    public void A_speed_based_tween_takes_its_duration_from_the_distance(float speed, double seconds)
    {
        using var bench = TweenBench.Create();
        // With SetSpeedBased the second argument is read as units per second instead of seconds.
        // The length follows from the distance: 5 units at 2.5 a second take 2 s, and Duration
        // reports that once the tween is running.
        var tween = bench.Transform.MoveTo(new Vector3(3, 4, 0), speed).SetSpeedBased().SetEase(Ease.Linear);
        bench.RunToGameTime(seconds / 2);
        VectorAssert.Equal(new Vector3(1.5f, 2f, 0), bench.Transform.Position);
        Assert.Equal((float)seconds, tween.Duration, 4);
        bench.RunToGameTime(seconds);
        Assert.Equal(new Vector3(3, 4, 0), bench.Transform.Position);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void A_relative_local_move_adds_its_end_to_the_start()
    {
        using var bench = TweenBench.Create();
        var parent = bench.Runtime.SceneStage.Create("Parent");
        parent.Transform.Position = new Vector3(10, 10, 0);
        var phone = bench.Runtime.SceneStage.Create("Phone", parent);
        phone.Transform.LocalPosition = new Vector3(0, 1, 0);

        phone.Transform.LocalMoveYTo(-3.1f, 4f).SetRelative().SetEase(Ease.Linear);
        bench.RunToGameTime(2.0);
        // The end is 1 - 3.1 = -2.1 in local space, so half way the phone has gone down 1.55. The
        // parent adds 10 only to the world position, which ends at 7.9.
        Assert.Equal(1f - 1.55f, phone.Transform.LocalPosition.Y, 4);
        bench.RunToGameTime(4.0);
        Assert.Equal(1f + -3.1f, phone.Transform.LocalPosition.Y);
        Assert.Equal(10f + 1f + -3.1f, phone.Transform.Position.Y, 4);
    }

    /// <summary>
    /// Fast takes the end that lies within half a turn of the start: from 350 to 10 is -340, or 20
    /// the other way, giving 370, and from 0 to 270 becomes -90. The result is not wrapped into 0
    /// to 360, so the number itself shows which way it went.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, RotateMode.Fast, 370f)]       // the short way: 20 degrees on
    [InlineData(350f, 10f, RotateMode.Beyond360, 10f)]   // plain numbers: 340 degrees back
    [InlineData(0f, -90f, RotateMode.Fast, -90f)]
    [InlineData(0f, 270f, RotateMode.Fast, -90f)]
    [InlineData(0f, 270f, RotateMode.Beyond360, 270f)]
    public void Rotations_go_the_short_way_unless_told_otherwise(float from, float to, RotateMode mode, float expected)
    {
        using var bench = TweenBench.Create();
        bench.Transform.Rotation = from;
        bench.Transform.RotateTo(to, 0.5f, mode);
        bench.RunToGameTime(0.5);
        Assert.Equal(expected, bench.Transform.Rotation, 3);
    }

    [Fact]
    public void Rotating_by_turns_from_wherever_it_is_in_world_and_local_space()
    {
        using var bench = TweenBench.Create();
        var parent = bench.Runtime.SceneStage.Create("Parent");
        parent.Transform.Rotation = 30f;
        var child = bench.Runtime.SceneStage.Create("Child", parent);
        child.Transform.LocalRotation = 10f;

        child.Transform.RotateBy(360f, 0.5f);
        bench.RunToGameTime(0.5);
        // The child stands at 30 + 10 = 40 in world space, and a full turn must end at 400 rather
        // than collapse to no movement. Its local rotation is then 370, from which the local turn
        // of -20 gives 350.
        Assert.Equal(400f, child.Transform.Rotation, 3);
        child.Transform.LocalRotateBy(-20f, 0.5f);
        bench.RunToGameTime(1.0);
        Assert.Equal(350f, child.Transform.LocalRotation, 3);
    }
}
