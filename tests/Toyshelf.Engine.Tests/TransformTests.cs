/*
 * Tests the stage's basic services against a headless host: transforms and hierarchy, pointer and
 * touch input, and camera conversions. Each test builds a tiny scene, loads it by the name "A",
 * then changes objects directly or queues input and steps frames. The host owns the running scene,
 * so it is disposed at the end of each test and its objects are used only before that. Input tests
 * read a log that a component writes once per frame.
 */
using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests;

public class TransformTests
{
    /// <summary>
    /// The caller must dispose the returned host, and may use the stage only until then.
    /// </summary>
    private static (HeadlessHost, Stage) Empty()
    {
        var host = TestScenes.Host(b => { });
        host.Load("A");
        return (host, host.Runtime.SceneStage);
    }

    /// <summary>
    /// Compares by straight-line distance, so the tolerance covers the three axes together.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void World_and_local_agree_under_rotation_and_non_uniform_scale()
    {
        var (host, stage) = Empty();
        using (host)
        {
            var parent = stage.Create("Parent");
            parent.Transform.LocalPosition = new Vector3(2, 1, 0);
            parent.Transform.LocalRotation = 90;
            parent.Transform.LocalScale = new Vector3(2, 0.5f, 1);
            var child = stage.Create("Child", parent);
            child.Transform.LocalPosition = new Vector3(1, 2, 0);
            // scale first (2, 1), then rotate 90° ccw (-1, 2), then move (1, 3)
            Near(new Vector3(1, 3, 0), child.Transform.Position);

            // The setter has to undo the parent's placement. Less the parent's position this is
            // (-5, 3), turned back by 90° it is (3, 5), and divided by the scale (2, 0.5) the
            // local position is (1.5, 10).
            child.Transform.Position = new Vector3(-3, 4, 0);
            Near(new Vector3(-3, 4, 0), child.Transform.Position);
            Near(child.Transform.LocalPosition, parent.Transform.InverseTransformPoint(new Vector3(-3, 4, 0)));

            var grandchild = stage.Create("G", child);
            grandchild.Transform.LocalRotation = 30;
            grandchild.Transform.LocalPosition = new Vector3(0.5f, -0.25f, 0);
            var world = grandchild.Transform.Position;
            Near(world, child.Transform.TransformPoint(grandchild.Transform.LocalPosition));
            // Rotations add up along the chain: 90 + 0 + 30. The last argument is the number of
            // decimals compared.
            Assert.Equal(120, grandchild.Transform.Rotation, 3);
        }
    }

