using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// Ping-pong's scene: a games room with a ping-pong table seen from the side, its net in the
/// middle, and three layouts of a red plastic cup (at the far end; up on a crate; behind a crate)
/// each with its own ball, which starts at the near end of the table. The count of balls sunk
/// sits at the top. Pictures in <c>assets/art/G45_PingPong/</c>, sounds <see cref="G45_PingPongSounds"/>.
/// </summary>
public static class G45_PingPongScene
{
    public const string SceneName = "G45_PingPong";

    public const string SurfaceTag = "Player", BallTag = "Ball";

    // ---- its pictures ----
    private const string Folder = "G45_PingPong/";
    public const string Room = Folder + "room", Table = Folder + "table", Cup = Folder + "cup", BallArt = Folder + "ball", Crate = Folder + "crate";

    // ---- the objects the tests find ----
    public const string PartsName = "Parts", BallName = "Ball", CupName = "Cup", StartName = "BallPoss", FloorName = "Floor";
    public static string PartPath(int part) => PartsName + "/Part" + (part + 1);
    public static string BallPath(int part) => PartPath(part) + "/" + BallName;
    public static string CupPath(int part) => PartPath(part) + "/" + CupName;

    /// <summary>The table's playing surface (world units) and its half length.</summary>
    public const float TableTop = -1.2f, TableHalf = 2.66f;

    /// <summary>The net's height over the table.</summary>
    public const float NetHeight = 0.34f;

    /// <summary>The floor under the table, where a ball that falls off comes to rest.</summary>
    public const float FloorTop = -3.6f;

    /// <summary>The ball's radius as drawn (52 px): a 40 mm ball beside a 95 mm cup.</summary>
    public const float BallRadius = 26 / 192f;

    /// <summary>Where each layout's ball starts: at rest on the near end of the table.</summary>
    public static readonly Vector2 BallStart = new(-2.2f, TableTop + BallRadius);

    /// <summary>
    /// Light enough that the impulses 5 to 20 send it off at 3 to 13 units a second: a short swipe
    /// drops it just over the net, a long one carries it off the far end.
    /// </summary>
    public const float BallMass = 1.5f;

    /// <summary>A table layout: the cup's foot, and the crates (centre of their foot) that lift or shield it.</summary>
    public sealed record Layout(Vector2 CupFoot, params Vector2[] Crates);

    private const float CrateSize = 160 / 192f;

    public static readonly Layout[] Layouts =
    {
        new(new Vector2(1.95f, TableTop)),
        new(new Vector2(1.9f, TableTop + CrateSize), new Vector2(1.9f, TableTop)),
        new(new Vector2(2.05f, TableTop), new Vector2(1.0f, TableTop)),
    };

    private static string[] Art() => new[] { Table, Cup, BallArt, Crate, CounterPill.Art };

    public static SceneAssets Assets(Runtime _) =>
        ToyScene.Assets(Room, art: Art(), clips: SoundRegistry.Takes(G45_PingPongSounds.Bounce).Concat(SoundRegistry.Takes(G45_PingPongSounds.InCup)));

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        var parts = ToyScene.Begin(b, game, Room, Palette.Cream, art: Art());
        var art = parts.Art;
        var sounds = SoundRegistry.Of(b.Runtime);

        var controller = ToyScene.AddController<G45_LevelController>(b);
        controller.BallSound = SceneAudio.Takes(sounds, G45_PingPongSounds.Bounce);
        controller.BallinCup = sounds.Clip(SoundRegistry.VariationName(G45_PingPongSounds.InCup, 0));
        controller.CountText = CounterPill.Add(b, parts.Canvas, art, art[BallArt]);

        var start = b.Create(StartName);
        start.Transform.LocalPosition = new Vector3(BallStart, 0);
        controller.BallPoss = start.Transform;

