using System.Numerics;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

/// <summary>The flicked spinner's rules on their own, frame by frame at a sixtieth of a second.</summary>
public class FlickSpinTests
{
    private const float Frame = 1 / 60f;

    private static void Run(FlickSpin spin, float seconds)
    {
        for (int i = 0, n = (int)MathF.Round(seconds / Frame); i < n; i++) spin.Tick(Frame);
    }

    private static FlickSpin Swiped(float length)
    {
        var spin = new FlickSpin();
        spin.Press(Vector2.Zero, onSpinner: false);
        Assert.True(spin.Release(new Vector2(0, -length)));
        return spin;
    }

    /// <summary>Seconds after the swipe, and the speed then: held for two seconds, then 100 degrees a second less every second, never below nothing.</summary>
    public static TheoryData<float, float> SpeedOverTime => new()
    {
        { 0f, 400f }, { 1.9f, 400f }, { 3f, 300f }, { 4.5f, 150f }, { 6f, 0f }, { 9f, 0f },
    };

    [Theory]
    [MemberData(nameof(SpeedOverTime))]
    public void A_swipe_s_speed_holds_for_two_seconds_and_then_runs_down_evenly(float seconds, float speed)
    {
        var spin = Swiped(4);
        Run(spin, seconds);
        Assert.Equal(speed, spin.fidgetSpinnerSpeed, 1f);
    }

    [Fact]
    public void The_run_down_is_told_once_the_speed_is_gone_and_only_a_touch_sets_the_hold_again()
    {
        var spin = Swiped(1);
        bool told = false;
        for (int i = 0; i < 60 * 4 && !told; i++) told = spin.Tick(Frame);
        Assert.True(told);
        Assert.Equal(0f, spin.fidgetSpinnerSpeed);

        // a new swipe without a touch: no hold, it slows down at once
        spin.Press(Vector2.Zero, onSpinner: false);
        spin.Release(new Vector2(3, 0));
        Run(spin, 1);
        Assert.Equal(200f, spin.fidgetSpinnerSpeed, 1f);

        // a touch stops it and the next swipe holds again
        spin.Press(Vector2.Zero, onSpinner: true);
        Assert.Equal((false, 0f, 0f, 0f), (spin.spinning, spin.fidgetSpinnerSpeed, spin.speed, spin.currentTime));
        spin.Press(Vector2.Zero, onSpinner: false);
        spin.Release(new Vector2(3, 0));
        Run(spin, 1.5f);
        Assert.Equal(300f, spin.fidgetSpinnerSpeed, 1f);
    }

    [Fact]
    public void A_swipe_of_no_length_changes_nothing_and_a_shorter_one_keeps_the_last_speed()
    {
        var spin = new FlickSpin();
        spin.Press(new Vector2(1, 1), onSpinner: false);
        Assert.False(spin.Release(new Vector2(1, 1)));
        Assert.Equal((false, 0f, Vector2.Zero), (spin.startTimer, spin.speed, spin.swipeDirection));

        spin = Swiped(5);
        spin.Press(Vector2.Zero, onSpinner: false);
        spin.Release(new Vector2(2, 0));
        Assert.Equal(200f, spin.speed, 2);
        Assert.Equal(500f, spin.fidgetSpinnerSpeed, 2);
        Assert.Equal(Vector2.UnitX, spin.swipeDirection);
    }
}
