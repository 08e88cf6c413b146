using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The popcorn cob's scene: a standing cob of yellow kernels in rows (each with its popcorn and
/// puff hidden), wrapped in two husk leaves held by the stalk, starting off to the right to slide in.
/// Its pictures are <c>assets/art/G4_Corn/</c>, its sounds <see cref="G4_CornSounds"/>.
/// </summary>
public static class G4_CornScene
{
    public const string SceneName = "G4_Corn";

    /// <summary>The cob's centre once it has slid in.</summary>
    public static readonly Vector2 CobCentre = new(0, 0.2f);

    /// <summary>Where the cob waits before sliding in: off the right of any screen.</summary>
    public const float StartX = 8f;

    /// <summary>The foot of the husk leaves, under the cob's stalk end (relative to the cob's centre).</summary>
    public static readonly Vector2 LeafFoot = new(0, -3.05f);

    private const float KernelHeightPx = 56;

    /// <summary>The kernel as seen <paramref name="fromFront"/> columns round from the front of the cob (0 to 4), narrower towards the sides.</summary>
    public static string Kernel(int fromFront) => Folder + "kernel_" + fromFront;

    private const string Folder = "G4_Corn/";
    public const string Background = Folder + "background", Checks = Folder + "background_checks", Cob = Folder + "cob", Popcorn = Folder + "popcorn",
        Puff = Folder + "puff", HuskLeft = Folder + "husk_left", HuskRight = Folder + "husk_right", Stem = Folder + "stem";

    /// <summary>The sound source of the second layer of a pop.</summary>
    public const string PopSource = "PopCornSource";

    // ---- the objects a finger meets and the tests find ----
    public const string CobPath = "ParentCorn", KernelsPath = CobPath + "/" + G4_Corn.KernelsName, StemPath = CobPath + "/" + StemName;

    /// <summary>Husk leaf <paramref name="number"/>: 1 the one the player peels, 2 the one that drops by itself.</summary>
    public static string LeafPath(int number) => CobPath + "/" + LeafName(number);

    private static string LeafName(int number) => "Leaf" + number;

    private const string StemName = "Stem";

    private static string[] Art() =>
        new[] { Cob, Popcorn, Puff, HuskLeft, HuskRight, Stem }
            .Concat(Enumerable.Range(0, CornCob.Columns / 2 + 1).Select(Kernel)).ToArray();

    public static SceneAssets Assets(Runtime _) =>
        ToyScene.Assets(Background, Checks, art: Art(), clips: SoundRegistry.Takes(G4_CornSounds.Pop).Concat(SoundRegistry.Takes(G4_CornSounds.Rustle)));

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        var parts = ToyScene.Begin(b, game, Background, Palette.Cream, Checks, art: Art());
        var sprites = parts.Art;
        var sounds = SoundRegistry.Of(b.Runtime);

        var controller = b.Create("Corn").Add<G4_Corn>();
        controller.popCornSound = SceneAudio.Takes(sounds, G4_CornSounds.Pop);
        controller.leaveTakes = SceneAudio.Takes(sounds, G4_CornSounds.Rustle);
        controller.leaveSound = controller.leaveTakes[0];
        controller.PopCornSource = b.Create(PopSource).Add<AudioSource>();

        var cob = b.Create(CobPath);
        cob.Transform.LocalPosition = new Vector3(StartX, CobCentre.Y, 0);
        controller.ParentCorn = cob;
        cob.Add<SpriteRenderer>(r =>
        {
            r.Sprite = sprites[Cob];
            r.SortingOrder = 2;
        });
        Kernels(b, cob, sprites);

        Leaf(b, cob, controller, sprites[HuskLeft], 1, maxBound: 70f, order: 12);
        Leaf(b, cob, controller, sprites[HuskRight], 2, maxBound: -0.4f, order: 11);

