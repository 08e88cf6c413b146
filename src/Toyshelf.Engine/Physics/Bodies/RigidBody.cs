using System.Numerics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Toyshelf.Engine;

/// <summary>
/// Puts its object into the physics world. A dynamic body moves under gravity, forces and
/// contacts and writes its place into the object's transform after every step; kinematic and
/// static bodies follow their transform (and a kinematic one its velocity or
/// <see cref="MovePosition"/>). Colliders on the object and on its children without a body of
/// their own make up its shape. Angles are degrees, lengths metres (world units), y up.
/// Disabling the component takes the body and its colliders out of the simulation, as does
/// <see cref="Simulated"/> = false.
/// </summary>
public sealed class RigidBody : Component
{
    [SceneData] private BodyType _bodyType = BodyType.Dynamic;
    [SceneData] private float _mass = 1f;
    [SceneData] private bool _useAutoMass;
    [SceneData] private float _gravityScale = 1f;
    [SceneData] private float _linearDrag;
    [SceneData] private float _angularDrag = 0.05f;
    [SceneData] private BodyConstraints _constraints;
    [SceneData] private bool _simulated = true;
    [SceneData] private bool _canSleep = true;
    [SceneData] private bool _continuous;
    [SceneData] private PhysicsMaterial? _material;

    // Velocities given before the body exists (in a scene builder); applied when it is made.
    private Vector2 _pendingVelocity;
    private float _pendingAngularVelocity;

    internal PhysicsWorld? World;
    internal AetherBody? Body;
    internal int Index = -1;
    internal readonly List<Collider> Colliders = new();

    // The transform version and body pose last exchanged between the two.
    internal int SyncedVersion = int.MinValue;
    internal AVec PosePosition;
    internal float PoseAngle;

    // One-step moves and the axes held still, worked by the world around its step.
    internal bool HasMovePosition;
    internal Vector2 MovePositionTarget;
    internal bool HasMoveRotation;
    internal float MoveRotationTarget;
    internal AVec HeldPosition;
    internal AVec SavedVelocity;
    internal float SavedAngularVelocity;

