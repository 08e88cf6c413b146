/*
 * Loads a scene through a headless host and checks which threads drew its pictures, how often, and
 * what pixels came out. The tests share four small SVGs and a rasterizer that notes the thread of
 * each drawing made straight into a target buffer. The host is built from the scene list, the
 * asset services are installed on its runtime, and only then is a scene loaded, which sets off the
 * drawing. One test compares the packed pixels with a lone drawing; the other leaves the scene and
 * returns, counting drawings over both visits.
 */
using Toyshelf.Assets.Art;
using Toyshelf.Engine;

namespace Toyshelf.Assets.Tests.Art;

/// <summary>
/// A scene's pictures are drawn on worker threads before it is built, straight into their atlas
/// pages: the frame thread draws none of them, and what it gets is what drawing each picture
/// alone gives, byte for byte.
/// </summary>
public class PreparedArtTests
{
    /// <summary>
    /// Hands the work to the Skia rasterizer, so the pixels are the usual ones. A thread is noted
    /// only in RasterizeInto, so a picture drawn through Rasterize would be missing from the count.
    /// </summary>
    private sealed class ThreadNoting : ISvgRasterizer
    {
        /// <summary>
        /// Workers may add at the same moment, hence a concurrent bag. It keeps duplicates, so its
        /// count is the number of drawings, not of different threads.
        /// </summary>
        public readonly System.Collections.Concurrent.ConcurrentBag<int> Threads = new();

        public byte[] Rasterize(string svg, int width, int height) => SkiaSvgRasterizer.Instance.Rasterize(svg, width, height);

        public void RasterizeInto(string svg, int width, int height, byte[] target, int offset, int stride)
        {
            Threads.Add(Environment.CurrentManagedThreadId);
            SkiaSvgRasterizer.Instance.RasterizeInto(svg, width, height, target, offset, stride);
        }
    }

    private static readonly string[] Names = { "Test/disc", "Test/glass", "Test/wide", "Test/panel" };

    private static ArtFixture Art() => new ArtFixture()
        .With("Test/disc", """
            <svg xmlns="http://www.w3.org/2000/svg" width="120" height="120">
              <defs><radialGradient id="g" cx="0.4" cy="0.35" r="0.7"><stop offset="0" stop-color="#fff"/><stop offset="1" stop-color="#e0457b"/></radialGradient></defs>
              <circle cx="60" cy="60" r="52" fill="url(#g)"/>
            </svg>
            """)
        .With("Test/glass", """
            <svg xmlns="http://www.w3.org/2000/svg" width="90" height="200">
              <rect x="10" y="10" width="70" height="180" rx="20" fill="#7fd6ff" fill-opacity="0.45" stroke="#2a7fb0" stroke-opacity="0.6" stroke-width="4"/>
            </svg>
            """)
        // wider than an atlas page: it gets a texture of its own
        .With("Test/wide", """
            <svg xmlns="http://www.w3.org/2000/svg" width="2100" height="40"><rect width="2100" height="40" rx="20" fill="#ffd23a"/></svg>
            """)
        .With("Test/panel", """
            <svg xmlns="http://www.w3.org/2000/svg" width="240" height="160" data-border="40 40 40 40"><rect width="240" height="160" rx="40" fill="#8c63e8" opacity="0.8"/></svg>
            """);

    [Fact]
    public void Prepared_pictures_are_drawn_off_the_frame_thread_with_the_pixels_of_each_drawn_alone()
    {
        using var art = Art();
        var rasterizer = new ThreadNoting();
        // Filled by the build callback during Load and null until then, so it may be read only
        // after the scene is loaded.
        SceneArt? shown = null;
        var list = new SceneList();
        list.Add("Pictures", b => shown = b.PreloadArt(Names), _ => new SceneAssets(Names));
        using var host = new HeadlessHost(list);
        var preparer = AssetServices.Install(host.Runtime, new AssetOptions
        {
            ArtRoot = art.ArtRoot, CacheFolder = art.CacheFolder, Rasterizer = rasterizer,
        });

        host.Load("Pictures");

        // Four names must give exactly four notes: fewer means a picture took another path, more
        // means one was drawn twice.
        Assert.Equal(Names.Length, rasterizer.Threads.Count);
        // Load is called from the test's own thread, which therefore plays the frame thread here.
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, rasterizer.Threads);
        Assert.Empty(preparer.UndeclaredAssets);
        var library = preparer.Art;
        foreach (var name in Names)
        {
            var sprite = shown![name];
            var source = library.Source(name);
            // Drawn at the size of the sprite's rectangle rather than the authored one, so the
            // comparison holds at whatever scale the library chose.
            var alone = SkiaSvgRasterizer.Instance.Rasterize(source.Svg, sprite.Rect.Width, sprite.Rect.Height);
            var packed = new byte[alone.Length];
            // A picture's rows are not adjacent in a shared page, so they are gathered one by one,
            // at 4 bytes a pixel. In a page 1000 px wide, a picture at X 10, Y 5 has its first row
            // at byte (5 * 1000 + 10) * 4 = 20040.
            for (int y = 0; y < sprite.Rect.Height; y++)
                sprite.Texture.Pixels.AsSpan(((sprite.Rect.Y + y) * sprite.Texture.Width + sprite.Rect.X) * 4, sprite.Rect.Width * 4)
                    .CopyTo(packed.AsSpan(y * sprite.Rect.Width * 4));
            Assert.True(alone.AsSpan().SequenceEqual(packed), name + " differs from the picture drawn alone");
        }
        Assert.Equal(2, shown!.Textures.Count()); // one atlas page, and the wide picture on its own
    }

    [Fact]
    public void A_scene_visited_again_after_its_pictures_were_let_go_reads_them_from_disk()
    {
        using var art = Art();
        var rasterizer = new ThreadNoting();
        var list = new SceneList();
        list.Add("Pictures", b => b.PreloadArt(Names), _ => new SceneAssets(Names));
        list.Add("Empty", _ => { }, _ => SceneAssets.None);
        using var host = new HeadlessHost(list);
        var preparer = AssetServices.Install(host.Runtime, new AssetOptions
        {
            ArtRoot = art.ArtRoot, CacheFolder = art.CacheFolder, Rasterizer = rasterizer, ArtRecentBudgetBytes = 0,
        });
        host.Load("Pictures");
        host.Load("Empty");
        Assert.Equal(0, preparer.Art.RecentBytes); // nothing kept: the budget is nought

        host.Load("Pictures");

        // Still four after two visits, so the second drew nothing; eight would mean that the disk
        // cache was passed over.
        Assert.Equal(Names.Length, preparer.Art.Drawn);
        // Shows that the second visit really holds pictures, so the low count of drawings does not
        // come from loading nothing.
        Assert.True(preparer.Art.InUseBytes > 0);
    }
}
