using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The paper shredder's scene: an office shredder standing on the floor, its head with the slot
/// on a see-through bin, the chosen set's stack above it, and the set selector. Three sets: office
/// papers, banknotes (a stack the notes are lifted from) and documents. A sheet's part inside the
/// machine is hidden by the mask under the slot; the sizes below come from the pictures (192 px to
/// a world unit).
/// </summary>
public static class G27_PaperCuttingScene
{
    public const string SceneName = "G27_PaperCutting";

    private const float Px = 1f / 192f;

    /// <summary>One set: its sheet pictures (flat and held), how many sheets, the colour of its shreds, and whether it is the banknote stack.</summary>
    public sealed record PaperSet(string Name, string Flat, string Held, int Count, Color Shreds, bool Notes);

    // ---- its pictures ----
    private const string Folder = "G27_PaperCutting/";
    public const string Background = Folder + "background", HeadBack = Folder + "head_back", HeadFront = Folder + "head_front",
        SlotLip = Folder + "slot_lip", BinBack = Folder + "bin_back", BinFront = Folder + "bin_front", ShredPile = Folder + "shred_pile",
        Strip = Folder + "strip", MaskArt = Folder + "mask", CashStackArt = Folder + "cash_stack";

    public static readonly PaperSet[] Sets =
    {
        new("papers", Folder + "sheet_paper", Folder + "sheet_paper_held", 6, Color.White, false),
        new("banknotes", Folder + "banknote", Folder + "banknote_held", 12, Color.FromHex("#a6dcb8"), true),
        new("documents", Folder + "sheet_document", Folder + "sheet_document_held", 6, Color.FromHex("#fbefd6"), false),
    };

    public const int Banknotes = 1;

    /// <summary>The line of the slot across the head's top, and the bin's floor.</summary>
    public const float SlotY = 1.05f, BinFloor = -2.95f;

    /// <summary>Where the sheets' stack lies (its middle), and the foot of the banknote stack.</summary>
    public static readonly Vector2 StackAt = new(0, 3.0f), CashStackFoot = new(0, 2.6f);

    /// <summary>The top note's middle over the stack's foot (the note lies 6 px from the stack picture's top, 300 px tall).</summary>
    private const float TopNoteAbove = (300 - 6 - 99) * Px;

    /// <summary>The mouth's trigger: above the slot, as wide as the slot, reaching up to just under the stack.</summary>
    public static readonly Vector2 MouthAt = new(0, SlotY + 0.4f), MouthSize = new(3.0f, 0.8f);

    // ---- the objects a finger meets and the tests find ----
    public static string SetPath(int set) => "Set" + (set + 1);
    public static string SheetPath(int set, int sheet) => SetPath(set) + "/Sheet" + (sheet + 1);
    public const string CashStackPath = "CashStack", MouthPath = "Shredder/Mouth", BinPath = "Shredder/Bin", MaskPath = "Shredder/Mask";
    public const string ShredSourceName = "ShredSource";

    private static string[] Art() =>
        new[] { HeadBack, HeadFront, SlotLip, BinBack, BinFront, ShredPile, Strip, MaskArt, CashStackArt }
            .Concat(Sets.SelectMany(s => new[] { s.Flat, s.Held })).ToArray();

    public static SceneAssets Assets(Runtime _) =>
        ToyScene.Assets(Background, art: Art(), clips: new[] { G27_PaperCuttingSounds.Shred, G27_PaperCuttingSounds.Pick, G27_PaperCuttingSounds.Drop });

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        var parts = ToyScene.Begin(b, game, Background, Palette.Sky, art: Art());
        var art = parts.Art;
        var sounds = SoundRegistry.Of(b.Runtime);

        var controller = ToyScene.AddController<G27_Controller>(b);
        controller.paperPick = sounds.Clip(G27_PaperCuttingSounds.Pick);
        controller.paperdDrop = sounds.Clip(G27_PaperCuttingSounds.Drop);
        controller.PaperShred = b.Create(ShredSourceName).Add<AudioSource>(s =>
        {
            s.Clip = sounds.Clip(G27_PaperCuttingSounds.Shred);
            s.Loop = true;
        });

