/*
 * Checks the low-memory warning from both ends: what it reports when the machine's memory load
 * reaches the threshold, and what it frees. The first test moves MemoryLoadBytes around the
 * threshold and counts reports after each run; the second calls OnLowMemory directly and looks at
 * the art and sound caches.
 */
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;
using Toyshelf.Game;
using Toyshelf.Platform;

namespace Toyshelf.Game.Tests;

public class LowMemoryTests
{
    private static int DesignWarnings(GameHost g) => g.DesignEvents.Count(e => e == "LowMemory");

    /// <summary>
    /// The parameter holds serialised JSON, so the quotation marks are part of the value compared.
    /// </summary>
    private static int MetricsWarnings(GameHost g) =>
        g.ReportsOf(MetricsService.Name).Count(r => r.Name == "GameData" && (string?)r.Param("json") == "\"LowMemory\"");

    [Fact]
    public void Each_crossing_of_the_high_load_threshold_reports_one_design_and_one_metrics_event()
    {
        using var g = new GameHost();
        g.Load(GameScenes.HubName);
        g.Step();
        var machine = (FixedMachine)g.Runtime.Machine;
        long threshold = machine.HighMemoryLoadThresholdBytes;

        machine.MemoryLoadBytes = threshold + 1;
        g.RunFor(0.6);
        Assert.Equal(1, DesignWarnings(g));
        Assert.Equal(1, MetricsWarnings(g));

        g.RunFor(5); // still high: the same warning, not a new one
        Assert.Equal(1, DesignWarnings(g));

        // Time spent below the threshold arms the warning again; otherwise the next high reading
        // would belong to the first crossing.
        machine.MemoryLoadBytes = threshold - 1;
        g.RunFor(1);
        // the splash makes the run-long set again; its copy gives way to the live one
        g.Load("Splash");
        g.Step();
        Assert.Single(g.Runtime.SceneStage.Roots, r => r.Name == "LowMemory");
        // A load equal to the threshold already counts as high.
        machine.MemoryLoadBytes = threshold;
        g.RunFor(0.6);
        Assert.Equal(2, DesignWarnings(g));
        Assert.Equal(2, MetricsWarnings(g));
    }

    [Fact]
    public void A_warning_lets_go_of_the_pictures_and_clips_kept_in_memory()
    {
        using var g = new GameHost();
        g.Load("G3_BallonPopping");
        g.Step();
        // Fetched while the wall is still loaded; the reference then tells, after the scene has
        // changed, whether the texture was released.
        var balloon = g.Object("Wall/Balloon1").GetComponent<SpriteRenderer>()!.Sprite!.Texture;
        g.Load(GameScenes.HubName);
        g.Step();
        var (art, sounds) = (ArtLibrary.Of(g.Runtime), SoundRegistry.Of(g.Runtime));
        Assert.True(art.RecentBytes > 0 && sounds.RecentBytes > 0, "the wall's pictures and bursts are kept for a return");
        Assert.False(balloon.IsReleased);

        LowMemory.instance!.OnLowMemory();

        Assert.Equal((0, 0), (art.RecentBytes, sounds.RecentBytes));
        Assert.True(balloon.IsReleased);
        Assert.True(art.InUseBytes > 0, "the hub keeps what it shows");
    }
}
