using Raylib_cs;

namespace Toyshelf.Desktop.Window;

/// <summary>
/// The game's icon in the window's title bar and the task switcher: the PNGs the build draws
/// into <c>assets/icons</c> beside the executable, a few sizes so the desktop picks the sharpest.
/// </summary>
internal static class WindowIcon
{
    public static readonly int[] Sizes = [32, 64, 128];

    /// <summary>The icon files found beside the executable, smallest first.</summary>
    public static IReadOnlyList<string> Files(string baseDirectory) =>
        Sizes.Select(s => Path.Combine(baseDirectory, "assets", "icons", $"toyshelf-{s}.png")).Where(File.Exists).ToArray();

    /// <summary>Gives the open window its icon; false when the build left no icon beside the executable.</summary>
    public static unsafe bool Set()
    {
        var files = Files(AppContext.BaseDirectory);
        if (files.Count == 0) return false;
        var images = new Image[files.Count];
        int loaded = 0;
        foreach (var file in files)
        {
            var image = Raylib.LoadImage(file);
            if (image.Width <= 0) continue;
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            images[loaded++] = image;
        }
        if (loaded == 0) return false;
        fixed (Image* first = images) Raylib.SetWindowIcons(first, loaded);
        for (int i = 0; i < loaded; i++) Raylib.UnloadImage(images[i]);
        return true;
    }
}
