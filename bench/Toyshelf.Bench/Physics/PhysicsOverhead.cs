using System.Diagnostics;
using System.Numerics;
using Toyshelf.Desktop;
using Toyshelf.Engine;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Toyshelf.Bench;

/// <summary>The engine's physics step against the library's own step, for one number of bodies.</summary>
public sealed record PhysicsRatio(int Bodies, double EngineStepMs, double LibraryStepMs, double Ratio, double[] RoundRatios,
    double EngineMeanHeight, double LibraryMeanHeight);

/// <summary>
/// N boxes and circles dropped into a walled box, stepped by the engine's physics (its fixed step:
/// transforms in, the library's step, transforms out, contacts and their callbacks) and, side by
/// side, by a bare library world holding copies of the very same bodies and shapes. The two
/// worlds step in turns, so both meet the same machine; the ratio is total engine time over total
/// library time, per round, median of rounds.
/// </summary>
public static class PhysicsOverhead
{
    public static PhysicsRatio Measure(int bodies, int rounds, int steps)
    {
        var ratios = new double[rounds];
        var engineSteps = new FrameStats();
        var librarySteps = new FrameStats();
        var heights = new double[2];
        for (int r = 0; r < rounds; r++)
        {
            using var host = new HeadlessHost(Scene(bodies));
            host.Load("Bodies");
            host.Step(); // the objects start
            var physics = host.Runtime.Scene.System<PhysicsWorld>();
            host.Runtime.MakeCurrent();
            physics.FixedStep(); // colliders take their shapes before the first step: copy the world after it
            var bare = Copy(physics.Library);
            float dt = host.Runtime.Scene.Clock.FixedDeltaTime;
            double engineTotal = 0, libraryTotal = 0;
            for (int i = 0; i < steps; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                physics.FixedStep();
                double e = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                long t1 = Stopwatch.GetTimestamp();
                bare.Step(dt);
                double l = Stopwatch.GetElapsedTime(t1).TotalMilliseconds;
                engineTotal += e;
                libraryTotal += l;
                engineSteps.Add(e);
                librarySteps.Add(l);
            }
            ratios[r] = engineTotal / libraryTotal;
            heights[0] += MeanHeight(physics.Library) / rounds;
            heights[1] += MeanHeight(bare) / rounds;
        }
        var sorted = ratios.Order().ToArray();
        return new PhysicsRatio(bodies, engineSteps.Median, librarySteps.Median, sorted[sorted.Length / 2], ratios, heights[0], heights[1]);
    }

    /// <summary>Where the dynamic bodies are on average: the two worlds must agree, or they did not simulate the same thing.</summary>
    private static double MeanHeight(AetherWorld w) =>
        w.BodyList.Where(b => b.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic).Select(b => (double)b.Position.Y).DefaultIfEmpty().Average();

    /// <summary>A floor and two walls, and the bodies in a grid above, boxes and circles by turns.</summary>
    private static SceneList Scene(int count)
    {
        var list = new SceneList();
        list.Add("Bodies", b =>
        {
            var stage = b.Stage;
            Wall(stage, new Vector2(0, -5.25f), new Vector2(6.5f, 0.5f));
            Wall(stage, new Vector2(-3.25f, 2f), new Vector2(0.5f, 15f));
            Wall(stage, new Vector2(3.25f, 2f), new Vector2(0.5f, 15f));
            int perRow = 25;
            float spacing = 5.6f / perRow;
            for (int i = 0; i < count; i++)
            {
                var o = stage.Create("Body " + i);
                float x = -2.8f + spacing * (i % perRow + 0.5f) + (i / perRow % 2) * spacing * 0.25f;
                float y = -4.5f + spacing * (i / perRow);
                o.Transform.Position = new Vector3(x, y, 0);
                o.Transform.Rotation = i * 7 % 45;
                o.Add<RigidBody>(rb => rb.BodyType = BodyType.Dynamic);
                if (i % 2 == 0) o.Add<BoxCollider>(c => c.Size = new Vector2(spacing * 0.8f, spacing * 0.8f));
                else o.Add<CircleCollider>(c => c.Radius = spacing * 0.4f);
            }
        });
        return list;
    }

    private static void Wall(Stage stage, Vector2 at, Vector2 size)
    {
        var o = stage.Create("Wall");
        o.Transform.Position = new Vector3(at, 0);
        o.Add<BoxCollider>(c => c.Size = size);
    }

    /// <summary>A bare world with copies of every enabled body of <paramref name="source"/>: type, pose, shapes, materials, mass and settings.</summary>
    private static AetherWorld Copy(AetherWorld source)
    {
        var world = new AetherWorld(source.Gravity);
        world.ContactManager.VelocityConstraintsMultithreadThreshold = int.MaxValue;
        world.ContactManager.PositionConstraintsMultithreadThreshold = int.MaxValue;
        world.ContactManager.CollideMultithreadThreshold = int.MaxValue;
        foreach (AetherBody b in source.BodyList)
        {
            if (!b.Enabled) continue;
            var copy = world.CreateBody(b.Position, b.Rotation, b.BodyType);
            foreach (var f in b.FixtureList)
            {
                var cf = copy.CreateFixture(f.Shape.Clone());
                cf.Friction = f.Friction;
                cf.Restitution = f.Restitution;
                cf.IsSensor = f.IsSensor;
                cf.CollisionCategories = f.CollisionCategories;
                cf.CollidesWith = f.CollidesWith;
                cf.CollisionGroup = f.CollisionGroup;
            }
            copy.LinearDamping = b.LinearDamping;
            copy.AngularDamping = b.AngularDamping;
            copy.SleepingAllowed = b.SleepingAllowed;
            copy.IsBullet = b.IsBullet;
            copy.FixedRotation = b.FixedRotation;
            copy.IgnoreGravity = b.IgnoreGravity;
            if (b.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic)
            {
                copy.Mass = b.Mass;
                copy.Inertia = b.Inertia;
            }
            copy.LinearVelocity = b.LinearVelocity;
            copy.AngularVelocity = b.AngularVelocity;
        }
        return world;
    }

    public static IEnumerable<Figure> Figures(IReadOnlyList<PhysicsRatio> ratios)
    {
        const string section = "physics overhead";
        foreach (var r in ratios)
            yield return new Figure(section, $"N = {r.Bodies}", r.Ratio, "x",
                $"engine step {Results.Number(r.EngineStepMs)} ms vs library {Results.Number(r.LibraryStepMs)} ms (medians); rounds " +
                string.Join(" ", r.RoundRatios.Select(Results.Number)) +
                $"; bodies end at mean height {Results.Number(r.EngineMeanHeight)} vs {Results.Number(r.LibraryMeanHeight)}") { Limit = 1.25 };
        if (ratios.Count >= 2)
        {
            var first = ratios[0];
            var last = ratios[^1];
            yield return new Figure(section, $"growth {first.Bodies} to {last.Bodies}", last.Ratio / first.Ratio, "x",
                "ratio at the largest N over ratio at the smallest (1 = the wrapper's share does not grow)");
        }
    }
}
