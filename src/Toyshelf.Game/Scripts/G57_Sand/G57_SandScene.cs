using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;
using static Toyshelf.Engine.UiKit;

namespace Toyshelf.Game;

/// <summary>
/// The sand garden's scene: a bed of pale sand with three mossy stones, the wooden rake lying on
/// it (its tines cut a groove of seven lines behind it), the finger's furrows, and the water that
/// floods it all smooth from the button in the corner. Its pictures are <c>assets/art/G57_Sand/</c>,
/// its sounds <see cref="G57_SandSounds"/>; the grooves' textures are made here, a few pixels each.
/// </summary>
public static class G57_SandScene
{
    public const string SceneName = "G57_Sand";

    /// <summary>The stones: picture, place and the radius of what the rake knocks.</summary>
    public static readonly (string Art, Vector2 At, float Radius)[] Stones =
    {
        (Folder + "stone_a", new Vector2(-1.25f, 1.9f), 0.62f),
        (Folder + "stone_b", new Vector2(1.35f, -0.5f), 0.48f),
        (Folder + "stone_c", new Vector2(-0.9f, -2.2f), 0.38f),
    };

    /// <summary>Where the rake lies at first, and its tines' bar from its middle.</summary>
    public static readonly Vector2 RakeStart = new(1.2f, 2.4f), CutPoint = new(0, -1.2f);

    /// <summary>The groove's width (the tines' span) and a furrow's; how long a new furrow takes to fade.</summary>
    public const float GrooveWidth = 1.3f, FurrowWidth = 0.2f, FurrowSeconds = 4f;

    private const int Tines = 7;

    // ---- its pictures ----
    private const string Folder = "G57_Sand/";
    public const string Background = Folder + "background", Grain = Folder + "sand_grain", Rake = Folder + "rake",
        WaterButtonArt = Folder + "water_button", Water = Folder + "water", Sheen = Folder + "sheen";

    // ---- the objects the tests find ----
    public const string RakePath = "Rake", GroovePath = RakePath + "/Tines", FurrowTemplate = "Furrow", HandPath = "Hand";
    public const string WaterPath = ToyScene.CanvasName + "/Water", SheenPath = ToyScene.CanvasName + "/Sheen", WaterButtonPath = ToyScene.CanvasName + "/WaterButton";
    public const string SandSourceName = "SandSound";

    private static string[] Art() => new[] { Rake, WaterButtonArt, Water, Sheen }.Concat(Stones.Select(s => s.Art)).ToArray();

    public static SceneAssets Assets(Runtime _) =>
        ToyScene.Assets(Background, Grain, art: Art(),
            clips: SoundRegistry.Takes(G57_SandSounds.StoneHit).Concat(SoundRegistry.Takes(G57_SandSounds.Wave)).Append(G57_SandSounds.SandScrape));

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        var parts = ToyScene.Begin(b, game, Background, Palette.Cream, Grain, art: Art());
        var art = parts.Art;
        var sounds = SoundRegistry.Of(b.Runtime);

        var garden = ToyScene.AddController<G57_Controller>(b, c =>
        {
            c.waterSound = SceneAudio.Takes(sounds, G57_SandSounds.Wave)[0];
            c.stoneHit = SceneAudio.Takes(sounds, G57_SandSounds.StoneHit);
        });
        garden.SandSource = b.Create(SandSourceName).Add<AudioSource>(s =>
        {
            s.Clip = sounds.Clip(G57_SandSounds.SandScrape);
            s.Loop = true;
            s.Volume = 0.7f;
        });

        foreach (var (picture, at, radius) in Stones)
        {
            var stone = Pictures.Add(b, null, "Stone", art[picture], at, 5);
            stone.Tag = G57_Brush.StoneTag;
            stone.Add<CircleCollider>(c => c.Radius = radius);
        }

        var rake = Pictures.Add(b, null, RakePath, art[Rake], RakeStart, 10);
        rake.Tag = G57_Brush.RakeTag;
        rake.Add<RigidBody>(r =>
        {
            r.GravityScale = 0;
            r.LinearDrag = 10;
            r.AngularDrag = 10;
        });
        rake.Add<BoxCollider>(c =>
        {
            c.Size = new Vector2(1.35f, 2.7f);
            c.IsTrigger = true;
        });
        var tines = b.Create("Tines", rake);
        tines.Transform.LocalPosition = new Vector3(CutPoint, 0);
        garden.Trail = tines.Add<TrailRenderer>(t =>
        {
            t.Time = G57_Controller.GrooveSeconds;
            t.MinVertexDistance = 0.05f;
            t.WidthCurve = Curve.Constant(GrooveWidth);
            t.Texture = Grooves("rake_grooves", Tines);
            t.ColorGradient = Gradient.Of((0f, Color.White), (0.85f, Color.White), (1f, Color.White.WithAlpha(0)));
            t.SortingOrder = 2;
        });
        rake.Add<G57_Brush>(r =>
        {
            r.script = garden;
            r.cutPossition = tines.Transform;
        });

