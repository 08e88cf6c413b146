using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Shape = nkast.Aether.Physics2D.Collision.Shapes.Shape;

namespace Toyshelf.Engine;

// Bringing the world to where the scene's transforms are: bodies placed by their transforms,
// colliders attached to the right body and rebuilt when their outline, scale or placement changed.
public sealed partial class PhysicsWorld
{
    private readonly List<Shape> _shapeScratch = new();
    private QueryReportFixtureDelegate _wakeCallback = null!;
    private int _sensorFixtures;

    /// <summary>
    /// Brings every collider and body to its transform now. Steps and queries do this by
    /// themselves; call it only to read bodies right after moving many objects.
    /// </summary>
    public void SyncTransforms()
    {
        for (int i = 0; i < _bodies.Count; i++) SyncBody(_bodies[i]);
        for (int i = 0; i < _colliders.Count; i++) SyncCollider(_colliders[i]);
        for (int i = 0; i < _joints.Count; i++) _joints[i].Sync();
    }

    /// <summary>A body whose transform was changed by code (or a tween) since the last exchange goes there.</summary>
    internal void SyncBody(RigidBody rb)
    {
        var body = rb.Body;
        if (body is null) return;
        var t = rb.Transform;
        int version = t.Version;
        if (version == rb.SyncedVersion) return;
        rb.SyncedVersion = version;
        var pos = t.Position.XY().ToAether();
        float angle = t.Rotation * Mathf.Deg2Rad;
        if (pos == rb.PosePosition && angle == rb.PoseAngle) return;
        rb.PosePosition = pos;
        rb.PoseAngle = angle;
        if (pos == body.Position && angle == body.Rotation) return;
        body.SetTransform(ref pos, angle);
        if (body.Enabled) WakeAround(body);
    }

    internal void SyncCollider(Collider c)
    {
        if (c.Index < 0 || c.World != this) return;
        if (c.AttachDirty) Attach(c);
        var obj = c.SceneObject;
        var t = obj.Transform;
        int version = t.Version;
        if (version != c.SyncedVersion)
        {
            c.SyncedVersion = version;
            // a move may have been a change of parent, which can change the body it belongs to
            if ((c.Body is null || !ReferenceEquals(c.Body.SceneObject, obj)) && !ReferenceEquals(FindBody(obj), c.Body)) Attach(c);
            if (c.OwnStaticBody is not null) PlaceOwnStaticBody(c);
            if (!c.ShapeDirty && !FrameMatches(FrameOf(c), c.BuiltFrame)) c.ShapeDirty = true;
        }
        if (c.ShapeDirty)
        {
            BuildFixtures(c);
            return;
        }
        if (obj.Layer != c.SyncedLayer || c.SyncedFilterVersion != _filterVersion) UpdateFilters(c);
        var material = c.CurrentMaterial;
        if (!ReferenceEquals(material, c.SyncedMaterial) || material.Version != c.SyncedMaterialVersion) UpdateMaterial(c, material);
    }

