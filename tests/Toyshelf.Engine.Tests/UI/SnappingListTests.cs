/*
 * Checks that a paged list comes to rest exactly on a page and raises its settled event once per
 * movement. Wheel builds a masked view over a strip of eight pages, starts on page 2 and records
 * the current page's name at each settled event. The tests then move the strip by dragging or by
 * adding velocity, let time run, and compare the strip's offset with -600 times the page index.
 * Each test disposes of the host it receives.
 */
using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests.UI;

public class SnappingListTests
{
    // eight pages as wide as the 600-wide window (x 240..840); page k is centred when the content sits at -600 k
    private static (HeadlessHost Host, SnappingList List, List<string> Settled) Wheel()
    {
        SnappingList? list = null;
        var settled = new List<string>();
        var host = Ui.Host(1080, 1920, b =>
        {
            var canvas = Ui.Canvas(b.Stage).SceneObject;
            var view = Ui.Image(b.Stage, "Wheel", canvas, Vector2.Zero, new Vector2(600, 400));
            view.SceneObject.Add<RectMask>();
            // Anchor and pivot both sit at the left middle, so an anchored x of 0 puts the strip's
            // left edge on the view's left edge, and the offset maps directly to a page index.
            var content = Ui.Rect(b.Stage, "Panels", view.SceneObject, Vector2.Zero, new Vector2(4800, 400),
                anchorMin: new Vector2(0, 0.5f), pivot: new Vector2(0, 0.5f));
            for (int k = 0; k < 8; k++)
            {
                var page = Ui.Rect(b.Stage, "G" + k, content.SceneObject, new Vector2(k * 600, 0), new Vector2(600, 400),
                    anchorMin: new Vector2(0, 0.5f), pivot: new Vector2(0, 0.5f));
                page.SceneObject.Add<Image>();
            }
            list = view.SceneObject.Add<SnappingList>(s => { s.Content = content; s.StartingPage = 2; });
            // The name is read when the event fires, so the journal shows which page was current
            // at that moment.
            list.OnSettled.AddListener(() => settled.Add(list.CurrentPage!.Name));
        });
        host.Load("A");
        host.Step();
        return (host, list!, settled);
    }

    private static float X(SnappingList list) => list.Content!.AnchoredPosition.X;

    [Fact]
    public void The_list_starts_on_its_starting_page_without_an_event()
    {
        var (host, list, settled) = Wheel();
        using (host)
        {
            Assert.Equal(-1200, X(list), 2);
            Assert.Equal("G2", list.CurrentPage!.Name);
            Assert.True(list.IsResting);
            host.RunFor(1);
            Assert.Empty(settled);
        }
    }

    [Theory]
    [InlineData(-350f, "G3")] // past half a page: the next one
    [InlineData(-250f, "G2")] // less: back to where it was
    [InlineData(420f, "G1")]
    public void A_slow_drag_settles_on_the_page_nearest_the_centre_and_raises_the_event_once(float dx, string page)
    {
        var (host, list, settled) = Wheel();
        using (host)
        {
            // The strip starts at -1200. Moving it by -350 gives -1550, or 2.58 pages, which
            // rounds to 3; -250 gives 2.42 and goes back to 2; 420 gives -780, or 1.3, and settles
            // on 1.
            host.Drag(new Vector2(540, 960), new Vector2(540 + dx, 960), 1.0);
            host.RunFor(2);
            Assert.Equal(new[] { page }, settled);
            // The page index is the single digit after the G, which holds because there are only
            // eight pages.
            int k = page[1] - '0';
            Assert.Equal(-600 * k, X(list), 2);
            Assert.Equal(k, list.CurrentPageIndex);
        }
    }

    [Fact]
    public void Added_velocity_spins_the_list_and_it_comes_to_rest_exactly_on_a_page_once()
    {
        var (host, list, settled) = Wheel();
        using (host)
        {
            // a push towards negative x that fades out over a second, added every frame
            float time = 1f, speed = 120f;
            bool restedDuringSpin = false;
            while (time > 0)
            {
                time -= (float)host.FrameTime;
                // The division by -1 turns the push negative: with 0.5 s left a frame adds -60. It
                // accumulates on whatever velocity the list still has.
                list.Velocity += new Vector2(time / -1f * speed, 0);
                host.Step();
                restedDuringSpin |= settled.Count > 0;
            }
            Assert.False(restedDuringSpin);
            Assert.False(list.IsResting);
            // Long enough for the spin to die down and the snap to finish before the resting place
            // is checked.
            host.RunFor(8);
            Assert.True(list.IsResting);
            var name = Assert.Single(settled);
            int k = name[1] - '0';
            Assert.True(k > 2, "it turned towards the later pages");
            Assert.Equal(-600 * k, X(list), 2);
            Assert.Equal(name, list.CurrentPage!.Name);
        }
    }
}
