/*
 * Runs small scenes of floors, balls and boxes to check which contacts the physics reports, to
 * whom, in what order and with what data. Run builds a scene, Log records an object's callbacks
 * into a shared list, and the test steps the host and compares that list whole, so order and
 * duplicates count. Other tests read resting heights to tell whether a collider held or let
 * something through. Several change layers, colliders, bodies or materials between two runs of the
 * same host, to check that the change reaches the live world.
 */
using System.Numerics;
using Toyshelf.Engine;
using static Toyshelf.Engine.Tests.Physics.PhysicsScenes;

namespace Toyshelf.Engine.Tests.Physics;

public class CollisionTests
{
    [Fact]
    public void Collision_enter_carries_the_normal_the_contact_point_and_the_speed_of_the_impact()
    {
        var log = new List<string>();
        ContactLog ball = null!, floor = null!;
        using var host = Run(b =>
        {
            floor = Floor(b.Stage, top: 0).Log(log);
            ball = Ball(b.Stage, "Ball", new Vector2(1, 2.5f), radius: 0.5f).Log(log);
        });
        host.RunFor(1.5);
        Assert.Equal(new[] { "Floor: CollisionEnter Ball", "Ball: CollisionEnter Floor" }, log);

        // dropped 2 m: it meets the floor at about sqrt(2 g h) = 6.3 m/s
        Assert.Equal(0f, ball.EnterNormal.X, 0.01f);
        Assert.Equal(1f, ball.EnterNormal.Y, 0.01f);
        // Negative because the ball moves down relative to the floor; the range leaves room for
        // the steps in which the fall is computed.
        Assert.InRange(ball.EnterRelativeVelocity.Y, -6.9f, -5.7f);
        Assert.Equal(0f, ball.EnterRelativeVelocity.X, 0.01f);
        Assert.True(ball.EnterContactCount >= 1);
        Assert.Equal(1f, ball.EnterPoint.X, 0.05f);
        Assert.Equal(0f, ball.EnterPoint.Y, 0.05f);
        Assert.Same(ball.GetComponent<CircleCollider>(), ball.EnterOwnCollider);

        // the floor sees the same contact from its side
        Assert.Equal(-1f, floor.EnterNormal.Y, 0.01f);
        // Normal and relative velocity are both mirrored for the other side of the contact, while
        // each side gets its own collider as EnterOwnCollider.
        Assert.Equal(-ball.EnterRelativeVelocity, floor.EnterRelativeVelocity);
        Assert.Same(floor.GetComponent<BoxCollider>(), floor.EnterOwnCollider);
        Assert.True(ball.StayCount > 10, "it stays on the floor");
    }

    /// <summary>
    /// Only the pair 8 and 9 is ever ignored. A ball on 8 falls through a floor on 9, but 8 against
    /// 8 and 0 against 9 still meet, so ignoring a pair must not switch off either layer as a
    /// whole.
    /// </summary>
    [Theory]
    [InlineData(8, 9, true, false)]
    [InlineData(8, 8, false, true)]
    [InlineData(0, 9, false, true)]
    public void The_collision_matrix_decides_which_layers_meet(int ballLayer, int floorLayer, bool ignore89, bool rests)
    {
        var log = new List<string>();
        SceneObject ball = null!;
        using var host = Run(b =>
        {
            b.Stage.Physics().IgnoreLayerCollision(8, 9, ignore89);
            var floor = Floor(b.Stage, top: 0);
            floor.Layer = floorLayer;
            floor.Log(log);
            // a trigger on the floor's layer too: ignored layers report no overlaps either
            var zone = Box(b.Stage, "Zone", new Vector2(0, 1.5f), new Vector2(2, 0.5f), trigger: true);
            zone.Layer = floorLayer;
            zone.Log(log);
            ball = Ball(b.Stage, "Ball", new Vector2(0, 3), radius: 0.25f);
            ball.Layer = ballLayer;
        });
        host.RunFor(2);
        // A ball that rests has its centre above the floor's top at 0; one that passes through is
        // many metres below it after two seconds.
        Assert.Equal(rests, ball.Position2().Y > 0);
        // The zone spans y = 1.25 to 1.75, so the ball enters and leaves it before it reaches the
        // floor. The ball has no log of its own, so only the zone and the floor write here.
        Assert.Equal(rests ? new[] { "Zone: TriggerEnter Ball", "Zone: TriggerExit Ball", "Floor: CollisionEnter Ball" } : Array.Empty<string>(), log);
    }

