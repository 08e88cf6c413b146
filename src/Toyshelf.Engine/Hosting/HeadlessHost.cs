using System.Numerics;

namespace Toyshelf.Engine;

public sealed class HeadlessOptions
{
    public int Seed { get; init; } = 1;

    public double FrameTime { get; init; } = 1.0 / 60.0;

    public int ScreenWidth { get; init; } = 1080;

    public int ScreenHeight { get; init; } = 1920;

    public IMachine? Machine { get; init; }

    /// <summary>Fail the current host call when any component threw (the default for tests).</summary>
    public bool ThrowOnFault { get; init; } = true;
}

/// <summary>
/// The real frame loop with a manual clock, a fixed screen and injected input, for tests and
/// headless runs: <c>host.Load("LevelSelection"); host.Tap(540, 960); host.RunFor(0.6);</c>.
/// Screen positions are pixels with the origin at the bottom-left.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private static readonly object HostPause = new();
    private readonly List<LogEntry> _logs = new();
    private readonly Dictionary<int, Vector2> _fingers = new();
    private int _faultsSeen;

    public HeadlessHost(SceneList scenes, HeadlessOptions? options = null)
    {
        Options = options ?? new HeadlessOptions();
        Machine = Options.Machine ?? new FixedMachine();
        Runtime = new Runtime(new RuntimeOptions
        {
            Scenes = scenes,
            ManualClock = true,
            FrameTime = Options.FrameTime,
            Seed = Options.Seed,
            ScreenWidth = Options.ScreenWidth,
            ScreenHeight = Options.ScreenHeight,
            Machine = Machine,
        });
        Runtime.Log.Written += _logs.Add;
    }

    public HeadlessOptions Options { get; }

    public Runtime Runtime { get; }

    public IMachine Machine { get; }

    public IReadOnlyList<LogEntry> Logs => _logs;

    public double FrameTime => Options.FrameTime;

    /// <summary>Host seconds so far.</summary>
    public double Time => Runtime.Host.Time;

    // ---- scenes and frames ----

    /// <summary>Loads a scene by name or index at once; its objects are awake, their Start comes with the next frame.</summary>
    public void Load(string nameOrIndex)
    {
        Runtime.MakeCurrent();
        var entry = Runtime.Scenes.List.Find(nameOrIndex) ?? throw new ArgumentException($"no scene \"{nameOrIndex}\"");
        Runtime.Scenes.Load(entry.Index);
        CheckFaults();
    }

    public void Load(int index)
    {
        Runtime.MakeCurrent();
        Runtime.Scenes.Load(index);
        CheckFaults();
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Runtime.Frame(FrameTime);
            CheckFaults();
        }
    }

    /// <summary>Runs frames for this many host seconds (rounded to whole frames).</summary>
    public void RunFor(double seconds) => Step(FramesIn(seconds));

    /// <summary>Runs frames until the condition holds; fails when it has not within the timeout (host seconds).</summary>
    public void RunUntil(Func<bool> condition, double timeoutSeconds = 10)
    {
        Runtime.MakeCurrent();
        int limit = FramesIn(timeoutSeconds);
        for (int i = 0; i <= limit; i++)
        {
            if (condition()) return;
            Step();
        }
        if (!condition()) throw new TimeoutException($"condition not met within {timeoutSeconds} s of host time");
    }

    public int FramesIn(double seconds) => Math.Max(0, (int)Math.Round(seconds / FrameTime));

    // ---- input ----

    public void Down(float x, float y, int id = 0)
    {
        _fingers[id] = new Vector2(x, y);
        Runtime.InputState.Down(id, new Vector2(x, y));
    }

    public void Move(float x, float y, int id = 0)
    {
        _fingers[id] = new Vector2(x, y);
        Runtime.InputState.Move(id, new Vector2(x, y));
    }

    public void Up(int id = 0)
    {
        var at = _fingers.TryGetValue(id, out var p) ? p : Vector2.Zero;
        _fingers.Remove(id);
        Runtime.InputState.Up(id, at);
    }

    public void Up(float x, float y, int id = 0)
    {
        _fingers.Remove(id);
        Runtime.InputState.Up(id, new Vector2(x, y));
    }

    /// <summary>Presses for one frame and lifts: the press frame and the release frame both run.</summary>
    public void Tap(float x, float y, int id = 0)
    {
        Down(x, y, id);
        Step();
        Up(x, y, id);
        Step();
    }

    public void Tap(Vector2 screen, int id = 0) => Tap(screen.X, screen.Y, id);

    /// <summary>Presses, keeps the finger still for <paramref name="seconds"/>, lifts.</summary>
    public void Hold(float x, float y, double seconds, int id = 0)
    {
        Down(x, y, id);
        RunFor(seconds);
        Up(x, y, id);
        Step();
    }

    /// <summary>Presses at <paramref name="from"/>, slides to <paramref name="to"/> over <paramref name="seconds"/>, lifts there.</summary>
    public void Drag(Vector2 from, Vector2 to, double seconds, int id = 0)
    {
        Down(from.X, from.Y, id);
        Step();
        int frames = Math.Max(1, FramesIn(seconds));
        for (int i = 1; i <= frames; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)frames);
            Move(p.X, p.Y, id);
            Step();
        }
        Up(to.X, to.Y, id);
        Step();
    }

    public void Tilt(Vector3 acceleration) => Runtime.InputState.Tilt(acceleration);

    /// <summary>Types <paramref name="text"/> on the physical keyboard: every character reaches the next frame (a line break is Enter).</summary>
    public void Type(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n') Runtime.InputState.Press(TypingKey.Enter);
            else Runtime.InputState.Type(rune.Value);
        }
    }

    /// <summary>Presses a typing key (Enter, Backspace, Caps Lock) on the physical keyboard; it reaches the next frame.</summary>
    public void Press(TypingKey key) => Runtime.InputState.Press(key);

    /// <summary>The application goes to the background: game time stops, components hear the pause.</summary>
    public void Pause() => Runtime.Suspend(HostPause, raisePauseEvent: true);

    public void Resume() => Runtime.Resume(HostPause);

    // ---- world helpers ----

    /// <summary>The screen point (pixels) where the main camera shows a world point.</summary>
    public Vector2 ScreenOf(Vector2 world)
    {
        var cam = Runtime.MainCamera ?? throw new InvalidOperationException("the scene has no main camera");
        return cam.WorldToScreen(new Vector3(world, 0));
    }

    public Vector2 ScreenOf(SceneObject obj) => ScreenOf(new Vector2(obj.Transform.Position.X, obj.Transform.Position.Y));

    public void TapWorld(Vector2 world, int id = 0) => Tap(ScreenOf(world), id);

    // ---- faults ----

    private void CheckFaults()
    {
        var faults = Runtime.Faults;
        if (_faultsSeen >= faults.Count) return;
        var first = faults[_faultsSeen];
        _faultsSeen = faults.Count;
        if (Options.ThrowOnFault) throw new ComponentFaultException(first);
    }

    public void Dispose()
    {
        Runtime.MakeCurrent();
        Runtime.Quit();
    }
}
