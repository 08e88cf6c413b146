using System.Numerics;

namespace Toyshelf.Engine;

/// <summary>
/// One result of a ray, circle cast or point query. Converts to false when nothing was hit, so
/// <c>if (hit)</c> reads as it means.
/// </summary>
public readonly struct PhysicsHit
{
    internal PhysicsHit(Collider collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        Fraction = fraction;
    }

    /// <summary>The collider hit, or none.</summary>
    public Collider? Collider { get; }

    public RigidBody? RigidBody => Collider?.AttachedRigidBody;

    public SceneObject? SceneObject => Collider?.SceneObject;

    public Transform? Transform => Collider?.SceneObject.Transform;

    /// <summary>Where the query met the collider, in world space.</summary>
    public Vector2 Point { get; }

    /// <summary>The surface normal there (for a query starting inside a collider: against the direction of travel).</summary>
    public Vector2 Normal { get; }

    /// <summary>How far along the query travelled before the hit (0 for one that started inside).</summary>
    public float Distance { get; }

    /// <summary><see cref="Distance"/> as a fraction of the query's length (0 for an unlimited one that started inside).</summary>
    public float Fraction { get; }

    public static implicit operator bool(PhysicsHit hit) => hit.Collider is not null;

    public override string ToString() => Collider is null ? "no hit" : $"{Collider.Name} at {Point} ({Distance})";
}
