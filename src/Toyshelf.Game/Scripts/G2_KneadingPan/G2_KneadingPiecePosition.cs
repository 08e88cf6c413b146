using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>A piece's slot in the outline: the piece whose id is <see cref="pieceId"/> snaps in here.</summary>
public sealed class G2_KneadingPiecePosition : Component
{
    public int pieceId;
}
