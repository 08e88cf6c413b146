/*
 * Checks the fence-painting scene: the brush follows the finger and paints, a fence past four
 * fifths is finished, and a bare one takes its place without a scene reload. Paint builds a host
 * with a stored fence number, and the helpers find the fence and brush through the controller's
 * fenceId. The paint is a ScratchSurface whose ErasedFraction serves as the painted share. Tests
 * that need an exact share put a KnownSurface into the controller and step a frame so that the
 * controller judges it.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

public class FencePaintTests
{
    private static GameHost Paint(int variant = 0)
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), prefs: p => p.SetInt("Fence", variant));
        g.Load(G31_PaintScene.SceneName);
        g.Step(2);
        return g;
    }

    private static G31_LevelController Controller(GameHost g) => g.Controller<G31_LevelController>();

    private static Transform Fence(GameHost g) => g.Object(G31_PaintScene.FencePath(Controller(g).fenceId)).Transform;

    private static G31_Brush Brush(GameHost g) => g.Object(G31_PaintScene.BrushPath(Controller(g).fenceId)).GetComponent<G31_Brush>()!;

    private static Vector2 At(Transform t) => new(t.Position.X, t.Position.Y);

    private static AudioSource BrushSound(GameHost g) => g.Object(G31_PaintScene.BrushSourceName).GetComponent<AudioSource>()!;

    [Fact]
    public void The_chosen_fence_and_its_brush_are_shown_and_the_brush_paints_where_its_tip_goes_with_its_sound_and_flecks()
    {
        for (int v = 0; v < G31_PaintScene.Paints.Length; v++)
        {
            using var g = Paint(v);
            var c = Controller(g);
            Assert.Equal(v, c.fenceId);
            for (int f = 0; f < G31_PaintScene.Paints.Length; f++) Assert.Equal(f == v, g.Object(G31_PaintScene.FencePath(f)).ActiveSelf);
            Assert.True(g.Object(VariantStrip.HighlightPath(v)).ActiveInHierarchy);
            Assert.Same(c.card, g.Object(G31_PaintScene.PaintPath(v)).GetComponent<ScratchSurface>());
            // The surface takes no pointer input itself, so the share measured after the drag
            // comes from the brush and not from the finger.
            Assert.False(c.card!.InputEnabled);

            var brush = Brush(g);
            var from = g.Host.ScreenOf(At(brush.Transform));
            g.Host.Down(from.X, from.Y);
            g.Step();
            var to = g.Host.ScreenOf(new Vector2(-1.5f, 1.8f));
            // Forty moves, one a frame, make a stroke instead of a jump; at i = 10 the finger is a
            // quarter of the way.
            for (int i = 1; i <= 40; i++)
            {
                var p = Vector2.Lerp(from, to, i / 40f);
                g.Host.Move(p.X, p.Y);
                g.Step();
            }
            Assert.True(c.card.ErasedFraction > 0.02f, $"painted {c.card.ErasedFraction}");
            Assert.True(BrushSound(g).IsPlaying);
            Assert.True(brush.PaintParticle!.IsEmitting);
            g.Host.Up();
            g.Step();
            Assert.False(BrushSound(g).IsPlaying);
            Assert.False(brush.PaintParticle.IsEmitting);
            g.RunFor(0.3);
            // The brush glides home after release, and this comparison has no tolerance, so the
            // 0.3 s before it must cover the whole glide.
            Assert.Equal(G31_PaintScene.BrushRest, At(brush.Transform));
        }
    }

    /// <summary>
    /// A press away from the brush takes it where it is, and the brush then moves as the finger
    /// moves: it keeps the offset of that press rather than jumping away by twice it.
    /// </summary>
    [Fact]
    public void A_press_on_the_fence_takes_the_brush_with_the_offset_of_that_press()
    {
        using var g = Paint();
        var brush = Brush(g);
        var press = new Vector2(-1.8f, 1.0f);
        var s = g.Host.ScreenOf(press);
        g.Host.Down(s.X, s.Y);
        g.Step();
        Assert.True(brush.isPressed);
        // Half a second gives the brush time to move: if it were drawn to the finger, it would
        // have left BrushRest by now.
        g.RunFor(0.5);
        Assert.True(Vector2.Distance(At(brush.Transform), G31_PaintScene.BrushRest) < 0.05f, $"the brush went to {At(brush.Transform)}");
        var moved = g.Host.ScreenOf(press + new Vector2(0.5f, 0.6f));
        g.Host.Move(moved.X, moved.Y);
        g.RunFor(0.8);
        // The finger moved by (0.5, 0.6), so the brush must end that same offset from its rest,
        // wherever the press was.
        Assert.True(Vector2.Distance(At(brush.Transform), G31_PaintScene.BrushRest + new Vector2(0.5f, 0.6f)) < 0.05f, $"the brush went to {At(brush.Transform)}");
    }

    public static TheoryData<int, bool> PaintedBoundary() => new()
    {
        { 79, false },
        { 80, false }, // exactly 80 % painted is not a painted fence
        { 81, true },
    };

    [Theory]
    [MemberData(nameof(PaintedBoundary))]
    public void A_fence_is_done_only_past_four_fifths(int dots, bool done)
    {
        using var g = Paint(1);
        var c = Controller(g);
        // Both fields are replaced, so the controller meets the same known share through either
        // one.
        c.card = c.cardManager = KnownSurface.At(g, dots);
        g.Step();
        Assert.Equal(done, c.isComplete);
        Assert.Equal(!done, c.canPaint);
        // Past the limit the rest is filled in, so 81 dots read as 1, while 80 dots stay at 0.8.
        Assert.Equal(done ? 1f : dots / 100f, c.card.ErasedFraction);
    }

    [Fact]
    public void A_painted_fence_slides_out_left_and_a_bare_one_slides_in_from_the_right_with_an_advert_break_and_no_reload()
    {
        using var g = Paint(2);
        var c = Controller(g);
        var fence = Fence(g);
        var known = KnownSurface.At(g, 90);
        c.card = c.cardManager = known;
        g.Step();
        Assert.Equal(1f, known.ErasedFraction);
        // The change runs on a clock from here: out of sight by 0.27 s, waiting at ComingX by 0.77
        // s, back at x = 0 with painting allowed by about 1.3 s. The waits below depend on one
        // another, so altering one shifts what the later checks see.
        g.RunFor(0.27);
        Assert.Equal(G31_LevelController.GoneX, fence.Position.X, 2);
        // cleared as soon as it is out of sight
        Assert.Equal(0f, known.ErasedFraction);
        g.RunFor(0.5);
        Assert.Equal(G31_LevelController.ComingX, fence.Position.X, 2);
        Assert.Equal(G31_PaintScene.FenceAt.Y, fence.Position.Y, 3);
        Assert.Equal(1f, fence.LocalScale.X);
        Assert.False(c.canPaint);

        // while the fence is changed the brush follows the finger but paints nothing and is silent
        var brush = Brush(g);
        var s = g.Host.ScreenOf(At(brush.Transform));
        g.Host.Down(s.X, s.Y);
        g.Step();
        var to = g.Host.ScreenOf(At(brush.Transform) + new Vector2(-0.6f, 0.5f));
        g.Host.Move(to.X, to.Y);
        g.RunFor(0.2);
        // The brush trails the finger, so after 0.2 s just half of the 0.6 drag is asked for.
        Assert.True(At(brush.Transform).X < G31_PaintScene.BrushRest.X - 0.3f);
        Assert.False(BrushSound(g).IsPlaying);
        Assert.False(brush.PaintParticle!.IsEmitting);
        g.RunFor(0.35);
        Assert.Equal(0f, fence.Position.X, 2);
        Assert.True(c.canPaint);
        Assert.False(c.isComplete);
        Assert.Equal(G31_PaintScene.SceneName, g.Scene);
        Assert.DoesNotContain(g.DesignEvents, e => e.EndsWith("_Repeat", StringComparison.Ordinal));
        g.Host.Up();
    }

    [Fact]
    public void Choosing_a_paint_stores_it_reports_it_and_reloads_directly()
    {
        using var g = Paint();
        g.Click(VariantStrip.ButtonPath(1));
        g.Step(3);
        Assert.Equal(1, g.Prefs.GetInt("Fence"));
        // The stored index is 1 and the event counts from one, hence Shape_2.
        Assert.Contains("level_Paint_Shape_2 _Selected", g.DesignEvents);
        Assert.False(g.LoadingPanelShown);
        Assert.Equal(1, Controller(g).fenceId);
    }
}
