using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;
using static Toyshelf.Game.HouseUi;

namespace Toyshelf.Game;

/// <summary>
/// The pop-it puzzle's scene: on a soft mat, the chosen shape's empty form with its loose pieces
/// scattered small above it (a butterfly, a fish, a cat or a flower, <see cref="G2_Shapes"/>), each
/// piece carrying its silicone cells; a slider in its groove under the fish and the cat; the shape
/// selector along the bottom, the cat behind a rewarded video. Only the chosen shape is built and
/// its pictures made (a choice loads the scene again), so the toy holds one shape's pictures. The
/// puzzle is an interface in the world (a world canvas, 192 of its units to the world unit), so
/// pieces find their slots by the interface's ray cast while the cells are hit by the physics. Its pictures are
/// <c>assets/art/G2_KneadingPan/</c>, its sounds <see cref="G2_KneadingPanSounds"/>; the names
/// both use, and the objects the tests find, are the constants here.
/// </summary>
public static class G2_KneadingPanScene
{
    public const string SceneName = "G2_KneadingPan";

    /// <summary>Where every shape's centre sits, in the world.</summary>
    public static readonly Vector2 ShapeCentre = new(0, 0.2f);

    /// <summary>The row the loose pieces wait in, small and turned, above the form.</summary>
    public const float HomeRowY = 3.3f;

    private static readonly float[][] HomeRowX =
    {
        new[] { -1.95f, -0.65f, 0.65f, 1.95f },
        new[] { -2.15f, -1.08f, 0f, 1.08f, 2.15f },
    };

    private static readonly float[] HomeTurn = { -18, 14, -10, 22, -16 };

    /// <summary>The slider's groove, under the form, and where its bead starts.</summary>
    public static readonly Vector2 SliderAt = new(0, -2.55f);

    public const float BeadStartX = -0.55f;

    /// <summary>A cell's touch radius: its socket, 50 of the picture's 108 px.</summary>
    public const float CellRadius = 50f;

    /// <summary>A slot takes a drop this much of its piece's size round the piece's place.</summary>
    public const float SlotShare = 0.8f;

    private const float UnitsPerWorld = 192f;

    /// <summary>The shape behind a rewarded video (the cat), and its lock's key prefix.</summary>
    public const int LockedShape = 2;

    public const string LockPrefix = "PopItRew";

    // ---- its pictures ----
    private const string Folder = "G2_KneadingPan/";
    public const string Background = Folder + "background", Pattern = Folder + "background_pattern", PopRing = Folder + "pop_ring",
        SliderTrack = Folder + "slider_track", SliderBead = Folder + "slider_bead";
    public static string Form(PopItShape s) => Folder + "full_" + s.Name;
    public static string PieceArt(PopItShape s, int id) => Folder + "piece_" + s.Name + "_" + id;
    public static string Cell(string colour) => Folder + "cell_" + colour;
    public static string CellPopped(string colour) => Folder + "cell_" + colour + "_popped";
    public static string Icon(int variant) => Folder + "icon_" + variant;

    // ---- the objects a finger meets and the tests find ----
    public const string CanvasName = "PopIt";

    /// <summary>Shape <paramref name="variant"/> (from 0), hidden unless it is the chosen one.</summary>
    public static string ShapePath(int variant) => CanvasName + "/Shape" + (variant + 1);

    public static string FormPath(int variant) => ShapePath(variant) + "/Form";

    public static string SlotPath(int variant, int piece) => ShapePath(variant) + "/Slot" + (piece + 1);

    public static string PiecePath(int variant, int piece) => ShapePath(variant) + "/Pieces/Piece" + (piece + 1);

    public static string CellPath(int variant, int piece, int cell) => PiecePath(variant, piece) + "/Bubble" + (cell + 1);

    public static string BeadPath(int variant) => ShapePath(variant) + "/Slider/Bead";

    /// <summary>
    /// The shape a load of the scene shows: the stored choice, as the controller reads it (out of
    /// range, the first). Only its pictures are made: the other shapes stay empty places until a
    /// choice loads the scene again with them.
    /// </summary>
    public static int ChosenShape(Runtime runtime)
    {
        int v = PrefsStore.Of(runtime).GetInt(Catalogue.ByScene(SceneName)!.VariantKey!);
        return v >= 0 && v < G2_Shapes.All.Length ? v : 0;
    }

    private static IEnumerable<string> Art(int chosen)
    {
        var shape = G2_Shapes.All[chosen];
        var colours = shape.Pieces.Select(p => p.Colour).Distinct().ToArray();
        return new[] { PopRing, SliderTrack, SliderBead, Form(shape) }
            .Concat(shape.Pieces.Select(p => PieceArt(shape, p.Id)))
            .Concat(shape.Fixed is { } part ? new[] { Folder + part } : Array.Empty<string>())
            .Concat(colours.Select(Cell)).Concat(colours.Select(CellPopped))
            .Concat(G2_Shapes.All.Select((_, i) => Icon(i)));
    }

