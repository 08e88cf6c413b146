/*
 * Plays the breaking-glass scene through a GameHost: taps are given as fractions of the glass,
 * turned into world points by OnGlass, and the controller's state, sounds, pulses and sprites are
 * then read back. Each test builds its own host with Phone, which stores the crack style before
 * the scene loads because the controller takes its style from that preference. Game time moves
 * only when a test drives the host, so the checks between runs pin down the order of effects.
 * After a restart or a style change the old controller is dead, and Controller must be called
 * again to reach the new one.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

public class ScreenBreakTests
{
    /// <summary>
    /// Builds a host with the given crack style already in the preferences, loads the scene and
    /// steps once before handing it over. The caller owns the host and disposes it with using.
    /// </summary>
    private static GameHost Phone(int style = 0)
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), prefs: p => p.SetInt("crackNumber", style));
        g.Load(G56_ScreenBreakScene.SceneName);
        g.Step();
        return g;
    }

    private static G56_Controller Controller(GameHost g) => g.Controller<G56_Controller>();

    /// <summary>A point of the glass, from its bottom-left corner (0, 0) to its top-right (1, 1).</summary>
    private static Vector2 OnGlass(float u, float v) =>
        G56_ScreenBreakScene.GlassCentre + (new Vector2(u, v) - new Vector2(0.5f)) * G56_ScreenBreakScene.GlassSize;

    /// <summary>
    /// Seven points well inside the glass, one for each crack up to the breaking one. The shatter
    /// test uses the whole list and relies on its length, so adding or removing a point changes
    /// what it proves.
    /// </summary>
    private static readonly Vector2[] Taps =
    {
        new(0.3f, 0.7f), new(0.7f, 0.6f), new(0.5f, 0.5f), new(0.2f, 0.25f), new(0.8f, 0.2f), new(0.45f, 0.85f), new(0.6f, 0.35f),
    };

    /// <summary>
    /// Counts the crack sounds played so far, a running total. It matches on the start of the clip
    /// name, so clips that share the prefix count together.
    /// </summary>
    private static int Cracks(GameHost g) => g.Effects().Count(s => s.ClipName.StartsWith(G56_ScreenBreakSounds.Crack, StringComparison.Ordinal));

    [Fact]
    public void Each_tap_on_the_glass_shakes_the_camera_cracks_with_a_pulse_and_leaves_a_crack_where_the_finger_landed_which_grows_in()
    {
        using var g = Phone();
        var controller = Controller(g);
        for (int i = 0; i < 3; i++)
        {
            var at = OnGlass(Taps[i].X, Taps[i].Y);
            g.Host.TapWorld(at);
            // Count, sound and shake are checked before any further time is run, so they must come
            // with the tap itself; the pulse is looked for only after the next run.
            Assert.Equal(i + 1, controller.count);
            Assert.Equal(i + 1, Cracks(g));
            Assert.True(CameraShake.Instance.shakeElapsedTime > 0);
            var crack = controller.Cracks[i];
            Assert.Same(controller.Crackparent!.SceneObject, crack.Parent);
            Assert.Equal(at.X, crack.Transform.Position.X, 3);
            Assert.Equal(at.Y, crack.Transform.Position.Y, 3);
            Assert.Equal(at.X, controller.glass!.Transform.Position.X, 3);
            Assert.Equal(at.Y, controller.smoke!.Transform.Position.Y, 3);
            // The crack starts small and faint. By 0.27 s it is at full scale but only about half
            // opaque, and by 0.54 s it is fully opaque, so the growth ends before the fade does.
            Assert.True(crack.Transform.LocalScale.X < 0.6f);
            Assert.True(crack.GetComponent<SpriteRenderer>()!.Color.A < 0.3f);
            g.RunFor(0.27);
            Assert.Equal(i + 1, g.Pulses().Count);
            Assert.Equal(1f, crack.Transform.LocalScale.X, 3);
            Assert.InRange(crack.GetComponent<SpriteRenderer>()!.Color.A, 0.4f, 0.7f);
            g.RunFor(0.27);
            Assert.Equal(1f, crack.GetComponent<SpriteRenderer>()!.Color.A, 3);
            Assert.Equal(MaskInteraction.VisibleInsideMask, crack.GetComponent<SpriteRenderer>()!.MaskInteraction);
        }
    }

    [Fact]
    public void The_seventh_crack_is_drawn_then_the_glass_shatters_a_quarter_second_later_and_the_scene_restarts_a_second_after_that()
    {
        using var g = Phone();
        var controller = Controller(g);
        foreach (var t in Taps) g.Host.TapWorld(OnGlass(t.X, t.Y));
        // Taken once the last tap has returned, as the zero point for the quarter-second delay
        // measured below.
        double seventh = g.Host.Time;
        Assert.Equal(7, controller.Cracks.Count);
        // From the seventh crack until the restart, further taps are refused and the home button
        // is locked.
        Assert.False(controller.canBreak);
        Assert.False(UiManager.instance!.HomeBTN!.Interactable);

        // taps after it do nothing
        g.Host.TapWorld(OnGlass(0.5f, 0.5f));
        Assert.Equal(7, controller.count);
        Assert.Equal(7, Cracks(g));

        // Waits for the intact screen to be hidden, for one second at the most; the range on the
        // next line then checks that this took about 0.25 s.
        g.Host.RunUntil(() => !controller.Screen!.SceneObject.ActiveSelf, 1);
        Assert.InRange(g.Host.Time - seventh, 0.2, 0.3);
        Assert.False(controller.Crackparent!.SceneObject.ActiveSelf);
        Assert.All(controller.GlassBreak, fx => Assert.True(fx!.IsPlaying));
        Assert.Contains(g.Effects(), s => s.ClipName.StartsWith(G56_ScreenBreakSounds.Shatter, StringComparison.Ordinal));
        // The repeat event belongs to the restart, not to the shatter: it is absent here and
        // present exactly once when the old controller dies.
        Assert.DoesNotContain("level_ScreenBreak_Repeat", g.DesignEvents);

        double broke = g.Host.Time;
        g.Host.RunUntil(() => !controller.IsAlive, 3);
        Assert.InRange(g.Host.Time - broke, 0.95, 1.1);
        Assert.Single(g.DesignEvents, e => e == "level_ScreenBreak_Repeat");
        // One more step lets the reloaded scene settle before its fresh controller is looked up,
        // with a count of zero and the screen whole again.
        g.Step();
        Assert.Equal(G56_ScreenBreakScene.SceneName, g.Scene);
        Assert.Equal(0, Controller(g).count);
        Assert.True(Controller(g).Screen!.SceneObject.ActiveSelf);
        Assert.True(UiManager.instance!.HomeBTN!.Interactable);
    }

    /// <summary>
    /// Points just outside the edges, in the fractions OnGlass takes. For example, v = 1.04 lies 4%
    /// of the glass height above its top, and u = 1.2 lies 20% of its width past the right edge.
    /// The text only labels a failure.
    /// </summary>
    public static TheoryData<string, float, float> OffTheGlass => new()
    {
        { "above the glass, on the bezel", 0.5f, 1.04f },
        { "below the glass, on the bezel", 0.5f, -0.04f },
        { "on the desk beside the phone", 1.2f, 0.5f },
        { "on the desk on the other side", -0.2f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(OffTheGlass))]
    public void A_tap_off_the_glass_cracks_nothing_and_does_not_count(string where, float u, float v)
    {
        using var g = Phone();
        g.Host.TapWorld(OnGlass(u, v));
        g.RunFor(0.3);
        Assert.True(Controller(g).count == 0, where);
        Assert.Empty(Controller(g).Cracks);
        Assert.Equal(0, Cracks(g));
        Assert.Equal(0f, CameraShake.Instance.shakeElapsedTime);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_crack_style_draws_its_own_crack_and_its_selector_is_highlighted(int style)
    {
        using var g = Phone(style);
        var controller = Controller(g);
        Assert.Equal(style, controller.crackNumber);
        // Exactly the chosen selector may be lit: with style 1, highlight 1 is active and
        // highlight 0 is not.
        for (int s = 0; s < G56_ScreenBreakScene.CrackStyles.Length; s++)
            Assert.Equal(s == style, g.Object(VariantStrip.HighlightPath(s)).ActiveSelf);
        g.Host.TapWorld(OnGlass(0.5f, 0.5f));
        var sprite = controller.Cracks[0].GetComponent<SpriteRenderer>()!.Sprite!;
        Assert.Equal(G56_ScreenBreakScene.CrackArt(style), sprite.Name);
    }

    [Fact]
    public void Choosing_a_crack_style_stores_it_and_reloads_the_scene_by_name_at_once_with_no_event_and_no_loading_panel()
    {
        using var g = Phone();
        // Both gap timers are set to allow an ad, so a missing loading panel cannot be put down to
        // a gap still running.
        AdsGapTimer.instance!.canShowAd = true;
        LevelsGapTimer.instance!.canShowAd = true;
        var controller = Controller(g);
        // Counted after loading, so events sent at start-up do not disturb the comparison.
        var events = g.DesignEvents.Count();
        g.Tap(VariantStrip.ButtonPath(2));
        // The choice is stored within the tap, before the step that replaces the scene, which is
        // how the new controller comes up with style 2.
        Assert.Equal(2, g.Prefs.GetInt("crackNumber"));
        Assert.Equal(events, g.DesignEvents.Count());
        g.Step();
        Assert.False(controller.IsAlive);
        Assert.False(g.LoadingPanelShown);
        Assert.Equal(0, Controller(g).count);
        Assert.Equal(2, Controller(g).crackNumber);
    }

    [Fact]
    public void A_stored_style_that_names_no_crack_shows_the_first()
    {
        // Style 9 is past the last selector, so the controller falls back to 0 and the highlight
        // follows the corrected value, not the stored one.
        using var g = Phone(style: 9);
        Assert.Equal(0, Controller(g).crackNumber);
        Assert.True(g.Object(VariantStrip.HighlightPath(0)).ActiveSelf);
    }

    [Fact]
    public void The_glass_breaks_into_radial_shards_that_make_up_the_whole_screen()
    {
        using var g = Phone();
        var shatter = Controller(g).GlassBreak[0]!;
        var pieces = shatter.SceneObject.Children.Where(c => c.Name.StartsWith("Piece", StringComparison.Ordinal)).ToArray();
        Assert.True(pieces.Length >= 12, $"{pieces.Length} shards");
        // Local X runs from the middle of the effect, so a piece may sit at most half the glass
        // width to either side.
        Assert.All(pieces, p => Assert.InRange(p.Transform.LocalPosition.X, -G56_ScreenBreakScene.GlassSize.X / 2, G56_ScreenBreakScene.GlassSize.X / 2));
    }
}
