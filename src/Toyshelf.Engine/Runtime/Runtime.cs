namespace Toyshelf.Engine;

/// <summary>How a runtime is set up by its host.</summary>
public sealed class RuntimeOptions
{
    public required SceneList Scenes { get; init; }

    /// <summary>A manual clock steps by <see cref="FrameTime"/> every frame (headless runs, tests).</summary>
    public bool ManualClock { get; init; } = true;

    public double FrameTime { get; init; } = 1.0 / 60.0;

    public int Seed { get; init; } = 1;

    public int ScreenWidth { get; init; } = 1080;

    public int ScreenHeight { get; init; } = 1920;

    public float Dpi { get; init; } = 160f;

    /// <summary>The machine's facts; a <see cref="FixedMachine"/> when not given.</summary>
    public IMachine? Machine { get; init; }

    /// <summary>
    /// Whether a frame that ends with a scene load waits for the scene's preparation (so the
    /// load's frame never depends on the machine's speed). Unset: it does with a manual clock.
    /// </summary>
    public bool? WaitForScenePreparation { get; init; }
}

/// <summary>
/// The game runtime: the frame loop over the scene stage and the overlay stage, the two clocks,
/// scenes, input, randomness, the log and the main-thread queue. A host (the headless host or
/// the desktop window) owns one and calls <see cref="Frame"/>.
/// </summary>
public sealed class Runtime
{
    [ThreadStatic] private static Runtime? _current;

    private readonly List<Fault> _faults = new();
    private readonly HashSet<object> _suspensions = new();
    private readonly HashSet<object> _pauses = new();
    private readonly Dictionary<Type, object> _services = new();
    private bool _pauseRaised;

    public Runtime(RuntimeOptions options)
    {
        Host = new HostClock(options.ManualClock, options.FrameTime);
        Log = new Log(() => Host.Time);
        Trace = new Trace(() => Host.Time);
        Queue = new MainThreadQueue(Host, (what, ex) => ReportFault((Component?)null, what, ex));
        Random = new GameRandom(options.Seed);
        Screen = new Screen(options.ScreenWidth, options.ScreenHeight, options.Dpi);
        Machine = options.Machine ?? new FixedMachine();
        if (Machine is FixedMachine fixedMachine) fixedMachine.FollowHostClock(() => Host.Time);
        InputState = new InputState();
        SceneStage = new Stage(this, "Scene", new Clock(followsHost: false), _ => Overlay!.HasInputBlockers || SceneStage!.HasInputBlockers);
        Overlay = new Stage(this, "Overlay", new Clock(followsHost: true), _ => false);
        Scenes = new SceneManager(this, options.Scenes, options.WaitForScenePreparation ?? options.ManualClock);
        Scenes.Loaded += e => Trace.Emit("scene", "index", e.Index, "name", e.Name);
        Log.Written += e =>
        {
            if (e.Level != LogLevel.Info) Trace.Emit("log", "level", e.Level == LogLevel.Error ? "error" : "warning", "message", e.Message);
        };
        MakeCurrent();
    }

    /// <summary>The runtime of the calling thread's game (set by its host on every call).</summary>
    public static Runtime Current => _current ?? throw new InvalidOperationException("no runtime is running on this thread");

    public static Runtime? CurrentOrNull => _current;

    public void MakeCurrent() => _current = this;

    internal SlotStore Slots { get; } = new();

    public HostClock Host { get; }

    /// <summary>The loaded scene and the persistent objects, on game time.</summary>
    public Stage SceneStage { get; }

    /// <summary>Adverts, forms and dialogs drawn above every scene, on the host clock.</summary>
    public Stage Overlay { get; }

    /// <summary>Game time, as the scene's components see it.</summary>
    public Clock Time => SceneStage.Clock;

    public SceneManager Scenes { get; }

    public InputState InputState { get; }

    public Screen Screen { get; }

    public GameRandom Random { get; }

    public Log Log { get; }

    /// <summary>What happened, for traces and tests.</summary>
    public Trace Trace { get; }

    public IMachine Machine { get; }

    public MainThreadQueue Queue { get; }

    /// <summary>The frame rate the host aims for (the desktop's loop reads it).</summary>
    public int TargetFrameRate { get; set; } = 60;

    public bool InFrame { get; private set; }

    public bool HasQuit { get; private set; }

    /// <summary>What has gone wrong inside components so far.</summary>
    public IReadOnlyList<Fault> Faults => _faults;

    public event Action<Fault>? Faulted;

    /// <summary>The last frame's draw list.</summary>
    public DrawList DrawList { get; } = new();

    /// <summary>The scene's main camera: the first active camera tagged "MainCamera".</summary>
    public Camera? MainCamera
    {
        get
        {
            if (_mainCamera is not null && _mainCamera.IsActiveAndEnabled && _mainCamera.CompareTag(Tags.MainCamera)) return _mainCamera;
            _mainCamera = null;
            foreach (var o in SceneStage.FindAllWithTag(Tags.MainCamera))
            {
                var cam = o.GetComponent<Camera>();
                if (cam is not null && cam.Enabled) { _mainCamera = cam; break; }
            }
            return _mainCamera;
        }
    }

