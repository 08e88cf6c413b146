using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The first hydraulic press's scene: the press on a workshop wall, five sets of objects on its
/// bed (bottles, fruit, crockery, and the squashable cans and cakes), each object's pieces cut
/// from its own picture, the floor line the pieces land on, the splash at the right stop, and the
/// set selector along the bottom.
/// </summary>
public static class G25_HydraulicpressScene
{
    public const string SceneName = "G25_Hydraulicpress";

    /// <summary>The sets in selector order: sets 3 and 4 squash.</summary>
    public static readonly CrushArt[][] Sets =
    {
        new[] { CrushArts.GreenBottle, CrushArts.BlueBottle },
        new[] { CrushArts.Watermelon, CrushArts.Apple },
        new[] { CrushArts.Mug, CrushArts.Vase },
        new[] { CrushArts.RedCan, CrushArts.LimeCan },
        new[] { CrushArts.Donut, CrushArts.Cupcake },
    };

    /// <summary>Where broken pieces come to rest: on the floor in front of the press, spread to both sides.</summary>
    public const float LandingY = -2.6f, LandingHalfWidth = 2.5f;

    public const string ClunkClip = MachineSounds.PressClunk;

    private static string[] Art() =>
        HydraulicPressRig.Art.Concat(Sets.SelectMany(s => s).Select(o => o.Art)).Append(CrushArts.Shadow).Append("Machines/splash_drop").Distinct().ToArray();

    public static SceneAssets Assets(Runtime _)
    {
        var objects = Sets.SelectMany(s => s).ToArray();
        var breaks = objects.Select(o => o.BreakSound).Distinct().ToArray();
        return ToyScene.Assets(CrushArts.Workshop, CrushArts.Pegboard, art: Art(),
            clips: breaks.Concat(breaks.SelectMany(SoundRegistry.Takes)).Append(ClunkClip), ahead: CrushArts.CutAhead(objects))
            .And(HydraulicPressRig.Assets);
    }

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        var parts = ToyScene.Begin(b, game, CrushArts.Workshop, Palette.Sky, CrushArts.Pegboard, art: Art());
        var sprites = parts.Art;
        var sounds = SoundRegistry.Of(b.Runtime);

        var rig = HydraulicPressRig.Add(b, sprites, G25_HydraulicPump.PressTag);
        var level = b.Create("LevelController").Add<G25_LevelController>();
        level.HydraulicPump = rig.Head.Transform;
        level.HydraulicPumpFinalPoss = rig.FinalPoint.Transform;
        level.HydraulicSound = rig.Hum;
        level.PressSound = sounds.Clip(ClunkClip);
        level.melonPar = MachineFx.Burst(b, "Splash", null, new Vector2(0, HydraulicPressRig.BedY + 0.15f), sprites["Machines/splash_drop"],
            Color.FromHex("#ffe7c2"), 26);

        var landing = b.Create("PiecesPossition");
        landing.Transform.LocalPosition = new Vector3(0, LandingY, 0);
        var minX = b.Create("MinX");
        minX.Transform.LocalPosition = new Vector3(-LandingHalfWidth, LandingY, 0);
        var maxX = b.Create("MaxX");
        maxX.Transform.LocalPosition = new Vector3(LandingHalfWidth, LandingY, 0);
        rig.Head.Add<G25_HydraulicPump>(p =>
        {
            p._script = level;
            p.piecesPossition = landing.Transform;
            p.minX = minX.Transform;
            p.maxX = maxX.Transform;
        });

        var holder = b.Create("Objects");
        var sets = new CrushableObjects[Sets.Length];
        for (int s = 0; s < Sets.Length; s++)
        {
            var set = b.Create("Set" + (s + 1), holder);
            bool squashes = s is G25_LevelController.SquashSet or G25_LevelController.SquashSet2;
            sets[s] = new CrushableObjects
            {
                bottles = Sets[s].Select((o, i) => Object(b, set, o, i, sprites, sounds, squashes)).ToArray(),
            };
        }
        level.DestructableObjects = sets;

        var icons = Sets.Select(s => sprites[s[0].Art]).ToArray();
        var highlights = VariantStrip.Add(b, parts.Canvas, sprites, icons, level.SelectObject);
        for (int s = 0; s < sets.Length; s++) sets[s].highlightOb = highlights[s];
    }

    /// <summary>
    /// One object on the bed, hidden: the whole picture tagged "Bottle" on its shadow, and beside
    /// it the hidden parent of its pieces (each tagged "BottlePieces"), standing at the object's
    /// foot so a squash flattens it onto the bed. A squashable object also has its squash part, a
    /// box over the whole object tagged "Pieces".
    /// </summary>
    private static Bottle Object(SceneBuilder b, SceneObject set, CrushArt design, int index, SceneArt art, SoundRegistry sounds, bool squashes)
    {
        var foot = new Vector3(0, HydraulicPressRig.BedY, 0);
        var whole = b.Create(design.Name, set);
        whole.Tag = G25_HydraulicPump.BottleTag;
        whole.Transform.LocalPosition = foot;
        var picture = art[design.Art];
        whole.Add<SpriteRenderer>(r =>
        {
            r.Sprite = picture;
            r.SortingOrder = 3;
        });
        var size = picture.WorldSize;
        whole.Add<BoxCollider>(c =>
        {
            c.Size = size;
            c.Offset = new Vector2(0, size.Y / 2);
        });
        var shadow = b.Create("Shadow", whole);
        shadow.Add<SpriteRenderer>(r =>
        {
            r.Sprite = art[CrushArts.Shadow];
            r.SortingOrder = 2;
        });
        shadow.Transform.LocalScale = new Vector3(size.X / 2.4f, 1, 1);
        whole.SetActive(false);

        var pieces = b.Create(design.Name + "Pieces", set);
        pieces.Transform.LocalPosition = foot;
        var broken = Fracture.Cut(picture, design.Pattern);
        FracturePieces.Add(b, pieces, broken, (o, _) => o.Tag = G25_HydraulicPump.BottlePiecesTag, sortingOrder: 3);
        if (squashes)
        {
            // the part the head squashes: while it comes down on it the pieces still standing flatten onto the bed
            var squash = b.Create("Squash", pieces);
            squash.Tag = G25_HydraulicPump.PiecesTag;
            squash.Add<BoxCollider>(c =>
            {
                c.Size = size;
                c.Offset = new Vector2(0, size.Y / 2);
            });
        }
        pieces.SetActive(false);

        return new Bottle
        {
            Object = whole,
            PiecesParent = pieces,
            breakingAudioClip = sounds.Clip(design.BreakSound),
            breakingTakes = Enumerable.Range(0, SoundRegistry.VariationCount).Select(i => sounds.Variation(design.BreakSound, i)).ToArray(),
        };
    }
}
