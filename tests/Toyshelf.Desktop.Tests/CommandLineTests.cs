/*
 * Checks what the desktop program needs for scripted, repeatable runs: input scripts, command-line
 * options, the trace and the scene dump. The player and trace tests build a small scene in a
 * Runtime and step it by hand. They call Feed with the time of the coming frame before they call
 * Frame, since input fed afterwards would be seen one frame late. Small private components record
 * or log what happens inside the runtime, so that the test can compare it.
 */
using System.Numerics;
using System.Text.Json;
using Toyshelf.Desktop;
using Toyshelf.Engine;

namespace Toyshelf.Desktop.Tests;

public class InputScriptTests
{
    [Fact]
    public void A_script_parses_every_type_sorted_by_time()
    {
        var commands = InputScript.Parse(new[]
        {
            "# press Play",
            "{\"t\":1.5,\"type\":\"down\",\"x\":0.5,\"y\":0.62}",
            "",
            "{\"t\":1.0,\"type\":\"tilt\",\"x\":0.3,\"y\":-0.2}",
            "{\"t\":1.6,\"type\":\"up\",\"x\":0.5,\"y\":0.62,\"id\":2}",
            "{\"t\":2,\"type\":\"pause\"}",
            "{\"t\":3,\"type\":\"resume\"}",
            "{\"t\":3.5,\"type\":\"screenshot\",\"file\":\"hub.png\"}",
        });
        Assert.Equal(new[] { InputCommandKind.Tilt, InputCommandKind.Down, InputCommandKind.Up, InputCommandKind.Pause, InputCommandKind.Resume, InputCommandKind.Screenshot },
            commands.Select(c => c.Kind));
        Assert.Equal(2, commands[2].Id);
        // The line number is the place in the text, counted from 1 with the comment and the blank
        // line included, and it survives the sort: the up command is third in time but fifth in
        // the script.
        Assert.Equal(5, commands[2].Line);
        Assert.Equal("hub.png", commands[5].File);
    }

    /// <summary>
    /// 1e999 is well-formed JSON but beyond the range of a double, so it has to be refused both as
    /// a time and as a coordinate.
    /// </summary>
    [Theory]
    [InlineData("{\"t\":1,\"type\":\"tap\",\"x\":0.5,\"y\":0.5}", "unknown type \"tap\"")]
    [InlineData("{\"type\":\"down\",\"x\":0.5,\"y\":0.5}", "\"t\"")]
    [InlineData("{\"t\":-1,\"type\":\"down\",\"x\":0.5,\"y\":0.5}", "\"t\"")]
    [InlineData("{\"t\":1,\"type\":\"down\",\"x\":1.5,\"y\":0.5}", "between 0 and 1")]
    [InlineData("{\"t\":1e999,\"type\":\"down\",\"x\":0.5,\"y\":0.5}", "\"t\"")]
    [InlineData("{\"t\":1,\"type\":\"tilt\",\"x\":1e999,\"y\":0}", "\"x\" is too large")]
    [InlineData("{\"t\":1,\"type\":\"down\",\"x\":0.5,\"y\":-1e999}", "\"y\" is too large")]
    [InlineData("{\"t\":1,\"type\":\"move\",\"y\":0.5}", "\"x\" is missing")]
    [InlineData("{\"t\":1,\"type\":\"screenshot\"}", "\"file\"")]
    [InlineData("{\"t\":1,\"type\":\"down\",\"x\":0.5,\"y\":0.5,\"id\":-2}", "\"id\"")]
    [InlineData("not json at all", "not a JSON object")]
    [InlineData("[1,2]", "not a JSON object")]
    public void A_bad_line_is_reported_with_its_line_number(string bad, string expected)
    {
        // The bad line goes third, after a good line and a comment, so the expected prefix also
        // proves that comments are counted.
        var ex = Assert.Throws<InputScriptException>(() => InputScript.Parse(new[]
        {
            "{\"t\":0.5,\"type\":\"down\",\"x\":0.5,\"y\":0.5}",
            "# a comment",
            bad,
        }, "play.jsonl"));
        Assert.StartsWith("play.jsonl:3: ", ex.Message);
        Assert.Contains(expected, ex.Message);
    }

    [Fact]
    public void The_player_feeds_commands_at_their_host_time_in_window_coordinates()
    {
        var seen = new List<string>();
        var scenes = new SceneList();
        scenes.Add("S", b => b.Create("R").Add<PointerLog>(p => p.Seen = seen));
        var runtime = new Runtime(new RuntimeOptions { Scenes = scenes, ScreenWidth = 1000, ScreenHeight = 2000 });
        runtime.Scenes.Load(0);
        var player = new InputScriptPlayer(InputScript.Parse(new[]
        {
            "{\"t\":0.05,\"type\":\"down\",\"x\":0.25,\"y\":0.25}",
            "{\"t\":0.1,\"type\":\"up\",\"x\":0.25,\"y\":0.25}",
        }));
        for (int i = 0; i < 12; i++)
        {
            // Feeds up to the time the coming frame will reach. At 1/60 s a frame, 0.05 s is
            // reached on frame 3 and 0.1 s on frame 6.
            player.Feed(runtime, runtime.Host.Time + runtime.Host.FrameTime);
            runtime.Frame(runtime.Host.FrameTime);
        }
        // Script y runs down from the top and pointer y up from the bottom: 0.25 of 2000 is 500
        // from the top, so 1500. For x, 0.25 * 1000 = 250.
        Assert.Equal(new[] { "down 250,1500 @3", "up @6" }, seen);
        Assert.True(player.Finished);
    }

