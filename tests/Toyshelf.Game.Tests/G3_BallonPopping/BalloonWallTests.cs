/*
 * Plays the balloon scene through simulated taps, drags and frames, and checks what a burst leaves
 * behind: a hidden sprite, a disabled collider, a sound, a haptic pulse, a higher counter and a
 * higher saved total. Wall starts a host with a chosen saved total, the level controller's list
 * supplies the balloons, and their world positions become touches. A balloon counts as burst when
 * its sprite renderer is off, while the running total is read from the preferences. Tests that
 * finish a wall keep the old controller, because its death is the sign that the scene was loaded
 * again.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

public class BalloonWallTests
{
    /// <summary>
    /// The saved total is written before the scene loads, so the level starts from it; the single
    /// step afterwards runs one frame before the test touches anything.
    /// </summary>
    private static GameHost Wall(int popped = 0, int seed = 1)
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), seed: seed, prefs: p => p.SetInt(G3_LevelController.PopedBalloonsKey, popped));
        g.Load(G3_BallonPoppingScene.SceneName);
        g.Step();
        return g;
    }

    private static G3_LevelController Controller(GameHost g) => g.Controller<G3_LevelController>();

    /// <summary>
    /// Reads the controller's list afresh at each call, so after a restart it returns the new
    /// wall's balloons. The order is that of the list, not of the wall, which is why Row filters by
    /// height and sorts by X.
    /// </summary>
    private static SceneObject[] Balloons(GameHost g) => Controller(g).Ballons.Select(b => b!).ToArray();

    /// <summary>
    /// A burst balloon remains an object in the list with its renderer switched off, so indexes and
    /// counts taken before a burst stay valid after it.
    /// </summary>
    private static bool IsBurst(SceneObject balloon) => !balloon.GetComponent<SpriteRenderer>()!.Enabled;

    private static string Counter(GameHost g) => g.Counter;

    private static Vector2 At(SceneObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    private static IEnumerable<Vector3> Order(GameHost g) => Balloons(g).Select(b => b.Transform.Position);

    /// <summary>The balloons of one row of the wall (same height), left to right.</summary>
    private static SceneObject[] Row(GameHost g, float y) =>
        Balloons(g).Where(b => MathF.Abs(b.Transform.Position.Y - y) < 0.01f).OrderBy(b => b.Transform.Position.X).ToArray();

    [Fact]
    public void The_wall_has_at_least_twenty_balloons_of_several_colours_each_on_a_place_of_its_own()
    {
        using var g = Wall();
        var balloons = Balloons(g);
        Assert.True(balloons.Length >= 20, $"{balloons.Length} balloons");
        // Sprites are compared rather than names, so at least five different pictures must be on
        // the wall.
        Assert.True(balloons.Select(b => b.GetComponent<SpriteRenderer>()!.Sprite).Distinct().Count() >= 5);
        // every place of the wall holds exactly one balloon
        Assert.Equal(G3_BallonPoppingScene.Places.OrderBy(p => p.Y).ThenBy(p => p.X), Order(g).OrderBy(p => p.Y).ThenBy(p => p.X));
        // every one of them takes a tap and bursts into scraps of its rubber
        foreach (var b in balloons)
        {
            // The last tap of this loop completes the wall, but the restart follows about a second
            // later, so the assertions still see the balloon that was just tapped.
            g.Host.TapWorld(At(b));
            Assert.True(IsBurst(b), b.Name + " did not burst");
            Assert.False(b.GetComponent<PolygonCollider>()!.Enabled);
            Assert.True(PieceLooks.Of(b)!.Effect!.ParticleCount > 0, b.Name + " threw no rubber");
        }
    }

    [Fact]
    public void Every_load_puts_the_balloons_on_the_same_places_in_a_new_order()
    {
        using var g = Wall();
        var orders = new List<Vector3[]> { Order(g).ToArray() };
        for (int i = 0; i < 3; i++)
        {
            // Three reloads on top of the first load give four orders to compare.
            Controller(g).ReloadDirectly();
            g.Step(2);
            orders.Add(Order(g).ToArray());
        }
        // Both sides are sorted by height and then by X, so the comparison ignores which balloon
        // stands where and fails only if a place is empty, doubled or moved.
        var places = G3_BallonPoppingScene.Places.OrderBy(p => p.Y).ThenBy(p => p.X).ToArray();
        foreach (var order in orders) Assert.Equal(places, order.OrderBy(p => p.Y).ThenBy(p => p.X));
        // the balloons no longer stand in the order they were built in, and each load differs
        Assert.NotEqual(G3_BallonPoppingScene.Places, orders[0]);
        // Each order is joined into a string because Distinct would compare the arrays by
        // reference and find them different even with equal contents.
        Assert.Equal(orders.Count, orders.Select(o => string.Join(";", o)).Distinct().Count());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(9)]
    public void The_shuffle_is_a_permutation_of_its_list(int n)
    {
        // The wall is loaded only to get a live controller whose Shuffle can be called on plain
        // integers.
        using var g = Wall();
        var list = Enumerable.Range(0, n).ToList();
        var seen = new HashSet<string>();
        for (int round = 0; round < 40; round++)
        {
            // A fresh copy each round means every shuffle starts from the sorted list, and sorting
            // the result must give that list back, so no entry is lost or doubled. For n = 2 there
            // are just two orders, and the 40 rounds must produce both.
            var copy = list.ToList();
            Controller(g).Shuffle(copy);
            Assert.Equal(list, copy.Order());
            seen.Add(string.Join(",", copy));
        }
        // with two or more entries the shuffle does shuffle: more than one order comes out
        Assert.True(n < 2 ? seen.Count == 1 : seen.Count > 1, $"{seen.Count} orders");
    }

    [Fact]
    public void A_burst_sounds_pulses_throws_rubber_and_leaves_the_knot_to_fall()
    {
        // Starting from 6 shows that a burst adds to the saved total: both the counter and the
        // preference must read 7, not 1.
        using var g = Wall(popped: 6);
        var balloon = Balloons(g)[4];
        var burst = PieceLooks.Of(balloon)!.Effect!;
        var remains = balloon.GetComponent<BalloonRemains>()!;
        var knot = remains.Knot!;
        Assert.False(knot.ActiveSelf);
        Assert.False(burst.IsPlaying);

        g.Host.TapWorld(At(balloon));
        g.RunFor(0.1); // the haptic pulse goes out on the next frames
        var sound = Assert.Single(g.Effects());
        Assert.StartsWith(G3_BallonPoppingSounds.Burst, sound.Clip.Name);
        Assert.Single(g.Pulses());
        Assert.True(IsBurst(balloon));
        Assert.False(balloon.GetComponent<PolygonCollider>()!.Enabled);
        Assert.True(burst.IsPlaying);
        Assert.True(burst.ParticleCount > 0);
        Assert.True(knot.ActiveSelf);
        Assert.False(remains.String!.ActiveSelf); // its string went with the knot
        Assert.Equal("7", Counter(g));
        Assert.Equal(7, g.Prefs.GetInt(G3_LevelController.PopedBalloonsKey));

        // The height is taken right after the knot appears; within 0.6 seconds it must drop by
        // more than half a unit.
        float knotY = knot.Transform.Position.Y;
        g.RunFor(0.6);
        Assert.True(knot.Transform.Position.Y < knotY - 0.5f, "the knot falls");

        // The collider is already off, so this tap must leave both the single sound and the total
        // of 7 unchanged.
        g.Host.TapWorld(At(balloon)); // the same place again: nothing is left to burst
        Assert.Single(g.Effects());
        Assert.Equal(7, g.Prefs.GetInt(G3_LevelController.PopedBalloonsKey));
    }

    [Theory]
    [InlineData(0.6)]  // a slow slide
    [InlineData(0.05)] // a flick across the wall in three frames
    public void Sliding_a_held_finger_across_a_row_bursts_each_balloon_once(double seconds)
    {
        using var g = Wall();
        var row = Row(g, G3_BallonPoppingScene.Places[0].Y);
        Assert.Equal(5, row.Length);
        // The drag starts and ends 0.6 units outside the row, so the end balloons are crossed by
        // the moving finger and not merely pressed.
        var from = g.Host.ScreenOf(At(row[0]) - new Vector2(0.6f, 0));
        var to = g.Host.ScreenOf(At(row[^1]) + new Vector2(0.6f, 0));
        // In the quick case five balloons are passed in about three frames, so testing only the
        // finger's position in each frame would miss some; the whole path between frames has to
        // count.
        g.Host.Drag(from, to, seconds);
        g.Host.Drag(to, from, seconds); // back over the burst row: nothing more
        Assert.All(row, b => Assert.True(IsBurst(b)));
        // Counting over the whole wall proves that the rows next to this one were left alone.
        Assert.Equal(5, Balloons(g).Count(IsBurst));
        Assert.Equal(5, g.Effects().Count);
        Assert.Equal(5, g.Prefs.GetInt(G3_LevelController.PopedBalloonsKey));
    }

    [Fact]
    public void Bursts_vary_between_the_takes_of_the_burst_sound()
    {
        using var g = Wall();
        // Ten separate taps must give ten sounds, and among their clip names at least three must
        // differ.
        foreach (var b in Balloons(g).Take(10)) g.Host.TapWorld(At(b));
        var takes = g.Effects().Select(e => e.Clip.Name).ToList();
        Assert.Equal(10, takes.Count);
        Assert.True(takes.Distinct().Count() >= 3, string.Join(" ", takes));
    }

    [Fact]
    public void The_last_balloon_reports_once_locks_home_and_restarts_a_second_later_with_the_total_kept()
    {
        using var g = Wall(popped: 100);
        // Kept from before the restart, so that its IsAlive turning false marks the moment the old
        // scene goes away.
        var controller = Controller(g);
        int count = Balloons(g).Length;
        foreach (var b in Balloons(g)) g.Host.TapWorld(At(b));
        Assert.Single(g.DesignEvents, e => e == "level_PopBalloons_Repeat");
        Assert.False(UiManager.instance!.HomeBTN!.Interactable);
        double done = g.Host.Time;
        g.Host.RunUntil(() => !controller.IsAlive, 2);
        // The time is noted after the last tap, whose own frames have already used up a little of
        // the second, hence a margin of 0.02 below and 0.04 above.
        Assert.InRange(g.Host.Time - done, 1.0 - 0.02, 1.0 + 0.04);
        Assert.Equal(G3_BallonPoppingScene.SceneName, g.Scene);
        g.Step();
        Assert.DoesNotContain(Balloons(g), IsBurst); // a fresh wall
        Assert.True(UiManager.instance!.HomeBTN!.Interactable);
        Assert.Equal((100 + count).ToString(), Counter(g));
        // The count for the current wall starts again at zero, while the saved total carries on at
        // 100 plus the number of balloons.
        Assert.Equal(0, Controller(g).balloonCount);
        Assert.Single(g.DesignEvents, e => e == "level_PopBalloons_Repeat");
    }

    [Fact]
    public void When_an_advert_is_due_the_full_wall_restarts_through_the_loading_panel()
    {
        using var g = Wall();
        // Both timers' flags are raised before the wall is finished, so the advert is already due
        // when the last balloon bursts.
        AdsGapTimer.instance!.canShowAd = true;
        LevelsGapTimer.instance!.canShowAd = true;
        var controller = Controller(g);
        foreach (var b in Balloons(g)) g.Host.TapWorld(At(b));
        // Just past the one-second delay the panel must be up; the further three seconds give the
        // load behind it time to replace the controller.
        g.RunFor(1.05);
        Assert.True(g.LoadingPanelShown);
        g.RunFor(3.0);
        Assert.False(controller.IsAlive);
        Assert.Equal(G3_BallonPoppingScene.SceneName, g.Scene);
    }

    [Fact]
    public void The_total_of_balloons_burst_survives_an_app_start_where_the_bubble_total_does_not()
    {
        // Built without Wall because this one has to pass through the splash scene first, with
        // both totals already saved.
        using var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), prefs: p =>
        {
            p.SetInt(G3_LevelController.PopedBalloonsKey, 40);
            p.SetInt(PrefKeys.PopedBubbles, 12);
        });
        g.Load("Splash");
        // Six seconds of splash are enough for the bubble total to be reset to 0, while the 40
        // balloons must still be there.
        g.RunFor(6);
        Assert.Equal(0, g.Prefs.GetInt(PrefKeys.PopedBubbles));
        Assert.Equal(40, g.Prefs.GetInt(G3_LevelController.PopedBalloonsKey));
        g.Load(G3_BallonPoppingScene.SceneName);
        g.Step(2);
        Assert.Equal("40", Counter(g));
        g.Host.TapWorld(At(Balloons(g)[0]));
        Assert.Equal("41", Counter(g));
    }

    [Fact]
    public void Only_the_walls_own_balloons_burst_under_the_finger()
    {
        using var g = Wall();
        var balloon = Balloons(g)[0];
        // a large collider over the whole wall, and a balloon-like thing that is not one of the wall's
        var cover = g.Runtime.SceneStage.Create("Cover");
        cover.Add<BoxCollider>(c => c.Size = new Vector2(20, 20));
        var stray = g.Runtime.SceneStage.Create("Stray");
        stray.Transform.LocalPosition = new Vector3(0, -4.7f, 0);
        stray.Add<SpriteRenderer>(r => r.Sprite = balloon.GetComponent<SpriteRenderer>()!.Sprite);
        // With the same sprite, a polygon collider and a child named Burst, the stray differs from
        // a real balloon by not being in the controller's list, and that alone must keep it from
        // bursting.
        stray.Add<PolygonCollider>(c => c.Points = new[] { new Vector2(-0.3f, -0.3f), new Vector2(0.3f, -0.3f), new Vector2(0, 0.3f) });
        g.Runtime.SceneStage.Create("Burst", stray).Add<ParticleSystem>(p => p.PlayOnAwake = false);
        g.Step();

        g.Host.TapWorld(new Vector2(0, -4.7f)); // only the stray and the cover are there
        g.Host.TapWorld(new Vector2(0, 3.0f + 0.8f)); // between rows: only the cover
        Assert.Empty(g.Effects());
        Assert.Equal(0, g.Prefs.GetInt(G3_LevelController.PopedBalloonsKey));
        Assert.True(stray.GetComponent<SpriteRenderer>()!.Enabled);

        g.Host.TapWorld(At(balloon)); // the cover lies over the balloon too, and is passed over
        Assert.True(IsBurst(balloon));
        Assert.Equal(1, g.Prefs.GetInt(G3_LevelController.PopedBalloonsKey));
    }

    [Fact]
    public void Nothing_bursts_while_the_gate_is_shut()
    {
        using var g = Wall();
        var row = Row(g, G3_BallonPoppingScene.Places[0].Y);
        // Without this the drag below would burst the row, since it runs from the first balloon's
        // middle to the last one's.
        UiManager.instance!.canDetect = false;
        g.Host.Drag(g.Host.ScreenOf(At(row[0])), g.Host.ScreenOf(At(row[^1])), 0.3);
        Assert.DoesNotContain(Balloons(g), IsBurst);
        Assert.Empty(g.Effects());
        Assert.Equal(0, g.Prefs.GetInt(G3_LevelController.PopedBalloonsKey));
    }

    [Fact]
    public void A_press_that_starts_on_the_in_game_interface_bursts_nothing_as_it_slides_onto_the_wall()
    {
        using var g = Wall();
        // This rectangle is already in screen coordinates, so its centre is used directly, whereas
        // the balloon's world position has to go through ScreenOf.
        var button = g.Object(ShellInterface.RestartPath).GetComponent<RectTransform>()!.ScreenRect;
        var from = new Vector2(button.X + button.Width / 2, button.Y + button.Height / 2);
        var row = Row(g, G3_BallonPoppingScene.Places[0].Y);
        var to = g.Host.ScreenOf(At(row[^1]));
        g.Host.Drag(from, to, 0.4); // down the right edge, across the top row's last balloon
        Assert.DoesNotContain(Balloons(g), IsBurst);
        Assert.Equal(0, g.Prefs.GetInt(G3_LevelController.PopedBalloonsKey));
        Assert.DoesNotContain(g.Effects(), e => e.Clip.Name.StartsWith(G3_BallonPoppingSounds.Burst, StringComparison.Ordinal));

        g.Host.TapWorld(At(row[^1])); // a press of its own on the wall still bursts
        Assert.True(IsBurst(row[^1]));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_burst_follows_the_sound_and_vibration_switches(bool sound, bool vibrate)
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), prefs: p =>
        {
            // These preferences store 0 for on and 1 for off, so the flags are turned round here.
            p.SetInt(PrefKeys.Sound, sound ? 0 : 1);
            p.SetInt(PrefKeys.Vibrate, vibrate ? 0 : 1);
        });
        using (g)
        {
            g.Load(G3_BallonPoppingScene.SceneName);
            g.Step();
            var balloon = Balloons(g)[3];
            g.Host.TapWorld(At(balloon));
            g.RunFor(0.1);
            Assert.True(IsBurst(balloon)); // it bursts whatever the switches say
            Assert.Equal(sound ? 1 : 0, g.Effects().Count);
            // The pulse needs both switches: with sound off and vibration on, no pulse is
            // expected.
            Assert.Equal(sound && vibrate ? 1 : 0, g.Pulses().Count);
            Assert.Equal(1, g.Prefs.GetInt(G3_LevelController.PopedBalloonsKey));
        }
    }
}
