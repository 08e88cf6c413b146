using Toyshelf.Assets.Art;
using Toyshelf.Desktop.Window;
using Toyshelf.Game;

namespace Toyshelf.Desktop.Tests;

/// <summary>
/// The splash's pictures that the build renders ahead and ships beside the executable: they are
/// there for the window a first start opens, they hold what a fresh render draws, and the real
/// splash asks for nothing else.
/// </summary>
public class PrerenderedSplashTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "toyshelf-prerendered-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>The default window on a display at 100 % and at 200 % (where it has twice the pixels).</summary>
    public static TheoryData<int, int> DefaultWindows => new()
    {
        { DesktopWindow.DefaultWidth, DesktopWindow.DefaultHeight },
        { DesktopWindow.DefaultWidth * 2, DesktopWindow.DefaultHeight * 2 },
    };

    private sealed class NoDrawing : ISvgRasterizer
    {
        public byte[] Rasterize(string svg, int width, int height) =>
            throw new InvalidOperationException($"a {width}x{height} picture was drawn: it was not rendered ahead");
    }

    [Theory]
    [MemberData(nameof(DefaultWindows))]
    public void The_splash_of_the_default_window_is_shipped_with_the_pixels_of_a_fresh_render(int width, int height)
    {
        var folder = ArtPaths.TryFindPrerendered();
        Assert.NotNull(folder);
        var library = new ArtLibrary(new ArtOptions { PrerenderedFolder = folder, UseDiskCache = false, Rasterizer = new NoDrawing() });
        library.FitScreen(width, height);

        foreach (var name in SplashScene.Art)
        {
            var shipped = library.Render(name, library.Scale);
            var fresh = SkiaSvgRasterizer.Instance.Rasterize(library.Source(name).Svg, shipped.Width, shipped.Height);
            Assert.True(fresh.AsSpan().SequenceEqual(shipped.Pixels), $"{name} at scale {library.Scale} differs from a fresh render");
        }
    }

    [Theory]
    [MemberData(nameof(DefaultWindows))]
    public void A_first_start_makes_the_splash_s_first_frame_without_drawing_a_picture(int width, int height)
    {
        // pictures other tests of this process left in memory would hide a miss: every library shares them
        new ArtLibrary(new ArtOptions { UseDiskCache = false }).ReleaseMemory();
        var options = RunOptions.Parse(["--headless", "--frames", "1", "--data-dir", _dir]);
        using var session = new GameSession(options, Games.Default(), TextWriter.Null);
        session.Runtime.Screen.Resize(width, height);

        session.LoadFirstScene();
        session.Frame(session.Runtime.Host.FrameTime);

        Assert.Equal("Splash", session.Runtime.Scenes.CurrentName);
        Assert.Empty(session.Runtime.Faults);
        var cache = Path.Combine(session.Paths.Cache, "art");
        Assert.Empty(Directory.Exists(cache) ? Directory.GetFiles(cache) : []);   // whatever is drawn lands in the cache
        Assert.False(GameSession.DrawsFirstSceneFromSvg(session.Paths));
    }
}
