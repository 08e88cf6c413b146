using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;
using Toyshelf.Platform;

namespace Toyshelf.Game;

/// <summary>
/// What a host chooses for a run of the game. The host makes the runtime (its clock, its screen
/// and the machine's facts); the rest of the set-up is the same for every host.
/// </summary>
public sealed class GameChoices
{
    public required Settings Settings { get; init; }

    /// <summary>The folder of the run's files (analytics reports, a relative remote configuration source); none: the reports stay in memory.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The folder of the disk caches (<c>art/</c> and <c>sound/</c> in it); none: clips are made afresh by each run, pictures kept in the user's art cache.</summary>
    public string? CacheFolder { get; init; }

    /// <summary>The folder of the prefs file; none: the runtime's own store stays (a headless one keeps its values in memory).</summary>
    public string? PrefsFolder { get; init; }

    /// <summary>The pictures the build rendered ahead (see <see cref="ArtOptions.PrerenderedFolder"/>).</summary>
    public string? PrerenderedFolder { get; init; }

    /// <summary>Keep the analytics reports in memory as well as in the files (tests read them).</summary>
    public bool KeepReports { get; init; }
}

/// <summary>What the set-up made: the run's art, sound and scene preparation, its platform services and its prefs store.</summary>
public sealed record GameServices(AssetPreparer Assets, PlatformServices Services, IPrefsStore Prefs, FilePrefsStore? PrefsFile);

/// <summary>The game as a host sees it: its scenes, and the one set-up of a run before the first scene loads.</summary>
public static class ToyshelfGame
{
    /// <summary>The settings of how much of recently left scenes' pictures and clips stays in memory, in MB.</summary>
    public const string RecentArtKey = "RecentArtMegabytes", RecentSoundKey = "RecentSoundMegabytes";

    public static SceneList CreateScenes() => GameScenes.Create();

    /// <summary>
    /// Sets a run of the game up on <paramref name="runtime"/>: the prefs, the toys' own sounds among
    /// the game's, the art and sound libraries fitted to the screen with their budgets from the
    /// settings, the shell's pictures and clips kept for the run, and the platform's services.
    /// The executable, the tests' host, the bench and the reliability harness all come through here.
    /// </summary>
    public static GameServices SetUp(Runtime runtime, GameChoices choices)
    {
        var settings = choices.Settings;
        FilePrefsStore? file = null;
        if (choices.PrefsFolder is { } folder)
        {
            file = new FilePrefsStore(runtime, folder);
            PrefsStore.Use(runtime, file);
        }
        Catalogue.RegisterSounds();
        var assets = AssetServices.Install(runtime, new AssetOptions
        {
            CacheFolder = choices.CacheFolder,
            PrerenderedFolder = choices.PrerenderedFolder,
            ArtRecentBudgetBytes = Megabytes(settings.GetDouble(RecentArtKey, ArtOptions.DefaultRecentBudget / (double)(1 << 20))),
            SoundRecentBudgetBytes = Megabytes(settings.GetDouble(RecentSoundKey, SoundOptions.DefaultRecentBudget / (double)(1 << 20))),
        });
        ShellAssets.Pin(runtime);
        var services = PlatformServices.Install(runtime, settings, choices.DataFolder, choices.KeepReports);
        runtime.SetService(HouseAdToys.Titles);
        runtime.SetService(HouseAdToys.ShelfOf(runtime));
        return new GameServices(assets, services, PrefsStore.Of(runtime), file);
    }

    private static long Megabytes(double mb) => double.IsFinite(mb) && mb > 0 ? (long)(Math.Min(mb, 1 << 20) * (1 << 20)) : 0;
}
