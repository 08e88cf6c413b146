/*
 * Gives the board's G17_LineDrawer a stroke template and checks the line objects it makes as a
 * finger moves. WithTemplate builds the template and a blocking box on top of the host from
 * BlackBoardTests.Board. Through then feeds a path one point a frame, and Lines collects the
 * strokes that are left. Paths are given relative to the middle of the slate, while the points
 * stored in a line are in world units, so checks on them take Slate into account.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;
using static Toyshelf.Game.G17_BlackBoardScene;
using static Toyshelf.Game.Tests.BlackBoardTests;

namespace Toyshelf.Game.Tests;

/// <summary>
/// The board's line drawer given a stroke template (the board on the shelf leaves its drawing to
/// the canvas): strokes start only on the board or as a finger slides onto it, keep their points
/// a tenth apart, lose a tap's lone point, end on the blocking layer and start afresh past it,
/// take the chosen chalk's colours, and stop after the duster until a chalk is chosen again.
/// </summary>
public class ChalkLineTests
{
    /// <summary>A block on the blocking layer, laid on the slate's right half.</summary>
    private static readonly Vector2 BlockAt = new(1.2f, 0), BlockSize = new(0.6f, 3f);

    /// <summary>
    /// The template needs its LineRenderer and EdgeCollider before G17_Line is added, because the
    /// line is handed both. The block must be on the CantDrawOver layer to end strokes. The closing
    /// step lets a frame pass with the new objects in place.
    /// </summary>
    private static GameHost WithTemplate()
    {
        var g = Board();
        var stage = g.Runtime.SceneStage;
        var template = stage.CreateTemplate("ChalkStroke");
        var r = template.Add<LineRenderer>();
        var edge = template.Add<EdgeCollider>();
        template.Add<G17_Line>(l =>
        {
            l.lineRenderer = r;
            l.edgeCollider = edge;
        });
        Drawer(g).linePrefab = template;
        var block = stage.Create("Block");
        block.Layer = GameLayers.CantDrawOver;
        block.Transform.Position = new Vector3(Slate + BlockAt, 0);
        block.Add<BoxCollider>(c => c.Size = BlockSize);
        g.Step();
        return g;
    }

    /// <summary>
    /// Leaves out the template, which carries a G17_Line of its own, and lines already destroyed.
    /// Without these filters an empty board would still seem to hold a stroke.
    /// </summary>
    private static List<G17_Line> Lines(GameHost g) =>
        g.Runtime.SceneStage.FindComponents<G17_Line>().Where(l => l.IsAlive && !l.SceneObject.IsTemplate).ToList();

    /// <summary>
    /// With lift false the finger is still down on return, so a test can look at an unfinished
    /// stroke. An empty path presses nothing.
    /// </summary>
    private static void Through(GameHost g, IEnumerable<Vector2> world, bool lift = true)
    {
        bool first = true;
        foreach (var w in world)
        {
            var s = g.Host.ScreenOf(Slate + w);
            if (first) g.Host.Down(s.X, s.Y);
            else g.Host.Move(s.X, s.Y);
            first = false;
            g.Step();
        }
        if (!lift) return;
        g.Host.Up();
        g.Step();
    }

    private static IEnumerable<Vector2> Path(Vector2 a, Vector2 b, float step) => FreeHandScene.Path(a, b, step);

    [Fact]
    public void A_stroke_on_the_board_keeps_its_points_a_tenth_apart_in_the_chosen_chalk_s_colours()
    {
        using var g = WithTemplate();
        g.Tap(ChalkButtonPath(3));
        g.Step();
        Through(g, Path(new Vector2(-2, -1), new Vector2(0.5f, 2), 0.03f));
        var line = Assert.Single(Lines(g));
        // The path is about 3.9 units long, so more than ten points is a low bar that mainly rules
        // out a stroke that broke off early.
        Assert.True(line.pointsCount > 10);
        // The small allowance of 0.0001 absorbs float rounding in points that lie almost exactly a
        // tenth apart.
        for (int i = 1; i < line.points.Count; i++) Assert.True(Vector2.Distance(line.points[i - 1], line.points[i]) >= 0.1f - 1e-4f);
        Assert.Equal(line.points, line.edgeCollider!.Points);
        Assert.Equal(Chalks[3].Colour, line.lineRenderer!.ColorGradient.Evaluate(0.5f));
    }

    [Fact]
    public void A_tap_on_the_board_leaves_nothing()
    {
        using var g = WithTemplate();
        Through(g, new[] { new Vector2(0, 1) });
        g.Step();
        Assert.Empty(Lines(g));
        Assert.Null(Drawer(g).currentLine);
    }

    [Fact]
    public void A_press_off_the_board_starts_no_stroke_until_the_finger_slides_onto_it()
    {
        using var g = WithTemplate();
        // from the frame above the slate, down onto it
        float top = SlateSize.Y / 2;
        // The path stops 0.02 units above the slate's top edge, so the finger is close to the
        // board but has not reached it.
        Through(g, Path(new Vector2(-1, top + 0.22f), new Vector2(-1, top + 0.02f), 0.05f), lift: false);
        Assert.Empty(Lines(g));
        Through(g, Path(new Vector2(-1, top - 0.05f), new Vector2(-1, top - 1.5f), 0.05f).Skip(0), lift: false);
        var line = Assert.Single(Lines(g));
        // Points are in world units, so the slate's own height is added to its half size before
        // comparing.
        Assert.True(line.points[0].Y < Slate.Y + top, $"the stroke starts at {line.points[0]}, off the slate");
        g.Host.Up();
        g.Step();
        Assert.Single(Lines(g));
    }

    [Fact]
    public void Reaching_the_blocking_layer_ends_the_stroke_and_sliding_back_onto_the_board_starts_a_new_one()
    {
        using var g = WithTemplate();
        // The block's left face is at 1.2 - 0.6 / 2 = 0.9 and its right face at 1.5, measured from
        // the slate's middle. The first path runs to 1.2, inside the block, so the stroke has to
        // stop by itself at 0.9.
        float wall = BlockAt.X - BlockSize.X / 2;
        Through(g, Path(new Vector2(-2, 0.5f), new Vector2(BlockAt.X, 0.5f), 0.04f), lift: false);
        var first = Assert.Single(Lines(g));
        Assert.All(first.points, p => Assert.True(p.X - Slate.X < wall + 0.001f, $"a point at {p} lies on the block"));
        Assert.Null(Drawer(g).currentLine);
        // Carries on from the block's middle and leaves out the first point, where the finger
        // already is. The second stroke may only hold points from 1.5 onwards, once the finger has
        // left the block.
        Through(g, Path(new Vector2(BlockAt.X, 0.5f), new Vector2(2.3f, 0.5f), 0.04f).Skip(1), lift: false);
        Assert.Equal(2, Lines(g).Count);
        var second = Lines(g).Single(l => l != first);
        Assert.All(second.points, p => Assert.True(p.X - Slate.X > BlockAt.X + BlockSize.X / 2 - 0.001f));
        g.Host.Up();
        g.Step();
    }

    [Fact]
    public void After_the_duster_the_board_draws_no_stroke_and_a_chalk_chosen_again_draws_once_more()
    {
        using var g = WithTemplate();
        g.Tap(DusterButtonPath);
        g.Step();
        // The same path is drawn again below with a chalk, so the differing result can only come
        // from the chosen tool and not from where the finger went.
        Through(g, Path(new Vector2(-2, -1), new Vector2(0, -1), 0.05f));
        Assert.Empty(Lines(g));
        g.Tap(ChalkButtonPath(4));
        g.Step();
        Through(g, Path(new Vector2(-2, -1), new Vector2(0, -1), 0.05f));
        var line = Assert.Single(Lines(g));
        Assert.Equal(Chalks[4].Colour, line.lineRenderer!.ColorGradient.Evaluate(0f));
    }
}
