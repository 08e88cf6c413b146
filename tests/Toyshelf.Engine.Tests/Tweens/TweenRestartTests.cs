/*
 * Checks that a finished, killed or paused tween can be played again with Restart, reading its
 * start value anew and keeping its callbacks. The tests let a first play run or cut it short, move
 * the animated value, restart, and compare values and callback times with the moment of the
 * restart. They also cover restarting from a completion callback, a new end and duration, tweens
 * that cannot be restarted alone, and memory use over many replays.
 */
using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests.Tweens;

/// <summary>A kept tween played again and again: the way a toy replays an animation without building it anew.</summary>
public class TweenRestartTests
{
    public static TheoryData<string> States => new() { "completed", "killed", "half way", "paused" };

    [Theory]
    [MemberData(nameof(States))]
    public void A_restarted_tween_plays_again_from_a_start_read_anew_with_its_callbacks(string state)
    {
        using var bench = TweenBench.Create();
        var calls = new Calls(() => bench.Runtime.Time.Now);
        var tween = calls.Watch(bench.Transform.MoveXTo(1f, 0.5f).SetEase(Ease.Linear).SetDelay(0.1f));
        // Delay and move together take 0.6 s, so 1.0 is well past the end, while 0.35 is 0.25 s
        // into the move, at its middle.
        bench.RunToGameTime(state == "completed" ? 1.0 : 0.35);
        if (state == "killed") tween.Kill();
        if (state == "paused") tween.Pause();
        // Brings every state to the same clock reading, so one set of expected times fits them
        // all. The paused tween is still paused here, and Restart alone must set it going.
        bench.RunToGameTime(1.0);
        bench.Transform.Position = new Vector3(-1, 0, 0); // the start it must read this time
        calls.Log.Clear();

        tween.Restart();
        Assert.True(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.False(tween.HasStarted);
        bench.RunToGameTime(1.1); // the delay again
        Assert.Equal(-1f, bench.Transform.Position.X, 4);
        bench.RunToGameTime(1.35);
        // 0.25 s after the delay is half of the move from -1 to 1, which is 0. A start kept from
        // the first play would give 0.5.
        Assert.Equal(0f, bench.Transform.Position.X, 3);
        bench.RunToGameTime(2.0);
        Assert.Equal(1f, bench.Transform.Position.X);
        Assert.True(tween.IsComplete);
        // Restarted at 1.0: the 0.1 s delay ends at 1.1 and the 0.5 s move at 1.6. The callbacks
        // were attached once, before the first play.
        Assert.Equal(new[] { "start@1.1", "step@1.6", "complete@1.6", "kill@1.6" }, calls.Log);
        Assert.Equal(0, bench.Tweens.ActiveCount);
    }

    [Fact]
    public void A_restarted_sequence_replays_its_tweens_from_where_the_values_stand_and_fires_its_callbacks_again()
    {
        using var bench = TweenBench.Create();
        var t = bench.Transform;
        var calls = new List<double>();
        var pulse = Tween.Sequence()
            .Append(t.ScaleTo(2f, 0.25f).SetEase(Ease.Linear))
            .Append(t.ScaleTo(0.5f, 0.25f).SetEase(Ease.Linear))
            .AppendCallback(() => calls.Add(Math.Round(bench.Runtime.Time.Now, 4)))
            .SetTarget(t);
        bench.RunToGameTime(1.0);
        Assert.Equal(0.5f, t.LocalScale.X);

        // killed half way through its second play, as a toy stops the running tweens of a target
        pulse.Restart();
        bench.RunToGameTime(1.125);
        // The clock steps in whole frames, so it stops at 68 frames, 1.1333 s, rather than 1.125.
        // The expected scale is worked out from the real reading: 0.1333 s into 0.25 s gives 0.5 +
        // 1.5 * 0.5333 = 1.3.
        double into = bench.Runtime.Time.Now - 1.0;
        Assert.Equal(0.5f + 1.5f * (float)(into / 0.25), t.LocalScale.X, 3); // from 0.5, read anew, on its way to 2
        // One, not three: the sequence counts as a single tween of the target, and the tweens
        // inside it are not counted separately.
        Assert.Equal(1, Tween.KillAll(t));
        Assert.False(pulse.IsActive);

        t.LocalScale = Vector3.One;
        pulse.Restart();
        bench.RunToGameTime(1.375);
        Assert.Equal(2f, t.LocalScale.X, 3);
        bench.RunToGameTime(2.0);
        Assert.Equal(0.5f, t.LocalScale.X);
        // The first play ends at 0.5 and the last at 1.1333 + 0.5 = 1.6333. The play killed in
        // between never reached its callback, so it leaves no entry.
        Assert.Equal(new[] { 0.5, 1.6333 }, calls);
        Assert.True(pulse.IsComplete);
        Assert.All(pulse.Tweens, n => Assert.False(n.IsActive));
    }

    [Fact]
    public void A_tween_restarted_from_its_own_completion_plays_on_and_is_not_killed()
    {
        using var bench = TweenBench.Create();
        var t = bench.Transform;
        int kills = 0, completions = 0;
        TweenSequence? beat = null;
        beat = Tween.Sequence()
            .Append(t.MoveXTo(1f, 0.2f).SetEase(Ease.Linear))
            .Append(t.MoveXTo(0f, 0.2f).SetEase(Ease.Linear))
            .OnComplete(() =>
            {
                // Counted before the test, so completions 1 and 2 restart the sequence and the
                // third lets it end. At 0.4 s a play they fall at 0.4, 0.8 and 1.2, and the kill
                // that normally follows a completion must be skipped for the first two.
                completions++;
                if (completions < 3) beat!.Restart();
            })
            .OnKill(() => kills++);
        bench.RunToGameTime(0.5);
        Assert.True(beat.IsActive);
        Assert.Equal(0, kills);
        bench.RunToGameTime(0.6);
        Assert.Equal(1f, t.Position.X, 2); // the second beat at its height
        bench.RunToGameTime(2.0);
        Assert.Equal(3, completions);
        Assert.Equal(1, kills);
        Assert.False(beat.IsActive);
    }

    [Fact]
    public void A_tween_restarted_towards_a_new_end_takes_its_new_duration()
    {
        using var bench = TweenBench.Create();
        var rise = bench.Transform.MoveYTo(2f, 1f).SetEase(Ease.Linear);
        bench.RunToGameTime(1.5);
        bench.Transform.Position = Vector3.Zero;

        rise.Restart(4f, 0.5f);
        bench.RunToGameTime(1.75);
        // Half of the new 0.5 s towards 4 gives 2. With the old duration of 1 s it would only be
        // at 1.
        Assert.Equal(2f, bench.Transform.Position.Y, 3);
        bench.RunToGameTime(2.5);
        Assert.Equal(4f, bench.Transform.Position.Y);
        Assert.Equal(4f, rise.EndValue);
        Assert.Equal(0.5f, rise.Duration);
    }

    [Fact]
    public void A_tween_whose_target_is_gone_stays_dead_and_one_in_a_sequence_restarts_only_with_it()
    {
        using var bench = TweenBench.Create();
        var other = bench.Runtime.SceneStage.Create("Other");
        var gone = other.Transform.MoveXTo(1f, 1f);
        var nested = bench.Transform.MoveXTo(1f, 1f);
        // Appending hands the tween over to the sequence, and from then on restarting it alone
        // throws. Restarting the tween of a destroyed object is quietly ignored instead.
        Tween.Sequence().Append(nested);
        bench.Host.Step();
        Component.Destroy(other);
        bench.Host.Step();

        gone.Restart();
        bench.Host.RunFor(0.5);
        Assert.False(gone.IsActive);
        Assert.Throws<InvalidOperationException>(() => nested.Restart());
        Assert.Empty(bench.Runtime.Faults);
    }

    public static TheoryData<string> Replays => new() { "move", "sequence", "move to a new end" };

    [Theory]
    [MemberData(nameof(Replays))]
    public void Restarting_a_kept_tween_again_and_again_allocates_nothing(string kind)
    {
        using var bench = TweenBench.Create();
        var t = bench.Transform;
        int plays = 0;
        float end = 1;
        Tween kept = kind switch
        {
            "sequence" => Tween.Sequence()
                .Append(t.ScaleTo(1.2f, 0.1f))
                .Append(t.ScaleTo(0.3f, 0.1f))
                .AppendCallback(() => plays++)
                .SetTarget(t),
            _ => t.MoveYTo(1f, 0.2f).SetEase(Ease.Linear).OnComplete(() => plays++),
        };
        void Replay()
        {
            for (int i = 0; i < 12; i++)
            {
                // The end flips between -1 and 1, so each play has a real distance to cover rather
                // than starting on its end.
                if (kind == "move to a new end") ((ValueTween<float>)kept).Restart(end = -end, 0.2f);
                else kept.Restart();
                // 15 frames are 0.25 s, longer than the 0.2 s of each kind, so every play finishes
                // and is counted before the next restart.
                bench.Host.Step(15);
            }
        }
        Replay(); // warm up
        int before = plays;
        long bytes = Allocation.LeastOver(3, Replay);
        // Three measured runs of 12 plays each. The count proves that the plays really ran, as a
        // Restart that did nothing would allocate nothing either.
        Assert.Equal(36, plays - before);
        Assert.True(bytes == 0, $"restarting a kept {kind} allocated {bytes} bytes over 36 plays");
    }
}
