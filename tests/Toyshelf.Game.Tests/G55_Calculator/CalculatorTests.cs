/*
 * Types key sequences on the calculator variant of the key pad scene and compares its readout,
 * tokens, sounds and key looks with what is expected. KeyPads does the driving: Open stores the
 * variant, loads the scene and lets it settle, Type turns a spaced sequence into single presses,
 * and Readout gives the text shown. Most of the arithmetic is covered by one table of sequences;
 * the other tests look at the lit segments, the controller's state, touch blocking and the absence
 * of an ending.
 */
using Toyshelf.Engine;
using Toyshelf.Game;
using static Toyshelf.Game.Tests.KeyPads;

namespace Toyshelf.Game.Tests;

public class CalculatorTests
{
    private const int Calc = G55_Controller.CalculatorVariant;

    /// <summary>
    /// Keys are separated by spaces, and 12 is pressed as 1 and 2. Results are rounded to seven
    /// significant digits and used on in that form: 12345678 = becomes 1.234568E+07, so taking
    /// 12345680 away leaves 0, not -2. Size alone can fail too: a product of about 1.5E+28 is
    /// shown, one of about 1.5E+30 is an Error.
    /// </summary>
    [Theory]
    // precedence and order
    [InlineData("2 + 3 × 4 =", "14")]
    [InlineData("10 - 4 - 3 =", "3")]
    [InlineData("8 ÷ 4 ÷ 2 =", "1")]
    [InlineData("1 ÷ 3 =", "0.3333333")]
    [InlineData("5 ÷ 2 =", "2.5")]
    [InlineData("0 . 1 + 0 . 2 =", "0.3")]
    [InlineData("5 × - 3 =", "-15")]
    [InlineData("- 5 + 2 =", "-3")]
    // what is typed shows as typed, signs as printed on the keys
    [InlineData("12 + 3 × 4", "12+3×4")]
    [InlineData("9 ÷ . 5", "9÷.5")]
    [InlineData("+ + 1 . . 2", "++1..2")]
    // failures: "Error", and the next key starts afresh
    [InlineData("=", "Error")]
    [InlineData("5 + =", "Error")]
    [InlineData("× 5 =", "Error")]
    [InlineData("1 . 2 . 3 =", "Error")]
    [InlineData("+ × =", "Error")]
    [InlineData(". =", "Error")]
    [InlineData("5 ÷ 0 =", "Error")]
    [InlineData("5 ÷ 0 . 0 =", "Error")]
    [InlineData("5 + = 7", "7")]
    [InlineData("5 ÷ 0 = 2 × 3 =", "6")]
    // the sign key
    [InlineData("12 ±", "-12")]
    [InlineData("12 ± ±", "12")]
    [InlineData("2 . 5 ±", "-2.5")]
    [InlineData("±", "")]
    [InlineData("5 + 1 ±", "Error")]
    [InlineData("5 - ±", "Error")]
    [InlineData("0 ±", "0")]
    // the percentage key
    [InlineData("%", "Error")]
    [InlineData("50 %", "0.5")]
    [InlineData("50 + 1 %", "Error")]
    [InlineData("50 % %", "0.005")]
    [InlineData("1 %", "0.01")]
    [InlineData("50 % × 8 =", "4")]
    // taking tokens back, clearing
    [InlineData("12 + 3 ⌫", "12+")]
    [InlineData("12 + ⌫", "12")]
    [InlineData("⌫", "")]
    [InlineData("2 × 3 = ⌫", "")]
    [InlineData("1 ÷ 3 = ⌫ 4", "4")]
    [InlineData("12 AC", "")]
    [InlineData("12 AC 3", "3")]
    // results in exponent form, used again
    [InlineData("10000000 =", "1E+07")]
    [InlineData("10000000 = ÷ 4 =", "2500000")]
    [InlineData("10000000 = + 1 =", "1E+07")]
    [InlineData("10000000 = - 10000000 =", "0")]
    [InlineData("10000000 = ±", "-1E+07")]
    [InlineData("10000000 = ± + 10000000 =", "0")]
    [InlineData("10000000 = %", "100000")]
    [InlineData("0 . 00001 =", "1E-05")]
    [InlineData("0 . 00001 = × 100000 =", "1")]
    [InlineData("12345678 = - 12345680 =", "0")]
    [InlineData("99999 × 99999 = × 99999 =", "9.9997E+14")]
    // long inputs
    [InlineData("12345678901234567890 + 1 =", "1.234568E+19")]
    [InlineData("0 . 1234567890123 =", "0.1234568")]
    [InlineData("1234567890123456 × 1234567890123456 =", "Error")]
    [InlineData("123456789012345 × 123456789012345 =", "1.524158E+28")]
    [InlineData("123456789012345678901234567890 =", "Error")]
    public void The_readout_shows_what_the_keys_give(string keys, string shown)
    {
        using var g = Open(Calc);
        Type(g, keys);
        Assert.Equal(shown, Readout(g, Calc));
    }

