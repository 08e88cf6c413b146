/*
 * Checks the three things a CanvasGroup passes down to its subtree: its alpha, whether it blocks
 * raycasts and whether buttons under it can be clicked. The alpha test nests one group in another
 * and reads the drawn vertex colours. The other test puts a full-screen cover in front of a button
 * and changes one group setting between taps, so each tap differs from the one before by that
 * setting alone.
 */
using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests.UI;

public class CanvasGroupTests
{
    [Fact]
    public void A_groups_alpha_multiplies_the_vertex_colours_of_its_subtree()
    {
        CanvasGroup? outer = null, inner = null;
        Image? direct = null, nested = null;
        using var host = Ui.Host(1080, 1920, b =>
        {
            var canvas = Ui.Canvas(b.Stage).SceneObject;
            var panel = Ui.Rect(b.Stage, "Panel", canvas, Vector2.Zero, new Vector2(800, 800));
            outer = panel.SceneObject.Add<CanvasGroup>();
            direct = Ui.Image(b.Stage, "Direct", panel.SceneObject, new Vector2(-200, 0), new Vector2(100, 100),
                i => i.Color = new Color(1, 0.5f, 1, 0.8f));
            var sub = Ui.Rect(b.Stage, "Sub", panel.SceneObject, new Vector2(200, 0), new Vector2(200, 200));
            inner = sub.SceneObject.Add<CanvasGroup>(g => g.Alpha = 0.5f);
            nested = Ui.Image(b.Stage, "Nested", sub.SceneObject, Vector2.Zero, new Vector2(100, 100));
        });
        host.Load("A");
        ((IFadable)outer!).Alpha = 0.5f; // what a fade tween does
        host.Step();
        // The image's alpha of 0.8 times the outer group's 0.5 gives 0.4. Red, green and blue stay
        // as they were.
        Assert.All(Drawn.Vertices(host, direct!), v => Assert.Equal(new Color(1, 0.5f, 1, 0.4f), v.Color));
        // Nested groups multiply: 0.5 from the outer and 0.5 from the inner give 0.25.
        Assert.All(Drawn.Vertices(host, nested!), v => Assert.Equal(0.25f, v.Color.A, 4));

        // Cuts the inner group off from the outer one, so only its own 0.5 is left for the nested
        // image.
        inner!.IgnoreParentGroups = true;
        host.Step();
        Assert.All(Drawn.Vertices(host, nested!), v => Assert.Equal(0.5f, v.Color.A, 4));
        Assert.Equal(new Color(1, 0.5f, 1, 0.8f), direct!.Color); // the image's own colour is untouched
    }

    [Fact]
    public void A_cover_stops_clicks_until_its_group_stops_blocking_raycasts_and_a_non_interactable_group_disables_buttons()
    {
        var clicks = new List<string>();
        CanvasGroup? cover = null, buttons = null;
        using var host = Ui.Host(1080, 1920, b =>
        {
            var canvas = Ui.Canvas(b.Stage).SceneObject;
            var row = Ui.Rect(b.Stage, "Row", canvas, Vector2.Zero, new Vector2(600, 400));
            buttons = row.SceneObject.Add<CanvasGroup>();
            Ui.Button(b.Stage, "Button", row.SceneObject, Vector2.Zero, new Vector2(300, 300), clicks);
            var shade = Ui.Image(b.Stage, "Shade", canvas, Vector2.Zero, new Vector2(1080, 1920)); // in front of the row
            cover = shade.SceneObject.Add<CanvasGroup>();
        });
        host.Load("A");
        host.Step();
        var events = host.Runtime.SceneStage.System<EventSystem>();
        host.Tap(540, 960);
        Assert.Empty(clicks);
        Assert.Equal("Shade", events.RaycastAll(new Vector2(540, 960))[0].Object!.Name);

        cover!.BlocksRaycasts = false;
        host.Tap(540, 960);
        Assert.Equal(new[] { "Button" }, clicks);
        Assert.Equal("Button", events.RaycastAll(new Vector2(540, 960))[0].Object!.Name);

        // The cover still lets raycasts through, so this tap does reach the button. The list keeps
        // its one entry because the group turns the click away.
        buttons!.Interactable = false;
        host.Tap(540, 960);
        Assert.Equal(new[] { "Button" }, clicks);
    }
}
