using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The hammer's scene: a pine plank on a pegboard wall with five steel nails standing in it, the
/// chosen hammer (a claw hammer, a framing hammer with a rubber grip, or a sledgehammer) resting
/// beside them, the dust and the sparks of a blow, and the hammer selector along the bottom. Its
/// pictures are <c>assets/art/G12_Hammer/</c>, its sounds <see cref="G12_HammerSounds"/>.
/// </summary>
public static class G12_HammerScene
{
    public const string SceneName = "G12_Hammer";

    /// <summary>The hammers in variant order, by the names of their pictures.</summary>
    public static readonly string[] HammerNames = { "claw", "framing", "sledge" };

    private const string Folder = "G12_Hammer/";
    public const string Background = Folder + "background", Pegs = Folder + "background_pegs", Plank = Folder + "plank";
    public const string NailArt = Folder + "nail", NailDriven = Folder + "nail_driven", NailDent = Folder + "nail_dent", SinkMask = Folder + "sink_mask";
    public const string Dust = Folder + "dust", Spark = Folder + "spark";
    public static string Raised(string hammer) => Folder + "hammer_" + hammer + "_raised";
    public static string Striking(string hammer) => Folder + "hammer_" + hammer + "_strike";
    public static string Icon(string hammer) => Folder + "icon_" + hammer;

    // ---- the objects the tests find ----
    public static string HammerPath(int variant) => "Hammers/Hammer" + (variant + 1);
    public static string NailPath(int nail) => "Nails/Nail" + (nail + 1);
    public const string TopPath = "Board/Top", BotPath = "Board/Bot";

    /// <summary>Where the plank's middle is, and its top and bottom edges where a press still counts.</summary>
    public static readonly Vector2 PlankCentre = new(0, 0.3f);
    public const float BoardTop = 2.35f, BoardBottom = -1.75f;

    /// <summary>The columns the nails stand in and the rows each may take (one column each, so two never touch).</summary>
    public static readonly float[] NailColumns = { -1.95f, -0.98f, 0f, 0.98f, 1.95f };
    public static readonly float[] NailRows = { 1.45f, 0.35f, -0.8f };

    /// <summary>Where the hammer rests before the first blow: over the plank's lower right.</summary>
    public static readonly Vector2 RestingPlace = new(0.9f, -1.1f);

    // the nail picture's head is its origin; its shank runs down 144 px to the hole at its foot
    private const float EntryBelowHead = 146f / 192f;

    /// <summary>The hammer the player chose (the first when the stored one names none): the only one the scene makes.</summary>
    public static int ChosenHammer(Runtime runtime)
    {
        int v = PrefsStore.Of(runtime).GetInt(Catalogue.ByScene(SceneName)!.VariantKey!);
        return v >= 0 && v < HammerNames.Length ? v : 0;
    }

    private static string[] Art(int hammer) =>
        new[] { Plank, NailArt, NailDriven, NailDent, SinkMask, Dust, Spark, Raised(HammerNames[hammer]), Striking(HammerNames[hammer]) }
            .Concat(HammerNames.Select(Icon)).ToArray();

    private static readonly string[] Sounds = { G12_HammerSounds.Blow, G12_HammerSounds.Clang, G12_HammerSounds.Knock };

    public static SceneAssets Assets(Runtime runtime) =>
        ToyScene.Assets(Background, Pegs, art: Art(ChosenHammer(runtime)), clips: Sounds.SelectMany(SoundRegistry.Takes));

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        int chosen = ChosenHammer(b.Runtime);
        var parts = ToyScene.Begin(b, game, Background, Palette.Cream, Pegs, art: Art(chosen));
        var art = parts.Art;

        var controller = ToyScene.AddController<G12_LevelController>(b);
        var sounds = SoundRegistry.Of(b.Runtime);
        controller.HammerSound = SceneAudio.Takes(sounds, G12_HammerSounds.Blow);
        controller.NailSound = SceneAudio.Takes(sounds, G12_HammerSounds.Clang);
        controller.woodSound = SceneAudio.Takes(sounds, G12_HammerSounds.Knock);

        var board = b.Create("Board");
        Pictures.Add(b, board, "Plank", art[Plank], PlankCentre, 0);
        var top = b.Create("Top", board);
        top.Transform.Position = new Vector3(0, BoardTop, 0);
        var bot = b.Create("Bot", board);
        bot.Transform.Position = new Vector3(0, BoardBottom, 0);
        controller.Top = top.Transform;
        controller.Bot = bot.Transform;

        var nails = b.Create("Nails");
        for (int i = 0; i < G12_LevelController.Nails; i++) Nail(b, nails, i, art);

        var hammers = b.Create("Hammers");
        var all = new SceneObject?[HammerNames.Length];
        var poses = new SceneObject?[HammerNames.Length];
        // only the chosen hammer is made: a choice reloads the scene
        (all[chosen], poses[chosen]) = Hammer(b, hammers, chosen, art);
        controller.AllHammers = all;
        controller.StrikePoses = poses;

        controller.smokeParticle = DustPuff(b, art[Dust]);
        controller.nailParticle = Sparks(b, art[Spark]);

