using Toyshelf.Engine;
using Toyshelf.Platform;

namespace Toyshelf.Platform.Tests;

/// <summary>
/// The two ad networks alone on a headless host: one plain scene with a probe that counts its
/// frames and hears the application pause, in-memory platform services with the automated run
/// profile (settings can be changed before the networks start), and the trace's advert lines.
/// </summary>
internal sealed class AdRig : IDisposable
{
    public AdRig(Action<Settings>? configure = null, int width = 1080, int height = 1920, int seed = 1)
    {
        var settings = PlatformServices.DefaultSettings(RunKind.Automated);
        configure?.Invoke(settings);
        var scenes = new SceneList();
        scenes.Add("Game", b =>
        {
            var cam = b.Create("Main Camera");
            cam.Tag = Tags.MainCamera;
            cam.Add<Camera>();
            Probe = b.Create("Probe").Add<GameProbe>();
        });
        Host = new HeadlessHost(scenes, new HeadlessOptions { ScreenWidth = width, ScreenHeight = height, Seed = seed });
        Services = PlatformServices.Install(Host.Runtime, settings, null);
        Runtime.Trace.Emitted += e =>
        {
            if (e.Type == "ad") Trace.Add(string.Join(" ", e.Fields.Select(f => f.Value)));
            else if (e.Type is "pause" or "resume") Trace.Add(e.Type);
        };
        Host.Load("Game");
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public PlatformServices Services { get; }

    public GameProbe Probe { get; private set; } = null!;

    /// <summary>The trace's advert lines as "network format action", with "pause" and "resume" between them.</summary>
    public List<string> Trace { get; } = new();

    public MediationAdNetwork Mediation => MediationAdNetwork.Of(Runtime);

    public DirectAdNetwork Direct => DirectAdNetwork.Of(Runtime);

    public void RunFor(double seconds) => Host.RunFor(seconds);

    public void Step(int frames = 1) => Host.Step(frames);

    public void RunUntil(Func<bool> condition, double timeout = 10) => Host.RunUntil(condition, timeout);

    /// <summary>An object of the overlay by its path ("Rewarded Ad/Close"), or null when it is not shown.</summary>
    public SceneObject? Shown(string path) => Runtime.Overlay.Find(path);

    public SceneObject Overlay(string path) => Shown(path) ?? throw new InvalidOperationException(path + " is not on the screen");

    /// <summary>Taps the middle of an interface object, as a finger would.</summary>
    public void Tap(string path)
    {
        var r = Overlay(path).GetComponent<RectTransform>()!.ScreenRect;
        Host.Tap(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    public UiRect ScreenRect(string path) => Overlay(path).GetComponent<RectTransform>()!.ScreenRect;

    /// <summary>The first full-screen advert on the overlay, if any.</summary>
    public SceneObject? FullScreen =>
        Shown("Interstitial Ad") ?? Shown("Rewarded Ad") ?? Shown("App Open Ad");

    public void Dispose() => Host.Dispose();
}

/// <summary>A component of the game's scene: how many frames it got, what game time it saw, and the pauses it heard.</summary>
internal sealed class GameProbe : Component
{
    public int Updates;
    public readonly List<bool> Pauses = new();

    public double GameTime => Time.Now;

    protected override void Update() => Updates++;

    protected override void OnApplicationPause(bool paused) => Pauses.Add(paused);
}
