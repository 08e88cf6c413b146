using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Engine;
using static Toyshelf.Game.HouseUi;

namespace Toyshelf.Game;

/// <summary>What <see cref="ToyScene.Begin"/> made: the parts a toy's builder hangs its own objects on.</summary>
public sealed record ToySceneParts(Camera Camera, SceneObject Canvas, UiManager Ui, SoundManager Sounds, SceneArt Art);

/// <summary>
/// The start of every toy's scene builder, in one call: the main camera fitted to the screen
/// (and able to shake), a background that covers any window shape, the scene's sound and music,
/// the shared in-game interface naming the toy for its Home event, the large banner hidden, and a
/// canvas for the toy's own interface, matched to the screen like the shell's.
/// </summary>
public static class ToyScene
{
    /// <summary>The sorting layer behind "Default" that backgrounds sit on.</summary>
    public const string BackgroundLayer = "Background";

    /// <summary>The canvas of the toy's own interface (its variant strip, its counter).</summary>
    public const string CanvasName = "ToyCanvas";

    /// <summary>The object that carries a toy's controller.</summary>
    public const string ControllerName = "LevelController";

    /// <summary>
    /// <paramref name="background"/> is stretched over the view; <paramref name="backgroundTile"/>,
    /// when given, is repeated over it (a pattern keeps its shape at any aspect). <paramref name="art"/>
    /// lists the toy's own pictures, prepared with the background in one atlas. <paramref name="music"/>
    /// is the looping track under the toy; an instrument passes null, since a tune in another key
    /// under the player's own notes would sound wrong.
    /// </summary>
    public static ToySceneParts Begin(SceneBuilder b, MiniGame game, string background, Color backColor, string? backgroundTile = null,
        float camSize = 5, string? music = SceneAudio.ToyMusic, params string[] art)
    {
        var sprites = b.PreloadArt(OwnArt(background, backgroundTile, art).ToArray());

        var camera = b.Create("Main Camera");
        camera.Tag = Tags.MainCamera;
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        var cam = camera.Add<Camera>(c =>
        {
            c.OrthographicSize = camSize;
            c.BackgroundColor = backColor;
        });
        camera.Add<CameraResize>(r => r.camSize = camSize);
        camera.Add<CameraShake>(s => s.cameraTransform = camera.Transform);

        SortingLayers.AddBefore(BackgroundLayer, SortingLayers.Default);
        AddBackground(b, "Background", sprites[background], SpriteDrawMode.Simple, 0, Color.White);
        if (backgroundTile is not null)
            AddBackground(b, "BackgroundPattern", sprites[backgroundTile], SpriteDrawMode.Tiled, 1, Color.White.WithAlpha(PatternAlpha));

        var sounds = SceneAudio.Add(b, music);
        var ui = ShellInterface.Add(b, game.LevelName);
        b.Create("HideBigBanner").Add<HideBigBanner>();
        if (ui.InGameUI?.Parent is { } shellCanvas) MatchToScreen(shellCanvas);

        var canvas = Canvas(b.Stage, CanvasName, order: 50);
        MatchToScreen(canvas);
        return new ToySceneParts(cam, canvas, ui, sounds, sprites);
    }

    /// <summary>
    /// What a toy's scene shows and plays, for its preparation: <see cref="Begin"/>'s part (the
    /// background, the interface, the music) and the toy's own pictures, clips and ahead-work.
    /// Give it the same background, pattern, music and pictures as <see cref="Begin"/>.
    /// </summary>
    public static SceneAssets Assets(string background, string? backgroundTile = null, string? music = SceneAudio.ToyMusic,
        IEnumerable<string>? art = null, IEnumerable<string>? clips = null, Action<SceneArt>? ahead = null) =>
        SceneAssets.Of(ShellInterface.Assets, SceneAudio.Assets(music), new SceneAssets(OwnArt(background, backgroundTile, art ?? []), clips, ahead));

    private static IEnumerable<string> OwnArt(string background, string? backgroundTile, IEnumerable<string> art)
    {
        var names = new List<string>(art) { background };
        if (backgroundTile is not null) names.Add(backgroundTile);
        names.AddRange(VariantStrip.Art);
        return names;
    }

    /// <summary>
    /// The variant a scene of <paramref name="count"/> variants opens on, as its builder needs it
    /// to make only that one: the stored choice under the toy's variant key, the first when it is
    /// out of range.
    /// </summary>
    public static int ChosenVariant(Runtime runtime, string sceneName, int count)
    {
        int v = PrefsStore.Of(runtime).GetInt(Catalogue.ByScene(sceneName)!.VariantKey!);
        return v >= 0 && v < count ? v : 0;
    }

    /// <summary>The toy's controller, on an object of its own.</summary>
    public static T AddController<T>(SceneBuilder b, Action<T>? configure = null) where T : MiniGameController, new() =>
        b.Create(ControllerName).Add<T>(configure);

    /// <summary>Gives a screen canvas the match weight of its screen's shape, kept up to date.</summary>
    public static void MatchToScreen(SceneObject canvas)
    {
        if (canvas.GetComponent<CanvasScaler>() is not { } scaler) return;
        canvas.Add<MultiRez>(m => m.canvasObj = scaler);
    }

    /// <summary>A background pattern shows through this faintly, so it never competes with the toy.</summary>
    public const float PatternAlpha = 0.55f;

    private static void AddBackground(SceneBuilder b, string name, Sprite sprite, SpriteDrawMode mode, int order, Color tint)
    {
        var o = b.Create(name);
        o.Add<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.Color = tint;
            r.DrawMode = mode;
            r.SortingLayerName = BackgroundLayer;
            r.SortingOrder = order;
        });
        o.Add<BackgroundCover>();
    }
}
