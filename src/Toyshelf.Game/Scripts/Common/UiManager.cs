using System.Collections;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The interface manager of every scene after the splash: the hub's interface or the in-game
/// one (Home, Restart, settings), scene switches at once or through the loading panel with its
/// large banner and an interstitial (<see cref="Switcher"/>), animated dialogs (<see cref="Dialogs"/>),
/// the way home, the rate-us count, the settings switches' icons (<see cref="AudioSettings"/>),
/// the two web pages (<see cref="WebLinks"/>), and <see cref="canDetect"/>, the input gate the
/// hub and the toys test before they react to a touch. Its operations keep the names the scene's
/// buttons and the toys call; the work is in the helpers they forward to.
/// </summary>
public sealed class UiManager : Component
{
    private static readonly ClassWide<UiManager?> Slot = new();

    public static UiManager? instance => Slot.Value;

    public SceneObject? rate_us_dialogue;
    public SceneObject? dialogues;
    public SceneObject? activeDialogue;
    public SceneObject? LevelSelectionUI;
    public SceneObject? FavouritePanel;
    public SceneObject? FavouritePanel2;
    public SceneObject? SpinPanel;
    public SceneObject? InGameUI;
    public SceneObject?[] favouriteGames = Array.Empty<SceneObject?>();
    public bool isHolded;
    public bool canDetect = true;
    public AudioClip? ButtonClick;
    public AudioClip? ButtonCancel;
    public SceneObject? SoundOn, SoundOff;
    public SceneObject? MusicOn, MusicOff;
    public SceneObject? HapticOn, HapticOff;
    public Image? fillBarLoading;
    public SceneObject? LoadingPanel;
    public Button? HomeBTN;

    /// <summary>The in-game Restart button (scene wiring): it is locked with Home.</summary>
    public Button? RestartBTN;
    public RectTransform? YBound;
    public SceneObject? Board;

    /// <summary>The settings dialog of the in-game and hub interfaces (scene wiring).</summary>
    public SceneObject? SettingsDialog;

    public UiManager()
    {
        Dialogs = new ShellDialogs(this);
        Switcher = new SceneSwitcher(this);
    }

    /// <summary>The scene's dialogs, opened and closed whole.</summary>
    public ShellDialogs Dialogs { get; }

    /// <summary>The scene's switches to other scenes and its advert breaks.</summary>
    public SceneSwitcher Switcher { get; }

    /// <summary>A scene switch has been asked for and is under way (at once or through the loading panel).</summary>
    public bool IsSwitching => Switcher.IsSwitching;

    /// <summary>Home is locked for a toy's closing sequence; Restart and the back action wait with it.</summary>
    public bool IsHomeLocked => HomeBTN is { Interactable: false };

    /// <summary>Locks Home and Restart until the scene reloads (a toy's closing sequence).</summary>
    public void LockHome()
    {
        if (HomeBTN is not null) HomeBTN.Interactable = false;
        if (RestartBTN is not null) RestartBTN.Interactable = false;
    }

    protected override void Awake()
    {
        if (!SingleInstance.Claim(Slot, this)) return;
        bool hub = Runtime.Scenes.CurrentName == GameScenes.HubName;
        InGameUI?.SetActive(!hub);
        LevelSelectionUI?.SetActive(hub);
    }

    protected override void OnEnable() => Runtime.BackRequested += OnBack;

    protected override void OnDisable() => Runtime.BackRequested -= OnBack;

    protected override void Start()
    {
        AudioListener.Volume = 1;
        Runtime.TargetFrameRate = 60;
        prefCheck();
    }

    // ---- scene switches ----

    /// <summary>Switches to a scene: through the loading panel and an interstitial when both gaps allow, at once otherwise (one switch at a time).</summary>
    public void SwitchScene(int sceneIndex) => Switcher.SwitchTo(sceneIndex);

    public void SwitchSceneHome(int sceneIndex) => SwitchScene(sceneIndex);

    /// <summary>An advert break without leaving the scene: the loading panel and an interstitial, when both gaps allow.</summary>
    public void SwitchSceneWithoutLoad() => Switcher.AdvertBreak();

    public void ShowAdWithWait() => AdsManager.instance?.ShowInterstitial();

    /// <summary>The in-game Home button: reports, counts and goes back to the hub.</summary>
    public void BackToHome()
    {
        if (IsSwitching) return;
        if (Runtime.Scenes.CurrentName == "G17_Blackboard") Board?.SetActive(false);
        AudioListener.Volume = 0;
        PrefsStore.SetInt(PrefKeys.RateUs, PrefsStore.GetInt(PrefKeys.RateUs) + 1);
        var levelName = LevelName.instance is { IsAlive: true } l ? l.levelName : "";
        GA_Aanalytics.GA_CustomDesingEvent("level_" + levelName + "_Home");
        instance?.SwitchSceneHome(GameScenes.Hub);
    }

