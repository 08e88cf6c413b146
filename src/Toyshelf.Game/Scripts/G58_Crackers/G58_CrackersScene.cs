using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The sparklers' scene: a garden at night under the stars, and three sparklers (golden, silver
/// and rose) that a finger takes one after another, each held by its bare wire handle (its
/// picture's pivot), its coated length above, the sparks and glow at its burning tip. Its pictures
/// are <c>assets/art/G58_Crackers/</c>, its sounds <see cref="G58_CrackersSounds"/>.
/// </summary>
public static class G58_CrackersScene
{
    public const string SceneName = "G58_Crackers";

    private const float Px = 1f / 192f;

    /// <summary>One sparkler: its name (picture "sparkler_" + name) and the colours its sparks are born in.</summary>
    public sealed record SparklerDesign(string Name, Color SparkA, Color SparkB);

    /// <summary>The sparklers in the order they are taken.</summary>
    public static readonly SparklerDesign[] Designs =
    {
        new("gold", Color.FromHex("#ffd36b"), Color.FromHex("#fff4c8")),
        new("silver", Color.FromHex("#fff6e0"), Color.FromHex("#ffe08a")),
        new("rose", Color.FromHex("#ffc36b"), Color.FromHex("#ffb0d0")),
    };

    /// <summary>The handle sits a little above the fingertip, so the finger never hides it; the lean aims well above the hold.</summary>
    public static readonly Vector2 HoldOffset = new(0, 0.25f);

    public static readonly Vector3 LeanAim = new(0, 3f, 0);

    /// <summary>Where the pack of sparklers stands on the lawn, in the corner away from the middle where a finger holds one.</summary>
    public static readonly Vector2 BoxAt = new(1.9f, -3.9f);

    /// <summary>The burning tip, from the handle's end: the top of the coating, 820 px up the picture; the coating ends 280 px up.</summary>
    public const float TipAt = 820 * Px, CoatingFoot = 285 * Px;

    // ---- its pictures ----
    private const string Folder = "G58_Crackers/";
    public const string Sky = Folder + "sky", Stars = Folder + "stars", Garden = Folder + "garden", Spark = Folder + "spark", Glow = Folder + "glow", Ash = Folder + "ash", Box = Folder + "box";
    public static string Sparkler(string name) => Folder + "sparkler_" + name;

    // ---- what the tests find ----
    public static string TemplateName(int i) => "FireCracker" + (i + 1);
    public const string SparksName = "Sparks", CrackerSourceName = "CrackerSource";

    private static string[] Art() => new[] { Garden, Spark, Glow, Ash, Box }.Concat(Designs.Select(d => Sparkler(d.Name))).ToArray();

    private static IEnumerable<string> Clips() => G58_CrackersSounds.Crackles;

    public static SceneAssets Assets(Runtime _) => ToyScene.Assets(Sky, Stars, art: Art(), clips: Clips());

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        var parts = ToyScene.Begin(b, game, Sky, Color.FromHex("#0d1433"), Stars, art: Art());
        var art = parts.Art;
        var sounds = SoundRegistry.Of(b.Runtime);

        var controller = ToyScene.AddController<G58_Controller>(b, c =>
        {
            c.offset = HoldOffset;
            c.offsetToBeAdded = LeanAim;
        });
        controller.crackerSounds = G58_CrackersSounds.Crackles.Select(n => (AudioClip?)sounds.Clip(n)).ToArray();
        controller.CrackerSource = b.Create(CrackerSourceName).Add<AudioSource>(s => s.Loop = true);

        // the garden along the bottom, behind the selector's place (this toy has none)
        Pictures.Add(b, null, "Garden", art[Garden], new Vector2(0, -5f + art[Garden].WorldSize.Y / 2 - 0.4f), 1);
        // the opened pack on the lawn the sparklers come from
        Pictures.Add(b, null, "Box", art[Box], BoxAt, 2);
        controller.FireCrackers = Designs.Select((d, i) => (SceneObject?)SparklerTemplate(b, d, i, art)).ToArray();
    }

    /// <summary>A sparkler to copy: its picture and box (held at the handle's end), the sparks at its tip (first child) and the glow round them.</summary>
    private static SceneObject SparklerTemplate(SceneBuilder b, SparklerDesign design, int index, SceneArt art)
    {
        var t = b.Template(TemplateName(index));
        var picture = art[Sparkler(design.Name)];
        var look = t.Add<SpriteRenderer>(r =>
        {
            r.Sprite = picture;
            r.SortingOrder = 10;
        });
        var size = picture.WorldSize;
        t.Add<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = size;
            c.Offset = new Vector2(0, size.Y / 2);
        });

        var tip = b.Create(SparksName, t);
        tip.Transform.LocalPosition = new Vector3(0, TipAt, 0);
        var sparks = tip.Add<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.Looping = true;
            p.Duration = 1f;
            p.RateOverTime = 240;
            p.MaxParticles = 320;
            p.StartLifetime = new MinMaxFloat(0.12f, 0.5f);
            p.StartSpeed = new MinMaxFloat(1.2f, 4.5f);
            p.StartSize = new MinMaxFloat(0.14f, 0.46f);
            p.StartRotation = new MinMaxFloat(0, 360);
            p.RotationOverLifetime = new MinMaxFloat(-200, 200);
            p.StartColor = new MinMaxColor(design.SparkA, design.SparkB);
            p.ColorOverLifetime = Gradient.Of((0, Color.White), (0.6f, Color.FromHex("#ffb347")), (1, Color.FromHex("#ff6a00").WithAlpha(0)));
            p.SizeOverLifetime = Curve.Linear(0, 1, 1, 0.35f);
            p.Shape = ParticleShape.Circle(0.06f);
            p.GravityModifier = 0.25f;
            p.Sprite = art[Spark];
            p.Blend = BlendMode.Additive;
            p.SortingOrder = 13;
            p.SimulationSpace = ParticleSpace.World;
        });
        var glow = Pictures.Add(b, tip, "Glow", art[Glow], Vector2.Zero, 12).GetComponent<SpriteRenderer>()!;
        glow.Color = Color.White.WithAlpha(0);
        // the burnt length hangs from the tip over the coating, nothing of it shown until it burns
        var ash = Pictures.Add(b, t, "Ash", art[Ash], new Vector2(0, TipAt + 6 * Px), 11);
        ash.Transform.LocalScale = new Vector3(1, 0, 1);
        t.Add<G58_Sparkler>(s =>
        {
            s.Look = look;
            s.Sparks = sparks;
            s.Glow = glow;
            s.Ash = ash.Transform;
            s.AshLength = art[Ash].WorldSize.Y;
            s.TipAt = TipAt;
            s.CoatingFoot = CoatingFoot;
        });
        return t;
    }
}
