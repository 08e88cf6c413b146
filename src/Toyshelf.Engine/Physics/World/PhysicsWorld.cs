using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Toyshelf.Engine;

/// <summary>
/// The 2D physics of one stage, on the physics library underneath. It steps once per fixed step
/// (after the components' FixedUpdate), then writes the dynamic bodies' places into their
/// transforms and delivers the contact callbacks gathered in the step. Before every step and
/// every query it brings colliders and non-dynamic bodies to where their transforms are now.
/// No game code runs while the library's world is locked, so whatever a callback changes
/// (destroying, hiding, moving, switching a body's type, spawning) takes effect after the step.
/// Everything here is ordered by creation, never by hashing, so one input gives one result.
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem
{
    private AetherWorld _world = null!;
    private AetherBody _ground = null!;
    private readonly List<RigidBody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Joint> _joints = new();
    private readonly int[] _layerMasks = new int[32];
    private ContactTracker _contacts = null!;
    private int _nextColliderId;
    private int _filterVersion;

    /// <summary>Gravity in metres per second squared; (0, -9.81) unless a scene changes it.</summary>
    public Vector2 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set
        {
            _world.Gravity = value.ToAether();
            foreach (var rb in _bodies)
                if (rb.Body is not null) rb.Body.Awake = true;
        }
    }

    /// <summary>Steps taken so far.</summary>
    public int StepCount { get; private set; }

    /// <summary>Bodies, colliders and joints in the world now (colliders' static stand-ins and the ground not counted).</summary>
    public int BodyCount => _bodies.Count;

    public int ColliderCount => _colliders.Count;

    public int JointCount => _joints.Count;

    protected internal override void Initialize()
    {
        NewLibraryWorld(new AVec(0, -9.81f));
        Array.Fill(_layerMasks, ~0);
        _contacts = new ContactTracker(this);
        ConnectPointerEvents();
        InitializeSync();
        InitializeQueries();
        InitializeTriggerScan();
    }

    private void NewLibraryWorld(AVec gravity)
    {
        _world = new AetherWorld(gravity);
        // one thread, so that a run repeats exactly
        _world.ContactManager.VelocityConstraintsMultithreadThreshold = int.MaxValue;
        _world.ContactManager.PositionConstraintsMultithreadThreshold = int.MaxValue;
        _world.ContactManager.CollideMultithreadThreshold = int.MaxValue;
        _world.ContactManager.BeginContact = OnBeginContact;
        _ground = _world.CreateBody(AVec.Zero, 0, AetherBodyType.Static);
    }

    /// <summary>
    /// The library's world keeps what it once held in the spare places of its trees and pools,
    /// and through them a scene long gone (its colliders, their objects, their pictures): once a
    /// scene has left nothing in it, the world starts afresh.
    /// </summary>
    protected internal override void SceneUnloaded()
    {
        if (_bodies.Count > 0 || _colliders.Count > 0 || _joints.Count > 0 || _world.BodyList.Count > 1) return;
        NewLibraryWorld(_world.Gravity);
    }

    internal AetherBody Ground => _ground;

    /// <summary>The library's world itself, for measuring what the wrapper adds to a bare step.</summary>
    internal AetherWorld Library => _world;

    // ---- the layer collision matrix ----

    /// <summary>Stops (or, with false, restores) contacts between two layers, triggers included.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore)
        {
            _layerMasks[layerA] &= ~(1 << layerB);
            _layerMasks[layerB] &= ~(1 << layerA);
        }
        else
        {
            _layerMasks[layerA] |= 1 << layerB;
            _layerMasks[layerB] |= 1 << layerA;
        }
        _filterVersion++;
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (_layerMasks[layerA] & (1 << layerB)) == 0;
    }

    /// <summary>The layers that <paramref name="layer"/> collides with, as a mask.</summary>
    public int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer);
        return _layerMasks[layer];
    }

    /// <summary>Sets a whole row of the matrix (and the matching column, which mirrors it).</summary>
    public void SetLayerCollisionMask(int layer, int mask)
    {
        CheckLayer(layer);
        for (int other = 0; other < 32; other++) IgnoreLayerCollision(layer, other, (mask & (1 << other)) == 0);
    }

    internal bool LayersCollide(int a, int b) => (_layerMasks[a] & (1 << b)) != 0;

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "a layer is 0..31");
    }

    // ---- bodies ----

    internal void CreateBody(RigidBody rb)
    {
        var t = rb.Transform;
        var pos = t.Position.XY().ToAether();
        float angle = t.Rotation * Mathf.Deg2Rad;
        var body = _world.CreateBody(pos, angle, rb.BodyType.ToAether());
        body.Tag = rb;
        body.Enabled = false; // until OnEnable
        body.IgnoreGravity = rb.GravityScale != 1f;
        body.LinearDamping = rb.LinearDrag;
        body.AngularDamping = rb.AngularDrag;
        body.SleepingAllowed = rb.CanSleep;
        body.IsBullet = rb.ContinuousCollision;
        body.FixedRotation = (rb.Constraints & BodyConstraints.FreezeRotation) != 0;
        rb.Body = body;
        rb.PosePosition = pos;
        rb.PoseAngle = angle;
        rb.SyncedVersion = t.Version;
        rb.TakePendingVelocities(out var v, out var w);
        body.LinearVelocity = v.ToAether();
        if (!body.FixedRotation) body.AngularVelocity = w * Mathf.Deg2Rad;
        rb.Index = _bodies.Count;
        _bodies.Add(rb);
        ApplyMass(rb);
        // colliders below it that stood on their own (or on a body further up) now belong to it
        foreach (var c in rb.SceneObject.GetComponentsInChildren<Collider>(includeInactive: true))
            if (c.InWorld.World == this) c.InWorld.AttachDirty = true;
    }

    internal void UpdateBodyEnabled(RigidBody rb)
    {
        if (rb.Body is null) return;
        bool enabled = rb.IsActiveAndEnabled && rb.Simulated;
        if (rb.Body.Enabled == enabled) return;
        if (enabled) SyncBody(rb);
        rb.Body.Enabled = enabled;
        if (enabled) rb.Body.Awake = true;
    }

    internal void DestroyBody(RigidBody rb)
    {
        var body = rb.Body;
        if (body is null) return;
        foreach (var c in rb.Colliders)
        {
            c.InWorld.Fixtures.Clear(); // they leave with the body
            c.InWorld.Body = null;
            c.InWorld.AttachDirty = true;
        }
        rb.Colliders.Clear();
        _world.Remove(body); // takes its joints along; their components notice
        rb.Body = null;
        RemoveAt(_bodies, rb.Index, static (x, i) => x.Index = i);
        rb.Index = -1;
    }

    internal void ChangeBodyType(RigidBody rb)
    {
        var body = rb.Body;
        if (body is null) return;
        SyncBody(rb);
        var velocity = body.LinearVelocity;
        body.BodyType = rb.BodyType.ToAether();
        if (rb.BodyType != BodyType.Static) body.LinearVelocity = velocity;
        ApplyMass(rb);
        // the library drops the body's contacts on a type change; finding them again at once
        // keeps touching pairs touching instead of reporting a false exit and enter
        var p = body.Position;
        body.SetTransform(ref p, body.Rotation);
    }

    /// <summary>Mass from the colliders' densities, or the body's own mass spread over its shapes.</summary>
    internal void ApplyMass(RigidBody rb)
    {
        var body = rb.Body;
        if (body is null || rb.BodyType != BodyType.Dynamic) return;
        body.ResetMassData();
        if (rb.UseAutoMass) return;
        float shapeMass = body.Mass;
        float inertia = body.Inertia;
        float mass = rb.GivenMass;
        body.Mass = mass;
        if (inertia > 0 && shapeMass > 0) body.Inertia = inertia * mass / shapeMass;
    }

    // ---- colliders ----

    internal void AddCollider(Collider c)
    {
        if (c.InWorld.World == this && c.InWorld.Index >= 0) return;
        if (c.InWorld.Parked)
        {
            if (c.InWorld.World == this)
            {
                Unpark(c);
                return;
            }
            c.InWorld.World?.RemoveCollider(c);
        }
        if (c.InWorld.Id == 0) c.InWorld.Id = ++_nextColliderId;
        c.InWorld.World = this;
        c.InWorld.Index = _colliders.Count;
        _colliders.Add(c);
        c.InWorld.AttachDirty = true;
        c.InWorld.ShapeDirty = true;
        c.InWorld.SyncedVersion = int.MinValue;
    }

    /// <summary>The collider left (disabled, hidden or destroyed): its pairs end at once, their exits go out with the next delivery.</summary>
    internal void RemoveCollider(Collider c)
    {
        if (c.InWorld.Parked)
        {
            ForgetParked(c);
            return;
        }
        if (c.InWorld.Index < 0) return;
        _contacts.EndPairsOf(c);
        DestroyFixtures(c);
        c.InWorld.Body?.Colliders.Remove(c);
        if (c.InWorld.OwnStaticBody is not null)
        {
            _world.Remove(c.InWorld.OwnStaticBody);
            c.InWorld.OwnStaticBody = null;
        }
        RemoveAt(_colliders, c.InWorld.Index, static (x, i) => x.InWorld.Index = i);
        c.InWorld.Index = -1;
    }

    internal void OnTriggerFlagChanged(Collider c)
    {
        if (c.InWorld.Parked) c.InWorld.ShapeDirty = true; // its kept shapes are of the other kind: built anew when shown
        if (c.InWorld.Index < 0) return;
        // a pair is either a trigger pair or a collision pair for its whole life
        _contacts.EndPairsOf(c);
        c.InWorld.ShapeDirty = true;
    }

    // ---- joints ----

    internal void AddJoint(Joint j)
    {
        if (j.Index >= 0) return;
        j.Index = _joints.Count;
        _joints.Add(j);
    }

    internal void RemoveJoint(Joint j)
    {
        j.Unmake();
        if (j.Index < 0) return;
        RemoveAt(_joints, j.Index, static (x, i) => x.Index = i);
        j.Index = -1;
    }

    private static void RemoveAt<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        int last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }
        list.RemoveAt(last);
    }

    internal ContactTracker Contacts => _contacts;
}
