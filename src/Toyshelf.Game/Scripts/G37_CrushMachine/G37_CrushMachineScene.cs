using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The crush machine's scene: a mint hopper over two turning cutters, the chute under them and a
/// blue tray at the bottom, a shelf beside the machine where the next object waits, and the set
/// selector. Three sets: glass bottles, phones, crockery; every object's pieces are cut from its
/// own picture and carry bodies that stay put until the burst.
/// </summary>
public static class G37_CrushMachineScene
{
    public const string SceneName = "G37_CrushMachine";

    /// <summary>A set: its objects, whether they are phones, and its burst sound.</summary>
    public sealed record Set(CrushArt[] Objects, bool Phones, string BreakSound);

    private static readonly CrushArt MintPhone = CrushArts.Phone with { Name = "MintPhone", Art = "Machines/phone_mint" };

    public static readonly Set[] Sets =
    {
        new(new[] { CrushArts.GreenBottle, CrushArts.BlueBottle }, false, MachineSounds.GlassShatter),
        new(new[] { CrushArts.Phone, MintPhone }, true, MachineSounds.GlassShatter),
        new(new[] { CrushArts.Mug, CrushArts.Vase }, false, MachineSounds.Crack),
    };

    /// <summary>The set behind a rewarded video (the mug and the vase), and its lock's key prefix.</summary>
    public const int LockedSet = 2;

    public const string LockPrefix = "crushMachineRew";

    /// <summary>The machine's middle (it stands left of centre, the shelf on the right).</summary>
    public const float MachineX = -0.75f;

    public const float HopperTop = 3.3f, CutterY = 1.45f, BodyTop = 1.5f, TrayTop = -1.0f, TrayFloor = -2.2f;

    /// <summary>The shelf top where objects wait: high enough that a straight flight into the hopper passes over the cutters.</summary>
    public static readonly Vector2 WaitingSpot = new(1.85f, 1.25f);

    /// <summary>Objects are shown a little smaller than drawn, to pass the hopper's throat.</summary>
    public const float ObjectScale = 0.7f;

    private static readonly string[] MachineArt =
    {
        "Machines/crusher_hopper", "Machines/crusher_body", "Machines/cutter", "Machines/tray_back", "Machines/tray_front",
        "Machines/shelf", "Machines/phone_cracks", "Machines/phone_screen",
    };

    public const string MotorClip = G37_CrushMachineSounds.Motor, TossClip = G37_CrushMachineSounds.Toss;

    private static string[] Art() => MachineArt.Concat(Sets.SelectMany(s => s.Objects).Select(o => o.Art)).Distinct().ToArray();

    public static SceneAssets Assets(Runtime _) =>
        ToyScene.Assets(CrushArts.Workshop, CrushArts.Pegboard, art: Art(),
            clips: Sets.Select(s => s.BreakSound).Append(MotorClip).Append(TossClip), ahead: CrushArts.CutAhead(Sets.SelectMany(s => s.Objects)));

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        var parts = ToyScene.Begin(b, game, CrushArts.Workshop, Palette.Sky, CrushArts.Pegboard, art: Art());
        var sprites = parts.Art;
        var sounds = SoundRegistry.Of(b.Runtime);

        var controller = b.Create("Controller").Add<G37_Controller>();
        var machine = Machine(b, sprites, controller);
        controller.MachineSound = machine.Add<AudioSource>(s =>
        {
            s.Clip = sounds.Clip(MotorClip);
            s.Loop = true;
        });

        var shelf = b.Create("Shelf");
        shelf.Transform.LocalPosition = new Vector3(WaitingSpot.X, WaitingSpot.Y - 0.03f, 0);
        shelf.Add<SpriteRenderer>(r => r.Sprite = sprites["Machines/shelf"]);

