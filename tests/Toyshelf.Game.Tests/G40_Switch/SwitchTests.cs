/*
 * Taps a light switch in a room and checks that each tap counts, swaps day for night, and changes
 * the sounds and the look of the switch. Room saves the switch variant and the sound setting
 * before loading the scene, because the scene takes them from the preferences. Variant 0 is a push
 * face, while 1 and 2 have levers, so their looks are checked by separate tests. After a tap the
 * tests let a fraction of a second pass before reading the alphas, which change over time.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;
using static Toyshelf.Game.G40_SwitchScene;

namespace Toyshelf.Game.Tests;

public class SwitchTests
{
    /// <summary>
    /// The variant must be saved before the load, as it decides which switch object is active. A
    /// saved value of 1 turns the sound off, and leaving it unset keeps it on.
    /// </summary>
    private static GameHost Room(int variant = 0, bool sound = true)
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), prefs: p =>
        {
            p.SetInt("Switch", variant);
            if (!sound) p.SetInt(PrefKeys.Sound, 1);
        });
        g.Load(SceneName);
        g.Step();
        return g;
    }

    private static G40_Controller Controller(GameHost g) => g.Controller<G40_Controller>();

    private static void TapSwitch(GameHost g) => g.Host.TapWorld(SwitchAt);

    /// <summary>
    /// Reads the alpha of this one renderer's own colour, so a parent and its child can be told
    /// apart when one fades out as the other fades in.
    /// </summary>
    private static float Alpha(GameHost g, string path) => g.Object(path).GetComponent<SpriteRenderer>()!.Color.A;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_tap_on_the_switch_counts_and_flips_the_room_between_day_and_night(int variant)
    {
        using var g = Room(variant);
        var c = Controller(g);
        Assert.True(g.Object(SwitchPath(variant)).ActiveSelf);
        Assert.Equal("0", g.Counter);
        for (int tap = 1; tap <= 5; tap++)
        {
            TapSwitch(g);
            // The cross-fade has to be over by now, because the alphas below are compared with
            // exactly 0 and 1.
            g.RunFor(0.3);
            // The room starts by day, so odd taps (1, 3, 5) bring night and even taps bring day
            // back; canChange is true by day and false at night.
            bool night = tap % 2 == 1;
            Assert.Equal(tap, c.count);
            Assert.Equal(tap.ToString(), g.Counter);
            Assert.Equal(!night, c.canChange);
            Assert.Equal(night ? 0f : 1f, Alpha(g, DayPath));
            Assert.Equal(night ? 1f : 0f, Alpha(g, NightPath));
        }
    }

    /// <summary>
    /// Each row holds the variant, the clip prefix for switching to night and the prefix for
    /// switching back. Only variant 2 uses different clips for the two directions.
    /// </summary>
    public static TheoryData<int, string, string> Clicks() => new()
    {
        { 0, G40_SwitchSounds.Push, G40_SwitchSounds.Push },
        { 1, G40_SwitchSounds.Toggle, G40_SwitchSounds.Toggle },
        { 2, G40_SwitchSounds.RockerOn, G40_SwitchSounds.RockerOff },
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void Each_switch_clicks_its_own_way_and_the_night_and_the_day_have_their_sounds(int variant, string toNight, string toDay)
    {
        using var g = Room(variant);
        var c = Controller(g);
        TapSwitch(g);
        // Checked straight after the tap: exactly one effect has been played. Later the list also
        // holds this click, so the second one is read from its end.
        Assert.StartsWith(toNight, Assert.Single(g.Effects()).Clip.Name);
        g.RunFor(0.2);
        Assert.Equal(G40_SwitchSounds.NightLoop, c.BgSound!.Clip!.Name);
        Assert.True(c.BgSound.IsPlaying);
        TapSwitch(g);
        Assert.StartsWith(toDay, g.Effects()[^1].Clip.Name);
        g.RunFor(0.2);
        Assert.Equal(G40_SwitchSounds.DayLoop, c.BgSound.Clip!.Name);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_lever_switch_shows_its_lever_down_and_its_dark_face_at_night_and_up_and_lit_by_day(int variant)
    {
        using var g = Room(variant);
        var root = SwitchPath(variant);
        Assert.True(g.Object(root + "/Up").ActiveSelf);
        Assert.False(g.Object(root + "/Down").ActiveSelf);
        TapSwitch(g);
        g.RunFor(0.3);
        Assert.False(g.Object(root + "/Up").ActiveSelf);
        Assert.True(g.Object(root + "/Down").ActiveSelf);
        // The lit plate and its dark child swap alphas, so at night the plate is invisible while
        // the child drawn under its path is fully shown.
        Assert.Equal(0f, Alpha(g, root + "/Plate"));
        Assert.Equal(1f, Alpha(g, root + "/Plate/Dark"));
        TapSwitch(g);
        g.RunFor(0.3);
        Assert.True(g.Object(root + "/Up").ActiveSelf);
        Assert.Equal(1f, Alpha(g, root + "/Plate"));
        Assert.Equal(0f, Alpha(g, root + "/Plate/Dark"));
    }

    [Fact]
    public void The_push_switch_changes_the_face_that_was_tapped()
    {
        using var g = Room(0);
        var face = SwitchPath(0) + "/Face";
        TapSwitch(g);
        g.RunFor(0.3);
        Assert.Equal(0f, Alpha(g, face));
        Assert.Equal(1f, Alpha(g, face + "/Pressed"));
    }

    [Fact]
    public void A_tap_on_the_bare_wall_changes_nothing()
    {
        using var g = Room(1);
        var c = Controller(g);
        // This spot lies away from the switch, so neither the count nor the day state may move.
        g.Host.TapWorld(new Vector2(-2.4f, -2.5f));
        g.RunFor(0.3);
        Assert.Equal(0, c.count);
        Assert.True(c.canChange);
        Assert.Empty(g.Effects());
    }

    [Fact]
    public void With_sound_effects_off_the_switch_still_flips_but_nothing_sounds()
    {
        using var g = Room(2, sound: false);
        var c = Controller(g);
        TapSwitch(g);
        g.RunFor(0.3);
        Assert.Equal(1, c.count);
        Assert.False(c.canChange);
        Assert.Empty(g.Effects());
        // The background loop obeys the same setting as the click, so it must stay silent even
        // though the room has turned to night.
        Assert.False(c.BgSound!.IsPlaying);
    }

    [Fact]
    public void The_controllers_own_home_loads_the_splash()
    {
        using var g = Room();
        Controller(g).Home();
        g.Step();
        Assert.Equal("Splash", g.Scene);
    }
}
