using System.Runtime.InteropServices;
using SkiaSharp;

namespace Toyshelf.Assets.Art;

/// <summary>Turns SVG text into pixels. The seam where tests count renders.</summary>
public interface ISvgRasterizer
{
    /// <summary>Straight-alpha RGBA, rows from the top, the SVG stretched to exactly <paramref name="width"/> × <paramref name="height"/>.</summary>
    byte[] Rasterize(string svg, int width, int height);
}

/// <summary>Renders with Svg.Skia into a Skia bitmap. Safe to call from several threads at once.</summary>
public sealed class SkiaSvgRasterizer : ISvgRasterizer
{
    public static readonly SkiaSvgRasterizer Instance = new();

    public byte[] Rasterize(string svg, int width, int height)
    {
        using var doc = Svg.Skia.SKSvg.CreateFromSvg(svg);
        var picture = doc.Picture ?? throw new InvalidDataException("the svg could not be read");
        var bounds = picture.CullRect;
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            if (bounds.Width > 0 && bounds.Height > 0)
            {
                canvas.Scale(width / bounds.Width, height / bounds.Height);
                canvas.Translate(-bounds.Left, -bounds.Top);
            }
            canvas.DrawPicture(picture);
        }
        return SkiaPixels.ToStraightRgba(bitmap);
    }
}

internal static class SkiaPixels
{
    /// <summary>Skia draws premultiplied; the engine's textures hold straight alpha.</summary>
    public static byte[] ToStraightRgba(SKBitmap bitmap)
    {
        var pixels = new byte[bitmap.Width * bitmap.Height * 4];
        var info = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            using var pixmap = bitmap.PeekPixels();
            if (!pixmap.ReadPixels(info, handle.AddrOfPinnedObject(), info.RowBytes, 0, 0))
                throw new InvalidOperationException("Skia could not convert the pixels");
        }
        finally { handle.Free(); }
        return pixels;
    }
}