        var icons = Sets.Select(s => sprites[s.Objects[0].Art]).ToArray();
        var highlights = VariantStrip.Add(b, parts.Canvas, sprites, icons, controller.SelectCrushObject);
        VariantLock.Add(b, sprites, highlights, LockedSet, game.Stem!, LockPrefix);
        controller.bottels = Sets.Select((set, i) =>
        {
            var drop = b.Create("DropPosition" + (i + 1), machine);
            drop.Transform.LocalPosition = new Vector3(0, set.Phones ? 2.05f : 2.1f, 0);
            return new Bottel
            {
                dropPosition = drop.Transform,
                _btnHighlight = highlights[i],
                breakClip = sounds.Clip(set.BreakSound),
                pickClip = sounds.Clip(TossClip),
                AllBottles = set.Objects.Select(o => (SceneObject?)Template(b, o, set.Phones, sprites)).ToArray(),
            };
        }).ToArray();
    }

    /// <summary>The hopper with its walls, the cutters and their trigger, the chute with its walls, and the tray with its floor and trigger.</summary>
    private static SceneObject Machine(SceneBuilder b, SceneArt art, G37_Controller controller)
    {
        var machine = b.Create("Machine");
        machine.Transform.LocalPosition = new Vector3(MachineX, 0, 0);

        var hopper = Pictures.Add(b, machine, "Hopper", art["Machines/crusher_hopper"], new Vector2(0, HopperTop - 165f / 192f), 1);
        // the funnel's inner walls steer falling pieces into the cutters
        Wall(b, hopper, "LeftWall", new Vector2(-300f / 192f, 145f / 192f), new Vector2(-110f / 192f, -155f / 192f));
        Wall(b, hopper, "RightWall", new Vector2(300f / 192f, 145f / 192f), new Vector2(110f / 192f, -155f / 192f));

        var body = Pictures.Add(b, machine, "Body", art["Machines/crusher_body"], new Vector2(0, BodyTop - 235f / 192f), 3);
        Wall(b, body, "LeftChute", new Vector2(-110f / 192f, 235f / 192f), new Vector2(-110f / 192f, -235f / 192f));
        Wall(b, body, "RightChute", new Vector2(110f / 192f, 235f / 192f), new Vector2(110f / 192f, -235f / 192f));

        for (int i = 0; i < 2; i++)
        {
            var cutter = Pictures.Add(b, machine, "Cutter" + (i + 1), art["Machines/cutter"], new Vector2(i == 0 ? -0.36f : 0.36f, CutterY), 6);
            // the two cutters turn towards each other, pulling things down between them
            cutter.Transform.LocalRotateBy(i == 0 ? -360 : 360, 1.2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        }
        var cutters = b.Create("Cutters", machine);
        cutters.Transform.LocalPosition = new Vector3(0, CutterY, 0);
        cutters.Add<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector2(1.3f, 0.5f);
        });
        cutters.Add<G37_Cutter>(c => c._script = controller);

        Pictures.Add(b, machine, "TrayBack", art["Machines/tray_back"], new Vector2(0, TrayTop - 150f / 192f), 0);
        Pictures.Add(b, machine, "TrayFront", art["Machines/tray_front"], new Vector2(0, TrayTop - 0.25f - 110f / 192f), 8);
        var floor = b.Create("TrayFloor", machine);
        floor.Transform.LocalPosition = new Vector3(0, TrayFloor - 0.1f, 0);
        floor.Add<BoxCollider>(c => c.Size = new Vector2(3.0f, 0.2f));
        Wall(b, machine, "TrayLeft", new Vector2(-1.5f, TrayTop), new Vector2(-1.45f, TrayFloor));
        Wall(b, machine, "TrayRight", new Vector2(1.5f, TrayTop), new Vector2(1.45f, TrayFloor));
        var tray = b.Create("Tray", machine);
        tray.Transform.LocalPosition = new Vector3(0, (TrayTop + TrayFloor) / 2, 0);
        tray.Add<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector2(2.9f, TrayTop - TrayFloor);
        });
        tray.Add<G37_Tray>(t => t._script = controller);
        return machine;
    }


    private static void Wall(SceneBuilder b, SceneObject parent, string name, Vector2 from, Vector2 to) =>
        b.Create(name, parent).Add<EdgeCollider>(e => e.SetPoints(new[] { from, to }));

    /// <summary>
    /// One object template on the shelf: its picture and a trigger to tap (with a body that only
    /// its moves move), its hidden pieces with bodies (static for a bottle until its burst; a
    /// phone's ride down with it until the cutters free them), and a phone's screen mask and cracks.
    /// </summary>
    private static SceneObject Template(SceneBuilder b, CrushArt design, bool phone, SceneArt art)
    {
        var o = b.Template(design.Name);
        if (phone) o.Tag = G37_Bottles.BoardTag;
        o.Transform.LocalPosition = new Vector3(WaitingSpot, 0);
        o.Transform.LocalScale = new Vector3(ObjectScale, ObjectScale, 1);
        var picture = art[design.Art];
        var size = picture.WorldSize;
        o.Add<SpriteRenderer>(r =>
        {
            r.Sprite = picture;
            r.SortingOrder = 2;
        });
        o.Add<RigidBody>(r => r.BodyType = BodyType.Kinematic);
        o.Add<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = size;
            c.Offset = new Vector2(0, size.Y / 2);
        });

        var pieces = b.Create("Pieces", o);
        var bodies = FracturePieces.Add(b, pieces, Fracture.Cut(picture, design.Pattern), (p, _) =>
        {
            p.Tag = G37_Cutter.BottlePiecesTag;
            p.Add<RigidBody>(r => r.BodyType = phone ? BodyType.Kinematic : BodyType.Static);
        }, sortingOrder: 5);
        pieces.SetActive(false);

        SceneObject? mask = null, cracks = null;
        if (phone)
        {
            mask = b.Create("Mask", o);
            mask.Add<SpriteMask>(m => m.Sprite = art["Machines/phone_screen"]);
            cracks = b.Create("CrackedScreen", o);
            cracks.Add<SpriteRenderer>(r =>
            {
                r.Sprite = art["Machines/phone_cracks"];
                r.SortingOrder = 2;
                r.MaskInteraction = MaskInteraction.VisibleInsideMask;
            });
            cracks.SetActive(false);
        }

        o.Add<G37_Bottles>(g =>
        {
            g.isMobile = phone;
            g.pieces = pieces;
            g.AllPieces = bodies.Select(p => (Transform?)p.Transform).ToArray();
            g.mask = mask;
            g.crackedScreen = cracks;
        });
        return o;
    }
}
