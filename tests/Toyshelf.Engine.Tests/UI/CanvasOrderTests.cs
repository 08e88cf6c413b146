/*
 * Checks the order in which canvases are drawn and hit, what becomes of fully clear graphics, and
 * how a canvas placed in the world is drawn and touched. The tests build a scene, step it, then
 * compare the runtime's draw list with the scene event system's raycast at a point. The two run in
 * opposite order, since what is drawn last lies in front and is hit first. A second class measures
 * that an interface at rest allocates no memory.
 */
using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests.UI;

public class CanvasOrderTests
{
    [Fact]
    public void Canvases_draw_by_sorting_order_then_hierarchy_and_the_overlay_stage_above_all_and_are_hit_in_reverse()
    {
        var names = new List<string>();
        using var host = Ui.Host(1080, 1920, b =>
        {
            // Top is created first but has the highest order, so creation order alone would give
            // the wrong result. The two canvases of order 1 tie, and their place in the hierarchy
            // decides.
            foreach (var (canvasName, order) in new[] { ("Top", 5), ("Bottom", 1), ("AlsoBottom", 1) })
            {
                var canvas = Ui.Canvas(b.Stage, canvasName, order: order).SceneObject;
                Ui.Image(b.Stage, canvasName + ".Back", canvas, Vector2.Zero, new Vector2(300, 300));
                Ui.Image(b.Stage, canvasName + ".Front", canvas, Vector2.Zero, new Vector2(300, 300));
            }
        });
        host.Load("A");
        // The order of -10 is below every scene canvas, which shows that sorting orders are
        // compared only within a stage and the overlay still comes last.
        var overlay = Ui.Canvas(host.Runtime.Overlay, "Overlay", order: -10).SceneObject;
        Ui.Image(host.Runtime.Overlay, "Overlay.Image", overlay, Vector2.Zero, new Vector2(300, 300));
        host.Step();

        var drawn = host.Runtime.DrawList.Items.Select(i => ((Image)i.Source!).Name).ToList();
        var expected = new[]
        {
            "Bottom.Back", "Bottom.Front", "AlsoBottom.Back", "AlsoBottom.Front", "Top.Back", "Top.Front", "Overlay.Image",
        };
        Assert.Equal(expected, drawn);
        Assert.All(host.Runtime.DrawList.Items, i => Assert.Equal(DrawSpace.Screen, i.Space));
        var hits = host.Runtime.SceneStage.System<EventSystem>().RaycastAll(new Vector2(540, 960)).Select(h => h.Object!.Name);
        // The first six names are the scene's, reversed so that the front one comes first. The
        // overlay image covers the same point but is not listed, because the scene stage's event
        // system is the one asked.
        Assert.Equal(expected.Take(6).Reverse(), hits);
    }

    [Theory]
    [InlineData(0f, 1f, false)]   // a clear touch-catching layer
    [InlineData(1f, 0f, false)]   // an image in a faded-out group
    [InlineData(0.01f, 1f, true)] // faint, but there
    public void A_fully_clear_graphic_draws_nothing_yet_still_takes_touches(float alpha, float groupAlpha, bool drawn)
    {
        // The image's alpha and its group's are varied separately, since either one at zero is
        // enough to leave the image out of the draw list. The raycast must find it in every case.
        Image? layer = null;
        using var host = Ui.Host(1080, 1920, b =>
        {
            var canvas = Ui.Canvas(b.Stage, "Canvas").SceneObject;
            var group = UiKit.Rect(b.Stage, "Group", canvas, Vector2.Zero, new Vector2(1080, 1920)).SceneObject;
            group.Add<CanvasGroup>(g => g.Alpha = groupAlpha);
            layer = Ui.Image(b.Stage, "Layer", group, Vector2.Zero, new Vector2(600, 600)).GetComponent<Image>();
            layer!.Color = Color.White.WithAlpha(alpha);
        });
        host.Load("A");
        host.Step();
        Assert.Equal(drawn, Drawn.Items(host, layer!).Any());
        var hits = host.Runtime.SceneStage.System<EventSystem>().RaycastAll(new Vector2(540, 960)).Select(h => h.Object!.Name);
        Assert.Contains("Layer", hits);
    }

