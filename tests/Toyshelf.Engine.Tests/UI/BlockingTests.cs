/*
 * Checks that a BlockingLayer, in the overlay or in the scene, keeps a press from what lies behind
 * it while the buttons it holds stay clickable, and that an overlay element takes a press before
 * the scene does. SceneWithButton builds a scene with a Play button at the centre and a reader of
 * the raw pointer, and OverlayForm lays a full-screen blocking panel over it. Both are given the
 * test's one clicks list, so its contents show which buttons were clicked and in what order.
 */
using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests.UI;

/// <summary>Counts the frames in which it read a press from the raw pointer.</summary>
internal sealed class RawPointerReader : Component
{
    public int Downs;

    protected internal override void Update()
    {
        if (Input.PointerDown) Downs++;
    }
}

public class BlockingTests
{
    /// <summary>
    /// The callback fills in reader and button while the scene is built, so they are read only
    /// after Load. The caller owns the returned host and must dispose it.
    /// </summary>
    private static (HeadlessHost Host, RawPointerReader Reader, Button Button) SceneWithButton(List<string> clicks, Action<SceneBuilder, SceneObject>? more = null)
    {
        RawPointerReader? reader = null;
        Button? button = null;
        var host = Ui.Host(1080, 1920, b =>
        {
            var canvas = Ui.Canvas(b.Stage).SceneObject;
            button = Ui.Button(b.Stage, "Play", canvas, Vector2.Zero, new Vector2(400, 200), clicks);
            reader = b.Create("Reader").Add<RawPointerReader>();
            // Runs after Play is made, so what it adds under the canvas comes later in the
            // hierarchy and lies in front of Play.
            more?.Invoke(b, canvas);
        });
        host.Load("A");
        host.Step();
        return (host, reader!, button!);
    }

    /// <summary>
    /// Accept is a child of the panel that has the layer, so it counts as held by the layer and can
    /// still be clicked. Its offset of -600 puts its centre at y = 960 - 600 = 360, clear of Play,
    /// which spans 860 to 1060. The canvas is returned so that a test can switch the whole form on
    /// and off.
    /// </summary>
    private static SceneObject OverlayForm(HeadlessHost host, List<string> clicks)
    {
        var overlay = host.Runtime.Overlay;
        var canvas = Ui.Canvas(overlay, "Form").SceneObject;
        var panel = Ui.Image(overlay, "Panel", canvas, Vector2.Zero, new Vector2(1080, 1920));
        panel.SceneObject.Add<BlockingLayer>();
        Ui.Button(overlay, "Accept", panel.SceneObject, new Vector2(0, -600), new Vector2(400, 200), clicks);
        return canvas;
    }

    [Fact]
    public void An_overlay_blocking_layer_hides_a_press_from_raw_readers_and_buttons_below_but_not_its_own()
    {
        var clicks = new List<string>();
        var (host, reader, _) = SceneWithButton(clicks);
        using (host)
        {
            var form = OverlayForm(host, clicks);
            host.Step();
            host.Tap(540, 960);
            Assert.Empty(clicks);
            Assert.Equal(0, reader.Downs);
            // Play does lie at this point, but the scene's event system must not report it while
            // the overlay's layer covers it.
            Assert.False(host.Runtime.SceneStage.System<EventSystem>().IsPointOverUI(new Vector2(540, 960)));

            host.Tap(540, 360);
            Assert.Equal(new[] { "Accept" }, clicks);

            form.SetActive(false);
            host.Step();
            host.Tap(540, 960);
            Assert.Equal(new[] { "Accept", "Play" }, clicks);
            Assert.Equal(1, reader.Downs);
        }
    }

    [Fact]
    public void A_loading_panel_in_the_scene_blocks_what_lies_behind_it_and_not_what_it_holds()
    {
        var clicks = new List<string>();
        SceneObject? panel = null;
        var (host, reader, _) = SceneWithButton(clicks, (b, canvas) =>
        {
            var image = Ui.Image(b.Stage, "LoadingPanel", canvas, Vector2.Zero, new Vector2(1080, 1920));
            panel = image.SceneObject;
            panel.Add<BlockingLayer>();
            Ui.Button(b.Stage, "Skip", panel, new Vector2(0, -600), new Vector2(400, 200), clicks);
            // Switched off during the build, so the scene has already run a frame without the
            // layer when the test brings it up.
            panel.SetActive(false);
        });
        using (host)
        {
            panel!.SetActive(true);
            host.Step();
            host.Tap(540, 960);
            host.Tap(540, 360);
            Assert.Equal(new[] { "Skip" }, clicks);
            Assert.Equal(0, reader.Downs);
            var hits = host.Runtime.SceneStage.System<EventSystem>().RaycastAll(new Vector2(540, 960));
            Assert.Equal(new[] { "LoadingPanel" }, hits.Select(h => h.Object!.Name)); // the button behind is not listed

            panel.SetActive(false);
            host.Step();
            host.Tap(540, 960);
            Assert.Equal(new[] { "Skip", "Play" }, clicks);
        }
    }

    [Fact]
    public void A_press_an_overlay_element_takes_does_not_reach_the_scene()
    {
        var clicks = new List<string>();
        var (host, _, _) = SceneWithButton(clicks);
        using (host)
        {
            var overlay = host.Runtime.Overlay;
            var canvas = Ui.Canvas(overlay, "Banner").SceneObject;
            // Close spans x 340 to 540 and Play 340 to 740, so a tap at 490 is over both and one
            // at 690 is over Play alone.
            Ui.Button(overlay, "Close", canvas, new Vector2(-100, 0), new Vector2(200, 200), clicks); // over the left half of Play
            host.Step();
            host.Tap(490, 960);
            Assert.Equal(new[] { "Close" }, clicks);
            host.Tap(690, 960); // only the scene's button is there
            Assert.Equal(new[] { "Close", "Play" }, clicks);
        }
    }

    [Fact]
    public void A_blocking_layer_coming_up_mid_press_ends_the_press_without_a_click()
    {
        var clicks = new List<string>();
        var (host, _, button) = SceneWithButton(clicks);
        using (host)
        {
            var form = OverlayForm(host, clicks);
            form.SetActive(false);
            host.Down(540, 960);
            host.Step();
            // The press must have landed on Play before the form comes up, or this would only test
            // a press made under a layer.
            Assert.Equal(SelectionState.Pressed, button.State);
            form.SetActive(true);
            host.Step();
            host.Up();
            host.Step();
            Assert.Empty(clicks);
            // The button must not be left looking pressed once its press has been taken away.
            Assert.Equal(SelectionState.Normal, button.State);
        }
    }
}
