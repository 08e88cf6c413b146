/*
 * Checks where a sprite's quad ends up and which part of the texture it shows. Each test builds
 * one sprite, lets DrawScenes.Run produce a frame, and compares the four vertices in the draw list
 * with corners worked out by hand. Pivot and flip act in the sprite's local space, before scale,
 * rotation and the parent's transform. UVs depend on the sprite's region in its texture and not on
 * where the quad is placed.
 */
using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests.Rendering;

public class SpriteGeometryTests
{
    // A 2 × 1 sprite. Corners are read in the quad's order: bottom-left, bottom-right, top-right,
    // top-left of the picture (their UVs say which corner of the picture each one carries).
    public static TheoryData<float, float, bool, bool, float[]> Corners => new()
    {
        { 0.5f, 0.5f, false, false, new float[] { -1, -0.5f, 1, -0.5f, 1, 0.5f, -1, 0.5f } },
        { 0, 0, false, false, new float[] { 0, 0, 2, 0, 2, 1, 0, 1 } },
        { 1, 1, false, false, new float[] { -2, -1, 0, -1, 0, 0, -2, 0 } },
        // mirrored about the pivot: the picture's right edge ends up on the left
        { 0, 0, true, false, new float[] { 0, 0, -2, 0, -2, 1, 0, 1 } },
        { 0, 0, false, true, new float[] { 0, 0, 2, 0, 2, -1, 0, -1 } },
        { 1, 1, true, true, new float[] { 2, 1, 0, 1, 0, 0, 2, 0 } },
        { 0.5f, 0.5f, true, false, new float[] { 1, -0.5f, -1, -0.5f, -1, 0.5f, 1, 0.5f } },
    };

    [Theory]
    [MemberData(nameof(Corners))]
    public void Pivot_and_flip_place_the_corners(float pivotX, float pivotY, bool flipX, bool flipY, float[] expected)
    {
        SpriteRenderer? r = null;
        using var host = DrawScenes.Run(b =>
        {
            // The pivot is a share of the size, with (0, 0) at the bottom left. For pivot (1, 1)
            // the bottom-left corner is at (-2, -1), and flipping both ways negates it to (2, 1),
            // as in the sixth row.
            r = DrawScenes.AddSprite(b, "s", DrawScenes.Box(2, 1, new Vector2(pivotX, pivotY)));
            r.FlipX = flipX;
            r.FlipY = flipY;
        });
        var list = host.Runtime.DrawList;
        var v = list.Vertices(list.Single(r!));
        Assert.Equal(4, v.Length);
        // Expected values are flat x, y pairs, so corner i is at 2i and 2i + 1.
        for (int i = 0; i < 4; i++) DrawScenes.Near(new Vector2(expected[2 * i], expected[2 * i + 1]), v[i].Position);
        // the UVs stay with the picture's corners: bottom-left (0, 1), bottom-right (1, 1), top-right (1, 0), top-left (0, 0)
        Assert.Equal(new[] { new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0) }, v.Select(x => x.UV));
        // Two triangles share the diagonal from corner 0 to corner 2. The indices are made
        // relative, as the draw list stores them against its whole vertex buffer.
        Assert.Equal(new[] { 0, 1, 2, 0, 2, 3 }, list.Indices(list.Single(r!)).Select(i => i - list.Single(r!).FirstVertex));
    }

    [Fact]
    public void The_quad_follows_the_object_through_its_parent_and_carries_the_tint()
    {
        SpriteRenderer? r = null;
        var tint = new Color(1, 0.5f, 0.25f, 0.8f);
        using var host = DrawScenes.Run(b =>
        {
            var parent = b.Create("P");
            parent.Transform.LocalPosition = new Vector3(1, 1, 0);
            parent.Transform.LocalRotation = 90;
            r = DrawScenes.AddSprite(b, "s", DrawScenes.Box(2, 1, Vector2.Zero), new Vector3(1, 0, 0), parent);
            // Uneven scale under a quarter turn shows up a wrong order of steps: scaling after the
            // turn would swap the quad's width and height.
            r.Transform.LocalScale = new Vector3(0.5f, 2, 1);
            r.Color = tint;
        });
        var list = host.Runtime.DrawList;
        var v = list.Vertices(list.Single(r!));
        // local (0,0) (2,0) (2,1) (0,1) → scaled (0,0) (1,0) (1,2) (0,2) → moved by (1,0) → turned 90° → moved by (1,1)
        DrawScenes.Near(new Vector2(1, 2), v[0].Position);
        DrawScenes.Near(new Vector2(1, 3), v[1].Position);
        DrawScenes.Near(new Vector2(-1, 3), v[2].Position);
        DrawScenes.Near(new Vector2(-1, 2), v[3].Position);
        Assert.All(v, x => Assert.Equal(tint, x.Color));
        var bounds = r!.Bounds;
        // Bounds are the upright box round the turned quad: 2 wide, from the scaled height, and 1
        // high, from the scaled width.
        DrawScenes.Near(new Vector2(-1, 2), bounds.Min);
        DrawScenes.Near(new Vector2(1, 3), bounds.Max);
    }

    [Fact]
    public void A_sprite_in_a_texture_atlas_draws_its_own_region()
    {
        SpriteRenderer? r = null;
        using var host = DrawScenes.Run(b =>
        {
            var atlas = new Texture("atlas", 16, 8);
            // The region is 8 × 4 pixels, which at 4 pixels per unit makes a 2 × 1 sprite, so its
            // centred bottom-left corner is (-1, -0.5).
            r = DrawScenes.AddSprite(b, "s", new Sprite("cell", atlas, new PixelRect(4, 2, 8, 4), pixelsPerUnit: 4));
        });
        var list = host.Runtime.DrawList;
        var v = list.Vertices(list.Single(r!));
        // U runs from 4/16 to 12/16 and V from 2/8 to 6/8. V grows downwards, so the bottom-left
        // corner has the larger value, 0.75.
        Assert.Equal(new Vector2(0.25f, 0.75f), v[0].UV);
        Assert.Equal(new Vector2(0.75f, 0.25f), v[2].UV);
        DrawScenes.Near(new Vector2(-1, -0.5f), v[0].Position);
        Assert.Equal(r!.Sprite!.Texture, list.Single(r).Texture);
    }
}
