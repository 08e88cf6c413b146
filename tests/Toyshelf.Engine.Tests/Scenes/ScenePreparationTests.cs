/*
 * Drives the scene switch with a fake preparer, so a test decides when a preparation is ready,
 * stale or slow. Rig builds a host whose scene A is already running; a test then posts a request,
 * steps frames and reads the preparer's two lists. Made tells which preparations were asked for,
 * and Built which one each scene was finally built from. Scenes A and B declare assets and so are
 * prepared, while Plain declares none.
 */
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests;

/// <summary>
/// A switch makes the new scene ready before building it: frames go on with the old scene
/// meanwhile (or, where runs must repeat, the request's frame waits for it), a preparation asked
/// for ahead is the one the load uses, and one that is not wanted any more is let go.
/// </summary>
public class ScenePreparationTests
{
    /// <summary>
    /// Has no real content; declaring it is what makes a scene need preparing.
    /// </summary>
    private sealed record Declared(string What) : ISceneAssets;

    /// <summary>
    /// A preparation worked by hand: it stays unready until Complete is called, and it records
    /// whether it was finished or abandoned.
    /// </summary>
    private sealed class Preparation(SceneEntry scene, int finishFrames) : ScenePreparation
    {
        private readonly ManualResetEventSlim _done = new();
        private int _finishes;

        public override SceneEntry Scene { get; } = scene;
        public override bool IsReady => _done.IsSet;
        public override bool Wait(TimeSpan timeout) => _done.Wait(timeout);
        /// <summary>
        /// Each call stands for one portion of the work and returns true once enough have been
        /// made. With finishFrames at 4 the answers are false, false, false, true.
        /// </summary>
        public override bool Finish() => ++_finishes >= finishFrames;
        public override bool IsStale => Stale;
        public override void Abandon() => Abandoned = true;

        public bool Stale;
        public bool Abandoned;
        public int Finishes => _finishes;

        public void Complete() => _done.Set();

        /// <summary>Completes from a worker thread after a while, as real preparation does.</summary>
        public void CompleteLater(int ms) => Task.Run(async () =>
        {
            // The signal comes from another thread, so it can still arrive while the host's thread
            // is blocked in Wait.
            await Task.Delay(ms);
            _done.Set();
        });
    }

    private sealed class Preparer : IScenePreparer
    {
        /// <summary>
        /// The newest comes last, so tests read Made[^1] right after a request. The first entry is
        /// A's, made by Rig.
        /// </summary>
        public readonly List<Preparation> Made = new();
        public readonly List<(string Scene, Preparation? From)> Built = new();
        public int FinishFrames = 1;
        public Action<Preparation>? OnPrepare;

        public ScenePreparation? Prepare(SceneEntry entry)
        {
            var p = new Preparation(entry, FinishFrames);
            Made.Add(p);
            // Runs before the preparation is handed back, so a hook that completes it makes it
            // ready from the start.
            OnPrepare?.Invoke(p);
            return p;
        }

        /// <summary>
        /// Receives null for a scene that was built without a preparation.
        /// </summary>
        public void Building(SceneEntry entry, ScenePreparation? preparation) => Built.Add((entry.Name, (Preparation?)preparation));
    }

    /// <summary>Counts the frames of the scene it is in.</summary>
    private sealed class Ticker : Component
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    /// <summary>
    /// Returns with A loaded and one frame run. The caller owns the host and must dispose of it.
    /// </summary>
    private static (HeadlessHost Host, Preparer Preparer) Rig(bool wait)
    {
        var list = new SceneList();
        list.Add("A", b => b.Create("InA").Add<Ticker>(), _ => new Declared("A"));
        list.Add("B", b => b.Create("InB").Add<Ticker>(), _ => new Declared("B"));
        list.Add("Plain", b => b.Create("InPlain"));
        var host = new HeadlessHost(list);
        var preparer = new Preparer();
        host.Runtime.SetService<IScenePreparer>(preparer);
        host.Runtime.Scenes.WaitsForPreparation = wait;
        // A's own preparation is completed at once, as nothing else would ever complete it.
        preparer.OnPrepare = p => p.Complete();
        host.Load("A");
        host.Step();
        // From here on preparations stay unready until a test completes them or sets a hook of its
        // own.
        preparer.OnPrepare = null;
        return (host, preparer);
    }

    /// <summary>
    /// Posting to the queue delays the request until a frame runs, so nothing happens before the
    /// next Step.
    /// </summary>
    private static void RequestInFrame(HeadlessHost host, string scene) => host.Runtime.Queue.Post(() => host.Runtime.Scenes.Load(scene));