    [Fact]
    public void Moving_a_parent_moves_its_children()
    {
        var (host, stage) = Empty();
        using (host)
        {
            var parent = stage.Create("P");
            var child = stage.Create("C", parent);
            child.Transform.LocalPosition = new Vector3(1, 0, 0);
            _ = child.Transform.Position; // cache it
            // The parent changes after the child's world position was read, so a stale cached
            // value would still give (1, 0, 0).
            parent.Transform.LocalPosition = new Vector3(0, 5, 0);
            Near(new Vector3(1, 5, 0), child.Transform.Position);
            // A half turn takes the child's offset (1, 0) to (-1, 0) around the parent, which
            // stays at (0, 5).
            parent.Transform.LocalRotation = 180;
            Near(new Vector3(-1, 5, 0), child.Transform.Position);
        }
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_unless_told_otherwise()
    {
        var (host, stage) = Empty();
        using (host)
        {
            var a = stage.Create("A");
            a.Transform.LocalPosition = new Vector3(3, 0, 0);
            a.Transform.LocalScale = new Vector3(2, 2, 1);
            var b = stage.Create("B");
            b.Transform.LocalPosition = new Vector3(5, 5, 0);
            b.Transform.LocalRotation = 45;
            // To stay at (5, 5) under a parent at (3, 0) with scale 2, the local position must
            // become (1, 2.5) and the local scale 0.5.
            b.SetParent(a);
            Near(new Vector3(5, 5, 0), b.Transform.Position);
            Assert.Equal(45, b.Transform.Rotation, 3);
            Near(new Vector3(1, 1, 1), b.Transform.LossyScale);

            var c = stage.Create("C");
            c.Transform.LocalPosition = new Vector3(1, 0, 0);
            // Here the local values are kept and the world position changes: 3 + 2 × 1 = 5.
            c.SetParent(a, keepWorld: false);
            Near(new Vector3(5, 0, 0), c.Transform.Position);
        }
    }

    [Fact]
    public void Hierarchy_lookups_by_index_name_and_path()
    {
        var (host, stage) = Empty();
        using (host)
        {
            var canvas = stage.Create("Canvas");
            var panel = stage.Create("CompanyPanel", canvas);
            var play = stage.Create("Play", panel);
            var pp = stage.Create("PP", panel);
            // A path is relative to the object it is asked of and leaves out that object's own
            // name. FindDeep takes a bare name and searches below the direct children, while the
            // stage accepts either a full path or a bare name.
            Assert.Same(play, canvas.Find("CompanyPanel/Play"));
            Assert.Same(pp, canvas.FindDeep("PP"));
            Assert.Same(pp, stage.Find("Canvas/CompanyPanel/PP"));
            Assert.Same(play, stage.Find("Play"));
            Assert.Equal("Canvas/CompanyPanel/Play", play.Path);
            Assert.Same(pp, panel.GetChild(1));
            // Moving one child to the front shifts the others, so Play goes from index 0 to 1.
            pp.SetAsFirstSibling();
            Assert.Same(pp, panel.GetChild(0));
            Assert.Equal(1, play.SiblingIndex);
            // Play is hidden only through its parent, and that is enough for the stage's search to
            // skip it.
            panel.SetActive(false);
            Assert.Null(stage.Find("Play"));
            Assert.Same(play, canvas.Find("CompanyPanel/Play")); // a path from an object finds hidden ones too
        }
    }

    [Fact]
    public void Components_are_found_on_the_object_its_children_and_its_parents()
    {
        var (host, stage) = Empty();
        using (host)
        {
            var root = stage.Create("Root");
            var cam = root.Add<Camera>();
            var child = stage.Create("Child", root);
            var j = child.Add<Journal>();
            var hidden = stage.Create("Hidden", child);
            var hj = hidden.Add<Journal>();
            hidden.SetActive(false);
            Assert.Same(j, root.GetComponentInChildren<Journal>());
            // The upward search starts at an inactive object and passes Child to reach Root, so
            // being hidden does not stop it.
            Assert.Same(cam, hidden.GetComponentInParent<Camera>());
            // Downward searches skip inactive objects unless asked, so the journal on Hidden is
            // found only by the next call.
            Assert.Single(root.GetComponentsInChildren<Journal>());
            Assert.Equal(2, root.GetComponentsInChildren<Journal>(includeInactive: true).Count);
            Assert.Same(hj, hidden.GetComponent<Journal>());
        }
    }

    [Fact]
    public void Layers_are_named_and_tags_compared()
    {
        // Layer names are static and outlive this test, which is why defining the same pair again
        // has to be accepted.
        Layers.Define(8, "Bubbles");
        Layers.Define(8, "Bubbles"); // again with the same name is fine
        Assert.Equal(8, Layers.NameToLayer("Bubbles"));
        Assert.Equal("UI", Layers.LayerToName(5));
        // An unknown name adds no bit and raises no error: 256 + 32 = 288, with nothing for
        // "Nope".
        Assert.Equal((1 << 8) | (1 << 5), Layers.Mask("Bubbles", "UI", "Nope"));
        Assert.Throws<InvalidOperationException>(() => Layers.Define(8, "Other"));
        var (host, stage) = Empty();
        using (host)
        {
            var o = stage.Create("O");
            Assert.True(o.CompareTag("Untagged"));
            o.Tag = "Player";
            o.Layer = 8;
            Assert.True(o.CompareTag("Player"));
            // A layer is a bit in a 32-bit mask, so 31 is the highest index.
            Assert.Throws<ArgumentOutOfRangeException>(() => o.Layer = 32);
        }
    }
}

public class InputTests
{
    /// <summary>
    /// Logs one line per frame: D, H and U for pointer down, held and up, then the first touch's
    /// phase or "-", then the pointer's x. "DH/Began/100" is a press at x = 100 in the frame it
    /// starts.
    /// </summary>
    private sealed class PointerReader : Component
    {
        public List<string> Frames = new();
        protected internal override void Update()
        {
            var t = Input.TouchCount > 0 ? Input.GetTouch(0).Phase.ToString() : "-";
            Frames.Add($"{(Input.PointerDown ? "D" : "")}{(Input.PointerHeld ? "H" : "")}{(Input.PointerUp ? "U" : "")}/{t}/{Input.PointerPosition.X}");
        }
    }

    /// <summary>
    /// The reader is captured when the scene is built, so it is null before Load. One frame is run
    /// and its entry cleared, so that entry 0 belongs to the test's first input.
    /// </summary>
    private static (HeadlessHost, PointerReader) Make()
    {
        PointerReader? r = null;
        var host = TestScenes.Host(b => r = b.Create("R").Add<PointerReader>());
        host.Load("A");
        host.Step();
        r!.Frames.Clear();
        return (host, r);
    }

    [Fact]
    public void A_tap_is_seen_as_down_then_up_and_a_drag_as_moves()
    {
        var (host, r) = Make();
        using (host)
        {
            host.Tap(100, 200);
            // Two sixtieths of a second give two moving frames, so x goes from 10 to 25 to 40. The
            // press before them and the release after them take a frame each.
            host.Drag(new Vector2(10, 10), new Vector2(40, 10), 2 / 60.0);
            Assert.Equal(new[]
            {
                "DH/Began/100", "U/Ended/100",
                "DH/Began/10", "H/Moved/25", "H/Moved/40", "U/Ended/40",
            }, r.Frames);
        }
    }

