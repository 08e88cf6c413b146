/*
 * Checks the calculator's arithmetic at three levels: ArithmeticTokenizer cuts text into numbers
 * and operators, TryEvaluate works out a whole sum, and TryParseNumber accepts text that is a
 * single number. The evaluation tests go through Shown, which joins TryEvaluate and Format, so
 * they pin the value and its written form together. Failure is reported by a false return, never
 * by an exception the tests would have to catch.
 */
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

public class ArithmeticEvaluatorTests
{
    /// <summary>The text a calculator shows for a sum: the result as it is written, or none for a failure.</summary>
    private static string? Shown(string expression) =>
        new ArithmeticEvaluator().TryEvaluate(expression, out float value) ? ArithmeticEvaluator.Format(value) : null;

    /// <summary>
    /// The product of the two 14-digit numbers is just under 1E+28, but the nearest float is about
    /// 9.9999994E+27, so seven digits show 9.999999E+27. In 1E+07+1 the sum 10000001 loses its last
    /// digit and reads 1E+07 again.
    /// </summary>
    [Theory]
    // ranks and order: "*" and "/" first, equal ranks left to right
    [InlineData("2+3*4", "14")]
    [InlineData("2*3+4", "10")]
    [InlineData("10-4-3", "3")]
    [InlineData("8/4/2", "1")]
    [InlineData("2-3*4+10/5", "-8")]
    // exact decimals, a division always fractional
    [InlineData("7/2", "3.5")]
    [InlineData("1/3", "0.3333333")]
    [InlineData("2/3", "0.6666667")]
    [InlineData("0.1+0.2", "0.3")]
    [InlineData("1.5*1.5", "2.25")]
    [InlineData(".5+5.", "5.5")]
    // unary minus at the start and after an operator, twice over too
    [InlineData("5*-3", "-15")]
    [InlineData("-5+2", "-3")]
    [InlineData("5--3", "8")]
    [InlineData("--4", "4")]
    [InlineData("6/-4", "-1.5")]
    // the written form: seven significant digits, exponent form from 1E+07 up and below 1E-04
    [InlineData("9999999+0", "9999999")]
    [InlineData("5000000*2", "1E+07")]
    [InlineData("12345678*1", "1.234568E+07")]
    [InlineData("0.0001*1", "0.0001")]
    [InlineData("0.00001*1", "1E-05")]
    [InlineData("2.50*1", "2.5")]
    [InlineData("3-3", "0")]
    [InlineData("-3+3", "0")]
    [InlineData("-0", "0")]
    // an earlier result in exponent form, reused
    [InlineData("1E+07+1", "1E+07")]
    [InlineData("1E+07/4", "2500000")]
    [InlineData("1.234568E+07-12345680", "0")]
    [InlineData("1E-05*100000", "1")]
    [InlineData("2*1E+07", "2E+07")]
    [InlineData("-1E+07+1E+07", "0")]
    // long inputs: exact to the decimals' 28 digits, then shown to seven
    [InlineData("12345678901234567890+1", "1.234568E+19")]
    [InlineData("0.1234567890123456789", "0.1234568")]
    [InlineData("99999999999999*99999999999999", "9.999999E+27")]
    public void A_sum_shows_its_value_as_a_calculator_writes_it(string expression, string shown) => Assert.Equal(shown, Shown(expression));

