/*
 * Plays the corn scene from the cob's slide in to its restart, through a GameHost. The helpers
 * build on one another: Cob loads the scene and waits until the second leaf has dropped, Peeled
 * also tears off the first leaf and lifts the finger, and TapKernel then pops kernels. That order
 * is needed because the controller keeps canPop false until the torn leaf is let go. Progress is
 * read in two places that must agree, the controller's corn count and the kernels whose sprite is
 * switched off. Tests of the slide in and of the second leaf load the scene themselves, as Cob
 * would run past what they look at.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

public class CornTests
{
    private static GameHost Cob(bool sound = true)
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), prefs: p =>
        {
            // The stored value is inverted: 1 turns the sound off, and leaving the key unset keeps
            // it on.
            if (!sound) p.SetInt(PrefKeys.Sound, 1);
        });
        g.Load(G4_CornScene.SceneName);
        g.Step();
        // The second leaf needs up to 0.95 + 1.6 = 2.55 seconds to reach its end, as its own test
        // checks, so a shorter wait could leave it over the cob.
        g.RunFor(2.6); // slid in, and the second leaf has dropped off
        return g;
    }

    /// <summary>
    /// Looked up afresh on each call, so after a restart it gives the new scene's controller. A
    /// test that has to see the old one die keeps its own reference.
    /// </summary>
    private static G4_Corn Controller(GameHost g) => g.Runtime.SceneStage.FindComponent<G4_Corn>()!;

    private static SceneObject Leaf(GameHost g, int n) => g.Object(G4_CornScene.LeafPath(n));

    /// <summary>
    /// A copy in child order, which the row helpers of CornCob index into. It stays usable after
    /// some of the kernels are destroyed.
    /// </summary>
    private static SceneObject[] Kernels(GameHost g) => g.Object(G4_CornScene.KernelsPath).Children.ToArray();

    /// <summary>
    /// A popped kernel stays in the scene with its sprite off; the popcorn is a separate look
    /// object.
    /// </summary>
    private static bool IsPopped(SceneObject kernel) => !kernel.GetComponent<SpriteRenderer>()!.Enabled;

    private static Vector2 At(SceneObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    /// <summary>A point on the first leaf's sheath (wherever it has turned), clear of the second leaf.</summary>
    private static Vector2 OnFirstLeaf(GameHost g)
    {
        var p = Leaf(g, 1).Transform.TransformPoint(new Vector3(-0.5f, 3.0f, 0));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Takes the first leaf and pulls it open with the finger on the left; lifts the finger unless told to hold on.</summary>
    private static void Peel(GameHost g, bool lift = true, double seconds = 1.2)
    {
        var from = g.Host.ScreenOf(OnFirstLeaf(g));
        // Both ends are worked out before the press, while the leaf is still in place, so the pull
        // runs level to the left.
        var to = g.Host.ScreenOf(new Vector2(-2.2f, OnFirstLeaf(g).Y));
        g.Host.Down(from.X, from.Y);
        // The press gets a frame of its own, so the leaf is taken before the finger moves away
        // from it.
        g.Step();
        g.Host.Move(to.X, to.Y);
        g.RunFor(seconds);
        // Leaves the finger down on purpose; the caller then has to lift it before canPop can turn
        // true.
        if (!lift) return;
        g.Host.Up(to.X, to.Y);
        g.Step();
    }

    /// <summary>The husk peeled and let go: the kernels can pop.</summary>
    private static GameHost Peeled(bool sound = true)
    {
        var g = Cob(sound);
        Peel(g);
        // Checked here so that a failed peel shows up as such, and not as kernels that refuse to
        // pop.
        Assert.True(Controller(g).canPop);
        return g;
    }

    private static void TapKernel(GameHost g, SceneObject kernel) => g.Host.TapWorld(At(kernel));

    /// <summary>
    /// Matches by prefix because the clip names only begin with the pop's name. It counts the
    /// effects list; the second source is checked through Played.
    /// </summary>
    private static int Pops(GameHost g) => g.Effects().Count(e => e.Clip.Name.StartsWith(G4_CornSounds.Pop, StringComparison.Ordinal));

    [Fact]
    public void The_cob_carries_the_199_kernels_that_finish_it_and_slides_in()
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true));
        using (g)
        {
            g.Load(G4_CornScene.SceneName);
            g.Step();
            var cob = g.Object(G4_CornScene.CobPath);
            Assert.True(cob.Transform.Position.X > 5);
            var kernels = Kernels(g);
            Assert.Equal(G4_Corn.KernelsToFinish, kernels.Length);
            Assert.All(kernels, k =>
            {
                Assert.True(k.GetComponent<SpriteRenderer>()!.Enabled);
                Assert.True(k.GetComponent<CircleCollider>()!.Enabled);
                Assert.False(PieceLooks.Of(k)!.Look!.ActiveSelf);
                // on the cob: inside its outline at that height
                var p = k.Transform.LocalPosition;
                // Runs from 0 at the top end to 1 at the bottom: a kernel at height 0 gives 0.5.
                // Profile scales half the cob's width at that point, and the kernel's centre must
                // lie within it on either side.
                float t = (CornCob.Length / 2 - p.Y) / CornCob.Length;
                Assert.InRange(t, 0f, 1f);
                Assert.True(MathF.Abs(p.X) <= CornCob.Width / 2 * CornCob.Profile(t), $"{k.Name} at {p} hangs off the cob");
            });
            g.RunFor(1.05);
            Assert.Equal(0f, cob.Transform.Position.X, 2);
        }
    }

    [Fact]
    public void The_second_leaf_drops_off_by_itself_after_a_second()
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true));
        using (g)
        {
            g.Load(G4_CornScene.SceneName);
            g.Step();
            var leaf = Leaf(g, 2);
            float rest = leaf.Transform.Position.Y;
            // The flag is up from the first frame, though the leaf hangs still for almost a second
            // more: it tells that the leaf is dealt with, not that it is out of sight.
            Assert.True(Controller(g).leaf2Removed);
            g.RunFor(0.95);
            Assert.Equal(rest, leaf.Transform.Position.Y, 3);
            Assert.Equal(0f, leaf.Transform.LocalRotation);
            g.RunFor(1.6);
            Assert.Equal(-15f, leaf.Transform.Position.Y, 2);
            Assert.Equal(-75f, leaf.Transform.LocalRotation, 2);
            // Losing the second leaf doesn't open the cob; only the first one, torn off and let
            // go, does that.
            Assert.False(Controller(g).canPop);
        }
    }

    [Theory]
    [InlineData(0.8)] // let go as the torn leaf falls
    [InlineData(2.5)] // held on long after it has fallen out of sight
    public void Kernels_pop_only_once_the_first_leaf_is_torn_off_and_let_go_and_then_the_stem_drops(double hold)
    {
        using var g = Cob();
        var kernel = Kernels(g)[120];
        // The first leaf still covers the kernel, so this hold makes the leaf rustle and pops
        // nothing.
        g.Host.Hold(g.Host.ScreenOf(At(kernel)).X, g.Host.ScreenOf(At(kernel)).Y, 0.3);
        Assert.Equal(0, Controller(g).corn);
        var rustle = Assert.Single(g.Effects());
        Assert.StartsWith(G4_CornSounds.Rustle, rustle.Clip.Name);

        // torn off with the finger still down, and slid over the cob: still nothing pops
        Peel(g, lift: false, seconds: hold);
        Assert.True(Controller(g).leaf1Removed);
        // Tearing and letting go are separate steps: leaf1Removed is set with the finger down,
        // canPop waits for the lift.
        Assert.False(Controller(g).canPop);
        var over = g.Host.ScreenOf(At(kernel));
        g.Host.Move(over.X, over.Y);
        g.RunFor(0.2);
        Assert.Equal(0, Controller(g).corn);

        g.Host.Up(over.X, over.Y);
        g.Step();
        Assert.True(Controller(g).canPop);
        var stem = g.Object(G4_CornScene.StemPath);
        float stemAt = stem.Transform.Position.Y;
        // The stem hangs on for a moment after the lift, and only then falls.
        g.RunFor(0.2);
        Assert.Equal(stemAt, stem.Transform.Position.Y, 3);
        g.RunFor(1.1);
        Assert.Equal(G4_CornLeaves.FallTo, stem.Transform.Position.Y, 2);
        Assert.False(Leaf(g, 1).ActiveSelf);

        TapKernel(g, kernel);
        Assert.Equal(1, Controller(g).corn);
        Assert.True(IsPopped(kernel));
    }

    [Fact]
    public void A_kernel_pops_with_a_pop_on_both_sources_and_a_pulse_into_a_popcorn_that_flies_off_and_vanishes()
    {
        using var g = Peeled();
        int pulses = g.Pulses().Count;
        var kernel = Kernels(g)[100];
        var place = kernel.Transform.Position;
        TapKernel(g, kernel);
        g.RunFor(0.1);
        Assert.Equal(1, Pops(g));
        // The pop sounds twice, once among the effects and once on the scene's own pop source, so
        // each is checked by itself.
        Assert.Contains(g.Played(), p => p.Source.SceneObject.Name == G4_CornScene.PopSource && p.Clip.Name.StartsWith(G4_CornSounds.Pop, StringComparison.Ordinal));
        Assert.Equal(pulses + 1, g.Pulses().Count);
        // With its collider off the kernel can't be hit again, which is why the second tap further
        // down leaves the count at 1.
        Assert.False(kernel.GetComponent<CircleCollider>()!.Enabled);
        var popcorn = PieceLooks.Of(kernel)!.Look!;
        Assert.True(popcorn.ActiveSelf);
        Assert.True(Vector3.Distance(popcorn.Transform.Position, place) > 0.05f || popcorn.Transform.LocalPosition.X == 0);
        Assert.True(popcorn.GetComponent<SpriteRenderer>()!.Color.A < 1f);
        g.RunFor(0.5);
        Assert.False(popcorn.ActiveSelf);

        TapKernel(g, kernel); // the bare place where it was
        Assert.Equal(1, Controller(g).corn);
    }

    [Theory]
    [InlineData(0.5)]  // a slow slide
    [InlineData(0.05)] // a flick across in three frames
    public void Sliding_a_held_finger_over_the_cob_pops_each_kernel_it_crosses_once(double seconds)
    {
        using var g = Peeled();
        // Kernels are stored row by row, so a row is the slice of ColumnsOf kernels that begins at
        // FirstOfRow.
        var row = Kernels(g).Skip(CornCob.FirstOfRow(12)).Take(CornCob.ColumnsOf(12)).ToArray();
        // Starts and ends 0.4 beyond the outer kernels, so that these too are crossed by the
        // slide. In the three-frame flick the finger jumps past kernels between frames, and they
        // must pop all the same.
        var from = g.Host.ScreenOf(At(row[0]) - new Vector2(0.4f, 0));
        var to = g.Host.ScreenOf(At(row[^1]) + new Vector2(0.4f, 0));
        g.Host.Drag(from, to, seconds);
        Assert.All(row, k => Assert.True(IsPopped(k), $"{k.Name} is whole"));
        // Counted over the whole cob, since the finger may brush neighbouring rows too; the count
        // must match corn, not the length of the row.
        int popped = Kernels(g).Count(IsPopped);
        Assert.Equal(popped, Controller(g).corn);
        g.Host.Drag(to, from, seconds);
        Assert.Equal(popped, Kernels(g).Count(IsPopped));
        Assert.Equal(popped, Controller(g).corn);
    }

    [Fact]
    public void A_finger_held_where_the_torn_leaf_falls_pops_no_phantom_kernels()
    {
        using var g = Peeled();
        var leaf = Leaf(g, 1);
        // a point on the falling leaf's sheath, off the cob
        var p3 = leaf.Transform.TransformPoint(new Vector3(-0.4f, 2.0f, 0));
        var point = new Vector2(p3.X, p3.Y);
        Assert.True(leaf.GetComponent<BoxCollider>()!.OverlapPoint(point));
        // Makes the point a fair one: no kernel lies under it, so a pop could come only from the
        // leaf passing by.
        Assert.DoesNotContain(Kernels(g), k => k.GetComponent<CircleCollider>()!.OverlapPoint(point));
        var screen = g.Host.ScreenOf(point);
        g.Host.Down(screen.X, screen.Y);
        bool crossed = false;
        for (int i = 0; i < 70; i++)
        {
            g.Step();
            // Notes that the falling leaf really passed under the finger; otherwise the zero
            // counts below would prove nothing.
            crossed |= leaf.ActiveInHierarchy && leaf.GetComponent<BoxCollider>()!.OverlapPoint(point);
        }
        g.Host.Up(screen.X, screen.Y);
        g.Step();
        Assert.True(crossed);
        Assert.Equal(0, Controller(g).corn);
        Assert.Equal(0, Pops(g));
        Assert.DoesNotContain(Kernels(g), IsPopped);
    }

    [Fact]
    public void The_199th_kernel_is_reported_once_the_cob_slides_out_and_the_scene_restarts()
    {
        using var g = Peeled();
        var controller = Controller(g);
        var kernels = Kernels(g);
        foreach (var k in kernels.Take(G4_Corn.KernelsToFinish - 1)) TapKernel(g, k);
        Assert.Equal(G4_Corn.KernelsToFinish - 1, controller.corn);
        Assert.DoesNotContain("level_Corn_Repeat", g.DesignEvents);

        TapKernel(g, kernels[G4_Corn.KernelsToFinish - 1]);
        // Times below are measured from here, just after the tap that finishes the cob.
        double done = g.Host.Time;
        Assert.Single(g.DesignEvents, e => e == "level_Corn_Repeat");
        var cob = g.Object(G4_CornScene.CobPath);
        TapKernel(g, kernels[G4_Corn.KernelsToFinish - 1]); // the cob touched again: no second report
        Assert.Single(g.DesignEvents, e => e == "level_Corn_Repeat");

        // Runs up to a moment counted from done, not for a length of time, so the extra tap and
        // any rounding to frames don't add up. Until(1.5) after Until(0.95) runs about 0.55
        // seconds.
        void Until(double seconds) => g.RunFor(done + seconds - g.Host.Time);
        Until(0.95);
        Assert.Equal(0f, cob.Transform.Position.X, 2);
        Assert.True(UiManager.instance!.HomeBTN!.Interactable);
        Until(1.5);
        // Halfway through the slide from 0 to -10, which shows that the cob glides out and doesn't
        // jump.
        Assert.InRange(cob.Transform.Position.X, -7f, -3f);
        Until(1.95);
        Assert.True(UiManager.instance!.HomeBTN!.Interactable);
        Until(2.1);
        Assert.Equal(-10f, cob.Transform.Position.X, 2);
        Assert.False(UiManager.instance!.HomeBTN!.Interactable);
        Assert.True(controller.IsAlive);
        // The kept reference is the old scene's controller, so its death marks the moment of the
        // restart.
        g.Host.RunUntil(() => !controller.IsAlive, 2);
        Assert.InRange(g.Host.Time - done, 2.45, 2.6);
        Assert.Equal(G4_CornScene.SceneName, g.Scene);
        g.Step();
        Assert.Equal(0, Controller(g).corn);
        Assert.Single(g.DesignEvents, e => e == "level_Corn_Repeat");
    }

    [Fact]
    public void A_patient_player_clears_the_cob_and_the_last_kernel_drawn_finishes_it()
    {
        // from the stalk end up, so the narrow rows at the tip come last
        using var g = Peeled();
        var kernels = Kernels(g).Reverse().ToArray();
        foreach (var k in kernels[..^1])
        {
            TapKernel(g, k);
            Assert.True(IsPopped(k), k.Name + " did not pop under the finger");
        }
        Assert.DoesNotContain("level_Corn_Repeat", g.DesignEvents);
        // Makes sure no earlier tap took the last kernel along with a neighbour, so the finish is
        // left to the tap below.
        Assert.Single(Kernels(g), k => !IsPopped(k));

        TapKernel(g, kernels[^1]);
        Assert.All(Kernels(g), k => Assert.True(IsPopped(k)));
        Assert.Single(g.DesignEvents, e => e == "level_Corn_Repeat");
    }

    [Fact]
    public void With_sound_effects_off_the_kernels_pop_in_silence()
    {
        using var g = Peeled(sound: false);
        foreach (var k in Kernels(g).Take(5)) TapKernel(g, k);
        Assert.Equal(5, Controller(g).corn);
        // Looks at Played, which takes in the pop source as well as the effects, so both have to
        // stay silent.
        Assert.DoesNotContain(g.Played(), p => p.Clip.Name.StartsWith(G4_CornSounds.Pop, StringComparison.Ordinal));
    }

    [Fact]
    public void A_cob_with_fewer_kernels_than_199_never_restarts_by_itself()
    {
        using var g = Peeled();
        var kernels = Kernels(g);
        // Takes away 49 of the 199, so the count stops at 150 and can't reach KernelsToFinish.
        foreach (var k in kernels.Skip(150)) Component.DestroyImmediate(k);
        g.Step();
        foreach (var k in kernels.Take(150)) TapKernel(g, k);
        Assert.Equal(150, Controller(g).corn);
        // Well past the 2.6 seconds within which a finished cob restarts.
        g.RunFor(4);
        Assert.DoesNotContain("level_Corn_Repeat", g.DesignEvents);
        Assert.True(Controller(g).IsAlive);
        Assert.True(UiManager.instance!.HomeBTN!.Interactable);
    }
}
