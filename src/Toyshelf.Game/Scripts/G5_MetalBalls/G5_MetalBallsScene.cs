using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The metal balls: a wooden tray of green felt filling the screen, with polished steel, chrome,
/// brass and copper balls in it that roll with the tilt and are flung by a drag
/// (<see cref="BallController"/>), clacking on hard hits. Pictures are
/// <c>assets/art/G5_MetalBalls/</c>, the clack <see cref="G5_MetalBallsSounds"/>.
/// </summary>
public static class G5_MetalBallsScene
{
    public const string SceneName = "G5_MetalBalls";

    private const string Folder = "G5_MetalBalls/";
    public const string Background = Folder + "background", Weave = Folder + "felt_weave", RimSide = Folder + "rim_side", RimTop = Folder + "rim_top", Shadow = Folder + "shadow";
    public static string BallArt(string metal) => Folder + "ball_" + metal;

    /// <summary>The felt inside the rim: below the top buttons and above the banner.</summary>
    public const float Left = -2.62f, Right = 2.62f, Bottom = -4.2f, Top = 3.85f;

    /// <summary>The rim's thickness as drawn (36 px).</summary>
    private const float Rim = 36f / 192f;

    /// <summary>A ball picture's radius at scale 1 (78 px of 160).</summary>
    public const float BallRadius = 78f / 192f;

    /// <summary>The balls, metal and size, lying in a row on the floor of the tray as it is picked up.</summary>
    public static readonly (string Metal, float Scale)[] Balls =
    {
        ("steel", 1f), ("brass", 0.9f), ("copper", 1.1f), ("chrome", 0.8f), ("steel", 0.85f), ("brass", 1f),
    };

    /// <summary>Where ball <paramref name="i"/> lies at the start: on the floor, the row spread evenly between the sides.</summary>
    public static Vector2 RestPlace(int i)
    {
        float total = 0;
        foreach (var ball in Balls) total += 2 * BallRadius * ball.Scale;
        float gap = (Right - Left - total) / (Balls.Length + 1), x = Left + gap;
        for (int k = 0; k < i; k++) x += 2 * BallRadius * Balls[k].Scale + gap;
        float r = BallRadius * Balls[i].Scale;
        return new Vector2(x + r, Bottom + r);
    }

    public static string BallPath(int i) => "Tray/Ball" + (i + 1);

    /// <summary>The one-shot sound object each clack copies.</summary>
    public const string ClackTemplate = "ClackSound";

    private static readonly string[] Metals = { "steel", "brass", "copper", "chrome" };

    private static string[] Art() => new[] { RimSide, RimTop, Shadow }.Concat(Metals.Select(BallArt)).ToArray();

    public static SceneAssets Assets(Runtime _) => ToyScene.Assets(Background, Weave, art: Art(), clips: SoundRegistry.Takes(G5_MetalBallsSounds.Clack));

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        var parts = ToyScene.Begin(b, game, Background, Palette.Cream, Weave, art: Art());
        var art = parts.Art;
        var controller = ToyScene.AddController<G5_LevelController>(b, c => c.sounds = SceneAudio.Takes(SoundRegistry.Of(b.Runtime), G5_MetalBallsSounds.Clack));

        var clack = FlingBalls.ClackTemplate(b, ClackTemplate);

        var tray = b.Create("Tray");
        Rims(b, tray, art);
        // seen from above, a rolling ball's reflections stay put: the picture never turns
        var steel = new BallBody(Mass: 0.5f, new PhysicsMaterial(friction: 0.1f, bounciness: 0.6f), LinearDrag: 0.4f, AngularDrag: 0.4f, Turns: false);
        for (int i = 0; i < Balls.Length; i++)
        {
            var (metal, scale) = Balls[i];
            var ball = FlingBalls.Add(b, tray, "Ball" + (i + 1), art[BallArt(metal)], RestPlace(i), 10 + i, scale, BallRadius, steel, controller, clack).SceneObject;
            // its contact shadow on the felt, a little down and to the right of the light
            Pictures.Add(b, ball, "Shadow", art[Shadow], new Vector2(0.06f, -0.08f), 5);
        }
    }

    /// <summary>The wooden rim round the felt, each side a picture with its wall.</summary>
    private static void Rims(SceneBuilder b, SceneObject tray, Assets.Art.SceneArt art)
    {
        float h = Top - Bottom + 2 * Rim, w = Right - Left + 2 * Rim, cy = (Top + Bottom) / 2;
        Side(b, tray, "RimLeft", art[RimSide], new Vector2(Left - Rim / 2, cy), new Vector2(1, h / 10f));
        Side(b, tray, "RimRight", art[RimSide], new Vector2(Right + Rim / 2, cy), new Vector2(-1, h / 10f));
        Side(b, tray, "RimTop", art[RimTop], new Vector2(0, Top + Rim / 2), new Vector2(w / 5.625f, 1));
        Side(b, tray, "RimBottom", art[RimTop], new Vector2(0, Bottom - Rim / 2), new Vector2(w / 5.625f, -1));
        Wall(b, tray, "WallLeft", new Vector2(Left, Bottom - 1), new Vector2(Left, Top + 1));
        Wall(b, tray, "WallRight", new Vector2(Right, Bottom - 1), new Vector2(Right, Top + 1));
        Wall(b, tray, "WallTop", new Vector2(Left - 1, Top), new Vector2(Right + 1, Top));
        Wall(b, tray, "WallBottom", new Vector2(Left - 1, Bottom), new Vector2(Right + 1, Bottom));
    }

    private static void Side(SceneBuilder b, SceneObject tray, string name, Sprite sprite, Vector2 at, Vector2 scale) =>
        Pictures.Add(b, tray, name, sprite, at, 30).Transform.LocalScale = new Vector3(scale, 1);

    private static void Wall(SceneBuilder b, SceneObject tray, string name, Vector2 from, Vector2 to) =>
        b.Create(name, tray).Add<EdgeCollider>(e => e.SetPoints(new[] { from, to }));
}
