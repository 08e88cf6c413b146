using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Toyshelf.Desktop.Window;

/// <summary>
/// Every press and release of a mouse button as the window system sends it, in order. The window
/// library keeps only whether a button is down at the end of its event poll, so a click whose press
/// and release arrive between two frames (a touchpad tap, a fast mouse) leaves no trace there. Its
/// native library keeps the window toolkit's own entry points private, so the hook finds the
/// button-callback setter through the library's symbol table (present in the Linux build) and
/// chains the library's own callback behind ours. Where it cannot (another platform, a stripped
/// build), <see cref="Installed"/> stays false and the button states are read instead.
/// </summary>
internal static unsafe class ButtonHook
{
    private const string Setter = "glfwSetMouseButtonCallback";
    private const string Anchor = "InitWindow";

    private static readonly List<ButtonChange> Changes = new();
    private static delegate* unmanaged<IntPtr, int, int, int, void> _chained;

    public static bool Installed { get; private set; }

    /// <summary>Installs the hook on the open window; true when it is in place.</summary>
    public static bool TryInstall()
    {
        if (Installed) return true;
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            var library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            var anchor = NativeLibrary.GetExport(library, Anchor);
            var path = LoadedPath("libraylib");
            if (path is null) return false;
            var symbols = ElfSymbols.Find(path, Anchor, Setter);
            if (symbols[0] == 0 || symbols[1] == 0) return false;
            var set = (delegate* unmanaged<IntPtr, IntPtr, IntPtr>)(anchor - (nint)symbols[0] + (nint)symbols[1]);
            var window = (IntPtr)Raylib.GetWindowHandle();
            if (window == IntPtr.Zero) return false;
            _chained = (delegate* unmanaged<IntPtr, int, int, int, void>)set(window, (IntPtr)(delegate* unmanaged<IntPtr, int, int, int, void>)&OnButton);
            Installed = true;
            return true;
        }
        catch (Exception ex) when (ex is IOException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException
                                       or UnauthorizedAccessException or IndexOutOfRangeException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>The presses and releases since the last call, oldest first.</summary>
    public static void Drain(List<ButtonChange> into)
    {
        into.AddRange(Changes);
        Changes.Clear();
    }

    [UnmanagedCallersOnly]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        // called on the frame thread inside the window library's event poll
        if (button is 0 or 1 && action is 0 or 1) Changes.Add(new ButtonChange(button == 0 ? PointerButton.Left : PointerButton.Right, action == 1));
        if (_chained != null) _chained(window, button, action, mods);
    }

    private static string? LoadedPath(string name)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash >= 0 && line.Contains(name, StringComparison.Ordinal)) return line[slash..];
        }
        return null;
    }

    /// <summary>The values of named symbols in a 64-bit ELF file's symbol table (0 where absent).</summary>
    private static class ElfSymbols
    {
        private const uint SymbolTable = 2;

        public static ulong[] Find(string path, params string[] names)
        {
            var found = new ulong[names.Length];
            var wanted = names.Select(Encoding.ASCII.GetBytes).ToArray();
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length < 64 || bytes[0] != 0x7f || bytes[1] != (byte)'E' || bytes[4] != 2) return found;
            var file = bytes.AsSpan();
            long sections = (long)U64(file, 0x28);
            int size = U16(file, 0x3A), count = U16(file, 0x3C);
            for (int i = 0; i < count; i++)
            {
                var section = file.Slice((int)(sections + (long)i * size), size);
                if (U32(section, 4) != SymbolTable) continue;
                long offset = (long)U64(section, 0x18), length = (long)U64(section, 0x20);
                var strings = file.Slice((int)(sections + (long)U32(section, 0x28) * size), size);
                long stringsAt = (long)U64(strings, 0x18);
                for (long s = offset; s + 24 <= offset + length; s += 24)
                {
                    var symbol = file.Slice((int)s, 24);
                    var name = file[(int)(stringsAt + U32(symbol, 0))..];
                    name = name[..name.IndexOf((byte)0)];
                    for (int k = 0; k < names.Length; k++)
                        if (found[k] == 0 && name.SequenceEqual(wanted[k])) found[k] = U64(symbol, 8);
                }
            }
            return found;
        }

        private static ushort U16(ReadOnlySpan<byte> b, int at) => BitConverter.ToUInt16(b[at..]);

        private static uint U32(ReadOnlySpan<byte> b, int at) => BitConverter.ToUInt32(b[at..]);

        private static ulong U64(ReadOnlySpan<byte> b, int at) => BitConverter.ToUInt64(b[at..]);
    }
}
