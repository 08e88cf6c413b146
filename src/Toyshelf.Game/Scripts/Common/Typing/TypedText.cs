namespace Toyshelf.Game;

/// <summary>
/// What the typing toys do to the text of a display: a caret ("|") kept as the text's last
/// character, typing before it, a line break before it, Backspace taking the character before
/// it; and the caret-less text of a page, which only grows and shrinks at its end. Plain
/// functions of the text, so the keyboards and the typewriter share one rule.
/// </summary>
public static class TypedText
{
    /// <summary>The caret: always the last character of a display that has one.</summary>
    public const string Caret = "|";

    /// <summary>The caret taken off the end (when the text has any character), <paramref name="typed"/> and the caret put back.</summary>
    public static string TypeAtCaret(string text, string typed) => RemoveLast(text) + typed + Caret;

    /// <summary>A line break before the caret.</summary>
    public static string BreakAtCaret(string text) => TypeAtCaret(text, "\n");

    /// <summary>The caret and the character before it taken off (as far as there are any), the caret put back.</summary>
    public static string BackspaceAtCaret(string text) => text[..Math.Max(0, text.Length - 2)] + Caret;

    /// <summary>The text without its last character; the empty text stays empty.</summary>
    public static string RemoveLast(string text) => text.Length > 0 ? text[..^1] : text;

    /// <summary>
    /// The caret's opacity (0 to 1) after <paramref name="timer"/> seconds of blinking with a half
    /// period of <paramref name="halfPeriod"/>: a triangle wave from clear to opaque and back.
    /// </summary>
    public static float CaretAlpha(float timer, float halfPeriod)
    {
        if (halfPeriod <= 0) return 1f;
        float phase = timer / halfPeriod % 2f;
        return 1f - MathF.Abs(phase - 1f);
    }
}
