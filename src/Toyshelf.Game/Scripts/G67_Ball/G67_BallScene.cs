using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The ball throw's scene: a fairground stall with a pine table, on it a pyramid of labelled tin
/// cans (five in one layout, twelve in the other) with a powder barrel on top, the ball on the
/// floorboards in front, walls and a floor round the stall. Its pictures are
/// <c>assets/art/G67_Ball/</c>, its sounds <see cref="G67_BallSounds"/>.
/// </summary>
public static class G67_BallScene
{
    public const string SceneName = "G67_Ball";

    // ---- tags and names the code compares against ----
    public const string CanTag = "Bottle", ExplosiveTag = "Explosive", WallTag = "Player";
    public const string FloorName = "Bottom Box Collider";
    public const string BlastTrigger = "canBlast";

    // ---- its pictures ----
    private const string Folder = "G67_Ball/";
    public const string Booth = Folder + "booth", Table = Folder + "table", BallArt = Folder + "ball", Barrel = Folder + "barrel", BlastArt = Folder + "blast";
    public static readonly string[] CanArt = { Folder + "can_tomato", Folder + "can_bean", Folder + "can_pea" };

    // ---- the objects the tests find ----
    public const string LevelsName = "Levels", BallName = "Ball", BlastName = "BombBlast";
    public static string LayoutPath(int layout) => LevelsName + "/Layout" + (layout + 1);
    public static string CanPath(int layout, int can) => LayoutPath(layout) + "/Can" + (can + 1);
    public static string BarrelPath(int layout) => LayoutPath(layout) + "/Barrel";

    /// <summary>The cans of each layout, row by row from the table up: 3 + 2, and 5 + 4 + 3.</summary>
    public static readonly int[][] Rows = { new[] { 3, 2 }, new[] { 5, 4, 3 } };

    /// <summary>The table's top, where the bottom row stands (world units).</summary>
    public const float TableTop = -0.4f;

    /// <summary>A can as drawn (120 × 156 px) and the spacing of the stack.</summary>
    public const float CanWidth = 120 / 192f, CanHeight = 156 / 192f, CanGap = 0.035f;

    /// <summary>Where the ball lies at the start, on the floorboards in front of the table.</summary>
    public static readonly Vector2 BallStart = new(0, -3.9f);

    /// <summary>The floor's top, which the ball lands on.</summary>
    public const float FloorTop = -4.3f;

    /// <summary>The ball is heavy enough that the impulses 5 to 20 throw it at 5 to 20 units a second: a gentle lob to a hard throw over the stack.</summary>
    public const float BallMass = 1f;

    /// <summary>A can is three times the ball, so a knock (up to 50) sends it off at a brisk few units a second, not out of sight in a frame.</summary>
    public const float CanMass = 3f;

    private static string[] Art() => new[] { Table, BallArt, Barrel, BlastArt }.Concat(CanArt).ToArray();

    private static readonly string[] Clips =
        { G67_BallSounds.Throw, G67_BallSounds.TinHit, G67_BallSounds.Clatter, G67_BallSounds.Thud, G67_BallSounds.Blast };

    public static SceneAssets Assets(Runtime _) =>
        ToyScene.Assets(Booth, art: Art(), clips: Clips.SelectMany(SoundRegistry.Takes));

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        var parts = ToyScene.Begin(b, game, Booth, Palette.Cream, art: Art());
        var art = parts.Art;
        var sounds = SoundRegistry.Of(b.Runtime);

        var controller = ToyScene.AddController<G67_Controller>(b);
        controller.throwSound = sounds.Clip(SoundRegistry.VariationName(G67_BallSounds.Throw, 0));
        controller.tinSounds = SceneAudio.Takes(sounds, G67_BallSounds.Clatter);

        var table = Pictures.Add(b, null, "Table", art[Table], new Vector2(0, TableTop - (260 - 40) / 192f), 5);
        ThrowArena.Add(b, parts.Camera, WallTag, FloorTop, FloorName, bounce: 0.3f);

        var levels = b.Create(LevelsName);
        var layouts = new SceneObject?[Rows.Length];
        var cans = new SceneObject?[Rows.Length][];
        for (int l = 0; l < Rows.Length; l++) (layouts[l], cans[l]) = Layout(b, levels, l, controller, art);
        controller.Levels = layouts;
        controller.AllBoxes = cans[0];
        controller.AllBoxes2 = cans[1];

