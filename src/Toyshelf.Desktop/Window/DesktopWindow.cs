using Toyshelf.Platform;
using System.Globalization;
using System.Text.Json;
using Raylib_cs;
using Toyshelf.Engine;

namespace Toyshelf.Desktop.Window;

/// <summary>
/// The game in a native window: portrait 9:16 by default, resizable, remembering its size and
/// place. F11 toggles full screen, Escape is the back action, F12 saves a screenshot. Minimised
/// (or hidden) is the application pause of a phone app sent to the background; losing focus
/// alone is not.
/// </summary>
internal sealed class DesktopWindow
{
    private static readonly object Minimised = new();

    /// <summary>The window's flags (vertical sync is added for play); a bare window of the bench opens with the same.</summary>
    internal const ConfigFlags Flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.HighDpiWindow;

    /// <summary>The size a window opens at when it has none remembered: 540×960, half a 1080p screen's height, 9:16. The build renders the splash's pictures ahead for it.</summary>
    internal const int DefaultWidth = 540, DefaultHeight = 960;
    private readonly GameSession _session;
    private readonly RunOptions _options;
    private readonly InputMapper _input = new();
    private readonly KeyTaps _keys = new();
    private Renderer? _renderer;
    private SoundDevice? _sound;

    public DesktopWindow(GameSession session, RunOptions options)
    {
        _session = session;
        _options = options;
    }

    /// <summary>A display to open a window on: X11 or Wayland on Linux; always elsewhere.</summary>
    public static bool DisplayAvailable() =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    private Runtime Runtime => _session.Runtime;

