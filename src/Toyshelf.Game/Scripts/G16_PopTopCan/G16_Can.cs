using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// One can of the shelf: its row (1 to 3; any other value counts as row 4). The can's sprite is
/// its closed look, its first child the opened one (hidden), and its box collider takes the tap.
/// </summary>
public sealed class G16_Can : Component
{
    public int canID;
}
