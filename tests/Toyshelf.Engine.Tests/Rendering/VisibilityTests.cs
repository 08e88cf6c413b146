/*
 * Checks when a sprite renderer puts an item in the draw list: it must be alive, enabled, have a
 * sprite, and sit on an active object outside a template. Each scene holds a single sprite, so the
 * whole list can be checked as well as the renderer's own items. A change is followed by
 * host.Step(), because the list is read as the last frame left it.
 */
using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests.Rendering;

public class VisibilityTests
{
    /// <summary>
    /// Each value but None takes away one thing that drawing needs; None is the control that must
    /// go on drawing.
    /// </summary>
    public enum Change { None, RendererDisabled, ObjectHidden, ParentHidden, SpriteRemoved, RendererDestroyed, ObjectDestroyed }

    [Theory]
    [InlineData(Change.None, 1)]
    [InlineData(Change.RendererDisabled, 0)]
    [InlineData(Change.ObjectHidden, 0)]
    [InlineData(Change.ParentHidden, 0)]
    [InlineData(Change.SpriteRemoved, 0)]
    [InlineData(Change.RendererDestroyed, 0)]
    [InlineData(Change.ObjectDestroyed, 0)]
    public void Only_an_enabled_renderer_on_a_shown_object_draws(Change change, int items)
    {
        SpriteRenderer? r = null;
        SceneObject? parent = null;
        using var host = DrawScenes.Run(b =>
        {
            parent = b.Create("Parent");
            r = DrawScenes.AddSprite(b, "Child", parent: parent);
        });
        // Proves the sprite was drawn before the change, so a later zero is the work of the
        // change.
        Assert.Single(host.Runtime.DrawList.ItemsOf(r!));

        switch (change)
        {
            case Change.RendererDisabled: r!.Enabled = false; break;
            case Change.ObjectHidden: r!.SceneObject.SetActive(false); break;
            case Change.ParentHidden: parent!.SetActive(false); break;
            case Change.SpriteRemoved: r!.Sprite = null; break;
            case Change.RendererDestroyed: Component.Destroy(r); break;
            case Change.ObjectDestroyed: Component.Destroy(r!.SceneObject); break;
        }
        host.Step();
        Assert.Equal(items, host.Runtime.DrawList.ItemsOf(r!).Count());
        Assert.Equal(items, host.Runtime.DrawList.Items.Count);
        // A destroyed renderer must also leave the world pass's count, or it would be kept after
        // its end. The hidden and disabled cases are not held to this, since they can be shown
        // again.
        if (change is Change.RendererDestroyed or Change.ObjectDestroyed)
            Assert.Equal(0, host.Runtime.SceneStage.FindSystem<WorldPass>()!.RendererCount);
    }

    [Fact]
    public void A_renderer_shown_again_draws_again()
    {
        SpriteRenderer? r = null;
        using var host = DrawScenes.Run(b => r = DrawScenes.AddSprite(b, "Blinker"));
        r!.SceneObject.SetActive(false);
        host.Step();
        Assert.Empty(host.Runtime.DrawList.Items);
        r.SceneObject.SetActive(true);
        host.Step();
        Assert.Single(host.Runtime.DrawList.ItemsOf(r));
    }

    [Fact]
    public void A_renderer_in_a_template_never_draws()
    {
        // The renderer has a sprite and is enabled, so only its being in a template keeps the list
        // empty.
        using var host = DrawScenes.Run(b => b.Template("T").Add<SpriteRenderer>(r => r.Sprite = DrawScenes.Box()));
        Assert.Empty(host.Runtime.DrawList.Items);
    }
}
