using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;
using static Toyshelf.Game.HouseUi;

namespace Toyshelf.Game;

/// <summary>
/// The marbles' scene, seen from above: a wooden tray of packed earth with a chalk ring, nine
/// glass marbles set in a cross inside the ring, the big shooter marble below it, the zone
/// outside the ring that counts a marble out, and the Replay button, hidden.
/// </summary>
public static class G48_MarblesScene
{
    public const string SceneName = "G48_Marbles";

    /// <summary>The nine marbles' colours, in their places' order.</summary>
    public static readonly string[] Colours = { "ruby", "sapphire", "emerald", "sun", "tangerine", "violet", "lagoon", "rose", "smoke" };

    /// <summary>The tray's picture is 1080 x 1620 px; its wooden frame is 48 px wide; its middle sits here.</summary>
    public static readonly Vector2 TrayCentre = new(0, -0.2f);

    private const float TrayWidthPx = 1080, TrayHeightPx = 1620, FramePx = 48;

    /// <summary>The chalk ring: its centre (the tray's picture draws it 211 px above the tray's middle) and radius (326 px).</summary>
    public static readonly Vector2 RingCentre = TrayCentre + new Vector2(0, 211 / 192f);

    public const float RingRadius = 326 / 192f;

    /// <summary>A marble's radius (its picture draws 46 px) and the shooter's (60 px).</summary>
    public const float MarbleRadius = 46 / 192f, ShooterRadius = 60 / 192f;

    /// <summary>Where the shooter waits: below the ring, in reach of a thumb.</summary>
    public static readonly Vector2 ShooterStart = new(0, -2.9f);

    /// <summary>Glass is hard and lively; the earth under it is what slows it (the bodies' drag).</summary>
    public static readonly PhysicsMaterial Glass = new(friction: 0.1f, bounciness: 0.85f);

    /// <summary>The shooter is the bigger, heavier marble.</summary>
    public const float MarbleMass = 1f, ShooterMass = 1.6f, RollingDrag = 0.9f;

    /// <summary>The nine places: a cross of three rows and columns, marbles just apart.</summary>
    public static Vector2 Place(int i)
    {
        float step = MarbleRadius * 2.3f;
        return i switch
        {
            0 => RingCentre,
            < 5 => RingCentre + Direction(i - 1) * step,
            _ => RingCentre + Direction(i - 5) * step * 2,
        };
    }

    private static Vector2 Direction(int k) => k switch { 0 => Vector2.UnitY, 1 => Vector2.UnitX, 2 => -Vector2.UnitY, _ => -Vector2.UnitX };

    private const string Folder = "G48_Marbles/";
    public const string Background = Folder + "background", Tray = Folder + "tray", Shooter = Folder + "marble_shooter", ReplayArt = Folder + "replay_button";
    public static string MarbleArt(string colour) => Folder + "marble_" + colour;

    public const string TrayName = "Tray", ShooterName = "Shooter", StartName = "ShooterStart", OutsideName = "OutsideRing", ReplayName = "ReplayBtn";
    /// <summary>The Replay button, on the toy's canvas.</summary>
    public const string ReplayPath = ToyScene.CanvasName + "/" + ReplayName;

    public static string MarblePath(int i) => "Marbles/Marble" + (i + 1);

    private static string[] Art() => new[] { Tray, Shooter, ReplayArt }.Concat(Colours.Select(MarbleArt)).ToArray();

    public static SceneAssets Assets(Runtime _) => ToyScene.Assets(Background, art: Art(), clips: SoundRegistry.Takes(G48_MarblesSounds.Click));

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        var parts = ToyScene.Begin(b, game, Background, Palette.Cream, art: Art());
        var art = parts.Art;

        var controller = ToyScene.AddController<G48_Controller>(b);
        controller.marbleSounds = SceneAudio.Takes(SoundRegistry.Of(b.Runtime), G48_MarblesSounds.Click);