    private Camera? _mainCamera;

    /// <summary>A runtime-wide service (a mixer, a registry), created on first use.</summary>
    public T Service<T>() where T : class, new()
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = new T();
        _services[typeof(T)] = created;
        return created;
    }

    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? FindService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void RemoveService<T>() where T : class => _services.Remove(typeof(T));

    // ---- pause ----

    /// <summary>True while game time stands still (the app in the background, a full-screen advert up).</summary>
    public bool IsSuspended => _suspensions.Count > 0;

    /// <summary>True while the application counts as paused (components got OnApplicationPause(true)).</summary>
    public bool IsPaused => _pauseRaised;

    /// <summary>
    /// Stops game time for <paramref name="reason"/> until <see cref="Resume"/> with the same
    /// reason. With <paramref name="raisePauseEvent"/> it also counts as the application going to
    /// the background: components hear OnApplicationPause(true) when the first such reason comes
    /// and OnApplicationPause(false) when the last one goes.
    /// </summary>
    public void Suspend(object reason, bool raisePauseEvent = true)
    {
        MakeCurrent();
        _suspensions.Add(reason);
        if (raisePauseEvent) _pauses.Add(reason);
        UpdatePauseEvent();
    }

    public void Resume(object reason)
    {
        MakeCurrent();
        _suspensions.Remove(reason);
        _pauses.Remove(reason);
        UpdatePauseEvent();
    }

    private void UpdatePauseEvent()
    {
        bool paused = _pauses.Count > 0;
        if (paused == _pauseRaised) return;
        _pauseRaised = paused;
        Trace.Emit(paused ? "pause" : "resume");
        SceneStage.BroadcastPause(paused);
        Overlay.BroadcastPause(paused);
        SceneStage.ApplyPending();
        Overlay.ApplyPending();
        PauseChanged?.Invoke(paused);
    }

    /// <summary>Raised after the components heard of a pause (true) or a resume (false).</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Tells every component that the application is quitting.</summary>
    public void Quit()
    {
        if (HasQuit) return;
        MakeCurrent();
        HasQuit = true;
        SceneStage.BroadcastQuit();
        Overlay.BroadcastQuit();
        Quitting?.Invoke();
    }

    public event Action? Quitting;

    /// <summary>The system's back action (Escape on a desktop): the shell answers it like its Home button.</summary>
    public void RequestBack()
    {
        MakeCurrent();
        BackRequested?.Invoke();
    }

    public event Action? BackRequested;

    // ---- the frame ----

    /// <summary>
    /// Runs one frame: posted answers, input, the overlay on the host clock, the scene on game
    /// time (skipped while suspended), drawing, end-of-frame routines and a pending scene load.
    /// </summary>
    public void Frame(double hostDelta)
    {
        MakeCurrent();
        InFrame = true;
        try
        {
            Host.Advance(hostDelta);
            Queue.Drain();
            InputState.BeginFrame();

            Overlay.AdvanceClock(Host.Delta);
            Overlay.RunFrame();

            if (!IsSuspended)
            {
                SceneStage.AdvanceClock(Host.Delta);
                SceneStage.RunFrame();
            }

            DrawList.Clear();
            SceneStage.Render(DrawList);
            Overlay.Render(DrawList);
            FrameRendered?.Invoke();

            if (!IsSuspended) SceneStage.EndOfFrame();
            Overlay.EndOfFrame();
        }
        finally
        {
            InFrame = false;
        }
        Scenes.ApplyPending();
        FrameEnded?.Invoke();
    }

    /// <summary>Raised after each frame, once a pending scene load has been applied.</summary>
    public event Action? FrameEnded;

    /// <summary>Raised once per frame when the draw list is complete.</summary>
    public event Action? FrameRendered;

    // ---- faults ----

    internal void ReportFault(Component? component, string phase, Exception ex)
    {
        var fault = new Fault(
            component?.GetType().Name ?? "runtime",
            component?.SceneObjectOrNull?.Path ?? "-",
            phase, ex, Host.Time);
        Record(fault);
    }

    private void Record(Fault fault)
    {
        _faults.Add(fault);
        Trace.Emit("exception", "message", fault.Describe(), "stack", fault.Exception.ToString());
        Log.Error(fault.Describe());
        Faulted?.Invoke(fault);
    }

    internal void ReportSystemFault(EngineSystem system, string phase, Exception ex)
    {
        Record(new Fault(system.GetType().Name, system.Stage.Name, phase, ex, Host.Time));
    }

    /// <summary>Lets a system or service report a failure the way components do.</summary>
    public void ReportFault(string source, string phase, Exception ex)
    {
        Record(new Fault(source, "-", phase, ex, Host.Time));
    }
}
