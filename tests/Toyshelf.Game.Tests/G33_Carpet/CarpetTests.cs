/*
 * Checks the carpet scene, where a rug is cleaned in four steps, each with its own tool and its
 * own layer in the controller's StepSurfaces. Carpet loads the scene with a stored rug number and
 * by default waits out the slide-in, since tools cannot be taken during it. The controller's count
 * is the number of steps done, and so the index of the step being worked. Rub swaps in a layer of
 * known share, which the controller judges on the next frame, and DoneUpTo repeats that swap to
 * bring a test to a later step.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

public class CarpetTests
{
    private static GameHost Carpet(int rug = 0, bool slidIn = true)
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), prefs: p => p.SetInt("Carpet", rug));
        g.Load(G33_CarpetScene.SceneName);
        g.Step();
        // The 0.05 s to spare puts the host past the end of the slide; pass false to look at the
        // slide itself.
        if (slidIn) g.RunFor(G33_LevelController.SlideSeconds + 0.05);
        return g;
    }

    private static G33_LevelController Controller(GameHost g) => g.Controller<G33_LevelController>();

    private static SceneObject Step(GameHost g, int step) => g.Object(G33_CarpetScene.StepPath(Controller(g).Carpet, step));

    private static G33_Item Tool(GameHost g, int step) => g.Object(G33_CarpetScene.ToolPath(Controller(g).Carpet, step)).GetComponent<G33_Item>()!;

    private static AudioSource ItemSound(GameHost g) => g.Object(G33_CarpetScene.ToolSource).GetComponent<AudioSource>()!;

    private static int Repeats(GameHost g) => g.DesignEvents.Count(e => e == "level_Carpet_Repeat");

    /// <summary>Lays a surface of known share in place of step <paramref name="step"/>'s layer, rubbed to n / 100.</summary>
    private static ScratchSurface Rub(GameHost g, int step, int dots)
    {
        var known = KnownSurface.At(g, dots);
        // The controller judges the new layer when a frame runs, so a caller has to step the host
        // before reading count.
        Controller(g).StepSurfaces[step] = known;
        return known;
    }

    /// <summary>Steps before <paramref name="step"/> done, one frame each.</summary>
    private static void DoneUpTo(GameHost g, int step)
    {
        // The loop starts at step 0 even when some steps are already done. Called with 1 and later
        // with 2, it rubs step 0 a second time, and the closing check shows that this does not
        // advance count twice.
        for (int s = 0; s < step; s++)
        {
            Rub(g, s, KnownSurface.Dots);
            g.Step();
        }
        Assert.Equal(step, Controller(g).count);
    }

    private static void PressOnRug(GameHost g, Vector2 world)
    {
        var at = g.Host.ScreenOf(world);
        g.Host.Down(at.X, at.Y);
        g.Step();
    }

    [Fact]
    public void The_chosen_rug_slides_in_with_its_first_step_and_the_tools_wait_for_it()
    {
        for (int rug = 0; rug < G33_CarpetScene.Rugs.Length; rug++)
        {
            using var g = Carpet(rug, slidIn: false);
            var c = Controller(g);
            Assert.True(g.Object(G33_CarpetScene.CarpetPath(rug)).ActiveSelf);
            Assert.True(g.Object(VariantStrip.HighlightPath(rug)).ActiveInHierarchy);
            Assert.Equal(rug, g.Prefs.GetInt(PrefKeys.SelectedShape));
            Assert.Same(c.StepsOf(rug)[0], Step(g, 0));
            Assert.True(Step(g, 0).ActiveSelf && !Step(g, 1).ActiveSelf);
            g.RunFor(0.5);
            Assert.InRange(Step(g, 0).Transform.Position.X, 5.5f, 6.5f);
            // The rug is still on its way in, so this press must not take the tool. It is released
            // before the slide ends, so no held finger is carried into the moment canMove turns
            // true.
            PressOnRug(g, G33_CarpetScene.RugCentre);
            Assert.False(Tool(g, 0).isPressed);
            g.Host.Up();
            g.RunFor(0.55);
            Assert.True(c.canMove);
            Assert.Equal(0f, Step(g, 0).Transform.Position.X, 3);
            Assert.Equal(G33_Item.DetergentHome, new Vector2(Tool(g, 0).Transform.Position.X, Tool(g, 0).Transform.Position.Y));
        }
    }

    public static TheoryData<int, int, bool> StepBoundaries() => new()
    {
        // steps 0 and 2 want more than 0.8, steps 1 and 3 more than 0.99
        { 0, 80, false }, { 0, 81, true },
        { 1, 99, false }, { 1, 100, true },
        { 2, 80, false }, { 2, 81, true },
        { 3, 99, false }, { 3, 100, true },
    };

    [Theory]
    [MemberData(nameof(StepBoundaries))]
    public void A_step_is_done_only_past_its_threshold_and_then_the_next_step_and_its_tool_take_its_place(int step, int dots, bool done)
    {
        using var g = Carpet();
        DoneUpTo(g, step);
        // Counted after the earlier steps have rung theirs, so a difference of one belongs to this
        // step.
        int chimes = g.Played().Count(p => p.ClipName.StartsWith(G33_CarpetSounds.StepDone, StringComparison.Ordinal));
        var layer = Rub(g, step, dots);
        g.Step();
        var c = Controller(g);
        Assert.Equal(done ? step + 1 : step, c.count);
        Assert.Equal(done ? 1f : dots / 100f, layer.ErasedFraction);
        Assert.Equal(done ? chimes + 1 : chimes, g.Played().Count(p => p.ClipName.StartsWith(G33_CarpetSounds.StepDone, StringComparison.Ordinal)));
        Assert.Equal(!done, Step(g, step).ActiveSelf);
        if (step < 3) Assert.Equal(done, Step(g, step + 1).ActiveSelf && Tool(g, step + 1).SceneObject.ActiveInHierarchy);
        // one step's layer at a time: the next is laid as it comes, the done one let go
        g.Step();
        int rug = c.Carpet;
        // With step 1 done, count is 2: layer 2 has been laid and layer 3 must not exist yet. With
        // step 1 not done, count is 1 and layers 2 and 3 must both be absent.
        for (int s = c.count + 1; s < G33_CarpetScene.Steps; s++) Assert.False(g.Has(G33_CarpetScene.SurfacePath(rug, s)));
        if (done && step < 3) Assert.Same(c.StepSurfaces[step + 1], g.Object(G33_CarpetScene.SurfacePath(rug, step + 1)).GetComponent<ScratchSurface>());
        Assert.Equal(!done, layer.IsAlive);
    }

    [Fact]
    public void The_clean_rug_waits_a_second_slides_away_locks_home_and_restarts_two_seconds_later_reporting_once()
    {
        using var g = Carpet(2);
        DoneUpTo(g, 4);
        // A step is hidden on the frame it is done, the last one included. After one more frame
        // stepCompleted is set and step 3 is shown again, so the clean rug is there to slide away.
        g.Step();
        var c = Controller(g);
        Assert.True(c.stepCompleted);
        var last = Step(g, 3);
        Assert.True(last.ActiveSelf);
        Assert.False(g.Object(G33_CarpetScene.WaterPath(2)).ActiveSelf);
        Assert.False(g.Object(G33_CarpetScene.SudsPath(2)).ActiveInHierarchy);
        // Counted from here, the rug still stands at 0.95 s, has reached GoneX by 2.05 s, and the
        // restart is reported by 4.05 s. The four seconds after that leave time for a second
        // report to show itself.
        g.RunFor(0.95);
        Assert.Equal(0f, last.Transform.Position.X, 2);
        g.RunFor(1.1);
        Assert.Equal(G33_LevelController.GoneX, last.Transform.Position.X, 2);
        Assert.False(g.Object(ShellInterface.HomePath).GetComponent<Button>()!.Interactable);
        Assert.Equal(0, Repeats(g));
        g.RunFor(2);
        Assert.Equal(1, Repeats(g));
        g.RunFor(4);
        Assert.Equal(1, Repeats(g));
        Assert.Equal(G33_CarpetScene.SceneName, g.Scene);
        Assert.Equal(0, Controller(g).count);
    }

    [Fact]
    public void A_tool_still_held_when_the_rug_is_clean_is_let_go_and_leaves_with_the_rug()
    {
        using var g = Carpet();
        DoneUpTo(g, 3);
        PressOnRug(g, new Vector2(0, 1));
        var water = Tool(g, 3);
        Assert.True(water.isPressed);
        Rub(g, 3, KnownSurface.Dots);
        // Step 3 is finished on the first frame; after the second, stepCompleted is set and the
        // tool is released although the finger is still down.
        g.Step(2);
        Assert.True(Controller(g).stepCompleted);
        Assert.False(water.isPressed);
        var drag = g.Host.ScreenOf(new Vector2(-2, -2));
        g.Host.Move(drag.X, drag.Y);
        // This falls within the second's wait before the rug leaves, so the tool must stand on its
        // rest place however the finger moves.
        g.RunFor(0.5);
        Assert.Equal(G33_CarpetScene.Tools[3].Rest, new Vector2(water.Transform.Position.X, water.Transform.Position.Y));
        g.RunFor(1.6);
        // The rug travels from 0 to GoneX and the tool goes the same distance from its own rest
        // place, hence the sum.
        Assert.Equal(G33_CarpetScene.Tools[3].Rest.X + G33_LevelController.GoneX, water.Transform.Position.X, 2);
    }

    [Fact]
    public void A_press_anywhere_on_the_rug_takes_the_tool_which_works_under_the_finger_and_glides_back_when_let_go()
    {
        using var g = Carpet();
        var layer = Controller(g).StepSurfaces[0]!;
        var detergent = Tool(g, 0);
        PressOnRug(g, new Vector2(-2f, -1f));
        Assert.True(detergent.isPressed);
        Assert.True(ItemSound(g).IsPlaying);
        Assert.StartsWith(G33_CarpetSounds.Spray, ItemSound(g).Clip!.Name);
        Assert.True(detergent.DetergentParticle!.IsEmitting);
        g.RunFor(0.5);
        Assert.Equal(G33_Item.SprayTilt, detergent.Transform.Rotation, 1);
        Assert.Equal(1f, detergent.Transform.LocalScale.X, 2);
        // no grab offset: it sits under the finger
        Assert.True(Vector2.Distance(new Vector2(detergent.Transform.Position.X, detergent.Transform.Position.Y), new Vector2(-2f, -1f)) < 0.05f);
        Assert.True(layer.ErasedFraction > 0);
        g.Host.Up();
        g.Step();
        Assert.False(ItemSound(g).IsPlaying);
        g.RunFor(0.3);
        Assert.Equal(G33_Item.DetergentHome, new Vector2(detergent.Transform.Position.X, detergent.Transform.Position.Y));
        Assert.Equal(0f, detergent.Transform.Rotation, 1);
        // The detergent rests at 0.8 of its size and grows to 1 in the hand, so this shows the
        // growth undone.
        Assert.Equal(0.8f, detergent.Transform.LocalScale.X, 2);

        // the brush scrubs with pulsing bristles and suds round it; the cleaner shows its suction and keeps its size
        DoneUpTo(g, 1);
        var brush = Tool(g, 1);
        var rest = brush.Transform.Position;
        PressOnRug(g, new Vector2(1f, 2f));
        g.RunFor(0.1);
        Assert.True(brush.Foam!.ActiveSelf);
        // This reads a single moment of the pulse, 0.1 s after the press, so it depends on the
        // bristles being below ViewScale at that time.
        Assert.True(brush.Bristles!.Transform.LocalScale.X < G33_CarpetScene.ViewScale);
        g.Host.Up();
        g.RunFor(0.3);
        Assert.False(brush.Foam.ActiveSelf);
        Assert.Equal(rest, brush.Transform.Position);
        DoneUpTo(g, 3 - 1);
        var cleaner = Tool(g, 2);
        PressOnRug(g, new Vector2(0, 0));
        g.RunFor(0.3);
        Assert.True(cleaner.InUse!.ActiveSelf);
        Assert.Equal(1f, cleaner.Transform.LocalScale.X, 3);
        g.Host.Up();
        g.Step();
        Assert.False(cleaner.InUse.ActiveSelf);
    }

    public static TheoryData<int, bool> SoundAtStepChange() => new()
    {
        { 0, false }, // the first rug silences the working sound at each step
        { 1, true }, { 2, true }, { 3, true },
    };

    [Theory]
    [MemberData(nameof(SoundAtStepChange))]
    public void The_working_sound_at_a_step_change(int rug, bool runsOn)
    {
        using var g = Carpet(rug);
        // The finger stays down through the step change, so a silence there comes from the change
        // and not from a release. On rugs 1 to 3 the sound lasts until the finger lifts.
        PressOnRug(g, new Vector2(0, 1));
        Assert.True(ItemSound(g).IsPlaying);
        Rub(g, 0, KnownSurface.Dots);
        g.Step();
        Assert.Equal(1, Controller(g).count);
        Assert.Equal(runsOn, ItemSound(g).IsPlaying);
        g.Host.Up();
        g.Step();
        Assert.False(ItemSound(g).IsPlaying);
    }

    [Fact]
    public void Choosing_a_rug_stores_it_reports_it_and_shows_it_after_a_direct_reload()
    {
        using var g = Carpet();
        g.Click(VariantStrip.ButtonPath(3));
        g.Step(3);
        Assert.Equal(3, g.Prefs.GetInt("Carpet"));
        Assert.Equal(3, g.Prefs.GetInt(PrefKeys.SelectedShape));
        // Both stored numbers are the index 3, while the event counts rugs from one and says
        // Shape_4.
        Assert.Contains("level_Carpet_Shape_4 _Selected", g.DesignEvents);
        Assert.False(g.LoadingPanelShown);
        Assert.True(g.Object(G33_CarpetScene.CarpetPath(3)).ActiveSelf);
        Assert.Same(Controller(g).AllStepsCarpet3[0], Step(g, 0));
    }
}
