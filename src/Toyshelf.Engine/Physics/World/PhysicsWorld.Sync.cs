/*
 * Carries changes in transforms, hierarchy, layers and materials into the library's world, doing
 * work only where a stored version or value no longer matches. SyncTransforms goes through bodies,
 * then colliders, then joints, because fixtures and wake queries on a body use the pose it has
 * just been given. For a collider, Attach chooses the body, BuildFixtures makes its shapes there,
 * and filter or material changes are applied in place. Each of these stamps what it has applied
 * into the collider's InWorld state, which the next sync compares against. InitializeSync must run
 * before the first sync that can wake a body.
 */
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
    /// <summary>
    /// Shared by all BuildFixtures calls and emptied before and after each, so one collider's
    /// shapes never reach the next.
    /// </summary>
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
        // A new version need not mean a new 2D pose, so the pose is compared with the last one
        // exchanged; if equal, the body is neither moved nor woken.
        if (pos == rb.PosePosition && angle == rb.PoseAngle) return;
        rb.PosePosition = pos;
        rb.PoseAngle = angle;
        if (pos == body.Position && angle == body.Rotation) return;
        body.SetTransform(ref pos, angle);
        // A disabled body wakes nobody here; UpdateBodyEnabled syncs it first and wakes it once
        // enabled.
        if (body.Enabled) WakeAround(body);
    }

    /// <summary>
    /// The order matters: the body is settled first, because the frame is measured against it, and
    /// the frame then decides whether the shapes are still good.
    /// </summary>
    internal void SyncCollider(Collider c)
    {
        if (c.InWorld.Index < 0 || c.InWorld.World != this) return;
        if (c.InWorld.AttachDirty) Attach(c);
        var obj = c.SceneObject;
        var t = obj.Transform;
        int version = t.Version;
        // AddCollider sets the synced version to int.MinValue, so a newly added collider is
        // normally placed and checked at its first sync.
        if (version != c.InWorld.SyncedVersion)
        {
            c.InWorld.SyncedVersion = version;
            // a move may have been a change of parent, which can change the body it belongs to
            if ((c.InWorld.Body is null || !ReferenceEquals(c.InWorld.Body.SceneObject, obj)) && !ReferenceEquals(FindBody(obj), c.InWorld.Body)) Attach(c);
            if (c.InWorld.OwnStaticBody is not null) PlaceOwnStaticBody(c);
            // A collider that moves together with its body keeps its frame and its fixtures; one
            // shifted or scaled relative to the body is rebuilt.
            if (!c.InWorld.ShapeDirty && !FrameMatches(FrameOf(c), c.InWorld.BuiltFrame)) c.InWorld.ShapeDirty = true;
        }
        if (c.InWorld.ShapeDirty)
        {
            // The rebuild applies the current layer, filters and material itself, so the checks
            // below have nothing left to do.
            BuildFixtures(c);
            return;
        }
        if (obj.Layer != c.InWorld.SyncedLayer || c.InWorld.SyncedFilterVersion != _filterVersion) UpdateFilters(c);
        var material = c.CurrentMaterial;
        // The reference catches a swapped material, the version an edit to the same one.
        if (!ReferenceEquals(material, c.InWorld.SyncedMaterial) || material.Version != c.InWorld.SyncedMaterialVersion) UpdateMaterial(c, material);
    }

    /// <summary>
    /// Searches from the object itself upwards, so the nearest body wins. A RigidBody whose library
    /// body is gone or belongs to another world is passed over; null means the collider must stand
    /// on its own.
    /// </summary>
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
        c.InWorld.AttachDirty = false;
        var rb = FindBody(c.SceneObject);
        // Without a RigidBody the collider needs a static body of its own, so null matching null
        // counts as settled only once that body exists.
        if (ReferenceEquals(rb, c.InWorld.Body) && (rb is not null || c.InWorld.OwnStaticBody is not null)) return;
        // Must come before the Body field changes: DestroyFixtures recomputes the mass of the body
        // being left.
        DestroyFixtures(c);
        c.InWorld.Body?.Colliders.Remove(c);
        c.InWorld.Body = rb;
        if (rb is not null)
        {
            rb.Colliders.Add(c);
            if (c.InWorld.OwnStaticBody is not null)
            {
                _world.Remove(c.InWorld.OwnStaticBody);
                c.InWorld.OwnStaticBody = null;
            }
        }
        else
        {
            var t = c.Transform;
            c.InWorld.OwnStaticBody = _world.CreateBody(t.Position.XY().ToAether(), t.Rotation * Mathf.Deg2Rad, AetherBodyType.Static);
        }
        c.InWorld.ShapeDirty = true;
    }

    private void PlaceOwnStaticBody(Collider c)
    {
        var body = c.InWorld.OwnStaticBody!;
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
        var host = (c.InWorld.Body?.SceneObject ?? c.SceneObject).Transform;
        var p = host.Position;
        // Row vectors apply the left matrix first: world, then minus the position, then the
        // rotation undone. With a host at (3, 0) turned 90 degrees, world point (3, 2) becomes (0,
        // 2), then (2, 0). The host's scale is not undone, so it ends up in the shapes.
        var toBody = Matrix3x2.CreateTranslation(-p.X, -p.Y) * Matrix3x2.CreateRotation(-host.Rotation * Mathf.Deg2Rad);
        return c.Transform.WorldMatrix * toBody;
    }

    // Rebuilding on every rounding difference would throw contacts away each step, so a frame
    // counts as unchanged within a tolerance far below anything visible.
    private static bool FrameMatches(in Matrix3x2 a, in Matrix3x2 b) =>
        Near(a.M11, b.M11, 1e-5f) && Near(a.M12, b.M12, 1e-5f) && Near(a.M21, b.M21, 1e-5f) && Near(a.M22, b.M22, 1e-5f)
        && Near(a.M31, b.M31, 1e-4f) && Near(a.M32, b.M32, 1e-4f);

    /// <summary>
    /// The tolerance grows with the value: with 1e-4, an offset of 0 allows 0.0001 and an offset of
    /// 99 allows 0.01.
    /// </summary>
    private static bool Near(float a, float b, float tolerance) => MathF.Abs(a - b) <= tolerance * (1f + MathF.Abs(a));

    private void BuildFixtures(Collider c)
    {
        DestroyFixtures(c);
        c.InWorld.ShapeDirty = false;
        var body = c.InWorld.Body?.Body ?? c.InWorld.OwnStaticBody;
        if (body is null) return;
        var frame = new ShapeFrame(FrameOf(c), c.Density);
        // Later frames are compared with this one, not with the last one seen, so tiny shifts add
        // up until they cause a rebuild.
        c.InWorld.BuiltFrame = frame.ToBody;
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
            c.InWorld.Fixtures.Add(fixture);
            if (c.IsTrigger) _sensorFixtures++;
        }
        _shapeScratch.Clear();
        c.InWorld.SyncedLayer = layer;
        c.InWorld.SyncedFilterVersion = _filterVersion;
        c.InWorld.SyncedMaterial = material;
        c.InWorld.SyncedMaterialVersion = material.Version;
        // Runs after the loop because the mass is derived from all the fixtures on the body.
        if (c.InWorld.Body is not null) ApplyMass(c.InWorld.Body);
        if (body.Enabled) WakeAround(body);
    }

    private void DestroyFixtures(Collider c)
    {
        if (c.InWorld.Fixtures.Count == 0) return;
        foreach (var f in c.InWorld.Fixtures)
        {
            // Asks the fixture, not the collider: IsTrigger may have changed since the fixture was
            // built, and the count must drop by what was added.
            if (f.IsSensor) _sensorFixtures--;
            var body = f.Body;
            if (body?.World is null) continue;
            // what rested on this shape must notice that it is gone
            for (var e = body.ContactList; e is not null; e = e.Next)
                if (ReferenceEquals(e.Contact.FixtureA, f) || ReferenceEquals(e.Contact.FixtureB, f)) e.Other.Awake = true;
            // Only after the loop above, since removing the fixture also takes away the contacts
            // that lead to its neighbours.
            body.Remove(f);
        }
        c.InWorld.Fixtures.Clear();
        if (c.InWorld.Body is not null) ApplyMass(c.InWorld.Body);
    }

    private void SetFilter(Fixture f, int layer)
    {
        // Each layer is one bit: layer 3 gives 8. If layers 3 and 5 ignore each other, row 3 of
        // the masks lacks bit 5 and row 5 lacks bit 3. The layer must be 0..31, the range of the
        // mask array.
        f.CollisionCategories = (Category)(1 << layer);
        f.CollidesWith = (Category)_layerMasks[layer];
    }

    private void UpdateFilters(Collider c)
    {
        int layer = c.SceneObject.Layer;
        foreach (var f in c.InWorld.Fixtures) SetFilter(f, layer);
        c.InWorld.SyncedLayer = layer;
        c.InWorld.SyncedFilterVersion = _filterVersion;
    }

    /// <summary>
    /// Changes the fixtures in place, so touching pairs keep their contacts, which a rebuild would
    /// end.
    /// </summary>
    private static void UpdateMaterial(Collider c, PhysicsMaterial material)
    {
        foreach (var f in c.InWorld.Fixtures)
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
        c.InWorld.SyncedMaterial = material;
        c.InWorld.SyncedMaterialVersion = material.Version;
    }

    /// <summary>Wakes what touches or overlaps a body that was moved or reshaped by hand, so sleeping bodies notice.</summary>
    private void WakeAround(AetherBody body)
    {
        if (body.BodyType == AetherBodyType.Dynamic) body.Awake = true;
        // Contacts reach the neighbours already known, the box queries below those at the current
        // pose; callers therefore move the body before calling this.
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
        // True keeps the query going; false would end it at the first fixture found.
        return true;
    }

    /// <summary>
    /// The delegate is made once and reused by each query. It is not tied to a library world, so it
    /// stays valid when SceneUnloaded replaces that world.
    /// </summary>
    private void InitializeSync() => _wakeCallback = WakeFixtureBody;
}
