using System.Diagnostics;
using Raylib_cs;
using Toyshelf.Desktop;
using Toyshelf.Engine;
using EngineRenderer = Toyshelf.Desktop.Window.Renderer;

namespace Toyshelf.Bench;

/// <summary>
/// Scene switches in the open window, as the game plays them there: real time, every frame drawn
/// and shown, a new scene's textures uploaded ahead a slice a frame (<see cref="SwitchTour"/>).
/// The game starts in the hub in a fresh data folder, so every scene's first visit draws its art.
/// </summary>
public static class WindowSwitch
{
    public static List<SwitchVisit> Measure(int rounds, double settleSeconds)
    {
        var folder = Path.Combine(Path.GetTempPath(), "toyshelf-bench-window-" + Guid.NewGuid().ToString("N"));
        try
        {
            var options = new RunOptions { Scene = Toyshelf.Game.GameScenes.HubName, DataDir = folder, Seed = 1 };
            using var session = new GameSession(options, Games.Default(), TextWriter.Null);
            var runtime = session.Runtime;
            runtime.Screen.Resize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            using var renderer = new EngineRenderer();
            runtime.SetService<ITextureUploader>(renderer.Textures);
            session.LoadFirstScene();
            // as in the window, the game's code is compiled ahead while the player is on the splash
            session.StartWarmup().Join(TimeSpan.FromSeconds(20));
            long last = Stopwatch.GetTimestamp();
            var tour = new SwitchTour(runtime, () =>
            {
                long start = Stopwatch.GetTimestamp();
                session.Frame(Math.Min(0.1, Stopwatch.GetElapsedTime(last).TotalSeconds));
                last = start;
                Raylib.BeginDrawing();
                renderer.Draw(runtime.DrawList, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                Rlgl.DrawRenderBatchActive();
                Raylib.EndDrawing();
                return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }, pace: true);
            var visits = tour.Run(rounds, settleSeconds);
            runtime.RemoveService<ITextureUploader>();
            session.Finish();
            return visits;
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }
}
