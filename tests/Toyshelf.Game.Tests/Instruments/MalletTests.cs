/*
 * Follows the xylophone's mallet through a strike by reading two things: whether the Stick object
 * is active, which is the mallet being out, and where G22_Mallet puts its head. OnBar compares
 * that head with a bar's collider, while the timed checks take their waits and heights from
 * G22_Mallet's own constants, so they keep step when those are tuned.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;
using Toyshelf.Game.G22_Xylophone;

namespace Toyshelf.Game.Tests;

/// <summary>The xylophone's mallet comes down on every bar struck, where the finger struck it, and is put away when the playing stops.</summary>
public class MalletTests
{
    private static G22_Mallet Mallet(GameHost g) => g.Object("Mallet").GetComponent<G22_Mallet>()!;

    private static SceneObject Stick(GameHost g) => g.Object("Instruments/Stick");

    /// <summary>Whether a world point lies on a bar's touch area.</summary>
    private static bool OnBar(SceneObject bar, Vector2 point)
    {
        var box = bar.GetComponent<BoxCollider>()!;
        // Taking the point into the bar's local space removes its position, turn and scale, so it
        // can be compared with the unscaled box size and offset.
        var local = bar.Transform.InverseTransformPoint(new Vector3(point, 0));
        var half = box.Size / 2;
        return MathF.Abs(local.X - box.Offset.X) <= half.X && MathF.Abs(local.Y - box.Offset.Y) <= half.Y;
    }

    [Theory]
    [InlineData(0, "C")]
    [InlineData(1, "F")]
    [InlineData(2, "H")]
    public void A_struck_bar_has_the_mallet_on_it_then_the_mallet_springs_up_and_is_put_away(int variant, string note)
    {
        using var g = Instrument.Open(G22_XylophoneScene.SceneName, "Instrument", variant);
        Assert.False(Stick(g).ActiveSelf); // put away at the start
        var bar = g.Object($"Instruments/Xylophone{variant + 1}/{note}");
        // Striking 0.6 off the bar's own position tells a mallet that follows the finger's height
        // from one that goes to the bar's origin.
        var at = Instrument.World(bar) + new Vector2(0, 0.6f);
        g.Down(at);
        Assert.True(Stick(g).ActiveInHierarchy);
        var head = Mallet(g).HeadPosition;
        Assert.True(OnBar(bar, head), $"the mallet's head at {head} is off the bar {note}");
        Assert.Equal(at.Y, head.Y, 2);

        // The extra 0.05 s lets the spring finish before the height is compared to two decimals.
        g.RunFor(G22_Mallet.LiftSeconds + 0.05);
        Assert.Equal(at.Y + G22_Mallet.Lift, Mallet(g).HeadPosition.Y, 2); // sprung back up off the bar
        g.Lift();
        // The finger is already up, so the mallet has had its whole put-away time by the end of
        // this wait.
        g.RunFor(G22_Mallet.PutAwayAfter);
        Assert.False(Stick(g).ActiveSelf);
    }

    [Fact]
    public void Sliding_across_the_bars_the_mallet_strikes_each_in_turn_and_stays_out_while_playing()
    {
        using var g = Instrument.Open(G22_XylophoneScene.SceneName);
        var names = new[] { "B", "C", "D", "E" };
        var bars = names.Select(n => g.Object("Instruments/Xylophone1/" + n)).ToArray();
        g.Down(Instrument.World(bars[0]));
        foreach (var bar in bars.Skip(1))
        {
            // With a single frame the mallet must already be on the new bar in the step that
            // strikes it; a slow glide there would fail.
            g.MoveTo(Instrument.World(bar), frames: 1);
            Assert.True(OnBar(bar, Mallet(g).HeadPosition), "the mallet is not on " + bar.Name);
            g.RunFor(0.3);
            Assert.True(Stick(g).ActiveSelf);
        }
        g.Lift();
    }

    [Fact]
    public void With_a_dialog_open_no_bar_is_struck_and_the_mallet_stays_away()
    {
        using var g = Instrument.Open(G22_XylophoneScene.SceneName);
        UiManager.instance!.canDetect = false;
        g.Down(Instrument.World(g.Object("Instruments/Xylophone1/C")));
        g.RunFor(0.2);
        Assert.False(Stick(g).ActiveSelf);
    }
}
