using Toyshelf.Engine;
using Toyshelf.Platform;

namespace Toyshelf.Game;

/// <summary>The game as a host sees it: its scenes and what a run installs before the first one.</summary>
public static class ToyshelfGame
{
    public static SceneList CreateScenes() => GameScenes.Create();

    /// <summary>Installs the platform's services for a run (files under <paramref name="dataFolder"/>, or in memory).</summary>
    /// <param name="keepReports">Keep the analytics reports in memory as well as in the files (tests read them).</param>
    public static PlatformServices Install(Runtime runtime, Settings settings, string? dataFolder, bool keepReports = false)
    {
        ShellAssets.Pin(runtime);
        var services = PlatformServices.Install(runtime, settings, dataFolder, keepReports);
        runtime.SetService(HouseAdToys.Titles);
        return services;
    }
}
