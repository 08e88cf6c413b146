using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The second hydraulic press's scene: the same press, one of four objects on its bed (a
/// watermelon, two soda cans, a cupcake). Each object bulges under the first touch of the head,
/// then flattens onto the bed while its animation blends from whole to cracked: its own picture
/// fades to reveal the same picture cut into pieces.
/// </summary>
public static class G70_HydrolicsPress2Scene
{
    public const string SceneName = "G70_HydrolicsPress2";

    public static readonly CrushArt[] Objects = { CrushArts.Watermelon, CrushArts.RedCan, CrushArts.LimeCan, CrushArts.Cupcake };

    /// <summary>Per frame: how much wider the squash part grows, and how much lower the pieces get.</summary>
    public static readonly Vector2 CompressRate = new(0.03f, -0.025f);

    /// <summary>The band under an object's top that first meets the head (widening and blend gain), as a share of its height.</summary>
    private const float TopBand = 0.06f;

    public const string ClunkClip = MachineSounds.PressClunk, SquashClip = MachineSounds.Squash, CrunchClip = MachineSounds.Crunch;

    private static string[] Art() => HydraulicPressRig.Art.Concat(Objects.Select(o => o.Art)).Append(CrushArts.Shadow).ToArray();

    public static SceneAssets Assets(Runtime _) =>
        ToyScene.Assets(CrushArts.Workshop, CrushArts.Pegboard, art: Art(), clips: [ClunkClip, SquashClip, CrunchClip], ahead: CrushArts.CutAhead(Objects))
            .And(HydraulicPressRig.Assets);

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        var parts = ToyScene.Begin(b, game, CrushArts.Workshop, Palette.Sky, CrushArts.Pegboard, art: Art());
        var sprites = parts.Art;
        var sounds = SoundRegistry.Of(b.Runtime);

        var rig = HydraulicPressRig.Add(b, sprites, G70_HydraulicPump.PressTag);
        var level = b.Create("LevelController").Add<G70_LevelController>();
        level.HydraulicPump = rig.Head.Transform;
        level.HydraulicPumpFinalPoss = rig.FinalPoint.Transform;
        level.HydraulicSound = rig.Hum;
        level.PressSound = sounds.Clip(ClunkClip);
        rig.Head.Add<G70_HydraulicPump>(p => p._script = level);

        var holder = b.Create("Objects");
        var blend = Blend();
        var entries = Objects.Select((o, i) => new HydrolicsCrushableObjects
        {
            objects = Object(b, holder, o, i, sprites, sounds, blend),
        }).ToArray();
        level.DestructableObjects = entries;

        var highlights = VariantStrip.Add(b, parts.Canvas, sprites, Objects.Select(o => sprites[o.Art]).ToArray(), level.SelectObject);
        for (int i = 0; i < entries.Length; i++) entries[i].highlightOb = highlights[i];
    }

    /// <summary>"Blend" 0: the object whole; 1: its picture gone, leaving the same picture cut into pieces, cracks showing.</summary>
    private static AnimatorController Blend()
    {
        var whole = new AnimationClip("whole", 0.1f).Alpha("Body", (0, 1));
        var cracked = new AnimationClip("cracked", 0.1f).Alpha("Body", (0, 0));
        return Animator.Build()
            .Float(G70_LevelController.BlendParameter)
            .BlendState("Squash", G70_LevelController.BlendParameter, (0, whole), (1, cracked))
            .Create();
    }

    /// <summary>
    /// One object, hidden: on its foot, the squash part ("Squash", widening, with the blend
    /// animator) holding the body (the piece that flattens, tagged "Pieces") and its cracked
    /// pieces under it; near its top the two thin triggers the head meets first ("Pump", "Shape").
    /// </summary>
    private static CrushObject Object(SceneBuilder b, SceneObject holder, CrushArt design, int index, SceneArt art, SoundRegistry sounds,
        AnimatorController blend)
    {
        var picture = art[design.Art];
        var size = picture.WorldSize;
        var root = b.Create(design.Name, holder);
        root.Transform.LocalPosition = new Vector3(0, HydraulicPressRig.BedY, 0);
        var shadow = b.Create("Shadow", root);
        shadow.Add<SpriteRenderer>(r =>
        {
            r.Sprite = art[CrushArts.Shadow];
            r.SortingOrder = 2;
        });
        shadow.Transform.LocalScale = new Vector3(size.X / 2.4f, 1, 1);

        var squash = b.Create("Squash", root);
        squash.Add<Animator>(a => a.Controller = blend);
        var body = b.Create("Body", squash);
        body.Tag = G70_HydraulicPump.PiecesTag;
        body.Add<SpriteRenderer>(r =>
        {
            r.Sprite = picture;
            r.SortingOrder = 4;
        });
        body.Add<BoxCollider>(c =>
        {
            c.Size = new Vector2(size.X, size.Y * (1 - 2 * TopBand));
            c.Offset = new Vector2(0, size.Y * (0.5f - TopBand));
        });
        var cracked = b.Create("Cracked", body);
        FracturePieces.Add(b, cracked, Fracture.Cut(picture, design.Pattern), (o, _) => o.GetComponent<Collider>()!.Enabled = false, sortingOrder: 3);

        Band(b, root, "PumpTrigger", G70_HydraulicPump.PumpTag, size, 1 - TopBand);
        Band(b, root, "ShapeTrigger", G70_HydraulicPump.ShapeTag, size, 1 - 1.5f * TopBand);
        root.SetActive(false);

        return new CrushObject
        {
            compressRate = CompressRate,
            Object = root,
            CompressOb = squash,
            PiecesParent = squash,
            pieces = new[] { body.Transform },
            breakingAudioClip = sounds.Clip(index == 0 ? SquashClip : CrunchClip),
        };
    }

    /// <summary>A thin trigger across the object at <paramref name="height"/> (a share of its height).</summary>
    private static void Band(SceneBuilder b, SceneObject root, string name, string tag, Vector2 size, float height)
    {
        var band = b.Create(name, root);
        band.Tag = tag;
        band.Transform.LocalPosition = new Vector3(0, size.Y * height, 0);
        band.Add<BoxCollider>(c => c.Size = new Vector2(size.X * 0.8f, size.Y * TopBand * 0.5f));
    }
}
