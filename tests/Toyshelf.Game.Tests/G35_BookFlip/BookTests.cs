/*
 * Tests the page-curl book by dragging pages across it with a simulated finger. Points are given
 * as shares of a page from the middle of the book and turned into screen pixels; the drag helper
 * then presses, moves a frame at a time, lets go and waits for the page to settle. Results are
 * read from the book component, its PageTurned event, the played effects and the renderers of the
 * curling page. The last tests cover choosing and storing one of the books.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;
using static Toyshelf.Game.G35_BookFlipScene;

namespace Toyshelf.Game.Tests;

public class BookTests
{
    private static GameHost Book(int variant = 0)
    {
        var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), prefs: p => p.SetInt("Book", variant));
        g.Load(SceneName);
        g.Step();
        return g;
    }

    /// <summary>
    /// Pages exist only under the book that was loaded, so the variant must be the one given to
    /// Book.
    /// </summary>
    private static PageCurlBook Pages(GameHost g, int variant = 0) => g.Object(PagesPath(variant)).GetComponent<PageCurlBook>()!;

    /// <summary>
    /// Across runs from 0 at the spine to 1 at the right edge and -1 at the left; up is measured in
    /// page heights from the book's middle.
    /// </summary>
    private static Vector2 OnPage(float across, float up) => BookAt + new Vector2(across * PageSize.X, up * PageSize.Y);

    /// <summary>A drag from one point of the open book to another, in small steps, then let go and left to settle.</summary>
    private static void Drag(GameHost g, Vector2 from, Vector2 to, int steps = 20)
    {
        var at = g.Host.ScreenOf(from);
        g.Host.Down(at.X, at.Y);
        // A frame of its own for the press, so the page is taken hold of at the starting point
        // before the finger moves.
        g.Step();
        for (int i = 1; i <= steps; i++)
        {
            at = g.Host.ScreenOf(Vector2.Lerp(from, to, i / (float)steps));
            g.Host.Move(at.X, at.Y);
            g.Step();
        }
        g.Host.Up(at.X, at.Y);
        g.Step();
        // Waits a little beyond the settling time, so callers read the final state and can start
        // the next drag at once.
        g.RunFor(PageCurlBook.SettleTime + 0.1);
    }

    private static void TurnForward(GameHost g) => Drag(g, OnPage(0.8f, -0.2f), OnPage(-0.7f, -0.1f));

    private static void TurnBack(GameHost g) => Drag(g, OnPage(-0.8f, -0.2f), OnPage(0.7f, -0.1f));

    /// <summary>
    /// Matches the beginning of the name only, so differently numbered clips of the same sound
    /// would count together.
    /// </summary>
    private static int PageSounds(GameHost g) => g.Effects().Count(e => e.ClipName.StartsWith(G35_BookFlipSounds.PageTurn));

    [Fact]
    public void Each_page_turned_forwards_or_back_plays_the_page_sound_once()
    {
        using var g = Book();
        var book = Pages(g);
        var turns = new List<int>();
        // The event passes 1 for a leaf turned forwards and -1 for one turned back, so the list
        // records order as well as number.
        book.PageTurned += turns.Add;
        TurnForward(g);
        TurnForward(g);
        Assert.Equal(2, book.TurnedLeaves);
        TurnBack(g);
        Assert.Equal(1, book.TurnedLeaves);
        TurnForward(g);
        TurnForward(g);
        Assert.Equal(new[] { 1, 1, -1, 1, 1 }, turns);
        Assert.Equal(5, PageSounds(g));
        Assert.Equal(3, book.TurnedLeaves);
        // at the last page there is nothing more to turn forwards; back to the first there is nothing behind
        TurnForward(g);
        Assert.Equal(3, book.TurnedLeaves);
        TurnBack(g);
        TurnBack(g);
        TurnBack(g);
        // The fourth turn back finds no leaf left: only three -1 entries are added, and the sounds
        // go from five to eight.
        TurnBack(g);
        Assert.Equal(0, book.TurnedLeaves);
        Assert.Equal(new[] { 1, 1, -1, 1, 1, -1, -1, -1 }, turns);
        Assert.Equal(8, PageSounds(g));
    }

    [Fact]
    public void A_page_let_go_short_of_the_middle_falls_back_without_a_turn()
    {
        using var g = Book();
        var book = Pages(g);
        // Lets go at 0.4, with the finger still well out on the right-hand page.
        Drag(g, OnPage(0.8f, 0), OnPage(0.4f, 0.05f));
        Assert.Equal(0, book.TurnedLeaves);
        Assert.Equal(0, PageSounds(g));
        Assert.Equal(0, book.Turning);
        // The curl's renderer must be off again, or a flattened copy would stay lying over the
        // page.
        Assert.False(g.Object(PagesPath(0) + "/" + PageCurlKit.CurlUpName).GetComponent<MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void A_held_page_curls_after_the_finger_its_back_showing_where_it_has_turned_over()
    {
        using var g = Book();
        var book = Pages(g);
        var up = g.Object(PagesPath(0) + "/" + PageCurlKit.CurlUpName).GetComponent<MeshRenderer>()!;
        var over = g.Object(PagesPath(0) + "/" + PageCurlKit.CurlOverName).GetComponent<MeshRenderer>()!;
        var right = g.Object(PagesPath(0) + "/" + PageCurlKit.RightName).GetComponent<SpriteRenderer>()!;
        // Kept from before the press, because the right-hand page changes its sprite as soon as
        // the leaf lifts.
        var firstFront = right.Sprite;
        var at = g.Host.ScreenOf(OnPage(0.9f, -0.3f));
        g.Host.Down(at.X, at.Y);
        g.Step();
        int lastOver = 0;
        foreach (var across in new[] { 0.7f, 0.5f, 0.3f, 0.1f })
        {
            at = g.Host.ScreenOf(OnPage(across, -0.25f));
            g.Host.Move(at.X, at.Y);
            g.Step();
            // Counts the indices that are not 0 as a measure of how much is drawn; a triangle
            // whose corners are all 0 has no area, so the array's length alone would say nothing.
            int shown = up.GetComponent<MeshFilter>()!.SharedMesh!.Triangles.Count(i => i != 0);
            int turned = over.GetComponent<MeshFilter>()!.SharedMesh!.Triangles.Count(i => i != 0);
            Assert.True(shown > 0);
            // Strictly more at each stop: the nearer the finger comes to the spine, the more of
            // the back shows.
            Assert.True(turned > lastOver);
            lastOver = turned;
        }
        Assert.True(up.Enabled && over.Enabled);
        // the page under it is the next one; the curling page's sides are this leaf's front and back
        Assert.NotSame(firstFront, right.Sprite);
        // Compares textures, since the flat page is a sprite while the curl is a mesh with a
        // material.
        Assert.Same(firstFront!.Texture, up.Material!.Texture);
        Assert.Equal(1, book.Turning);
        Assert.Equal(0, PageSounds(g));
        // Let go at 0.1, still short of the spine, the leaf goes over, while the drag that ends at
        // 0.4 above falls back. The turn is counted only after this release.
        g.Host.Up(at.X, at.Y);
        g.Step();
        g.RunFor(PageCurlBook.SettleTime + 0.1);
        Assert.Equal(1, book.TurnedLeaves);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Only_the_chosen_book_is_made_and_shown_with_its_highlight(int variant)
    {
        using var g = Book(variant);
        for (int v = 0; v < Books.Length; v++)
        {
            Assert.Equal(v == variant, g.Object(BookPath(v)).ActiveSelf);
            // All the book objects exist and are merely switched on or off, but pages are built
            // for the chosen one alone.
            Assert.Equal(v == variant, g.Has(PagesPath(v)));
        }
        Assert.True(g.Controller<G35_LevelController>().AllBtns[variant]!.ActiveSelf);
    }

    [Fact]
    public void Choosing_another_book_stores_it_reports_it_and_opens_it()
    {
        using var g = Book();
        g.Click(VariantStrip.ButtonPath(2));
        g.Step(3);
        Assert.Equal(2, g.Prefs.GetInt("Book"));
        // Button 2 is reported as Shape_3, as the report counts from one.
        Assert.Contains("level_Book_Shape_3 _Selected", g.DesignEvents);
        Assert.True(g.Object(BookPath(2)).ActiveSelf);
    }
}
