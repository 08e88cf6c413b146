using System.Numerics;
using Shape = nkast.Aether.Physics2D.Collision.Shapes.Shape;

namespace Toyshelf.Engine;

/// <summary>
/// A shape in the physics world. It belongs to the nearest <see cref="RigidBody"/> on its object
/// or among its parents; without one it is static and simply stands where its transform puts it
/// (moved by code or a tween, it is found at its new place). Its outline is given in the
/// object's local space and follows the object's scale. A trigger only reports overlaps.
/// </summary>
public abstract class Collider : Component
{
    [SceneData] private bool _isTrigger;
    [SceneData] private Vector2 _offset;
    [SceneData] private float _density = 1f;
    [SceneData] private PhysicsMaterial? _material;

    /// <summary>What the physics world keeps on this collider (its own business: nothing else reads it).</summary>
    internal readonly ColliderState InWorld = new();

    /// <summary>Reports overlaps (trigger callbacks) instead of colliding.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            InWorld.World?.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>The shape's centre relative to the object, in its local space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set { _offset = value; ShapeChanged(); }
    }

    /// <summary>Kilograms per square metre, used when the body takes its mass from its colliders.</summary>
    public float Density
    {
        get => _density;
        set { _density = MathF.Max(0, value); ShapeChanged(); }
    }

    /// <summary>This collider's own material; none: the body's, else <see cref="PhysicsMaterial.Default"/>.</summary>
    public PhysicsMaterial? Material
    {
        get => _material;
        set => _material = value;
    }

    /// <summary>The material in effect.</summary>
    public PhysicsMaterial EffectiveMaterial => _material ?? AttachedRigidBody?.Material ?? PhysicsMaterial.Default;

    internal PhysicsMaterial CurrentMaterial => _material ?? InWorld.Body?.Material ?? PhysicsMaterial.Default;

    /// <summary>The body this collider moves with, or none for a static collider on its own.</summary>
    public RigidBody? AttachedRigidBody
    {
        get
        {
            InWorld.World?.SyncCollider(this);
            return InWorld.Body is { IsAlive: true } body ? body : null;
        }
    }

    /// <summary>Whether a world point lies inside this collider.</summary>
    public bool OverlapPoint(Vector2 point) => InWorld.World is not null && InWorld.World.ColliderContains(this, point);

    /// <summary>Whether this collider and <paramref name="other"/> touched (or overlapped) in the last step.</summary>
    public bool IsTouching(Collider other)
    {
        foreach (var p in InWorld.Pairs)
            if (!p.Ended && ReferenceEquals(p.Other(this), other)) return true;
        return false;
    }

    /// <summary>The world-space box around the collider; false while it has no shape in the world.</summary>
    public bool GetBounds(out Vector2 min, out Vector2 max)
    {
        min = max = Vector2.Zero;
        return InWorld.World is not null && InWorld.World.ColliderBounds(this, out min, out max);
    }

    /// <summary>Tells the world the outline changed; it is rebuilt before the next step or query.</summary>
    protected void ShapeChanged() => InWorld.ShapeDirty = true;

    /// <summary>The outline in the body's space: <paramref name="frame"/> maps the object's local space there.</summary>
    internal abstract void BuildShapes(in ShapeFrame frame, List<Shape> into);

    /// <summary>
    /// For a collider whose object is hidden: builds its shapes in the world now, switched off, so
    /// that showing the object later (a pooled piece's first launch) builds nothing mid-play.
    /// A collider already in the world, or one that was shown before, is left as it is.
    /// </summary>
    public void Prepare()
    {
        if (IsActiveAndEnabled) return;
        Stage.System<PhysicsWorld>().Prepare(this);
    }

    protected internal sealed override void OnEnable() => Stage.System<PhysicsWorld>().AddCollider(this);

    protected internal sealed override void OnDisable() => InWorld.World?.ParkCollider(this);

    protected internal sealed override void OnDestroy() => InWorld.World?.RemoveCollider(this);

    // built ahead while hidden, it never woke and hears no OnDestroy: its parked body leaves here
    internal sealed override void Forgotten() => InWorld.World?.RemoveCollider(this);
}