        var stem = b.Create(StemName, cob);
        stem.Transform.LocalPosition = new Vector3(0, LeafFoot.Y - 0.35f, 0);
        stem.Add<SpriteRenderer>(r =>
        {
            r.Sprite = sprites[Stem];
            r.SortingOrder = 13;
        });
        controller.Stem = stem;
    }

    /// <summary>
    /// The kernels in rows down the cob: across each row they lie round its visible half, so the
    /// side ones are seen edge-on and narrower, and they shrink towards the tip.
    /// </summary>
    private static void Kernels(SceneBuilder b, SceneObject cob, SceneArt art)
    {
        var holder = b.Create(G4_Corn.KernelsName, cob);
        var popcorn = art[Popcorn];
        var puff = art[Puff];
        int n = 0;
        for (int row = 0; row < CornCob.Rows; row++)
        {
            float t = CornCob.FirstRow + (CornCob.LastRow - CornCob.FirstRow) * row / (CornCob.Rows - 1);
            float halfWidth = CornCob.Width / 2 * CornCob.Profile(t);
            float y = CornCob.Length / 2 - CornCob.Length * t;
            float size = Math.Max(0.55f, CornCob.Profile(t));
            int columns = CornCob.ColumnsOf(row);
            for (int col = 0; col < columns; col++)
            {
                float degrees = -CornCob.OuterColumn + 2 * CornCob.OuterColumn * col / (columns - 1);
                float rad = degrees * MathF.PI / 180f;
                // the picture of a full row's column at that angle round the cob
                int fromFront = (int)MathF.Round(MathF.Abs(degrees) / (2 * CornCob.OuterColumn / (CornCob.Columns - 1)));
                var k = b.Create("Kernel" + ++n, holder);
                k.Transform.LocalPosition = new Vector3(halfWidth * 0.92f * MathF.Sin(rad), y, 0);
                // a uniform scale (the picture of its column is already narrowed), so the popcorn
                // inside turns without being skewed
                k.Transform.LocalScale = new Vector3(size, size, 1);
                // the side kernels are in the cob's shade; each a touch different in colour
                float shade = 0.8f + 0.2f * MathF.Cos(rad);
                float warm = 0.94f + 0.06f * (((row * 7 + col * 3) % 5) / 4f);
                var sprite = art[Kernel(fromFront)];
                k.Add<SpriteRenderer>(r =>
                {
                    r.Sprite = sprite;
                    r.SortingOrder = 7 - fromFront;
                    r.Color = new Color(shade, shade * warm, shade * warm * warm, 1);
                });
                k.Add<CircleCollider>(c => c.Radius = KernelHeightPx / 192f * 0.45f);

                // the first child: the popcorn it bursts into, the same size on every row
                var pop = b.Create("Popcorn", k);
                pop.Transform.LocalScale = new Vector3(0.85f / size, 0.85f / size, 1);
                pop.Add<SpriteRenderer>(r =>
                {
                    r.Sprite = popcorn;
                    r.SortingOrder = 60;
                });
                pop.SetActive(false);

                var cloud = b.Create("Puff", k);
                cloud.Add<SpriteRenderer>(r =>
                {
                    r.Sprite = puff;
                    r.SortingOrder = 61;
                });
                cloud.SetActive(false);
                k.Add<PieceLooks>(l =>
                {
                    l.Look = pop;
                    l.Puff = cloud;
                });
            }
        }
    }

    /// <summary>A husk leaf turning about its foot, with a box over its sheath to take the finger.</summary>
    private static void Leaf(SceneBuilder b, SceneObject cob, G4_Corn controller, Sprite sprite, int number, float maxBound, int order)
    {
        var leaf = b.Create(LeafName(number), cob);
        // in front of the kernels, so the finger takes the husk while it is on
        leaf.Transform.LocalPosition = new Vector3(LeafFoot, -0.5f);
        leaf.Add<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingOrder = order;
        });
        // the sheath lies to the foot's left for the left leaf, to its right for the right one
        float side = number == 1 ? -1 : 1;
        leaf.Add<BoxCollider>(c =>
        {
            c.Size = new Vector2(1.3f, 6.2f);
            c.Offset = new Vector2(side * 0.55f, 3.3f);
        });
        leaf.Add<G4_CornLeaves>(l =>
        {
            l._script = controller;
            l.leafNumber = number;
            l.MaxXBound = maxBound;
            l.leafRotationSpeed = 60f;
        });
    }
}
