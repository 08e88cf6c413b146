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
        list.Add("Splash", SplashScene.Build);
        Add(list, HubName, HubScene.Build);
        return list;
    }

    /// <summary>Adds a scene whose builder first makes sure the run-long objects exist.</summary>
    public static int Add(SceneList list, string name, Action<SceneBuilder> build) =>
        list.Add(name, b =>
        {
            RunLongObjects.EnsureFor(b);
            build(b);
        });
}
