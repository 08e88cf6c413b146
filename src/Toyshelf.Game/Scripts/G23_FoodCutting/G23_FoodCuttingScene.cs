using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The food cutting's scene: a maple cutting board on a stone counter, seen from above, and on it
/// the vegetables in play order (a carrot, a cucumber, an eggplant; one shown at a time), each lying
/// along the board with a chef's knife across its lower end, and the vegetable selector along the
/// bottom. Each vegetable is one picture shown as twelve stretches of it: the eleven slices the
/// knife cuts from its lower end up, and the end it leaves. Its pictures are
/// <c>assets/art/G23_FoodCutting/</c>, its sound <see cref="G23_FoodCuttingSounds"/>; the names of
/// both, and of the objects the tests find, are the constants here.
/// </summary>
public static class G23_FoodCuttingScene
{
    public const string SceneName = "G23_FoodCutting";

    /// <summary>The vegetables in play order (and variant order).</summary>
    public static readonly string[] Vegetables = { "carrot", "cucumber", "eggplant" };

    /// <summary>Slices cut from each vegetable.</summary>
    public const int Slices = 11;

    // ---- its pictures ----
    private const string Folder = "G23_FoodCutting/";
    public const string Background = Folder + "background", Veins = Folder + "background_veins", BoardArt = Folder + "board", KnifeArt = Folder + "knife";
    public static string Whole(string vegetable) => Folder + vegetable;
    public static string Cut(string vegetable) => Folder + "slice_" + vegetable;
    public static string Icon(string vegetable) => Folder + "icon_" + vegetable;

    // ---- where things are (world units; the pictures are drawn at 192 px a unit) ----
    /// <summary>The board (960 x 1300 px) a little above the middle, clear of the selector.</summary>
    public static readonly Vector2 BoardCentre = new(0, 0.3f);

    /// <summary>A vegetable lies along the board right of its middle, its lower end here.</summary>
    public const float VegetableX = 0.3f, VegetableBottom = -2.6f;

    /// <summary>A slice's width along the vegetable: the knife's step from one strike to the next.</summary>
    public const float SliceWidth = G23_Knife.StrikeStep;

    /// <summary>The knife's edge rests this far above the line it strikes next.</summary>
    public const float KnifeLift = 0.3f;

    /// <summary>A cut slice drops this far as it falls aside, to land between these two xs, left of the vegetable.</summary>
    public const float SliceDrop = 0.15f, LandFromX = -1.95f, LandToX = -1.35f;

    /// <summary>Taps chop between these heights: above the selector, under the interface's buttons.</summary>
    public const float BandBottom = -3.05f, BandTop = 3.9f;

    /// <summary>The knife picture (760 x 170 px): its edge at the heel 43 px under the picture's centre, the blade's middle 80 px left of it.</summary>
    private const float KnifeEdgeBelowCentrePx = 43, KnifeBladeCentrePx = 80;

    /// <summary>
    /// Drawing order: the board, the cut slices over it (each over those cut before it), the
    /// vegetable, and the knife over everything (from 30 down by one a chop, as it goes).
    /// </summary>
    private const int FirstCutOrder = 2, PieceOrder = 14;

    /// <summary>A cut slice's face is 184 px across in its 200 px picture.</summary>
    private const float CutFaceShare = 184f / 200f;

    // ---- the objects the tests find ----
    public static string VegetablePath(int index) => "Vegetable" + (index + 1);
    public static string KnifePath(int index) => VegetablePath(index) + "/Knife";
    public static string PiecePath(int index, int piece) => VegetablePath(index) + "/Piece" + piece;
    public const string TopPath = "BandTop", BottomPath = "BandBottom";

    private static string[] Art() =>
        new[] { BoardArt, KnifeArt }
            .Concat(Vegetables.Select(Whole)).Concat(Vegetables.Select(Cut)).Concat(Vegetables.Select(Icon))
            .ToArray();

    public static SceneAssets Assets(Runtime _) =>
        ToyScene.Assets(Background, Veins, art: Art(), clips: SoundRegistry.Takes(G23_FoodCuttingSounds.Chop));

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        var parts = ToyScene.Begin(b, game, Background, Palette.Cream, Veins, art: Art());
        var art = parts.Art;

        var board = b.Create("Board");
        board.Transform.LocalPosition = new Vector3(BoardCentre, 0);
        board.Add<SpriteRenderer>(r =>
        {
            r.Sprite = art[BoardArt];
            r.SortingOrder = 1;
        });

        var controller = ToyScene.AddController<G23_LevelController>(b);
        controller.chopTakes = SceneAudio.Takes(SoundRegistry.Of(b.Runtime), G23_FoodCuttingSounds.Chop);
        controller.chopSound = controller.chopTakes[0];
        controller.Top = Marker(b, TopPath, new Vector2(0, BandTop));
        controller.Bottom = Marker(b, BottomPath, new Vector2(0, BandBottom));
        var landFrom = Marker(b, "LandFrom", new Vector2(LandFromX, 0));
        var landTo = Marker(b, "LandTo", new Vector2(LandToX, 0));