    [Fact]
    public void The_readout_lights_the_bars_of_its_text_right_aligned_with_the_point_on_the_digit_before_it()
    {
        using var g = Open(Calc);
        Type(g, "5 ÷ 2 =");
        var readout = g.Object(G55_CalculatorScene.DisplayPath(Calc)).GetComponent<SegmentDisplay>()!;
        int n = readout.Cells.Length;
        Assert.Equal(G55_CalculatorScene.CalculatorCells, n);
        // Gives the last part of the sprite's name for a lit cell and a dash for a dark one, so a
        // stale sprite in a switched-off cell does not count.
        string Lit(int i) => readout.Cells[i]!.Enabled ? readout.Cells[i]!.Sprite!.Name.Split('/').Last() : "-";
        // 2.5 takes two cells, not three: the point has no cell of its own but lights beside the
        // 2, in cell n - 2.
        Assert.Equal("seg_2", Lit(n - 2));
        Assert.Equal("seg_5", Lit(n - 1));
        Assert.All(Enumerable.Range(0, n - 2), i => Assert.Equal("-", Lit(i)));
        Assert.Equal(Enumerable.Range(0, n).Select(i => i == n - 2), readout.Points.Select(p => p!.Enabled));

        // Goes on from the result 2.5. Error fills the last five cells, and the point lit before
        // must go out.
        Type(g, "÷ 0 =");
        Assert.Equal(new[] { "seg_E", "seg_r", "seg_r", "seg_o", "seg_r" }, Enumerable.Range(n - 5, 5).Select(Lit));
        Assert.All(readout.Points, p => Assert.False(p!.Enabled));
    }

    [Fact]
    public void A_result_and_a_failure_leave_one_token_or_none_behind()
    {
        using var g = Open(Calc);
        var c = Controller(g);
        Type(g, "2 × 3 =");
        // The result replaces the whole sequence as a single token, which the next sign can build
        // on.
        Assert.Equal(new[] { "6" }, c.currentInput);
        Type(g, "5 ÷ 0 =");
        // After a failure the text and the tokens part: the readout says Error while the list is
        // empty. The percentage key then has nothing to work on and fails again.
        Assert.Empty(c.currentInput);
        Assert.Equal("Error", Readout(g, Calc));
        Type(g, "%");
        Assert.Empty(c.currentInput);
        Assert.Equal("Error", Readout(g, Calc));
    }

    [Fact]
    public void The_readout_starts_at_0_and_the_first_key_clears_it()
    {
        using var g = Open(Calc);
        Assert.Equal(G55_CalculatorScene.CalculatorStartText, Readout(g, Calc));
        // This flag marks that the start text is still standing; the first key replaces that text
        // instead of adding to it, and clears the flag.
        Assert.True(Controller(g).canOnceClear);
        Type(g, "7");
        Assert.Equal("7", Readout(g, Calc));
        Assert.False(Controller(g).canOnceClear);
    }

    [Fact]
    public void Every_key_clicks_with_a_pulse_whatever_it_does()
    {
        using var g = Open(Calc);
        // One number serves as the expected count of both clicks and pulses, so a key that is
        // silent, or sounds twice, fails at once.
        int keys = 0;
        foreach (var row in G55_CalculatorScene.CalculatorRows)
            foreach (var key in row)
            {
                Press(g, Calc, key);
                keys++;
                g.RunFor(0.1); // the pulse follows the sound after the haptics' short gap
                // Played counts by the start of the clip's name, so clips that share this prefix
                // are counted together.
                Assert.Equal(keys, Played(g, G55_CalculatorSounds.CalculatorKey));
                Assert.Equal(keys, g.Pulses().Count);
            }
        Assert.Equal(0, Played(g, G55_CalculatorSounds.PinKey));
    }

    [Fact]
    public void A_held_key_is_pressed_in_until_it_is_let_go()
    {
        using var g = Open(Calc);
        var key = Key(g, Calc, "5");
        var looks = key.GetComponent<PieceLooks>()!;
        var cap = key.GetComponent<G55_CalculatorButtons>()!.Cap!;
        var at = g.Host.ScreenOf(key);
        g.Host.Down(at.X, at.Y);
        // Gives the cap time to reach its pressed size, which is checked to three decimals.
        g.RunFor(0.1);
        Assert.False(key.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.True(looks.Look!.ActiveSelf);
        Assert.Equal(G55_Key.PressedScale, cap.LocalScale.X, 3);
        // The digit is there while the finger is still down, so the key acts on the press and not
        // on the release.
        Assert.Equal("5", Readout(g, Calc));
        g.Host.Up();
        g.RunFor(0.1);
        Assert.True(key.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(looks.Look!.ActiveSelf);
        Assert.Equal(1f, cap.LocalScale.X, 3);
    }

    [Fact]
    public void Keys_take_no_touch_while_a_dialog_covers_the_scene()
    {
        using var g = Open(Calc);
        // Sets the flag directly instead of opening a dialog, so only the blocking itself is
        // tested.
        UiManager.instance!.canDetect = false;
        Type(g, "5 +");
        Assert.Equal(G55_CalculatorScene.CalculatorStartText, Readout(g, Calc));
        Assert.Equal(0, Played(g, G55_CalculatorSounds.CalculatorKey));
        UiManager.instance!.canDetect = true;
        // Reads 5 alone: the keys pressed while blocked were dropped, not kept for later.
        Type(g, "5");
        Assert.Equal("5", Readout(g, Calc));
    }

    [Fact]
    public void The_calculator_never_ends_and_reports_no_completion()
    {
        using var g = Open(Calc);
        Type(g, "2 + 2 = × 9 = ÷ 0 = 1 %");
        // Longer than the second or so after which an accepted PIN starts the scene again.
        g.RunFor(3);
        Assert.DoesNotContain("level_Calculator_Repeat", g.DesignEvents);
        Assert.Equal(G55_CalculatorScene.SceneName, g.Scene);
        // A restarted scene would show the start text here, so the last result also proves that
        // the scene was not loaded again.
        Assert.Equal("0.01", Readout(g, Calc));
    }
}
