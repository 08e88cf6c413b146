/*
 * Checks how a scroll view moves its content under drags, flicks, code and the mouse wheel, and
 * how its window clips drawing and ray casts. List builds the same ten-row list for each test,
 * lets it change the scroll settings, and runs one step before handing it over. The tests then
 * feed pointer or wheel input through the host, or set the scroll view's properties, and read the
 * result through Y. That offset is 0 with the top of the list showing, grows as the content rises,
 * and reaches 1200 at the end.
 */
using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests.UI;

public class ScrollRectTests
{
    // A vertical list: the window is 600 x 800 at the screen's centre (y 560..1360), the content
    // 2000 tall hangs from its top, so it may rise by up to 1200.
    private static (HeadlessHost Host, ScrollRect Scroll, RectTransform Content) List(Action<ScrollRect>? setup = null)
    {
        ScrollRect? scroll = null;
        RectTransform? content = null;
        var host = Ui.Host(1080, 1920, b =>
        {
            var canvas = Ui.Canvas(b.Stage).SceneObject;
            var view = Ui.Image(b.Stage, "View", canvas, Vector2.Zero, new Vector2(600, 800));
            view.SceneObject.Add<RectMask>();
            content = Ui.Rect(b.Stage, "Content", view.SceneObject, Vector2.Zero, new Vector2(600, 2000),
                anchorMin: new Vector2(0.5f, 1), pivot: new Vector2(0.5f, 1));
            // Row i is centred on y 1260 - 200 * i in screen pixels, so rows 0 to 3 show in the
            // window at the start and row 4, reaching up to 550, lies just below it.
            for (int i = 0; i < 10; i++)
                Ui.Image(b.Stage, "Row" + i, content.SceneObject, new Vector2(0, 900 - i * 200), new Vector2(580, 180));
            scroll = view.SceneObject.Add<ScrollRect>(s =>
            {
                s.Content = content;
                s.Horizontal = false;
                // Runs last, so a test can override the settings made above.
                setup?.Invoke(s);
            });
        });
        host.Load("A");
        host.Step();
        return (host, scroll!, content!);
    }

    private static float Y(RectTransform content) => content.AnchoredPosition.Y;

    [Theory]
    [InlineData(150f, 0.25, false)]  // a gentle flick comes to rest inside the list
    [InlineData(600f, 0.1, true)]    // a hard one runs past the end, springs back and settles there
    public void A_flick_keeps_gliding_after_the_release_and_stops_inside_the_bounds(float distance, double seconds, bool reachesEnd)
    {
        var (host, scroll, content) = List();
        using (host)
        {
            host.Drag(new Vector2(540, 800), new Vector2(540, 800 + distance), seconds);
            float atRelease = Y(content);
            Assert.True(scroll.Velocity.Y > 100, $"the release carries speed ({scroll.Velocity.Y})");
            host.RunFor(0.2);
            Assert.True(Y(content) > atRelease + 10, "it glides on after the finger left");
            float furthest = Y(content);
            // The furthest point is tracked at every step, since an overshoot has sprung back by
            // the time the content rests and the final position would not show it.
            for (int i = 0; i < 360; i++) { host.Step(); furthest = MathF.Max(furthest, Y(content)); }
            Assert.Equal(Vector2.Zero, scroll.Velocity);
            float rest = Y(content);
            if (reachesEnd)
            {
                Assert.True(furthest > 1210, $"it ran past the end ({furthest})");
                Assert.Equal(1200, rest, 1);
            }
            else Assert.InRange(rest, 50, 1150);
            host.RunFor(0.5);
            // Compared without tolerance: once the velocity is zero, the content must not creep at
            // all.
            Assert.Equal(rest, Y(content));
        }
    }

    [Fact]
    public void An_over_drag_stretches_less_than_the_finger_and_springs_back()
    {
        var (host, scroll, content) = List();
        using (host)
        {
            // The press is played step by step so that the stretch can be read while the finger is
            // still down; after the release it springs away.
            host.Down(540, 1000);
            host.Step();
            for (int i = 1; i <= 10; i++) { host.Move(540, 1000 - 30 * i); host.Step(); }
            float stretched = Y(content);
            Assert.InRange(stretched, -299, -20); // pulled down past the top, but less than the finger's 300
            host.Up();
            host.Step();
            host.RunFor(1);
            Assert.Equal(0, Y(content), 1);
            Assert.Equal(Vector2.Zero, scroll.Velocity);
        }
    }

