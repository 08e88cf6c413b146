using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The fence painting's scene: a garden with a picket fence (the painted fence, covered by the
/// bare one, a scratch surface the brush rubs away) and the brush resting on the lawn. The paint
/// colour is the variant ("Fence"); its pictures are <c>assets/art/G31_Paint/</c>, its sound
/// <see cref="G31_PaintSounds"/>.
/// </summary>
public static class G31_PaintScene
{
    public const string SceneName = "G31_Paint";

    /// <summary>The paints in variant order, with the colour of their flecks.</summary>
    public static readonly (string Name, Color Fleck)[] Paints =
    {
        ("white", new Color(0.97f, 0.97f, 1f)),
        ("red", new Color(0.85f, 0.27f, 0.23f)),
        ("mint", new Color(0.4f, 0.81f, 0.62f)),
    };

    /// <summary>Where the fence stands (its foot in the lawn) and where the brush rests, leaning on its last pickets above the selector.</summary>
    public static readonly Vector2 FenceAt = new(0, 0.35f), BrushRest = new(2.05f, -1.8f);

    /// <summary>The brush's tip (its bristles' end, from its middle) and the width it paints.</summary>
    public static readonly Vector2 Tip = new(0, -1.2f);

    public const float PaintRadius = 0.38f;

    // ---- its pictures ----
    private const string Folder = "G31_Paint/";
    public const string Background = Folder + "background", Bare = Folder + "fence_bare", Drop = Folder + "paint_drop";
    public static string Painted(string name) => Folder + "fence_" + name;
    public static string BrushArt(string name) => Folder + "brush_" + name;
    public static string Icon(string name) => Folder + "icon_" + name;

    // ---- the objects the tests find ----
    public static string FencePath(int variant) => "Fence" + (variant + 1);
    public static string PaintPath(int variant) => FencePath(variant) + "/Paint";
    public static string BrushPath(int variant) => "Brush" + (variant + 1);
    public const string BrushSourceName = "BrushSound";

    /// <summary>The paint in use: the one the variant key names (the first when it names none).</summary>
    public static int ChosenPaint(Runtime runtime)
    {
        int v = PrefsStore.Of(runtime).GetInt(Catalogue.ByScene(SceneName)!.VariantKey!);
        return v >= 0 && v < Paints.Length ? v : 0;
    }

    /// <summary>Only the fence and brush in use are drawn: a choice loads the scene again.</summary>
    private static string[] Art(int paint) =>
        new[] { Bare, Drop, Painted(Paints[paint].Name), BrushArt(Paints[paint].Name) }.Concat(Paints.Select(p => Icon(p.Name))).ToArray();

    public static SceneAssets Assets(Runtime runtime) =>
        ToyScene.Assets(Background, art: Art(ChosenPaint(runtime)), clips: SoundRegistry.Takes(G31_PaintSounds.Stroke));

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        int paint = ChosenPaint(b.Runtime);
        var parts = ToyScene.Begin(b, game, Background, Palette.Cream, art: Art(paint));
        var art = parts.Art;
        var sounds = SoundRegistry.Of(b.Runtime);

        var fences = new SceneObject?[Paints.Length];
        var brushes = new SceneObject?[Paints.Length];
        var surfaces = new ScratchSurface?[Paints.Length];
        for (int v = 0; v < Paints.Length; v++)
        {
            fences[v] = b.Create(FencePath(v));
            fences[v]!.Transform.LocalPosition = new Vector3(FenceAt, 0);
            brushes[v] = b.Create(BrushPath(v));
            brushes[v]!.SetActive(false);
        }

        // the controller is made disabled and enabled once the scene is whole: its set-up runs when it is enabled
        var controller = ToyScene.AddController<G31_LevelController>(b, c => c.Enabled = false);
        controller.BrushSound = b.Create(BrushSourceName).Add<AudioSource>();
        controller.StrokeTakes = SceneAudio.Takes(sounds, G31_PaintSounds.Stroke);
        controller.Fence = b.Create("FenceHeight").Transform;
        controller.Fence.LocalPosition = new Vector3(FenceAt, 0);

        var fence = fences[paint]!;
        Pictures.Add(b, fence, "Painted", art[Painted(Paints[paint].Name)], Vector2.Zero, 2);
        // a press anywhere on the fence takes the brush
        fence.Add<BoxCollider>(c => c.Size = art[Bare].WorldSize);
        surfaces[paint] = ScratchSurface.Add(b, "Paint", art[Bare], fence, sortingOrder: 3, brushRadius: PaintRadius, inputEnabled: false);
        Brush(b, brushes[paint]!, paint, controller, surfaces[paint]!, art);

        controller.AllFences = fences;
        controller.AllBrushes = brushes;
        controller.Paints = surfaces;
        controller.AllBtns = VariantStrip.Add(b, parts.Canvas, art, Paints.Select(p => art[Icon(p.Name)]).ToArray(), controller.SelectPaint);
        foreach (var f in fences) f!.SetActive(false);
        controller.Enabled = true;
    }

    private static void Brush(SceneBuilder b, SceneObject brush, int paint, G31_LevelController controller, ScratchSurface surface, SceneArt art)
    {
        brush.Transform.LocalPosition = new Vector3(BrushRest, 0);
        var sprite = art[BrushArt(Paints[paint].Name)];
        brush.Add<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingOrder = 10;
        });
        brush.Add<RigidBody>(r =>
        {
            r.BodyType = BodyType.Kinematic;
            r.GravityScale = 0;
        });
        brush.Add<BoxCollider>(c => c.Size = sprite.WorldSize);
        var tip = b.Create("Tip", brush);
        tip.Transform.LocalPosition = new Vector3(Tip, 0);
        var flecks = tip.Add<ParticleSystem>(p =>
        {
            p.SortingOrder = 11;
            p.PlayOnAwake = false;
            p.Looping = true;
            p.RateOverTime = 18;
            p.StartLifetime = new MinMaxFloat(0.3f, 0.55f);
            p.StartSpeed = new MinMaxFloat(0.6f, 1.6f);
            p.StartSize = new MinMaxFloat(0.05f, 0.12f);
            p.StartColor = Paints[paint].Fleck;
            p.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0));
            p.Shape = ParticleShape.Circle(0.2f);
            p.GravityModifier = 0.6f;
            p.Sprite = art[Drop];
            p.SimulationSpace = ParticleSpace.World;
            p.MaxParticles = 30;
        });
        brush.Add<G31_Brush>(s =>
        {
            s.script = controller;
            s.cardManager = surface;
            s.cutPossition = tip.Transform;
            s.PaintParticle = flecks;
        });
    }
}
