using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;
using static Toyshelf.Game.HouseUi;
using static Toyshelf.Game.InstrumentParts;

namespace Toyshelf.Game;

/// <summary>
/// The crockery's scene: three pine shelves on a kitchen wall over an oak-topped dresser, a set
/// of glazed crockery on them (plates standing on their rims, jars, a teapot, cups, bowls, vases
/// and pots), each piece made of the fragments its picture breaks into, and the stone that is
/// thrown from the bottom of the screen. Three sets, one shown (the stored "items").
/// Loose fragments go to the physics layer "Pot", which meets only itself: pieces that fall
/// with their pot land on the dresser's worktop and on each other, while those broken off by a
/// stone are triggers and fall through everything.
/// </summary>
public static class G32_CrockeryScene
{
    public const string SceneName = "G32_Crockery";

    /// <summary>The index of the "Pot" layer (the game's layers are named where they are used; this toy is its only user).</summary>
    public const int PotLayer = GameLayers.Pot;

    // ---- its pictures ----
    private const string Folder = "G32_Crockery/";
    public const string Wall = Folder + "wall", Wallpaper = Folder + "wallpaper", Shelf = Folder + "shelf", Counter = Folder + "counter",
        StoneArt = Folder + "stone", Chip = Folder + "chip", Shadow = Folder + "shadow";

    /// <summary>A piece of crockery: its picture (pivoted at the middle of its base) and how it breaks.</summary>
    private static CrushArt Piece(string name, int fragments, int seed) =>
        new(name, Folder + name, FracturePattern.Scattered(fragments, seed) with { EdgeTint = Color.White.WithAlpha(0.12f), EdgePixels = 1f }, G32_CrockerySounds.Smash);

    public static readonly CrushArt WillowPlate = Piece("plate_willow", 8, 3), RosePlate = Piece("plate_rose", 8, 4),
        GingerJar = Piece("jar_blue", 9, 5), Teapot = Piece("teapot_mint", 10, 6), Teacup = Piece("teacup_pink", 6, 7),
        Bowl = Piece("bowl_yellow", 6, 8), BottleVase = Piece("vase_coral", 7, 9), CobaltPot = Piece("pot_cobalt", 10, 10),
        Mug = Piece("mug_sky", 6, 11);

    /// <summary>Where a piece stands: on which shelf (0 the top) and how far across.</summary>
    public sealed record Placement(CrushArt Piece, int Shelf, float X);

    /// <summary>The heights of the shelves' tops, where crockery stands, from the top shelf down.</summary>
    public static readonly float[] ShelfTops = { 2.05f, -0.05f, -2.15f };

    /// <summary>The dresser's worktop, where pieces that fell with their pot come to rest.</summary>
    public const float CounterTop = -3.75f;

    /// <summary>Where stones are thrown from: the middle of the bottom edge, a little below it.</summary>
    public static readonly Vector2 StoneStart = new(0, -5.3f);

    /// <summary>The height (reference pixels from the top) under which a tap on the wall throws: below the bar of buttons.</summary>
    public const float TopBarPixels = 210f;

    /// <summary>The crockery sets, in the order "items" counts them.</summary>
    public static readonly Placement[][] Sets =
    {
        new Placement[]
        {
            new(WillowPlate, 0, -1.62f), new(GingerJar, 0, 0), new(WillowPlate, 0, 1.62f),
            new(Teacup, 1, -1.75f), new(Teapot, 1, 0.05f), new(Teacup, 1, 1.8f),
            new(CobaltPot, 2, -1.2f), new(Bowl, 2, 1.2f),
        },
        new Placement[]
        {
            new(BottleVase, 0, -1.75f), new(RosePlate, 0, 0), new(BottleVase, 0, 1.75f),
            new(Mug, 1, -1.7f), new(Bowl, 1, 0), new(Mug, 1, 1.7f),
            new(GingerJar, 2, -1.3f), new(Teapot, 2, 1.0f),
        },
        new Placement[]
        {
            new(RosePlate, 0, -1.55f), new(WillowPlate, 0, 1.55f),
            new(CobaltPot, 1, -1.25f), new(BottleVase, 1, 0.35f), new(Teacup, 1, 1.7f),
            new(Mug, 2, -1.75f), new(RosePlate, 2, 0.05f), new(Bowl, 2, 1.65f),
        },
    };

