/*
 * Checks how sequences place tweens, intervals and callbacks on one timeline, and how looping,
 * completing, killing and delaying act on it. A test composes a sequence on a bench, runs game
 * time to chosen moments and compares the target's values or a log filled by callbacks.
 * Composition has to finish before the first frame, because a started sequence accepts no more
 * parts. Many tests run on past the end to show that nothing fires or moves twice.
 */
using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests.Tweens;

public class SequenceTests
{
    [Fact]
    public void Appends_joins_inserts_intervals_and_callbacks_land_at_their_times()
    {
        using var bench = TweenBench.Create();
        var t = bench.Transform;
        var calls = new Calls(() => bench.Runtime.Time.Now);
        var seq = calls.Watch(Tween.Sequence()
            .Append(t.MoveXTo(1f, 1f).SetEase(Ease.Linear))                // 0.5 - 1.5 once the interval is prepended
            .Join(t.ScaleTo(2f, 0.5f).SetEase(Ease.Linear))                // 0.5 - 1.0
            .AppendInterval(0.5f)                                          // to 2.0
            .AppendCallback(calls.Note("callback"))                        // 2.0
            .Append(t.MoveYTo(2f, 1f).SetEase(Ease.Linear))                // 2.0 - 3.0
            .Insert(0.25f, bench.Swatch.FadeTo(0f, 0.5f).SetEase(Ease.Linear)) // 0.75 - 1.25
            .InsertCallback(0.4f, calls.Note("early"))                     // 0.9
            .PrependInterval(0.5f));
        // Only the appended and prepended parts add up: 1 + 0.5 + 1 + 0.5. The joined and inserted
        // ones finish inside that span and add nothing.
        Assert.Equal(3f, seq.Duration);

        bench.RunToGameTime(0.5);
        Assert.Equal(Vector3.Zero, t.Position);
        Assert.Equal(Vector3.One, t.LocalScale);
        // The move is 0.25 s in and the scale halfway from 1 to 2, while the fade is only now due
        // to begin, so alpha is still 1.
        bench.RunToGameTime(0.75);
        Assert.Equal(0.25f, t.Position.X, 4);
        Assert.Equal(1.5f, t.LocalScale.X, 4);
        Assert.Equal(1f, bench.Swatch.Color.A);
        bench.RunToGameTime(1.0);
        Assert.Equal(0.5f, t.Position.X, 4);
        Assert.Equal(new Vector3(2f), t.LocalScale);
        Assert.Equal(0.5f, bench.Swatch.Color.A, 4);
        bench.RunToGameTime(1.5);
        Assert.Equal(1f, t.Position.X);
        Assert.Equal(0f, bench.Swatch.Color.A);

        // the last move reads its start when the sequence reaches it
        t.Position = t.Position with { Y = 10f };
        // Halfway from the new 10 to 2 is 6. Had the start been read when the sequence was built,
        // y would be 1 here.
        bench.RunToGameTime(2.5);
        Assert.Equal(6f, t.Position.Y, 4);
        bench.RunToGameTime(3.0);
        Assert.Equal(new Vector3(1f, 2f, 0f), t.Position);
        bench.Host.RunFor(1.0);

        // The start is logged on the first frame, 1/60 s, even though the sequence opens with an
        // interval. At the end the order is fixed: last step, complete, then kill.
        Assert.Equal(new[] { "start@0.0167", "early@0.9", "callback@2", "step@3", "complete@3", "kill@3" }, calls.Log);
        Assert.All(seq.Tweens, n => Assert.False(n.IsActive));
        Assert.Equal(0, bench.Tweens.ActiveCount);
    }

    /// <summary>
    /// One round lasts 0.5 s, growing from 1 to 1.2 and shrinking back, so two rounds end at 1.0 s.
    /// It starts and ends at scale 1, which lets Restart and Yoyo share the same final value.
    /// </summary>
    private static TweenSequence Pulse(Transform t) => Tween.Sequence()
        .Append(t.ScaleTo(1.2f, 0.25f).SetEase(Ease.Linear))
        .Append(t.ScaleTo(1f, 0.25f).SetEase(Ease.Linear));