        controller.AllBtns = VariantStrip.Add(b, parts.Canvas, art, HammerNames.Select(n => art[Icon(n)]).ToArray(), controller.HammerSelect);
    }

    /// <summary>Nail <paramref name="index"/>: standing in its column, its spots one per row.</summary>
    private static void Nail(SceneBuilder b, SceneObject parent, int index, SceneArt art)
    {
        var nail = b.Create("Nail" + (index + 1), parent);
        float x = NailColumns[index];
        nail.Transform.Position = new Vector3(x, NailRows[0], 0);
        nail.Add<SpriteRenderer>(r =>
        {
            r.Sprite = art[NailArt];
            r.SortingOrder = 10;
            r.MaskInteraction = MaskInteraction.VisibleOutsideMask;
        });
        nail.Add<CircleCollider>(c =>
        {
            c.Radius = 0.32f;
            c.Offset = new Vector2(0, -0.12f);
        });

        var driven = Pictures.Add(b, nail, "DrivenIn", art[NailDriven], new Vector2(0, -0.02f), 11, shown: false);
        // the wood's edge: a mask whose top is at the nail's foot, hiding the shank below it
        var mask = b.Create("WoodEdge", nail);
        var maskSize = art[SinkMask].WorldSize;
        var edgeHeight = 1.2f;
        mask.Transform.LocalScale = new Vector3(0.4f / maskSize.X, edgeHeight / maskSize.Y, 1);
        mask.Transform.LocalPosition = new Vector3(0, -EntryBelowHead - edgeHeight / 2, 0);
        mask.Add<SpriteMask>(m => m.Sprite = art[SinkMask]);
        var dent = Pictures.Add(b, nail, "Dent", art[NailDent], new Vector2(0, -EntryBelowHead + 0.01f), 12, shown: false);

        var spots = new Transform?[NailRows.Length];
        for (int r = 0; r < NailRows.Length; r++)
        {
            var spot = b.Create("Spot" + (r + 1), parent);
            // a little off the grid, so the nails never stand in a straight line
            spot.Transform.Position = new Vector3(x + ((index * 7 + r * 3) % 5 - 2) * 0.06f, NailRows[r], 0);
            spots[r] = spot.Transform;
        }
        nail.Add<G12_Nail>(n =>
        {
            n.nailPoss = spots;
            n.drivenIn = driven;
            n.sinkMask = mask;
            n.dent = dent;
        });
    }

    /// <summary>Hammer <paramref name="variant"/>, hidden until the controller shows it: its raised picture, and its striking pose as its first child.</summary>
    private static (SceneObject Hammer, SceneObject Strike) Hammer(SceneBuilder b, SceneObject parent, int variant, SceneArt art)
    {
        var hammer = b.Create("Hammer" + (variant + 1), parent);
        float drop = variant == 0 ? G12_LevelController.SmallHammerDrop : G12_LevelController.BigHammerDrop;
        hammer.Transform.Position = new Vector3(RestingPlace.X, RestingPlace.Y + drop, 0);
        hammer.Add<SpriteRenderer>(r =>
        {
            r.Sprite = art[Raised(HammerNames[variant])];
            r.SortingOrder = 30;
        });
        var strike = Pictures.Add(b, hammer, "Strike", art[Striking(HammerNames[variant])], Vector2.Zero, 30, shown: false);
        hammer.SetActive(false);
        return (hammer, strike);
    }

    /// <summary>Wood dust thrown up round the hammer's face.</summary>
    private static ParticleSystem DustPuff(SceneBuilder b, Sprite sprite) =>
        b.Create("Smoke").Add<ParticleSystem>(p =>
        {
            p.Sprite = sprite;
            p.SetUpOneShot(10, duration: 0.5f);
            p.Shape = ParticleShape.Circle(0.15f);
            p.StartLifetime = new MinMaxFloat(0.3f, 0.55f);
            p.StartSpeed = new MinMaxFloat(0.4f, 1.4f);
            p.StartSize = new MinMaxFloat(0.15f, 0.35f);
            p.SimulationSpace = ParticleSpace.World;
            p.SizeOverLifetime = Curve.Linear(0, 0.6f, 1, 1.4f);
            p.ColorOverLifetime = Gradient.Of((0, Color.White), (1, Color.White.WithAlpha(0)));
            p.SortingOrder = 25;
        });

    /// <summary>Sparks struck from a nail's head.</summary>
    private static ParticleSystem Sparks(SceneBuilder b, Sprite sprite) =>
        b.Create("NailSparks").Add<ParticleSystem>(p =>
        {
            p.Sprite = sprite;
            p.SetUpOneShot(12, duration: 0.3f);
            p.Shape = ParticleShape.Circle(0.05f);
            p.StartLifetime = new MinMaxFloat(0.15f, 0.35f);
            p.StartSpeed = new MinMaxFloat(2f, 4.5f);
            p.StartSize = new MinMaxFloat(0.06f, 0.14f);
            p.GravityModifier = 0.6f;
            p.SimulationSpace = ParticleSpace.World;
            p.ColorOverLifetime = Gradient.Of((0, Color.White), (0.7f, Color.White), (1, Color.White.WithAlpha(0)));
            p.SortingOrder = 35;
        });
}
