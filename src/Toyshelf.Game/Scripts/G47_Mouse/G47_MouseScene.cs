using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The computer mouse's scene: an oak desk seen from above, the monitor at the back of it (its
/// screen showing a wallpaper, the target and the arrow pointer), and in front the mouse on its
/// violet pad (a pearl office mouse, a graphite gaming mouse or a mint wireless one, one shown),
/// with the mouse selector along the bottom. Its pictures are <c>assets/art/G47_Mouse/</c>, its
/// sounds <see cref="G47_MouseSounds"/>; the names of both, and of the objects a finger meets,
/// are the constants here, which the tests use too.
/// </summary>
public static class G47_MouseScene
{
    public const string SceneName = "G47_Mouse";

    /// <summary>The mouse looks, in variant order.</summary>
    public static readonly string[] Mice = { "pearl", "gamer", "mint" };

    // ---- its pictures ----
    private const string Folder = "G47_Mouse/";
    public const string Background = Folder + "background", Grain = Folder + "background_grain", Monitor = Folder + "monitor", Pad = Folder + "pad",
        PointerArt = Folder + "pointer", TargetArt = Folder + "target", Spark = Folder + "spark", ScreenMask = Folder + "screen_mask";
    public static string MousePart(string mouse, string part) => $"{Folder}mouse_{mouse}_{part}";
    public static string Icon(string mouse) => Folder + "icon_" + mouse;

    private static readonly string[] Parts = { "body", "left", "left_down", "right", "right_down" };

    // ---- where things are (world units; the pictures are drawn at 192 px a unit) ----
    /// <summary>The monitor picture is 998 x 770 px; its top edge sits under the interface's buttons.</summary>
    private const float MonitorWidthPx = 998, MonitorHeightPx = 770, MonitorTop = 3.88f;

    /// <summary>Its lit picture, inside the bezel: 28 px in from the sides and top, down to 560 px.</summary>
    private const float ScreenInsetPx = 28, ScreenBottomPx = 560;

    /// <summary>The screen's centre and half size in the world, for the pointer's range.</summary>
    public static readonly Vector2 ScreenCentre = new(0, MonitorTop - (ScreenInsetPx + ScreenBottomPx) / 2 / 192f);
    public static readonly Vector2 ScreenHalfSize = new((MonitorWidthPx / 2 - ScreenInsetPx) / 192f, (ScreenBottomPx - ScreenInsetPx) / 2 / 192f);

    /// <summary>The arrow's tip stays this far inside the screen's edges.</summary>
    private const float PointerMargin = 0.03f;

    /// <summary>The pad (900 x 560 px) lies in front of the monitor's foot, above the selector.</summary>
    public static readonly Vector2 PadCentre = new(0, -1.625f);

    /// <summary>The mouse (190 x 290 px) stays on the pad: its centre this far from the pad's centre at most.</summary>
    public static readonly Vector2 MouseRange = new(1.85f, 0.68f);

    /// <summary>Where the mouse rests when the scene starts: a little right of the pad's centre, as a right hand leaves it.</summary>
    public static readonly Vector2 MouseStart = new(0.55f, -1.7f);

    /// <summary>Where a target may appear on the screen: clear of the desktop's icons and of the taskbar.</summary>
    public static readonly Vector2[] TargetPlaces =
    {
        new(-1.3f, 3.15f), new(0.3f, 3.2f), new(1.8f, 3.05f), new(-0.55f, 2.25f),
        new(1.05f, 2.3f), new(-1.6f, 1.5f), new(0.3f, 1.5f), new(1.85f, 1.6f),
    };

    /// <summary>A target's reach: the bullseye's outer ring (48 px).</summary>
    public const float TargetRadius = 48 / 192f;

    /// <summary>The pointer's hot spot at the arrow's tip.</summary>
    public const float HotSpotRadius = 0.05f;

    /// <summary>A mouse picture's size and its buttons' boxes (px from its top left, the picture 190 x 290).</summary>
    private const float MouseWidthPx = 190, MouseHeightPx = 290;
    private static readonly (float X0, float Y0, float X1, float Y1) LeftKeyPx = (14, 12, 92, 134), RightKeyPx = (98, 12, 176, 134);

    // ---- the objects a finger meets and the tests find ----
    /// <summary>Mouse <paramref name="variant"/> (from 0), hidden unless it is the chosen one.</summary>
    public static string MousePath(int variant) => "Mouse" + (variant + 1);

