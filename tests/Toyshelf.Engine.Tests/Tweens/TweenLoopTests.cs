/*
 * Checks the value and the loop count of tweens that repeat by Restart, Yoyo or Incremental, with
 * a fixed number of loops or with -1 for no end. The tests step a bench to a chosen game time and
 * compare the value with one worked out by hand. Those times fall on whole frames at 60 a second,
 * so a reading at a loop's boundary is taken just as that loop ends.
 */
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests.Tweens;

public class TweenLoopTests
{
    /// <summary>A 1 s tween from 0 to 1 with loops, read at a time: the value and the loops finished by then.</summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, Ease.Linear, 1.5, 0.5f, 1)]
    [InlineData(LoopType.Restart, 3, Ease.Linear, 2.25, 0.25f, 2)]
    [InlineData(LoopType.Restart, 3, Ease.Linear, 3.0, 1f, 3)]
    [InlineData(LoopType.Yoyo, 2, Ease.Linear, 1.25, 0.75f, 1)]
    [InlineData(LoopType.Yoyo, 2, Ease.OutQuad, 1.25, 0.9375f, 1)] // backwards through the same curve, not the inverse easing
    [InlineData(LoopType.Yoyo, 2, Ease.OutQuad, 2.0, 0f, 2)]
    [InlineData(LoopType.Yoyo, 3, Ease.Linear, 3.0, 1f, 3)]
    [InlineData(LoopType.Incremental, 3, Ease.Linear, 1.5, 1.5f, 1)]
    [InlineData(LoopType.Incremental, 3, Ease.Linear, 3.0, 3f, 3)]
    [InlineData(LoopType.Incremental, -1, Ease.Linear, 10.0, 10f, 10)]
    [InlineData(LoopType.Yoyo, -1, Ease.Linear, 7.5, 0.5f, 7)]
    public void Loops_restart_yoyo_and_add_up(LoopType type, int loops, Ease ease, double at, float expected, int steps)
    {
        using var bench = TweenBench.Create();
        float value = 0;
        var tween = Tween.To(() => value, v => value = v, 1f, 1f).SetEase(ease).SetLoops(loops, type);
        int stepCalls = 0;
        tween.OnStepComplete(() => stepCalls++);

        bench.RunToGameTime(at);
        // At 1.25 s a yoyo is 0.25 s into its way back and reads the forward curve at 0.75:
        // OutQuad gives 1 - 0.25 * 0.25 = 0.9375.
        Assert.Equal(expected, value, 4);
        Assert.Equal(steps, tween.CompletedLoops);
        Assert.Equal(steps, stepCalls);
        // With -1 loops the tween must stay incomplete however many it has finished.
        Assert.Equal(loops > 0 && steps == loops, tween.IsComplete);
    }

    [Fact]
    public void Rotating_to_a_random_angle_twice_incrementally_turns_by_it_twice()
    {
        using var bench = TweenBench.Create();
        bench.Transform.Rotation = 5f;
        int completions = 0;
        bench.Transform.RotateTo(5f + 37f, 0.3f).SetEase(Ease.Linear).SetLoops(2, LoopType.Incremental)
            .OnComplete(() => completions++);
        bench.RunToGameTime(0.45);
        // One whole turn of 37 and half of the next: 5 + 55.5 = 60.5.
        Assert.Equal(5f + 37f * 1.5f, bench.Transform.Rotation, 3);
        bench.RunToGameTime(0.6);
        Assert.Equal(5f + 74f, bench.Transform.Rotation, 4);
        bench.Host.Step(10);
        Assert.Equal(1, completions);
        Assert.Equal(5f + 74f, bench.Transform.Rotation, 4);
    }

    [Fact]
    public void An_endless_gear_keeps_adding_ninety_degrees_and_never_completes()
    {
        using var bench = TweenBench.Create();
        var gear = bench.Transform.RotateTo(90f, 0.15f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        bench.RunToGameTime(1.5);
        // Ten loops of 0.15 s fit into 1.5 s, and 10 * 90 = 900; the angle is not wrapped at 360.
        Assert.Equal(900f, bench.Transform.Rotation, 2);
        Assert.Equal(10, gear.CompletedLoops);
        Assert.True(gear.IsPlaying);
        Assert.False(gear.IsComplete);
    }

    [Fact]
    public void A_button_dipping_twice_back_and_forth_is_back_at_full_size_after_both_legs()
    {
        using var bench = TweenBench.Create();
        bench.Transform.ScaleTo(0.65f, 0.25f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        bench.RunToGameTime(0.25);
        Assert.Equal(0.65f, bench.Transform.LocalScale.X, 5);
        bench.RunToGameTime(0.5);
        // Compared without tolerance, so the way back must end on the start value itself.
        Assert.Equal(System.Numerics.Vector3.One, bench.Transform.LocalScale);
    }
}
