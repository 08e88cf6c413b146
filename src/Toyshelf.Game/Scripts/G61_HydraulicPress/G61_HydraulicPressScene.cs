using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;
using static Toyshelf.Game.HouseUi;

namespace Toyshelf.Game;

/// <summary>
/// The conveyor press's scene: the press stamping over a rubber belt that runs right to left
/// across its bed, the gears turning under the belt, five kinds of object riding in one after
/// another (each breaking into its own pieces when the head meets it), and the two boost buttons,
/// which stay lit once used.
/// </summary>
public static class G61_HydraulicPressScene
{
    public const string SceneName = "G61_HydraulicPress";

    /// <summary>The objects on the belt, in the order they come.</summary>
    public static readonly CrushArt[] Riders =
        { CrushArts.GreenBottle, CrushArts.Watermelon, CrushArts.RedCan, CrushArts.Mug, CrushArts.Donut };

    /// <summary>The belt picture is 84 px tall.</summary>
    private const float BeltHeight = 84f / 192f;

    /// <summary>The belt's width at rest, in its own units (drawn at half): wider than the widest screen.</summary>
    public const float StripWidth = 24;

    public static float BeltTop => HydraulicPressRig.BedY + BeltHeight;

    /// <summary>Where objects come onto the screen: just beyond its right edge at the widest aspect shown.</summary>
    public const float EntryX = 4.2f;

    /// <summary>How far above the belt the head's face comes down: under the top of the shortest object.</summary>
    public const float StrokeClearance = 0.55f;

    private static readonly Dictionary<string, Color> BurstColours = new()
    {
        [CrushArts.GreenBottle.Name] = Color.FromHex("#7fe0a0"),
        [CrushArts.Watermelon.Name] = Color.FromHex("#ff5a6e"),
        [CrushArts.RedCan.Name] = Color.FromHex("#ffd9a0"),
        [CrushArts.Mug.Name] = Color.FromHex("#c8f6e3"),
        [CrushArts.Donut.Name] = Color.FromHex("#ff9ac8"),
    };

    public const string CrunchClip = MachineSounds.Crunch, BeltClip = G61_HydraulicPressSounds.Belt;

    /// <summary>The two boost buttons on the toy's canvas: the belt's and the press's.</summary>
    public const string BeltBoost = "BeltSpeed", PressBoost = "PressSpeed";

    /// <summary>A boost button's path, from the root of the toy's canvas.</summary>
    public static string BoostPath(string boost) => ToyScene.CanvasName + "/" + boost;

    private static string[] Art() =>
        HydraulicPressRig.Art.Concat(Riders.Select(r => r.Art))
            .Concat(new[] { "Machines/belt_tile", "Machines/gear", "Machines/boost_pill", UsedBoost, "Machines/splash_drop" }).ToArray();

    public static SceneAssets Assets(Runtime _) =>
        ToyScene.Assets(CrushArts.Workshop, CrushArts.Pegboard, art: Art(), clips: [CrunchClip, BeltClip], ahead: CrushArts.CutAhead(Riders))
            .And(HydraulicPressRig.Assets);

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        var parts = ToyScene.Begin(b, game, CrushArts.Workshop, Palette.Sky, CrushArts.Pegboard, art: Art());
        var sprites = parts.Art;
        var sounds = SoundRegistry.Of(b.Runtime);

        var rig = HydraulicPressRig.Add(b, sprites, null);
        var controller = b.Create("Controller").Add<G61_Controller>();
        controller.HydraulicMachine = rig.Head.Transform;
        controller.ItemSoud = sounds.Clip(CrunchClip);
        rig.Head.Add<G61_Machine>(m => m._script = controller);

        var top = b.Create("HydraulicMachinePossOrig");
        top.Transform.LocalPosition = new Vector3(0, HydraulicPressRig.HeadStartY, 0);
        var low = b.Create("HydraulicMachinePoss");
        low.Transform.LocalPosition = new Vector3(0, BeltTop + StrokeClearance + HydraulicPressRig.HeadHalf, 0);
        controller.HydraulicMachinePossOrig = top.Transform;
        controller.HydraulicMachinePoss = low.Transform;

