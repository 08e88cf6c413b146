/*
 * Drives the hub's spin panel through whole hub scenes in simulated time: opening, spinning,
 * landing, sounds, lights, the endless strip and the ribbon. Open builds a host, loads the hub,
 * clicks the header's spin button and hands back the host with the SpinWheel found on the panel;
 * the caller owns that host and disposes it. A test then clicks Spin, which sets the wheel's speed
 * and timer, and steps frames until RunUntilRest sees the strip settle. Only then is CurrentPage
 * the panel the spin picked, and its object name is the scene that gets loaded.
 */
using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game.Tests;

public class SpinWheelTests
{
    private const string Panel = Hub.Ui + "/SpinPanel";
    private const string SpinButton = Panel + "/Card/Spin";

    /// <summary>The hub with the spin panel opened from the header.</summary>
    private static (GameHost G, SpinWheel Wheel) Open(int seed = 1, Action<Toyshelf.Engine.IPrefsStore>? prefs = null)
    {
        // The preferences go in with the constructor, ahead of Load, so the hub already finds them
        // when it loads.
        var g = new GameHost(scenes: TestShelf.Scenes(), seed: seed, prefs: prefs);
        g.Load(GameScenes.HubName);
        g.Step();
        g.Click(Hub.Ui + "/Header/Sign/Spin");
        g.Step();
        return (g, g.Object(Panel).GetComponent<SpinWheel>()!);
    }

    /// <summary>
    /// Both conditions hold before any spin too, as isStop is true on a freshly opened panel, so
    /// click Spin first or the wait can end at once. The wait is bounded at 30 simulated seconds.
    /// </summary>
    private static void RunUntilRest(GameHost g, SpinWheel wheel) =>
        g.Host.RunUntil(() => wheel.isStop && wheel.scroll!.IsResting, 30);

