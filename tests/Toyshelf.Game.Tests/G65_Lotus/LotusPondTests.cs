/*
 * Tests the lotus pond, where a tap on a floating flower or leaf selects it and arms one flick,
 * and the swipe that follows pushes it. Flick does both through the host, while SendOverEdge sets
 * the body directly to reach the border without a gesture. The controller's canDrag and
 * objectRigidbody show whether a flick is armed and for which body. The remaining tests cover
 * ripples on open water, flowers that leave and grow again, leaves that do not, and the glow of a
 * tapped flower.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;
using static Toyshelf.Game.G65_LotusScene;

namespace Toyshelf.Game.Tests;

public class LotusPondTests
{
    private static GameHost Pond()
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true));
        g.Load(SceneName);
        g.RunFor(0.5);
        return g;
    }

    private static G65_Controller Controller(GameHost g) => g.Controller<G65_Controller>();

    private static G65_Objects Floater(GameHost g, string path) => g.Object(path).GetComponent<G65_Objects>()!;

    private static RigidBody Body(GameHost g, string path) => g.Object(path).GetComponent<RigidBody>()!;

    /// <summary>
    /// Ripples are found as scene roots by their component, and the IsAlive test leaves out those
    /// already destroyed.
    /// </summary>
    private static int Ripples(GameHost g) => g.Runtime.SceneStage.Roots.Count(o => o.IsAlive && o.GetComponent<G65_Ripple>() is not null);

    /// <summary>Presses on a floater and swipes <paramref name="by"/> pixels off it: the tap that selects it and the flick.</summary>
    private static void Flick(GameHost g, string path, Vector2 by)
    {
        var from = g.Host.ScreenOf(g.Object(path));
        g.Host.Drag(from, from + by, 0.05);
    }

    /// <summary>Sends a floater over the pond's right edge, as a hard flick would.</summary>
    private static void SendOverEdge(GameHost g, string path)
    {
        var body = Body(g, path);
        // Starts 0.7 units short of the inner border of the edge zone. At 8 units a second that
        // takes about 0.09 s, well within the 0.2 s the tests wait.
        body.Transform.Position = new Vector3(PondCentre.X + PondHalf.X - EdgeDepth - 0.7f, body.Transform.Position.Y, 0);
        body.Velocity = new Vector2(8, 0);
    }

    [Theory]
    // (swipe in pixels) → every flick pushes with the impulse 5 along it: 5 units a second for a pad of mass 1
    [InlineData(20, 0)]
    [InlineData(0, -120)]
    [InlineData(-300, 400)]
    public void A_flick_from_a_flower_pushes_it_with_the_same_impulse_whatever_its_length(float dx, float dy)
    {
        using var g = Pond();
        Flick(g, FlowerPath(3), new Vector2(dx, dy));
        var v = Body(g, FlowerPath(3)).Velocity;
        // The swipes are 20, 120 and 500 pixels long, yet each must give the same speed, compared
        // after rounding to whole units.
        Assert.Equal(5 / PadMass, v.Length(), 0);
        // The dot product of two unit vectors is above 0.99 only when they lie within about 8
        // degrees. Pixels and world units are compared without a flip, as y grows upward in both.
        Assert.True(Vector2.Dot(Vector2.Normalize(v), Vector2.Normalize(new Vector2(dx, dy))) > 0.99f);
        // The push has used up the armed flick, so another needs a new tap.
        Assert.False(Controller(g).canDrag);
        g.RunFor(2);
        Assert.True(Body(g, FlowerPath(3)).Velocity.Length() < 0.05f, "the water did not stop it");
    }

    [Fact]
    public void A_swipe_on_open_water_pushes_nothing_and_one_tap_arms_one_flick()
    {
        using var g = Pond();
        // This spot must stay clear of the floaters, or the press would select one and the swipe
        // would push it.
        var open = g.Host.ScreenOf(PondCentre + new Vector2(1.3f, 2.3f));
        g.Host.Drag(open, open + new Vector2(200, 0), 0.05);
        Assert.All(Enumerable.Range(1, Homes.Length), id => Assert.True(Body(g, FlowerPath(id)).Velocity.Length() < 0.01f));

        Flick(g, LeafPath(1), new Vector2(100, 0));
        Assert.True(Body(g, LeafPath(1)).Velocity.X > 4);
        // Lets the water stop the leaf, so that speed left from the first flick is not taken for a
        // second push.
        g.RunFor(2);
        g.Host.Drag(open, open + new Vector2(-200, 0), 0.05); // no tap before it: nothing moves
        Assert.True(Body(g, LeafPath(1)).Velocity.Length() < 0.05f);
    }

    [Fact]
    public void A_held_finger_on_open_water_ripples_about_every_0_15_s_and_never_on_a_flower()
    {
        using var g = Pond();
        var open = g.Host.ScreenOf(PondCentre + new Vector2(1.3f, 2.3f));
        g.Host.Down(open.X, open.Y);
        g.RunFor(0.5);
        int ripples = g.Effects().Count(s => s.ClipName.StartsWith(G65_LotusSounds.Ripple, StringComparison.Ordinal));
        // Half a second holds 0.5 / 0.15 = 3.3 intervals, so three or four ripples fit, depending
        // on when the first one falls.
        Assert.InRange(ripples, 3, 4);
        Assert.InRange(Ripples(g), 3, 4);
        g.Host.Up();
        g.RunFor(1.2);
        Assert.Equal(0, Ripples(g)); // each has spread and gone within a second

        var onFlower = g.Host.ScreenOf(g.Object(FlowerPath(1)));
        g.Host.Down(onFlower.X, onFlower.Y);
        g.RunFor(0.5);
        g.Host.Up();
        // The list of effects keeps earlier sounds, so an unchanged total means that the press on
        // the flower added no ripple.
        Assert.Equal(ripples, g.Effects().Count(s => s.ClipName.StartsWith(G65_LotusSounds.Ripple, StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_flower_over_the_edge_drifts_away_and_a_new_one_grows_at_its_own_home(int id)
    {
        using var g = Pond();
        var homes = Controller(g).possitions;
        SendOverEdge(g, FlowerPath(id));
        // Long enough for the flower to cross the edge, yet short enough to catch the new one
        // before it starts to open.
        g.RunFor(0.2);
        Assert.True(Floater(g, FlowerPath(id)).canOne);
        // Single also fails if more than one flower has grown.
        var grown = g.Object(NewFlowersName).Children.Single();
        var objects = grown.GetComponent<G65_Objects>()!;
        Assert.Equal(id, objects.id);
        Assert.False(objects.isLeaf);
        // Ids start at 1 and the array of homes at 0, so flower 3 belongs to the home at index 2.
        Assert.Equal(homes[id - 1]!.Position.X, grown.Transform.Position.X, 2);
        Assert.Equal(homes[id - 1]!.Position.Y, grown.Transform.Position.Y, 2);
        Assert.Equal(0, grown.Transform.LocalScale.X, 2); // it waits, then opens out
        g.RunFor(0.8);
        Assert.Equal(G65_Controller.RegrownScale, grown.Transform.LocalScale.X, 2);
        Assert.False(g.Has(FlowerPath(id)));

        // the new one is a flower like any: tapped, it is flicked, and it grows again in its turn
        Flick(g, NewFlowersName + "/" + grown.Name, new Vector2(0, 50));
        Assert.True(grown.GetComponent<RigidBody>()!.Velocity.Y > 4);
    }

    [Fact]
    public void A_pad_over_the_edge_is_gone_and_not_replaced()
    {
        using var g = Pond();
        SendOverEdge(g, LeafPath(2));
        g.RunFor(0.8);
        Assert.False(g.Has(LeafPath(2)));
        // A leaf would leave a child here if it were regrown as flowers are.
        Assert.Empty(g.Object(NewFlowersName).Children);
    }

    [Fact]
    public void Another_flower_leaving_keeps_the_selected_one_and_its_armed_flick()
    {
        using var g = Pond();
        var selected = FlowerPath(2);
        var from = g.Host.ScreenOf(g.Object(selected));
        g.Host.Down(from.X, from.Y); // the tap: selected, flick armed
        g.Step();
        Assert.True(Controller(g).canDrag);
        SendOverEdge(g, FlowerPath(4));
        g.RunFor(0.2);
        Assert.True(Floater(g, FlowerPath(4)).canOne);
        // The controller must still hold the body of flower 2. Dropping the selection whenever any
        // flower leaves would lose the armed flick.
        Assert.Same(Body(g, selected), Controller(g).objectRigidbody);

        g.Host.Move(from.X, from.Y + 100);
        g.Step();
        g.Host.Up(from.X, from.Y + 100);
        g.Step();
        // The impulse of 5 gives about 5 units a second, and the limit of 4 leaves room for what
        // the water takes off.
        Assert.True(Body(g, selected).Velocity.Y > 4, "the armed flick was lost");
    }

    [Fact]
    public void The_selected_flower_leaving_while_its_flick_is_armed_spends_the_flick_on_nothing()
    {
        using var g = Pond();
        var selected = FlowerPath(2);
        var from = g.Host.ScreenOf(g.Object(selected));
        g.Host.Down(from.X, from.Y);
        g.Step();
        SendOverEdge(g, selected);
        g.RunFor(0.7); // over the edge and gone
        Assert.False(g.Has(selected));
        // The reference must be cleared along with the flower, or the swipe below would push a
        // body that has been removed.
        Assert.Null(Controller(g).objectRigidbody);

        g.Host.Move(from.X, from.Y + 100);
        g.Step();
        g.Host.Up(from.X, from.Y + 100);
        g.Step(); // no push of a body that is no longer there, and nothing thrown
        Assert.False(Controller(g).canDrag);
        // Flower 2 is filtered out before the lookup, because its object is gone from the scene.
        var others = Enumerable.Range(1, Homes.Length).Where(id => id != 2).Select(id => Body(g, FlowerPath(id)));
        Assert.All(others, b => Assert.True(b.Velocity.Length() < 0.05f));
    }

    [Fact]
    public void A_tapped_flower_bobs_and_glows_and_is_ready_again_after_its_glow()
    {
        using var g = Pond();
        var flower = Floater(g, FlowerPath(1));
        Assert.Equal(G65_Controller.FlowerScale, flower.Transform.LocalScale.X, 2);
        g.Host.Tap(g.Host.ScreenOf(flower.SceneObject));
        // canPlay stays false while the glow runs, and 1.7 s after the tap it is true again with
        // the blossom shrunk back to nothing.
        Assert.False(flower.canPlay);
        g.RunFor(0.5);
        Assert.True(flower.Blossom!.Transform.LocalScale.X > 1);
        g.RunFor(1.2);
        Assert.True(flower.canPlay);
        Assert.Equal(0, flower.Blossom.Transform.LocalScale.X, 2);

        var leaf = Floater(g, LeafPath(0));
        g.Host.Tap(g.Host.ScreenOf(leaf.SceneObject));
        // A leaf does not start the glow, so the same tap leaves it ready.
        Assert.True(leaf.canPlay);
    }
}
