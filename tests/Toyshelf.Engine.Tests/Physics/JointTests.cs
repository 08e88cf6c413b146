/*
 * Checks that the joints hold what they promise once the simulation has run: lengths, angles,
 * limits, motor speed and the link itself. The bodies are placed in their starting pose first and
 * the joints added to them afterwards, because that pose supplies whatever the joint isn't told,
 * such as its zero angle, its length or its anchor on the other side. A joint without a connected
 * body is tied to the world. The tests then let the host run and compare positions and the joint's
 * own readings with values worked out from that pose.
 */
using System.Numerics;
using Toyshelf.Engine;
using static Toyshelf.Engine.Tests.Physics.PhysicsScenes;

namespace Toyshelf.Engine.Tests.Physics;

public class JointTests
{
    [Fact]
    public void A_hinge_swings_and_settles_below_its_anchor()
    {
        SceneObject bob = null!;
        HingeJoint hinge = null!;
        using var host = Run(b =>
        {
            bob = Ball(b.Stage, "Bob", new Vector2(1, 0), radius: 0.2f);
            bob.GetComponent<RigidBody>()!.LinearDrag = 0.5f;
            // The anchor is local to the bob, which stands at (1, 0), so the pivot falls on the
            // origin. The connected anchor is left unset and has to be worked out as that same
            // point.
            hinge = bob.Add<HingeJoint>(h => h.Anchor = new Vector2(-1, 0)); // the pivot sits at the world origin
        });
        // The starting values lie on the far side of the rod's length of 1, so the first step
        // replaces them.
        float lowest = 0, longest = 0, shortest = 2;
        for (int i = 0; i < host.FramesIn(3); i++)
        {
            host.Step();
            var p = bob.Position2();
            lowest = MathF.Min(lowest, p.Y);
            longest = MathF.Max(longest, p.Length());
            shortest = MathF.Min(shortest, p.Length());
        }
        Assert.True(hinge.IsConnected);
        Assert.Equal(Vector2.Zero, hinge.ConnectedAnchor);
        Assert.True(lowest < -0.95f, "it swings down through the bottom");
        Assert.InRange(shortest, 0.97f, 1.01f); // the rod keeps its length
        Assert.InRange(longest, 0.99f, 1.03f);
        // The drag set above takes energy out of the swing, and this time lets the bob come to
        // rest.
        host.RunFor(20);
        Assert.Equal(0f, bob.Position2().X, 0.03f);
        Assert.Equal(-1f, bob.Position2().Y, 0.03f);
        // The angle counts in degrees from the starting pose: from pointing right to hanging
        // straight down is a quarter turn clockwise.
        Assert.Equal(-90f, hinge.JointAngle, 3f);
    }

    [Fact]
    public void A_hinge_limit_stops_the_swing_and_a_motor_turns_it()
    {
        SceneObject arm = null!;
        HingeJoint hinge = null!;
        using var host = Run(b =>
        {
            arm = Box(b.Stage, "Arm", new Vector2(1, 0), new Vector2(2, 0.2f), BodyType.Dynamic);
            hinge = arm.Add<HingeJoint>(h =>
            {
                // The arm is 2 long and centred on (1, 0), so this is its left end, at the origin,
                // and its weight turns it clockwise towards the lower limit.
                h.Anchor = new Vector2(-1, 0);
                h.UseLimits = true;
                h.Limits = new JointLimits(-30, 30);
            });
        });
        host.RunFor(2);
        // it hangs on the limit, pressed a little past it by its weight (within the library's angular slop)
        Assert.Equal(-30f, hinge.JointAngle, 2.5f);
        Assert.Equal(hinge.JointAngle, arm.Transform.Rotation, 0.01f);

        // The limits have to go first, or the motor would only press the arm against the upper one
        // at 30.
        hinge.UseLimits = false;
        hinge.UseMotor = true;
        hinge.Motor = new JointMotor(90, 1000);
        host.RunFor(1);
        Assert.Equal(90f, hinge.JointSpeed, 2f);
    }

