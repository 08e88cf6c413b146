using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;
using static Toyshelf.Game.Tests.FreeHandScene;

namespace Toyshelf.Game.Tests;

/// <summary>
/// The free-hand strokes of <see cref="Draw"/> and <see cref="Line"/>: points kept at least their
/// distance apart, a tap's lone point taken away, a finished stroke joining the blocking layer
/// with an edge collider along it, and later strokes stopping where they meet it or any other
/// blocker; and the single speed-width line of <see cref="Drawing"/>.
/// </summary>
public class FreeHandLineTests
{
    private static Line Only(GameHost g) => Assert.Single(Strokes<Line>(g));

    private static void AssertSpaced(IReadOnlyList<Vector2> points, float min)
    {
        for (int i = 1; i < points.Count; i++)
            Assert.True(Vector2.Distance(points[i - 1], points[i]) >= min - 1e-4f, $"points {i - 1} and {i} lie {Vector2.Distance(points[i - 1], points[i])} apart");
    }

    public static TheoryData<string, float> Steps() => new()
    {
        { "a slow finger, a fifth of the distance a frame", 0.02f },
        { "just under the distance", 0.09f },
        { "a fast finger", 0.35f },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_stroke_keeps_its_points_at_least_a_tenth_apart_and_its_collider_and_renderer_follow_them(string finger, float step)
    {
        using var g = Open();
        Stroke(g, Path(new Vector2(-2, 1), new Vector2(2, 2), step));
        var line = Only(g);
        Assert.True(line.pointsCount >= 2, finger);
        Assert.Equal(line.pointsCount, line.points.Count);
        AssertSpaced(line.points, 0.1f);
        // slow or fast, the stroke covers the whole way the finger went
        Assert.True(Vector2.Distance(line.points[0], new Vector2(-2, 1)) < 0.01f);
        Assert.True(Vector2.Distance(line.points[^1], new Vector2(2, 2)) < 0.1f + step, $"{finger}: ends at {line.points[^1]}");
        Assert.Equal(line.pointsCount, line.lineRenderer!.PositionCount);
        Assert.Equal(line.points, line.edgeCollider!.Points);
        Assert.Equal(Width / 2, line.edgeCollider.EdgeRadius, 5);
        Assert.Equal(GameLayers.CantDrawOver, line.SceneObject.Layer);
    }

    [Fact]
    public void A_tap_leaves_no_stroke_and_neither_does_a_press_that_never_moved_far()
    {
        using var g = Open();
        Stroke(g, new[] { new Vector2(1, 1) });
        g.Step();
        Assert.Empty(Strokes<Line>(g));
        Stroke(g, Path(new Vector2(1, 1), new Vector2(1.06f, 1), 0.02f));
        g.Step();
        Assert.Empty(Strokes<Line>(g));
    }

    public static TheoryData<string, Vector2, Vector2> Blockers() => new()
    {
        // the first stroke lies along y = 0 from x = -2 to 2
        { "an earlier stroke, met from above", new Vector2(0.5f, 2), new Vector2(0.5f, -2) },
        { "an earlier stroke, met from below", new Vector2(-1, -2), new Vector2(-1, 2) },
        { "the block on the layer", new Vector2(-2.5f, -3), new Vector2(2.5f, -3) },
    };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void A_stroke_stops_where_it_meets_the_blocking_layer_and_moving_on_does_not_continue_it(string blocker, Vector2 from, Vector2 to)
    {
        using var g = Open();
        Stroke(g, Path(new Vector2(-2, 0), new Vector2(2, 0), 0.05f));
        var first = Only(g);
        Assert.Equal(GameLayers.CantDrawOver, first.SceneObject.Layer);

        // the finger crosses the blocker and goes on to the far side before it lifts
        Stroke(g, Path(from, to, 0.04f), lift: false);
        var second = Assert.Single(Strokes<Line>(g), l => l != first);
        // every point lies on the near side, none past the blocker
        bool horizontal = MathF.Abs(to.X - from.X) > MathF.Abs(to.Y - from.Y);
        float Along(Vector2 p) => horizontal ? p.X * MathF.Sign(to.X - from.X) : p.Y * MathF.Sign(to.Y - from.Y);
        float wall = horizontal ? Along(BlockAt) - BlockSize.X / 2 : 0;
        Assert.All(second.points, p => Assert.True(Along(p) < wall, $"{blocker}: a point at {p} lies past the blocker"));
        Assert.True(Along(second.points[^1]) > wall - 0.35f, $"{blocker}: stopped early at {second.points[^1]}");
        int count = second.pointsCount;
        g.Host.Up();
        g.Step();
        Assert.Equal(count, second.pointsCount);
        Assert.Equal(GameLayers.CantDrawOver, second.SceneObject.Layer);
    }

    [Fact]
    public void Each_press_of_the_single_line_starts_it_afresh_and_a_step_under_five_hundredths_adds_no_point()
    {
        using var g = Open(drawing: true);
        var drawing = g.Object("Drawing").GetComponent<Drawing>()!;
        Stroke(g, Path(new Vector2(-2, 0), new Vector2(2, 0), 0.2f));
        Assert.False(drawing.isDrawing);
        Assert.Equal(20, drawing.points!.Count);
        Stroke(g, Path(new Vector2(0, 2), new Vector2(0, 2.12f), 0.04f));
        // the earlier drawing is gone; of three steps of 0.04 only the second passes 0.05 from the press
        Assert.Equal(new[] { new Vector3(0, 2.08f, 0) }, drawing.points.Select(p => new Vector3(p.X, MathF.Round(p.Y, 3), p.Z)));
        Assert.Equal(1, drawing.lineRenderer!.PositionCount);
    }

    public static TheoryData<double, float, float> Speeds() => new()
    {
        // the frame time, the finger's step a frame, and the width the whole line then has
        { 1.0 / 60, 0.06f, 0.2f },                 // 3.6 units a second: the widest
        { 0.1, 0.06f, 0.05f + 0.15f * 0.6f },      // 0.6 units a second
        { 0.2, 0.08f, 0.05f + 0.15f * 0.4f },      // 0.4 units a second
        { 1.0 / 60, 0.004f, 0.05f },               // never far enough for a point: the rest width
    };

    [Theory]
    [MemberData(nameof(Speeds))]
    public void The_single_line_is_as_wide_as_the_finger_went_fast_since_its_last_point(double frameTime, float step, float width)
    {
        using var g = Open(drawing: true, frameTime: frameTime);
        var drawing = g.Object("Drawing").GetComponent<Drawing>()!;
        Stroke(g, Path(new Vector2(-1, 0), new Vector2(-1 + step * 10, 0), step), lift: false);
        Assert.Equal(width, drawing.lineRenderer!.StartWidth, 3);
        Assert.Equal(width, drawing.lineRenderer.EndWidth, 3);
    }
}
