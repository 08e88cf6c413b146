/*
 * Rasterizes an SVG once per distinct size, encodes each picture as PNG and returns the paths
 * written, in the order the sizes were first given.
 */
using SkiaSharp;
using Toyshelf.Assets.Art;

/// <summary>The game's icon drawn at each size it is shown, as <c>toyshelf-&lt;size&gt;.png</c>.</summary>
internal static class IconPictures
{
    public const string FilePrefix = "toyshelf-";

    public static IReadOnlyList<string> Write(string svg, string folder, IEnumerable<int> sizes)
    {
        Directory.CreateDirectory(folder);
        var files = new List<string>();
        foreach (int size in sizes.Distinct())
        {
            var pixels = SkiaSvgRasterizer.Instance.Rasterize(svg, size, size);
            var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            // The last argument is the bytes per row at four bytes a pixel: 192 for a 48 px icon.
            using var image = SKImage.FromPixelCopy(info, pixels, size * 4) ?? throw new InvalidOperationException("Skia could not take the icon's pixels");
            using var png = image.Encode(SKEncodedImageFormat.Png, 100) ?? throw new InvalidOperationException("Skia could not encode the icon");
            var path = Path.Combine(folder, $"{FilePrefix}{size}.png");
            var temp = path + ".tmp";
            // The stream is closed before the move, and the final name only ever receives a
            // completely written picture.
            using (var stream = File.Create(temp)) png.SaveTo(stream);
            File.Move(temp, path, overwrite: true);
            files.Add(path);
        }
        return files;
    }
}
