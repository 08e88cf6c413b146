using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The tilt balls: an upright wooden box, open at the front, with glossy striped resin balls in
/// it. They lie on its floor; the tilt (arrow keys or WASD on a desktop) rolls them, a drag
/// carries one and a release flings it (<see cref="BallController"/>); they clack against each
/// other and the wood as loud as they hit, and rumble as they roll (<see cref="BallRumble"/>).
/// The camera is fitted by the scene's own <see cref="CamAdjust"/>. Pictures are
/// <c>assets/art/Sereth/</c>, sounds <see cref="SerethSounds"/>.
/// </summary>
public static class SerethScene
{
    public const string SceneName = "Sereth";

    private const string Folder = "Sereth/";
    public const string Background = Folder + "background", Back = Folder + "back", Gloss = Folder + "gloss", Shadow = Folder + "shadow",
        SideLeft = Folder + "side_left", SideRight = Folder + "side_right", RailTop = Folder + "rail_top", RailBottom = Folder + "rail_bottom",
        WallLeft = Folder + "wall_left", WallRight = Folder + "wall_right", WallTop = Folder + "wall_top", WallFloor = Folder + "wall_floor";
    public static string Skin(string colour) => Folder + "ball_" + colour;

    /// <summary>The inside of the box: below the top buttons and above the banner.</summary>
    public const float Left = -2.5f, Right = 2.5f, Bottom = -4.15f, Top = 3.8f;

    /// <summary>The wooden frame's thickness as drawn (48 px).</summary>
    public const float Frame = 48f / 192f;

    /// <summary>A ball picture's radius at scale 1 (109 px of 224).</summary>
    public const float BallRadius = 78f * 224f / 160f / 192f;

    /// <summary>How far the box's inner walls reach back into it as drawn (42 px).</summary>
    public const float Depth = 42f / 192f;

    /// <summary>The screen shape the scene is laid out for: the shelf's portrait 9:16.</summary>
    public const float LaidOutAspect = 9f / 16f;

    /// <summary>
    /// The balls' <see cref="BallController.sensitivity"/> here. The box stands upright and its
    /// balls lie on its floor under the world's gravity, so a tilt pulls them as hard as that
    /// gravity: the box on its side rolls them over as a real one would, where the default half a
    /// unit a second for a whole g never gets a ball in a heap to stir.
    /// </summary>
    public const float TiltPull = 9.81f;

    /// <summary>Where each ball's shadow falls on the back, from its centre: down and right of the light.</summary>
    public static readonly Vector2 ShadowOffset = new(0.09f, -0.11f);

    /// <summary>The balls: colour, size, and where each is let go as the box is set down (they drop and settle on its floor).</summary>
    public static readonly (string Colour, float Scale, Vector2 At)[] Balls =
    {
        ("pink", 1.05f, new(-1.85f, -3.5f)), ("sky", 0.9f, new(-0.7f, -3.6f)), ("lemon", 1f, new(0.45f, -3.55f)), ("mint", 0.95f, new(1.85f, -3.55f)),
        ("violet", 0.85f, new(-1.25f, -2.4f)), ("tangerine", 0.95f, new(1.15f, -2.3f)), ("sky", 0.8f, new(-0.1f, -1.6f)), ("pink", 0.8f, new(1.9f, -1.3f)),
    };

    public static string BallPath(int i) => "Box/Ball" + (i + 1);

    /// <summary>The one-shot sound object each clack copies.</summary>
    public const string ClackTemplate = "ClackSound";

    /// <summary>The object whose loop is the rolling.</summary>
    public const string RumbleSource = "Rumble";

    private static string[] Art() =>
        new[] { Back, Gloss, Shadow, SideLeft, SideRight, RailTop, RailBottom, WallLeft, WallRight, WallTop, WallFloor }.Concat(Balls.Select(ball => Skin(ball.Colour)).Distinct()).ToArray();

    private static IEnumerable<string> Clips() => SerethSounds.Hits.SelectMany(SoundRegistry.Takes).Append(SerethSounds.Roll);

    public static SceneAssets Assets(Runtime _) => ToyScene.Assets(Background, art: Art(), clips: Clips());

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        var parts = ToyScene.Begin(b, game, Background, Palette.Cream, art: Art());
        FitCamera(parts.Camera);
        var art = parts.Art;
        var registry = SoundRegistry.Of(b.Runtime);
        var controller = ToyScene.AddController<G5_LevelController>(b, c => c.sounds = SerethSounds.Hits.SelectMany(h => SceneAudio.Takes(registry, h)).ToArray());

