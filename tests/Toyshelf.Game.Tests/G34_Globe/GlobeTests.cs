/*
 * Tests the globe scene through a GameHost, which loads it with a stored variant, takes drags and
 * taps in screen pixels and runs the frames between them. The first class covers the globes that
 * scroll three copies of a map, the second the tiled globe, whose single strip changes its width
 * instead. Helpers in each class load the scene, find the ball's component and send the gesture,
 * and the tests then read speed, position or width from that component and sounds from the host.
 * Each test makes its own host, so played sounds and stored choices start afresh.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

public class GlobeTests
{
    /// <summary>
    /// The prefs are filled while the host is built, before the scene loads, so the scene finds its
    /// variant already stored. A stored 1 under the sound key means silence, which is why the
    /// audible case writes nothing.
    /// </summary>
    private static GameHost Globe(int variant = 0, bool sound = true)
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), prefs: p =>
        {
            p.SetInt("Globe", variant);
            if (!sound) p.SetInt(PrefKeys.Sound, 1);
        });
        g.Load(G34_GlobeScene.SceneName);
        g.Step(2);
        return g;
    }

    /// <summary>
    /// The variant must match the one loaded and must not be the tiled globe: that ball carries
    /// G34_Globe2, so the lookup would give null here.
    /// </summary>
    private static G34_Globe Ball(GameHost g, int variant = 0) => g.Object(G34_GlobeScene.BallPath(variant)).GetComponent<G34_Globe>()!;

    /// <summary>
    /// A running total since the host was made, so a test with several gestures must count the
    /// earlier ones too.
    /// </summary>
    private static int Spins(GameHost g) => g.Played().Count(s => s.ClipName == G34_GlobeSounds.Spin);

    /// <summary>A sideways flick across the ball's middle, <paramref name="pixels"/> long (negative: to the left).</summary>
    private static void Flick(GameHost g, float pixels)
    {
        var middle = g.Host.ScreenOf(G34_GlobeScene.Centre);
        // Half the length lies on either side of the middle: -80 drags from 40 pixels right of it
        // to 40 left.
        g.Host.Drag(middle - new Vector2(pixels / 2, 0), middle + new Vector2(pixels / 2, 0), 0.1);
    }

    /// <summary>
    /// Reads the three fields anew on each call, because the scroll reassigns them as the map goes
    /// round. The order is left, centre, right.
    /// </summary>
    private static float[] CopiesX(G34_Globe ball) =>
        new[] { ball.leftImage!, ball.centralImage!, ball.rightImage! }.Select(t => t.LocalPosition.X).ToArray();

    [Fact]
    public void The_chosen_globe_shows_and_the_classic_one_its_map_between_two_copies_one_width_either_side()
    {
        for (int v = 0; v < G34_GlobeScene.Designs.Length; v++)
        {
            using var g = Globe(v);
            for (int i = 0; i < G34_GlobeScene.Designs.Length; i++)
            {
                Assert.Equal(i == v, g.Object(G34_GlobeScene.GlobePath(i)).ActiveSelf);
                Assert.Equal(i == v, g.Object(VariantStrip.HighlightPath(i)).ActiveSelf);
            }
            // The tiled globe has no copies to measure; its map is checked in TiledGlobeTests.
            if (v == G34_GlobeScene.TiledGlobe) continue;
            var ball = Ball(g, v);
            // 1536 / 192 gives 8 units, so the copies stand at -8, 0 and 8.
            Assert.Equal(1536 / 192f, ball.imageWidth, 3);
            Assert.Equal(new[] { -ball.imageWidth, 0, ball.imageWidth }, CopiesX(ball));
            Assert.Equal(G34_GlobeScene.Map(G34_GlobeScene.Designs[v]), ball.leftImage!.SceneObject.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        }
    }

    /// <summary>
    /// The speed is length / 160 * 10, capped at 10, and its sign follows the sideways part. A
    /// purely vertical flick counts as positive: (0, -120) gives 120 / 160 * 10 = 7.5.
    /// </summary>
    public static TheoryData<float, float, float> Deltas => new()
    {
        // at the test screen's 160 dpi: a share of an inch gives that share of the top speed
        { 16, 0, 1f }, { -80, 0, -5f }, { 160, 0, 10f }, { 0, -120, 7.5f },
        // an inch or more is the top speed, never more
        { -400, 30, -10f }, { 3000, 0, 10f },
    };

    [Theory]
    [MemberData(nameof(Deltas))]
    public void A_flick_s_speed_grows_with_its_length_in_inches_up_to_the_top_speed(float dx, float dy, float speed)
    {
        using var g = Globe();
        // The table holds only at this density, so a changed test screen fails here and not as a
        // puzzling speed.
        Assert.Equal(160f, g.Runtime.Screen.Dpi);
        Ball(g).StartScroll(new Vector2(dx, dy));
        Assert.Equal(speed, Ball(g).scrollSpeed, 3);
        Assert.True(Ball(g).isScrolling);
    }

    [Fact]
    public void A_flick_on_the_ball_plays_the_turning_sound_and_scrolls_the_map_its_way()
    {
        using var g = Globe();
        Flick(g, -80);
        Assert.Equal(1, Spins(g));
        Assert.Equal(-5f, Ball(g).scrollSpeed, 1);
        float before = Ball(g).centralImage!.LocalPosition.X;
        g.RunFor(0.5);
        // At 5 units a second, slowing by 1 each second, half a second covers about 2.4 units,
        // which leaves a margin over the 2 asked for.
        Assert.True(Ball(g).centralImage!.LocalPosition.X < before - 2f);
    }

    [Fact]
    public void A_full_flick_slows_evenly_for_ten_seconds_over_about_fifty_units_and_the_copies_never_part()
    {
        using var g = Globe();
        var ball = Ball(g);
        // 300 pixels are nearly two inches, so the speed is capped at 10. Losing 1 a second it
        // lasts ten seconds and covers 10 * 10 / 2 = 50 units.
        Flick(g, 300);
        Assert.Equal(10f, ball.scrollSpeed, 1);
        // one copy followed the whole way: it moves with the map but for the jumps of three widths as it goes round
        var followed = ball.centralImage!;
        float last = followed.LocalPosition.X, travelled = 0, round = 3 * ball.imageWidth;
        int swaps = 0;
        var central = ball.centralImage;
        // Eleven seconds of frames, one more than the scroll needs to come to rest.
        for (int frame = 0; frame < 11 * 60; frame++)
        {
            g.Step();
            if (frame == 4 * 60) Assert.InRange(ball.scrollSpeed, 5.8f, 6.1f);
            // whichever copies sit where, they lie one width apart in a row round the centre
            var xs = CopiesX(ball);
            Assert.Equal(ball.imageWidth, xs[1] - xs[0], 3);
            Assert.Equal(ball.imageWidth, xs[2] - xs[1], 3);
            Assert.InRange(xs[1], -ball.imageWidth, ball.imageWidth);
            float dx = followed.LocalPosition.X - last;
            // Takes out the jump when the copy is moved round. With widths of 8 the round is 24: a
            // step of 0.17 to the right with a jump back reads as -23.83, which rounds to -1
            // round, and adding 24 restores 0.17.
            travelled += dx - MathF.Round(dx / round) * round;
            last = followed.LocalPosition.X;
            // A change of the object held in centralImage marks one hand-over of the middle place.
            if (!ReferenceEquals(central, ball.centralImage)) swaps++;
            central = ball.centralImage;
        }
        Assert.False(ball.isScrolling);
        Assert.Equal(0f, ball.scrollSpeed);
        Assert.InRange(travelled, 48f, 52f);
        // Fifty units over copies 8 wide make about six hand-overs; five leaves some room.
        Assert.True(swaps >= 5);
        Assert.False(g.Object(G34_GlobeScene.SoundSource).GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void Flicking_the_other_way_while_it_turns_replaces_the_speed_and_direction_at_once()
    {
        using var g = Globe();
        Flick(g, 160);
        g.RunFor(1);
        // After a second the first flick still runs at about 9 to the right. Adding the new one
        // would leave about 6.5, so -2.5 (40 / 160 * 10) shows that the old speed is dropped.
        Flick(g, -40);
        Assert.Equal(-2.5f, Ball(g).scrollSpeed, 1);
    }

    /// <summary>
    /// A tap that never drags must start nothing, even after a flick: the end of the swipe is
    /// set back to the press, so it is not the old flick's end point any more.
    /// </summary>
    [Fact]
    public void A_tap_starts_no_scroll_but_plays_the_turning_sound_even_after_a_flick()
    {
        using var g = Globe();
        g.Host.TapWorld(G34_GlobeScene.Centre + new Vector2(0.5f, 0));
        Assert.False(Ball(g).isScrolling);
        Assert.Equal(1, Spins(g));

        Flick(g, 40);
        // 40 pixels give a speed of 2.5, which is used up after two and a half seconds, so the
        // ball is at rest before the second tap.
        g.RunFor(3);
        Assert.False(Ball(g).isScrolling);
        g.Host.TapWorld(G34_GlobeScene.Centre - new Vector2(1f, 0));
        Assert.False(Ball(g).isScrolling);
        Assert.Equal(0f, Ball(g).scrollSpeed);
        // One for each tap and one for the flick between them.
        Assert.Equal(3, Spins(g));
    }

    [Fact]
    public void A_screen_that_knows_no_density_is_taken_at_96_dpi()
    {
        using var g = Globe();
        // NaN is listed on its own account: any ordering comparison with it is false, so a check
        // for zero or less would let it through.
        foreach (float unknown in new[] { 0f, -1f, float.NaN })
        {
            g.Runtime.Screen.Resize(1080, 1920, unknown);
            Assert.Equal(96f, Ball(g).Dpi);
            // 48 pixels are half an inch at 96 dpi, hence half the top speed.
            Ball(g).StartScroll(new Vector2(48, 0));
            Assert.Equal(5f, Ball(g).scrollSpeed, 3);
        }
    }

    [Fact]
    public void With_sound_off_it_turns_silently_and_behind_a_dialog_it_takes_no_flick()
    {
        using var g = Globe(sound: false);
        Flick(g, 80);
        Assert.Equal(0, Spins(g));
        Assert.True(Ball(g).isScrolling);

        using var h = Globe();
        // With detection off the sound has to stay away as well, though on a free ball even a tap
        // would play it.
        UiManager.instance!.canDetect = false;
        Flick(h, 80);
        Assert.False(Ball(h).isScrolling);
        Assert.Equal(0, Spins(h));
    }

    [Fact]
    public void A_globe_chosen_in_the_selector_is_stored_reported_and_shown_and_home_loads_the_splash()
    {
        using var g = Globe();
        g.Tap(VariantStrip.ButtonPath(1));
        g.Step(2);
        Assert.Equal(1, g.Prefs.GetInt("Globe"));
        // The report counts shapes from one while paths and prefs count from zero, so button 1 is
        // reported as Shape_2. The space before the underscore is part of the text.
        Assert.Equal("level_Globe_Shape_2 _Selected", g.DesignEvents.Last());
        Assert.True(g.Object(G34_GlobeScene.GlobePath(1)).ActiveSelf);
        Assert.NotNull(g.Object(G34_GlobeScene.BallPath(1)).GetComponent<G34_Globe2>());
        Assert.Null(g.Object(G34_GlobeScene.BallPath(1)).GetComponent<G34_Globe>());

        g.Controller<G34_LevelController>().Home();
        g.Step(2);
        Assert.Equal("Splash", g.Scene);
    }
}

/// <summary>
/// Turning this globe alters the width of one tiled sprite, so these tests follow the width where
/// GlobeTests follows positions.
/// </summary>
public class TiledGlobeTests
{
    private static GameHost Globe(bool sound = true)
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), prefs: p =>
        {
            p.SetInt("Globe", G34_GlobeScene.TiledGlobe);
            if (!sound) p.SetInt(PrefKeys.Sound, 1);
        });
        g.Load(G34_GlobeScene.SceneName);
        g.Step(2);
        return g;
    }

    private static G34_Globe2 Ball(GameHost g) => g.Object(G34_GlobeScene.BallPath(G34_GlobeScene.TiledGlobe)).GetComponent<G34_Globe2>()!;

    /// <summary>
    /// The width carries a sign: it is negative while the map turns the other way.
    /// </summary>
    private static float Width(GameHost g) => Ball(g).TiledMap!.Size.X;

    private static void Swipe(GameHost g, Vector2 from, Vector2 to) => g.Host.Drag(g.Host.ScreenOf(from), g.Host.ScreenOf(to), 0.1);

    /// <summary>
    /// Both points lie at the same height on opposite sides of the ball, so the same downward swipe
    /// turns it one way from the right and the other way from the left.
    /// </summary>
    private static readonly Vector2 RightStart = new(2.4f, 3.6f), LeftStart = new(-2.4f, 3.6f);

    [Fact]
    public void The_map_is_one_tiled_strip_a_tile_wide_shown_at_the_globe_s_size()
    {
        using var g = Globe();
        var ball = Ball(g);
        Assert.Equal(SpriteDrawMode.Tiled, ball.TiledMap!.DrawMode);
        Assert.Equal(ball.TileWidth, Width(g));
        Assert.Equal(ball.BaseWidth, Width(g));
        // on the screen a tile is the map's own width, the ball's height
        Assert.Equal(1536 / 192f, ball.TileWidth * G34_GlobeScene.TiledScale, 3);
        Assert.Equal(2 * G34_GlobeScene.Radius, ball.TiledMap.Size.Y * G34_GlobeScene.TiledScale, 3);
        Assert.False(g.Has(G34_GlobeScene.GlobePath(G34_GlobeScene.TiledGlobe) + "/Axis/Ball/Map/" + G34_GlobeScene.CentralMapName));
    }

    [Fact]
    public void A_swipe_on_the_right_grows_the_width_and_one_on_the_left_grows_it_the_other_way_by_the_spinner_s_speed()
    {
        using var g = Globe();
        float start = Width(g);
        Swipe(g, RightStart, RightStart + new Vector2(0, -3));
        Assert.Equal(300f, Ball(g).spin.fidgetSpinnerSpeed, 1f);
        Assert.Single(g.Played(), s => s.ClipName == G34_GlobeSounds.Spin);
        float before = Width(g);
        g.RunFor(0.5);
        // 300 a second for half a second adds 150. From a start of 200 that stays well below 600,
        // where the width would wrap and spoil the difference.
        Assert.Equal(150f, Width(g) - before, 2f);
        Assert.True(Width(g) > start);

        using var h = Globe();
        Swipe(h, LeftStart, LeftStart + new Vector2(0, -3));
        h.Step();
        // A frame at this speed changes the width by only about 5, so being below zero this soon
        // after a start of 200 means the sign turns over at once; the width is not counted down
        // through zero.
        Assert.True(Width(h) < 0);
        before = Width(h);
        h.RunFor(0.5);
        Assert.Equal(-150f, Width(h) - before, 2f);
    }

    /// <summary>
    /// The limit itself wraps: 599 stays, 600 becomes 200. Larger widths lose 400 as often as
    /// needed, so 1450 goes to 1050, 650 and then 250. Negative widths mirror this, -650 becoming
    /// -250.
    /// </summary>
    public static TheoryData<float, float> Widths => new()
    {
        // base 200, tile 200: a width two tiles (400) past the base shows the same picture as the base
        { 200f, 200f }, { 599f, 599f }, { 600f, 200f }, { 650f, 250f }, { 1450f, 250f }, { -650f, -250f }, { -300f, -300f },
    };

    [Theory]
    [MemberData(nameof(Widths))]
    public void A_width_two_tiles_past_the_start_wraps_back(float width, float wrapped)
    {
        using var g = Globe();
        Assert.Equal(200f, Ball(g).TileWidth, 2);
        Assert.Equal(wrapped, Ball(g).Wrapped(width), 2);
    }

    [Fact]
    public void However_long_it_turns_the_width_stays_within_two_tiles_of_its_start()
    {
        using var g = Globe();
        var ball = Ball(g);
        // A long swipe right across the ball, to spin it fast enough to reach the wrapping limit.
        Swipe(g, RightStart, new Vector2(-2.4f, -2.9f));
        float most = 0;
        for (int i = 0; i < 60 * 12; i++)
        {
            g.Step();
            most = MathF.Max(most, MathF.Abs(Width(g)));
        }
        // The lower bound, 500 for a base and tile of 200, proves that the width came near the
        // limit; without it a ball that hardly turned would pass.
        Assert.InRange(most, ball.BaseWidth + 1.5f * ball.TileWidth, ball.BaseWidth + 2 * ball.TileWidth);
        Assert.Equal(0f, ball.spin.fidgetSpinnerSpeed);
    }

    [Fact]
    public void A_press_on_the_ball_stops_the_map()
    {
        using var g = Globe();
        Swipe(g, RightStart, RightStart + new Vector2(0, -4));
        g.RunFor(0.3);
        g.Host.TapWorld(G34_GlobeScene.Centre);
        Assert.False(Ball(g).spin.spinning);
        Assert.Equal(0f, Ball(g).spin.fidgetSpinnerSpeed);
        float still = Width(g);
        g.RunFor(0.5);
        // Compared without a tolerance: once stopped, the width may not creep at all.
        Assert.Equal(still, Width(g));
    }
}
