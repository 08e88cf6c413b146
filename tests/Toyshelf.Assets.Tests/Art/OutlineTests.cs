/*
 * Checks that SpriteOutline.Trace turns a sprite's visible shape into polygons of the right size,
 * place, direction and order. Shapes with known geometry are drawn, traced and compared with the
 * exact figures. Points are in world units measured from the pivot, at 192 pixels a unit, so the
 * tests convert between pixels and units.
 */
using System.Numerics;
using Toyshelf.Assets.Art;

namespace Toyshelf.Assets.Tests.Art;

public class OutlineTests
{
    [Theory]
    [InlineData("0.5 0.5", 0f, 0f)]
    [InlineData("0 0", 100f, 100f)]   // pivot at the bottom-left: the centre moves up and right
    public void A_disc_traces_to_a_polygon_close_to_its_circle(string pivot, float centreX, float centreY)
    {
        using var art = new ArtFixture().With("Test/disc", $"""
            <svg xmlns="http://www.w3.org/2000/svg" width="200" height="200" data-pivot="{pivot}">
              <circle cx="100" cy="100" r="80" fill="#44aa88"/>
            </svg>
            """);
        var sprite = art.Library(disk: false).Sprite("Test/disc");

        var paths = SpriteOutline.Trace(sprite, tolerancePixels: 0.75f);

        var path = Assert.Single(paths);
        // With the pivot at the bottom-left, the centre of the 200-pixel picture lies 100 / 192,
        // about 0.52 units, right of it and above it.
        var centre = new Vector2(centreX, centreY) / 192f;
        float radius = 80f / 192f, pixel = 1f / 192f;
        Assert.InRange(path.Length, 12, 64);
        // A point may lie up to 1.5 pixels off the circle, which leaves room for the 0.75
        // tolerance and for soft edges.
        foreach (var p in path) Assert.InRange(Vector2.Distance(p, centre), radius - 1.5f * pixel, radius + 1.5f * pixel);
        float area = SpriteOutline.SignedArea(path);
        // A polygon with its corners on a circle covers slightly less than the circle, so the
        // range reaches further below the exact area than above it.
        Assert.InRange(area, MathF.PI * radius * radius * 0.97f, MathF.PI * radius * radius * 1.01f);   // counter-clockwise: positive
    }

    [Fact]
    public void A_ring_gives_its_outer_outline_first_and_the_hole_turning_the_other_way()
    {
        // A stroke 40 wide centred on radius 50 covers radius 30 to 70, which gives the two
        // circles checked below.
        using var art = new ArtFixture().With("Test/ring", """
            <svg xmlns="http://www.w3.org/2000/svg" width="160" height="160">
              <circle cx="80" cy="80" r="50" fill="none" stroke="#ff8800" stroke-width="40"/>
            </svg>
            """);
        var sprite = art.Library(disk: false).Sprite("Test/ring");

        var paths = SpriteOutline.Trace(sprite);

        Assert.Equal(2, paths.Count);
        // An area scales with the square of the length, so 192 is applied twice to get square
        // pixels.
        float outer = SpriteOutline.SignedArea(paths[0]) * 192f * 192f, hole = SpriteOutline.SignedArea(paths[1]) * 192f * 192f;
        Assert.InRange(outer, MathF.PI * 70 * 70 * 0.97f, MathF.PI * 70 * 70 * 1.02f);
        // The hole's area is negative because it turns clockwise, so the bound with the larger
        // factor is the lower one.
        Assert.InRange(hole, -MathF.PI * 30 * 30 * 1.05f, -MathF.PI * 30 * 30 * 0.95f);
    }

    [Fact]
    public void Two_blobs_give_two_outlines_and_a_point_budget_is_kept()
    {
        using var art = new ArtFixture().With("Test/blobs", """
            <svg xmlns="http://www.w3.org/2000/svg" width="200" height="100">
              <circle cx="50" cy="50" r="40" fill="#000"/>
              <ellipse cx="150" cy="50" rx="30" ry="45" fill="#000"/>
            </svg>
            """);
        var sprite = art.Library(disk: false).Sprite("Test/blobs");

        // The budget has to win over the tolerance: eight evenly spaced points on the 40-pixel
        // disc leave gaps of about 3 pixels, far more than 0.25.
        var paths = SpriteOutline.Trace(sprite, tolerancePixels: 0.25f, maxPoints: 8);

        Assert.Equal(2, paths.Count);
        Assert.All(paths, p => Assert.InRange(p.Length, 3, 8));
        // The disc covers 40 * 40 * pi against the ellipse's 30 * 45 * pi, so it is the larger.
        // Its centre is 50 pixels left of the pivot in the middle, hence the negative average.
        Assert.True(paths[0].Average(p => p.X) < 0, "the larger disc on the left comes first");
    }
}