    // ---- the objects a finger meets and the tests find ----
    public const string RoomName = "Room", ItemsName = "Items", ManagerName = "Level32Manager", StoneParentName = "StoneParent", StoneName = "Stone";

    /// <summary>Set <paramref name="set"/> (from 0), hidden unless it is the stored one.</summary>
    public static string SetPath(int set) => ItemsName + "/Set" + (set + 1);

    /// <summary>Piece <paramref name="pot"/> (from 0, in the order of its set) of set <paramref name="set"/>; its children are its fragments.</summary>
    public static string PotPath(int set, int pot) => SetPath(set) + "/Pot" + (pot + 1);

    /// <summary>The unbroken picture of that piece, behind its fragments until the first comes loose.</summary>
    public static string WholePath(int set, int pot) => SetPath(set) + "/" + WholeName(pot);

    private static string WholeName(int pot) => "Whole" + (pot + 1);

    private static IEnumerable<CrushArt> Pieces => Sets.SelectMany(s => s).Select(p => p.Piece).Distinct();

    private static string[] Art() =>
        new[] { Shelf, Counter, StoneArt, Chip, Shadow }.Concat(Pieces.Select(p => p.Art)).ToArray();

    private static IEnumerable<string> Clips() =>
        SoundRegistry.Takes(G32_CrockerySounds.Throw).Concat(SoundRegistry.Takes(G32_CrockerySounds.Smash));

    public static SceneAssets Assets(Runtime _) =>
        ToyScene.Assets(Wall, Wallpaper, art: Art(), clips: Clips(), ahead: CrushArts.CutAhead(Pieces));

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        var parts = ToyScene.Begin(b, game, Wall, Palette.Cream, Wallpaper, art: Art());
        var sprites = parts.Art;
        var sounds = SoundRegistry.Of(b.Runtime);

        Layers.Define(PotLayer, Level32_Pieces.PotLayerName);
        b.Stage.Physics().SetLayerCollisionMask(PotLayer, 1 << PotLayer);

        var controller = ToyScene.AddController<Level32_Controller>(b);
        controller.throwAudio = sounds.Clip(SoundRegistry.VariationName(G32_CrockerySounds.Throw, 0));
        controller.smashAudio = SceneAudio.Takes(sounds, G32_CrockerySounds.Smash);

        var start = b.Create(StoneParentName);
        start.Transform.LocalPosition = new Vector3(StoneStart, 0);
        controller.StoneParent = start.Transform;
        controller.Stone = StoneTemplate(b, sprites[StoneArt]);
        controller.chips = MachineFx.Burst(b, "Chips", null, Vector2.Zero, sprites[Chip], Color.White, 10, speed: 3.6f, sortingOrder: 35);

        parts.Ui.YBound = Rect(b.Stage, "YBound", parts.Canvas, new Vector2(0, -TopBarPixels), new Vector2(1080, 2), anchor: new Vector2(0.5f, 1));

        var room = b.Create(RoomName);
        Dresser(b, room, sprites, parts.Camera);
        for (int s = 0; s < ShelfTops.Length; s++) Picture(b, "Shelf" + (s + 1), room, sprites[Shelf], new Vector2(0, ShelfTops[s]), 4);

