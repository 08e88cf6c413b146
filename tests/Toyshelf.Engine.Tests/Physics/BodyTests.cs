/*
 * Tests rigid bodies through what a game sees of them: positions, velocities, mass and sleep. Each
 * test builds its scene in the callback given to `Run`, keeps the object or body it needs in a
 * local variable, advances the host and compares the result with the textbook formula or with the
 * place it should have kept. Physics moves in fixed steps that need not match the frames, so most
 * comparisons allow a tolerance. Some checks come directly after a change, with no step in
 * between, to show that it takes effect at once.
 */
using System.Numerics;
using Toyshelf.Engine;
using static Toyshelf.Engine.Tests.Physics.PhysicsScenes;

namespace Toyshelf.Engine.Tests.Physics;

public class BodyTests
{
    [Theory]
    [InlineData("ball")]
    [InlineData("box")]
    public void A_dynamic_body_falls_and_comes_to_rest_on_a_static_box(string shape)
    {
        SceneObject body = null!;
        using var host = Run(b =>
        {
            Floor(b.Stage, top: -1f);
            body = shape == "ball"
                ? Ball(b.Stage, "Body", new Vector2(0, 3), radius: 0.5f)
                : Box(b.Stage, "Body", new Vector2(0, 3), Vector2.One, BodyType.Dynamic);
        });
        host.RunFor(0.5);
        Assert.True(body.Position2().Y < 2.2f, "it falls");
        host.RunFor(3);
        // half its height above the floor's top, give or take the library's contact slop
        Assert.Equal(-0.5f, body.Position2().Y, 0.02f);
        Assert.Equal(0f, body.Position2().X, 0.001f);
        var rb = body.GetComponent<RigidBody>()!;
        Assert.True(rb.Velocity.Length() < 0.01f);
        Assert.True(rb.IsSleeping, "a body at rest falls asleep");
    }

    [Fact]
    public void A_kinematic_body_switched_to_dynamic_keeps_its_position_and_starts_to_fall()
    {
        SceneObject box = null!;
        using var host = Run(b => box = Box(b.Stage, "Box", new Vector2(1, 2), Vector2.One, BodyType.Kinematic));
        host.RunFor(0.5);
        // A kinematic body ignores gravity, so half a second leaves it exactly where it was.
        Assert.Equal(new Vector2(1, 2), box.Position2());

        var rb = box.GetComponent<RigidBody>()!;
        rb.BodyType = BodyType.Dynamic;
        Assert.Equal(new Vector2(1, 2), box.Position2());
        Assert.Equal(new Vector2(1, 2), rb.Position);
        host.RunFor(0.5);
        // free fall from rest: about g t² / 2 = 1.2 m in 0.5 s
        Assert.InRange(2 - box.Position2().Y, 1.0f, 1.4f);
        Assert.Equal(1f, box.Position2().X, 0.001f);
        Assert.True(rb.Velocity.Y < -4f);
    }

    private sealed class Pusher : Component
    {
        public Vector2 Force;
        public ForceMode Mode;
        public int Times;

        protected internal override void FixedUpdate()
        {
            // Runs in the fixed update, so there is one push per physics step whatever the frame
            // rate. The counter goes on below zero, which still means no push.
            if (Times-- > 0) GetComponent<RigidBody>()!.AddForce(Force, Mode);
        }
    }

    /// <summary>
    /// With a push of 10 and a mass of 2, each impulse adds 5, so three add 15. A force adds 5 per
    /// second, which is 0.1 for one step of 0.02 s and 5 for fifty steps.
    /// </summary>
    [Theory]
    // an impulse changes the velocity by impulse / mass at once; a force by force / mass per second
    [InlineData(ForceMode.Impulse, 1, 5f)]
    [InlineData(ForceMode.Impulse, 3, 15f)]
    [InlineData(ForceMode.Force, 1, 0.1f)]
    [InlineData(ForceMode.Force, 50, 5f)]
    public void Impulses_and_forces_change_the_velocity_by_their_own_measure(ForceMode mode, int steps, float expectedSpeed)
    {
        RigidBody rb = null!;
        using var host = Run(b =>
        {
            var o = Box(b.Stage, "Puck", Vector2.Zero, Vector2.One, BodyType.Dynamic);
            rb = o.GetComponent<RigidBody>()!;
            // Without gravity the pushes alone change the velocity, and y has to stay 0.
            rb.GravityScale = 0;
            rb.AngularDrag = 0;
            rb.Mass = 2;
            o.Add<Pusher>(p => { p.Force = new Vector2(10, 0); p.Mode = mode; p.Times = steps; });
        });
        // Long enough for all fifty pushes, which take a full second.
        host.RunFor(1.2);
        Assert.Equal(expectedSpeed, rb.Velocity.X, 0.01f);
        Assert.Equal(0f, rb.Velocity.Y, 0.0001f);
    }

