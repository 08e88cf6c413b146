using Toyshelf.Desktop.Window;

namespace Toyshelf.Desktop.Tests;

/// <summary>The renderer sends a run as quads only when the quads' two triangles are exactly the ones its indices give.</summary>
public class QuadRunsTests
{
    [Theory]
    // two quads as the draw list adds them, (a, b, c) and (a, c, d)
    [InlineData(new[] { 0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7 }, 0, 12, true)]
    // a quad whose corners are not numbered in a row is still the same two triangles
    [InlineData(new[] { 7, 3, 9, 7, 9, 1 }, 0, 6, true)]
    // the second triangle shares the other diagonal: as a quad it would cover another half
    [InlineData(new[] { 0, 1, 2, 0, 3, 1 }, 0, 6, false)]
    // a triangle fan of a disc
    [InlineData(new[] { 0, 1, 2, 0, 2, 3, 0, 3, 4 }, 0, 9, false)]
    // a strip of triangles that only looks like quads in its first half
    [InlineData(new[] { 0, 1, 2, 0, 2, 3, 2, 3, 4, 3, 4, 5 }, 0, 12, false)]
    // a single triangle
    [InlineData(new[] { 0, 1, 2 }, 0, 3, false)]
    // nothing
    [InlineData(new int[0], 0, 0, false)]
    // a run further along the list is read from its own first index
    [InlineData(new[] { 0, 1, 2, 4, 5, 6, 4, 6, 7 }, 3, 6, true)]
    [InlineData(new[] { 4, 5, 6, 4, 6, 7, 0, 1, 2 }, 3, 6, false)]
    public void Only_runs_of_split_quads_are_quads(int[] indices, int first, int count, bool quads) =>
        Assert.Equal(quads, QuadRuns.AreQuads(indices, first, count));
}
