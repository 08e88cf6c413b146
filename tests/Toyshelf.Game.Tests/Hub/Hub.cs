/*
 * Gives the hub tests their host on the test shelf and short ways to reach cards, marks, entries
 * and controllers. Paths are built from the scene names in TestShelf.Games, so a test names a toy
 * by its position there. Open is the usual start, while Host leaves the loading to the caller. The
 * lookups search the loaded scene at each call, so they must be repeated after the hub reloads.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Platform;

namespace Toyshelf.Game.Tests;

/// <summary>The game headless on the test shelf, with the hub's parts by name.</summary>
internal static class Hub
{
    public const string Ui = ShellInterface.HubPath;
    public const string Content = Ui + "/LevelList/Content";

    /// <summary>
    /// Loads nothing yet, so a test can still resize the screen before the hub is laid out.
    /// </summary>
    public static GameHost Host(Action<IPrefsStore>? prefs = null, Action<Settings>? configure = null) =>
        new(scenes: TestShelf.Scenes(), prefs: prefs, configure: configure);

    /// <summary>Loads the hub and runs its first frame.</summary>
    public static GameHost Open(Action<IPrefsStore>? prefs = null, Action<Settings>? configure = null)
    {
        var g = Host(prefs, configure);
        g.Load(GameScenes.HubName);
        g.Step();
        return g;
    }

    /// <summary>
    /// Here k counts from 0 in the test shelf and is not a scene index.
    /// </summary>
    public static MiniGame Toy(int k) => TestShelf.Games[k];

    public static string Button(int k) => Content + "/" + Toy(k).Scene;

    public static SceneObject Mark(this GameHost g, int k) => g.Object(Button(k)).GetComponent<LevelBtn>()!.FavouriteMark!.SceneObject;

    public static SceneObject Entry(this GameHost g, int k) => g.Object(Ui + "/FavouritePanel/Card/List/Content/" + Toy(k).Scene);

    /// <summary>
    /// The host is not used: the answer is the static instance, so ask again after a reload instead
    /// of keeping it.
    /// </summary>
    public static UiManager UiManager(this GameHost g) => Game.UiManager.instance!;

    public static LevelsController Levels(this GameHost g) => g.Object("LevelsController").GetComponent<LevelsController>()!;

    public static RectTransform ContentRect(this GameHost g) => g.Object(Content).GetComponent<RectTransform>()!;

    /// <summary>The middle of an interface object on the screen.</summary>
    public static Vector2 Centre(this GameHost g, string path)
    {
        var r = g.Object(path).GetComponent<RectTransform>()!.ScreenRect;
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    /// <summary>Presses a level button, keeps the finger still for that long, lifts it.</summary>
    public static void HoldButton(this GameHost g, int k, double seconds)
    {
        var at = g.Centre(Button(k));
        // The list scrolls, so a card can lie above or below the screen. Failing here with its
        // name is clearer than a hold that touches nothing.
        if (at.Y < 0 || at.Y > g.Runtime.Screen.Height) throw new InvalidOperationException(Button(k) + " is off the screen");
        g.Host.Hold(at.X, at.Y, seconds);
    }

    public static void TapButton(this GameHost g, int k) => g.Tap(Button(k));

    /// <summary>
    /// The toy's scene name is itself the key, with 1 for a favourite and 0 for none.
    /// </summary>
    public static int Stored(this GameHost g, int k) => g.Prefs.GetInt(Toy(k).Scene);
}
