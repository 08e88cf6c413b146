/*
 * Plays finger gestures on the fireworks scene and checks the trail they leave. Sky opens the
 * scene, and Draw presses and drags but leaves the finger down, so each test chooses when to lift
 * it. The checks then read the points held by two renderers, the trail itself and its glow child,
 * because both must start and vanish together. A Step follows each gesture to give the scene a
 * frame to react.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;
using static Toyshelf.Game.G58_FireworksScene;

namespace Toyshelf.Game.Tests;

public class FireworksTrailTests
{
    private static GameHost Sky()
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true));
        g.Load(SceneName);
        g.Step();
        return g;
    }

    private static TrailRenderer Trail(GameHost g) => g.Object(TrailPath).GetComponent<TrailRenderer>()!;

    /// <summary>
    /// Move i lands at i/frames of the way, so with 20 frames the first covers a twentieth and the
    /// last ends exactly on the target.
    /// </summary>
    private static void Draw(GameHost g, Vector2 from, Vector2 to, int frames)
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
    }

    /// <summary>Nothing of a line is left: at most the one point where the head rests.</summary>
    private static void AssertNoLine(GameHost g)
    {
        var head = g.Object(TrailPath).Transform.Position;
        foreach (var trail in new[] { Trail(g), Glow(g) })
        {
            Assert.True(trail.PositionCount <= 1);
            for (int i = 0; i < trail.PositionCount; i++) Assert.True(Vector3.Distance(trail.GetPosition(i), head with { Z = 0 }) < 0.01f);
        }
    }

    private static TrailRenderer Glow(GameHost g) => g.Object(TrailPath + "/" + GlowName).GetComponent<TrailRenderer>()!;

    [Fact]
    public void The_head_follows_the_finger_and_lays_a_glowing_line_that_goes_at_once_when_the_finger_lifts()
    {
        using var g = Sky();
        var head = g.Object(TrailPath).Transform;
        Draw(g, new Vector2(-1.5f, 0), new Vector2(1.5f, 2), 20);
        Assert.Equal(1.5f, head.Position.X, 2);
        Assert.Equal(2f, head.Position.Y, 2);
        Assert.Equal(0f, head.Position.Z, 3);
        Assert.True(Trail(g).PositionCount > 10);
        g.Host.Up();
        g.Step();
        AssertNoLine(g);
        // A second look after one second catches a line that is cleared on the lift but laid again
        // afterwards.
        g.RunFor(1);
        AssertNoLine(g);
    }

    [Fact]
    public void A_new_press_starts_its_line_where_the_finger_is_with_no_streak_from_the_last_place()
    {
        using var g = Sky();
        Draw(g, new Vector2(-1.5f, -2), new Vector2(-1, -2.5f), 5);
        g.Host.Up();
        g.Step();
        // The first line ended at y = -2.5 and this one runs from 3 to 3.2, so a point at or below
        // 2.5 would be a streak from the old place.
        Draw(g, new Vector2(1.5f, 3), new Vector2(1.6f, 3.2f), 3);
        foreach (var trail in new[] { Trail(g), Glow(g) })
        {
            Assert.True(trail.PositionCount > 0);
            for (int i = 0; i < trail.PositionCount; i++)
                Assert.True(trail.GetPosition(i).Y > 2.5f, "every point of the new line is near the new press");
        }
    }

    [Fact]
    public void The_controllers_own_home_loads_the_splash()
    {
        using var g = Sky();
        g.Object(TrailPath).GetComponent<G59_Controller>()!.Home();
        g.Step();
        Assert.Equal("Splash", g.Scene);
    }
}
