/*
 * Checks work that components spread over time: routines, which are iterators that pause at each
 * yield, and delayed calls made by name or by delegate. Each test class has a small component that
 * records the frame or the time at which its code ran. A helper loads the scene without running a
 * frame, so the first Step() is frame 1. Time moves on only through Step and RunFor, which makes
 * the expected frames and times exact or good to about a frame. The helpers hand the host over,
 * and each test disposes it.
 */
using System.Collections;
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests;

public class RoutineTests
{
    /// <summary>
    /// Starts Body when the component starts, in its first frame, and keeps the handle. Without a
    /// Body nothing is started and Handle stays null, as with the "Other" object below.
    /// </summary>
    private sealed class Steps : Component
    {
        public List<string> Seen = new();
        public Func<Steps, IEnumerator>? Body;
        public Routine? Handle;
        protected internal override void Start()
        {
            if (Body is not null) Handle = StartRoutine(Body(this));
        }
        /// <summary>
        /// Adds the frame number to the text, so "b" noted in frame 2 reads "b@2" and one list
        /// checks both order and timing.
        /// </summary>
        public void Note(string s) => Seen.Add($"{s}@{Time.FrameCount}");
    }

    /// <summary>
    /// Body is set in the Add callback, before Start can look for it. The caller owns the returned
    /// host.
    /// </summary>
    private static (HeadlessHost Host, Steps Steps) Run(Func<Steps, IEnumerator> body)
    {
        Steps? steps = null;
        var host = TestScenes.Host(b => steps = b.Create("R").Add<Steps>(s => s.Body = body));
        host.Load("A");
        return (host, steps!);
    }

    [Fact]
    public void A_routine_runs_at_once_up_to_its_first_wait_and_resumes_on_the_next_frames()
    {
        var (host, s) = Run(x => Body(x));
        static IEnumerator Body(Steps x)
        {
            x.Note("a");
            yield return null;
            x.Note("b");
            yield return Wait.NextFrame;
            x.Note("c");
        }
        using (host)
        {
            host.Step(3);
            // Yielding null and yielding Wait.NextFrame each cost one frame. In frame 3 the
            // iterator runs off its end, which is what clears IsRunning.
            Assert.Equal(new[] { "a@1", "b@2", "c@3" }, s.Seen);
            Assert.False(s.Handle!.IsRunning);
        }
    }

    [Fact]
    public void Seconds_are_game_seconds_and_real_seconds_ignore_the_time_scale()
    {
        var (host, s) = Run(x => Body(x));
        static IEnumerator Body(Steps x)
        {
            yield return Wait.Seconds(0.5f);
            x.Note("scaled");
            yield return Wait.RealSeconds(0.5f);
            x.Note("real");
        }
        using (host)
        {
            host.Runtime.Time.TimeScale = 0.5f;
            host.Step(1 + 60); // 1 s of frames is 0.5 s of scaled time (start frame + 60)
            Assert.Equal(new[] { "scaled@61" }, s.Seen);
            // The real wait begins in frame 61, and 30 frames of 1/60 s make its half second. Were
            // it scaled, it would take 60 frames and end in frame 121.
            host.Step(30);
            Assert.Equal(new[] { "scaled@61", "real@91" }, s.Seen);
        }
    }

    [Fact]
    public void Nested_routines_run_inside_their_parent_and_handles_can_be_awaited()
    {
        var (host, s) = Run(x => Parent(x));
        static IEnumerator Child(Steps x, string name)
        {
            x.Note(name + " in");
            yield return null;
            x.Note(name + " out");
        }
        static IEnumerator Parent(Steps x)
        {
            // A yielded iterator runs inside the parent: it starts in the same frame, and the
            // parent goes on in the very frame in which it ends.
            yield return Child(x, "nested");
            x.Note("after nested");
            // StartRoutine runs the child up to its first wait before it returns, so "handle in"
            // is noted in frame 2, before the parent starts waiting on the handle.
            var other = x.StartRoutine(Child(x, "handle"));
            yield return other;
            x.Note("after handle");
        }
        using (host)
        {
            host.Step(4);
            Assert.Equal(new[] { "nested in@1", "nested out@2", "after nested@2", "handle in@2", "handle out@3", "after handle@3" }, s.Seen);
        }
    }

    [Fact]
    public void Until_waits_for_its_condition_and_end_of_frame_comes_after_late_update()
    {
        bool go = false;
        var (host, s) = Run(x => Body(x));
        IEnumerator Body(Steps x)
        {
            yield return Wait.Until(() => go);
            x.Note("go");
            yield return Wait.EndOfFrame;
            x.Note("end");
        }
        using (host)
        {
            host.Step(5);
            Assert.Empty(s.Seen);
            // The flag changes between frames 5 and 6, so frame 6 is the first whose check can
            // succeed. Wait.EndOfFrame then resumes within that same frame, and both notes carry
            // 6.
            go = true;
            host.Step();
            Assert.Equal(new[] { "go@6", "end@6" }, s.Seen);
        }
    }

