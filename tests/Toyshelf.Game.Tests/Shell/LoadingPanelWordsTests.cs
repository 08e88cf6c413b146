/*
 * Checks the title and the line on the loading panel for four reasons to show it. The tests make
 * the adverts due, ask for a switch or a break through the buttons or UiManager, run a step and
 * read the panel's texts through Said.
 */
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

/// <summary>The loading panel says what it covers: another toy, the way back to the shelf, the same toy again, or a break.</summary>
public class LoadingPanelWordsTests
{
    private const string Panel = ShellInterface.LoadingPanelPath;

    /// <summary>
    /// Takes the last Text found under the part, since a part can hold several: "Next" has a Shadow
    /// child with a Text of its own, which the theory compares separately so that title and shadow
    /// cannot drift apart.
    /// </summary>
    private static string Said(GameHost g, string part) => g.Object(Panel + "/" + part).GetComponentsInChildren<Text>().Last().Content;

    public static TheoryData<string, string, string> Cases() => new()
    {
        { "restart", "Your toy starts over", "Loading…" },
        { "home", "Back to the toy shelf", "Loading…" },
        { "other toy", "Your next toy is on its way", "Loading…" },
        { "break", "A little break", "Your toy waits right here" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_panel_says_what_is_coming(string switchTo, string title, string line)
    {
        using var g = ToyScenes.InToy(s => s.Set("MediationAdsDisplayFailureRate", 1));
        g.RunFor(2);
        g.MakeAdsDue();
        g.Runtime.MakeCurrent();
        var ui = UiManager.instance!;
        switch (switchTo)
        {
            case "restart": g.Click(ShellInterface.RestartPath); break;
            case "home": g.Click(ShellInterface.HomePath); break;
            case "other toy": ui.SwitchScene(ToyScenes.Blackboard); break;
            default: ui.SwitchSceneWithoutLoad(); break;
        }
        g.Step();
        Assert.True(g.Object(Panel).ActiveInHierarchy);
        Assert.Equal(title, Said(g, "Next"));
        Assert.Equal(title, g.Object(Panel + "/Next/Shadow").GetComponent<Text>()!.Content);
        Assert.Equal(line, Said(g, "Loading"));
    }

    [Fact]
    public void A_switch_asked_for_during_a_break_changes_the_words_to_where_it_goes()
    {
        using var g = ToyScenes.InToy(s => s.Set("MediationAdsDisplayFailureRate", 1));
        g.RunFor(2);
        g.MakeAdsDue();
        g.Runtime.MakeCurrent();
        UiManager.instance!.SwitchSceneWithoutLoad();
        g.RunFor(0.5);
        // Asked for while the break's panel is still up, so both texts must be replaced: "A little
        // break" by the way back, and "Your toy waits right here" by "Loading…", as the toy no
        // longer waits.
        UiManager.instance!.SwitchScene(GameScenes.Hub);
        g.Step();
        Assert.Equal("Back to the toy shelf", Said(g, "Next"));
        Assert.Equal("Loading…", Said(g, "Loading"));
    }
}
