/*
 * Drives the shell's interface through a running game host and checks what the player would see:
 * dialogs growing and shrinking, icons, scene changes and the back key. A test loads the hub or
 * the toy scene, presses buttons or calls UiManager directly, runs game time and then reads object
 * state, stored settings or the current scene. UiManager.canDetect is the input gate that dialogs
 * and panels close and open again. A scene load brings a new UiManager, so a changed or unchanged
 * UiManager.instance tells whether a scene was reloaded.
 */
using System.Numerics;
using Toyshelf.Engine;
using Toyshelf.Game;
using Toyshelf.Platform;

namespace Toyshelf.Game.Tests;

/// <summary>The shell's dialogs, the input gate around them, the settings switches, the two web pages, the favourites panel and the back key.</summary>
public class DialogTests
{
    private const string Layer = ShellInterface.DialoguesPath;
    private const string Settings = ShellInterface.SettingsDialogPath;
    private const string RateUs = ShellInterface.RateUsDialogPath;

    private static float Scale(GameHost g, string path) => g.Object(path).Transform.LocalScale.X;

    /// <summary>
    /// False also when only a parent is hidden; tests that need the object's own state read
    /// ActiveSelf instead.
    /// </summary>
    private static bool Shown(GameHost g, string path) => g.Object(path).ActiveInHierarchy;

    [Fact]
    public void The_settings_dialog_grows_in_closes_the_gate_and_shrinks_away()
    {
        using var g = ToyScenes.InToy(adverts: false);
        var ui = UiManager.instance!;
        g.Click(ShellInterface.SettingsPath);
        Assert.False(ui.canDetect);
        Assert.True(Shown(g, Layer));
        Assert.Same(g.Object(Settings), ui.activeDialogue);
        // The growth runs from 0.3 at the press through an overshoot of 1.2 at 0.25 s to rest at 1
        // after 0.5 s. Changing the tween's times or sizes means changing these samples.
        Assert.Equal(0.3f, Scale(g, Settings), 0.01f);
        g.RunFor(0.25);
        Assert.Equal(1.2f, Scale(g, Settings), 0.01f);
        g.RunFor(0.25);
        Assert.Equal(1f, Scale(g, Settings), 0.01f);
        g.RunFor(0.2);
        Assert.Equal(new[] { ShellInterface.ClickClip }, g.Effects().Select(e => e.ClipName));
        Assert.Single(g.Pulses());

        g.Click(Settings + "/Close");
        // The gate opens with the press on Close and not at the end of the shrinking: 0.15 s later
        // the dialog is still shown, at its 1.2 overshoot.
        Assert.True(ui.canDetect);
        g.RunFor(0.15);
        Assert.Equal(1.2f, Scale(g, Settings), 0.01f);
        Assert.True(Shown(g, Settings));
        // 0.15 + 0.16 = 0.31 s after the press, just past the end of the shrinking, when both the
        // dialog and the layer around it are switched off.
        g.RunFor(0.16);
        Assert.Equal(0.3f, Scale(g, Settings), 0.01f);
        Assert.False(Shown(g, Settings));
        Assert.False(Shown(g, Layer));
        Assert.Same(g.Object(Settings), ui.activeDialogue); // remembered after it closed
    }

    [Fact]
    public void A_second_dialog_hides_the_first_at_once_and_grows_in_from_small()
    {
        using var g = ToyScenes.InToy(adverts: false);
        var ui = UiManager.instance!;
        ui.OPEN_DIALOGUE(g.Object(Settings));
        g.RunFor(0.35); // halfway through its growing
        // At 0.35 s the first dialog is between its overshoot and its rest at 0.5 s, so its tween
        // is still running. Opening the second must stop that tween, or it would pull the hidden
        // dialog's scale away from 0.3 during the second that follows.
        ui.OPEN_DIALOGUE(ui.rate_us_dialogue!);
        Assert.False(g.Object(Settings).ActiveSelf);
        Assert.Equal(new Vector3(0.3f, 0.3f, 1), g.Object(Settings).Transform.LocalScale);
        Assert.True(Shown(g, RateUs));
        g.RunFor(1);
        Assert.Equal(0.3f, Scale(g, Settings), 0.001f); // the first one's tween is over for good
        Assert.Equal(1f, Scale(g, RateUs), 0.001f);
        Assert.True(Shown(g, Layer));
    }

    [Fact]
    public void Closing_with_no_dialog_ever_opened_does_nothing()
    {
        using var g = ToyScenes.InToy(adverts: false);
        var ui = UiManager.instance!;
        ui.CLOSE_DIALOGUE();
        g.RunFor(1);
        Assert.Null(ui.activeDialogue);
        Assert.False(Shown(g, Layer));
        Assert.True(ui.canDetect);
    }

