using Toyshelf.Engine;

namespace Toyshelf.Assets.Text;

/// <summary>
/// Where rasterised characters live: white pixels whose alpha is the coverage, packed in
/// shelves. A full page is never moved (glyphs already handed out keep pointing at it); the
/// next page is started twice as large, up to <see cref="MaxPageSize"/>. Every glyph written
/// marks its page changed, so the backend uploads it again.
/// </summary>
internal sealed class GlyphAtlas
{
    public const int FirstPageSize = 256;
    public const int MaxPageSize = 1024;
    private const int Gap = 1;

    private readonly string _name;
    private readonly List<Texture> _pages = new();
    private int _x, _y, _shelf;

    public GlyphAtlas(string name) => _name = name;

    public IReadOnlyList<Texture> Pages => _pages;

    /// <summary>Copies a coverage bitmap in (rows from the top) and returns where it went.</summary>
    public (Texture Page, PixelRect Rect) Add(ReadOnlySpan<byte> coverage, int width, int height)
    {
        var page = Room(width, height);
        var pixels = page.Pixels;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int d = ((_y + y) * page.Width + _x + x) * 4;
                pixels[d] = pixels[d + 1] = pixels[d + 2] = 255;
                pixels[d + 3] = coverage[y * width + x];
            }
        }
        var rect = new PixelRect(_x, _y, width, height);
        _x += width + Gap;
        _shelf = Math.Max(_shelf, height + Gap);
        page.MarkChanged();
        return (page, rect);
    }

    private Texture Room(int width, int height)
    {
        if (_pages.Count > 0)
        {
            var page = _pages[^1];
            if (_x + width > page.Width) { _x = 0; _y += _shelf; _shelf = 0; }
            if (_y + height <= page.Height && width <= page.Width) return page;
        }
        int size = _pages.Count == 0 ? FirstPageSize : Math.Min(MaxPageSize, _pages[^1].Width * 2);
        while (size < Math.Max(width, height)) size *= 2;
        var next = new Texture($"{_name}#{_pages.Count}", size, size);
        _pages.Add(next);
        _x = _y = _shelf = 0;
        return next;
    }
}
