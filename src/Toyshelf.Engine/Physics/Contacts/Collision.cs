using System.Numerics;

namespace Toyshelf.Engine;

/// <summary>
/// What a collision callback receives: the other collider, its body and object, where the two
/// touch and how fast they met. Seen from the receiving object: normals point towards it and
/// <see cref="RelativeVelocity"/> is its own velocity minus the other's. The instance belongs
/// to the pair of colliders and is refreshed every step; copy what you need to keep.
/// </summary>
public sealed class Collision
{
    private readonly ContactPair _pair;
    private readonly bool _seenFromA;

    internal Collision(ContactPair pair, bool seenFromA)
    {
        _pair = pair;
        _seenFromA = seenFromA;
    }

    /// <summary>The other object's collider.</summary>
    public Collider Collider => _seenFromA ? _pair.B : _pair.A;

    /// <summary>The receiving object's own collider in this contact.</summary>
    public Collider OwnCollider => _seenFromA ? _pair.A : _pair.B;

    /// <summary>The other collider's body, or none for a collider without one.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;

    public RigidBody? OwnRigidBody => OwnCollider.AttachedRigidBody;

    /// <summary>The other collider's object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.SceneObject.Transform;

    public bool CompareTag(string tag) => Collider.SceneObject.CompareTag(tag);

    /// <summary>
    /// The receiving object's velocity minus the other's at the contact: on enter, measured just
    /// before the impact was resolved; afterwards, as the bodies move now.
    /// </summary>
    public Vector2 RelativeVelocity => _seenFromA ? _pair.RelativeVelocityA : -_pair.RelativeVelocityA;

    /// <summary>Contact points of the last step (none in an exit).</summary>
    public int ContactCount => _pair.Points.Count;

    public ContactPoint GetContact(int index)
    {
        var p = _pair.Points[index];
        return _seenFromA ? p : p.Flipped();
    }

    /// <summary>Copies the contact points into <paramref name="into"/> (cleared first) and returns their number.</summary>
    public int GetContacts(List<ContactPoint> into)
    {
        into.Clear();
        for (int i = 0; i < _pair.Points.Count; i++) into.Add(GetContact(i));
        return into.Count;
    }

    /// <summary>The average normal of the contact points (zero when there are none).</summary>
    public Vector2 Normal
    {
        get
        {
            var sum = Vector2.Zero;
            for (int i = 0; i < _pair.Points.Count; i++) sum += GetContact(i).Normal;
            float len = sum.Length();
            return len > 1e-6f ? sum / len : Vector2.Zero;
        }
    }

    public override string ToString() => $"{OwnCollider.Name} touching {Collider.Name}";
}
