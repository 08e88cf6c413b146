/*
 * Checks what ends, holds or resumes a running tween: kills, completion, pauses, destroyed
 * targets, waiting routines and setters that throw. Each test builds its own TweenBench, makes
 * tweens before stepping or from a component's Start, runs the headless host to a known moment,
 * acts on the tween and then reads the animated value, the tween's flags and the callback log. The
 * clock moves in frames of a sixtieth of a second, so expected values and time stamps are worked
 * out from whole frames. Nothing moves until the host is stepped.
 */
using System.Collections;
using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests.Tweens;

public class TweenControlTests
{
    [Fact]
    public void Killing_leaves_the_value_where_it_is_and_fires_only_on_kill()
    {
        using var bench = TweenBench.Create();
        var calls = new Calls(() => bench.Runtime.Time.Now);
        var tween = calls.Watch(bench.Transform.MoveXTo(1f, 1f).SetEase(Ease.Linear));
        bench.RunToGameTime(0.5);

        tween.Kill();
        bench.Host.RunFor(1.0);
        Assert.Equal(0.5f, bench.Transform.Position.X, 4);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        // The first frame ends at 1/60 s, which Calls rounds to 0.0167. The kill is stamped 0.5
        // because it fires inside Kill, before the further second is run, and no step or complete
        // may appear.
        Assert.Equal(new[] { "start@0.0167", "kill@0.5" }, calls.Log);
        Assert.Equal(0, bench.Tweens.ActiveCount);
    }

    [Fact]
    public void Killing_with_completion_jumps_to_the_end_and_fires_on_complete_once()
    {
        using var bench = TweenBench.Create();
        var calls = new Calls(() => bench.Runtime.Time.Now);
        // Incremental loops each begin where the last one ended, so three loops of 0 to 1 finish
        // at 3, not 1. The kill comes in the first loop, yet the step count must still reach 3,
        // one for each loop.
        var tween = calls.Watch(bench.Transform.MoveXTo(1f, 1f).SetLoops(3, LoopType.Incremental));
        bench.RunToGameTime(0.5);

        tween.Kill(complete: true);
        Assert.Equal(3f, bench.Transform.Position.X);
        bench.Host.RunFor(1.0);
        Assert.Equal(3f, bench.Transform.Position.X);
        Assert.True(tween.IsComplete);
        Assert.Equal(1, calls.Count("complete"));
        Assert.Equal(1, calls.Count("kill"));
        Assert.Equal(3, calls.Count("step"));
    }

    [Fact]
    public void Completing_a_tween_still_in_its_delay_starts_it_first_so_relative_ends_are_right()
    {
        using var bench = TweenBench.Create();
        bench.Transform.Position = new Vector3(2, 0, 0);
        var calls = new Calls(() => bench.Runtime.Time.Now);
        // The end of a relative tween is known only once its start has been read: 2 + 0.5 = 2.5.
        // Completing during the delay must therefore read the start first, or the object would
        // land at 0.5.
        var tween = calls.Watch(bench.Transform.MoveXTo(0.5f, 1f).SetRelative().SetDelay(5f));
        bench.Host.Step();
        tween.Complete();
        Assert.Equal(2.5f, bench.Transform.Position.X);
        // All four callbacks run inside Complete, in this order, so they share the time of the
        // single frame stepped.
        Assert.Equal(new[] { "start@0.0167", "step@0.0167", "complete@0.0167", "kill@0.0167" }, calls.Log);
    }

    [Fact]
    public void Killing_all_tweens_of_a_target_leaves_other_targets_running()
    {
        using var bench = TweenBench.Create();
        var other = bench.Runtime.SceneStage.Create("Other");
        var move = bench.Transform.MoveXTo(1f, 1f);
        var scale = bench.Transform.ScaleTo(2f, 1f);
        // The fade belongs to the Swatch component and not to the Transform of the same object, so
        // killing the Transform's tweens counts 2 and leaves this one running.
        var fade = bench.Swatch.FadeTo(0f, 1f);
        var elsewhere = other.Transform.MoveXTo(1f, 1f);
        bench.RunToGameTime(0.5);

        Assert.True(Tween.IsTweening(bench.Transform));
        Assert.Equal(2, bench.Transform.KillTweens());
        Assert.False(move.IsActive || scale.IsActive);
        Assert.True(fade.IsActive && elsewhere.IsActive);
        Assert.False(Tween.IsTweening(bench.Transform));
        Assert.True(Tween.IsTweening(bench.Swatch));
    }

