using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Assets;

/// <summary>How a run keeps its art and sound.</summary>
public sealed class AssetOptions
{
    /// <summary>The folder of the caches on disk (<c>art/</c> and <c>sound/</c> in it); none keeps sounds in memory only and art in the user's cache.</summary>
    public string? CacheFolder { get; init; }

    /// <summary>The pictures rendered when the game was built (see <see cref="ArtOptions.PrerenderedFolder"/>).</summary>
    public string? PrerenderedFolder { get; init; }

    /// <summary>The bytes of pixels recently left scenes may keep in memory.</summary>
    public long ArtRecentBudgetBytes { get; init; } = ArtOptions.DefaultRecentBudget;

    /// <summary>The bytes of samples recently left scenes' clips may keep in memory.</summary>
    public long SoundRecentBudgetBytes { get; init; } = SoundOptions.DefaultRecentBudget;

    /// <summary>What draws the pictures (tests count it).</summary>
    public ISvgRasterizer? Rasterizer { get; init; }

    /// <summary>The art's folder (found beside the executable or above the working folder when not given).</summary>
    public string? ArtRoot { get; init; }
}

/// <summary>Puts a runtime's art library, sound registry and scene preparer in place, the art fitted to its screen.</summary>
public static class AssetServices
{
    public static AssetPreparer Install(Runtime runtime, AssetOptions options)
    {
        // the caches are written on workers: their trouble reaches the log on the frame thread
        void Tell(string message) => runtime.Queue.Post(() => runtime.Log.Warning(message));
        var art = new ArtLibrary(new ArtOptions
        {
            DiskTrouble = Tell,
            CacheFolder = options.CacheFolder is { } folder ? Path.Combine(folder, "art") : null,
            PrerenderedFolder = options.PrerenderedFolder,
            RecentBudgetBytes = options.ArtRecentBudgetBytes,
            RecentGiveWayToNew = true,
            Rasterizer = options.Rasterizer ?? SkiaSvgRasterizer.Instance,
            ArtRoot = options.ArtRoot,
        });
        art.FitScreen(runtime.Screen.Width, runtime.Screen.Height);
        runtime.Screen.Resized += () => art.FitScreen(runtime.Screen.Width, runtime.Screen.Height);
        var sounds = new SoundRegistry(new SoundOptions
        {
            CacheFolder = options.CacheFolder is { } f ? Path.Combine(f, "sound") : null,
            RecentBudgetBytes = options.SoundRecentBudgetBytes,
            DiskTrouble = Tell,
        });
        var preparer = new AssetPreparer(runtime, art, sounds);
        runtime.SetService(art);
        runtime.SetService(sounds);
        runtime.SetService<IScenePreparer>(preparer);
        runtime.SetService(preparer);
        return preparer;
    }

    /// <summary>The runtime's preparer, if its assets were installed.</summary>
    public static AssetPreparer? Of(Runtime runtime) => runtime.FindService<AssetPreparer>();
}
