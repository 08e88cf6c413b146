using Toyshelf.Engine;

namespace Toyshelf.Game.Tests;

/// <summary>The real game's hub, made from the catalogue: only built toys are on the shelf and on the wheel.</summary>
public class CatalogueShelfTests
{
    [Fact]
    public void The_hub_has_a_card_and_a_wheel_panel_for_each_built_toy_and_none_for_the_others()
    {
        using var g = new GameHost();
        g.Load(GameScenes.HubName);
        g.Step();
        var built = Catalogue.Built.ToList();

        var cards = g.Object(Hub.Content).Children;
        Assert.Equal(built.Select(t => t.Scene), cards.Select(c => c.Name));
        foreach (var (card, toy) in cards.Zip(built))
        {
            Assert.Equal(toy.SceneIndex, card.GetComponent<LevelBtn>()!.LevelNum);
            Assert.Equal(toy.Scene, g.Runtime.Scenes.List[toy.SceneIndex].Name);
        }
        var wheel = g.Object(Hub.Ui + "/SpinPanel").GetComponent<SpinWheel>()!;
        Assert.Equal(built.Select(t => t.Scene).Order(), wheel.scroll!.Pages.Select(p => p.SceneObject.Name).Distinct().Order());
        Assert.Equal(built.Count == 0, g.Has(Hub.Ui + "/LevelList/EmptyShelf"));
    }

    [Theory]
    [InlineData("PopBubbles", "Pop Bubbles")]
    [InlineData("crushMachine", "Crush Machine")]
    [InlineData("JackInTheBox", "Jack In The Box")]
    [InlineData("HydraulicPress2", "Hydraulic Press2")]
    [InlineData("TVRemote", "TV Remote")]
    [InlineData("Kite", "Kite")]
    public void A_card_reads_the_toy_s_name_with_its_words_apart(string levelName, string title)
    {
        var toy = new MiniGame(Folder: "G0_Toy", SceneIndex: 2, Controller: "G0_Controller", LevelName: levelName);
        Assert.Equal(title, ToyCards.TitleOf(toy));
    }
}