    private RigidBody? FindBody(SceneObject obj)
    {
        for (var p = obj; p is not null; p = p.Parent)
        {
            var comps = p.ComponentList;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is RigidBody { Body: not null } rb && rb.IsAlive && ReferenceEquals(rb.World, this)) return rb;
        }
        return null;
    }

    private void Attach(Collider c)
    {
        c.AttachDirty = false;
        var rb = FindBody(c.SceneObject);
        if (ReferenceEquals(rb, c.Body) && (rb is not null || c.OwnStaticBody is not null)) return;
        DestroyFixtures(c);
        c.Body?.Colliders.Remove(c);
        c.Body = rb;
        if (rb is not null)
        {
            rb.Colliders.Add(c);
            if (c.OwnStaticBody is not null)
            {
                _world.Remove(c.OwnStaticBody);
                c.OwnStaticBody = null;
            }
        }
        else
        {
            var t = c.Transform;
            c.OwnStaticBody = _world.CreateBody(t.Position.XY().ToAether(), t.Rotation * Mathf.Deg2Rad, AetherBodyType.Static);
        }
        c.ShapeDirty = true;
    }

    private void PlaceOwnStaticBody(Collider c)
    {
        var body = c.OwnStaticBody!;
        var t = c.Transform;
        var pos = t.Position.XY().ToAether();
        float angle = t.Rotation * Mathf.Deg2Rad;
        if (pos == body.Position && angle == body.Rotation) return;
        body.SetTransform(ref pos, angle);
        WakeAround(body);
    }

    /// <summary>The collider's local space in its body's space: its world matrix without the body's position and rotation.</summary>
    private static Matrix3x2 FrameOf(Collider c)
    {
        var host = (c.Body?.SceneObject ?? c.SceneObject).Transform;
        var p = host.Position;
        var toBody = Matrix3x2.CreateTranslation(-p.X, -p.Y) * Matrix3x2.CreateRotation(-host.Rotation * Mathf.Deg2Rad);
        return c.Transform.WorldMatrix * toBody;
    }

    // Rebuilding on every rounding difference would throw contacts away each step, so a frame
    // counts as unchanged within a tolerance far below anything visible.
    private static bool FrameMatches(in Matrix3x2 a, in Matrix3x2 b) =>
        Near(a.M11, b.M11, 1e-5f) && Near(a.M12, b.M12, 1e-5f) && Near(a.M21, b.M21, 1e-5f) && Near(a.M22, b.M22, 1e-5f)
        && Near(a.M31, b.M31, 1e-4f) && Near(a.M32, b.M32, 1e-4f);

    private static bool Near(float a, float b, float tolerance) => MathF.Abs(a - b) <= tolerance * (1f + MathF.Abs(a));

    private void BuildFixtures(Collider c)
    {
        DestroyFixtures(c);
        c.ShapeDirty = false;
        var body = c.Body?.Body ?? c.OwnStaticBody;
        if (body is null) return;
        var frame = new ShapeFrame(FrameOf(c), c.Density);
        c.BuiltFrame = frame.ToBody;
        _shapeScratch.Clear();
        c.BuildShapes(frame, _shapeScratch);
        var material = c.CurrentMaterial;
        int layer = c.SceneObject.Layer;
        foreach (var shape in _shapeScratch)
        {
            var fixture = new Fixture(shape) { IsSensor = c.IsTrigger, Friction = material.Friction, Restitution = material.Bounciness };
            body.Add(fixture);
            fixture.Tag = new FixturePart(c, fixture.Shape);
            SetFilter(fixture, layer);
            c.Fixtures.Add(fixture);
            if (c.IsTrigger) _sensorFixtures++;
        }
        _shapeScratch.Clear();
        c.SyncedLayer = layer;
        c.SyncedFilterVersion = _filterVersion;
        c.SyncedMaterial = material;
        c.SyncedMaterialVersion = material.Version;
        if (c.Body is not null) ApplyMass(c.Body);
        if (body.Enabled) WakeAround(body);
    }

    private void DestroyFixtures(Collider c)
    {
        if (c.Fixtures.Count == 0) return;
        foreach (var f in c.Fixtures)
        {
            if (f.IsSensor) _sensorFixtures--;
            var body = f.Body;
            if (body?.World is null) continue;
            // what rested on this shape must notice that it is gone
            for (var e = body.ContactList; e is not null; e = e.Next)
                if (ReferenceEquals(e.Contact.FixtureA, f) || ReferenceEquals(e.Contact.FixtureB, f)) e.Other.Awake = true;
            body.Remove(f);
        }
        c.Fixtures.Clear();
        if (c.Body is not null) ApplyMass(c.Body);
    }

    private void SetFilter(Fixture f, int layer)
    {
        f.CollisionCategories = (Category)(1 << layer);
        f.CollidesWith = (Category)_layerMasks[layer];
    }

    private void UpdateFilters(Collider c)
    {
        int layer = c.SceneObject.Layer;
        foreach (var f in c.Fixtures) SetFilter(f, layer);
        c.SyncedLayer = layer;
        c.SyncedFilterVersion = _filterVersion;
    }

    private static void UpdateMaterial(Collider c, PhysicsMaterial material)
    {
        foreach (var f in c.Fixtures)
        {
            f.Friction = material.Friction;
            f.Restitution = material.Bounciness;
            // contacts mix the two materials when they begin; mix again
            for (var e = f.Body.ContactList; e is not null; e = e.Next)
                if (ReferenceEquals(e.Contact.FixtureA, f) || ReferenceEquals(e.Contact.FixtureB, f))
                {
                    e.Contact.ResetFriction();
                    e.Contact.ResetRestitution();
                }
        }
        c.SyncedMaterial = material;
        c.SyncedMaterialVersion = material.Version;
    }

    /// <summary>Wakes what touches or overlaps a body that was moved or reshaped by hand, so sleeping bodies notice.</summary>
    private void WakeAround(AetherBody body)
    {
        if (body.BodyType == AetherBodyType.Dynamic) body.Awake = true;
        for (var e = body.ContactList; e is not null; e = e.Next) e.Other.Awake = true;
        body.GetTransform(out var xf);
        foreach (var f in body.FixtureList)
        {
            f.Shape.ComputeAABB(out var aabb, ref xf, 0);
            _world.QueryAABB(_wakeCallback, ref aabb);
        }
    }

    private bool WakeFixtureBody(Fixture f)
    {
        if (f.Body.BodyType == AetherBodyType.Dynamic && !f.Body.Awake) f.Body.Awake = true;
        return true;
    }

    private void InitializeSync() => _wakeCallback = WakeFixtureBody;
}
