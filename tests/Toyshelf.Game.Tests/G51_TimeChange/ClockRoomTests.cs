using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;
using static Toyshelf.Game.G51_TimeChangeScene;

namespace Toyshelf.Game.Tests;

public class ClockRoomTests
{
    private static GameHost Room(bool sound = true)
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), prefs: p =>
        {
            if (!sound) p.SetInt(PrefKeys.Sound, 1);
        });
        g.Load(SceneName);
        g.Step();
        return g;
    }

    private static G51_HourNeedle Hand(GameHost g) => g.Object(HourPath).GetComponent<G51_HourNeedle>()!;

    private static Sprite? SkyShown(GameHost g) => g.Object(SkyPath).GetComponent<SpriteRenderer>()!.Sprite;

    private static int SkyIndex(GameHost g) => Array.IndexOf(Hand(g).backgrounds, SkyShown(g));

    private static Vector2 OnDial(float degrees, float radius = 0.6f) =>
        ClockAt + radius * new Vector2(MathF.Cos(degrees * MathF.PI / 180), MathF.Sin(degrees * MathF.PI / 180));

    /// <summary>Takes the hand where it points now and drags it through the given angles, a frame for each.</summary>
    private static void Drag(GameHost g, params float[] angles)
    {
        var at = g.Host.ScreenOf(OnDial(g.Object(HourPath).Transform.LocalRotation));
        g.Host.Down(at.X, at.Y);
        g.Step();
        foreach (var a in angles)
        {
            at = g.Host.ScreenOf(OnDial(a));
            g.Host.Move(at.X, at.Y);
            g.Step();
        }
        g.Host.Up(at.X, at.Y);
        g.Step();
    }

    /// <summary>A clockwise turn from the top, in 5° steps, ending at the top again.</summary>
    private static float[] ClockwiseTurn() => Enumerable.Range(1, 72).Select(i => G51_HourNeedle.Wrap(StartAngle - 5 * i)).ToArray();

    [Fact]
    public void Each_clockwise_turn_shows_its_sectors_pictures_in_order_and_two_turns_make_a_day()
    {
        using var g = Room();
        var seen = new List<int>();
        var hand = Hand(g);
        for (int turn = 0; turn < 3; turn++)
        {
            var at = g.Host.ScreenOf(OnDial(StartAngle));
            g.Host.Down(at.X, at.Y);
            g.Step();
            foreach (var a in ClockwiseTurn())
            {
                at = g.Host.ScreenOf(OnDial(a));
                g.Host.Move(at.X, at.Y);
                g.Step();
                int shown = SkyIndex(g);
                if (seen.Count == 0 || seen[^1] != shown) seen.Add(shown);
            }
            g.Host.Up(at.X, at.Y);
            g.Step();
        }
        // from the top (sector A) round three times, ending in A: A B C A B C A B C A, the morning sky
        // showing from the start as well
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 0, 1, 2, 3 }, seen);
        Assert.True(hand.isDragging is false);
    }

    public static TheoryData<float[], int, Color> Sectors() => new()
    {
        // the hand's path (from the top), the sky it leaves and the room's tint once it has settled
        { new[] { 60f, 10f }, 1, G51_HourNeedle.DayTint },
        { new[] { 10f, -60f, -105f }, 2, G51_HourNeedle.DayTint },
        { new[] { 10f, -60f, -105f, -150f, 170f, 120f }, 3, G51_HourNeedle.EveningTint },
        { new[] { 10f, -60f, -105f, -150f, 170f, 120f, 60f, 10f }, 4, G51_HourNeedle.NightTint },
        { new[] { 10f, -60f, -105f, -150f, 170f, 120f, 60f, 10f, -60f, -105f }, 5, G51_HourNeedle.NightTint },
    };

    [Theory]
    [MemberData(nameof(Sectors))]
    public void The_sector_the_hand_comes_into_chooses_the_sky_and_the_room_s_light(float[] path, int sky, Color tint)
    {
        using var g = Room();
        Drag(g, Through(StartAngle, path));
        g.RunFor(0.6);
        Assert.Equal(sky, SkyIndex(g));
        var face = g.Object(ClockPath + "/Face").GetComponent<SpriteRenderer>()!.Color;
        Assert.Equal(tint.R, face.R, 3);
    }

    /// <summary>The hand's way from <paramref name="from"/> through the waypoints, in steps of 3° at most, clockwise or back by the shorter way.</summary>
    private static float[] Through(float from, params float[] waypoints)
    {
        var path = new List<float>();
        foreach (var to in waypoints)
        {
            float turn = G51_HourNeedle.Wrap(to - from);
            int n = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(turn) / 3));
            for (int i = 1; i <= n; i++) path.Add(G51_HourNeedle.Wrap(from + turn * i / n));
            from = to;
        }
        return path.ToArray();
    }

    [Fact]
    public void A_flick_that_jumps_over_the_narrow_sunset_sector_still_moves_the_day_on()
    {
        using var g = Room();
        // into sector B, then in one frame from −95° to −125°: sector C (−110° to −100°) is never under the finger
        Drag(g, 60, 20, -40, -95, -125);
        Assert.Equal(2, SkyIndex(g));
        Assert.True(Hand(g).aDawn);
        Assert.False(Hand(g).aNoon);
        // round again: evening in sector A, and the night in sector B (the cycle does not stall at B)
        Drag(g, -160, 170, 120, 60, 20, -40);
        Assert.Equal(4, SkyIndex(g));
    }

    [Fact]
    public void The_sun_rises_at_morning_sets_at_sunset_and_a_quick_hand_never_leaves_it_in_the_night_sky()
    {
        using var g = Room();
        var sun = g.Object(SunPath).Transform;
        Drag(g, Through(StartAngle, 60));
        g.RunFor(2.1);
        Assert.Equal(SunHigh.Y, sun.Position.Y, 2);
        Drag(g, Through(60, 10, -60, -105));
        g.RunFor(0.6);
        Assert.Equal(SunStart.Y, sun.Position.Y, 2);
        // the whole day in well under the sun's two seconds of rising: it still ends out of sight
        using var quick = Room();
        Drag(quick, Through(StartAngle, 60, 10, -60, -105, -150, 170, 120, 60, 10, -60));
        quick.RunFor(2.5);
        Assert.Equal(SunStart.X, quick.Object(SunPath).Transform.Position.X, 2);
        Assert.Equal(SunStart.Y, quick.Object(SunPath).Transform.Position.Y, 2);
    }

    [Fact]
    public void Swinging_the_hand_back_and_forth_across_the_sunset_edge_flips_the_midday_picture_on_every_return()
    {
        using var g = Room();
        // a sector's flag is cleared only by its neighbour: B by C, so B answers each return from C,
        // while C (cleared only by A) answers once
        Drag(g, Through(StartAngle, -60));
        Assert.Equal(1, SkyIndex(g));
        var seen = new List<int>();
        foreach (var to in new float[] { -105, -95, -105, -95, -105, -95 })
        {
            Drag(g, Through(g.Object(HourPath).Transform.LocalRotation, to));
            seen.Add(SkyIndex(g));
        }
        Assert.Equal(new[] { 2, 4, 4, 1, 1, 4 }, seen);
    }

    [Fact]
    public void The_hand_follows_the_finger_and_only_a_press_on_the_hand_takes_it()
    {
        using var g = Room();
        var away = g.Host.ScreenOf(ClockAt + new Vector2(-0.6f, -0.3f));
        g.Host.Down(away.X, away.Y);
        g.Step();
        var to = g.Host.ScreenOf(OnDial(0));
        g.Host.Move(to.X, to.Y);
        g.Step();
        Assert.False(Hand(g).isDragging);
        Assert.Equal(StartAngle, g.Object(HourPath).Transform.LocalRotation);
        g.Host.Up(to.X, to.Y);
        g.Step();

        Drag(g, 70, 40, 10);
        Assert.Equal(10, g.Object(HourPath).Transform.LocalRotation, 0);
        Assert.False(Hand(g).isDragging);
        Assert.False(g.Object(TickSource).GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void The_second_hand_goes_round_once_a_minute_and_the_minute_hand_turns_6_degrees_a_minute()
    {
        using var g = Room();
        var needle = g.Object(ClockPath).GetComponent<G51_Needle>()!;
        float t0 = needle.sec / 6;
        g.RunFor(90);
        float seconds = needle.sec / 6 - t0;
        Assert.Equal(90, seconds, 0);
        Assert.Equal(needle.sec / 60, needle.minutes, 2);
        var minute = g.Object(ClockPath + "/MinuteHand").Transform.LocalRotation;
        Assert.Equal(-needle.minutes % 360, minute, 2);
        Assert.InRange(needle.minutes, 9, 9.6f);
    }

    [Fact]
    public void A_track_starts_only_when_none_is_playing()
    {
        using var g = Room();
        var music = g.Object(MusicSource).GetComponent<AudioSource>()!;
        Drag(g, 60);
        Assert.True(music.IsPlaying);
        Assert.Equal(G51_TimeChangeSounds.Morning, music.Clip!.Name);
        Drag(g, Through(60, 10, -60, -105, -150, 170, 120));
        Assert.Equal(3, SkyIndex(g));
        Assert.Equal(G51_TimeChangeSounds.Morning, music.Clip!.Name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_music_player_plays_its_tune_only_with_the_sound_on_and_switches_off_again(bool sound)
    {
        using var g = Room(sound);
        var tune = g.Object(TuneSource).GetComponent<AudioSource>()!;
        var player = g.Object(PlayerPath).GetComponent<G51_Items>()!;
        g.Host.TapWorld(PlayerAt);
        g.Step();
        Assert.True(player.OnMp3);
        Assert.Equal(sound, tune.IsPlaying);
        Assert.Equal(sound ? new[] { G51_TimeChangeSounds.PlayerButton } : [], g.Effects().Select(e => e.ClipName));
        g.RunFor(0.6);
        Assert.Equal(1, player.Glow!.Color.A, 2);
        g.Host.TapWorld(PlayerAt);
        g.Step();
        Assert.False(player.OnMp3);
        Assert.False(tune.IsPlaying);
        g.RunFor(0.6);
        Assert.Equal(0, player.Glow!.Color.A, 2);
        Assert.Equal(1, g.Object(PlayerPath).Transform.LocalScale.X, 2);
    }

    [Fact]
    public void The_cup_is_sipped_from_on_every_press_and_wobbles_once_at_a_time()
    {
        using var g = Room();
        var cup = g.Object(CupPath).GetComponent<G51_Items>()!;
        g.Host.TapWorld(CupAt);
        g.Step();
        Assert.True(cup.canTouch);
        g.RunFor(0.05);
        g.Host.TapWorld(CupAt);
        g.Step();
        Assert.Equal(2, g.Effects().Count(e => e.ClipName.StartsWith(G51_TimeChangeSounds.Sip)));
        g.RunFor(0.3);
        Assert.False(cup.canTouch);
        Assert.Equal(1, g.Object(CupPath).Transform.LocalScale.X, 3);
    }
}
