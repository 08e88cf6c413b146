using System.Numerics;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

public class PageFoldTests
{
    private const float Width = 2.4f, Roll = 0.2f;

    public static TheoryData<float, float, float, float> Pulls() => new()
    {
        // the grabbed point on the outer edge, and the finger it is pulled to
        { Width, 0f, 1.6f, 0f },
        { Width, -1.2f, 0.3f, -0.6f },
        { Width, 1f, -1.5f, 1.2f },
        { Width, 0f, Width - 0.05f, 0f },
    };

    [Theory]
    [MemberData(nameof(Pulls))]
    public void The_grabbed_point_lands_under_the_finger_and_shows_its_back(float gx, float gy, float fx, float fy)
    {
        var fold = PageFold.Through(new Vector2(gx, gy), new Vector2(fx, fy), Roll);
        var bent = PageFold.Bend(new Vector2(gx, gy), fold);
        Assert.Equal(fx, bent.Position.X, 3);
        Assert.Equal(fy, bent.Position.Y, 3);
        Assert.True(bent.Back);
        Assert.InRange(fold.Radius, 0.0001f, Roll);
    }

    [Fact]
    public void The_page_on_the_spine_side_of_the_fold_stays_flat_and_the_roll_darkens_edge_on()
    {
        var fold = PageFold.Through(new Vector2(Width, 0), new Vector2(0.4f, 0), Roll);
        // the fold line is upright, half-way plus half the roll from the grab
        Assert.Equal(new Vector2(1, 0), fold.Normal);
        var still = PageFold.Bend(new Vector2(0.5f, 1f), fold);
        Assert.Equal(new Vector2(0.5f, 1f), still.Position);
        Assert.False(still.Back);
        Assert.Equal(1f, still.Light);
        // a quarter round the roll the paper stands edge-on: darkest, still its front
        var quarter = PageFold.Bend(fold.Point + fold.Normal * (MathF.PI * fold.Radius / 2 - 0.001f), fold);
        Assert.False(quarter.Back);
        Assert.True(quarter.Light < 0.7f);
        Assert.Equal(fold.Point.X + fold.Radius, quarter.Position.X, 2);
        // past the top of the roll its back is up and it lies back towards the spine
        var over = PageFold.Bend(fold.Point + fold.Normal * (MathF.PI * fold.Radius + 0.3f), fold);
        Assert.True(over.Back);
        Assert.Equal(fold.Point.X - 0.3f, over.Position.X, 3);
    }

    [Fact]
    public void A_finger_that_has_not_moved_leaves_the_page_flat()
    {
        var grab = new Vector2(Width, 0.5f);
        var fold = PageFold.Through(grab, grab, Roll);
        Assert.True(fold.IsFlat);
        Assert.Equal(new Vector2(1.3f, -0.2f), PageFold.Bend(new Vector2(1.3f, -0.2f), fold).Position);
    }

    public static TheoryData<float, float, bool> Reaches() => new()
    {
        // a finger, and whether a page held at the outer edge at height 0 reaches it as it is
        { 1.0f, 0.5f, true },
        { -2.3f, 0f, true },
        { -2.0f, 2.0f, false },
        { 0.5f, -3.0f, false },
    };

    [Theory]
    [MemberData(nameof(Reaches))]
    public void The_page_never_reaches_farther_from_its_spine_than_it_is_wide(float fx, float fy, bool asItIs)
    {
        var grab = new Vector2(Width, 0);
        var finger = new Vector2(fx, fy);
        var reached = PageFold.Reachable(grab, finger);
        Assert.Equal(asItIs, reached == finger);
        Assert.True(reached.Length() <= Width + 1e-4f);
        if (!asItIs) Assert.Equal(Vector2.Normalize(finger).X, Vector2.Normalize(reached).X, 3);
    }
}
