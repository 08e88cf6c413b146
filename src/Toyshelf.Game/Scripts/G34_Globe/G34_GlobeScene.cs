using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The globe's scene: a desk globe in a study (a classic blue one or an antique parchment one,
/// one shown), its ball tilted on its axis inside a brass meridian ring on a walnut stand. The
/// ball shows the world map through its round mask, lit from the upper left by a shine that
/// never moves; the map turns under it. Only the chosen globe's map is drawn and made. Its
/// pictures are <c>assets/art/G34_Globe/</c>, its sound <see cref="G34_GlobeSounds"/>.
/// </summary>
public static class G34_GlobeScene
{
    public const string SceneName = "G34_Globe";

    /// <summary>The globes in variant order (pictures "map_" + name, "icon_" + name).</summary>
    public static readonly string[] Designs = { "classic", "antique" };

    /// <summary>
    /// The antique globe turns by the spinner's rules on a tiled map (<see cref="G34_Globe2"/>),
    /// the classic one by flicks on its ball across three copies of its map (<see cref="G34_Globe"/>).
    /// </summary>
    public const int TiledGlobe = 1;

    /// <summary>
    /// The tiled map is drawn this much smaller than its own units, so its width grows by the
    /// spinner's speeds (hundreds a second) while the picture slides at a globe's pace: a
    /// four-unit swipe (400 a second) slides it 8 units a second, one world a second.
    /// </summary>
    public const float TiledScale = 1 / 25f;

    /// <summary>The ball's centre, and its radius: the map is 768 px high, the ball as wide.</summary>
    public static readonly Vector2 Centre = new(0, 1.2f);

    public const float Radius = 384 / 192f;

    /// <summary>The earth's axis leans this far, the north pole to the right.</summary>
    public const float Tilt = -23.5f;

    /// <summary>The meridian ring lies 26 px outside the ball; the stand's column meets its lowest point.</summary>
    private const float RingRadius = 410 / 192f;
    private const float StandHeight = 340 / 192f;

    // ---- its pictures ----
    private const string Folder = "G34_Globe/";
    public const string Background = Folder + "background", Shade = Folder + "sphere_shadow", Mask = Folder + "sphere_mask",
        Ring = Folder + "meridian_ring", Stand = Folder + "stand";
    public static string Map(string name) => Folder + "map_" + name;
    public static string Icon(string name) => Folder + "icon_" + name;

    // ---- the objects a finger meets and the tests find ----
    /// <summary>Globe <paramref name="variant"/> (from 0), hidden unless it is the chosen one.</summary>
    public static string GlobePath(int variant) => "Globe" + (variant + 1);

    /// <summary>The ball a finger flicks (its collider and its driver).</summary>
    public static string BallPath(int variant) => GlobePath(variant) + "/Axis/Ball";

    public const string CentralMapName = "MapCentre", TiledMapName = "TiledMap", SoundSource = "GlobeSound";

    /// <summary>The globe the store names, the first where it names none.</summary>
    public static int ChosenGlobe(Runtime runtime)
    {
        int v = PrefsStore.Of(runtime).GetInt(Catalogue.ByScene(SceneName)!.VariantKey!);
        return v >= 0 && v < Designs.Length ? v : 0;
    }

    private static string[] Art(int globe) =>
        new[] { Shade, Mask, Ring, Stand, Map(Designs[globe]) }.Concat(Designs.Select(Icon)).ToArray();

    public static SceneAssets Assets(Runtime runtime) =>
        ToyScene.Assets(Background, art: Art(ChosenGlobe(runtime)), clips: new[] { G34_GlobeSounds.Spin });

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        int chosen = ChosenGlobe(b.Runtime);
        var parts = ToyScene.Begin(b, game, Background, Palette.Cream, art: Art(chosen));
        var art = parts.Art;
        var sounds = SoundRegistry.Of(b.Runtime);

        var controller = ToyScene.AddController<G34_LevelController>(b);
        var source = b.Create(SoundSource).Add<AudioSource>(s => s.Clip = sounds.Clip(G34_GlobeSounds.Spin));

        var globes = new SceneObject?[Designs.Length];
        for (int v = 0; v < Designs.Length; v++)
        {
            var globe = b.Create(GlobePath(v));
            globe.Transform.LocalPosition = new Vector3(Centre, 0);
            // only the chosen globe is furnished: the others stay empty, since choosing one reloads the scene
            if (v == chosen) Furnish(b, globe, art, art[Map(Designs[v])], source, tiled: v == TiledGlobe);
            globe.SetActive(false);
            globes[v] = globe;
        }
        controller.AllGlobes = globes;
        controller.AllBtns = VariantStrip.Add(b, parts.Canvas, art, Designs.Select(d => art[Icon(d)]).ToArray(), controller.SelectGlobe);
    }

    private static void Furnish(SceneBuilder b, SceneObject globe, SceneArt art, Sprite map, AudioSource source, bool tiled)
    {
        Pictures.Add(b, globe, "Stand", art[Stand], new Vector2(0, -RingRadius - StandHeight / 2 + 0.02f), 3);

        var axis = b.Create("Axis", globe);
        axis.Transform.LocalRotation = Tilt;
        var ball = b.Create("Ball", axis);
        ball.Add<CircleCollider>(c => c.Radius = Radius);
        var mask = b.Create("BallMask", ball);
        // the mask is drawn at half size: only its outline matters, and a circle keeps its shape
        mask.Transform.LocalScale = new Vector3(2 * Radius / art[Mask].WorldSize.X, 2 * Radius / art[Mask].WorldSize.Y, 1);
        mask.Add<SpriteMask>(m => m.Sprite = art[Mask]);
        var strip = b.Create("Map", ball);
        if (tiled) TiledMap(b, ball, strip, map, source);
        else
        {
            var central = b.Create(CentralMapName, strip);
            central.Add<SpriteRenderer>(r =>
            {
                r.Sprite = map;
                r.SortingOrder = 10;
                r.MaskInteraction = MaskInteraction.VisibleInsideMask;
            });
            ball.Add<G34_Globe>(g =>
            {
                g.centralImage = central.Transform;
                g.globeSound = source;
            });
        }

        // the shine stays with the lamp, not with the tilted axis
        Pictures.Add(b, globe, "Shade", art[Shade], Vector2.Zero, 12);
        Pictures.Add(b, axis, "MeridianRing", art[Ring], Vector2.Zero, 14);
    }

    /// <summary>
    /// The map as one tiled strip, one tile wide to start with, in units <see cref="TiledScale"/>
    /// times the world's (its picture made that many times larger in them, so it shows at its size).
    /// </summary>
    private static void TiledMap(SceneBuilder b, SceneObject ball, SceneObject strip, Sprite map, AudioSource source)
    {
        var big = new Sprite(map.Name, map.Texture, map.Rect, map.Pivot, map.PixelsPerUnit * TiledScale);
        var tiles = b.Create(TiledMapName, strip);
        tiles.Transform.LocalScale = new Vector3(TiledScale, TiledScale, 1);
        var renderer = tiles.Add<SpriteRenderer>(r =>
        {
            r.Sprite = big;
            r.DrawMode = SpriteDrawMode.Tiled;
            r.Size = big.WorldSize;
            r.SortingOrder = 10;
            r.MaskInteraction = MaskInteraction.VisibleInsideMask;
        });
        ball.Add<G34_Globe2>(g =>
        {
            g.TiledMap = renderer;
            g.BaseWidth = big.WorldSize.X;
            g.TileWidth = big.WorldSize.X;
            g.globeSound = source;
        });
    }
}
