/*
 * Paints strokes on small canvases and reads the result back three ways: single pixels through
 * PixelAt, counts through PaintedPixels and Painted, and the raw bytes and change list of the
 * layer's Texture. Expected values come from the geometry of the stroke, its length and radius, so
 * a changed brush shape shows up as a wrong count. The layers share no state, and two with the
 * same size and grain must take a stroke alike.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

/// <summary>
/// The painting kit's pixel work: a smooth brush lays its colour over the stroke's own area, the
/// surface's tooth breaks a dusty brush's line up without losing it, paint over paint keeps the
/// stronger, the eraser takes it back to nothing under it, and only the rectangles touched are
/// sent on as changed.
/// </summary>
public class PaintLayerTests
{
    private static readonly Color Pink = new(1f, 0.62f, 0.78f);

    /// <summary>
    /// Counts pixels from x0, y0 up to but not including x1, y1. The default threshold takes in the
    /// faintest trace; 0.9 counts only nearly solid paint.
    /// </summary>
    private static int Painted(PaintLayer l, int x0, int y0, int x1, int y1, float atLeast = 0.01f)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (l.PixelAt(x, y).A >= atLeast) n++;
        return n;
    }

    public static TheoryData<string, Vector2, Vector2, float> Strokes() => new()
    {
        { "across", new(20, 50), new(180, 50), 10f },
        { "a dab", new(100, 50), new(100, 50), 12f },
        { "diagonal", new(30, 20), new(170, 80), 8f },
    };

    [Theory]
    [MemberData(nameof(Strokes))]
    public void A_smooth_brush_paints_its_stroke_s_own_area_in_its_colour(string stroke, Vector2 from, Vector2 to, float radius)
    {
        var layer = new PaintLayer("canvas", 200, 100);
        layer.PaintSegment(from, to, radius, Pink);
        // the stadium the brush swept: length × 2r plus a disc of radius r
        double area = Vector2.Distance(from, to) * 2 * radius + Math.PI * radius * radius;
        int painted = layer.PaintedPixels;
        // The slack covers the soft or stepped rim. For "across" the area is 160 × 20 + 100π,
        // about 3514, and the count may differ by about 215; a dab has length 0, which leaves the
        // disc alone.
        Assert.True(Math.Abs(painted - area) < area * 0.06 + 4, $"{stroke}: {painted} pixels for {area:F0}");
        var mid = Vector2.Lerp(from, to, 0.5f);
        var c = layer.PixelAt((int)mid.X, (int)mid.Y);
        Assert.Equal(1f, c.A, 2);
        Assert.Equal(Pink.R, c.R, 2);
        Assert.Equal(Pink.G, c.G, 2);
        Assert.Equal(Pink.B, c.B, 2);
        // The corner point lies outside all three strokes, so it must be wholly untouched.
        Assert.Equal(0f, layer.PixelAt(5, 95).A);
    }

    [Fact]
    public void The_surface_s_tooth_breaks_a_dusty_line_up_but_keeps_it_a_line()
    {
        var smooth = new PaintLayer("smooth", 200, 60);
        var dusty = new PaintLayer("dusty", 200, 60, grain: 0.8f);
        smooth.PaintSegment(new Vector2(10, 30), new Vector2(190, 30), 8, Pink);
        dusty.PaintSegment(new Vector2(10, 30), new Vector2(190, 30), 8, Pink);
        // The box is 160 × 8 pixels around the line's middle, well inside the radius of 8 and
        // clear of the round ends, so a smooth brush fills all 1280.
        int full = Painted(smooth, 20, 26, 180, 34, 0.9f);
        int firm = Painted(dusty, 20, 26, 180, 34, 0.9f);
        int any = Painted(dusty, 20, 26, 180, 34);
        Assert.Equal(160 * 8, full);
        // Of 1280 pixels, 320 to 1152 may be nearly solid: fewer would lose the line and more
        // would show no tooth. Counting faint paint too, over 1152 must remain.
        Assert.InRange(firm, full / 4, full * 9 / 10);
        Assert.True(any > full * 9 / 10, $"the dusty line keeps {any} of {full} pixels at all");
        // the same tooth every time: a second canvas of the seed takes the chalk alike
        var again = new PaintLayer("again", 200, 60, grain: 0.8f);
        again.PaintSegment(new Vector2(10, 30), new Vector2(190, 30), 8, Pink);
        Assert.Equal(dusty.Texture.Pixels, again.Texture.Pixels);
    }

    [Fact]
    public void Going_over_paint_never_weakens_it_and_a_full_new_colour_covers_the_old()
    {
        var layer = new PaintLayer("canvas", 100, 100, grain: 0.5f);
        layer.PaintSegment(new Vector2(20, 50), new Vector2(80, 50), 10, Pink);
        // A copy, so the second stroke cannot alter the values it is compared with.
        var before = (byte[])layer.Texture.Pixels.Clone();
        var faint = Pink.WithAlpha(0.3f);
        layer.PaintSegment(new Vector2(20, 50), new Vector2(80, 50), 10, faint);
        // Every fourth byte from index 3 is a pixel's alpha, and none may fall under the fainter
        // stroke.
        for (int i = 3; i < before.Length; i += 4) Assert.True(layer.Texture.Pixels[i] >= before[i]);
        var blue = new Color(0.5f, 0.8f, 1f);
        var smooth = new PaintLayer("smooth", 100, 100);
        smooth.PaintSegment(new Vector2(20, 50), new Vector2(80, 50), 10, Pink);
        smooth.PaintSegment(new Vector2(50, 20), new Vector2(50, 80), 10, blue);
        // The strokes cross at 50, 50, where the later blue wins; the blue one reaches only x 40
        // to 60, so 25, 50 is still pink.
        Assert.Equal(blue.B, smooth.PixelAt(50, 50).B, 2);
        Assert.Equal(Pink.B, smooth.PixelAt(25, 50).B, 2);
    }

    [Fact]
    public void The_eraser_takes_the_paint_away_under_it_and_leaves_the_rest()
    {
        var layer = new PaintLayer("canvas", 200, 100);
        layer.PaintSegment(new Vector2(10, 50), new Vector2(190, 50), 12, Pink);
        layer.EraseSegment(new Vector2(100, 20), new Vector2(100, 80), 30);
        // An eraser of radius 30 around x = 100 clears x 70 to 130 at these heights. The box keeps
        // well inside that, and the points at 40 and 160 lie well outside.
        Assert.Equal(0, Painted(layer, 81, 38, 119, 62));
        Assert.Equal(1f, layer.PixelAt(40, 50).A, 2);
        Assert.Equal(1f, layer.PixelAt(160, 50).A, 2);
        layer.Clear();
        Assert.Equal(0, layer.PaintedPixels);
    }

    [Fact]
    public void Only_the_rectangle_a_stroke_touched_is_sent_on_as_changed()
    {
        var layer = new PaintLayer("canvas", 400, 300);
        layer.Texture.TakeChanges();
        // Taken before the stroke, so the changes asked for afterwards are the stroke's own.
        int version = layer.Texture.Version;
        layer.PaintSegment(new Vector2(50, 60), new Vector2(90, 70), 5, Pink);
        var changes = layer.Texture.ChangesSince(version);
        var rect = Assert.Single(changes!);
        // With radius 5 the stroke spans x 45 to 95 and y 55 to 75; the rectangle must hold that
        // and one pixel more on each side, for the rim.
        Assert.True(rect.X <= 44 && rect.Y <= 54 && rect.X + rect.Width >= 96 && rect.Y + rect.Height >= 76, $"{rect}");
        // An upper bound as well: under 6000 of the 120000 pixels, so marking the whole canvas as
        // changed would fail.
        Assert.True(rect.Width * rect.Height < 400 * 300 / 20);
    }
}
