/*
 * Runs small games made here through a headless GameSession and checks what the run leaves behind:
 * its exit code, trace, dump, audio recording and saved prefs. Most tests go through Run, which
 * adds the headless switch and the test's own temporary folder to the arguments and disposes the
 * session before the test reads any file. TestGame supplies a sound at a chosen frame and a
 * reaction to presses, while ThrowingGame supplies a component that fails. Times are worked out
 * from 60 host frames a second.
 */
using Toyshelf.Desktop;
using Toyshelf.Engine;

namespace Toyshelf.Desktop.Tests;

/// <summary>Headless runs of the executable's session, the way the command line makes them.</summary>
public class SessionTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the GUID gives every test a folder
    /// of its own and no saved prefs carry over from another test.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "toyshelf-session-" + Guid.NewGuid().ToString("N"));

    public SessionTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A folder that is still in use or already gone raises an IOException, which is swallowed
        // so that cleaning up does not fail a test that passed.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>A scene whose one component plays a click at a host frame, and logs a warning on every press.</summary>
    private sealed class TestGame(int clickFrame) : IGame
    {
        public SceneList CreateScenes()
        {
            var list = new SceneList();
            list.Add("Test", b => b.Create("Player").Add<Clicker>(c => c.AtFrame = clickFrame));
            return list;
        }

        public void Start(Runtime runtime, GameContext context) { }
    }

    private sealed class Clicker : Component
    {
        public int AtFrame;
        private AudioSource? _source;
        /// <summary>
        /// The first 20 samples stand at 0.9 because a sine starts at zero: the recording test
        /// looks for the first sample above 0.01, and the step makes that the clip's very first
        /// one.
        /// </summary>
        private readonly AudioClip _click = new("click", Enumerable.Range(0, 441).Select(i => i < 20 ? 0.9f : 0.5f * MathF.Sin(i * 0.3f)).ToArray());

        /// <summary>
        /// The source is added in Awake so that it is there by the first Update, which uses it
        /// without a null check.
        /// </summary>
        protected override void Awake() => _source = SceneObject.Add<AudioSource>();

        protected override void Update()
        {
            if (Runtime.Host.Frame == AtFrame) _source!.PlayOneShot(_click);
            if (Input.PointerDown) Log.Warning($"pressed at {Input.PointerPosition.X:0},{Input.PointerPosition.Y:0}");
            // Each press changes the stored count, so a save after the second press differs in
            // content from a save after the first.
            if (Input.PointerDown) PrefsStore.SetInt("Presses", PrefsStore.GetInt("Presses") + 1);
        }
    }

    /// <summary>
    /// Returns the exit code. The session is disposed on the way out, so callers read the output
    /// files after it has closed.
    /// </summary>
    private int Run(IGame game, params string[] args)
    {
        var options = RunOptions.Parse(args.Concat(new[] { "--headless", "--data-dir", _dir }).ToArray());
        using var session = new GameSession(options, game, TextWriter.Null);
        return session.RunHeadless();
    }

    [Fact]
    public void A_one_shot_played_at_a_moment_lands_at_that_moment_of_the_recording()
    {
        var wav = Path.Combine(_dir, "a.wav");
        Assert.Equal(0, Run(new TestGame(clickFrame: 30), "--seconds", "1", "--record-audio", wav));
        var data = WavReader.ReadFile(wav);
        int first = -1;
        // Looks at the first channel only, stepping over the others by the channel count, and
        // stops at the first audible frame. Silence leaves -1, which fails the check below; the
        // expected frame is 0.5 * 44100 = 22050.
        for (int f = 0; f < data.FrameCount && first < 0; f++)
            if (MathF.Abs(data.Samples[f * data.Channels]) > 0.01f) first = f;
        // frame 30 runs at host time 30/60 s
        Assert.Equal((int)Math.Round(0.5 * 44100), first);
        // One host frame is 44100 / 60 = 735 samples, so the lower limit allows the recording to
        // end about one frame short of the second, but it may not run over.
        Assert.InRange(data.FrameCount, 44100 - 800, 44100);
    }

    [Fact]
    public void The_same_script_gives_byte_identical_traces_and_the_saves_are_traced()
    {
        var script = Path.Combine(_dir, "play.jsonl");
        File.WriteAllLines(script, new[]
        {
            "{\"t\":0.5,\"type\":\"down\",\"x\":0.25,\"y\":0.5}",
            "{\"t\":0.6,\"type\":\"up\",\"x\":0.25,\"y\":0.5}",
            "{\"t\":1.0,\"type\":\"pause\"}",
            "{\"t\":1.5,\"type\":\"resume\"}",
            "{\"t\":2.0,\"type\":\"down\",\"x\":0.75,\"y\":0.25}",
            "{\"t\":2.1,\"type\":\"up\",\"x\":0.75,\"y\":0.25}",
        });
        string Trace(string name)
        {
            var trace = Path.Combine(_dir, name);
            // Both runs share the data folder. Without this the second run would load the first
            // one's count, save 3 and 4 presses in place of 1 and 2, and its digests would differ.
            foreach (var f in Directory.GetFiles(_dir, "prefs.json*")) File.Delete(f);
            Assert.Equal(0, Run(new TestGame(40), "--input", script, "--seconds", "4", "--trace", trace));
            return File.ReadAllText(trace);
        }
        var a = Trace("a.jsonl");
        var b = Trace("b.jsonl");
        Assert.Equal(a, b);
        Assert.Contains("{\"t\":0,\"type\":\"scene\",\"index\":0,\"name\":\"Test\"}", a);
        Assert.Contains("\"type\":\"sound\",\"clip\":\"click\"", a);
        Assert.Contains("{\"t\":1,\"type\":\"pause\"}", a);
        Assert.Contains("{\"t\":1.5,\"type\":\"resume\"}", a);
        // Script positions are fractions of the screen: 0.25 and 0.5 become 270 and 960 on a
        // screen of 1080 by 1920.
        Assert.Contains("pressed at 270,960", a);
        // the press at 0.5 s is saved 0.5 s later and heard of 0.1 s after that; the line names
        // the file that landed, and the last such line names the file left at the end
        var saves = a.Split('\n').Where(l => l.Contains("\"type\":\"prefs\"")).ToList();
        Assert.StartsWith("{\"t\":1.1,\"type\":\"prefs\",\"action\":\"saved\",\"digest\":\"", saves[0]);
        // The file on disk comes from the second run, yet it can be held against the first trace
        // because the two traces were just found equal.
        var onDisk = PrefsDigest.Of(File.ReadAllBytes(Path.Combine(_dir, "prefs.json")));
        Assert.EndsWith("\"digest\":\"" + onDisk + "\"}", saves[^1]);
        Assert.NotEqual(saves[0], saves[^1]);
    }

    [Fact]
    public void A_session_traces_every_sound_and_keeps_none_of_them_in_memory()
    {
        var trace = Path.Combine(_dir, "sounds.jsonl");
        // The session is built by hand and not through Run, because the recorder has to be looked
        // at after the run and before the session is disposed.
        var options = RunOptions.Parse(new[] { "--headless", "--data-dir", _dir, "--seconds", "1", "--trace", trace });
        using var session = new GameSession(options, new TestGame(clickFrame: 30), TextWriter.Null);
        Assert.Equal(0, session.RunHeadless());
        Assert.Contains("\"type\":\"sound\",\"clip\":\"click\"", File.ReadAllText(trace));
        // hours of play would otherwise hold every sound, and with it every source and its destroyed scene
        Assert.Empty(session.Runtime.Audio().Recorder.Played);
    }

    [Fact]
    public void A_headless_run_writes_its_trace_and_dump_and_keeps_prefs_in_the_data_folder()
    {
        var trace = Path.Combine(_dir, "t.jsonl");
        var dump = Path.Combine(_dir, "d.json");
        Assert.Equal(0, Run(new TestGame(5), "--seconds", "10", "--trace", trace, "--dump", dump));
        Assert.StartsWith("{\"t\":0,\"type\":\"scene\"", File.ReadAllText(trace));
        var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(dump)).RootElement;
        Assert.Equal("Test", doc.GetProperty("scene").GetProperty("name").GetString());
        Assert.Contains(doc.GetProperty("objects").EnumerateArray(), o => o.GetProperty("path").GetString() == "Player");
    }

    [Fact]
    public void The_advert_option_puts_that_advert_up_over_the_first_scene()
    {
        var trace = Path.Combine(_dir, "t.jsonl");
        Assert.Equal(0, Run(new TestGame(clickFrame: -1), "--seconds", "4", "--advert", "mediation:interstitial", "--trace", trace));
        // The text "action":" is 10 characters long, so the slice begins at the value, and
        // trimming takes off the closing quote and brace. This needs the action to be the last
        // property of the line: load"} becomes load.
        var ads = File.ReadAllLines(trace).Where(l => l.Contains("\"type\":\"ad\"")).Select(l => l[(l.IndexOf("\"action\":\"") + 10)..].TrimEnd('}', '"'));
        // an automated run closes it after two seconds
        Assert.Equal(new[] { "load", "loaded", "show", "shown", "paid", "closed" }, ads);
    }

    [Fact]
    public void A_run_in_which_a_component_threw_ends_with_a_non_zero_code_and_the_exception_traced()
    {
        var trace = Path.Combine(_dir, "t.jsonl");
        // The component's exception does not escape RunHeadless; it shows only in the exit code
        // and the trace.
        Assert.Equal(1, Run(new ThrowingGame(), "--seconds", "0.5", "--trace", trace));
        Assert.Contains("\"type\":\"exception\"", File.ReadAllText(trace));
    }

    private sealed class ThrowingGame : IGame
    {
        public SceneList CreateScenes()
        {
            var list = new SceneList();
            list.Add("Bad", b => b.Create("Bomb").Add<Bomb>());
            return list;
        }

        public void Start(Runtime runtime, GameContext context) { }
    }

    private sealed class Bomb : Component
    {
        protected override void Start() => throw new InvalidOperationException("the bomb went off");
    }
}
