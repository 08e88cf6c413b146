using Toyshelf.Assets.Text;
using Toyshelf.Engine;

namespace Toyshelf.Desktop;

/// <summary>The interface's typeface: the machine's bold sans through fontconfig.</summary>
internal static class Fonts
{
    public static Font? Load(Log log)
    {
        try { return SkiaFont.System(bold: true); }
        catch (Exception ex) when (ex is IOException or InvalidOperationException or FileNotFoundException)
        {
            log.Warning("no font found, texts will not show: " + ex.Message);
            return null;
        }
    }
}
