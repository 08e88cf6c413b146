using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using Toyshelf.Engine;

namespace Toyshelf.Assets.Art;

public sealed class ArtOptions
{
    /// <summary>The folder with <c>&lt;folder&gt;/&lt;name&gt;.svg</c>; found with <see cref="ArtPaths.FindArtRoot"/> when not given.</summary>
    public string? ArtRoot { get; init; }

    /// <summary>Where rendered pixels are kept between runs; <see cref="ArtPaths.DefaultCacheFolder"/> when not given.</summary>
    public string? CacheFolder { get; init; }

    /// <summary>False keeps rendered art in memory only.</summary>
    public bool UseDiskCache { get; init; } = true;

    /// <summary>
    /// A read-only folder of pictures rendered when the game was built, in the disk cache's format
    /// and under the same keys (<see cref="ArtPaths.TryFindPrerendered"/>): what it holds is not
    /// drawn again. A picture whose SVG has changed since, or asked for at another size, has
    /// another key, so it misses them and is rendered as usual.
    /// </summary>
    public string? PrerenderedFolder { get; init; }

    public ISvgRasterizer Rasterizer { get; init; } = SkiaSvgRasterizer.Instance;

    /// <summary>The render scale to start with (see <see cref="RenderScale"/>).</summary>
    public float Scale { get; init; } = 1f;

    /// <summary>
    /// Share rendered pictures and atlases with every other library of the process that shares
    /// them (every game runtime of a test run, say), so each picture is made once per process.
    /// </summary>
    public bool ShareInProcess { get; init; }
}

/// <summary>
/// The game's art by name ("G1_PopBubbles/bubble"): SVG files rendered at the window's scale
/// into sprites whose world size does not depend on that scale. Pictures are kept in memory and
/// on disk, keyed by their content (includes and all) and their pixel size, so a second start
/// renders nothing. A scene builder calls <see cref="Preload"/> with the art it shows, so every
/// sprite is ready before the scene's first frame, packed into one atlas.
/// </summary>
public sealed class ArtLibrary
{
    /// <summary>Bumped when the way pictures are rendered changes, so old cache files are not reused.</summary>
    private const string PipelineVersion = "svg-skia-5.2.3/1";

    // Pictures and atlases already made in this process, shared by every library (every game
    // runtime, every test): they are keyed by content and size, so sharing them changes nothing.
    private static readonly ConcurrentDictionary<string, RenderedArt> Rendered = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, IReadOnlyDictionary<string, Sprite>> Atlases = new(StringComparer.Ordinal);

