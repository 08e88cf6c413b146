/*
 * Checks how the scene's EventSystem turns pointer input into down, up, click, enter, exit and
 * drag events, and which object gets each. PointerRecorder writes the events it receives into a
 * journal, and UpdateJournal sets clicks beside its own Update calls, so the tests can compare
 * whole sequences and not just counts. Each test builds a scene of 1080 by 1920, runs a first
 * Step, then moves a finger or the mouse frame by frame. Input given to the host is taken up by
 * the next Step, so the places of the Step calls decide which events share a frame.
 */
using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests.UI;

/// <summary>Writes every pointer event it gets into a shared journal, as "name.Event".</summary>
internal sealed class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// A test may replace this with one list shared by several recorders, which makes the order of
    /// events between objects visible.
    /// </summary>
    public List<string> Journal = new();
    /// <summary>
    /// This flag and Drags only keep notes out of the journal. The component still implements the
    /// handler interfaces, so it goes on receiving those events.
    /// </summary>
    public bool Enters = true;
    public bool Drags = true;
    /// <summary>What the pointer's data said at the last release: pressed, first hit at the press, hit now.</summary>
    public (string? Press, string? RawPress, string? Current) AtUp;

    private void Note(string what) => Journal.Add(Name + "." + what);
    public void OnPointerDown(PointerEventData p) => Note("Down");
    public void OnPointerUp(PointerEventData p)
    {
        // Taken during the release itself and kept as names, so the test can read it after the tap
        // is over.
        AtUp = (p.PointerPress?.Name, p.RawPointerPress?.Name, p.PointerCurrentRaycast.Object?.Name);
        Note("Up");
    }
    public void OnPointerClick(PointerEventData p) => Note("Click");
    public void OnPointerEnter(PointerEventData p) { if (Enters) Note("Enter"); }
    public void OnPointerExit(PointerEventData p) { if (Enters) Note("Exit"); }
    public void OnBeginDrag(PointerEventData p) { if (Drags) Note("BeginDrag"); }
    public void OnDrag(PointerEventData p) { if (Drags) Note("Drag"); }
    public void OnEndDrag(PointerEventData p) { if (Drags) Note("EndDrag"); }
}

/// <summary>Notes its Update and clears a flag when the pointer goes up, like the hub's per-frame step.</summary>
internal sealed class UpdateJournal : Component
{
    public List<string> Journal = new();
    public bool Holding;

    /// <summary>
    /// Holding is cleared in the frame of the release. A click listener that reads it must
    /// therefore run before this Update to see it still set.
    /// </summary>
    protected internal override void Update()
    {
        Journal.Add("Update " + Time.FrameCount);
        if (Input.PointerUp) Holding = false;
    }

    /// <summary>
    /// Writes down the flag as it was at the click, together with the frame number, so the journal
    /// shows the order within a frame.
    /// </summary>
    public void Clicked() => Journal.Add($"Click {Time.FrameCount} holding={Holding}");
}

public class EventSystemTests
{
    private static Vector2 Centre => new(540, 960);

    [Fact]
    public void A_tap_on_overlapping_buttons_clicks_only_the_front_one_and_the_raycast_lists_both_front_first()
    {
        var clicks = new List<string>();
        using var host = Ui.Host(1080, 1920, b =>
        {
            var canvas = Ui.Canvas(b.Stage).SceneObject;
            // Back spans x 340 to 640 and Front 440 to 740, so the centre at 540 is over both and
            // 540 - 150 = 390 is over Back alone.
            Ui.Button(b.Stage, "Back", canvas, new Vector2(-50, 0), new Vector2(300, 300), clicks);
            Ui.Button(b.Stage, "Front", canvas, new Vector2(50, 0), new Vector2(300, 300), clicks);
        });
        host.Load("A");
        host.Step();
        var events = host.Runtime.SceneStage.System<EventSystem>();
        Assert.Equal(new[] { "Front", "Back" }, events.RaycastAll(Centre).Select(r => r.Object!.Name));

        host.Tap(Centre);
        Assert.Equal(new[] { "Front" }, clicks);
        host.Tap(Centre + new Vector2(-150, 0)); // only the back one is there
        Assert.Equal(new[] { "Front", "Back" }, clicks);
        Assert.Empty(events.RaycastAll(Centre + new Vector2(0, 400)));
    }

