namespace Toyshelf.Engine;

/// <summary>
/// Surface properties of colliders. One instance may be shared by many colliders (change it and
/// all of them follow at the next step) or each collider may have its own.
/// </summary>
public sealed class PhysicsMaterial
{
    private float _friction;
    private float _bounciness;

    public PhysicsMaterial(float friction = 0.4f, float bounciness = 0f)
    {
        _friction = friction;
        _bounciness = bounciness;
    }

    /// <summary>The material colliders without one of their own (and without a body material) use.</summary>
    public static PhysicsMaterial Default { get; } = new();

    /// <summary>Coulomb friction, 0 (ice) and up; two touching surfaces use the geometric mean of theirs.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            if (ReferenceEquals(this, Default)) throw new InvalidOperationException("the default material can't be changed; make one of your own");
            _friction = MathF.Max(0, value);
            Version++;
        }
    }

    /// <summary>Restitution, 0 (no bounce) to 1 (full bounce); two touching surfaces use the larger of theirs.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            if (ReferenceEquals(this, Default)) throw new InvalidOperationException("the default material can't be changed; make one of your own");
            _bounciness = Math.Clamp(value, 0f, 1f);
            Version++;
        }
    }

    /// <summary>Bumped on every change, so colliders notice without being told.</summary>
    internal int Version { get; private set; }
}
