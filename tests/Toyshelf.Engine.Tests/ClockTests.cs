/*
 * Pins down how time passes in the runtime: the host clock advances with each frame, while game
 * time can be suspended or capped and the overlay keeps to the host clock. Most tests build a
 * small scene on a headless host, step it by frames of 1/60 s and compare counters that components
 * kept. Replaying a seeded run shows that frames depend on seed and input alone. The queue tests
 * then check on which frame, on which thread and in what order callbacks reach the frame loop.
 */
using System.Collections;
using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests;

public class ClockTests
{
    /// <summary>
    /// Counts what the runtime calls on it. The same component sits in the scene and in the
    /// overlay, so the two clocks can be compared through equal schedules.
    /// </summary>
    private sealed class Ticker : Component
    {
        public int Updates;
        public int RoutineSteps;
        public int Invoked;
        public List<bool> Pauses = new();
        protected internal override void Start()
        {
            StartRoutine(Loop());
            // The first call comes 0.5 s after Start, and the next ones follow at the same
            // interval.
            InvokeRepeating(nameof(Tick), 0.5f, 0.5f);
        }
        protected internal override void Update() => Updates++;
        private IEnumerator Loop()
        {
            // The loop never ends by itself, so the count stops growing only when the clock behind
            // the wait stops.
            while (true) { yield return Wait.Seconds(0.25f); RoutineSteps++; }
        }
        private void Tick() => Invoked++;
        protected internal override void OnApplicationPause(bool paused) => Pauses.Add(paused);
    }

    [Fact]
    public void A_pause_freezes_game_time_while_the_host_clock_and_the_overlay_go_on()
    {
        Ticker? game = null;
        using var host = TestScenes.Host(b => game = b.Create("Game").Add<Ticker>());
        host.Load("A");
        var overlay = host.Runtime.Overlay.Create("Advert").Add<Ticker>();
        host.Step(61); // both start in the first frame, 1/60 s in
        // Start runs in frame 1. The routine then steps every 15 frames, at 16, 31, 46 and 61, and
        // the repeating call comes every 30, at 31 and 61.
        Assert.Equal(new[] { 4, 2 }, new[] { game!.RoutineSteps, game.Invoked });
        float gameTime = host.Runtime.Time.SinceStart;
        int frames = host.Runtime.Time.FrameCount;
        int updates = game.Updates;

        host.Pause();
        // The event is raised inside Pause itself, before another frame runs. The overlay hears it
        // too, although its clock goes on.
        Assert.Equal(new[] { true }, game.Pauses);
        Assert.Equal(new[] { true }, overlay.Pauses);
        host.RunFor(2);
        Assert.Equal(gameTime, host.Runtime.Time.SinceStart);
        Assert.Equal(frames, host.Runtime.Time.FrameCount);
        Assert.Equal(updates, game.Updates);
        Assert.Equal(new[] { 4, 2 }, new[] { game.RoutineSteps, game.Invoked });
        Assert.Equal(61 / 60.0 + 2, host.Time, 9);
        // The overlay has now run 61 + 120 = 181 frames, 180 of them since its Start: 180 / 15 =
        // 12 routine steps and 180 / 30 = 6 calls.
        Assert.Equal(12, overlay.RoutineSteps);   // the overlay's routines run on the host clock
        Assert.Equal(6, overlay.Invoked);

        host.Resume();
        Assert.Equal(new[] { true, false }, game.Pauses);
        host.RunFor(1);
        // The game picks up where it stopped: 61 + 60 = 121 frames of its own time, so 120 / 15 =
        // 8 and 120 / 30 = 4. The two paused seconds are not caught up.
        Assert.Equal(new[] { 8, 4 }, new[] { game.RoutineSteps, game.Invoked });
    }

