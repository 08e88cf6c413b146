/*
 * Times the engine's physics steps against the library's with BenchmarkDotNet and yields a ratio
 * per body count. Reports are grouped by their Bodies parameter, and within a group the Engine
 * median is divided by the Library median. Run is an iterator, so the benchmarks start only when a
 * caller enumerates the result, and enumerating it twice would run them twice.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Toyshelf.Bench;

/// <summary>Runs <see cref="PhysicsStepBenchmarks"/> in this process and turns its summary into figures (not with --quick: it takes half a minute).</summary>
public static class PhysicsMicro
{
    public static IEnumerable<Figure> Run()
    {
        // One invocation per iteration, without unrolling, makes each of the 15 measured
        // iterations a single call of the benchmark method.
        var job = Job.Default
            .WithToolchain(InProcessEmitToolchain.Instance)
            .WithInvocationCount(1).WithUnrollFactor(1)
            .WithWarmupCount(5)
            .WithIterationCount(15)
            .WithLaunchCount(1);
        var config = ManualConfig.CreateEmpty()
            .AddJob(job)
            .AddLogger(NullLogger.Instance)
            .AddColumnProvider(DefaultColumnProviders.Instance)
            .WithOptions(ConfigOptions.DisableLogFile | ConfigOptions.JoinSummary)
            .WithArtifactsPath(Path.Combine(Path.GetTempPath(), "toyshelf-bench-artifacts"));
        var summary = BenchmarkRunner.Run<PhysicsStepBenchmarks>(config);
        const string section = "physics overhead (BenchmarkDotNet)";
        var byBodies = summary.Reports
            .Where(r => r.ResultStatistics is not null)
            .GroupBy(r => (int)r.BenchmarkCase.Parameters["Bodies"]);
        foreach (var g in byBodies.OrderBy(g => g.Key))
        {
            var engine = g.FirstOrDefault(r => r.BenchmarkCase.Descriptor.WorkloadMethod.Name == nameof(PhysicsStepBenchmarks.Engine));
            var library = g.FirstOrDefault(r => r.BenchmarkCase.Descriptor.WorkloadMethod.Name == nameof(PhysicsStepBenchmarks.Library));
            // Reports without statistics were dropped above, so one side can be missing; no ratio
            // exists then.
            if (engine is null || library is null) continue;
            // BenchmarkDotNet reports nanoseconds: medians of 3,000,000 and 2,000,000 become 3 and
            // 2 ms, a ratio of 1.5.
            double e = engine.ResultStatistics!.Median / 1e6, l = library.ResultStatistics!.Median / 1e6;
            yield return new Figure(section, $"N = {g.Key}", e / l, "x",
                $"{PhysicsStepBenchmarks.Steps} steps: engine {Results.Number(e)} ms vs library {Results.Number(l)} ms (medians of {engine.ResultStatistics.N} iterations)")
            { Limit = 1.25 };
        }
    }
}
