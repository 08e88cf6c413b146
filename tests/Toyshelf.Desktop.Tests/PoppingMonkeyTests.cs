using System.Numerics;
using System.Text.Json;
using Toyshelf.Desktop;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Desktop.Tests;

/// <summary>
/// A minute of random play on each popping toy, headless as the command line runs it; the run
/// must end without a fault, and a tap on the toy afterwards must still sound. These long runs
/// go on their own, after the other tests, so they never crowd the sessions that watch saves land.
/// </summary>
[Collection(LongRuns.Name)]
public class PoppingMonkeyTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "toyshelf-popping-monkey-" + Guid.NewGuid().ToString("N"));

    public PoppingMonkeyTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>Something of the toy that a tap should sound on now, if there is one on screen.</summary>
    private static SceneObject? Target(Runtime runtime, string scene) => scene switch
    {
        G3_BallonPoppingScene.SceneName => runtime.SceneStage.FindComponent<G3_LevelController>()?.Ballons
            .FirstOrDefault(b => b is not null && b.GetComponent<SpriteRenderer>() is { Enabled: true }),
        G6_BubbleSmashingScene.SceneName => runtime.SceneStage.FindComponents<G6_Bubbles>()
            .FirstOrDefault(b => b.SceneObject.ActiveSelf && b.GetComponent<SpriteRenderer>() is { Enabled: true } && OnScreen(b))?.SceneObject,
        _ => runtime.SceneStage.FindComponents<G8_Bulbs>()
            .FirstOrDefault(b => b.SceneObject.ActiveSelf && !b.isPressed && b.IsRight && OnScreen(b))?.SceneObject,
    };

    private static bool OnScreen(Component c) => MathF.Abs(c.Transform.Position.Y) < 3f && MathF.Abs(c.Transform.Position.X) < 2.3f;

    [Theory]
    [InlineData(G3_BallonPoppingScene.SceneName, G3_BallonPoppingSounds.Burst)]
    [InlineData(G6_BubbleSmashingScene.SceneName, G6_BubbleSmashingSounds.Pop)]
    [InlineData(G8_BulbScene.SceneName, G8_BulbSounds.On)]
    public void After_a_minute_of_random_play_the_toy_has_no_fault_and_a_tap_still_sounds(string scene, string clip)
    {
        var trace = Path.Combine(_dir, scene + ".jsonl");
        var options = RunOptions.Parse(new[] { "--headless", "--scene", scene, "--monkey", "1", "--seconds", "600", "--trace", trace, "--data-dir", Path.Combine(_dir, scene) });
        using var session = new GameSession(options, Games.Default(), TextWriter.Null);
        var runtime = session.Runtime;
        double delta = runtime.Host.FrameTime;
        session.LoadFirstScene();
        while (runtime.Host.Time < 60)
        {
            session.BeforeFrame(delta);
            session.Frame(delta);
        }
        Assert.Equal(scene, runtime.Scenes.CurrentName);
        Assert.Empty(runtime.Faults);

        // the monkey stops; its finger leaves the screen, then one scripted tap on the toy
        runtime.InputState.Up(0, Vector2.Zero);
        for (int i = 0; i < 10; i++) session.Frame(delta);
        double tapAt = 0;
        for (int i = 0; i < 600 && tapAt == 0; i++)
        {
            if (Target(runtime, scene) is { } target && runtime.MainCamera is { } cam)
            {
                var at = cam.WorldToScreen(target.Transform.Position);
                tapAt = runtime.Host.Time;
                runtime.InputState.Down(0, at);
                session.Frame(delta);
                runtime.InputState.Up(0, at);
            }
            session.Frame(delta);
        }
        Assert.True(tapAt > 0, "nothing of the toy to tap on screen");
        Assert.Equal(0, session.Finish());

        var sounds = File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("type").GetString() == "sound" && e.GetProperty("t").GetDouble() >= tapAt - 1e-6)
            .Select(e => e.GetProperty("clip").GetString()!).ToList();
        Assert.Contains(sounds, s => s.StartsWith(clip, StringComparison.Ordinal));
    }
}

/// <summary>Long headless runs of the real game: run one at a time, with nothing else alongside.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LongRuns
{
    public const string Name = "Long runs";
}
