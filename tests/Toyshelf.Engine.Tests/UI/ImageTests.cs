/*
 * Checks the geometry an Image draws in its filled, sliced, tiled and aspect-preserving modes, and
 * the size it takes from its sprite. Each test has Shown build a screen with one centred image and
 * step it once, then measures the result through Drawn as area, bounds, points or vertices.
 * Expected numbers are screen pixels worked out from the image's size around the centre (540,
 * 960). A property changed after Shown needs another host.Step before the drawing is measured
 * again. The test owns the host and disposes it with using.
 */
using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests.UI;

public class ImageTests
{
    // at the reference screen one canvas unit is one pixel; the image is centred: x 340..740, y 860..1060
    private static (HeadlessHost Host, Image Image) Shown(Vector2 size, Action<Image> setup)
    {
        Image? image = null;
        var host = Ui.Host(1080, 1920, b =>
        {
            var canvas = Ui.Canvas(b.Stage).SceneObject;
            // The setup runs while the scene is being built, so the first step already draws the
            // image with the test's settings.
            image = Ui.Image(b.Stage, "Image", canvas, Vector2.Zero, size, setup);
        });
        host.Load("A");
        host.Step();
        return (host, image!);
    }

    /// <summary>
    /// With the default 192 pixels per unit one sprite pixel covers one canvas unit; 384 halves the
    /// size on screen.
    /// </summary>
    private static Sprite SpriteOf(int w, int h, float ppu = 192f, Vector4 border = default) =>
        new("s", new Texture("t", w, h), pixelsPerUnit: ppu, border: border);

    /// <summary>
    /// The expected share is of area, not of angle, and the two differ in a 2:1 rect. For Radial180
    /// from the left at 0.25, the 45° sweep cuts a triangle with legs of 100, which is 5000 of
    /// 80000, or 0.0625. For Radial90 from the lower left, the 45° line leaves a triangle of 200 x
    /// 200 / 2 = 20000 above it, so a half fill covers 0.25 when it starts at the left edge and
    /// 0.75 when it starts at the bottom edge.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Radial360, (int)Origin360.Bottom, true, 0.25f, 0.25f)]
    [InlineData(FillMethod.Radial360, (int)Origin360.Top, false, 0.25f, 0.25f)]
    [InlineData(FillMethod.Radial360, (int)Origin360.Right, true, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial360, (int)Origin360.Left, true, 0.75f, 0.75f)]
    [InlineData(FillMethod.Radial360, (int)Origin360.Bottom, true, 1f, 1f)]
    [InlineData(FillMethod.Radial180, (int)Origin180.Bottom, true, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial180, (int)Origin180.Left, false, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial180, (int)Origin180.Left, false, 0.25f, 0.0625f)] // 45° from the left edge's middle of a 2:1 rect
    [InlineData(FillMethod.Radial90, (int)Origin90.BottomLeft, false, 0.5f, 0.75f)] // the 45° line from a corner of a 2:1 rect
    [InlineData(FillMethod.Radial90, (int)Origin90.BottomLeft, true, 0.5f, 0.25f)]
    [InlineData(FillMethod.Radial90, (int)Origin90.TopRight, true, 1f, 1f)]
    [InlineData(FillMethod.Horizontal, (int)OriginHorizontal.Right, false, 0.3f, 0.3f)]
    [InlineData(FillMethod.Vertical, (int)OriginVertical.Top, false, 0.6f, 0.6f)]
    public void A_fill_covers_the_part_of_the_rect_its_amount_says(FillMethod method, int origin, bool clockwise, float amount, float covered)
    {
        var (host, image) = Shown(new Vector2(400, 200), i =>
        {
            i.Type = ImageType.Filled;
            i.FillMethod = method;
            i.FillOrigin = origin;
            i.FillClockwise = clockwise;
            i.FillAmount = amount;
        });
        using (host) Assert.Equal(400 * 200 * covered, Drawn.Area(host, image), 1);
    }

