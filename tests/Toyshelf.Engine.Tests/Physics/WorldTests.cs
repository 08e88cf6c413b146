/*
 * Runs whole physics scenes headlessly and checks repeatability, overlapping spawns, changes made
 * inside callbacks, allocation per step and gravity. The scenes are built from the shared box,
 * ball and floor helpers, simulated time is advanced with RunFor, and then positions, bodies or
 * callback logs are read. Two private components do what has to happen inside a running scene: one
 * spawns copies in Start, the other changes the scene from a trigger callback.
 */
using System.Numerics;
using Toyshelf.Engine;
using static Toyshelf.Engine.Tests.Physics.PhysicsScenes;

namespace Toyshelf.Engine.Tests.Physics;

public class WorldTests
{
    /// <summary>A heap of crates dropped at seeded random places onto a floor, with a trigger band and a pendulum.</summary>
    private static (List<string> Log, List<Vector2> Places, List<float> Angles) Heap(int seed)
    {
        // Floor, band and crates write to this one list, so comparing two runs also compares the
        // order of callbacks between objects.
        var log = new List<string>();
        var crates = new List<SceneObject>();
        using var host = new HeadlessHost(TestScenes.Of(b =>
        {
            Floor(b.Stage, top: 0).Log(log);
            Box(b.Stage, "Band", new Vector2(0, 1), new Vector2(10, 0.3f), trigger: true).Log(log);
            // The draws must keep their order (place, then size, then rotation), because each one
            // moves the generator on for the next.
            var random = b.Runtime.Random;
            for (int i = 0; i < 24; i++)
            {
                var at = new Vector2(random.Range(-2f, 2f), random.Range(2f, 8f));
                // Every third crate is a ball: 0, 3, ... 21 make 8 balls, leaving 16 boxes.
                var crate = i % 3 == 0
                    ? Ball(b.Stage, "Crate" + i, at, radius: random.Range(0.2f, 0.4f))
                    : Box(b.Stage, "Crate" + i, at, new Vector2(random.Range(0.3f, 0.8f), random.Range(0.3f, 0.8f)), BodyType.Dynamic);
                crate.Transform.Rotation = random.Range(0f, 90f);
                crate.Log(log);
                crates.Add(crate);
            }
            var bob = Ball(b.Stage, "Bob", new Vector2(4, 4), radius: 0.3f);
            bob.Add<HingeJoint>(h => h.Anchor = new Vector2(-1, 1));
            // Bob has no logger of its own; its place and angle are what get compared.
            crates.Add(bob);
        }), new HeadlessOptions { Seed = seed });
        host.Load("A");
        host.RunFor(4);
        // ToList copies the values out while the host is still alive; it is disposed on return.
        return (log, crates.Select(c => c.Position2()).ToList(), crates.Select(c => c.Transform.Rotation).ToList());
    }

    [Fact]
    public void The_same_inputs_give_the_same_run_to_the_last_bit()
    {
        var first = Heap(seed: 7);
        var second = Heap(seed: 7);
        Assert.Equal(first.Log, second.Log);
        // Vectors are compared exactly, with no tolerance, so the smallest drift fails.
        Assert.Equal(first.Places, second.Places);
        Assert.Equal(first.Angles, second.Angles);
        // Guards against two empty logs counting as equal. Crate0 starts at y 2 or higher and
        // falls through the band, which spans 0.85 to 1.15.
        Assert.Contains("Band: TriggerEnter Crate0", first.Log);
        Assert.NotEqual(first.Places, Heap(seed: 8).Places); // the check can tell runs apart
    }

    private sealed class Spawner : Component
    {
        public SceneObject Template = null!;
        public int Count;

        protected internal override void Start()
        {
            // All copies get the same position within one Start, so the solver meets them fully
            // overlapped.
            for (int i = 0; i < Count; i++) Spawn(Template, Vector3.Zero, 0);
        }
    }

