using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The flower's scene: a flower in a pot (a daisy, a pink cosmos or a sunflower, one shown), each
/// head a ring of separate petals round its heart, the two sources of the tearing sound and the
/// flower selector along the bottom. Its pictures are <c>assets/art/G7_Flower/</c>, its sounds
/// <see cref="G7_FlowerSounds"/>; the names of both, and of the objects a finger meets, are the
/// constants here, which the tests use too.
/// </summary>
public static class G7_FlowerScene
{
    public const string SceneName = "G7_Flower";

    /// <summary>One kind of flower: its name (pictures "petal_", "centre_", "icon_" + name), how many petals it has and how they sit.</summary>
    public sealed record FlowerDesign(string Name, int Petals, float PetalWidthPx, float PetalHeightPx, float RingRadius)
    {
        /// <summary>A petal's length in world units, as drawn.</summary>
        public float PetalLength => PetalHeightPx / 192f;

        /// <summary>
        /// The head's scale on the screen: as large as leaves every petal, taken near its tip
        /// (<see cref="GripAlong"/> of its length), room for a pull past the tear distance in its own
        /// outward direction before the finger meets the screen's edge, whatever its shape.
        /// </summary>
        public float HeadScale => MathF.Min(1f, MaxReach / (RingRadius + GripAlong * PetalLength));
    }

    /// <summary>How far along a petal (from its foot) a finger takes it, pulling it off.</summary>
    public const float GripAlong = 0.85f;

    /// <summary>
    /// The farthest a grip may lie from the head's centre. Every window shows at least the 9:16
    /// view, 5.625 units wide, so beside the head (centred across) the edge is 2.8125 away; a
    /// pull must get past <see cref="G7_Petal.TearDistance"/> with a finger's width to spare.
    /// </summary>
    public const float MaxReach = 5.625f / 2 - G7_Petal.TearDistance - 0.2f;

    /// <summary>The flowers in variant order.</summary>
    public static readonly FlowerDesign[] Designs =
    {
        new("daisy", 16, 84, 272, 0.28f),
        new("cosmos", 8, 180, 240, 0.2f),
        new("sunflower", 22, 90, 254, 0.55f),
    };

    /// <summary>The flower behind a rewarded video (the pink cosmos), and its lock's key prefix.</summary>
    public const int LockedFlower = 1;

    public const string LockPrefix = "FlowerPetalsRew";

    /// <summary>Where the flower heads sit: above the middle, the stem running down into the pot.</summary>
    public static readonly Vector2 HeadCentre = new(0, 1.2f);

    private static readonly Vector2 PotCentre = new(0, -2.22f);
    private const float PotScale = 0.75f, StemScale = 0.8f;

    // ---- its pictures ----
    private const string Folder = "G7_Flower/";
    public const string Background = Folder + "background", Sprigs = Folder + "background_sprigs", Stem = Folder + "stem", Pot = Folder + "pot";
    public static string Petal(string name) => Folder + "petal_" + name;
    public static string Centre(string name) => Folder + "centre_" + name;
    public static string Icon(string name) => Folder + "icon_" + name;

    // ---- the objects a finger meets and the tests find ----
    /// <summary>Flower <paramref name="variant"/> (from 0), hidden unless it is the chosen one.</summary>
    public static string FlowerPath(int variant) => "Flower" + (variant + 1);

    /// <summary>Its head, the part that wobbles, which holds the petals.</summary>
    public static string HeadPath(int variant) => FlowerPath(variant) + "/" + HeadName;

    private const string HeadName = "Head";

    public const string PetalPrefix = "Petal";

    /// <summary>The sources of the tearing sound's two layers: the fibres ripping, and the snap.</summary>
    public const string TearSource = "PluckSource", SnapSource = "PluckSource2";

    private static string[] Art() =>
        new[] { Stem, Pot }
            .Concat(Designs.Select(d => Petal(d.Name))).Concat(Designs.Select(d => Centre(d.Name))).Concat(Designs.Select(d => Icon(d.Name)))
            .ToArray();

    public static SceneAssets Assets(Runtime _) =>
        ToyScene.Assets(Background, Sprigs, art: Art(), clips: SoundRegistry.Takes(G7_FlowerSounds.Tear).Concat(SoundRegistry.Takes(G7_FlowerSounds.Snap)));

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        var parts = ToyScene.Begin(b, game, Background, Palette.Cream, Sprigs, art: Art());
        var sprites = parts.Art;

