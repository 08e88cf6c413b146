/*
 * Checks the geometry of the collider shapes: where they are solid, how they follow scale, size,
 * offset and edge radius, and what mass an outline gives. Most tests build one shape with Run and
 * then probe it with points picked close to its border, through the static physics query, the
 * collider's own OverlapPoint or GetBounds. Changes made after the build are probed without a step
 * in between, so they must be taken in when the question is asked. The edge chain is tested by
 * letting a ball roll along it.
 */
using System.Numerics;
using Toyshelf.Engine;
using static Toyshelf.Engine.Tests.Physics.PhysicsScenes;

namespace Toyshelf.Engine.Tests.Physics;

public class ColliderTests
{
    /// <summary>A U: a 2 × 2 square with a 1 m wide notch cut down from the top to y = -0.5.</summary>
    private static readonly Vector2[] UOutline =
    {
        new(-1, -1), new(1, -1), new(1, 1), new(0.5f, 1), new(0.5f, -0.5f), new(-0.5f, -0.5f), new(-0.5f, 1), new(-1, 1),
    };

    /// <summary>
    /// The notch covers x from -0.5 to 0.5 above y = -0.5, so the point at x = -0.45 lies only 0.05
    /// inside it and would show a piece that bulges over the border.
    /// </summary>
    [Theory]
    [InlineData(-0.75f, 0.5f, true)]  // left arm
    [InlineData(0.75f, 0.9f, true)]   // right arm
    [InlineData(0f, -0.75f, true)]    // bottom
    [InlineData(0f, 0f, false)]       // in the notch
    [InlineData(0f, 0.9f, false)]     // the notch's mouth
    [InlineData(-0.45f, 0.5f, false)] // just inside the notch
    [InlineData(1.2f, 0f, false)]     // outside
    public void A_polygon_from_a_concave_outline_is_solid_where_the_outline_is_and_empty_in_its_notch(float x, float y, bool inside)
    {
        PolygonCollider polygon = null!;
        using var host = Run(b => polygon = b.Create("U").Add<PolygonCollider>(p => p.Points = UOutline));
        Assert.True(polygon.PieceCount >= 2, "a concave outline is cut into convex pieces");
        // The world's query and the collider's own test are asked about the same point and have to
        // agree.
        Assert.Equal(inside, Engine.Physics.OverlapPoint(new Vector2(x, y)) is not null);
        Assert.Equal(inside, polygon.OverlapPoint(new Vector2(x, y)));
    }

