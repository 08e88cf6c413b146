/*
 * Loads the hub from the real catalogue and compares what it shows with Catalogue.Built, so the
 * tests follow the catalogue as toys are added. One test matches cards, favourites entries and
 * wheel panels to the built toys, and another lays out each title and checks that it fits. The
 * last needs no host and checks only how ToyCards.TitleOf splits a name.
 */
using Toyshelf.Assets.Text;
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
        // Zip stops at the end of the shorter sequence. The comparison above has already proved
        // both the same length and order, so no toy is skipped.
        foreach (var (card, toy) in cards.Zip(built))
        {
            Assert.Equal(toy.SceneIndex, card.GetComponent<LevelBtn>()!.LevelNum);
            // SceneIndex is used as a position in the scene list, so a scene added out of place
            // would make a card point at another toy.
            Assert.Equal(toy.Scene, g.Runtime.Scenes.List[toy.SceneIndex].Name);
        }
        // a favourites entry for every toy on the shelf, each at its card's id
        var entries = g.UiManager().favouriteGames;
        Assert.Equal(built.Select(t => t.Scene), entries.Select(e => e!.Name));
        // The id is the card's place on the shelf, counted from 0, and is separate from LevelNum,
        // which holds the scene index.
        Assert.Equal(Enumerable.Range(0, built.Count), cards.Select(c => c.GetComponent<LevelBtn>()!.id));
        var wheel = g.Object(Hub.Ui + "/SpinPanel").GetComponent<SpinWheel>()!;
        // The wheel may show a toy on more than one page and in another order, so only the sets of
        // names are compared.
        Assert.Equal(built.Select(t => t.Scene).Order(), wheel.scroll!.Pages.Select(p => p.SceneObject.Name).Distinct().Order());
        Assert.Equal(built.Count == 0, g.Has(Hub.Ui + "/LevelList/EmptyShelf"));
    }

    [Fact]
    public void Every_toy_s_title_shows_whole_on_its_card_on_the_shelf_and_on_the_wheel()
    {
        using var g = new GameHost();
        // the machine's own font, so the names lay out as in the window
        g.Runtime.Service<UiSettings>().DefaultFont = SkiaFont.System(bold: true);
        g.Load(GameScenes.HubName);
        g.Step();
        var wheelPanels = g.Object(Hub.Ui + "/SpinPanel").GetComponent<SpinWheel>()!.scroll!.Pages;
        foreach (var toy in Catalogue.Built)
        {
            // One wheel panel for each toy is enough, as its pages can repeat. A toy with no panel
            // passes unnoticed here; the test above catches that.
            var cards = new[] { g.Object(Hub.Content + "/" + toy.Scene) }.Concat(wheelPanels.Select(p => p.SceneObject).Where(p => p.Name == toy.Scene).Take(1));
            foreach (var card in cards)
                foreach (var text in card.Find("Name")!.GetComponentsInChildren<Text>(includeInactive: true))
                {
                    var lines = text.Layout.Lines;
                    Assert.True(lines.Count is 1 or 2, $"{toy.Scene}: \"{toy.DisplayTitle}\" takes {lines.Count} lines");
                    // Spaces are left out on both sides because a line break can take the place of
                    // one. The letters must all be there, so a cut title fails.
                    Assert.Equal(toy.DisplayTitle.Replace(" ", ""), string.Concat(lines.Select(l => l.Content)).Replace(" ", ""));
                    Assert.True(lines.Max(l => l.Width) <= text.RectTransform.Size.X + 0.5f, $"{toy.Scene}: its title is wider than its band");
                }
        }
    }

    /// <summary>
    /// A capital after a small letter starts a word, and the last of a run of capitals goes with
    /// the small letters after it, so TVRemote gives TV Remote. A digit stays with its word, and a
    /// small first letter is raised.
    /// </summary>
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
