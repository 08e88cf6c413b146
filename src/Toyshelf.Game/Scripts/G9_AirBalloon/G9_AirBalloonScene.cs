using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The balloon pump's scene: a garden under a sky of drifting clouds, the balloon nozzle on its
/// stand joined by a hose to the chosen pump (a hand pump whose handle is pushed down, or a foot
/// pump that is tapped), the balloons of the chosen set waiting on the nozzle one at a time, and
/// the strip: the two pumps (the foot pump behind a rewarded video) and the two balloon sets.
/// Its pictures are <c>assets/art/G9_AirBalloon/</c>, its sounds <see cref="G9_AirBalloonSounds"/>;
/// the names of both, and of the objects the tests find, are the constants here.
/// </summary>
public static class G9_AirBalloonScene
{
    public const string SceneName = "G9_AirBalloon";

    /// <summary>A balloon's set and its rubber colour, for its burst's scraps.</summary>
    public sealed record BalloonDesign(string Name, string Rubber);

    public static readonly BalloonDesign[][] Sets =
    {
        new BalloonDesign[] { new("red", "#f0434f"), new("sky", "#3f9cf0"), new("lemon", "#ffd23a"), new("mint", "#3fcf7a"), new("violet", "#8c63e8") },
        new BalloonDesign[] { new("heart", "#ff5fae"), new("star", "#5fb2f3"), new("smiley", "#ffd23a"), new("dots", "#3fcf7a") },
    };

    /// <summary>Where the nozzle's tip, and every balloon's neck, sits; balloons start at half their drawn size.</summary>
    public static readonly Vector2 NozzleAt = new(-0.75f, -1.46f);

    public const float StartScale = 0.5f;

    /// <summary>The ground line the stand and the pumps stand on.</summary>
    public const float GroundY = -2.75f;

    /// <summary>The hand pump's feet, and its handle's highest and lowest places (the grip's centre).</summary>
    public static readonly Vector2 HandPumpAt = new(1.604f, GroundY);

    public const float HandleTopY = 0.252f, HandleBottomY = -0.948f;

    /// <summary>The foot pump's feet.</summary>
    public static readonly Vector2 FootPumpAt = new(1.917f, GroundY);

    /// <summary>The air zone: the handle's grip counts a stroke as it comes within this of its lowest place.</summary>
    public const float StrokeFromBottom = 0.25f;

    private const float GripHalfHeight = 0.22f;

    /// <summary>The clouds' pattern repeats every <see cref="CloudPeriod"/> units, so their endless drift never jumps.</summary>
    public const float CloudPeriod = 7f;

    /// <summary>The tiles of the strip: the two pumps, then the two balloon sets.</summary>
    public const int PumpCount = 2;

    /// <summary>The pump behind a rewarded video (the foot pump), and its lock's key prefix.</summary>
    public const int LockedPump = 1;

    public const string LockPrefix = "AirBalloonRew";

    // ---- its pictures ----
    private const string Folder = "G9_AirBalloon/";
    public const string Background = Folder + "background", Hills = Folder + "hills", Nozzle = Folder + "nozzle", Hose = Folder + "hose",
        HandPump = Folder + "hand_pump", Handle = Folder + "hand_pump_handle", FootUp = Folder + "foot_pump_up", FootDown = Folder + "foot_pump_down",
        Flash = Folder + "burst_flash", Scrap = Folder + "rubber_scrap", Confetti = Folder + "confetti_bit";
    public static string Balloon(string name) => Folder + "balloon_" + name;
    public static string Cloud(int i) => Folder + "cloud_" + i;
    public static readonly string[] Icons = { Folder + "icon_0", Folder + "icon_1", Folder + "icon_set_0", Folder + "icon_set_1" };

    // ---- the objects a finger meets and the tests find ----
    public const string CloudsName = "Clouds", FinalCloudsName = "FinalClouds";

    /// <summary>Balloon <paramref name="index"/> (from 0) of set <paramref name="set"/> (from 0).</summary>
    public static string BalloonPath(int set, int index) => "BalloonSet" + (set + 1) + "/Balloon" + (index + 1);

    public const string HandlePath = "HandPump/Handle", AirZonePath = "HandPump/AirZone", PedalPath = "FootPump/Pedal";
    public const string HandPumpBodyPath = "HandPump/Body", FootPumpBodyPath = "FootPump/Body";

    /// <summary>
    /// The balloon set a load of the scene shows, read as the controller reads it ("BalloonSet" 1:
    /// the second, anything else the first). Only its balloons are made: choosing the other set
    /// loads the scene again with it.
    /// </summary>
    public static int ChosenSet(Runtime runtime) => PrefsStore.Of(runtime).GetInt(G9_LevelController.BalloonSetKey) == 1 ? 1 : 0;

    private static string[] Art(int set) =>
        new[] { Hills, Nozzle, Hose, HandPump, Handle, FootUp, FootDown, Flash, Scrap, Confetti }
            .Concat(Enumerable.Range(0, 3).Select(Cloud))
            .Concat(Sets[set].Select(d => Balloon(d.Name)))
            .Concat(Icons).ToArray();

