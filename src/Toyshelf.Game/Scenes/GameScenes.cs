using Toyshelf.Assets;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The build's scene list: <c>SceneIndex</c> 0 is the splash, 1 the hub ("LevelSelection"), then
/// one scene per mini-game. Every scene makes sure the run-long objects exist before its own, so
/// that a scene started directly behaves as it does when reached from the hub.
/// </summary>
public static class GameScenes
{
    public const int Splash = 0;
    public const int Hub = 1;
    public const string HubName = "LevelSelection";

    public static SceneList Create()
    {
        var list = new SceneList();
        list.AddAt(Splash, "Splash", SplashScene.Build, SplashScene.Assets);
        Add(list, Hub, HubName, HubScene.Build, HubScene.Assets);
        foreach (var game in Catalogue.Built) AddToy(list, game);
        return list;
    }

    /// <summary>Adds a built toy's scene, as its catalogue row gives it.</summary>
    public static void AddToy(SceneList list, MiniGame game) => Add(list, game.SceneIndex, game.Scene, game.Builder!, game.Assets);

    /// <summary>Adds a scene whose builder first makes sure the run-long objects exist; <paramref name="assets"/> is what it shows and plays.</summary>
    public static int Add(SceneList list, int index, string name, Action<SceneBuilder> build, Func<Runtime, SceneAssets>? assets = null) =>
        list.AddAt(index, name, b =>
        {
            RunLongObjects.EnsureFor(b);
            build(b);
        }, assets);
}
