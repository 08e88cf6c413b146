using System.Globalization;

namespace Toyshelf.Game;

/// <summary>
/// A calculator's arithmetic, of our own: the text of its keys cut into tokens
/// (<see cref="ArithmeticTokenizer"/>) and read by a recursive descent in exact decimals, "*" and
/// "/" before "+" and "-", equal ranks left to right, a minus right after an operator (or at the
/// start) a unary minus. The value is then the 32-bit float a pocket calculator shows, written by
/// <see cref="Format"/>. No text is ever handed to anything else to run. Everything that is not a
/// sum (an empty text, a trailing operator, a number with two points, a "*" or "/" with nothing on
/// its left, a letter, a division by zero, a value beyond the decimals' range) is a failure, told
/// by the result and never by an exception.
/// </summary>
public sealed class ArithmeticEvaluator
{
    private readonly List<ArithmeticToken> _tokens = new();
    private int _at;

    /// <summary>The value of <paramref name="expression"/> as a 32-bit float; false when it is no sum that has one.</summary>
    public bool TryEvaluate(string expression, out float value)
    {
        value = 0;
        if (!ArithmeticTokenizer.TryTokenize(expression, _tokens) || _tokens.Count == 0) return false;
        _at = 0;
        try
        {
            if (!TrySum(out decimal sum) || _at != _tokens.Count) return false;
            value = (float)sum;
            return float.IsFinite(value);
        }
        catch (OverflowException)
        {
            // a product or quotient beyond the decimals' range (about 7.9E+28): no value to show
            return false;
        }
    }

    // sum := product (("+" | "-") product)*
    private bool TrySum(out decimal value)
    {
        if (!TryProduct(out value)) return false;
        while (Peek() is ArithmeticTokenKind.Plus or ArithmeticTokenKind.Minus)
        {
            var op = _tokens[_at++].Kind;
            if (!TryProduct(out decimal right)) return false;
            value = op == ArithmeticTokenKind.Plus ? value + right : value - right;
        }
        return true;
    }

    // product := signed (("*" | "/") signed)*
    private bool TryProduct(out decimal value)
    {
        if (!TrySigned(out value)) return false;
        while (Peek() is ArithmeticTokenKind.Times or ArithmeticTokenKind.Divide)
        {
            var op = _tokens[_at++].Kind;
            if (!TrySigned(out decimal right)) return false;
            if (op == ArithmeticTokenKind.Times) value *= right;
            else if (right == 0) return false;
            else value /= right;
        }
        return true;
    }

    // signed := "-" signed | number
    private bool TrySigned(out decimal value)
    {
        value = 0;
        if (Peek() == ArithmeticTokenKind.Minus)
        {
            _at++;
            if (!TrySigned(out decimal inner)) return false;
            value = -inner;
            return true;
        }
        if (Peek() != ArithmeticTokenKind.Number) return false;
        return decimal.TryParse(_tokens[_at++].Text, NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out value);
    }

    private ArithmeticTokenKind? Peek() => _at < _tokens.Count ? _tokens[_at].Kind : null;

    /// <summary>
    /// The whole of <paramref name="text"/> read as one number (an optional sign, digits, an optional
    /// point and fraction, an optional exponent), as a 32-bit float: what the sign and percentage
    /// keys work on. False when it is anything else, or too large for a float.
    /// </summary>
    public static bool TryParseNumber(string text, out float value)
    {
        value = 0;
        int start = text.Length > 0 && text[0] is '+' or '-' ? 1 : 0;
        if (ArithmeticTokenizer.NumberEnd(text, start) != text.Length || start == text.Length) return false;
        return float.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent,
            CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
    }

    /// <summary>
    /// A result as the display writes it: general format with at most seven significant digits,
    /// "." for the point, no group separators, no trailing zeros; exponent form ("1E+07", "1E-05")
    /// from ten million up and below one ten-thousandth. Zero is "0" whatever its sign (a negated
    /// zero, or a sum like -5+5 in decimals, carries one), as a calculator never shows "-0".
    /// </summary>
    public static string Format(float value) => (value == 0 ? 0f : value).ToString("G7", CultureInfo.InvariantCulture);
}
