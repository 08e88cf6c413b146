using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>An entry of the favourites list; shown while its game is a favourite. Tapping it opens the game (scene wiring).</summary>
public sealed class FavouriteGames : Component
{
    /// <summary>The game's analytics name, kept with the entry for whoever wires the scene.</summary>
    public string LevelName = "";
}
