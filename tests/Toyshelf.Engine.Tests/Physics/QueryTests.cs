/*
 * Checks the physics queries (point, circle and box overlaps, rays and circle casts) against small
 * scenes whose answers can be worked out by hand. Each test builds and loads its scene through Run
 * or TwoBubbles, then asks the static Engine.Physics class while the host is still undisposed.
 * Measured distances are compared with a small tolerance when a surface is met from outside, and
 * exactly when the query starts inside a shape. Some tests move or switch off objects between
 * queries without stepping, so the answers have to follow the scene's present state.
 */
using System.Numerics;
using Toyshelf.Engine;
using static Toyshelf.Engine.Tests.Physics.PhysicsScenes;

namespace Toyshelf.Engine.Tests.Physics;

public class QueryTests
{
    private const int BubbleLayer = 8;

    /// <summary>A bubble on the default layer at (0, 0) and one on layer 8 at (2, 0).</summary>
    private static HeadlessHost TwoBubbles() => Run(b =>
    {
        // Ball adds a dynamic body unless told otherwise; null leaves a bare collider, which
        // queries must find too.
        Ball(b.Stage, "Plain", Vector2.Zero, radius: 0.5f, body: null);
        Ball(b.Stage, "Layered", new Vector2(2, 0), radius: 0.5f, body: null).Layer = BubbleLayer;
    });

    /// <summary>
    /// The points probe the rims: (0.4, 0.2) lies 0.447 from the plain bubble's centre, inside its
    /// radius of 0.5, while (1, 0.6) lies 1.17 from both centres and hits nothing. The mask has one
    /// bit per layer, so 1 &lt;&lt; 8 admits the layered bubble and its complement shuts it out.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, Layers.Everything, "Plain")]
    [InlineData(0.4f, 0.2f, Layers.Everything, "Plain")]
    [InlineData(2f, 0f, Layers.Everything, "Layered")]
    [InlineData(2f, 0f, 1 << BubbleLayer, "Layered")]
    [InlineData(2f, 0f, ~(1 << BubbleLayer), null)]
    [InlineData(0f, 0f, 1 << BubbleLayer, null)]
    [InlineData(1f, 0.6f, Layers.Everything, null)]
    public void A_zero_length_ray_finds_the_collider_under_the_point_within_the_layer_mask(float x, float y, int mask, string? expected)
    {
        using var host = TwoBubbles();
        var point = new Vector2(x, y);
        // With a zero direction the ray stays a point test even though its limit is infinite: the
        // hit point must equal the start and the distance must be exactly 0.
        var hit = Engine.Physics.Raycast(point, Vector2.Zero, float.PositiveInfinity, mask);
        Assert.Equal(expected, hit.Collider?.Name);
        Assert.Equal(expected is not null, (bool)hit);
        if (hit)
        {
            Assert.Equal(point, hit.Point);
            Assert.Equal(0f, hit.Distance);
            Assert.Same(hit.Collider!.SceneObject, hit.SceneObject);
        }
        Assert.Equal(expected, Engine.Physics.OverlapPoint(point, mask)?.Name);
    }

    [Fact]
    public void A_collider_moved_by_code_without_a_body_is_found_at_its_new_place_only()
    {
        SceneObject bubble = null!, holder = null!;
        using var host = Run(b =>
        {
            holder = b.Create("Holder");
            bubble = Ball(b.Stage, "Bubble", Vector2.Zero, radius: 0.5f, body: null, parent: holder);
        });
        // The step lets the world run once with the bubble at its first place, so a query that
        // went on answering from that place would be caught below.
        host.Step();
        Assert.NotNull(Engine.Physics.OverlapPoint(Vector2.Zero));

        bubble.Transform.Position = new Vector3(3, 0, 0); // in the middle of a frame, no step between
        Assert.Null(Engine.Physics.OverlapPoint(Vector2.Zero));
        Assert.Equal("Bubble", Engine.Physics.OverlapPoint(new Vector2(3, 0))?.Name);

        holder.Transform.Position = new Vector3(0, 2, 0); // moving the parent moves it too
        Assert.Null(Engine.Physics.OverlapPoint(new Vector2(3, 0)));
        Assert.Equal("Bubble", Engine.Physics.OverlapPoint(new Vector2(3, 2))?.Name);

        // The bubble's local x of 3 is scaled as well, which puts its centre at (9, 2) and makes
        // its radius 1.5, reaching x = 10.5. The probe at 10.2 would miss with the old radius,
        // which ends at 9.5.
        holder.Transform.LocalScale = new Vector3(3, 3, 1); // and scaling it grows the bubble
        Assert.Equal("Bubble", Engine.Physics.OverlapPoint(new Vector2(10.2f, 2))?.Name);
    }

