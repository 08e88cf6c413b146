/*
 * Plays the landline scene through a simulated host and checks what the player sees, hears and
 * feels. Each test opens its own host with Landline, which stores the chosen phone before the
 * scene loads, then taps, holds or drags at positions read from the scene's objects. Results are
 * read back from those objects, from the controller and from the host's records of sounds, pulses
 * and events. Tilt, flight home and ringing take game time, so the lengths of the Step and RunFor
 * calls between input and assertion are part of what is tested. The handset tests share Lift,
 * which leaves the finger down for the caller to release.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

public class LandlineTests
{
    /// <summary>
    /// The preference is set while the host is built, before Load, so the scene finds the stored
    /// phone when it starts. The single Step gives it one frame before a test looks at it. The
    /// caller owns the host and disposes it.
    /// </summary>
    private static GameHost Landline(int variant = 0)
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), prefs: p => p.SetInt("Landline", variant));
        g.Load(G54_LandlineScene.SceneName);
        g.Step();
        return g;
    }

    private static G54_Controller Controller(GameHost g) => g.Controller<G54_Controller>();

    /// <summary>
    /// Key paths depend on the phone, so a test that opens another variant has to pass it here too;
    /// Press leaves it at 0 and so only works on the first phone.
    /// </summary>
    private static SceneObject Key(GameHost g, string key, int variant = 0) => g.Object(G54_LandlineScene.KeyPath(variant, key));

    private static SceneObject Handset(GameHost g, int variant = 0) => g.Object(G54_LandlineScene.HandsetPath(variant));

    private static Vector2 At(SceneObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    private static void Press(GameHost g, string key) => g.Host.TapWorld(At(Key(g, key)));

    /// <summary>
    /// Reads the controller's whole text, which can be longer than what the cells of the LCD show,
    /// and which keeps changing while the display object is hidden.
    /// </summary>
    private static string Display(GameHost g) => Controller(g).SceenText!.Content;

    private static bool DisplayShown(GameHost g) => g.Object(G54_LandlineScene.DisplayPath).ActiveSelf;

    private static bool Calling(GameHost g) => g.Object(G54_LandlineScene.CallingPath).ActiveSelf;

    /// <summary>
    /// Keeps the order of the host's list, so that the last element can be taken as the newest
    /// tone. The prefix leaves out the handset and dialog sounds.
    /// </summary>
    private static List<PlayedSound> Tones(GameHost g) => g.Effects().Where(s => s.ClipName.StartsWith("dtmf_", StringComparison.Ordinal)).ToList();

    private static List<PlayedSound> Clips(GameHost g, string name) => g.Effects().Where(s => s.ClipName == name).ToList();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_stored_phone_shows_with_its_highlight_and_an_empty_display(int variant)
    {
        using var g = Landline(variant);
        // Goes through all the looks, not just the chosen one, so a second phone or highlight left
        // on fails the test.
        for (int v = 0; v < G54_LandlineScene.Looks.Length; v++)
        {
            Assert.Equal(v == variant, g.Object(G54_LandlineScene.PhonePath(v)).ActiveSelf);
            Assert.Equal(v == variant, g.Object(VariantStrip.HighlightPath(v)).ActiveSelf);
        }
        Assert.Equal("", Display(g));
        Assert.True(DisplayShown(g));
        Assert.False(Calling(g));
        Assert.Equal(0, Controller(g).count);
    }

    [Fact]
    public void Choosing_a_phone_stores_it_reports_it_and_shows_it_at_once()
    {
        using var g = Landline();
        g.Tap(VariantStrip.ButtonPath(2));
        g.Step(2);
        Assert.Equal(2, g.Prefs.GetInt("Landline"));
        // The reported shape counts from 1 while the stored variant counts from 0: button 2 stores
        // 2 and reports Shape_3. The space before _Selected is part of the event's name.
        Assert.Contains("level_Landline_Shape_3 _Selected", g.DesignEvents);
        Assert.True(g.Object(G54_LandlineScene.PhonePath(2)).ActiveSelf);
        Assert.False(g.Object(G54_LandlineScene.PhonePath(0)).ActiveSelf);
        Assert.False(g.LoadingPanelShown);
    }

    /// <summary>Keys pressed in order, and what the player reads then: the display, whether it shows, the calling message, the count.</summary>
    public static TheoryData<string[], string, bool, bool, int> KeyRuns() => new()
    {
        { new[] { "1" }, "1", true, false, 1 },
        { new[] { "*", "0", "#" }, "*0#", true, false, 3 },
        { new[] { "1", "2", "3", "Backspace" }, "12", true, false, 4 },
        // a rub-out on an empty display removes nothing but still counts
        { new[] { "Backspace", "Backspace" }, "", true, false, 2 },
        // a call needs two presses: one does nothing
        { new[] { "7", "Call" }, "7", true, false, 1 },
        // two presses, even a digit and a rub-out, are enough: the display empties and hides
        { new[] { "7", "Backspace", "Call" }, "", false, true, 2 },
        { new[] { "5", "5", "Call" }, "", false, true, 2 },
        // keys keep typing under the calling message, into the hidden display
        { new[] { "5", "5", "Call", "8", "9" }, "89", false, true, 4 },
        // ending the call clears everything and shows the display again
        { new[] { "5", "5", "Call", "8", "EndCall" }, "", true, false, 0 },
        { new[] { "4", "2", "EndCall" }, "", true, false, 0 },
        { new[] { "4", "EndCall", "2", "Call" }, "2", true, false, 1 },
    };

    [Theory]
    [MemberData(nameof(KeyRuns))]
    public void Keys_type_rub_out_call_and_end_the_call(string[] keys, string display, bool displayShown, bool calling, int count)
    {
        // The count follows key presses, not characters: 1, 2, 3, Backspace leaves two characters
        // but a count of 4. Call adds nothing to it, so 5, 5, Call stays at 2, and EndCall sets it
        // back to 0.
        using var g = Landline();
        foreach (var key in keys) Press(g, key);
        Assert.Equal(display, Display(g));
        Assert.Equal(displayShown, DisplayShown(g));
        Assert.Equal(calling, Calling(g));
        Assert.Equal(count, Controller(g).count);
    }

    [Fact]
    public void The_display_shows_the_last_digits_of_a_long_number_from_the_right()
    {
        using var g = Landline();
        var lcd = g.Object(G54_LandlineScene.DisplayPath).GetComponent<LcdNumber>()!;
        foreach (var key in new[] { "1", "2", "#" }) Press(g, key);
        // Three characters fill the rightmost three cells and the rest are blanks, so the text is
        // padded on the left.
        Assert.Equal(new string(' ', G54_LandlineScene.DisplayCells - 3) + "12#", lcd.Shown);
        // Twenty digits after the first three characters make 23. The slices below need at least
        // DisplayCells characters, also after one is rubbed out, so the display may have at most
        // 22 cells before this input must grow.
        var typed = string.Concat(Enumerable.Repeat("9087", 5));
        foreach (char c in typed) Press(g, c.ToString());
        // The controller keeps all 23 characters; only the LCD cuts them to the last ones.
        Assert.Equal("12#" + typed, Display(g));
        Assert.Equal(("12#" + typed)[^G54_LandlineScene.DisplayCells..], lcd.Shown);
        Press(g, "Backspace");
        // Rubbing out the last character moves the visible window one place back, so a digit that
        // had run off the left edge comes into view again.
        Assert.Equal(("12#" + typed)[..^1][^G54_LandlineScene.DisplayCells..], lcd.Shown);
    }

    [Fact]
    public void Each_key_sounds_with_a_pulse_a_digit_its_own_tone_pair_and_a_function_key_one_of_the_tones()
    {
        using var g = Landline();
        var controller = Controller(g);
        // Pulses are counted from here on, so anything felt while the scene opened does not
        // disturb the sums below.
        int pulses = g.Pulses().Count;
        foreach (var key in G54_LandlineScene.Keypad)
        {
            Press(g, key);
            // A keypad key must give exactly its own clip, looked up by name, whereas the function
            // keys further down may give any clip of dialSounds.
            Assert.Equal(G54_LandlineSounds.Tone(key), Tones(g)[^1].Clip.Name);
            g.RunFor(0.1); // the pulse follows its sound after the haptics' short gap
            Assert.Equal(++pulses, g.Pulses().Count);
        }
        foreach (var key in G54_LandlineScene.FunctionRow)
        {
            // Taken anew for each key, so the check is that this one press adds exactly one tone,
            // whichever it is.
            int before = Tones(g).Count;
            Press(g, key);
            Assert.Equal(before + 1, Tones(g).Count);
            Assert.Contains(Tones(g)[^1].Clip, controller.dialSounds);
            g.RunFor(0.1);
            Assert.Equal(++pulses, g.Pulses().Count);
        }
    }

    /// <summary>A key's tone is the pair of its row and column, nothing else.</summary>
    [Theory]
    [InlineData("1", 697, 1209)]
    [InlineData("5", 770, 1336)]
    [InlineData("9", 852, 1477)]
    [InlineData("*", 941, 1209)]
    [InlineData("0", 941, 1336)]
    [InlineData("#", 941, 1477)]
    public void A_key_tone_holds_its_row_and_column_frequencies(string key, double low, double high)
    {
        using var g = Landline();
        var clip = g.Clip(G54_LandlineSounds.Tone(key));
        var samples = clip.Samples;
        // Measures one frequency in the whole clip. The levels are divided by the clip's length,
        // so only their ratios matter in the checks below.
        double Level(double hz) => Goertzel(samples, clip.SampleRate, hz);
        // Holds the weaker of the key's two levels, so each of the five other frequencies has to
        // stay below a tenth of both. With levels 0.5 and 0.4 the limit is 0.04.
        double strongest = Math.Min(Level(low), Level(high));
        foreach (var other in new double[] { 697, 770, 852, 941, 1209, 1336, 1477 }.Where(f => f != low && f != high))
            Assert.True(Level(other) < strongest / 10, $"{other} Hz sounds in the tone of {key}");
        // The two tones must be about equally loud: 0.5 against 0.4 gives 1.25 and passes, 0.5
        // against 0.3 gives 1.67 and fails.
        Assert.InRange(Level(low) / Level(high), 0.7, 1.4);
    }

    /// <summary>
    /// Goertzel's algorithm: the strength of a single frequency without a full Fourier transform. A
    /// steady sine of amplitude A at hz gives about A / 2, whatever the clip's length, as the sum
    /// is divided by the number of samples. An empty clip would give NaN.
    /// </summary>
    private static double Goertzel(float[] x, int rate, double hz)
    {
        // w is the angle the wave turns per sample and c the factor of the recurrence; 1000 Hz at
        // 8000 samples a second gives w = π/4 and c ≈ 1.414. s1 and s2 hold the last two states
        // and start at rest.
        double w = 2 * Math.PI * hz / rate, c = 2 * Math.Cos(w), s1 = 0, s2 = 0;
        foreach (var v in x)
        {
            double s = v + c * s1 - s2;
            s2 = s1;
            s1 = s;
        }
        // The magnitude follows from the last two states alone, so no complex numbers are needed.
        return Math.Sqrt(s1 * s1 + s2 * s2 - c * s1 * s2) / x.Length;
    }

    [Fact]
    public void A_key_goes_down_while_held_and_comes_back_up_when_let_go()
    {
        using var g = Landline();
        var key = Key(g, "8");
        var looks = key.GetComponent<PieceLooks>()!;
        var at = g.Host.ScreenOf(At(key));
        // Down and Up are sent separately, with a step after each, because a tap would be over
        // before the pressed look could be seen.
        g.Host.Down(at.X, at.Y);
        g.Step();
        // The pressed look is a swap: the key's own renderer goes off and the object in Look goes
        // on. Both sides are checked so that neither stays behind.
        Assert.False(key.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.True(looks.Look!.ActiveSelf);
        g.Host.Up(at.X, at.Y);
        g.Step();
        Assert.True(key.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(looks.Look.ActiveSelf);
    }

    [Fact]
    public void Nothing_answers_a_key_while_a_dialog_covers_the_phone()
    {
        using var g = Landline();
        g.Click(ShellInterface.SettingsPath);
        g.Step();
        // Confirms that the open dialog has really blocked the scene; without this the checks
        // below could pass for another reason.
        Assert.False(UiManager.instance!.canDetect);
        var key = Key(g, "3");
        Press(g, "3");
        Assert.Equal("", Display(g));
        Assert.Equal(0, Controller(g).count);
        Assert.Empty(Tones(g));
        Assert.True(key.GetComponent<SpriteRenderer>()!.Enabled);
    }

    [Fact]
    public void A_key_held_when_a_dialog_opens_comes_back_up_when_let_go()
    {
        using var g = Landline();
        var key = Key(g, "6");
        var at = g.Host.ScreenOf(At(key));
        g.Host.Down(at.X, at.Y);
        g.Step();
        // Opens the dialog while the finger is still on the key, so the release arrives when the
        // scene takes no new touches.
        g.Click(ShellInterface.SettingsPath);
        g.Step();
        g.Host.Up(at.X, at.Y);
        g.Step();
        Assert.True(key.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(key.GetComponent<PieceLooks>()!.Look!.ActiveSelf);
        // Exactly one 6: the key counted once, and the release under the dialog neither took it
        // back nor typed it again.
        Assert.Equal("6", Display(g));
    }

    /// <summary>Takes the handset by its middle and carries it to <paramref name="to"/> (world), still held.</summary>
    private static Vector2 Lift(GameHost g, Vector2 to, int variant = 0)
    {
        // The finger lands 0.4 to the right of the handset's middle. The same offset is added to
        // the end point, so the handset's own position, not the finger's, ends at the target if
        // the grip is kept.
        var from = g.Host.ScreenOf(At(Handset(g, variant)) + new Vector2(0.4f, 0));
        g.Host.Down(from.X, from.Y);
        g.Step();
        var end = g.Host.ScreenOf(to + new Vector2(0.4f, 0));
        // Ten moves with a frame each, so a lift takes ten frames after the one for the press. The
        // tilt check relies on this number.
        for (int i = 1; i <= 10; i++)
        {
            var p = Vector2.Lerp(from, end, i / 10f);
            g.Host.Move(p.X, p.Y);
            g.Step();
        }
        // The finger's last place on the screen, for the caller to release at.
        return end;
    }

    [Fact]
    public void The_handset_lifts_with_a_click_tilts_up_over_the_phone_and_goes_where_the_finger_takes_it()
    {
        using var g = Landline();
        var handset = Handset(g);
        var picture = handset.GetComponent<SpriteRenderer>()!;
        Assert.Equal(G54_Reciever.RestOrder, picture.SortingOrder);
        var to = new Vector2(0.6f, -1.2f);
        Lift(g, to);
        Assert.Single(Clips(g, PhoneSounds.Lift));
        Assert.Equal(G54_Reciever.LiftedOrder, picture.SortingOrder);
        // it keeps where the finger took it: the finger was 0.4 right of its middle
        Assert.True(Vector2.Distance(At(handset), to) < 0.01f, $"the handset is at {At(handset)}");
        // 10 frames of the half-second tilt so far
        Assert.Equal(G54_Reciever.TiltDegrees * 10 / 30f, handset.Transform.Rotation, 1);
        g.RunFor(0.4);
        // The ten frames of the lift, about 0.17 s, and these 0.4 s together exceed the half
        // second of the tilt, so it must stand at its full angle.
        Assert.Equal(G54_Reciever.TiltDegrees, handset.Transform.Rotation, 2);
        Assert.Empty(Clips(g, PhoneSounds.HangUp));
    }

    public static TheoryData<float, float> DropPoints() => new() { { 0, 0 }, { -2, -3 }, { 2.3f, 3.5f }, { -2.5f, 2.2f } };

    [Theory]
    [MemberData(nameof(DropPoints))]
    public void A_handset_let_go_anywhere_flies_back_to_its_cradle_in_a_second_and_lands_with_a_clunk(float x, float y)
    {
        using var g = Landline();
        var handset = Handset(g);
        // Read before the lift, as the place the handset must come back to.
        var cradle = handset.Transform.Position;
        var end = Lift(g, new Vector2(x, y));
        g.Host.Up(end.X, end.Y);
        g.Step();
        // The drawing order drops back at the release, not at the landing.
        Assert.Equal(G54_Reciever.RestOrder, handset.GetComponent<SpriteRenderer>()!.SortingOrder);
        // Halfway through the second the tilt is already gone, but the handset is still on its way
        // and has not clunked.
        g.RunFor(0.5);
        Assert.Equal(0, handset.Transform.Rotation, 1);
        Assert.True(Vector3.Distance(handset.Transform.Position, cradle) > 0.01f);
        Assert.Empty(Clips(g, PhoneSounds.HangUp));
        // With the step and the half second before, about 1.04 s have passed since the release,
        // just over the flight's length.
        g.RunFor(0.52);
        Assert.True(Vector3.Distance(handset.Transform.Position, cradle) < 1e-4f);
        Assert.Single(Clips(g, PhoneSounds.HangUp));
    }

    [Fact]
    public void A_handset_let_go_while_a_dialog_is_open_still_goes_back_to_its_cradle()
    {
        using var g = Landline();
        var handset = Handset(g);
        var cradle = handset.Transform.Position;
        var end = Lift(g, new Vector2(1, -1));
        g.Click(ShellInterface.SettingsPath);
        g.Step();
        // New touches are blocked now, yet the release below must still reach the handset, or it
        // would hang in the air.
        Assert.False(UiManager.instance!.canDetect);
        g.Host.Up(end.X, end.Y);
        g.Step();
        g.RunFor(1.1);
        Assert.True(Vector3.Distance(handset.Transform.Position, cradle) < 1e-4f);
        Assert.Equal(0, handset.Transform.Rotation, 1);
        Assert.Equal(G54_Reciever.RestOrder, handset.GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.Single(Clips(g, PhoneSounds.HangUp));
    }

    [Fact]
    public void A_handset_taken_on_its_way_back_stays_with_the_finger()
    {
        using var g = Landline();
        var handset = Handset(g);
        var end = Lift(g, new Vector2(1, -2));
        g.Host.Up(end.X, end.Y);
        g.Step();
        // Well inside the one-second flight, so the handset is caught in mid-air.
        g.RunFor(0.3);
        var caught = At(handset);
        var at = g.Host.ScreenOf(caught);
        g.Host.Down(at.X, at.Y);
        g.Step();
        // Longer than the whole flight: if the old flight were still running, the handset would
        // have reached its cradle and clunked by now.
        g.RunFor(1.2);
        Assert.True(Vector2.Distance(At(handset), caught) < 0.05f, $"caught at {caught}, now at {At(handset)}");
        Assert.Empty(Clips(g, PhoneSounds.HangUp));
    }

    [Fact]
    public void A_handset_pressed_under_a_dialog_stays_on_its_cradle()
    {
        using var g = Landline();
        var handset = Handset(g);
        var cradle = handset.Transform.Position;
        g.Click(ShellInterface.SettingsPath);
        g.Step();
        var end = Lift(g, new Vector2(0, -1));
        g.Host.Up(end.X, end.Y);
        g.Step();
        g.RunFor(1.1);
        // Compared exactly, without a tolerance, since the handset must not have moved at all.
        Assert.Equal(cradle, handset.Transform.Position);
        Assert.Empty(Clips(g, PhoneSounds.Lift));
        Assert.Empty(Clips(g, PhoneSounds.HangUp));
    }

    [Fact]
    public void The_cord_runs_from_the_base_to_the_handset_wherever_it_is()
    {
        using var g = Landline();
        var cord = g.Object(G54_LandlineScene.CordPath(0)).GetComponent<CoiledCord>()!;
        var line = cord.Cord!;
        foreach (var to in new[] { new Vector2(1.5f, -2.5f), new Vector2(-1, 3) })
        {
            Lift(g, to);
            // The cord's last point belongs to the handset's plug and its first to the socket.
            // Flat leaves out the depth, so only the place on the screen counts.
            Assert.True(Vector2.Distance(Flat(line.GetPosition(line.PositionCount - 1)), Flat(cord.Plug!.Position)) < 1e-4f);
            Assert.True(Vector2.Distance(Flat(line.GetPosition(0)), Flat(cord.Socket!.Position)) < 1e-4f);
            Assert.Equal(G54_Reciever.LiftedOrder - 2, line.SortingOrder);
            g.Host.Up();
            // Lets the handset get home before the next pass, because Lift reads its position to
            // know where to grip it.
            g.RunFor(1.1);
        }
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    private static AudioSource Line(GameHost g) => g.Object(G54_LandlineScene.LineSource).GetComponent<AudioSource>()!;

    [Fact]
    public void The_line_hums_with_the_handset_up_until_a_key_is_pressed_and_rings_while_a_call_goes_out()
    {
        using var g = Landline();
        var line = Line(g);
        Assert.False(line.IsPlaying);
        var end = Lift(g, new Vector2(1.6f, 3));
        Assert.True(line.IsPlaying);
        Assert.Equal(G54_LandlineSounds.DialTone, line.Clip!.Name);
        Assert.True(line.Loop);
        g.Host.Up(end.X, end.Y);
        g.RunFor(1.1);
        Assert.False(line.IsPlaying);

        end = Lift(g, new Vector2(1.6f, 3));
        g.Host.Up(end.X, end.Y);
        // Only one step passes after the release, so the handset is still flying home when the key
        // is pressed.
        g.Step();
        Press(g, "2");
        Assert.False(line.IsPlaying);
        // The second digit brings the count to two, the fewest with which Call goes out.
        Press(g, "2");
        Press(g, "Call");
        Assert.True(line.IsPlaying);
        Assert.Equal(G54_LandlineSounds.Ringback, line.Clip!.Name);
        // the ringing's cadence: two seconds on, four off, and on again
        g.RunFor(1.9);
        // Measured from the call, the checks fall at about 1.9, 2.1, 5.9 and 6.1 s, close on
        // either side of the cadence's changes at 2 and 6 s.
        Assert.True(line.IsPlaying);
        g.RunFor(0.2);
        Assert.False(line.IsPlaying);
        g.RunFor(3.8);
        Assert.False(line.IsPlaying);
        g.RunFor(0.2);
        Assert.True(line.IsPlaying);
        Press(g, "EndCall");
        Assert.False(line.IsPlaying);
        // Six seconds are one whole cadence, so a ring still waiting to start would be heard here.
        g.RunFor(6);
        Assert.False(line.IsPlaying);
    }

    [Fact]
    public void The_line_falls_quiet_when_sound_effects_are_switched_off()
    {
        using var g = Landline();
        var line = Line(g);
        Lift(g, new Vector2(1.6f, 3));
        Assert.True(line.IsPlaying);
        SoundManager.Instance.SoundOnOff();
        // The line is already sounding when effects go off, so it has to be stopped, not just kept
        // from starting.
        g.Step();
        Assert.False(line.IsPlaying);
        g.Host.Up();
        g.RunFor(1.1);
        Press(g, "1");
        Press(g, "2");
        Press(g, "Call");
        // In a call with sound, 6.5 s falls inside the second ring, so silence here is not merely
        // the pause.
        g.RunFor(6.5);
        Assert.False(line.IsPlaying);
        // Looks at everything played, so a ring that had started and stopped again before the last
        // check is caught as well.
        Assert.DoesNotContain(g.Played(), s => s.ClipName == G54_LandlineSounds.Ringback);
    }
}