    [Fact]
    public void A_click_arrives_in_the_release_frame_before_that_frames_update()
    {
        UpdateJournal? journal = null;
        using var host = Ui.Host(1080, 1920, b =>
        {
            var canvas = Ui.Canvas(b.Stage).SceneObject;
            var button = Ui.Button(b.Stage, "Button", canvas, Vector2.Zero, new Vector2(300, 300));
            journal = b.Create("Journal").Add<UpdateJournal>();
            button.OnClick.AddListener(journal.Clicked);
        });
        host.Load("A");
        host.Step();
        // Drops the entry of the first frame, so the journal starts with frame 2, the frame of the
        // press.
        journal!.Journal.Clear();
        host.Down(540, 960);
        host.Step();
        journal.Holding = true; // a hold completed during the press
        host.Up(540, 960);
        host.Step();
        // the click still sees the flag that this frame's Update clears on the release
        Assert.Equal(new[] { "Update 2", "Click 3 holding=True", "Update 3" }, journal.Journal);
    }

    /// <summary>
    /// Each row holds a name, the finger's path and whether a click is expected. The first point is
    /// the press and the others are moves, one per frame. The button spans y 810 to 1110, so 1300
    /// is off it.
    /// </summary>
    public static TheoryData<string, Vector2[], bool> StandalonePaths => new()
    {
        { "tap", new[] { new Vector2(540, 960) }, true },
        { "slide off and release outside", new[] { new Vector2(540, 960), new Vector2(540, 1300) }, false },
        { "slide off and back", new[] { new Vector2(540, 960), new Vector2(540, 1300), new Vector2(560, 970) }, true },
        { "press outside, release on it", new[] { new Vector2(540, 1300), new Vector2(540, 960) }, false },
    };

    [Theory]
    [MemberData(nameof(StandalonePaths))]
    public void A_click_needs_the_release_over_the_pressed_button(string path, Vector2[] points, bool clicked)
    {
        var clicks = new List<string>();
        using var host = Ui.Host(1080, 1920, b =>
        {
            var canvas = Ui.Canvas(b.Stage).SceneObject;
            Ui.Button(b.Stage, "Button", canvas, Vector2.Zero, new Vector2(300, 300), clicks);
        });
        host.Load("A");
        host.Step();
        host.Down(points[0].X, points[0].Y);
        host.Step();
        foreach (var p in points.Skip(1)) { host.Move(p.X, p.Y); host.Step(); }
        host.Up();
        host.Step();
        // The path's name is the failure message, so a failing row can be told from the others.
        Assert.True(clicks.Count == (clicked ? 1 : 0), path);
    }

    /// <summary>
    /// Builds a list 600 by 800 that looks onto content 2000 tall, hung from its top edge. The view
    /// spans y 560 to 1360, so the content's centre is at 1360 - 1000 = 360. The button's offset of
    /// 800 puts it at 1160, inside the view. The caller must dispose the host.
    /// </summary>
    private static (HeadlessHost Host, Button Button, ScrollRect Scroll) ButtonInScrollList(List<string> clicks)
    {
        Button? button = null;
        ScrollRect? scroll = null;
        var host = Ui.Host(1080, 1920, b =>
        {
            var canvas = Ui.Canvas(b.Stage).SceneObject;
            var view = Ui.Rect(b.Stage, "View", canvas, Vector2.Zero, new Vector2(600, 800));
            view.SceneObject.Add<Image>();
            view.SceneObject.Add<RectMask>();
            var content = Ui.Rect(b.Stage, "Content", view.SceneObject, Vector2.Zero, new Vector2(600, 2000),
                anchorMin: new Vector2(0.5f, 1), pivot: new Vector2(0.5f, 1));
            button = Ui.Button(b.Stage, "Level", content.SceneObject, new Vector2(0, 800), new Vector2(400, 200), clicks); // 200 below the top
            // Content is set here because the ScrollRect is added to the view after the content
            // exists. Only vertical scrolling is left on, so the list can follow the upward drag
            // in the test.
            scroll = view.SceneObject.Add<ScrollRect>(s => { s.Content = content; s.Horizontal = false; });
        });
        host.Load("A");
        host.Step();
        return (host, button!, scroll!);
    }

