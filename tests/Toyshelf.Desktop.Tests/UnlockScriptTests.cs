using System.Text.Json;
using Toyshelf.Desktop;
using Toyshelf.Game;

namespace Toyshelf.Desktop.Tests;

/// <summary>
/// A locked variant unlocked as the shipped input script plays it (scripts/unlock.jsonl, also the
/// script of the window's screenshots): the real game headless in the pop-it, its cat's lock
/// tapped and the rewarded house advert watched to its end; then the game started again on the
/// same data folder, as a player starts it the next day.
/// </summary>
public class UnlockScriptTests : IDisposable
{
    private readonly TempFolder _dir = new("toyshelf-unlock-script");

    public void Dispose() => _dir.Dispose();

    private int Run(params string[] args)
    {
        var options = RunOptions.Parse(new[] { "--headless", "--scene", G2_KneadingPanScene.SceneName, "--data-dir", _dir["data"] }.Concat(args).ToArray());
        using var session = new GameSession(options, Games.Default(), TextWriter.Null);
        return session.RunHeadless();
    }

    private static List<JsonElement> Lines(string file) =>
        File.ReadAllLines(file).Where(l => l.Length > 0).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();

    private static string? Step(JsonElement e) => e.GetProperty("type").GetString() switch
    {
        "scene" => "scene " + e.GetProperty("name").GetString(),
        "analytics" when e.GetProperty("kind").GetString() == "design" => e.GetProperty("name").GetString(),
        "ad" when e.GetProperty("format").GetString() == "rewarded" && e.GetProperty("action").GetString() is "shown" or "reward" or "closed" =>
            "rewarded " + e.GetProperty("action").GetString(),
        "sound" when e.GetProperty("clip").GetString()!.StartsWith(VariantLock.UnlockClip, StringComparison.Ordinal) => "unlock chime",
        "sound" when e.GetProperty("clip").GetString()!.StartsWith(G2_KneadingPanSounds.Place, StringComparison.Ordinal) => "piece placed",
        _ => null,
    };

    [Fact]
    public void The_cat_is_unlocked_by_the_watched_advert_chosen_at_once_and_still_open_and_chosen_after_a_restart()
    {
        Assert.Equal(0, Run("--input", RepoScripts.Path("unlock.jsonl"), "--trace", _dir["first.jsonl"]));
        var steps = Lines(_dir["first.jsonl"]).Select(Step).OfType<string>().ToList();
        Assert.Equal(new[]
        {
            "scene G2_KneadingPan", "rewarded shown", "rewarded reward", "rewarded closed",
            "level_PopIt_Shape_" + G2_KneadingPanScene.LockedShape + " _Rew",
            "level_PopIt_Shape_" + (G2_KneadingPanScene.LockedShape + 1) + " _Selected",
            "scene G2_KneadingPan", "unlock chime", "piece placed",
        }, steps);

        // the next start on the same folder: no lock over the cat, its ring on, the cat on the mat, no second unlock
        Assert.Equal(0, Run("--seconds", "2", "--trace", _dir["second.jsonl"], "--dump", _dir["dump.json"]));
        var objects = JsonDocument.Parse(File.ReadAllText(_dir["dump.json"])).RootElement.GetProperty("objects").EnumerateArray()
            .ToDictionary(o => o.GetProperty("path").GetString()!, o => o.GetProperty("active").GetBoolean());
        var tile = VariantLock.ButtonPath(G2_KneadingPanScene.LockPrefix);
        Assert.True(objects[tile]);
        Assert.False(objects.ContainsKey(VariantLock.LockPath(G2_KneadingPanScene.LockPrefix)));
        Assert.True(objects[VariantStrip.HighlightOf(tile)]);
        Assert.True(objects[G2_KneadingPanScene.ShapePath(G2_KneadingPanScene.LockedShape)]);
        Assert.DoesNotContain(Lines(_dir["second.jsonl"]).Select(Step).OfType<string>(), s => s.EndsWith(" _Rew", StringComparison.Ordinal) || s.StartsWith("rewarded", StringComparison.Ordinal));
    }
}
