/*
 * Compares the titles in the catalogue with the texts that a loaded hub and a displayed
 * interstitial contain. The hosts here are built without a scene list of their own, and toys are
 * looked up in Catalogue by scene name, the key that also names their cards, favourites, wheel
 * panels and stored favourite flags. TextsUnder gathers the texts below an object for these
 * comparisons, and the last test checks the advert shelf's data without loading a scene.
 */
using Toyshelf.Engine;
using Toyshelf.Game;
using Toyshelf.Platform;

namespace Toyshelf.Game.Tests;

/// <summary>
/// A toy is called by its display title wherever a player reads its name (its card, the
/// favourites, the wheel, the house adverts), while analytics go on with its internal name.
/// </summary>
public class ToyTitleTests
{
    /// <summary>
    /// Inactive objects are included so that the favourites and the wheel can be read without
    /// opening their panels.
    /// </summary>
    private static IEnumerable<string> TextsUnder(SceneObject o) => o.GetComponentsInChildren<Text>(includeInactive: true).Select(t => t.Content);

    [Fact]
    public void Every_toy_of_the_catalogue_has_a_title_of_its_own()
    {
        var titles = Catalogue.Games.Select(g => g.Title).ToList();
        Assert.All(titles, t => Assert.False(string.IsNullOrWhiteSpace(t)));
        Assert.Equal(titles.Count, titles.Distinct().Count());
        // the internal names' own spellings stay out of what a player reads
        Assert.DoesNotContain(titles, t => t!.Contains("Ballon") || t.Contains("Hydrolics") || t.Contains("Typewritter") || t.Contains("Ballance"));
    }

    [Fact]
    public void The_card_the_favourite_and_the_wheel_read_the_title_and_the_start_event_keeps_the_internal_name()
    {
        var wall = Catalogue.ByScene(G3_BallonPoppingScene.SceneName)!;
        // The favourite is stored under the toy's scene name, where only the value 1 counts, and
        // has to be there before the hub loads.
        using var g = new GameHost(prefs: p =>
        {
            p.SetInt(PrefKeys.FavPanel, 1);
            p.SetInt(G3_BallonPoppingScene.SceneName, 1);
        });
        g.Load(GameScenes.HubName);
        g.Step();
        Assert.Equal("Balloon Pop", wall.DisplayTitle);

        Assert.Contains(wall.DisplayTitle, TextsUnder(g.Object(Hub.Content + "/" + wall.Scene)));
        Assert.Contains(wall.DisplayTitle, TextsUnder(g.Object(Hub.Ui + "/FavouritePanel/Card/List/Content/" + wall.Scene)));
        var wheelPanels = g.Object(Hub.Ui + "/SpinPanel/Card/Wheel").GetComponentsInChildren<RectTransform>(includeInactive: true)
            .Where(r => r.SceneObject.Name == wall.Scene).ToList();
        // Assert.All passes on an empty list, so the panels must be shown to exist first.
        Assert.NotEmpty(wheelPanels);
        Assert.All(wheelPanels, p => Assert.Contains(wall.DisplayTitle, TextsUnder(p.SceneObject)));
        // Sweeps the texts of the whole scene, catching the internal spelling outside the three
        // places checked above.
        Assert.DoesNotContain(g.Runtime.SceneStage.Roots.SelectMany(r => TextsUnder(r)), t => t.Contains("Ballon"));

        g.Click(Hub.Content + "/" + wall.Scene);
        Assert.Contains("level_" + wall.LevelName + "_Start", g.DesignEvents);
        Assert.Equal("BallonPopping", wall.LevelName);
    }

    /// <summary>The drawn designs, and one of the shelf's own.</summary>
    public static TheoryData<string, string> ToyDesigns()
    {
        var data = new TheoryData<string, string>();
        foreach (var (design, scene) in HouseAdToys.SceneOfDesign) data.Add(design, scene);
        // A shelf design's id is the prefix followed by the toy's scene name.
        data.Add(HouseAdToys.ShelfPrefix + "G52_Crocodile", "G52_Crocodile");
        return data;
    }

    [Theory]
    [MemberData(nameof(ToyDesigns))]
    public void A_house_advert_of_a_toy_carries_the_toy_s_title(string design, string scene)
    {
        using var g = new GameHost(configure: s =>
        {
            s.Set("RemoteConfigNeverAnswers", true);
            s.Set("HouseAdDesign", design);
        }, adverts: true, prefs: p => p.SetInt(PrefKeys.AgePanel, 1));
        g.Load(GameScenes.HubName);
        g.RunFor(1.5);
        // AdsManager.instance is static, so this host's runtime is made current before it is read.
        g.Runtime.MakeCurrent();
        AdsManager.instance!.ShowInterstitial();
        g.Host.RunUntil(() => g.Has("Interstitial Ad"), 2);
        Assert.Contains(Catalogue.ByScene(scene)!.DisplayTitle, TextsUnder(g.Object("Interstitial Ad")));
        // A single log entry of another level than Info fails the case.
        Assert.DoesNotContain(g.Host.Logs, l => l.Level != Toyshelf.Engine.LogLevel.Info);
    }

    [Fact]
    public void The_house_adverts_promote_every_built_toy_with_its_title_and_card_picture()
    {
        using var g = new GameHost();
        var shelf = g.Runtime.FindService<Toyshelf.Platform.HouseAdShelf>()!;
        // Cutting the prefix off a shelf id leaves the scene name, which can then be joined with
        // the scenes of the drawn designs.
        var promoted = shelf.Designs.Select(d => d.Id[HouseAdToys.ShelfPrefix.Length..]).Concat(HouseAdToys.SceneOfDesign.Values).ToHashSet();
        // Toys whose card shows the fallback picture are left out, so no advert is demanded for
        // them.
        var built = Catalogue.Built.Where(t => ToyCards.IconOf(g.Runtime, t) != ToyCards.Fallback).Select(t => t.Scene).ToList();
        // Promoted scenes outside the expected list are filtered away, so this fails only when an
        // expected toy has no advert.
        Assert.Equal(built.Order(), promoted.Where(built.Contains).Order());
        Assert.All(shelf.Designs, d =>
        {
            var toy = Catalogue.ByScene(d.Id[HouseAdToys.ShelfPrefix.Length..])!;
            Assert.True(toy.IsBuilt);
            Assert.Equal(toy.DisplayTitle, d.Title);
            Assert.Equal(ToyCards.IconOf(g.Runtime, toy), d.Picture);
            Assert.NotEqual("Tap it, play it, love it!", d.Tagline);
        });
    }
}