    private static IEnumerable<string> Clips() =>
        new[] { G9_AirBalloonSounds.Stroke, G9_AirBalloonSounds.Step, G9_AirBalloonSounds.Stretch, G9_AirBalloonSounds.Bang }.SelectMany(SoundRegistry.Takes);

    public static SceneAssets Assets(Runtime runtime) => ToyScene.Assets(Background, art: Art(ChosenSet(runtime)), clips: Clips());

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        int set = ChosenSet(b.Runtime);
        var parts = ToyScene.Begin(b, game, Background, Palette.Sky, art: Art(set));
        var art = parts.Art;
        var sounds = SoundRegistry.Of(b.Runtime);

        var controller = ToyScene.AddController<G9_LevelController>(b);
        controller.airPump = SceneAudio.Takes(sounds, G9_AirBalloonSounds.Stroke);
        controller.airStep = SceneAudio.Takes(sounds, G9_AirBalloonSounds.Step);
        controller.balloonStretch = SceneAudio.Takes(sounds, G9_AirBalloonSounds.Stretch);
        controller.balloonPop = SceneAudio.Takes(sounds, G9_AirBalloonSounds.Bang);

        Sky(b, art, controller);
        Pictures.Add(b, null, "Hills", art[Hills], new Vector2(0, -1.55f), -20);
        Pictures.Add(b, null, "Nozzle", art[Nozzle], NozzleAt, 2);
        Pictures.Add(b, null, "Hose", art[Hose], new Vector2(0.479f, -2.766f), 3);

        // the set this load shows; the other stays empty until it is chosen
        controller.Balloons = set == 0 ? BalloonSet(b, 0, art) : Array.Empty<SceneObject?>();
        controller.BalloonSet_2 = set == 1 ? BalloonSet(b, 1, art) : Array.Empty<SceneObject?>();

        var (hand, handBody) = HandPumpParts(b, art, controller);
        var (foot, footBody) = FootPumpParts(b, art, controller);
        controller.Pumps = new SceneObject?[] { hand, foot };
        controller.pump1 = handBody;
        controller.pump2 = footBody;