    public void toHome() => Runtime.Scenes.Load(GameScenes.Hub);

    public void SelectLevel(int num)
    {
        if (isHolded) return;
        Runtime.Scenes.Prepare(num);
        StartRoutine(LoadAfter(num, 0.1f));
    }

    private IEnumerator LoadAfter(int num, float delay)
    {
        yield return Wait.Seconds(delay);
        Runtime.Scenes.Load(num);
    }

    /// <summary>The in-game Restart button: the current scene again, through the loading panel when adverts are due.</summary>
    public void RestartScene()
    {
        if (IsHomeLocked) return;
        SwitchScene(Runtime.Scenes.CurrentIndex);
    }

    // ---- dialogs ----

    /// <summary>The settings button: the gate closes and the settings dialog grows in.</summary>
    public void OpenSettings()
    {
        if (SettingsDialog is not null) Dialogs.Open(SettingsDialog);
    }

    public void CloseSettings() => Dialogs.Close();

    public void CloseRateUs() => Dialogs.Close();

    /// <summary>The dialog's half of opening one (a button that opens a dialog calls <see cref="OpenDialogue"/> with it).</summary>
    public void OPEN_DIALOGUE(SceneObject dialogue) => Dialogs.GrowIn(dialogue);

    /// <summary>The dialog's half of closing the open one (its close button calls <see cref="closeDialogue"/> with it).</summary>
    public void CLOSE_DIALOGUE() => Dialogs.ShrinkAway();

    /// <summary>The gate's half of opening a dialog: the gate closes, with the click.</summary>
    public void OpenDialogue() => Dialogs.CloseGate();

    /// <summary>The gate's half of closing one: the gate opens.</summary>
    public void closeDialogue() => Dialogs.OpenGate();

    /// <summary>The rate-us dialog's Rate us: the store's review, and the dialog goes as it came.</summary>
    public void RateUsPanel()
    {
        InAppReviewManager.instance?.Review();
        Dialogs.HideUnasked();
    }

    // ---- favourites ----

    public void OpenFavouritePanel()
    {
        canDetect = false;
        int shown = PrefsStore.GetInt(PrefKeys.FavPanel);
        if (shown == 1) FavouritePanel?.SetActive(true);
        else if (shown == 0) FavouritePanel2?.SetActive(true);
    }

    public void CloseFavouritePanel() => Invoke(nameof(close), 0.25f);

    public void close()
    {
        SoundManager.Instance.PlayClip(ButtonCancel, true);
        Runtime.Scenes.Load(GameScenes.HubName);
    }

    // ---- settings and links ----

    public void SoundOnOff() => SoundManager.Instance.SoundOnOff();

    public void MusicOnOff() => SoundManager.Instance.MusicOnOff();

    /// <summary>The vibration switch (the settings dialog has three switches).</summary>
    public void VibrateOnOff() => SoundManager.Instance.VibrateOnOff();

    public void prefCheck()
    {
        CheckSoundPrefs();
        CheckMusicPrefs();
        CheckHapticsPrefs();
    }

    public void CheckSoundPrefs() => AudioSettings.ShowSwitch(PrefKeys.Sound, SoundOn, SoundOff);

    public void CheckMusicPrefs() => AudioSettings.ShowSwitch(PrefKeys.Music, MusicOn, MusicOff);

    public void CheckHapticsPrefs() => AudioSettings.ShowSwitch(PrefKeys.Vibrate, HapticOn, HapticOff);

    public void OnClickPP() => WebLinks.OpenPrivacyPolicy(Runtime);

    public void OnClickMoreGames() => WebLinks.OpenMoreGames(Runtime);

    public void ShowBigBanner() => BigBanner.instance?.bannerBigBannerShow();

    public void HideBigBanner() => BigBanner.instance?.bannerBigBannerHide();

    /// <summary>Escape on a desktop (the phone's back key): closes the open dialog, or does what Home does.</summary>
    private void OnBack()
    {
        if (Runtime.Overlay.HasInputBlockers) return; // a form or an advert is in front
        if (LoadingPanel is { ActiveInHierarchy: true } || IsSwitching) return;
        if (activeDialogue is { ActiveInHierarchy: true })
        {
            Dialogs.Close();
            return;
        }
        if (ClosePanelOnBack(FavouritePanel) || ClosePanelOnBack(FavouritePanel2) || ClosePanelOnBack(SpinPanel)) return;
        if (Runtime.Scenes.CurrentName != GameScenes.HubName && !IsHomeLocked) BackToHome();
    }

    /// <summary>The back key on an open hub panel presses the panel's own Close, as the player would.</summary>
    private static bool ClosePanelOnBack(SceneObject? panel)
    {
        if (panel is not { ActiveInHierarchy: true }) return false;
        if (panel.Find("Card/Close")?.GetComponent<Button>() is { Interactable: true } close) close.Click();
        return true;
    }
}