        var controller = ToyScene.AddController<G7_LevelController>(b, c => c.canPluck = true);
        var sounds = SoundRegistry.Of(b.Runtime);
        controller.pluckTakes = SceneAudio.Takes(sounds, G7_FlowerSounds.Tear);
        controller.pluckTakes2 = SceneAudio.Takes(sounds, G7_FlowerSounds.Snap);
        controller.pluckSound = controller.pluckTakes[0];
        controller.pluckSound2 = controller.pluckTakes2[0];
        controller.PluckSource = b.Create(TearSource).Add<AudioSource>();
        controller.PluckSource2 = b.Create(SnapSource).Add<AudioSource>();

        var pot = b.Create("Pot");
        pot.Transform.LocalPosition = new Vector3(PotCentre, 0);
        pot.Transform.LocalScale = new Vector3(PotScale, PotScale, 1);
        pot.Add<SpriteRenderer>(r =>
        {
            r.Sprite = sprites[Pot];
            r.SortingOrder = 20;
        });

        var flowers = new SceneObject?[Designs.Length];
        var petals = new SceneObject?[Designs.Length][];
        for (int v = 0; v < Designs.Length; v++)
            (flowers[v], petals[v]) = Flower(b, Designs[v], v, controller, sprites);
        controller.Flowers = flowers;
        // flower v keeps its petals in list 2, 1, 3 for v = 0, 1, 2
        controller.PetalsFlower2 = petals[0];
        controller.PetalsFlower1 = petals[1];
        controller.PetalsFlower3 = petals[2];

        var highlights = VariantStrip.Add(b, parts.Canvas, sprites, Designs.Select(d => sprites[Icon(d.Name)]).ToArray(), controller.SelectFlower);
        controller.AllBtns = highlights;
        VariantLock.Add(b, sprites, highlights, LockedFlower, game.Stem!, LockPrefix);
    }

    /// <summary>One flower, hidden: its stem, and its head (the part that wobbles) with the petals round the heart.</summary>
    private static (SceneObject Flower, SceneObject?[] Petals) Flower(SceneBuilder b, FlowerDesign design, int index, G7_LevelController controller, SceneArt art)
    {
        var flower = b.Create(FlowerPath(index));
        flower.Transform.LocalPosition = new Vector3(HeadCentre, 0);

        var stem = b.Create("Stem", flower);
        stem.Transform.LocalScale = new Vector3(StemScale, StemScale, 1);
        stem.Add<SpriteRenderer>(r =>
        {
            r.Sprite = art[Stem];
            r.SortingOrder = 1;
        });

        var head = b.Create(HeadName, flower);
        head.Transform.LocalScale = new Vector3(design.HeadScale, design.HeadScale, 1);
        var centre = b.Create("Centre", head);
        centre.Add<SpriteRenderer>(r =>
        {
            r.Sprite = art[Centre(design.Name)];
            r.SortingOrder = 10;
        });

        var petalSprite = art[Petal(design.Name)];
        var petals = new SceneObject?[design.Petals];
        var size = new Vector2(design.PetalWidthPx / 192f, design.PetalLength);
        for (int i = 0; i < design.Petals; i++)
        {
            float degrees = 360f * i / design.Petals;
            float rad = degrees * MathF.PI / 180f;
            var outward = new Vector2(-MathF.Sin(rad), MathF.Cos(rad));
            var petal = b.Create(PetalPrefix + (i + 1), head);
            // every other petal lies over its neighbours, as on a real head; nearer the camera
            // too, so a finger where two overlap takes the one on top
            bool onTop = i % 2 == 1;
            petal.Transform.LocalPosition = new Vector3(outward * design.RingRadius, onTop ? -0.01f : 0f);
            petal.Transform.LocalRotation = degrees;
            // small at first: the petals grow in over the first second
            petal.Transform.LocalScale = new Vector3(0.05f, 0.05f, 1);
            petal.Add<SpriteRenderer>(r =>
            {
                r.Sprite = petalSprite;
                r.SortingOrder = onTop ? 4 : 3;
            });
            petal.Add<BoxCollider>(c =>
            {
                c.Size = new Vector2(size.X * 0.85f, size.Y * 0.8f);
                c.Offset = new Vector2(0, size.Y * 0.55f);
            });
            petal.Add<G7_Petal>(p =>
            {
                p._script = controller;
                p.Parent = head;
            });
            petals[i] = petal;
        }
        flower.SetActive(false);
        return (flower, petals);
    }
}