    [Fact]
    public void A_polygon_may_have_several_outlines_and_either_winding()
    {
        PolygonCollider polygon = null!;
        // The first square runs counterclockwise and the second clockwise. Both are convex, so
        // each makes a single piece, which gives the count of 2 below.
        using var host = Run(b => polygon = b.Create("Two").Add<PolygonCollider>(p => p.SetPaths(
            new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) },
            new[] { new Vector2(3, 0), new Vector2(3, 1), new Vector2(4, 1), new Vector2(4, 0) })));
        Assert.True(polygon.OverlapPoint(new Vector2(0.5f, 0.5f)));
        Assert.True(polygon.OverlapPoint(new Vector2(3.5f, 0.5f)));
        Assert.False(polygon.OverlapPoint(new Vector2(2, 0.5f)));
        Assert.Equal(2, polygon.PieceCount);
    }

    public enum Shape { Box, Circle, Capsule, Polygon, Edge }

    /// <summary>
    /// The box, capsule and triangle measure 1 × 0.5 and the circle 0.5 across. The edge is 1 long
    /// with a rounding of 0.1, so its bounds are about 1.2 × 0.2.
    /// </summary>
    private static Collider AddShape(SceneObject o, Shape shape) => shape switch
    {
        Shape.Box => o.Add<BoxCollider>(c => c.Size = new Vector2(1, 0.5f)),
        Shape.Circle => o.Add<CircleCollider>(c => c.Radius = 0.25f),
        Shape.Capsule => o.Add<CapsuleCollider>(c => { c.Size = new Vector2(1, 0.5f); c.Direction = CapsuleDirection.Horizontal; }),
        Shape.Polygon => o.Add<PolygonCollider>(c => c.Points = new[] { new Vector2(-0.5f, -0.25f), new Vector2(0.5f, -0.25f), new Vector2(0, 0.25f) }),
        _ => o.Add<EdgeCollider>(c => { c.Points = new[] { new Vector2(-0.5f, 0), new Vector2(0.5f, 0) }; c.EdgeRadius = 0.1f; }),
    };

    [Theory]
    [InlineData(Shape.Box)]
    [InlineData(Shape.Circle)]
    [InlineData(Shape.Capsule)]
    [InlineData(Shape.Polygon)]
    [InlineData(Shape.Edge)]
    public void Colliders_scale_with_their_transform(Shape shape)
    {
        Collider collider = null!;
        using var host = Run(b =>
        {
            var o = b.Create("Shape");
            collider = AddShape(o, shape);
        });
        Assert.True(collider.GetBounds(out var min, out var max));
        var size = max - min;
        // The two axes get different scales so that a shape using the wrong one is noticed: the 1
        // × 0.5 box must become 3 × 1, and the circle 1.5 across.
        collider.Transform.LocalScale = new Vector3(3, 2, 1);
        Assert.True(collider.GetBounds(out var min3, out var max3));
        var scaled = max3 - min3;
        // a circle keeps its roundness and takes the larger scale; the rest stretch on each axis
        var expected = shape == Shape.Circle ? size * 3 : new Vector2(size.X * 3, size.Y * 2);
        // polygons keep a thin skin of the same thickness at any scale; an edge's rounding grows with the larger scale
        float slack = shape == Shape.Edge ? 0.25f : 0.05f;
        // The slack matters most for the edge's height: its rounding grows to 0.3, which makes it
        // 0.6 high where the plain product says 0.4, a difference of 0.2 within the allowed 0.25.
        Assert.Equal(expected.X, scaled.X, slack);
        Assert.Equal(expected.Y, scaled.Y, slack);
    }

    [Fact]
    public void Size_and_offset_changed_at_run_time_take_effect_before_the_next_query()
    {
        BoxCollider stone = null!;
        using var host = Run(b => stone = Box(b.Stage, "Stone", Vector2.Zero, new Vector2(3.71f, 2.47f)).GetComponent<BoxCollider>()!);
        // The half extents are 1.855 and 1.235, so this point is just inside the corner.
        Assert.NotNull(Engine.Physics.OverlapPoint(new Vector2(1.8f, 1.2f)));
        stone.Size = new Vector2(2, 0.8f);
        stone.Offset = new Vector2(0, -0.8f);
        // The box now covers x from -1 to 1 and y from -1.2 to -0.4. The old corner is empty, the
        // second point is just inside the new one, and the third lies 0.1 above the top, which
        // shows that the offset is applied too.
        Assert.Null(Engine.Physics.OverlapPoint(new Vector2(1.8f, 1.2f)));
        Assert.NotNull(Engine.Physics.OverlapPoint(new Vector2(0.9f, -1.15f)));
        Assert.Null(Engine.Physics.OverlapPoint(new Vector2(0, -0.3f)));
    }

    [Fact]
    public void A_rounded_box_reaches_its_edge_radius_beyond_its_size()
    {
        BoxCollider box = null!;
        using var host = Run(b => box = Box(b.Stage, "Pill", Vector2.Zero, new Vector2(2, 1)).GetComponent<BoxCollider>()!);
        Assert.False(box.OverlapPoint(new Vector2(1.2f, 0)));
        box.EdgeRadius = 0.25f;
        // The side now reaches 1 + 0.25 = 1.25. The corner point below is 0.2 away from the box's
        // corner on both axes, about 0.28 in all, which is beyond the radius.
        Assert.True(box.OverlapPoint(new Vector2(1.2f, 0)));
        Assert.False(box.OverlapPoint(new Vector2(1.2f, 0.7f))); // the corners are round
    }

    [Fact]
    public void A_ball_rolls_down_a_drawn_edge_chain()
    {
        SceneObject ball = null!;
        using var host = Run(b =>
        {
            var slope = b.Create("Slope");
            slope.Add<EdgeCollider>(e => e.SetPoints(new[] { new Vector2(-4, 2), new Vector2(-1, 0.5f), new Vector2(2, 0), new Vector2(6, 0) }));
            ball = Ball(b.Stage, "Ball", new Vector2(-3.5f, 3), radius: 0.25f);
        });
        host.RunFor(3);
        Assert.True(ball.Position2().X > 0, "it rolled down");
        // On the flat last segment at y = 0 the ball's centre rests at its radius, 0.25. Still on
        // the slope at x = 0 it would be near 0.59, so this also shows it came down the whole way.
        Assert.Equal(0.25f, ball.Position2().Y, 0.05f);
    }

    [Fact]
    public void A_capsule_has_the_mass_of_its_outline()
    {
        RigidBody rb = null!;
        using var host = Run(b =>
        {
            var o = b.Create("Pill");
            rb = o.Add<RigidBody>(r => r.UseAutoMass = true);
            // The collider is added after automatic mass was switched on, so the mass has to
            // follow it. The height of 3 includes both round caps of radius 0.5, which leaves the
            // 1 × 2 rectangle and a mass of about 2.785.
            o.Add<CapsuleCollider>(c => c.Size = new Vector2(1, 3));
        });
        // a 1 × 2 rectangle and a disc of radius 0.5, at density 1
        Assert.Equal(2f + MathF.PI * 0.25f, rb.Mass, 0.01f);
    }
}
