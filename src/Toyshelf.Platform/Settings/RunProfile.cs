namespace Toyshelf.Platform;

/// <summary>Whether the game runs for a player or for a check (headless, tour, monkey, input script, tests).</summary>
public enum RunKind { Normal, Automated }

/// <summary>
/// What differs between a normal game and an automated one. An automated run fixes the facts
/// of the machine so that one input script always gives one result; a settings.json in the data
/// folder can still override any of them.
/// </summary>
public static class RunProfile
{
    public const string Reachability = "Reachability";
    public const string ConsentRegion = "ConsentRegion";
    public const string AdAutoCloseSeconds = "AdAutoCloseSeconds";
    public const string OpenUrls = "OpenUrls";
    public const string DeviceMemoryMB = "DeviceMemoryMB";
    public const string CalendarStart = "CalendarStart";

    /// <summary>The profile's own values, laid over the shipped settings.</summary>
    public static Settings For(RunKind kind)
    {
        var s = new Settings();
        if (kind == RunKind.Automated)
        {
            s.Set(Reachability, "online");
            s.Set(ConsentRegion, "other");
            s.Set(AdAutoCloseSeconds, 2);
            s.Set(OpenUrls, "trace");
            s.Set(DeviceMemoryMB, 8192);
            s.Set(CalendarStart, "2026-01-01T00:00:00Z");
        }
        else
        {
            s.Set(Reachability, "auto");
            s.Set(ConsentRegion, "auto");
            s.Set(OpenUrls, "browser");
        }
        return s;
    }

    /// <summary>The rows of the profile table: key, normal game, automated run.</summary>
    public static IReadOnlyList<(string Key, string Normal, string Automated)> Table { get; } = new[]
    {
        (Reachability, "auto (the machine's network)", "online"),
        (ConsentRegion, "auto (the system locale's country)", "other"),
        (AdAutoCloseSeconds, "unset (adverts wait to be closed)", "2"),
        (OpenUrls, "browser", "trace (addresses are traced, not opened)"),
        (DeviceMemoryMB, "the machine's memory", "8192"),
        (CalendarStart, "the real calendar", "2026-01-01T00:00:00Z, advancing with the host clock"),
    };
}
