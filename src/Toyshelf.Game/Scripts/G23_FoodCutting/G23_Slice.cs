using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// One slice of a vegetable: on the vegetable it shows its stretch of the whole vegetable's
/// picture; cut off, it falls over onto its face and shows its inside (<see cref="CutLook"/>),
/// as wide as the vegetable was there.
/// </summary>
public sealed class G23_Slice : Component
{
    /// <summary>The slice lying on its face, and the scale that makes it as wide as the vegetable at this slice.</summary>
    public Sprite? CutLook;

    public float CutScale = 1f;

    /// <summary>The cut slices lie over one another in the order they were cut.</summary>
    public int CutOrder = 2;

    public bool IsCut { get; private set; }

    /// <summary>The slice falls onto its face, turned at random, over those cut before it.</summary>
    public void FallOver(float turn)
    {
        IsCut = true;
        if (GetComponent<SpriteRenderer>() is not { } r || CutLook is null) return;
        r.Sprite = CutLook;
        r.SortingOrder = CutOrder;
        Transform.LocalScale = new System.Numerics.Vector3(CutScale, CutScale, 1);
        Transform.LocalRotation = turn;
    }
}
