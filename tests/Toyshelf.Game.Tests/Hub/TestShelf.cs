using System.Numerics;
using Toyshelf.Engine;
using static Toyshelf.Game.HouseUi;

namespace Toyshelf.Game.Tests;

/// <summary>
/// A shelf of fourteen stand-in toys for the hub's tests and for looking at the hub: enough
/// that the list scrolls and the wheel has many panels. Each toy is a plain room with the shell's
/// in-game interface (so Home leads back to the hub) and a label with its name; none has a
/// picture of its own, so the hub shows its stand-in picture for them.
/// </summary>
public static class TestShelf
{
    private static readonly string[] Names =
    {
        "Rattle", "Yoyo", "Kazoo", "Pinwheel", "SpinningTop", "Kaleidoscope", "JackInTheBox",
        "Tambourine", "RubberDuck", "WindChime", "Kite", "Abacus", "Maracas", "MusicBox",
    };

    /// <summary>The toys, at scene indices 2 onwards, in the catalogue's form; scene "T1_Rattle" is toy 1.</summary>
    public static readonly IReadOnlyList<MiniGame> Games = Names
        .Select((name, i) => new MiniGame(Folder: $"T{i + 1}_{name}", SceneIndex: i + 2, Controller: $"T{i + 1}_Controller", LevelName: name))
        .ToList();

    /// <summary>The splash, the hub with the shelf, and the toys' rooms (or their real scenes, for built toys).</summary>
    public static SceneList Scenes() => Scenes(Games);

    public static SceneList Scenes(IReadOnlyList<MiniGame> games)
    {
        var list = new SceneList();
        list.AddAt(GameScenes.Splash, "Splash", SplashScene.Build, SplashScene.Assets);
        GameScenes.Add(list, GameScenes.Hub, GameScenes.HubName, b => HubScene.Build(b, games), r => HubScene.Assets(r, games));
        // a real toy of the catalogue among them plays as itself
        foreach (var game in games)
        {
            if (game.IsBuilt) GameScenes.AddToy(list, game);
            else GameScenes.Add(list, game.SceneIndex, game.Scene, b => Room(b, game));
        }
        return list;
    }

    private static void Room(SceneBuilder b, MiniGame game)
    {
        var cam = b.Create("Main Camera");
        cam.Tag = Tags.MainCamera;
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.Add<Camera>(c => c.BackgroundColor = Palette.Sky);
        SceneAudio.Add(b);
        ShellInterface.Add(b, game.LevelName);
        var canvas = Canvas(b.Stage, "Canvas");
        Text(b.Stage, "Name", canvas, Vector2.Zero, new Vector2(1000, 200), game.LevelName, 90);
    }
}
