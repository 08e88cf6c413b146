/*
 * Guards the cost and the meaning of waits in long-running routines. A Looper starts the routine
 * it is given and records its turns, while the tests measure the bytes allocated over many frames
 * or compare the times at which it resumed. Waits of a fixed length are shared objects, and
 * RepeatWait is one object set to a new length for each turn, so neither needs a new object per
 * loop.
 */
using System.Collections;
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests;

/// <summary>A routine that goes round a loop of waits, as a toy's lights or launches do, costs nothing per turn.</summary>
public class RoutineUpkeepTests
{
    private sealed class Looper : Component
    {
        public Func<Looper, IEnumerator>? Body;
        public int Turns;
        public readonly List<double> TurnTimes = new();
        protected internal override void Start()
        {
            if (Body is not null) StartRoutine(Body(this));
        }
    }

    public static TheoryData<string> Loops => new() { "seconds", "real seconds", "frames", "repeat wait" };

    private static IEnumerator Loop(Looper x, string kind)
    {
        // Both objects are made once, before the loop, so they fall into the warm-up and not into
        // the measured turns.
        var pause = new RepeatWait();
        var lengths = new[] { 0.05f, 0.1f, 0.15f };
        while (true)
        {
            x.Turns++;
            // The remainder walks through the three lengths, so the repeat wait gets a different
            // one on each turn: turn 1 takes 0.1, turn 2 takes 0.15 and turn 3 takes 0.05.
            yield return kind switch
            {
                "seconds" => Wait.Seconds(0.05f),
                "real seconds" => Wait.RealSeconds(0.05f),
                "frames" => Wait.Frames(3),
                _ => pause.For(lengths[x.Turns % lengths.Length]),
            };
        }
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_routine_looping_over_a_wait_allocates_nothing_per_turn(string kind)
    {
        Looper? looper = null;
        using var host = TestScenes.Host(b => looper = b.Create("R").Add<Looper>(l => l.Body = x => Loop(x, kind)));
        host.Load("A");
        host.Step(60); // warm up
        int before = looper!.Turns;
        long bytes = Allocation.LeastOver(3, () => host.Step(120));
        // Makes sure the zero was not measured on an idle routine. The repeat wait averages 0.1 s
        // a turn, about 20 turns in 120 frames, so passing 30 relies on the action being run more
        // than once.
        Assert.True(looper.Turns - before > 30, $"the routine went round only {looper.Turns - before} times");
        Assert.True(bytes == 0, $"a routine waiting on {kind} allocated {bytes} bytes over 120 frames");
    }

    [Fact]
    public void A_repeat_wait_waits_the_length_it_had_when_yielded_even_if_set_again_while_it_runs()
    {
        // One wait shared by both routines on purpose: if its length were read only while waiting,
        // the first routine would wake after 0.2 instead of 0.5.
        var pause = new RepeatWait();
        Looper? first = null, second = null;
        IEnumerator Body(Looper x, float length)
        {
            while (x.TurnTimes.Count < 3)
            {
                yield return pause.For(length);
                x.TurnTimes.Add(Math.Round(x.Time.Now, 3));
            }
        }
        using var host = TestScenes.Host(b =>
        {
            first = b.Create("First").Add<Looper>(l => l.Body = x => Body(x, 0.5f));
            second = b.Create("Second").Add<Looper>(l => l.Body = x => Body(x, 0.2f)); // sets the shared wait to 0.2 right after
        });
        host.Load("A");
        host.RunFor(2);
        // Times are shifted so that the first turn counts as 0.5, which removes the start frame's
        // offset and leaves the gaps between turns to be checked.
        Assert.Equal(new[] { 0.5, 1.0, 1.5 }, first!.TurnTimes.Select(t => t - first.TurnTimes[0] + 0.5).Select(t => Math.Round(t, 2)));
        Assert.Equal(new[] { 0.2, 0.4, 0.6 }, second!.TurnTimes.Select(t => t - second.TurnTimes[0] + 0.2).Select(t => Math.Round(t, 2)));
    }

    [Fact]
    public void Waits_of_the_same_length_are_one_shared_wait_and_other_lengths_are_their_own()
    {
        Assert.Same(Wait.Seconds(1.5f), Wait.Seconds(1.5f));
        Assert.Same(Wait.Frames(2), Wait.Frames(2));
        // Equal lengths are not enough to share a wait; the two run on different clocks.
        Assert.NotSame(Wait.Seconds(1.5f), Wait.RealSeconds(1.5f));
        Assert.NotSame(Wait.Seconds(1.5f), Wait.Seconds(1.25f));
    }
}
