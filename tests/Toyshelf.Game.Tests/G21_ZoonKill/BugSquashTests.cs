/*
 * Lets bugs run over the cloth on a simulated host, taps them and checks squashing, return, path
 * choice and speed. Cloth loads the scene with the bugs still hidden; each comes out after a
 * random delay between MinRespawn and MaxRespawn, runs along one of its splines, and goes through
 * the same delay again once squashed. SquashOne waits for a reachable bug and taps it, which
 * raises the controller's count, and that count sets the speed of all followers. Path drawing is
 * also tested directly through NextPath with a seeded random source.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

public class BugSquashTests
{
    private static GameHost Cloth()
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true));
        g.Load(G21_ZoonKillScene.SceneName);
        g.Step();
        return g;
    }

    private static G21_Controller Controller(GameHost g) => g.Controller<G21_Controller>();

    private static G21_Insect Insect(GameHost g, int i) => g.Object(G21_ZoonKillScene.InsectPath(i)).GetComponent<G21_Insect>()!;

    /// <summary>
    /// The kinds supply only the number of bugs; each one is fetched by its index in the scene.
    /// </summary>
    private static G21_Insect[] Insects(GameHost g) => G21_ZoonKillScene.BugKinds.Select((_, i) => Insect(g, i)).ToArray();

    /// <summary>
    /// The enabled collider is what makes a bug tappable, so it serves as the sign that the bug is
    /// out.
    /// </summary>
    private static bool Out(G21_Insect bug) => bug.GetComponent<Collider>()!.Enabled;

    private static Vector2 At(G21_Insect bug) => new(bug.Transform.Position.X, bug.Transform.Position.Y);

    /// <summary>Waits for a bug that is out and well inside the view, and taps it.</summary>
    private static G21_Insect SquashOne(GameHost g)
    {
        G21_Insect? target = null;
        // The condition stores the bug it finds, so the tap goes to where that bug is on the very
        // frame the wait ends. The limits keep the point away from the edges of the view.
        g.Host.RunUntil(() => (target = Insects(g).FirstOrDefault(b => Out(b) && MathF.Abs(At(b).Y) < 3.4f && MathF.Abs(At(b).X) < 2.4f)) is not null, 4);
        g.Host.TapWorld(At(target!));
        return target!;
    }

    [Fact]
    public void Bugs_come_out_within_two_seconds_at_the_start_of_a_path_and_run_along_it()
    {
        using var g = Cloth();
        Assert.All(Insects(g), b => Assert.False(b.GetComponent<SpriteRenderer>()!.Enabled));
        g.RunFor(G21_Insect.MaxRespawn + 0.05);
        foreach (var bug in Insects(g))
        {
            Assert.True(Out(bug));
            Assert.True(bug.GetComponent<SpriteRenderer>()!.Enabled);
            Assert.True(bug.follower!.follow);
            // Despite its name, prev is the index of the path being run now; it becomes the
            // previous one only when the next path is drawn.
            Assert.Same(bug.AllSplines[bug.prev], bug.follower.Path);
            // A bug that came out at the earliest moment has run for MaxRespawn minus MinRespawn
            // at the starting speed. The added 0.1 covers the extra 0.05 s, and the lower bound
            // shows that even the latest one has moved.
            Assert.InRange(bug.follower.Distance, 0.01f, G21_ZoonKillScene.StartSpeed * (G21_Insect.MaxRespawn - G21_Insect.MinRespawn) + 0.1f);
        }
    }

    [Fact]
    public void A_tapped_bug_squashes_into_a_splat_with_a_sound_and_comes_back_on_another_path()
    {
        using var g = Cloth();
        var bug = SquashOne(g);
        // Kept now, because coming back overwrites prev with the new path.
        var path = bug.prev;
        double squashed = g.Host.Time;
        Assert.Equal(1, Controller(g).count);
        var sound = Assert.Single(g.Effects());
        Assert.Contains(sound.Clip, Controller(g).KillSound);
        Assert.False(Out(bug));
        Assert.False(bug.follower!.follow);
        Assert.False(bug.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.Equal("Splat", bug.splash!.CurrentStateName);
        Assert.True(Vector2.Distance(At(bug), new Vector2(bug.splash.Transform.Position.X, bug.splash.Transform.Position.Y)) < 0.1f);

        var stopped = At(bug);
        g.RunFor(0.5);
        Assert.Equal(stopped, At(bug)); // flat where it was, not running on
        g.Host.TapWorld(stopped); // a squashed bug takes no second squash
        Assert.Equal(1, Controller(g).count);

        g.Host.RunUntil(() => Out(bug), 2);
        // Measured from the squash, so the half second already waited is included; 0.02 s either
        // way allows for whole frames.
        Assert.InRange(g.Host.Time - squashed, G21_Insect.MinRespawn - 0.02, G21_Insect.MaxRespawn + 0.02);
        Assert.NotEqual(path, bug.prev);
        Assert.Same(bug.AllSplines[bug.prev], bug.follower.Path);
        Assert.True(bug.follower.Distance < 0.1f);
        Assert.True(bug.follower.follow);
    }

    [Fact]
    public void Every_bug_runs_half_as_fast_again_after_the_tenth_squash_and_again_after_the_thirtieth()
    {
        using var g = Cloth();
        var followers = Controller(g).follower;
        Assert.Equal(G21_ZoonKillScene.BugKinds.Length, followers.Length);
        // Levels just before, at and after each threshold: 1.5 from the tenth squash, then 1.5
        // times 1.5, or 2.25, from the thirtieth. Counts missing from the table are passed over
        // unchecked.
        var expected = new Dictionary<int, float>
        {
            [9] = 1f, [10] = 1.5f, [11] = 1.5f, [29] = 1.5f, [30] = 2.25f, [31] = 2.25f,
        };
        while (Controller(g).count < 31)
        {
            SquashOne(g);
            if (expected.TryGetValue(Controller(g).count, out float factor))
                Assert.All(followers, f => Assert.Equal(G21_ZoonKillScene.StartSpeed * factor, f!.followSpeed, 4));
        }
    }

    [Fact]
    public void A_respawned_bug_never_takes_the_path_it_just_left()
    {
        var random = new GameRandom(3);
        var seen = new HashSet<int>();
        for (int i = 0; i < 400; i++)
        {
            int next = G21_Insect.NextPath(5, 3, random);
            // Five paths with 3 just left allow 0, 1, 2 and 4. Four hundred draws from a fixed
            // seed show that all four turn up and give the same result on each run.
            Assert.NotEqual(3, next);
            Assert.InRange(next, 0, 4);
            seen.Add(next);
        }
        Assert.Equal(new[] { 0, 1, 2, 4 }, seen.Order());
        // With two paths and 1 just left, only 0 remains, so each draw must give it.
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal(0, G21_Insect.NextPath(2, 1, random)));
        Assert.InRange(G21_Insect.NextPath(3, -1, random), 0, 2); // the first draw may take any
    }

    /// <summary>The mended faults: with a single path the draw for a different one would never end; with none there is nothing to assign.</summary>
    [Fact]
    public void With_one_path_a_bug_runs_it_again_and_with_none_it_stays_hidden_following_nothing()
    {
        using var g = Cloth();
        var single = new SplinePath(G21_ZoonKillScene.Paths[0], closed: true);
        var one = Insect(g, 0);
        var none = Insect(g, 1);
        // Swapped while both bugs are still hidden, so their first draw already uses the new
        // arrays.
        one.AllSplines = new SplinePath?[] { single };
        none.AllSplines = Array.Empty<SplinePath?>();
        g.RunFor(G21_Insect.MaxRespawn + 0.05);

        Assert.Same(single, one.follower!.Path);
        Assert.Equal(0, one.prev);
        Assert.False(Out(none));
        Assert.False(none.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.Null(none.follower!.Path);
        Assert.False(none.follower.follow);

        g.Host.TapWorld(At(one));
        Assert.False(Out(one));
        // Coming out again at all shows that the draw ended although the only path is the one just
        // left.
        g.Host.RunUntil(() => Out(one), 2.1);
        Assert.Same(single, one.follower.Path);
        Assert.True(one.follower.follow);
    }
}