    [Fact]
    public void A_press_and_release_inside_one_frame_still_shows_the_press()
    {
        var (host, r) = Make();
        using (host)
        {
            // Both events arrive before any frame runs. The release is held over to the next
            // frame, so the press is seen for one whole frame; the third frame is idle and keeps
            // the last position.
            host.Down(5, 5);
            host.Up(5, 5);
            host.Step(3);
            Assert.Equal(new[] { "DH/Began/5", "U/Ended/5", "/-/5" }, r.Frames);
        }
    }

    [Fact]
    public void Two_fingers_are_two_touches_and_the_pointer_follows_the_first()
    {
        var (host, r) = Make();
        using (host)
        {
            host.Down(100, 100, id: 0);
            host.Down(900, 100, id: 1);
            host.Step();
            var touches = host.Runtime.SceneStage.Input.Touches;
            Assert.Equal(2, touches.Count);
            Assert.Equal(new[] { 0, 1 }, touches.Select(t => t.Id));
            // Only the second finger moves: the first becomes stationary, the second reports 950 -
            // 900 and 150 - 100 as its delta, and the pointer stays at the first finger's x.
            host.Move(950, 150, id: 1);
            host.Step();
            Assert.Equal(TouchPhase.Stationary, host.Runtime.SceneStage.Input.GetTouch(0).Phase);
            Assert.Equal(new Vector2(50, 50), host.Runtime.SceneStage.Input.GetTouch(1).DeltaPosition);
            Assert.Equal(100, host.Runtime.SceneStage.Input.PointerPosition.X);
        }
    }

    [Fact]
    public void A_blocking_layer_hides_the_pointer_from_the_scene_but_not_from_the_overlay()
    {
        var (host, r) = Make();
        using (host)
        {
            // The object serves as the key of the block, and the same one must be passed to lift
            // it.
            var form = new object();
            host.Runtime.Overlay.BlockInput(form);
            host.Tap(100, 100);
            // While blocked, the scene still gets the pointer's position but no press and no
            // touch. A tap takes two frames, so the next one starts at entry 2.
            Assert.Equal(new[] { "/-/100", "/-/100" }, r.Frames);
            Assert.False(host.Runtime.Overlay.Input.Blocked);
            host.Runtime.Overlay.UnblockInput(form);
            host.Tap(100, 100);
            Assert.Equal("DH/Began/100", r.Frames[2]);
        }
    }

    [Fact]
    public void Tilt_sets_the_accelerometer()
    {
        var (host, _) = Make();
        using (host)
        {
            // The value is read after a step, once the frame has taken the new input in.
            host.Tilt(new Vector3(0.3f, -0.9f, 0));
            host.Step();
            Assert.Equal(new Vector3(0.3f, -0.9f, 0), host.Runtime.SceneStage.Input.Acceleration);
        }
    }
}

public class CameraTests
{
    [Fact]
    public void Screen_and_world_convert_both_ways_for_an_orthographic_camera()
    {
        Camera? cam = null;
        // The camera is captured by the builder, so it can be used only after Load.
        using var host = TestScenes.Host(b => cam = TestScenes.AddCamera(b).GetComponent<Camera>());
        host.Load("A");
        Assert.Same(cam, host.Runtime.MainCamera);
        // 1080×1920 with a half-height of 5: 5.625 units wide
        var centre = cam!.ScreenToWorld(new Vector2(540, 960));
        Assert.Equal(Vector3.Zero, centre);
        // The half-width is 5 × 1080 / 1920 = 2.8125. The largest pixel y maps to +5, so screen y
        // grows upwards here.
        var corner = cam.ScreenToWorld(new Vector2(1080, 1920));
        Assert.Equal(2.8125f, corner.X, 4);
        Assert.Equal(5f, corner.Y, 4);
        // Moves the camera off the origin, so a conversion that ignored its position in one
        // direction only would fail the round trip.
        cam.Transform.Position = new Vector3(1, 2, -10);
        var s = cam.WorldToScreen(new Vector3(0.3f, -1.1f, 0));
        var back = cam.ScreenToWorld(s);
        Assert.Equal(0.3f, back.X, 4);
        Assert.Equal(-1.1f, back.Y, 4);
        // The half-height stays 5 when the window changes, so the half-width becomes 0.45 × 5 =
        // 2.25.
        host.Runtime.Screen.Resize(1080, 2400);
        Assert.Equal(1080 / 2400f * 5f, cam.HalfWidth, 4);
    }

    [Fact]
    public void Without_a_tagged_camera_there_is_no_main_camera()
    {
        // The camera has no MainCamera tag, and being the only one does not make it the main
        // camera.
        using var host = TestScenes.Host(b => b.Create("Cam").Add<Camera>());
        host.Load("A");
        Assert.Null(host.Runtime.MainCamera);
    }
}
