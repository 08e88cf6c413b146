/*
 * Adapts the game's static scene list and shell-control test to IGame, through a new stateless
 * object per call, for DesktopApp.Run.
 */
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Desktop;

/// <summary>The game the executable plays.</summary>
public static class Games
{
    public static IGame Default() => new Toyshelf();

    private sealed class Toyshelf : IGame
    {
        public SceneList CreateScenes() => ToyshelfGame.CreateScenes();

        public bool IsShellControlAt(Runtime runtime, System.Numerics.Vector2 screenPoint) => ShellControl.IsAt(runtime, screenPoint);
    }
}
