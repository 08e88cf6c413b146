/*
 * Tests shake, punch and jump tweens by running them on a seeded bench and looking at the values
 * they write. Record samples a value after each frame, for rules that must hold throughout, while
 * RunToGameTime goes to a moment whose value can be worked out by hand. End values are mostly
 * compared exactly, because a tween must leave no drift behind. The Offsets of a shake or punch
 * are also checked, as they show the planned swings apart from the frame rate.
 */
using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests.Tweens;

public class ShakeAndJumpTests
{
    /// <summary>
    /// Steps first and reads afterwards, so the list leaves out the starting value and its last
    /// entry is the value at the end of the given time.
    /// </summary>
    private static List<Vector3> Record(TweenBench bench, Func<Vector3> read, double seconds)
    {
        var seen = new List<Vector3>();
        int frames = bench.Host.FramesIn(seconds);
        for (int i = 0; i < frames; i++)
        {
            bench.Host.Step();
            seen.Add(read());
        }
        return seen;
    }

    [Fact]
    public void A_fading_shake_stays_within_its_strength_dies_down_and_ends_exactly_where_it_began()
    {
        using var bench = TweenBench.Create(seed: 7);
        var start = new Vector3(1, 2, 0.5f);
        bench.Transform.LocalPosition = start;
        // One second long with strength 0.5, so the recording below ends just as the shake does.
        var shake = bench.Transform.ShakePosition(1f, 0.5f, vibrato: 10, randomness: 45);

        var seen = Record(bench, () => bench.Transform.LocalPosition, 1.0);
        Assert.Equal(start, seen[^1]);
        Assert.True(shake.IsComplete);
        // The small allowance is for rounding; the strength bounds the length of the whole offset,
        // not each axis.
        Assert.All(seen, p => Assert.True(Vector3.Distance(p, start) <= 0.5f + 1e-5f));
        Assert.All(seen, p => Assert.Equal(start.Z, p.Z)); // in the x-y plane
        Assert.Contains(seen, p => Vector3.Distance(p, start) > 0.25f);

        // Ten swings a second for one second give ten offsets. The first has the full strength and
        // the last is zero, which brings the object back to its start.
        var swings = shake.Offsets.Select(o => o.Length()).ToArray();
        Assert.Equal(10, swings.Length);
        Assert.Equal(0.5f, swings[0], 5);
        Assert.Equal(0f, swings[^1]);
        for (int i = 1; i < swings.Length; i++) Assert.True(swings[i] < swings[i - 1], "each swing smaller than the last");
    }

    [Fact]
    public void A_shake_is_the_same_for_the_same_seed_and_different_for_another()
    {
        // Each run gets its own bench, so only the seed can make two runs differ, and equal seeds
        // must match exactly in each frame.
        List<Vector3> Run(int seed)
        {
            using var bench = TweenBench.Create(seed);
            bench.Transform.ShakePosition(0.5f, 1f, vibrato: 20, randomness: 90, ignoreZ: false);
            return Record(bench, () => bench.Transform.LocalPosition, 0.5);
        }
        var a = Run(3);
        Assert.Equal(a, Run(3));
        Assert.NotEqual(a, Run(4));
        // With ignoreZ off the shake must leave the x-y plane, which it keeps to in the fading
        // test above.
        Assert.Contains(a, p => p.Z != 0f);
        Assert.Equal(Vector3.Zero, a[^1]);
    }

    [Fact]
    public void A_shake_per_axis_moves_only_the_axes_it_is_given()
    {
        using var bench = TweenBench.Create();
        bench.Transform.LocalPosition = new Vector3(0, 2, 0);
        // A strength of 0 on an axis must leave that axis exactly as it was, hence the exact
        // comparison of y.
        bench.Transform.ShakePosition(0.5f, new Vector3(0.3f, 0, 0));
        var seen = Record(bench, () => bench.Transform.LocalPosition, 0.5);
        Assert.All(seen, p => Assert.Equal(2f, p.Y));
        Assert.Contains(seen, p => p.X != 0f);
    }

    [Fact]
    public void A_shake_with_no_vibrato_or_randomness_swings_out_once_and_back_to_its_start()
    {
        using var bench = TweenBench.Create();
        float rotation = 30f;
        // The tween works on a plain variable through a getter and a setter, with no transform
        // involved. Even with vibrato 0 there are two offsets, one out and one back, so the value
        // still returns to 30.
        var shake = Tween.Shake(() => new Vector3(rotation, 0, 0), v => rotation = v.X, 0.25f, 0.5f,
            vibrato: 0, randomness: 0, ignoreZ: true, fadeOut: true);
        bench.Host.Step();
        Assert.Equal(2, shake.Offsets.Count);
        Assert.Equal(0.5f, shake.Offsets[0].Length(), 5);
        bench.RunToGameTime(0.25);
        Assert.Equal(30f, rotation);
        Assert.True(shake.IsComplete);
    }

