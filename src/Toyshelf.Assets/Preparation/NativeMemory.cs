using System.Runtime.InteropServices;

namespace Toyshelf.Assets;

/// <summary>
/// The SVG library draws with native memory on every worker thread; the C allocator keeps what
/// it freed in per-thread pools, so after a scene's pictures are drawn a process would hold tens
/// of MB it no longer uses until the next scene reused them. Once a scene is ready, what is free
/// there goes back to the system.
/// </summary>
internal static class NativeMemory
{
    private static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>Gives the allocator's free pages back to the system (where it can; nothing elsewhere).</summary>
    public static void GiveBack()
    {
        if (_unavailable) return;
        try { malloc_trim(0); }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { _unavailable = true; }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int malloc_trim(nuint pad);
}
