using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The mole field's scene: ten mole holes in a lawn (rows of three and two), each with its mole
/// below ground, the red mallet (hidden at rest), the field's bounds and the score counter at the
/// top. Its pictures are <c>assets/art/G68_WhackMole/</c>, its sounds <see cref="G68_WhackMoleSounds"/>.
/// </summary>
public static class G68_WhackMoleScene
{
    public const string SceneName = "G68_WhackMole";

    private const string Folder = "G68_WhackMole/";
    public const string Background = Folder + "background", Grass = Folder + "background_grass";
    public const string HoleArt = Folder + "hole", Lip = Folder + "hole_lip", Opening = Folder + "hole_opening", MoleArt = Folder + "mole", Mallet = Folder + "mallet", Icon = Folder + "icon_mole";

    /// <summary>The holes' places, row by row from the top: three, two, three, two.</summary>
    public static readonly Vector2[] HolePlaces =
    {
        new(-1.8f, 1.9f), new(0, 1.9f), new(1.8f, 1.9f),
        new(-0.9f, 0.4f), new(0.9f, 0.4f),
        new(-1.8f, -1.1f), new(0, -1.1f), new(1.8f, -1.1f),
        new(-0.9f, -2.6f), new(0.9f, -2.6f),
    };

    private static readonly int[] RowOf = { 0, 0, 0, 1, 1, 2, 2, 2, 3, 3 };

    /// <summary>Where a mole stands up out of its hole, and where it waits below ground, from the hole's middle.</summary>
    public static readonly Vector2 UpOffset = new(0, 0.45f), DownOffset = new(0, -0.9f);

    /// <summary>The field a tap must land in.</summary>
    public const float FieldHalfWidth = 2.8f, FieldTop = 3.3f, FieldBottom = -3.4f;

    public static string HolePath(int i) => "Holes/Hole" + (i + 1);
    public static string MolePath(int i) => HolePath(i) + "/Mole";
    public const string MalletPath = "Mallet";

    private static readonly string[] Art = { HoleArt, Lip, Opening, MoleArt, Mallet, Icon, CounterPill.Art };
    private static readonly string[] Sounds = { G68_WhackMoleSounds.Swing, G68_WhackMoleSounds.Bonk, G68_WhackMoleSounds.PopUp, G68_WhackMoleSounds.Duck };

    public static SceneAssets Assets(Runtime _) => ToyScene.Assets(Background, Grass, art: Art, clips: Sounds.SelectMany(SoundRegistry.Takes));

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        var parts = ToyScene.Begin(b, game, Background, Palette.Mint, Grass, art: Art);
        var art = parts.Art;
        var sounds = SoundRegistry.Of(b.Runtime);

        var controller = ToyScene.AddController<G68_Controller>(b);
        controller.TapSound = SceneAudio.Takes(sounds, G68_WhackMoleSounds.Swing);
        controller.Kill = SceneAudio.Takes(sounds, G68_WhackMoleSounds.Bonk);
        var holes = b.Create("Holes");
        // each hole has its own take of the pop and the duck, so the field never sounds like one mole
        controller.Holes = HolePlaces.Select((p, i) => (G68_Hole?)Hole(b, holes, i, p, art,
            sounds.Clip(SoundRegistry.VariationName(G68_WhackMoleSounds.PopUp, i % SoundRegistry.VariationCount)),
            sounds.Clip(SoundRegistry.VariationName(G68_WhackMoleSounds.Duck, i % SoundRegistry.VariationCount)))).ToArray();

        var mallet = Pictures.Add(b, null, MalletPath, art[Mallet], Vector2.Zero, 80, shown: false);
        controller.Hammer = mallet.Transform;

        var field = b.Create("Field");
        controller.MinX = Corner(b, field, "MinX", new Vector2(-FieldHalfWidth, 0));
        controller.MaxX = Corner(b, field, "MaxX", new Vector2(FieldHalfWidth, 0));
        controller.MinY = Corner(b, field, "MinY", new Vector2(0, FieldBottom));
        controller.MaxY = Corner(b, field, "MaxY", new Vector2(0, FieldTop));

        controller.scoreTxt = CounterPill.Add(b, parts.Canvas, art, art[Icon]);
    }

    private static Transform Corner(SceneBuilder b, SceneObject parent, string name, Vector2 at)
    {
        var o = b.Create(name, parent);
        o.Transform.Position = new Vector3(at, 0);
        return o.Transform;
    }

    /// <summary>
    /// One hole: its mound (always there), its mole below ground (sprite and collider off), the
    /// mole's two places, and the two framing parts shown while a mole is out: the opening the mole
    /// shows through (a mask that reaches this row's moles only) and the near lip drawn over it.
    /// </summary>
    private static G68_Hole Hole(SceneBuilder b, SceneObject parent, int index, Vector2 at, SceneArt art, AudioClip appear, AudioClip disappear)
    {
        int order = 10 + 10 * RowOf[index];
        var hole = b.Create("Hole" + (index + 1), parent);
        hole.Transform.Position = new Vector3(at, 0);
        hole.Add<SpriteRenderer>(r =>
        {
            r.Sprite = art[HoleArt];
            r.SortingOrder = order;
        });

        var top = b.Create("MoleTop", hole);
        top.Transform.LocalPosition = new Vector3(UpOffset, 0);
        var down = b.Create("MoleDown", hole);
        down.Transform.LocalPosition = new Vector3(DownOffset, 0);

        var mole = b.Create("Mole", hole);
        mole.Transform.LocalPosition = new Vector3(DownOffset, 0);
        mole.Add<SpriteRenderer>(r =>
        {
            r.Sprite = art[MoleArt];
            r.SortingOrder = order + 1;
            r.MaskInteraction = MaskInteraction.VisibleInsideMask;
            r.Enabled = false;
        });
        var size = art[MoleArt].WorldSize;
        mole.Add<BoxCollider>(c =>
        {
            c.Size = new Vector2(size.X * 0.9f, size.Y * 0.8f);
            c.Offset = new Vector2(0, size.Y * 0.08f);
            c.Enabled = false;
        });

        var opening = b.Create("Mask1", hole);
        opening.Transform.LocalPosition = new Vector3(0, 5f / 192f, 0);
        opening.Add<SpriteMask>(m =>
        {
            m.Sprite = art[Opening];
            m.SetRange(SortingLayers.Default, order, SortingLayers.Default, order + 1);
        });
        opening.SetActive(false);
        var lip = Pictures.Add(b, hole, "Mask2", art[Lip], Vector2.Zero, order + 2, shown: false);

        return hole.Add<G68_Hole>(h =>
        {
            h.Mole = mole.Transform;
            h.MoleTopPoss = top.Transform;
            h.MoleDownPoss = down.Transform;
            h.Mask1 = opening;
            h.Mask2 = lip;
            h.appear = appear;
            h.disappear = disappear;
        });
    }
}