    private readonly ArtOptions _options;
    private readonly ArtDiskCache? _disk;
    private readonly ArtDiskCache? _prerendered;
    private readonly ConcurrentDictionary<string, ArtSource> _sources = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Name, float Scale), Sprite> _sprites = new();
    private readonly Dictionary<string, SceneArt> _sceneArt = new(StringComparer.Ordinal);
    private float _scale;

    public ArtLibrary(ArtOptions? options = null)
    {
        _options = options ?? new ArtOptions();
        ArtRoot = _options.ArtRoot ?? ArtPaths.FindArtRoot();
        if (_options.UseDiskCache) _disk = new ArtDiskCache(_options.CacheFolder ?? ArtPaths.DefaultCacheFolder());
        if (_options.PrerenderedFolder is { } prerendered) _prerendered = new ArtDiskCache(prerendered);
        Scale = _options.Scale;
    }

    public string ArtRoot { get; }

    public string? CacheFolder => _disk?.Folder;

    /// <summary>The render scale: 1 renders art at its authored size (192 px to a unit).</summary>
    public float Scale
    {
        get => _scale;
        set => _scale = RenderScale.Snap(value);
    }

    /// <summary>Follows a window's size (the scale is rounded to a quarter).</summary>
    public void FitScreen(int width, int height) => _scale = RenderScale.For(width, height);

    /// <summary>The library of a running game: the one set with <c>runtime.SetService</c>, or a default one fitted to its screen.</summary>
    public static ArtLibrary Of(Runtime runtime)
    {
        var library = runtime.FindService<ArtLibrary>();
        if (library is null)
        {
            library = new ArtLibrary(new ArtOptions { ShareInProcess = true });
            library.FitScreen(runtime.Screen.Width, runtime.Screen.Height);
            runtime.SetService(library);
        }
        return library;
    }

    /// <summary>The folder of shared fragments; its files are included by others, never shown alone.</summary>
    public const string FragmentFolder = "Common";

    /// <summary>The names of every picture under the root ("folder/name"), fragments left out.</summary>
    public IEnumerable<string> Names() =>
        Directory.EnumerateFiles(ArtRoot, "*.svg", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(ArtRoot, p)[..^4].Replace(Path.DirectorySeparatorChar, '/'))
            .Where(n => !n.StartsWith(FragmentFolder + "/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal);

    public ArtSource Source(string name) => _sources.GetOrAdd(name, n => ArtSource.Load(ArtRoot, n));

    /// <summary>A sprite of its own texture, rendered at the current scale (or taken from a cache).</summary>
    public Sprite Sprite(string name)
    {
        var key = (name, _scale);
        if (_sprites.TryGetValue(key, out var sprite)) return sprite;
        sprite = Render(name, _scale).ToSprite();
        _sprites[key] = sprite;
        return sprite;
    }

    /// <summary>
    /// Makes the named pictures ready at the current scale, rendering the missing ones in
    /// parallel, and packs them into a shared atlas. The same set at the same scale (a scene
    /// loaded again) returns the same atlas.
    /// </summary>
    public SceneArt Preload(IEnumerable<string> names, bool atlas = true)
    {
        var list = names.Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).ToArray();
        float scale = _scale;
        var setKey = $"{scale}|{atlas}|{string.Join('|', list)}";
        if (_sceneArt.TryGetValue(setKey, out var known)) return known;

        var contentKey = $"{atlas}|" + string.Join('|', list.Select(n => n + "=" + RenderKey(n, scale)));
        if (!atlas || !_options.ShareInProcess || !Atlases.TryGetValue(contentKey, out var sprites))
        {
            var rendered = new RenderedArt[list.Length];
            Parallel.For(0, list.Length, i => rendered[i] = Render(list[i], scale));
            sprites = atlas
                ? AtlasPacker.Pack("atlas:" + Hash(setKey)[..8], rendered)
                : rendered.ToDictionary(r => r.Name, r => r.ToSprite(), StringComparer.Ordinal);
            if (atlas && _options.ShareInProcess) Atlases[contentKey] = sprites;
        }
        var art = new SceneArt(sprites);
        _sceneArt[setKey] = art;
        return art;
    }

    /// <summary>
    /// Lets go of the sprites and atlases kept in memory (when memory runs low): those still shown
    /// live on with their renderers, the others are freed, and any asked for again are read back
    /// from the disk cache.
    /// </summary>
    public void ReleaseMemory()
    {
        _sprites.Clear();
        _sceneArt.Clear();
        Rendered.Clear();
        Atlases.Clear();
    }

    /// <summary>The disk-cache key of a picture at a scale: its content and its pixel size.</summary>
    public string RenderKey(string name, float scale)
    {
        var source = Source(name);
        var (w, h) = PixelSize(source, scale);
        return KeyOf(source, w, h);
    }

    /// <summary>Renders one picture (or reads it from disk: the pictures shipped with the build, then the cache); never cached in memory here.</summary>
    public RenderedArt Render(string name, float scale)
    {
        var source = Source(name);
        var (w, h) = PixelSize(source, scale);
        var key = KeyOf(source, w, h);
        if (_options.ShareInProcess && Rendered.TryGetValue(key, out var known) && known.Name == name) return known;
        var pixels = _prerendered?.TryRead(key, w, h) ?? _disk?.TryRead(key, w, h);
        if (pixels is null)
        {
            pixels = _options.Rasterizer.Rasterize(source.Svg, w, h);
            _disk?.Write(key, w, h, pixels);
        }
        float ppu = RenderScale.ReferencePixelsPerUnit * scale;
        var art = new RenderedArt(name, w, h, pixels, source.Pivot, source.Border * scale, ppu);
        if (_options.ShareInProcess) Rendered[key] = art;
        return art;
    }

    private static (int W, int H) PixelSize(ArtSource source, float scale) =>
        (RenderScale.Pixels(source.Size.X, scale), RenderScale.Pixels(source.Size.Y, scale));

    private static string KeyOf(ArtSource source, int w, int h) => Hash($"{PipelineVersion}|{source.ContentHash}|{w}x{h}");

    private static string Hash(string text) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)));
}

/// <summary>The sprites a scene declared, ready to hand to its renderers.</summary>
public sealed class SceneArt
{
    private readonly IReadOnlyDictionary<string, Sprite> _sprites;

    internal SceneArt(IReadOnlyDictionary<string, Sprite> sprites) => _sprites = sprites;

    public Sprite this[string name] =>
        _sprites.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"\"{name}\" was not preloaded for this scene");

    public bool TryGet(string name, out Sprite sprite) => _sprites.TryGetValue(name, out sprite!);

    public IEnumerable<string> Names => _sprites.Keys;

    /// <summary>The textures behind the sprites (the atlas pages, and any picture too big for one).</summary>
    public IEnumerable<Texture> Textures => _sprites.Values.Select(s => s.Texture).Distinct();
}

public static class ArtSceneBuilderExtensions
{
    /// <summary>Declares the art a scene shows; it is rendered (or read from the cache) before the builder goes on.</summary>
    public static SceneArt PreloadArt(this SceneBuilder builder, params string[] names) =>
        ArtLibrary.Of(builder.Runtime).Preload(names);
}
