using Raylib_cs;
using Toyshelf.Desktop;
using Toyshelf.Desktop.Window;

namespace Toyshelf.Bench;

/// <summary>The bare program start-up is compared with: a window of the game's size and flags, one cleared frame presented, closed.</summary>
public static class BareWindow
{
    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(DesktopWindow.Flags | ConfigFlags.VSyncHint);
        Raylib.InitWindow(RenderOverhead.Width, RenderOverhead.Height, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        Console.Out.WriteLine(RunOptions.FirstFrameMark);
        Console.Out.Flush();
        Raylib.CloseWindow();
        return 0;
    }
}
