using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests.Rendering;

public class TiledSpriteTests
{
    /// <summary>A one-unit tile centred on its pivot, tiled across a size.</summary>
    private static (HeadlessHost Host, SpriteRenderer Renderer) Tiled(Vector2 size, Vector2? pivot = null)
    {
        SpriteRenderer? r = null;
        var host = DrawScenes.Run(b =>
        {
            r = DrawScenes.AddSprite(b, "belt", DrawScenes.Box(1, 1, pivot));
            r.DrawMode = SpriteDrawMode.Tiled;
            r.Size = size;
        });
        return (host, r!);
    }

    /// <summary>Each tile's quad as (left, right, bottom, top, u at left, u at right, v at bottom, v at top).</summary>
    private static List<float[]> Tiles(HeadlessHost host, SpriteRenderer r)
    {
        var list = host.Runtime.DrawList;
        var v = list.Vertices(list.Single(r));
        var tiles = new List<float[]>();
        for (int i = 0; i < v.Length; i += 4)
            tiles.Add(new[] { v[i].Position.X, v[i + 1].Position.X, v[i].Position.Y, v[i + 2].Position.Y, v[i].UV.X, v[i + 1].UV.X, v[i].UV.Y, v[i + 2].UV.Y });
        return tiles;
    }

    private static void Equal(float[] expected, float[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], actual[i], 4);
    }

    [Fact]
    public void Three_tiles_draw_three_whole_quads_side_by_side()
    {
        var (host, r) = Tiled(new Vector2(3, 1));
        using (host)
        {
            var tiles = Tiles(host, r);
            Assert.Equal(3, tiles.Count);
            Assert.Equal(12, host.Runtime.DrawList.Single(r).VertexCount);
            Assert.Equal(18, host.Runtime.DrawList.Single(r).IndexCount);
            Equal(new float[] { -1.5f, -0.5f, -0.5f, 0.5f, 0, 1, 1, 0 }, tiles[0]);
            Equal(new float[] { -0.5f, 0.5f, -0.5f, 0.5f, 0, 1, 1, 0 }, tiles[1]);
            Equal(new float[] { 0.5f, 1.5f, -0.5f, 0.5f, 0, 1, 1, 0 }, tiles[2]);
        }
    }

    [Fact]
    public void A_part_tile_at_the_far_end_shows_part_of_the_picture()
    {
        var (host, r) = Tiled(new Vector2(2.5f, 1));
        using (host)
        {
            var tiles = Tiles(host, r);
            Assert.Equal(3, tiles.Count);
            Equal(new float[] { 0.75f, 1.25f, -0.5f, 0.5f, 0, 0.5f, 1, 0 }, tiles[2]);
        }
    }

    [Fact]
    public void A_negative_width_lays_the_tiles_from_the_right_edge()
    {
        var (host, r) = Tiled(new Vector2(-2.5f, 1));
        using (host)
        {
            var tiles = Tiles(host, r);
            Assert.Equal(3, tiles.Count);
            Equal(new float[] { 0.25f, 1.25f, -0.5f, 0.5f, 0, 1, 1, 0 }, tiles[0]);
            // the left end shows the right half of the picture, unmirrored
            Equal(new float[] { -1.25f, -0.75f, -0.5f, 0.5f, 0.5f, 1, 1, 0 }, tiles[2]);
        }
    }

    [Fact]
    public void Tiles_fill_both_directions_and_a_part_row_shows_the_picture_bottom()
    {
        var (host, r) = Tiled(new Vector2(2, 1.5f), Vector2.Zero);
        using (host)
        {
            var tiles = Tiles(host, r);
            Assert.Equal(4, tiles.Count);
            // the upper row is half a tile: it shows the picture's lower half (v from 1 up to 0.5)
            Assert.Contains(tiles, t => t[0] == 0 && t[2] == 1 && t[3] == 1.5f && t[6] == 1 && t[7] == 0.5f);
        }
    }

    [Fact]
    public void Growing_the_width_slides_the_picture_along_like_a_belt()
    {
        var (host, r) = Tiled(new Vector2(3, 1));
        using (host)
        {
            float before = Tiles(host, r)[0][0];
            r.Size = new Vector2(3.5f, 1);
            host.Step();
            float after = Tiles(host, r)[0][0];
            // the seams move with the left edge, half the growth each frame
            Assert.Equal(-1.5f, before, 4);
            Assert.Equal(-1.75f, after, 4);
        }
    }

    [Fact]
    public void A_very_long_strip_draws_only_the_tiles_in_view()
    {
        var (host, r) = Tiled(new Vector2(100_000, 1));
        using (host)
        {
            var tiles = Tiles(host, r);
            // the view is 5.625 units wide: six or seven one-unit tiles reach into it
            Assert.InRange(tiles.Count, 6, 8);
            Assert.All(tiles, t => Assert.True(t[1] >= -2.82f && t[0] <= 2.82f));
            Assert.Equal(new Vector2(100_000, 1), r.Bounds.Size);
        }
    }
}
