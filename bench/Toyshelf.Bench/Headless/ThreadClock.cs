using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Toyshelf.Bench;

/// <summary>
/// The CPU time of the calling thread, in milliseconds: a frame's cost without the time the
/// thread stood waiting (for a disk write, say) or was put aside by a busy machine. Where the
/// system has no such clock it falls back to the wall clock, and <see cref="IsCpuTime"/> says so.
/// </summary>
public static partial class ThreadClock
{
    private const int ThreadCpuTimeClock = 3; // CLOCK_THREAD_CPUTIME_ID

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    public static readonly bool IsCpuTime = OperatingSystem.IsLinux() && Probe();

    private static bool Probe()
    {
        try { return ClockGetTime(ThreadCpuTimeClock, out _) == 0; }
        catch (DllNotFoundException) { return false; }
        catch (EntryPointNotFoundException) { return false; }
    }

    public static double NowMs()
    {
        if (!IsCpuTime) return Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;
        ClockGetTime(ThreadCpuTimeClock, out var t);
        return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
    }
}
