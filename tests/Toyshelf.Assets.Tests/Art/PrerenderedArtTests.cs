/*
 * Checks that pictures written ahead by ArtPrerenderer are used only while they still match the
 * SVG and the scale asked for. The tests write a folder of pictures, open a library on it and
 * compare the fixture's render count before and after. A match must add no drawing; a mismatch
 * must add exactly one, whose result then serves a second library. The last test covers the writer
 * itself, which must clear out pictures from an earlier run.
 */
using Toyshelf.Assets.Art;

namespace Toyshelf.Assets.Tests.Art;

/// <summary>Pictures rendered when the game is built: read back instead of drawn, and missed as soon as they no longer fit.</summary>
public class PrerenderedArtTests
{
    private const string Dot = """
        <svg xmlns="http://www.w3.org/2000/svg" width="64" height="64">
          <circle cx="32" cy="32" r="24" fill="#ff77aa"/>
        </svg>
        """;

    private const string Bar = """
        <svg xmlns="http://www.w3.org/2000/svg" width="100" height="20"><rect width="100" height="20" rx="6" fill="#3366ff"/></svg>
        """;

    private static readonly string[] Names = ["Test/dot", "Test/bar"];

    /// <summary>
    /// Lies under the fixture's root, so Dispose removes it with the rest.
    /// </summary>
    private static string Folder(ArtFixture art) => Path.Combine(art.Root, "prerendered");

    /// <summary>
    /// Used in place of the fixture's own Library method, which has no way to pass a prerendered
    /// folder. UseDiskCache is left at its default, and the check for a second start further down
    /// relies on that cache.
    /// </summary>
    private static ArtLibrary Library(ArtFixture art, float scale, string? folder) => new(new ArtOptions
    {
        ArtRoot = art.ArtRoot,
        CacheFolder = art.CacheFolder,
        PrerenderedFolder = folder,
        Rasterizer = art.Rasterizer,
        Scale = scale,
    });

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Pictures_rendered_ahead_are_read_back_with_the_pixels_of_a_fresh_render_and_nothing_is_drawn(float scale)
    {
        using var art = new ArtFixture().With("Test/dot", Dot).With("Test/bar", Bar);
        // Both scales are written in one go, so each case must also pick the picture of its own
        // scale.
        ArtPrerenderer.Write(art.ArtRoot, Folder(art), Names, [0.5f, 1f]);
        // The baseline is taken after writing, so only drawings asked for by the library can
        // change the count.
        int byTheBuild = art.Rasterizer.Count;

        var library = Library(art, scale, Folder(art));
        foreach (var name in Names)
        {
            var shipped = library.Render(name, scale);
            // Calls the renderer directly, past the counter, so making the expected pixels doesn't
            // spoil the count checked below.
            var fresh = SkiaSvgRasterizer.Instance.Rasterize(library.Source(name).Svg, shipped.Width, shipped.Height);
            Assert.Equal(fresh, shipped.Pixels);
        }
        // Packing the pictures into a scene must use the stored ones as well, so it comes before
        // the count is checked.
        library.Preload(Names);

        Assert.Equal(byTheBuild, art.Rasterizer.Count);
        // The folder may never have been created, and listing a missing folder throws, so its
        // existence is tested first.
        Assert.False(Directory.Exists(art.CacheFolder) && Directory.EnumerateFiles(art.CacheFolder).Any());   // nothing drawn, nothing cached
    }

    /// <summary>
    /// The ways a stored picture can fail to fit: its SVG or a fragment was edited, the scale
    /// wasn't written, the file is unreadable, or the folder is missing.
    /// </summary>
    public enum Miss { SvgChanged, IncludedFragmentChanged, OtherScale, DamagedFile, NoFolder }

    [Theory]
    [InlineData(Miss.SvgChanged)]
    [InlineData(Miss.IncludedFragmentChanged)]
    [InlineData(Miss.OtherScale)]
    [InlineData(Miss.DamagedFile)]
    [InlineData(Miss.NoFolder)]
    public void A_picture_that_no_longer_fits_what_was_rendered_ahead_is_drawn_from_its_svg(Miss miss)
    {
        using var art = new ArtFixture()
            .With("Common/fill", """<svg xmlns="http://www.w3.org/2000/svg"><rect width="64" height="64" fill="#00ff00"/></svg>""")
            .With("Test/tile", """<svg xmlns="http://www.w3.org/2000/svg" width="64" height="64"><include href="Common/fill.svg"/></svg>""");
        // Must run before the switch: the cases below spoil a set of pictures that was right when
        // it was written, for scale 1 only.
        ArtPrerenderer.Write(art.ArtRoot, Folder(art), ["Test/tile"], [1f]);
        float scale = 1f;
        string? folder = Folder(art);
        switch (miss)
        {
            case Miss.SvgChanged:
                art.With("Test/tile", """<svg xmlns="http://www.w3.org/2000/svg" width="64" height="64"><circle cx="32" cy="32" r="30" fill="#0000ff"/></svg>""");
                break;
            case Miss.IncludedFragmentChanged:
                // The tile's own file stays the same here, so the mismatch has to be noticed
                // through the fragment it includes.
                art.With("Common/fill", """<svg xmlns="http://www.w3.org/2000/svg"><rect width="64" height="64" fill="#0000ff"/></svg>""");
                break;
            case Miss.OtherScale:
                scale = 0.5f;
                break;
            case Miss.DamagedFile:
                // The files keep their names, so they are found and must be turned down for their
                // content.
                foreach (var file in Directory.GetFiles(folder)) File.WriteAllBytes(file, [1, 2, 3]);
                break;
            case Miss.NoFolder:
                folder = Path.Combine(art.Root, "not-there");
                break;
        }
        int before = art.Rasterizer.Count;
        var library = Library(art, scale, folder);

        var picture = library.Render("Test/tile", scale);

        // Exactly one drawing: zero would mean that an outdated picture was used.
        Assert.Equal(before + 1, art.Rasterizer.Count);
        Assert.Equal(SkiaSvgRasterizer.Instance.Rasterize(library.Source("Test/tile").Svg, picture.Width, picture.Height), picture.Pixels);
        Assert.Equal(picture.Pixels, Library(art, scale, folder).Render("Test/tile", scale).Pixels);   // and the cache keeps it for the next start
        // The library in the line above was a new one with nothing in memory, so the unchanged
        // count shows that its picture came from the disk cache.
        Assert.Equal(before + 1, art.Rasterizer.Count);
    }

    [Fact]
    public void Writing_again_leaves_no_picture_of_the_last_time_behind()
    {
        using var art = new ArtFixture().With("Test/dot", Dot).With("Test/bar", Bar);
        var first = ArtPrerenderer.Write(art.ArtRoot, Folder(art), Names, [1f]);
        // A new fill colour changes the dot's SVG, so its picture must get a different file name
        // from the first run's.
        art.With("Test/dot", Dot.Replace("#ff77aa", "#22aa55"));

        // Scale 1 is given twice on purpose: the repeat must not add a second entry to the result.
        var second = ArtPrerenderer.Write(art.ArtRoot, Folder(art), ["Test/dot"], [1f, 1f]);

        Assert.Single(second);
        Assert.DoesNotContain(second[0], first);
        // The folder holds just the new dot, so both the old dot and the bar, which wasn't asked
        // for this time, are gone.
        Assert.Equal(second, Directory.GetFiles(Folder(art)));
    }
}