    /// <summary>Its body, the part that leans.</summary>
    public static string BodyPath(int variant) => MousePath(variant) + "/" + BodyName;

    public static string LeftButtonPath(int variant) => BodyPath(variant) + "/LeftButton";
    public static string RightButtonPath(int variant) => BodyPath(variant) + "/RightButton";

    private const string BodyName = "Body";

    public const string PointerPath = "Screen/Pointer", ButtonsPath = "MouseButtons";

    private static string[] Art() =>
        new[] { Monitor, Pad, PointerArt, TargetArt, Spark, ScreenMask }
            .Concat(Mice.SelectMany(m => Parts.Select(p => MousePart(m, p)))).Concat(Mice.Select(Icon))
            .ToArray();

    private static IEnumerable<string> Clips() => SoundRegistry.Takes(G47_MouseSounds.Click).Concat(SoundRegistry.Takes(G47_MouseSounds.Ping));

    public static SceneAssets Assets(Runtime _) => ToyScene.Assets(Background, Grain, art: Art(), clips: Clips());

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        var parts = ToyScene.Begin(b, game, Background, Palette.Cream, Grain, art: Art());
        var art = parts.Art;
        var sounds = SoundRegistry.Of(b.Runtime);

        var controller = ToyScene.AddController<G47_Controller>(b, c => c.CanDestroy = false);
        controller.PointerClick = SceneAudio.Takes(sounds, G47_MouseSounds.Click);
        controller.HitPing = SceneAudio.Takes(sounds, G47_MouseSounds.Ping);

        Sprite(b, "Pad", null, new Vector3(PadCentre, 0), art[Pad], 2);
        var monitor = Sprite(b, "Monitor", null, new Vector3(0, MonitorTop - MonitorHeightPx / 2 / 192f, 0), art[Monitor], 4);
        var screen = b.Create("Screen");
        screen.Transform.LocalPosition = new Vector3(ScreenCentre, 0);
        var maskSize = art[ScreenMask].WorldSize;
        var mask = b.Create("ScreenMask", screen);
        mask.Transform.LocalScale = new Vector3(2 * ScreenHalfSize.X / maskSize.X, 2 * ScreenHalfSize.Y / maskSize.Y, 1);
        mask.Add<SpriteMask>(m => m.Sprite = art[ScreenMask]);
        _ = monitor;

        controller.Target = TargetTemplate(b, art);
        controller.TargetPoss = TargetPlaces.Select((p, i) =>
        {
            var place = b.Create("TargetPlace" + (i + 1), screen);
            place.Transform.Position = new Vector3(p, 0);
            return (SceneObject?)place;
        }).ToArray();
        controller.HitBurst = Burst(b, screen, art);
        controller.Pointer = Pointer(b, screen, controller, art);

