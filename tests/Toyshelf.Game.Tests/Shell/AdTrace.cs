using Toyshelf.Engine;

namespace Toyshelf.Game.Tests;

/// <summary>The ad networks' steps as the trace tells them ("mediation interstitial show"), stamped with host time.</summary>
internal sealed class AdTrace
{
    private readonly List<(double Time, string Step)> _steps = new();

    public AdTrace(Runtime runtime) => runtime.Trace.Emitted += e =>
    {
        if (e.Type == "ad") _steps.Add((e.HostTime, string.Join(" ", e.Fields.Select(f => f.Value))));
        else if (e.Type is "pause" or "resume") _steps.Add((e.HostTime, e.Type));
    };

    public IReadOnlyList<(double Time, string Step)> Steps => _steps;

    public int Count(string step) => _steps.Count(s => s.Step == step);

    /// <summary>Host times of one step, in order.</summary>
    public List<double> Times(string step) => _steps.Where(s => s.Step == step).Select(s => s.Time).ToList();

    public bool Has(string step) => _steps.Any(s => s.Step == step);

    public void Clear() => _steps.Clear();

    public override string ToString() => string.Join("\n", _steps.Select(s => $"{s.Time:0.000} {s.Step}"));
}
