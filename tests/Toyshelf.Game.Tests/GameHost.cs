using Toyshelf.Assets;
using Toyshelf.Engine;
using Toyshelf.Game;
using Toyshelf.Platform;

namespace Toyshelf.Game.Tests;

/// <summary>
/// The real game headless, set up the one way every host sets it up (<see cref="ToyshelfGame.SetUp"/>):
/// its scene list, art, sound, prefs and platform services with the automated run profile
/// (settings can be changed before the services start). A test swaps only the clock (the host's
/// manual one, and its injected touches), the prefs store (in memory) and the machine's facts
/// (the host's fixed machine). The two ad networks fill nothing unless a test asks for
/// <paramref name="adverts"/>, so that banners earning money do not wander into tests about other things.
/// With a <paramref name="dataFolder"/> the run keeps its files there (analytics/*.jsonl) as the game does;
/// with a <paramref name="prefsFolder"/> its prefs are the game's file there, written as the game
/// writes it and flushed when the host is disposed, so a second host on that folder is the next launch.
/// Each host has its own art and sound libraries over the user's disk caches, as the executable
/// has (or over <paramref name="cacheFolder"/>): a picture or clip is made once, by the first run
/// that needs it, and read back from disk by the others.
/// </summary>
internal sealed class GameHost : IDisposable
{
    public GameHost(Action<Settings>? configure = null, int seed = 1, Action<IPrefsStore>? prefs = null, SceneList? scenes = null,
        bool adverts = false, string? dataFolder = null, double frameTime = 1.0 / 60.0, string? cacheFolder = null, string? prefsFolder = null)
    {
        var settings = PlatformServices.DefaultSettings(RunKind.Automated);
        if (!adverts)
        {
            settings.Set("MediationAdsFillRate", 0);
            settings.Set("DirectAdsFillRate", 0);
        }
        configure?.Invoke(settings);
        Host = new HeadlessHost(scenes ?? ToyshelfGame.CreateScenes(), new HeadlessOptions { Seed = seed, FrameTime = frameTime });
        var game = ToyshelfGame.SetUp(Host.Runtime, new GameChoices
        {
            Settings = settings,
            DataFolder = dataFolder,
            PrefsFolder = prefsFolder,
            CacheFolder = cacheFolder ?? DataPaths.For(null).Cache,
            KeepReports = true,
        });
        Assets = game.Assets;
        Services = game.Services;
        _prefsFile = game.PrefsFile;
        prefs?.Invoke(Prefs);
    }

    public HeadlessHost Host { get; }

    /// <summary>The run's art, sound and scene preparation.</summary>
    public AssetPreparer Assets { get; }

    public PlatformServices Services { get; }

    public Runtime Runtime => Host.Runtime;

    public IPrefsStore Prefs => PrefsStore.Of(Host.Runtime);

    public string Scene => Runtime.Scenes.CurrentName;

    /// <summary>The design and custom events reported so far, in order.</summary>
    public IEnumerable<string> DesignEvents => Services.Reports.Of(GameplayAnalyticsService.Name).Where(r => r.Kind == "design").Select(r => r.Name);

    public void Load(string scene) => Host.Load(scene);

    public void RunFor(double seconds) => Host.RunFor(seconds);

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>An object by its path from a root of the scene or of the overlay, hidden or shown.</summary>
    public SceneObject Object(string path)
    {
        var parts = path.Split('/', 2);
        foreach (var root in Runtime.SceneStage.Roots.Concat(Runtime.Overlay.Roots))
        {
            if (root.Name != parts[0]) continue;
            var found = parts.Length == 1 ? root : root.Find(parts[1]);
            if (found is not null) return found;
        }
        throw new InvalidOperationException("no object " + path);
    }

    /// <summary>The loading panel is up, covering the scene.</summary>
    public bool LoadingPanelShown => Object(ShellInterface.LoadingPanelPath).ActiveInHierarchy;

    /// <summary>The number the player reads on the toy's counter.</summary>
    public string Counter => Object(CounterPill.CountPath).GetComponent<Text>()!.Content;

    /// <summary>The toy's controller in the scene now.</summary>
    public T Controller<T>() where T : MiniGameController =>
        Object(ToyScene.ControllerName).GetComponent<T>() ?? throw new InvalidOperationException("no " + typeof(T).Name + " in " + Scene);

    /// <summary>Whether an object of that path lives now (in the scene or the overlay).</summary>
    public bool Has(string path)
    {
        try { return Object(path).IsAlive; }
        catch (InvalidOperationException) { return false; }
    }

    /// <summary>The messages logged so far.</summary>
    public IEnumerable<string> Logs => Host.Logs.Select(l => l.Message);

    /// <summary>What one analytics service was told, in order.</summary>
    public List<Report> ReportsOf(string service) => Services.Reports.Of(service).ToList();

    /// <summary>Clicks a button by code, as a tap on it would.</summary>
    public void Click(string path)
    {
        var o = Object(path);
        var button = o.GetComponent<Button>() ?? throw new InvalidOperationException(path + " has no button");
        Runtime.MakeCurrent();
        button.Click();
    }

    /// <summary>Taps the middle of an interface object on the screen.</summary>
    public void Tap(string path)
    {
        var o = Object(path);
        var r = o.GetComponent<RectTransform>()!.ScreenRect;
        Host.Tap(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    private readonly FilePrefsStore? _prefsFile;

    public void Dispose()
    {
        _prefsFile?.Dispose();
        Host.Dispose();
    }
}
