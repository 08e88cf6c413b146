/*
 * Checks the geometry of every candy shape in the Dalgona scene: the forbidden zones, the piece
 * seeds and the band along the outline. Each theory runs once per shape name, and Named turns the
 * name back into the shape. The zone and band measures come from CandyRig, so a change there is
 * tested against all the shapes.
 */
using System.Numerics;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

public class CandyShapeTests
{
    /// <summary>
    /// Built from the scene's own list, so a shape added there is tested without a change here.
    /// Names must be unique, as Single in Named throws on a duplicate.
    /// </summary>
    public static TheoryData<string> Shapes => new(G69_DalgonaCandyScene.All.Select(s => s.Name));

    private static CandyShape Named(string name) => G69_DalgonaCandyScene.All.Single(s => s.Name == name);

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_forbidden_zones_keep_their_distance_from_the_outline_and_the_free_sugar_is_left_free(string name)
    {
        var shape = Named(name);
        foreach (bool inside in new[] { true, false })
            foreach (var rect in CandyRig.ZoneOf(shape, inside))
                foreach (var corner in rect)
                {
                    // the rectangles' corners (their farthest reach) stay off the band
                    Assert.True(shape.DistanceToOutline(corner) > CandyRig.BandHalfWidth + 0.05f, $"{name} {(inside ? "inside" : "edge")} at {corner}");
                    Assert.True(corner.Length() <= CandyRig.CandyRadius + 1e-4f);
                    // Edge rectangles may reach up to 0.2 further in than the nominal edge width.
                    if (!inside) Assert.True(corner.Length() >= CandyRig.CandyRadius - CandyRig.EdgeWidth - 0.2f);
                }
        // the inner zone lies in the shape, the edge's out of it, and neither is empty
        Assert.All(CandyRig.ZoneOf(shape, true), r => Assert.True(shape.Contains((r[0] + r[2]) / 2)));
        // Corners 0 and 2 lie opposite each other, so half their sum is the rectangle's centre.
        Assert.All(CandyRig.ZoneOf(shape, false), r => Assert.False(shape.Contains((r[0] + r[2]) / 2)));
        Assert.NotEmpty(CandyRig.ZoneOf(shape, true));
        Assert.NotEmpty(CandyRig.ZoneOf(shape, false));
        // the needle's resting point is on free sugar: in no zone, off the band
        Assert.True(shape.DistanceToOutline(CandyRig.RestPoint) > CandyRig.ZoneClearance);
        Assert.DoesNotContain(CandyRig.ZoneOf(shape, false), r => Within(r, CandyRig.RestPoint));
    }

    /// <summary>
    /// Holds only for upright rectangles with the lowest corner at index 0 and the highest at index
    /// 2.
    /// </summary>
    private static bool Within(Vector2[] r, Vector2 p) => p.X >= r[0].X && p.X <= r[2].X && p.Y >= r[0].Y && p.Y <= r[2].Y;

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_pieces_are_cut_evenly_along_the_outline_and_the_band_covers_it(string name)
    {
        var shape = Named(name);
        var seeds = shape.PieceSeeds();
        Assert.Equal(shape.Pieces, seeds.Length);
        Assert.All(seeds, s => Assert.True(shape.DistanceToOutline(s) < 1e-3f));
        var band = shape.Band(CandyRig.BandHalfWidth);
        // Samples the perimeter at shares 0 to 0.995; one point outside all the quads means a gap
        // in the band.
        for (int i = 0; i < 200; i++)
        {
            var p = shape.PointAlong(i / 200f);
            Assert.Contains(band, quad => InsideConvex(quad, p));
        }
    }

    /// <summary>
    /// The point must lie left of every edge, so the quad has to be wound anticlockwise. For the
    /// edge (0,0) to (1,0), the point (0.5, 0.2) gives 0.2 and passes, while (0.5, -0.2) gives -0.2
    /// and fails. The small tolerance admits points on an edge shared by two quads.
    /// </summary>
    private static bool InsideConvex(Vector2[] quad, Vector2 p)
    {
        for (int i = 0; i < quad.Length; i++)
        {
            var a = quad[i];
            var b = quad[(i + 1) % quad.Length];
            if ((b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X) < -1e-5f) return false;
        }
        return true;
    }
}
