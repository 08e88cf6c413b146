using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;
using static Toyshelf.Game.HouseUi;

namespace Toyshelf.Game.Tests;

/// <summary>
/// The game's splash and hub with one small toy scene of the tests' own at index 2, built the
/// way every mini-game scene is: the shared shell interface and the scene's sound. Its
/// <see cref="ToyProbe"/> counts what reaches the scene, and a full-screen button of its own
/// counts the taps that get through to the toy's interface. At index 3 the same toy under the
/// chalk blackboard's scene name, with a "Board" for the shell to hide.
/// </summary>
internal static class ToyScenes
{
    public const int Toy = 2;
    public const string ToyName = "TestToy";
    public const int Blackboard = 3;
    public const string BlackboardName = "G17_Blackboard";

    public static SceneList List()
    {
        var list = new SceneList();
        list.AddAt(GameScenes.Splash, "Splash", SplashScene.Build);
        GameScenes.Add(list, GameScenes.Hub, GameScenes.HubName, HubScene.Build);
        GameScenes.Add(list, Toy, ToyName, b => BuildToy(b));
        GameScenes.Add(list, Blackboard, BlackboardName, b => BuildToy(b).Board = b.Create("Board"));
        return list;
    }

    private static UiManager BuildToy(SceneBuilder b)
    {
        var cam = b.Create("Main Camera");
        cam.Tag = Tags.MainCamera;
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.Add<Camera>(c => c.BackgroundColor = Palette.Cream);
        var ui = ShellInterface.Add(b, ToyName);
        SceneAudio.Add(b, SceneAudio.ToyMusic);
        var probe = b.Create("ToyProbe").Add<ToyProbe>();
        var canvas = Canvas(b.Stage, "ToyCanvas");
        var pad = Button(b.Stage, "Pad", canvas, Vector2.Zero, new Vector2(1080, 1920), null, onClick: () => probe.PadClicks++);
        pad.GetComponent<Image>()!.Color = Color.Clear;
        return ui;
    }

    /// <summary>
    /// A run of the game with the toy scene, not started yet (a test may listen to the trace
    /// first), with the first-ads delay long passed and a remote configuration that never
    /// answers, so the advert timers keep the values a test gives them.
    /// </summary>
    public static GameHost Game(Action<Toyshelf.Platform.Settings>? configure = null, bool adverts = true, Action<IPrefsStore>? prefs = null,
        string? dataFolder = null) =>
        new(configure: s =>
        {
            s.Set("RemoteConfigNeverAnswers", true);
            configure?.Invoke(s);
        }, prefs: p =>
        {
            p.SetInt(PrefKeys.AgePanel, 1);
            p.SetInt(PrefKeys.ShowAddAfter2Min, 1);
            prefs?.Invoke(p);
        }, scenes: List(), adverts: adverts, dataFolder: dataFolder);

    /// <summary>Starts the run in the toy scene and runs its first frame.</summary>
    public static GameHost EnterToy(this GameHost g)
    {
        g.Load(ToyName);
        g.Step();
        return g;
    }

    /// <summary>Starts the run in the toy scene named as the chalk blackboard's.</summary>
    public static GameHost EnterBlackboard(this GameHost g)
    {
        g.Load(BlackboardName);
        g.Step();
        return g;
    }

    /// <summary>A run of the game arrived in the toy scene (see <see cref="Game"/>).</summary>
    public static GameHost InToy(Action<Toyshelf.Platform.Settings>? configure = null, bool adverts = true, Action<IPrefsStore>? prefs = null,
        string? dataFolder = null) => Game(configure, adverts, prefs, dataFolder).EnterToy();

    /// <summary>Both gap timers say an advert may be shown now.</summary>
    public static void MakeAdsDue(this GameHost g)
    {
        AdsGapTimer.instance!.canShowAd = true;
        LevelsGapTimer.instance!.canShowAd = true;
    }

    public static ToyProbe Probe(this GameHost g) => g.Runtime.SceneStage.FindComponent<ToyProbe>()!;
}

/// <summary>What reaches the toy scene: frames of game time, raw pointer presses and the application's pauses.</summary>
internal sealed class ToyProbe : Component
{
    public int PadClicks;
    public int PointerPresses;
    public int Frames;
    public List<bool> Pauses = new();

    protected override void OnApplicationPause(bool paused) => Pauses.Add(paused);

    protected override void Update()
    {
        Frames++;
        if (Input.PointerDown) PointerPresses++;
    }
}
