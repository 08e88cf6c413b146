using Toyshelf.Assets.Art;

namespace Toyshelf.Assets.Tests.Art;

/// <summary>Checks on the game's own art files, so a broken file fails here and not in a scene.</summary>
public class HouseArtTests
{
    private static readonly ArtLibrary Library = new(new ArtOptions { UseDiskCache = false, Scale = 0.5f });

    public static TheoryData<string> Names() => new(Library.Names());

    [Fact]
    public void The_art_folder_is_found_next_to_the_build_with_its_shared_fragments()
    {
        Assert.True(File.Exists(Path.Combine(Library.ArtRoot, "Common", "contact_shadow.svg")));
        Assert.Contains("G1_PopBubbles/bubble", Library.Names());
        Assert.DoesNotContain(Library.Names(), n => n.StartsWith("Common/", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_picture_renders_with_something_to_see_and_no_text(string name)
    {
        var source = Library.Source(name);
        Assert.DoesNotContain("{{", source.Svg);
        Assert.DoesNotContain("<text", source.Svg);   // text is drawn by the engine with a real font

        var art = Library.Render(name, 0.5f);
        int solid = 0;
        for (int i = 3; i < art.Pixels.Length; i += 4) if (art.Pixels[i] > 200) solid++;
        Assert.True(solid > 0 || name.Contains("shadow"), $"{name} has no solid pixel");
        Assert.True(art.Pixels.Where((_, i) => i % 4 == 3).Any(a => a > 0), $"{name} is empty");
    }
}
