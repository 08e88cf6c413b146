using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>What the needle meets on a candy, told apart by the tags the carving toys test for.</summary>
public static class CandyTags
{
    /// <summary>The band along the outline, where the needle carves.</summary>
    public const string Shape = "Shape";

    /// <summary>A piece of the outline, broken off by the needle.</summary>
    public const string BottlePieces = "BottlePieces";

    /// <summary>A zone the needle must not touch: the candy is spoilt, shrinks and slides away.</summary>
    public const string Player = Tags.Player;

    /// <summary>A zone whose touch cracks the whole candy.</summary>
    public const string Finish = "Finish";
}
