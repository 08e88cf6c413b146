/*
 * Checks how a LineRenderer turns its points into vertices and indices: taper, colour blend,
 * corners, caps, loops, local space and edits between frames. DrawScenes.Run builds a scene from a
 * lambda and hands back a host whose draw list can be read at once, so the geometry is compared
 * without a screen. The component is captured in the lambda and then used to find its item in the
 * list. A change made after Run needs a host.Step() before the draw list shows it.
 */
using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests.Rendering;

public class LineTests
{
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Blue = new(0, 0, 1);

    [Fact]
    public void Width_and_colour_follow_the_share_of_the_length()
    {
        LineRenderer? line = null;
        using var host = DrawScenes.Run(b => line = b.Create("Line").Add<LineRenderer>(l =>
        {
            // The gaps are uneven on purpose of the check: the lengths are 1 and 2, so the middle
            // point is at share 1/3 of the length, while going by point index would put it at 1/2.
            l.SetPositions(new Vector2(0, 0), new Vector2(1, 0), new Vector2(3, 0));
            l.StartWidth = 1;
            l.EndWidth = 0;
            l.StartColor = Red;
            l.EndColor = Blue;
        }));
        var list = host.Runtime.DrawList;
        var v = list.Vertices(list.Single(line!));
        Assert.Equal(6, v.Length); // two per point
        // Two segments, each a quad of two triangles: 2 × 6 indices. The neighbouring quads share
        // the middle pair of vertices, which is why there are 6 vertices and not 8.
        Assert.Equal(12, list.Single(line!).IndexCount);
        // the middle point is a third of the way along: width 2/3, a third of the way from red to blue
        DrawScenes.Near(new Vector2(0, 0.5f), v[0].Position);
        // Point i owns vertices 2i and 2i + 1, half the width to either side. Here the width is 1,
        // so they lie at y = 0.5 and y = -0.5.
        DrawScenes.Near(new Vector2(0, -0.5f), v[1].Position);
        DrawScenes.Near(new Vector2(1, 1 / 3f), v[2].Position);
        DrawScenes.Near(new Vector2(1, -1 / 3f), v[3].Position);
        // The width has run down to 0 here, so the vertex falls on the point itself.
        DrawScenes.Near(new Vector2(3, 0), v[4].Position);
        DrawScenes.Near(Red, v[0].Color);
        DrawScenes.Near(new Color(2 / 3f, 0, 1 / 3f), v[2].Color);
        DrawScenes.Near(Blue, v[5].Color);
        Assert.Equal(1 / 3f, v[2].UV.X, 4);
    }

    [Fact]
    public void A_corner_is_mitred_so_the_line_keeps_its_width_on_both_legs()
    {
        LineRenderer? line = null;
        using var host = DrawScenes.Run(b => line = b.Create("Line").Add<LineRenderer>(l =>
        {
            // The line runs right and then up. With half a width of 0.25, the outer edges y =
            // -0.25 and x = 0.25 meet at (0.25, -0.25), about 0.354 from the point; an offset of
            // just 0.25 along the diagonal would pinch the line at the corner.
            l.SetPositions(new Vector2(-2, 0), new Vector2(0, 0), new Vector2(0, 2));
            l.StartWidth = l.EndWidth = 0.5f;
        }));
        var list = host.Runtime.DrawList;
        var v = list.Vertices(list.Single(line!));
        // the outer corner of a right-angle turn sits at (0.25, -0.25), the inner one at (-0.25, 0.25)
        var corner = new[] { v[2].Position, v[3].Position }.OrderBy(p => p.X).ToArray();
        // Sorting by X keeps the check independent of which side of the line is stored first.
        DrawScenes.Near(new Vector2(-0.25f, 0.25f), corner[0]);
        DrawScenes.Near(new Vector2(0.25f, -0.25f), corner[1]);
    }

    [Fact]
    public void Round_caps_reach_past_the_ends_and_a_loop_closes_without_caps()
    {
        LineRenderer? open = null, loop = null;
        using var host = DrawScenes.Run(b =>
        {
            open = b.Create("Open").Add<LineRenderer>(l =>
            {
                l.SetPositions(new Vector2(0, 0), new Vector2(2, 0));
                l.StartWidth = l.EndWidth = 1;
                l.Caps = LineCap.Round;
            });
            loop = b.Create("Loop").Add<LineRenderer>(l =>
            {
                l.SetPositions(new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1));
                l.Loop = true;
                l.Caps = LineCap.Round;
            });
        });
        var list = host.Runtime.DrawList;
        var capped = list.Vertices(list.Single(open!));
        // A cap's radius is half the width, so a line from 0 to 2 with width 1 spans -0.5 to 2.5.
        Assert.Equal(-0.5f, capped.Min(x => x.Position.X), 3);
        Assert.Equal(2.5f, capped.Max(x => x.Position.X), 3);

        var closed = list.Single(loop!);
        Assert.Equal(5 * 2, closed.VertexCount); // the first point again at the end, no cap fans
        // Four segments, counting the one from the last point back to the first, at 6 indices
        // each.
        Assert.Equal(4 * 6, closed.IndexCount);
        var lv = list.Vertices(closed);
        // The repeated first point must get the same mitre as the first pair, otherwise the seam
        // would show a notch.
        DrawScenes.Near(lv[0].Position, lv[8].Position);
        DrawScenes.Near(lv[1].Position, lv[9].Position);
    }

    [Fact]
    public void Local_points_move_with_the_object_and_world_points_do_not()
    {
        LineRenderer? local = null, world = null;
        using var host = DrawScenes.Run(b =>
        {
            var holder = b.Create("Holder");
            holder.Transform.LocalPosition = new Vector3(1, 1, 0);
            holder.Transform.LocalRotation = 90;
            // The point (2, 0) turns by 90° to (0, 2) and moves by (1, 1) to (1, 3), so the
            // holder's transform reaches the line through its child object.
            local = b.Create("Local", holder).Add<LineRenderer>(l => { l.UseWorldSpace = false; l.SetPositions(new Vector2(0, 0), new Vector2(2, 0)); });
            world = b.Create("World", holder).Add<LineRenderer>(l => l.SetPositions(new Vector2(0, 0), new Vector2(2, 0)));
        });
        var list = host.Runtime.DrawList;
        var lv = list.Vertices(list.Single(local!));
        var wv = list.Vertices(list.Single(world!));
        // The mean of a point's two vertices is its centre, so the line's width has no part in the
        // result.
        DrawScenes.Near(new Vector2(1, 3), (lv[2].Position + lv[3].Position) / 2);
        DrawScenes.Near(new Vector2(2, 0), (wv[2].Position + wv[3].Position) / 2);
    }

    [Fact]
    public void Points_can_be_rewritten_and_the_count_shrunk_between_frames()
    {
        LineRenderer? line = null;
        using var host = DrawScenes.Run(b => line = b.Create("Line").Add<LineRenderer>(l => l.SetPositions(new Vector2(0, 0), new Vector2(1, 0), new Vector2(2, 0))));
        line!.SetPosition(2, new Vector3(2, 1, 0));
        // Shrinking drops points from the end, including the one just rewritten. The two left give
        // 4 vertices, and index 2 is now out of range.
        line.PositionCount = 2;
        host.Step();
        Assert.Equal(4, host.Runtime.DrawList.Single(line).VertexCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(2));
        line.PositionCount = 0;
        host.Step();
        // With no points there is no item at all, rather than an item with zero vertices.
        Assert.Empty(host.Runtime.DrawList.ItemsOf(line));
    }
}
