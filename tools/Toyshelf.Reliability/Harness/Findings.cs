namespace Toyshelf.Reliability;

/// <summary>What one check found: its counts for the summary and every fault, each in one line.</summary>
public sealed class Findings(string check)
{
    private readonly List<string> _faults = new();
    private readonly List<string> _counts = new();
    private readonly object _gate = new();

    public string Check { get; } = check;

    public IReadOnlyList<string> Faults
    {
        get { lock (_gate) return _faults.ToList(); }
    }

    public IReadOnlyList<string> Counts
    {
        get { lock (_gate) return _counts.ToList(); }
    }

    public bool Passed => Faults.Count == 0;

    /// <summary>A fault, in one line (the report prints the first forty).</summary>
    public void Fault(string what)
    {
        lock (_gate) _faults.Add(what);
    }

    public void Count(string what)
    {
        lock (_gate) _counts.Add(what);
    }

    public void Print(TextWriter to)
    {
        to.WriteLine($"== {Check}: {(Passed ? "passed" : "FAILED")} ==");
        foreach (var c in Counts) to.WriteLine("  " + c);
        var faults = Faults;
        foreach (var f in faults.Take(40)) to.WriteLine("  fault: " + f);
        if (faults.Count > 40) to.WriteLine($"  ... and {faults.Count - 40} more faults");
    }
}
