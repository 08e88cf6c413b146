/*
 * Checks how an include element in an SVG is replaced by a fragment file with its placeholders
 * filled in. One test follows values through to the drawn pixels; the other expects a broken
 * include to stop Source with a message that names the problem.
 */
using Toyshelf.Assets.Art;

namespace Toyshelf.Assets.Tests.Art;

public class IncludeTests
{
    /// <summary>
    /// The data- attributes on the root are the defaults for the placeholders of the same name:
    /// with nothing passed in, x is 0 and colour is red.
    /// </summary>
    private const string Fragment = """
        <svg xmlns="http://www.w3.org/2000/svg" data-colour="#ff0000" data-x="0">
          <rect x="{{x}}" y="0" width="32" height="32" fill="{{colour}}"/>
        </svg>
        """;

    [Fact]
    public void Include_attributes_fill_the_fragment_and_its_defaults_fill_the_rest()
    {
        using var art = new ArtFixture()
            .With("Common/square", Fragment)
            .With("Test/two", """
                <svg xmlns="http://www.w3.org/2000/svg" width="64" height="32">
                  <include href="Common/square.svg"/>
                  <include href="Common/square.svg" x="32" colour="#0000ff"/>
                </svg>
                """);
        var library = art.Library(disk: false);
        var texture = library.Sprite("Test/two").Texture;

        // The first include keeps the defaults and covers x 0 to 31 in red; the second is moved to
        // 32 to 63 in blue, so x 10 and x 50 fall in different squares.
        Assert.Equal(1f, texture.GetPixel(10, 10).R);
        Assert.Equal(1f, texture.GetPixel(50, 10).B);
        Assert.DoesNotContain("include", library.Source("Test/two").Svg);
        // Both includes name the same file, and two entries are still expected.
        Assert.Equal(2, library.Source("Test/two").Fragments.Count);
    }

    /// <summary>
    /// In order: a includes b, which includes a again; a placeholder with neither an attribute nor
    /// a default; and a fragment file that isn't there. In the last two cases b is only filler.
    /// </summary>
    [Theory]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg"><include href="Common/b.svg"/></svg>""",
                """<svg xmlns="http://www.w3.org/2000/svg"><include href="Common/a.svg"/></svg>""", "includes itself")]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg"><rect fill="{{colour}}"/></svg>""", "<svg/>", "no value")]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg"><include href="Common/none.svg"/></svg>""", "<svg/>", "missing")]
    public void A_broken_include_says_what_is_wrong(string a, string b, string message)
    {
        using var art = new ArtFixture()
            .With("Common/a", a)
            .With("Common/b", b)
            .With("Test/thing", """<svg xmlns="http://www.w3.org/2000/svg" width="8" height="8"><include href="Common/a.svg"/></svg>""");

        // Source alone must fail, before any drawing. The exception's type is left open and only
        // its message is checked.
        var error = Assert.ThrowsAny<Exception>(() => art.Library(disk: false).Source("Test/thing"));
        Assert.Contains(message, error.Message);
    }
}
