using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

/// <summary>
/// A minute of random taps, holds and drags over a toy (away from the shell's buttons at the top),
/// the way the command line's monkey plays, and then the toy must still answer a plain touch with
/// its sound: nothing the player did may leave it broken or silent.
/// </summary>
public class RandomPlayTests
{
    /// <summary>Random play for <paramref name="seconds"/> of game time, deterministic for the seed.</summary>
    internal static void PlayRandomly(GameHost g, int seed, double seconds)
    {
        var random = new Random(seed);
        var screen = new Vector2(g.Host.Options.ScreenWidth, g.Host.Options.ScreenHeight);
        Vector2 Point() => new((float)random.NextDouble() * screen.X, (float)random.NextDouble() * screen.Y * 0.85f);
        double end = g.Host.Time + seconds;
        while (g.Host.Time < end)
        {
            var from = Point();
            double kind = random.NextDouble();
            if (kind < 0.5) g.Host.Tap(from);
            else if (kind < 0.7) g.Host.Hold(from.X, from.Y, random.Next(30, 150) / 60.0);
            else g.Host.Drag(from, Point(), random.Next(10, 60) / 60.0);
            g.RunFor(random.Next(6, 50) / 60.0);
        }
    }

    private static GameHost Toy(string scene)
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true));
        g.Load(scene);
        g.Step();
        return g;
    }

    /// <summary>Settles the toy (rows closing, a restart, a cob sliding in), then the touch that must sound: the sound's name.</summary>
    private static string TouchTheToy(GameHost g, string scene)
    {
        g.RunFor(4);
        switch (scene)
        {
            case G16_PopTopCanScene.SceneName:
            {
                var can = g.Object(G16_PopTopCanScene.ShelfPath).Children.First(c => c.GetComponent<G16_Can>() is not null && c.GetComponent<BoxCollider>()!.Enabled);
                g.Host.TapWorld(new Vector2(can.Transform.Position.X, can.Transform.Position.Y));
                return G16_PopTopCanSounds.Open;
            }
            case G7_FlowerScene.SceneName:
            {
                g.RunFor(0.5); // a tear still sounding from the play
                int shown = Enumerable.Range(0, G7_FlowerScene.Designs.Length).Single(v => g.Object(G7_FlowerScene.FlowerPath(v)).ActiveSelf);
                var petal = g.Object(G7_FlowerScene.HeadPath(shown)).Children.First(p => p.GetComponent<G7_Petal>() is { IsFalling: false });
                var at = petal.Transform.TransformPoint(new Vector3(0, 0.6f, 0));
                var mid = new Vector2(at.X, at.Y);
                var head = new Vector2(petal.Transform.Position.X, petal.Transform.Position.Y);
                g.Host.Drag(g.Host.ScreenOf(mid), g.Host.ScreenOf(mid + Vector2.Normalize(mid - head) * 2.5f), 0.3);
                return G7_FlowerSounds.Tear;
            }
            default:
            {
                var corn = g.Runtime.SceneStage.FindComponent<G4_Corn>()!;
                if (!corn.canPop)
                {
                    var leaf = g.Object(G4_CornScene.LeafPath(1));
                    var at = leaf.Transform.TransformPoint(new Vector3(-0.5f, 3.0f, 0));
                    g.Host.TapWorld(new Vector2(at.X, at.Y));
                    return G4_CornSounds.Rustle;
                }
                var kernel = g.Object(G4_CornScene.KernelsPath).Children.First(k => k.GetComponent<CircleCollider>()!.Enabled);
                g.Host.TapWorld(new Vector2(kernel.Transform.Position.X, kernel.Transform.Position.Y));
                return G4_CornSounds.Pop;
            }
        }
    }

    [Theory]
    [InlineData(G16_PopTopCanScene.SceneName, 1)]
    [InlineData(G7_FlowerScene.SceneName, 1)]
    [InlineData(G7_FlowerScene.SceneName, 2)]
    [InlineData(G4_CornScene.SceneName, 1)]
    [InlineData(G4_CornScene.SceneName, 2)]
    public void After_a_minute_of_random_play_the_toy_still_answers_a_touch_with_its_sound(string scene, int seed)
    {
        using var g = Toy(scene);
        PlayRandomly(g, seed, 60);
        Assert.Equal(scene, g.Scene);
        int before = g.Played().Count;
        var sound = TouchTheToy(g, scene);
        Assert.Contains(g.Played().Skip(before), p => p.Clip.Name.StartsWith(sound, StringComparison.Ordinal));
    }
}