        controller.Buttons = b.Create(ButtonsPath).Add<G47_Btns>(btns => btns._script = controller);
        controller.AllMouses = Mice.Select((m, i) => (SceneObject?)Mouse(b, m, i, art)).ToArray();
        controller.AllBtns = VariantStrip.Add(b, parts.Canvas, art, Mice.Select(m => art[Icon(m)]).ToArray(), controller.SelectMouse);
    }

    private static SceneObject Sprite(SceneBuilder b, string name, SceneObject? parent, Vector3 at, Sprite sprite, int order,
        MaskInteraction mask = MaskInteraction.None)
    {
        var o = b.Create(name, parent);
        o.Transform.LocalPosition = at;
        o.Add<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingOrder = order;
            r.MaskInteraction = mask;
        });
        return o;
    }

    /// <summary>The target's template: the bullseye on the screen, a trigger tagged "Shape" the size of its outer ring.</summary>
    private static SceneObject TargetTemplate(SceneBuilder b, SceneArt art)
    {
        var target = b.Template("Target");
        target.Tag = G47_Pointer.TargetTag;
        target.Add<SpriteRenderer>(r =>
        {
            r.Sprite = art[TargetArt];
            r.SortingOrder = 10;
            r.MaskInteraction = MaskInteraction.VisibleInsideMask;
        });
        target.Add<CircleCollider>(c =>
        {
            c.Radius = TargetRadius;
            c.IsTrigger = true;
        });
        return target;
    }

    /// <summary>The sparks of a hit target: a quick ring of bright stars, red and gold, thrown out and fading.</summary>
    private static ParticleSystem Burst(SceneBuilder b, SceneObject screen, SceneArt art)
    {
        var burst = b.Create("HitBurst", screen);
        return burst.Add<ParticleSystem>(p =>
        {
            p.Sprite = art[Spark];
            p.SetUpOneShot(16, duration: 0.6f);
            p.Shape = ParticleShape.Circle(0.15f);
            p.StartLifetime = new MinMaxFloat(0.25f, 0.5f);
            p.StartSpeed = new MinMaxFloat(1.5f, 3.5f);
            p.StartSize = new MinMaxFloat(0.08f, 0.2f);
            p.StartRotation = new MinMaxFloat(0, 360);
            p.StartColor = new MinMaxColor(Color.FromHex("#ff5a6a"), Color.FromHex("#ffd23f"));
            p.ColorOverLifetime = Gradient.Of((0, Color.White), (0.5f, Color.White), (1, Color.White.WithAlpha(0)));
            p.SortingOrder = 13;
        });
    }

    /// <summary>The arrow pointer: a small trigger at its tip on a kinematic body, following the mouse; the arrow drawn from the tip down and right.</summary>
    private static G47_Pointer Pointer(SceneBuilder b, SceneObject screen, G47_Controller controller, SceneArt art)
    {
        var pointer = b.Create("Pointer", screen);
        pointer.Add<RigidBody>(r => r.BodyType = BodyType.Kinematic);
        pointer.Add<CircleCollider>(c =>
        {
            c.Radius = HotSpotRadius;
            c.IsTrigger = true;
        });
        // the arrow picture is 44 x 64 px, its tip 4 px in and 3 px down
        Sprite(b, "Arrow", pointer, new Vector3((22 - 4) / 192f, -(32 - 3) / 192f, 0), art[PointerArt], 14, MaskInteraction.VisibleInsideMask);
        var halfRange = ScreenHalfSize - new Vector2(PointerMargin);
        return pointer.Add<G47_Pointer>(p =>
        {
            p._script = controller;
            p.Link = new G47_ScreenLink(PadCentre, MouseRange, ScreenCentre, halfRange);
        });
    }

    /// <summary>A point of a mouse picture (px from its top left) in the mouse's own units.</summary>
    private static Vector2 OnMouse(float x, float y) => new((x - MouseWidthPx / 2) / 192f, (MouseHeightPx / 2 - y) / 192f);

    /// <summary>
    /// One mouse, hidden: a kinematic body with a box round its shell, its body (the part that
    /// leans) and on it the two buttons, each a box tagged "Pieces" with its pressed look hidden,
    /// a little nearer the camera than the shell so a press there finds the button.
    /// </summary>
    private static SceneObject Mouse(SceneBuilder b, string look, int index, SceneArt art)
    {
        var mouse = b.Create(MousePath(index));
        mouse.Transform.LocalPosition = new Vector3(MouseStart, 0);
        mouse.Add<RigidBody>(r => r.BodyType = BodyType.Kinematic);
        mouse.Add<BoxCollider>(c => c.Size = new Vector2(150 / 192f, 262 / 192f));
        var body = Sprite(b, BodyName, mouse, Vector3.Zero, art[MousePart(look, "body")], 20);
        var grip = mouse.Add<G47_Mouse>(m =>
        {
            m.MouseBody = body;
            m.MinPosition = PadCentre - MouseRange;
            m.MaxPosition = PadCentre + MouseRange;
        });
        Key(b, body, "LeftButton", LeftKeyPx, art[MousePart(look, "left")], art[MousePart(look, "left_down")], grip);
        Key(b, body, "RightButton", RightKeyPx, art[MousePart(look, "right")], art[MousePart(look, "right_down")], grip);
        mouse.SetActive(false);
        return mouse;
    }

    private static void Key(SceneBuilder b, SceneObject body, string name, (float X0, float Y0, float X1, float Y1) px, Sprite up, Sprite down, G47_Mouse grip)
    {
        var key = Sprite(b, name, body, new Vector3(0, 0, -0.01f), up, 21);
        key.Tag = G47_Btns.ButtonTag;
        var centre = OnMouse((px.X0 + px.X1) / 2, (px.Y0 + px.Y1) / 2);
        key.Add<BoxCollider>(c =>
        {
            c.Size = new Vector2((px.X1 - px.X0) / 192f, (px.Y1 - px.Y0) / 192f);
            c.Offset = centre;
        });
        var pressed = Sprite(b, "Pressed", key, Vector3.Zero, down, 21);
        pressed.SetActive(false);
        key.Add<PieceLooks>(l => l.Look = pressed);
        key.Add<G47_MouseButton>(m => m.Mouse = grip);
    }
}