    [Theory]
    [InlineData(MovementType.Clamped, 0f)]
    [InlineData(MovementType.Unrestricted, -300f)]
    public void Clamped_content_stops_at_its_bounds_and_unrestricted_content_does_not(MovementType movement, float expected)
    {
        // Without inertia the drag alone decides the outcome: the finger's 300 downwards is either
        // refused at the top edge or kept in full, with no spring back during the following
        // second.
        var (host, _, content) = List(s => { s.MovementType = movement; s.Inertia = false; });
        using (host)
        {
            host.Drag(new Vector2(540, 1000), new Vector2(540, 700), 0.2);
            host.RunFor(1);
            Assert.Equal(expected, Y(content), 1);
        }
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1200f)]
    [InlineData(0.25f, 900f)]
    public void The_normalized_position_shows_the_top_at_one_and_the_bottom_at_zero(float normalized, float y)
    {
        var (host, scroll, content) = List();
        using (host)
        {
            scroll.VerticalNormalizedPosition = normalized;
            // No step runs in between, so the setter must move the content at once. The offset is
            // (1 - normalized) * 1200, which for 0.25 gives 900.
            Assert.Equal(y, Y(content), 2);
            Assert.Equal(normalized, scroll.VerticalNormalizedPosition, 4);
        }
    }

    [Fact]
    public void A_velocity_set_from_code_glides_and_decays_by_the_deceleration_rate_each_second()
    {
        var (host, scroll, content) = List();
        using (host)
        {
            scroll.Velocity = new Vector2(0, 1000);
            host.RunFor(1);
            Assert.Equal(135f, scroll.Velocity.Y, 0); // 0.135 of the speed is left after a second
            // That is 865 / 2.0, or about 432; the range leaves room for movement in discrete
            // steps. The end at 1200 is far enough away not to disturb the glide.
            Assert.InRange(Y(content), 420, 445);    // about (1000 - 135) / ln(1 / 0.135)
        }
    }

    [Fact]
    public void The_viewport_clips_the_content_drawing_and_its_ray_casts()
    {
        var (host, _, content) = List();
        using (host)
        {
            var row0 = content.SceneObject.Find("Row0")!.GetComponent<Image>()!;
            var row5 = content.SceneObject.Find("Row5")!.GetComponent<Image>()!;
            var items = Drawn.Items(host, row0);
            // The clip is the window given as corner and size: x 540 - 300 = 240, y 960 - 400 =
            // 560.
            Assert.Equal(new ScreenRect(240, 560, 600, 800), Assert.Single(items).Clip);
            Assert.Empty(Drawn.Items(host, row5)); // wholly outside the window
            var events = host.Runtime.SceneStage.System<EventSystem>();
            var row5Centre = row5.RectTransform.ScreenRect.Center;
            Assert.True(row5Centre.Y < 560);
            // The point is the middle of Row5's own rectangle, at y 260, so only the clipping can
            // keep the row out of the hits.
            Assert.DoesNotContain(events.RaycastAll(row5Centre), r => r.Object!.Name == "Row5");
            Assert.Equal("Row0", events.RaycastAll(row0.RectTransform.ScreenRect.Center)[0].Object!.Name);
        }
    }

    [Fact]
    public void The_mouse_wheel_scrolls_the_view_under_the_mouse()
    {
        var (host, _, content) = List();
        using (host)
        {
            var input = host.Runtime.Service<UiInput>();
            input.HoverPosition = new Vector2(540, 960);
            input.AddWheel(new Vector2(0, -2)); // two steps towards the user: further down the list
            host.Step();
            // Two steps move the content by 160, thus 80 a step, and the later check of the same
            // value shows that no glide follows.
            Assert.Equal(160, Y(content), 1);
            input.HoverPosition = new Vector2(100, 100); // not over the list
            input.AddWheel(new Vector2(0, -2));
            host.Step();
            Assert.Equal(160, Y(content), 1);
        }
    }
}