        var furrow = b.Stage.CreateTemplate(FurrowTemplate);
        furrow.Add<TrailRenderer>(t =>
        {
            t.Time = FurrowSeconds;
            t.MinVertexDistance = 0.03f;
            t.WidthCurve = Curve.Constant(FurrowWidth);
            t.Caps = LineCap.Round;
            t.Texture = Grooves("finger_furrow", 1);
            t.ColorGradient = Gradient.Of((0f, Color.White), (0.6f, Color.White.WithAlpha(0.8f)), (1f, Color.White.WithAlpha(0)));
            t.SortingOrder = 3;
        });
        furrow.Add<TrailData>();
        b.Create(HandPath).Add<G57_HandDraw>(h =>
        {
            h.trailPrefab = furrow;
            h.script = garden;
        });

        // the water over everything, empty, and its sheen; neither takes a touch
        var canvas = parts.Canvas;
        var water = Image(b.Stage, "Water", canvas, Vector2.Zero, Vector2.Zero, art[Water], takesTouches: false);
        Fill(water);
        water.Type = ImageType.Filled;
        water.FillMethod = FillMethod.Vertical;
        water.FillOrigin = 0;
        water.FillAmount = 0;
        var sheen = Image(b.Stage, "Sheen", canvas, Vector2.Zero, Vector2.Zero, art[Sheen], Color.White.WithAlpha(0), takesTouches: false);
        Fill(sheen);
        garden.waterImg = water;
        garden.waterImg2 = sheen;
        garden.waterButton = Button(b.Stage, "WaterButton", canvas, new Vector2(-140, VariantStrip.BottomClearance + 130), new Vector2(180, 180),
            art[WaterButtonArt], onClick: garden.WaterFill, anchor: new Vector2(1, 0));
        garden.waterButton.SceneObject.Add<BannerClearance>();
    }

    private static void Fill(Image image)
    {
        var rect = image.SceneObject.GetComponent<RectTransform>()!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// The look across a groove of <paramref name="lines"/> lines (a texture that runs the same
    /// along it): each line a shadowed trough with a lit ridge of heaped sand on either side, the
    /// sand between them untouched (clear), as sand combed by a peg looks under light from the upper left.
    /// </summary>
    private static Texture Grooves(string name, int lines)
    {
        const int Across = 96, Along = 2;
        var texture = new Texture(name, Along, Across);
        var px = texture.Pixels;
        for (int y = 0; y < Across; y++)
        {
            // where within its line this row lies, -1..1 across the line
            float u = (y + 0.5f) / Across * lines;
            float within = (u - MathF.Floor(u)) * 2 - 1;
            float r, g, bl, a;
            float d = MathF.Abs(within);
            if (d < 0.38f)
            {
                // the trough, darkest on its lit side's far wall
                float depth = 1 - d / 0.38f;
                (r, g, bl, a) = (0.6f, 0.48f, 0.3f, 0.55f * depth + 0.15f);
            }
            else if (d < 0.7f)
            {
                // the ridge of pushed-up sand, lit on the upper side, shaded on the lower
                float k = 1 - MathF.Abs(d - 0.54f) / 0.16f;
                bool lit = within < 0;
                (r, g, bl, a) = lit ? (1f, 0.98f, 0.9f, 0.55f * k) : (0.72f, 0.6f, 0.4f, 0.3f * k);
            }
            else (r, g, bl, a) = (0f, 0f, 0f, 0f);
            for (int x = 0; x < Along; x++)
            {
                int i = (y * Along + x) * 4;
                px[i] = (byte)(r * 255);
                px[i + 1] = (byte)(g * 255);
                px[i + 2] = (byte)(bl * 255);
                px[i + 3] = (byte)(Math.Clamp(a, 0f, 1f) * 255);
            }
        }
        texture.MarkChanged();
        return texture;
    }
}
