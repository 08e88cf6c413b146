using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests.Physics;

/// <summary>Small physics scenes for tests: boxes, balls and a floor, built in a scene builder or at run time.</summary>
internal static class PhysicsScenes
{
    /// <summary>Builds one scene, loads it and returns the host (dispose it).</summary>
    public static HeadlessHost Run(Action<SceneBuilder> build)
    {
        var host = TestScenes.Host(build);
        host.Load("A");
        return host;
    }

    /// <summary>An object with a box collider; a body when <paramref name="body"/> is given.</summary>
    public static SceneObject Box(Stage stage, string name, Vector2 at, Vector2 size, BodyType? body = null, bool trigger = false,
        SceneObject? parent = null)
    {
        var o = stage.Create(name, parent);
        o.Transform.Position = new Vector3(at, 0);
        if (body is { } type) o.Add<RigidBody>(rb => rb.BodyType = type);
        o.Add<BoxCollider>(c => { c.Size = size; c.IsTrigger = trigger; });
        return o;
    }

    public static SceneObject Ball(Stage stage, string name, Vector2 at, float radius = 0.5f, BodyType? body = BodyType.Dynamic,
        bool trigger = false, SceneObject? parent = null)
    {
        var o = stage.Create(name, parent);
        o.Transform.Position = new Vector3(at, 0);
        if (body is { } type) o.Add<RigidBody>(rb => rb.BodyType = type);
        o.Add<CircleCollider>(c => { c.Radius = radius; c.IsTrigger = trigger; });
        return o;
    }

    /// <summary>A wide static floor whose top is at <paramref name="top"/>.</summary>
    public static SceneObject Floor(Stage stage, float top = 0f, string name = "Floor") =>
        Box(stage, name, new Vector2(0, top - 0.5f), new Vector2(40, 1));

    public static ContactLog Log(this SceneObject o, List<string> into, Action<ContactLog, string, Collider>? react = null) =>
        o.Add<ContactLog>(l => { l.Lines = into; l.React = react; });

    public static Vector2 Position2(this SceneObject o) => o.Transform.Position.XY();

    /// <summary>
    /// A kinematic trigger (a press head) passes over a static collider from left to right and
    /// off again. <paramref name="drive"/> makes the head travel from a point to another over a
    /// number of seconds (by code every frame, by a tween, ...). Returns the callbacks heard by
    /// the head and by the block, as "receiver: Event other".
    /// </summary>
    public static List<string> KinematicTriggerPass(Action<SceneObject, Vector2, Vector2, float> drive, bool blockHasStaticBody = false)
    {
        var log = new List<string>();
        SceneObject head = null!;
        using var host = Run(b =>
        {
            var block = Box(b.Stage, "Block", Vector2.Zero, Vector2.One, blockHasStaticBody ? BodyType.Static : null);
            block.Log(log);
            head = Box(b.Stage, "Head", new Vector2(-3, 0), new Vector2(0.5f, 0.5f), BodyType.Kinematic, trigger: true);
            head.Log(log);
        });
        drive(head, new Vector2(-3, 0), new Vector2(3, 0), 2f);
        host.RunFor(2.5);
        return log;
    }

    /// <summary>The stand-in for a tween: moves the object by code in every frame's Update.</summary>
    public static void DriveByCode(SceneObject o, Vector2 from, Vector2 to, float seconds) =>
        o.Add<MoveEveryFrame>(m => m.Velocity = (to - from) / seconds).Until = o.Stage.Clock.Now + seconds;
}

/// <summary>Writes the contact callbacks it hears as "object: Event other" and keeps the first collision's data.</summary>
internal sealed class ContactLog : Component
{
    public List<string> Lines = new();

    /// <summary>Called after each line is written, with the event's name and the other collider.</summary>
    public Action<ContactLog, string, Collider>? React;

    public Vector2 EnterNormal;
    public Vector2 EnterRelativeVelocity;
    public Vector2 EnterPoint;
    public int EnterContactCount;
    public Collider? EnterOwnCollider;
    public int StayCount;

    private void Write(string what, Collider other)
    {
        Lines.Add($"{Name}: {what} {other.Name}");
        React?.Invoke(this, what, other);
    }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        if (EnterOwnCollider is null)
        {
            EnterNormal = collision.Normal;
            EnterRelativeVelocity = collision.RelativeVelocity;
            EnterContactCount = collision.ContactCount;
            EnterPoint = collision.ContactCount > 0 ? collision.GetContact(0).Point : Vector2.Zero;
            EnterOwnCollider = collision.OwnCollider;
        }
        Write("CollisionEnter", collision.Collider);
    }

    protected internal override void OnCollisionStay(Collision collision) => StayCount++;

    protected internal override void OnCollisionExit(Collision collision) => Write("CollisionExit", collision.Collider);

    protected internal override void OnTriggerEnter(Collider other) => Write("TriggerEnter", other);

    protected internal override void OnTriggerStay(Collider other) => StayCount++;

    protected internal override void OnTriggerExit(Collider other) => Write("TriggerExit", other);
}

/// <summary>Moves its object at a constant velocity in Update until a game time, as a tween would.</summary>
internal sealed class MoveEveryFrame : Component
{
    public Vector2 Velocity;
    public double Until = double.MaxValue;

    protected internal override void Update()
    {
        if (Time.Now > Until + Clock.Epsilon) return;
        Transform.Position += new Vector3(Velocity * Time.DeltaTime, 0);
    }
}
