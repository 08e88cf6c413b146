using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// How a scene's interface switches scenes: at once, or, when both advert gaps have passed,
/// through the loading panel (its large banner up, an interstitial asked for a second in, the
/// scene loaded when the bar is full three seconds later); and the advert break that shows the
/// panel without leaving the scene. One switch at a time: a switch under way ignores further
/// requests, so a tap on Restart and a toy's own restart in the same second make one switch with
/// one advert; during a break a switch waits for the break's panel to fill and loads then, with
/// the break's advert.
/// </summary>
public sealed class SceneSwitcher
{
    private readonly UiManager _ui;
    private bool _switching;       // a switch is under way: later requests are ignored
    private bool _inAdvertBreak;   // the loading panel is up for a break inside the scene
    private int _loadAfterBreak = -1;

    internal SceneSwitcher(UiManager ui) => _ui = ui;

    private Runtime Runtime => _ui.Runtime;

    /// <summary>A switch has been asked for and is under way (at once or through the loading panel).</summary>
    public bool IsSwitching => _switching;

    /// <summary>Switches to a scene: through the loading panel and an interstitial when both gaps allow, at once otherwise.</summary>
    public void SwitchTo(int sceneIndex)
    {
        if (_switching) return;
        _switching = true;
        var reason = sceneIndex == Runtime.Scenes.CurrentIndex ? LoadingReason.SameToyAgain
            : sceneIndex == GameScenes.Hub ? LoadingReason.ToTheShelf : LoadingReason.NextToy;
        if (_inAdvertBreak)
        {
            _loadAfterBreak = sceneIndex;
            Runtime.Scenes.Prepare(sceneIndex);
            Words(reason);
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
        _ui.fillBarLoading?.FillTo(1f, 3f).OnComplete(() =>
        {
            BigBanner.instance?.bannerBigBannerHide();
            Runtime.Scenes.Load(sceneIndex);
        });
        AskForTheAdvertSoon();
    }

    /// <summary>An advert break without leaving the scene: the loading panel and an interstitial, when both gaps allow.</summary>
    public void AdvertBreak()
    {
        if (_switching || _inAdvertBreak || !AdsDue()) return;
        _inAdvertBreak = true;
        ShowLoadingPanel(LoadingReason.Break);
        AskForTheAdvertSoon();
        _ui.fillBarLoading?.FillTo(1f, 3f).OnComplete(() =>
        {
            _inAdvertBreak = false;
            BigBanner.instance?.bannerBigBannerHide();
            if (_loadAfterBreak >= 0) Runtime.Scenes.Load(_loadAfterBreak);
            else _ui.LoadingPanel?.SetActive(false);
        });
    }

    private static bool AdsDue() =>
        AdsGapTimer.instance is { IsAlive: true, canShowAd: true } && LevelsGapTimer.instance is { IsAlive: true, canShowAd: true };

    // the interface manager's "ShowAdWithWait", called by its name a second into the panel
    private void AskForTheAdvertSoon() => _ui.Invoke(nameof(UiManager.ShowAdWithWait), 1f);

    private void Words(LoadingReason reason) => _ui.LoadingPanel?.GetComponent<LoadingPanelWords>()?.Say(reason);

    private void ShowLoadingPanel(LoadingReason reason)
    {
        Words(reason);
        if (_ui.fillBarLoading is not null) _ui.fillBarLoading.FillAmount = 0;
        _ui.LoadingPanel?.SetActive(true);
        BigBanner.instance?.bannerBigBannerShow();
    }
}
