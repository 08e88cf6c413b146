using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Assets.Art;

/// <summary>A rendered picture before it becomes a sprite: its pixels and how it sits in the world.</summary>
public sealed record RenderedArt(string Name, int Width, int Height, byte[] Pixels, Vector2 Pivot, Vector4 Border, float PixelsPerUnit)
{
    public Sprite ToSprite() => new(Name, new Texture(Name, Width, Height, Pixels), null, Pivot, PixelsPerUnit, Border);
}

/// <summary>Where one picture goes: its page (−1: a texture of its own, being too big to share a page) and its top-left corner.</summary>
public readonly record struct AtlasPlace(int Page, int X, int Y);

/// <summary>The pages of an atlas and where each picture of it goes, worked out from the pictures' sizes alone.</summary>
public sealed record AtlasLayout(IReadOnlyList<(int Width, int Height)> Pages, IReadOnlyList<AtlasPlace> Places);

/// <summary>
/// Packs a scene's pictures into a few shared textures (shelves, tallest first), so the
/// renderer can draw a scene's sprites with one texture. Each picture gets a border of its own
/// edge pixels repeated, so bilinear sampling at its edge never picks up a neighbour. The layout
/// needs only the sizes, so pictures can be drawn straight into their places as they come.
/// </summary>
public static class AtlasPacker
{
    public const int Padding = 2;
    public const int MaxPageSize = 2048;

    /// <summary>
    /// A picture of this many pixels or more (a background, a yard, a mirror's glass) gets a
    /// texture of its own, of exactly its size: on a shared page two or three of them leave
    /// shelves of empty pixels beside and under them (a third of a scene's pages, some 10 MB).
    /// </summary>
    public const long OwnTexturePixels = 1024 * 1024;

    public static IReadOnlyDictionary<string, Sprite> Pack(string atlasName, IReadOnlyList<RenderedArt> pictures)
    {
        var layout = Layout(pictures.Select(p => (p.Name, p.Width, p.Height)).ToList());
        var pages = layout.Pages.Select((size, i) => new Texture($"{atlasName}#{i}", size.Width, size.Height)).ToArray();
        var result = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        for (int i = 0; i < pictures.Count; i++)
        {
            var p = pictures[i];
            var place = layout.Places[i];
            if (place.Page < 0) result[p.Name] = p.ToSprite();
            else
            {
                Blit(pages[place.Page], p.Pixels, p.Width, p.Height, place.X, place.Y);
                result[p.Name] = new Sprite(p.Name, pages[place.Page], new PixelRect(place.X, place.Y, p.Width, p.Height), p.Pivot, p.PixelsPerUnit, p.Border);
            }
        }
        foreach (var page in pages) page.MarkChanged();
        return result;
    }

    /// <summary>
    /// The pages and places for pictures of these sizes (in this order): the same sizes always
    /// give the same layout. Names break ties between pictures of one height.
    /// </summary>
    public static AtlasLayout Layout(IReadOnlyList<(string Name, int Width, int Height)> pictures)
    {
        var places = new AtlasPlace[pictures.Count];
        var fitting = new List<int>();
        for (int i = 0; i < pictures.Count; i++)
        {
            var p = pictures[i];
            if (p.Width + 2 * Padding > MaxPageSize || p.Height + 2 * Padding > MaxPageSize || (long)p.Width * p.Height >= OwnTexturePixels)
                places[i] = new AtlasPlace(-1, 0, 0);
            else fitting.Add(i);
        }
        fitting.Sort((a, b) =>
        {
            var (pa, pb) = (pictures[a], pictures[b]);
            return pb.Height != pa.Height ? pb.Height.CompareTo(pa.Height) : string.CompareOrdinal(pa.Name, pb.Name);
        });

        int pageWidth = PageWidthFor(fitting.Select(i => pictures[i]));
        var pages = new List<(int, int)>();
        int start = 0;
        while (start < fitting.Count)
        {
            int x = 0, y = 0, shelf = 0, k = start;
            for (; k < fitting.Count; k++)
            {
                var a = pictures[fitting[k]];
                int w = a.Width + 2 * Padding, h = a.Height + 2 * Padding;
                if (x + w > pageWidth) { y += shelf; x = 0; shelf = 0; }
                if (y + h > MaxPageSize) break;
                places[fitting[k]] = new AtlasPlace(pages.Count, x + Padding, y + Padding);
                x += w;
                shelf = Math.Max(shelf, h);
            }
            pages.Add((pageWidth, (y + shelf + 3) / 4 * 4));
            start = k;
        }
        return new AtlasLayout(pages, places);
    }

    private static int PageWidthFor(IEnumerable<(string Name, int Width, int Height)> pictures)
    {
        long area = 0;
        int widest = 0;
        foreach (var p in pictures)
        {
            area += (long)(p.Width + 2 * Padding) * (p.Height + 2 * Padding);
            widest = Math.Max(widest, p.Width + 2 * Padding);
        }
        int width = 64;
        while (width < MaxPageSize && ((long)width * width < area * 5 / 4 || width < widest)) width *= 2;
        return width;
    }

    /// <summary>
    /// Repeats the outermost pixels of a picture already in its place on a page into the padding
    /// around it, colour without coverage. Pictures of one page may be padded at once from several
    /// threads: their padded places never overlap.
    /// </summary>
    public static void Pad(Texture page, int x0, int y0, int width, int height)
    {
        var dst = page.Pixels.AsSpan();
        int pageRow = page.Width * 4;
        int rowBytes = (width + 2 * Padding) * 4;
        for (int y = -Padding; y < height + Padding; y++)
        {
            int sy = Math.Clamp(y, 0, height - 1);
            var row = dst.Slice((y0 + y) * pageRow + (x0 - Padding) * 4, rowBytes);
            if (sy != y) dst.Slice((y0 + sy) * pageRow + (x0 - Padding) * 4, rowBytes).CopyTo(row);
            for (int k = 0; k < Padding; k++)
            {
                row.Slice(4 * Padding, 4).CopyTo(row[(4 * k)..]);
                row.Slice(4 * (Padding + width - 1), 4).CopyTo(row[(4 * (Padding + width + k))..]);
            }
        }
        // the padding keeps the colour but not the coverage, so shapes do not grow a fringe
        for (int y = -Padding; y < height + Padding; y++)
        {
            var row = dst.Slice((y0 + y) * pageRow + (x0 - Padding) * 4, rowBytes);
            bool inside = y >= 0 && y < height;
            if (!inside)
                for (int i = 3; i < row.Length; i += 4) row[i] = 0;
            else
                for (int k = 0; k < Padding; k++)
                {
                    row[4 * k + 3] = 0;
                    row[4 * (Padding + width + k) + 3] = 0;
                }
        }
    }

    /// <summary>
    /// Copies a picture in at (<paramref name="x0"/>, <paramref name="y0"/>) and repeats its outermost
    /// pixels into the padding around it. Pictures of one page may be copied in at once from
    /// several threads: their padded places never overlap.
    /// </summary>
    public static void Blit(Texture page, byte[] pixels, int width, int height, int x0, int y0)
    {
        int rowBytes = width * 4;
        for (int y = 0; y < height; y++) pixels.AsSpan(y * rowBytes, rowBytes).CopyTo(page.Pixels.AsSpan(((y0 + y) * page.Width + x0) * 4));
        Pad(page, x0, y0, width, height);
    }
}
