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
        list.AddAt(Splash, "Splash", SplashScene.Build);
        Add(list, Hub, HubName, HubScene.Build);
        foreach (var game in Catalogue.Built) Add(list, game.SceneIndex, game.Scene, Catalogue.Builders[game.Scene]);
        return list;
    }

    /// <summary>Adds a scene whose builder first makes sure the run-long objects exist.</summary>
    public static int Add(SceneList list, int index, string name, Action<SceneBuilder> build) =>
        list.AddAt(index, name, b =>
        {
            RunLongObjects.EnsureFor(b);
            build(b);
        });
}