    [Fact]
    public void Rate_us_asks_the_store_for_its_review_and_closes_the_dialog()
    {
        using var g = new GameHost(prefs: p => p.SetInt(PrefKeys.AgePanel, 1));
        g.Load(GameScenes.HubName);
        g.Step();
        var ui = UiManager.instance!;
        ui.OPEN_DIALOGUE(ui.rate_us_dialogue!);
        g.RunFor(0.6);
        g.Click(RateUs + "/RateUs");
        g.RunFor(0.6);
        Assert.False(Shown(g, RateUs));
        // The rating dialog is searched for on the overlay because it does not belong to the
        // scene's own stage.
        Assert.NotNull(g.Runtime.Overlay.FindComponent<RatingDialog>());
        Assert.Equal(1, StoreReviewService.Of(g.Runtime).TimesShown);
    }

    [Theory]
    [InlineData("Sound", 0)]
    [InlineData("Sound", 1)]
    [InlineData("Music", 0)]
    [InlineData("Music", 2)]
    [InlineData("Vibrate", 0)]
    [InlineData("Vibrate", 1)]
    public void A_switch_shows_the_icon_of_its_stored_setting_and_a_press_flips_both(string key, int stored)
    {
        using var g = ToyScenes.InToy(adverts: false, prefs: p => p.SetInt(key, stored));
        string sw = Settings + "/" + key;
        // 0 means on and any other value off, so a stored Music of 2 shows the Off icon and a
        // press writes 0, not 1.
        bool off = stored != 0;
        // Read before the settings dialog is opened, so the icons must already match the stored
        // value by then. ActiveSelf works here although the dialog around them is hidden.
        Assert.Equal((!off, off), (g.Object(sw + "/On").ActiveSelf, g.Object(sw + "/Off").ActiveSelf));
        g.Click(ShellInterface.SettingsPath);
        g.RunFor(0.6);
        g.Click(sw);
        Assert.Equal(off ? 0 : 1, g.Prefs.GetInt(key));
        Assert.Equal((off, !off), (g.Object(sw + "/On").ActiveSelf, g.Object(sw + "/Off").ActiveSelf));
    }

    [Theory]
    [InlineData("PrivacyPolicy", "https://toyshelf.invalid/privacy")]
    [InlineData("MoreGames", "https://toyshelf.invalid/more-games")]
    public void The_settings_open_the_two_web_pages(string button, string url)
    {
        using var g = ToyScenes.InToy(adverts: false);
        g.Click(ShellInterface.SettingsPath);
        g.RunFor(0.6);
        g.Tap(Settings + "/" + button);
        Assert.Equal(new[] { url }, ((FixedMachine)g.Runtime.Machine).OpenedUrls);
    }

    [Theory]
    [InlineData(0, "Empty")]
    [InlineData(1, "List")]
    [InlineData(2, null)]
    public void The_favourites_panel_shows_the_list_once_a_favourite_was_added_and_its_close_reloads_the_hub(int favPanel, string? shown)
    {
        using var g = new GameHost(prefs: p => p.SetInt(PrefKeys.FavPanel, favPanel));
        g.Load(GameScenes.HubName);
        g.Step();
        var ui = UiManager.instance!;
        // The test supplies both panels itself and hides them first, so whichever is active
        // afterwards was switched on by OpenFavouritePanel. With a stored 2 neither is shown, yet
        // the gate still closes.
        ui.FavouritePanel = g.Runtime.SceneStage.Create("List");
        ui.FavouritePanel2 = g.Runtime.SceneStage.Create("Empty");
        ui.FavouritePanel.SetActive(false);
        ui.FavouritePanel2.SetActive(false);
        ui.OpenFavouritePanel();
        Assert.False(ui.canDetect);
        Assert.Equal(shown == "List", ui.FavouritePanel.ActiveSelf);
        Assert.Equal(shown == "Empty", ui.FavouritePanel2.ActiveSelf);

        ui.CloseFavouritePanel();
        // The reload comes between 0.2 and 0.3 s after closing. The hub's name would stay the
        // same, so the replaced UiManager is the proof, and the open gate checked next belongs to
        // the new one.
        g.RunFor(0.2);
        Assert.Same(ui, UiManager.instance);
        g.RunFor(0.1);
        Assert.NotSame(ui, UiManager.instance);
        Assert.True(UiManager.instance!.canDetect);
        Assert.Contains(ShellInterface.CancelClip, g.Effects().Select(e => e.ClipName));
    }