    [Fact]
    public void An_angular_impulse_turns_a_body_by_impulse_over_inertia()
    {
        RigidBody rb = null!;
        using var host = Run(b =>
        {
            var o = Box(b.Stage, "Wheel", Vector2.Zero, new Vector2(2, 2), BodyType.Dynamic);
            rb = o.GetComponent<RigidBody>()!;
            rb.GravityScale = 0;
            rb.AngularDrag = 0;
            rb.Mass = 3;
        });
        // a 2 m square of 3 kg: I = m (w² + h²) / 12 = 2
        Assert.Equal(2f, rb.Inertia, 0.05f);
        rb.AddTorque(1f, ForceMode.Impulse);
        // Impulse over inertia is 1 / 2 = 0.5 radians per second, but `AngularVelocity` is in
        // degrees, about 28.6. No step has run yet: the impulse acts at once.
        Assert.Equal(0.5f * Mathf.Rad2Deg, rb.AngularVelocity, 0.5f);
        host.RunFor(1);
        Assert.Equal(0.5f * Mathf.Rad2Deg, rb.SceneObject.Transform.Rotation, 2f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Gravity_scale_sets_how_hard_a_body_falls(float scale)
    {
        SceneObject o = null!;
        using var host = Run(b =>
        {
            o = Box(b.Stage, "Box", new Vector2(0, 10), Vector2.One, BodyType.Dynamic);
            o.GetComponent<RigidBody>()!.GravityScale = scale;
        });
        host.RunFor(1);
        float fallen = 10 - o.Position2().Y;
        // A scale of 1 falls about 4.9 m, give or take 0.35. The lower bound of 0.1 keeps the
        // tolerance from becoming zero at scale 0.
        Assert.Equal(0.5f * 9.81f * scale, fallen, 0.35f * MathF.Max(scale, 0.1f));
    }

    [Fact]
    public void Mass_comes_from_density_only_when_asked()
    {
        RigidBody rb = null!;
        using var host = Run(b =>
        {
            var o = Box(b.Stage, "Slab", Vector2.Zero, new Vector2(2, 3), BodyType.Dynamic);
            rb = o.GetComponent<RigidBody>()!;
            o.GetComponent<BoxCollider>()!.Density = 0.5f;
        });
        host.Step();
        // The density set above has no effect yet: the mass stays at 1 until automatic mass is
        // switched on.
        Assert.Equal(1f, rb.Mass, 0.0001f);
        rb.UseAutoMass = true;
        // Area times density: 2 × 3 × 0.5 = 3.
        Assert.Equal(3f, rb.Mass, 0.01f);
        rb.Mass = 0.25f;
        // Setting a mass by hand switches the automatic one off, or the value would be replaced by
        // 3 again.
        Assert.False(rb.UseAutoMass);
        Assert.Equal(0.25f, rb.Mass, 0.0001f);
    }

    [Fact]
    public void MovePosition_carries_a_kinematic_body_over_one_step_and_leaves_it_still()
    {
        RigidBody rb = null!;
        using var host = Run(b => rb = Box(b.Stage, "Lift", Vector2.Zero, Vector2.One, BodyType.Kinematic).GetComponent<RigidBody>()!);
        host.Step(2);
        rb.MovePosition(new Vector2(1, 0.5f));
        rb.MoveRotation(30);
        // The move is only asked for; the object stays put until the next physics step carries it
        // out.
        Assert.Equal(Vector2.Zero, rb.SceneObject.Position2());
        host.RunFor(0.1);
        Assert.Equal(new Vector2(1, 0.5f), rb.SceneObject.Position2());
        Assert.Equal(30f, rb.SceneObject.Transform.Rotation, 0.001f);
        // The speed that carried the body must be gone after the move, or it would drift on during
        // the half second below.
        Assert.Equal(Vector2.Zero, rb.Velocity);
        host.RunFor(0.5);
        Assert.Equal(new Vector2(1, 0.5f), rb.SceneObject.Position2());
    }

    [Fact]
    public void A_kinematic_body_moved_with_MovePosition_pushes_a_dynamic_one_aside()
    {
        SceneObject ball = null!;
        RigidBody paddle = null!;
        using var host = Run(b =>
        {
            Floor(b.Stage, top: 0);
            ball = Ball(b.Stage, "Ball", new Vector2(0, 0.5f));
            paddle = Box(b.Stage, "Paddle", new Vector2(-2, 0.5f), new Vector2(0.5f, 1), BodyType.Kinematic).GetComponent<RigidBody>()!;
        });
        host.RunFor(0.5);
        for (int i = 0; i < 60; i++)
        {
            // Asks again each frame, starting from where the body is now, so the paddle goes
            // forward at most 0.05 a frame, 3 units in all.
            paddle.MovePosition(paddle.Position + new Vector2(0.05f, 0));
            host.Step();
        }
        // The paddle is 0.25 wide on each side of its centre, so 0.6 puts the ball's centre
        // clearly in front of its face.
        Assert.True(ball.Position2().X > paddle.Position.X + 0.6f, "the ball is ahead of the paddle");
    }

    [Theory]
    [InlineData(BodyConstraints.FreezePositionX, true, false)]
    [InlineData(BodyConstraints.FreezePositionY, false, true)]
    [InlineData(BodyConstraints.FreezeAll, true, true)]
    public void Frozen_axes_do_not_move(BodyConstraints constraints, bool xHeld, bool yHeld)
    {
        RigidBody rb = null!;
        using var host = Run(b =>
        {
            rb = Box(b.Stage, "Box", new Vector2(0, 5), Vector2.One, BodyType.Dynamic).GetComponent<RigidBody>()!;
            rb.Constraints = constraints;
            // Together with gravity this drives x, y and rotation, so an axis that is not frozen
            // has to move and both outcomes can be checked.
            rb.Velocity = new Vector2(2, 0);
            rb.AngularVelocity = 90;
        });
        host.RunFor(0.5);
        var p = rb.SceneObject.Position2();
        Assert.Equal(xHeld, MathF.Abs(p.X) < 1e-4f);
        Assert.Equal(yHeld, MathF.Abs(p.Y - 5) < 1e-4f);
        // True only for `FreezeAll` among these cases. In the other two the spin has to show, up
        // to 45° in half a second.
        bool rotationHeld = (constraints & BodyConstraints.FreezeRotation) != 0;
        Assert.Equal(rotationHeld, MathF.Abs(rb.SceneObject.Transform.Rotation) < 1e-3f);
    }

    [Fact]
    public void A_sleeping_body_wakes_and_falls_when_what_it_rests_on_is_switched_off()
    {
        SceneObject floor = null!, box = null!;
        using var host = Run(b =>
        {
            floor = Floor(b.Stage, top: 0);
            box = Box(b.Stage, "Box", new Vector2(0, 0.5f), Vector2.One, BodyType.Dynamic);
        });
        host.RunFor(2);
        var rb = box.GetComponent<RigidBody>()!;
        Assert.True(rb.IsSleeping);
        // A sleeping body is not moved by the simulation, so losing its support has to wake it or
        // it would hang in the air.
        floor.GetComponent<BoxCollider>()!.Enabled = false;
        host.RunFor(0.5);
        Assert.False(rb.IsSleeping);
        // From 0.5 to -0.3 is 0.8 m, well within the 1.2 m of a free fall in that time.
        Assert.True(box.Position2().Y < -0.3f);
    }

    [Fact]
    public void A_body_that_is_not_simulated_stays_where_it_is_and_is_not_found()
    {
        RigidBody rb = null!;
        using var host = Run(b => rb = Ball(b.Stage, "Ball", new Vector2(0, 2)).GetComponent<RigidBody>()!);
        // Takes the body out of both the motion and the queries while leaving the object in the
        // scene.
        rb.Simulated = false;
        host.RunFor(0.5);
        Assert.Equal(new Vector2(0, 2), rb.SceneObject.Position2());
        Assert.Null(Engine.Physics.OverlapPoint(new Vector2(0, 2)));
        rb.Simulated = true;
        // No step runs in between: the body can be found again as soon as it is simulated.
        Assert.NotNull(Engine.Physics.OverlapPoint(new Vector2(0, 2)));
        host.RunFor(0.5);
        Assert.True(rb.SceneObject.Position2().Y < 1.5f);
    }

    [Fact]
    public void Setting_the_transform_of_a_dynamic_body_teleports_it()
    {
        SceneObject ball = null!;
        using var host = Run(b => ball = Ball(b.Stage, "Ball", new Vector2(0, 2)));
        host.RunFor(0.2);
        ball.Transform.Position = new Vector3(4, 4, 0);
        var rb = ball.GetComponent<RigidBody>()!;
        // Read before any step, so writing the transform must have moved the body directly.
        Assert.Equal(new Vector2(4, 4), rb.Position);
        host.Step();
        Assert.Equal(4f, ball.Position2().X, 0.001f);
        // Even with the roughly 2 m/s gained in the first 0.2 s, one step of 0.02 s falls only
        // about 0.04 m.
        Assert.InRange(ball.Position2().Y, 3.9f, 4f);
    }
}
