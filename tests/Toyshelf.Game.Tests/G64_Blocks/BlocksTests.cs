using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;
using static Toyshelf.Game.G64_BlocksScene;

namespace Toyshelf.Game.Tests;

public class BlocksTests
{
    /// <summary>The blue letter cube, lying on the floor to the left of the tower.</summary>
    private const int LooseCube = 6;

    private static GameHost Playroom()
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true));
        g.Load(SceneName);
        g.Step();
        g.RunFor(1); // the tower has settled
        return g;
    }

    private static SceneObject Block(GameHost g, int index) => g.Object(BlockPath(index));

    private static Vector2 At(SceneObject o) => o.Transform.Position.XY();

    private static int Knocks(GameHost g) => g.Effects().Count(s => s.Clip.Name.StartsWith(G64_BlocksSounds.Knock, StringComparison.Ordinal));

    /// <summary>Presses the block at its middle and drags it by <paramref name="by"/> (world units), still held.</summary>
    private static void PickUp(GameHost g, SceneObject block, Vector2 by)
    {
        var from = g.Host.ScreenOf(block);
        g.Host.Down(from.X, from.Y);
        g.Step();
        var to = g.Host.ScreenOf(At(block) + by);
        for (int i = 1; i <= 10; i++)
        {
            var p = Vector2.Lerp(from, to, i / 10f);
            g.Host.Move(p.X, p.Y);
            g.Step();
        }
    }

    [Fact]
    public void The_blocks_stand_still_on_the_floor_and_on_each_other()
    {
        using var g = Playroom();
        var before = Layout.Select((_, i) => At(Block(g, i))).ToArray();
        g.RunFor(3);
        for (int i = 0; i < Layout.Length; i++)
        {
            Assert.True(Vector2.Distance(before[i], At(Block(g, i))) < 0.02f, $"block {i + 1} ({Layout[i].Design.Name}) moved");
            Assert.True(At(Block(g, i)).Y > FloorTop, $"block {i + 1} is above the floor");
        }
    }

    [Theory]
    // (seconds held up in the air): a held block ignores gravity however long it is held
    [InlineData(0.5)]
    [InlineData(2.0)]
    public void A_held_block_floats_and_falls_from_the_moment_of_release(double held)
    {
        using var g = Playroom();
        var cube = Block(g, LooseCube);
        var body = cube.GetComponent<RigidBody>()!;
        PickUp(g, cube, new Vector2(0.3f, 2.5f));
        g.RunFor(0.3);
        Assert.Equal(0, body.GravityScale);
        float y = At(cube).Y;
        Assert.True(y > FloorTop + 2.5f, "the block came up with the finger");
        g.RunFor(held);
        Assert.Equal(y, At(cube).Y, 2);

        g.Host.Up();
        g.Step();
        Assert.Equal(1, body.GravityScale);
        g.RunFor(0.3);
        Assert.True(At(cube).Y < y - 0.3f, "it falls once let go");
        g.RunFor(2);
        Assert.True(At(cube).Y < FloorTop + Layout[LooseCube].Design.Size.Y, "and lands on the floor");
    }

    [Fact]
    public void A_held_block_catches_up_with_the_finger_quickly()
    {
        using var g = Playroom();
        var cube = Block(g, LooseCube);
        var grip = At(cube);
        PickUp(g, cube, new Vector2(0.5f, 2f));
        // the finger stops; the block closes a quarter of the gap every frame (25 a second), so a fifth of a second lands it
        g.RunFor(0.2);
        Assert.True(Vector2.Distance(At(cube), grip + new Vector2(0.5f, 2f)) < 0.05f, $"the block at {At(cube)} lags the finger");
    }

    [Fact]
    public void A_dropped_block_knocks_once_as_it_lands_and_again_when_dropped_again()
    {
        using var g = Playroom();
        var cube = Block(g, LooseCube);
        int atRest = Knocks(g);
        Assert.Equal(0, atRest); // the blocks laid out standing make no sound as the room opens
        for (int drop = 1; drop <= 2; drop++)
        {
            PickUp(g, cube, new Vector2(0, 2f));
            g.RunFor(0.3);
            g.Host.Up();
            g.RunFor(2.5);
            Assert.Equal(atRest + drop, Knocks(g));
        }
    }

    [Fact]
    public void A_block_is_not_picked_up_while_a_dialog_covers_the_toy()
    {
        using var g = Playroom();
        UiManager.instance!.canDetect = false;
        var cube = Block(g, LooseCube);
        var start = At(cube);
        PickUp(g, cube, new Vector2(0, 2f));
        g.RunFor(0.5);
        Assert.Equal(1, cube.GetComponent<RigidBody>()!.GravityScale);
        Assert.True(Vector2.Distance(start, At(cube)) < 0.02f);
    }
}
