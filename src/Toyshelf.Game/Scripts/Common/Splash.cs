using System.Collections;
using Toyshelf.Engine;
using Toyshelf.Platform;

namespace Toyshelf.Game;

/// <summary>
/// The first scene: on the very first launch a first-run panel waits for Play; on every later
/// launch the splash picture shows at once. Then a bar fills over seven seconds and the hub
/// loads when it is full. Three per-launch values are cleared here.
/// </summary>
public sealed class Splash : Component
{
    /// <summary>The first-run panel with the Play and privacy-policy buttons.</summary>
    public SceneObject? CompanyPanel;

    /// <summary>The splash picture, shown once the first-run panel has been confirmed.</summary>
    public SceneObject? SplashScreen;

    /// <summary>The holder of the progress bar, hidden until loading starts.</summary>
    public SceneObject? BottomPart;

    /// <summary>The progress bar (its fill is 0 in the scene).</summary>
    public Image? FillImage;

    protected override void OnEnable()
    {
        bool confirmed = PrefsStore.GetInt(PrefKeys.AgePanel) == 1;
        SplashScreen?.SetActive(confirmed);
        CompanyPanel?.SetActive(!confirmed);
    }

    protected override void Start() => StartRoutine(Begin());

    private IEnumerator Begin()
    {
        yield return Wait.Seconds(0.15f);
        PrefsStore.SetInt(PrefKeys.SelectedLevelNum, 0);
        PrefsStore.SetInt(PrefKeys.SelectedShape, 0);
        if (PrefsStore.GetInt(PrefKeys.AgePanel) == 1) FillAndLoad();
        PrefsStore.SetInt(PrefKeys.PopedBubbles, 0);
    }

    /// <summary>The Play button of the first-run panel.</summary>
    public void ClickOnPlay()
    {
        PrefsStore.SetInt(PrefKeys.AgePanel, 1);
        SplashScreen?.SetActive(true);
        CompanyPanel?.SetActive(false);
        FillAndLoad();
    }

    /// <summary>The privacy-policy button.</summary>
    public void ClickOnPP() => WebLinks.OpenPrivacyPolicy(Runtime);

    private void FillAndLoad()
    {
        BottomPart?.SetActive(true);
        if (FillImage is null) return;
        // the bar is purely timed: the hub is asked for only when it is full, and made ready meanwhile
        Runtime.Scenes.Prepare(GameScenes.Hub);
        FillImage.FillTo(1f, 7f).SetEase(Ease.Linear).OnComplete(() => Runtime.Scenes.Load(GameScenes.Hub));
    }
}
