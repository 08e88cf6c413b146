using System.Numerics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Toyshelf.Engine;

/// <summary>
/// The physics world's bookkeeping on one collider: its place among the world's colliders, the
/// body it belongs to, its fixtures and contacts, what its shapes were last built from, and the
/// marks of the query under way. Only the world reads and writes it.
/// </summary>
internal sealed class ColliderState
{
    /// <summary>Unique within its world, in order of first appearance: pairs and query results are ordered by it.</summary>
    public int Id;
    public PhysicsWorld? World;
    public int Index = -1;

    /// <summary>The body the collider belongs to, or none while it stands on its own static stand-in.</summary>
    public RigidBody? Body;
    public AetherBody? OwnStaticBody;

    /// <summary>Disabled or hidden with its own static body kept, switched off, to be switched on again as it was.</summary>
    public bool Parked;
    public readonly List<Fixture> Fixtures = new();
    public readonly List<ContactPair> Pairs = new();

    // what the shapes, filter and material in the world were made from, to rebuild only what changed
    public bool ShapeDirty = true;
    public bool AttachDirty = true;
    public int SyncedVersion = int.MinValue;
    public Matrix3x2 BuiltFrame;
    public int SyncedLayer = -1;
    public int SyncedFilterVersion = -1;
    public PhysicsMaterial? SyncedMaterial;
    public int SyncedMaterialVersion = -1;

    // a query's marks: whether it has met this collider yet, and where in its results
    public int QueryStamp;
    public int QueryIndex;
}
