using System.Numerics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Toyshelf.Engine;

/// <summary>Lower and upper bound of a joint's angle (degrees) or travel (metres).</summary>
public record struct JointLimits(float Min, float Max);

/// <summary>A joint's motor: the speed it drives at (degrees or metres per second) and the most torque or force it may use.</summary>
public record struct JointMotor(float Speed, float MaxForce);

/// <summary>
/// Ties the <see cref="RigidBody"/> on this object to <see cref="ConnectedBody"/>, or to a fixed
/// point in the world when there is none. <see cref="Anchor"/> is in this object's local space,
/// <see cref="ConnectedAnchor"/> in the connected body's (in world space without one). A hinge,
/// weld or slider takes its connected anchor where the anchor is when the joint is made; a
/// distance or spring joint holds on to the connected body's origin (or the world's) unless told
/// otherwise, since two anchors in one place would leave nothing to keep apart. The joint is made
/// as soon as both bodies exist, and made again when a setting that shapes it changes. If the
/// connected body is destroyed, the joint is gone for good.
/// </summary>
public abstract class Joint : Component
{
    [SceneData] private RigidBody? _connectedBody;
    [SceneData] private Vector2 _anchor;
    [SceneData] private Vector2 _connectedAnchor;
    [SceneData] private bool _autoConfigureConnectedAnchor = true;
    [SceneData] private bool _enableCollision;

    internal PhysicsWorld? World;
    internal int Index = -1;
    internal AetherJoint? Made;
    private bool _dirty = true;

    public RigidBody? ConnectedBody
    {
        get => _connectedBody;
        set { _connectedBody = value; Rebuild(); }
    }

    /// <summary>Where the joint holds this body, in this object's local space.</summary>
    public Vector2 Anchor
    {
        get => _anchor;
        set { _anchor = value; Rebuild(); }
    }

    /// <summary>Where the joint holds the connected body (its local space), or the world point without one.</summary>
    public Vector2 ConnectedAnchor
    {
        get => _connectedAnchor;
        set { _connectedAnchor = value; _autoConfigureConnectedAnchor = false; Rebuild(); }
    }

    public bool AutoConfigureConnectedAnchor
    {
        get => _autoConfigureConnectedAnchor;
        set { _autoConfigureConnectedAnchor = value; Rebuild(); }
    }

    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set
        {
            _enableCollision = value;
            if (Made is not null) Made.CollideConnected = value;
        }
    }

    /// <summary>The joint is in the world, holding its bodies.</summary>
    public bool IsConnected => Made?.World is not null;

    /// <summary>The force the joint applied in the last step, newtons.</summary>
    public Vector2 ReactionForce => Made?.World is null ? Vector2.Zero : Made.GetReactionForce(1f / Time.FixedDeltaTime).ToNumerics();

    /// <summary>The torque the joint applied in the last step, newton-metres.</summary>
    public float ReactionTorque => Made?.World is null ? 0 : Made.GetReactionTorque(1f / Time.FixedDeltaTime);

    /// <summary>Makes the library's joint between the connected body (or the world) as A and this body as B.</summary>
    internal abstract AetherJoint Create(AetherBody connected, AetherBody own, AVec connectedLocal, AVec ownLocal);

    /// <summary>The joint is made again before the next step or query.</summary>
    protected void Rebuild() => _dirty = true;

    internal void Sync()
    {
        if (Made is not null && Made.World is null)
        {
            Made = null; // it went with one of its bodies
            _dirty = true;
        }
        if (!_dirty || World is null) return;
        var own = GetComponent<RigidBody>();
        if (own?.Body is null) return;
        var connected = _connectedBody;
        AetherBody other;
        if (connected is not null)
        {
            if (!connected.IsAlive)
            {
                Unmake();
                _dirty = false;
                return;
            }
            if (connected.Body is null) return;
            other = connected.Body;
            World.SyncBody(connected);
        }
        else other = World.Ground;
        World.SyncBody(own);
        Unmake();

        var anchorWorld = Transform.TransformPoint(new Vector3(_anchor, 0)).XY();
        if (_autoConfigureConnectedAnchor)
            _connectedAnchor = connected is null ? anchorWorld : connected.Transform.InverseTransformPoint(new Vector3(anchorWorld, 0)).XY();
        var connectedWorld = connected is null ? _connectedAnchor : connected.Transform.TransformPoint(new Vector3(_connectedAnchor, 0)).XY();
        var made = Create(other, own.Body, other.GetLocalPoint(connectedWorld.ToAether()), own.Body.GetLocalPoint(anchorWorld.ToAether()));
        made.CollideConnected = _enableCollision;
        other.World.Add(made);
        Made = made;
        _dirty = false;
    }

    internal void Unmake()
    {
        if (Made?.World is not null) Made.World.Remove(Made);
        Made = null;
    }

    protected internal sealed override void OnEnable()
    {
        World = Stage.System<PhysicsWorld>();
        World.AddJoint(this);
        _dirty = true;
    }

    protected internal sealed override void OnDisable() => World?.RemoveJoint(this);

    protected internal sealed override void OnDestroy() => World?.RemoveJoint(this);
}
