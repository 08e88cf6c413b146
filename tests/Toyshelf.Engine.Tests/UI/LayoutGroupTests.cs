/*
 * Checks where layout groups put their children, in screen pixels with y pointing up. Group builds
 * a padded group of the wanted type with one child per given size, runs a step and hands back the
 * children, whose rectangles Placed then compares corner by corner. The canvas is scaled from a
 * reference equal to the 1080 x 1920 screen, so a canvas unit is one pixel and the expected
 * numbers can be worked out by hand. The last test builds its own tree, because there the group's
 * size must follow its content.
 */
using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests.UI;

public class LayoutGroupTests
{
    // the group is 600 x 400 at the screen's centre: x 240..840, y 760..1160; with its padding
    // (left 10, right 10, top 20, bottom 20) the free room is x 250..830, y 780..1140
    private static (HeadlessHost Host, List<RectTransform> Children) Group<T>(Action<T> setup, params Vector2[] sizes) where T : LayoutGroup, new()
    {
        var children = new List<RectTransform>();
        var host = Ui.Host(1080, 1920, b =>
        {
            var canvas = Ui.Canvas(b.Stage).SceneObject;
            var group = Ui.Rect(b.Stage, "Group", canvas, Vector2.Zero, new Vector2(600, 400));
            // The padding is set before setup runs, so a test's own settings come last and could
            // replace it.
            group.SceneObject.Add<T>(g => { g.Padding = new Padding(10, 10, 20, 20); setup(g); });
            // Every child starts at the group's centre, so any other place it is found in comes
            // from the layout.
            for (int i = 0; i < sizes.Length; i++) children.Add(Ui.Rect(b.Stage, "C" + i, group.SceneObject, Vector2.Zero, sizes[i]));
        });
        host.Load("A");
        host.Step();
        return (host, children);
    }

    private static void Placed(RectTransform child, float x0, float y0, float x1, float y1)
    {
        // Min is the lower-left corner and Max the upper-right; each may be off by 0.05 pixel in
        // distance.
        var r = child.ScreenRect;
        Near.Equal(new Vector2(x0, y0), r.Min, 0.05f);
        Near.Equal(new Vector2(x1, y1), r.Max, 0.05f);
    }

    [Fact]
    public void A_vertical_list_stacks_children_from_the_top_with_spacing_and_alignment()
    {
        var (host, c) = Group<VerticalLayoutGroup>(g => { g.Spacing = 10; g.ChildAlignment = TextAnchor.UpperCenter; },
            new Vector2(200, 100), new Vector2(200, 50), new Vector2(300, 80));
        using (host)
        {
            // The free room's middle is x 540, so a width of 200 gives 440..640. Each next top is
            // the last bottom less the spacing: 1040 - 10 = 1030, then 980 - 10 = 970.
            Placed(c[0], 440, 1040, 640, 1140);
            Placed(c[1], 440, 980, 640, 1030);
            Placed(c[2], 390, 890, 690, 970);
        }
    }

    [Fact]
    public void A_vertical_list_that_controls_widths_stretches_children_across_the_free_room()
    {
        var (host, c) = Group<VerticalLayoutGroup>(g => { g.ChildControlWidth = true; g.ChildAlignment = TextAnchor.LowerLeft; },
            new Vector2(200, 100), new Vector2(200, 50));
        using (host)
        {
            // the block of 150 sits at the bottom of the free room
            Placed(c[0], 250, 830, 830, 930);
            // Only the width is controlled: it becomes 580, while the height stays 50. The last
            // child rests on the free room's floor at 780 and the first stays above it, from 830
            // to 930.
            Placed(c[1], 250, 780, 830, 830);
        }
    }

