namespace Toyshelf.Engine;

public enum Reachability { NotReachable, ViaCarrier, ViaLocalArea }

/// <summary>
/// The facts of the machine that the game reads: the calendar, the device's memory, the network
/// and the system browser. Real in a normal game; fixed in headless runs and tests, so that one
/// input script always gives one result.
/// </summary>
public interface IMachine
{
    /// <summary>The calendar date and time, in UTC.</summary>
    DateTime UtcNow { get; }

    /// <summary>The device's memory in megabytes.</summary>
    long MemoryMegabytes { get; }

    /// <summary>How much memory the machine is using now, in bytes.</summary>
    long MemoryLoadBytes { get; }

    /// <summary>The load above which the runtime counts memory as running low, in bytes.</summary>
    long HighMemoryLoadThresholdBytes { get; }

    Reachability Reachability { get; }

    /// <summary>Opens a web address in the system browser.</summary>
    void OpenUrl(string url);
}

/// <summary>
/// A machine whose facts are set: the calendar starts at a given moment and advances with the
/// host clock; the addresses it is asked to open are listed instead of opened.
/// </summary>
public sealed class FixedMachine : IMachine
{
    public static readonly DateTime DefaultStart = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private readonly List<string> _opened = new();
    private Func<double> _hostTime = () => 0;

    public FixedMachine(DateTime? start = null) => Start = start ?? DefaultStart;

    public DateTime Start { get; set; }

    public DateTime UtcNow => Start.AddSeconds(_hostTime());

    public long MemoryMegabytes { get; set; } = 8192;

    public long MemoryLoadBytes { get; set; } = 1L << 30;

    public long HighMemoryLoadThresholdBytes { get; set; } = 7L << 30;

    public Reachability Reachability { get; set; } = Reachability.ViaLocalArea;

    public IReadOnlyList<string> OpenedUrls => _opened;

    public event Action<string>? UrlOpened;

    public void OpenUrl(string url)
    {
        _opened.Add(url);
        UrlOpened?.Invoke(url);
    }

    internal void FollowHostClock(Func<double> hostTime) => _hostTime = hostTime;
}
