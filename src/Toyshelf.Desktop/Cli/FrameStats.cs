/*
 * Collects frame times, either measured between Begin and End or handed to Add, and works its
 * statistics out from the stored list on each request.
 */
using System.Diagnostics;
using System.Globalization;

namespace Toyshelf.Desktop;

/// <summary>Frame times in milliseconds: median, 99th percentile, worst.</summary>
public sealed class FrameStats
{
    private readonly List<double> _ms = new();
    /// <summary>
    /// Holds one start only, so a second Begin before End restarts the measurement.
    /// </summary>
    private long _started;

    public int Count => _ms.Count;

    public void Begin() => _started = Stopwatch.GetTimestamp();

    public void End() => _ms.Add(Stopwatch.GetElapsedTime(_started).TotalMilliseconds);

    public void Add(double ms) => _ms.Add(ms);

    public void Clear() => _ms.Clear();

    public double Median => Percentile(0.5);

    public double P99 => Percentile(0.99);

    public double Max => _ms.Count == 0 ? 0 : _ms.Max();

    public IReadOnlyList<double> Samples => _ms;

    public double Percentile(double q)
    {
        if (_ms.Count == 0) return 0;
        var sorted = _ms.ToArray();
        Array.Sort(sorted);
        // Nearest rank, with no averaging: of 4 samples the median is index ceil(2) - 1 = 1, the
        // second smallest. A q of 0 gives -1, which the clamp below lifts to 0.
        int i = (int)Math.Ceiling(q * sorted.Length) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Length - 1)];
    }

    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"median {Median:0.00} ms, p99 {P99:0.00} ms, max {Max:0.00} ms, frames {Count}");
}