    [Fact]
    public void Changing_the_matrix_or_an_objects_layer_at_run_time_takes_effect()
    {
        SceneObject ball = null!;
        using var host = Run(b =>
        {
            Floor(b.Stage, top: 0).Layer = 9;
            ball = Ball(b.Stage, "Ball", new Vector2(0, 0.5f), radius: 0.5f);
            ball.Layer = 8;
        });
        host.RunFor(1);
        Assert.Equal(0.5f, ball.Position2().Y, 0.02f);
        host.Runtime.SceneStage.Physics().IgnoreLayerCollision(8, 9);
        // The ball has been lying on the floor and may be asleep; waking it makes sure that it
        // falls once the floor no longer holds it.
        ball.GetComponent<RigidBody>()!.WakeUp();
        host.RunFor(0.5);
        Assert.True(ball.Position2().Y < -0.3f, "it drops through");

        ball.Transform.Position = new Vector3(0, 0.5f, 0);
        ball.GetComponent<RigidBody>()!.Velocity = Vector2.Zero;
        // The pair 8 and 9 is still ignored, so the ball can rest again only if its new layer is
        // taken up. It was put back at resting height with no speed first, so that it starts from
        // the floor's surface.
        ball.Layer = 10;
        host.RunFor(1);
        Assert.Equal(0.5f, ball.Position2().Y, 0.02f);
    }

    /// <summary>
    /// The ways in which a collider can drop out of the simulation while it is touching something.
    /// </summary>
    public enum Leave { DisableCollider, DestroyCollider, HideObject, DestroyObject, StopSimulating }

    /// <summary>
    /// The floor hears one exit in each case. The box hears its own only while its object is still
    /// active and alive, so hiding or destroying the object leaves just the floor's entry.
    /// </summary>
    [Theory]
    [InlineData(Leave.DisableCollider, new[] { "Floor: CollisionExit Box", "Box: CollisionExit Floor" })]
    [InlineData(Leave.DestroyCollider, new[] { "Floor: CollisionExit Box", "Box: CollisionExit Floor" })]
    [InlineData(Leave.HideObject, new[] { "Floor: CollisionExit Box" })]
    [InlineData(Leave.DestroyObject, new[] { "Floor: CollisionExit Box" })]
    [InlineData(Leave.StopSimulating, new[] { "Floor: CollisionExit Box", "Box: CollisionExit Floor" })]
    public void A_collider_leaving_the_world_ends_its_contacts_with_one_exit(Leave how, string[] expected)
    {
        var log = new List<string>();
        SceneObject box = null!;
        using var host = Run(b =>
        {
            Floor(b.Stage, top: 0).Log(log);
            box = Box(b.Stage, "Box", new Vector2(0, 0.5f), Vector2.One, BodyType.Dynamic);
            box.Log(log);
        });
        host.RunFor(1);
        Assert.Equal(new[] { "Floor: CollisionEnter Box", "Box: CollisionEnter Floor" }, log);
        log.Clear();
        switch (how)
        {
            case Leave.DisableCollider: box.GetComponent<BoxCollider>()!.Enabled = false; break;
            case Leave.DestroyCollider: Component.Destroy(box.GetComponent<BoxCollider>()); break;
            case Leave.HideObject: box.SetActive(false); break;
            case Leave.DestroyObject: Component.Destroy(box); break;
            case Leave.StopSimulating: box.GetComponent<RigidBody>()!.Simulated = false; break;
        }
        // A full second runs before the comparison, so that an exit reported twice or late would
        // show up in the list.
        host.RunFor(1);
        Assert.Equal(expected, log);
    }

    [Fact]
    public void Destroying_the_other_object_inside_a_collision_callback_ends_the_pair_cleanly()
    {
        var log = new List<string>();
        int destroyedObjectHeard = 0;
        SceneObject ball = null!;
        using var host = Run(b =>
        {
            Floor(b.Stage, top: 0).Log(log, (_, what, other) =>
            {
                // Destroys the ball at once, while the contact is being reported. The floor is
                // told first, so the ball's own enter is still to come and must be dropped, while
                // the floor must still get its exit.
                if (what == "CollisionEnter") Component.DestroyImmediate(other.SceneObject);
            });
            ball = Ball(b.Stage, "Ball", new Vector2(0, 1));
            ball.Log(log, (_, _, _) => destroyedObjectHeard++);
        });
        host.RunFor(1.5);
        Assert.False(ball.IsAlive);
        Assert.Equal(new[] { "Floor: CollisionEnter Ball", "Floor: CollisionExit Ball" }, log);
        Assert.Equal(0, destroyedObjectHeard);
    }

    [Fact]
    public void A_collider_on_a_child_moves_with_its_parents_body_and_the_body_hears_its_contacts()
    {
        var log = new List<string>();
        SceneObject cart = null!, wheel = null!;
        using var host = Run(b =>
        {
            Floor(b.Stage, top: 0).Log(log);
            cart = b.Create("Cart");
            cart.Transform.Position = new Vector3(0, 3, 0);
            cart.Add<RigidBody>();
            cart.Log(log);
            // The wheel's centre is one unit below the cart's origin (3 - 2). When the wheel rests
            // at its radius, 0.5, the cart must therefore stand at 1.5.
            wheel = Ball(b.Stage, "Wheel", new Vector2(2, 2), radius: 0.5f, body: null, parent: cart);
        });
        host.RunFor(2);
        var rb = cart.GetComponent<RigidBody>()!;
        Assert.Same(rb, wheel.GetComponent<CircleCollider>()!.AttachedRigidBody);
        Assert.Single(rb.AttachedColliders);
        // the cart's own origin hangs in the air beside its wheel; the wheel rests on the floor
        Assert.Equal(0.5f, wheel.Position2().Y, 0.03f);
        Assert.Equal(1.5f, cart.Position2().Y, 0.03f);
        // The floor is told of the object that carries the collider, the wheel, while the callback
        // on the other side goes to the object that carries the body, the cart.
        Assert.Equal(new[] { "Floor: CollisionEnter Wheel", "Cart: CollisionEnter Floor" }, log);
    }

