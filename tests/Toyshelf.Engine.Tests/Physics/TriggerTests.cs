/*
 * Checks which contact callbacks triggers send, to whom and in what order, by comparing the shared
 * list that ContactLog components write to with an expected list. Scenes are built through Run and
 * played with RunFor, long enough for a passing object to enter and leave. Objects are moved by
 * gravity, by the physics body or by plain code, because a trigger must report the same contacts
 * for each. In the expected lists where both sides speak, the object created first is heard first.
 * Stays are counted and not written, so they don't appear in the lists.
 */
using System.Numerics;
using Toyshelf.Engine;
using static Toyshelf.Engine.Tests.Physics.PhysicsScenes;

namespace Toyshelf.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// What the zone does to the ball from inside its own enter callback.
    /// </summary>
    public enum Reaction { None, DestroyLater, DestroyNow, Hide, DisableCollider }

    /// <summary>
    /// The zone gets its exit in all five cases, so code that counts what is inside stays balanced.
    /// What the ball hears depends on whether its object is still there and active when its turn
    /// comes: after DestroyNow or Hide it misses even the enter.
    /// </summary>
    [Theory]
    [InlineData(Reaction.None, new[] { "Zone: TriggerEnter Ball", "Ball: TriggerEnter Zone", "Zone: TriggerExit Ball", "Ball: TriggerExit Zone" })]
    // destruction waits for the step's end: the ball still hears its enter, never anything after
    [InlineData(Reaction.DestroyLater, new[] { "Zone: TriggerEnter Ball", "Ball: TriggerEnter Zone", "Zone: TriggerExit Ball" })]
    [InlineData(Reaction.DestroyNow, new[] { "Zone: TriggerEnter Ball", "Zone: TriggerExit Ball" })]
    [InlineData(Reaction.Hide, new[] { "Zone: TriggerEnter Ball", "Zone: TriggerExit Ball" })]
    // the ball's object is still there: it hears the enter and, as its collider goes, the exit
    [InlineData(Reaction.DisableCollider, new[] { "Zone: TriggerEnter Ball", "Ball: TriggerEnter Zone", "Zone: TriggerExit Ball", "Ball: TriggerExit Zone" })]
    public void A_trigger_reports_enter_and_exit_once_each_whatever_its_enter_callback_does_to_the_other(Reaction reaction, string[] expected)
    {
        var log = new List<string>();
        SceneObject ball = null!;
        using var host = Run(b =>
        {
            var zone = Box(b.Stage, "Zone", Vector2.Zero, new Vector2(4, 1), trigger: true);
            zone.Log(log, (self, what, other) =>
            {
                // ContactLog reacts to exits too, so without this check the reaction would run a
                // second time. The line is written before the reaction runs, which keeps the enter
                // ahead of any exit that the reaction causes.
                if (what != "TriggerEnter") return;
                switch (reaction)
                {
                    case Reaction.DestroyLater: Component.Destroy(other.SceneObject); break;
                    case Reaction.DestroyNow: Component.DestroyImmediate(other.SceneObject); break;
                    case Reaction.Hide: other.SceneObject.SetActive(false); break;
                    case Reaction.DisableCollider: other.Enabled = false; break;
                }
            });
            // The ball touches the zone when its centre has fallen from 3 to 0.75 (zone top 0.5
            // plus radius 0.25) and is clear of it below -0.75.
            ball = Ball(b.Stage, "Ball", new Vector2(0, 3), radius: 0.25f);
            ball.Log(log);
        });
        host.RunFor(3);
        Assert.Equal(expected, log);
        if (reaction is Reaction.DestroyLater or Reaction.DestroyNow) Assert.False(ball.IsAlive);
        if (reaction == Reaction.None) Assert.True(ball.Position2().Y < -1f, "a trigger stops nothing");
    }

    private static readonly string[] PassOverBlock =
    {
        "Block: TriggerEnter Head", "Head: TriggerEnter Block", "Block: TriggerExit Head", "Head: TriggerExit Block",
    };

    /// <summary>
    /// The block is tried as a bare collider and with a static body; both must give the same four
    /// lines. The head goes from x = -3 to 3 in 2 seconds and overlaps the block while its centre
    /// is within 0.75 of the middle.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_kinematic_trigger_moved_by_code_every_frame_reports_a_static_collider(bool blockHasStaticBody)
    {
        var log = KinematicTriggerPass(DriveByCode, blockHasStaticBody);
        Assert.Equal(PassOverBlock, log);
    }

    public enum Drive { Velocity, MovePosition, Transform }

    /// <summary>
    /// Moves its object at the same speed in one of three ways, each in the callback that suits it:
    /// a velocity set once in Start, a target set in each fixed step, or the transform changed in
    /// each frame. The first two need a RigidBody on the object.
    /// </summary>
    private sealed class MoveByPhysics : Component
    {
        public Drive How;
        public Vector2 Speed;

        protected internal override void Start()
        {
            if (How == Drive.Velocity) GetComponent<RigidBody>()!.Velocity = Speed;
        }

        protected internal override void FixedUpdate()
        {
            var rb = GetComponent<RigidBody>()!;
            // The target is one step ahead of the body's present position, so the speed holds
            // however many fixed steps a frame contains.
            if (How == Drive.MovePosition) rb.MovePosition(rb.Position + Speed * Time.FixedDeltaTime);
        }

        protected internal override void Update()
        {
            if (How == Drive.Transform) Transform.Position += new Vector3(Speed * Time.DeltaTime, 0);
        }
    }

    [Theory]
    [InlineData(Drive.Velocity, false)]
    [InlineData(Drive.MovePosition, false)]
    [InlineData(Drive.Transform, false)]
    [InlineData(Drive.Velocity, true)]
    public void A_static_trigger_reports_a_kinematic_body_passing_through(Drive how, bool triggerHasStaticBody)
    {
        var log = new List<string>();
        SceneObject cart = null!;
        using var host = Run(b =>
        {
            Box(b.Stage, "Gate", Vector2.Zero, new Vector2(1, 3), triggerHasStaticBody ? BodyType.Static : null, trigger: true).Log(log);
            cart = Box(b.Stage, "Cart", new Vector2(-3, 0), Vector2.One, BodyType.Kinematic);
            cart.Log(log);
            cart.Add<MoveByPhysics>(m => { m.How = how; m.Speed = new Vector2(3, 0); });
        });
        // At 3 units a second the cart gets from -3 to about 4.5. It overlaps the gate only while
        // its centre is within 1 of the middle, so the exit has happened by then.
        host.RunFor(2.5);
        Assert.True(cart.Position2().X > 3f, "the cart went through");
        Assert.Equal(new[] { "Gate: TriggerEnter Cart", "Cart: TriggerEnter Gate", "Gate: TriggerExit Cart", "Cart: TriggerExit Gate" }, log);
    }

    [Fact]
    public void Two_colliders_without_bodies_never_report_each_other()
    {
        var log = new List<string>();
        SceneObject mover = null!;
        using var host = Run(b =>
        {
            Box(b.Stage, "Zone", Vector2.Zero, Vector2.One, trigger: true).Log(log);
            mover = Box(b.Stage, "Mover", new Vector2(-3, 0), Vector2.One);
            mover.Log(log);
        });
        // The mover really does cross the zone, on the same path as the kinematic head elsewhere,
        // so the empty log comes from the lack of a body on either side and not from a miss.
        DriveByCode(mover, new Vector2(-3, 0), new Vector2(3, 0), 2);
        host.RunFor(2.5);
        Assert.Empty(log);
    }

    [Fact]
    public void A_trigger_reports_stays_while_the_other_remains_inside()
    {
        var log = new List<string>();
        ContactLog zone = null!;
        using var host = Run(b =>
        {
            // The crate starts inside the zone and neither moves, so there is one enter for each
            // side and no exit.
            zone = Box(b.Stage, "Zone", Vector2.Zero, new Vector2(4, 4), BodyType.Kinematic, trigger: true).Log(log);
            Box(b.Stage, "Crate", Vector2.Zero, Vector2.One).Log(log);
        });
        host.RunFor(1);
        Assert.Equal(new[] { "Zone: TriggerEnter Crate", "Crate: TriggerEnter Zone" }, log);
        Assert.InRange(zone.StayCount, 45, 50); // one per step after the first of 50
        Assert.True(zone.GetComponent<BoxCollider>()!.IsTouching(zone.Stage.Find("Crate")!.GetComponent<Collider>()!));
    }

    [Fact]
    public void A_disabled_component_still_hears_contacts_but_a_hidden_object_does_not()
    {
        var log = new List<string>();
        SceneObject watcher = null!;
        using var host = Run(b =>
        {
            watcher = Box(b.Stage, "Watcher", Vector2.Zero, new Vector2(4, 1), trigger: true);
            // Only the logging component is disabled; its object and collider stay active, and
            // contacts are still delivered to it.
            watcher.Log(log).Enabled = false;
            Ball(b.Stage, "Ball", new Vector2(0, 3), radius: 0.25f);
        });
        host.RunFor(3);
        Assert.Equal(new[] { "Watcher: TriggerEnter Ball", "Watcher: TriggerExit Ball" }, log);
    }
}
