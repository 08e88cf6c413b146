using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>One sequin of the board, the one a finger's brush meets: its place in the board's list.</summary>
public sealed class G42_Sequin : Component
{
    public int Index;
}
