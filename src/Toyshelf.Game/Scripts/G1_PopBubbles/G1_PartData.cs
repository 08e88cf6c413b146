using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>One bubble sheet of the toy: how many bubbles it holds (scene data).</summary>
public sealed class G1_PartData : Component
{
    public int bubleCount;
}