    [Fact]
    public void A_quarter_of_a_radial_fill_is_the_quadrant_it_turns_into()
    {
        // FillClockwise is left unset here, so the first pair of bounds also pins its default,
        // clockwise.
        var (host, image) = Shown(new Vector2(400, 200), i =>
        {
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Radial360;
            i.FillOrigin = (int)Origin360.Bottom;
            i.FillAmount = 0.25f;
        });
        using (host)
        {
            // clockwise from straight down sweeps through the lower-left quadrant
            var (min, max) = Drawn.Bounds(host, image);
            Near.Equal(new Vector2(340, 860), min);
            Near.Equal(new Vector2(540, 960), max);

            // Turning the other way from straight down fills the mirrored quadrant, x 540..740, at
            // the same height.
            image.FillClockwise = false;
            host.Step();
            (min, max) = Drawn.Bounds(host, image);
            Near.Equal(new Vector2(540, 860), min);
            Near.Equal(new Vector2(740, 960), max);

            image.FillAmount = 0;
            host.Step();
            // An amount of zero must give no draw item at all, not one with an empty shape.
            Assert.Empty(Drawn.Items(host, image));
        }
    }

    /// <summary>
    /// 0.3 of the 400 width is 120, so the fill spans 340..460 from the left or 620..740 from the
    /// right, at full height.
    /// </summary>
    [Theory]
    [InlineData(OriginHorizontal.Left, 340f, 460f)]
    [InlineData(OriginHorizontal.Right, 620f, 740f)]
    public void A_horizontal_fill_grows_from_its_origin(OriginHorizontal origin, float left, float right)
    {
        var (host, image) = Shown(new Vector2(400, 200), i =>
        {
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Horizontal;
            i.FillOrigin = (int)origin;
            i.FillAmount = 0.3f;
        });
        using (host)
        {
            var (min, max) = Drawn.Bounds(host, image);
            Near.Equal(new Vector2(left, 860), min);
            Near.Equal(new Vector2(right, 1060), max);
        }
    }

    /// <summary>
    /// 0.3 of the 200 height is 60, measured up from 860 or down from 1060, at full width.
    /// </summary>
    [Theory]
    [InlineData(OriginVertical.Bottom, 860f, 920f)]
    [InlineData(OriginVertical.Top, 1000f, 1060f)]
    public void A_vertical_fill_grows_from_its_origin(OriginVertical origin, float bottom, float top)
    {
        var (host, image) = Shown(new Vector2(400, 200), i =>
        {
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Vertical;
            i.FillOrigin = (int)origin;
            i.FillAmount = 0.3f;
        });
        using (host)
        {
            var (min, max) = Drawn.Bounds(host, image);
            Near.Equal(new Vector2(340, bottom), min);
            Near.Equal(new Vector2(740, top), max);
        }
    }

    /// <summary>
    /// Rounding to two decimals merges coordinates that differ only by float error, and sorting
    /// lets the result be compared with a list of grid lines.
    /// </summary>
    private static float[] Distinct(IEnumerable<float> values) =>
        values.Select(v => MathF.Round(v, 2)).Distinct().OrderBy(v => v).ToArray();

