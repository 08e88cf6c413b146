using System.Collections;
using Toyshelf.Engine;
using Toyshelf.Platform;

namespace Toyshelf.Game;

/// <summary>
/// The interface manager of every scene after the splash: the hub's interface or the in-game
/// one (Home, Restart, settings), scene switches at once or through the loading panel with its
/// large banner and an interstitial, animated dialogs, the way home, the rate-us count, the
/// settings switches' icons, the two web pages, and <see cref="canDetect"/>, the input gate the
/// hub and the toys test before they react to a touch.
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

    private Tween? _dialogueTween;
    private bool _switching;       // a switch is under way: later requests are ignored
    private bool _inAdvertBreak;   // the loading panel is up for a break inside the scene
    private int _loadAfterBreak = -1;

    /// <summary>A scene switch has been asked for and is under way (at once or through the loading panel).</summary>
    public bool IsSwitching => _switching;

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

    /// <summary>
    /// Switches to a scene: through the loading panel and an interstitial when both gaps allow, at
    /// once otherwise. A switch under way ignores further requests, so a tap on Restart and a toy's
    /// own restart in the same second make one switch with one advert; during an advert break the
    /// switch waits for the break's panel to fill and loads then, with the break's advert.
    /// </summary>
    public void SwitchScene(int sceneIndex)
    {
        if (_switching) return;
        _switching = true;
        var reason = sceneIndex == Runtime.Scenes.CurrentIndex ? LoadingReason.SameToyAgain
            : sceneIndex == GameScenes.Hub ? LoadingReason.ToTheShelf : LoadingReason.NextToy;
        if (_inAdvertBreak)
        {
            _loadAfterBreak = sceneIndex;
            Runtime.Scenes.Prepare(sceneIndex);
            LoadingPanel?.GetComponent<LoadingPanelWords>()?.Say(reason);
            return;
        }
        if (!AdsDue())
        {
            Runtime.Scenes.Load(sceneIndex);
            return;
        }
        // the scene is made ready while the panel fills, so it shows the moment the bar is full
        Runtime.Scenes.Prepare(sceneIndex);
        ShowLoadingPanel(reason);
        fillBarLoading?.FillTo(1f, 3f).OnComplete(() =>
        {
            BigBanner.instance?.bannerBigBannerHide();
            Runtime.Scenes.Load(sceneIndex);
        });
        Invoke(nameof(ShowAdWithWait), 1f);
    }

    public void SwitchSceneHome(int sceneIndex) => SwitchScene(sceneIndex);

    /// <summary>An advert break without leaving the scene: the loading panel and an interstitial, when both gaps allow.</summary>
    public void SwitchSceneWithoutLoad()
    {
        if (_switching || _inAdvertBreak || !AdsDue()) return;
        _inAdvertBreak = true;
        ShowLoadingPanel(LoadingReason.Break);
        Invoke(nameof(ShowAdWithWait), 1f);
        fillBarLoading?.FillTo(1f, 3f).OnComplete(() =>
        {
            _inAdvertBreak = false;
            BigBanner.instance?.bannerBigBannerHide();
            if (_loadAfterBreak >= 0) Runtime.Scenes.Load(_loadAfterBreak);
            else LoadingPanel?.SetActive(false);
        });
    }

    private static bool AdsDue() =>
        AdsGapTimer.instance is { IsAlive: true, canShowAd: true } && LevelsGapTimer.instance is { IsAlive: true, canShowAd: true };

    private void ShowLoadingPanel(LoadingReason reason)
    {
        LoadingPanel?.GetComponent<LoadingPanelWords>()?.Say(reason);
        if (fillBarLoading is not null) fillBarLoading.FillAmount = 0;
        LoadingPanel?.SetActive(true);
        BigBanner.instance?.bannerBigBannerShow();
    }

    public void ShowAdWithWait() => AdsManager.instance?.ShowInterstitial();

    /// <summary>The in-game Home button: reports, counts and goes back to the hub.</summary>
    public void BackToHome()
    {
        if (_switching) return;
        if (Runtime.Scenes.CurrentName == "G17_Blackboard") Board?.SetActive(false);
        AudioListener.Volume = 0;
        PrefsStore.SetInt("RateUs", PrefsStore.GetInt("RateUs") + 1);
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
        if (SettingsDialog is null) return;
        OpenDialogue();
        OPEN_DIALOGUE(SettingsDialog);
    }

    public void CloseSettings()
    {
        closeDialogue();
        CLOSE_DIALOGUE();
    }

    public void CloseRateUs()
    {
        closeDialogue();
        CLOSE_DIALOGUE();
    }

    public void OPEN_DIALOGUE(SceneObject dialogue)
    {
        if (activeDialogue)
        {
            _dialogueTween?.Kill();
            activeDialogue!.SetActive(false);
            activeDialogue.Transform.LocalScale = new System.Numerics.Vector3(0.3f, 0.3f, 1);
        }
        dialogues?.SetActive(true);
        activeDialogue = dialogue;
        dialogue.SetActive(true);
        _dialogueTween = Tween.Sequence()
            .Append(dialogue.Transform.ScaleTo(new System.Numerics.Vector3(1.2f, 1.2f, 1), 0.25f))
            .Append(dialogue.Transform.ScaleTo(new System.Numerics.Vector3(1, 1, 1), 0.25f))
            .SetTarget(dialogue.Transform);
    }

    public void CLOSE_DIALOGUE()
    {
        if (!activeDialogue) return;
        var closing = activeDialogue!;
        _dialogueTween?.Kill();
        _dialogueTween = Tween.Sequence()
            .Append(closing.Transform.ScaleTo(new System.Numerics.Vector3(1.2f, 1.2f, 1), 0.15f))
            .Append(closing.Transform.ScaleTo(new System.Numerics.Vector3(0.3f, 0.3f, 1), 0.15f))
            .AppendCallback(() =>
            {
                closing.SetActive(false);
                dialogues?.SetActive(false);
            })
            .SetTarget(closing.Transform);
    }

    public void OpenDialogue()
    {
        canDetect = false;
        SoundManager.Instance.PlayClip(ButtonClick, true);
    }

    public void closeDialogue() => canDetect = true;

    public void RateUsPanel()
    {
        InAppReviewManager.instance?.Review();
        CLOSE_DIALOGUE();
    }

    // ---- favourites ----

    public void OpenFavouritePanel()
    {
        canDetect = false;
        int shown = PrefsStore.GetInt("FavPanel");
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

    public void CheckSoundPrefs() => ShowSwitch("Sound", SoundOn, SoundOff);

    public void CheckMusicPrefs() => ShowSwitch("Music", MusicOn, MusicOff);

    public void CheckHapticsPrefs() => ShowSwitch("Vibrate", HapticOn, HapticOff);

    private static void ShowSwitch(string key, SceneObject? on, SceneObject? off)
    {
        bool isOff = PrefsStore.GetInt(key) != 0;
        off?.SetActive(isOff);
        on?.SetActive(!isOff);
    }

    public void OnClickPP() => Runtime.Machine.OpenUrl(PlatformServices.Of(Runtime).Settings.GetString("PrivacyPolicyUrl"));

    public void OnClickMoreGames() => Runtime.Machine.OpenUrl(PlatformServices.Of(Runtime).Settings.GetString("MoreGamesUrl"));

    public void ShowBigBanner() => BigBanner.instance?.bannerBigBannerShow();

    public void HideBigBanner() => BigBanner.instance?.bannerBigBannerHide();

    /// <summary>Escape on a desktop (the phone's back key): closes the open dialog, or does what Home does.</summary>
    private void OnBack()
    {
        if (Runtime.Overlay.HasInputBlockers) return; // a form or an advert is in front
        if (LoadingPanel is { ActiveInHierarchy: true } || _switching) return;
        if (activeDialogue is { ActiveInHierarchy: true })
        {
            CLOSE_DIALOGUE();
            closeDialogue();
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
