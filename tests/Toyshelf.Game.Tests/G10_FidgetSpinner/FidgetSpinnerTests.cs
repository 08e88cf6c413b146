/*
 * Plays the fidget spinner scene through a simulated host and checks how swipes and touches become
 * spin, sound and blur. A test opens its own host with the chosen design and sound setting already
 * in the prefs, because they have to be stored before the scene loads. Input goes in as drags and
 * taps at world points, time moves on by stepped frames, and the results are read from the
 * controller, its FlickSpin and its audio source. A swipe sets a speed in degrees a second, a
 * clock decides when that speed starts to fall, and a touch on the spinner resets both. Expected
 * numbers follow from swipe length times 100, and most ranges leave room for a few frames.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

public class FidgetSpinnerTests
{
    private static GameHost Spinner(int variant = 0, bool sound = true)
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), prefs: p =>
        {
            p.SetInt("Spinner", variant);
            // A stored 1 means sound effects are off; with the key left unset they are on.
            if (!sound) p.SetInt(PrefKeys.Sound, 1);
        });
        g.Load(G10_FidgetSpinnerScene.SceneName);
        g.Step(2);
        return g;
    }

    private static TK35_FidgetSpinner Controller(GameHost g) => g.Controller<TK35_FidgetSpinner>();

    private static FlickSpin Spin(GameHost g) => Controller(g).spin;

    /// <summary>
    /// Degrees, and negative turns are clockwise. Tests that measure a turn compare two readings
    /// through DeltaAngle, so a wrap past a full circle does not matter.
    /// </summary>
    private static float Angle(GameHost g) => Controller(g).currentSpiner!.LocalRotation;

    /// <summary>A swipe between two world points, off the spinner, over a tenth of a second.</summary>
    private static void Swipe(GameHost g, Vector2 from, Vector2 to) => g.Host.Drag(g.Host.ScreenOf(from), g.Host.ScreenOf(to), 0.1);

    /// <summary>Above the spinner, clear of its top lobe and inside the band.</summary>
    private static readonly Vector2 RightStart = new(2.2f, 3.2f), LeftStart = new(-2.2f, 3.2f);

    /// <summary>
    /// Counts starts, not playing time: a loop that keeps running stays one entry, which is how a
    /// test can tell that a second swipe did not restart it.
    /// </summary>
    private static List<PlayedSound> Whirrs(GameHost g) =>
        g.Played().Where(s => G10_FidgetSpinnerSounds.Whirrs.Contains(s.ClipName)).ToList();

    private static AudioSource Source(GameHost g) => Controller(g).FidgetSource!;

    private static void TouchSpinner(GameHost g) => g.Host.TapWorld(G10_FidgetSpinnerScene.Centre);

    [Fact]
    public void The_chosen_spinner_shows_with_its_mark_and_the_choice_is_copied()
    {
        // The choice is read from the prefs at load, so each design needs a host of its own.
        for (int v = 0; v < G10_FidgetSpinnerScene.Designs.Length; v++)
        {
            using var g = Spinner(v);
            for (int i = 0; i < G10_FidgetSpinnerScene.Designs.Length; i++)
            {
                Assert.Equal(i == v, g.Object(G10_FidgetSpinnerScene.SpinnerPath(i)).ActiveSelf);
                Assert.Equal(i == v, g.Object(VariantStrip.HighlightPath(i)).ActiveSelf);
            }
            Assert.Equal(v, g.Prefs.GetInt(PrefKeys.SelectedShape));
            Assert.Same(g.Object(G10_FidgetSpinnerScene.SpinnerPath(v)).Transform, Controller(g).currentSpiner);
            Assert.NotNull(Controller(g).rb);
        }
    }

    /// <summary>
    /// Lengths 1, 2.5, 5 and 7, so the speeds are 100, 250, 500 and 700. The last two are 3-4-5
    /// triangles, which keeps the diagonal cases exact.
    /// </summary>
    public static TheoryData<float, float> Swipes => new() { { 1f, 0f }, { 0f, -2.5f }, { -3f, -4f }, { 4.2f, -5.6f } };

    /// <summary>The speed is the swipe's length times 100 degrees a second, whichever way it goes.</summary>
    [Theory]
    [MemberData(nameof(Swipes))]
    public void A_swipe_sets_the_speed_from_its_length(float dx, float dy)
    {
        using var g = Spinner();
        var start = new Vector2(dx > 0 ? -2.4f : 2.4f, 3.2f);
        Swipe(g, start, start + new Vector2(dx, dy));
        float length = new Vector2(dx, dy).Length();
        Assert.Equal(length * 100f, Spin(g).speed, 1f);
        Assert.Equal(length * 100f, Spin(g).fidgetSpinnerSpeed, 1f);
        // Despite its name, direction holds the swipe's length in world units; the unit vector is
        // in swipeDirection.
        Assert.Equal(length, Spin(g).direction, 0.01f);
        Assert.Equal(Vector2.Normalize(new Vector2(dx, dy)).X, Spin(g).swipeDirection.X, 2);
    }

    /// <summary>
    /// Both swipes go straight down for 4 units, so only the side of the press differs. At 400
    /// degrees a second, a quarter second gives 100 degrees, below the 180 at which DeltaAngle
    /// would report the other way round. The second host keeps the first spin from leaking into the
    /// second.
    /// </summary>
    [Fact]
    public void A_press_on_the_right_turns_it_clockwise_and_on_the_left_counter_clockwise_at_its_speed()
    {
        using var g = Spinner();
        Swipe(g, RightStart, RightStart + new Vector2(0, -4));
        float before = Angle(g);
        g.RunFor(0.25);
        Assert.Equal(-100f, Mathf.DeltaAngle(before, Angle(g)), 3f);

        using var h = Spinner();
        Swipe(h, LeftStart, LeftStart + new Vector2(0, -4));
        before = Angle(h);
        h.RunFor(0.25);
        Assert.Equal(100f, Mathf.DeltaAngle(before, Angle(h)), 3f);
    }

    [Fact]
    public void After_a_stop_by_touch_it_holds_full_speed_for_two_seconds_then_slows_by_100_degrees_a_second_every_second()
    {
        using var g = Spinner();
        // The touch puts the clock back to zero, so the swipe after it gets the full two seconds
        // of hold.
        TouchSpinner(g);
        Swipe(g, RightStart, RightStart + new Vector2(0, -4));
        Assert.Equal(400f, Spin(g).fidgetSpinnerSpeed, 1f);
        g.RunFor(1.8);
        Assert.Equal(400f, Spin(g).fidgetSpinnerSpeed, 1f);
        // The first 0.2 s uses up the hold and the next second slows it: 400 - 100 = 300, give or
        // take some frames.
        g.RunFor(0.2 + 1.0);
        Assert.InRange(Spin(g).fidgetSpinnerSpeed, 296f, 306f);
        // Now 2.5 s into the slowing, so 400 - 250 = 150, and the whirr still runs.
        g.RunFor(1.5);
        Assert.InRange(Spin(g).fidgetSpinnerSpeed, 146f, 156f);
        Assert.True(Source(g).IsPlaying);
        // The remaining 150 needs 1.5 s; the extra 0.1 s takes it past zero, and the exact
        // comparison shows that the speed stops at 0 and does not go negative.
        g.RunFor(1.6);
        Assert.Equal(0f, Spin(g).fidgetSpinnerSpeed);
        Assert.False(Source(g).IsPlaying);
        float still = Angle(g);
        g.RunFor(1);
        Assert.Equal(still, Angle(g));
    }

    [Fact]
    public void Without_a_touch_between_them_a_later_swipe_starts_slowing_at_once_and_never_lowers_the_speed()
    {
        using var g = Spinner();
        Swipe(g, RightStart, RightStart + new Vector2(0, -5));
        // Two seconds of hold and half a second of slowing: 500 - 50 = 450.
        g.RunFor(2.5);
        Assert.InRange(Spin(g).fidgetSpinnerSpeed, 440f, 460f);
        // a shorter swipe keeps the speed of the one before it
        Swipe(g, RightStart, RightStart + new Vector2(0, -2));
        // The new swipe's own value, 2 units, lands in speed, while the turning speed goes back up
        // to the earlier 500.
        Assert.Equal(200f, Spin(g).speed, 1f);
        Assert.Equal(500f, Spin(g).fidgetSpinnerSpeed, 1f);
        // A fresh hold would leave 500 here. Only a touch resets the clock, so it is already past
        // two seconds and half a second costs 50.
        g.RunFor(0.5);
        Assert.InRange(Spin(g).fidgetSpinnerSpeed, 445f, 455f);
    }

    [Fact]
    public void A_touch_on_the_spinner_stops_it_dead_and_silences_the_whirr()
    {
        using var g = Spinner();
        Swipe(g, RightStart, RightStart + new Vector2(0, -6));
        g.RunFor(0.3);
        Assert.True(Source(g).IsPlaying);
        // on a lobe, wherever it has turned to: its colliders turn with it
        var lobe = Controller(g).currentSpiner!.TransformPoint(new Vector3(0, G10_FidgetSpinnerScene.LobeDistance, 0)).XY();
        // The finger stays down through the checks, so they prove that the press stops the
        // spinner, not the lift.
        g.Host.Down(g.Host.ScreenOf(lobe).X, g.Host.ScreenOf(lobe).Y);
        g.Step();
        Assert.False(Spin(g).spinning);
        Assert.Equal(0f, Spin(g).fidgetSpinnerSpeed);
        Assert.Equal(0f, Spin(g).currentTime);
        Assert.False(Source(g).IsPlaying);
        // The lift must not set it turning again, hence the second look at the angle.
        g.Host.Up();
        g.Step();
        float still = Angle(g);
        g.RunFor(0.5);
        Assert.Equal(still, Angle(g));
    }

    [Fact]
    public void A_press_outside_the_band_is_ignored_and_a_tap_without_movement_changes_nothing()
    {
        using var g = Spinner();
        // below the band, over the selector's tray
        Swipe(g, new Vector2(2.2f, G10_FidgetSpinnerScene.BandBottom - 0.5f), new Vector2(2.2f, 2f));
        // The refused press leaves it standing, yet the release at (2.2, 2) lies about 2.97 units
        // from the origin, so speed reads about 297.
        Assert.False(Spin(g).spinning);
        // the release still reads a swipe from the last accepted press: here none, from the origin
        Assert.Equal(new Vector2(2.2f, 2f).Length() * 100f, Spin(g).speed, 2f);

        using var h = Spinner();
        h.Host.TapWorld(RightStart);
        Assert.Equal(0f, Spin(h).speed);
        Assert.False(Spin(h).startTimer);
        Assert.Empty(Whirrs(h));
    }

    /// <summary>
    /// 400 and 500 degrees a second give the quarter volume and 600 the full one; the 5-unit row
    /// pins the limit itself to the quiet side.
    /// </summary>
    public static TheoryData<float, float> WhirrVolumes => new() { { 4f, 0.25f }, { 5f, 0.25f }, { 6f, 1f } };

    /// <summary>A swipe up to 500 degrees a second whirrs at a quarter volume, a faster one at full.</summary>
    [Theory]
    [MemberData(nameof(WhirrVolumes))]
    public void The_whirr_starts_on_the_release_at_a_volume_set_by_the_swipe_and_is_not_restarted(float length, float volume)
    {
        using var g = Spinner();
        Swipe(g, RightStart, RightStart + new Vector2(0, -length));
        var whirr = Assert.Single(Whirrs(g));
        Assert.Same(Source(g), whirr.Source);
        Assert.True(Source(g).Loop);
        Assert.Equal(volume, Source(g).Volume, 2);
        Swipe(g, RightStart, RightStart + new Vector2(0, -3));
        Assert.Single(Whirrs(g));
    }

    [Fact]
    public void With_sound_effects_off_it_turns_silently()
    {
        using var g = Spinner(sound: false);
        Swipe(g, RightStart, RightStart + new Vector2(0, -5));
        float before = Angle(g);
        // Half a second at 500 is 250 degrees, not a whole turn, so the two angles cannot match by
        // chance.
        g.RunFor(0.5);
        Assert.NotEqual(before, Angle(g));
        Assert.Empty(Whirrs(g));
    }

    [Fact]
    public void Behind_a_dialog_it_stands_and_ignores_touches_while_its_clock_runs_on()
    {
        using var g = Spinner();
        TouchSpinner(g);
        Swipe(g, RightStart, RightStart + new Vector2(0, -4));
        UiManager.instance!.canDetect = false;
        float before = Angle(g);
        // The clock passes its two seconds behind the dialog and slows for another half: 400 - 50
        // = 350, though the angle has not moved.
        g.RunFor(2.5);
        Assert.Equal(before, Angle(g));
        Assert.InRange(Spin(g).fidgetSpinnerSpeed, 345f, 355f);
        TouchSpinner(g);
        Assert.True(Spin(g).spinning);
        UiManager.instance!.canDetect = true;
        g.Step();
        Assert.NotEqual(before, Angle(g));
    }

    [Fact]
    public void Fast_it_blurs_into_a_disc_and_sharpens_again_as_it_slows()
    {
        using var g = Spinner(1);
        var blur = Controller(g).Blurred[1]!;
        Assert.False(blur.Enabled);
        // About 8.2 units long, so roughly 816 degrees a second, fast enough for nearly full blur.
        Swipe(g, new Vector2(2.4f, 3.7f), new Vector2(-2.4f, -2.9f));
        g.Step();
        Assert.True(Controller(g).BlurAmount > 0.9f);
        Assert.True(blur.Enabled);
        Assert.True(Controller(g).Sharp[1]!.Color.A < 0.2f);
        // The touch clears the blur at once, without the gradual slowing.
        TouchSpinner(g);
        Assert.False(blur.Enabled);
        Assert.Equal(1f, Controller(g).Sharp[1]!.Color.A);
    }

    [Fact]
    public void A_spinner_chosen_in_the_selector_is_stored_copied_reported_and_shown_and_home_loads_the_splash()
    {
        using var g = Spinner();
        g.Tap(VariantStrip.ButtonPath(2));
        g.Step(2);
        Assert.Equal(2, g.Prefs.GetInt("Spinner"));
        Assert.Equal(2, g.Prefs.GetInt(PrefKeys.SelectedShape));
        // The reported number counts from one, so index 2 is Shape_3; the space before the
        // underscore is part of the event name.
        Assert.Equal("level_FidgetSpinner_Shape_3 _Selected", g.DesignEvents.Last());
        Assert.True(g.Object(G10_FidgetSpinnerScene.SpinnerPath(2)).ActiveSelf);

        Controller(g).Home();
        g.Step(2);
        Assert.Equal("Splash", g.Scene);
    }
}
