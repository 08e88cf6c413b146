/*
 * Builds a one-camera scene with two background sprites, lets the fit run for two frames, then
 * checks the camera's half-height and the backgrounds' scale against values worked out from the
 * screen's shape. Each test gets its own headless host from one shared builder and disposes it
 * when done. Screens narrower than 16:9, wider ones and an object without a camera are covered
 * separately.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

/// <summary>The camera fit for a scene laid out for 16:9, on its own in a small scene.</summary>
public class CamAdjustTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it. With withCamera false, Cam is null
    /// despite its type, so that caller must discard it.
    /// </summary>
    private static (HeadlessHost Host, Camera Cam, SpriteRenderer[] Backs) Fitted(int w, int h, Vector2 backSize, bool withCamera = true)
    {
        Camera? cam = null;
        var backs = new SpriteRenderer[2];
        var scenes = new SceneList();
        scenes.Add("Fit", b =>
        {
            var o = b.Create("Main Camera");
            o.Tag = Tags.MainCamera;
            if (withCamera) cam = o.Add<Camera>(c => c.OrthographicSize = 5);
            // At 8 pixels per unit the sprite measures backSize in world units; the cast comes
            // before the multiplication, so a fractional size is cut to whole units.
            for (int i = 0; i < backs.Length; i++)
                backs[i] = b.Create("Back" + i).Add<SpriteRenderer>(r => r.Sprite = new Sprite("back", new Texture("back", (int)backSize.X * 8, (int)backSize.Y * 8), pixelsPerUnit: 8));
            o.Add<CamAdjust>(a => a.backgroundSprite = backs);
        });
        var host = new HeadlessHost(scenes, new HeadlessOptions { ScreenWidth = w, ScreenHeight = h });
        host.Load("Fit");
        host.Step(2);
        return (host, cam!, backs);
    }

    [Theory]
    // screen, the camera's half-height after the fit (5 laid out for 16:9)
    [InlineData(1920, 1080, 5f)]
    [InlineData(1440, 1080, 6.6666667f)]
    [InlineData(1080, 1080, 8.8888889f)]
    public void On_a_narrower_screen_the_camera_size_grows_by_the_laid_out_shape_over_the_screens(int w, int h, float size)
    {
        var (host, cam, _) = Fitted(w, h, new Vector2(4, 3));
        using (host)
        {
            Assert.Equal(size, cam.OrthographicSize, 4);
            // Half-width is half-height times aspect: at 1440 × 1080, 6.667 × 1.333 gives 8.889,
            // the same as 5 × 16 / 9.
            Assert.Equal(5f * 16f / 9f, cam.HalfWidth, 3);
        }
    }

    [Theory]
    [InlineData(2400, 1080)]
    [InlineData(3840, 1080)]
    public void A_wider_screen_keeps_the_laid_out_height_and_sees_more_width(int w, int h)
    {
        var (host, cam, _) = Fitted(w, h, new Vector2(4, 3));
        using (host)
        {
            Assert.Equal(5f, cam.OrthographicSize, 4);
            Assert.True(cam.HalfWidth > 5f * 16f / 9f);
        }
    }

    [Fact]
    public void Every_background_is_scaled_to_twice_the_view_by_the_first_ones_size()
    {
        var (host, cam, backs) = Fitted(1440, 1080, new Vector2(4, 3));
        using (host)
        {
            float s = cam.OrthographicSize, a = cam.Aspect;
            // View size over sprite size, times 2.01: at 1440 × 1080 the view is 17.78 × 13.33, so
            // both axes come to about 8.93. The vectors are compared without tolerance, so even
            // the order of the float operations can matter.
            var expected = new Vector3(2 * s * a / 4 * 2.01f, 2 * s / 3 * 2.01f, 1);
            Assert.All(backs, r => Assert.Equal(expected, r.Transform.LocalScale));
        }
    }

    [Fact]
    public void Without_a_camera_on_its_object_it_changes_nothing()
    {
        var (host, _, backs) = Fitted(1440, 1080, new Vector2(4, 3), withCamera: false);
        using (host) Assert.All(backs, r => Assert.Equal(Vector3.One, r.Transform.LocalScale));
    }
}
