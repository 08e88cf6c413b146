/*
 * Runs the hub on a FixedMachine whose network can be switched off and on, and checks how the
 * offline dialog and the canDetect gate respond. Every test builds its own host through Hub and
 * then advances time. Network checks come about three seconds apart, so the run lengths decide
 * which check has already happened; changing a duration can move an assertion to the other side of
 * a check.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;

namespace Toyshelf.Game.Tests;

public class ConnectivityTests
{
    private const string Dialog = "NoNetworkCanvas/NoNetworkDialogue";

    private static GameHost Hub()
    {
        var g = new GameHost();
        g.Load(GameScenes.HubName);
        g.Step();
        return g;
    }

    private static FixedMachine Machine(GameHost g) => (FixedMachine)g.Runtime.Machine;

    private static void Online(GameHost g, bool online) =>
        Machine(g).Reachability = online ? Reachability.ViaLocalArea : Reachability.NotReachable;

    private static bool DialogShown(GameHost g) => g.Object(Dialog).ActiveInHierarchy;

    private static Vector3 PanelScale(GameHost g) => g.Object(Dialog + "/Panel").Transform.LocalScale;

    /// <summary>
    /// Read through the static UiManager instance, so a host must have loaded the hub first.
    /// </summary>
    private static bool Gate => UiManager.instance!.canDetect;

    [Fact]
    public void Offline_the_dialog_grows_in_and_shuts_the_gate_until_the_network_returns()
    {
        using var g = Hub();
        Online(g, false);
        // Ends just short of the first check; the 0.2 seconds further down step over it.
        g.RunFor(2.9);
        Assert.False(DialogShown(g));
        Assert.True(Gate);
        g.RunFor(0.2);
        Assert.True(DialogShown(g));
        Assert.False(Gate);
        Assert.Contains("OPEN", g.Logs);
        g.RunFor(0.5);
        Assert.Equal(Vector3.One, PanelScale(g));

        // later offline checks leave the open dialog alone
        g.RunFor(6);
        Assert.Single(g.Logs, l => l == "OPEN");
        Assert.True(DialogShown(g));

        Online(g, true);
        // One check period lets a check see the network, and the 0.6 after it covers the panel
        // shrinking back to 0.3, the scale asserted below.
        g.RunFor(3.0);
        g.RunFor(0.6);
        Assert.False(DialogShown(g));
        Assert.True(Gate);
        Assert.Equal(new Vector3(0.3f, 0.3f, 1), PanelScale(g));
    }

    [Fact]
    public void OK_does_nothing_while_still_offline_and_closes_the_dialog_once_online()
    {
        using var g = Hub();
        Online(g, false);
        g.RunFor(3.6);
        g.Click(Dialog + "/Panel/OK");
        g.RunFor(1);
        Assert.True(DialogShown(g));
        Assert.False(Gate);

        Online(g, true);
        g.Click(Dialog + "/Panel/OK");
        // About 5.15 seconds have run by now (3.6 + 1 + 0.55), short of the check near 6, so it is
        // OK that closed the dialog.
        g.RunFor(0.55);
        Assert.False(DialogShown(g));
        Assert.False(g.Object(Dialog).GetComponent<Image>()!.IsActiveAndEnabled);
        Assert.False(Gate); // OK leaves the gate to the next check...
        g.RunFor(3);
        Assert.True(Gate);  // ...which opens it
    }

    [Fact]
    public void Online_checks_keep_the_gate_shut_under_the_favourites_panel_and_open_it_under_other_dialogs()
    {
        using var g = Hub();
        var ui = UiManager.instance!;
        var favourites = g.Runtime.SceneStage.Create("FavouritePanel");
        ui.FavouritePanel = favourites;
        // Shut by hand, so that a check which wrongly opened it would show in the loop.
        ui.canDetect = false;
        for (int i = 0; i < 3; i++)
        {
            g.RunFor(3);
            Assert.False(Gate);
        }
        favourites.SetActive(false);
        ui.OpenSettings();
        Assert.False(Gate);
        g.RunFor(3.6);
        Assert.True(Gate);
        Assert.True(ui.SettingsDialog!.ActiveInHierarchy);
    }
}