    [Fact]
    public void A_level_is_selected_a_tenth_of_a_second_later_unless_the_hub_is_held()
    {
        using var g = new GameHost(scenes: ToyScenes.List());
        g.Load(GameScenes.HubName);
        g.Step();
        UiManager.instance!.isHolded = true;
        UiManager.instance.SelectLevel(ToyScenes.Toy);
        // Half a second is well past the usual tenth, so the held selection was dropped and not
        // merely delayed.
        g.RunFor(0.5);
        Assert.Equal(GameScenes.HubName, g.Scene);
        UiManager.instance.isHolded = false;
        UiManager.instance.SelectLevel(ToyScenes.Toy);
        // 0.08 s is short of the tenth of a second and 0.08 + 0.05 = 0.13 s is past it, which
        // brackets the delay.
        g.RunFor(0.08);
        Assert.Equal(GameScenes.HubName, g.Scene);
        g.RunFor(0.05);
        Assert.Equal(ToyScenes.ToyName, g.Scene);
    }

    [Theory]
    [InlineData(GameScenes.HubName, true, false)]
    [InlineData(ToyScenes.ToyName, false, true)]
    public void The_hub_shows_its_own_interface_and_every_other_scene_the_in_game_one(string scene, bool hubUi, bool inGame)
    {
        using var g = new GameHost(scenes: ToyScenes.List());
        g.Load(scene);
        Assert.Equal(hubUi, Shown(g, ShellInterface.HubPath));
        Assert.Equal(inGame, Shown(g, ShellInterface.InGamePath));
        // locking Home for a closing sequence locks the Home button the player sees
        UiManager.instance!.LockHome();
        Assert.False(g.Object(ShellInterface.HomePath).GetComponent<Button>()!.Interactable);
    }

    // ---- the back key ----

    [Fact]
    public void Back_closes_the_open_dialog_and_opens_the_gate()
    {
        using var g = ToyScenes.InToy(adverts: false);
        g.Click(ShellInterface.SettingsPath);
        g.RunFor(0.6);
        g.Runtime.RequestBack();
        g.RunFor(0.4);
        Assert.False(Shown(g, Layer));
        Assert.True(UiManager.instance!.canDetect);
        Assert.Equal(ToyScenes.ToyName, g.Scene);
        // Going Home raises this count to 1, as the next test shows; 0 means the key was spent on
        // the dialog alone.
        Assert.Equal(0, g.Prefs.GetInt(PrefKeys.RateUs));
    }

    [Fact]
    public void Back_in_a_toy_does_what_Home_does_and_in_the_hub_nothing()
    {
        using var g = ToyScenes.InToy(adverts: false);
        g.Runtime.RequestBack();
        g.Step();
        Assert.Equal(GameScenes.HubName, g.Scene);
        Assert.Equal(1, g.Prefs.GetInt(PrefKeys.RateUs));
        Assert.Contains("level_TestToy_Home", g.DesignEvents);
        g.Step();
        // The second press finds the hub loaded: the scene stays and the count remains at 1
        // instead of reaching 2.
        g.Runtime.RequestBack();
        g.RunFor(1);
        Assert.Equal(GameScenes.HubName, g.Scene);
        Assert.Equal(1, g.Prefs.GetInt(PrefKeys.RateUs));
    }

    [Theory]
    [InlineData("loading panel")]
    [InlineData("advert")]
    [InlineData("consent form")]
    [InlineData("rating dialog")]
    public void Back_does_nothing_while_the_loading_panel_or_something_on_the_overlay_is_up(string cover)
    {
        // The "EEA" region brings the consent form up without further action, which is why the
        // switch below has no case for it.
        using var g = ToyScenes.InToy(s => s.Set("ConsentRegion", cover == "consent form" ? "EEA" : "other"), adverts: cover == "advert");
        g.RunFor(2);
        switch (cover)
        {
            case "loading panel":
                g.MakeAdsDue();
                UiManager.instance!.SwitchSceneWithoutLoad();
                break;
            case "advert":
                AdsManager.instance!.ShowInterstitial();
                break;
            case "rating dialog":
                InAppReviewManager.instance!.Review();
                break;
        }
        g.RunFor(0.5);
        var ui = UiManager.instance;
        Assert.True(g.Runtime.Overlay.HasInputBlockers || Shown(g, ShellInterface.LoadingPanelPath));
        g.Runtime.RequestBack();
        g.Step();
        // The scene's name alone would not reveal a restart of the same toy; an unchanged
        // UiManager does.
        Assert.Same(ui, UiManager.instance);
        Assert.Equal(ToyScenes.ToyName, g.Scene);
        Assert.Equal(0, g.Prefs.GetInt(PrefKeys.RateUs));
    }
}
