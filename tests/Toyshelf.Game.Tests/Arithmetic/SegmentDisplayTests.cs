/*
 * Checks how SegmentDisplay.Layout spreads a text over a row of cells, filling one array with
 * characters and another with lit points. Row turns both arrays into one string to compare.
 */
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

public class SegmentDisplayTests
{
    /// <summary>How a text fills a row of cells, written cell by cell: the character (or "_" for none) and "." for a lit point.</summary>
    private static string Row(string text, int cells)
    {
        var glyphs = new char[cells];
        var points = new bool[cells];
        SegmentDisplay.Layout(text, glyphs, points);
        return string.Concat(Enumerable.Range(0, cells).Select(i => (glyphs[i] == ' ' ? "_" : glyphs[i].ToString()) + (points[i] ? "." : "")));
    }

    /// <summary>
    /// A text too long loses its left end: -1.234568E+07 takes 12 cells, so in 10 the minus and the
    /// "1." go. A point with no free character before it gets a blank cell, as the second one in
    /// 1..2 does.
    /// </summary>
    [Theory]
    [InlineData("", 4, "____")]
    [InlineData("7", 4, "___7")]
    [InlineData("2.5", 4, "__2.5")]
    [InlineData("0.3333333", 10, "__0.3333333")]
    [InlineData("Error", 6, "_Error")]
    [InlineData("12+3×4", 8, "__12+3×4")]
    [InlineData("5.", 3, "__5.")]
    [InlineData(".5", 3, "__.5")]
    [InlineData("1..2", 4, "_1._.2")]
    [InlineData("-1.234568E-07", 12, "-1.234568E-07")]
    [InlineData("-1.234568E+07", 10, "234568E+07")]
    [InlineData("123456789012", 10, "3456789012")]
    [InlineData("1.5.5.5.5.5", 4, "5.5.5.5")]
    public void A_text_lights_the_cells_right_aligned_with_its_points_on_the_cells_before_them(string text, int cells, string row) =>
        Assert.Equal(row, Row(text, cells));

    [Fact]
    public void A_text_longer_than_the_row_tells_how_many_cells_it_would_take()
    {
        var glyphs = new char[4];
        var points = new bool[4];
        // Points share cells, so eight characters with two points need 8 - 2 = 6.
        Assert.Equal(6, SegmentDisplay.Layout("1.5+2.25", glyphs, points));
        Assert.Equal(2, SegmentDisplay.Layout("2.5", glyphs, points));
    }
}
