using System.Numerics;
using System.Text;

namespace Toyshelf.Engine;

/// <summary>Nine ways to place text (or a block of children) in a rectangle.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

public enum HorizontalWrapMode
{
    /// <summary>Lines break at word boundaries to fit the width.</summary>
    Wrap,

    /// <summary>Lines run past the width; only explicit line breaks break them.</summary>
    Overflow,
}

public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit the height in full are left out.</summary>
    Truncate,

    /// <summary>Lines run past the height.</summary>
    Overflow,
}

/// <summary>One laid-out line: its characters (trailing spaces dropped) and its width in canvas units.</summary>
public readonly record struct TextLine(string Content, float Width);

/// <summary>What a text's settings are, for laying it out.</summary>
public readonly record struct TextSettings(
    int FontSize,
    float LineSpacing,
    TextAnchor Alignment,
    HorizontalWrapMode HorizontalOverflow,
    VerticalWrapMode VerticalOverflow,
    bool BestFit,
    int MinSize,
    int MaxSize);

/// <summary>
/// Text broken into lines with a font's metrics: words wrap at spaces, a word longer than the
/// width breaks between characters, explicit line breaks always break. With best fit the largest
/// size from the maximum down to the minimum at which everything fits is chosen.
/// </summary>
public sealed class TextLayout
{
    private TextLayout(List<TextLine> lines, int fontSize, float lineHeight, float ascent, float descent, bool fits)
    {
        Lines = lines;
        FontSize = fontSize;
        LineHeight = lineHeight;
        Ascent = ascent;
        Descent = descent;
        Fits = fits;
    }

    public static readonly TextLayout Empty = new(new List<TextLine>(), 0, 0, 0, 0, true);

    /// <summary>The lines shown, top first.</summary>
    public IReadOnlyList<TextLine> Lines { get; }

    /// <summary>The size used (the best fit's choice, or the text's own size).</summary>
    public int FontSize { get; }

    /// <summary>Distance between baselines, in canvas units.</summary>
    public float LineHeight { get; }

    public float Ascent { get; }

    public float Descent { get; }

    /// <summary>False when the text needed more room than the rectangle (before truncation).</summary>
    public bool Fits { get; }

    /// <summary>The widest line.</summary>
    public float Width
    {
        get
        {
            float w = 0;
            foreach (var l in Lines) w = MathF.Max(w, l.Width);
            return w;
        }
    }

    /// <summary>From the first line's top to the last line's bottom.</summary>
    public float Height => HeightOf(Lines.Count, LineHeight, Ascent, Descent);

    private static float HeightOf(int lines, float lineHeight, float ascent, float descent) =>
        lines == 0 ? 0 : (lines - 1) * lineHeight + ascent + descent;

    public static TextLayout Compute(string content, Font font, TextSettings settings, Vector2 area)
    {
        if (settings.BestFit)
        {
            int max = Math.Max(settings.MaxSize, 1);
            int min = Math.Clamp(settings.MinSize, 1, max);
            for (int size = max; size > min; size--)
            {
                var attempt = AtSize(content, font, settings, area, size);
                if (attempt.Fits) return attempt;
            }
            return AtSize(content, font, settings, area, min);
        }
        return AtSize(content, font, settings, area, Math.Max(settings.FontSize, 1));
    }

    private static TextLayout AtSize(string content, Font font, TextSettings settings, Vector2 area, int size)
    {
        bool wrap = settings.HorizontalOverflow == HorizontalWrapMode.Wrap;
        float maxWidth = wrap ? MathF.Max(area.X, 0) : float.PositiveInfinity;
        var lines = new List<TextLine>();
        bool brokeWord = Break(content, font, size, maxWidth, lines);
        float lineHeight = font.LineHeight * size * settings.LineSpacing;
        float ascent = font.Ascent * size, descent = font.Descent * size;
        bool fitsHeight = HeightOf(lines.Count, lineHeight, ascent, descent) <= area.Y + 1e-3f;
        bool fitsWidth = !brokeWord;
        if (!wrap)
            foreach (var l in lines)
                if (l.Width > area.X + 1e-3f) fitsWidth = false;
        bool fits = fitsHeight && fitsWidth;
        if (settings.VerticalOverflow == VerticalWrapMode.Truncate && !fitsHeight)
        {
            int keep = 0;
            while (keep < lines.Count && HeightOf(keep + 1, lineHeight, ascent, descent) <= area.Y + 1e-3f) keep++;
            lines.RemoveRange(keep, lines.Count - keep);
        }
        return new TextLayout(lines, size, lineHeight, ascent, descent, fits);
    }

    /// <summary>Breaks the text into lines; true when some word had to be split between characters.</summary>
    private static bool Break(string content, Font font, int size, float maxWidth, List<TextLine> lines)
    {
        bool brokeWord = false;
        var paragraphs = content.Replace("\r\n", "\n").Split('\n');
        var line = new StringBuilder();
        foreach (var paragraph in paragraphs)
        {
            line.Clear();
            foreach (var word in paragraph.Split(' '))
            {
                if (line.Length == 0)
                {
                    line.Append(word);
                }
                else
                {
                    string candidate = line + " " + word;
                    if (Measure(font, candidate.TrimEnd(' '), size) <= maxWidth) { line.Clear(); line.Append(candidate); }
                    else
                    {
                        Emit(lines, line.ToString(), font, size);
                        line.Clear();
                        line.Append(word);
                    }
                }
                // a word wider than the line is cut between characters
                while (Measure(font, line.ToString(), size) > maxWidth && line.Length > 1)
                {
                    brokeWord = true;
                    string s = line.ToString();
                    int cut = LongestPrefixThatFits(font, s, size, maxWidth);
                    Emit(lines, s[..cut], font, size);
                    line.Clear();
                    line.Append(s[cut..]);
                }
            }
            Emit(lines, line.ToString(), font, size);
        }
        return brokeWord;
    }

    private static int LongestPrefixThatFits(Font font, string s, int size, float maxWidth)
    {
        int cut = 1;
        for (int i = 1; i < s.Length; i++)
        {
            if (char.IsLowSurrogate(s[i])) continue;
            if (Measure(font, s[..i], size) <= maxWidth) cut = i;
            else break;
        }
        return cut;
    }

    private static void Emit(List<TextLine> lines, string text, Font font, int size)
    {
        var trimmed = text.TrimEnd(' ');
        lines.Add(new TextLine(trimmed, Measure(font, trimmed, size)));
    }

    /// <summary>The advance of a run of characters at a size, with kerning.</summary>
    public static float Measure(Font font, string text, float size)
    {
        float width = 0;
        int previous = -1;
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            if (previous >= 0) width += font.Kerning(previous, cp) * size;
            if (font.TryGetGlyph(cp, out var g)) width += g.Advance * size;
            previous = cp;
        }
        return width;
    }

    /// <summary>Where line <paramref name="index"/>'s pen starts (x) and its baseline lies (y), in the rectangle's space.</summary>
    public Vector2 LineOrigin(int index, UiRect rect, TextAnchor alignment)
    {
        int column = (int)alignment % 3;
        int row = (int)alignment / 3;
        var line = Lines[index];
        float x = column switch
        {
            0 => rect.X,
            1 => rect.X + (rect.Width - line.Width) * 0.5f,
            _ => rect.XMax - line.Width,
        };
        float top = row switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + Height * 0.5f,
            _ => rect.Y + Height,
        };
        return new Vector2(x, top - Ascent - index * LineHeight);
    }
}
