using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The diamond shower's scene: a jeweller's velvet, the gilt tray the gems land in (with a wall
/// at each side of the view), the gems' templates (a brilliant, a ruby, an emerald, a sapphire,
/// an amethyst and a topaz, each a hard faceted body), the chimes and the sparkle at the finger.
/// Its pictures are <c>assets/art/G26_Diamond/</c>, its sounds <see cref="G26_DiamondSounds"/>.
/// </summary>
public static class G26_DiamondScene
{
    public const string SceneName = "G26_Diamond";

    public static readonly string[] Gems = { "diamond", "ruby", "emerald", "sapphire", "amethyst", "topaz" };

    /// <summary>A new gem's sideways speed.</summary>
    public const float SideSpeed = 9f;

    /// <summary>
    /// How quickly the air holds a falling gem back: at fifty times the world's gravity a gem
    /// would cross a whole heap in one physics step; held back so, it falls at most about 40 units
    /// a second (under one gem's height a step) and lands on the heap instead of through it.
    /// </summary>
    public const float GemDrag = 12f;

    /// <summary>The top of the tray's velvet, where the first gems land.</summary>
    public const float TrayTop = -3.9f;

    /// <summary>A gem's outline (px in its 96 x 84 picture, centre 48, 40): the table's corners, the girdle's ends and the culet.</summary>
    private static readonly Vector2[] OutlinePx = { new(22, 8), new(74, 8), new(94, 30), new(48, 78), new(2, 30) };

    private const float GemScale = 0.85f;

    // ---- its pictures ----
    private const string Folder = "G26_Diamond/";
    public const string Background = Folder + "background", Tray = Folder + "tray", Sparkle = Folder + "sparkle";
    public static string Gem(string name) => Folder + "gem_" + name;

    // ---- the objects the tests find ----
    public const string HeapPath = "Heap", DisplayPath = "Display", SparklePath = "Sparkle";

    /// <summary>Gems lying in the tray when the scene opens (not counted among those poured).</summary>
    public const int DisplayGems = 12;

    private static readonly PhysicsMaterial GemMaterial = new(friction: 0.6f, bounciness: 0f);

    private static string[] Art() => new[] { Tray, Sparkle }.Concat(Gems.Select(Gem)).ToArray();

    private static IEnumerable<string> Clips() => G26_DiamondSounds.Chimes.SelectMany(SoundRegistry.Takes);

    public static SceneAssets Assets(Runtime _) => ToyScene.Assets(Background, art: Art(), clips: Clips());

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        var parts = ToyScene.Begin(b, game, Background, Palette.Plum, art: Art());
        var art = parts.Art;
        var sounds = SoundRegistry.Of(b.Runtime);

        var controller = ToyScene.AddController<G26_LevelController>(b, c => c.speed = SideSpeed);
        controller.DiamondSound = G26_DiamondSounds.Chimes.SelectMany(n => SceneAudio.Takes(sounds, n)).ToArray();

        StandingGround.Add(b, "Tray", art[Tray], TrayTop, edgePx: 14, tag: "Untagged", new PhysicsMaterial(friction: 0.6f, bounciness: 0.05f), order: 20);
        controller.Heap = b.Create(HeapPath);

        controller.ObjectToSpawn = Gems.Select(name => (SceneObject?)Gem(b, b.Template("Gem_" + name), art[Gem(name)], poured: true)).ToArray();

        // a few gems already lie in the tray, so the velvet shows what it is for before the first pour
        var display = b.Create(DisplayPath);
        for (int i = 0; i < DisplayGems; i++)
        {
            var gem = Gem(b, b.Create("Gem" + (i + 1), display), art[Gem(Gems[(i * 5 + 2) % Gems.Length])], poured: false);
            float x = -2.3f + 4.6f * i / (DisplayGems - 1);
            gem.Transform.LocalPosition = new Vector3(x, TrayTop + 0.17f + 0.3f * (i % 3 == 1 ? 1 : 0), 0);
            gem.Transform.LocalRotation = (i * 37 % 50) - 25;
        }

        var sparkle = b.Create(SparklePath);
        controller.DiamondParticle = sparkle.Add<ParticleSystem>(p =>
        {
            p.Sprite = art[Sparkle];
            p.SetUpOneShot(5, duration: 0.4f);
            p.Shape = ParticleShape.Circle(0.25f);
            p.StartLifetime = new MinMaxFloat(0.25f, 0.5f);
            p.StartSpeed = new MinMaxFloat(0.8f, 2.2f);
            p.StartSize = new MinMaxFloat(0.12f, 0.3f);
            p.StartRotation = new MinMaxFloat(0, 45);
            p.SimulationSpace = ParticleSpace.World;
            p.Blend = BlendMode.Additive;
            p.ColorOverLifetime = Gradient.Of((0, Color.White), (0.5f, Color.White), (1, Color.White.WithAlpha(0)));
            p.SortingOrder = 30;
        });
    }

    /// <summary>
    /// A gem on <paramref name="gem"/>: its picture and a hard faceted body with its outline, held
    /// back by the air; a <paramref name="poured"/> one loses its heavy fall as it lands.
    /// </summary>
    private static SceneObject Gem(SceneBuilder b, SceneObject gem, Sprite picture, bool poured)
    {
        gem.Transform.LocalScale = new Vector3(GemScale, GemScale, 1);
        gem.Add<SpriteRenderer>(r =>
        {
            r.Sprite = picture;
            r.SortingOrder = 10;
        });
        var body = gem.Add<RigidBody>(r => r.LinearDrag = GemDrag);
        if (poured) gem.Add<G26_Gem>(g => g.Body = body);
        gem.Add<PolygonCollider>(c =>
        {
            c.Points = OutlinePx.Select(p => new Vector2(p.X - 48, 40 - p.Y) / 192f).ToArray();
            c.Material = GemMaterial;
        });
        return gem;
    }
}
