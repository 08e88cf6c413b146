/*
 * Checks how ArtLibrary caches, packs and lets go of pictures, mostly by counting renders. Each
 * test writes small SVG files through an ArtFixture of its own, whose one CountingRasterizer
 * serves all the libraries in that test, so a count that stays put proves a picture came from
 * memory or disk. Making another library plays a new start of the game, as only what is on disk
 * carries over; with the disk cache off, memory alone is tested. Pixel comparisons then show that
 * a reused, redrawn or packed picture matches the first.
 */
using Toyshelf.Engine;
using Toyshelf.Assets.Art;

namespace Toyshelf.Assets.Tests.Art;

public class ArtCacheTests
{
    /// <summary>
    /// The middle is solid and the corners are clear, since a corner lies about 45 pixels from the
    /// centre and the radius is 24; tests sample both. Others make variants by replacing the size
    /// or colour text, so a changed spelling here would leave their pictures all alike.
    /// </summary>
    private const string Dot = """
        <svg xmlns="http://www.w3.org/2000/svg" width="64" height="64">
          <circle cx="32" cy="32" r="24" fill="#ff77aa"/>
        </svg>
        """;

    [Fact]
    public void A_second_start_reads_the_disk_cache_and_renders_nothing()
    {
        using var art = new ArtFixture().With("Test/dot", Dot);

        var first = art.Library().Sprite("Test/dot");
        Assert.Equal(1, art.Rasterizer.Count);
        // Proves that the first start left something on disk for the second to read.
        Assert.NotEmpty(Directory.GetFiles(art.CacheFolder));

        var second = art.Library().Sprite("Test/dot");   // a new library: a new start of the game
        Assert.Equal(1, art.Rasterizer.Count);
        Assert.Equal(first.Texture.Pixels, second.Texture.Pixels);
    }

    [Fact]
    public void The_same_sprite_asked_again_comes_from_memory_and_another_scale_is_rendered_anew()
    {
        using var art = new ArtFixture().With("Test/dot", Dot);
        var library = art.Library(disk: false);

        var a = library.Sprite("Test/dot");
        Assert.Same(a, library.Sprite("Test/dot"));
        Assert.Equal(1, art.Rasterizer.Count);

        // The sprite already in memory was drawn at scale 1 and must not be served now: 64 at half
        // scale has to come back 32 wide, at the cost of a second render.
        library.Scale = 0.5f;
        Assert.Equal(32, library.Sprite("Test/dot").Texture.Width);
        Assert.Equal(2, art.Rasterizer.Count);
    }

    [Fact]
    public void A_library_keeps_what_it_knows_of_a_drawn_picture_but_lets_its_svg_text_go()
    {
        using var art = new ArtFixture().With("Test/dot", Dot).With("Test/wide", Dot.Replace("width=\"64\"", "width=\"128\""));
        var library = art.Library(disk: false);
        var dot = library.Sprite("Test/dot");
        var set = library.Acquire(new[] { "Test/dot", "Test/wide" }, 1f);
        // One render for the sprite asked for alone and two for the set: the set draws the dot
        // again and does not take over the lone sprite.
        Assert.Equal(3, art.Rasterizer.Count);

        // The second collection takes what was only waiting for a finalizer in the first. The
        // rasterizer holds its texts weakly, so a text that survives this is being kept by
        // something else, such as the library.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // the text of every file the library drew is gone once drawn (a shelf holds 1 500 of them)
        Assert.All(art.Rasterizer.Texts, t => Assert.False(t.TryGetTarget(out _)));
        Assert.False(library.Source("Test/dot").HoldsText);
        // its facts stay, and the text is read again to draw it at another size
        Assert.Equal(128, set.Sprites["Test/wide"].Rect.Width);
        library.Scale = 0.5f;
        // The text was let go above, so this render works only if the library reads the file
        // again. The point (32, 32) at full size falls on (16, 16) at half size, which is why
        // those two pixels are compared.
        var small = library.Sprite("Test/dot");
        Assert.Equal(32, small.Texture.Width);
        Assert.True(small.Texture.GetPixel(16, 16).A > 0.9f);
        Assert.Equal(dot.Texture.GetPixel(32, 32), small.Texture.GetPixel(16, 16));
    }