    [Fact]
    public void Bodies_spawned_on_top_of_each_other_push_apart_without_hanging_the_step()
    {
        using var host = Run(b =>
        {
            Floor(b.Stage, top: -3);
            var template = b.Template("Crate");
            template.Add<RigidBody>();
            template.Add<BoxCollider>(c => c.Size = new Vector2(0.5f, 0.5f));
            b.Create("Spawner").Add<Spawner>(s => { s.Template = template; s.Count = 40; });
        });
        host.RunFor(3);
        var crates = host.Runtime.SceneStage.Roots.Where(r => r.Name == "Crate(Clone)").Select(r => r.Position2()).ToList();
        Assert.Equal(40, crates.Count);
        // An infinite height would pass the floor check below, so finiteness is checked first.
        Assert.All(crates, p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y)));
        Assert.All(crates, p => Assert.True(p.Y > -3.1f, "nothing is pushed through the floor"));
        Assert.True(crates.Max(p => p.X) - crates.Min(p => p.X) > 2f, "they spread out");
        // The floor has a collider but no RigidBody, and the template is not counted either, so 40
        // is the clones alone.
        Assert.Equal(40, host.Runtime.SceneStage.Physics().BodyCount);
    }

    private sealed class Reactor : Component
    {
        public SceneObject Template = null!;
        public List<string> Heard = new();

        protected internal override void OnTriggerEnter(Collider other)
        {
            // what a toy does in its callbacks: switch the body, move it, spawn, hide the trigger
            var rb = other.AttachedRigidBody!;
            rb.BodyType = BodyType.Dynamic;
            other.Transform.Position += new Vector3(0, 0.5f, 0);
            rb.AddForce(new Vector2(0, 2), ForceMode.Impulse);
            Spawn(Template, new Vector3(5, 0, 0), 0);
            // This switches off the reactor's own object in the middle of its callback; the method
            // still runs on, so the line below is recorded.
            SceneObject.SetActive(false);
            Heard.Add("entered by " + other.Name);
        }
    }

    [Fact]
    public void Changes_made_inside_a_callback_take_effect_after_the_step()
    {
        Reactor reactor = null!;
        SceneObject can = null!;
        using var host = Run(b =>
        {
            var template = b.Template("Piece");
            template.Add<RigidBody>();
            template.Add<CircleCollider>();
            reactor = Box(b.Stage, "Cutter", Vector2.Zero, Vector2.One, BodyType.Kinematic, trigger: true).Add<Reactor>(r => r.Template = template);
            can = Box(b.Stage, "Can", new Vector2(-2, 0), new Vector2(0.5f, 0.5f), BodyType.Kinematic);
            // The can's right edge starts at -1.75 and the cutter's left edge is at -0.5: 1.25
            // units at speed 4 take about 0.31 s, within the first 0.5 s run.
            can.GetComponent<RigidBody>()!.Velocity = new Vector2(4, 0);
        });
        host.RunFor(0.5);
        Assert.Equal(new[] { "entered by Can" }, reactor.Heard);
        var rb = can.GetComponent<RigidBody>()!;
        Assert.Equal(BodyType.Dynamic, rb.BodyType);
        Assert.False(reactor.SceneObject.ActiveSelf);
        Assert.NotNull(host.Runtime.SceneStage.Find("Piece(Clone)"));
        host.RunFor(0.5);
        Assert.True(rb.Velocity.Y < 0, "once dynamic it falls");
        Assert.Single(reactor.Heard);
    }

    [Fact]
    public void A_step_over_resting_bodies_allocates_nothing_beyond_what_the_library_does()
    {
        using var host = Run(b =>
        {
            Floor(b.Stage, top: 0).Log(new List<string>());
            for (int i = 0; i < 10; i++)
            {
                // Height 1 centred at 0.5 puts each crate exactly on the floor, and width 0.8 at a
                // spacing of 1 leaves gaps of 0.2, so neighbours do not touch.
                var crate = Box(b.Stage, "Crate" + i, new Vector2(i - 5, 0.5f), new Vector2(0.8f, 1), BodyType.Dynamic);
                crate.GetComponent<RigidBody>()!.CanSleep = false; // keep them all in the solver
                // While a crate rests, ContactLog only raises a counter; an enter or exit would
                // build a string and spoil the measurement.
                crate.Log(new List<string>());
            }
        });
        host.RunFor(2); // warmed up: contacts made, pools filled
        var world = host.Runtime.SceneStage.Physics();
        long wrapped = Allocation.LeastOver(3, () =>
        {
            for (int i = 0; i < 50; i++) world.FixedStep(); // sync, step, write back, contacts, callbacks
        });
        // The same settled world is stepped 50 times without the wrapper, which gives the budget
        // the wrapped steps must keep to.
        long bare = Allocation.LeastOver(3, () =>
        {
            for (int i = 0; i < 50; i++) world.Library.Step(0.02f);
        });
        Assert.True(wrapped <= bare, $"the wrapped steps allocated {wrapped} bytes, the bare ones {bare}");
    }

    [Fact]
    public void Gravity_is_set_per_world()
    {
        SceneObject ball = null!;
        using var host = Run(b =>
        {
            b.Stage.Physics().Gravity = new Vector2(2, 0);
            ball = Ball(b.Stage, "Ball", Vector2.Zero);
        });
        Assert.Equal(new Vector2(2, 0), Engine.Physics.Gravity);
        host.RunFor(1);
        // From rest, half of 2 times 1 squared is 1; the tolerance leaves room for the error of
        // discrete steps.
        Assert.Equal(1f, ball.Position2().X, 0.1f);
        Assert.Equal(0f, ball.Position2().Y, 0.0001f);
    }
}
