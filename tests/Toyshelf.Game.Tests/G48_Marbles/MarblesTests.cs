using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;
using static Toyshelf.Game.G48_MarblesScene;

namespace Toyshelf.Game.Tests;

public class MarblesTests
{
    private const string Repeat = "level_Marble_Repeat";

    private static GameHost Ring()
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true));
        g.Load(SceneName);
        g.Step();
        g.RunFor(0.5);
        return g;
    }

    private static G48_Controller Controller(GameHost g) => g.Controller<G48_Controller>();

    private static RigidBody Marble(GameHost g, int i) => g.Object(MarblePath(i)).GetComponent<RigidBody>()!;

    private static RigidBody ShooterBody(GameHost g) => Controller(g).objectRigidbody!;

    /// <summary>A quick swipe of <paramref name="pixels"/> straight up from the shooter, over four frames.</summary>
    private static void Flick(GameHost g, float pixels, Vector2? direction = null)
    {
        var from = g.Host.ScreenOf(ShooterBody(g).SceneObject);
        var d = direction ?? Vector2.UnitY; // screen y runs up, as the world's does

        g.Host.Down(from.X, from.Y);
        g.Step();
        for (int i = 1; i <= 3; i++)
        {
            var p = from + d * pixels * i / 4f;
            g.Host.Move(p.X, p.Y);
            g.Step();
        }
        var end = from + d * pixels;
        g.Host.Up(end.X, end.Y);
        g.Step();
    }

    /// <summary>
    /// The <paramref name="k"/>-th knock: marble <paramref name="i"/> set just inside the chalk line,
    /// clear of the cross and of every marble knocked before (each knock at its own angle), and
    /// rolled gently straight out, so it leaves the ring alone and comes to rest outside it.
    /// </summary>
    private static void KnockOut(GameHost g, int i, int k)
    {
        var m = Marble(g, i);
        float a = MathF.Tau * k / 10f + 0.3f;
        var out_ = new Vector2(MathF.Cos(a), MathF.Sin(a));
        m.Position = RingCentre + out_ * (RingRadius - 0.15f);
        m.Velocity = out_ * 1.6f;
    }

    [Theory]
    // (swipe length in pixels, the shooter's speed just after): impulse = length × 0.1, held to 5..20, over its mass
    [InlineData(20f, 5f / ShooterMass)] // short: the least push
    [InlineData(100f, 10f / ShooterMass)]
    [InlineData(600f, 20f / ShooterMass)] // long: the most
    public void A_swipe_flicks_the_shooter_along_it_with_a_clamped_push(float pixels, float speed)
    {
        using var g = Ring();
        Flick(g, pixels, Vector2.Normalize(new Vector2(1, -1))); // down and right, away from the ring
        var v = ShooterBody(g).Velocity;
        Assert.True(Math.Abs(speed - v.Length()) < 0.05f, $"speed {v.Length()}, not {speed}");
        Assert.True(v.X > 0 && v.Y < 0, $"the shooter goes the swipe's way, not {v}");
        Assert.False(Controller(g).canSwipeMarble);
    }

    [Fact]
    public void One_shot_until_Replay_which_comes_once_and_rolls_the_shooter_back()
    {
        using var g = Ring();
        var controller = Controller(g);
        var replay = controller.ReplayBtn!;
        Flick(g, 300);
        g.RunFor(G48_Controller.ReplayDelay - 0.1);
        Assert.Equal(0f, replay.Transform.LocalScale.X);

        // the shooter has come to rest; a second swipe does nothing
        g.Host.RunUntil(() => SwipeThrow.IsResting(ShooterBody(g), controller.restingThreshold));
        var rest = ShooterBody(g).Position;
        Flick(g, 300);
        g.RunFor(0.3);
        Assert.True(Vector2.Distance(rest, ShooterBody(g).Position) < 0.05f, "a second swipe before Replay is ignored");
        g.RunFor(G48_Controller.ReplayDelay + G48_Controller.ReplayTime);
        Assert.Equal(1f, replay.Transform.LocalScale.X, 2);
        Assert.Equal(1f, replay.Color.A, 2);
        Assert.True(replay.GetComponent<Button>()!.Interactable);

        g.Tap(ReplayPath);
        Assert.False(replay.GetComponent<Button>()!.Interactable);
        g.RunFor(G48_Controller.ReplayTime + 0.1);
        Assert.True(Vector2.Distance(ShooterStart, ShooterBody(g).Position) < 0.01f, "the shooter is back at its place");
        Assert.Equal(0f, replay.Transform.LocalScale.X, 2);
        Assert.True(controller.canSwipeMarble && controller.canToggle);
        Assert.True(ShooterBody(g).GetComponent<CircleCollider>()!.Enabled);

        Flick(g, 300);
        g.Step();
        Assert.True(ShooterBody(g).Velocity.Length() > 1, "a new shot after Replay");
    }

    [Theory]
    // (marbles sent out of the ring, in order; a repeat is the same marble rolled back in and out again)
    [InlineData(new[] { 0 }, 1)]
    [InlineData(new[] { 3, 3 }, 1)] // a marble that leaves the ring twice counts once
    [InlineData(new[] { 1, 2, 1, 4 }, 3)]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 7 }, 8)] // eight out: the game goes on
    public void Every_marble_counts_once_when_it_rolls_out_of_the_ring(int[] out_, int counted)
    {
        using var g = Ring();
        for (int k = 0; k < out_.Length; k++)
        {
            KnockOut(g, out_[k], k); // a marble already out is carried back in first
            g.RunFor(1.2);
            Assert.True(Vector2.Distance(Marble(g, out_[k]).Position, RingCentre) > RingRadius + MarbleRadius, $"marble {out_[k]} is out");
        }
        Assert.Equal(counted, Controller(g).MarbleCount);
        g.RunFor(G48_Controller.RestartAfter + 1);
        Assert.DoesNotContain(Repeat, g.DesignEvents);
    }

    [Fact]
    public void The_scene_restarts_two_seconds_after_the_ninth_marble_is_out()
    {
        using var g = Ring();
        var controller = Controller(g);
        for (int i = 0; i < G48_Controller.MarblesToWin - 1; i++)
        {
            KnockOut(g, i, i);
            g.RunFor(0.3);
        }
        g.RunFor(1);
        Assert.Equal(8, controller.MarbleCount);
        KnockOut(g, 8, 8);
        g.Host.RunUntil(() => controller.MarbleCount == 9, 2);
        g.RunFor(G48_Controller.RestartAfter - 0.1);
        Assert.DoesNotContain(Repeat, g.DesignEvents);
        g.RunFor(0.2);
        Assert.Single(g.DesignEvents, e => e == Repeat);
        g.Host.RunUntil(() => Controller(g) != controller);
        Assert.Equal(0, Controller(g).MarbleCount);
    }

    [Fact]
    public void Marbles_click_when_they_meet_and_come_to_rest_quickly_once_slow()
    {
        using var g = Ring();
        int Clicks() => g.Effects().Count(s => s.Clip.Name.StartsWith(G48_MarblesSounds.Click, StringComparison.Ordinal));
        Assert.Equal(0, Clicks());
        Flick(g, 400); // straight up into the cross
        g.RunFor(0.6);
        Assert.True(Clicks() >= 1, "the shooter's hit clicks");

        var m = Marble(g, 0);
        m.Position = RingCentre + new Vector2(0.2f, -1.2f);
        m.Velocity = new Vector2(0.9f, 0);
        g.RunFor(0.5);
        Assert.True(m.Velocity.Length() < 0.05f, $"a slow marble stops within half a second, not {m.Velocity.Length()}");
    }
}
