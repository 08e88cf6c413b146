using Toyshelf.Assets.Art;

namespace Toyshelf.Assets.Tests.Art;

/// <summary>A throw-away art root and cache folder with files written by the test.</summary>
internal sealed class ArtFixture : IDisposable
{
    public ArtFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "toyshelf-art-test-" + Guid.NewGuid().ToString("N"));
        ArtRoot = Path.Combine(Root, "art");
        CacheFolder = Path.Combine(Root, "cache");
        // Only the art folder is made here; the cache folder is just a path until something
        // creates it.
        Directory.CreateDirectory(ArtRoot);
    }

    public string Root { get; }

    public string ArtRoot { get; }

    public string CacheFolder { get; }

    public CountingRasterizer Rasterizer { get; } = new();

    public ArtFixture With(string name, string svg)
    {
        var path = Path.Combine(ArtRoot, name + ".svg");
        // Names hold a folder part, as in "Test/dot", which has to exist before the file is
        // written.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, svg);
        return this;
    }

    /// <summary>What the libraries made here told of their disk trouble.</summary>
    public List<string> Trouble { get; } = new();

    public ArtLibrary Library(float scale = 1f, bool disk = true, string? cacheFolder = null) => new(new ArtOptions
    {
        ArtRoot = ArtRoot,
        CacheFolder = cacheFolder ?? CacheFolder,
        DiskTrouble = m => { lock (Trouble) Trouble.Add(m); },
        UseDiskCache = disk,
        Rasterizer = Rasterizer,
        Scale = scale,
    });

    public void Dispose()
    {
        // An IOException, from a file still in use for example, must not fail a test whose checks
        // have passed.
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}

/// <summary>The real renderer, counting how often it is asked (and noting, weakly, each text it was given).</summary>
internal sealed class CountingRasterizer : ISvgRasterizer
{
    private int _count;

    public int Count => _count;

    /// <summary>The texts it drew, held weakly: whether anything still keeps them alive.</summary>
    public List<WeakReference<string>> Texts { get; } = new();

    public byte[] Rasterize(string svg, int width, int height)
    {
        Interlocked.Increment(ref _count);
        lock (Texts) Texts.Add(new WeakReference<string>(svg));
        return SkiaSvgRasterizer.Instance.Rasterize(svg, width, height);
    }
}
