using System.Numerics;
using System.Text.Json;
using Toyshelf.Desktop;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Reliability;

/// <summary>
/// The real game run in this process through the executable's own session (its data folder, file
/// prefs, settings override, trace and monkey), with the frames driven from here so that a check
/// can look and press between them. Every warning, error and exception of the run is kept.
/// </summary>
public sealed class Play : IDisposable
{
    private readonly List<string> _problems = new();
    private readonly List<TraceEvent> _events = new();

    /// <param name="settings">Written to the data folder's settings.json (overriding the shipped values) before the start.</param>
    public Play(string dataDir, IEnumerable<string> args, IReadOnlyDictionary<string, object>? settings = null, bool keepTrace = false)
    {
        Directory.CreateDirectory(dataDir);
        if (settings is not null) File.WriteAllText(Path.Combine(dataDir, "settings.json"), JsonSerializer.Serialize(settings));
        var options = RunOptions.Parse(new[] { "--headless", "--data-dir", dataDir }.Concat(args).ToArray());
        Session = new GameSession(options, Games.Default(), TextWriter.Null);
        Runtime.Log.Written += e =>
        {
            if (e.Level >= LogLevel.Warning) _problems.Add($"{e.Level} at {e.HostTime:0.00} s in {SceneName}: {e.Message}");
        };
        if (keepTrace) Runtime.Trace.Emitted += _events.Add;
        Runtime.Trace.Emitted += e => TraceSeen?.Invoke(e);
    }

    public GameSession Session { get; }

    public Runtime Runtime => Session.Runtime;

    public string SceneName => Runtime.Scenes.Current is null ? "(none)" : Runtime.Scenes.CurrentName;

    /// <summary>Warnings and errors logged, exceptions included (the frame loop logs each as an error).</summary>
    public IReadOnlyList<string> Problems => _problems;

    public IReadOnlyList<TraceEvent> Events => _events;

    public event Action<TraceEvent>? TraceSeen;

    /// <summary>After every frame this driver runs.</summary>
    public event Action? AfterFrame;

    public int Exceptions => Runtime.Faults.Count;

    public double GameTime => Runtime.Time.Now;

    public void Start() => Session.LoadFirstScene();

    /// <summary>Runs frames with the monkey and the script fed, as the executable does.</summary>
    public void Step(int frames = 1)
    {
        double delta = Runtime.Host.FrameTime;
        for (int i = 0; i < frames; i++)
        {
            Session.BeforeFrame(delta);
            Session.Frame(delta);
            Runtime.MakeCurrent();
            AfterFrame?.Invoke();
        }
        Runtime.MakeCurrent();
    }

    public void RunFor(double hostSeconds) => Step(Math.Max(1, (int)Math.Round(hostSeconds / Runtime.Host.FrameTime)));

    /// <summary>Runs frames until the condition holds or the host time runs out; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, double hostSeconds)
    {
        double end = Runtime.Host.Time + hostSeconds;
        Runtime.MakeCurrent();
        while (!condition())
        {
            if (Runtime.Host.Time >= end) return false;
            Step();
        }
        return true;
    }

    /// <summary>Lifts every finger still down (the monkey's), where it is.</summary>
    public void LiftFingers()
    {
        foreach (var t in Runtime.InputState.Touches.ToArray()) Runtime.InputState.Up(t.Id, t.Position);
        Step();
    }

    /// <summary>A tap with a finger of its own at a screen point: down for two frames, then up.</summary>
    public void Tap(Vector2 screen, int finger = 7)
    {
        Runtime.InputState.Down(finger, screen);
        Step(2);
        Runtime.InputState.Up(finger, screen);
        Step();
    }

    /// <summary>The middle of an interface object on the screen, or null when it shows nowhere on it.</summary>
    public Vector2? CentreOf(SceneObject? o)
    {
        if (o is null || !o.IsAlive || !o.ActiveInHierarchy) return null;
        var rect = o.GetComponent<RectTransform>();
        if (rect is null) return null;
        var r = rect.ScreenRect;
        var c = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        if (c.X < 0 || c.Y < 0 || c.X > Runtime.Screen.Width || c.Y > Runtime.Screen.Height) return null;
        return c;
    }

