/*
 * Checks the order in which the engine calls components, and when showing, spawning and destroying
 * objects take effect. Each test builds a scene in a callback, loads it, then usually advances it
 * with Step or RunFor. Components write their calls into a list shared with the test, often
 * through Journal, and comparing the whole list catches a missing, extra or misplaced call. The
 * list is cleared where only later calls matter. Small private components do the rest, such as
 * destroying themselves, spawning or throwing.
 */
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests;

public class LifecycleTests
{
    [Fact]
    public void Calls_come_in_order_and_start_precedes_the_first_update()
    {
        var log = new List<string>();
        using var host = TestScenes.Host(b =>
        {
            var a = b.Create("A");
            // These settings are in place before Awake runs, or a.Awake could not reach the log.
            a.Add<Journal>(j => { j.Note = log.Add; j.Label = "a"; j.Fixed = true; });
        });
        host.Load("A");
        // Load alone wakes and enables the component; Start waits for the first frame.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, log);
        host.Step();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" }, log);
        log.Clear();
        host.Step(); // 2/60 s have passed: the first fixed step of 0.02 s is due, and comes before Update
        Assert.Equal(new[] { "a.FixedUpdate", "a.Update", "a.LateUpdate" }, log);
    }

    [Fact]
    public void Scene_data_is_wired_before_any_object_wakes()
    {
        string? seen = null;
        using var host = TestScenes.Host(b =>
        {
            var reader = b.Create("Reader").Add<FieldReader>(r => r.Seen = s => seen = s);
            var target = b.Create("Target");
            reader.Other = target; // wired after both exist, as a scene builder does
        });
        host.Load("A");
        Assert.Equal("Target", seen);
    }

    private sealed class FieldReader : Component
    {
        public SceneObject? Other;
        public Action<string?> Seen = _ => { };
        /// <summary>
        /// Runs during Load, after the builder has returned. If Add woke the component at once,
        /// Other would still be null here and the test would see no name.
        /// </summary>
        protected internal override void Awake() => Seen(Other?.Name);
    }

    [Fact]
    public void An_object_shown_for_the_first_time_later_wakes_then_starts_before_its_first_update()
    {
        var log = new List<string>();
        SceneObject? hidden = null;
        using var host = TestScenes.Host(b =>
        {
            hidden = b.Create("Hidden");
            hidden.Add<Journal>(j => { j.Note = log.Add; j.Label = "h"; });
            // Hidden while the scene is still being built, so Load finds it inactive and calls
            // nothing on it.
            hidden.SetActive(false);
        });
        host.Load("A");
        host.Step(3);
        Assert.Empty(log);

        hidden!.SetActive(true);
        // SetActive runs Awake and OnEnable before it returns, while Start waits for the next
        // frame.
        Assert.Equal(new[] { "h.Awake", "h.OnEnable" }, log);
        host.Step();
        Assert.Equal(new[] { "h.Awake", "h.OnEnable", "h.Start", "h.Update", "h.LateUpdate" }, log);

        log.Clear();
        hidden.SetActive(false);
        hidden.SetActive(true);
        Assert.Equal(new[] { "h.OnDisable", "h.OnEnable" }, log); // no second Awake or Start
    }

    [Fact]
    public void A_child_of_a_hidden_parent_sleeps_until_the_parent_shows()
    {
        var log = new List<string>();
        SceneObject? parent = null;
        using var host = TestScenes.Host(b =>
        {
            parent = b.Create("P");
            parent.SetActive(false);
            b.Create("C", parent).Add<Journal>(j => { j.Note = log.Add; j.Label = "c"; });
        });
        host.Load("A");
        host.Step();
        Assert.Empty(log);
        // ActiveSelf is the object's own switch and stays on. ActiveInHierarchy also needs the
        // parent to be active, and the child sleeps until it is.
        Assert.False(parent!.GetChild(0).ActiveInHierarchy);
        Assert.True(parent.GetChild(0).ActiveSelf);
        parent.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.Start", "c.Update", "c.LateUpdate" }, log);
    }

    [Fact]
    public void A_disabled_component_starts_when_first_enabled()
    {
        var log = new List<string>();
        Journal? j = null;
        using var host = TestScenes.Host(b =>
        {
            j = b.Create("A").Add<Journal>(x => { x.Note = log.Add; x.Label = "a"; x.Enabled = false; });
        });
        host.Load("A");
        host.Step();
        // Awake does not wait for Enabled; only OnEnable, Start and the updates are held back.
        Assert.Equal(new[] { "a.Awake" }, log);
        j!.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" }, log);
    }

    [Fact]
    public void An_object_can_destroy_itself_inside_its_own_update()
    {
        var log = new List<string>();
        SceneObject? self = null;
        using var host = TestScenes.Host(b =>
        {
            self = b.Create("Self");
            self.Add<SelfDestroyer>(s => s.Entries = log);
            b.Create("Other").Add<Journal>(j => { j.Note = log.Add; j.Label = "o"; });
        });
        host.Load("A");
        // Drops the calls made by Load, leaving only those of the next frame.
        log.Clear();
        host.Step();
        // the destruction waits for the apply point after Update: the other object still updates this frame
        Assert.Equal(new[] { "o.Start", "self.Update", "self.still alive", "o.Update", "self.OnDisable", "self.OnDestroy", "o.LateUpdate" }, log);
        // The variable still holds the object: once destroyed, it converts to false and compares
        // equal to null.
        Assert.False(self!);
        Assert.True(self == null);
        host.Step();
        // The first step wrote seven entries, so whatever follows them belongs to the second.
        Assert.DoesNotContain("self.Update", log.Skip(7));
    }

