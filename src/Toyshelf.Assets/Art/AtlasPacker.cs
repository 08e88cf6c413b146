using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Assets.Art;

/// <summary>A rendered picture before it becomes a sprite: its pixels and how it sits in the world.</summary>
public sealed record RenderedArt(string Name, int Width, int Height, byte[] Pixels, Vector2 Pivot, Vector4 Border, float PixelsPerUnit)
{
    public Sprite ToSprite() => new(Name, new Texture(Name, Width, Height, Pixels), null, Pivot, PixelsPerUnit, Border);
}

/// <summary>
/// Packs a scene's pictures into a few shared textures (shelves, tallest first), so the
/// renderer can draw a scene's sprites with one texture. Each picture gets a border of its own
/// edge pixels repeated, so bilinear sampling at its edge never picks up a neighbour.
/// </summary>
public static class AtlasPacker
{
    public const int Padding = 2;
    public const int MaxPageSize = 2048;

    public static IReadOnlyDictionary<string, Sprite> Pack(string atlasName, IReadOnlyList<RenderedArt> pictures)
    {
        var result = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        var fitting = new List<RenderedArt>();
        foreach (var p in pictures)
        {
            if (p.Width + 2 * Padding > MaxPageSize || p.Height + 2 * Padding > MaxPageSize) result[p.Name] = p.ToSprite();
            else fitting.Add(p);
        }
        fitting.Sort((a, b) => b.Height != a.Height ? b.Height.CompareTo(a.Height) : string.CompareOrdinal(a.Name, b.Name));

        int pageWidth = PageWidthFor(fitting);
        int page = 0;
        int start = 0;
        while (start < fitting.Count)
        {
            var placed = new List<(RenderedArt Art, int X, int Y)>();
            int x = 0, y = 0, shelf = 0, i = start;
            for (; i < fitting.Count; i++)
            {
                var a = fitting[i];
                int w = a.Width + 2 * Padding, h = a.Height + 2 * Padding;
                if (x + w > pageWidth) { y += shelf; x = 0; shelf = 0; }
                if (y + h > MaxPageSize) break;
                placed.Add((a, x + Padding, y + Padding));
                x += w;
                shelf = Math.Max(shelf, h);
            }
            int pageHeight = (y + shelf + 3) / 4 * 4;
            var texture = new Texture($"{atlasName}#{page}", pageWidth, pageHeight);
            foreach (var (art, px, py) in placed)
            {
                Blit(texture, art, px, py);
                result[art.Name] = new Sprite(art.Name, texture, new PixelRect(px, py, art.Width, art.Height), art.Pivot, art.PixelsPerUnit, art.Border);
            }
            texture.MarkChanged();
            start = i;
            page++;
        }
        return result;
    }

    private static int PageWidthFor(List<RenderedArt> pictures)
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

    /// <summary>Copies the picture in and repeats its outermost pixels into the padding around it.</summary>
    private static void Blit(Texture page, RenderedArt art, int x0, int y0)
    {
        var dst = page.Pixels;
        for (int y = -Padding; y < art.Height + Padding; y++)
        {
            int sy = Math.Clamp(y, 0, art.Height - 1);
            for (int x = -Padding; x < art.Width + Padding; x++)
            {
                int sx = Math.Clamp(x, 0, art.Width - 1);
                int s = (sy * art.Width + sx) * 4;
                int d = ((y0 + y) * page.Width + x0 + x) * 4;
                dst[d] = art.Pixels[s];
                dst[d + 1] = art.Pixels[s + 1];
                dst[d + 2] = art.Pixels[s + 2];
                // The padding keeps the colour but not the coverage, so shapes do not grow a fringe.
                dst[d + 3] = sx == x && sy == y ? art.Pixels[s + 3] : (byte)0;
            }
        }
    }
}
