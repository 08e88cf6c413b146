using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// Keeps a picture level while its parent swings: a polished ball mirrors the room, so its
/// reflections stay where the window and the desk are however far the strings turn.
/// </summary>
public sealed class G38_KeepUpright : Component
{
    protected override void LateUpdate() => Transform.Rotation = 0;
}
