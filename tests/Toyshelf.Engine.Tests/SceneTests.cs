/*
 * Exercises scene switching, the spawning of copies from templates, and edge cases of objects that
 * come and go. A test describes its scenes as builder callbacks, gives the resulting SceneList to
 * a HeadlessHost, loads a scene by name or index, and steps frames before looking at the stage.
 * Builders run on a load, so locals they capture, such as a template or a loader, stay null until
 * then. The small private components are probes: they act at a chosen moment of their life and
 * record what they met.
 */
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests;

public class SceneTests
{
    /// <summary>
    /// Asks for a load in the middle of frame 2 and notes what the rest of that same frame sees.
    /// </summary>
    private sealed class Loader : Component
    {
        public string Target = "B";
        public List<string> Seen = new();
        protected internal override void Update()
        {
            // Only one frame may ask, otherwise Seen would gather entries from several frames and
            // the exact comparison would fail.
            if (Time.FrameCount != 2) return;
            Runtime.Scenes.Load(Target);
            // the load waits for the end of the frame: this scene is still the current one
            Seen.Add(Runtime.Scenes.CurrentName);
            Seen.Add(SceneObject.IsAlive ? "alive" : "gone");
        }
        protected internal override void LateUpdate()
        {
            // LateUpdate comes after Update in the frame, so "late A" proves that the switch waits
            // past this phase too, not just to the end of the calling method.
            if (Time.FrameCount == 2) Seen.Add("late " + Runtime.Scenes.CurrentName);
        }
    }

    [Fact]
    public void A_load_asked_for_in_a_frame_happens_at_its_end_and_replaces_the_scene()
    {
        Loader? loader = null;
        var list = TestScenes.Of(
            b => loader = b.Create("Loader").Add<Loader>(),
            b => b.Create("InB"));
        using var host = new HeadlessHost(list);
        host.Load("A");
        // The second of these frames is the one in which Loader acts, so the switch is complete
        // when Step returns.
        host.Step(2);
        Assert.Equal(new[] { "A", "alive", "late A" }, loader!.Seen);
        Assert.Equal("B", host.Runtime.Scenes.CurrentName);
        Assert.Equal(1, host.Runtime.Scenes.CurrentIndex);
        // The test's own reference keeps the C# object reachable, but the component belonged to A
        // and counts as dead once B has replaced it.
        Assert.False(loader.IsAlive);
        Assert.Equal(new[] { "InB" }, host.Runtime.SceneStage.Roots.Select(r => r.Name));
    }

    [Fact]
    public void Persistent_objects_survive_loads_and_keep_their_state()
    {
        SceneObject? keeper = null;
        var list = TestScenes.Of(
            b =>
            {
                keeper = b.Create("Keeper");
                // Only the parent is marked. Child is kept because it hangs below Keeper, while
                // Scenery, an unmarked root, goes with its scene.
                keeper.KeepAcrossLoads();
                b.Create("Child", keeper);
                b.Create("Scenery");
            },
            b => b.Create("Other"));
        using var host = new HeadlessHost(list);
        host.Load("A");
        host.Step();
        host.Load(1);
        Assert.True(keeper!.IsAlive);
        Assert.True(keeper.GetChild(0).IsAlive);
        // The order matters to this comparison: the kept root stands before the roots that the new
        // scene builds.
        Assert.Equal(new[] { "Keeper", "Other" }, host.Runtime.SceneStage.Roots.Select(r => r.Name));
    }

    [Fact]
    public void Loading_by_an_unknown_name_is_a_fault()
    {
        using var host = TestScenes.Host(b => { });
        host.Load("A");
        // Request and frame are both inside the lambda, so the fault may surface at either of
        // them.
        Assert.Throws<ComponentFaultException>(() =>
        {
            host.Runtime.Scenes.Load("Nowhere");
            host.Step();
        });
        // A failed load must leave the running scene in place.
        Assert.Equal("A", host.Runtime.Scenes.CurrentName);
    }

    [Fact]
    public void Scene_objects_of_the_old_scene_hear_disable_and_destroy_on_a_load()
    {
        var log = new List<string>();
        var list = TestScenes.Of(
            b => b.Create("Old").Add<Journal>(j => { j.Note = log.Add; j.Label = "old"; }),
            b => b.Create("New").Add<Journal>(j => { j.Note = log.Add; j.Label = "new"; }));
        using var host = new HeadlessHost(list);
        host.Load("A");
        host.Step();
        // Drops what "old" wrote while it was waking and running, so that the comparison holds
        // only the calls caused by the switch.
        log.Clear();
        host.Load("B");
        // The old scene is taken down completely before the new one wakes. No frame is stepped
        // after the load, so the list ends at OnEnable.
        Assert.Equal(new[] { "old.OnDisable", "old.OnDestroy", "new.Awake", "new.OnEnable" }, log);
    }

    // ---- single instances ----

    private sealed class Manager : Component
    {
        /// <summary>
        /// The field is static, but the value inside it is kept per runtime, so two hosts in one
        /// process each see their own Manager.
        /// </summary>
        private static readonly ClassWide<Manager?> Slot = new();
        public static Manager? instance => Slot.Value;
        public int Generation;