    private static IEnumerable<string> Clips() =>
        new[] { G2_KneadingPanSounds.Pop, G2_KneadingPanSounds.PopDeep, G2_KneadingPanSounds.Pick, G2_KneadingPanSounds.Place, G2_KneadingPanSounds.PickFail }
            .SelectMany(SoundRegistry.Takes);

    public static SceneAssets Assets(Runtime runtime) => ToyScene.Assets(Background, Pattern, art: Art(ChosenShape(runtime)), clips: Clips());

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        int chosen = ChosenShape(b.Runtime);
        var parts = ToyScene.Begin(b, game, Background, Palette.Cream, Pattern, art: Art(chosen).ToArray());
        var art = parts.Art;

        var controller = ToyScene.AddController<G2_LevelController>(b);
        var sounds = SoundRegistry.Of(b.Runtime);
        controller.Pop = SceneAudio.Takes(sounds, G2_KneadingPanSounds.Pop).Concat(SceneAudio.Takes(sounds, G2_KneadingPanSounds.PopDeep)).ToArray();
        controller.Pick = SceneAudio.Takes(sounds, G2_KneadingPanSounds.Pick);
        controller.Place = SceneAudio.Takes(sounds, G2_KneadingPanSounds.Place);
        controller.PickFail = SceneAudio.Takes(sounds, G2_KneadingPanSounds.PickFail);

        var canvas = b.Create(CanvasName);
        canvas.Layer = Layers.UI;
        canvas.Transform.LocalPosition = new Vector3(ShapeCentre, 0);
        canvas.Transform.LocalScale = new Vector3(1 / UnitsPerWorld, 1 / UnitsPerWorld, 1);
        canvas.Add<RectTransform>(r => r.SizeDelta = new Vector2(1080, 1920));
        canvas.Add<Canvas>(c => c.RenderMode = CanvasMode.World);

        var popFx = DomePop.Animation(G2_LevelController.PoppedTrigger, squash: new Vector2(1.1f, 0.55f), sink: -10f, ringFrom: 0.7f, ringTo: 1.25f, ringAlpha: 0.8f);
        var shapes = G2_Shapes.All;
        var roots = new SceneObject?[shapes.Length];
        var forms = new SceneObject?[shapes.Length];
        var cells = new SceneObject?[shapes.Length][];
        var pieces = new SceneObject?[shapes.Length][];
        for (int s = 0; s < shapes.Length; s++)
        {
            if (s == chosen) (roots[s], forms[s], pieces[s], cells[s]) = Shape(b, canvas, shapes[s], s, controller, art, popFx);
            else (roots[s], pieces[s], cells[s]) = (EmptyPlace(b, canvas, s), Array.Empty<SceneObject?>(), Array.Empty<SceneObject?>());
        }
        controller.AllShapes = roots;
        controller.AllFullShapes = forms;
        (controller.KneadingPans1, controller.KneadingPans2, controller.KneadingPans3, controller.KneadingPans4) = (pieces[0], pieces[1], pieces[2], pieces[3]);
        (controller.KneadingPansShape1, controller.KneadingPansShape2, controller.KneadingPansShape3, controller.KneadingPansShape4) = (cells[0], cells[1], cells[2], cells[3]);

