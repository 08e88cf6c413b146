/*
 * Loads the system's OpenGL library at run time and calls a handful of its functions through
 * unmanaged function pointers. The static initialisers do the binding once: Load finds a library
 * handle, Get looks up an export in it, and the public wrappers forward to the stored pointers. A
 * failed lookup leaves a null pointer instead of throwing, so callers read Available before they
 * use a wrapper. The calls act on the OpenGL context current on the calling thread, so that
 * context must exist first.
 */
using System.Runtime.InteropServices;

namespace Toyshelf.Desktop.Window;

/// <summary>The few OpenGL 1.x calls the renderer needs beyond rlgl: the stencil for sprite masks.</summary>
internal static unsafe partial class Gl
{
    public const uint STENCIL_TEST = 0x0B90;
    public const uint STENCIL_BUFFER_BIT = 0x00000400;
    public const uint ALWAYS = 0x0207;
    public const uint EQUAL = 0x0202;
    public const uint NOTEQUAL = 0x0205;
    public const uint KEEP = 0x1E00;
    public const uint REPLACE = 0x1E01;

    /// <summary>
    /// Static field initialisers run in textual order, so this stays above the pointers: Get reads
    /// Lib, and would find 0 and bind nothing if it ran earlier.
    /// </summary>
    private static readonly nint Lib = Load();

    private static readonly delegate* unmanaged<uint, void> _enable = (delegate* unmanaged<uint, void>)Get("glEnable");
    private static readonly delegate* unmanaged<uint, void> _disable = (delegate* unmanaged<uint, void>)Get("glDisable");
    private static readonly delegate* unmanaged<uint, int, uint, void> _stencilFunc = (delegate* unmanaged<uint, int, uint, void>)Get("glStencilFunc");
    private static readonly delegate* unmanaged<uint, uint, uint, void> _stencilOp = (delegate* unmanaged<uint, uint, uint, void>)Get("glStencilOp");
    private static readonly delegate* unmanaged<uint, void> _stencilMask = (delegate* unmanaged<uint, void>)Get("glStencilMask");
    private static readonly delegate* unmanaged<byte, byte, byte, byte, void> _colorMask = (delegate* unmanaged<byte, byte, byte, byte, void>)Get("glColorMask");
    private static readonly delegate* unmanaged<int, void> _clearStencil = (delegate* unmanaged<int, void>)Get("glClearStencil");
    private static readonly delegate* unmanaged<uint, void> _clear = (delegate* unmanaged<uint, void>)Get("glClear");

    public static bool Available => Lib != 0 && _enable != null && _stencilFunc != null;

    public static void Enable(uint cap) => _enable(cap);
    public static void Disable(uint cap) => _disable(cap);
    public static void StencilFunc(uint func, int reference, uint mask) => _stencilFunc(func, reference, mask);
    public static void StencilOp(uint fail, uint zfail, uint zpass) => _stencilOp(fail, zfail, zpass);
    public static void StencilMask(uint mask) => _stencilMask(mask);
    public static void ColorMask(bool r, bool g, bool b, bool a) => _colorMask(B(r), B(g), B(b), B(a));
    public static void ClearStencil(int s) => _clearStencil(s);
    public static void Clear(uint mask) => _clear(mask);

    /// <summary>
    /// OpenGL's boolean is a single byte, hence 1 or 0 for the unmanaged call.
    /// </summary>
    private static byte B(bool v) => v ? (byte)1 : (byte)0;

    private static nint Load()
    {
        string[] names = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
            : new[] { "libGL.so.1", "libGL.so", "libOpenGL.so.0" };
        // The order of the names is the preference: the first that loads wins.
        foreach (var n in names)
            if (NativeLibrary.TryLoad(n, out var h)) return h;
        // 0 means no library was found; Get then returns 0 for every name and Available is false.
        return 0;
    }

    private static nint Get(string name) =>
        Lib != 0 && NativeLibrary.TryGetExport(Lib, name, out var p) ? p : 0;
}
