using System.Globalization;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Text;
using Toyshelf.Engine;
using Toyshelf.Game;
using Toyshelf.Platform;

namespace Toyshelf.Desktop;

/// <summary>What the executable plays: the scene list and the set-up of a run.</summary>
public interface IGame
{
    SceneList CreateScenes();

    /// <summary>Called once the game is set up (<see cref="ToyshelfGame.SetUp"/>), before the first scene loads: what a game adds of its own.</summary>
    void Start(Runtime runtime, GameContext context) { }

    /// <summary>The first scene of a normal start.</summary>
    int FirstScene => 0;

    /// <summary>Points the monkey must not press (the in-game interface).</summary>
    bool IsShellControlAt(Runtime runtime, System.Numerics.Vector2 screenPoint) => false;
}

/// <summary>What a game gets to set itself up for a run.</summary>
public sealed record GameContext(RunOptions Options, Settings Settings, DataPaths Paths, RunKind Kind, string? StartScene);

/// <summary>
/// One run of the game: it makes the runtime from the command line and the settings, hooks up
/// the trace, the input script and the monkey, and runs frames headless or in the window until
/// a limit is reached; then it writes the dump, the screenshot and the statistics.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly RunOptions _options;
    private readonly IGame _game;
    private readonly TraceWriter? _trace;
    private readonly InputScriptPlayer? _script;
    private readonly Monkey? _monkey;
    private readonly TextWriter _out;
    private readonly FilePrefsStore? _prefs;
    private readonly WavWriter? _recording;
    private readonly LogFile? _log;

    public GameSession(RunOptions options, IGame game, TextWriter? output = null)
    {
        _options = options;
        _game = game;
        _out = output ?? Console.Out;
        Kind = options.IsAutomated ? RunKind.Automated : RunKind.Normal;
        Paths = DataPaths.For(options.DataDir);
        // a folder the disk refuses (read-only, full) leaves the game running without what it would keep there
        string? foldersProblem = null;
        try { Paths.Create(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { foldersProblem = $"data: could not make the game's folders ({ex.Message}); prefs, caches and the log are not kept"; }
        Settings = PlatformServices.DefaultSettings(Kind, Paths.Data);
        // finding the font asks fontconfig in a process of its own: it runs while the rest is set up
        var font = Settings.GetString("Font", "system") != "built-in" ? Task.Run(Fonts.Find) : null;
        var scenes = game.CreateScenes();
        Runtime = new Runtime(new RuntimeOptions
        {
            Scenes = scenes,
            ManualClock = options.Headless || options.TourDir is not null,
            Seed = options.Seed ?? (options.IsAutomated ? 1 : Environment.TickCount),
            Machine = Machines.For(Kind, Settings),
        });
        if (options.TraceFile is not null)
        {
            _trace = TraceWriter.Create(options.TraceFile);
            _trace.Attach(Runtime);
        }
        if (Runtime.Machine is FixedMachine fixedMachine)
            fixedMachine.UrlOpened += url => Runtime.Trace.Emit("open-url", "url", url);
        else if (Runtime.Machine is SystemMachine systemMachine)
            systemMachine.UrlOpened += url => Runtime.Trace.Emit("open-url", "url", url);
        _log = LogFile.Open(Runtime, Path.Combine(Paths.Data, "toyshelf.log"), GameVersion.LogLine);
        foreach (var problem in Settings.Problems) Runtime.Log.Warning(problem);
        if (foldersProblem is not null) Runtime.Log.Warning(foldersProblem);

        var mixer = Runtime.Audio();
        mixer.Recorder.KeepsPlayed = false; // the trace tells of every sound; a long session keeps none of them
        mixer.Recorder.ClipStarted += c => Runtime.Trace.Emit("sound", "clip", c.Name);
        if (options.RecordAudioFile is not null)
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(options.RecordAudioFile));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            _recording = WavWriter.Create(options.RecordAudioFile);
            mixer.AddOutput(_recording);
        }

        var setUp = ToyshelfGame.SetUp(Runtime, new GameChoices
        {
            Settings = Settings,
            DataFolder = Paths.Data,
            CacheFolder = Paths.Cache,
            PrefsFolder = Paths.Config,
            PrerenderedFolder = ArtPaths.TryFindPrerendered(),
        });
        _prefs = setUp.PrefsFile!;
        _prefs.Saved += () => Runtime.Trace.Emit("prefs", "action", "saved", "digest", _prefs.SavedDigest);
        if (font is not null)
        {
            var (found, problem) = font.GetAwaiter().GetResult();
            Runtime.Service<UiSettings>().DefaultFont = found;
            if (problem is not null) Runtime.Log.Warning(problem);
        }
        // what a switch freed of the C library's memory goes back to the system once the scene is up
        Runtime.Scenes.Loaded += _ => ThreadPool.UnsafeQueueUserWorkItem(static _ => NativeMemory.Trim(), null);
        if (options.InputFile is not null) _script = new InputScriptPlayer(InputScript.Load(options.InputFile));
        if (options.MonkeySeed is { } seed) _monkey = new Monkey(seed, p => _game.IsShellControlAt(Runtime, p));
        _game.Start(Runtime, new GameContext(options, Settings, Paths, Kind, options.Scene));
    }

    /// <summary>
    /// Compiles the game's code in the background, and on a first start gets the SVG library
    /// going for the hub, whose pictures are drawn then (a window run calls it once its first
    /// frame is up: before, it would compete with the start-up for the compiler and the cores).
    /// </summary>
    public Thread StartWarmup()
    {
        if (!HasCachedArt(Paths)) SvgWarmup.Start();
        return JitWarmup.Start(typeof(Runtime).Assembly, typeof(nkast.Aether.Physics2D.Dynamics.World).Assembly,
            typeof(Settings).Assembly, typeof(ArtLibrary).Assembly, _game.GetType().Assembly);
    }

    public Runtime Runtime { get; }

    public Settings Settings { get; }

    public DataPaths Paths { get; }

    public RunKind Kind { get; }

    public FrameStats Stats { get; } = new();

    private static string ArtCache(DataPaths paths) => Path.Combine(paths.Cache, "art");

    /// <summary>
    /// Whether the first scene's pictures will be drawn from SVG: the build shipped none and no
    /// earlier run left any in the art cache (a first start of a build without them).
    /// </summary>
    public static bool DrawsFirstSceneFromSvg(DataPaths paths) => ArtPaths.TryFindPrerendered() is null && !HasCachedArt(paths);

    /// <summary>Whether an earlier run left rendered pictures in the art cache.</summary>
    public static bool HasCachedArt(DataPaths paths)
    {
        try { return Directory.Exists(ArtCache(paths)) && Directory.EnumerateFileSystemEntries(ArtCache(paths)).Any(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>Loads the first scene: the one asked for, or the game's own first scene.</summary>
    public void LoadFirstScene()
    {
        if (_options.Scene is { } name)
        {
            var entry = Runtime.Scenes.List.Find(name) ?? throw new UsageException($"no scene \"{name}\" (there are {Runtime.Scenes.List.Entries.Count})");
            Runtime.Scenes.Load(entry.Index);
        }
        else Runtime.Scenes.Load(_game.FirstScene);
        if (_options.Advert is { } advert) AdPreview.Start(Runtime, advert);
    }

    /// <summary>Host time at which the run ends, from --seconds, --frames or the input script.</summary>
    public bool LimitReached()
    {
        if (_options.Frames is { } f && Runtime.Host.Frame >= f) return true;
        if (_options.Seconds is { } s && Runtime.Host.Time + 1e-9 >= s) return true;
        if (_options.Frames is null && _options.Seconds is null && _script is not null && _script.Finished && Runtime.Host.IsManual
            && Runtime.Host.Time >= _script.LastTime + 1.0) return true;
        return false;
    }

    /// <summary>Feeds the script and the monkey for the frame about to run; returns screenshots asked for.</summary>
    public IReadOnlyList<string> BeforeFrame(double delta)
    {
        _monkey?.Feed(Runtime);
        return _script?.Feed(Runtime, Runtime.Host.Time + delta) ?? Array.Empty<string>();
    }

    public void Frame(double delta) => Runtime.Frame(delta);

    /// <summary>Headless: fixed 1/60 s frames as fast as the CPU allows, until the limit.</summary>
    public int RunHeadless()
    {
        if (_options.Frames is null && _options.Seconds is null && _script is null)
            throw new UsageException("--headless needs --seconds, --frames or --input to know when to stop");
        LoadFirstScene();
        double delta = Runtime.Host.FrameTime;
        while (!LimitReached() && !Runtime.HasQuit)
        {
            var shots = BeforeFrame(delta);
            foreach (var shot in shots) Runtime.Log.Warning($"screenshot \"{shot}\" needs the window; skipped");
            Stats.Begin();
            Frame(delta);
            Stats.End();
        }
        return Finish();
    }

    /// <summary>Ends the run: quit hooks, dump, statistics, trace; the exit code is 1 when anything threw.</summary>
    public int Finish()
    {
        Runtime.Quit();
        if (_options.DumpFile is not null)
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(_options.DumpFile));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using var f = File.Create(_options.DumpFile);
            SceneDump.Write(Runtime, f);
        }
        if (_options.Stats) _out.WriteLine("frames: " + Stats.Summary());
        _prefs?.Dispose();
        _recording?.Dispose();
        _trace?.Flush();
        _log?.Flush();
        return Runtime.Faults.Count > 0 ? 1 : 0;
    }

    public void Dispose()
    {
        _log?.Dispose();
        _recording?.Dispose();
        _trace?.Dispose();
    }

    internal static string Ms(double v) => v.ToString("0.00", CultureInfo.InvariantCulture);
}