    [Fact]
    public void Several_results_come_front_to_back()
    {
        using var host = Run(b =>
        {
            // Box places its object at z = 0, so the depth is set afterwards. The boxes are
            // created out of depth order, so creation order alone can't give the expected list.
            Box(b.Stage, "Back", Vector2.Zero, Vector2.One).Transform.Position = new Vector3(0, 0, 2);
            Box(b.Stage, "Front", Vector2.Zero, Vector2.One).Transform.Position = new Vector3(0, 0, -1);
            Box(b.Stage, "MiddleOld", Vector2.Zero, Vector2.One);
            Box(b.Stage, "MiddleNew", Vector2.Zero, Vector2.One);
            Box(b.Stage, "Far", new Vector2(5, 0), Vector2.One);
        });
        var names = Engine.Physics.OverlapPointAll(Vector2.Zero).Select(c => c.Name);
        // Smaller z comes first, and the two boxes that share z = 0 keep their order of creation.
        Assert.Equal(new[] { "Front", "MiddleOld", "MiddleNew", "Back" }, names);

        // Along a ray, distance ranks before depth. Four boxes share a left face at x = -0.5, 2.5
        // from the start, so depth orders them; Far has a smaller z than Back but still comes
        // last, as its face at 4.5 is 7.5 away.
        var along = Engine.Physics.RaycastAll(new Vector2(-3, 0), Vector2.UnitX).Select(h => (h.Collider!.Name, h.Distance));
        Assert.Equal(new[] { "Front", "MiddleOld", "MiddleNew", "Back", "Far" }, along.Select(a => a.Name));
        Assert.All(along.Take(4), a => Assert.Equal(2.5f, a.Distance, 0.01f));
        Assert.Equal(7.5f, along.Last().Distance, 0.01f);
    }

    [Fact]
    public void A_ray_reports_where_it_meets_a_surface_and_the_surface_normal()
    {
        using var host = Run(b =>
        {
            Box(b.Stage, "Wall", new Vector2(5, 0), new Vector2(2, 4));
            Box(b.Stage, "Sensor", new Vector2(2, 0), new Vector2(0.5f, 4), trigger: true);
        });
        // The sensor spans x from 1.75 to 2.25 and so is met before the wall; triggers count
        // unless hitTriggers is false.
        var hit = Engine.Physics.Raycast(Vector2.Zero, new Vector2(3, 0));
        Assert.Equal("Sensor", hit.Collider?.Name);
        hit = Engine.Physics.Raycast(Vector2.Zero, Vector2.UnitX, hitTriggers: false);
        Assert.Equal("Wall", hit.Collider?.Name);
        // The wall is 2 wide around x = 5, so its near face is at 4, and the normal points back
        // towards the ray's start.
        Assert.Equal(4f, hit.Point.X, 0.02f);
        Assert.Equal(4f, hit.Distance, 0.02f);
        Assert.Equal(-1f, hit.Normal.X, 0.001f);
        // A limit of 3.5 ends short of the face at 4, and the second ray points away from both
        // boxes.
        Assert.False(Engine.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 3.5f, hitTriggers: false));
        Assert.False(Engine.Physics.Raycast(Vector2.Zero, -Vector2.UnitX));

