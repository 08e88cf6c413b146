using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The sequin board's scene: a velvet board sewn all over with reversible sequins in rows that
/// overlap like scales, each hanging a little askew so their glints differ. Every sequin has its
/// two faces (the second a child, hidden behind the first until a finger turns it). Its pictures
/// are <c>assets/art/G42_Sequence/</c>, its sound <see cref="G42_SequenceSounds"/>; the names of
/// both, and of the objects the tests find, are the constants here.
/// </summary>
public static class G42_SequenceScene
{
    public const string SceneName = "G42_Sequence";

    /// <summary>The patterns: a sequin's first face and its second.</summary>
    public static readonly (string First, string Second)[] Patterns =
    {
        ("silver", "pink"), ("gold", "violet"), ("mint", "blue"), ("red", "lemon"),
    };

    // ---- its pictures ----
    private const string Folder = "G42_Sequence/";
    public const string Board = Folder + "board";
    public static string Face(string colour) => Folder + "sequin_" + colour;

    // ---- the field ----
    public const int Columns = 17, Rows = 28;

    /// <summary>Sequins sit this far apart across a row and between rows; every other row is moved half a step, so they overlap like scales.</summary>
    public const float StepX = 0.36f, StepY = 0.3f;

    /// <summary>The first row's height; the rows go down from it.</summary>
    public const float TopRow = 3.85f;

    /// <summary>Each sequin hangs up to this many degrees askew.</summary>
    public const float Askew = 25;

    public const float SequinRadius = 0.2f;

    public static int Count => Columns * Rows;

    /// <summary>Where sequin <paramref name="i"/> (row by row from the top left) sits.</summary>
    public static Vector2 SequinAt(int i)
    {
        int row = i / Columns, col = i % Columns;
        return new Vector2((col - (Columns - 1) / 2f) * StepX + (row % 2 == 1 ? StepX / 2 : 0), TopRow - row * StepY);
    }

    public const string FieldPath = "Sequins", BackName = "Back", TickSource = "TickSound";

    public static string SequinPath(int i) => FieldPath + "/Sequin" + i;

    private static string[] Art() => Patterns.SelectMany(p => new[] { Face(p.First), Face(p.Second) }).ToArray();

    public static SceneAssets Assets(Runtime _) => ToyScene.Assets(Board, art: Art(), clips: SoundRegistry.Takes(G42_SequenceSounds.Swish));

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        var parts = ToyScene.Begin(b, game, Board, Palette.Plum, art: Art());
        var art = parts.Art;
        var sounds = SoundRegistry.Of(b.Runtime);
        var random = new Random(b.Runtime.Random.Range(0, int.MaxValue));

        var field = b.Create(FieldPath);
        var faces = new SpriteRenderer?[Count];
        var backs = new SpriteRenderer?[Count];
        for (int i = 0; i < Count; i++)
        {
            var sequin = b.Create("Sequin" + i, field);
            sequin.Transform.LocalPosition = new Vector3(SequinAt(i), 0);
            sequin.Transform.LocalRotation = (float)(random.NextDouble() * 2 - 1) * Askew;
            faces[i] = sequin.Add<SpriteRenderer>(r => r.Sprite = art[Face(Patterns[0].First)]);
            int index = i;
            sequin.Add<CircleCollider>(c => c.Radius = SequinRadius);
            sequin.Add<G42_Sequin>(s => s.Index = index);
            var back = b.Create(BackName, sequin);
            backs[i] = back.Add<SpriteRenderer>(r =>
            {
                r.Sprite = art[Face(Patterns[0].Second)];
                r.Color = Color.White.WithAlpha(0);
            });
            back.SetActive(false);
        }

        var tick = b.Create(TickSource).Add<AudioSource>();
        ToyScene.AddController<G42_Controller>(b, c =>
        {
            c.spriteArray = faces;
            c.childFaces = backs;
            c.AllSprites = Patterns.Select(p => (Sprite?)art[Face(p.First)]).ToArray();
            c.AllChildSprites = Patterns.Select(p => (Sprite?)art[Face(p.Second)]).ToArray();
            c.TickSound = tick;
            c.swishTakes = SceneAudio.Takes(sounds, G42_SequenceSounds.Swish);
        });
    }
}