        var belt = b.Create("Strip");
        // the strip is laid from its right end and drawn at half its width: it moves at a quarter of its speed factor
        belt.Transform.LocalPosition = new Vector3(EntryX + 0.6f, HydraulicPressRig.BedY + BeltHeight / 2, 0);
        belt.Transform.LocalScale = new Vector3(0.5f, 1, 1);
        controller.Strip = belt.Add<SpriteRenderer>(r =>
        {
            r.Sprite = sprites["Machines/belt_tile"];
            r.DrawMode = SpriteDrawMode.Tiled;
            r.Size = new Vector2(StripWidth, BeltHeight);
            r.SortingOrder = 3;
        });
        controller.StripTile = sprites["Machines/belt_tile"].WorldSize.X;
        controller.BeltSound = belt.Add<AudioSource>(s =>
        {
            s.Clip = sounds.Clip(BeltClip);
            s.Loop = true;
        });

        controller.AllGears = new[] { (-1.9f, 0.75f), (0f, 0.5f), (1.9f, 0.75f) }
            .Select((g, i) => Gear(b, i, g.Item1, g.Item2, sprites)).ToArray();

        controller.AllObjs = Riders.Select(r => (Transform?)Rider(b, r, sprites).Transform).ToArray();

        Boost(b, parts.Canvas, BeltBoost, "FAST BELT", -250, sprites, controller.StripeSpeedControl);
        Boost(b, parts.Canvas, PressBoost, "FAST PRESS", 250, sprites, controller.PressSpeedControl);
    }

    private static Transform Gear(SceneBuilder b, int index, float x, float scale, SceneArt art)
    {
        var gear = b.Create("Gear" + (index + 1));
        gear.Transform.LocalPosition = new Vector3(x, HydraulicPressRig.BedY - 0.32f, 0);
        gear.Transform.LocalScale = new Vector3(scale, scale, 1);
        gear.Add<SpriteRenderer>(r =>
        {
            r.Sprite = art["Machines/gear"];
            r.SortingOrder = 2;
        });
        return gear.Transform;
    }

    /// <summary>One object template, standing on the belt at its entry: its collider tagged "Player", child 0 its picture, child 1 its burst.</summary>
    private static SceneObject Rider(SceneBuilder b, CrushArt design, SceneArt art)
    {
        var rider = b.Template(design.Name);
        rider.Tag = Tags.Player;
        rider.Transform.LocalPosition = new Vector3(EntryX, BeltTop - 0.02f, 0);
        var picture = art[design.Art];
        var size = picture.WorldSize;
        rider.Add<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = size;
            c.Offset = new Vector2(0, size.Y / 2);
        });
        var whole = b.Create("Picture", rider);
        whole.Add<SpriteRenderer>(r =>
        {
            r.Sprite = picture;
            r.SortingOrder = 4;
        });
        var burst = MachineFx.Shatter(b, "Burst", rider, Vector2.Zero, Fracture.Cut(picture, design.Pattern), art["Machines/splash_drop"],
            BurstColours[design.Name], sortingOrder: 8);
        rider.Add<PieceLooks>(l =>
        {
            l.Whole = whole;
            l.Effect = burst;
        });
        return rider;
    }

    /// <summary>A boost button once used: pressed down and lit.</summary>
    public const string UsedBoost = "Machines/boost_pill_on";

    private static void Boost(SceneBuilder b, SceneObject canvas, string name, string label, float x, SceneArt art, Action boost)
    {
        Button? button = null;
        var lit = art[UsedBoost];
        button = Button(b.Stage, name, canvas, new Vector2(x, 190), new Vector2(380, 158), art["Machines/boost_pill"], label,
            onClick: () =>
            {
                SoundManager.Instance.ButtonClickSound();
                boost();
                ShowUsed(button!, lit);
            }, fontSize: 50, anchor: new Vector2(0.5f, 0));
        button.SceneObject.Add<BannerClearance>();
    }

    /// <summary>A boost works once: its button stays down and lit, and takes no more presses.</summary>
    private static void ShowUsed(Button button, Sprite lit)
    {
        if (button.TargetGraphic is Image pill) pill.Sprite = lit;
        // lit, not greyed out as a button that cannot be pressed usually is
        button.Colors = button.Colors with { Disabled = Color.White };
        button.Interactable = false;
    }
}