    [Fact]
    public void Opening_the_panel_closes_the_gate_and_the_wheel_waits_for_Spin()
    {
        var (g, wheel) = Open();
        using (g)
        {
            Assert.True(g.Object(Panel).ActiveInHierarchy);
            Assert.False(g.UiManager().canDetect);
            Assert.True(wheel.isStop);
            // Ten seconds is twice the 5 the spin timer starts from, long enough for a wheel
            // turning by itself to show.
            g.RunFor(10);
            Assert.Equal(GameScenes.HubName, g.Scene);
            Assert.Equal(0f, wheel.scroll!.Velocity.X);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_spin_comes_to_rest_on_a_panel_and_loads_that_toy_two_seconds_later(int seed)
    {
        var (g, wheel) = Open(seed);
        using (g)
        {
            g.Click(SpinButton);
            Assert.InRange(wheel.speed, 500f, 3000f);
            // The timer still holds its full 5 here, so the countdown has not begun when Click
            // returns.
            Assert.Equal(5f, wheel.time);
            g.RunFor(1);
            Assert.True(wheel.scroll!.Velocity.X < -1000, "the push turns the strip towards negative x");

            RunUntilRest(g, wheel);
            double rested = g.Host.Time;
            // The name is taken while the hub is still loaded, because the next wait ends in
            // another scene; it is then compared directly with that scene's name.
            var panel = wheel.scroll!.CurrentPage!.Name;
            Assert.Contains(g.Played(), s => s.ClipName == SpinPanelBuilder.UnlockClip);
            g.Host.RunUntil(() => g.Scene != GameScenes.HubName, 5);

            Assert.Equal(panel, g.Scene);
            // Scene changes are only noticed between frames, so the upper bound allows two frames
            // at 60 a second plus 0.02: the load must fall between 1.98 and about 2.05 seconds
            // after the rest.
            Assert.InRange(g.Host.Time - rested, 2 - 0.02, 2 + 2 / 60.0 + 0.02);
            Assert.Equal(1, g.DesignEvents.Count(e => e == "RandomSpin"));
        }
    }

    [Fact]
    public void Different_spins_pick_different_toys()
    {
        var picked = new HashSet<string>();
        for (int seed = 1; seed <= 6; seed++)
        {
            // Each seed needs a fresh hub, because a wheel spins only once per visit.
            var (g, wheel) = Open(seed);
            using (g)
            {
                g.Click(SpinButton);
                RunUntilRest(g, wheel);
                picked.Add(wheel.scroll!.CurrentPage!.Name);
            }
        }
        // Three different toys out of six spins are enough, since two seeds may fairly land on the
        // same panel.
        Assert.True(picked.Count >= 3, "six spins landed on " + string.Join(", ", picked));
    }

    [Fact]
    public void A_second_press_in_the_same_visit_clicks_and_animates_but_does_not_spin_again()
    {
        var (g, wheel) = Open();
        using (g)
        {
            // The baseline is counted after Open, so the two presses below must add exactly two
            // clicks.
            int clicks = g.Effects().Count(s => s.ClipName == ShellInterface.ClickClip); // opening the panel clicked too
            g.Click(SpinButton);
            float speed = wheel.speed;
            g.RunFor(1);
            float left = wheel.time;

            g.Click(SpinButton);
            // The event counts presses, not spins, so it reaches 2 although the second press
            // leaves speed and time as they were.
            Assert.Equal(2, g.DesignEvents.Count(e => e == "RandomSpin"));
            Assert.Equal(speed, wheel.speed);
            Assert.Equal(left, wheel.time);
            Assert.Equal(clicks + 2, g.Effects().Count(s => s.ClipName == ShellInterface.ClickClip));

            g.Step(); // the routine waits one frame before the pressed look shows
            g.Step();
            Assert.True(g.Object(SpinButton + "/SpinPressedBtn").ActiveSelf);
            Assert.False(g.Object(SpinButton + "/SpinBtn").ActiveSelf);
            g.RunFor(0.2);
            Assert.False(g.Object(SpinButton + "/SpinPressedBtn").ActiveSelf);
            Assert.True(g.Object(SpinButton + "/SpinBtn").ActiveSelf);

            RunUntilRest(g, wheel);
            g.Click(SpinButton); // and not after the rest either
            // A new spin would have put the timer back to 5 and cleared isStop.
            Assert.True(wheel.time <= 0 && wheel.isStop);
        }
    }

    /// <summary>With sound effects switched off the wheel turns and lands in silence.</summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_turning_and_landing_sounds_follow_the_sound_switch(int soundSetting, bool heard)
    {
        // The stored value runs opposite to what one might expect: 0 means sounds are heard, 1
        // means they are off.
        var (g, wheel) = Open(prefs: p => p.SetInt(PrefKeys.Sound, soundSetting));
        using (g)
        {
            g.Click(SpinButton);
            g.RunFor(0.3);
            Assert.Equal(heard, wheel.SpinWheelSound!.IsPlaying);
            RunUntilRest(g, wheel);
            g.Step();
            // The turning sound must be over in both cases, so whether anything was heard is read
            // from Played, which is still asked about the ticking after its source has stopped.
            Assert.False(wheel.SpinWheelSound.IsPlaying);
            Assert.Equal(heard, g.Played().Any(s => s.ClipName == SpinPanelBuilder.UnlockClip));
            Assert.Equal(heard, g.Played().Any(s => s.ClipName == SpinPanelBuilder.TickingClip));
        }
    }

    /// <summary>The even set lights for half a second after half a second dark, then all are dark, then the odd set, and round again.</summary>
    [Fact]
    public void The_lights_blink_in_two_alternating_sets()
    {
        var (g, wheel) = Open();
        using (g)
        {
            // A lamp counts as lit only when its look object is active and its own image is
            // disabled; either one alone reads as dark.
            static bool Lit(Transform t) => PieceLooks.Of(t.SceneObject)!.Look!.ActiveSelf && !t.SceneObject.GetComponent<Image>()!.Enabled;
            var clock = g.Runtime.Time;
            double start = clock.Now; // the wheel's first frame
            // Runs on to t seconds after start and draws the lamps as a string. Time only moves
            // forward, so calls must come in rising t; the 1e-6 absorbs rounding in the summed
            // frame times.
            string Pattern(double t)
            {
                g.Host.RunUntil(() => clock.Now >= start + t - 1e-6, 30);
                return string.Concat(wheel.Lights.Select(l => Lit(l!) ? 'x' : '.'));
            }

            Assert.Equal(14, wheel.Lights.Length);
            string none = new('.', 14), even = string.Concat(Enumerable.Range(0, 14).Select(i => i % 2 == 0 ? 'x' : '.')),
                odd = string.Concat(Enumerable.Range(0, 14).Select(i => i % 2 == 1 ? 'x' : '.'));
            // Samples fall in the middle of each half-second phase, away from the switching
            // moments: dark, even, dark, odd, a round of two seconds.
            Assert.Equal(none, Pattern(0.25));
            Assert.Equal(even, Pattern(0.75));
            Assert.Equal(none, Pattern(1.25));
            Assert.Equal(odd, Pattern(1.75));
            Assert.Equal(none, Pattern(2.25));
            Assert.Equal(even, Pattern(2.75));
            // Nine full rounds take 18 seconds, which leaves 1.75, the middle of the odd phase.
            Assert.Equal(odd, Pattern(19.75)); // long after, the same rhythm
        }
    }

    /// <summary>However hard the fling, the window stays full of panels and the strip ends exactly on one.</summary>
    [Fact]
    public void The_strip_runs_round_without_a_gap_and_rests_centred_on_a_panel()
    {
        var (g, wheel) = Open();
        using (g)
        {
            g.Click(SpinButton);
            // This must follow the click, which sets a speed of its own and would overwrite it.
            wheel.speed = 3000; // the strongest spin there is
            var list = wheel.scroll!;
            var window = list.GetComponent<RectTransform>()!;
            float travelled = 0, last = list.Content!.AnchoredPosition.X;
            // Stepping one frame at a time lets the window be checked on each of them; a longer
            // run would miss a gap that shows for a single frame.
            while (!(wheel.isStop && list.IsResting))
            {
                g.Step();
                var view = window.ScreenRect;
                var pages = list.Pages.Select(p => p.ScreenRect).ToList();
                // The leftmost panel edge must reach the window's left side and the rightmost edge
                // its right side.
                Assert.True(pages.Min(p => p.X) <= view.X && pages.Max(p => p.XMax) >= view.XMax, "a gap shows in the window");
                float x = list.Content.AnchoredPosition.X;
                travelled += MathF.Abs(x - last);
                last = x;
                // Without this limit a strip that never settles would keep the loop, and the test
                // run, going for ever.
                Assert.True(g.Host.Time < 40, "the wheel never came to rest");
            }
            Assert.True(travelled > 50 * SpinPanelBuilder.PanelPitch, "it ran round many times: " + travelled);
            var centre = window.ScreenRect.Center.X;
            Assert.Equal(centre, list.CurrentPage!.GetComponent<RectTransform>()!.ScreenRect.Center.X, 1);
        }
    }

    [Fact]
    public void Every_panel_is_named_after_a_toy_s_scene_and_every_toy_has_a_panel()
    {
        var (g, wheel) = Open();
        using (g)
        {
            var names = wheel.scroll!.Pages.Select(p => p.SceneObject.Name).ToList();
            // TestShelf numbers its toys from scene index 2, so a lower index belongs to no toy.
            Assert.All(names, n => Assert.True(g.Runtime.Scenes.List.IndexOf(n) >= 2, n + " is no toy's scene"));
            // Distinct allows a toy to have several panels on the strip.
            Assert.Equal(TestShelf.Games.Select(t => t.Scene).Order(), names.Distinct().Order());
        }
    }

    [Fact]
    public void A_wheel_without_toys_does_not_turn_and_stays_silent()
    {
        // Built by hand instead of through Open, which always uses the full shelf of toys.
        using var g = new GameHost(scenes: TestShelf.Scenes(Array.Empty<MiniGame>()));
        g.Load(GameScenes.HubName);
        g.Step();
        g.Click(Hub.Ui + "/Header/Sign/Spin");
        g.Step();
        var wheel = g.Object(Panel).GetComponent<SpinWheel>()!;
        g.Click(SpinButton);
        g.RunFor(10);

        // The press is still reported even though there is nothing to spin.
        Assert.Equal(1, g.DesignEvents.Count(e => e == "RandomSpin"));
        Assert.True(wheel.isStop);
        Assert.DoesNotContain(g.Played(), s => s.ClipName == SpinPanelBuilder.TickingClip);
        Assert.Equal(GameScenes.HubName, g.Scene);
    }

    [Fact]
    public void A_panel_that_names_no_scene_loads_nothing_and_says_so()
    {
        var (g, wheel) = Open();
        using (g)
        {
            g.Click(SpinButton);
            RunUntilRest(g, wheel);
            // Renaming after the rest but inside the two-second wait works because the name is
            // read when the load is due, not when the strip stops. The three seconds that follow
            // outlast that wait.
            wheel.scroll!.CurrentPage!.Name = "G0_Missing";
            g.RunFor(3);
            Assert.Equal(GameScenes.HubName, g.Scene);
            Assert.Contains(g.Logs, m => m.Contains("\"G0_Missing\", which names no scene", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void The_ribbon_drifts_when_the_panel_opens_and_comes_to_rest_without_loading_anything()
    {
        var (g, _) = Open();
        using (g)
        {
            // The ribbon has its own scroll and its own speed and starts without a click on Spin,
            // so the wheel returned by Open is not needed.
            var ribbon = g.Object(Panel + "/Card/Ribbon").GetComponent<demoS>()!;
            float start = ribbon.scroll!.Content!.AnchoredPosition.X;
            Assert.InRange(ribbon.speed, 40f, 80f);
            g.RunFor(2);
            Assert.True(ribbon.scroll.Content.AnchoredPosition.X < start - 100, "it drifts towards negative x");
            g.Host.RunUntil(() => ribbon.isStop && ribbon.scroll.IsResting, 20);
            // Three seconds outlast the two the wheel waits before loading, so a ribbon that
            // loaded a scene in the same way would be caught.
            g.RunFor(3);
            Assert.Equal(GameScenes.HubName, g.Scene);
            Assert.DoesNotContain(g.Played(), s => s.ClipName == SpinPanelBuilder.UnlockClip);
        }
    }
}
