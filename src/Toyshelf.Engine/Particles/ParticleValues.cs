namespace Toyshelf.Engine;

/// <summary>A number that is either a constant or picked at random between two values for each particle.</summary>
public readonly record struct MinMaxFloat(float Min, float Max)
{
    public MinMaxFloat(float constant) : this(constant, constant) { }

    public static implicit operator MinMaxFloat(float constant) => new(constant, constant);

    public bool IsConstant => Min == Max;

    internal float Pick(ref ParticleRandom random) => IsConstant ? Min : Min + (Max - Min) * random.NextFloat();
}

/// <summary>A colour that is either constant or blended at random between two for each particle.</summary>
public readonly record struct MinMaxColor(Color A, Color B)
{
    public MinMaxColor(Color constant) : this(constant, constant) { }

    public static implicit operator MinMaxColor(Color constant) => new(constant, constant);

    public bool IsConstant => A == B;

    internal Color Pick(ref ParticleRandom random) => IsConstant ? A : Color.LerpUnclamped(A, B, random.NextFloat());
}

/// <summary>
/// A burst of <see cref="Count"/> particles at <see cref="Time"/> seconds into each loop,
/// repeated <see cref="Cycles"/> times <see cref="Interval"/> seconds apart (0 cycles: until the
/// loop ends).
/// </summary>
public readonly record struct ParticleBurst(float Time, int Count, int Cycles = 1, float Interval = 0.01f);

public enum ParticleSpace
{
    /// <summary>Particles move with the system's object after they are born.</summary>
    Local,

    /// <summary>Particles stay where they were born in the world; moving the object leaves them behind.</summary>
    World,
}

public enum ParticleStopBehavior { StopEmitting, StopEmittingAndClear }

/// <summary>
/// Whether particles meet colliders: a particle whose circle (its size times
/// <see cref="RadiusScale"/>, halved) touches a collider on one of <see cref="CollidesWith"/>'s
/// layers dies, and the system's components hear <c>OnParticleCollision</c> once per object hit
/// per frame.
/// </summary>
public readonly record struct ParticleCollision(bool Enabled, float RadiusScale = 1f, int CollidesWith = Layers.Everything)
{
    public static readonly ParticleCollision Off = new(false);

    public static ParticleCollision With(int layerMask = Layers.Everything, float radiusScale = 1f) => new(true, radiusScale, layerMask);
}

/// <summary>One live particle, in the system's simulation space.</summary>
public struct Particle
{
    public System.Numerics.Vector2 Position;
    public System.Numerics.Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public float Rotation;
    public float AngularVelocity;
    public Color StartColor;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