    /// <summary>
    /// Opens the window while the game sets itself up, builds its first scene and makes its first
    /// frame on another thread: opening a window and making the game take about as long each, so
    /// the splash is up sooner than if one waited for the other. The first scene is built for the
    /// window's size as it was last left; on a scaled display, where the window has more pixels
    /// than that, it is built again once the window is open. A run fed by a script or the monkey
    /// makes every frame in the window, so that its input lands in the frames it always did.
    /// </summary>
    public static int Run(RunOptions options, IGame game)
    {
        var paths = DataPaths.For(options.DataDir);
        // a splash whose pictures are neither shipped nor cached is drawn from SVG: the library gets going meanwhile
        if (GameSession.DrawsFirstSceneFromSvg(paths)) SvgWarmup.Start();
        var place = WindowPlace.Load(paths.Config);
        bool play = options.TourDir is null;
        var preparing = Task.Factory.StartNew(() => Prepare(options, game, place, play), TaskCreationOptions.LongRunning);
        OpenWindow(place, play);
        (GameSession Session, bool Loaded, bool Framed) prepared;
        try { prepared = preparing.GetAwaiter().GetResult(); }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }
        using var session = prepared.Session;
        return new DesktopWindow(session, options).Run(prepared.Loaded, prepared.Framed);
    }

    private static (GameSession, bool, bool) Prepare(RunOptions options, IGame game, WindowPlace place, bool play)
    {
        var session = new GameSession(options, game);
        session.Runtime.Screen.Resize(place.Width, place.Height);
        // the built-in bitmap font needs the open window: without a TTF the scene waits for it
        bool load = play && session.Runtime.Service<UiSettings>().DefaultFont is not null;
        if (load) session.LoadFirstScene();
        bool frame = load && options.InputFile is null && options.MonkeySeed is null;
        if (frame) session.Frame(session.Runtime.Host.FrameTime);
        return (session, load, frame);
    }

    private int Run(bool firstSceneLoaded, bool firstFrameMade)
    {
        try
        {
            Runtime.MakeCurrent();
            bool resized = Attach();
            if (_options.TourDir is not null)
            {
                _session.StartWarmup();
                return RunTour(_options.TourDir);
            }
            if (!firstSceneLoaded) _session.LoadFirstScene();
            else if (resized)
            {
                Runtime.Scenes.Load(Runtime.Scenes.CurrentIndex);
                firstFrameMade = false;
            }
            return RunPlay(firstFrameMade);
        }
        finally
        {
            Close();
        }
    }

    private static void OpenWindow(WindowPlace place, bool play)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = Flags;
        if (play) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(place.Width, place.Height, GameVersion.Name);
        WindowIcon.Set();
        if (place.X is { } x && place.Y is { } y) Raylib.SetWindowPosition(x, y);
        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    /// <summary>Connects the open window to the game; true when the window has another size than the game was made for.</summary>
    private bool Attach()
    {
        Raylib.SetTargetFPS(_options.TourDir is null ? Runtime.TargetFrameRate : 0);
        _renderer = new Renderer();
        // a scene switch uploads the new scene's pictures ahead, a slice a frame, before it shows
        Runtime.SetService<ITextureUploader>(_renderer.Textures);
        var ui = Runtime.Service<UiSettings>();
        if (ui.DefaultFont is null)
        {
            ui.DefaultFont = BuiltInFont.Load();
            Runtime.Log.Warning("no TTF found: texts use the built-in bitmap font");
        }
        if (_options.TourDir is null) _sound = SoundDevice.TryOpen(Runtime);
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        bool resized = w != Runtime.Screen.Width || h != Runtime.Screen.Height;
        Runtime.Screen.Resize(w, h, 96f * Raylib.GetWindowScaleDPI().X);
        return resized;
    }

    private void Close()
    {
        if (!Raylib.IsWindowFullscreen())
        {
            var pos = Raylib.GetWindowPosition();
            new WindowPlace(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)pos.X, (int)pos.Y).Save(_session.Paths.Config);
        }
        Runtime.RemoveService<ITextureUploader>();
        _renderer?.Dispose();
        if (_sound is not null)
        {
            Runtime.Audio().RemoveOutput(_sound);
            _sound.Dispose();
        }
        Raylib.CloseWindow();
    }

    private int RunPlay(bool firstFrameMade)
    {
        string? lastShot = null;
        bool marked = !_options.MarkFirstFrame;
        if (firstFrameMade)
        {
            Present(Array.Empty<string>());
            Mark(ref marked);
        }
        _session.StartWarmup();
        // after the first frame is up: finding the hook reads the window library's symbol table
        if (!ButtonHook.TryInstall()) Runtime.Log.Info("mouse buttons are read from their states: a click shorter than a frame may be missed");
        while (!Raylib.WindowShouldClose() && !_session.LimitReached() && !Runtime.HasQuit)
        {
            double delta = Runtime.Host.IsManual ? Runtime.Host.FrameTime : Raylib.GetFrameTime();
            _keys.Poll();
            HandleKeys();
            FollowWindowState();
            _session.Stats.Begin();
            _input.Poll(Runtime.InputState, Runtime.Service<UiInput>(), _keys, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), (float)delta);
            InputMapper.Typing(Runtime.InputState, _keys);
            var shots = _session.BeforeFrame(delta);
            _session.Frame(delta);
            _sound?.Pump();
            Present(shots);
            _session.Stats.End();
            lastShot = null;
            Mark(ref marked);
        }
        if (_options.ScreenshotFile is not null) lastShot = _options.ScreenshotFile;
        if (lastShot is not null) RedrawAndSave(lastShot);
        return _session.Finish();
    }

    /// <summary>Tells the bench, once, that the first frame is on the screen.</summary>
    private static void Mark(ref bool marked)
    {
        if (marked) return;
        Console.Out.WriteLine(RunOptions.FirstFrameMark);
        Console.Out.Flush();
        marked = true;
    }

    private int RunTour(string dir)
    {
        Directory.CreateDirectory(dir);
        var list = Runtime.Scenes.List.Entries;
        int faultsBefore = 0;
        bool anyThrew = false, anyBlank = false;
        var stats = new FrameStats();
        for (int i = 0; i < list.Count && !Raylib.WindowShouldClose(); i++)
        {
            var entry = list[i];
            Runtime.Scenes.Load(entry.Index);
            stats.Clear();
            double delta = Runtime.Host.FrameTime;
            int frames = (int)Math.Round(2.0 / delta);
            double loadMs = 0;
            for (int f = 0; f < frames; f++)
            {
                stats.Begin();
                FollowWindowState();
                _session.BeforeFrame(delta);
                _session.Frame(delta);
                Present(Array.Empty<string>());
                stats.End();
                // the first frame builds the scene and uploads its art: it is reported apart
                if (f == 0) { loadMs = stats.Samples[0]; stats.Clear(); }
            }
            double share = RedrawAndSave(Path.Combine(dir, Safe(entry.Name) + ".png"));
            bool blank = share > 0.98;
            anyBlank |= blank;
            bool threw = Runtime.Faults.Count > faultsBefore;
            anyThrew |= threw;
            faultsBefore = Runtime.Faults.Count;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{entry.Index,3} {entry.Name,-28} median {stats.Median,6:0.00} ms  p99 {stats.P99,6:0.00} ms  first frame {loadMs,7:0.0} ms{(threw ? "  THREW" : "")}{(blank ? "  BLANK" : "")}"));
        }
        int code = _session.Finish();
        return anyThrew || anyBlank ? Math.Max(code, 1) : code;
    }

    private static string Safe(string name) => string.Concat(name.Select(c => Path.GetInvalidFileNameChars().Contains(c) || c == ' ' ? '_' : c));

    /// <summary>Draws the frame's list; saves it to each file asked for before showing it.</summary>
    private void Present(IReadOnlyList<string> shots)
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        Raylib.BeginDrawing();
        _renderer!.Draw(Runtime.DrawList, w, h);
        Rlgl.DrawRenderBatchActive();
        foreach (var file in shots) SaveScreen(file);
        Raylib.EndDrawing();
    }

    /// <summary>Draws the last frame again and saves it; returns the share of its most common colour.</summary>
    private double RedrawAndSave(string file)
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        Raylib.BeginDrawing();
        _renderer!.Draw(Runtime.DrawList, w, h);
        Rlgl.DrawRenderBatchActive();
        double share = SaveScreen(file);
        Raylib.EndDrawing();
        return share;
    }

    private static unsafe double SaveScreen(string file)
    {
        var full = Path.GetFullPath(file);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, full);
        double share = 1;
        var colors = Raylib.LoadImageColors(image);
        try
        {
            int n = image.Width * image.Height;
            var counts = new Dictionary<uint, int>();
            int best = 0;
            for (int i = 0; i < n; i++)
            {
                var c = colors[i];
                uint key = (uint)(c.R << 16 | c.G << 8 | c.B);
                counts.TryGetValue(key, out int k);
                counts[key] = ++k;
                if (k > best) best = k;
            }
            share = n == 0 ? 1 : best / (double)n;
        }
        finally
        {
            Raylib.UnloadImageColors(colors);
            Raylib.UnloadImage(image);
        }
        return share;
    }

    private void HandleKeys()
    {
        if (_keys.Pressed(KeyboardKey.F11)) Raylib.ToggleFullscreen();
        if (_keys.Pressed(KeyboardKey.Escape)) Runtime.RequestBack();
        if (_keys.Pressed(KeyboardKey.F12))
        {
            var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
            if (string.IsNullOrEmpty(pictures)) pictures = _session.Paths.Data;
            var file = Path.Combine(pictures, "Toyshelf-" + Runtime.Machine.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".png");
            RedrawAndSave(file);
            Runtime.Log.Info("screenshot saved to " + file);
        }
    }

    private void FollowWindowState()
    {
        bool away = Raylib.IsWindowMinimized() || Raylib.IsWindowHidden();
        if (away) Runtime.Suspend(Minimised, raisePauseEvent: true);
        else if (!away) Runtime.Resume(Minimised);
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        if (w > 0 && h > 0) Runtime.Screen.Resize(w, h);
    }

    /// <summary>The window's last size and place, kept in the config folder.</summary>
    private sealed record WindowPlace(int Width, int Height, int? X = null, int? Y = null)
    {
        private const string FileName = "window.json";

        public static WindowPlace Load(string folder)
        {
            try
            {
                var path = Path.Combine(folder, FileName);
                if (File.Exists(path))
                {
                    // read as a document: the serializer's first use costs tens of milliseconds, and this is read before the window opens
                    using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
                    var root = doc.RootElement;
                    int? Int(string name) =>
                        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) ? n : null;
                    if (Int("Width") is { } w && Int("Height") is { } h && w >= 180 && h >= 320 && w <= 8000 && h <= 8000)
                        return new WindowPlace(w, h, Int("X"), Int("Y"));
                }
            }
            catch (Exception ex) when (ex is IOException or JsonException or UnauthorizedAccessException or InvalidOperationException) { }
            return Default();
        }

        private static WindowPlace Default() => new(DefaultWidth, DefaultHeight);

        public void Save(string folder)
        {
            try { File.WriteAllText(Path.Combine(folder, FileName), JsonSerializer.Serialize(this)); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
    }
}
