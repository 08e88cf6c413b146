using System.Numerics;
using Toyshelf.Engine;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Toyshelf.Bench;

/// <summary>
/// N boxes and circles dropped into a walled box, twice: in a scene of the engine, and in a bare
/// library world holding copies of the engine's very bodies and shapes, taken after the engine's
/// first step (colliders take their shapes then). Each steps on its own.
/// </summary>
public sealed class PhysicsPair : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly float _dt;

    public PhysicsPair(int bodies)
    {
        _host = new HeadlessHost(Scene(bodies));
        _host.Load("Bodies");
        _host.Step(); // the objects start
        Engine = _host.Runtime.SceneStage.System<PhysicsWorld>();
        _host.Runtime.MakeCurrent();
        Engine.FixedStep();
        Library = Copy(Engine.Library);
        _dt = _host.Runtime.SceneStage.Clock.FixedDeltaTime;
    }

    public PhysicsWorld Engine { get; }

    public AetherWorld Library { get; }

    /// <summary>The engine's fixed step: transforms in, the library's step, transforms out, contacts and their callbacks.</summary>
    public void EngineStep() => Engine.FixedStep();

    public void LibraryStep() => Library.Step(_dt);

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

    public void Dispose() => _host.Dispose();
}