    [Fact]
    public void A_body_added_later_takes_over_the_colliders_that_stood_on_their_own()
    {
        SceneObject crate = null!;
        using var host = Run(b =>
        {
            Floor(b.Stage, top: 0);
            crate = Box(b.Stage, "Crate", new Vector2(0, 3), Vector2.One);
        });
        host.RunFor(0.5);
        // Compared without a tolerance: a collider with no body must not move at all before the
        // body is added.
        Assert.Equal(3f, crate.Position2().Y);
        Assert.Null(crate.GetComponent<BoxCollider>()!.AttachedRigidBody);
        var rb = crate.Add<RigidBody>();
        host.RunFor(2);
        Assert.Same(rb, crate.GetComponent<BoxCollider>()!.AttachedRigidBody);
        Assert.Equal(0.5f, crate.Position2().Y, 0.02f);
        Component.Destroy(rb);
        host.Step();
        Assert.Null(crate.GetComponent<BoxCollider>()!.AttachedRigidBody);
        // The crate came to rest covering y = 0 to 1, so a hit here shows that its collider
        // outlived the body and stands on its own again.
        Assert.NotNull(Engine.Physics.OverlapPoint(new Vector2(0, 0.5f)));
    }

    [Fact]
    public void Bouncy_materials_bounce_and_a_shared_material_changes_every_collider_using_it()
    {
        SceneObject ball = null!;
        var rubber = new PhysicsMaterial(friction: 0.4f, bounciness: 0f);
        using var host = Run(b =>
        {
            Floor(b.Stage, top: 0).GetComponent<BoxCollider>()!.Material = rubber;
            ball = Ball(b.Stage, "Ball", new Vector2(0, 2));
            ball.GetComponent<CircleCollider>()!.Material = rubber;
        });
        // Steps the host for the given time and returns the greatest height of the ball's centre
        // after any frame. It moves the simulation on, so each call looks at the time after the
        // last one.
        float Peak(double seconds)
        {
            float peak = float.MinValue;
            for (int i = 0; i < host.FramesIn(seconds); i++)
            {
                host.Step();
                peak = MathF.Max(peak, ball.Position2().Y);
            }
            return peak;
        }
        host.RunFor(1.5);
        Assert.True(Peak(1) < 0.55f, "a dead ball stays down");
        // Set on the shared material alone, with nothing assigned to the colliders again, so both
        // must pick up the new value from it.
        rubber.Bounciness = 0.9f;
        ball.Transform.Position = new Vector3(0, 2, 0);
        // Even a full 2 m fall takes only about 0.64 s. Waiting 0.7 s keeps the starting height of
        // 2 out of the peak, which would otherwise pass without any bounce.
        host.RunFor(0.7); // it has hit the floor once
        Assert.True(Peak(1) > 1.2f, "a bouncy one comes back up");
    }

    [Fact]
    public void A_collider_made_of_several_pieces_reports_one_enter_and_one_exit()
    {
        var log = new List<string>();
        SceneObject u = null!;
        using var host = Run(b =>
        {
            Floor(b.Stage, top: 0).Log(log);
            u = b.Create("U");
            u.Transform.Position = new Vector3(0, 2, 0);
            // The outline is concave, so it has to be split into at least two pieces. Both arms
            // end one unit below the origin and land together, yet the floor must hear a single
            // enter.
            u.Add<RigidBody>();
            // upside down, so that both arms land on the floor
            u.Add<PolygonCollider>(p => p.Points = new[]
            {
                new Vector2(-1, 1), new Vector2(-1, -1), new Vector2(-0.5f, -1), new Vector2(-0.5f, 0.5f),
                new Vector2(0.5f, 0.5f), new Vector2(0.5f, -1), new Vector2(1, -1), new Vector2(1, 1),
            });
        });
        host.RunFor(2);
        Assert.True(u.GetComponent<PolygonCollider>()!.PieceCount >= 2);
        Assert.Equal(1f, u.Position2().Y, 0.03f);
        Assert.Equal(new[] { "Floor: CollisionEnter U" }, log);
        // Lifts the shape clear of the floor, with its arms at y = 4. In 0.2 s it falls only about
        // 0.2 m, so no second enter can follow the exit.
        u.Transform.Position = new Vector3(0, 5, 0);
        host.RunFor(0.2);
        Assert.Equal(new[] { "Floor: CollisionEnter U", "Floor: CollisionExit U" }, log);
    }
}
