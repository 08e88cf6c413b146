using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Engine.Tests.Tweens;

/// <summary>A loaded scene with one object to animate, and the clock readings tests compare against.</summary>
internal sealed class TweenBench : IDisposable
{
    private TweenBench(HeadlessHost host, SceneObject thing)
    {
        Host = host;
        Thing = thing;
    }

    public HeadlessHost Host { get; }

    /// <summary>"Thing", with a <see cref="Swatch"/> to colour and fill.</summary>
    public SceneObject Thing { get; }

    public Transform Transform => Thing.Transform;

    public Swatch Swatch => Thing.GetComponent<Swatch>()!;

    public Runtime Runtime => Host.Runtime;

    public TweenSystem Tweens => Runtime.SceneStage.System<TweenSystem>();

    public static TweenBench Create(int seed = 1, Action<SceneBuilder>? more = null)
    {
        SceneObject? thing = null;
        var host = new HeadlessHost(TestScenes.Of(b =>
        {
            thing = b.Create("Thing");
            thing.Add<Swatch>();
            more?.Invoke(b);
        }), new HeadlessOptions { Seed = seed });
        host.Load("A");
        return new TweenBench(host, thing!);
    }

    /// <summary>Runs frames until game time reaches <paramref name="seconds"/> (the clock steps in whole frames).</summary>
    public void RunToGameTime(double seconds)
    {
        while (Runtime.Time.Now + Clock.Epsilon < seconds) Host.Step();
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>A component with a colour and a fill, like a sprite or an image.</summary>
internal sealed class Swatch : Component, IColorable, IFillable
{
    public Color Color { get; set; } = Color.White;

    public float FillAmount { get; set; }
}

/// <summary>A component with an opacity only, like a canvas group.</summary>
internal sealed class Group : Component, IFadable
{
    public float Alpha { get; set; } = 1f;
}

/// <summary>Counts a tween's callbacks and notes when they came.</summary>
internal sealed class Calls
{
    public readonly List<string> Log = new();
    private readonly Func<double> _now;

    public Calls(Func<double> now) => _now = now;

    public Action Note(string what) => () => Log.Add($"{what}@{Math.Round(_now(), 4)}");

    public int Count(string what) => Log.Count(l => l.StartsWith(what + "@", StringComparison.Ordinal));

    public T Watch<T>(T tween) where T : Tween => tween
        .OnStart(Note("start"))
        .OnStepComplete(Note("step"))
        .OnComplete(Note("complete"))
        .OnKill(Note("kill"));
}

internal static class VectorAssert
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
