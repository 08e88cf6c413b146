using Toyshelf.Engine;

namespace Toyshelf.Game.Tests.Assets;

/// <summary>
/// Every scene names what it shows and plays before it is built, so a switch can make it ready
/// off the frame thread: a scene that asks for a picture or clip it did not name would draw or
/// synthesise it inside the switch (and say so in the log).
/// </summary>
public class DeclaredAssetsTests
{
    public static TheoryData<string> Scenes()
    {
        var d = new TheoryData<string>();
        foreach (var e in GameScenes.Create().Entries) d.Add(e.Name);
        return d;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_scene_shows_and_plays_only_what_it_declared(string scene)
    {
        using var g = new GameHost();
        g.Load(scene);
        g.RunFor(1.5);
        Assert.NotNull(g.Runtime.Scenes.List.Find(scene)!.Assets);
        Assert.Empty(g.Assets.UndeclaredAssets);
    }
}