    [Fact]
    public void A_quiet_suspension_stops_game_time_without_a_pause_event()
    {
        Ticker? game = null;
        using var host = TestScenes.Host(b => game = b.Create("Game").Add<Ticker>());
        host.Load("A");
        host.Step();
        // The object serves as the key of the suspension: Resume has to be given the same one to
        // lift it.
        var reason = new object();
        host.Runtime.Suspend(reason, raisePauseEvent: false);
        float t = host.Runtime.Time.SinceStart;
        host.RunFor(1);
        Assert.Equal(t, host.Runtime.Time.SinceStart);
        Assert.Empty(game!.Pauses);
        Assert.True(host.Runtime.IsSuspended);
        // IsSuspended tells that game time stands still for whatever reason; a suspension without
        // the event does not count as a pause.
        Assert.False(host.Runtime.IsPaused);
        host.Runtime.Resume(reason);
        host.Step();
        Assert.True(host.Runtime.Time.SinceStart > t);
    }

    [Fact]
    public void Two_reasons_to_pause_raise_one_pause_and_one_resume()
    {
        Ticker? game = null;
        using var host = TestScenes.Host(b => game = b.Create("Game").Add<Ticker>());
        host.Load("A");
        host.Step();
        var advert = new object();
        host.Pause();
        host.Runtime.Suspend(advert);
        // The host's own pause ends here, but the advert's suspension still holds, so game time
        // stays stopped and no resume event is raised until that one is lifted as well.
        host.Resume();
        Assert.True(host.Runtime.IsSuspended);
        host.Runtime.Resume(advert);
        Assert.Equal(new[] { true, false }, game!.Pauses);
    }

    [Fact]
    public void A_long_frame_counts_as_at_most_the_maximum_delta()
    {
        var runtime = new Runtime(new RuntimeOptions { Scenes = TestScenes.Of(b => { }), ManualClock = false });
        runtime.Scenes.Load(0);
        runtime.Frame(2.0);
        // Game time takes at most 1/3 s from one frame, so a long stall does not make the game
        // leap. The host and overlay clocks below take the full 2 s.
        Assert.Equal(1f / 3f, runtime.Time.DeltaTime, 5);
        Assert.Equal(2.0, runtime.Host.Time, 9);
        Assert.Equal(2.0, runtime.Overlay.Clock.Now, 9);
    }

    [Fact]
    public void The_manual_host_clock_does_not_drift()
    {
        using var host = TestScenes.Host(b => { });
        host.Load("A");
        host.Step(180);
        // Compared without a tolerance on purpose: adding 1/60 up 180 times in floating point
        // could miss 3 by a rounding error, and this would catch it.
        Assert.Equal(3.0, host.Time);
        Assert.Equal(3.0, host.Runtime.Time.Now, 9);
    }

    // ---- determinism ----

    private sealed class Wanderer : Component
    {
        public List<string> Trace = new();
        protected internal override void Update()
        {
            if (Input.PointerDown) Transform.Position = new Vector3(Input.PointerPosition / 100f, 0);
            Transform.Position += new Vector3(Random.Range(-1f, 1f), Random.Range(-1f, 1f), 0) * Time.DeltaTime;
            if (Random.Range(0, 10) == 0) Spawn(SceneObject.Parent ?? SceneObject);
            // The R format writes floats so that they read back exactly, which makes even a
            // last-bit difference change the trace.
            Trace.Add($"{Time.FrameCount}:{Transform.Position.X:R},{Transform.Position.Y:R}:{Stage.ObjectCount}");
        }
    }

    private static List<string> Play(int seed)
    {
        Wanderer? w = null;
        // Each run gets a host of its own, so nothing carries over from the run before except
        // through the seed.
        using var host = new HeadlessHost(TestScenes.Of(b => w = b.Create("W").Add<Wanderer>()), new HeadlessOptions { Seed = seed });
        host.Load("A");
        host.RunFor(0.5);
        host.Tap(300, 400);
        host.Drag(new Vector2(10, 10), new Vector2(500, 900), 0.3);
        host.RunFor(0.2);
        return w!.Trace;
    }