        Pictures.Add(b, null, "Table", art[Table], new Vector2(0, TableTop - (210 - 70) / 192f), 5);
        var room = b.Create("Surfaces");
        Solid(b, room, "TableTop", new Vector2(0, TableTop - 0.1f), new Vector2(TableHalf * 2, 0.2f), bounce: 0.8f);
        Solid(b, room, "Net", new Vector2(0.04f, TableTop + NetHeight / 2), new Vector2(0.06f, NetHeight), bounce: 0.2f);
        controller.floorCollider = ThrowArena.Add(b, parts.Camera, SurfaceTag, FloorTop, FloorName, bounce: 0.6f, friction: 0.3f);

        var holder = b.Create(PartsName);
        controller.AllParts = new SceneObject?[Layouts.Length];
        controller.PartBalls = new RigidBody?[Layouts.Length];
        for (int i = 0; i < Layouts.Length; i++)
            (controller.AllParts[i], controller.PartBalls[i]) = Part(b, holder, i, controller, art);
    }

    private static Collider Solid(SceneBuilder b, SceneObject parent, string name, Vector2 at, Vector2 size, float bounce)
    {
        var o = b.Create(name, parent);
        o.Tag = SurfaceTag;
        o.Transform.LocalPosition = new Vector3(at, 0);
        return o.Add<BoxCollider>(c =>
        {
            c.Size = size;
            c.Material = new PhysicsMaterial(friction: 0.3f, bounciness: bounce);
        });
    }

    private static (SceneObject Part, RigidBody Ball) Part(SceneBuilder b, SceneObject holder, int index, G45_LevelController controller, SceneArt art)
    {
        var layout = Layouts[index];
        var part = b.Create("Part" + (index + 1), holder);

        // its ball comes first: the layout's child 0
        var ball = Pictures.Add(b, part, BallName, art[BallArt], BallStart, 20);
        ball.Tag = BallTag;
        var body = ball.Add<RigidBody>(r =>
        {
            r.Mass = BallMass;
            r.LinearDrag = 0.25f;
            r.AngularDrag = 0.8f;
            r.ContinuousCollision = true;
        });
        ball.Add<CircleCollider>(c =>
        {
            c.Radius = BallRadius;
            c.Material = new PhysicsMaterial(friction: 0.2f, bounciness: 0.75f);
        });
        ball.Add<G45_Ball>(g => g._script = controller);

        for (int k = 0; k < layout.Crates.Length; k++)
        {
            var foot = layout.Crates[k];
            var crate = Pictures.Add(b, part, "Crate" + (k + 1), art[Crate], foot + new Vector2(0, CrateSize / 2), 8);
            crate.Tag = SurfaceTag;
            crate.Add<BoxCollider>(c =>
            {
                c.Size = new Vector2(CrateSize, CrateSize);
                c.Material = new PhysicsMaterial(friction: 0.4f, bounciness: 0.5f);
            });
        }

        var cupArt = art[Cup];
        var size = cupArt.WorldSize;
        var cup = Pictures.Add(b, part, CupName, cupArt, layout.CupFoot + new Vector2(0, size.Y / 2), 30);
        // its wall, open at the top: the rim, down the tapered sides, across the bottom
        float top = size.Y / 2 - 0.03f, bottom = -size.Y / 2 + 0.03f;
        var wall = b.Create("Wall", cup);
        wall.Tag = SurfaceTag;
        wall.Add<EdgeCollider>(e =>
        {
            e.SetPoints(new[] { new Vector2(-size.X / 2 + 0.02f, top), new Vector2(-size.X / 2 + 0.16f, bottom), new Vector2(size.X / 2 - 0.16f, bottom), new Vector2(size.X / 2 - 0.02f, top) });
            e.EdgeRadius = 0.02f;
            e.Material = new PhysicsMaterial(friction: 0.5f, bounciness: 0.3f);
        });
        var inside = b.Create("Inside", cup);
        inside.Transform.LocalPosition = new Vector3(0, bottom + 0.17f, 0);
        inside.Add<BoxCollider>(c =>
        {
            c.Size = new Vector2(size.X - 0.4f, 0.26f);
            c.IsTrigger = true;
        });
        inside.Add<G45_BallTrigger>(t => t._script = controller);

        part.SetActive(false);
        return (part, body);
    }
}