        var items = b.Create(ItemsName);
        var sets = new SceneObject?[Sets.Length];
        var pots = new Level32[Sets.Length][];
        for (int s = 0; s < Sets.Length; s++) (sets[s], pots[s]) = CrockerySet(b, items, s, controller, sprites);
        b.Create(ManagerName).Add<Level32Manager>(m =>
        {
            m.AllItems = sets;
            m.PotsOfItems = pots;
            m.controller = controller;
        });
    }

    /// <summary>
    /// The dresser under the shelves, whose worktop the fallen pieces land on, and the two sides
    /// of the screen, which keep them on it in sight (all on the "Pot" layer, the only one they meet;
    /// the camera's fitting keeps the sides at the window's edges).
    /// </summary>
    private static void Dresser(SceneBuilder b, SceneObject room, SceneArt art, Camera camera)
    {
        var counter = Picture(b, "Dresser", room, art[Counter], new Vector2(0, CounterTop), 3);
        Solid(b, counter, "Worktop", new Vector2(0, -0.5f), new Vector2(16f, 1f));
        var sides = new[] { -1, 1 }.Select(side => Solid(b, room, side < 0 ? "LeftSide" : "RightSide",
            new Vector2(side * (ViewHalfWidth + SideWidth / 2 - 0.1f), 0), new Vector2(SideWidth, 12f)).Transform).ToArray();
        if (camera.SceneObject.GetComponent<CameraResize>() is { } fit)
        {
            fit.isBounds = true;
            fit.allBounds = new Transform?[] { sides[0], sides[1], null, null };
        }
    }

    private const float ViewHalfWidth = 5.625f / 2, SideWidth = 0.2f;

    private static SceneObject Solid(SceneBuilder b, SceneObject parent, string name, Vector2 at, Vector2 size)
    {
        var o = b.Create(name, parent);
        o.Layer = PotLayer;
        o.Transform.LocalPosition = new Vector3(at, 0);
        o.Add<BoxCollider>(c => c.Size = size);
        return o;
    }

    /// <summary>One set, hidden: each piece of crockery at its place on its shelf with its shadow, made of its fragments.</summary>
    private static (SceneObject Set, Level32[] Pots) CrockerySet(SceneBuilder b, SceneObject items, int index, Level32_Controller controller, SceneArt art)
    {
        var set = b.Create("Set" + (index + 1), items);
        var pots = new List<Level32>();
        foreach (var (place, k) in Sets[index].Select((p, k) => (p, k)))
        {
            var at = new Vector2(place.X, ShelfTops[place.Shelf]);
            var picture = art[place.Piece.Art];
            var shadow = Picture(b, "Shadow" + (k + 1), set, art[Shadow], at, 5);
            shadow.Transform.LocalScale = new Vector3(picture.WorldSize.X / art[Shadow].WorldSize.X * 1.15f, 1, 1);

            var pot = b.Create("Pot" + (k + 1), set);
            pot.Transform.LocalPosition = new Vector3(at, 0);
            FracturePieces.Add(b, pot, Fracture.Cut(picture, place.Piece.Pattern), (o, _) =>
            {
                // kinematic until knocked loose; heavy enough that the knock (2000 to 2499 for one
                // step) sends a shard off at a few units a second, as a real stone would
                o.Add<RigidBody>(r =>
                {
                    r.BodyType = BodyType.Kinematic;
                    r.Mass = FragmentMass;
                });
                o.Add<Level32_Pieces>(p => p.levelController = controller);
            }, sortingOrder: 10);
            var whole = Picture(b, WholeName(k), set, picture, at, 9).GetComponent<SpriteRenderer>();
            pots.Add(pot.Add<Level32>(l =>
            {
                l.shadow = shadow.GetComponent<SpriteRenderer>();
                l.whole = whole;
            }));
        }
        set.SetActive(false);
        return (set, pots.ToArray());
    }

    /// <summary>A fragment's mass: the knock's force times a step, over it, is the speed it flies off at (2250 × 0.02 / 10 ≈ 4.5 units a second).</summary>
    public const float FragmentMass = 10f;

    private static SceneObject StoneTemplate(SceneBuilder b, Sprite stone)
    {
        var o = b.Template(StoneName);
        o.Add<SpriteRenderer>(r =>
        {
            r.Sprite = stone;
            r.SortingOrder = 40;
        });
        return o;
    }
}
