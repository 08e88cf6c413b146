using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests.UI;

public class CanvasLayoutTests
{
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(720, 1280, 0.4f, 0.666667f)]
    [InlineData(1080, 2400, 0f, 1f)]        // a tall phone matched by width keeps the reference width
    [InlineData(1080, 2400, 1f, 1.25f)]     // ... and matched by height grows with it
    [InlineData(1080, 2400, 0.5f, 1.118034f)]
    [InlineData(1536, 2048, 0f, 1.422222f)] // a 3:4 tablet
    [InlineData(1536, 2048, 1f, 1.066667f)]
    [InlineData(1536, 2048, 0.5f, 1.231681f)]
    [InlineData(1080, 2400, 1.6f, 1.25f)]   // a weight past 1 counts as 1
    public void The_scale_factor_is_the_weighted_geometric_mean_of_the_width_and_height_ratios(int w, int h, float match, float expected)
    {
        CanvasScaler? scaler = null;
        using var host = Ui.Host(w, h, b => scaler = Ui.Canvas(b.Stage, match: match).GetComponent<CanvasScaler>());
        host.Load("A");
        Assert.Equal(expected, scaler!.ScaleFactor, 4);
    }

    private static void RectIs(UiRect actual, float x0, float y0, float x1, float y1)
    {
        Near.Equal(new Vector2(x0, y0), actual.Min, 0.05f);
        Near.Equal(new Vector2(x1, y1), actual.Max, 0.05f);
    }

    [Fact]
    public void Anchors_and_pivot_place_rects_and_the_canvas_follows_a_screen_resize()
    {
        RectTransform? corner = null, bar = null, inBar = null;
        using var host = Ui.Host(1080, 1920, b =>
        {
            var canvas = Ui.Canvas(b.Stage).SceneObject;
            // a badge in the top-right corner, 20 in and 30 down
            corner = Ui.Rect(b.Stage, "Corner", canvas, new Vector2(-20, -30), new Vector2(200, 100),
                anchorMin: new Vector2(1, 1), pivot: new Vector2(1, 1));
            // a bar across the bottom, 20 in from each side, 150 tall, 10 up
            bar = Ui.Rect(b.Stage, "Bar", canvas, new Vector2(0, 10), new Vector2(-40, 150),
                anchorMin: new Vector2(0, 0), anchorMax: new Vector2(1, 0), pivot: new Vector2(0.5f, 0));
            // a box whose lower-left corner sits at the bar's centre
            inBar = Ui.Rect(b.Stage, "InBar", bar.SceneObject, Vector2.Zero, new Vector2(100, 50), pivot: Vector2.Zero);
        });
        host.Load("A");
        host.Step();
        RectIs(corner!.ScreenRect, 860, 1790, 1060, 1890);
        RectIs(bar!.ScreenRect, 20, 10, 1060, 160);
        RectIs(inBar!.ScreenRect, 540, 85, 640, 135);

        // half as wide and relatively taller: the canvas is 1080 x 2400 units at half a pixel each
        host.Runtime.Screen.Resize(540, 1200);
        RectIs(corner.ScreenRect, 430, 1135, 530, 1185);
        RectIs(bar.ScreenRect, 10, 5, 530, 80);
        RectIs(inBar.ScreenRect, 270, 42.5f, 320, 67.5f);
        Near.Equal(new Vector2(-20, -30), corner.AnchoredPosition);
        host.Step();
        RectIs(corner.ScreenRect, 430, 1135, 530, 1185);
    }

    [Fact]
    public void Offsets_and_sizes_with_current_anchors_resize_a_stretched_rect()
    {
        RectTransform? bar = null;
        using var host = Ui.Host(1080, 1920, b =>
        {
            var canvas = Ui.Canvas(b.Stage).SceneObject;
            bar = Ui.Rect(b.Stage, "Bar", canvas, new Vector2(0, 10), new Vector2(-40, 150),
                anchorMin: new Vector2(0, 0), anchorMax: new Vector2(1, 0), pivot: new Vector2(0.5f, 0));
        });
        host.Load("A");
        host.Step();
        Near.Equal(new Vector2(20, 10), bar!.OffsetMin);
        Near.Equal(new Vector2(-20, 160), bar.OffsetMax);

        bar.OffsetMin = new Vector2(50, 10); // move the left edge in; the right edge stays
        RectIs(bar.ScreenRect, 50, 10, 1060, 160);

        bar.SetSizeWithCurrentAnchors(Axis.Horizontal, 500);
        Assert.Equal(500, bar.Size.X, 3);
        Assert.Equal(500 - 1080, bar.SizeDelta.X, 3);
        Assert.Equal(150, bar.Size.Y, 3);
    }

    [Fact]
    public void The_transform_moves_an_element_and_its_anchored_position_follows()
    {
        RectTransform? box = null;
        using var host = Ui.Host(540, 960, b =>
        {
            var canvas = Ui.Canvas(b.Stage).SceneObject; // half a pixel per unit
            box = Ui.Rect(b.Stage, "Box", canvas, new Vector2(100, 0), new Vector2(100, 100));
        });
        host.Load("A");
        host.Step();
        Near.Equal(new Vector2(270 + 50, 480), new Vector2(box!.Transform.Position.X, box.Transform.Position.Y)); // a UI position is in screen pixels

        box.Transform.Position = new Vector3(370, 530, 0); // what a move tween does
        Near.Equal(new Vector2(200, 100), box.AnchoredPosition);

        box.Transform.LocalScale = new Vector3(2, 2, 1); // and a scale tween grows it about its pivot
        RectIs(box.ScreenRect, 320, 480, 420, 580);
    }

    [Fact]
    public void A_spawned_element_keeps_its_templates_anchored_position_under_its_new_parent()
    {
        SceneObject? template = null;
        RectTransform? panel = null;
        using var host = Ui.Host(1080, 1920, b =>
        {
            var canvas = Ui.Canvas(b.Stage).SceneObject;
            panel = Ui.Rect(b.Stage, "Panel", canvas, new Vector2(0, 400), new Vector2(600, 300));
            template = b.Template("Item");
            template.Add<RectTransform>(r =>
            {
                r.AnchorMin = r.AnchorMax = new Vector2(0, 1); // top-left of whatever holds it
                r.Pivot = new Vector2(0, 1);
                r.SizeDelta = new Vector2(100, 40);
                r.AnchoredPosition = new Vector2(10, -20);
            });
        });
        host.Load("A");
        host.Step();
        var item = host.Runtime.SceneStage.Spawn(template!, panel!.SceneObject).GetComponent<RectTransform>()!;
        host.Step();
        Near.Equal(new Vector2(10, -20), item.AnchoredPosition);
        // the panel spans x 240..840 and y 1210..1510; the item hangs 10 in and 20 down from its top-left corner
        RectIs(item.ScreenRect, 250, 1450, 350, 1490);

        // moved to another parent keeping its world placement, it stays where it is on the screen
        var other = Ui.Rect(host.Runtime.SceneStage, "Other", panel.SceneObject.Parent!, new Vector2(0, -400), new Vector2(600, 300));
        item.SceneObject.SetParent(other.SceneObject);
        host.Step();
        RectIs(item.ScreenRect, 250, 1450, 350, 1490);
        // moved keeping its local values instead, it takes the same anchored position in the new parent
        var second = host.Runtime.SceneStage.Spawn(template!, panel.SceneObject).GetComponent<RectTransform>()!;
        host.Step();
        second.SceneObject.SetParent(other.SceneObject, keepWorld: false);
        host.Step();
        Near.Equal(new Vector2(10, -20), second.AnchoredPosition);
        RectIs(second.ScreenRect, 250, 650, 350, 690);
    }
}