        var machine = Shredder(b, art, controller);

        var cash = b.Create(CashStackPath);
        cash.Transform.LocalPosition = new Vector3(CashStackFoot, 0.5f);
        cash.Add<SpriteRenderer>(r =>
        {
            r.Sprite = art[CashStackArt];
            r.SortingOrder = 19;
        });
        controller.cashStack = cash.Transform;

        var highlights = VariantStrip.Add(b, parts.Canvas, art, Sets.Select(s => art[s.Flat]).ToArray(), controller.SelectPaper);
        controller.papers = Sets.Select((set, i) => new Paper
        {
            _object = Stack(b, set, i, controller, machine, art),
            _btnHighlight = highlights[i],
            paperCount = set.Count,
            _particle = Strips(b, machine.Root, set, i, art),
            shrededColor = set.Shreds,
        }).ToArray();
        // the banknote stack belongs to its set: shown and hidden with it
        cash.SetParent(controller.papers[Banknotes]._object, keepWorld: true);
    }

    /// <summary>What the sheets need of the machine: its root, its head's front and lip (their order rises as a sheet goes in), and the mouth's place.</summary>
    private sealed record Machine(SceneObject Root, SpriteRenderer Front, SpriteRenderer Lip);

    /// <summary>The shredder: the bin (its back, the pile of shreds, its front), the head behind and in front of the slot, the mouth's trigger and the mask under the slot.</summary>
    private static Machine Shredder(SceneBuilder b, SceneArt art, G27_Controller controller)
    {
        var root = b.Create("Shredder");
        Pictures.Add(b, root, "BinBack", art[BinBack], new Vector2(0, BinFloor), 1);
        var bin = b.Create("Bin", root);
        var pile = Pictures.Add(b, bin, "Pile", art[ShredPile], new Vector2(0, BinFloor + 0.08f), 3).GetComponent<SpriteRenderer>()!;
        controller.Shrededpaper = bin.Add<G27_ShredBin>(s => s.Pile = pile);
        Pictures.Add(b, root, "BinFront", art[BinFront], new Vector2(0, BinFloor), 40);

        Pictures.Add(b, root, "HeadBack", art[HeadBack], new Vector2(0, SlotY - 0.02f), 5);
        var mouth = Pictures.Add(b, root, "Mouth", art[HeadFront], new Vector2(0, SlotY), 30);
        mouth.Tag = G27_Paper.MouthTag;
        mouth.Add<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = MouthSize;
            c.Offset = MouthAt - new Vector2(0, SlotY);
        });
        var lip = Pictures.Add(b, mouth, "Lip", art[SlotLip], Vector2.Zero, 25);

        var mask = b.Create("Mask", root);
        mask.Transform.LocalPosition = new Vector3(0, SlotY, 0);
        mask.Transform.LocalScale = new Vector3(4.2f * 192 / 64f, 4.6f * 192 / 64f, 1);
        mask.Add<SpriteMask>(m => m.Sprite = art[MaskArt]);
        mask.SetActive(false);
        controller.Mask = mask;
        return new Machine(root, mouth.GetComponent<SpriteRenderer>()!, lip.GetComponent<SpriteRenderer>()!);
    }


    /// <summary>
    /// A set's stack, hidden: its sheets lying a little askew one on another (the top one nearest the
    /// camera), each with its held picture (child 0, hidden, cut off under the slot by the mask),
    /// a body for its moves and a collider to take it by; where it snaps into the slot and how far
    /// it is pulled down. Banknotes lie exactly on the banknote stack, which shows them.
    /// </summary>
    private static SceneObject Stack(SceneBuilder b, PaperSet set, int index, G27_Controller controller, Machine machine, SceneArt art)
    {
        var stack = b.Create(SetPath(index));
        var flat = art[set.Flat];
        var size = flat.WorldSize;
        var snap = b.Create("Snap", stack);
        // the sheet's foot a little way into the slot
        snap.Transform.LocalPosition = new Vector3(0, SlotY + size.Y / 2 - 0.12f, 0);
        var pulled = b.Create("PulledTo", stack);
        pulled.Transform.LocalPosition = new Vector3(0, SlotY - size.Y / 2 - 0.1f, 0);
        var random = new Random(17 + index);
        var centre = set.Notes ? CashStackFoot + new Vector2(0, TopNoteAbove) : StackAt;
        for (int i = 0; i < set.Count; i++)
        {
            var sheet = b.Create("Sheet" + (i + 1), stack);
            float dx = set.Notes ? 0 : (float)(random.NextDouble() - 0.5) * 0.12f;
            float dy = set.Notes ? 0 : (float)(random.NextDouble() - 0.5) * 0.08f;
            sheet.Transform.LocalPosition = new Vector3(centre.X + dx, centre.Y + dy, -0.01f * (i + 1));
            var held = b.Create("Held", sheet);
            var heldRenderer = held.Add<SpriteRenderer>(r =>
            {
                r.Sprite = art[set.Held];
                r.SortingOrder = G27_Paper.HeldOrder;
                r.MaskInteraction = MaskInteraction.VisibleOutsideMask;
            });
            held.SetActive(false);
            var flatRenderer = sheet.Add<SpriteRenderer>(r =>
            {
                r.Sprite = flat;
                r.SortingOrder = G27_Paper.StackOrder;
                r.MaskInteraction = MaskInteraction.VisibleOutsideMask;
                r.Enabled = !set.Notes;
            });
            if (!set.Notes) sheet.Transform.LocalRotation = (float)(random.NextDouble() - 0.5) * 5f;
            sheet.Add<RigidBody>(r => r.BodyType = BodyType.Kinematic);
            sheet.Add<BoxCollider>(c => c.Size = size - new Vector2(0.1f, 0.1f));
            sheet.Add<G27_Paper>(p =>
            {
                p._script = controller;
                p.paperPoss = snap.Transform;
                p.paperCutPoss = pulled.Transform;
                p.Flat = flatRenderer;
                p.Held = heldRenderer;
                p.MouthFront = machine.Front;
                p.MouthLip = machine.Lip;
                p.isNote = set.Notes;
            });
        }
        stack.SetActive(false);
        return stack;
    }

    /// <summary>A set's strips, thrown down out of the head into the bin in its colour while a sheet goes through.</summary>
    private static ParticleSystem Strips(SceneBuilder b, SceneObject machine, PaperSet set, int index, SceneArt art)
    {
        var o = b.Create("Strips" + (index + 1), machine);
        o.Transform.LocalPosition = new Vector3(0, SlotY - 1.3f, 0);
        return o.Add<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.Looping = true;
            p.Duration = 1f;
            p.RateOverTime = 28;
            p.MaxParticles = 120;
            p.StartLifetime = new MinMaxFloat(0.55f, 0.8f);
            p.StartSpeed = new MinMaxFloat(0.3f, 0.8f);
            p.StartSize = new MinMaxFloat(0.2f, 0.32f);
            p.StartRotation = new MinMaxFloat(-25, 25);
            p.RotationOverLifetime = new MinMaxFloat(-90, 90);
            p.StartColor = new MinMaxColor(set.Shreds, Color.Lerp(set.Shreds, Color.White, 0.4f));
            p.ColorOverLifetime = new Gradient(new GradientKey(0, Color.White), new GradientKey(0.75f, Color.White), new GradientKey(1, Color.White.WithAlpha(0)));
            p.Shape = ParticleShape.Box(new Vector2(2.2f, 0.05f)) with { Rotation = 180 };
            p.GravityModifier = 0.35f;
            p.Sprite = art[Strip];
            p.SortingOrder = 4;
            p.SimulationSpace = ParticleSpace.World;
        });
    }
}