    /// <summary>
    /// For Yoyo at 0.9, the way back has run 0.4 s and stands at position 0.1 of the round: 1 + 0.2
    /// * 0.1 / 0.25 = 1.08.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0.5, 1f)]     // a frame right on the loop boundary: back at the start
    [InlineData(LoopType.Restart, 0.6, 1.08f)]  // the second round, 0.1 s in: growing again from 1
    [InlineData(LoopType.Restart, 0.85, 1.12f)] // 0.1 s into its second half: shrinking from 1.2
    [InlineData(LoopType.Yoyo, 0.75, 1.2f)]     // played backwards: the peak again
    [InlineData(LoopType.Yoyo, 0.9, 1.08f)]
    [InlineData(LoopType.Restart, 1.0, 1f)]
    [InlineData(LoopType.Yoyo, 1.0, 1f)]
    public void A_looping_sequence_replays_its_tweens_from_the_start_values_they_first_read(LoopType type, double at, float scale)
    {
        using var bench = TweenBench.Create();
        var seq = Pulse(bench.Transform).SetLoops(2, type);
        bench.RunToGameTime(at);
        Assert.Equal(scale, bench.Transform.LocalScale.X, 4);
        Assert.Equal(at >= 1.0, seq.IsComplete);
    }

    [Fact]
    public void Playing_backwards_over_a_handover_shows_the_earlier_tween_of_the_value()
    {
        using var bench = TweenBench.Create();
        var t = bench.Transform;
        // The round is 0.5 s long, so on the way back the handover comes at 1.0 - 0.21 = 0.79 s,
        // between the frames at 0.783 and 0.8.
        Tween.Sequence()
            .Append(t.ScaleTo(1.2f, 0.21f).SetEase(Ease.Linear))
            .Append(t.ScaleTo(1f, 0.29f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        bench.RunToGameTime(0.79);
        Assert.True(t.LocalScale.X < 1.2f);
        bench.RunToGameTime(0.8); // 0.2 s into the way back: the first tween's share again
        // At 0.8 s the sequence stands at position 0.2, inside the first tween, giving about
        // 1.1905. The second tween rewound to its start would write 1.2, so the first has to have
        // the last word.
        Assert.Equal(1f + 0.2f * (0.2f / 0.21f), t.LocalScale.X, 4);
    }

    [Fact]
    public void Callbacks_fire_once_a_loop_in_order_even_when_one_frame_spans_several_loops()
    {
        using var bench = TweenBench.Create();
        var log = new List<string>();
        var seq = Tween.Sequence()
            .InsertCallback(0f, () => log.Add("a"))
            .InsertCallback(0.1f, () => log.Add("b"))
            .AppendInterval(0.3f)
            .AppendCallback(() => log.Add("c"))
            .SetLoops(3);
        bench.Runtime.Time.TimeScale = 60f; // a frame is a third of a second of game time, more than a loop
        // Four frames carry about 1.33 s of game time, room for all three rounds. A frame that
        // crosses from one round into the next must fire the rest of the old round before the new
        // one's callbacks.
        bench.Host.Step(4);
        Assert.Equal(new[] { "a", "b", "c", "a", "b", "c", "a", "b", "c" }, log);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void Completing_a_sequence_fires_what_it_had_left_once_and_leaves_the_ends()
    {
        using var bench = TweenBench.Create();
        var t = bench.Transform;
        var log = new List<string>();
        var seq = Tween.Sequence()
            .Append(t.MoveXTo(3f, 1f).OnComplete(() => log.Add("moved")))
            .AppendCallback(() => log.Add("half"))
            .Append(t.ScaleTo(0.5f, 1f).OnComplete(() => log.Add("scaled")))
            .OnComplete(() => log.Add("done"));
        bench.RunToGameTime(1.5);
        Assert.Equal(new[] { "moved", "half" }, log);

        // The scale is half a second into its run here. Completing jumps it to exactly 0.5 and
        // fires only what is outstanding, the inner callback before the sequence's own; "moved"
        // and "half" must not come again.
        seq.Kill(complete: true);
        bench.Host.Step(10);
        Assert.Equal(new[] { "moved", "half", "scaled", "done" }, log);
        Assert.Equal(3f, t.Position.X);
        Assert.Equal(new Vector3(0.5f), t.LocalScale);
    }

    [Fact]
    public void Killing_a_sequence_stops_its_tweens_where_they_are()
    {
        using var bench = TweenBench.Create();
        var t = bench.Transform;
        int kills = 0;
        var move = t.MoveXTo(1f, 1f).SetEase(Ease.Linear).OnKill(() => kills++);
        var seq = Tween.Sequence().Append(move).AppendCallback(() => throw new InvalidOperationException("must not run"));
        bench.RunToGameTime(0.5);
        // Without complete, x stays at the 0.5 reached so far. The kill is passed on to the inner
        // move, whose OnKill runs once, and the callback due at 1.0 s is dropped.
        seq.Kill();
        bench.Host.RunFor(1.0);
        Assert.Equal(0.5f, t.Position.X, 4);
        Assert.False(move.IsActive);
        Assert.Equal(1, kills);
    }

    [Fact]
    public void A_delayed_sequence_waits_and_one_with_a_destroyed_target_stops_without_a_word()
    {
        using var bench = TweenBench.Create();
        var log = new List<string>();
        var seq = Tween.Sequence()
            .AppendCallback(() => log.Add("begin"))
            .Append(bench.Transform.MoveXTo(1f, 1f))
            .AppendCallback(() => log.Add("end"))
            .SetDelay(1f)
            .SetTarget(bench.Thing)
            .OnKill(() => log.Add("kill"));
        bench.RunToGameTime(0.9);
        Assert.Empty(log);
        bench.RunToGameTime(1.5);
        Assert.Equal(new[] { "begin" }, log);

        // The sequence is tied to this object by SetTarget, so destroying it ends the sequence
        // midway through the move. Neither "end" nor "kill" is logged and no fault is recorded,
        // although time runs well past the planned end.
        Component.Destroy(bench.Thing);
        bench.Host.RunFor(2.0);
        Assert.Equal(new[] { "begin" }, log);
        Assert.False(seq.IsActive);
        Assert.Empty(bench.Runtime.Faults);
    }

    [Fact]
    public void Only_fresh_finite_tweens_join_a_sequence_and_a_started_sequence_is_fixed()
    {
        using var bench = TweenBench.Create();
        var t = bench.Transform;
        var running = t.MoveXTo(1f, 1f);
        // One frame starts the tween, and a started tween can't be taken into a sequence.
        bench.Host.Step();
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(running));
        // An endless loop has no end for a following part to be placed after, so it is refused as
        // a bad argument and not as a bad state.
        Assert.Throws<ArgumentException>(() => Tween.Sequence().Append(t.ScaleTo(2f, 1f).SetLoops(-1)));
        Assert.Throws<ArgumentException>(() => Tween.Sequence().Append(t.MoveYTo(2f, 3f).SetSpeedBased()));

        var nested = t.MoveZTo(1f, 1f);
        // Appending hands the tween over to this sequence: from here on it can neither join
        // another nor have its own settings changed.
        var seq = Tween.Sequence().Append(nested);
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(nested));
        Assert.Throws<InvalidOperationException>(() => nested.SetDelay(1f));
        bench.Host.Step();
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));
    }

    [Fact]
    public void Prepend_puts_a_tween_first_and_pushes_the_rest_back()
    {
        using var bench = TweenBench.Create();
        var t = bench.Transform;
        var log = new List<string>();
        // The callback is first appended at 0, then pushed to 0.5 by the prepended move. Join goes
        // with the tween just prepended and not with the last item on the timeline, so the scale
        // runs from 0 to 0.25 and the duration stays 0.5.
        var seq = Tween.Sequence()
            .AppendCallback(() => log.Add("after@" + Math.Round(bench.Runtime.Time.Now, 3)))
            .Prepend(t.MoveXTo(2f, 0.5f).SetEase(Ease.Linear))
            .Join(t.ScaleTo(3f, 0.25f).SetEase(Ease.Linear));
        Assert.Equal(0.5f, seq.Duration);
        bench.RunToGameTime(0.25);
        Assert.Equal(1f, t.Position.X, 4);
        Assert.Equal(3f, t.LocalScale.X);
        bench.RunToGameTime(0.5);
        Assert.Equal(new[] { "after@0.5" }, log);
    }
}
