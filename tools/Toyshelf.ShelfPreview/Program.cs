using Toyshelf.Desktop;
using Toyshelf.Engine;
using Toyshelf.Game;
using Toyshelf.Game.Tests;

// The game with the hub's test shelf of stand-in toys instead of the catalogue, to look at the
// hub, the favourites and the spin wheel with a full shelf. Takes the game's own options.
return DesktopApp.Run(args, new ShelfPreview());

internal sealed class ShelfPreview : IGame
{
    public SceneList CreateScenes() => TestShelf.Scenes();

    public bool IsShellControlAt(Runtime runtime, System.Numerics.Vector2 screenPoint) => ShellControl.IsAt(runtime, screenPoint);
}