    /// <summary>
    /// The corner on screen is 16 * 192 / ppu: 16 at 192 and 8 at 384. For the 200 x 100 rect the
    /// vertical lines fall at x 440, 456, 624 and 640.
    /// </summary>
    [Theory]
    [InlineData(200f, 100f, 192f, 16f)]
    [InlineData(400f, 300f, 192f, 16f)]
    [InlineData(400f, 300f, 384f, 8f)] // art rendered at twice the resolution keeps the same border on screen
    public void Nine_slice_keeps_the_corners_size_whatever_the_rect(float w, float h, float ppu, float corner)
    {
        var sprite = SpriteOf(64, 64, ppu, new Vector4(16, 16, 16, 16));
        var (host, image) = Shown(new Vector2(w, h), i => { i.Sprite = sprite; i.Type = ImageType.Sliced; });
        using (host)
        {
            float x0 = 540 - w / 2, x1 = 540 + w / 2, y0 = 960 - h / 2, y1 = 960 + h / 2;
            var points = Drawn.Points(host, image);
            Assert.Equal(new[] { x0, x0 + corner, x1 - corner, x1 }, Distinct(points.Select(p => p.X)));
            Assert.Equal(new[] { y0, y0 + corner, y1 - corner, y1 }, Distinct(points.Select(p => p.Y)));
            // Together the pieces must cover the whole rect; a centre left undrawn or pieces that
            // overlap would change the sum.
            Assert.Equal(w * h, Drawn.Area(host, image), 1);
            // the corner quads show the sprite's 16-pixel corners
            var us = Distinct(Drawn.Vertices(host, image).Select(v => v.UV.X));
            // 16 / 64 is 0.25 and 48 / 64 is 0.75. Texture coordinates depend on the sprite's
            // pixels only, so they hold for each density tested.
            Assert.Equal(new[] { 0f, 0.25f, 0.75f, 1f }, us);
        }
    }

    [Fact]
    public void Nine_slice_borders_shrink_together_in_a_rect_smaller_than_them()
    {
        var sprite = SpriteOf(64, 64, border: new Vector4(16, 16, 16, 16));
        var (host, image) = Shown(new Vector2(20, 20), i => { i.Sprite = sprite; i.Type = ImageType.Sliced; });
        using (host)
        {
            // The two borders need 32 but only 20 is there, so both scale by 20 / 32 to 10. They
            // meet at 540 and the middle column has no width, which leaves three distinct lines
            // instead of four.
            Assert.Equal(new[] { 530f, 540f, 550f }, Distinct(Drawn.Points(host, image).Select(p => p.X)));
            Assert.Equal(400, Drawn.Area(host, image), 1);
        }
    }

    [Fact]
    public void A_tiled_image_repeats_the_sprite_at_its_native_size_and_cuts_the_last_tile()
    {
        var sprite = SpriteOf(64, 64);
        var (host, image) = Shown(new Vector2(160, 64), i => { i.Sprite = sprite; i.Type = ImageType.Tiled; });
        using (host)
        {
            var vertices = Drawn.Vertices(host, image);
            // 160 / 64 is 2.5, so there are three tiles of four vertices each, in a single row
            // because the height is exactly one tile.
            Assert.Equal(3 * 4, vertices.Count);
            Assert.Equal(160 * 64, Drawn.Area(host, image), 1);
            // The last tile has room for 620 - 588 = 32 of its 64 pixels, so its texture
            // coordinate has to end at 0.5. The threshold sits just below 620 to allow for float
            // error.
            var last = vertices.Where(v => v.Position.X > 619.99f).ToList(); // the right edge: tiles at 460, 524, 588
            Assert.Equal(0.5f, last.Max(v => v.UV.X), 3); // half the sprite shows in the last tile
        }
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rect_without_stretching()
    {
        var sprite = SpriteOf(64, 32);
        var (host, image) = Shown(new Vector2(200, 200), i => { i.Sprite = sprite; i.PreserveAspect = true; });
        using (host)
        {
            // The 2:1 sprite is limited by the width of 200 and becomes 100 high, centred on 960,
            // so 50 stays free above and below.
            var (min, max) = Drawn.Bounds(host, image);
            Near.Equal(new Vector2(440, 910), min);
            Near.Equal(new Vector2(640, 1010), max);
        }
    }

    [Fact]
    public void Native_size_is_the_sprites_pixels_at_the_reference_density()
    {
        var (host, image) = Shown(new Vector2(10, 10), i => i.Sprite = SpriteOf(300, 120, ppu: 384f));
        using (host)
        {
            image.SetNativeSize();
            // 300 x 120 pixels at 384 per unit shrink by 192 / 384 to 150 x 60. The size is read
            // without a step in between, so SetNativeSize has to apply it at once.
            Near.Equal(new Vector2(150, 60), image.RectTransform.Size);
        }
    }
}
