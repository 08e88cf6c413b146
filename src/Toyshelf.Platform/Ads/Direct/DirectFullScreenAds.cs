namespace Toyshelf.Platform;

/// <summary>
/// A loaded full-screen advert of the direct network. It can be shown once; it tells its
/// owner when it opens, what it earned, when it closes, and when it could not be shown. A
/// destroyed advert cannot be shown and tells nothing more.
/// </summary>
public abstract class DirectFullScreenAd
{
    private readonly DirectAdNetwork _network;
    private readonly FullScreenCreative _creative;
    private readonly string _kind;
    private bool _destroyed;

    private protected DirectFullScreenAd(DirectAdNetwork network, FullScreenCreative creative, string kind)
    {
        _network = network;
        _creative = creative;
        _kind = kind;
    }

    public string AdUnitId => _creative.AdUnitId;

    public event Action? Opened;
    public event Action? Closed;
    public event Action<DirectAdError>? FailedToShow;
    public event Action<DirectAdValue>? Paid;
    public event Action? Clicked;

    public bool CanShowAd()
    {
        _network.Core.Guard(_kind + ".CanShowAd");
        return !_destroyed && _creative.IsReady;
    }

    public void Destroy()
    {
        _network.Core.Guard(_kind + ".Destroy");
        _destroyed = true;
        _creative.Destroy();
    }

    private protected void ShowWith(bool raisePauseEvent, Action<DirectReward>? onReward)
    {
        var core = _network.Core;
        void Tell(Action a) => core.Send(() => { if (!_destroyed) a(); });
        _creative.Show(raisePauseEvent, muted: _network.ApplicationMuted, new FullScreenHandlers
        {
            Shown = () => Tell(() => Opened?.Invoke()),
            Paid = usd => Tell(() => Paid?.Invoke(DirectPositions.Value(usd))),
            Rewarded = () => Tell(() => onReward?.Invoke(new DirectReward("reward", 1))),
            Clicked = () => Tell(() => Clicked?.Invoke()),
            Closed = () => Tell(() => Closed?.Invoke()),
            Failed = f => Tell(() => FailedToShow?.Invoke(f.ShowError())),
        });
    }

    private protected void GuardShow() => _network.Core.Guard(_kind + ".Show");

    private protected DirectAdNetwork Network => _network;
}

/// <summary>A direct interstitial: the game waits behind it and hears the pause when the network's background-pause option is set.</summary>
public sealed class DirectInterstitialAd : DirectFullScreenAd
{
    internal DirectInterstitialAd(DirectAdNetwork network, FullScreenCreative creative) : base(network, creative, "InterstitialAd") { }

    public void Show()
    {
        GuardShow();
        ShowWith(Network.BackgroundPause, null);
    }
}

/// <summary>A direct rewarded advert: the reward callback runs when it has been watched to the end.</summary>
public sealed class DirectRewardedAd : DirectFullScreenAd
{
    internal DirectRewardedAd(DirectAdNetwork network, FullScreenCreative creative) : base(network, creative, "RewardedAd") { }

    public void Show(Action<DirectReward> onReward)
    {
        GuardShow();
        ShowWith(Network.BackgroundPause, onReward);
    }
}

/// <summary>An app-open advert: shown on a return to the game, it stops game time but raises no pause of its own.</summary>
public sealed class DirectAppOpenAd : DirectFullScreenAd
{
    internal DirectAppOpenAd(DirectAdNetwork network, FullScreenCreative creative) : base(network, creative, "AppOpenAd") { }

    public void Show()
    {
        GuardShow();
        ShowWith(raisePauseEvent: false, null);
    }
}