        Pictures.Add(b, null, TrayName, art[Tray], TrayCentre, 2);
        Frame(b);
        OutsideRing(b);

        var marbles = b.Create("Marbles");
        for (int i = 0; i < Colours.Length; i++)
        {
            var m = Marble(b, marbles, "Marble" + (i + 1), art[MarbleArt(Colours[i])], Place(i), MarbleRadius, MarbleMass);
            m.Add<G48_marbles>(c => c._script = controller);
        }
        var shooter = Marble(b, null, ShooterName, art[Shooter], ShooterStart, ShooterRadius, ShooterMass);
        shooter.GetComponent<RigidBody>()!.ContinuousCollision = true;
        controller.objectRigidbody = shooter.GetComponent<RigidBody>();
        var start = b.Create(StartName);
        start.Transform.LocalPosition = new Vector3(ShooterStart, 0);
        controller.startPoss = start.Transform;

        var replay = Button(b.Stage, ReplayName, parts.Canvas, new Vector2(380, -700), new Vector2(168, 176), art[ReplayArt], onClick: controller.OnClickReplayBtn);
        var image = replay.GetComponent<Image>()!;
        image.Color = image.Color.WithAlpha(0f);
        replay.Transform.LocalScale = Vector3.Zero;
        controller.ReplayBtn = image;
    }

    /// <summary>The tray's wooden frame, which marbles click against and roll back from.</summary>
    private static void Frame(SceneBuilder b)
    {
        float w = TrayWidthPx / 192f, h = TrayHeightPx / 192f, t = FramePx / 192f;
        var sides = new (string Name, Vector2 At, Vector2 Size)[]
        {
            ("FrameTop", new(0, (h - t) / 2), new(w, t)), ("FrameBottom", new(0, -(h - t) / 2), new(w, t)),
            ("FrameLeft", new(-(w - t) / 2, 0), new(t, h)), ("FrameRight", new((w - t) / 2, 0), new(t, h)),
        };
        foreach (var (name, at, size) in sides)
        {
            var side = b.Create(name);
            side.Tag = G48_marbles.HitTag;
            side.Transform.LocalPosition = new Vector3(TrayCentre + at, 0);
            side.Add<BoxCollider>(c =>
            {
                c.Size = size;
                c.Material = Glass;
            });
        }
    }

    /// <summary>
    /// The count zone: everything outside the ring, as a band of segments from a marble's radius
    /// past the chalk line out beyond the tray, so a marble touches it as its middle crosses the line.
    /// </summary>
    private static void OutsideRing(SceneBuilder b)
    {
        const int segments = 32;
        float inner = RingRadius + MarbleRadius, outer = 12f;
        var paths = new Vector2[segments][];
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            paths[i] = new[] { d0 * inner, d0 * outer, d1 * outer, d1 * inner };
        }
        var zone = b.Create(OutsideName);
        zone.Tag = G48_marbles.OutsideTag;
        zone.Transform.LocalPosition = new Vector3(RingCentre, 0);
        zone.Add<PolygonCollider>(c =>
        {
            c.IsTrigger = true;
            c.SetPaths(paths);
        });
    }

    /// <summary>A glass marble rolling on the earth seen from above: no gravity, slowed by the ground, its highlight kept to the light.</summary>
    private static SceneObject Marble(SceneBuilder b, SceneObject? parent, string name, Sprite picture, Vector2 at, float radius, float mass)
    {
        var o = Pictures.Add(b, parent, name, picture, at, 10);
        o.Tag = G48_marbles.HitTag;
        o.Add<RigidBody>(r =>
        {
            r.GravityScale = 0;
            r.Mass = mass;
            r.LinearDrag = RollingDrag;
            // seen from above a marble rolls rather than spins; its highlight stays where the light is
            r.Constraints = BodyConstraints.FreezeRotation;
            r.Material = Glass;
        });
        o.Add<CircleCollider>(c => c.Radius = radius);
        return o;
    }
}
