using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;
using static Toyshelf.Game.HouseUi;

namespace Toyshelf.Game;

/// <summary>
/// The interface every scene after the splash shares, drawn once: the scene's <see cref="UiManager"/>
/// with the in-game interface (Home, Restart, settings), the hub's interface root (the hub fills
/// it), the settings and rate-us dialogs, the loading panel, and the scene's helpers of the shell
/// (its name for analytics, its scene gap, the large banner, the review prompt).
/// </summary>
public static class ShellInterface
{
    public const string ClickClip = "button_click", CancelClip = "ui_tick";

    /// <summary>Its pictures (the shell keeps them for the whole run, see <see cref="ShellAssets"/>).</summary>
    public static readonly string[] Art =
    {
        "Shell/icon_button", "Shell/icon_home", "Shell/icon_restart", "Shell/icon_settings",
        "Shell/icon_sound", "Shell/icon_sound_off", "Shell/icon_music", "Shell/icon_music_off",
        "Shell/icon_vibrate", "Shell/icon_vibrate_off", "Shell/panel_card", "Shell/button_round",
        "Shell/loading_card", "Shell/bar_track", "Shell/bar_fill", "Shell/splash_toys",
    };

    /// <summary>What it shows and plays.</summary>
    public static SceneAssets Assets => new(Art, [ClickClip, CancelClip]);

    // ---- where the shell's parts are, from the roots of the scene (what a player's finger finds) ----
    private const string CanvasName = "ShellCanvas", InGameName = "InGameUI", HubName = "LevelSelectionUI", DialoguesName = "Dialogues";
    private const string HomeName = "Home", RestartName = "Restart", SettingsName = "Settings";
    private const string SettingsDialogName = "SettingsDialog", RateUsDialogName = "RateUsDialog";
    private const string LoadingCanvasName = "LoadingCanvas", LoadingPanelName = "LoadingPanel";

    public const string InGamePath = CanvasName + "/" + InGameName, HubPath = CanvasName + "/" + HubName;
    public const string HomePath = InGamePath + "/" + HomeName, RestartPath = InGamePath + "/" + RestartName, SettingsPath = InGamePath + "/" + SettingsName;
    public const string DialoguesPath = CanvasName + "/" + DialoguesName;
    public const string SettingsDialogPath = DialoguesPath + "/" + SettingsDialogName, RateUsDialogPath = DialoguesPath + "/" + RateUsDialogName;
    public const string LoadingPanelPath = LoadingCanvasName + "/" + LoadingPanelName;

    /// <summary>Adds the shell's interface to a scene; <paramref name="levelName"/> names a mini-game for its Home event.</summary>
    public static UiManager Add(SceneBuilder b, string levelName = "")
    {
        var art = b.PreloadArt(Art);
        var sounds = SoundRegistry.Of(b.Runtime);
        var stage = b.Stage;

        b.Create("LevelName").Add<LevelName>(l => l.levelName = levelName);
        b.Create("LevelsGapTimer").Add<LevelsGapTimer>();
        b.Create("BigBanner").Add<BigBanner>();
        b.Create("InAppReviewManager").Add<InAppReviewManager>();

        var canvas = Canvas(stage, CanvasName, order: 100);
        var ui = b.Create("UiManager").Add<UiManager>(u =>
        {
            u.ButtonClick = sounds.Clip(ClickClip);
            u.ButtonCancel = sounds.Clip(CancelClip);
        });

        ui.LevelSelectionUI = Stretch(stage, HubName, canvas).SceneObject;
        ui.InGameUI = InGame(b, canvas, ui, art);
        ui.dialogues = Dialogues(b, canvas, ui, art);
        ui.LoadingPanel = LoadingPanel(b, ui, art);
        return ui;
    }

