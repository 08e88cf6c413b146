using System.Numerics;

namespace Toyshelf.Engine;

/// <summary>One point where two colliders touch, seen from the object that receives the callback.</summary>
public readonly struct ContactPoint
{
    internal ContactPoint(Vector2 point, Vector2 normal, float normalImpulse, float tangentImpulse)
    {
        Point = point;
        Normal = normal;
        NormalImpulse = normalImpulse;
        TangentImpulse = tangentImpulse;
    }

    /// <summary>World position of the contact.</summary>
    public Vector2 Point { get; }

    /// <summary>Unit vector pointing from the other collider's surface towards the receiving object.</summary>
    public Vector2 Normal { get; }

    /// <summary>The impulse the step used to keep the two apart at this point.</summary>
    public float NormalImpulse { get; }

    public float TangentImpulse { get; }

    internal ContactPoint Flipped() => new(Point, -Normal, NormalImpulse, TangentImpulse);
}