        controller.AllVegis = Vegetables.Select((v, i) => (SceneObject?)Vegetable(b, v, i, controller, landFrom, landTo, art)).ToArray();
        controller.AllBtns = VariantStrip.Add(b, parts.Canvas, art, Vegetables.Select(v => art[Icon(v)]).ToArray(), controller.SelectVegetable);
    }

    private static Transform Marker(SceneBuilder b, string name, Vector2 at)
    {
        var o = b.Create(name);
        o.Transform.LocalPosition = new Vector3(at, 0);
        return o.Transform;
    }

    /// <summary>
    /// One vegetable, hidden: its twelve pieces (the end, then slices 1 to 11 down to its lower
    /// end), each a stretch of the whole picture at its own place, so together they show the whole
    /// vegetable; and its knife, resting over the first cut.
    /// </summary>
    private static SceneObject Vegetable(SceneBuilder b, string name, int index, G23_LevelController controller, Transform landFrom, Transform landTo, SceneArt art)
    {
        var vegetable = b.Create(VegetablePath(index));
        vegetable.Transform.LocalPosition = new Vector3(VegetableX, 0, 0);

        var whole = art[Whole(name)];
        var cut = art[Cut(name)];
        float ppu = whole.PixelsPerUnit, top = VegetableBottom + whole.Rect.Height / ppu;
        // the stretch of a piece, in pixel rows of the picture from its top: the slices are a
        // slice's width each from the lower end up, the end piece is everything above them
        int Row(float y) => Math.Clamp((int)MathF.Round((top - y) * ppu), 0, whole.Rect.Height);
        var pieces = new Transform?[Slices + 1];
        for (int k = 0; k <= Slices; k++)
        {
            int r0 = k == 0 ? 0 : Row(VegetableBottom + (Slices + 1 - k) * SliceWidth);
            int r1 = Row(VegetableBottom + (Slices - k) * SliceWidth);
            var rect = new PixelRect(whole.Rect.X, whole.Rect.Y + r0, whole.Rect.Width, r1 - r0);
            var sprite = new Sprite($"{whole.Name}#{k}", whole.Texture, rect, pixelsPerUnit: ppu);
            var piece = b.Create("Piece" + k, vegetable);
            piece.Transform.LocalPosition = new Vector3(0, top - (r0 + r1) / 2f / ppu, 0);
            piece.Add<SpriteRenderer>(r =>
            {
                r.Sprite = sprite;
                r.SortingOrder = PieceOrder;
            });
            if (k > 0)
            {
                float width = WidthAt(whole, (r0 + r1) / 2) / ppu;
                piece.Add<G23_Slice>(s =>
                {
                    s.CutLook = cut;
                    s.CutScale = width / (cut.WorldSize.X * CutFaceShare);
                    s.CutOrder = FirstCutOrder + (Slices - k);
                });
            }
            pieces[k] = piece.Transform;
        }

        var knife = b.Create("Knife", vegetable);
        float firstCut = VegetableBottom + SliceWidth;
        knife.Transform.Position = new Vector3(VegetableX, firstCut + KnifeLift, 0);
        var look = b.Create("Blade", knife);
        look.Transform.LocalPosition = new Vector3(KnifeBladeCentrePx / 192f, KnifeEdgeBelowCentrePx / 192f, 0);
        var blade = look.Add<SpriteRenderer>(r =>
        {
            r.Sprite = art[KnifeArt];
            r.SortingOrder = 30;
        });
        knife.Add<G23_Knife>(k =>
        {
            k.KnifeDownPos = firstCut;
            k.moveFactor = SliceDrop;
            k.moveUpFactor = SliceWidth;
            k.CarrotPieces = pieces;
            k.minX = landFrom;
            k.MaxX = landTo;
            k._script = controller;
            k.Look = blade;
        });
        vegetable.SetActive(false);
        return vegetable;
    }

    /// <summary>How many pixels across the vegetable is in row <paramref name="row"/> of its picture (from the top).</summary>
    private static float WidthAt(Sprite sprite, int row)
    {
        var t = sprite.Texture;
        int y = sprite.Rect.Y + Math.Clamp(row, 0, sprite.Rect.Height - 1), first = -1, last = -1;
        for (int x = sprite.Rect.X; x < sprite.Rect.X + sprite.Rect.Width; x++)
        {
            // the shadow under the vegetable is faint; its flesh is solid
            if (t.AlphaAt(x, y) < 200) continue;
            if (first < 0) first = x;
            last = x;
        }
        return first < 0 ? 0 : last - first + 1;
    }
}
