using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using Toyshelf.Assets.Caching;
using Toyshelf.Engine;

namespace Toyshelf.Assets.Art;

public sealed class ArtOptions
{
    /// <summary>What the recently left scenes' pictures may keep in memory by default: 32 MB of pixels.</summary>
    public const long DefaultRecentBudget = 32L << 20;

    /// <summary>The folder with <c>&lt;folder&gt;/&lt;name&gt;.svg</c>; found with <see cref="ArtPaths.FindArtRoot"/> when not given.</summary>
    public string? ArtRoot { get; init; }

    /// <summary>Where rendered pixels are kept between runs; <see cref="ArtPaths.DefaultCacheFolder"/> when not given.</summary>
    public string? CacheFolder { get; init; }

    /// <summary>False keeps rendered art in memory only.</summary>
    public bool UseDiskCache { get; init; } = true;

    /// <summary>Told, once per kind and from any thread, when the disk cache cannot be written or holds a damaged file.</summary>
    public Action<string>? DiskTrouble { get; init; }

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
    /// The bytes of pixels that pictures of scenes no longer shown may keep in memory, so that
    /// going back to a scene just left finds its pictures at hand. Beyond it the oldest go (and
    /// come back from the disk cache when asked for again).
    /// </summary>
    public long RecentBudgetBytes { get; init; } = DefaultRecentBudget;

    /// <summary>
    /// Share made pictures with every other library of the process that shares them (the library a
    /// runtime gets when nothing set one up, as in the platform's own tests), so each set of
    /// pictures is made once per process; they are keyed by content and size, so sharing changes
    /// nothing but the time. The recent ones are then kept within <see cref="SharedRecentBudget"/>
    /// for all of them together. The game's set-up gives each run a library of its own.
    /// </summary>
    public bool ShareInProcess { get; init; }

    /// <summary>
    /// When a set of pictures must be made (read from disk or drawn, not found in memory), the
    /// recently left scenes' pictures go first: the scene still on show and the one being made
    /// ready are then all the pixels in memory, so the peak of a first visit does not carry a
    /// third scene's on top. A return to the scene just left still finds it, since its set is
    /// taken back before anything is made.
    /// </summary>
    public bool RecentGiveWayToNew { get; init; }

    /// <summary>The recent pictures' budget of the libraries that share them.</summary>
    public const long SharedRecentBudget = 768L << 20;
}

/// <summary>
/// The game's art by name ("G1_PopBubbles/bubble"): SVG files rendered at the window's scale
/// into sprites whose world size does not depend on that scale. Rendered pixels are kept on disk,
/// keyed by their content (includes and all) and their pixel size, so a second start renders
/// nothing. In memory a library keeps what the shell shows everywhere (pinned), what the current
/// scene shows, and the recently left scenes' pictures within a budget; everything else is let go.
/// A scene's pictures are made ready on worker threads before it is built
/// (<see cref="AssetPreparer"/>); a builder asks for them with <see cref="Preload"/>, which finds
/// them at hand (or draws what was not declared there and then).
/// </summary>
public sealed class ArtLibrary
{
    /// <summary>Bumped when the way pictures are rendered changes, so old cache files are not reused.</summary>
    private const string PipelineVersion = "svg-skia-5.2.3/2";

    private static readonly RecentCache<ArtSet> Shared = NewStore(ArtOptions.SharedRecentBudget);

    private readonly ArtOptions _options;
    private readonly ArtDiskCache? _disk;
    private readonly ArtDiskCache? _prerendered;
    private readonly RecentCache<ArtSet> _store;
    private readonly ConcurrentDictionary<string, ArtSource> _sources = new(StringComparer.Ordinal);

    // the shell's pictures: named once, kept for good at the current scale
    private readonly object _pinGate = new();
    private volatile HashSet<string> _pinnedNames = new(StringComparer.Ordinal);
    private readonly List<ArtSet> _pinned = new();
    private float _pinnedScale = float.NaN;

    // the current scene's sets and the views handed to its builder (frame thread only)
    private readonly List<ArtSet> _inUse = new();
    private readonly Dictionary<string, SceneArt> _views = new(StringComparer.Ordinal);
    private ArtSet? _prepared;
    private bool _declared;

    private readonly WeakList<Texture> _made = new();
    private int _drawn;

    /// <summary>How many pictures this library has drawn from SVG (those read from disk not counted).</summary>
    public int Drawn => Volatile.Read(ref _drawn);
    private float _scale;

