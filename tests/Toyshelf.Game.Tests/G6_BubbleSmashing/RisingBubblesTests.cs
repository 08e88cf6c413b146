/*
 * Checks a pool of bubbles that are launched from below the view, rise, burst on a tap and return
 * to the pool. Rising loads the scene, and Tune replaces the random times with fixed ones, so that
 * later waits can be worked out. Two flags matter throughout: isFreeToSpawn tells whether a bubble
 * is waiting in the pool, and isFreeToEndSpawn whether it may be launched at all. A burst only
 * hides a bubble; its rise runs on unseen, and the tests lean on that gap between being hidden and
 * being free.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

public class RisingBubblesTests
{
    private static GameHost Rising()
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true));
        g.Load(G6_BubbleSmashingScene.SceneName);
        // One frame runs before a test reads or tunes the pool; Tune must come before the first
        // launch to affect it.
        g.Step();
        return g;
    }

    private static G6_LevelController Controller(GameHost g) => g.Controller<G6_LevelController>();

    /// <summary>
    /// Keeps the controller's order, which is also the order in which free bubbles are launched, so
    /// index 0 goes first.
    /// </summary>
    private static G6_Bubbles[] Pool(GameHost g) => Controller(g).Bubbles.Select(b => b!.GetComponent<G6_Bubbles>()!).ToArray();

    private static string Counter(GameHost g) => g.Counter;

    private static Vector2 At(Component c) => new(c.Transform.Position.X, c.Transform.Position.Y);

    /// <summary>Every bubble rises in <paramref name="seconds"/>; only the first <paramref name="allowed"/> of the pool may rise at all.</summary>
    private static void Tune(GameHost g, float seconds, int allowed = int.MaxValue, float spawnWait = -1)
    {
        var pool = Pool(g);
        for (int i = 0; i < pool.Length; i++)
        {
            // Equal lower and upper limits leave the random draw one possible value, so a rise
            // takes exactly this long.
            pool[i].minTravelTime = pool[i].maxTravelTime = seconds;
            // With the default the limit is above any index, so the whole pool may rise; with
            // allowed 1 only index 0 can, and effects and counts then belong to that bubble.
            pool[i].isFreeToEndSpawn = i < allowed;
        }
        // A negative wait leaves the controller's own launch times as they are.
        if (spawnWait >= 0) Controller(g).minSpawnTime = Controller(g).maxSpawnTime = spawnWait;
    }

    /// <summary>
    /// Both checks are needed: just after a burst the object is still active for its droplets while
    /// its renderer is already off.
    /// </summary>
    private static bool Shown(G6_Bubbles b) => b.SceneObject.ActiveSelf && b.GetComponent<SpriteRenderer>()!.Enabled;

    [Fact]
    public void The_pool_waits_hidden_below_the_view_and_bubbles_rise_through_it_at_an_even_speed()
    {
        using var g = Rising();
        var pool = Pool(g);
        Assert.True(pool.Length >= 8);
        Assert.All(pool, b => Assert.False(b.SceneObject.ActiveSelf));
        Tune(g, seconds: 4);

        // Stops at the first launch, so exactly one bubble is active when Single looks.
        g.Host.RunUntil(() => pool.Any(b => b.SceneObject.ActiveSelf), 2.1);
        var first = Assert.Single(pool, b => b.SceneObject.ActiveSelf);
        Assert.Same(pool[0], first); // the first free bubble in the pool's order goes
        Assert.False(first.isFreeToSpawn);
        var start = first.Transform.Position;
        Assert.True(start.Y < -5.5f, "it starts out of sight");
        Assert.InRange(start.X, -2.2f, 2.2f);

        g.RunFor(1);
        float y1 = first.Transform.Position.Y;
        g.RunFor(1);
        float y2 = first.Transform.Position.Y;
        Assert.Equal(start.X, first.Transform.Position.X);
        // Equal distances in two equal seconds rule out easing; one decimal place allows for whole
        // frames.
        Assert.Equal(y1 - start.Y, y2 - y1, 1); // as far in the second second as in the first
        Assert.True(y2 - y1 > 3f);
    }

    [Fact]
    public void A_tapped_bubble_bursts_with_a_soft_pop_and_a_pulse_and_counts()
    {
        using var g = Rising();
        Tune(g, seconds: 4, allowed: 1);
        var bubble = Pool(g)[0];
        // The bubble has to be well inside the view before the tap, since it starts below the
        // visible area.
        g.Host.RunUntil(() => bubble.SceneObject.ActiveSelf && bubble.Transform.Position.Y > -2, 6);
        // The droplet effect is fetched before the tap so that it can be checked while the bubble
        // itself is hidden.
        var drops = PieceLooks.Of(bubble.SceneObject)!.Effect!;

        g.Host.TapWorld(At(bubble));
        g.RunFor(0.1);
        var pop = Assert.Single(g.Effects());
        Assert.StartsWith(G6_BubbleSmashingSounds.Pop, pop.Clip.Name);
        Assert.Single(g.Pulses());
        Assert.Equal("1", Counter(g));
        Assert.False(bubble.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(bubble.GetComponent<CircleCollider>()!.Enabled);
        Assert.True(drops.IsPlaying);

        g.Host.TapWorld(At(bubble)); // the droplets are still flying: the burst bubble takes no second tap
        Assert.Equal(1, Controller(g).count);

        // With the 0.1 s already run this makes 0.55 s since the burst, just past the half second
        // after which the object is switched off.
        g.RunFor(0.45);
        Assert.False(bubble.SceneObject.ActiveSelf); // hidden half a second after the burst
        g.Host.TapWorld(At(bubble)); // rising on unseen, it can't be tapped either
        Assert.Equal(1, Controller(g).count);
        Assert.Equal("1", Counter(g));
        Assert.Single(g.Effects());
    }

    [Fact]
    public void Bursts_vary_between_the_takes_of_the_pop_sound()
    {
        using var g = Rising();
        Tune(g, seconds: 3, spawnWait: 0.15f);
        int taps = 0;
        g.Host.RunUntil(() =>
        {
            // The condition does the tapping as well as the checking: on each frame it taps what
            // is visible and well within the view, then asks whether eight sounds have played.
            // ToArray in Pool gives the loop a list of its own.
            foreach (var b in Pool(g).Where(b => Shown(b) && MathF.Abs(b.Transform.Position.Y) < 3.5f))
            {
                g.Host.TapWorld(At(b));
                taps++;
            }
            return g.Effects().Count >= 8;
        }, 10);
        var takes = g.Effects().Select(e => e.Clip.Name).ToList();
        // Full clip names are compared, as takes of the same sound differ only in their names;
        // eight pops must include at least three different ones.
        Assert.True(takes.Distinct().Count() >= 3, string.Join(" ", takes));
    }

    [Fact]
    public void A_burst_bubble_rejoins_the_pool_only_when_its_rise_is_over()
    {
        using var g = Rising();
        // With a single launchable bubble and a tick every 0.1 s, a bubble freed too early would
        // be relaunched almost at once and so be noticed.
        Tune(g, seconds: 3, allowed: 1, spawnWait: 0.1f);
        var bubble = Pool(g)[0];
        g.Host.RunUntil(() => bubble.SceneObject.ActiveSelf, 2.1);
        double launched = g.Host.Time;
        g.Host.RunUntil(() => bubble.Transform.Position.Y > -3, 3);
        g.Host.TapWorld(At(bubble));
        // Remembers the height at the burst, to show later that the hidden bubble kept moving.
        float hiddenY = bubble.Transform.Position.Y;

        // launch ticks keep coming every 0.1 s, but the burst bubble's rise runs on unseen
        g.Host.RunUntil(() => g.Host.Time - launched > 2.9, 3);
        Assert.False(bubble.SceneObject.ActiveSelf);
        Assert.False(bubble.isFreeToSpawn);
        Assert.True(bubble.Transform.Position.Y > hiddenY + 2, "it goes on rising, hidden");

        g.Host.RunUntil(() => bubble.SceneObject.ActiveSelf, 0.5);
        // The relaunch may not come before the full 3 s of the first rise, however early the
        // bubble was burst; 0.02 s allows for a frame.
        Assert.True(g.Host.Time - launched >= 3.0 - 0.02);
        Assert.True(Shown(bubble));
        // Being back below the view shows a new launch, not the old bubble made visible where it
        // was.
        Assert.True(bubble.Transform.Position.Y < -5.5f);
    }

    /// <summary>
    /// The mended fault: a bubble burst in the last half second of its rise is parked and launched
    /// again while its pop routine still waits; that routine must not hide the new bubble.
    /// </summary>
    [Fact]
    public void A_bubble_burst_just_before_the_end_of_its_rise_comes_back_whole_and_tappable()
    {
        using var g = Rising();
        Tune(g, seconds: 3, allowed: 1, spawnWait: 0.1f);
        // the rise ends on the screen, so the bubble can be tapped in its last moments
        g.Object("Lane/End").Transform.Position = new Vector3(0, 2, 0);
        var bubble = Pool(g)[0];
        g.Host.RunUntil(() => bubble.SceneObject.ActiveSelf, 2.1);
        double launched = g.Host.Time;

        // The tap has to fall in the last half second of the 3 s rise, so that the pop routine's
        // wait ends after the relaunch.
        g.Host.RunUntil(() => g.Host.Time - launched > 2.75, 3);
        g.Host.TapWorld(At(bubble)); // 0.2 s before the end of the rise: the pop routine still waits past it
        Assert.Equal(1, Controller(g).count);

        // The time check is needed because the burst bubble stays active and not free until its
        // rise ends, so the two flags alone would already be true before the relaunch.
        g.Host.RunUntil(() => !bubble.isFreeToSpawn && bubble.SceneObject.ActiveSelf && g.Host.Time - launched > 3, 1);
        g.RunFor(0.8); // well past the half second the old pop routine would have waited
        Assert.True(Shown(bubble), "the relaunched bubble is visible");
        Assert.True(bubble.GetComponent<CircleCollider>()!.Enabled);

        // A second tap that counts proves the relaunched bubble is really in play and not just
        // drawn.
        g.Host.RunUntil(() => bubble.Transform.Position.Y > -4, 2);
        g.Host.TapWorld(At(bubble));
        Assert.Equal(2, Controller(g).count);
        Assert.Equal("2", Counter(g));
    }

    [Fact]
    public void With_every_bubble_in_the_air_a_launch_tick_launches_nothing_and_the_ticks_go_on()
    {
        using var g = Rising();
        var pool = Pool(g);
        Tune(g, seconds: 5, spawnWait: 0.1f);
        // The 5 s rise is longer than it takes to launch the whole pool at 0.1 s a tick, so there
        // is a moment with no bubble left to launch.
        g.Host.RunUntil(() => pool.All(b => b.SceneObject.ActiveSelf), 3);
        g.RunFor(0.5); // five more ticks with nothing free
        Assert.All(pool, b => Assert.False(b.isFreeToSpawn));
        Assert.True(Controller(g).Launching!.IsRunning);

        // Waits for the first bubble to finish: it is either seen free or, if a tick took it at
        // once, already back at the start.
        g.Host.RunUntil(() => pool.Any(b => b.isFreeToSpawn || b.Transform.Position.Y < -5.5f), 5);
        g.RunFor(0.3);
        Assert.Contains(pool, b => b.SceneObject.ActiveSelf && b.Transform.Position.Y < -4); // launches resumed
    }

    [Fact]
    public void A_bubble_not_allowed_to_rise_never_does()
    {
        using var g = Rising();
        Tune(g, seconds: 2, allowed: 3, spawnWait: 0.1f);
        // Two full rises of 2 s, so the allowed bubbles become free and can go again; the others
        // must still be passed over.
        g.RunFor(4);
        var pool = Pool(g);
        Assert.All(pool.Skip(3), b => Assert.False(b.SceneObject.ActiveSelf));
        // The held-back bubbles are free in the pool's sense, so only isFreeToEndSpawn keeps them
        // down.
        Assert.All(pool.Skip(3), b => Assert.True(b.isFreeToSpawn));
    }

    [Fact]
    public void Nothing_bursts_while_the_gate_is_shut()
    {
        using var g = Rising();
        Tune(g, seconds: 4, allowed: 1);
        var bubble = Pool(g)[0];
        g.Host.RunUntil(() => bubble.SceneObject.ActiveSelf && bubble.Transform.Position.Y > -2, 6);
        // The gate is shut only once the bubble is in reach, so the tap would otherwise have burst
        // it.
        UiManager.instance!.canDetect = false;
        g.Host.TapWorld(At(bubble));
        Assert.True(Shown(bubble));
        Assert.Empty(g.Effects());
        Assert.Equal("0", Counter(g));
    }

    [Fact]
    public void A_tap_on_the_settings_button_over_a_rising_bubble_opens_the_settings_and_bursts_nothing()
    {
        using var g = Rising();
        Tune(g, seconds: 5, allowed: 1);
        var bubble = Pool(g)[0];
        var button = g.Object(ShellInterface.SettingsPath).GetComponent<RectTransform>()!.ScreenRect;
        var centre = new Vector2(button.X + button.Width / 2, button.Y + button.Height / 2);
        // The button is placed in screen units and the bubble in world units, so the button's
        // centre goes through the camera to find the spot to cover.
        var world = g.Runtime.MainCamera!.ScreenToWorld(centre);
        g.Host.RunUntil(() => bubble.SceneObject.ActiveSelf, 2.1);
        // Only X is changed, after the launch; the rise has to leave X alone for the bubble to
        // pass under the button.
        bubble.Transform.Position = bubble.Transform.Position with { X = world.X };
        g.Host.RunUntil(() => bubble.Transform.Position.Y > world.Y - 0.1f, 5);
        // Checks the set-up itself: without a real overlap the tap would miss the bubble anyway
        // and the test would prove nothing.
        Assert.True(bubble.GetComponent<CircleCollider>()!.OverlapPoint(new Vector2(world.X, world.Y)), "the bubble is under the button");

        g.Tap(ShellInterface.SettingsPath);
        Assert.True(g.Object(ShellInterface.SettingsDialogPath).ActiveInHierarchy);
        Assert.Equal(0, Controller(g).count);
        Assert.True(Shown(bubble));
        // Only pops are ruled out, so a sound made by the button or the dialog does not fail the
        // test.
        Assert.DoesNotContain(g.Effects(), e => e.Clip.Name.StartsWith(G6_BubbleSmashingSounds.Pop, StringComparison.Ordinal));
    }
}
