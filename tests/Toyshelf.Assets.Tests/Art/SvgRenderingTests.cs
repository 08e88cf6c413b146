using System.Numerics;
using Toyshelf.Assets.Art;

namespace Toyshelf.Assets.Tests.Art;

public class SvgRenderingTests
{
    // 200 x 100 px: an opaque block on the left half, a half-transparent one top right, nothing bottom right.
    private const string Blocks = """
        <svg xmlns="http://www.w3.org/2000/svg" width="200" height="100" viewBox="0 0 200 100">
          <rect x="0" y="0" width="100" height="100" fill="#ff0000"/>
          <rect x="100" y="0" width="100" height="50" fill="#0000ff" fill-opacity="0.5"/>
        </svg>
        """;

    [Fact]
    public void The_warm_up_picture_draws_something_without_failing()
    {
        // a picture the library could not read would throw on its own thread and warm nothing up
        var pixels = SkiaSvgRasterizer.WarmUp();
        Assert.Equal(16 * 16 * 4, pixels.Length);
        int covered = Enumerable.Range(0, 16 * 16).Count(i => pixels[i * 4 + 3] > 0);
        Assert.InRange(covered, 100, 256);
    }

    [Theory]
    [InlineData(1f, 200, 100, 192f)]
    [InlineData(0.5f, 100, 50, 96f)]
    public void A_known_svg_has_its_size_and_alpha_at_any_scale(float scale, int width, int height, float ppu)
    {
        using var art = new ArtFixture().With("Test/blocks", Blocks);
        var sprite = art.Library(scale, disk: false).Sprite("Test/blocks");

        Assert.Equal(width, sprite.Texture.Width);
        Assert.Equal(height, sprite.Texture.Height);
        Assert.Equal(ppu, sprite.PixelsPerUnit);
        // The world size is the authored size at 192 px a unit, whatever the scale.
        Assert.Equal(200f / 192f, sprite.WorldSize.X, 4);
        Assert.Equal(100f / 192f, sprite.WorldSize.Y, 4);

        int Px(float referencePx) => (int)(referencePx * scale);
        Assert.Equal(255, sprite.Texture.AlphaAt(Px(50), Px(50)));
        Assert.InRange(sprite.Texture.AlphaAt(Px(150), Px(25)), 120, 135);
        Assert.Equal(0, sprite.Texture.AlphaAt(Px(150), Px(75)));
        var red = sprite.Texture.GetPixel(Px(20), Px(80));
        Assert.Equal((1f, 0f, 0f), (red.R, red.G, red.B));
        // Straight alpha: the half-covered blue keeps its full colour.
        Assert.Equal(1f, sprite.Texture.GetPixel(Px(150), Px(25)).B, 2);

        // Seen from the sprite's own space: left half solid, the pivot in the middle.
        Assert.Equal(1f, sprite.AlphaAtLocal(new Vector2(-0.3f, 0f)));
        Assert.Equal(0f, sprite.AlphaAtLocal(new Vector2(0.3f, -0.1f)));
    }

    [Fact]
    public void Pivot_and_nine_slice_border_come_from_the_root_element_and_follow_the_scale()
    {
        using var art = new ArtFixture().With("Test/panel", """
            <svg xmlns="http://www.w3.org/2000/svg" width="120" height="80" data-pivot="0.5 0" data-border="20 10 30 40">
              <rect width="120" height="80" rx="16" fill="#abcdef"/>
            </svg>
            """);
        var sprite = art.Library(0.5f, disk: false).Sprite("Test/panel");

        Assert.Equal(new Vector2(0.5f, 0f), sprite.Pivot);
        Assert.Equal(new Vector4(10, 5, 15, 20), sprite.Border);
    }

    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(540, 960, 0.5f)]
    [InlineData(720, 1280, 0.75f)]
    [InlineData(1079, 1919, 1f)]
    [InlineData(1920, 1080, 0.75f)]   // landscape: the height decides
    [InlineData(900, 3000, 1f)]       // narrower than 9:16: the width decides
    [InlineData(2160, 3840, 2f)]
    [InlineData(100, 100, 0.25f)]
    public void The_render_scale_fits_the_window_in_quarter_steps(int width, int height, float expected) =>
        Assert.Equal(expected, RenderScale.For(width, height));
}