        protected internal override void Awake()
        {
            // Claim returns false when another instance already holds the slot, and the newcomer's
            // object is then destroyed. Returning at once keeps the rest of the set-up from
            // running on that duplicate.
            if (!SingleInstance.Claim(Slot, this, keepAcrossLoads: true)) return;
            Generation = 1;
        }
    }

    [Fact]
    public void A_second_single_instance_met_in_a_reloaded_scene_destroys_its_own_object()
    {
        var list = TestScenes.Of(b =>
        {
            b.Create("Manager").Add<Manager>();
            b.Create("Scenery");
        });
        using var host = new HeadlessHost(list);
        host.Load("A");
        var first = Manager.instance;
        Assert.NotNull(first);
        host.Step();
        host.Load("A"); // the scene holds its own Manager again
        host.Step();
        Assert.Same(first, Manager.instance);
        Assert.True(first!.IsAlive);
        Assert.Single(host.Runtime.SceneStage.Roots, r => r.Name == "Manager");
        // Two roots remain: the first Manager, kept across the load, and the Scenery of the second
        // load. The first Scenery and the duplicate Manager are gone.
        Assert.Equal(2, host.Runtime.SceneStage.Roots.Count);
    }

    [Fact]
    public void Class_wide_values_belong_to_their_runtime()
    {
        var list = TestScenes.Of(b => b.Create("Manager").Add<Manager>());
        using var one = new HeadlessHost(list);
        one.Load("A");
        var fromOne = Manager.instance;
        using var two = new HeadlessHost(list);
        two.Load("A");
        // The same static property now answers for the second runtime, which became the current
        // one when its host was set up and loaded.
        var fromTwo = Manager.instance;
        Assert.NotSame(fromOne, fromTwo);
        // Switching back must bring the first value out again, which shows that it was set aside
        // and not overwritten.
        one.Runtime.MakeCurrent();
        Assert.Same(fromOne, Manager.instance);
    }
}

public class SpawnTests
{
    /// <summary>
    /// Carries one field for each kind of value a copy has to treat in its own way: a list, links
    /// inside and outside the template, a link to itself, a plain number, nested data, a delegate
    /// and private state.
    /// </summary>
    private sealed class Bottle : Component
    {
        public List<SceneObject> Pieces = new();
        public Controller? Controller;
        public SceneObject? Cap;
        public Bottle? Self;
        public int Label;
        public Variant Look = new();
        public Action? OnBreak;
        /// <summary>
        /// The attribute makes a private field part of what is copied: 3.5 arrives in the copy,
        /// while the unmarked _runtimeOnly starts again at 0 instead of 42.
        /// </summary>
        [SceneData] private float _hidden = 1;
        private int _runtimeOnly;
        public float Hidden => _hidden;
        public int RuntimeOnly => _runtimeOnly;
        public void SetState(float hidden, int runtimeOnly) { _hidden = hidden; _runtimeOnly = runtimeOnly; }
        public void Break() => Label = -1;
    }

    /// <summary>
    /// Copied by value as part of its owner: the copy gets a Variant of its own, whose Highlight is
    /// redirected to the copy's Cap.
    /// </summary>
    [SceneData]
    private sealed class Variant
    {
        public SceneObject? Highlight;
        public string Name = "";
    }

    private sealed class Controller : Component;

    [Fact]
    public void A_spawned_copy_points_at_its_own_parts_and_keeps_outside_links()
    {
        Controller? controller = null;
        SceneObject? template = null;
        var list = TestScenes.Of(b =>
        {
            controller = b.Create("Controller").Add<Controller>();
            template = b.Template("Bottle");
            var cap = b.Create("Cap", template);
            var pieces = b.Create("Pieces", template);
            var p1 = b.Create("P1", pieces);
            var p2 = b.Create("P2", pieces);
            // Switched off to check that a child's own active state is copied, although the copy's
            // root becomes active.
            pieces.SetActive(false);
            var bottle = template.Add<Bottle>();
            bottle.Pieces = new List<SceneObject> { p1, p2 };
            bottle.Controller = controller;
            bottle.Cap = cap;
            bottle.Self = bottle;
            bottle.Label = 7;
            bottle.Look = new Variant { Highlight = cap, Name = "green" };
            // The delegate is bound to the template's component, so copying must bind it anew to
            // the copy's.
            bottle.OnBreak = bottle.Break;
            bottle.SetState(3.5f, 42);
        });
        using var host = new HeadlessHost(list);
        host.Load("A");
        var copy = host.Runtime.SceneStage.Spawn(template!);
        var b2 = copy.GetComponent<Bottle>()!;
        var original = template!.GetComponent<Bottle>()!;

        Assert.Equal("Bottle(Clone)", copy.Name);
        Assert.False(copy.IsTemplate);
        Assert.True(copy.ActiveInHierarchy);
        Assert.False(copy.Find("Pieces")!.ActiveSelf);
        Assert.Equal(new[] { copy.Find("Pieces/P1"), copy.Find("Pieces/P2") }, b2.Pieces);
        Assert.NotSame(original.Pieces, b2.Pieces);
        Assert.Same(copy.Find("Cap"), b2.Cap);
        Assert.Same(b2, b2.Self);
        Assert.Same(controller, b2.Controller);
        Assert.Equal(7, b2.Label);
        Assert.NotSame(original.Look, b2.Look);
        Assert.Same(copy.Find("Cap"), b2.Look.Highlight);
        Assert.Equal("green", b2.Look.Name);
        Assert.Equal(3.5f, b2.Hidden);
        Assert.Equal(0, b2.RuntimeOnly);
        // Calling through the copied delegate sets the copy's Label to -1. The original's 7 shows
        // that the call did not reach the template.
        b2.OnBreak!();
        Assert.Equal(-1, b2.Label);
        Assert.Equal(7, original.Label);
        // the template itself never runs
        Assert.False(template.LiveActive);
    }