    [Fact]
    public void A_press_drag_release_on_a_button_in_a_scroll_list_scrolls_and_does_not_click_it()
    {
        var clicks = new List<string>();
        var (host, button, scroll) = ButtonInScrollList(clicks);
        using (host)
        {
            // Read from the live layout, as the button's place on the screen changes whenever the
            // list scrolls.
            var at = button.GetComponent<RectTransform>()!.ScreenRect.Center;
            Assert.Equal("Level", host.Runtime.SceneStage.System<EventSystem>().RaycastAll(at)[0].Object!.Name);
            host.Drag(at, at + new Vector2(0, 60), 0.2); // the release is still over the button
            Assert.Empty(clicks);
            Assert.True(scroll.Content!.AnchoredPosition.Y > 30, "the list moved with the finger");

            host.RunFor(3);
            // The button has moved with the list, so the old point may miss it. The tap that
            // follows shows that a drag does not stop later clicks.
            at = button.GetComponent<RectTransform>()!.ScreenRect.Center;
            host.Tap(at);
            Assert.Equal(new[] { "Level" }, clicks);
        }
    }

    /// <summary>
    /// The threshold is 10, so the rows take a value just below it and one just above, with a
    /// clearer case on either side.
    /// </summary>
    [Theory]
    [InlineData(5f, false)]
    [InlineData(9f, false)]
    [InlineData(11f, true)]
    [InlineData(40f, true)]
    public void A_drag_begins_only_past_the_drag_threshold(float moved, bool began)
    {
        PointerRecorder? recorder = null;
        using var host = Ui.Host(1080, 1920, b =>
        {
            var canvas = Ui.Canvas(b.Stage).SceneObject;
            var pad = Ui.Image(b.Stage, "Pad", canvas, Vector2.Zero, new Vector2(400, 400));
            // Enter and exit notes are turned off, so the expected lists hold only the press, the
            // drag and the click.
            recorder = pad.SceneObject.Add<PointerRecorder>(r => r.Enters = false);
        });
        host.Load("A");
        host.Step();
        host.Drag(Centre, Centre + new Vector2(moved, 0), 0.1);
        // Once a drag has begun the release brings Up and then EndDrag, but no Click. Below the
        // threshold the same movement still counts as a click.
        var expected = began
            ? new[] { "Pad.Down", "Pad.BeginDrag", "Pad.Drag", "Pad.Up", "Pad.EndDrag" }
            : new[] { "Pad.Down", "Pad.Up", "Pad.Click" };
        var journal = recorder!.Journal.Where((e, i) => i == 0 || e != recorder.Journal[i - 1]); // one entry per run of drags
        Assert.Equal(expected, journal);
        Assert.Equal(10f, host.Runtime.SceneStage.System<EventSystem>().DragThreshold);
    }

    [Fact]
    public void Events_go_to_the_nearest_handler_above_the_hit_and_carry_the_press_and_the_raycast()
    {
        var journal = new List<string>();
        PointerRecorder? card = null;
        using var host = Ui.Host(1080, 1920, b =>
        {
            var canvas = Ui.Canvas(b.Stage).SceneObject;
            var cardImage = Ui.Image(b.Stage, "Card", canvas, Vector2.Zero, new Vector2(400, 400));
            // The card alone has handlers, while Icon and Mark lie in front of it at the centre.
            // The hit is on Mark, and each event has to climb two levels to reach the card.
            card = cardImage.SceneObject.Add<PointerRecorder>(r => { r.Journal = journal; r.Drags = false; });
            var icon = Ui.Image(b.Stage, "Icon", cardImage.SceneObject, Vector2.Zero, new Vector2(100, 100));
            Ui.Image(b.Stage, "Mark", icon.SceneObject, Vector2.Zero, new Vector2(50, 50)); // no handler on these two
        });
        host.Load("A");
        host.Step();
        host.Tap(Centre);
        Assert.Equal(new[] { "Card.Enter", "Card.Down", "Card.Up", "Card.Click", "Card.Exit" }, journal);
        // PointerPress names the object that handled the press, the card. The raw press and the
        // current raycast name what was really hit, the Mark.
        Assert.Equal(("Card", "Mark", "Mark"), card!.AtUp);
    }

