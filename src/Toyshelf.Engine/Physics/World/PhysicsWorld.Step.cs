using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Toyshelf.Engine;

// One fixed step: forces and one-step moves in, the library's step, transforms out, contacts
// gathered (the library's own, plus trigger overlaps between bodies it never pairs), callbacks.
public sealed partial class PhysicsWorld
{
    private QueryReportFixtureDelegate _scanCallback = null!;
    private Fixture _scanFixture = null!;
    private FixturePart _scanPart = null!;
    private nkast.Aether.Physics2D.Common.Transform _scanTransform;

    protected internal override void FixedStep()
    {
        float dt = Stage.Clock.FixedDeltaTime;
        if (dt <= 0) return;
        SyncTransforms();
        BeforeStep(dt);
        _world.Step(dt);
        StepCount++;
        AfterStep();
        CollectContacts();
        _contacts.Deliver();
    }

    private void BeforeStep(float dt)
    {
        var gravity = _world.Gravity;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body;
            if (body is null || !body.Enabled || rb.BodyType == BodyType.Static) continue;
            if (rb.BodyType == BodyType.Dynamic)
            {
                // the library knows gravity on or off; other scales are a force of their own
                float scale = rb.GravityScale;
                if (scale != 1f && scale != 0f && body.Awake)
                {
                    var f = gravity * (scale * body.Mass);
                    body.ApplyForce(ref f);
                }
                var frozen = rb.Constraints & BodyConstraints.FreezePosition;
                if (frozen != 0)
                {
                    rb.HeldPosition = body.Position;
                    body.LinearVelocity = HoldAxes(body.LinearVelocity, frozen);
                }
            }
            if (rb.HasMovePosition)
            {
                rb.SavedVelocity = body.LinearVelocity;
                body.LinearVelocity = (rb.MovePositionTarget.ToAether() - body.Position) * (1f / dt);
            }
            if (rb.HasMoveRotation)
            {
                rb.SavedAngularVelocity = body.AngularVelocity;
                body.AngularVelocity = (rb.MoveRotationTarget * Mathf.Deg2Rad - body.Rotation) / dt;
            }
        }
    }

    private void AfterStep()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body;
            if (body is null || !body.Enabled || rb.BodyType == BodyType.Static) continue;
            bool kinematic = rb.BodyType == BodyType.Kinematic;
            if (rb.HasMovePosition || rb.HasMoveRotation)
            {
                if (kinematic)
                {
                    // nothing pushes a kinematic body: land it exactly where it was sent
                    var p = rb.HasMovePosition ? rb.MovePositionTarget.ToAether() : body.Position;
                    float a = rb.HasMoveRotation ? rb.MoveRotationTarget * Mathf.Deg2Rad : body.Rotation;
                    body.SetTransformIgnoreContacts(ref p, a);
                }
                if (rb.HasMovePosition) body.LinearVelocity = rb.SavedVelocity;
                if (rb.HasMoveRotation) body.AngularVelocity = rb.SavedAngularVelocity;
                rb.HasMovePosition = rb.HasMoveRotation = false;
            }
            var frozen = rb.Constraints & BodyConstraints.FreezePosition;
            if (!kinematic && frozen != 0)
            {
                var p = body.Position;
                var held = HoldAxes(p - rb.HeldPosition, frozen) + rb.HeldPosition;
                if (held != p) body.SetTransformIgnoreContacts(ref held, body.Rotation);
                body.LinearVelocity = HoldAxes(body.LinearVelocity, frozen);
            }
            WriteBack(rb);
        }
    }

    /// <summary>Zeroes the frozen components of a vector.</summary>
    private static AVec HoldAxes(AVec v, BodyConstraints frozen) => new(
        (frozen & BodyConstraints.FreezePositionX) != 0 ? 0 : v.X,
        (frozen & BodyConstraints.FreezePositionY) != 0 ? 0 : v.Y);

    /// <summary>A body that moved drives its object's transform.</summary>
    private static void WriteBack(RigidBody rb)
    {
        var body = rb.Body!;
        var p = body.Position;
        float a = body.Rotation;
        if (p == rb.PosePosition && a == rb.PoseAngle) return;
        bool turned = a != rb.PoseAngle;
        rb.PosePosition = p;
        rb.PoseAngle = a;
        var t = rb.Transform;
        t.Position = new Vector3(p.X, p.Y, t.Position.Z);
        if (turned) t.Rotation = a * Mathf.Rad2Deg;
        _ = t.WorldMatrix; // a clean transform reports later changes above it through its version
        rb.SyncedVersion = t.Version;
        // the colliders moved with the body, not relative to it: nothing to rebuild
        foreach (var c in rb.Colliders)
        {
            if (c.InWorld.ShapeDirty || c.InWorld.AttachDirty) continue;
            var ct = c.Transform;
            if (!ReferenceEquals(c.SceneObject, rb.SceneObject)) _ = ct.WorldMatrix;
            c.InWorld.SyncedVersion = ct.Version;
        }
    }

    // ---- contacts ----

    private bool OnBeginContact(Contact contact)
    {
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        if (fa.IsSensor || fb.IsSensor) return true;
        if (fa.Tag is not FixturePart pa || fb.Tag is not FixturePart pb) return true;
        _contacts.RecordImpact(pa.Collider, pb.Collider, PointVelocityDifference(contact));
        return true;
    }

    /// <summary>Fixture A's body minus fixture B's body, at the first contact point.</summary>
    private static Vector2 PointVelocityDifference(Contact contact)
    {
        var a = contact.FixtureA.Body;
        var b = contact.FixtureB.Body;
        if (contact.Manifold.PointCount == 0) return (a.LinearVelocity - b.LinearVelocity).ToNumerics();
        contact.GetWorldManifold(out _, out var points);
        var p = points[0];
        return (a.GetLinearVelocityFromWorldPoint(ref p) - b.GetLinearVelocityFromWorldPoint(ref p)).ToNumerics();
    }

    private void CollectContacts()
    {
        _contacts.BeginStep();
        var head = _world.ContactList;
        for (var contact = head.Next; contact != head; contact = contact.Next)
        {
            if (!contact.IsTouching || !contact.Enabled) continue;
            var fa = contact.FixtureA;
            var fb = contact.FixtureB;
            if (fa.Tag is not FixturePart pa || fb.Tag is not FixturePart pb) continue;
            bool trigger = fa.IsSensor || fb.IsSensor;
            var seen = _contacts.Touch(pa.Collider, pb.Collider, trigger, out var pair);
            if (trigger) continue;
            bool aFirst = ReferenceEquals(pa.Collider, pair.A);
            if (seen == TouchResult.Again || (seen == TouchResult.New && !pair.HasImpact))
            {
                var v = PointVelocityDifference(contact);
                pair.RelativeVelocityA = aFirst ? v : -v;
            }
            AddPoints(pair, contact, aFirst);
        }
        if (_sensorFixtures > 0) ScanNonDynamicTriggers();
        _contacts.EndUntouched();
        _contacts.ClearImpacts();
    }

    private void AddPoints(ContactPair pair, Contact contact, bool aFirst)
    {
        int count = contact.Manifold.PointCount;
        if (count == 0) return;
        contact.GetWorldManifold(out var normal, out var points);
        // the library's normal points from fixture A to fixture B; the pair's points towards its A
        var towardsA = (aFirst ? -normal : normal).ToNumerics();
        for (int i = 0; i < count; i++)
        {
            var mp = contact.Manifold.Points[i];
            _contacts.AddPoint(pair, new ContactPoint(points[i].ToNumerics(), towardsA, mp.NormalImpulse, mp.TangentImpulse));
        }
    }

    /// <summary>
    /// The library pairs nothing that lacks a dynamic body, yet a kinematic press head entering a
    /// static collider, or a kinematic body entering a static trigger, must report its trigger.
    /// Each non-dynamic body's fixtures look for overlapping non-dynamic fixtures where one of
    /// the two is a trigger.
    /// </summary>
    private void ScanNonDynamicTriggers()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body;
            if (body is null || !body.Enabled || rb.BodyType == BodyType.Dynamic) continue;
            body.GetTransform(out _scanTransform);
            for (int c = 0; c < rb.Colliders.Count; c++)
            {
                var fixtures = rb.Colliders[c].InWorld.Fixtures;
                for (int f = 0; f < fixtures.Count; f++)
                {
                    _scanFixture = fixtures[f];
                    _scanPart = (FixturePart)_scanFixture.Tag;
                    _scanFixture.Shape.ComputeAABB(out var aabb, ref _scanTransform, 0);
                    _world.QueryAABB(_scanCallback, ref aabb);
                }
            }
        }
        _scanFixture = null!;
        _scanPart = null!;
    }

    private bool ScanCandidate(Fixture other)
    {
        var scanner = _scanFixture;
        var otherBody = other.Body;
        if (ReferenceEquals(otherBody, scanner.Body) || otherBody.BodyType == AetherBodyType.Dynamic) return true;
        if (!other.IsSensor && !scanner.IsSensor) return true;
        if (other.Tag is not FixturePart otherPart) return true;
        var mine = _scanPart.Collider;
        var theirs = otherPart.Collider;
        if (!LayersCollide(mine.InWorld.SyncedLayer, theirs.InWorld.SyncedLayer)) return true;
        // two scanning bodies meet twice; the older collider's side reports the pair
        if (otherBody.Tag is RigidBody && theirs.InWorld.Id < mine.InWorld.Id) return true;
        otherBody.GetTransform(out var otherTransform);
        var input = new DistanceInput
        {
            ProxyA = _scanPart.Proxy,
            ProxyB = otherPart.Proxy,
            TransformA = _scanTransform,
            TransformB = otherTransform,
            UseRadii = true,
        };
        Distance.ComputeDistance(out var output, out _, input);
        if (output.Distance < OverlapTolerance) _contacts.Touch(mine, theirs, trigger: true, out _);
        return true;
    }

    /// <summary>Shapes closer than this overlap (the library's own test uses the same).</summary>
    private const float OverlapTolerance = 10f * 1.1920929E-07f;

    private void InitializeTriggerScan() => _scanCallback = ScanCandidate;
}
