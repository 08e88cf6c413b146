/*
 * Plays the KneadingPan scene by touch inside a GameHost, from dragging the pieces into their
 * slots, through popping the cells that then appear, to the restart after the last pop. PopIt
 * chooses the shape through a pref and loads the scene; the helpers turn the layout tables of
 * G2_Shapes into world points and the host turns those into screen points, so the gestures follow
 * the tables. Order matters: a test that pops cells must call PlaceAll first, since cells stay
 * hidden until the last piece is in. Results are read from G2_LevelController's counters and
 * flags, the scene objects and the log of played clips.
 */
using System.Numerics;
using Toyshelf.Assets.Art;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

public class PopItTests
{
    /// <summary>
    /// The shape's pref is set while the host is built, before Load, and one frame runs so that
    /// tests begin on a scene that has already stepped. The caller disposes the host.
    /// </summary>
    private static GameHost PopIt(int shape = 0)
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), prefs: p => p.SetInt("KneadingPan", shape));
        g.Load(G2_KneadingPanScene.SceneName);
        g.Step();
        return g;
    }

    private static G2_LevelController Controller(GameHost g) => g.Controller<G2_LevelController>();

    private static SceneObject Piece(GameHost g, int shape, int piece) => g.Object(G2_KneadingPanScene.PiecePath(shape, piece));

    /// <summary>
    /// Drops the depth, since slots, cells and drag targets are compared in the plane only.
    /// </summary>
    private static Vector2 At(SceneObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    /// <summary>
    /// Slots in the table are relative to the shape's centre, so the centre is added to get a world
    /// point.
    /// </summary>
    private static Vector2 SlotOf(int shape, int piece) => G2_KneadingPanScene.ShapeCentre + G2_Shapes.All[shape].Pieces[piece].Slot;

    /// <summary>Drags a piece from where it lies to a world point and lets go there.</summary>
    private static void DragPiece(GameHost g, int shape, int piece, Vector2 to) =>
        g.Host.Drag(g.Host.ScreenOf(At(Piece(g, shape, piece))), g.Host.ScreenOf(to), 0.3);

    /// <summary>
    /// Drags the pieces in table order, leaving out the one whose id is except; the default -1
    /// matches none. SlotOf uses the id as an index, so ids must equal positions in the table.
    /// </summary>
    private static void PlaceAll(GameHost g, int shape, int except = -1)
    {
        foreach (var p in G2_Shapes.All[shape].Pieces)
            if (p.Id != except) DragPiece(g, shape, p.Id, SlotOf(shape, p.Id));
    }

    private static SceneObject[] Cells(GameHost g, int shape) => Controller(g).BubblesOf(shape).Select(c => c!).ToArray();

    /// <summary>
    /// A cell not yet popped has both its picture and its collider on; losing either one makes it
    /// count as popped here.
    /// </summary>
    private static bool Whole(SceneObject cell) => cell.GetComponent<Image>()!.Enabled && cell.GetComponent<Collider>()!.Enabled;

    /// <summary>How often a clip played, any of its takes ("popit_pick~2").</summary>
    private static int Sounded(GameHost g, string clip) => g.Played().Count(p => p.Clip.Name == clip || p.Clip.Name.StartsWith(clip + "~", StringComparison.Ordinal));

    [Fact]
    public void There_are_four_shapes_and_the_chosen_one_shows_its_form_and_its_pieces_small_and_turned_in_a_row_above_it()
    {
        Assert.Equal(4, G2_Shapes.All.Length);
        for (int v = 0; v < 4; v++)
        {
            // Each shape gets a host of its own, disposed at the end of the turn, so nothing
            // carries over to the next.
            using var g = PopIt(v);
            for (int s = 0; s < 4; s++) Assert.Equal(s == v, g.Object(G2_KneadingPanScene.ShapePath(s)).ActiveSelf);
            Assert.True(g.Object(RewardedUnlockTests.HighlightPath(v, G2_KneadingPanScene.LockedShape, G2_KneadingPanScene.LockPrefix)).ActiveInHierarchy);
            Assert.True(g.Object(G2_KneadingPanScene.FormPath(v)).ActiveInHierarchy);
            var pieces = Controller(g).PiecesOf(v);
            Assert.Equal(G2_LevelController.PiecesToPlace(v), pieces.Length);
            foreach (var piece in pieces)
            {
                var t = piece!.Transform;
                Assert.Equal(G2_KneadingPanPieces.HomeScale, t.LocalScale.X, 3);
                // Pieces may lean either way, so only the size of the turn is checked.
                Assert.InRange(Math.Abs(t.LocalRotation), 10, 25);
                Assert.InRange(t.Position.Y, G2_KneadingPanScene.HomeRowY - 0.1f, G2_KneadingPanScene.HomeRowY + 0.1f);
            }
            // The cells already exist at this point but are inactive; the controller's count below
            // includes them all the same.
            Assert.All(Cells(g, v), c => Assert.False(c.ActiveInHierarchy));
            Assert.Equal(G2_Shapes.All[v].CellCount, Controller(g).arrayLength(v));
        }
    }

    /// <summary>Where a piece is let go: on its own slot it snaps in; on another's, or outside every slot, it goes home small with the fail sound.</summary>
    [Theory]
    [InlineData("its own slot", true)]
    [InlineData("another piece's slot", false)]
    [InlineData("outside every slot", false)]
    public void A_piece_let_go_snaps_into_its_own_slot_and_goes_home_from_anywhere_else(string where, bool snaps)
    {
        using var g = PopIt(0);
        var piece = Piece(g, 0, 0);
        // Position is a value, so this keeps the starting point while the piece itself moves.
        var home = piece.Transform.Position;
        var to = where switch
        {
            "its own slot" => SlotOf(0, 0),
            "another piece's slot" => SlotOf(0, 1),
            _ => new Vector2(2.3f, 2.2f),
        };
        DragPiece(g, 0, 0, to);
        Assert.Equal(1, Sounded(g, G2_KneadingPanSounds.Pick));
        var pieces = piece.GetComponent<G2_KneadingPanPieces>()!;
        if (snaps)
        {
            Assert.Equal(1, Controller(g).pieceCount);
            Assert.Equal(1, Sounded(g, G2_KneadingPanSounds.Place));
            // The tolerance is far finer than a drag would hit, so the piece must have been moved
            // exactly onto its slot.
            Assert.True(Vector2.Distance(At(piece), SlotOf(0, 0)) < 0.001f);
            Assert.False(g.Object(G2_KneadingPanScene.SlotPath(0, 0)).ActiveSelf);
            Assert.True(pieces.inPlace);
            // A placed piece can no longer be picked up, which keeps it from being counted twice.
            Assert.False(pieces.canPick);
            return;
        }
        Assert.Equal(0, Controller(g).pieceCount);
        Assert.Equal(1, Sounded(g, G2_KneadingPanSounds.PickFail));
        // The piece travels home over several frames, so its position and size are read only after
        // this wait.
        g.RunFor(0.55);
        Assert.True(Vector3.Distance(piece.Transform.Position, home) < 0.001f);
        Assert.Equal(G2_KneadingPanPieces.HomeScale, piece.Transform.LocalScale.X, 3);
        Assert.True(g.Object(G2_KneadingPanScene.SlotPath(0, 0)).ActiveSelf);
        Assert.True(pieces.canPick);
    }

    /// <summary>The cells come once the last piece is in: four pieces for most shapes, five for the fourth.</summary>
    [Theory]
    [InlineData(0, 4)]
    [InlineData(1, 4)]
    [InlineData(2, 4)]
    [InlineData(3, 5)]
    public void The_cells_appear_and_pop_only_once_every_piece_is_in(int shape, int pieces)
    {
        using var g = PopIt(shape);
        // Ties the row to the table: the code below takes pieces - 1 as the last id, which is
        // wrong if the counts drift apart.
        Assert.Equal(pieces, G2_Shapes.All[shape].Pieces.Length);
        PlaceAll(g, shape, except: pieces - 1);
        Assert.Equal(pieces - 1, Controller(g).pieceCount);
        Assert.False(Controller(g).piecesPlaced);
        Assert.All(Cells(g, shape), c => Assert.False(c.ActiveInHierarchy));
        // a finger on a placed piece's cell pops nothing yet
        var firstCell = g.Object(G2_KneadingPanScene.CellPath(shape, 0, 0));
        // The cell is hidden but its position is known, so the tap lands exactly where it will
        // later pop.
        g.Host.TapWorld(At(firstCell));
        Assert.Equal(0, Controller(g).bubblePopped);

        DragPiece(g, shape, pieces - 1, SlotOf(shape, pieces - 1));
        Assert.True(Controller(g).piecesPlaced);
        Assert.All(Cells(g, shape), c => Assert.True(c.ActiveInHierarchy && Whole(c)));
        // The empty form gives way to the finished toy as soon as the last piece is in.
        Assert.False(g.Object(G2_KneadingPanScene.FormPath(shape)).ActiveSelf);
        // every cell sits on its piece's painted dome
        foreach (var p in G2_Shapes.All[shape].Pieces)
            for (int k = 0; k < p.Cells.Length; k++)
                Assert.True(Vector2.Distance(At(g.Object(G2_KneadingPanScene.CellPath(shape, p.Id, k))), G2_KneadingPanScene.ShapeCentre + p.Cells[k]) < 0.01f);
    }

    [Fact]
    public void A_held_finger_sliding_across_the_pop_it_pops_every_cell_it_crosses_once_each_with_a_sound_and_a_small_wobble()
    {
        using var g = PopIt(1); // the fish: its cells stand in columns
        PlaceAll(g, 1);
        // down the tangerine piece's first column: four cells, 0.58 apart, crossed in a quick slide
        var column = G2_Shapes.All[1].Pieces[1].Cells.Take(4).Select(c => G2_KneadingPanScene.ShapeCentre + c).ToArray();
        var shape = g.Object(G2_KneadingPanScene.ShapePath(1)).Transform;
        g.Host.Down(g.Host.ScreenOf(column[0]).X, g.Host.ScreenOf(column[0]).Y);
        g.Step();
        float tilt = Math.Abs(shape.LocalRotation);
        var end = g.Host.ScreenOf(column[3]);
        // A single move jumps about 1.74 units from the first cell to the fourth, so the two
        // between are popped only if the path is followed and not just the finger's new place.
        g.Host.Move(end.X, end.Y);
        for (int i = 0; i < 6; i++)
        {
            g.Step();
            // The wobble swings and fades, so the largest tilt over the frames is kept instead of
            // the last one.
            tilt = Math.Max(tilt, Math.Abs(shape.LocalRotation));
        }
        // and back over them: each pops once only
        var start = g.Host.ScreenOf(column[0]);
        g.Host.Move(start.X, start.Y);
        g.Step();
        g.Host.Up(start.X, start.Y);
        g.Step();
        Assert.Equal(4, Controller(g).bubblePopped);
        // A pop may use either of two clips, so their counts are added; four in all means one
        // sound for each cell.
        Assert.Equal(4, Sounded(g, G2_KneadingPanSounds.Pop) + Sounded(g, G2_KneadingPanSounds.PopDeep));
        // The lower bound proves that the shape moved at all, the upper one that the wobble stays
        // slight.
        Assert.True(tilt is > 0.01f and <= 0.5f, $"the shape tilted {tilt}");
        foreach (var cell in Cells(g, 1).Where(c => !Whole(c)))
        {
            var looks = cell.GetComponent<PieceLooks>()!;
            Assert.True(looks.Look!.ActiveSelf); // the cup pushed through
        }
        g.RunFor(0.3);
        Assert.Equal(0, shape.LocalRotation, 3); // the wobble settles back straight
    }

    [Fact]
    public void The_last_cell_sends_the_pieces_home_locks_Home_and_restarts_once_reporting_the_repeat()
    {
        using var g = PopIt(0);
        PlaceAll(g, 0);
        var pieces = Controller(g).PiecesOf(0).Select(p => p!).ToArray();
        // Home positions are read from the pieces while this scene is still alive, to compare with
        // after their return.
        var homes = pieces.Select(p => p.GetComponent<G2_KneadingPanPieces>()!.startPos).ToArray();
        var cells = Cells(g, 0);
        foreach (var cell in cells) g.Host.TapWorld(At(cell));
        Assert.Equal(cells.Length, Controller(g).bubblePopped);
        Assert.False(UiManager.instance!.IsHomeLocked);
        // The checks at 0.45 s and 0.55 s bracket the delay: Home stays free for about half a
        // second after the last pop, then locks.
        g.RunFor(0.45);
        Assert.False(UiManager.instance.IsHomeLocked);
        g.RunFor(0.1);
        Assert.True(UiManager.instance.IsHomeLocked);
        Assert.True(g.Object(G2_KneadingPanScene.FormPath(0)).ActiveSelf);
        // the pieces rise straight up to their row (10 units a second) and shrink
        g.RunFor(0.5);
        for (int i = 0; i < pieces.Length; i++)
        {
            Assert.Equal(homes[i].Y, pieces[i].Transform.Position.Y, 3);
            // X is still the slot's, not the home's, because the pieces only rise. The index i
            // serves both lists, so the controller's order must match the table's.
            Assert.Equal(SlotOf(0, i).X, pieces[i].Transform.Position.X, 3);
            Assert.True(pieces[i].GetComponent<G2_KneadingPanPieces>()!.canDrag);
        }
        // About a second after the last pop the repeat is not yet reported; the next 1.5 s must
        // bring it exactly once.
        Assert.DoesNotContain("level_PopIt_Repeat", g.DesignEvents);
        g.RunFor(1.5);
        Assert.Equal(1, g.DesignEvents.Count(e => e == "level_PopIt_Repeat"));
        // The controller is searched for again, since the one used above would still hold the full
        // count.
        Assert.Equal(0, g.Runtime.SceneStage.FindComponent<G2_LevelController>()!.bubblePopped); // a fresh scene
        Assert.Equal(G2_KneadingPanScene.SceneName, g.Scene);
    }

    [Fact]
    public void A_slider_runs_only_along_its_groove_never_past_its_ends_and_never_counts()
    {
        using var g = PopIt(2);
        var bead = g.Object(G2_KneadingPanScene.BeadPath(2));
        // The bead's reach is given in the canvas's own units, so its world position is converted
        // before comparing.
        var canvas = g.Object(G2_KneadingPanScene.CanvasName).Transform;
        float y = bead.Transform.Position.Y;
        // The targets lie to the right and left and also off the groove's height, so each drag
        // pulls sideways and away from the line at once.
        foreach (var to in new[] { new Vector2(2.7f, 1.5f), new Vector2(-2.7f, -3.5f) })
        {
            // Read anew on each pass, because the second drag starts from the end where the first
            // one left the bead.
            var from = g.Host.ScreenOf(At(bead));
            var end = g.Host.ScreenOf(to);
            g.Host.Down(from.X, from.Y);
            g.Step();
            float farthest = 0;
            for (int i = 1; i <= 40; i++)
            {
                // The finger arrives on step 20 and the clamp holds it there for the other 20,
                // giving the bead time to catch up.
                var p = Vector2.Lerp(from, end, Math.Min(1, i / 20f));
                g.Host.Move(p.X, p.Y);
                g.Step();
                // The farthest point over all frames is kept, so a brief overshoot that springs
                // back is still caught.
                farthest = Math.Max(farthest, Math.Abs(canvas.InverseTransformPoint(bead.Transform.Position).X));
                Assert.Equal(y, bead.Transform.Position.Y, 4);
            }
            g.Host.Up(end.X, end.Y);
            g.Step();
            Assert.True(farthest <= G2_KneadingPanPieces.SliderReach + 0.01f, $"the bead ran {farthest} from the groove's middle");
            // The sign of the target's X picks the end; with no decimals compared, the bead only
            // has to be there to the nearest whole unit.
            Assert.Equal(MathF.Sign(to.X) * G2_KneadingPanPieces.SliderReach, canvas.InverseTransformPoint(bead.Transform.Position).X, 0);
        }
        Assert.Equal(0, Controller(g).pieceCount);
        // Letting go of a slider must not be handled as a piece dropped outside its slot.
        Assert.Equal(0, Sounded(g, G2_KneadingPanSounds.PickFail));
    }

    /// <summary>A piece taken quickly and held still: it closes on the finger, so it lies under the finger that will let it go.</summary>
    [Fact]
    public void A_piece_dragged_fast_and_held_still_comes_to_rest_under_the_finger()
    {
        using var g = PopIt(0);
        var piece = Piece(g, 0, 2);
        var from = g.Host.ScreenOf(At(piece));
        var to = g.Host.ScreenOf(new Vector2(0.5f, -3.0f + 3.5f));
        g.Host.Down(from.X, from.Y);
        g.Step();
        // Four frames carry the finger the whole way, so the piece can still be behind when the
        // moves stop.
        for (int i = 1; i <= 4; i++)
        {
            var p = Vector2.Lerp(from, to, i / 4f);
            g.Host.Move(p.X, p.Y);
            g.Step();
        }
        // No more moves are sent: the piece has to keep closing in while the finger is still.
        g.RunFor(0.5);
        Assert.True(Vector2.Distance(g.Host.ScreenOf(At(piece)), to) < 2f, $"the piece at {g.Host.ScreenOf(At(piece))}, the finger at {to}");
        g.Host.Up(to.X, to.Y);
        g.Step();
    }

    [Fact]
    public void Choosing_a_shape_reports_it_and_shows_it_a_moment_later()
    {
        using var g = PopIt(0);
        g.Tap(VariantStrip.ButtonPath(1));
        // Events count shapes from one, so button 1 is reported as shape 2.
        Assert.Contains("level_PopIt_Shape_2 _Selected", g.DesignEvents);
        Assert.Equal(1, g.Prefs.GetInt("KneadingPan"));
        // The choice is stored and reported at once, while the old shape stays up until the short
        // wait below has passed.
        Assert.True(g.Object(G2_KneadingPanScene.ShapePath(0)).ActiveSelf);
        g.RunFor(0.2);
        Assert.True(g.Object(G2_KneadingPanScene.ShapePath(1)).ActiveSelf);
        Assert.False(g.LoadingPanelShown);
        // the load is built with the fish and made only its pictures; the butterfly is an empty place now
        Assert.True(g.Has(G2_KneadingPanScene.PiecePath(1, 0)));
        Assert.False(g.Has(G2_KneadingPanScene.PiecePath(0, 0)));
        Assert.Empty(g.Assets.UndeclaredAssets);
        // one shape's pictures (about 11 MB at this screen), not the four shapes' 32 MB
        Assert.InRange(ArtLibrary.Of(g.Runtime).InUseBytes, 1L << 20, 16L << 20);
    }
}
