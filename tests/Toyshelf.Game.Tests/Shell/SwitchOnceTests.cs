using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

/// <summary>
/// One switch for one wish to leave: a switch under way ignores further requests, and during a
/// toy's closing sequence Restart and the back action wait as Home does, so the player never sees
/// two adverts back to back for one restart.
/// </summary>
public class SwitchOnceTests
{
    private const string Panel = ShellInterface.LoadingPanelPath;

    /// <summary>Scene loads and interstitials asked for from now on.</summary>
    private sealed class Switches
    {
        public readonly List<string> Loads = new();
        public readonly AdTrace Trace;

        public Switches(GameHost g)
        {
            Trace = new AdTrace(g.Runtime);
            g.Runtime.Scenes.Loaded += e => Loads.Add(e.Name);
        }

        public int Interstitials => Trace.Steps.Count(s => s.Step.EndsWith("interstitial show", StringComparison.Ordinal));
    }

    public static TheoryData<string> Leaving() => new() { "Restart", "back" };

    [Theory]
    [MemberData(nameof(Leaving))]
    public void Leaving_in_the_second_after_the_last_balloon_makes_no_second_switch(string how)
    {
        using var g = new GameHost(configure: s => s.Set("RemoteConfigNeverAnswers", true), adverts: true, prefs: p =>
        {
            p.SetInt(PrefKeys.AgePanel, 1);
            p.SetInt(PrefKeys.ShowAddAfter2Min, 1);
        });
        g.Load(G3_BallonPoppingScene.SceneName);
        g.RunFor(1.5); // the networks have their adverts loaded
        g.MakeAdsDue();
        var controller = g.Object("LevelController").GetComponent<G3_LevelController>()!;
        foreach (var b in controller.Ballons) g.Host.TapWorld(new Vector2(b!.Transform.Position.X, b.Transform.Position.Y));
        Assert.True(controller.IsCompleted);
        var switches = new Switches(g);

        g.RunFor(0.3);
        if (how == "Restart") g.Tap(ShellInterface.RestartPath);
        else
        {
            g.Runtime.RequestBack();
            g.Step();
        }
        Assert.False(g.Object(Panel).ActiveInHierarchy); // Restart waits with Home for the closing sequence
        Assert.False(UiManager.instance!.RestartBTN!.Interactable);

        g.RunFor(8);
        Assert.Equal(new[] { G3_BallonPoppingScene.SceneName }, switches.Loads);
        Assert.Equal(1, switches.Interstitials);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_switch_asked_for_twice_switches_once(bool adsDue)
    {
        using var g = ToyScenes.InToy();
        g.RunFor(2);
        if (adsDue) g.MakeAdsDue();
        else AdsGapTimer.instance!.canShowAd = false;
        var switches = new Switches(g);
        int returns = g.Prefs.GetInt(PrefKeys.RateUs);
        var ui = UiManager.instance!;
        g.Runtime.MakeCurrent();
        ui.SwitchScene(ToyScenes.Toy);
        // asked for again before the first has loaded (a Restart tap and a toy's own restart): ignored
        ui.SwitchScene(GameScenes.Hub);
        ui.BackToHome();
        g.RunFor(6);
        Assert.Equal(new[] { ToyScenes.ToyName }, switches.Loads);
        Assert.Equal(adsDue ? 1 : 0, switches.Interstitials);
        Assert.Equal(returns, g.Prefs.GetInt(PrefKeys.RateUs)); // the Home that did nothing is not counted
    }

    [Fact]
    public void A_switch_asked_for_in_an_advert_break_loads_when_the_break_is_over_with_its_one_advert()
    {
        using var g = ToyScenes.InToy(s => s.Set("MediationAdsDisplayFailureRate", 1));
        g.RunFor(2);
        g.MakeAdsDue();
        var switches = new Switches(g);
        var ui = UiManager.instance!;
        g.Runtime.MakeCurrent();
        ui.SwitchSceneWithoutLoad();
        double start = g.Host.Time;
        g.RunFor(0.5);
        ui.SwitchScene(GameScenes.Hub);
        Assert.True(g.Object(Panel).ActiveInHierarchy);
        g.Host.RunUntil(() => switches.Loads.Count > 0, 4);
        Assert.InRange(g.Host.Time - start, 2.98, 3.05);
        g.RunFor(4);
        Assert.Equal(new[] { GameScenes.HubName }, switches.Loads);
        Assert.Equal(1, switches.Interstitials);
    }
}
