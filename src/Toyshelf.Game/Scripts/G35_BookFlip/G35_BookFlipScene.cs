using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The picture books' scene: one of three picture books (a day, the sea, the sky) lies open on a
/// desk, its cover boards round its pages; a finger turns its pages with the page-curl book
/// (<see cref="PageCurlKit"/>). Only the chosen book is made. Its pictures are
/// <c>assets/art/G35_BookFlip/</c>, its sound <see cref="G35_BookFlipSounds"/>; the names of
/// both, and of the objects the tests find, are the constants here.
/// </summary>
public static class G35_BookFlipScene
{
    public const string SceneName = "G35_BookFlip";

    public static readonly string[] Books = { "day", "sea", "sky" };

    /// <summary>Each book's page sides: three leaves, a front and a back each.</summary>
    public const int Sides = 6;

    // ---- its pictures ----
    private const string Folder = "G35_BookFlip/";
    public const string Background = "G35_BookFlip/desk";
    public static string Page(int book, int side) => Folder + "page_" + book + "_" + side;
    public static string InsideFront(int book) => Folder + "inside_front_" + book;
    public static string InsideBack(int book) => Folder + "inside_back_" + book;
    public static string Board(int book) => Folder + "board_" + book;
    public static string Icon(int book) => Folder + "icon_" + book;

    /// <summary>A page's size on the screen (its picture's, 470 × 634 px).</summary>
    public static readonly Vector2 PageSize = new(470 / 192f, 634 / 192f);

    public static readonly Vector2 BookAt = new(0, 0.3f);

    // ---- the objects the tests find ----
    public static string BookPath(int book) => "Book" + (book + 1);

    public static string PagesPath(int book) => BookPath(book) + "/Pages";

    public static int ChosenBook(Runtime runtime) => ToyScene.ChosenVariant(runtime, SceneName, Books.Length);

    private static IEnumerable<string> Art(int chosen) =>
        Enumerable.Range(0, Sides).Select(s => Page(chosen, s))
            .Concat(new[] { InsideFront(chosen), InsideBack(chosen), Board(chosen) })
            .Concat(Enumerable.Range(0, Books.Length).Select(Icon));

    public static SceneAssets Assets(Runtime runtime) =>
        ToyScene.Assets(Background, art: Art(ChosenBook(runtime)), clips: SoundRegistry.Takes(G35_BookFlipSounds.PageTurn));

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        int chosen = ChosenBook(b.Runtime);
        var parts = ToyScene.Begin(b, game, Background, Palette.Cream, art: Art(chosen).ToArray());
        var art = parts.Art;
        var sounds = SoundRegistry.Of(b.Runtime);

        var controller = ToyScene.AddController<G35_LevelController>(b);
        controller.flipTakes = SceneAudio.Takes(sounds, G35_BookFlipSounds.PageTurn);
        controller.BookFlipSound = controller.flipTakes[0];

        var books = new SceneObject?[Books.Length];
        for (int v = 0; v < Books.Length; v++)
        {
            var book = b.Create(BookPath(v));
            book.Transform.LocalPosition = new Vector3(BookAt, 0);
            books[v] = book;
            book.SetActive(false);
            if (v != chosen) continue;
            Pictures.Add(b, book, "Board", art[Board(v)], new Vector2(0, -0.06f), 1);
            var pages = Enumerable.Range(0, Sides).Select(s => (Sprite?)art[Page(v, s)]).ToArray();
            controller.Book = PageCurlKit.Add(b, book, "Pages", Vector2.Zero, PageSize, pages, art[InsideFront(v)], art[InsideBack(v)], order: 3);
        }
        controller.AllBooks = books;
        controller.AllBtns = VariantStrip.Add(b, parts.Canvas, art, Enumerable.Range(0, Books.Length).Select(i => art[Icon(i)]).ToArray(), controller.SelectBook);
    }
}