    /// <summary>
    /// The long inputs fail by size: a decimal ends near 7.9E+28, while the product of the two
    /// 15-digit numbers is about 1E+30 and the 30-digit number about 1.2E+29. Brackets are refused
    /// even around a valid sum, and so are spaces, a leading plus and digits of another script.
    /// </summary>
    [Theory]
    // what the keys can type but is no sum
    [InlineData("")]
    [InlineData("5+")]
    [InlineData("5-")]
    [InlineData("*5")]
    [InlineData("/5")]
    [InlineData("5**3")]
    [InlineData("5+*3")]
    [InlineData("+5")]
    [InlineData("5++3")]
    [InlineData("1.2.3")]
    [InlineData("1..2")]
    [InlineData(".")]
    [InlineData("-")]
    [InlineData("5/0")]
    [InlineData("5/(0)")]
    [InlineData("5/0.000")]
    [InlineData("1/(3-3)")]
    [InlineData("1E+075")]
    [InlineData("999999999999999*999999999999999")]
    [InlineData("123456789012345678901234567890")]
    // text that is not arithmetic at all: nothing of it is run
    [InlineData("abc")]
    [InlineData("Error")]
    [InlineData("Error+1")]
    [InlineData("1+2;3")]
    [InlineData("(1+2)*3")]
    [InlineData("2^3")]
    [InlineData("1,5")]
    [InlineData("1 + 2")]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("-Infinity*0")]
    [InlineData("0x10")]
    [InlineData("1E")]
    [InlineData("1E+")]
    [InlineData("E+07")]
    [InlineData("٣+٤")]
    [InlineData("Convert(1,'System.Int32')")]
    [InlineData("len('abc')")]
    public void Anything_that_is_not_a_sum_with_a_value_fails(string expression) => Assert.Null(Shown(expression));

    [Fact]
    public void One_evaluator_reused_forgets_the_sum_before()
    {
        // Failures and successes alternate on one instance, so tokens or values left over from a
        // broken sum would spoil the next result.
        var e = new ArithmeticEvaluator();
        Assert.False(e.TryEvaluate("5+", out _));
        Assert.True(e.TryEvaluate("2*3", out float six));
        Assert.Equal(6f, six);
        Assert.False(e.TryEvaluate("", out _));
        Assert.True(e.TryEvaluate("1.5", out float half));
        Assert.Equal(1.5f, half);
    }

    /// <summary>
    /// The sign rules differ from those of a sum: a leading plus is accepted here though
    /// TryEvaluate refuses +5, and --5 is refused though --4 is a valid sum.
    /// </summary>
    [Theory]
    [InlineData("12", 12f)]
    [InlineData("-12", -12f)]
    [InlineData("+3.5", 3.5f)]
    [InlineData("0.25", 0.25f)]
    [InlineData("5.", 5f)]
    [InlineData(".5", 0.5f)]
    [InlineData("1E+07", 1e7f)]
    [InlineData("-1.234568E+07", -12345680f)]
    [InlineData("1E-05", 1e-5f)]
    public void A_whole_input_that_is_one_number_reads_as_that_number(string text, float value)
    {
        Assert.True(ArithmeticEvaluator.TryParseNumber(text, out float read));
        Assert.Equal(value, read);
    }

    /// <summary>
    /// 1E+99 is well formed but beyond the float range of about 3.4E+38, so it must fail instead of
    /// reading as infinity.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("-")]
    [InlineData("50+1")]
    [InlineData("5×2")]
    [InlineData("1.2.3")]
    [InlineData("--5")]
    [InlineData("Error")]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("1E+99")]
    [InlineData("1 ")]
    [InlineData(" 1")]
    public void Anything_else_is_not_one_number(string text) => Assert.False(ArithmeticEvaluator.TryParseNumber(text, out _));

    /// <summary>
    /// A minus is a token of its own, while the sign inside an exponent stays with its number. A
    /// second point starts a new number, so 1.5.5 tokenizes without failure and it is the evaluator
    /// that refuses such text.
    /// </summary>
    [Theory]
    [InlineData("1+2", "N1 + N2")]
    [InlineData("5×-3", "N5 * - N3")]
    [InlineData("8÷2", "N8 / N2")]
    [InlineData("1E+07-2", "N1E+07 - N2")]
    [InlineData("1.5.5", "N1.5 N.5")]
    [InlineData("2E+", "N2 E")]
    public void The_tokenizer_cuts_numbers_and_operators_apart(string text, string pieces)
    {
        var tokens = new List<ArithmeticToken>();
        bool ok = ArithmeticTokenizer.TryTokenize(text, tokens);
        // The last arm writes any other kind as a division, so a new token kind needs an arm of
        // its own here to be told apart.
        var written = string.Join(" ", tokens.Select(t => t.Kind switch
        {
            ArithmeticTokenKind.Number => "N" + t.Text,
            ArithmeticTokenKind.Plus => "+",
            ArithmeticTokenKind.Minus => "-",
            ArithmeticTokenKind.Times => "*",
            _ => "/",
        }));
        // Tokens cut before the failure stay in the list: 2E+ gives the number 2 and then the
        // failure mark.
        if (!ok) written += " E";
        Assert.Equal(pieces, written);
    }
}