    [Fact]
    public void A_horizontal_list_puts_children_in_a_row_aligned_in_the_free_room()
    {
        var (host, c) = Group<HorizontalLayoutGroup>(g => { g.Spacing = 20; g.ChildAlignment = TextAnchor.MiddleRight; },
            new Vector2(100, 100), new Vector2(150, 60));
        using (host)
        {
            // 270 wide, ending at the right of the free room; each child centred on the middle line 960
            Placed(c[0], 560, 910, 660, 1010);
            // The row starts at 830 - 270 = 560, so the second child starts at 560 + 100 + 20 =
            // 680.
            Placed(c[1], 680, 930, 830, 990);
        }
    }

    [Theory]
    [InlineData(GridCorner.UpperLeft, Axis.Horizontal, 4, 360f, 930f)]  // column 1, row 1
    [InlineData(GridCorner.UpperLeft, Axis.Horizontal, 6, 250f, 820f)]  // column 0, row 2
    [InlineData(GridCorner.UpperLeft, Axis.Vertical, 3, 360f, 1040f)]   // column by column, three rows: column 1, row 0
    [InlineData(GridCorner.LowerRight, Axis.Horizontal, 0, 470f, 820f)] // the first cell at the lower-right of the 3 x 3 block
    public void A_grid_with_a_fixed_column_count_places_cells_from_its_start_corner(GridCorner corner, Axis axis, int index, float x0, float y0)
    {
        // Seven cells in three columns need three rows, the last holding one cell. The 30 x 30
        // sizes differ from the cell size on purpose of the check: the expected rectangles are all
        // 100 x 100.
        var sizes = Enumerable.Repeat(new Vector2(30, 30), 7).ToArray();
        var (host, c) = Group<GridLayoutGroup>(g =>
        {
            g.CellSize = new Vector2(100, 100);
            g.Spacing = new Vector2(10, 10);
            g.Constraint = GridConstraint.FixedColumnCount;
            g.ConstraintCount = 3;
            g.StartCorner = corner;
            g.StartAxis = axis;
        }, sizes);
        // Cells repeat every 110. Index 4 in column 1, row 1 has x 250 + 110 = 360 and y 1140 -
        // 100 - 110 = 930.
        using (host) Placed(c[index], x0, y0, x0 + 100, y0 + 100);
    }

    [Fact]
    public void A_content_size_fitter_grows_the_scroll_content_with_its_items_and_layout_leaves_tweened_children_alone()
    {
        RectTransform? content = null;
        using var host = Ui.Host(1080, 1920, b =>
        {
            var canvas = Ui.Canvas(b.Stage).SceneObject;
            // With the pivot on the top edge, the content grows downwards from y 960, so the first
            // item's centre stays at 910 whatever the height becomes.
            content = Ui.Rect(b.Stage, "Content", canvas, Vector2.Zero, new Vector2(600, 0), pivot: new Vector2(0.5f, 1));
            content.SceneObject.Add<VerticalLayoutGroup>(g => g.Spacing = 10);
            content.SceneObject.Add<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
            for (int i = 0; i < 10; i++) Ui.Rect(b.Stage, "Item" + i, content.SceneObject, Vector2.Zero, new Vector2(600, 100));
        });
        host.Load("A");
        host.Step();
        // Ten items of 100 and nine gaps of 10 make 1090; the eleventh item below adds 110.
        Assert.Equal(1090, content!.Size.Y, 2);
        var first = content.SceneObject.GetChild(0).GetComponent<RectTransform>()!;
        Near.Equal(new Vector2(540, 910), first.ScreenRect.Center);

        first.Transform.LocalPosition += new Vector3(50, 0, 0); // a tween nudges an item
        host.Step();
        // The nudge survives a step because nothing in the list changed; a layout that ran in
        // every frame would pull the item back to 540.
        Near.Equal(new Vector2(590, 910), first.ScreenRect.Center);

        Ui.Rect(host.Runtime.SceneStage, "Item10", content.SceneObject, Vector2.Zero, new Vector2(600, 100));
        host.Step();
        Assert.Equal(1200, content.Size.Y, 2);
        Near.Equal(new Vector2(540, 910), first.ScreenRect.Center); // the list changed: every item is placed again
    }
}
