using Toyshelf.Engine;

namespace Toyshelf.Desktop;

/// <summary>The game the executable plays.</summary>
public static class Games
{
    public static IGame Default() => new ShowcaseGame();

    /// <summary>Until the shell's scenes arrive: the engine's showcase.</summary>
    private sealed class ShowcaseGame : IGame
    {
        public SceneList CreateScenes() => Showcase.Scenes();

        public void Start(Runtime runtime, GameContext context) { }
    }
}