    [Fact]
    public void A_routine_stops_with_its_component_and_when_its_object_is_hidden()
    {
        int ticks = 0;
        var (host, s) = Run(_ => Forever());
        IEnumerator Forever()
        {
            while (true) { ticks++; yield return null; }
        }
        using (host)
        {
            host.Step(3);
            Assert.Equal(3, ticks);
            // Hiding the object ends the routine at once, without waiting for a frame.
            s.SceneObject.SetActive(false);
            Assert.False(s.Handle!.IsRunning);
            host.Step(3);
            Assert.Equal(3, ticks);

            // Showing the object again does not revive the old routine. The new one ticks once
            // when started and once in each of two frames, so 3 + 1 + 2 = 6; a revived one would
            // push the count higher.
            s.SceneObject.SetActive(true);
            var again = s.StartRoutine(Forever());
            host.Step(2);
            Assert.Equal(6, ticks);
            Component.Destroy(s);
            host.Step(2);
            Assert.False(again.IsRunning);
            // The scene's own list must be empty too, so an ended routine does not linger there.
            Assert.Equal(0, host.Runtime.SceneStage.Routines.Count);
        }
    }

    [Fact]
    public void Stopping_by_handle_or_all_leaves_other_components_routines_running()
    {
        var (host, s) = Run(_ => Idle());
        static IEnumerator Idle() { while (true) yield return null; }
        using (host)
        {
            host.Step();
            var other = host.Runtime.SceneStage.Create("Other").Add<Steps>();
            var mine = s.StartRoutine(Idle());
            var theirs = other.StartRoutine(Idle());
            // Stopping one handle must leave the component's other routine, the one begun in
            // Start, running. Only StopAllRoutines ends that one, and it does not reach the
            // routine of "Other".
            s.StopRoutine(mine);
            Assert.False(mine.IsRunning);
            Assert.True(s.Handle!.IsRunning);
            s.StopAllRoutines();
            Assert.False(s.Handle.IsRunning);
            Assert.True(theirs.IsRunning);
        }
    }

    [Fact]
    public void A_routine_that_throws_is_a_fault_of_its_component()
    {
        var (host, _) = Run(_ => Boom());
        static IEnumerator Boom()
        {
            yield return null;
            throw new InvalidOperationException("bad step");
        }
        using (host)
        {
            // Frame 1 reaches the yield and frame 2 throws. The exception leaves Step wrapped in a
            // fault whose message names the component type, its object and the first error.
            var ex = Assert.Throws<ComponentFaultException>(() => host.Step(3));
            Assert.Contains("Steps on 'R'", ex.Message);
            Assert.Contains("bad step", ex.Message);
        }
    }
}

public class DelayedCallTests
{
    /// <summary>
    /// The two private methods are reached only by name through Invoke and InvokeRepeating, so
    /// renaming one means changing the strings in the tests. Times are rounded to four places.
    /// </summary>
    private sealed class Caller : Component
    {
        public List<double> Calls = new();
        public List<double> Ticks = new();
        private void reloadScene() => Calls.Add(Math.Round(Time.Now, 4));
        private void Tick() => Ticks.Add(Math.Round(Time.Now, 4));
    }

    private static (HeadlessHost, Caller) Make()
    {
        Caller? c = null;
        var host = TestScenes.Host(b => c = b.Create("C").Add<Caller>());
        host.Load("A");
        return (host, c!);
    }

    [Fact]
    public void Invoke_calls_a_private_method_by_name_after_its_delay()
    {
        var (host, c) = Make();
        using (host)
        {
            host.Step();
            c.Invoke("reloadScene", 0.15f);
            Assert.True(c.IsInvoking("reloadScene"));
            host.RunFor(0.1);
            Assert.Empty(c.Calls);
            host.RunFor(0.1);
            Assert.Single(c.Calls);
            // One frame had run before the call was made, and a call can come only on a frame, so
            // it may fall from one to two frames past the delay: about 0.1667 to 0.1833.
            Assert.InRange(c.Calls[0], 0.15 + 1 / 60.0 - 1e-6, 0.15 + 2 / 60.0 + 1e-6);
            // Without a name, IsInvoking asks about any pending call; a single call is no longer
            // pending once it has run.
            Assert.False(c.IsInvoking());
        }
    }

    [Fact]
    public void Repeating_invokes_keep_their_rate_until_cancelled()
    {
        var (host, c) = Make();
        using (host)
        {
            c.InvokeRepeating("Tick", 0.1f, 1.75f);
            host.RunFor(3.7);
            Assert.Equal(3, c.Ticks.Count); // at 0.1, 1.85 and 3.6
            Assert.InRange(c.Ticks[1] - c.Ticks[0], 1.75 - 1 / 60.0, 1.75 + 1 / 60.0);
            c.CancelInvoke("Tick");
            // Four more seconds would take in the calls due at 5.35 and 7.1, so an unchanged count
            // shows the cancel worked.
            host.RunFor(4);
            Assert.Equal(3, c.Ticks.Count);
        }
    }