    public BodyType BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            World?.ChangeBodyType(this);
        }
    }

    /// <summary>Mass in kilograms (with <see cref="UseAutoMass"/>: the colliders' area times density).</summary>
    public float Mass
    {
        get
        {
            if (Body is null || _bodyType != BodyType.Dynamic) return _mass;
            World!.SyncTransforms(); // colliders added since the last step count
            return Body.Mass;
        }
        set
        {
            _mass = value > 0 ? value : 1e-4f;
            _useAutoMass = false;
            World?.ApplyMass(this);
        }
    }

    /// <summary>Take the mass from the colliders' areas and densities instead of <see cref="Mass"/>.</summary>
    public bool UseAutoMass
    {
        get => _useAutoMass;
        set
        {
            if (_useAutoMass == value) return;
            _useAutoMass = value;
            World?.ApplyMass(this);
        }
    }

    /// <summary>Rotational inertia about the centre of mass, kg·m² (0 while rotation is frozen).</summary>
    public float Inertia
    {
        get
        {
            if (Body is null) return 0;
            World!.SyncTransforms();
            return Body.Inertia - Body.Mass * Body.LocalCenter.LengthSquared();
        }
    }

    /// <summary>The mass given to the body (not the one its colliders' densities would make).</summary>
    internal float GivenMass => _mass;

    /// <summary>How strongly gravity pulls this body: 0 floats, 1 is normal, 2 falls twice as hard.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            _gravityScale = value;
            if (Body is not null) Body.IgnoreGravity = value != 1f;
        }
    }

    /// <summary>Linear damping per second (air drag).</summary>
    public float LinearDrag
    {
        get => _linearDrag;
        set
        {
            _linearDrag = MathF.Max(0, value);
            if (Body is not null) Body.LinearDamping = _linearDrag;
        }
    }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = MathF.Max(0, value);
            if (Body is not null) Body.AngularDamping = _angularDrag;
        }
    }

    public BodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Body is null) return;
            bool fixedRotation = (value & BodyConstraints.FreezeRotation) != 0;
            if (Body.FixedRotation != fixedRotation)
            {
                Body.FixedRotation = fixedRotation;
                World?.ApplyMass(this);
            }
            if ((value & BodyConstraints.FreezePosition) != 0) Body.Awake = true;
        }
    }

    /// <summary>Off: the body and its colliders leave the simulation (no contacts, no queries hit them).</summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            if (_simulated == value) return;
            _simulated = value;
            World?.UpdateBodyEnabled(this);
        }
    }

    /// <summary>Whether the body may fall asleep once it has come to rest.</summary>
    public bool CanSleep
    {
        get => _canSleep;
        set
        {
            _canSleep = value;
            if (Body is not null) Body.SleepingAllowed = value;
        }
    }

    /// <summary>Sweep this body against other moving bodies too, so that a fast one does not pass through them.</summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set
        {
            _continuous = value;
            if (Body is not null) Body.IsBullet = value;
        }
    }

    /// <summary>The material of this body's colliders that have none of their own.</summary>
    public PhysicsMaterial? Material
    {
        get => _material;
        set => _material = value;
    }

    /// <summary>Linear velocity in metres per second.</summary>
    public Vector2 Velocity
    {
        get => Body is null ? _pendingVelocity : Body.LinearVelocity.ToNumerics();
        set
        {
            _pendingVelocity = value;
            if (Body is not null) Body.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Angular velocity in degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => Body is null ? _pendingAngularVelocity : Body.AngularVelocity * Mathf.Rad2Deg;
        set
        {
            _pendingAngularVelocity = value;
            if (Body is not null && !Body.FixedRotation) Body.AngularVelocity = value * Mathf.Deg2Rad;
        }
    }

    /// <summary>The body's world position; setting it moves the object there at once.</summary>
    public Vector2 Position
    {
        get
        {
            if (Body is null) return Transform.Position.XY();
            World!.SyncBody(this);
            return Body.Position.ToNumerics();
        }
        set
        {
            var t = Transform;
            t.Position = new Vector3(value, t.Position.Z);
            World?.SyncBody(this);
        }
    }

    /// <summary>The body's world rotation in degrees; setting it turns the object at once.</summary>
    public float Rotation
    {
        get
        {
            if (Body is null) return Transform.Rotation;
            World!.SyncBody(this);
            return Body.Rotation * Mathf.Rad2Deg;
        }
        set
        {
            Transform.Rotation = value;
            World?.SyncBody(this);
        }
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector2 WorldCenterOfMass
    {
        get
        {
            if (Body is null) return Transform.Position.XY();
            World!.SyncBody(this);
            return Body.WorldCenter.ToNumerics();
        }
    }

    public bool IsSleeping => Body is not null && !Body.Awake;

    public bool IsAwake => Body is not null && Body.Awake;

    public void WakeUp()
    {
        if (Body is not null) Body.Awake = true;
    }

    /// <summary>Puts the body to sleep at once (its velocities become zero) until something wakes it.</summary>
    public void Sleep()
    {
        if (Body is not null) Body.Awake = false;
    }

    /// <summary>The colliders that make up this body.</summary>
    public IReadOnlyList<Collider> AttachedColliders
    {
        get
        {
            World?.SyncTransforms();
            return Colliders;
        }
    }

    /// <summary>Pushes the body through its centre of mass (dynamic bodies only).</summary>
    public void AddForce(Vector2 force, ForceMode mode = ForceMode.Force)
    {
        if (!Pushable) return;
        var f = force.ToAether();
        if (mode == ForceMode.Impulse) Body!.ApplyLinearImpulse(ref f);
        else Body!.ApplyForce(ref f);
    }

    /// <summary>Pushes the body at a world point, which also turns it.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 position, ForceMode mode = ForceMode.Force)
    {
        if (!Pushable) return;
        World!.SyncBody(this);
        var f = force.ToAether();
        var p = position.ToAether();
        if (mode == ForceMode.Impulse) Body!.ApplyLinearImpulse(ref f, ref p);
        else Body!.ApplyForce(ref f, ref p);
    }

    /// <summary>Turns the body: a torque in newton-metres, or an angular impulse in newton-metre-seconds.</summary>
    public void AddTorque(float torque, ForceMode mode = ForceMode.Force)
    {
        if (!Pushable) return;
        if (mode == ForceMode.Impulse) Body!.ApplyAngularImpulse(torque);
        else Body!.ApplyTorque(torque);
    }

    /// <summary>
    /// Moves the body to <paramref name="position"/> over the next step, sweeping it through
    /// what lies between (a kinematic body pushes dynamic ones out of its way). The last call
    /// before a step wins.
    /// </summary>
    public void MovePosition(Vector2 position)
    {
        if (Body is null || World is null)
        {
            var t = Transform;
            t.Position = new Vector3(position, t.Position.Z);
            return;
        }
        HasMovePosition = true;
        MovePositionTarget = position;
    }

    /// <summary>Turns the body to <paramref name="degrees"/> over the next step.</summary>
    public void MoveRotation(float degrees)
    {
        if (Body is null || World is null)
        {
            Transform.Rotation = degrees;
            return;
        }
        HasMoveRotation = true;
        MoveRotationTarget = degrees;
    }

    /// <summary>The velocity of a world point that moves with the body.</summary>
    public Vector2 GetPointVelocity(Vector2 worldPoint)
    {
        if (Body is null) return Vector2.Zero;
        var p = worldPoint.ToAether();
        return Body.GetLinearVelocityFromWorldPoint(ref p).ToNumerics();
    }

    private bool Pushable => Body is not null && _bodyType == BodyType.Dynamic && Body.Enabled;

    internal void TakePendingVelocities(out Vector2 velocity, out float angularDegrees)
    {
        velocity = _pendingVelocity;
        angularDegrees = _pendingAngularVelocity;
    }

    // ---- lifecycle ----

    protected internal override void Awake()
    {
        World = Stage.System<PhysicsWorld>();
        World.CreateBody(this);
    }

    protected internal override void OnEnable() => World?.UpdateBodyEnabled(this);

    protected internal override void OnDisable() => World?.UpdateBodyEnabled(this);

    protected internal override void OnDestroy() => World?.DestroyBody(this);
}
