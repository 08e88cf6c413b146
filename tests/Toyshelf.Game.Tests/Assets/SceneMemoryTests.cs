using Toyshelf.Assets;
using Toyshelf.Engine;

namespace Toyshelf.Game.Tests.Assets;

/// <summary>
/// What the game keeps of its scenes' pictures and clips: the current scene's, the shell's, and
/// the recently left scenes' within the budget, nothing else however many toys were played.
/// These tests force full collections, so they run alone.
/// </summary>
[Collection(Alone.Name)]
public sealed class SceneMemoryTests : IDisposable
{
    private const long ArtBudget = 16L << 20, SoundBudget = 2L << 20;

    private readonly string _cache = Path.Combine(Path.GetTempPath(), "toyshelf-scene-memory-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_cache, recursive: true); } catch (IOException) { }
    }

    private GameHost Host(long artBudget = ArtBudget, long soundBudget = SoundBudget)
    {
        // the budgets come from the settings, as a player's settings.json would give them
        var g = new GameHost(cacheFolder: _cache, configure: s =>
        {
            s.Set(ToyshelfGame.RecentArtKey, artBudget / (double)(1 << 20));
            s.Set(ToyshelfGame.RecentSoundKey, soundBudget / (double)(1 << 20));
        });
        // as in the running game: the mixer's record of every sound played would hold each source, and its scene
        g.Runtime.Audio().Recorder.KeepsPlayed = false;
        return g;
    }

    private static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    [Fact]
    public void A_tour_of_every_scene_leaves_alive_only_the_current_scene_the_shell_and_the_recent_within_the_budget()
    {
        using var g = Host();
        foreach (var e in g.Runtime.Scenes.List.Entries)
        {
            g.Load(e.Name);
            g.RunFor(0.5);
        }
        g.Load(GameScenes.HubName);
        g.RunFor(0.5);
        Collect();

        var (art, sounds) = (g.Assets.Art, g.Assets.Sounds);
        Assert.InRange(art.RecentBytes, 1, ArtBudget);
        Assert.Equal(art.InUseBytes + art.PinnedBytes + art.RecentBytes, art.LiveTextureBytes());
        Assert.InRange(sounds.RecentBytes, 1, SoundBudget);
        Assert.InRange(sounds.LiveClipBytes(), 1, sounds.InUseBytes + sounds.PinnedBytes + sounds.RecentBytes);
    }

    [Fact]
    public void A_left_scene_s_textures_are_released_and_go_once_nothing_shows_them()
    {
        using var g = Host(artBudget: 0);
        var pages = LeaveAfterVisit(g, "G22_Xylophone");
        Assert.All(pages, p => Assert.True(p.TryGetTarget(out var t) && t.IsReleased, "a left scene's texture is marked for the card to free"));
        Collect();
        Assert.All(pages, p => Assert.False(p.TryGetTarget(out _), "nothing holds a left scene's texture"));
    }

    private static List<WeakReference<Texture>> LeaveAfterVisit(GameHost g, string scene)
    {
        g.Load(scene);
        g.RunFor(0.5);
        var pages = g.Runtime.SceneStage.Roots.SelectMany(r => r.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            .Select(r => r.Sprite?.Texture).OfType<Texture>().Where(t => t.Name.StartsWith("atlas:", StringComparison.Ordinal))
            .Where(t => !g.Assets.Art.EnsurePinned(g.Assets.Art.Scale, []).Any(s => s.Textures.Contains(t)))
            .Distinct().Select(t => new WeakReference<Texture>(t)).ToList();
        Assert.NotEmpty(pages);
        g.Load(GameScenes.HubName);
        g.Step(2);
        return pages;
    }

    [Theory]
    [InlineData(ArtBudget)] // just left: from memory
    [InlineData(0)]         // let go long ago: from the disk caches
    public void A_second_visit_draws_no_picture_and_synthesises_no_sound(long budget)
    {
        using var g = Host(budget, budget);
        g.Load("G15_Piano");
        g.RunFor(0.5);
        g.Load(GameScenes.HubName);
        g.RunFor(0.5);
        Collect();
        var (drawn, synthesised) = (g.Assets.Art.Drawn, g.Assets.Sounds.Synthesised);
        Assert.True(drawn > 0 && synthesised > 0);

        g.Load("G15_Piano");
        g.RunFor(0.5);

        Assert.Equal((drawn, synthesised), (g.Assets.Art.Drawn, g.Assets.Sounds.Synthesised));
        Assert.Empty(g.Assets.UndeclaredAssets);
    }
}

/// <summary>Tests that force full collections run by themselves: they would disturb the tests that count allocated bytes.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class Alone
{
    public const string Name = "forces full collections";
}