    [Fact]
    public void Cancel_all_stops_every_pending_call_of_that_component_only()
    {
        var (host, c) = Make();
        using (host)
        {
            var other = host.Runtime.SceneStage.Create("Other").Add<Caller>();
            c.Invoke("Tick", 0.5f);
            c.InvokeRepeating("reloadScene", 0.2f, 0.2f);
            other.Invoke("Tick", 0.5f);
            c.CancelInvoke();
            // One second passes every due time used here, so an empty list means cancelled and not
            // merely early. The other component's "Tick" has the same name and must still run.
            host.RunFor(1);
            Assert.Empty(c.Ticks);
            Assert.Empty(c.Calls);
            Assert.Single(other.Ticks);
        }
    }

    [Fact]
    public void A_name_that_does_not_exist_fails_loudly()
    {
        var (host, c) = Make();
        using (host)
        {
            host.Step();
            c.Invoke("RelaodScene", 1f);
            // Invoke accepts the unknown name; the fault comes on the next frame, well before the
            // one-second delay is over. It wraps the exception for the missing method and is
            // logged as an error too.
            var ex = Assert.Throws<ComponentFaultException>(() => host.Step());
            Assert.IsType<MissingInvokeTargetException>(ex.InnerException);
            Assert.Contains("RelaodScene", ex.Message);
            Assert.Contains(host.Logs, l => l.Level == LogLevel.Error && l.Message.Contains("RelaodScene"));
        }
    }

    [Fact]
    public void A_call_of_the_component_s_own_code_runs_after_its_delay_with_the_calls_by_name_in_the_order_they_fall_due()
    {
        var (host, c) = Make();
        using (host)
        {
            host.Step();
            var ran = new List<(string What, double At, int TicksBefore)>();
            // The call with the longest delay is made first, so the expected order can come only
            // from the due times. Each entry also notes how many ticks had run before it.
            c.Invoke(() => ran.Add(("later", Math.Round(c.Time.Now, 4), c.Ticks.Count)), 0.25f);
            c.Invoke("Tick", 0.15f);
            c.Invoke(() => ran.Add(("with the tick", Math.Round(c.Time.Now, 4), c.Ticks.Count)), 0.15f);
            Assert.True(c.IsInvoking());
            host.RunFor(0.1);
            Assert.Empty(ran);
            host.RunFor(0.2);
            Assert.Equal(new[] { "with the tick", "later" }, ran.Select(r => r.What));
            Assert.Equal(1, ran[0].TicksBefore); // due together, the call made first runs first
            Assert.Equal(c.Ticks[0], ran[0].At);
            // The delays differ by 0.25 - 0.15 = 0.1 s, and each call lands on a frame, so the gap
            // may be off by one frame either way.
            Assert.InRange(ran[1].At - ran[0].At, 0.1 - 1 / 60.0 - 1e-6, 0.1 + 1 / 60.0 + 1e-6);
            Assert.False(c.IsInvoking());
        }
    }

    [Fact]
    public void A_call_of_the_component_s_own_code_is_cancelled_with_all_its_calls_and_goes_with_the_component()
    {
        var (host, c) = Make();
        using (host)
        {
            int ran = 0;
            c.Invoke(() => ran++, 0.2f);
            c.CancelInvoke("Tick"); // a name cancels only the calls of that name
            c.CancelInvoke();
            host.RunFor(0.3);
            Assert.Equal(0, ran);

            c.Invoke(() => ran++, 0.2f);
            c.SceneObject.SetActive(false); // hidden, it still comes
            host.RunFor(0.3);
            Assert.Equal(1, ran);

            // This call is pending when its component is destroyed, so the count must stay at the
            // 1 left by the call before.
            c.Invoke(() => ran++, 0.2f);
            Component.Destroy(c);
            host.RunFor(0.3);
            Assert.Equal(1, ran);
        }
    }

    [Fact]
    public void A_call_of_the_component_s_own_code_that_throws_is_reported_as_a_fault_of_its_component()
    {
        var (host, c) = Make();
        using (host)
        {
            host.Step();
            c.Invoke(() => throw new InvalidOperationException("a bad delay"), 0.1f);
            // The delegate is due within the 0.2 s run, so its exception surfaces from RunFor,
            // with the object's name in the message.
            var ex = Assert.Throws<ComponentFaultException>(() => host.RunFor(0.2));
            Assert.Contains("a bad delay", ex.Message);
            Assert.Contains("'C'", ex.Message);
        }
    }

    [Fact]
    public void Delayed_calls_go_on_while_the_object_is_hidden_and_end_when_it_is_destroyed()
    {
        var (host, c) = Make();
        using (host)
        {
            c.Invoke("Tick", 0.2f);
            c.SceneObject.SetActive(false);
            host.RunFor(0.3);
            // Unlike a routine, which ends when its object is hidden, a delayed call still comes.
            Assert.Single(c.Ticks);
            c.Invoke("Tick", 0.2f);
            Component.Destroy(c.SceneObject);
            host.RunFor(0.3);
            // The one tick is still that of the hidden object; the second call was dropped with
            // the object before it fell due.
            Assert.Single(c.Ticks);
        }
    }
}
