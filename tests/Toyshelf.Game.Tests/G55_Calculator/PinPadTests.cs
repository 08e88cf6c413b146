/*
 * Tests the two PIN pads of the key pad scene, the card terminal and the cash machine, which share
 * one controller and one rule: four digits and Enter are accepted, whatever the digits. KeyPads
 * opens the scene and presses the keys; the helpers here send whole sequences and count completion
 * events. On acceptance both pads chime, report completion once, and load the scene again about a
 * second after that. The terminal reports only when its approval screen has grown, the cash
 * machine at once, so the timing checks differ. After a restart the old controller is no longer
 * alive and has to be fetched again.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;
using static Toyshelf.Game.Tests.KeyPads;

namespace Toyshelf.Game.Tests;

public class PinPadTests
{
    /// <summary>
    /// Constants, because attribute arguments such as those of InlineData must be known at compile
    /// time.
    /// </summary>
    private const int Terminal = G55_Controller.TerminalVariant, Machine = G55_Controller.CashMachineVariant;

    /// <summary>
    /// Each string is the name of one key and is passed on as it is. Unlike Type, this does not
    /// split numbers, so a PIN has to go through Pin first: 4321 becomes 4, 3, 2, 1.
    /// </summary>
    private static void Keys(GameHost g, int variant, params string[] keys)
    {
        foreach (var key in keys) Press(g, variant, key);
    }

    private static string[] Pin(string digits) => digits.Select(d => d.ToString()).ToArray();

    /// <summary>
    /// Both pads report under this same name, so the count does not tell which one finished.
    /// </summary>
    private static int Completions(GameHost g) => g.DesignEvents.Count(e => e == "level_Calculator_Repeat");

    [Theory]
    [InlineData(Terminal)]
    [InlineData(Machine)]
    public void Only_the_chosen_pad_shows_with_its_highlight_and_an_empty_readout(int variant)
    {
        using var g = Open(variant);
        for (int v = 0; v < G55_CalculatorScene.Variants; v++)
        {
            Assert.Equal(v == variant, g.Object(G55_CalculatorScene.DevicePath(v)).ActiveSelf);
            Assert.Equal(v == variant, g.Object(VariantStrip.HighlightPath(v)).ActiveSelf);
        }
        Assert.Equal("", Readout(g, variant));
        // The controller has to write to the readout of the pad that is showing, so the very same
        // instance is required, not an equal one.
        Assert.Same(g.Object(G55_CalculatorScene.DisplayPath(variant)).GetComponent<SegmentDisplay>(), Controller(g).SceenText);
        // The readout must also be the first child of its device.
        Assert.Same(g.Object(G55_CalculatorScene.DisplayPath(variant)), g.Object(G55_CalculatorScene.DevicePath(variant)).Children[0]);
    }

    /// <summary>Keys pressed on a pad, and what its readout and count then hold; no case takes the PIN.</summary>
    [Theory]
    [InlineData(Terminal, "1 2 3", "123", 3)]
    [InlineData(Machine, "1 2 3 4 5", "1234", 4)]
    [InlineData(Terminal, "9 8 7 6 5 4", "9876", 4)]
    [InlineData(Machine, "1 2 3 Enter", "123", 3)]
    [InlineData(Terminal, "Enter", "", 0)]
    [InlineData(Machine, "Cancel Cancel 1 2 3 Enter", "123", 3)]
    [InlineData(Terminal, "1 2 Cancel", "1", 1)]
    [InlineData(Machine, "1 2 3 4 Cancel Enter", "123", 3)]
    [InlineData(Terminal, "1 2 3 4 Clear", "", 0)]
    [InlineData(Machine, "1 2 3 4 Clear 5 Enter", "5", 1)]
    [InlineData(Machine, "1 2 Blank1 Blank2 Blank3 3", "123", 3)]
    [InlineData(Terminal, "1 2 3 4 5 Cancel 6", "1236", 4)]
    public void Fewer_than_four_digits_and_Enter_does_nothing(int variant, string keys, string shown, int count)
    {
        // A fifth digit is dropped, not shifted in. In 1 2 3 4 5 Cancel 6 the 5 is ignored, Cancel
        // takes the 4 and 6 fills its place, which gives 1236 and a count of 4.
        using var g = Open(variant);
        Keys(g, variant, keys.Split(' '));
        Assert.Equal(shown, Readout(g, variant));
        Assert.Equal(count, Controller(g).numCount);
        Assert.False(Controller(g).isLevelComplete);
        Assert.Equal(0, Played(g, G55_CalculatorSounds.PinAccepted));
        // Long enough for a wrongly accepted PIN to have reported itself and restarted the scene.
        g.RunFor(2.5);
        Assert.Equal(0, Completions(g));
        // Still the same controller, so no restart has taken place.
        Assert.True(Controller(g).IsAlive);
        // The key sound is owed for each press, also for blank keys, dropped digits and an Enter
        // that does nothing.
        Assert.Equal(keys.Split(' ').Length, Played(g, G55_CalculatorSounds.PinKey));
    }

    [Theory]
    [InlineData(Terminal, "0000")]
    [InlineData(Terminal, "1234")]
    [InlineData(Terminal, "9870")]
    [InlineData(Machine, "0000")]
    [InlineData(Machine, "5555")]
    [InlineData(Machine, "2719")]
    public void Any_four_digits_and_Enter_are_accepted(int variant, string pin)
    {
        using var g = Open(variant);
        Keys(g, variant, Pin(pin));
        Assert.Equal(pin, Readout(g, variant));
        Press(g, variant, "Enter");
        Assert.True(Controller(g).isLevelComplete);
        // The digits leave the readout as soon as Enter is accepted.
        Assert.Equal("", Readout(g, variant));
        Assert.Equal(1, Played(g, G55_CalculatorSounds.PinAccepted));
    }

    [Fact]
    public void The_card_slides_into_the_terminal_at_the_start()
    {
        // Builds the host itself because Open lets 0.3 s pass, after which the slide would already
        // be over.
        using var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true));
        g.Load(G55_CalculatorScene.SceneName);
        g.Step();
        var card = g.Object(G55_CalculatorScene.CardPath).Transform;
        var slot = g.Object(G55_CalculatorScene.CardInPath).Transform.Position;
        float start = card.Position.Y;
        Assert.True(start - 1.1f > 6.6f, "the card starts above the top of a 9:21 screen");
        g.RunFor(0.12);
        // After 0.12 s the card must be at least 0.3 away from both ends, so a card that jumps
        // into place fails.
        Assert.InRange(card.Position.Y, slot.Y + 0.3f, start - 0.3f);
        g.RunFor(0.15);
        // By 0.27 s in all the slide is finished.
        Assert.Equal(slot.Y, card.Position.Y, 3);
    }

    [Fact]
    public void The_terminal_takes_the_PIN_with_its_chime_the_card_comes_out_the_screen_turns_green_and_the_scene_starts_again()
    {
        using var g = Open(Terminal);
        var c = Controller(g);
        var card = g.Object(G55_CalculatorScene.CardPath).Transform;
        var approved = g.Object(G55_CalculatorScene.ApprovedPath);
        var look = approved.GetComponent<SpriteRenderer>()!;
        // The approval screen starts fully transparent and below half its size; both values must
        // reach 1 later on.
        Assert.Equal(0f, look.Color.A);
        Assert.True(approved.Transform.LocalScale.X < 0.5f);

        Keys(g, Terminal, Pin("4321"));
        Press(g, Terminal, "Enter");
        var sounds = g.Effects().Select(e => e.ClipName).ToList();
        // Enter gives its own key sound first and the chime comes after it, so the order of the
        // last two effects matters.
        Assert.StartsWith(G55_CalculatorSounds.PinKey, sounds[^2]);
        Assert.Equal(G55_CalculatorSounds.PinAccepted, sounds[^1]);
        double accepted = g.Host.Time;

        g.RunFor(0.2);
        Assert.Equal(6, g.Pulses().Count); // four digits, Enter, and the chime
        Assert.Equal(0, Completions(g)); // not before the screen has grown
        g.Host.RunUntil(() => Completions(g) == 1, 1);
        // The time includes the 0.2 s run above. The range leaves a few frames around the moment
        // when the screen has grown.
        Assert.InRange(g.Host.Time - accepted, 0.3, 0.42);
        Assert.Equal(1f, approved.Transform.LocalScale.X, 3);
        // The player cannot leave for the home screen between completion and restart.
        Assert.False(UiManager.instance!.HomeBTN!.Interactable);
        g.RunFor(0.2);
        Assert.Equal(1f, look.Color.A, 3);
        g.RunFor(0.3);
        Assert.Equal(g.Object(G55_CalculatorScene.CardOutPath).Transform.Position.Y, card.Position.Y, 3);

        // Uses a nominal 0.35 s for the report instead of the measured time, which the 0.9 to 1.1
        // s range below allows for.
        double completed = accepted + 0.35;
        // The old controller dying is the sign that its scene was unloaded.
        g.Host.RunUntil(() => !c.IsAlive, 3);
        Assert.InRange(g.Host.Time - completed, 0.9, 1.1);
        Assert.Equal(G55_CalculatorScene.SceneName, g.Scene);
        g.Step();
        // Asks for the controller anew, as c belongs to the scene that is gone; the fresh one must
        // start unfinished.
        Assert.False(Controller(g).isLevelComplete);
        Assert.Equal(1, Completions(g));
    }

    [Fact]
    public void The_cash_machine_says_the_PIN_is_accepted_and_starts_again_a_second_later()
    {
        using var g = Open(Machine);
        var c = Controller(g);
        var asking = g.Object(G55_CalculatorScene.EnterPinPath);
        var accepted = g.Object(G55_CalculatorScene.PinAcceptedPath);
        Assert.True(asking.ActiveSelf);
        Assert.False(accepted.ActiveSelf);

        Keys(g, Machine, Pin("8080"));
        Press(g, Machine, "Enter");
        Assert.Equal(G55_CalculatorSounds.PinAccepted, g.Effects()[^1].ClipName);
        Assert.False(asking.ActiveSelf);
        Assert.True(accepted.ActiveSelf);
        // Reported already with the press of Enter, without the terminal's wait for its screen.
        Assert.Equal(1, Completions(g));
        Assert.False(UiManager.instance!.HomeBTN!.Interactable);
        double at = g.Host.Time;
        g.Host.RunUntil(() => !c.IsAlive, 3);
        Assert.InRange(g.Host.Time - at, 0.9, 1.1);
        g.Step();
        // The restarted scene asks for a PIN again, and starting over has not reported a second
        // completion.
        Assert.True(g.Object(G55_CalculatorScene.EnterPinPath).ActiveSelf);
        Assert.Equal(1, Completions(g));
    }

    [Theory]
    [InlineData(Terminal)]
    [InlineData(Machine)]
    public void Once_the_PIN_is_in_keys_only_click_and_nothing_is_reported_again(int variant)
    {
        using var g = Open(variant);
        Keys(g, variant, Pin("1111"));
        Press(g, variant, "Enter");
        // Counted after Enter, so the nine presses that follow must add exactly nine key sounds.
        int beeps = Played(g, G55_CalculatorSounds.PinKey);
        Keys(g, variant, "2", "3", "Cancel", "Clear", "4", "5", "6", "7", "Enter");
        Assert.Equal(beeps + 9, Played(g, G55_CalculatorSounds.PinKey));
        Assert.Equal(1, Played(g, G55_CalculatorSounds.PinAccepted));
        Assert.Equal("", Readout(g, variant));
        // The count stays at the accepted four although the readout is empty. A restarted scene
        // would not hold four, so this also shows that the keys went to the finished pad.
        Assert.Equal(4, Controller(g).numCount);
        Assert.True(Key(g, variant, "Enter").GetComponent<PieceLooks>()!.Look is not null);
        // The terminal reports only about 0.35 s after Enter, so for it this also relies on the
        // nine taps taking at least that long.
        Assert.Equal(1, Completions(g));
    }

    [Fact]
    public void A_PIN_key_shows_pressed_in_while_held()
    {
        using var g = Open(Machine);
        var key = Key(g, Machine, "7");
        var cap = key.GetComponent<G55_Buttons>()!.Cap!;
        var at = g.Host.ScreenOf(key);
        g.Host.Down(at.X, at.Y);
        // Down without Up keeps the key held while the cap shrinks to its pressed size.
        g.RunFor(0.1);
        Assert.True(key.GetComponent<PieceLooks>()!.Look!.ActiveSelf);
        Assert.False(key.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.Equal(G55_Key.PressedScale, cap.LocalScale.X, 3);
        g.Host.Up();
        g.RunFor(0.1);
        Assert.False(key.GetComponent<PieceLooks>()!.Look!.ActiveSelf);
        Assert.Equal(1f, cap.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(2, 1)]
    [InlineData(1, 0)]
    public void A_variant_button_stores_the_choice_reports_it_and_shows_it_at_once(int from, int to)
    {
        using var g = Open(from);
        g.Tap(VariantStrip.ButtonPath(to));
        g.Step(2);
        // The case from 1 to 0 matters here: 0 must really be written over the stored 1.
        Assert.Equal(to, g.Prefs.GetInt("Calculator"));
        // The choice belongs under the scene's own key; the shared shape preference stays at 0.
        Assert.Equal(0, g.Prefs.GetInt(PrefKeys.SelectedShape));
        // The event counts shapes from 1, so variant 2 is reported as Shape_3.
        Assert.Contains("level_Calculator_Shape_" + (to + 1) + " _Selected", g.DesignEvents);
        Assert.True(g.Object(G55_CalculatorScene.DevicePath(to)).ActiveSelf);
        Assert.False(g.LoadingPanelShown);
    }
}
