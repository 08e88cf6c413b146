/*
 * Checks the ping-pong scene: sinking a ball counts it and brings the next layout, and a swipe
 * throws a ball that lies still. Table loads the scene and lets the ball settle, Sink puts the
 * current ball over its cup without a throw, and Swipe drags from the ball on the screen. The ball
 * and the layout are looked up afresh on each use, since both change when a ball has been sunk.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;
using static Toyshelf.Game.G45_PingPongScene;

namespace Toyshelf.Game.Tests;

public class PingPongTests
{
    private static GameHost Table()
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true));
        g.Load(SceneName);
        // Needed before any swipe, because a ball that is still moving takes none.
        g.RunFor(0.5); // the ball settles on the table
        return g;
    }

    private static G45_LevelController Controller(GameHost g) => g.Controller<G45_LevelController>();

    private static RigidBody Ball(GameHost g) => Controller(g).objectRigidbody!;

    /// <summary>
    /// Single throws unless exactly one layout is active, so every call checks that as well.
    /// </summary>
    private static int Shown(GameHost g) => Enumerable.Range(0, Layouts.Length).Single(i => g.Object(PartPath(i)).ActiveSelf);

    /// <summary>Drops the current ball into its layout's cup from just over the rim, and lets it land.</summary>
    private static void Sink(GameHost g)
    {
        // Read before the ball drops, so the cup belongs to the layout still on the table.
        var part = Shown(g);
        var cup = g.Object(CupPath(part)).Transform.Position;
        var ball = Ball(g);
        ball.Transform.Position = cup + new Vector3(0, 0.6f, 0);
        ball.Velocity = new Vector2(0, -1);
        g.RunFor(0.5);
    }

    private static void Swipe(GameHost g, Vector2 by)
    {
        var from = g.Host.ScreenOf(Ball(g).SceneObject);
        g.Host.Drag(from, from + by, 0.05);
    }

    /// <summary>
    /// The layout shown is the number sunk modulo the three layouts, so 4 gives 1, while the total
    /// keeps rising.
    /// </summary>
    [Theory]
    // (balls sunk) → the layout then shown and the total
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 0)] // after the last layout, the first again
    [InlineData(4, 1)]
    public void Each_ball_in_the_cup_counts_and_sets_out_the_next_layout_a_second_later(int sunk, int layout)
    {
        using var g = Table();
        Assert.Equal(0, Shown(g));
        for (int i = 0; i < sunk; i++)
        {
            Sink(g);
            Assert.Equal(i + 1, Controller(g).TotalCount);
            // The ball landed within Sink's half second, so a full delay from here is enough for
            // the change.
            g.RunFor(G45_LevelController.NextPartDelay);
        }
        Assert.Equal(layout, Shown(g));
        Assert.Equal(sunk.ToString(), g.Counter);
        var ball = Ball(g);
        Assert.Same(g.Object(BallPath(layout)).GetComponent<RigidBody>(), ball);
        Assert.Equal(BallStart.X, ball.Transform.Position.X, 1);
        Assert.Equal(BallStart.Y, ball.Transform.Position.Y, 1);
        Assert.False(Controller(g).isLevelCleared);
    }

    [Fact]
    public void The_ball_in_the_cup_sounds_once_and_takes_no_swipe_until_the_next_layout()
    {
        using var g = Table();
        Sink(g);
        var c = Controller(g);
        Assert.True(c.isLevelCleared);
        Assert.Equal(1, g.Effects().Count(s => s.ClipName.StartsWith(G45_PingPongSounds.InCup, StringComparison.Ordinal)));
        Assert.Equal(1, c.count); // the count has moved on, the table not yet
        Assert.Equal(0, Shown(g));

        // Bounces already heard are set aside, so only a new one after the swipe would show.
        int bounces = g.Effects().Count(s => s.ClipName.StartsWith(G45_PingPongSounds.Bounce, StringComparison.Ordinal));
        var inCup = Ball(g).Transform.Position;
        Swipe(g, new Vector2(200, 200));
        Assert.True(Vector3.Distance(inCup, Ball(g).Transform.Position) < 0.05f, "thrown out of the cup");
        Assert.Equal(bounces, g.Effects().Count(s => s.ClipName.StartsWith(G45_PingPongSounds.Bounce, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_swipe_throws_the_ball_but_not_while_it_still_moves()
    {
        using var g = Table();
        Swipe(g, new Vector2(80, 60)); // 100 pixels: impulse 10
        var v = Ball(g).Velocity;
        // Compared to the nearest whole unit.
        Assert.Equal(10 / BallMass, v.Length(), 0);
        g.RunFor(0.1);
        // Far longer than the first swipe and the opposite way, so if it were taken the ball would
        // turn left.
        Swipe(g, new Vector2(-300, 0));
        Assert.True(Ball(g).Velocity.X > 0, "a swipe mid-flight turned the ball");
        Assert.Contains(g.Effects(), s => s.ClipName.StartsWith(G45_PingPongSounds.Bounce, StringComparison.Ordinal));
    }
}
