using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

/// <summary>What the press tests share: the game on a press scene, and a finger held on the workshop wall (clear of every button).</summary>
internal static class PressTesting
{
    public static GameHost Open(string scene, string? key = null, int value = 0, int seed = 1, double frameTime = 1.0 / 60.0)
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), seed: seed, frameTime: frameTime, prefs: p =>
        {
            if (key is not null) p.SetInt(key, value);
        });
        g.Load(scene);
        g.Step();
        return g;
    }

    /// <summary>A point on the wall beside the press's right column: no interface there.</summary>
    public static Vector2 Wall(GameHost g) => g.Host.ScreenOf(new Vector2(2.2f, 0.6f));

    public static void PressDown(GameHost g)
    {
        var at = Wall(g);
        g.Host.Down(at.X, at.Y);
        g.Step();
    }

    public static void Release(GameHost g)
    {
        var at = Wall(g);
        g.Host.Up(at.X, at.Y);
        g.Step();
    }

    public static float HeadY(GameHost g) => g.Object("Press/HydraulicPump").Transform.Position.Y;

    /// <summary>Holds until the head's trigger meets a stop and the press rises (or the time runs out), then lets go.</summary>
    public static void HoldUntilStop(GameHost g, HydraulicPressController press, double timeout = 8)
    {
        PressDown(g);
        g.Host.RunUntil(() => !press.canPress, timeout);
        Release(g);
    }

    public static IEnumerable<string> EffectNames(GameHost g) => g.Effects().Select(e => e.Clip.Name);
}