    [Fact]
    public void Without_waiting_the_old_scene_runs_on_until_the_new_one_is_ready()
    {
        var (host, preparer) = Rig(wait: false);
        using var _ = host;
        var ticker = host.Runtime.SceneStage.Roots.Single(r => r.Name == "InA").GetComponent<Ticker>()!;
        RequestInFrame(host, "B");
        host.Step(5);
        Assert.Equal("A", host.Runtime.Scenes.CurrentName);
        // Five frames have passed and the request is still waiting, neither dropped nor carried
        // out.
        Assert.True(host.Runtime.Scenes.IsLoadPending);
        int before = ticker.Updates;
        host.Step(3);
        Assert.Equal(before + 3, ticker.Updates); // still answering and animating

        preparer.Made[^1].Complete();
        host.Step();
        Assert.Equal("B", host.Runtime.Scenes.CurrentName);
        Assert.Same(preparer.Made[^1], preparer.Built[^1].From);
    }

    [Fact]
    public void Waiting_the_request_s_frame_ends_with_the_new_scene_whatever_the_preparation_takes()
    {
        var (host, preparer) = Rig(wait: true);
        using var _ = host;
        // The 150 ms are real time, so the single Step below can end in B only by blocking until
        // the worker signals.
        preparer.OnPrepare = p => p.CompleteLater(150);
        RequestInFrame(host, "B");
        host.Step();
        Assert.Equal("B", host.Runtime.Scenes.CurrentName);
        Assert.False(host.Runtime.Scenes.IsLoadPending);
    }

    [Theory]
    [InlineData(false, 4)] // the uploads take their frames, the old scene showing meanwhile
    [InlineData(true, 1)]  // or all of them in the request's frame
    public void Uploads_spread_over_frames_come_before_the_scene_shows(bool wait, int framesToLoad)
    {
        var (host, preparer) = Rig(wait);
        using var _ = host;
        // Set after Rig, so it applies to B's preparation and not to A's. Without waiting, Finish
        // is called once a frame and B shows after 4 frames; with waiting, all four calls fall in
        // one frame.
        preparer.FinishFrames = 4;
        preparer.OnPrepare = p => p.Complete();
        RequestInFrame(host, "B");
        int frames = 0;
        // The limit of 20 turns a switch that never comes into a failed assertion instead of an
        // endless loop.
        while (host.Runtime.Scenes.CurrentName != "B" && frames < 20)
        {
            host.Step();
            frames++;
        }
        Assert.Equal(framesToLoad, frames);
        Assert.Equal(4, preparer.Made[^1].Finishes);
    }

    [Fact]
    public void A_preparation_asked_for_ahead_is_the_one_the_load_uses()
    {
        var (host, preparer) = Rig(wait: false);
        using var _ = host;
        host.Runtime.Scenes.Prepare("B");
        var ahead = preparer.Made[^1];
        ahead.Complete();
        // A finished preparation alone must not switch scenes; it is kept over these frames until
        // a load asks for B.
        host.Step(3);
        RequestInFrame(host, "B");
        host.Step();
        Assert.Equal("B", host.Runtime.Scenes.CurrentName);
        Assert.Same(ahead, preparer.Built[^1].From);
        Assert.Equal(2, preparer.Made.Count); // A's, then B's once
    }

    [Fact]
    public void A_preparation_not_wanted_any_more_is_let_go()
    {
        var (host, preparer) = Rig(wait: false);
        using var _ = host;
        RequestInFrame(host, "B");
        host.Step();
        var forB = preparer.Made[^1];
        host.Runtime.Scenes.Prepare("A"); // asked for ahead, never loaded
        var unused = preparer.Made[^1];
        // The later request replaces the one for B. Carrying it out also lets go of the
        // preparation for A that no load ever claimed.
        RequestInFrame(host, "Plain"); // the player went elsewhere before B was ready
        host.Step();
        Assert.True(forB.Abandoned);
        Assert.Equal("Plain", host.Runtime.Scenes.CurrentName); // a scene that declares nothing needs no preparation
        Assert.True(unused.Abandoned);
        Assert.Equal(("Plain", (Preparation?)null), preparer.Built[^1]);
    }

    [Fact]
    public void A_stale_preparation_is_made_again()
    {
        var (host, preparer) = Rig(wait: true);
        using var _ = host;
        host.Runtime.Scenes.Prepare("B");
        var old = preparer.Made[^1];
        old.Complete();
        old.Stale = true; // the window changed size meanwhile
        // Completes the replacement at once. This rig waits for preparations, so an unfinished one
        // would hold up the Step below.
        preparer.OnPrepare = p => p.Complete();
        RequestInFrame(host, "B");
        host.Step();
        Assert.Equal("B", host.Runtime.Scenes.CurrentName);
        Assert.True(old.Abandoned);
        Assert.NotSame(old, preparer.Built[^1].From);
    }

    /// <summary>
    /// No IScenePreparer is registered here, so the declared assets are passed over and the switch
    /// is done within the request's frame.
    /// </summary>
    [Fact]
    public void Without_a_preparer_a_declared_scene_loads_as_before()
    {
        var list = new SceneList();
        list.Add("A", b => b.Create("InA"), _ => new Declared("A"));
        list.Add("B", b => b.Create("InB"), _ => new Declared("B"));
        using var host = new HeadlessHost(list);
        host.Load("A");
        RequestInFrame(host, "B");
        host.Step();
        Assert.Equal("B", host.Runtime.Scenes.CurrentName);
    }
}
