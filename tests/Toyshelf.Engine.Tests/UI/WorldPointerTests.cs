/*
 * Checks how the EventSystem turns presses on the screen into pressed, dragged, clicked and
 * released events on scene objects. World builds three objects with fake colliders, installs
 * FakePicker as the stage's WorldPicker, loads the scene and returns the host with one journal
 * that the objects share. A test then moves the pointer to points computed by Screen and compares
 * the journal, which shows both which object was told and in what order. The caller owns the
 * returned host and disposes it.
 */
using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests.UI;

/// <summary>A round stand-in for a collider: the fake picker finds it within its radius.</summary>
internal sealed class FakeCollider : Component
{
    public float Radius = 0.5f;

    /// <summary>Smaller is nearer the viewer.</summary>
    public int Depth;
}

/// <summary>Answers point queries from the fake colliders of a stage, front first.</summary>
internal sealed class FakePicker : IWorldPointPicker
{
    private readonly Stage _stage;

    public FakePicker(Stage stage) => _stage = stage;

    /// <summary>
    /// Appends to the caller's list without clearing it. The colliders are looked up anew on each
    /// query, so the picker can be installed before the scene is loaded. A point exactly on the rim
    /// counts as a hit.
    /// </summary>
    public void ObjectsAt(Vector2 worldPoint, List<SceneObject> results)
    {
        var hits = _stage.FindComponents<FakeCollider>()
            .Where(c => Vector2.Distance(new Vector2(c.Transform.Position.X, c.Transform.Position.Y), worldPoint) <= c.Radius)
            .OrderBy(c => c.Depth);
        results.AddRange(hits.Select(c => c.SceneObject));
    }
}

/// <summary>Writes the pointer events of its object into a journal.</summary>
internal sealed class WorldJournal : Component
{
    /// <summary>
    /// World replaces this with one shared list; with a list per component the order of events
    /// between objects would be lost.
    /// </summary>
    public List<string> Journal = new();

    protected internal override void OnPointerPressed() => Journal.Add(Name + ".Pressed");
    protected internal override void OnPointerDragged() => Journal.Add(Name + ".Dragged");
    protected internal override void OnPointerClicked() => Journal.Add(Name + ".Clicked");
    protected internal override void OnPointerReleased() => Journal.Add(Name + ".Released");
}

public class WorldPointerTests
{
    // the camera shows 10 units over 1920 pixels: world (x, y) is at screen (540 + 192 x, 960 + 192 y)
    private static Vector2 Screen(float x, float y) => new(540 + 192 * x, 960 + 192 * y);

    private static (HeadlessHost Host, List<string> Journal) World(Action<SceneBuilder, List<string>>? more = null)
    {
        var journal = new List<string>();
        var host = Ui.Host(1080, 1920, b =>
        {
            TestScenes.AddCamera(b);
            // With the default radius of 0.5, Pump covers x from -0.5 to 0.5, Cap from -0.1 to 0.9
            // and Far from 2.5 to 3.5. So a press at -0.2 finds Pump alone, 0.2 finds Pump and
            // Cap, and 1.5 finds nothing.
            foreach (var (name, x, depth) in new[] { ("Pump", 0f, 1), ("Cap", 0.4f, 0), ("Far", 3f, 0) })
            {
                var o = b.Create(name);
                o.Transform.LocalPosition = new Vector3(x, 0, 0);
                o.Add<FakeCollider>(c => c.Depth = depth);
                o.Add<WorldJournal>(j => j.Journal = journal);
            }
            more?.Invoke(b, journal);
        });
        host.Runtime.SceneStage.System<EventSystem>().WorldPicker = new FakePicker(host.Runtime.SceneStage);
        host.Load("A");
        host.Step();
        return (host, journal);
    }

    /// <summary>
    /// Keeps an entry when it differs from the one before it, so a run of drags counts once:
    /// Pressed, Dragged, Dragged, Released becomes Pressed, Dragged, Released.
    /// </summary>
    private static IEnumerable<string> Runs(List<string> journal) => journal.Where((e, i) => i == 0 || e != journal[i - 1]);

