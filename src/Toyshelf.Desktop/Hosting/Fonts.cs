using Toyshelf.Assets.Text;
using Toyshelf.Engine;

namespace Toyshelf.Desktop;

/// <summary>The interface's typeface: the machine's bold sans through fontconfig.</summary>
internal static class Fonts
{
    /// <summary>Finds and opens the font; what went wrong comes back as a sentence to log, so that it can run on any thread.</summary>
    public static (Font? Font, string? Problem) Find()
    {
        try { return (SkiaFont.System(bold: true), null); }
        catch (Exception ex) when (ex is IOException or InvalidOperationException or FileNotFoundException)
        {
            return (null, "no font found, texts will not show: " + ex.Message);
        }
    }
}