    /// <summary>
    /// The smaller of the two ratios scales the picture, up as well as down: for a box of 300 by
    /// 281, 281/64 is less than 300/64, so the 64 by 64 dot becomes 281 by 281.
    /// </summary>
    [Theory]
    [InlineData(32, 32, 32, 32)]   // a smaller square box
    [InlineData(300, 281, 281, 281)] // the tighter side decides, in proportion
    [InlineData(40, 100, 40, 40)]
    public void A_picture_fitted_to_a_box_is_drawn_at_that_size_from_the_same_file(int boxW, int boxH, int w, int h)
    {
        using var art = new ArtFixture().With("Test/dot", Dot);
        var library = art.Library(disk: false);
        var whole = library.Sprite("Test/dot");
        var name = ArtSource.Fitted("Test/dot", boxW, boxH);
        var set = library.Acquire(new[] { name, "Test/dot" }, 1f);
        var fitted = set.Sprites[name];

        Assert.Equal((w, h), (fitted.Rect.Width, fitted.Rect.Height));
        Assert.Equal((64, 64), (set.Sprites["Test/dot"].Rect.Width, set.Sprites["Test/dot"].Rect.Height));
        // the same picture, drawn sharp at its size: its middle and its corner as the whole one's
        var page = fitted.Texture;
        // The fitted picture may sit anywhere on a page shared with the whole one, so each point
        // is counted from its Rect and not from the page's corner.
        Assert.Equal(whole.Texture.GetPixel(32, 32), page.GetPixel(fitted.Rect.X + w / 2, fitted.Rect.Y + h / 2));
        Assert.Equal(0f, page.GetPixel(fitted.Rect.X, fitted.Rect.Y).A);
        // The two names lead to one file, so the key has to tell the fitted size apart or one
        // picture would be served for the other.
        Assert.NotEqual(library.RenderKey("Test/dot", 1f), library.RenderKey(name, 1f));
        // at half scale it is half as large again
        Assert.Equal(w / 2, library.Render(name, 0.5f).Width);
    }

