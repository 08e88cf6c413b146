using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

public class StoneSkippingTests
{
    private static GameHost Lake()
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true));
        g.Load(G39_StoneScene.SceneName);
        g.Step(2);
        return g;
    }

    private static SceneObject StoneObject(GameHost g) => g.Object(G39_StoneScene.StonePath);

    private static G39_Stone Stone(GameHost g) => StoneObject(g).GetComponent<G39_Stone>()!;

    private static SceneObject Fish(GameHost g) => g.Object(G39_StoneScene.FishPath);

    private static int Ripples(GameHost g) => g.Object("Ripples").GetComponent<G39_Ripples>()!.Count;

    private static Vector2 StonePosition(GameHost g) => StoneObject(g).Transform.Position.XY();

    /// <summary>Puts the fish out of the way, so a throw meets nothing.</summary>
    private static void FishAway(GameHost g) => Fish(g).Transform.Position = new Vector3(40, 40, 0);

    /// <summary>A flick: pressed on the stone, released at <paramref name="release"/> (world).</summary>
    private static void Flick(GameHost g, Vector2 release)
    {
        var from = g.Host.ScreenOf(StoneObject(g));
        g.Host.Down(from.X, from.Y);
        g.Step();
        var to = g.Host.ScreenOf(release);
        g.Host.Move(to.X, to.Y);
        g.Step();
        g.Host.Up(to.X, to.Y);
        g.Step();
    }

    private static int Played(GameHost g, string clip) => g.Played().Count(s => s.Clip.Name.StartsWith(clip));

    [Theory]
    // released over the water: three hops to the release point
    [InlineData(-1.2f, 1.5f, false, -1.2f, 1.5f, 3)]
    [InlineData(1.6f, -1f, false, 1.6f, -1f, 3)]
    // a flick fifteen units or more upwards (from a press far below) goes to the middle of the lake in two
    [InlineData(1f, 2f, true, 0f, 0f, 2)]
    public void A_flick_skips_the_stone_in_hops_with_a_ripple_at_each_touch_of_the_water(float rx, float ry, bool longFlick, float ex, float ey, int hops)
    {
        using var g = Lake();
        FishAway(g);
        var home = StonePosition(g);
        var release = new Vector2(rx, ry);
        if (longFlick)
        {
            // a press on nothing keeps the stored start; one far below the shore makes the flick long
            Stone(g).startPoss = new Vector2(0, -20);
            var to = g.Host.ScreenOf(release);
            g.Host.Tap(to.X, to.Y);
        }
        else Flick(g, release);
        Assert.True(Stone(g).canThrowOnce);
        Assert.Equal(1, Played(g, G39_StoneSounds.Throw));
        Assert.Equal(G39_Stone.FlightColliderSize, Stone(g).box!.Size);
        Assert.Equal(G39_Stone.FlightColliderOffset, Stone(g).box!.Offset);

        var end = new Vector2(ex, ey);
        var landings = new List<(double T, int Ripples)>();
        double start = g.Host.Time;
        while (g.Host.Time - start < G39_Stone.JumpSeconds + 0.05)
        {
            int before = Ripples(g);
            g.Step();
            if (Ripples(g) > before) landings.Add((g.Host.Time - start, Ripples(g)));
        }
        Assert.Equal(hops, Ripples(g));
        for (int k = 1; k <= hops; k++)
            Assert.InRange(landings[k - 1].T, G39_Stone.JumpSeconds * k / hops - 0.04, G39_Stone.JumpSeconds * k / hops + 0.04);
        Assert.True(Vector2.Distance(end, StonePosition(g)) < 0.01f);
        Assert.Equal(0.5f, StoneObject(g).Transform.LocalScale.X, 3);
        Assert.Equal(1, Played(g, G39_StoneSounds.Skips));

        g.RunFor(G39_Stone.RespawnDelay + 0.2);
        Assert.False(Stone(g).canThrowOnce);
        Assert.True(Vector2.Distance(home, StonePosition(g)) < 0.001f);
        Assert.Equal(1f, StoneObject(g).Transform.LocalScale.X);
        Assert.Equal(G39_Stone.ShoreColliderSize, Stone(g).box!.Size);
        Assert.Equal(1, Stone(g).Respawns);
    }

    [Fact]
    public void A_release_during_a_throw_does_nothing()
    {
        using var g = Lake();
        FishAway(g);
        Flick(g, new Vector2(-1, 1));
        g.RunFor(0.2);
        var p = g.Host.ScreenOf(new Vector2(1.5f, -1f));
        g.Host.Tap(p.X, p.Y);
        g.RunFor(0.6);
        Assert.True(Vector2.Distance(new Vector2(-1, 1), StonePosition(g)) < 0.01f);
        Assert.Equal(1, Played(g, G39_StoneSounds.Throw));
    }

    [Fact]
    public void A_stone_touching_the_fish_counts_it_makes_it_dive_and_brings_the_fish_and_the_stone_back_a_second_later()
    {
        using var g = Lake();
        var home = StonePosition(g);
        var release = new Vector2(0.3f, 1.8f);
        // the fish waits where the first hop touches the water
        var firstTouch = Vector2.Lerp(home, release, 1f / G39_Stone.Hops);
        Fish(g).Transform.Position = new Vector3(firstTouch, 0);
        Flick(g, release);
        g.Host.RunUntil(() => Stone(g).count == 1, 1);
        double hit = g.Host.Time;
        Assert.Equal("1", g.Counter);
        Assert.False(Fish(g).GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(1, Played(g, G39_StoneSounds.Splash));
        g.RunFor(0.2);
        Assert.Equal(0f, Fish(g).Transform.LocalScale.X, 3);
        // the jump still finishes at the release point
        g.Host.RunUntil(() => Vector2.Distance(release, StonePosition(g)) < 0.01f, 1);

        g.Host.RunUntil(() => g.Host.Time - hit >= G39_Stone.RespawnDelay + 0.05);
        Assert.True(Vector2.Distance(home, StonePosition(g)) < 0.001f);
        Assert.False(Stone(g).canThrowOnce);
        Assert.True(Fish(g).GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(1f, Fish(g).Transform.LocalScale.X);
        Assert.Contains(G39_StoneScene.FishPlaces, f => Vector2.Distance(f, Fish(g).Transform.Position.XY()) < 0.001f);
    }

    [Fact]
    public void A_throw_that_hits_the_fish_puts_the_stone_back_once_and_the_next_throw_is_not_cut_short()
    {
        using var g = Lake();
        var home = StonePosition(g);
        var release = new Vector2(-0.6f, 2f);
        Fish(g).Transform.Position = new Vector3(Vector2.Lerp(home, release, 1f / G39_Stone.Hops), 0);
        Flick(g, release);
        g.Host.RunUntil(() => Stone(g).Respawns == 1, 3);
        // thrown again at once: the jump's own end of the first throw must not put this one back
        FishAway(g);
        Flick(g, new Vector2(1.2f, 0.5f));
        // past the moment the first throw's jump, ended a second before, would put it back
        g.RunFor(0.62);
        Assert.True(Stone(g).canThrowOnce);
        Assert.True(Vector2.Distance(home, StonePosition(g)) > 1f);
        g.RunFor(3);
        Assert.Equal(2, Stone(g).Respawns);
        Assert.Equal(2, Played(g, G39_StoneSounds.Throw));
    }
}
