/*
 * Checks which view the draw list reports and which sprites it holds for that view. The scenes are
 * built in code and played by a headless host, and the tests then read the runtime's draw list.
 * The list is made per frame, so a moved object shows up there only after another step.
 */
using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests.Rendering;

public class ViewTests
{
    [Fact]
    public void The_list_is_seen_through_the_main_camera_with_its_background()
    {
        var background = Color.FromHex("#f6efe2");
        using var host = DrawScenes.Run(b =>
        {
            var cam = b.Stage.Find("Main Camera")!;
            cam.Transform.LocalPosition = new Vector3(1, 2, -10);
            cam.Transform.LocalRotation = 15;
            var c = cam.GetComponent<Camera>()!;
            c.OrthographicSize = 3;
            c.BackgroundColor = background;
        });
        // Only X and Y of the camera's position reach the view; its Z of -10 is dropped.
        Assert.Equal(new WorldView(new Vector2(1, 2), 3, 15, background), host.Runtime.DrawList.View);
    }

    [Fact]
    public void Without_a_main_camera_the_world_shows_nothing()
    {
        // DrawScenes.Run is avoided here because its stage already holds a Main Camera.
        using var host = TestScenes.Host(b => DrawScenes.AddSprite(b, "alone"));
        host.Load("A");
        host.Step();
        Assert.Empty(host.Runtime.DrawList.Items);
        Assert.Equal(WorldView.Default, host.Runtime.DrawList.View);
    }

    [Fact]
    public void A_sprite_off_screen_is_culled_and_drawn_again_when_it_comes_back()
    {
        SpriteRenderer? r = null;
        using var host = DrawScenes.Run(b => r = DrawScenes.AddSprite(b, "wanderer", at: new Vector3(40, 0, 0)));
        Assert.Empty(host.Runtime.DrawList.ItemsOf(r!));
        // the view is 5.625 × 10 around the origin: an edge poking in counts
        r!.Transform.LocalPosition = new Vector3(2.8125f + 0.4f, 0, 0);
        // The sprite's position is now 0.4 beyond the right edge at 2.8125, so it draws only
        // because part of it reaches back into view.
        host.Step();
        Assert.Single(host.Runtime.DrawList.ItemsOf(r));
    }
}