    [Theory]
    [InlineData(-0.3f, true)]  // released still over the pump: a click too
    [InlineData(-2f, false)]   // dragged off it: only the release
    public void A_press_on_a_collider_sends_pressed_then_dragged_while_held_wherever_the_pointer_is_and_released(float releaseX, bool clicked)
    {
        var (host, journal) = World();
        using (host)
        {
            host.Drag(Screen(-0.2f, 0), Screen(releaseX, 0), 0.2);
            var expected = new List<string> { "Pump.Pressed", "Pump.Dragged" };
            if (clicked) expected.Add("Pump.Clicked");
            expected.Add("Pump.Released");
            Assert.Equal(expected, Runs(journal));
            Assert.Equal(12, journal.Count(e => e == "Pump.Dragged")); // every frame after the press, up to the release
            Assert.Null(host.Runtime.SceneStage.System<EventSystem>().WorldPressed);
        }
    }

    [Fact]
    public void Only_the_frontmost_collider_under_the_press_takes_it()
    {
        var (host, journal) = World();
        using (host)
        {
            host.Tap(Screen(0.2f, 0)); // both the pump and the cap are there; the cap is in front
            Assert.Equal(new[] { "Cap.Pressed", "Cap.Clicked", "Cap.Released" }, journal);
            journal.Clear();
            host.Tap(Screen(1.5f, 0)); // nothing there
            Assert.Empty(journal);
        }
    }

    [Fact]
    public void An_interface_element_over_the_object_does_not_stop_the_press_but_a_blocking_layer_does()
    {
        SceneObject? panel = null;
        var (host, journal) = World((b, _) =>
        {
            var canvas = Ui.Canvas(b.Stage).SceneObject;
            Ui.Image(b.Stage, "Hint", canvas, Vector2.Zero, new Vector2(400, 400));
            panel = Ui.Image(b.Stage, "Loading", canvas, Vector2.Zero, new Vector2(1080, 1920)).SceneObject;
            panel.Add<BlockingLayer>();
            // Starts hidden, so the first tap meets the hint alone and shows that a plain image
            // lets the press through to the pump.
            panel.SetActive(false);
        });
        using (host)
        {
            host.Tap(Screen(-0.2f, 0));
            Assert.Equal(new[] { "Pump.Pressed", "Pump.Clicked", "Pump.Released" }, journal);

            journal.Clear();
            panel!.SetActive(true);
            host.Tap(Screen(-0.2f, 0));
            Assert.Empty(journal);

            // The blocking panel is hidden first, so that the next empty journal is down to the
            // overlay's sheet. The sheet covers the pump's point but not Far's, which the last tap
            // relies on.
            panel.SetActive(false);
            var overlay = Ui.Canvas(host.Runtime.Overlay, "Form").SceneObject;
            Ui.Image(host.Runtime.Overlay, "Sheet", overlay, Vector2.Zero, new Vector2(200, 200));
            host.Step();
            host.Tap(Screen(-0.2f, 0)); // the overlay's sheet takes the press
            Assert.Empty(journal);
            host.Tap(Screen(3f, 0));
            Assert.Equal(new[] { "Far.Pressed", "Far.Clicked", "Far.Released" }, journal);
        }
    }

    [Fact]
    public void A_blocking_layer_coming_up_while_an_object_is_held_releases_it_and_drags_stop()
    {
        var (host, journal) = World();
        using (host)
        {
            host.Down(Screen(3f, 0).X, Screen(3f, 0).Y);
            // These three frames give Pressed and two Dragged. The three frames under the blocking
            // layer add one Released and no Clicked, and lifting the pointer afterwards adds
            // nothing.
            host.Step(3);
            var form = Ui.Canvas(host.Runtime.Overlay, "Form").SceneObject;
            form.Add<BlockingLayer>();
            host.Step(3);
            host.Up();
            host.Step();
            Assert.Equal(new[] { "Far.Pressed", "Far.Dragged", "Far.Dragged", "Far.Released" }, journal);
        }
    }
}