    public ArtLibrary(ArtOptions? options = null)
    {
        _options = options ?? new ArtOptions();
        ArtRoot = _options.ArtRoot ?? ArtPaths.FindArtRoot();
        if (_options.UseDiskCache) _disk = new ArtDiskCache(_options.CacheFolder ?? ArtPaths.DefaultCacheFolder(), _options.DiskTrouble);
        if (_options.PrerenderedFolder is { } prerendered) _prerendered = new ArtDiskCache(prerendered, _options.DiskTrouble);
        _store = _options.ShareInProcess ? Shared : NewStore(_options.RecentBudgetBytes);
        Scale = _options.Scale;
    }

    private static RecentCache<ArtSet> NewStore(long budget) =>
        new(budget, s => s.ByteSize, s =>
        {
            foreach (var t in s.Textures) t.Release();
        });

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

    /// <summary>The facts of an art file (its size, pivot, border, content hash), kept for the run without its text.</summary>
    public ArtSource Source(string name) => _sources.GetOrAdd(name, n => ArtSource.Load(ArtRoot, n).WithoutText());

    /// <summary>Told of a picture a scene that declared its art asked for without declaring it (drawn there and then).</summary>
    public event Action<string>? Undeclared;

    // ---- the shell's pictures ----

    /// <summary>
    /// Names pictures that the shell shows in every scene (its buttons, dialogs, panels): they are
    /// made once per scale and kept, and never count as a scene's.
    /// </summary>
    public void Pin(IEnumerable<string> names)
    {
        lock (_pinGate) _pinnedNames = new HashSet<string>(_pinnedNames.Concat(names), StringComparer.Ordinal);
    }

    // read without the lock: a worker may hold it while it makes the pinned pictures
    public bool IsPinned(string name) => _pinnedNames.Contains(name);

    /// <summary>
    /// Makes the pinned pictures among <paramref name="wanted"/> ready at <paramref name="scale"/>
    /// (safe off the frame thread), those not yet made in one more set; what was pinned at another
    /// scale goes. Only what a scene shows is made, so the splash of a first start draws no more
    /// than itself.
    /// </summary>
    public IReadOnlyList<ArtSet> EnsurePinned(float scale, IEnumerable<string> wanted)
    {
        lock (_pinGate)
        {
            if (_pinnedScale != scale)
            {
                foreach (var set in _pinned) _store.Release(set.Key, set);
                _pinned.Clear();
                _pinnedScale = scale;
            }
            var missing = wanted.Where(n => _pinnedNames.Contains(n) && !_pinned.Any(s => s.Sprites.ContainsKey(n))).Distinct(StringComparer.Ordinal).ToArray();
            if (missing.Length > 0) _pinned.Add(Acquire(missing, scale, atlas: true));
            return _pinned.ToArray();
        }
    }

    /// <summary>The bytes of pixels the pinned pictures hold.</summary>
    public long PinnedBytes
    {
        get { lock (_pinGate) return _pinned.Sum(s => s.ByteSize); }
    }

    // ---- sets ----

