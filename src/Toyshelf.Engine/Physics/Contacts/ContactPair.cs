using System.Numerics;

namespace Toyshelf.Engine;

/// <summary>
/// Two colliders that touch (or overlap, when one is a trigger), from their first step together
/// to their exit. <see cref="A"/> is always the older collider, so the pair reads the same
/// whichever way round the physics library reported it. Pooled: reused after its exit went out.
/// </summary>
internal sealed class ContactPair
{
    public ContactPair()
    {
        ViewA = new Collision(this, seenFromA: true);
        ViewB = new Collision(this, seenFromA: false);
    }

    public Collider A = null!;
    public Collider B = null!;
    public long Key;
    public bool IsTrigger;

    /// <summary>The step in which the pair was last seen touching.</summary>
    public int Stamp;

    /// <summary>Over: its exit is queued, no enter or stay goes out for it any more.</summary>
    public bool Ended;

    public bool InActiveList;
    public bool EnterDelivered;
    public bool ExitDelivered;

    /// <summary>Whether <see cref="RelativeVelocityA"/> was caught at the impact.</summary>
    public bool HasImpact;

    /// <summary>Contact points of the last step, normals pointing towards <see cref="A"/>.</summary>
    public readonly List<ContactPoint> Points = new(4);

    /// <summary>A's velocity minus B's at the contact.</summary>
    public Vector2 RelativeVelocityA;

    public readonly Collision ViewA;
    public readonly Collision ViewB;

    public Collider Other(Collider self) => ReferenceEquals(self, A) ? B : A;

    public static long KeyOf(Collider a, Collider b) => KeyOf(a.InWorld.Id, b.InWorld.Id);

    private static long KeyOf(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
