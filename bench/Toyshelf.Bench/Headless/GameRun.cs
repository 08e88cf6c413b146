using System.Diagnostics;
using Toyshelf.Desktop;
using Toyshelf.Engine;

namespace Toyshelf.Bench;

/// <summary>One frame as the bench saw it: its CPU time on the frame thread, its wall time, its allocations.</summary>
public readonly record struct FrameSample(double Ms, double WallMs, long Bytes, string Scene, bool Load);

/// <summary>
/// The real game headless, as the executable's <c>--headless</c> run makes it (the same session:
/// services, prefs, art, the monkey), in a throw-away data folder. Each frame is timed and its
/// allocations counted; a frame in which a scene was built, and the first frame after it, are
/// marked as load frames.
/// </summary>
public sealed class GameRun : IDisposable
{
    private readonly GameSession _session;
    private readonly string _folder;
    private bool _loadedInFrame;
    private bool _previousLoaded;

    /// <param name="inputFile">an input script played instead of a monkey (the hub scrolled, say)</param>
    public GameRun(string? scene, int? monkeySeed, string? inputFile = null)
    {
        _folder = Path.Combine(Path.GetTempPath(), "toyshelf-bench-" + Guid.NewGuid().ToString("N"));
        var options = new RunOptions { Headless = true, Scene = scene, MonkeySeed = monkeySeed, InputFile = inputFile, DataDir = _folder, Seed = 1 };
        _session = new GameSession(options, Games.Default(), TextWriter.Null);
        Runtime.Scenes.Loaded += _ => _loadedInFrame = true;
        _session.LoadFirstScene();
        // the first frame after a load starts the scene's objects: it counts as a load frame
        _previousLoaded = true;
        _loadedInFrame = false;
    }

    public Runtime Runtime => _session.Runtime;

    /// <summary>Compiles the game's code ahead on a thread of its own, as a window run does after its first frame.</summary>
    public Thread StartWarmup() => _session.StartWarmup();

    public string Scene => Runtime.Scenes.CurrentName;

    /// <summary>The names of every scene in the game's scene list, in index order.</summary>
    public static IReadOnlyList<string> SceneNames() => Games.Default().CreateScenes().Entries.Select(e => e.Name).ToList();

    /// <summary>Runs one frame (monkey input first) and measures it.</summary>
    public FrameSample Step()
    {
        double delta = Runtime.Host.FrameTime;
        _session.BeforeFrame(delta);
        string scene = Scene;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        double cpu = ThreadClock.NowMs();
        _session.Frame(delta);
        cpu = ThreadClock.NowMs() - cpu;
        double wall = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        bool load = _previousLoaded || _loadedInFrame;
        _previousLoaded = _loadedInFrame;
        _loadedInFrame = false;
        return new FrameSample(cpu, wall, bytes, scene, load);
    }

    public void Run(double seconds)
    {
        int frames = (int)Math.Round(seconds / Runtime.Host.FrameTime);
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Requests a scene as a button does and runs frames up to the new scene's first; returns the milliseconds it took.</summary>
    public double SwitchTo(int index)
    {
        long start = Stopwatch.GetTimestamp();
        Runtime.MakeCurrent();
        Runtime.Scenes.Load(index);
        // the request applies at once outside a frame; the next frame is the new scene's first
        Step();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    public bool Faulted => Runtime.Faults.Count > 0;

    public void Dispose()
    {
        _session.Finish();
        _session.Dispose();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
