using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The lotus pond's scene: a stone-rimmed pond in the grass, lily pads and pink lotus flowers on
/// their pads floating on it, two mossy stones standing out of the water, the pond's edge zone
/// along the inside of its rim, and the templates of a regrowing flower and of a ripple. Pictures
/// in <c>assets/art/G65_Lotus/</c>, sounds <see cref="G65_LotusSounds"/>.
/// </summary>
public static class G65_LotusScene
{
    public const string SceneName = "G65_Lotus";

    public const string EdgeTag = "Player", ObstacleTag = "Shape";

    // ---- its pictures ----
    private const string Folder = "G65_Lotus/";
    public const string Bank = Folder + "bank", WaterArt = Folder + "water", Bloom = Folder + "bloom", RippleArt = Folder + "ripple",
        RippleInner = Folder + "ripple_inner", Rock = Folder + "rock";
    public static readonly string[] Pads = { Folder + "pad", Folder + "pad_small", Folder + "pad_dark" };
    public static readonly string[] Lotuses = { Folder + "lotus_pink", Folder + "lotus_blush" };

    // ---- the objects the tests find ----
    public const string WaterName = "Water", PondName = "Pond", NewFlowersName = "NewFlowers", EdgeName = "Edge";
    public static string FlowerPath(int id) => PondName + "/Flower" + id;
    public static string LeafPath(int n) => PondName + "/Leaf" + (n + 1);

    /// <summary>The pond's middle and half its size inside the rim (the picture is 1040 × 1660 px).</summary>
    public static readonly Vector2 PondCentre = new(0, -0.15f), PondHalf = new(2.55f, 4.15f);

    /// <summary>How deep the edge zone reaches in from the rim.</summary>
    public const float EdgeDepth = 0.3f;

    /// <summary>The flowers' home places, by id from 1.</summary>
    public static readonly Vector2[] Homes = { new(-1.25f, 2.3f), new(1.2f, 1.05f), new(-0.95f, -1.2f), new(1.05f, -2.7f) };

    /// <summary>The pads without a flower: where they float and which picture.</summary>
    public static readonly (Vector2 At, int Pad)[] Leaves = { (new(0.75f, 3.0f), 1), (new(-1.5f, 0.3f), 2), (new(1.6f, -0.75f), 1), (new(-1.35f, -3.1f), 0) };

    public static readonly Vector2[] Rocks = { new(0.2f, 0.1f), new(-0.2f, -2.3f) };

    /// <summary>A flower's size before it opens out on the first frame.</summary>
    public const float ClosedScale = 0.7f;

    /// <summary>A pad is as heavy as a flick's impulse, so a flick sends it off at 5 units a second and the water stops it within a couple of pad widths.</summary>
    public const float PadMass = 1f;

    private static string[] Art() => new[] { WaterArt, Bloom, RippleArt, RippleInner, Rock }.Concat(Pads).Concat(Lotuses).ToArray();

    public static SceneAssets Assets(Runtime _) =>
        ToyScene.Assets(Bank, art: Art(), clips: SoundRegistry.Takes(G65_LotusSounds.Ripple).Concat(SoundRegistry.Takes(G65_LotusSounds.Knock)));

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        var parts = ToyScene.Begin(b, game, Bank, Palette.Cream, art: Art());
        var art = parts.Art;
        var sounds = SoundRegistry.Of(b.Runtime);

        var controller = ToyScene.AddController<G65_Controller>(b);
        controller.RippleSound = SceneAudio.Takes(sounds, G65_LotusSounds.Ripple);
        controller.LeafHit = SceneAudio.Takes(sounds, G65_LotusSounds.Knock);

        var water = Pictures.Add(b, null, WaterName, art[WaterArt], PondCentre, 2);
        controller.Water = water.Transform;
        EdgeZone(b);

        var pond = b.Create(PondName);
        var homes = b.Create("Homes");
        controller.possitions = Homes.Select((h, i) =>
        {
            var o = b.Create("Home" + (i + 1), homes);
            o.Transform.LocalPosition = new Vector3(h, 0);
            return (Transform?)o.Transform;
        }).ToArray();
        controller.newFlowers = b.Create(NewFlowersName).Transform;

        for (int r = 0; r < Rocks.Length; r++)
        {
            var rock = Pictures.Add(b, pond, "Rock" + (r + 1), art[Rock], Rocks[r], 8);
            rock.Tag = ObstacleTag;
            rock.Add<CircleCollider>(c => c.Radius = 0.4f);
        }
        controller.AllFlowers = Homes.Select((h, i) =>
        {
            var f = Floater(b, pond, "Flower" + (i + 1), h, art[Pads[i % 2 == 0 ? 0 : 2]], art[Lotuses[i % Lotuses.Length]], art[Bloom], controller);
            f.GetComponent<G65_Objects>()!.id = i + 1;
            f.Transform.LocalScale = new Vector3(ClosedScale, ClosedScale, 1);
            return (Transform?)f.Transform;
        }).ToArray();
        for (int n = 0; n < Leaves.Length; n++)
        {
            var leaf = Floater(b, pond, "Leaf" + (n + 1), Leaves[n].At, art[Pads[Leaves[n].Pad]], null, null, controller);
            leaf.Transform.LocalScale = new Vector3(G65_Controller.FlowerScale, G65_Controller.FlowerScale, 1);
        }

