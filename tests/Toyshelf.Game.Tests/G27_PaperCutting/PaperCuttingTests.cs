/*
 * Plays a shredder toy in which sheets are dragged from a stack into a machine's mouth. Most tests
 * go through DragTop, which finds the uppermost free sheet, drags it to a point and lets go;
 * whether that point is the mouth decides between shredding and a return to the stack. The outcome
 * is read from the sheet, from the G27_Controller's flags, count and fill amount, and from the
 * design events. Shredding takes time, so a test waits for the count to rise before it feeds the
 * next sheet.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;
using static Toyshelf.Game.Tests.PressTesting;

namespace Toyshelf.Game.Tests;

public class PaperCuttingTests
{
    private static GameHost Shredder(int set = 0) => Open(G27_PaperCuttingScene.SceneName, "PaperCutting", set);

    private static G27_Paper Sheet(GameHost g, int set, int sheet) => g.Object(G27_PaperCuttingScene.SheetPath(set, sheet)).GetComponent<G27_Paper>()!;

    /// <summary>The top sheet still on the stack (the last one, nearest the camera).</summary>
    private static G27_Paper TopSheet(GameHost g, int set)
    {
        // Goes from the last index down and passes over sheets that are hidden, having been
        // shredded, and those with canReturn off, such as one being pulled through. During
        // shredding it therefore gives the next sheet and not the one in the machine.
        for (int i = G27_PaperCuttingScene.Sets[set].Count - 1; i >= 0; i--)
        {
            var s = Sheet(g, set, i);
            if (s.SceneObject.ActiveSelf && s.canReturn) return s;
        }
        throw new InvalidOperationException("no sheet left");
    }

    /// <summary>Presses the top sheet and drags it to <paramref name="to"/> over half a second, then lets go.</summary>
    private static G27_Paper DragTop(GameHost g, int set, Vector2 to, double seconds = 0.8)
    {
        var sheet = TopSheet(g, set);
        var from = new Vector2(sheet.Transform.Position.X, sheet.Transform.Position.Y);
        var start = g.Host.ScreenOf(from);
        g.Host.Down(start.X, start.Y);
        // One frame with the finger still on the sheet, so that the press is taken there before
        // the first move.
        g.Step();
        int frames = g.Host.FramesIn(seconds);
        // Counting from 1 to frames puts the last move exactly on the target; with 4 frames the
        // sheet is led to 0.25, 0.5, 0.75 and 1 of the way.
        for (int i = 1; i <= frames; i++)
        {
            var at = g.Host.ScreenOf(Vector2.Lerp(from, to, (float)i / frames));
            g.Host.Move(at.X, at.Y);
            g.Step();
        }
        // Held still for twenty frames, which lets a sheet that lags behind the finger arrive
        // before the release is judged.
        g.Step(20);
        var end = g.Host.ScreenOf(to);
        g.Host.Up(end.X, end.Y);
        g.Step();
        return sheet;
    }

    /// <summary>
    /// 0.4 units below the slot and centred on it, a release point that counts as fed in.
    /// </summary>
    private static readonly Vector2 IntoMouth = new(0, G27_PaperCuttingScene.SlotY - 0.4f);
    private static readonly Vector2 BesideMachine = new(2.2f, 3.0f);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_sheet_released_outside_the_mouth_goes_back_to_its_place_on_the_stack(int set)
    {
        using var g = Shredder(set);
        var sheet = TopSheet(g, set);
        var home = sheet.Transform.Position;
        DragTop(g, set, BesideMachine, 0.4);
        // The drop sound belongs to a release outside the mouth and is checked before the way back
        // is over.
        Assert.Contains(g.Effects(), e => e.Clip.Name == G27_PaperCuttingSounds.Drop);
        g.RunFor(0.55);
        Assert.Equal(home.X, sheet.Transform.Position.X, 3);
        Assert.Equal(home.Y, sheet.Transform.Position.Y, 3);
        Assert.True(sheet.canReturn);
        Assert.False(g.Controller<G27_Controller>().canShred);
        Assert.Equal(0f, g.Controller<G27_Controller>().Shrededpaper!.FillAmount);
        // Back on the stack, the flat picture is shown for ordinary sheets and hidden for a set of
        // banknotes.
        Assert.Equal(G27_PaperCuttingScene.Sets[set].Notes, !sheet.Flat!.Enabled);
    }

    [Fact]
    public void A_sheet_fed_in_is_pulled_through_while_the_bin_fills_no_other_sheet_moves_and_it_is_counted()
    {
        using var g = Shredder();
        var c = g.Controller<G27_Controller>();
        var sheet = DragTop(g, 0, IntoMouth);
        Assert.True(c.canShred);
        Assert.False(sheet.canReturn);
        Assert.True(c.Mask!.ActiveSelf);
        Assert.True(c._machineparticles!.IsPlaying);
        // a press on the next sheet meanwhile does nothing
        var next = TopSheet(g, 0);
        // The fed sheet can't return any more, so TopSheet gives the one beneath it, and DragTop
        // below tries that same sheet.
        var nextHome = next.Transform.Position;
        DragTop(g, 0, BesideMachine, 0.3);
        Assert.Equal(nextHome, next.Transform.Position);
        g.RunFor(1.2);
        Assert.Contains(g.Played(), p => p.Clip.Name == G27_PaperCuttingSounds.Shred && p.Looped);
        float fill = c.Shrededpaper!.FillAmount;
        Assert.True(fill > 0);
        // The limit is the machine's delay and running time with half a second to spare; the count
        // rises only once the sheet is through.
        g.Host.RunUntil(() => c.count == 1, c.shredDelay + c.shredTime + 0.5);
        Assert.False(sheet.SceneObject.ActiveSelf);
        Assert.False(c.canShred);
        Assert.True(c.canDragPaper);
        Assert.False(c.Mask.ActiveSelf);
        Assert.DoesNotContain("level_PaperCutMachine_Repeat", g.DesignEvents);
        // Read after the sheet has gone, then compared a second later: the bin must stop filling
        // when the shredding ends.
        float after = c.Shrededpaper.FillAmount;
        g.RunFor(1);
        Assert.Equal(after, c.Shrededpaper.FillAmount);
    }

    [Fact]
    public void Ten_and_more_banknotes_fed_in_leave_the_stack_standing_and_the_last_restarts_the_shredder()
    {
        using var g = Shredder(G27_PaperCuttingScene.Banknotes);
        var c = g.Controller<G27_Controller>();
        var stack = g.Object(G27_PaperCuttingScene.SetPath(G27_PaperCuttingScene.Banknotes) + "/" + G27_PaperCuttingScene.CashStackPath).Transform;
        // The height of the untouched stack, read before any press, is what it must come back to
        // after each note.
        float rest = stack.LocalScale.Y;
        int notes = G27_PaperCuttingScene.Sets[G27_PaperCuttingScene.Banknotes].Count;
        Assert.True(notes >= 10);
        for (int n = 0; n < notes; n++)
        {
            // a few presses put back first, then the note fed in
            DragTop(g, G27_PaperCuttingScene.Banknotes, BesideMachine, 0.1);
            Assert.True(stack.LocalScale.Y > 0);
            // Time for the note to glide home, so that the next drag starts from the stack.
            g.RunFor(0.8);
            var note = DragTop(g, G27_PaperCuttingScene.Banknotes, IntoMouth);
            Assert.True(c.canShred, "note " + (n + 1) + " at " + note.Transform.Position);
            Assert.True(stack.LocalScale.Y > 0, "the stack never turns inside out");
            // The stack is squeezed by a press and needs a moment to spring back before its height
            // is compared to three decimals.
            g.RunFor(0.3);
            Assert.Equal(rest, stack.LocalScale.Y, 3);
            g.Host.RunUntil(() => c.count == n + 1, c.shredDelay + c.shredTime + 0.5);
            // The last note does report the event, so the check below holds only for the earlier
            // ones.
            if (n == notes - 1) break;
            Assert.DoesNotContain("level_PaperCutMachine_Repeat", g.DesignEvents);
            // the advert break between two notes, when one is due, covers the toy for a while
            g.Host.RunUntil(() => !g.LoadingPanelShown, 5);
        }
        Assert.Single(g.DesignEvents, e => e == "level_PaperCutMachine_Repeat");
        // the shredder starts again (through the loading panel when an advert is due) with a full stack
        g.Host.RunUntil(() => g.Controller<G27_Controller>() != c, 5);
        Assert.Equal(0, g.Controller<G27_Controller>().count);
        // The note with the highest index is the first to be fed in, so its being visible again
        // shows a refilled stack.
        Assert.True(Sheet(g, G27_PaperCuttingScene.Banknotes, notes - 1).SceneObject.ActiveSelf);
    }

    [Fact]
    public void Choosing_a_set_stores_it_reports_it_and_shows_its_stack()
    {
        using var g = Shredder();
        g.Click(VariantStrip.ButtonPath(2));
        g.Step(2);
        Assert.Equal(2, g.Prefs.GetInt("PaperCutting"));
        // Sets are counted from one in the event, so index 2 is reported as 3, while the
        // preference keeps the index itself.
        Assert.Contains("level_PaperCutting_Paper_3 _Selected", g.DesignEvents);
        Assert.True(g.Object(G27_PaperCuttingScene.SetPath(2)).ActiveSelf);
        Assert.False(g.Object(G27_PaperCuttingScene.SetPath(0)).ActiveSelf);
    }
}
