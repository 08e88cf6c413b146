using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

/// <summary>
/// A mini-game that exists only in the tests, built on the shared frame the way a real toy is:
/// three coloured blocks as its variants with the selector strip, and a completion step that
/// restarts through the loading panel. Its scene is the game's list plus this one.
/// </summary>
internal static class TestToy
{
    public const string Scene = "T1_TestToy";
    public const int Index = 90;

    public static readonly MiniGame Game = new(Folder: Scene, SceneIndex: Index, Controller: nameof(TestToyController), LevelName: "TestToy",
        VariantKey: "TestShape", CopiesShape: true, Stem: "TestToy", CompletionEvent: "level_TestToy_Repeat");

    public static SceneList Scenes()
    {
        var list = ToyshelfGame.CreateScenes();
        GameScenes.Add(list, Index, Scene, Build);
        return list;
    }

    private static void Build(SceneBuilder b)
    {
        var parts = ToyScene.Begin(b, Game, "Shell/sky_wash", Palette.Cream, art: "Frame/variant_slot");
        var controller = b.Create("TestToyController").Add<TestToyController>(c => c.Game = Game);
        controller.Variants = Enumerable.Range(0, 3).Select(i =>
        {
            var v = b.Create("Variant" + (i + 1));
            v.Transform.LocalPosition = new Vector3(0, i, 0);
            v.SetActive(false);
            return v;
        }).ToArray();
        var icons = Enumerable.Repeat(parts.Art["Frame/variant_slot"], 3).ToArray();
        controller.Highlights = VariantStrip.Add(b, parts.Canvas, parts.Art, icons, controller.SelectTest);
    }
}

/// <summary>The test toy's controller: each of its operations is the frame in one line.</summary>
internal sealed class TestToyController : MiniGameController
{
    public SceneObject?[] Variants = Array.Empty<SceneObject?>();
    public SceneObject?[] Highlights = Array.Empty<SceneObject?>();

    protected override void Start() => SetUpVariant(Variants, Highlights);

    public void SelectTest(int id) => SelectVariant(id);

    public void SelectTestLater(int id) => SelectVariant(id, nameof(ReloadLater), 0.15f);

    public void ReloadLater() => ReloadDirectly();

    public void Finish() => Complete(nameof(Restart), 1f);

    public void Restart() => RestartThroughLoadingPanel();

    public void Pause() => AdvertBreak();

    public void Home() => LoadSplash();
}