        // a ray that starts inside a collider hits it at once
        var inside = Engine.Physics.Raycast(new Vector2(5, 0), Vector2.UnitY);
        Assert.Equal("Wall", inside.Collider?.Name);
        Assert.Equal(0f, inside.Distance);
    }

    [Fact]
    public void Circle_and_box_overlaps_and_circle_casts_measure_with_the_shapes_size()
    {
        using var host = Run(b =>
        {
            Box(b.Stage, "Block", new Vector2(5, 0), new Vector2(2, 2));
            Ball(b.Stage, "Marble", new Vector2(0, 5), radius: 0.5f, body: null);
        });
        // The block's left face is at x = 4: a circle of radius 1 reaches 3.9 from 2.9 and 4.1
        // from 3.1.
        Assert.Null(Engine.Physics.OverlapCircle(new Vector2(2.9f, 0), 1f));
        Assert.Equal("Block", Engine.Physics.OverlapCircle(new Vector2(3.1f, 0), 1f)?.Name);
        // The marble's lowest point is y = 4.5; from y = 3, a height of 2.9 reaches 4.45 and one
        // of 3.1 reaches 4.55.
        Assert.Null(Engine.Physics.OverlapBox(new Vector2(0, 3), new Vector2(1, 2.9f)));
        Assert.Equal("Marble", Engine.Physics.OverlapBox(new Vector2(0, 3), new Vector2(1, 3.1f))?.Name);
        // turned by 45 degrees, a 2.5 m square reaches 1.77 m from its centre along its diagonal
        Assert.Equal("Marble", Engine.Physics.OverlapBox(new Vector2(0, 2.8f), new Vector2(2.5f, 2.5f), 45)?.Name);

        // The distance is how far the circle's centre travels, 4 - 0.5 = 3.5, while the point lies
        // on the block's face at x = 4. That is why a limit of 3.4 finds nothing.
        var cast = Engine.Physics.CircleCast(Vector2.Zero, 0.5f, Vector2.UnitX);
        Assert.Equal("Block", cast.Collider?.Name);
        Assert.Equal(3.5f, cast.Distance, 0.02f);
        Assert.Equal(4f, cast.Point.X, 0.02f);
        Assert.Equal(-1f, cast.Normal.X, 0.01f);
        Assert.False(Engine.Physics.CircleCast(Vector2.Zero, 0.5f, Vector2.UnitX, 3.4f));
        // The swept band covers x from -0.6 to 0.6, so the block, which begins at x = 4, stays out
        // of the results.
        var up = Engine.Physics.CircleCastAll(new Vector2(0, -5), 0.6f, Vector2.UnitY);
        Assert.Equal("Marble", Assert.Single(up).Collider?.Name);
        Assert.Equal(10f - 0.5f - 0.6f, up[0].Distance, 0.02f);
        Assert.Equal(-1f, up[0].Normal.Y, 0.01f);
        // a cast that starts overlapping hits at once
        Assert.Equal(0f, Engine.Physics.CircleCast(new Vector2(4.2f, 0), 0.5f, Vector2.UnitY).Distance);
    }

    [Fact]
    public void A_disabled_collider_is_not_found_and_an_enabled_one_is_found_again()
    {
        SceneObject can = null!;
        using var host = Run(b => can = Box(b.Stage, "Can", Vector2.Zero, Vector2.One));
        var collider = can.GetComponent<BoxCollider>()!;
        collider.Enabled = false;
        Assert.False(Engine.Physics.Raycast(Vector2.Zero, Vector2.Zero));
        collider.Enabled = true;
        Assert.True(Engine.Physics.Raycast(Vector2.Zero, Vector2.Zero));
        // The collider itself is enabled again here, so it is the inactive object alone that hides
        // it.
        can.SetActive(false);
        Assert.False(Engine.Physics.Raycast(Vector2.Zero, Vector2.Zero));
    }
}
