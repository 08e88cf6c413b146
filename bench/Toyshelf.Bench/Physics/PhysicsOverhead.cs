using System.Diagnostics;
using Toyshelf.Desktop;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Toyshelf.Bench;

/// <summary>The engine's physics step against the library's own step, for one number of bodies.</summary>
public sealed record PhysicsRatio(int Bodies, double EngineStepMs, double LibraryStepMs, double Ratio, double[] RoundRatios,
    double EngineMeanHeight, double LibraryMeanHeight);

/// <summary>
/// N boxes and circles dropped into a walled box, stepped by the engine's physics (its fixed step:
/// transforms in, the library's step, transforms out, contacts and their callbacks) and, side by
/// side, by a bare library world holding copies of the very same bodies and shapes. The two
/// worlds step in turns, so both meet the same machine; the ratio is total engine time over total
/// library time, per round, median of rounds.
/// </summary>
public static class PhysicsOverhead
{
    public static PhysicsRatio Measure(int bodies, int rounds, int steps)
    {
        var ratios = new double[rounds];
        var engineSteps = new FrameStats();
        var librarySteps = new FrameStats();
        var heights = new double[2];
        for (int r = 0; r < rounds; r++)
        {
            using var pair = new PhysicsPair(bodies);
            double engineTotal = 0, libraryTotal = 0;
            for (int i = 0; i < steps; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                pair.EngineStep();
                double e = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                long t1 = Stopwatch.GetTimestamp();
                pair.LibraryStep();
                double l = Stopwatch.GetElapsedTime(t1).TotalMilliseconds;
                engineTotal += e;
                libraryTotal += l;
                engineSteps.Add(e);
                librarySteps.Add(l);
            }
            ratios[r] = engineTotal / libraryTotal;
            heights[0] += MeanHeight(pair.Engine.Library) / rounds;
            heights[1] += MeanHeight(pair.Library) / rounds;
        }
        var sorted = ratios.Order().ToArray();
        return new PhysicsRatio(bodies, engineSteps.Median, librarySteps.Median, sorted[sorted.Length / 2], ratios, heights[0], heights[1]);
    }

    /// <summary>Where the dynamic bodies are on average: the two worlds must agree, or they did not simulate the same thing.</summary>
    private static double MeanHeight(AetherWorld w) =>
        w.BodyList.Where(b => b.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic).Select(b => (double)b.Position.Y).DefaultIfEmpty().Average();

    public static IEnumerable<Figure> Figures(IReadOnlyList<PhysicsRatio> ratios)
    {
        const string section = "physics overhead";
        foreach (var r in ratios)
            yield return new Figure(section, $"N = {r.Bodies}", r.Ratio, "x",
                $"engine step {Results.Number(r.EngineStepMs)} ms vs library {Results.Number(r.LibraryStepMs)} ms (medians); rounds " +
                string.Join(" ", r.RoundRatios.Select(Results.Number)) +
                $"; bodies end at mean height {Results.Number(r.EngineMeanHeight)} vs {Results.Number(r.LibraryMeanHeight)}") { Limit = 1.25 };
        if (ratios.Count >= 2)
        {
            var first = ratios[0];
            var last = ratios[^1];
            yield return new Figure(section, $"growth {first.Bodies} to {last.Bodies}", last.Ratio / first.Ratio, "x",
                "ratio at the largest N over ratio at the smallest (1 = the wrapper's share does not grow)");
        }
    }
}