    [Fact]
    public void A_distance_joint_keeps_two_bodies_apart_and_a_spring_pulls_them_back()
    {
        SceneObject a = null!, b2 = null!, c = null!;
        SpringJoint spring = null!;
        using var host = Run(b =>
        {
            a = Ball(b.Stage, "A", new Vector2(0, 0), radius: 0.2f, body: BodyType.Static);
            b2 = Ball(b.Stage, "B", new Vector2(2, 0), radius: 0.2f);
            b2.GetComponent<RigidBody>()!.LinearDrag = 1;
            // No distance is given, so the joint must keep the 2 m that lie between the two bodies
            // when it is made.
            b2.Add<DistanceJoint>(j => j.ConnectedBody = a.GetComponent<RigidBody>());
            c = Ball(b.Stage, "C", new Vector2(5, 0), radius: 0.2f);
            // With gravity the ball would hang lower than the spring's rest length, and the check
            // for exactly y = 2 - 1 = 1 would fail.
            c.GetComponent<RigidBody>()!.GravityScale = 0;
            spring = c.Add<SpringJoint>(j =>
            {
                j.ConnectedAnchor = new Vector2(5, 2);
                j.Distance = 1;
                j.Frequency = 2;
                // A ratio of 1 is critical damping, so the ball settles without swinging past its
                // rest point.
                j.DampingRatio = 1;
            });
        });
        host.RunFor(10);
        Assert.Equal(2f, b2.Position2().Length(), 0.03f);
        Assert.True(b2.Position2().Y < -1.9f, $"it hangs down on its rod, at {b2.Position2()}");
        Assert.Equal(1f, c.Position2().Y, 0.03f); // the spring's rest length below its anchor
        Assert.Equal(5f, c.Position2().X, 0.01f);
        Assert.Equal(1f, spring.Distance);
    }

    [Fact]
    public void A_fixed_joint_carries_one_body_with_the_other_and_a_slider_allows_one_axis()
    {
        SceneObject cart = null!, load = null!, bead = null!;
        SliderJoint slider = null!;
        using var host = Run(b =>
        {
            cart = Box(b.Stage, "Cart", new Vector2(0, 5), Vector2.One, BodyType.Dynamic);
            cart.GetComponent<RigidBody>()!.GravityScale = 0;
            // Only the cart is set moving. The load starts at rest, so the joint has to drag it
            // along, and that turns the pair.
            cart.GetComponent<RigidBody>()!.Velocity = new Vector2(1, 0);
            load = Box(b.Stage, "Load", new Vector2(0, 6.5f), Vector2.One, BodyType.Dynamic);
            load.GetComponent<RigidBody>()!.GravityScale = 0;
            load.Add<FixedJoint>(j => j.ConnectedBody = cart.GetComponent<RigidBody>());

            bead = Ball(b.Stage, "Bead", new Vector2(-5, 0), radius: 0.2f);
            slider = bead.Add<SliderJoint>(j =>
            {
                j.Angle = 45;
                j.UseLimits = true;
                j.Limits = new JointLimits(-1, 1);
            });
        });
        host.RunFor(1);
        // pushed off centre, the welded pair turns as one piece; the load keeps its place on the cart
        var offset = load.Position2() - cart.Position2();
        float turned = cart.Transform.Rotation;
        // Without a real turn the comparisons below would hold even for a joint that ignores
        // rotation.
        Assert.True(MathF.Abs(turned) > 5, "the pair turns");
        Assert.Equal(turned, load.Transform.Rotation, 0.5f);
        // The load started 1.5 above the cart, so that offset, turned with the cart, is where it
        // must be now.
        var expected = cart.Transform.TransformDirection(new Vector2(0, 1.5f));
        Assert.Equal(expected.X, offset.X, 0.02f);
        Assert.Equal(expected.Y, offset.Y, 0.02f);

        // the bead slides down its 45° rail to the lower limit
        Assert.Equal(-1f, slider.JointTranslation, 0.02f);
        var p = bead.Position2() - new Vector2(-5, 0);
        // One metre back along a 45° rail is √0.5, about 0.71, on each axis.
        Assert.Equal(-MathF.Sqrt(0.5f), p.X, 0.02f);
        Assert.Equal(-MathF.Sqrt(0.5f), p.Y, 0.02f);
    }

    [Fact]
    public void A_joint_is_gone_when_its_connected_body_is_destroyed()
    {
        SceneObject anchor = null!, bob = null!;
        HingeJoint hinge = null!;
        using var host = Run(b =>
        {
            anchor = Box(b.Stage, "Anchor", Vector2.Zero, new Vector2(0.2f, 0.2f), BodyType.Static);
            bob = Ball(b.Stage, "Bob", new Vector2(0, -1), radius: 0.2f);
            hinge = bob.Add<HingeJoint>(h =>
            {
                // The pivot falls on the anchor box's centre with the bob straight below it, so
                // the bob hangs still and the height check needs no time to settle.
                h.Anchor = new Vector2(0, 1);
                h.ConnectedBody = anchor.GetComponent<RigidBody>();
            });
        });
        host.RunFor(0.5);
        Assert.True(hinge.IsConnected);
        Assert.Equal(-1f, bob.Position2().Y, 0.02f);
        Component.Destroy(anchor);
        host.RunFor(0.5);
        Assert.False(hinge.IsConnected);
        // Half a second of free fall is about 1.2 m, which takes the bob to around -2.2, while a
        // joint still holding would keep it at -1.
        Assert.True(bob.Position2().Y < -1.5f, "it falls free");
    }
}