        var clack = FlingBalls.ClackTemplate(b, ClackTemplate);

        var box = b.Create("Box");
        BuildBox(b, box, art);

        var balls = new BallController[Balls.Length];
        var radii = new float[Balls.Length];
        var resin = new BallBody(Mass: 0.4f, new PhysicsMaterial(friction: 0.4f, bounciness: 0.55f), LinearDrag: 0.25f, AngularDrag: 0.5f, Turns: true);
        for (int i = 0; i < Balls.Length; i++)
        {
            var (colour, scale, at) = Balls[i];
            balls[i] = FlingBalls.Add(b, box, "Ball" + (i + 1), art[Skin(colour)], at, 20 + 2 * i, scale, BallRadius, resin, controller, clack, TiltPull);
            var ball = balls[i].SceneObject;
            var light = Pictures.Add(b, ball, "Gloss", art[Gloss], Vector2.Zero, 21 + 2 * i);
            var shadow = Pictures.Add(b, ball, "Shadow", art[Shadow], ShadowOffset / scale, 5);
            ball.Add<BallLight>(l =>
            {
                l.gloss = light.Transform;
                l.shadow = shadow.Transform;
                l.shadowOffset = ShadowOffset;
            });
            radii[i] = BallRadius * scale;
        }

        var rumble = b.Create(RumbleSource);
        var loop = rumble.Add<AudioSource>(s =>
        {
            s.Loop = true;
            s.Clip = registry.Clip(SerethSounds.Roll);
            s.Volume = 0;
        });
        rumble.Add<BallRumble>(r =>
        {
            r.loop = loop;
            r.balls = balls;
            r.radii = radii;
            r.min = new Vector2(Left, Bottom);
            r.max = new Vector2(Right, Top);
        });
    }

    /// <summary>This scene's camera is fitted by its own <see cref="CamAdjust"/>, from the laid-out size, in place of the frame's fit.</summary>
    private static void FitCamera(Camera camera)
    {
        var o = camera.SceneObject;
        Component.DestroyImmediate(o.GetComponent<CameraResize>());
        camera.OrthographicSize = 5;
        o.Add<CamAdjust>(c => c.targetAspectRatio = LaidOutAspect);
    }

    /// <summary>The box: its back, its inner walls going back into it, the four pieces of its frame (the sides full height, the rails between them) and a wall inside each.</summary>
    private static void BuildBox(SceneBuilder b, SceneObject box, SceneArt art)
    {
        var back = Pictures.Add(b, box, "Back", art[Back], new Vector2((Left + Right) / 2, (Bottom + Top) / 2), 1);
        var size = art[Back].WorldSize;
        back.Transform.LocalScale = new Vector3((Right - Left) / size.X, (Top - Bottom) / size.Y, 1);

        float midY = (Bottom + Top) / 2, midX = (Left + Right) / 2;
        var pieces = new (string Name, string Art, Vector2 At)[]
        {
            ("SideLeft", SideLeft, new(Left - Frame / 2, midY)), ("SideRight", SideRight, new(Right + Frame / 2, midY)),
            ("RailTop", RailTop, new(midX, Top + Frame / 2)), ("RailBottom", RailBottom, new(midX, Bottom - Frame / 2)),
        };
        foreach (var (name, picture, at) in pieces) Pictures.Add(b, box, name, art[picture], at, 40);
        var inside = new (string Name, string Art, Vector2 At)[]
        {
            ("InsideLeft", WallLeft, new(Left + Depth / 2, midY)), ("InsideRight", WallRight, new(Right - Depth / 2, midY)),
            ("InsideTop", WallTop, new(midX, Top - Depth / 2)), ("Floor", WallFloor, new(midX, Bottom + Depth / 2)),
        };
        foreach (var (name, picture, at) in inside) Pictures.Add(b, box, name, art[picture], at, 2);

        var corners = new[] { new Vector2(Left, Bottom), new Vector2(Right, Bottom), new Vector2(Right, Top), new Vector2(Left, Top) };
        for (int i = 0; i < corners.Length; i++)
        {
            var from = corners[i];
            var to = corners[(i + 1) % corners.Length];
            var along = Vector2.Normalize(to - from);
            b.Create("Wall" + (i + 1), box).Add<EdgeCollider>(e => e.SetPoints(new[] { from - along, to + along }));
        }
    }
}