    /// <summary>
    /// The named pictures at a scale, made ready together (read or rendered in parallel, packed
    /// into atlas pages), or the same set again while it lives. Safe off the frame thread. Each
    /// call counts a use, which <see cref="Release"/> gives back.
    /// </summary>
    public ArtSet Acquire(IReadOnlyCollection<string> names, float scale, bool atlas = true)
    {
        var list = names.Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).ToArray();
        var key = SetKey(list, scale, atlas);
        return _store.Acquire(key, () =>
        {
            if (_options.RecentGiveWayToNew) MakeRoom(waitForCollection: list.Any(n => !Kept(n, scale)));
            return Make(key, list, scale, atlas);
        });
    }

    /// <summary>
    /// Lets the recent pictures go and asks for a full collection in the background: the pixels
    /// that nothing holds any more are large arrays that only a full collection frees. A set that
    /// must be drawn (a first visit, where drawing takes its own memory besides) waits for it on
    /// the worker, the frame thread going on, so they go back before the new ones are made rather
    /// than lying under them; one read back from disk goes on at once, a return being quick.
    /// </summary>
    private void MakeRoom(bool waitForCollection)
    {
        _store.Trim();
        int before = GC.CollectionCount(GC.MaxGeneration);
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false, compacting: false);
        if (!waitForCollection) return;
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (GC.CollectionCount(GC.MaxGeneration) == before && waited.ElapsedMilliseconds < MakeRoomWaitMs) Thread.Sleep(1);
    }

    /// <summary>Whether a picture at a scale is kept on disk (shipped with the build or cached), so that it is read rather than drawn.</summary>
    private bool Kept(string name, float scale)
    {
        var key = RenderKey(name, scale);
        return _prerendered?.Has(key) == true || _disk?.Has(key) == true;
    }

    /// <summary>The longest a preparation waits for the collection before it makes its pictures anyway.</summary>
    private const int MakeRoomWaitMs = 60;

    /// <summary>One use of a set fewer: the last one keeps it among the recent within the budget.</summary>
    public void Release(ArtSet set) => _store.Release(set.Key, set);

    /// <summary>The bytes of pixels of recently left scenes kept for a return.</summary>
    public long RecentBytes => _store.RecentBytes;

    /// <summary>What the recent scenes' pictures may take.</summary>
    public long RecentBudget => _store.Budget;

    /// <summary>The bytes of pixels the current scene's sets hold (pinned ones apart).</summary>
    public long InUseBytes => _inUse.Distinct().Sum(s => s.ByteSize);

    /// <summary>The bytes of pixels of every texture this library made that is still alive (exact after a full collection).</summary>
    public long LiveTextureBytes() => LiveTextures().Sum(t => t.ByteSize);

    /// <summary>Every texture this library made that is still alive (exact after a full collection).</summary>
    public IReadOnlyList<Texture> LiveTextures() => _made.Alive();

    /// <summary>The bytes of pixels the library knows it keeps: the current scene's, the pinned and the recent.</summary>
    public long KeptBytes => InUseBytes + PinnedBytes + RecentBytes;

    /// <summary>
    /// A scene is about to be built from <paramref name="prepared"/> (null when nothing was
    /// prepared): the sets of the scene before it are given back. With <paramref name="declared"/>
    /// a picture the builder asks for beyond the prepared ones is reported as undeclared.
    /// </summary>
    public void BeginScene(ArtSet? prepared, bool declared)
    {
        foreach (var set in _inUse) Release(set);
        _inUse.Clear();
        _views.Clear();
        _prepared = prepared;
        _declared = declared;
        if (prepared is not null) _inUse.Add(prepared);
    }

    /// <summary>
    /// The named pictures at the current scale, for a scene's builder: the pinned ones and those
    /// its preparation made are at hand; any other is rendered now (or read from disk) and kept
    /// with the current scene. The same names asked again give the same sprites.
    /// </summary>
    public SceneArt Preload(IEnumerable<string> names, bool atlas = true)
    {
        var list = names.Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).ToArray();
        float scale = _scale;
        var viewKey = $"{scale}|{atlas}|{string.Join('|', list)}";
        if (_views.TryGetValue(viewKey, out var known)) return known;

        var sprites = new Dictionary<string, Sprite>(list.Length, StringComparer.Ordinal);
        var missing = new List<string>();
        IReadOnlyList<ArtSet>? pinned = null;
        foreach (var name in list)
        {
            if (atlas && IsPinned(name))
            {
                pinned ??= EnsurePinned(scale, list);
                sprites[name] = pinned.First(s => s.Sprites.ContainsKey(name)).Sprites[name];
            }
            else if (FindInUse(name, scale, atlas) is { } sprite) sprites[name] = sprite;
            else missing.Add(name);
        }
        if (missing.Count > 0)
        {
            if (_declared)
                foreach (var name in missing) Undeclared?.Invoke(name);
            var set = Acquire(missing, scale, atlas);
            _inUse.Add(set);
            foreach (var name in missing) sprites[name] = set.Sprites[name];
        }
        var art = new SceneArt(sprites);
        _views[viewKey] = art;
        return art;
    }

    private Sprite? FindInUse(string name, float scale, bool atlas)
    {
        foreach (var set in _inUse)
        {
            if (set.Scale != scale || !set.Sprites.TryGetValue(name, out var sprite)) continue;
            // a picture asked for on a texture of its own is not taken from an atlas page, nor the other way
            bool own = sprite.Rect.X == 0 && sprite.Rect.Y == 0 && sprite.Rect.Width == sprite.Texture.Width && sprite.Rect.Height == sprite.Texture.Height;
            if (atlas || own) return sprite;
        }
        return null;
    }

    /// <summary>A sprite of its own texture, rendered at the current scale (or taken from a cache).</summary>
    public Sprite Sprite(string name) => Preload(new[] { name }, atlas: false)[name];

    /// <summary>
    /// Lets go of the pictures of recently left scenes (when memory runs low): those still shown
    /// live on with their renderers, and any asked for again are read back from the disk cache.
    /// </summary>
    public void ReleaseMemory() => _store.Trim();

    // ---- pictures ----

    /// <summary>The disk-cache key of a picture at a scale: its content and its pixel size.</summary>
    public string RenderKey(string name, float scale)
    {
        var source = Source(name);
        var (w, h) = PixelSize(source, scale);
        return KeyOf(source, w, h);
    }

    /// <summary>Renders one picture (or reads it from disk: the pictures shipped with the build, then the cache); never kept in memory here.</summary>
    public RenderedArt Render(string name, float scale)
    {
        var source = Source(name);
        var (w, h) = PixelSize(source, scale);
        float ppu = RenderScale.ReferencePixelsPerUnit * scale;
        return new RenderedArt(name, w, h, Pixels(source, w, h), source.Pivot, source.Border * scale, ppu);
    }

    private byte[] Pixels(ArtSource source, int w, int h)
    {
        var pixels = new byte[w * h * 4];
        FillPixels(source, w, h, pixels, 0, w * 4);
        return pixels;
    }

    /// <summary>
    /// Puts a picture's pixels into a region of a target (an atlas page, or a texture of its own):
    /// read from the shipped pictures or the disk cache straight into it, or drawn into it and
    /// written to the cache from there. No copy of the picture is made on the way.
    /// </summary>
    private void FillPixels(ArtSource source, int w, int h, byte[] target, int offset, int stride)
    {
        var key = KeyOf(source, w, h);
        if (_prerendered?.TryReadInto(key, w, h, target, offset, stride) == true) return;
        if (_disk?.TryReadInto(key, w, h, target, offset, stride) == true) return;
        Interlocked.Increment(ref _drawn);
        // the text is read again only to draw it, and let go once drawn
        var full = source.HoldsText ? source : ArtSource.Load(ArtRoot, source.Name);
        _options.Rasterizer.RasterizeInto(full.Svg, w, h, target, offset, stride);
        // a file edited since its facts were read is drawn as it now is, but not cached under the old key
        if (full.ContentHash == source.ContentHash) _disk?.Write(key, w, h, target, offset, stride);
    }

    private string SetKey(string[] sortedNames, float scale, bool atlas)
    {
        var text = new StringBuilder().Append(atlas ? "atlas" : "own").Append('|').Append(scale.ToString(System.Globalization.CultureInfo.InvariantCulture));
        foreach (var n in sortedNames) text.Append('|').Append(n).Append('=').Append(RenderKey(n, scale));
        return Hash(text.ToString());
    }

    /// <summary>Reads or renders every picture of a set in parallel, each straight into its place on an atlas page.</summary>
    private ArtSet Make(string key, string[] names, float scale, bool atlas)
    {
        var sources = new ArtSource[names.Length];
        Parallel.For(0, names.Length, Workers, i => sources[i] = Source(names[i]));
        var sizes = sources.Select(s => PixelSize(s, scale)).ToArray();
        float ppu = RenderScale.ReferencePixelsPerUnit * scale;
        var sprites = new Sprite[names.Length];

        AtlasLayout? layout = atlas ? AtlasPacker.Layout(names.Select((n, i) => (n, sizes[i].W, sizes[i].H)).ToList()) : null;
        var pages = layout?.Pages.Select((p, i) => Track(new Texture($"atlas:{key[..8]}#{i}", p.Width, p.Height))).ToArray() ?? [];
        Parallel.For(0, names.Length, Workers, i =>
        {
            var (w, h) = sizes[i];
            var source = sources[i];
            var border = source.Border * scale;
            var place = layout?.Places[i] ?? new AtlasPlace(-1, 0, 0);
            if (place.Page < 0)
            {
                var own = Track(new Texture(names[i], w, h));
                FillPixels(source, w, h, own.Pixels, 0, w * 4);
                own.MarkChanged();
                sprites[i] = new Sprite(names[i], own, null, source.Pivot, ppu, border);
                return;
            }
            var page = pages[place.Page];
            FillPixels(source, w, h, page.Pixels, (place.Y * page.Width + place.X) * 4, page.Width * 4);
            AtlasPacker.Pad(page, place.X, place.Y, w, h);
            sprites[i] = new Sprite(names[i], page, new PixelRect(place.X, place.Y, w, h), source.Pivot, ppu, border);
        });
        foreach (var page in pages) page.MarkChanged();
        var byName = new Dictionary<string, Sprite>(names.Length, StringComparer.Ordinal);
        for (int i = 0; i < names.Length; i++) byName[names[i]] = sprites[i];
        return new ArtSet(key, scale, byName);
    }

    private Texture Track(Texture texture) => _made.Add(texture);

    /// <summary>Leaves a core to the frame thread, which goes on running the old scene meanwhile.</summary>
    private static readonly ParallelOptions Workers = new() { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) };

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
    /// <summary>The pictures a scene shows: made ready by its preparation (or drawn now, when it declared none).</summary>
    public static SceneArt PreloadArt(this SceneBuilder builder, params string[] names) =>
        ArtLibrary.Of(builder.Runtime).Preload(names);
}