    private static SceneObject InGame(SceneBuilder b, SceneObject canvas, UiManager ui, SceneArt art)
    {
        var stage = b.Stage;
        var root = Stretch(stage, InGameName, canvas).SceneObject;
        root.Add<ShellControl>();
        var topLeft = new Vector2(0, 1);
        var topRight = new Vector2(1, 1);
        ui.HomeBTN = IconButton(b, root, HomeName, new Vector2(110, -120), topLeft, art, "Shell/icon_home", ui.BackToHome);
        ui.RestartBTN = IconButton(b, root, RestartName, new Vector2(-110, -120), topRight, art, "Shell/icon_restart", ui.RestartScene);
        IconButton(b, root, SettingsName, new Vector2(-270, -120), topRight, art, "Shell/icon_settings", ui.OpenSettings);
        return root;
    }

    private static Button IconButton(SceneBuilder b, SceneObject parent, string name, Vector2 position, Vector2 anchor, SceneArt art,
        string icon, Action onClick)
    {
        var stage = b.Stage;
        var button = Button(stage, name, parent, position, new Vector2(150, 157), art["Shell/icon_button"], onClick: onClick, anchor: anchor);
        Image(stage, "Icon", button.SceneObject, new Vector2(0, 6), new Vector2(84, 84), art[icon], takesTouches: false);
        return button;
    }

    private static SceneObject Dialogues(SceneBuilder b, SceneObject canvas, UiManager ui, SceneArt art)
    {
        var stage = b.Stage;
        var layer = Stretch(stage, DialoguesName, canvas).SceneObject;
        layer.Add<ShellControl>();
        Stretch(stage, "Shade", layer).SceneObject.Add<Image>(i => i.Color = Plum.WithAlpha(0.45f));

        // settings: the three switches and the two web pages
        var settings = Image(stage, SettingsDialogName, layer, Vector2.Zero, new Vector2(860, 1000), art["Shell/panel_card"]).SceneObject;
        Text(stage, "Title", settings, new Vector2(0, 380), new Vector2(700, 120), "Settings", 88);
        (ui.SoundOn, ui.SoundOff) = Switch(b, settings, "Sound", new Vector2(-250, 170), art, "Shell/icon_sound", "Shell/icon_sound_off", ui.SoundOnOff);
        (ui.MusicOn, ui.MusicOff) = Switch(b, settings, "Music", new Vector2(0, 170), art, "Shell/icon_music", "Shell/icon_music_off", ui.MusicOnOff);
        (ui.HapticOn, ui.HapticOff) = Switch(b, settings, "Vibrate", new Vector2(250, 170), art, "Shell/icon_vibrate", "Shell/icon_vibrate_off",
            ui.VibrateOnOff);
        Button(stage, "MoreGames", settings, new Vector2(0, -80), new Vector2(560, 150), art["Shell/button_round"], "More games", ui.OnClickMoreGames, 50);
        Button(stage, "PrivacyPolicy", settings, new Vector2(0, -230), new Vector2(560, 90), null, "Privacy Policy", ui.OnClickPP, 42, Plum);
        Button(stage, "Close", settings, new Vector2(0, -390), new Vector2(440, 150), art["Shell/button_round"], "Close", ui.CloseSettings, 54);
        Closed(settings);
        ui.SettingsDialog = settings;

        // rate us, opened by the hub on its schedule
        var rate = Image(stage, RateUsDialogName, layer, Vector2.Zero, new Vector2(860, 700), art["Shell/panel_card"]).SceneObject;
        Text(stage, "Title", rate, new Vector2(0, 220), new Vector2(760, 120), "Having fun?", 84);
        Text(stage, "Ask", rate, new Vector2(0, 90), new Vector2(720, 130), "Tell us with a few stars: it helps the shelf grow.", 44,
            Plum.WithAlpha(0.85f));
        Button(stage, "RateUs", rate, new Vector2(0, -80), new Vector2(480, 160), art["Shell/button_round"], "Rate us", ui.RateUsPanel, 58);
        Button(stage, "Later", rate, new Vector2(0, -230), new Vector2(440, 90), null, "Later", ui.CloseRateUs, 44, Plum);
        Closed(rate);
        ui.rate_us_dialogue = rate;

        layer.SetActive(false);
        return layer;
    }

