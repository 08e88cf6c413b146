using System.Runtime.InteropServices;

namespace Toyshelf.Desktop;

/// <summary>
/// The C library's allocator, which the picture and sound work uses from many threads at once:
/// by default it gives each thread's burst of work an arena of its own and keeps what was freed
/// there, so the memory of a switch stays with the process long after. Two arenas are plenty for
/// the game, and after a switch what was freed goes back to the system. Elsewhere than glibc on
/// Linux both do nothing.
/// </summary>
internal static partial class NativeMemory
{
    private const int ArenaMaxOption = -8; // M_ARENA_MAX

    /// <summary>Call first thing in the process, before other threads allocate.</summary>
    public static void Tune()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { mallopt(ArenaMaxOption, 2); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>Gives memory the allocator holds freed back to the system (it takes a moment: call it off the frame thread).</summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { malloc_trim(0); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int option, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