        var highlights = VariantStrip.Add(b, parts.Canvas, art, Icons.Select(i => art[i]).ToArray(),
            tile => { if (tile < PumpCount) controller.SelectPump(tile); else controller.SelectBalloons(tile - PumpCount); });
        controller.pumpHighlights = highlights.Take(PumpCount).ToArray();
        controller.highlights = highlights.Skip(PumpCount).ToArray();
        VariantLock.Add(b, art, highlights, LockedPump, game.Stem!, LockPrefix);
    }

    /// <summary>The clouds, the same few repeated every <see cref="CloudPeriod"/> across more than any window's width, and the place they drift to.</summary>
    private static void Sky(SceneBuilder b, SceneArt art, G9_LevelController controller)
    {
        var clouds = b.Create(CloudsName);
        var pattern = new (int Picture, Vector2 At)[] { (0, new(-1.6f, 2.75f)), (1, new(1.3f, 2.95f)), (2, new(-2.6f, 1.15f)), (0, new(2.3f, 1.55f)), (1, new(0.2f, 0.75f)) };
        for (int copy = -2; copy <= 2; copy++)
            foreach (var (picture, at) in pattern)
                Pictures.Add(b, clouds, "Cloud", art[Cloud(picture)], at + new Vector2(copy * CloudPeriod, 0), -30);
        var final = b.Create(FinalCloudsName);
        final.Transform.LocalPosition = new Vector3(CloudPeriod, 0, 0);
        controller.Clouds = clouds;
        controller.FinalClouds = final.Transform;
    }

    private static SceneObject?[] BalloonSet(SceneBuilder b, int set, SceneArt art)
    {
        var holder = b.Create("BalloonSet" + (set + 1));
        return Sets[set].Select((design, i) =>
        {
            var balloon = Pictures.Add(b, holder, "Balloon" + (i + 1), art[Balloon(design.Name)], NozzleAt, 5);
            balloon.Transform.LocalScale = new Vector3(StartScale, StartScale, 1);
            BurstOf(b, balloon, Color.FromHex(design.Rubber), art);
            balloon.SetActive(false);
            return (SceneObject?)balloon;
        }).ToArray();
    }

    private static readonly TumblingBits Scraps = new(22, Seconds: 1f, Radius: 0.9f, Lifetime: new(0.5f, 0.9f), Speed: new(3f, 7f), Size: new(0.14f, 0.34f),
        Spin: 540, Gravity: 1f, FadeFrom: 0.7f, Order: 8);

    private static readonly TumblingBits ConfettiBits = new(16, Seconds: 1.2f, Radius: 0.6f, Lifetime: new(0.7f, 1.2f), Speed: new(2f, 5f), Size: new(0.1f, 0.18f),
        Spin: 720, Gravity: 0.6f, FadeFrom: 0.75f, Order: 9);

    /// <summary>The balloon's first child: at its middle, a flash and its rubber in scraps with a pinch of confetti.</summary>
    private static void BurstOf(SceneBuilder b, SceneObject balloon, Color rubber, SceneArt art)
    {
        var burst = b.Create("Burst", balloon);
        burst.Transform.LocalPosition = new Vector3(0, 2.04f, 0);
        var scraps = Scraps.AddTo(burst, art[Scrap], new MinMaxColor(rubber, Color.Lerp(rubber, Color.White, 0.3f)));
        ConfettiBits.AddTo(b.Create("Confetti", burst), art[Confetti], new MinMaxColor(Palette.Pink, Palette.Lemon));
        var flash = Pictures.Add(b, burst, "Flash", art[Flash], Vector2.Zero, 7);
        flash.Transform.LocalPosition = Vector3.Zero;
        var flashSprite = flash.GetComponent<SpriteRenderer>()!;
        flashSprite.Color = Color.White.WithAlpha(0);
        burst.Add<G9_BalloonBurst>(x =>
        {
            x.Scraps = scraps;
            x.Flash = flashSprite;
        });
    }

    /// <summary>The hand pump: its barrel, and behind it the handle that slides between its stops, with the air zone near the bottom.</summary>
    private static (SceneObject Handle, SceneObject Body) HandPumpParts(SceneBuilder b, SceneArt art, G9_LevelController controller)
    {
        var pump = b.Create("HandPump");
        var body = Pictures.Add(b, pump, "Body", art[HandPump], HandPumpAt, 4);
        body.SetActive(false);
        var top = Marker(b, pump, "PumpOrigPoss", new Vector2(HandPumpAt.X, HandleTopY));
        var bottom = Marker(b, pump, "PumpDownPoss", new Vector2(HandPumpAt.X, HandleBottomY));

        var handle = Pictures.Add(b, pump, "Handle", art[Handle], new Vector2(HandPumpAt.X, HandleTopY), 3);
        handle.Tag = G9_Pump.PumpTag;
        handle.Add<RigidBody>(r => r.BodyType = BodyType.Kinematic);
        // the grip and the top of the rod under it take the finger
        handle.Add<BoxCollider>(c =>
        {
            c.Size = new Vector2(1.3f, GripHalfHeight * 2);
            c.Offset = Vector2.Zero;
        });
        var g9 = handle.Add<G9_Pump>(p =>
        {
            p.pumpId = G9_Pump.HandPump;
            p.pumpOrigPoss = top;
            p.pumpDownPoss = bottom;
            p._script = controller;
        });
        handle.SetActive(false);

        // the zone's top meets the grip's bottom edge when the grip is StrokeFromBottom above its lowest place
        var zone = b.Create("AirZone", pump);
        float zoneTop = HandleBottomY + StrokeFromBottom - GripHalfHeight;
        zone.Transform.LocalPosition = new Vector3(HandPumpAt.X, zoneTop - 0.05f, 0);
        zone.Add<BoxCollider>(c =>
        {
            c.Size = new Vector2(0.4f, 0.1f);
            c.IsTrigger = true;
        });
        zone.Add<G9_PumpAir>(a =>
        {
            a.pump = g9;
            a._script = controller;
        });
        return (handle, body);
    }

    /// <summary>The foot pump: its bellows (the body) and the pedal on top that is tapped; its press swaps the pictures for a moment.</summary>
    private static (SceneObject Pedal, SceneObject Body) FootPumpParts(SceneBuilder b, SceneArt art, G9_LevelController controller)
    {
        var pump = b.Create("FootPump");
        var body = Pictures.Add(b, pump, "Body", art[FootUp], FootPumpAt, 4);
        body.SetActive(false);
        var pedal = b.Create("Pedal", pump);
        pedal.Transform.LocalPosition = new Vector3(FootPumpAt.X, GroundY + 0.6f, 0);
        pedal.Add<BoxCollider>(c => c.Size = new Vector2(1.9f, 1.3f));
        var press = Animator.Build()
            .State("Idle", new AnimationClip("idle", 0.1f).Sprite("Body", (0, art[FootUp])))
            .State("Press", new AnimationClip("press", G9_Pump.FootAirDelay).Sprite("Body", (0, art[FootDown]), (G9_Pump.FootAirDelay, art[FootUp])))
            .AnyState("Press", t => t.Trigger(G9_Pump.CanPumpTrigger).ToSelf())
            .AfterClip("Press", "Idle")
            .Create();
        var animator = pump.Add<Animator>(a => a.Controller = press);
        pedal.Add<G9_Pump>(p =>
        {
            p.pumpId = G9_Pump.FootPump;
            p._script = controller;
            p.animator = animator;
        });
        pedal.SetActive(false);
        return (pedal, body);
    }

    private static Transform Marker(SceneBuilder b, SceneObject parent, string name, Vector2 at)
    {
        var o = b.Create(name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0);
        return o.Transform;
    }
}
