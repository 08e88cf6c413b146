/*
 * Checks the points CoilPath.Fill writes for a coiled cord: its ends, sag, loop width and loop
 * count, and its refusal of a short buffer. Cord sizes the array with PointCount and fills it,
 * then Lowest or Width boils the points down to one number to compare. The class keeps no state of
 * its own, so each case stands alone.
 */
using System.Numerics;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

public class CoilPathTests
{
    private static Vector3[] Cord(Vector2 from, Vector2 to, float length = 3, int turns = 20, float radius = 0.1f)
    {
        var points = new Vector3[CoilPath.PointCount(turns)];
        CoilPath.Fill(points, from, to, length, turns, radius);
        return points;
    }

    private static float Lowest(Vector3[] points) => points.Min(p => p.Y);

    /// <summary>How far the coil strays from the straight line between its ends, at most.</summary>
    private static float Width(Vector3[] points, Vector2 from, Vector2 to)
    {
        // Normalize turns a zero vector into NaN, so the two ends must differ here.
        var along = Vector2.Normalize(to - from);
        var across = new Vector2(-along.Y, along.X);
        // Distance is measured from the middle line to one side, so the result compares with the
        // radius, not the full width.
        return points.Max(p => MathF.Abs(Vector2.Dot(new Vector2(p.X, p.Y) - from, across)));
    }

    public static TheoryData<float, float, float, float> Ends() => new()
    {
        { -2, 1, 1.5f, -2 },
        { 0, 0, 0, 0 },          // both ends in one place
        { -1, -3, 4, 3 },        // stretched far past its length
        { 1, 1, 1, -1.2f },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void The_cord_starts_at_the_socket_ends_at_the_plug_and_stays_finite(float x0, float y0, float x1, float y1)
    {
        var from = new Vector2(x0, y0);
        var to = new Vector2(x1, y1);
        var points = Cord(from, to);
        Assert.Equal(new Vector3(from, 0), points[0]);
        Assert.Equal(new Vector3(to, 0), points[^1]);
        // Coinciding ends have no direction, which is where a division by zero would show up as
        // NaN.
        Assert.All(points, p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y)));
    }

    [Fact]
    public void A_slack_cord_hangs_lower_the_closer_its_ends_are_and_hangs_straight_when_pulled_taut()
    {
        // With a cord 3 long, ends 2.8 apart leave 0.2 of slack, ends 1 apart leave 2, and ends 4
        // apart leave none.
        float far = Lowest(Cord(new Vector2(-1.4f, 0), new Vector2(1.4f, 0)));
        float near = Lowest(Cord(new Vector2(-0.5f, 0), new Vector2(0.5f, 0)));
        float taut = Lowest(Cord(new Vector2(-2, 0), new Vector2(2, 0)));
        Assert.True(near < far - 0.3f, $"ends close together hang to {near}, far apart to {far}");
        // pulled past its length there is no slack: only the loops reach below the line
        Assert.InRange(taut, -0.11f, 0);
    }

    [Fact]
    public void Stretched_the_loops_grow_thinner()
    {
        var from = new Vector2(0, 0);
        float rest = Width(Cord(from, new Vector2(3, 0)), from, new Vector2(3, 0));
        float stretched = Width(Cord(from, new Vector2(6, 0)), from, new Vector2(6, 0));
        Assert.InRange(rest, 0.09f, 0.11f);
        // A span of 6 is twice the cord's length, so the radius of 0.1 should halve to about 0.05.
        Assert.InRange(stretched, 0.045f, 0.055f);
    }

    [Fact]
    public void Each_turn_of_the_coil_shows_as_a_loop()
    {
        // seen a little from the side, the line runs back on itself once in every turn
        var from = new Vector2(0, 0);
        var to = new Vector2(3, 0);
        var points = Cord(from, to, length: 3, turns: 20);
        int backwards = 0;
        // A step back counts only if the step before it was not one too, so a run of backward
        // points counts as one loop.
        for (int i = 1; i < points.Length; i++)
            if (points[i].X < points[i - 1].X && (points[i - 1].X >= points[Math.Max(0, i - 2)].X || i == 1)) backwards++;
        Assert.InRange(backwards, 18, 20);
    }

    [Fact]
    public void Too_few_points_for_the_cord_is_refused()
    {
        var points = new Vector3[CoilPath.PointCount(10) - 1];
        Assert.Throws<ArgumentException>(() => CoilPath.Fill(points, Vector2.Zero, Vector2.One, 2, 10, 0.1f));
    }
}