    [Fact]
    public void A_picture_of_a_million_pixels_gets_a_texture_of_its_own_and_the_small_ones_share_a_tight_page()
    {
        // The yard has 1,348,850 pixels and the wall 2,073,600, both over a million, while the dot
        // has 4,096.
        using var art = new ArtFixture()
            .With("Test/dot", Dot)
            .With("Test/yard", Dot.Replace("width=\"64\" height=\"64\"", "width=\"1018\" height=\"1325\""))
            .With("Test/wall", Dot.Replace("width=\"64\" height=\"64\"", "width=\"1080\" height=\"1920\""));
        var set = art.Library(disk: false).Acquire(new[] { "Test/dot", "Test/yard", "Test/wall" }, 1f);

        foreach (var (name, w, h) in new[] { ("Test/yard", 1018, 1325), ("Test/wall", 1080, 1920) })
        {
            var big = set.Sprites[name];
            Assert.Equal((w, h), (big.Texture.Width, big.Texture.Height));
            Assert.Equal(new PixelRect(0, 0, w, h), big.Rect);
        }
        var dot = set.Sprites["Test/dot"].Texture;
        Assert.True(dot.Width <= 128 && dot.Height <= 128, $"the small picture's page is {dot.Width}x{dot.Height}");
        // the set holds no more pixels than its pictures and the small page
        Assert.Equal((1018L * 1325 + 1080L * 1920 + dot.Width * dot.Height) * 4, set.ByteSize);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Where_recent_pictures_give_way_a_new_set_lets_them_go_and_a_return_still_finds_the_scene_just_left(bool giveWay)
    {
        using var art = new ArtFixture().With("Test/a", Dot).With("Test/b", Dot.Replace("#ff77aa", "#77aaff"));
        // Made by hand because the fixture's Library method has no argument for
        // RecentGiveWayToNew; it still takes the fixture's rasterizer, so the count holds.
        var library = new ArtLibrary(new ArtOptions
        {
            ArtRoot = art.ArtRoot, UseDiskCache = false, Rasterizer = art.Rasterizer, RecentGiveWayToNew = giveWay,
        });
        var a = library.Acquire(new[] { "Test/a" }, 1f);
        library.Release(a); // its scene left: among the recent
        Assert.Equal(a.ByteSize, library.RecentBytes);

        var b = library.Acquire(new[] { "Test/b" }, 1f); // the next scene's, drawn
        // RecentBytes covers released sets and not those in use, so b adds nothing here. What is
        // left is a, or nothing where drawing b pushed it out.
        Assert.Equal(giveWay ? 0 : a.ByteSize, library.RecentBytes);
        library.Release(b);
        Assert.Same(b, library.Acquire(new[] { "Test/b" }, 1f)); // back to it: taken back, nothing drawn or let go
        Assert.Equal(2, art.Rasterizer.Count);
        // Taking b back removes it from the recent sets, and since nothing new was drawn, a stays
        // where it was still kept.
        Assert.Equal(giveWay ? 0 : a.ByteSize, library.RecentBytes);
    }

    [Fact]
    public void A_damaged_cache_file_is_rendered_again()
    {
        using var art = new ArtFixture().With("Test/dot", Dot);
        var first = art.Library().Sprite("Test/dot");
        // Nothing of the written content is left, unlike in the flipped-bit test below, where the
        // file keeps its length and all but one bit.
        foreach (var file in Directory.GetFiles(art.CacheFolder)) File.WriteAllBytes(file, new byte[] { 1, 2, 3 });

        var again = art.Library().Sprite("Test/dot");

        Assert.Equal(2, art.Rasterizer.Count);
        Assert.Equal(first.Texture.Pixels, again.Texture.Pixels);
    }

    [Theory]
    [InlineData(0.5)]   // a bit flipped in the middle of the compressed pixels
    [InlineData(1.0)]   // the last byte: the checksum itself
    public void A_flipped_bit_in_a_cache_file_is_found_told_once_and_drawn_again(double where)
    {
        using var art = new ArtFixture().With("Test/dot", Dot).With("Test/dot2", Dot.Replace("#ff77aa", "#77aaff"));
        var library = art.Library();
        // Copies of the pixels, taken before the files are damaged, to compare with what the next
        // start draws.
        var first = (library.Sprite("Test/dot").Texture.Pixels.ToArray(), library.Sprite("Test/dot2").Texture.Pixels.ToArray());
        foreach (var file in Directory.GetFiles(art.CacheFolder))
        {
            var bytes = File.ReadAllBytes(file);
            // The first 16 bytes are passed over, and the fraction runs over the rest: in a file
            // of 217 bytes, 0.5 gives 16 + 100 = 116, and 1.0 gives the last index, 216.
            int at = where >= 1 ? bytes.Length - 1 : 16 + (int)((bytes.Length - 17) * where);
            bytes[at] ^= 0x10;
            File.WriteAllBytes(file, bytes);
        }

        var later = art.Library();
        var again = (later.Sprite("Test/dot").Texture.Pixels.ToArray(), later.Sprite("Test/dot2").Texture.Pixels.ToArray());

        // Two renders from the first start and two more because both files were damaged; yet the
        // trouble list below may hold only one message about it.
        Assert.Equal(4, art.Rasterizer.Count);
        Assert.Equal(first.Item1, again.Item1);
        Assert.Equal(first.Item2, again.Item2);
        Assert.Single(art.Trouble, m => m.Contains("damaged", StringComparison.Ordinal));
        // written over: the start after reads them back
        art.Library().Sprite("Test/dot");
        // A third library finds the rewritten file good, so the count stays at 4.
        Assert.Equal(4, art.Rasterizer.Count);
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_written_is_told_once_and_the_art_is_still_drawn()
    {
        using var art = new ArtFixture().With("Test/dot", Dot).With("Test/dot2", Dot.Replace("#ff77aa", "#77aaff"));
        // A plain file stands where the cache folder's parent should be, so the folder can't be
        // created, whatever rights the test runs with.
        var blocked = Path.Combine(art.Root, "not-a-folder");
        File.WriteAllText(blocked, "");
        var library = art.Library(cacheFolder: Path.Combine(blocked, "art"));
        Assert.Equal(64, library.Sprite("Test/dot").Texture.Width);
        Assert.Equal(64, library.Sprite("Test/dot2").Texture.Width);
        // Two pictures were drawn and neither could be stored, but the message comes once and not
        // for each picture.
        Assert.Single(art.Trouble, m => m.Contains("could not write", StringComparison.Ordinal));
    }

    [Fact]
    public void Changing_an_included_fragment_changes_the_cache_key_and_the_picture()
    {
        using var art = new ArtFixture()
            .With("Common/fill", """<svg xmlns="http://www.w3.org/2000/svg"><rect width="64" height="64" fill="#00ff00"/></svg>""")
            .With("Test/tile", """<svg xmlns="http://www.w3.org/2000/svg" width="64" height="64"><include href="Common/fill.svg"/></svg>""");
        var before = art.Library();
        string key = before.RenderKey("Test/tile", 1f);
        Assert.Equal(1f, before.Sprite("Test/tile").Texture.GetPixel(10, 10).G);

        // The tile's own file stays as it was; only the fragment turns from green to blue. A key
        // made from the tile's text alone would not change, and the disk cache would go on serving
        // the green picture.
        art.With("Common/fill", """<svg xmlns="http://www.w3.org/2000/svg"><rect width="64" height="64" fill="#0000ff"/></svg>""");
        var after = art.Library();

        Assert.NotEqual(key, after.RenderKey("Test/tile", 1f));
        Assert.NotEqual(key, before.RenderKey("Test/tile", 0.5f));   // the render size is part of the key too
        var pixel = after.Sprite("Test/tile").Texture.GetPixel(10, 10);
        Assert.Equal((0f, 1f), (pixel.G, pixel.B));
        // One render for green and one for blue; a stale cache hit would have left the count at 1.
        Assert.Equal(2, art.Rasterizer.Count);
    }

    [Fact]
    public void A_preloaded_scene_shares_one_atlas_with_the_same_pixels_and_is_reused_on_reload()
    {
        // Three sizes, with rounded corners and a half-transparent fill, so that the comparison of
        // alpha below meets values between clear and solid too.
        using var art = new ArtFixture()
            .With("Test/dot", Dot)
            .With("Test/bar", """<svg xmlns="http://www.w3.org/2000/svg" width="100" height="20"><rect width="100" height="20" rx="6" fill="#3366ff"/></svg>""")
            .With("Test/square", """<svg xmlns="http://www.w3.org/2000/svg" width="30" height="30"><rect width="30" height="30" fill="#ffcc00" fill-opacity="0.5"/></svg>""");
        var library = art.Library(disk: false);
        string[] names = { "Test/dot", "Test/bar", "Test/square" };

        var scene = library.Preload(names);

        Assert.Single(scene.Textures);
        foreach (var name in names)
        {
            var packed = scene[name];
            var alone = library.Render(name, 1f);
            Assert.Equal((alone.Width, alone.Height), (packed.Rect.Width, packed.Rect.Height));
            // Pixels run row by row with four bytes each, alpha last: in the 100 wide bar, the
            // alpha of (2, 1) is at (100 + 2) * 4 + 3 = 411. The packed side is read at the same
            // point moved by its Rect.
            for (int y = 0; y < alone.Height; y++)
                for (int x = 0; x < alone.Width; x++)
                    Assert.Equal(alone.Pixels[(y * alone.Width + x) * 4 + 3], packed.Texture.AlphaAt(packed.Rect.X + x, packed.Rect.Y + y));
        }
        // Counted only now because the loop's Render calls may have added to it; what matters is
        // that the reload adds none.
        int renders = art.Rasterizer.Count;
        // The names come in reverse, so a set must be recognised by what it holds and not by the
        // order asked.
        Assert.Same(scene, library.Preload(names.Reverse()));
        Assert.Equal(renders, art.Rasterizer.Count);
    }
}