    private sealed class PointerLog : Component
    {
        public List<string> Seen = new();
        protected override void Update()
        {
            var frame = Runtime.Host.Frame;
            if (Input.PointerDown) Seen.Add($"down {Input.PointerPosition.X},{Input.PointerPosition.Y} @{frame}");
            if (Input.PointerUp) Seen.Add($"up @{frame}");
        }
    }
}

public class RunOptionsTests
{
    [Fact]
    public void Every_option_parses()
    {
        // -3 must be read as the value of --seed, not as another option.
        var o = RunOptions.Parse(new[] { "--scene", "LevelSelection", "--headless", "--seconds", "12.5", "--frames", "100", "--seed", "-3",
            "--data-dir", "D", "--input", "i.jsonl", "--monkey", "7", "--trace", "t.jsonl", "--dump", "d.json", "--record-audio", "a.wav", "--stats" });
        Assert.Equal("LevelSelection", o.Scene);
        Assert.True(o.Headless);
        Assert.Equal(12.5, o.Seconds);
        Assert.Equal(100, o.Frames);
        Assert.Equal(-3, o.Seed);
        Assert.Equal(7, o.MonkeySeed);
        Assert.True(o.Stats);
        Assert.True(o.IsAutomated);
    }

    /// <summary>
    /// In turn: not a number, no value, a negative count, an unknown option, two options that
    /// exclude each other, and an advert format that is not accepted.
    /// </summary>
    [Theory]
    [InlineData("--seconds", "abc")]
    [InlineData("--seconds")]
    [InlineData("--frames", "-1")]
    [InlineData("--wobble")]
    [InlineData("--headless", "--screenshot", "x.png")]
    [InlineData("--advert", "mediation:popup")]
    public void Mistakes_are_one_sentence(params string[] args)
    {
        var ex = Assert.Throws<UsageException>(() => RunOptions.Parse(args));
        Assert.DoesNotContain("\n", ex.Message);
    }

    [Fact]
    public void The_hidden_advert_option_takes_a_network_and_a_format()
    {
        Assert.Equal("direct:app-open", RunOptions.Parse(new[] { "--advert", "direct:app-open" }).Advert);
        Assert.DoesNotContain("--advert", RunOptions.Usage);
    }

    [Fact]
    public void A_plain_start_is_a_normal_run()
    {
        Assert.False(RunOptions.Parse(Array.Empty<string>()).IsAutomated);
        Assert.True(RunOptions.Parse(new[] { "--tour", "out" }).IsAutomated);
    }
}