    private sealed class SelfDestroyer : Component
    {
        public List<string> Entries = new();
        protected internal override void Update()
        {
            Entries.Add("self.Update");
            Destroy(SceneObject);
            if (SceneObject) Entries.Add("self.still alive");
        }
        protected internal override void OnDisable() => Entries.Add("self.OnDisable");
        protected internal override void OnDestroy() => Entries.Add("self.OnDestroy");
    }

    [Fact]
    public void A_destroyed_object_and_its_components_read_as_none()
    {
        SceneObject? obj = null;
        using var host = TestScenes.Host(b => obj = b.Create("X"));
        host.Load("A");
        var j = obj!.Add<Journal>();
        var child = host.Runtime.SceneStage.Create("Child", obj);
        // Takes effect before it returns, components and children included, so no Step is needed
        // before the checks.
        Component.DestroyImmediate(obj);
        Assert.False(obj.IsAlive);
        Assert.True(obj == null);
        Assert.False(j);
        Assert.True(j == null);
        Assert.False(child.IsAlive);
        Assert.Empty(host.Runtime.SceneStage.Roots);
    }

    [Fact]
    public void Destroy_with_a_delay_waits_that_many_seconds_of_game_time()
    {
        SceneObject? obj = null;
        using var host = TestScenes.Host(b => obj = b.Create("X"));
        host.Load("A");
        Component.Destroy(obj, 0.5f);
        // The object is checked at about 0.45 s and 0.55 s, on either side of the delay, so frame
        // rounding cannot decide the result.
        host.RunFor(0.45);
        Assert.True(obj!.IsAlive);
        host.RunFor(0.1);
        Assert.False(obj.IsAlive);
    }

    [Fact]
    public void Destroying_one_component_leaves_the_object_and_calls_its_on_destroy()
    {
        var log = new List<string>();
        SceneObject? obj = null;
        using var host = TestScenes.Host(b =>
        {
            obj = b.Create("X");
            obj.Add<Journal>(j => { j.Note = log.Add; j.Label = "x"; });
        });
        host.Load("A");
        host.Step();
        log.Clear();
        Component.Destroy(obj!.GetComponent<Journal>()); // asked for between frames: applied at the next frame's first apply point
        host.Step();
        Assert.True(obj.IsAlive);
        Assert.Null(obj.GetComponent<Journal>());
        Assert.Equal(new[] { "x.OnDisable", "x.OnDestroy" }, log);
    }

    [Fact]
    public void Objects_spawned_inside_update_start_next_frame()
    {
        var log = new List<string>();
        SceneObject? template = null;
        using var host = TestScenes.Host(b =>
        {
            template = b.Template("T");
            // The copy made by Spawn carries the log and label set here. The template itself does
            // not wake, since the log shows a single t.Awake, the copy's.
            template.Add<Journal>(j => { j.Note = log.Add; j.Label = "t"; });
            b.Create("Spawner").Add<OneShotSpawner>(s => s.Template = template);
        });
        host.Load("A");
        host.Step();
        Assert.Equal(new[] { "t.Awake", "t.OnEnable" }, log); // woken at spawn, not updated in the spawning frame
        host.Step();
        Assert.Equal(new[] { "t.Awake", "t.OnEnable", "t.Start", "t.Update", "t.LateUpdate" }, log);
    }

    private sealed class OneShotSpawner : Component
    {
        public SceneObject? Template;
        private bool _done;
        protected internal override void Update()
        {
            // Update runs in both steps, so without this a second copy would add its own Awake to
            // the log.
            if (_done) return;
            _done = true;
            Spawn(Template!);
        }
    }

    [Fact]
    public void The_fixed_step_follows_game_time_at_fifty_steps_a_second()
    {
        int steps = 0;
        using var host = TestScenes.Host(b => b.Create("F").Add<Counter>(c => c.OnFixed = () => steps++));
        host.Load("A");
        host.RunFor(1.0);
        // Fifty steps of 0.02 s fit in one second; 49 also passes, because summed frame times can
        // fall just short of the last one.
        Assert.InRange(steps, 49, 50);
        // A scale of 0 stops game time, so host time running on must bring no more fixed steps.
        host.Runtime.Time.TimeScale = 0;
        int before = steps;
        host.RunFor(1.0);
        Assert.Equal(before, steps);
    }

    private sealed class Counter : Component
    {
        public Action OnFixed = () => { };
        protected internal override void FixedUpdate()
        {
            // Inside FixedUpdate the delta is the fixed step, not the 1/60 s of the frame.
            Assert.Equal(0.02f, Time.DeltaTime);
            OnFixed();
        }
    }

    [Fact]
    public void A_component_that_throws_fails_the_frame_naming_itself_and_its_object()
    {
        using var host = TestScenes.Host(b =>
        {
            var panel = b.Create("Panel");
            b.Create("Button", panel).Add<Thrower>();
        });
        host.Load("A");
        // The exception leaves Step wrapped: its message carries the component's type, the
        // object's path from its parent and the method, and the one thrown is kept inside.
        var ex = Assert.Throws<ComponentFaultException>(() => host.Step());
        Assert.Contains("Thrower", ex.Message);
        Assert.Contains("Panel/Button", ex.Message);
        Assert.Contains("Update", ex.Message);
        Assert.IsType<InvalidOperationException>(ex.InnerException);
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
