using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// A steel nail standing in the plank. On its first frame it takes one of its candidate spots at
/// random. Each blow sinks it: the wood's edge rises up its shank (<see cref="sinkMask"/>, the
/// part of the shank below it hidden) with the dented ring of the hole at it (<see cref="dent"/>);
/// the second blow drives it home, leaving only its head flat in the wood (<see cref="drivenIn"/>).
/// </summary>
public sealed class G12_Nail : Component
{
    /// <summary>Blows that drive a nail home.</summary>
    public const int BlowsToDrive = 2;

    /// <summary>How far each blow sinks it (local units of its two rising parts).</summary>
    public const float SinkPerBlow = 0.35f;

    public int hitCount;

    /// <summary>Where it may stand (scene data); it takes one at random.</summary>
    public Transform?[] nailPoss = Array.Empty<Transform?>();

    /// <summary>Child 0: its head flat in the wood, shown once it is driven home.</summary>
    public SceneObject? drivenIn;

    /// <summary>Child 1: the wood's edge on the shank, hiding what is below it; it rises with each blow.</summary>
    public SceneObject? sinkMask;

    /// <summary>Child 2: the dented ring of wood round the shank, shown at the first blow and rising with the edge.</summary>
    public SceneObject? dent;

    /// <summary>Driven home: it takes no more blows.</summary>
    public bool IsDriven => hitCount >= BlowsToDrive;

    protected override void Start()
    {
        if (nailPoss.Length == 0) return;
        if (nailPoss[Random.Range(0, nailPoss.Length)] is { } spot)
            Transform.Position = spot.Position with { Z = Transform.Position.Z };
    }

    /// <summary>A blow of the hammer: it sinks one step. True when that blow drove it home.</summary>
    public bool TakeBlow()
    {
        if (IsDriven) return false;
        Raise(sinkMask);
        if (dent is { } d)
        {
            d.SetActive(true);
            Raise(d);
        }
        hitCount++;
        if (!IsDriven) return false;
        if (GetComponent<SpriteRenderer>() is { } sprite) sprite.Enabled = false;
        if (GetComponent<Collider>() is { } collider) collider.Enabled = false;
        drivenIn?.SetActive(true);
        dent?.SetActive(false);
        return true;
    }

    private static void Raise(SceneObject? part)
    {
        if (part is null) return;
        var t = part.Transform;
        t.LocalPosition += new Vector3(0, SinkPerBlow, 0);
    }
}
