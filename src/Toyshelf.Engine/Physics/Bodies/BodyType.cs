namespace Toyshelf.Engine;

/// <summary>How a rigid body takes part in the simulation.</summary>
public enum BodyType
{
    /// <summary>Moved by forces, gravity and contacts; it drives its object's transform.</summary>
    Dynamic,

    /// <summary>Moved by its velocity, by <see cref="RigidBody.MovePosition"/> or by its transform; contacts never push it.</summary>
    Kinematic,

    /// <summary>Never moves by itself; its transform places it.</summary>
    Static,
}

/// <summary>How <see cref="RigidBody.AddForce"/> and its relatives apply their amount.</summary>
public enum ForceMode
{
    /// <summary>A force (newtons; torque in newton-metres) acting over the next step.</summary>
    Force,

    /// <summary>An instant change of momentum (newton-seconds), as a kick or a throw.</summary>
    Impulse,
}

/// <summary>Motion a body is not allowed to have.</summary>
[Flags]
public enum BodyConstraints
{
    None = 0,
    FreezePositionX = 1,
    FreezePositionY = 2,
    FreezeRotation = 4,
    FreezePosition = FreezePositionX | FreezePositionY,
    FreezeAll = FreezePosition | FreezeRotation,
}