        controller.BombBlast = Blast(b, art[BlastArt]);
        controller.objectRigidbody = Ball(b, art[BallArt], controller, sounds);
    }

    private static (SceneObject Layout, SceneObject?[] Cans) Layout(SceneBuilder b, SceneObject levels, int index, G67_Controller controller, SceneArt art)
    {
        var layout = b.Create("Layout" + (index + 1), levels);
        var cans = new List<SceneObject?>();
        var rows = Rows[index];
        float y = TableTop + 0.06f + CanHeight / 2;
        for (int row = 0; row < rows.Length; row++, y += CanHeight + 0.01f)
            for (int i = 0; i < rows[row]; i++)
            {
                float x = (i - (rows[row] - 1) / 2f) * (CanWidth + CanGap);
                var can = Pictures.Add(b, layout, "Can" + (cans.Count + 1), art[CanArt[(cans.Count + row) % CanArt.Length]], new Vector2(x, y), 10 + row);
                can.Tag = CanTag;
                can.Add<RigidBody>(r =>
                {
                    r.BodyType = BodyType.Kinematic;
                    r.Mass = CanMass;
                });
                can.Add<BoxCollider>(c =>
                {
                    c.Size = new Vector2(CanWidth * 0.96f, CanHeight * 0.97f);
                    c.Material = new PhysicsMaterial(friction: 0.5f, bounciness: 0.2f);
                });
                can.Add<G67_Cans>(c => c._script = controller);
                cans.Add(can);
            }
        // the barrel sits on the top of the pyramid
        var barrelArt = art[Barrel];
        var barrel = Pictures.Add(b, layout, "Barrel", barrelArt, new Vector2(0, y - 0.01f + barrelArt.WorldSize.Y / 2 - CanHeight / 2), 10 + rows.Length);
        barrel.Tag = ExplosiveTag;
        barrel.Add<BoxCollider>(c => c.Size = barrelArt.WorldSize * 0.9f);
        layout.SetActive(false);
        return (layout, cans.ToArray());
    }

    private static RigidBody Ball(SceneBuilder b, Sprite sprite, G67_Controller controller, SoundRegistry sounds)
    {
        var ball = Pictures.Add(b, null, BallName, sprite, BallStart, 40);
        ball.Transform.LocalScale = new Vector3(G67_Ball.RestingScale, G67_Ball.RestingScale, 0);
        var body = ball.Add<RigidBody>(r =>
        {
            r.Mass = BallMass;
            r.LinearDrag = 0.6f;
            r.AngularDrag = 1f;
            r.ContinuousCollision = true;
        });
        ball.Add<CircleCollider>(c =>
        {
            c.Radius = sprite.WorldSize.X / 2 * 0.96f;
            c.Material = new PhysicsMaterial(friction: 0.5f, bounciness: 0.45f);
        });
        ball.Add<G67_Ball>(g =>
        {
            g._script = controller;
            g.BallSound = SceneAudio.Takes(sounds, G67_BallSounds.Thud);
            g.TinSound = SceneAudio.Takes(sounds, G67_BallSounds.TinHit);
            g.Blast = sounds.Clip(SoundRegistry.VariationName(G67_BallSounds.Blast, 0));
        });
        return body;
    }

    /// <summary>The explosion, hidden over the barrel until "canBlast": a fireball that swells and fades in under a second.</summary>
    private static SceneObject Blast(SceneBuilder b, Sprite sprite)
    {
        var blast = b.Create(BlastName);
        blast.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
        var fire = Pictures.Add(b, blast, "Fire", sprite, Vector2.Zero, 60);
        fire.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1);
        var idle = new AnimationClip("idle", 0.1f).Alpha("Fire", (0, 0));
        var boom = new AnimationClip("blast", 0.9f)
            .UniformScale("Fire", (0, 0.3f), (0.25f, 2.4f), (0.9f, 3f))
            .Alpha("Fire", (0, 1), (0.35f, 1), (0.9f, 0));
        blast.Add<Animator>(a => a.Controller = Animator.Build()
            .State("Idle", idle)
            .State("Blast", boom)
            .OnTrigger(BlastTrigger, from: "Idle", to: "Blast")
            .Create());
        blast.SetActive(false);
        return blast;
    }
}
