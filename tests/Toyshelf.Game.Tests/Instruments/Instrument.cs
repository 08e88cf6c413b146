using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game.Tests;

/// <summary>One of the melodic instruments' scenes loaded headless, with the helpers their tests share.</summary>
internal static class Instrument
{
    /// <summary>A point of every instrument scene where no part lies (right of the instruments, over the strip's top).</summary>
    public static readonly Vector2 EmptySpace = new(2.65f, -2.6f);

    public static GameHost Open(string scene, string? variantKey = null, int variant = 0, bool soundOn = true)
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), prefs: p =>
        {
            if (variantKey is not null) p.SetInt(variantKey, variant);
            p.SetInt(PrefKeys.Sound, soundOn ? 0 : 1);
        });
        g.Load(scene);
        g.Step();
        return g;
    }

    public static Vector2 World(SceneObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    public static void Down(this GameHost g, Vector2 world)
    {
        var s = g.Host.ScreenOf(world);
        g.Host.Down(s.X, s.Y);
        g.Step();
    }

    public static void MoveTo(this GameHost g, Vector2 world, int frames = 6)
    {
        var s = g.Host.ScreenOf(world);
        for (int i = 0; i < frames; i++)
        {
            g.Host.Move(s.X, s.Y);
            g.Step();
        }
    }

    public static void Lift(this GameHost g)
    {
        g.Host.Up();
        g.Step();
    }

    /// <summary>The one-shot clips heard so far, by name.</summary>
    public static List<string> Heard(this GameHost g) => g.Effects().Select(e => e.ClipName).ToList();
}
