/*
 * Writes each picture of the art library to its own PNG with a margin around it, and prints its
 * size. The disk cache is switched off, so what is seen comes from the drawing code as it is now.
 */
using SkiaSharp;
using Toyshelf.Assets.Art;

namespace Toyshelf.AssetCheck;

/// <summary>Renders every picture to a PNG on the cream background of the game, to look at.</summary>
internal static class ArtCheck
{
    public static int Run(string outDir, float scale)
    {
        Directory.CreateDirectory(outDir);
        var library = new ArtLibrary(new ArtOptions { UseDiskCache = false, Scale = scale });
        foreach (var name in library.Names())
        {
            var art = library.Render(name, library.Scale);
            // The pixels are copied in as raw bytes, so colour type and alpha type must match the
            // layout of art.Pixels; a mismatch would give wrong colours or edges.
            using var bitmap = new SKBitmap(new SKImageInfo(art.Width, art.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
            System.Runtime.InteropServices.Marshal.Copy(art.Pixels, 0, bitmap.GetPixels(), art.Pixels.Length);
            // Forty extra pixels leave a margin of 20 on each side, matching the offset in
            // DrawImage.
            using var sheet = new SKBitmap(art.Width + 40, art.Height + 40);
            using (var canvas = new SKCanvas(sheet))
            {
                canvas.Clear(new SKColor(0xFF, 0xF4, 0xE2));
                using var image = SKImage.FromBitmap(bitmap);
                canvas.DrawImage(image, 20, 20, new SKSamplingOptions(SKFilterMode.Nearest));
            }
            // Slashes in a picture's name become underscores, so it stays one file in outDir and
            // needs no subfolder.
            var path = Path.Combine(outDir, name.Replace('/', '_') + ".png");
            using var data = sheet.Encode(SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(path, data.ToArray());
            Console.WriteLine($"{name}: {art.Width}x{art.Height} px at scale {library.Scale} -> {path}");
        }
        return 0;
    }
}
