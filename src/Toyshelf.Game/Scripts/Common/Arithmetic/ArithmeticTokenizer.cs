namespace Toyshelf.Game;

/// <summary>What one piece of an arithmetic text is: a number or one of the four operators.</summary>
public enum ArithmeticTokenKind { Number, Plus, Minus, Times, Divide }

/// <summary>One piece of an arithmetic text; a number keeps its text, parsed only by the evaluator.</summary>
public readonly record struct ArithmeticToken(ArithmeticTokenKind Kind, string Text = "");

/// <summary>
/// Cuts the text of a calculator's keys into numbers and operators. A number is digits with at
/// most one point (at least one digit, on either side of it) and, as a result of an earlier sum
/// may be written (one above a million shows as "1.234568E+07"), an exponent: "E", a sign and digits.
/// The operators are "+", "-", "*" and "/" (the keys' "×" and "÷" count as "*" and "/"). Anything
/// else (a letter, a space, a bracket, a second point) makes the text no arithmetic at all.
/// </summary>
public static class ArithmeticTokenizer
{
    /// <summary>Fills <paramref name="tokens"/> with the pieces of <paramref name="text"/>; false, leaving it partly filled, when the text is not arithmetic.</summary>
    public static bool TryTokenize(string text, List<ArithmeticToken> tokens)
    {
        tokens.Clear();
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            switch (c)
            {
                case '+': tokens.Add(new(ArithmeticTokenKind.Plus)); i++; continue;
                case '-': tokens.Add(new(ArithmeticTokenKind.Minus)); i++; continue;
                case '*' or '×': tokens.Add(new(ArithmeticTokenKind.Times)); i++; continue;
                case '/' or '÷': tokens.Add(new(ArithmeticTokenKind.Divide)); i++; continue;
            }
            int end = NumberEnd(text, i);
            if (end == i) return false;
            tokens.Add(new(ArithmeticTokenKind.Number, text[i..end]));
            i = end;
        }
        return true;
    }

    /// <summary>
    /// Where the unsigned number starting at <paramref name="start"/> ends (<paramref name="start"/>
    /// itself when none starts there): digits, an optional point and fraction, an optional exponent.
    /// A second point right after the number is left to the caller, which then finds no number there.
    /// </summary>
    public static int NumberEnd(string text, int start)
    {
        int i = start, digits = 0;
        while (i < text.Length && char.IsAsciiDigit(text[i])) { i++; digits++; }
        if (i < text.Length && text[i] == '.')
        {
            i++;
            while (i < text.Length && char.IsAsciiDigit(text[i])) { i++; digits++; }
        }
        if (digits == 0) return start;
        // an exponent only where a whole one follows ("1E+07"); an "E" alone is not part of the number
        if (i < text.Length && text[i] is 'E' or 'e')
        {
            int j = i + 1;
            if (j < text.Length && text[j] is '+' or '-') j++;
            int expStart = j;
            while (j < text.Length && char.IsAsciiDigit(text[j])) j++;
            if (j > expStart) i = j;
        }
        return i;
    }
}