    [Fact]
    public void A_world_canvas_draws_in_world_units_and_is_hit_through_the_main_camera()
    {
        Image? sign = null;
        var clicks = new List<string>();
        using var host = Ui.Host(1080, 1920, b =>
        {
            // The tap below goes through the main camera to find the sign, so the scene needs one.
            TestScenes.AddCamera(b);
            var board = b.Create("Board");
            board.Transform.LocalPosition = new Vector3(1, 2, 0);
            board.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1); // 100 canvas units to the world unit
            board.Add<RectTransform>(r => r.SizeDelta = new Vector2(200, 100));
            board.Add<Canvas>(c => c.RenderMode = CanvasMode.World);
            var button = Ui.Button(b.Stage, "Sign", board, Vector2.Zero, new Vector2(100, 100), clicks);
            sign = button.GetComponent<Image>();
        });
        host.Load("A");
        host.Step();
        var item = Assert.Single(Drawn.Items(host, sign!));
        Assert.Equal(DrawSpace.World, item.Space);
        var (min, max) = Drawn.Bounds(host, sign!);
        // At 0.01 the button's 100 units become one world unit about the board's position (1, 2),
        // so it spans 0.5 to 1.5 across and 1.5 to 2.5 up.
        Near.Equal(new Vector2(0.5f, 1.5f), min);
        Near.Equal(new Vector2(1.5f, 2.5f), max);

        host.Tap(host.ScreenOf(new Vector2(1.2f, 2.3f)));
        Assert.Equal(new[] { "Sign" }, clicks);
        // The board is two world units wide and spans x 0 to 2, so 1.7 is still on the board but
        // past the button's edge at 1.5. The count must stay at one.
        host.Tap(host.ScreenOf(new Vector2(1.7f, 2.3f)));
        Assert.Single(clicks);
    }
}

/// <summary>
/// Guards the per-frame cost of an interface in which nothing changes. Each case runs the same
/// group of buttons with a different layout, because a layout group does work of its own in every
/// frame.
/// </summary>
public class InterfaceUpkeepTests
{
    [Theory]
    [InlineData("no layout")]
    [InlineData("vertical layout")]
    [InlineData("grid layout")]
    public void An_idle_interface_allocates_nothing_per_frame(string layout)
    {
        using var host = TestScenes.Host(b =>
        {
            var canvas = UiKit.Canvas(b.Stage, "Canvas");
            var group = UiKit.Rect(b.Stage, "Group", canvas, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(600, 600)).SceneObject;
            group.Add<CanvasGroup>();
            // a layout group checks its children in every frame for changes
            if (layout == "vertical layout") group.Add<VerticalLayoutGroup>(l => l.Spacing = 10);
            if (layout == "grid layout") group.Add<GridLayoutGroup>();
            // Without a layout group the buttons stand 110 apart and are 100 high, so they do not
            // overlap.
            for (int i = 0; i < 5; i++)
                UiKit.Button(b.Stage, "Button " + i, group, new System.Numerics.Vector2(0, i * 110), new System.Numerics.Vector2(300, 100), null);
            UiKit.Image(b.Stage, "Picture", canvas, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(100, 100));
        });
        host.Load("A");
        host.RunFor(1); // everything compiled and every list grown
        // Takes the least of three runs of 120 frames, so a stray allocation in one run does not
        // fail the test, and divides it down to bytes per frame.
        long perFrame = Allocation.LeastOver(3, () => host.Step(120)) / 120;
        Assert.True(perFrame == 0, $"an idle interface ({layout}) allocated {perFrame} bytes a frame");
    }
}