    [Fact]
    public void Shaking_the_rotation_swings_it_by_at_most_the_strength_and_returns_it()
    {
        using var bench = TweenBench.Create(seed: 5);
        bench.Transform.LocalRotation = 12f;
        bench.Transform.ShakeRotation(0.5f, strength: 8f, vibrato: 10, randomness: 0);
        var seen = Record(bench, () => new Vector3(bench.Transform.LocalRotation, 0, 0), 0.5);
        // The bounds are the start, 12, plus and minus the strength, 8, with a little room for
        // rounding.
        Assert.All(seen, r => Assert.InRange(r.X, 12f - 8f - 1e-4f, 12f + 8f + 1e-4f));
        Assert.Contains(seen, r => r.X != 12f);
        Assert.Equal(12f, seen[^1].X);
    }

    [Fact]
    public void A_punch_swings_out_to_its_full_size_then_back_and_forth_smaller_to_rest()
    {
        using var bench = TweenBench.Create();
        // Ten swings a second over 0.5 seconds make five, of 0.1 seconds each. The linear ease
        // keeps them equally long, so the first peak falls exactly at 0.1.
        var punch = bench.Transform.PunchScale(new Vector3(0.2f, 0.2f, 0), 0.5f, vibrato: 10, elasticity: 0.5f)
            .SetEase(Ease.Linear);
        bench.RunToGameTime(0.1); // the first of five swings
        VectorAssert.Equal(new Vector3(1.2f, 1.2f, 1f), bench.Transform.LocalScale);

        var x = punch.Offsets.Select(o => o.X).ToArray();
        Assert.Equal(5, x.Length);
        // Stops before the last offset, which is the return to rest and has no side to alternate
        // to.
        for (int i = 1; i < x.Length - 1; i++)
        {
            Assert.True(Math.Sign(x[i]) == -Math.Sign(x[i - 1]), "swings alternate");
            Assert.True(Math.Abs(x[i]) < Math.Abs(x[0]));
        }
        // The time is counted from the bench's start and not from the previous call, so this is
        // the end of the punch.
        bench.RunToGameTime(0.5);
        Assert.Equal(Vector3.One, bench.Transform.LocalScale);
    }

    [Fact]
    public void A_jump_hops_its_height_touches_down_between_hops_and_lands_exactly()
    {
        using var bench = TweenBench.Create();
        var end = new Vector3(3f, -1f, 0f);
        // Three hops in 0.6 seconds take 0.2 each. At 0.1 a sixth of the way is done, so x is 0.5
        // and y is -1/6 plus the full height of 1. At 0.2 a third is done and the height is back
        // to 0, leaving (1, -1/3).
        var jump = bench.Transform.Jump(end, jumpHeight: 1f, hops: 3, duration: 0.6f).SetEase(Ease.Linear);
        bench.RunToGameTime(0.1); // the top of the first hop
        VectorAssert.Equal(new Vector3(0.5f, -1f / 6f + 1f, 0f), bench.Transform.Position);
        bench.RunToGameTime(0.2); // down between the first and the second
        VectorAssert.Equal(new Vector3(1f, -1f / 3f, 0f), bench.Transform.Position);
        bench.RunToGameTime(0.6);
        Assert.Equal(end, bench.Transform.Position);
        Assert.True(jump.IsComplete);
    }

    [Fact]
    public void A_local_jump_lands_on_its_local_end_under_a_moved_parent()
    {
        using var bench = TweenBench.Create();
        var parent = bench.Runtime.SceneStage.Create("Shore");
        parent.Transform.Position = new Vector3(5, 5, 0);
        var stone = bench.Runtime.SceneStage.Create("Stone", parent);
        // The end is in the parent's space. Under a parent at (5, 5) it is (3, 6) in the world, so
        // a jump that mixed up the two spaces would land elsewhere.
        stone.Transform.LocalJump(new Vector3(-2, 1, 0), 1f, 2, 0.75f);
        bench.RunToGameTime(0.75);
        Assert.Equal(new Vector3(-2, 1, 0), stone.Transform.LocalPosition);
    }
}