    [Fact]
    public void Enter_and_exit_follow_the_finger_between_elements_and_a_shared_parent_is_not_left()
    {
        var journal = new List<string>();
        using var host = Ui.Host(1080, 1920, b =>
        {
            var canvas = Ui.Canvas(b.Stage).SceneObject;
            var panel = Ui.Rect(b.Stage, "Panel", canvas, Vector2.Zero, new Vector2(800, 400));
            // The panel has no image of its own and is entered only through its children. It must
            // stay entered while the finger moves from A to B.
            panel.SceneObject.Add<PointerRecorder>(r => { r.Journal = journal; r.Drags = false; });
            foreach (var (name, x) in new[] { ("A", -200f), ("B", 200f) })
            {
                var image = Ui.Image(b.Stage, name, panel.SceneObject, new Vector2(x, 0), new Vector2(300, 300));
                image.SceneObject.Add<PointerRecorder>(r => { r.Journal = journal; r.Drags = false; });
            }
        });
        host.Load("A");
        host.Step();
        host.Down(340, 960);
        host.Step();
        // A spans x 190 to 490 and B 590 to 890, so this moves the held finger from one to the
        // other within a single frame.
        host.Move(740, 960);
        host.Step();
        host.Up();
        host.Step();
        // Panel is entered before A, and on the way out B is left before Panel. The press belongs
        // to A, so A gets the Up although the finger is over B, and neither gets a Click.
        Assert.Equal(new[]
        {
            "Panel.Enter", "A.Enter", "A.Down",
            "A.Exit", "B.Enter",
            "A.Up", "B.Exit", "Panel.Exit",
        }, journal);
    }

    [Fact]
    public void Two_fingers_press_and_click_two_buttons_independently()
    {
        var clicks = new List<string>();
        using var host = Ui.Host(1080, 1920, b =>
        {
            var canvas = Ui.Canvas(b.Stage).SceneObject;
            Ui.Button(b.Stage, "Left", canvas, new Vector2(-300, 0), new Vector2(300, 300), clicks);
            Ui.Button(b.Stage, "Right", canvas, new Vector2(300, 0), new Vector2(300, 300), clicks);
        });
        host.Load("A");
        host.Step();
        var events = host.Runtime.SceneStage.System<EventSystem>();
        host.Down(240, 960, id: 0);
        host.Down(840, 960, id: 1);
        // Both presses are taken in the same frame, so each pointer must keep a pressed object of
        // its own.
        host.Step();
        Assert.Equal("Left", events.Pointers[0].PointerPress!.Name);
        Assert.Equal("Right", events.Pointers[1].PointerPress!.Name);
        // The second finger is lifted first, so the clicks must come in the order of release and
        // not of the press.
        host.Up(id: 1);
        host.Step();
        Assert.Equal(new[] { "Right" }, clicks);
        host.Up(id: 0);
        host.Step();
        Assert.Equal(new[] { "Right", "Left" }, clicks);
        Assert.True(events.IsPointOverUI(new Vector2(240, 960)));
        // Left ends at x 390 and Right begins at 690, so the centre at 540 lies in the gap between
        // them.
        Assert.False(events.IsPointOverUI(new Vector2(540, 960)));
    }

    [Fact]
    public void The_desktop_mouse_hovers_without_a_press_and_an_overlay_element_hides_the_scene_from_it()
    {
        var journal = new List<string>();
        using var host = Ui.Host(1080, 1920, b =>
        {
            var canvas = Ui.Canvas(b.Stage).SceneObject;
            var card = Ui.Image(b.Stage, "Card", canvas, Vector2.Zero, new Vector2(400, 400));
            card.SceneObject.Add<PointerRecorder>(r => { r.Journal = journal; r.Drags = false; });
        });
        host.Load("A");
        host.Step();
        var mouse = host.Runtime.Service<UiInput>();
        mouse.HoverPosition = Centre;
        host.Step();
        // The card spans y 760 to 1160, so 1560 is well off it and the mouse must leave.
        mouse.HoverPosition = Centre + new Vector2(0, 600);
        host.Step();
        Assert.Equal(new[] { "Card.Enter", "Card.Exit" }, journal);

        journal.Clear();
        var overlay = Ui.Canvas(host.Runtime.Overlay, "Banner").SceneObject;
        Ui.Image(host.Runtime.Overlay, "Ad", overlay, Vector2.Zero, new Vector2(200, 200));
        // The mouse is now over both the card and the banner in front of it. The card must get no
        // Enter, because the overlay takes the hover.
        mouse.HoverPosition = Centre;
        host.Step(2);
        Assert.Empty(journal);
        // The banner ends at x 640 and the card at 740, so 690 is on the card alone and the Enter
        // held back until now arrives.
        mouse.HoverPosition = Centre + new Vector2(150, 0); // on the card, beside the banner
        host.Step();
        Assert.Equal(new[] { "Card.Enter" }, journal);
    }
}
