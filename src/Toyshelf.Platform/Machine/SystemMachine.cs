/*
 * Answers what the game asks of its surroundings: the calendar, memory, network reachability and
 * opening an address. Machines.For picks the implementation from the run kind and settings: a
 * normal run gets a SystemMachine, whose properties ask the system anew at each read, while an
 * automated run gets a FixedMachine filled with values from the settings. Opening an address
 * passes through UrlSafety before a separate process is started for it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.NetworkInformation;
using Toyshelf.Engine;

namespace Toyshelf.Platform;

/// <summary>
/// The real machine: the system calendar, the machine's memory, its network and the system
/// browser. Reachability can be pinned by the setting "Reachability" ("online", "offline";
/// "auto" asks the network interfaces).
/// </summary>
public sealed class SystemMachine : IMachine
{
    private readonly string _reachability;
    private readonly bool _openInBrowser;

    public SystemMachine(string reachability = "auto", bool openInBrowser = true)
    {
        _reachability = reachability;
        _openInBrowser = openInBrowser;
    }

    public event Action<string>? UrlOpened;

    public DateTime UtcNow => DateTime.UtcNow;

    public long MemoryMegabytes => TotalMemoryBytes() / (1024 * 1024);

    public long MemoryLoadBytes => GC.GetGCMemoryInfo().MemoryLoadBytes;

    public long HighMemoryLoadThresholdBytes => GC.GetGCMemoryInfo().HighMemoryLoadThresholdBytes;

    /// <summary>
    /// A value other than "online" or "offline", including a misspelt one, falls through to
    /// detection, which walks the network interfaces on each read.
    /// </summary>
    public Reachability Reachability => _reachability switch
    {
        "online" => Reachability.ViaLocalArea,
        "offline" => Reachability.NotReachable,
        _ => DetectReachability(),
    };

    public void OpenUrl(string url)
    {
        // Listeners hear of every requested address before the checks below, so a run that opens
        // no browser, or an address that is refused, is still announced.
        UrlOpened?.Invoke(url);
        if (!_openInBrowser || !UrlSafety.IsWebAddress(url)) return;
        try { Process.Start(BrowserCommand(url))?.Dispose(); }
        catch (Exception) { /* no browser: nothing opens, as on a phone without one */ }
    }

    /// <summary>The browser is started without a shell, with the address as one argument.</summary>
    internal static ProcessStartInfo BrowserCommand(string url)
    {
        ProcessStartInfo psi;
        if (OperatingSystem.IsWindows())
        {
            psi = new ProcessStartInfo("rundll32.exe");
            psi.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open");
        psi.ArgumentList.Add(url);
        // Without a shell the address reaches the launcher as a single argument, so characters
        // such as & or spaces in it are not interpreted as commands.
        psi.UseShellExecute = false;
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        return psi;
    }

    /// <summary>Reachable when some interface other than loopback is up and has a default route (a gateway).</summary>
    private static Reachability DetectReachability()
    {
        try
        {
            foreach (var ni in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (ni.OperationalStatus != OperationalStatus.Up) continue;
                if (ni.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
                var props = ni.GetIPProperties();
                if (props.GatewayAddresses.Any(g => !g.Address.Equals(System.Net.IPAddress.Any) && !g.Address.Equals(System.Net.IPAddress.IPv6Any)))
                    return ni.NetworkInterfaceType is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2
                        ? Reachability.ViaCarrier
                        : Reachability.ViaLocalArea;
            }
        }
        catch (NetworkInformationException) { }
        return Reachability.NotReachable;
    }

    private static long TotalMemoryBytes()
    {
        try
        {
            if (OperatingSystem.IsLinux() && File.Exists("/proc/meminfo"))
            {
                foreach (var line in File.ReadLines("/proc/meminfo"))
                {
                    if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
                    var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    // The line reads like "MemTotal: 16384000 kB": parts[1] is 16384000, times
                    // 1024 gives 16777216000 bytes, which MemoryMegabytes reports as 16000.
                    if (parts.Length >= 2 && long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var kb))
                        return kb * 1024;
                }
            }
        }
        catch (IOException) { }
        // Reached on other systems, or when the file is missing, unreadable with an IOException or
        // has no parsable total. The runtime's figure can be lower than the physical memory, for
        // instance under a container limit.
        return GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
    }
}

public static class UrlSafety
{
    /// <summary>Only http and https addresses are opened.</summary>
    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}

/// <summary>Makes the machine a run uses from its settings.</summary>
public static class Machines
{
    public static IMachine For(RunKind kind, Settings settings)
    {
        var reach = settings.GetString(RunProfile.Reachability, "auto");
        bool browser = settings.GetString(RunProfile.OpenUrls, kind == RunKind.Normal ? "browser" : "trace") == "browser";
        if (kind == RunKind.Normal) return new SystemMachine(reach, browser);
        // Text without an offset is taken as UTC and text with one is converted, so
        // "2026-01-01T02:00:00+02:00" starts at midnight UTC. Unparsable text gives
        // FixedMachine.DefaultStart.
        var start = DateTime.TryParse(settings.GetString(RunProfile.CalendarStart, "2026-01-01T00:00:00Z"), CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var d) ? d : FixedMachine.DefaultStart;
        // SpecifyKind only labels the time as UTC and shifts nothing. With "auto" the real network
        // is asked once, here; any other value except "offline" counts as a local network.
        return new FixedMachine(DateTime.SpecifyKind(start, DateTimeKind.Utc))
        {
            MemoryMegabytes = settings.GetInt(RunProfile.DeviceMemoryMB, 8192),
            Reachability = reach switch
            {
                "offline" => Reachability.NotReachable,
                "auto" => new SystemMachine("auto", false).Reachability,
                _ => Reachability.ViaLocalArea,
            },
        };
    }
}
