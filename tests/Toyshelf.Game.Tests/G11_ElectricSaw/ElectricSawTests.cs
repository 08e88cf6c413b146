using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;
using static Toyshelf.Game.Tests.PressTesting;

namespace Toyshelf.Game.Tests;

public class ElectricSawTests
{
    private static GameHost Saw(int saw = 0, int seed = 1) => Open(G11_ElectricSawScene.SceneName, "Saw", saw, seed);

    private static G11_ElectricSaw SawOf(GameHost g, int saw) => g.Object(G11_ElectricSawScene.SawPath(saw)).GetComponent<G11_ElectricSaw>()!;

    private static G11_Blade BladeOf(GameHost g, int saw) => g.Object(G11_ElectricSawScene.BladePath(saw)).GetComponent<G11_Blade>()!;

    private static G11_WoodLog Log(GameHost g) => g.Object(G11_ElectricSawScene.LogPath).GetComponent<G11_WoodLog>()!;

    /// <summary>Presses the saw's middle and pulls the finger down towards <paramref name="toY"/> over some frames, keeping it down.</summary>
    private static void PullDown(GameHost g, int saw, float toY, double seconds = 1.2)
    {
        var s = SawOf(g, saw);
        var grab = new Vector2(0, s.Transform.Position.Y) + G11_ElectricSawScene.Saws[saw].GrabAt;
        var from = g.Host.ScreenOf(grab);
        g.Host.Down(from.X, from.Y);
        g.Step();
        int frames = g.Host.FramesIn(seconds);
        for (int i = 1; i <= frames; i++)
        {
            var at = g.Host.ScreenOf(Vector2.Lerp(grab, new Vector2(0, toY) + G11_ElectricSawScene.Saws[saw].GrabAt, (float)i / frames));
            g.Host.Move(at.X, at.Y);
            g.Step();
        }
    }

    private static void Lift(GameHost g)
    {
        var at = g.Host.ScreenOf(new Vector2(0, 0));
        g.Host.Up(at.X, at.Y);
        g.Step();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_chosen_saw_hangs_at_rest_and_the_first_log_slides_in_before_it_can_be_cut(int saw)
    {
        using var g = Saw(saw);
        for (int i = 0; i < G11_ElectricSawScene.Saws.Length; i++)
            Assert.Equal(i == saw, g.Object(G11_ElectricSawScene.SawPath(i)).ActiveSelf);
        Assert.Equal(saw, g.Prefs.GetInt("SelectedShape"));
        var log = Log(g);
        Assert.False(log.CanCut);
        g.RunFor(0.55);
        Assert.True(log.CanCut);
        Assert.Equal(G11_ElectricSawScene.LogRest.X, log.Transform.Position.X, 3);
        Assert.Equal(G11_ElectricSawScene.Saws[saw].RestY, SawOf(g, saw).Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(0, 10f)]   // pulled up: never above its rest height
    [InlineData(0, -20f)]  // pulled far down past the log while it slides in: the blade meets it and the saw springs back
    [InlineData(2, 10f)]
    public void A_held_saw_runs_and_is_clamped_to_its_rest_height(int saw, float pullTo)
    {
        using var g = Saw(saw);
        g.RunFor(0.6);
        PullDown(g, saw, pullTo, 0.5);
        var s = SawOf(g, saw);
        Assert.True(s.Transform.Position.Y <= G11_ElectricSawScene.Saws[saw].RestY + 1e-3f);
        Assert.True(s.Transform.Position.Y >= G11_ElectricSaw.LowestY);
        Assert.Contains(g.Played(), p => p.Clip.Name == G11_ElectricSawSounds.Running[saw] && p.Looped);
        Lift(g);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void The_blade_meeting_the_log_splits_it_springs_the_saw_back_while_held_and_a_new_log_comes_after_the_cut(int saw)
    {
        using var g = Saw(saw);
        g.RunFor(0.6);
        var log = Log(g);
        var s = SawOf(g, saw);
        PullDown(g, saw, -3f, 1.5);
        // the cut: the halves are out, the whole log's picture is off, the saw is on its way up though the finger is still down
        Assert.Equal(1, log.Cuts);
        Assert.True(log.Half1!.SceneObject.ActiveSelf && log.Half2!.SceneObject.ActiveSelf);
        Assert.False(log.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(g.Controller<G11_LevelContrller>().canDrag);
        Assert.Contains(g.Effects(), e => e.Clip.Name.StartsWith(G11_ElectricSawSounds.Cut, StringComparison.Ordinal));
        g.RunFor(1.05);
        Assert.Equal(G11_ElectricSawScene.Saws[saw].RestY, s.Transform.Position.Y, 2);
        Lift(g);
        Assert.Equal(-90, log.Half2!.Transform.LocalRotation, 1);
        Assert.InRange(log.Half1!.Transform.LocalRotation, 45, 89);

        // 0.25 s turn, 0.25 s wait, 0.5 s fade, 1 s, then the new log slides in over 0.5 s after a second's wait
        g.Host.RunUntil(() => log.Transform.Position.X < G11_ElectricSawScene.LogStartX + 0.01f, 3);
        Assert.False(log.CanCut);
        Assert.Equal(0, log.Half1.Transform.LocalRotation, 3);
        g.RunFor(1.6);
        Assert.True(log.CanCut);
        Assert.Equal(G11_ElectricSawScene.LogRest.X, log.Transform.Position.X, 3);
        Assert.Equal(1f, log.Half1.Color.A, 2);

        // and the new log is cut like the first
        PullDown(g, saw, -3f, 1.5);
        Lift(g);
        Assert.Equal(2, log.Cuts);
    }

    [Fact]
    public void A_blade_that_touches_a_log_still_sliding_in_springs_back_and_is_ready_again_a_second_later()
    {
        using var g = Saw();
        var log = Log(g);
        var blade = BladeOf(g, 0);
        // pull the saw down into the log's path before it has come to rest
        PullDown(g, 0, -3f, 0.35);
        g.Host.RunUntil(() => blade.isCollided, 1);
        Assert.False(log.CanCut);
        Assert.Equal(0, log.Cuts);
        Assert.Contains(g.Effects(), e => e.Clip.Name.StartsWith(G11_ElectricSawSounds.Cut, StringComparison.Ordinal));
        Lift(g);
        g.RunFor(1.1);
        Assert.False(blade.isCollided);
        Assert.True(log.CanCut);

        // the saw still cuts the log once it has come to rest
        PullDown(g, 0, -3f, 1.5);
        Lift(g);
        Assert.Equal(1, log.Cuts);
    }

    [Fact]
    public void Choosing_a_saw_stores_it_reports_it_and_shows_it()
    {
        using var g = Saw();
        g.Click(VariantStrip.ButtonPath(2));
        g.Step(2);
        Assert.Equal(2, g.Prefs.GetInt("Saw"));
        Assert.Equal(2, g.Prefs.GetInt("SelectedShape"));
        Assert.Contains("level_ElectricSaw_Shape_3 _Selected", g.DesignEvents);
        Assert.True(g.Object(G11_ElectricSawScene.SawPath(2)).ActiveSelf);
    }
}
