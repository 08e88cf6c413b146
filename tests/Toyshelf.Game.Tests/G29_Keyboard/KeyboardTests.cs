/*
 * Plays the keyboard scene inside a GameHost and checks what taps, held fingers and desktop
 * keystrokes leave on its displays. Apart from the caret formula test, each test starts from
 * Keyboard, which picks the variant through a pref and loads the scene, then finds a key by its
 * scene path and presses it at its screen point. The G29_KeyBoard controller holds the state that
 * is read back: its text objects, the caps lock flag and lights, and the typewriter's carriage.
 * Flat keyboards share one display whose text ends in the caret, while the 3D keyboard and the
 * tablet each write to their own.
 */
using System.Numerics;
using Toyshelf.Assets.Text;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

public class KeyboardTests
{
    /// <summary>
    /// The variant is a pref set while the host is built, so it is there before Load reads the
    /// scene. The frame time is a parameter because key repeat depends on it. One frame has already
    /// run when the host is returned, and the caller disposes it.
    /// </summary>
    private static GameHost Keyboard(int variant, double frameTime = 1.0 / 60)
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), prefs: p => p.SetInt("Keyboard", variant),
            frameTime: frameTime);
        // the machine's own font, so the displays lay out their lines as in the window
        g.Runtime.Service<UiSettings>().DefaultFont = SkiaFont.System(bold: true);
        g.Load(G29_KeyboardScene.SceneName);
        g.Step();
        return g;
    }

    private static G29_KeyBoard Board(GameHost g) => g.Controller<G29_KeyBoard>();

    /// <summary>
    /// Finds a key by the character it types; the overload below takes a name, for keys such as
    /// Enter or CapsLock.
    /// </summary>
    private static SceneObject Key(GameHost g, int variant, char c) => g.Object(G29_KeyboardScene.KeyPath(variant, c));
    private static SceneObject Key(GameHost g, int variant, string name) => g.Object(G29_KeyboardScene.KeyPath(variant, name));

    private static Vector2 Screen(GameHost g, SceneObject key) => g.Host.ScreenOf(key);

    private static void Tap(GameHost g, SceneObject key) => g.Host.Tap(Screen(g, key));

    /// <summary>
    /// The content includes the caret, so expected strings end in "|" and a length taken from it is
    /// one too many.
    /// </summary>
    private static string Flat(GameHost g) => Board(g).SceenText!.Content;

    [Fact]
    public void The_display_opens_with_the_caret_alone_and_it_blinks_from_a_second_on_as_a_triangle_wave()
    {
        using var g = Keyboard(1);
        var display = Board(g).SceenText!;
        Assert.Equal(TypedText.Caret, display.Content);
        // With the frame run in the setup this comes to about 0.92 s, just short of the one-second
        // wait; the 0.2 s that follows takes it to about 1.12 s, just past it.
        g.RunFor(0.9);
        Assert.False(Board(g).canDetect);
        Assert.Equal(1f, display.LastGlyphAlpha);
        g.RunFor(0.2);
        Assert.True(Board(g).canDetect);
        // half a period after the blink starts the caret is fully opaque, a whole period later clear again
        var alphas = new List<float>();
        // 240 frames at 60 a second are 4 s, two whole periods, so both extremes are met.
        for (int i = 0; i < 240; i++)
        {
            g.Step();
            alphas.Add(display.LastGlyphAlpha);
        }
        // Alpha moves about 0.017 a frame, so a sampled peak can miss 1 by a little; the 0.02
        // margin allows for that.
        Assert.InRange(alphas.Max(), 0.98f, 1f);
        Assert.InRange(alphas.Min(), 0f, 0.02f);
        // it rises and falls once each second: a period of two
        int turns = 0;
        // A turn is a middle sample higher than both neighbours, hence the start at 2. The
        // comparisons are strict, so two equal samples at the top would count as no turn.
        for (int i = 2; i < alphas.Count; i++)
            if (alphas[i - 1] > alphas[i - 2] && alphas[i - 1] > alphas[i]) turns++;
        // Sampling starts about 0.12 s into the blink, which puts the peaks near 0.88 s and 2.88 s
        // of the four.
        Assert.Equal(2, turns);
    }

    /// <summary>
    /// The rows agree with 1 - |timer mod 2 - 1|: 1.5 lies on the falling side and gives 0.5, and
    /// 2.25 wraps round to 0.25, so the timer may run on past a period.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(2f, 0f)]
    [InlineData(2.25f, 0.25f)]
    public void The_caret_fades_in_and_out_over_its_half_period(float timer, float alpha) =>
        Assert.Equal(alpha, TypedText.CaretAlpha(timer, 1f), 3);

    [Fact]
    public void Taps_type_before_the_caret_and_Enter_and_Backspace_work_there()
    {
        using var g = Keyboard(1);
        foreach (var c in "hi") Tap(g, Key(g, 1, c));
        Assert.Equal("hi|", Flat(g));
        Tap(g, Key(g, 1, TypingKeys.Enter));
        Assert.Equal("hi\n|", Flat(g));
        Tap(g, Key(g, 1, TypingKeys.Backspace));
        Assert.Equal("hi|", Flat(g));
        // Two letters remain and three Backspaces follow, so the last one finds no text to remove.
        Tap(g, Key(g, 1, TypingKeys.Backspace));
        Tap(g, Key(g, 1, TypingKeys.Backspace));
        Tap(g, Key(g, 1, TypingKeys.Backspace));
        // with only the caret left, Backspace leaves it alone
        Assert.Equal(TypedText.Caret, Flat(g));
    }

    [Fact]
    public void A_pressed_key_sinks_and_clicks_and_comes_back_up()
    {
        using var g = Keyboard(1);
        var key = Key(g, 1, 'q');
        var keyComponent = key.GetComponent<G29_Keys>()!;
        // The log of played clips runs from the start of the scene, so only entries after this
        // count can belong to the press.
        int before = g.Played().Count;
        // Down without Up keeps the key held, so its pressed look can be checked before the
        // release.
        g.Host.Down(Screen(g, key).X, Screen(g, key).Y);
        g.Step();
        Assert.True(keyComponent.Look!.PressedLook!.ActiveSelf);
        // The two looks are switched differently: the pressed one is an object made active, the
        // resting one a component that is disabled meanwhile.
        Assert.False(keyComponent.Look!.RestLook!.Enabled);
        Assert.Contains(g.Played().Skip(before), p => p.ClipName.StartsWith(G29_KeyboardSounds.Membrane, StringComparison.Ordinal));
        g.Host.Up();
        g.Step();
        Assert.False(keyComponent.Look!.PressedLook!.ActiveSelf);
        Assert.True(keyComponent.Look!.RestLook!.Enabled);
    }

    /// <summary>
    /// A held key types at once, then whenever its 0.1 s countdown has run out: the countdown is
    /// lowered a frame at a time and the frame that finds it spent types, so at 60 frames a second
    /// (0.1 s is six frames and a little) the key types every eighth frame; at 25 a second
    /// (0.1 s is two frames and a half) every fourth; at 10 a second (exactly one frame) every other.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60, 1, 1)]
    [InlineData(1.0 / 60, 8, 1)]
    [InlineData(1.0 / 60, 9, 2)]
    [InlineData(1.0 / 60, 30, 4)]
    [InlineData(1.0 / 60, 33, 5)]
    [InlineData(1.0 / 25, 4, 1)]
    [InlineData(1.0 / 25, 5, 2)]
    [InlineData(1.0 / 25, 12, 3)]
    [InlineData(1.0 / 10, 2, 1)]
    [InlineData(1.0 / 10, 3, 2)]
    public void A_held_flat_key_repeats_on_its_countdown(double frameTime, int framesHeld, int typed)
    {
        using var g = Keyboard(1, frameTime);
        var key = Key(g, 1, 'a');
        var at = Screen(g, key);
        g.Host.Down(at.X, at.Y);
        // At 60 frames a second the typing frames are 1, 9, 17, 25 and 33, so 30 held frames give
        // four characters and 33 give five. At 25 a second they are 1, 5 and 9, so 12 frames give
        // three.
        g.Step(framesHeld);
        g.Host.Up();
        g.Step();
        Assert.Equal(new string('a', typed) + "|", Flat(g));
    }

    [Fact]
    public void Half_a_second_of_a_held_key_types_about_five_characters_and_a_held_caps_lock_keeps_flipping()
    {
        using var g = Keyboard(1);
        var a = Screen(g, Key(g, 1, 'a'));
        g.Host.Hold(a.X, a.Y, 0.5);
        // The caret is taken off the length before it is compared.
        Assert.InRange(Flat(g).Length - 1, 4, 6);

        var board = Board(g);
        // The lights are indexed by keyboard variant, so this index must match the variant loaded
        // above.
        var light = board.CapsLockLights[1]!;
        var caps = Screen(g, Key(g, 1, "CapsLock"));
        g.Host.Down(caps.X, caps.Y);
        var flips = new List<bool>();
        for (int i = 0; i < 30; i++)
        {
            g.Step();
            flips.Add(light.ActiveSelf);
            Assert.Equal(board.capsLockOn, light.ActiveSelf);
        }
        g.Host.Up();
        g.Step();
        // The first flip happens on frame 1, before the first pair is compared. On the same
        // eight-frame rhythm, frames 9, 17 and 25 then give three changes; a fourth is tolerated.
        Assert.InRange(flips.Zip(flips.Skip(1)).Count(p => p.First != p.Second), 3, 4);
    }

    [Fact]
    public void Caps_lock_makes_every_key_type_its_capital_and_the_light_follows()
    {
        using var g = Keyboard(4);
        var board = Board(g);
        Tap(g, Key(g, 4, 'a'));
        Tap(g, Key(g, 4, "CapsLock"));
        Assert.True(board.capsLockOn);
        Assert.True(board.CapsLockLights[4]!.ActiveSelf);
        // The hyphen comes out as an underscore, so caps lock reaches beyond the letters.
        foreach (var c in "bc-") Tap(g, Key(g, 4, c));
        Tap(g, Key(g, 4, "CapsLock"));
        Assert.False(board.CapsLockLights[4]!.ActiveSelf);
        Tap(g, Key(g, 4, 'd'));
        Assert.Equal("aBC_d|", Flat(g));
    }

    [Fact]
    public void The_3D_keyboard_types_on_its_own_monitor_and_its_key_sinks_once_for_two_quick_presses()
    {
        using var g = Keyboard(0);
        var board = Board(g);
        Assert.True(board.Objectsfor3DKeyboard!.ActiveSelf);
        Assert.False(board.Objectsfor2DKeyboard!.ActiveSelf);
        var key = Key(g, 0, 'k');
        float rest = key.Transform.Position.Y;
        var at = Screen(g, key);
        g.Host.Tap(at.X, at.Y);
        Assert.True(key.Transform.Position.Y < rest);
        // The second tap lands while the key is still down from the first: it must type, yet not
        // push the key further.
        g.Host.Tap(at.X, at.Y);
        Assert.Equal("kk|", board.Sceen3DText!.Content);
        g.RunFor(0.3);
        // Compared with the height read before any tap, so a second sink stacked on the first
        // would show as a key resting too low.
        Assert.Equal(rest, key.Transform.Position.Y, 4);
        Assert.False(key.GetComponent<G29_Keys_3D>()!.canPressed);
        // a 3D key never repeats
        g.Host.Hold(at.X, at.Y, 0.5);
        Assert.Equal("kkk|", board.Sceen3DText!.Content);
    }

    [Fact]
    public void On_the_typewriter_style_keyboard_the_twelfth_key_sends_the_carriage_home_and_keys_on_the_way_only_click()
    {
        using var g = Keyboard(G29_KeyBoard.TypewriterVariant);
        var board = Board(g);
        var carriage = board.TypeWriterTop!;
        float home = carriage.Transform.Position.X;
        // The variant is written as 2 here and below, so these paths must change together with
        // TypewriterVariant.
        var key = Key(g, 2, 'x');
        for (int i = 1; i <= 11; i++)
        {
            Tap(g, key);
            // Each strike moves the carriage one step towards smaller X, and the position is
            // measured from home, so a missed or doubled step shows at once.
            Assert.Equal(home - i * G29_KeyBoard.CarriageStep, carriage.Transform.Position.X, 3);
        }
        int clicks = g.Played().Count;
        Tap(g, key);
        // The twelfth strike still types its character, as the text below shows, but canHit is now
        // off and blocks further typing until the carriage is home.
        Assert.False(board.canHit);
        Assert.Contains(g.Played().Skip(clicks), p => p.ClipName == TypingSounds.CarriageReturn);
        Assert.Equal(new string('x', 12) + "|", Flat(g));
        // held during the return: one click, no text, no step, no repeat
        clicks = g.Played().Count;
        var at = Screen(g, Key(g, 2, 'y'));
        g.Host.Hold(at.X, at.Y, 0.3);
        Assert.Equal(new string('x', 12) + "|", Flat(g));
        Assert.Equal(1, g.Played().Skip(clicks).Count(p => p.ClipName.StartsWith(TypingSounds.Strike, StringComparison.Ordinal)));
        // A second is enough for the return to end; canHit comes back and the count restarts at
        // zero, so the next line gets its full run of strikes.
        g.RunFor(1);
        Assert.True(board.canHit);
        Assert.Equal(0, board.count);
        Assert.Equal(home, carriage.Transform.Position.X, 3);
    }

    [Fact]
    public void The_tablet_types_into_its_notes_without_a_caret()
    {
        using var g = Keyboard(G29_KeyBoard.ScreenVariant);
        var board = Board(g);
        foreach (var c in "ok") Tap(g, Key(g, 10, c));
        Tap(g, Key(g, 10, TypingKeys.Enter));
        Tap(g, Key(g, 10, 'x'));
        Tap(g, Key(g, 10, TypingKeys.Backspace));
        // The x and the Backspace cancel out, leaving the two letters and the line break, with no
        // "|" at the end.
        Assert.Equal("ok\n", board.TypeSceenText!.Content);
        // The flat keyboards' display is untouched and still holds only its opening caret.
        Assert.Equal(TypedText.Caret, board.SceenText!.Content);
    }

    [Theory]
    [InlineData(1, "Hi there", "hi there|")]
    [InlineData(4, "ab\b\bc", "c|")]
    [InlineData(6, "a\nb", "a\nb|")]
    [InlineData(9, "a\u00e9z~", "az|")]
    public void Keys_typed_on_the_desktop_type_on_the_toy_keyboard(int variant, string typed, string shown)
    {
        // The rows cover a capital, which types small while caps lock is off, erasing back to
        // nothing, a line break, and characters without a key (the accented e and the tilde),
        // which are dropped.
        using var g = Keyboard(variant);
        foreach (var c in typed)
        {
            // Backspace goes in as a key press, while the line break in the third row is sent as
            // typed text.
            if (c == '\b') g.Host.Press(TypingKey.Backspace);
            else g.Host.Type(c.ToString());
            g.RunFor(0.1);
        }
        Assert.Equal(shown, Flat(g));
    }

    [Fact]
    public void Keys_typed_on_the_desktop_type_into_the_tablets_notes()
    {
        using var g = Keyboard(G29_KeyBoard.ScreenVariant);
        foreach (var c in "Hello you")
        {
            g.Host.Type(c.ToString());
            g.RunFor(0.09);
        }
        Assert.Equal("hello you", Board(g).TypeSceenText!.Content);
    }

    [Fact]
    public void Characters_typed_faster_than_the_frames_come_out_in_order_one_a_frame()
    {
        using var g = Keyboard(1);
        // All five letters and the Enter are handed over before a single frame runs, so they have
        // to queue.
        g.Host.Type("hello");
        g.Host.Press(TypingKey.Enter);
        // Three frames take three characters from the queue; Enter waits its turn behind the last
        // letters.
        g.Step(3);
        Assert.Equal("hel|", Flat(g));
        g.RunFor(0.5);
        Assert.Equal("hello\n|", Flat(g));
    }

    [Fact]
    public void A_desktop_key_presses_the_toy_key_in_and_lets_it_go_and_caps_lock_follows_the_desktop_caps_lock()
    {
        using var g = Keyboard(1);
        var q = Key(g, 1, 'q').GetComponent<G29_Keys>()!;
        g.Host.Type("q");
        g.Step();
        Assert.True(q.isPressed);
        Assert.True(q.Look!.PressedLook!.ActiveSelf);
        // No key-up is sent, so the toy key has to release itself within this time.
        g.RunFor(0.2);
        Assert.False(q.isPressed);
        g.Host.Press(TypingKey.CapsLock);
        g.RunFor(0.1);
        // A small w is typed and a capital appears: the toy's own caps lock decides the case, not
        // the character received.
        g.Host.Type("w");
        g.RunFor(0.1);
        Assert.True(Board(g).capsLockOn);
        Assert.Equal("qW|", Flat(g));
    }

    [Fact]
    public void Long_text_wraps_on_the_screen_and_scrolls_to_keep_its_newest_line_in_view()
    {
        using var g = Keyboard(1);
        var display = Board(g).SceenText!;
        foreach (var c in "type a line") Tap(g, Key(g, 1, c));
        g.Step();
        // One short line leaves the text hanging from the top of the screen.
        Assert.Equal(TextAnchor.UpperLeft, display.Alignment);
        // many lines: the text runs past the screen's foot and sits on it instead
        for (int i = 0; i < 14; i++) Tap(g, Key(g, 1, TypingKeys.Enter));
        g.Step();
        // Fourteen Enters after the first line make at least fifteen lines, whether or not that
        // line wraps.
        Assert.True(display.Layout.Lines.Count > 8);
        Assert.Equal(TextAnchor.LowerLeft, display.Alignment);
        // each line fits the screen's width
        foreach (var line in display.Layout.Lines) Assert.True(line.Width <= display.RectTransform.Size.X + 0.5f);
    }

    [Fact]
    public void Choosing_a_keyboard_stores_it_reports_it_and_stops_the_blink()
    {
        using var g = Keyboard(1);
        // Runs past the one-second wait so that the blink is on and there is something to stop.
        g.RunFor(1.2);
        var board = Board(g);
        board.SelectKeyBoard(7);
        Assert.False(board.canDetect);
        g.Step(2);
        Assert.Equal(7, g.Prefs.GetInt("Keyboard"));
        Assert.Equal(7, g.Prefs.GetInt(PrefKeys.SelectedShape));
        // Event names count keyboards from one, so variant 7 is reported as 8. The space before
        // _Selected belongs to the name, because the match is exact.
        Assert.Contains("level_Keyboard_Shape_8 _Selected", g.DesignEvents);
        Assert.True(g.Object(G29_KeyboardScene.KeyboardPath(7)).ActiveSelf);
        // The controller is looked up again instead of reusing board, so the text read is that of
        // the current scene.
        Assert.Equal(TypedText.Caret, Board(g).SceenText!.Content);
    }
}
