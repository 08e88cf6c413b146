using System.Runtime.InteropServices;
using SkiaSharp;

namespace Toyshelf.Assets.Art;

/// <summary>Turns SVG text into pixels. The seam where tests count renders.</summary>
public interface ISvgRasterizer
{
    /// <summary>Straight-alpha RGBA, rows from the top, the SVG stretched to exactly <paramref name="width"/> × <paramref name="height"/>.</summary>
    byte[] Rasterize(string svg, int width, int height);

    /// <summary>
    /// The same pixels drawn into a region of a larger image (an atlas page): rows of
    /// <paramref name="stride"/> bytes, the region's top-left at <paramref name="offset"/>.
    /// </summary>
    void RasterizeInto(string svg, int width, int height, byte[] target, int offset, int stride)
    {
        var pixels = Rasterize(svg, width, height);
        for (int y = 0; y < height; y++) pixels.AsSpan(y * width * 4, width * 4).CopyTo(target.AsSpan(offset + y * stride));
    }
}

/// <summary>Renders with Svg.Skia into a Skia bitmap. Safe to call from several threads at once.</summary>
public sealed class SkiaSvgRasterizer : ISvgRasterizer
{
    public static readonly SkiaSvgRasterizer Instance = new();

    public byte[] Rasterize(string svg, int width, int height)
    {
        var pixels = new byte[width * height * 4];
        RasterizeInto(svg, width, height, pixels, 0, width * 4);
        return pixels;
    }

    /// <summary>Skia draws straight into the target (no bitmap of its own, no copy), then the region is turned to straight alpha where it lies.</summary>
    public void RasterizeInto(string svg, int width, int height, byte[] target, int offset, int stride)
    {
        if (offset < 0 || stride < width * 4 || offset + (long)(height - 1) * stride + width * 4 > target.Length)
            throw new ArgumentOutOfRangeException(nameof(offset), "the region does not fit the target");
        using var doc = Svg.Skia.SKSvg.CreateFromSvg(svg);
        var picture = doc.Picture ?? throw new InvalidDataException("the svg could not be read");
        var bounds = picture.CullRect;
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pin = GCHandle.Alloc(target, GCHandleType.Pinned);
        try
        {
            using (var bitmap = new SKBitmap())
            {
                if (!bitmap.InstallPixels(info, pin.AddrOfPinnedObject() + offset, stride)) throw new InvalidOperationException("Skia could not draw into the target");
                using var canvas = new SKCanvas(bitmap);
                canvas.Clear(SKColors.Transparent);
                if (bounds.Width > 0 && bounds.Height > 0)
                {
                    canvas.Scale(width / bounds.Width, height / bounds.Height);
                    canvas.Translate(-bounds.Left, -bounds.Top);
                }
                canvas.DrawPicture(picture);
                canvas.Flush();
            }
        }
        finally { pin.Free(); }
        SkiaPixels.Unpremultiply(target, offset, stride, width, height);
    }

    /// <summary>
    /// Draws a tiny picture with every kind of element the house art uses, so that the SVG
    /// library's code is compiled and its caches filled before the first real picture is asked
    /// for. A window's first start (nothing in the art cache) calls it on a thread of its own,
    /// since there the splash's pictures must be drawn before it can show.
    /// </summary>
    public static byte[] WarmUp() => Instance.Rasterize(WarmUpPicture, 16, 16);

    private const string WarmUpPicture = """
        <svg xmlns="http://www.w3.org/2000/svg" width="32" height="32" viewBox="0 0 32 32">
          <defs>
            <linearGradient id="l" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#fff"/><stop offset="1" stop-color="#888" stop-opacity="0.5"/></linearGradient>
            <radialGradient id="r" cx="0.5" cy="0.4" r="0.6"><stop offset="0" stop-color="#f8c"/><stop offset="1" stop-color="#a46"/></radialGradient>
            <filter id="b" x="-0.5" y="-0.5" width="2" height="2"><feGaussianBlur stdDeviation="1.5"/></filter>
            <clipPath id="c"><rect x="2" y="2" width="28" height="28" rx="6"/></clipPath>
          </defs>
          <g clip-path="url(#c)" opacity="0.9" transform="translate(1 1) rotate(5 16 16)">
            <rect x="0" y="0" width="32" height="32" rx="4" fill="url(#l)" stroke="#333" stroke-width="1"/>
            <circle cx="16" cy="16" r="8" fill="url(#r)"/>
            <ellipse cx="16" cy="26" rx="10" ry="3" fill="#000" opacity="0.3" filter="url(#b)"/>
            <path d="M4 20 C 10 10, 22 10, 28 20 Q 16 30 4 20 Z" fill="none" stroke="#fff" stroke-linecap="round" stroke-linejoin="round"/>
          </g>
        </svg>
        """;
}

internal static class SkiaPixels
{
    /// <summary>Premultiplied RGBA to straight alpha in place: each colour channel over its alpha, rounded.</summary>
    public static void Unpremultiply(byte[] pixels, int offset, int stride, int width, int height)
    {
        for (int y = 0; y < height; y++)
        {
            var row = pixels.AsSpan(offset + y * stride, width * 4);
            for (int i = 0; i < row.Length; i += 4)
            {
                int a = row[i + 3];
                if (a == 255) continue;
                if (a == 0)
                {
                    row[i] = row[i + 1] = row[i + 2] = 0;
                    continue;
                }
                int half = a / 2;
                row[i] = (byte)Math.Min(255, (row[i] * 255 + half) / a);
                row[i + 1] = (byte)Math.Min(255, (row[i + 1] * 255 + half) / a);
                row[i + 2] = (byte)Math.Min(255, (row[i + 2] * 255 + half) / a);
            }
        }
    }

}
