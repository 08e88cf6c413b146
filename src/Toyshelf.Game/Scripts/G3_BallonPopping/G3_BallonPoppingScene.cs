using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The balloon wall's scene: rows of tied balloons of seven colours on a party wall, each with its
/// string hanging below, its burst of rubber scraps and its knot left to fall; the counter of
/// balloons burst over all visits at the top. Its pictures are <c>assets/art/G3_BallonPopping/</c>,
/// its sound <see cref="G3_BallonPoppingSounds"/>.
/// </summary>
public static class G3_BallonPoppingScene
{
    public const string SceneName = "G3_BallonPopping";

    public static readonly string[] Colours = { "red", "orange", "yellow", "green", "blue", "violet", "pink" };

    private static readonly Dictionary<string, string> Rubber = new()
    {
        ["red"] = "#f0434f", ["orange"] = "#ff8a2a", ["yellow"] = "#ffd23a", ["green"] = "#45c65a",
        ["blue"] = "#3b95f0", ["violet"] = "#8c63e8", ["pink"] = "#ff5fae",
    };

    /// <summary>Horizontal distance between two balloons of a row.</summary>
    private const float Pitch = 1.1f;

    /// <summary>Vertical distance between two rows: room for the strings between them.</summary>
    private const float RowStep = 1.6f;

    /// <summary>The body's outline round its centre (the picture's pivot): a rounded egg, fuller at the top.</summary>
    private const float HalfWidth = 0.47f, Top = 0.56f, Bottom = 0.55f;

    /// <summary>
    /// The places of the wall, top row first: rows of five and four in turn, the rows of four set
    /// between the balloons above them. The balloons take these places in a new order at every load.
    /// </summary>
    public static readonly IReadOnlyList<Vector3> Places = BuildPlaces();

    /// <summary>A balloon's burst: scraps of its rubber flying out and falling.</summary>
    private static readonly TumblingBits Scraps = new(18, Seconds: 1f, Radius: 0.3f, Lifetime: new(0.45f, 0.85f), Speed: new(2.5f, 6f), Size: new(0.1f, 0.26f),
        Spin: 540, Gravity: 0.9f, FadeFrom: 0.65f, Order: 5);

    private const string Folder = "G3_BallonPopping/";
    public const string Background = Folder + "background", Confetti = Folder + "background_confetti", String = Folder + "string", RubberBit = Folder + "rubber_bit";

    public static string Balloon(string colour) => Folder + "balloon_" + colour;

    public static string Remains(string colour) => Folder + "remains_" + colour;

    /// <summary>Balloon <paramref name="index"/> (from 0) of the wall.</summary>
    public static string BalloonPath(int index) => WallName + "/Balloon" + (index + 1);

    private const string WallName = "Wall";

    private static IReadOnlyList<Vector3> BuildPlaces()
    {
        var places = new List<Vector3>();
        for (int row = 0; row < 5; row++)
        {
            int count = row % 2 == 0 ? 5 : 4;
            float y = 3.0f - row * RowStep;
            for (int i = 0; i < count; i++) places.Add(new Vector3((i - (count - 1) / 2f) * Pitch, y, 0));
        }
        return places;
    }

    private static string[] Art() =>
        new[] { String, RubberBit, CounterPill.Art }
            .Concat(Colours.Select(Balloon)).Concat(Colours.Select(Remains)).ToArray();

    public static SceneAssets Assets(Runtime _) => ToyScene.Assets(Background, Confetti, art: Art(), clips: SoundRegistry.Takes(G3_BallonPoppingSounds.Burst));

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        var parts = ToyScene.Begin(b, game, Background, Palette.Sky, Confetti, art: Art());
        var sprites = parts.Art;

        var controller = ToyScene.AddController<G3_LevelController>(b);
        var wall = b.Create(WallName);
        controller.Ballons = Places.Select((place, i) => (SceneObject?)MakeBalloon(b, wall, i, place, Colours[i % Colours.Length], sprites)).ToArray();

        var sounds = SoundRegistry.Of(b.Runtime);
        controller.PopSound = SceneAudio.Takes(sounds, G3_BallonPoppingSounds.Burst);
        controller.BalloonText = CounterPill.Add(b, parts.Canvas, sprites, sprites[Balloon("red")]);
    }

    private static SceneObject MakeBalloon(SceneBuilder b, SceneObject wall, int index, Vector3 place, string colour, SceneArt art)
    {
        var balloon = b.Create("Balloon" + (index + 1), wall);
        balloon.Transform.Position = place;
        // each balloon leans a little its own way, so the wall looks tied by hand
        balloon.Transform.LocalRotation = ((index * 7) % 5 - 2) * 3f;
        balloon.Add<SpriteRenderer>(r =>
        {
            r.Sprite = art[Balloon(colour)];
            r.SortingOrder = 2;
        });
        balloon.Add<PolygonCollider>(c => c.Points = Outline());
        balloon.Add<BalloonSway>();

        // the first child: the burst, scraps of the balloon's own rubber flying out and falling
        var burst = b.Create("Burst", balloon);
        var rubber = Color.FromHex(Rubber[colour]);
        Scraps.AddTo(burst, art[RubberBit], new MinMaxColor(rubber, Color.Lerp(rubber, Color.White, 0.35f)));

        // the second child: the knot with its string, left when the balloon bursts
        var knot = b.Create("Knot", balloon);
        knot.Add<SpriteRenderer>(r =>
        {
            r.Sprite = art[Remains(colour)];
            r.SortingOrder = 3;
        });
        knot.SetActive(false);

        // the third: the whole balloon's string, behind every balloon
        var str = b.Create("String", balloon);
        str.Add<SpriteRenderer>(r =>
        {
            r.Sprite = art[String];
            r.SortingOrder = 1;
        });

        balloon.Add<BalloonRemains>(r =>
        {
            r.Knot = knot;
            r.String = str;
        });
        balloon.Add<PieceLooks>(l => l.Effect = burst.GetComponent<ParticleSystem>());
        return balloon;
    }

    /// <summary>The body's outline in the balloon's own units, for its collider.</summary>
    private static Vector2[] Outline()
    {
        var points = new Vector2[16];
        for (int i = 0; i < points.Length; i++)
        {
            double a = 2 * Math.PI * i / points.Length;
            float y = (float)Math.Sin(a);
            // the lower half narrows towards the knot
            float x = (float)Math.Cos(a) * HalfWidth * (y < 0 ? 1 + 0.25f * y : 1);
            points[i] = new Vector2(x, y * (y >= 0 ? Top : Bottom));
        }
        return points;
    }
}
