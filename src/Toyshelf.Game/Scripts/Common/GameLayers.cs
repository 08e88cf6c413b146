using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The physics layers the toys claim, in one place: layer names are shared by the whole game,
/// so two toys must never name one index differently. A toy that needs its own layer adds a
/// line here and names it from its builder with <see cref="Layers.Define"/>.
/// </summary>
public static class GameLayers
{
    /// <summary>The crockery's loose fragments: they meet each other and nothing else.</summary>
    public const int Pot = 8;
    public const string PotName = "Pot";

    /// <summary>Finished free-hand strokes and whatever else a stroke must stop at.</summary>
    public const int CantDrawOver = 9;
    public const string CantDrawOverName = "CantDrawOver";
}