    [Fact]
    public void Killing_all_tweens_of_a_target_with_completion_puts_each_at_its_end()
    {
        using var bench = TweenBench.Create();
        int completed = 0;
        bench.Transform.MoveXTo(1f, 1f).OnComplete(() => completed++);
        // Three seconds long, so it is only a sixth of the way through at 0.5 s. Both tweens must
        // jump to their own ends whatever time they have left.
        bench.Transform.ScaleTo(2f, 3f).OnComplete(() => completed++);
        bench.RunToGameTime(0.5);

        Assert.Equal(2, Tween.KillAll(bench.Transform, complete: true));
        Assert.Equal(1f, bench.Transform.Position.X);
        Assert.Equal(new Vector3(2f), bench.Transform.LocalScale);
        Assert.Equal(2, completed);
    }

    [Fact]
    public void A_tween_dies_silently_with_its_destroyed_object()
    {
        using var bench = TweenBench.Create();
        var calls = new Calls(() => bench.Runtime.Time.Now);
        int updates = 0;
        var move = calls.Watch(bench.Transform.MoveXTo(1f, 1f)).OnUpdate(() => updates++);
        var fade = calls.Watch(bench.Swatch.FadeTo(0f, 1f));
        bench.RunToGameTime(0.5);
        int updatesBefore = updates;
        // A copy, since the log is a live list that would otherwise be compared with itself. At
        // this point it holds two starts; a kill note after the destruction would make the lists
        // differ.
        var logBefore = calls.Log.ToArray();

        Component.Destroy(bench.Thing);
        bench.Host.RunFor(1.0);
        Assert.Equal(updatesBefore, updates);
        Assert.Equal(logBefore, calls.Log);
        Assert.False(move.IsActive || fade.IsActive);
        Assert.False(move.IsComplete);
        Assert.Empty(bench.Runtime.Faults);
        Assert.Equal(0, bench.Tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_of_a_component_dies_with_the_component_while_its_object_tweens_on()
    {
        using var bench = TweenBench.Create();
        var fade = bench.Swatch.FadeTo(0f, 1f);
        var move = bench.Transform.MoveXTo(1f, 1f).SetEase(Ease.Linear);
        bench.RunToGameTime(0.5);
        Component.Destroy(bench.Swatch);
        // The move needs the full second, so it has to outlive the component destroyed half way,
        // though both sit on one object.
        bench.RunToGameTime(1.0);
        Assert.False(fade.IsActive);
        Assert.True(move.IsComplete);
        Assert.Equal(1f, bench.Transform.Position.X);
    }

    private sealed class Counter : Component
    {
        public float Level;
        /// <summary>
        /// No target is set here. Both lambdas capture only this, so the Target of each delegate is
        /// the Counter itself, and that is the object the test asks about with IsTweening.
        /// </summary>
        public void Fill() => Tween.To(() => Level, v => Level = v, 1f, 1f);
    }

    [Fact]
    public void A_getter_setter_tween_that_writes_a_component_dies_with_that_component()
    {
        using var bench = TweenBench.Create();
        var counter = bench.Thing.Add<Counter>();
        counter.Fill();
        bench.RunToGameTime(0.5);
        Assert.True(Tween.IsTweening(counter));
        Component.Destroy(counter);
        bench.Host.Step(2);
        Assert.False(Tween.IsTweening(counter));
        Assert.Equal(0, bench.Tweens.ActiveCount);
    }

    [Fact]
    public void A_paused_tween_holds_still_and_carries_on_from_there_when_played()
    {
        using var bench = TweenBench.Create();
        var tween = bench.Transform.MoveXTo(1f, 1f).SetEase(Ease.Linear);
        bench.RunToGameTime(0.5);
        tween.Pause();
        Assert.False(tween.IsPlaying);
        Assert.True(tween.IsActive);
        // Two seconds are twice the tween's whole length, so a pause that still counted time would
        // show at once. After Play the remaining half second is run in two quarters: 0.75, then 1.
        bench.Host.RunFor(2.0);
        Assert.Equal(0.5f, bench.Transform.Position.X, 4);

        tween.Play();
        bench.Host.RunFor(0.25);
        Assert.Equal(0.75f, bench.Transform.Position.X, 4);
        bench.Host.RunFor(0.25);
        Assert.Equal(1f, bench.Transform.Position.X);
        Assert.True(tween.IsComplete);
    }

    /// <summary>
    /// Starts a routine that makes a tween, yields it and records the frame in which each thing
    /// happened. Awaited is null until Start has run, so a test must step at least one frame before
    /// using it.
    /// </summary>
    private sealed class Waiter : Component
    {
        public readonly List<string> Seen = new();
        public Tween? Awaited;

        protected internal override void Start() => StartRoutine(Run());

        private IEnumerator Run()
        {
            Awaited = Transform.MoveXTo(1f, 0.5f).OnComplete(() => Seen.Add("complete@" + Time.FrameCount));
            yield return Awaited;
            Seen.Add("resumed@" + Time.FrameCount + " x=" + Transform.Position.X);
        }
    }

    [Fact]
    public void A_routine_waits_for_a_tween_and_resumes_with_it_done()
    {
        using var bench = TweenBench.Create();
        bench.Thing.Add<Waiter>();
        bench.Host.Step(40);
        // made in frame 1, complete 30 frames later; the routine resumes at its next poll
        Assert.Equal(new[] { "complete@31", "resumed@32 x=1" }, bench.Thing.GetComponent<Waiter>()!.Seen);
    }

    [Fact]
    public void A_routine_waiting_on_a_killed_tween_goes_on()
    {
        using var bench = TweenBench.Create();
        var waiter = bench.Thing.Add<Waiter>();
        bench.Host.Step(5);
        // Killed between frames 5 and 6, so the routine's next poll is in frame 6. OnComplete does
        // not fire for a plain kill, which leaves the resume as the single entry.
        waiter.Awaited!.Kill();
        bench.Host.Step();
        Assert.Single(waiter.Seen);
        Assert.StartsWith("resumed@6", waiter.Seen[0]);
    }

    [Fact]
    public void A_setter_that_throws_is_reported_and_its_tween_stops()
    {
        using var bench = TweenBench.Create();
        int calls = 0;
        var tween = Tween.To(() => 0f, _ => { calls++; throw new InvalidOperationException("no"); }, 1f, 1f);
        // The setter's exception surfaces from Step wrapped in a ComponentFaultException whose
        // message carries the inner text. The tween is dropped with it, so three more frames leave
        // the setter's count at 1.
        var ex = Assert.Throws<ComponentFaultException>(() => bench.Host.Step());
        Assert.Contains("no", ex.Message);
        Assert.False(tween.IsActive);
        bench.Host.Step(3);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Colours_fades_and_fills_reach_their_ends_on_what_they_tween()
    {
        using var bench = TweenBench.Create();
        var group = bench.Thing.Add<Group>();
        var swatch = bench.Swatch;
        swatch.Color = new Color(1, 0, 0, 1);
        var pink = new Color(1f, 0.4f, 0.7f, 0.8f);

        swatch.ColorTo(pink, 1f);
        ((IFadable)group).FadeTo(0.25f, 0.5f);
        swatch.FillTo(0.6f, 0.75f);
        // The three tweens last 1, 0.5 and 0.75 seconds, so all have ended by now. The ends are
        // compared without tolerance: a tween must finish on its end value itself, not on a
        // rounded blend near it.
        bench.RunToGameTime(1.0);
        Assert.Equal(pink, swatch.Color);
        Assert.Equal(0.25f, group.Alpha);
        Assert.Equal(0.6f, swatch.FillAmount);

        // a fade leaves the colour channels to whoever else sets them
        ((IColorable)swatch).FadeTo(0f, 1f).SetEase(Ease.Linear);
        bench.RunToGameTime(1.5);
        // Changes red half way through the fade. If the fade wrote back a whole colour remembered
        // from its start, red would return to 1 instead of staying 0.1.
        swatch.Color = swatch.Color with { R = 0.1f };
        bench.RunToGameTime(2.0);
        Assert.Equal(new Color(0.1f, 0.4f, 0.7f, 0f), swatch.Color);
    }
}
