using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests.UI;

public class TextTests
{
    // BlockFont: every character is half the size wide, the line height is the size
    private static (HeadlessHost Host, Text Text) Shown(Vector2 size, Action<Text> setup, int screenW = 1080, int screenH = 1920, bool defaultFont = false)
    {
        Text? text = null;
        var host = Ui.Host(screenW, screenH, b =>
        {
            // The default goes into the runtime's settings while the scene is built, and the
            // text's own Font stays null, so only the fallback can supply glyphs.
            if (defaultFont) b.Runtime.Service<UiSettings>().DefaultFont = new BlockFont();
            var canvas = Ui.Canvas(b.Stage).SceneObject;
            var rect = Ui.Rect(b.Stage, "Text", canvas, Vector2.Zero, size);
            text = rect.SceneObject.Add<Text>(t =>
            {
                if (!defaultFont) t.Font = new BlockFont();
                t.FontSize = 10;
                // Runs last, so a test can override the font size of 10.
                setup(t);
            });
        });
        host.Load("A");
        host.Step();
        return (host, text!);
    }

    /// <summary>
    /// Each row gives the content, the width and the expected lines. At 5 units a character, 60
    /// units hold 12 characters: "the quick" takes 45, and adding " brown" would need 75, so the
    /// line breaks there.
    /// </summary>
    public static TheoryData<string, float, string[]> Wrapping => new()
    {
        { "the quick brown fox jumps", 60f, new[] { "the quick", "brown fox", "jumps" } },
        { "abcdefghijklmnop", 60f, new[] { "abcdefghijkl", "mnop" } },        // a word longer than the line breaks between characters
        { "one\ntwo three", 200f, new[] { "one", "two three" } },              // explicit breaks always break
        { "fits on one line", 200f, new[] { "fits on one line" } },
        { "trailing   spaces   ", 50f, new[] { "trailing", "spaces" } },
    };

    [Theory]
    [MemberData(nameof(Wrapping))]
    public void Text_wraps_at_word_boundaries(string content, float width, string[] lines)
    {
        var (host, text) = Shown(new Vector2(width, 200), t => t.Content = content);
        using (host)
        {
            Assert.Equal(lines, text.Layout.Lines.Select(l => l.Content));
            // The expected width comes from the trimmed line, so spaces dropped at a break must
            // not count towards it.
            Assert.Equal(lines.Select(l => l.Length * 5f), text.Layout.Lines.Select(l => l.Width));
        }
    }

    [Fact]
    public void Overflowing_lines_run_past_the_width_and_truncation_drops_lines_that_do_not_fit()
    {
        // The height of 15 has room for one 10-unit line but not for two.
        var (host, text) = Shown(new Vector2(60, 15), t =>
        {
            t.Content = "the quick brown fox";
            t.HorizontalOverflow = HorizontalWrapMode.Overflow;
        });
        using (host)
        {
            Assert.Equal(new[] { "the quick brown fox" }, text.Layout.Lines.Select(l => l.Content));
            text.HorizontalOverflow = HorizontalWrapMode.Wrap; // two lines need 20 units; only the first fits
            // No frame is stepped after the property changes, so Layout has to reflect them as
            // soon as it is read.
            Assert.Equal(new[] { "the quick" }, text.Layout.Lines.Select(l => l.Content));
            text.VerticalOverflow = VerticalWrapMode.Overflow;
            Assert.Equal(2, text.Layout.Lines.Count);
        }
    }

    [Fact]
    public void Best_fit_takes_the_largest_size_that_fits_and_shrinks_for_longer_text()
    {
        var (host, text) = Shown(new Vector2(100, 20), t =>
        {
            t.Content = "hello world";
            t.BestFit = true;
            t.MinSize = 10;
            t.MaxSize = 40;
        });
        using (host)
        {
            // 11 characters on one line fit 100 units up to size 18; at 19 they wrap and need 38 units of height
            Assert.Equal(18, text.Layout.FontSize);
            Assert.Equal(new[] { "hello world" }, text.Layout.Lines.Select(l => l.Content));

            text.Content = "hello world, hello";
            // At 11 the line is 99 units wide. At 12 it would be 108 and wrap to two lines, 24
            // units high in a box of 20.
            Assert.Equal(11, text.Layout.FontSize); // 18 characters: 5.5 units each at most
            text.Content = "a much longer text than this box could ever hold at all";
            Assert.Equal(10, text.Layout.FontSize); // never below the minimum
        }
    }

    [Theory]
    [InlineData(TextAnchor.MiddleCenter, 535f, 955f, 545f, 965f)]
    [InlineData(TextAnchor.UpperLeft, 490f, 975f, 500f, 985f)]
    [InlineData(TextAnchor.LowerRight, 580f, 935f, 590f, 945f)]
    public void Glyph_quads_sit_where_the_alignment_puts_the_line(TextAnchor alignment, float x0, float y0, float x1, float y1)
    {
        // the rect spans x 490..590, y 935..985
        var (host, text) = Shown(new Vector2(100, 50), t => { t.Content = "ab"; t.Alignment = alignment; });
        using (host)
        {
            // Each glyph is a quad of four vertices, so two characters give eight.
            Assert.Equal(2, Drawn.Vertices(host, text).Count / 4);
            var (min, max) = Drawn.Bounds(host, text);
            Near.Equal(new Vector2(x0, y0), min);
            Near.Equal(new Vector2(x1, y1), max);
        }
    }

    [Fact]
    public void Glyphs_are_rasterised_at_the_size_they_cover_on_the_screen()
    {
        // a screen at half the reference: 40 canvas units are 20 pixels
        var (host, text) = Shown(new Vector2(400, 100), t => { t.Content = "x"; t.FontSize = 40; }, 540, 960);
        using (host)
        {
            // The canvas scales by 540 / 1080 = 0.5, so the font must be asked for 20 pixels, and
            // the glyph covers 10 by 20 pixels on the screen.
            Assert.All(((BlockFont)text.Font!).RasterSizes, s => Assert.Equal(20, s));
            var (min, max) = Drawn.Bounds(host, text);
            Near.Equal(new Vector2(10, 20), max - min);
        }
    }

    [Fact]
    public void A_text_without_a_font_uses_the_games_default_font()
    {
        var (host, text) = Shown(new Vector2(200, 100), t => t.Content = "hi", defaultFont: true);
        using (host)
        {
            Assert.Null(text.Font);
            Assert.Equal(new[] { "hi" }, text.Layout.Lines.Select(l => l.Content));
            Assert.Equal(2, Drawn.Vertices(host, text).Count / 4);
        }
    }
}
