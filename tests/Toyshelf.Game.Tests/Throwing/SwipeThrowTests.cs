using System.Numerics;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

public class SwipeThrowTests
{
    [Theory]
    // (swipe from, to, in pixels; min, max) → impulse: length × 0.1 held between min and max, along the swipe
    [InlineData(0, 0, 30, 0, 5, 20, 5, 0)] // short swipe: still the minimum 5
    [InlineData(0, 0, 0, 49, 5, 20, 0, 5)] // just under 50 pixels: the minimum
    [InlineData(10, 10, 10, 130, 5, 20, 0, 12)] // 120 pixels up: 12
    [InlineData(0, 0, -60, -80, 5, 20, -6, -8)] // 100 pixels down-left: 10 along the swipe
    [InlineData(0, 0, 201, 0, 5, 20, 20, 0)] // over 200 pixels: capped at 20
    [InlineData(0, 0, 3000, 4000, 5, 20, 12, 16)] // a very long swipe: 20 along it
    [InlineData(0, 0, 10, 0, 5, 5, 5, 0)] // a fixed flick: 5 for a short swipe
    [InlineData(0, 0, 0, 900, 5, 5, 0, 5)] // ...and 5 for a long one
    [InlineData(40, 40, 40, 40, 5, 20, 0, 0)] // a tap: no direction, no push
    [InlineData(40, 40, 40, 40, 5, 5, 0, 0)] // a tap with a fixed flick: no push either
    public void The_impulse_follows_the_swipe_held_between_its_smallest_and_largest(float x0, float y0, float x1, float y1, float min, float max, float ix, float iy)
    {
        var impulse = SwipeThrow.Impulse(new Vector2(x0, y0), new Vector2(x1, y1), 0.1f, min, max);
        Assert.Equal(ix, impulse.X, 3);
        Assert.Equal(iy, impulse.Y, 3);
    }

    [Theory]
    // (velocity, resting speed) → a new throw is accepted
    [InlineData(0, 0, 0.1f, true)]
    [InlineData(0.06f, -0.07f, 0.1f, true)] // speed 0.092
    [InlineData(0.06f, 0.08f, 0.1f, false)] // speed exactly 0.1 is not below it
    [InlineData(0, -2.5f, 0.1f, false)] // still falling
    [InlineData(2.9f, 0, 3f, true)]
    public void A_throw_waits_until_the_body_is_slower_than_its_resting_speed(float vx, float vy, float threshold, bool accepted) =>
        Assert.Equal(accepted, SwipeThrow.IsResting(new Vector2(vx, vy), threshold));

    [Fact]
    public void No_body_is_never_resting() => Assert.False(SwipeThrow.IsResting(null, 0.1f));
}
