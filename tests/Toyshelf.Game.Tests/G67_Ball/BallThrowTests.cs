/*
 * Tests the can-throwing stall, from the swipe that throws the ball to the win that brings the
 * other layout. Stall stores the layout before loading and lets the ball settle, because a swipe
 * is ignored while the ball moves. Throwing tests use Swipe, whereas those about hits mostly use
 * SendBallAt, which places the ball beside its target and so does not depend on aim. Results are
 * read from the controller's count and win flag, from the cans' bodies and colliders, and from the
 * logs and sounds.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;
using static Toyshelf.Game.G67_BallScene;

namespace Toyshelf.Game.Tests;

public class BallThrowTests
{
    /// <summary>
    /// The layout has to be in the preferences before Load, since the scene reads it to decide
    /// which set of cans to show.
    /// </summary>
    private static GameHost Stall(int layout = 0, int seed = 1)
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), seed: seed, prefs: p => p.SetInt(G67_Controller.LayoutKey, layout));
        g.Load(SceneName);
        g.RunFor(0.5); // the ball settles on the floor
        return g;
    }

    private static G67_Controller Controller(GameHost g) => g.Controller<G67_Controller>();

    private static RigidBody Ball(GameHost g) => g.Object(BallName).GetComponent<RigidBody>()!;

    private static SceneObject Can(GameHost g, int layout, int can) => g.Object(CanPath(layout, can));

    /// <summary>A swipe of <paramref name="by"/> screen pixels starting on the ball, lifted at its end.</summary>
    private static void Swipe(GameHost g, Vector2 by)
    {
        var from = g.Host.ScreenOf(Ball(g).SceneObject);
        g.Host.Drag(from, from + by, 0.05);
    }

    /// <summary>Puts the ball just under a can (or, for the barrel on top, just over it) and sends it at it, as a straight throw would.</summary>
    private static void SendBallAt(GameHost g, SceneObject target, bool fromAbove = false)
    {
        var ball = Ball(g);
        float side = fromAbove ? 1 : -1;
        // From below, side is -1: the ball starts 0.9 under the target and moves up at 6. From
        // above both signs turn, so it always heads for the target.
        ball.Transform.Position = target.Transform.Position + new Vector3(0, side * 0.9f, 0);
        ball.Velocity = new Vector2(0, -side * 6);
    }

    [Theory]
    // (swipe in pixels) → the ball's speed as it leaves: the length × 0.1 between 5 and 20, the mass being 1
    [InlineData(0, 30, 5)]
    [InlineData(0, 120, 12)]
    [InlineData(0, 400, 20)]
    [InlineData(-212, 212, 20)] // up and to the left: 300 pixels
    public void A_swipe_throws_the_ball_along_it_with_its_impulse_held_between_5_and_20(float dx, float dy, float speed)
    {
        using var g = Stall();
        Swipe(g, new Vector2(dx, dy));
        var v = Ball(g).Velocity;
        // 30 pixels give 3, raised to 5; 120 give 12; 400 give 40, cut to 20. The slanted swipe is
        // about 300 pixels long, so it is cut to 20 as well.
        Assert.Equal(speed, v.Length(), 0);
        Assert.True(Vector2.Dot(Vector2.Normalize(v), Vector2.Normalize(new Vector2(dx, dy))) > 0.99f, $"thrown along {v}");
        Assert.Contains(g.Effects(), s => s.ClipName.StartsWith(G67_BallSounds.Throw, StringComparison.Ordinal));
    }

    [Fact]
    public void A_tap_on_the_ball_only_shrinks_it()
    {
        using var g = Stall();
        float restingAt = Ball(g).Transform.Position.Y;
        g.Host.Tap(g.Host.ScreenOf(Ball(g).SceneObject));
        Assert.True(Ball(g).Velocity.Length() < 0.1f, "a tap threw the ball");
        g.RunFor(0.3);
        // Just a rise counts as a failure here, since the shrunken ball may come to rest lower
        // than it did at full size.
        Assert.True(Ball(g).Transform.Position.Y <= restingAt + 0.01f);
        Assert.True(MathF.Abs(Ball(g).Velocity.X) < 0.1f);
        Assert.Equal(G67_Controller.FlyingScale, Ball(g).Transform.LocalScale.X, 2);
    }

    [Fact]
    public void A_swipe_while_the_ball_still_moves_is_ignored()
    {
        using var g = Stall();
        // 60 pixels give an impulse of 6, enough to keep the ball in the air when the second swipe
        // comes.
        Swipe(g, new Vector2(0, 60)); // a lob
        g.RunFor(0.1);
        var flying = Ball(g).Velocity;
        Assert.True(flying.Length() > 1);
        Swipe(g, new Vector2(300, 0));
        // A swipe of 300 pixels to the right would add up to 20 along x if it were taken, so a
        // value under 1 shows that it was not.
        Assert.True(Ball(g).Velocity.X < 1, "a second throw mid-flight pushed the ball");
    }

    [Fact]
    public void A_can_the_ball_strikes_is_knocked_out_spinning_counted_and_falls_through_a_second_later()
    {
        using var g = Stall();
        var can = Can(g, 0, 1); // the middle of the bottom row
        var body = can.GetComponent<RigidBody>()!;
        // A standing can is kinematic, so it does not fall by itself; the strike is what turns it
        // dynamic.
        Assert.Equal(BodyType.Kinematic, body.BodyType);
        Swipe(g, new Vector2(0, 150));
        g.RunFor(0.6);
        Assert.Equal(1, Controller(g).CanCount);
        Assert.Equal(BodyType.Dynamic, body.BodyType);
        Assert.True(can.GetComponent<G67_Cans>()!.isRotating);
        Assert.False(can.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.Contains(g.Effects(), s => s.ClipName.StartsWith(G67_BallSounds.TinHit, StringComparison.Ordinal));
        // isRotating is just a flag, so the angle is read twice, 0.1 s apart, to show that the can
        // really turns.
        float turned = can.Transform.LocalRotation;
        g.RunFor(0.1);
        Assert.NotEqual(turned, can.Transform.LocalRotation);

        g.RunFor(0.8);
        // The collider was solid right after the hit. As a trigger it no longer blocks anything,
        // which lets the can drop through the floor.
        Assert.True(can.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.Equal(G67_Ball.FallenOrder, can.GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.True(g.Object(BallName).GetComponent<G67_Ball>()!.canHit);
    }

    [Fact]
    public void Two_cans_struck_within_a_second_count_as_one()
    {
        using var g = Stall();
        SendBallAt(g, Can(g, 0, 0));
        g.RunFor(0.3);
        Assert.Equal(1, Controller(g).CanCount);
        var second = Can(g, 0, 2);
        SendBallAt(g, second);
        g.RunFor(0.3);
        Assert.Equal(1, Controller(g).CanCount);
        // The second can must also stay kinematic: a hit that comes too early is ignored
        // altogether, not just left out of the count.
        Assert.Equal(BodyType.Kinematic, second.GetComponent<RigidBody>()!.BodyType);

        g.RunFor(1); // the first can's second is up: the next strike counts
        SendBallAt(g, second);
        g.RunFor(0.3);
        Assert.Equal(2, Controller(g).CanCount);
    }

    [Theory]
    // (layout, its cans, what the blast logs)
    [InlineData(0, 5, "Blast...........")]
    [InlineData(1, 12, "Blast...........2")]
    public void The_barrel_blows_every_can_away_and_wins_the_layout_at_once(int layout, int cans, string log)
    {
        using var g = Stall(layout);
        // The total covers the cans alone; the barrel is not counted.
        Assert.Equal(cans, Controller(g).totCount);
        Assert.Contains("The value is: " + layout, g.Logs);
        Assert.True(g.Object(LayoutPath(layout)).ActiveSelf);
        Assert.False(g.Object(LayoutPath(1 - layout)).ActiveSelf);

        SendBallAt(g, g.Object(BarrelPath(layout)), fromAbove: true);
        g.RunFor(0.3);
        var c = Controller(g);
        Assert.True(c.isWin);
        // The blast brings the count to the total in one go, without the one-second wait that
        // applies between single hits.
        Assert.Equal(cans, c.CanCount);
        Assert.False(g.Object(BarrelPath(layout)).ActiveSelf);
        Assert.True(g.Object(BlastName).ActiveSelf);
        Assert.Equal("Blast", g.Object(BlastName).GetComponent<Animator>()!.CurrentStateName);
        Assert.Contains(log, g.Logs);
        Assert.Contains("Win", g.Logs);
        Assert.Contains(g.Effects(), s => s.ClipName.StartsWith(G67_BallSounds.Blast, StringComparison.Ordinal));
        for (int i = 0; i < cans; i++)
        {
            Assert.Equal(BodyType.Dynamic, Can(g, layout, i).GetComponent<RigidBody>()!.BodyType);
            Assert.True(Can(g, layout, i).GetComponent<G67_Cans>()!.isRotating);
        }
        g.RunFor(1);
        // The blown cans go the same way as a struck one, turning into triggers within about a
        // second.
        for (int i = 0; i < cans; i++) Assert.True(Can(g, layout, i).GetComponent<BoxCollider>()!.IsTrigger);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void A_win_reloads_the_stall_five_seconds_later_with_the_other_layout(int layout, int next)
    {
        using var g = Stall(layout);
        SendBallAt(g, g.Object(BarrelPath(layout)), fromAbove: true);
        g.RunFor(0.3);

        // won: no swipe is taken until the reload
        g.RunFor(2);
        var ball = Ball(g);
        // Swipes are also ignored while the ball moves, so it is stopped first to leave the win as
        // the reason for the refusal.
        ball.Velocity = Vector2.Zero;
        Swipe(g, new Vector2(0, 200));
        Assert.True(ball.Velocity.Length() < 1, "thrown after the win");

        // About 2.3 s after the blast the stored layout is still the old one. The 3 s that follow
        // pass the five-second mark, when it changes.
        Assert.Equal(layout, g.Prefs.GetInt(G67_Controller.LayoutKey));
        g.RunFor(3);
        Assert.Equal(next, g.Prefs.GetInt(G67_Controller.LayoutKey));
        // Has is asked first, so the layout is looked up only once it exists. A count of 0 tells
        // the fresh controller from the one that has just won.
        g.Host.RunUntil(() => g.Has(LayoutPath(next)) && g.Object(LayoutPath(next)).ActiveSelf && g.Controller<G67_Controller>().CanCount == 0, 10);
        Assert.Equal(G67_Controller.CansIn(next), g.Controller<G67_Controller>().totCount);
    }

    [Fact]
    public void A_restart_from_the_interface_keeps_the_layout()
    {
        using var g = Stall(1);
        g.Click(ShellInterface.RestartPath);
        g.RunFor(4);
        // Unlike a win, a restart must not move on to the other layout, so 1 has to survive the
        // reload.
        Assert.Equal(1, g.Prefs.GetInt(G67_Controller.LayoutKey));
        Assert.True(g.Object(LayoutPath(1)).ActiveSelf);
    }
}