    /// <summary>The in-game Home button of the scene, when it has one on the screen.</summary>
    public Vector2? HomeButton()
    {
        Runtime.MakeCurrent();
        var home = UiManager.instance?.HomeBTN;
        return home is null || !home.IsAlive ? null : CentreOf(home.SceneObject);
    }

    /// <summary>An object by its path from a root of the scene or of the overlay.</summary>
    public SceneObject? Find(string path)
    {
        var parts = path.Split('/', 2);
        foreach (var root in Runtime.SceneStage.Roots.Concat(Runtime.Overlay.Roots))
        {
            if (root.Name != parts[0]) continue;
            var found = parts.Length == 1 ? root : root.Find(parts[1]);
            if (found is not null && found.IsAlive) return found;
        }
        return null;
    }

    public const string HubContent = "ShellCanvas/LevelSelectionUI/LevelList/Content";

    /// <summary>Where the hub's cards of built toys are on the screen now.</summary>
    public List<(string Scene, Vector2 At)> HubCards()
    {
        var cards = new List<(string, Vector2)>();
        var content = Find(HubContent);
        if (content is null || !InHub) return cards;
        foreach (var card in content.Children)
            if (Catalogue.ByScene(card.Name) is { IsBuilt: true } && CentreOf(card) is { } at) cards.Add((card.Name, at));
        return cards;
    }

    /// <summary>Random taps and short drags on the scene (never on the in-game interface) for that much host time.</summary>
    public void PlayAround(Random random, double hostSeconds)
    {
        double end = Runtime.Host.Time + hostSeconds;
        while (Runtime.Host.Time < end)
        {
            var at = new Vector2((float)random.NextDouble() * Runtime.Screen.Width, (float)random.NextDouble() * Runtime.Screen.Height);
            Runtime.MakeCurrent();
            // an advert or a form in front is left to close by itself (a tap on its close button
            // before the reward would only ask "close anyway?" and wait for an answer)
            // nor are the banners pressed (a press opens the advert's own card): this is play with the toy
            if (Runtime.Overlay.HasInputBlockers || OnOverlay(at) || ShellControl.IsAt(Runtime, at)) { Step(); continue; }
            Runtime.InputState.Down(3, at);
            Step(1 + random.Next(4));
            if (random.NextDouble() < 0.3)
            {
                at += new Vector2((float)(random.NextDouble() - 0.5) * 300, (float)(random.NextDouble() - 0.5) * 300);
                Runtime.InputState.Move(3, at);
                Step(3);
            }
            Runtime.InputState.Up(3, at);
            Step(2 + random.Next(12));
        }
    }

    private bool OnOverlay(Vector2 screen) => Runtime.Overlay.FindSystem<EventSystem>()?.RaycastAll(screen).Count > 0;

    /// <summary>What a press at that point would reach, front first (for a fault's report).</summary>
    public string WhatIsAt(Vector2 screen)
    {
        var hits = new List<string>();
        foreach (var stage in new[] { Runtime.Overlay, Runtime.SceneStage })
        {
            var events = stage.FindSystem<EventSystem>();
            if (events is null) continue;
            foreach (var hit in events.RaycastAll(screen).Take(3))
                if (hit.Object is { } o) hits.Add(o.Path);
        }
        return hits.Count == 0 ? "nothing" : string.Join(" > ", hits);
    }

    public bool InHub => Runtime.Scenes.Current is not null && Runtime.Scenes.CurrentIndex == GameScenes.Hub;

    /// <summary>
    /// Presses Home as a finger would and waits for the hub: the button may be locked a while
    /// (a toy that has just been used up) or behind the loading panel, so it is pressed again
    /// every few seconds, for at most <paramref name="hostSeconds"/>.
    /// </summary>
    public bool GoHome(double hostSeconds = 20)
    {
        double end = Runtime.Host.Time + hostSeconds;
        while (Runtime.Host.Time < end)
        {
            if (InHub) return true;
            if (HomeButton() is { } at) Tap(at);
            RunUntil(() => InHub, 4);
        }
        return InHub;
    }

    public void Dispose()
    {
        try { Session.Finish(); }
        finally { Session.Dispose(); }
    }
}