        controller.Flowers = Lotuses.Select((l, i) => (SceneObject?)FlowerTemplate(b, i, art[Pads[0]], art[l], art[Bloom], controller)).ToArray();
        controller.Ripple = RippleTemplate(b, art[RippleArt], art[RippleInner]);
    }

    /// <summary>Four bands just inside the rim, "Player": a pad that reaches one has gone over the edge.</summary>
    private static void EdgeZone(SceneBuilder b)
    {
        var edge = b.Create(EdgeName);
        void Band(string name, Vector2 at, Vector2 size)
        {
            var o = b.Create(name, edge);
            o.Tag = EdgeTag;
            o.Transform.LocalPosition = new Vector3(PondCentre + at, 0);
            o.Add<BoxCollider>(c =>
            {
                c.Size = size;
                c.IsTrigger = true;
            });
        }
        Band("Top", new Vector2(0, PondHalf.Y - EdgeDepth / 2), new Vector2(PondHalf.X * 2, EdgeDepth));
        Band("Bottom", new Vector2(0, -PondHalf.Y + EdgeDepth / 2), new Vector2(PondHalf.X * 2, EdgeDepth));
        Band("Left", new Vector2(-PondHalf.X + EdgeDepth / 2, 0), new Vector2(EdgeDepth, PondHalf.Y * 2));
        Band("Right", new Vector2(PondHalf.X - EdgeDepth / 2, 0), new Vector2(EdgeDepth, PondHalf.Y * 2));
    }

    /// <summary>A pad floating on the water, with a lotus and its glow on it for a flower.</summary>
    private static SceneObject Floater(SceneBuilder b, SceneObject? parent, string name, Vector2 at, Sprite pad, Sprite? lotus, Sprite? bloom, G65_Controller controller, SceneObject? template = null)
    {
        var o = template ?? Pictures.Add(b, parent, name, pad, at, 10);
        if (template is not null)
            o.Add<SpriteRenderer>(r =>
            {
                r.Sprite = pad;
                r.SortingOrder = 10;
            });
        o.Tag = ObstacleTag;
        var body = o.Add<RigidBody>(r =>
        {
            r.GravityScale = 0;
            r.Mass = PadMass;
            r.LinearDrag = 1.5f;
            r.AngularDrag = 2f;
        });
        o.Add<CircleCollider>(c =>
        {
            c.Radius = pad.WorldSize.X * 110 / 260f;
            c.Material = new PhysicsMaterial(friction: 0.3f, bounciness: 0.3f);
        });
        SpriteRenderer? glow = null;
        if (lotus is not null && bloom is not null)
        {
            // the glow comes first (the flower's child 0), hidden at nothing until a tap
            var g = Pictures.Add(b, o, "Blossom", bloom, Vector2.Zero, 11);
            g.Transform.LocalScale = Vector3.Zero;
            glow = g.GetComponent<SpriteRenderer>();
            Pictures.Add(b, o, "Lotus", lotus, new Vector2(-0.04f, 0.03f), 12);
        }
        o.Add<G65_Objects>(x =>
        {
            x.rb = body;
            x._script = controller;
            x.isLeaf = lotus is null;
            x.Blossom = glow;
        });
        return o;
    }

    private static SceneObject FlowerTemplate(SceneBuilder b, int index, Sprite pad, Sprite lotus, Sprite bloom, G65_Controller controller) =>
        Floater(b, null, "", Vector2.Zero, pad, lotus, bloom, controller, b.Template("NewFlower" + (index + 1)));

    /// <summary>A ripple's crest is white light on the water, seen through: this much of it shows.</summary>
    public const float RippleAlpha = 0.7f;

    private static SceneObject RippleTemplate(SceneBuilder b, Sprite ring, Sprite inner)
    {
        var o = b.Template("Ripple");
        o.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1);
        o.Add<SpriteRenderer>(r =>
        {
            r.Sprite = ring;
            r.SortingOrder = 6;
            r.Color = Color.White.WithAlpha(RippleAlpha);
        });
        var i = Pictures.Add(b, o, "Inner", inner, Vector2.Zero, 6);
        i.Transform.LocalScale = new Vector3(0.1f, 0.1f, 1);
        i.GetComponent<SpriteRenderer>()!.Color = Color.White.WithAlpha(RippleAlpha * 0.8f);
        o.Add<G65_Ripple>(r => r.Inner = i.GetComponent<SpriteRenderer>());
        return o;
    }
}
