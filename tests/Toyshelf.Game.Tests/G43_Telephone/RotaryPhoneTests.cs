/*
 * Plays the rotary phone scene with a simulated finger and checks the dial, the handset, the
 * sounds and the choice of phone. A test loads the scene through Rotary, gives pointer input with
 * Host.Down, Move or Up, and then steps frames so that the scene takes the input in.
 * PutFingerOnDial and Lift are the two shared gestures; both leave the finger down, so the test
 * decides when and where it lets go. Results are read from the scene objects, from the G43_Dialer
 * fields and from the list of played effects, which keeps growing as the scene runs.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

public class RotaryPhoneTests
{
    /// <summary>
    /// The choice goes into the preferences before Load, because the scene takes its phone from the
    /// stored value as it starts. The variant is an index into G43_TelephoneScene.Looks, and the
    /// caller owns the returned host and must dispose it.
    /// </summary>
    private static GameHost Rotary(int variant = 0)
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), prefs: p => p.SetInt("Phones", variant));
        g.Load(G43_TelephoneScene.SceneName);
        g.Step();
        return g;
    }

    /// <summary>
    /// The variant must be the one passed to Rotary: the other phones exist too but are inactive,
    /// so a mismatch would read a dial that nobody can turn.
    /// </summary>
    private static SceneObject DialObject(GameHost g, int variant = 0) => g.Object(G43_TelephoneScene.DialPath(variant));

    private static G43_Dialer Dial(GameHost g, int variant = 0) => DialObject(g, variant).GetComponent<G43_Dialer>()!;

    private static SceneObject Handset(GameHost g, int variant = 0) => g.Object(G43_TelephoneScene.HandsetPath(variant));

    /// <summary>
    /// Drops the depth, so that distances are measured in the plane the finger moves in.
    /// </summary>
    private static Vector2 At(SceneObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    /// <summary>
    /// Counts from the start of the scene and not since the last call, so a test with several turns
    /// has to expect a running total.
    /// </summary>
    private static List<PlayedSound> Clips(GameHost g, string name) => g.Effects().Where(s => s.ClipName == name).ToList();

    /// <summary>A finger put down on the dial's upper part (where the holes are), left of its middle; returns where it is on the screen.</summary>
    private static Vector2 PutFingerOnDial(GameHost g)
    {
        var at = g.Host.ScreenOf(G43_TelephoneScene.DialCentre + new Vector2(-0.8f, 0.6f));
        g.Host.Down(at.X, at.Y);
        return at;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_stored_phone_shows_with_its_highlight_and_its_dial_at_rest(int variant)
    {
        using var g = Rotary(variant);
        // Goes through every look and not just the stored one, so a second phone or highlight left
        // showing fails too.
        for (int v = 0; v < G43_TelephoneScene.Looks.Length; v++)
        {
            Assert.Equal(v == variant, g.Object(G43_TelephoneScene.PhonePath(v)).ActiveSelf);
            Assert.Equal(v == variant, g.Object(VariantStrip.HighlightPath(v)).ActiveSelf);
        }
        Assert.Equal(0, DialObject(g, variant).Transform.LocalRotation);
        Assert.False(Dial(g, variant).isRotating);
    }

    [Fact]
    public void Choosing_a_phone_stores_it_reports_it_and_shows_it_at_once()
    {
        using var g = Rotary();
        g.Tap(VariantStrip.ButtonPath(1));
        // The preference, the event and the visible phone must all have changed within these two
        // frames.
        g.Step(2);
        Assert.Equal(1, g.Prefs.GetInt("Phones"));
        // The event counts phones from one while the preference counts from zero, so stored index
        // 1 is reported as 2.
        Assert.Contains("level_Phone_Shape_2 _Selected", g.DesignEvents);
        Assert.True(g.Object(G43_TelephoneScene.PhonePath(1)).ActiveSelf);
        // No loading panel means the phones are swapped in place, without the scene visibly
        // loading again.
        Assert.False(g.LoadingPanelShown);
    }

    /// <summary>
    /// A turn as sideways moves of the finger, one per frame (screen pixels, right positive), and the
    /// dial's angle after each: it turns by the move times 20° a pixel a second times the frame
    /// (1/60 s), so 3 px make 1°, clockwise for a move to the right, and stays between −5° and −180°.
    /// The press's own frame has already put it at −5°.
    /// </summary>
    public static TheoryData<float[], float[]> Turns() => new()
    {
        // however small, a turn snaps to 5°; a finger held still holds it there
        { new[] { 0f, 0f }, new[] { -5f, -5f } },
        { new[] { 3f }, new[] { -6f } },
        { new[] { 30f, 30f, 60f }, new[] { -15f, -25f, -45f } },
        // back to the left it unwinds, but never past 5°
        { new[] { 90f, -30f, -300f }, new[] { -35f, -25f, -5f } },
        // a leftward start cannot turn it the wrong way
        { new[] { -60f, 30f }, new[] { -5f, -15f } },
        // the finger stop: never more than 180°, and back from there at once
        { new[] { 300f, 300f, 300f, -30f }, new[] { -105f, -180f, -180f, -170f } },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void The_dial_follows_the_finger_s_sideways_move_within_its_limits(float[] moves, float[] angles)
    {
        using var g = Rotary();
        var dial = Dial(g);
        var at = PutFingerOnDial(g);
        g.Step();
        // the press frame has taken the finger's place and snapped the dial round; each move then turns it in its own frame
        Assert.True(dial.isRotating);
        Assert.Equal(-5f, dial.currentRotationZ);
        // The position adds up, so each entry is a move relative to the last frame. The angle adds
        // up as well, from the limited value: 300 px asks for 100° each time, giving −105°, then
        // −180° twice, and the next 30 px to the left gives −170° because the excess was not saved
        // up.
        for (int i = 0; i < moves.Length; i++)
        {
            at += new Vector2(moves[i], 0);
            g.Host.Move(at.X, at.Y);
            g.Step();
            Assert.Equal(angles[i], dial.currentRotationZ, 3);
            // The field is the dialer's own reckoning and the transform is what the player sees;
            // both are checked, since either could be right without the other.
            Assert.Equal(angles[i], DialObject(g).Transform.LocalRotation, 3);
        }
    }

    [Fact]
    public void Up_and_down_moves_do_not_turn_the_dial()
    {
        using var g = Rotary();
        var at = PutFingerOnDial(g);
        g.Step();
        // Only the height changes, by a distance that would be worth about 67° if it were
        // sideways, so a dial that used the length of the move would fail clearly.
        g.Host.Move(at.X, at.Y + 200);
        g.Step();
        Assert.Equal(-5f, Dial(g).currentRotationZ, 3);
    }

    [Fact]
    public void A_turn_winds_with_its_sound_once_and_springs_back_in_half_a_second_with_the_return_whirr()
    {
        using var g = Rotary();
        var dial = Dial(g);
        var wheel = DialObject(g).Transform;
        var at = PutFingerOnDial(g);
        g.Step();
        // Each 72 px makes 24°, so five frames add 120° to the 5° of the press and end at −125°.
        // Turning over several frames also shows that the winding sound starts once per turn and
        // not once per frame.
        for (int i = 0; i < 5; i++)
        {
            at += new Vector2(72, 0);
            g.Host.Move(at.X, at.Y);
            g.Step();
        }
        Assert.Equal(-125f, dial.currentRotationZ, 2);
        Assert.Single(Clips(g, G43_TelephoneSounds.Wind));
        Assert.Empty(Clips(g, G43_TelephoneSounds.Return));

        g.Host.Up(at.X, at.Y);
        g.Step();
        Assert.False(dial.isRotating);
        Assert.False(dial.canPlaySound);
        // The reckoned angle drops to zero in the release frame, while the wheel itself is still
        // on its way back; the two agree again only when the return has ended.
        Assert.Equal(0, dial.currentRotationZ);
        Assert.Single(Clips(g, G43_TelephoneSounds.Return));
        // straight back, evenly, the way it came
        g.RunFor(0.25);
        // An even return from −125° passes −62.5° at half time. The margin of 3° is less than one
        // frame of travel (125° over 30 frames, about 4.2°), so an eased or late return falls
        // outside it.
        Assert.InRange(wheel.LocalRotation, -125f * 0.5f - 3, -125f * 0.5f + 3);
        // Together with the first wait this makes 0.52 s, just past the half second the return
        // takes.
        g.RunFor(0.27);
        Assert.Equal(0, wheel.LocalRotation, 3);
        Assert.Single(Clips(g, G43_TelephoneSounds.Wind));
        Assert.Single(Clips(g, G43_TelephoneSounds.Return));
    }

    [Fact]
    public void The_smallest_turn_still_snaps_to_five_degrees_and_plays_both_whirrs()
    {
        using var g = Rotary();
        var at = PutFingerOnDial(g);
        g.Step();
        g.Step();
        Assert.Equal(-5f, DialObject(g).Transform.LocalRotation, 3);
        g.Host.Up(at.X, at.Y);
        g.Step();
        Assert.Single(Clips(g, G43_TelephoneSounds.Wind));
        Assert.Single(Clips(g, G43_TelephoneSounds.Return));
    }

    [Fact]
    public void Every_turn_winds_with_its_sound_again()
    {
        using var g = Rotary();
        for (int turn = 1; turn <= 3; turn++)
        {
            var at = PutFingerOnDial(g);
            g.Step();
            g.Host.Move(at.X + 60, at.Y);
            g.Step();
            g.Host.Up(at.X + 60, at.Y);
            // Longer than the half-second return, so the next turn starts from a dial at rest.
            g.RunFor(0.6);
            Assert.Equal(turn, Clips(g, G43_TelephoneSounds.Wind).Count);
            Assert.Equal(turn, Clips(g, G43_TelephoneSounds.Return).Count);
        }
    }

    [Fact]
    public void Letting_go_stops_the_dial_s_own_source()
    {
        using var g = Rotary();
        var source = g.Object(G43_TelephoneScene.DialerSource).GetComponent<AudioSource>()!;
        source.Clip = g.Clip(G43_TelephoneSounds.Wind);
        // Looping keeps the source from running out by itself, so the silence at the end can only
        // come from the release.
        source.Loop = true;
        var at = PutFingerOnDial(g);
        g.Step();
        source.Play();
        g.Step();
        // A finger held on the dial leaves the source playing, which ties the stop to the letting
        // go and not to the press.
        Assert.True(source.IsPlaying);
        g.Host.Up(at.X, at.Y);
        g.Step();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_release_while_a_dialog_is_open_still_ends_the_turn()
    {
        using var g = Rotary();
        var dial = Dial(g);
        var at = PutFingerOnDial(g);
        g.Step();
        g.Host.Move(at.X + 150, at.Y);
        g.Step();
        g.Click(ShellInterface.SettingsPath);
        g.Step();
        // Makes sure detection really is off before the finger lifts; otherwise this would be just
        // an ordinary release.
        Assert.False(UiManager.instance!.canDetect);
        g.Host.Up(at.X + 150, at.Y);
        g.Step();
        Assert.False(dial.isRotating);
        Assert.Single(Clips(g, G43_TelephoneSounds.Return));
        g.RunFor(0.55);
        Assert.Equal(0, DialObject(g).Transform.LocalRotation, 3);
        // the pointer wandering about afterwards, not pressed, turns nothing
        g.Host.Move(at.X + 400, at.Y);
        g.RunFor(0.2);
        Assert.Equal(0, DialObject(g).Transform.LocalRotation, 3);
        Assert.Equal(0, dial.currentRotationZ);
    }

    [Fact]
    public void The_dial_does_not_turn_under_a_dialog()
    {
        using var g = Rotary();
        g.Click(ShellInterface.SettingsPath);
        g.Step();
        var at = PutFingerOnDial(g);
        g.Step();
        g.Host.Move(at.X + 150, at.Y);
        g.Step();
        g.Host.Up(at.X + 150, at.Y);
        g.Step();
        // Exactly zero and not −5°: a press that was taken would have snapped the dial round at
        // once, even without a move.
        Assert.Equal(0, DialObject(g).Transform.LocalRotation);
        Assert.Empty(Clips(g, G43_TelephoneSounds.Wind));
        Assert.Empty(Clips(g, G43_TelephoneSounds.Return));
    }

    [Fact]
    public void A_dial_taken_again_on_its_way_back_turns_with_the_finger()
    {
        using var g = Rotary();
        var at = PutFingerOnDial(g);
        g.Step();
        g.Host.Move(at.X + 300, at.Y);
        g.Step();
        g.Host.Up(at.X + 300, at.Y);
        // The first turn reached −105°, so after 0.2 s of its half-second return the dial is still
        // well short of rest when the finger takes it again.
        g.RunFor(0.2);
        at = PutFingerOnDial(g);
        g.Step();
        g.Host.Move(at.X + 90, at.Y);
        g.Step();
        // Longer than the 0.3 s the old return had left, so if it were still running it would have
        // carried the dial away from this turn's angle. That angle starts afresh: 5° from the
        // press and 30° from the 90 px.
        g.RunFor(0.5);
        // the spring-back was dropped: the dial stays where this turn put it
        Assert.Equal(-35f, DialObject(g).Transform.LocalRotation, 2);
    }

    /// <summary>Takes the handset by its middle and carries it by <paramref name="by"/> (world), still held; returns the finger's screen point.</summary>
    private static Vector2 Lift(GameHost g, Vector2 by, int variant = 0)
    {
        var from = g.Host.ScreenOf(At(Handset(g, variant)));
        g.Host.Down(from.X, from.Y);
        g.Step();
        // Measured after the press frame and turned from world units into screen pixels, since the
        // pointer works in pixels. The last of the six moves lands exactly on this point.
        var end = g.Host.ScreenOf(At(Handset(g, variant)) + by);
        for (int i = 1; i <= 6; i++)
        {
            var p = Vector2.Lerp(from, end, i / 6f);
            g.Host.Move(p.X, p.Y);
            g.Step();
        }
        return end;
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_handset_lifts_with_a_click_drawn_over_everything_tilted_up_on_the_first_two_phones(int variant, bool tilts)
    {
        using var g = Rotary(variant);
        var handset = Handset(g, variant);
        var start = At(handset);
        Lift(g, new Vector2(0.5f, -1.5f), variant);
        Assert.Single(Clips(g, PhoneSounds.Lift));
        Assert.Equal(G43_Dialer.LiftedOrder, handset.GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.True(Vector2.Distance(At(handset), start + new Vector2(0.5f, -1.5f)) < 0.01f);
        // The six carrying frames in Lift have already taken 0.1 s of the tilt.
        g.RunFor(0.05); // the tilt takes 0.15 s
        Assert.Equal(tilts ? G43_Dialer.TiltDegrees : 0, handset.Transform.Rotation, 2);
    }

    /// <summary>
    /// Distances from 0.1 to about 5.4 units, to both sides, down and up, show that the flight home
    /// takes the same time from anywhere.
    /// </summary>
    public static TheoryData<float, float> DropMoves() => new() { { 0.1f, 0 }, { 2, -5 }, { -1.5f, -2 }, { 1, 2.5f } };

    [Theory]
    [MemberData(nameof(DropMoves))]
    public void A_handset_dropped_anywhere_clunks_at_once_and_flies_back_to_the_cradle_in_half_a_second(float x, float y)
    {
        using var g = Rotary();
        var handset = Handset(g);
        var cradle = g.Object(G43_TelephoneScene.CradlePath(0)).Transform.Position;
        var end = Lift(g, new Vector2(x, y));
        g.Host.Up(end.X, end.Y);
        g.Step();
        // One frame after the release, with the handset still away from its cradle: the clunk and
        // the drawing order belong to letting go, not to arriving.
        Assert.Single(Clips(g, PhoneSounds.HangUp));
        Assert.Equal(G43_Dialer.RestOrder, handset.GetComponent<SpriteRenderer>()!.SortingOrder);
        g.RunFor(0.16);
        Assert.Equal(0, handset.Transform.Rotation, 2);
        // Brings the total to 0.52 s, so the flight has ended, while the shorter tilt was already
        // checked on the way.
        g.RunFor(0.36);
        Assert.True(Vector3.Distance(handset.Transform.Position, cradle) < 1e-4f);
    }

    [Fact]
    public void A_handset_let_go_while_a_dialog_is_open_still_goes_back_to_its_cradle()
    {
        using var g = Rotary();
        var handset = Handset(g);
        var cradle = g.Object(G43_TelephoneScene.CradlePath(0)).Transform.Position;
        var end = Lift(g, new Vector2(1, -3));
        g.Click(ShellInterface.SettingsPath);
        g.Step();
        Assert.False(UiManager.instance!.canDetect);
        g.Host.Up(end.X, end.Y);
        g.Step();
        g.RunFor(0.55);
        Assert.True(Vector3.Distance(handset.Transform.Position, cradle) < 1e-4f);
        Assert.Equal(0, handset.Transform.Rotation, 2);
        Assert.Equal(G43_Dialer.RestOrder, handset.GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.Single(Clips(g, PhoneSounds.HangUp));
    }

    [Fact]
    public void A_handset_pressed_under_a_dialog_stays_on_its_cradle_and_silent()
    {
        using var g = Rotary();
        var handset = Handset(g);
        var start = handset.Transform.Position;
        g.Click(ShellInterface.SettingsPath);
        g.Step();
        // Lift goes through the whole gesture whether or not the handset follows, so it serves for
        // a refused press as well.
        var end = Lift(g, new Vector2(1, -3));
        g.Host.Up(end.X, end.Y);
        g.RunFor(0.6);
        Assert.Equal(start, handset.Transform.Position);
        Assert.Empty(Clips(g, PhoneSounds.Lift));
        Assert.Empty(Clips(g, PhoneSounds.HangUp));
    }

    [Fact]
    public void The_dial_and_the_handset_each_take_their_own_touches()
    {
        using var g = Rotary();
        var end = Lift(g, new Vector2(0, -0.5f));
        Assert.False(Dial(g).isRotating);
        g.Host.Up(end.X, end.Y);
        g.RunFor(0.6);
        var at = PutFingerOnDial(g);
        g.Step();
        // A vertical drag leaves the dial's angle alone but would show in the handset's height if
        // the handset had taken this touch too.
        g.Host.Move(at.X, at.Y - 300);
        g.Step();
        Assert.True(Dial(g).isRotating);
        Assert.Equal(G43_TelephoneScene.Cradle.Y, Handset(g).Transform.Position.Y, 3);
    }
}
