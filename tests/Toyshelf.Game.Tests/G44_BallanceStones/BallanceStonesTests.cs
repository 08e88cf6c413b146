using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;
using static Toyshelf.Game.G44_BallanceStonesScene;

namespace Toyshelf.Game.Tests;

public class BallanceStonesTests
{
    private const string Repeat = "level_BallanceStone_Repeat";

    /// <summary>The bank with its first pebble grown in (it appears at 2 s and takes half a second).</summary>
    private static GameHost Bank(int seed = 1)
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), seed: seed);
        g.Load(SceneName);
        g.Step();
        g.RunFor(G44_Controller.FirstStoneAfter + G44_Controller.GrowTime + 0.1);
        return g;
    }

    private static G44_Controller Controller(GameHost g) => g.Controller<G44_Controller>();

    private static SceneObject Newest(GameHost g) => Controller(g).spawnObj ?? throw new InvalidOperationException("no pebble yet");

    private static List<SceneObject> Pebbles(GameHost g) => g.Object(StoneParentName).Children.Where(c => c.IsAlive).ToList();

    private static void Press(GameHost g, SceneObject pebble)
    {
        var at = g.Host.ScreenOf(pebble);
        g.Host.Down(at.X, at.Y);
        g.Step();
    }

    private static void Lift(GameHost g)
    {
        g.Host.Up();
        g.Step();
    }

    /// <summary>
    /// The newest pebble pressed <paramref name="presses"/> times (every lift but the last one not
    /// taken as its release) and let go; once it has fallen it is taken off the bank, so the pile
    /// never grows up to where the next one comes and every press finds the newest.
    /// </summary>
    private static void PlaceNewest(GameHost g, int presses = 1)
    {
        var controller = Controller(g);
        var pebble = Newest(g);
        for (int i = 0; i < presses; i++)
        {
            Press(g, pebble);
            bool last = i == presses - 1;
            controller.canMoveStone = last;
            Lift(g);
            controller.canMoveStone = true;
        }
        g.RunFor(G44_Controller.NextStoneAfter + G44_Controller.GrowTime + 0.1);
        pebble.SetActive(false);
    }

    [Theory]
    // (time since the scene began, pebbles may be moved, pebbles shown)
    [InlineData(1.4, false, 0)] // the hints are still fading
    [InlineData(1.6, true, 0)] // faded: pebbles may move, none has come yet
    [InlineData(1.95, true, 0)]
    [InlineData(2.1, true, 1)] // the first pebble at 2 s
    public void The_hints_fade_before_the_first_pebble_comes(double at, bool canMove, int pebbles)
    {
        using var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true));
        g.Load(SceneName);
        g.Step();
        g.RunFor(at);
        Assert.Equal(canMove, Controller(g).canMoveStone);
        Assert.Equal(pebbles, Pebbles(g).Count);
    }

    [Theory]
    // (presses on the same new pebble before its release takes effect, presses counted)
    [InlineData(1, 1)]
    [InlineData(2, 2)] // pressed twice before its release: it counts twice, as the toy's rule has it
    [InlineData(3, 3)]
    public void Every_press_on_a_pebble_not_yet_let_go_counts(int presses, int counted)
    {
        using var g = Bank();
        var controller = Controller(g);
        var pebble = Newest(g);
        for (int i = 0; i < presses - 1; i++)
        {
            // a lift the pebble does not take as its release (a release counts only while pebbles may move)
            Press(g, pebble);
            controller.canMoveStone = false;
            Lift(g);
            controller.canMoveStone = true;
        }
        Press(g, pebble);
        Assert.Equal(counted, controller.StoneCount);
        Assert.True(pebble.GetComponent<G44_Stones>()!.canOnce);

        Lift(g);
        g.RunFor(G44_Controller.NextStoneAfter + 0.1);
        Assert.Equal(2, Pebbles(g).Count); // however many presses, its one release brings one more pebble
        Assert.Equal(pebble, controller.prevSpawnObj);
    }

    [Fact]
    public void A_released_pebble_moves_again_but_neither_counts_nor_brings_another()
    {
        using var g = Bank();
        var first = Newest(g);
        Press(g, first);
        Lift(g);
        g.RunFor(G44_Controller.NextStoneAfter + G44_Controller.GrowTime);
        Assert.Equal(2, Pebbles(g).Count);
        g.RunFor(1.5); // the first has landed on the bank

        Press(g, first);
        Assert.Equal(1, Controller(g).StoneCount);
        var from = first.Transform.Position;
        var to = g.Host.ScreenOf(new Vector2(from.X + 1, from.Y + 1.5f));
        g.Host.Move(to.X, to.Y);
        g.RunFor(0.5);
        Assert.True(first.Transform.Position.Y > from.Y + 0.8f, "the released pebble follows the finger again");
        Lift(g);
        g.RunFor(G44_Controller.NextStoneAfter + 0.5);
        Assert.Equal(2, Pebbles(g).Count);
    }

    [Fact]
    public void A_pebble_hangs_until_let_go_then_falls_with_weight_and_the_next_comes_a_second_later()
    {
        using var g = Bank();
        var pebble = Newest(g);
        var body = pebble.GetComponent<RigidBody>()!;
        float y = pebble.Transform.Position.Y;
        g.RunFor(1);
        Assert.Equal(y, pebble.Transform.Position.Y, 3);

        Press(g, pebble);
        Lift(g);
        Assert.Equal(G44_Stones.FallingGravity, body.GravityScale);
        g.RunFor(G44_Controller.NextStoneAfter - 0.1);
        Assert.True(pebble.Transform.Position.Y < y - 1, "it falls once let go");
        Assert.Single(Pebbles(g));
        g.RunFor(0.2);
        Assert.Equal(2, Pebbles(g).Count);
        g.RunFor(2);
        Assert.True(pebble.Transform.Position.Y < GroundTop + 1.2f && pebble.Transform.Position.Y > GroundTop, $"it comes to rest on the bank, not at {pebble.Transform.Position}");
        Assert.True(body.Velocity.Length() < 0.05f, "and lies still");
    }

    [Theory]
    // (presses on each pebble, pebbles placed before the twentieth press): the visit ends exactly at the twentieth press
    [InlineData(1, 19)]
    [InlineData(2, 9)] // two presses each: the twentieth is the second on the tenth pebble
    [InlineData(3, 6)] // three each: the twentieth is the second on the seventh
    public void The_scene_restarts_a_second_after_the_twentieth_press(int presses, int placedFirst)
    {
        using var g = Bank();
        for (int i = 0; i < placedFirst; i++) PlaceNewest(g, presses);
        var controller = Controller(g);
        Assert.Equal(placedFirst * presses, controller.StoneCount);
        Assert.DoesNotContain(Repeat, g.DesignEvents);

        var last = Newest(g);
        int onLast = G44_Controller.StonesPerVisit - placedFirst * presses;
        for (int i = 0; i < onLast - 1; i++)
        {
            Press(g, last);
            controller.canMoveStone = false;
            Lift(g);
            controller.canMoveStone = true;
        }
        Assert.DoesNotContain(Repeat, g.DesignEvents);
        Press(g, last);
        Assert.Equal(G44_Controller.StonesPerVisit, controller.StoneCount);
        Lift(g);
        g.RunFor(G44_Controller.RestartAfter - 0.15);
        Assert.DoesNotContain(Repeat, g.DesignEvents);
        int shown = Pebbles(g).Count(p => p.ActiveSelf);
        g.RunFor(0.3);
        Assert.Single(g.DesignEvents, e => e == Repeat);
        g.Host.RunUntil(() => Controller(g) != controller);
        Assert.Equal(0, Controller(g).StoneCount);
        Assert.Equal(1, shown); // no pebble came after the twentieth press
    }

    [Fact]
    public void A_pebble_clacks_once_at_its_first_touch_of_the_pile()
    {
        using var g = Bank();
        Press(g, Newest(g));
        Lift(g);
        g.RunFor(2.5);
        Assert.Single(g.Effects(), s => s.Clip.Name.StartsWith(G44_BallanceStonesSounds.Clack, StringComparison.Ordinal));
    }
}
