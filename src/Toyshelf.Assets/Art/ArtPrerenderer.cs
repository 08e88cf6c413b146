namespace Toyshelf.Assets.Art;

/// <summary>
/// Renders pictures ahead, when the game is built, into a folder that ships with it (read back
/// through <see cref="ArtOptions.PrerenderedFolder"/>): the splash of a first start then shows
/// without waiting for the SVG library, whose first use alone takes about a third of a second.
/// </summary>
public static class ArtPrerenderer
{
    /// <summary>
    /// Empties <paramref name="folder"/> of pictures and renders each name at each scale into it,
    /// under the keys a game's library looks for. Returns the files written; throws when one could
    /// not be written or read back, since a build must not ship a folder that silently misses.
    /// </summary>
    public static IReadOnlyList<string> Write(string artRoot, string folder, IReadOnlyCollection<string> names, IEnumerable<float> scales,
        ISvgRasterizer? rasterizer = null)
    {
        Directory.CreateDirectory(folder);
        foreach (var old in Directory.EnumerateFiles(folder, "*" + ArtDiskCache.Extension)) File.Delete(old);

        var library = new ArtLibrary(new ArtOptions
        {
            ArtRoot = artRoot,
            CacheFolder = folder,
            Rasterizer = rasterizer ?? SkiaSvgRasterizer.Instance,
        });
        var disk = new ArtDiskCache(folder);
        var written = new List<string>();
        foreach (float scale in scales.Select(RenderScale.Snap).Distinct())
        {
            var pictures = new RenderedArt[names.Count];
            Parallel.ForEach(names.Select((name, i) => (name, i)), p => pictures[p.i] = library.Render(p.name, scale));
            foreach (var picture in pictures)
            {
                var key = library.RenderKey(picture.Name, scale);
                var back = disk.TryRead(key, picture.Width, picture.Height);
                if (back is null || !back.AsSpan().SequenceEqual(picture.Pixels))
                    throw new IOException($"{picture.Name} at scale {scale} could not be written to {disk.PathOf(key)}");
                written.Add(disk.PathOf(key));
            }
        }
        return written;
    }
}
