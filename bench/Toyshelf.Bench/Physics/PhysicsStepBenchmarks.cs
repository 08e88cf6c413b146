using BenchmarkDotNet.Attributes;

namespace Toyshelf.Bench;

/// <summary>
/// The physics overhead as a micro-benchmark: sixty steps of the engine's physics against sixty
/// steps of the bare library over the same bodies, both from a freshly dropped pile in every
/// iteration. The harness's own ratio column is the figure.
/// </summary>
public class PhysicsStepBenchmarks
{
    public const int Steps = 60;

    private PhysicsPair? _pair;

    [Params(100, 400, 1000)]
    public int Bodies { get; set; }

    [IterationSetup]
    public void Drop() => _pair = new PhysicsPair(Bodies);

    [IterationCleanup]
    public void Clear()
    {
        _pair?.Dispose();
        _pair = null;
    }

    [Benchmark(Baseline = true)]
    public void Library()
    {
        for (int i = 0; i < Steps; i++) _pair!.LibraryStep();
    }

    [Benchmark]
    public void Engine()
    {
        for (int i = 0; i < Steps; i++) _pair!.EngineStep();
    }
}
