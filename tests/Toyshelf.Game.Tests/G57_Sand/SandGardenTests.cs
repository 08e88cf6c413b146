using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;
using static Toyshelf.Game.G57_SandScene;

namespace Toyshelf.Game.Tests;

/// <summary>
/// The sand garden as a player meets it: the rake dragged with a lag and turned toward the
/// finger, cutting its groove with the sand's hiss and knocking stones with one click each time;
/// a finger furrow elsewhere that is taken away 5.5 s after its lift (only the furrow that press
/// made); and the water, which wipes everything at a quarter second, lets nothing draw for its
/// second and a half, and leaves the grooves and furrows their times again.
/// </summary>
public class SandGardenTests
{
    private static GameHost Garden(Action<IPrefsStore>? prefs = null)
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), prefs: p =>
        {
            p.SetInt(PrefKeys.AgePanel, 1);
            prefs?.Invoke(p);
        });
        g.Load(SceneName);
        g.Step(2);
        return g;
    }

    private static G57_Controller Controller(GameHost g) => g.Controller<G57_Controller>();

    private static List<SceneObject> Furrows(GameHost g) =>
        g.Runtime.SceneStage.FindComponents<TrailData>().Where(t => t.IsAlive && !t.SceneObject.IsTemplate).Select(t => t.SceneObject).ToList();

    private static Transform Rake(GameHost g) => g.Object(RakePath).Transform;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>A press at <paramref name="from"/> drawn to <paramref name="to"/> over <paramref name="frames"/> frames, lifted unless told not to.</summary>
    private static void Drag(GameHost g, Vector2 from, Vector2 to, int frames = 20, bool lift = true)
    {
        var a = g.Host.ScreenOf(from);
        g.Host.Down(a.X, a.Y);
        g.Step();
        for (int i = 1; i <= frames; i++)
        {
            var p = g.Host.ScreenOf(Vector2.Lerp(from, to, i / (float)frames));
            g.Host.Move(p.X, p.Y);
            g.Step();
        }
        if (!lift) return;
        g.Host.Up();
        g.Step();
    }

    private static readonly Vector2 Open = new(0.3f, -3.6f);

    private static int DestroyedLogs(GameHost g) => g.Logs.Count(l => l == TrailData.DestroyedMessage);

    [Fact]
    public void A_press_on_the_rake_drags_it_with_a_lag_turning_it_toward_the_finger_with_the_sand_s_hiss()
    {
        using var g = Garden();
        var rake = Rake(g);
        var grip = RakeStart + new Vector2(0, 0.4f);
        var to = grip + new Vector2(-2f, -1.5f);
        Drag(g, grip, to, frames: 30, lift: false);
        var c = Controller(g);
        Assert.True(c.isPressed);
        Assert.Empty(Furrows(g));
        Assert.True(c.SandSource!.IsPlaying);
        // behind the finger after half a second, a little turned toward where it is drawn
        var lagging = Flat(rake.Position);
        Assert.True(Vector2.Distance(lagging, RakeStart) > 0.3f, $"the rake is at {lagging}");
        Assert.True(Vector2.Distance(lagging, to - new Vector2(0, 0.4f)) > 0.5f, "the rake follows with a lag");
        g.RunFor(3);
        Assert.True(Vector2.Distance(Flat(rake.Position), to - new Vector2(0, 0.4f)) < 0.05f, $"the rake caught up at {rake.Position}");
        // its handle (its up) turned toward the way it was drawn, down and to the left
        float heading = MathF.Atan2(-1.5f, -2f) * Mathf.Rad2Deg - 90;
        Assert.True(MathF.Abs(Mathf.DeltaAngle(rake.Rotation, heading)) < 10, $"the rake turned to {rake.Rotation}, not {heading}");
        Assert.True(g.Object(GroovePath).GetComponent<TrailRenderer>()!.PositionCount > 5);
        g.Host.Up();
        g.Step();
        Assert.False(c.isPressed);
        Assert.False(c.SandSource.IsPlaying);
    }

    [Fact]
    public void Knocking_a_stone_clicks_once_until_the_rake_leaves_it()
    {
        using var g = Garden();
        var stone = Stones[0].At;
        int Clicks() => g.Effects().Count(s => s.ClipName.StartsWith(G57_SandSounds.StoneHit, StringComparison.Ordinal));
        var grip = RakeStart + new Vector2(0, 0.4f);
        // the rake's head over the stone and about on it, then away and back
        Drag(g, grip, stone + new Vector2(0, 0.4f), frames: 20, lift: false);
        g.RunFor(2.5);
        Assert.Equal(1, Clicks());
        var s = g.Host.ScreenOf(stone + new Vector2(0.15f, 0.45f));
        g.Host.Move(s.X, s.Y);
        g.RunFor(1);
        Assert.Equal(1, Clicks());
        s = g.Host.ScreenOf(stone + new Vector2(0, 4.5f));
        g.Host.Move(s.X, s.Y);
        g.RunFor(3);
        s = g.Host.ScreenOf(stone + new Vector2(0, 0.4f));
        g.Host.Move(s.X, s.Y);
        g.RunFor(3);
        Assert.Equal(2, Clicks());
    }

    [Fact]
    public void A_furrow_follows_the_finger_and_is_taken_away_five_and_a_half_seconds_after_its_lift()
    {
        using var g = Garden();
        Drag(g, Open, Open + new Vector2(1.5f, 0.5f));
        var furrow = Assert.Single(Furrows(g));
        Assert.Equal(Open + new Vector2(1.5f, 0.5f), Flat(furrow.Transform.Position));
        Assert.Equal(FurrowSeconds, furrow.GetComponent<TrailRenderer>()!.Time);
        Assert.Contains(furrow, Controller(g).trails);
        Assert.False(Controller(g).SandSource!.IsPlaying);
        g.RunFor(TrailData.RemoveAfter - 0.1);
        Assert.Single(Furrows(g));
        g.RunFor(0.2);
        Assert.Empty(Furrows(g));
        Assert.Empty(Controller(g).trails);
        Assert.Equal(1, DestroyedLogs(g));
    }

    [Fact]
    public void A_lift_lets_go_only_of_the_furrow_its_own_press_made()
    {
        using var g = Garden();
        Drag(g, Open, Open + new Vector2(1f, 0));
        var old = Assert.Single(Furrows(g));
        var left = old.Transform.Position;
        // a drag of the rake: no furrow of its own, the old one stays where it was and is let go once
        Drag(g, RakeStart + new Vector2(0, 0.4f), RakeStart + new Vector2(-1, -1), frames: 20);
        g.Step(3);
        Assert.Equal(left, old.Transform.Position);
        Assert.Single(Furrows(g));
        g.RunFor(TrailData.RemoveAfter + 0.2);
        Assert.Empty(Furrows(g));
        Assert.Equal(1, DestroyedLogs(g));

        // a press while the water runs, held past its draining and moved: it draws nothing, and an
        // earlier furrow still on the sand stays where its own finger left it
        Drag(g, Open, Open + new Vector2(1f, 0));
        var earlier = Assert.Single(Furrows(g));
        var there = earlier.Transform.Position;
        g.Click(WaterButtonPath);
        g.RunFor(0.3);
        Drag(g, Open + new Vector2(0, 1), Open + new Vector2(0.5f, 1.2f), frames: 5, lift: false);
        g.RunFor(1.5);
        Assert.True(Controller(g).CanDraw);
        var s = g.Host.ScreenOf(Open + new Vector2(-1, 2));
        g.Host.Move(s.X, s.Y);
        g.Step(3);
        Assert.Equal(there, earlier.Transform.Position);
        g.Host.Up();
        g.Step();
        Assert.Single(Furrows(g));
        g.RunFor(TrailData.RemoveAfter);
        Assert.Empty(Furrows(g));
        Assert.Equal(2, DestroyedLogs(g));
    }

    public static TheoryData<double, bool, float, float, bool> Flood() => new()
    {
        // seconds after the press: wiped yet, groove time, furrow time, drawing allowed
        { 0.1, false, G57_Controller.GrooveSeconds, FurrowSeconds, false },
        { 0.23, false, G57_Controller.GrooveSeconds, FurrowSeconds, false },
        { 0.27, true, 0, 0, false },
        { 1.0, true, 0, 0, false },
        { 1.48, true, 0, 0, false },
        { 1.52, true, G57_Controller.GrooveSeconds, G57_Controller.LeftFurrowSeconds, true },
    };

    [Theory]
    [MemberData(nameof(Flood))]
    public void The_water_wipes_at_a_quarter_second_and_drains_at_one_and_a_half(double at, bool wiped, float grooveTime, float furrowTime, bool canDraw)
    {
        using var g = Garden();
        var c = Controller(g);
        Drag(g, RakeStart + new Vector2(0, 0.4f), RakeStart + new Vector2(-1.5f, -2f), frames: 30);
        g.RunFor(1);
        Drag(g, Open, Open + new Vector2(1.2f, 0.4f));
        var furrow = Assert.Single(Furrows(g));
        var groove = g.Object(GroovePath).GetComponent<TrailRenderer>()!;
        var furrowTrail = furrow.GetComponent<TrailRenderer>()!;
        Assert.True(groove.PositionCount > 3 && furrowTrail.PositionCount > 3);

        g.Click(WaterButtonPath);
        g.RunFor(at);
        Assert.Equal(grooveTime, groove.Time);
        Assert.Equal(furrowTime, furrowTrail.Time);
        Assert.Equal(canDraw, c.CanDraw);
        Assert.Equal(canDraw, g.Object(WaterButtonPath).GetComponent<Button>()!.Interactable);
        if (wiped)
        {
            // nothing of the old groove or furrow is left (at most the point where each stands now)
            Assert.True(groove.PositionCount <= 1, $"the groove holds {groove.PositionCount} points");
            Assert.True(furrowTrail.PositionCount <= 1, $"the furrow holds {furrowTrail.PositionCount} points");
        }
        else Assert.True(groove.PositionCount > 3 && furrowTrail.PositionCount > 3);
        // the water stands highest at half a second and is gone once the garden may be drawn in again
        var water = g.Object(WaterPath).GetComponent<Image>()!;
        if (Math.Abs(at - 1.0) < 0.01) Assert.Equal(1f, water.FillAmount, 2);
        if (canDraw) Assert.Equal(0f, water.FillAmount, 2);
    }

    [Fact]
    public void While_the_water_runs_nothing_rakes_or_draws_and_afterwards_new_grooves_and_furrows_have_their_times()
    {
        using var g = Garden();
        var c = Controller(g);
        g.Click(WaterButtonPath);
        g.RunFor(0.3);
        Drag(g, RakeStart + new Vector2(0, 0.4f), RakeStart + new Vector2(-1, -1), frames: 10, lift: false);
        Assert.False(c.isPressed);
        Assert.Empty(Furrows(g));
        g.Host.Up();
        g.Step();
        Drag(g, Open, Open + new Vector2(1, 0), frames: 10);
        Assert.Empty(Furrows(g));
        g.RunFor(1.5);
        Assert.True(c.CanDraw);

        Drag(g, Open, Open + new Vector2(1, 0), frames: 10);
        Assert.Equal(FurrowSeconds, Assert.Single(Furrows(g)).GetComponent<TrailRenderer>()!.Time);
        Drag(g, RakeStart + new Vector2(0, 0.4f), RakeStart + new Vector2(-1, -1), frames: 10, lift: false);
        Assert.True(c.isPressed);
        Assert.Equal(G57_Controller.GrooveSeconds, g.Object(GroovePath).GetComponent<TrailRenderer>()!.Time);
        g.Host.Up();
        g.Step();
    }

    [Fact]
    public void A_furrow_the_water_wiped_is_still_taken_away_five_and_a_half_seconds_after_its_own_lift()
    {
        using var g = Garden();
        Drag(g, Open, Open + new Vector2(1, 0));
        g.RunFor(1);
        g.Click(WaterButtonPath);
        g.RunFor(TrailData.RemoveAfter - 1 - 0.1);
        var furrow = Assert.Single(Furrows(g));
        Assert.Equal(G57_Controller.LeftFurrowSeconds, furrow.GetComponent<TrailRenderer>()!.Time);
        g.RunFor(0.2);
        Assert.Empty(Furrows(g));
        Assert.Empty(Controller(g).trails);
    }

    [Fact]
    public void With_sound_effects_off_the_sand_is_silent()
    {
        using var g = Garden(p => p.SetInt(PrefKeys.Sound, 1));
        Drag(g, RakeStart + new Vector2(0, 0.4f), RakeStart + new Vector2(-1, -1), frames: 10, lift: false);
        Assert.True(Controller(g).isPressed);
        Assert.False(Controller(g).SandSource!.IsPlaying);
        g.Host.Up();
        g.Step();
        Drag(g, Open, Open + new Vector2(1, 0), frames: 10, lift: false);
        Assert.Single(Furrows(g));
        Assert.False(Controller(g).SandSource!.IsPlaying);
    }
}
