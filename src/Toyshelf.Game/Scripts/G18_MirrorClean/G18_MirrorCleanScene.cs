using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The mirror's scene: a bathroom wall of glazed tiles, one of three mirrors on it (an oak-framed
/// rectangle, a gilded oval, a chrome round) fogged with steam, a glass shelf with a soap pump and
/// a tooth mug below, the squeak's source and the mirror selector. Each mirror is its clean glass,
/// the fog over it (a scratch surface the finger wipes by itself) and its frame. Its pictures are
/// <c>assets/art/G18_MirrorClean/</c>, its sound <see cref="G18_MirrorCleanSounds"/>.
/// </summary>
public static class G18_MirrorCleanScene
{
    public const string SceneName = "G18_MirrorClean";

    /// <summary>The mirrors in variant order (pictures "glass_", "fog_", "frame_", "icon_" + name) and the glass's size in pixels at 192 a unit.</summary>
    public static readonly (string Name, float WidthPx, float HeightPx)[] Designs =
    {
        ("rect", 860, 1160),
        ("oval", 820, 1120),
        ("round", 900, 900),
    };

    /// <summary>Where the mirrors hang, and their scale: the tallest fits between the shelf and the top bar.</summary>
    public static readonly Vector2 MirrorCentre = new(0, 0.75f);

    public const float MirrorScale = 0.9f;

    private static readonly Vector2 ShelfCentre = new(0, -2.45f);

    /// <summary>The wiping finger's reach: a fingertip and a bit of the pad, in world units.</summary>
    public const float FingerRadius = 0.4f;

    // ---- its pictures ----
    private const string Folder = "G18_MirrorClean/";
    public const string Background = Folder + "background", Tiles = Folder + "tiles", Shelf = Folder + "shelf";
    public static string Glass(string name) => Folder + "glass_" + name;
    public static string Fog(string name) => Folder + "fog_" + name;
    public static string Frame(string name) => Folder + "frame_" + name;
    public static string Icon(string name) => Folder + "icon_" + name;

    // ---- the objects a finger meets and the tests find ----
    /// <summary>Mirror <paramref name="variant"/> (from 0), made only when it is the chosen one.</summary>
    public static string MirrorPath(int variant) => "Mirror" + (variant + 1);

    /// <summary>Its fog, the surface the finger wipes.</summary>
    public static string FogPath(int variant) => MirrorPath(variant) + "/" + FogName;

    private const string FogName = "Fog";

    public const string SqueakSource = "MirrorSound";

    /// <summary>The mirror the player chose (the first when the stored one names none): the only one the scene makes.</summary>
    public static int ChosenMirror(Runtime runtime)
    {
        int v = PrefsStore.Of(runtime).GetInt(Catalogue.ByScene(SceneName)!.VariantKey!);
        return v >= 0 && v < Designs.Length ? v : 0;
    }

    private static string[] Art(int mirror) =>
        new[] { Shelf, Glass(Designs[mirror].Name), Fog(Designs[mirror].Name), Frame(Designs[mirror].Name) }
            .Concat(Designs.Select(d => Icon(d.Name)))
            .ToArray();

    public static SceneAssets Assets(Runtime runtime) =>
        ToyScene.Assets(Background, Tiles, art: Art(ChosenMirror(runtime)), clips: SoundRegistry.Takes(G18_MirrorCleanSounds.Squeak));

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        int chosen = ChosenMirror(b.Runtime);
        var parts = ToyScene.Begin(b, game, Background, Palette.Sky, Tiles, art: Art(chosen));
        var art = parts.Art;

        var controller = ToyScene.AddController<G18_LevelController>(b);
        controller.WipeSound = SceneAudio.Takes(SoundRegistry.Of(b.Runtime), G18_MirrorCleanSounds.Squeak);
        controller.MirrorSound = b.Create(SqueakSource).Add<AudioSource>();

        var mirrors = new SceneObject?[Designs.Length];
        var fogs = new ScratchSurface?[Designs.Length];
        // only the chosen mirror is made (its glass, fog and frame at full size): a choice reloads the scene
        (mirrors[chosen], fogs[chosen]) = Mirror(b, chosen, controller, art);
        controller.AllMirrors = mirrors;
        controller.card = fogs;

        var shelf = b.Create("Shelf");
        shelf.Transform.LocalPosition = new Vector3(ShelfCentre, 0);
        shelf.Transform.LocalScale = new Vector3(MirrorScale, MirrorScale, 1);
        shelf.Add<SpriteRenderer>(r =>
        {
            r.Sprite = art[Shelf];
            r.SortingOrder = 20;
        });

        controller.AllBtns = VariantStrip.Add(b, parts.Canvas, art, Designs.Select(d => art[Icon(d.Name)]).ToArray(), controller.SelectMirror);
    }

    /// <summary>One mirror, hidden: its clean glass, the fog over it and its frame, with the collider its squeaks look for.</summary>
    private static (SceneObject Mirror, ScratchSurface Fog) Mirror(SceneBuilder b, int variant, G18_LevelController controller, SceneArt art)
    {
        var (name, widthPx, heightPx) = Designs[variant];
        var mirror = b.Create(MirrorPath(variant));
        mirror.Transform.LocalPosition = new Vector3(MirrorCentre, 0);
        mirror.Transform.LocalScale = new Vector3(MirrorScale, MirrorScale, 1);

        var glass = b.Create("Glass", mirror);
        glass.Add<SpriteRenderer>(r =>
        {
            r.Sprite = art[Glass(name)];
            r.SortingOrder = 1;
        });
        var fog = ScratchSurface.Add(b, FogName, art[Fog(name)], mirror, sortingOrder: 2, brushRadius: FingerRadius);
        var frame = b.Create("Frame", mirror);
        frame.Add<SpriteRenderer>(r =>
        {
            r.Sprite = art[Frame(name)];
            r.SortingOrder = 3;
        });

        mirror.Add<BoxCollider>(c => c.Size = new Vector2(widthPx, heightPx) / 192f);
        mirror.Add<G19_Mirror>(m => m._script = controller);
        mirror.SetActive(false);
        return (mirror, fog);
    }
}