    [Fact]
    public void A_copy_lands_where_it_is_asked_under_its_parent()
    {
        SceneObject? template = null, holder = null;
        var list = TestScenes.Of(b =>
        {
            template = b.Template("T");
            template.Transform.LocalPosition = new System.Numerics.Vector3(1, 2, 0);
            template.Transform.LocalScale = new System.Numerics.Vector3(0.5f, 0.5f, 1);
            holder = b.Create("Holder");
            holder.Transform.LocalPosition = new System.Numerics.Vector3(10, 0, 0);
        });
        using var host = new HeadlessHost(list);
        host.Load("A");
        var atTemplate = host.Runtime.SceneStage.Spawn(template!);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 0), atTemplate.Transform.Position);
        // The position given is in world space. Holder stands at (10, 0, 0), so (11, 5, 0) becomes
        // (1, 5, 0) locally, and the template's own position plays no part.
        var placed = host.Runtime.SceneStage.Spawn(template!, new System.Numerics.Vector3(11, 5, 0), 30, holder);
        Assert.Same(holder, placed.Parent);
        Assert.Equal(new System.Numerics.Vector3(1, 5, 0), placed.Transform.LocalPosition);
        Assert.Equal(30, placed.Transform.Rotation, 4);
        Assert.Equal(0.5f, placed.Transform.LocalScale.X, 5);
    }
}

public class SceneEdgeTests
{
    /// <summary>
    /// Creates a new root at the awkward moment when its own scene is being taken down.
    /// </summary>
    private sealed class MakesOnDestroy : Component
    {
        protected internal override void OnDestroy() => Stage.Create("Made while leaving");
    }

    [Fact]
    public void An_object_made_while_a_scene_goes_goes_with_it()
    {
        var list = TestScenes.Of(b => b.Create("Toy").Add<MakesOnDestroy>(), b => b.Create("Next"));
        using var host = new HeadlessHost(list);
        host.Load("A");
        host.Step();
        host.Load("B");
        // The late object must neither leak into the next scene nor survive as a stray root.
        Assert.Equal(new[] { "Next" }, host.Runtime.SceneStage.Roots.Select(r => r.Name));
    }

    private sealed class Quitter : Component
    {
        /// <summary>
        /// Static because the instance is gone before it can be asked; the test therefore sets it
        /// to zero first.
        /// </summary>
        public static int Starts;
        protected internal override void Awake() => Destroy(SceneObject);
        protected internal override void Start() => Starts++;
    }

    [Fact]
    public void A_newcomer_that_removes_itself_when_it_wakes_never_starts()
    {
        using var host = TestScenes.Host(b => { });
        host.Load("A");
        Quitter.Starts = 0;
        host.Runtime.SceneStage.Create("Q").Add<Quitter>();
        // Gives a pending Start two frames in which to show itself.
        host.Step(2);
        Assert.Equal(0, Quitter.Starts);
        Assert.Empty(host.Runtime.SceneStage.Roots);
    }

    [Fact]
    public void Reserved_indices_keep_their_places_and_cannot_be_loaded()
    {
        var list = new SceneList();
        list.AddAt(0, "Splash", b => { });
        list.AddAt(5, "Five", b => b.Create("Five's"));
        // Count is the highest index plus one, gaps included, while Entries lists just the two
        // scenes that exist.
        Assert.Equal(6, list.Count);
        Assert.Equal(new[] { 0, 5 }, list.Entries.Select(e => e.Index));
        Assert.False(list.Has(3));
        // Find also takes an index written as text: "5" gives the scene at 5, and "3" falls in the
        // gap and gives null.
        Assert.Equal(5, list.Find("5")!.Index);
        Assert.Null(list.Find("3"));
        Assert.Throws<ArgumentException>(() => list.AddAt(5, "Other", b => { }));
        using var host = new HeadlessHost(list);
        host.Load(5);
        Assert.Equal("Five", host.Runtime.Scenes.CurrentName);
        Assert.Throws<ComponentFaultException>(() => { host.Runtime.Scenes.Load(3); host.Step(); });
    }
}