public class TraceWriterTests
{
    [Fact]
    public void Lines_keep_their_field_order_and_host_time()
    {
        var stream = new MemoryStream();
        using (var w = new TraceWriter(stream))
        {
            // The time must come out as 7.15, so tiny floating-point errors do not reach the
            // trace.
            w.Write(new TraceEvent(7.15000000001, "scene", new[] { Trace.Field("index", 1), Trace.Field("name", "LevelSelection") }));
            // In the nested object b comes before a and must stay there: fields are written in the
            // order given, not sorted.
            w.Write(new TraceEvent(8.0, "analytics", new[]
            {
                Trace.Field("service", "game-analytics"), Trace.Field("name", "level_PopBubbles_Start"),
                Trace.Field("params", new[] { Trace.Field("b", 2.5), Trace.Field("a", "x") }),
            }));
            // The writer is still open, so the text has to be flushed before the stream is read.
            w.Flush();
            var lines = System.Text.Encoding.UTF8.GetString(stream.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal("{\"t\":7.15,\"type\":\"scene\",\"index\":1,\"name\":\"LevelSelection\"}", lines[0]);
            Assert.Equal("{\"t\":8,\"type\":\"analytics\",\"service\":\"game-analytics\",\"name\":\"level_PopBubbles_Start\",\"params\":{\"b\":2.5,\"a\":\"x\"}}", lines[1]);
        }
    }

    [Fact]
    public void A_prefs_save_is_on_disk_at_once()
    {
        var path = Path.Combine(Path.GetTempPath(), "trace-" + Guid.NewGuid() + ".jsonl");
        try
        {
            // Scoped to the try block, so the writer is disposed before finally deletes the file.
            using var w = TraceWriter.Create(path);
            w.Write(new TraceEvent(1, "sound", new[] { Trace.Field("clip", "pop") }));
            // No Flush follows: the prefs event itself must push out what is pending, including
            // the sound line before it.
            w.Write(new TraceEvent(2, "prefs", new[] { Trace.Field("action", "saved") }));
            // Sharing must allow writing, as the writer still holds the file open.
            using var read = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var text = new StreamReader(read).ReadToEnd();
            Assert.Contains("\"type\":\"prefs\"", text);
            Assert.Contains("\"type\":\"sound\"", text);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void The_same_script_gives_byte_identical_traces()
    {
        // Builds scene, runtime, writer and player anew for each call, so nothing carries over
        // from the first run.
        string Run()
        {
            var scenes = new SceneList();
            scenes.Add("S", b => b.Create("W").Add<Wander>());
            var runtime = new Runtime(new RuntimeOptions { Scenes = scenes });
            var stream = new MemoryStream();
            var w = new TraceWriter(stream);
            // Attached before the scene loads, so that events raised by loading can be traced too.
            w.Attach(runtime);
            runtime.Scenes.Load(0);
            var player = new InputScriptPlayer(InputScript.Parse(new[]
            {
                "{\"t\":0.2,\"type\":\"down\",\"x\":0.3,\"y\":0.3}",
                "{\"t\":0.4,\"type\":\"up\",\"x\":0.3,\"y\":0.3}",
                "{\"t\":0.5,\"type\":\"pause\"}",
                "{\"t\":0.9,\"type\":\"resume\"}",
            }));
            for (int i = 0; i < 90; i++)
            {
                player.Feed(runtime, runtime.Host.Time + runtime.Host.FrameTime);
                runtime.Frame(runtime.Host.FrameTime);
            }
            w.Flush();
            return System.Text.Encoding.UTF8.GetString(stream.ToArray());
        }
        var a = Run();
        Assert.Equal(a, Run());
        Assert.Contains("\"type\":\"pause\"", a);
        Assert.Contains("\"type\":\"resume\"", a);
        // Shows that Wander saw the press, and that the equal traces are not just empty ones.
        Assert.Contains("\"type\":\"log\"", a);
    }

    private sealed class Wander : Component
    {
        protected override void Update()
        {
            // Puts a random number into the log line, so two traces match only if the random
            // sequence repeats.
            if (Input.PointerDown) Log.Warning("pressed at " + Random.Range(0, 1000));
        }
    }
}

public class SceneDumpTests
{
    [Fact]
    public void The_dump_lists_every_object_with_its_shown_state_and_components()
    {
        var scenes = new SceneList();
        scenes.Add("Splash", b =>
        {
            var canvas = b.Create("Canvas");
            var panel = b.Create("CompanyPanel", canvas);
            var play = b.Create("Play", panel);
            play.Add<FakeButton>();
            // Hides only the panel; Play is not switched off itself, yet the dump must show it as
            // inactive.
            panel.SetActive(false);
        });
        var runtime = new Runtime(new RuntimeOptions { Scenes = scenes, ScreenWidth = 1000, ScreenHeight = 2000 });
        runtime.Scenes.Load(0);
        // Overlay objects are created apart from the loaded scene, and the dump lists them after
        // its objects.
        runtime.Overlay.Create("Advert");
        var stream = new MemoryStream();
        SceneDump.Write(runtime, stream);
        var doc = JsonDocument.Parse(stream.ToArray()).RootElement;
        Assert.Equal("Splash", doc.GetProperty("scene").GetProperty("name").GetString());
        var objects = doc.GetProperty("objects").EnumerateArray().ToList();
        Assert.Equal(new[] { "Canvas", "Canvas/CompanyPanel", "Canvas/CompanyPanel/Play", "Advert" }, objects.Select(o => o.GetProperty("path").GetString()));
        var play = objects[2];
        Assert.False(play.GetProperty("active").GetBoolean()); // its parent is hidden
        Assert.Equal("FakeButton", play.GetProperty("components")[0].GetString());
        Assert.Equal("Play", play.GetProperty("text").GetString());
        Assert.False(play.GetProperty("interactable").GetBoolean());
        var rect = play.GetProperty("rect").EnumerateArray().Select(e => e.GetDouble()).ToArray();
        // Fractions of the screen measured from the top left: the top edge lies 400 of 2000 px up,
        // so y is (2000 - 400) / 2000 = 0.8.
        Assert.Equal(new[] { 0.1, 0.8, 0.2, 0.1 }, rect); // 100..300 px across, 200..400 px up from the bottom
        // Canvas has no component that supplies bounds, so its rect is written as null, not left
        // out.
        Assert.Equal(JsonValueKind.Null, objects[0].GetProperty("rect").ValueKind);
    }

    /// <summary>
    /// Supplies through its three interfaces the values the dump shows as rect, text and
    /// interactable.
    /// </summary>
    private sealed class FakeButton : Component, IScreenBounds, ITextHolder, IInteractable
    {
        public ScreenRect? ScreenBounds => new ScreenRect(100, 200, 200, 200);
        public string Text => "Play";
        public bool Interactable => false;
    }
}
