using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>One piece of a candy's outline (on its collider; its picture is the parent): where it flies to when it breaks off, and whether it has.</summary>
public sealed class G36_Shape : Component
{
    /// <summary>The point the piece flies to as it breaks off: out from the candy, off its edge.</summary>
    public Transform? PiecePoss;

    /// <summary>It has broken off; the needle meeting it again counts nothing.</summary>
    public bool IsBroken { get; private set; }

    /// <summary>Breaks it off, the first time only: true when it was still in place.</summary>
    internal bool BreakOff()
    {
        if (IsBroken) return false;
        IsBroken = true;
        return true;
    }
}