    /// <summary>A dialog waits hidden at the small scale it closes to, so that it grows in the first time too.</summary>
    private static void Closed(SceneObject dialog)
    {
        dialog.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1);
        dialog.SetActive(false);
    }

    /// <summary>A switch of the settings: a button showing one of its two icons, which it swaps itself when pressed.</summary>
    private static (SceneObject On, SceneObject Off) Switch(SceneBuilder b, SceneObject parent, string name, Vector2 position, SceneArt art,
        string onIcon, string offIcon, Action flip)
    {
        var stage = b.Stage;
        var button = Button(stage, name, parent, position, new Vector2(190, 198), art["Shell/icon_button"]);
        var on = Image(stage, "On", button.SceneObject, new Vector2(0, 8), new Vector2(104, 104), art[onIcon], takesTouches: false).SceneObject;
        var off = Image(stage, "Off", button.SceneObject, new Vector2(0, 8), new Vector2(104, 104), art[offIcon], takesTouches: false).SceneObject;
        off.SetActive(false);
        var icons = button.SceneObject.Add<IconSwitch>(s => { s.On = on; s.Off = off; });
        button.OnClick.AddListener(flip);
        button.OnClick.AddListener(icons.Swap);
        return (on, off);
    }

    private static SceneObject LoadingPanel(SceneBuilder b, UiManager ui, SceneArt art)
    {
        var stage = b.Stage;
        var canvas = Canvas(stage, LoadingCanvasName, order: 500);
        var panel = Stretch(stage, LoadingPanelName, canvas).SceneObject;
        // a plain violet under the dusk picture, so the stretched picture's edges do not show lighter
        panel.Add<Image>(i => i.Color = Color.FromHex("#6a52c9"));
        panel.Add<BlockingLayer>();
        Stretch(stage, "Dusk", panel).SceneObject.Add<Image>(i => { i.Sprite = art["Shell/loading_card"]; i.RaycastTarget = false; });
        // the large banner takes the top of the screen and the words and the bar its bottom; the shelf
        // of toys fills what is left between them, as large as fits, on a tall screen or a wide one
        var toys = Stretch(stage, "Toys", panel);
        toys.OffsetMin = new Vector2(160, 560);
        toys.OffsetMax = new Vector2(-160, -380);
        toys.SceneObject.Add<Image>(i =>
        {
            i.Sprite = art["Shell/splash_toys"];
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });
        var (title, line) = LoadingPanelWords.WordsFor(LoadingReason.NextToy);
        var next = ShadowedText(stage, "Next", panel, new Vector2(0, 470), new Vector2(960, 110), title, 60, Color.White,
            anchor: new Vector2(0.5f, 0f));
        var loading = Text(stage, "Loading", panel, new Vector2(0, 330), new Vector2(900, 100), line, 64, Color.White, anchor: new Vector2(0.5f, 0f));
        var titles = next.SceneObject.Parent!.GetComponentsInChildren<Text>(includeInactive: true).ToArray();
        // whatever the words, they keep to one line across the panel
        foreach (var t in titles)
        {
            t.BestFit = true;
            t.MaxSize = 60;
            t.MinSize = 36;
        }
        panel.Add<LoadingPanelWords>(w =>
        {
            w.Title = titles;
            w.Line = loading;
        });
        Image(stage, "Track", panel, new Vector2(0, 220), new Vector2(820, 72), art["Shell/bar_track"], anchor: new Vector2(0.5f, 0f));
        var fill = Image(stage, "Fill", panel, new Vector2(0, 220), new Vector2(800, 52), art["Shell/bar_fill"], anchor: new Vector2(0.5f, 0f));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        ui.fillBarLoading = fill;
        panel.SetActive(false);
        return panel;
    }
}

/// <summary>The two icons of a settings switch; a press shows the other one.</summary>
public sealed class IconSwitch : Component
{
    public SceneObject? On;
    public SceneObject? Off;

    public void Swap()
    {
        if (On is null || Off is null) return;
        bool nowOn = !On.ActiveSelf;
        On.SetActive(nowOn);
        Off.SetActive(!nowOn);
    }
}