    [Fact]
    public void The_same_seed_and_input_give_the_same_frames()
    {
        var a = Play(7);
        var b = Play(7);
        var c = Play(8);
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        // The two RunFor calls and the drag cover 0.5 + 0.3 + 0.2 = 1 s, or 60 frames, and the tap
        // adds to that. The check also keeps two empty traces from passing as equal.
        Assert.True(a.Count > 60);
    }

    [Fact]
    public void The_fixed_machine_calendar_starts_at_its_date_and_follows_the_host_clock()
    {
        var machine = new FixedMachine();
        using var host = new HeadlessHost(TestScenes.Of(b => { }), new HeadlessOptions { Machine = machine });
        host.Load("A");
        Assert.Equal(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc), host.Runtime.Machine.UtcNow);
        host.Pause();
        // Game time is paused here, so the 90 s that show up as 00:01:30 can come only from the
        // host clock.
        host.RunFor(90);
        Assert.Equal(new DateTime(2026, 1, 1, 0, 1, 30, DateTimeKind.Utc), host.Runtime.Machine.UtcNow);
        Assert.Equal(8192, host.Runtime.Machine.MemoryMegabytes);
    }
}

public class MainThreadQueueTests
{
    [Fact]
    public void Answers_arrive_after_their_latency_in_whole_frames_and_in_order()
    {
        using var host = TestScenes.Host(b => { });
        host.Load("A");
        var got = new List<string>();
        host.Runtime.Queue.Deliver(0.5, () => got.Add($"late@{host.Runtime.Host.Frame}"));
        host.Runtime.Queue.Deliver(0.1, () => got.Add($"early@{host.Runtime.Host.Frame}"));
        host.Runtime.Queue.Deliver(0.1, () => got.Add($"early2@{host.Runtime.Host.Frame}"));
        host.RunFor(1);
        // At 60 frames a second 0.1 s is 6 frames and 0.5 s is 30. The late answer was queued
        // first yet comes last, and equal latencies keep the order of queuing.
        Assert.Equal(new[] { "early@6", "early2@6", "late@30" }, got);
    }

    [Fact]
    public void Work_off_the_frame_loop_is_delivered_exactly_at_its_latency()
    {
        using var host = TestScenes.Host(b => { });
        host.Load("A");
        long deliveredAt = -1;
        int threadOfWork = -1, threadOfAnswer = -1;
        host.Runtime.Queue.Run(() =>
        {
            threadOfWork = Environment.CurrentManagedThreadId;
            Thread.Sleep(50); // slower than the frames that pass meanwhile
            return 42;
        }, 2 / 60.0, v =>
        {
            deliveredAt = host.Runtime.Host.Frame;
            threadOfAnswer = Environment.CurrentManagedThreadId;
            Assert.Equal(42, v);
        });
        // Three frames pass far sooner than the 50 ms of work, so for the answer to land on frame
        // 2 the loop has to wait there for the worker.
        host.Step(3);
        Assert.Equal(2, deliveredAt);
        Assert.Equal(Environment.CurrentManagedThreadId, threadOfAnswer);
        Assert.NotEqual(threadOfAnswer, threadOfWork);
    }

    [Fact]
    public void Posts_from_other_threads_run_on_the_frame_loop_in_order()
    {
        using var host = TestScenes.Host(b => { });
        host.Load("A");
        var got = new List<int>();
        var t = new Thread(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                // Each callback needs its own copy. A for loop has one variable for all its
                // rounds, and by the time the callbacks run it would read 100 in every one.
                int n = i;
                host.Runtime.Queue.Post(() => got.Add(n));
            }
        });
        t.Start();
        // Joining first means that the 100 posts are queued before the step, and that the list is
        // touched by the loop's thread alone.
        t.Join();
        host.Step();
        Assert.Equal(Enumerable.Range(0, 100), got);
    }
}