        var highlights = VariantStrip.Add(b, parts.Canvas, art, shapes.Select((_, i) => art[Icon(i)]).ToArray(), controller.SelectShape);
        controller.AllUiBtns = highlights;
        VariantLock.Add(b, art, highlights, LockedShape, game.Stem!, LockPrefix);
    }

    /// <summary>The place of a shape this load does not show, hidden: choosing it loads the scene again, built with it.</summary>
    private static SceneObject EmptyPlace(SceneBuilder b, SceneObject canvas, int index)
    {
        var root = Rect(b.Stage, "Shape" + (index + 1), canvas, Vector2.Zero, new Vector2(1080, 1920)).SceneObject;
        root.SetActive(false);
        return root;
    }

    /// <summary>One shape, hidden: its form, the slots, the loose pieces with their cells, the part fixed over them and the slider.</summary>
    private static (SceneObject Root, SceneObject Form, SceneObject?[] Pieces, SceneObject?[] Cells) Shape(SceneBuilder b, SceneObject canvas,
        PopItShape design, int index, G2_LevelController controller, SceneArt art, AnimatorController popFx)
    {
        var stage = b.Stage;
        var root = Rect(stage, "Shape" + (index + 1), canvas, Vector2.Zero, new Vector2(1080, 1920)).SceneObject;
        var form = Picture(stage, "Form", root, Vector2.Zero, art[Form(design)]);

        foreach (var piece in design.Pieces)
        {
            var size = SizeOf(art[PieceArt(design, piece.Id)]);
            var slot = Image(stage, "Slot" + (piece.Id + 1), root, piece.Slot * UnitsPerWorld, size * SlotShare, color: Color.Clear);
            slot.SceneObject.Add<G2_KneadingPiecePosition>(p => p.pieceId = piece.Id);
        }

        var group = Rect(stage, "Pieces", root, Vector2.Zero, new Vector2(1080, 1920)).SceneObject;
        var rowX = HomeRowX[design.Pieces.Length == 5 ? 1 : 0];
        var pieceObjects = new SceneObject?[design.Pieces.Length];
        var cellObjects = new List<SceneObject?>();
        foreach (var piece in design.Pieces)
        {
            var sprite = art[PieceArt(design, piece.Id)];
            var home = new Vector2(rowX[piece.Id], HomeRowY + (piece.Id % 2 == 1 ? 0.08f : -0.08f)) - ShapeCentre;
            var o = Image(stage, "Piece" + (piece.Id + 1), group, home * UnitsPerWorld, SizeOf(sprite), sprite).SceneObject;
            o.Transform.LocalRotation = HomeTurn[piece.Id];
            o.Transform.LocalScale = new Vector3(G2_KneadingPanPieces.HomeScale, G2_KneadingPanPieces.HomeScale, 1);
            o.Add<CanvasGroup>();
            o.Add<G2_KneadingPanPieces>(p =>
            {
                p.id = piece.Id;
                p._script = controller;
            });
            pieceObjects[piece.Id] = o;
            for (int k = 0; k < piece.Cells.Length; k++)
                cellObjects.Add(CellOf(b, o, k, (piece.Cells[k] - piece.Slot) * UnitsPerWorld, piece.Colour, art, popFx));
        }

        if (design.Fixed is { } fixedArt)
            Picture(stage, "Fixed", root, design.FixedAt * UnitsPerWorld, art[Folder + fixedArt]);

        if (design.HasSlider)
        {
            var track = Picture(stage, "Slider", root, (SliderAt - ShapeCentre) * UnitsPerWorld, art[SliderTrack]);
            var bead = Image(stage, "Bead", track, new Vector2(BeadStartX * UnitsPerWorld, 0), SizeOf(art[SliderBead]), art[SliderBead]).SceneObject;
            bead.Add<G2_KneadingPanPieces>(p =>
            {
                p.id = -1;
                p.isDoor = true;
                p._script = controller;
            });
        }
        root.SetActive(false);
        return (root, form, pieceObjects, cellObjects.ToArray());
    }

    /// <summary>
    /// One silicone cell on its piece, hidden until the shape is whole: its dome (laid over the
    /// dome painted on the piece, so it matches it), its socket's touch circle, the cup it becomes
    /// (its first child) and its pop (the second, with the "Popped" animation).
    /// </summary>
    private static SceneObject CellOf(SceneBuilder b, SceneObject piece, int index, Vector2 at, string colour, SceneArt art, AnimatorController popFx)
    {
        var stage = b.Stage;
        var dome = art[Cell(colour)];
        var cell = Image(stage, "Bubble" + (index + 1), piece, at, SizeOf(dome), dome, takesTouches: false).SceneObject;
        cell.Add<CircleCollider>(c => c.Radius = CellRadius);
        var cup = Image(stage, "Popped", cell, Vector2.Zero, SizeOf(dome), art[CellPopped(colour)], takesTouches: false).SceneObject;
        cup.SetActive(false);
        var fx = Rect(stage, "Pop", cell, Vector2.Zero, SizeOf(dome)).SceneObject;
        Image(stage, DomePop.Collapse, fx, Vector2.Zero, SizeOf(dome), dome, Color.White.WithAlpha(0), takesTouches: false);
        Image(stage, DomePop.Ring, fx, Vector2.Zero, SizeOf(art[PopRing]), art[PopRing], Color.White.WithAlpha(0), takesTouches: false);
        var pop = fx.Add<Animator>(a => a.Controller = popFx);
        cell.Add<PieceLooks>(l =>
        {
            l.Look = cup;
            l.Animator = pop;
        });
        cell.SetActive(false);
        return cell;
    }

    /// <summary>A picture's size in the puzzle's canvas units: as drawn.</summary>
    private static Vector2 SizeOf(Sprite sprite) => sprite.WorldSize * UnitsPerWorld;

    private static SceneObject Picture(Stage stage, string name, SceneObject parent, Vector2 at, Sprite sprite) =>
        Image(stage, name, parent, at, SizeOf(sprite), sprite, takesTouches: false).SceneObject;
}
