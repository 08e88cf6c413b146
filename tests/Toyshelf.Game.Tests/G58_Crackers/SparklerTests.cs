/*
 * Plays the sparkler scene through a GameHost, pressing, moving and lifting a finger and reading
 * the controller and the held sparkler after each stretch of game time. A press takes a sparkler,
 * which follows the finger while it burns; a lift drops it, and only when the fall ends does the
 * controller count it and accept another press. Each test starts from Garden and sends presses and
 * lifts through Down and Up, which step the host so that the controller has seen the input before
 * anything is checked.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;
using static Toyshelf.Game.G58_CrackersScene;

namespace Toyshelf.Game.Tests;

public class SparklerTests
{
    private static GameHost Garden()
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true));
        g.Load(SceneName);
        g.Step();
        return g;
    }

    private static G58_Controller Controller(GameHost g) => g.Controller<G58_Controller>();

    /// <summary>
    /// The usual press point, in world units. A held sparkler sits at this point plus HoldOffset,
    /// so the position checks add the offset.
    /// </summary>
    private static readonly Vector2 Finger = new(0.5f, -2f);

    /// <summary>
    /// Presses at a world point by converting it to screen coordinates, then steps once. The finger
    /// stays down until Up is called.
    /// </summary>
    private static void Down(GameHost g, Vector2 world)
    {
        var at = g.Host.ScreenOf(world);
        g.Host.Down(at.X, at.Y);
        g.Step();
    }

    private static void Up(GameHost g)
    {
        g.Host.Up();
        g.Step();
    }

    /// <summary>Which template a sparkler in play was copied from.</summary>
    private static int Template(SceneObject sparkler) =>
        Enumerable.Range(0, Designs.Length).Single(i => sparkler.Name.StartsWith(TemplateName(i), StringComparison.Ordinal));

    /// <summary>
    /// The sparkler component of the controller's current object; it needs a press to have taken
    /// one first.
    /// </summary>
    private static G58_Sparkler Held(GameHost g) => Controller(g).obj!.GetComponent<G58_Sparkler>()!;

    [Fact]
    public void A_press_takes_a_lit_sparkler_at_the_finger_plus_its_hold_and_it_crackles_and_sparks()
    {
        using var g = Garden();
        var c = Controller(g);
        Down(g, Finger);
        Assert.NotNull(c.obj);
        var at = c.obj!.Transform.Position;
        Assert.Equal(Finger.X + HoldOffset.X, at.X, 2);
        Assert.Equal(Finger.Y + HoldOffset.Y, at.Y, 2);
        Assert.True(Vector2.Distance(Finger + HoldOffset, c.mousePoss) < 1e-3f);
        // While a sparkler is held both gates are shut, and they open again only after its fall
        // has ended.
        Assert.True(c.isPressed && !c.canControl && !c.canSpawn);
        Assert.True(Held(g).Sparks!.IsEmitting);
        Assert.True(c.CrackerSource!.IsPlaying);
        Assert.Equal(G58_CrackersSounds.CrackleA, c.CrackerSource.Clip!.Name);
        g.RunFor(0.3);
        Assert.Equal(G58_Controller.LitAlpha, Held(g).Look!.Color.A, 2);
    }

    [Fact]
    public void The_held_sparkler_follows_the_finger_with_a_lag_and_leans_the_way_it_goes()
    {
        using var g = Garden();
        var c = Controller(g);
        Down(g, Finger);
        var to = g.Host.ScreenOf(Finger + new Vector2(1.5f, 0));
        g.Host.Move(to.X, to.Y);
        g.Step();
        var t = c.obj!.Transform;
        // Just one step after the move, the sparkler must have left its start without reaching the
        // finger.
        Assert.True(t.Position.X > Finger.X && t.Position.X < Finger.X + 1.5f, "it lags behind the finger");
        g.RunFor(0.2);
        // A negative rotation is clockwise, which tips the top to the right. The lean fades once
        // the sparkler catches up, so it is checked early and again after three seconds, rounded
        // to a whole degree.
        Assert.True(t.Rotation < -1f, "it leans right, towards where the finger went");
        g.RunFor(3);
        Assert.Equal(Finger.X + 1.5f + HoldOffset.X, t.Position.X, 2);
        Assert.Equal(0f, t.Rotation, 0);
    }

    [Fact]
    public void Held_past_ten_seconds_it_burns_out_silent_and_dim_yet_follows_the_finger_and_falls_when_let_go()
    {
        using var g = Garden();
        var c = Controller(g);
        Down(g, Finger);
        g.RunFor(c.totTime / 2);
        // the burning point has crept halfway down the coating
        Assert.Equal((TipAt + CoatingFoot) / 2, Held(g).Sparks!.Transform.LocalPosition.Y, 1);
        // Stops half a second short of totTime, where it must still burn. The 0.6 s run that
        // follows ends about 0.1 s past the limit, where sparks and sound must have stopped.
        g.RunFor(c.totTime / 2 - 0.5f);
        Assert.True(Held(g).Sparks!.IsEmitting);
        Assert.True(c.CrackerSource!.IsPlaying);
        g.RunFor(0.6);
        Assert.False(c.canCount);
        Assert.Equal(0f, c.timer);
        Assert.False(Held(g).Sparks!.IsEmitting);
        Assert.False(c.CrackerSource.IsPlaying);
        Assert.Equal(CoatingFoot, Held(g).Sparks!.Transform.LocalPosition.Y, 3);
        // The dimming takes a moment after the burn-out, so the spent alpha is read 0.3 s later.
        g.RunFor(0.3);
        Assert.Equal(G58_Controller.SpentAlpha, Held(g).Look!.Color.A, 2);

        var to = g.Host.ScreenOf(Finger + new Vector2(-1, 1));
        g.Host.Move(to.X, to.Y);
        g.RunFor(3);
        Assert.Equal(Finger.X - 1 + HoldOffset.X, c.obj!.Transform.Position.X, 2);

        // Kept in a local so that this same object can be asked whether it is alive after the
        // fall.
        var sparkler = c.obj;
        Up(g);
        g.RunFor(G58_Controller.FallSeconds + 0.1);
        Assert.False(sparkler.IsAlive);
        Assert.True(c.canControl && c.canSpawn);
        Assert.Equal(1, c.count);
    }

    [Fact]
    public void Let_go_it_drops_off_the_bottom_in_a_second_and_only_then_can_the_next_be_taken()
    {
        using var g = Garden();
        var c = Controller(g);
        Down(g, Finger);
        g.RunFor(1);
        Up(g);
        var sparkler = c.obj!;
        g.RunFor(0.5);
        Assert.True(sparkler.Transform.Position.Y < Finger.Y);
        // Half a second into the fall the controller still refuses control; 1.1 s after the lift
        // the sparkler is gone and counted.
        Assert.False(c.canControl);
        g.RunFor(0.6);
        Assert.False(sparkler.IsAlive);
        Assert.Equal(1, c.count);
        Assert.False(c.CrackerSource!.IsPlaying);
        Down(g, Finger);
        // The count is now 1, and the next press takes template 1.
        Assert.Equal(1, Template(c.obj!));
    }

    [Fact]
    public void A_tap_during_the_fall_takes_nothing_and_does_not_skip_a_sparkler()
    {
        using var g = Garden();
        var c = Controller(g);
        Down(g, Finger);
        g.RunFor(0.5);
        Up(g);
        var falling = c.obj!;
        g.RunFor(0.3);
        // a quick tap while it falls
        Down(g, Finger + new Vector2(1, 1));
        Up(g);
        Assert.Same(falling, c.obj);
        Assert.False(c.isPressed);
        g.RunFor(1);
        Assert.False(falling.IsAlive);
        // The tap during the fall must leave the count at 1. Had it been counted as well, the
        // count would be 2 and the next press would skip template 1.
        Assert.Equal(1, c.count);
        Assert.True(c.canControl);
        Down(g, Finger);
        Assert.Equal(1, Template(c.obj!));
    }

    [Fact]
    public void The_sparklers_come_in_turn_and_round_again_and_their_crackles_alternate_first_one_first()
    {
        using var g = Garden();
        var c = Controller(g);
        var taken = new List<int>();
        var clips = new List<string>();
        // One press more than there are designs, so the last one shows the turn wrapping round to
        // template 0.
        for (int i = 0; i < Designs.Length + 1; i++)
        {
            Down(g, Finger);
            taken.Add(Template(c.obj!));
            clips.Add(c.CrackerSource!.Clip!.Name);
            Up(g);
            g.RunFor(G58_Controller.FallSeconds + 0.1);
        }
        Assert.Equal(new[] { 0, 1, 2, 0 }, taken);
        // Crackles alternate in twos while the designs turn in threes, so template 0 has CrackleA
        // the first time and CrackleB the second: the clip follows the turn, not the design.
        Assert.Equal(new[] { G58_CrackersSounds.CrackleA, G58_CrackersSounds.CrackleB, G58_CrackersSounds.CrackleA, G58_CrackersSounds.CrackleB }, clips);
    }

    [Fact]
    public void The_controllers_own_home_loads_the_splash()
    {
        using var g = Garden();
        Controller(g).Home();
        // The scene change is looked for after a step, not straight after the call.
        g.Step();
        Assert.Equal("Splash", g.Scene);
    }
}
