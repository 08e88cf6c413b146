namespace Toyshelf.Platform;

/// <summary>Where the mediation network puts a banner or MREC.</summary>
public enum MediationBannerPosition { TopLeft, TopCenter, TopRight, Centered, CenterLeft, CenterRight, BottomLeft, BottomCenter, BottomRight }

/// <summary>Why a mediation advert did not load or display.</summary>
public enum MediationErrorCode { NoFill = 1, NetworkError = 2, NotInitialized = 3, AdNotReady = 4, DisplayFailed = 5, FullScreenAdAlreadyShowing = 6, AdDestroyed = 7 }

/// <summary>What the network says when it has started.</summary>
public sealed record MediationSdkConfiguration(string SdkKey, bool IsSuccessfullyInitialized);

/// <summary>
/// One advert of the mediation network, as every callback carries it: the ad unit, the format's
/// name, the network inside the mediation that filled it, the creative, and the revenue of its
/// impression in US dollars.
/// </summary>
public sealed record MediationAdInfo(
    string AdUnitIdentifier,
    string AdFormat,
    string NetworkName,
    string NetworkPlacement,
    string Placement,
    string CreativeIdentifier,
    double Revenue,
    string RevenuePrecision)
{
    /// <summary>An impression as the revenue reports read it: revenue in US dollars, the filling network, the unit and the format's name.</summary>
    public static MediationAdInfo Paid(double revenue, string networkName, string adUnitIdentifier, string adFormat) =>
        new(adUnitIdentifier, adFormat, networkName, "", "", "", revenue, "exact");
}

public sealed record MediationErrorInfo(MediationErrorCode Code, string Message);

/// <summary>The reward a rewarded advert grants.</summary>
public sealed record MediationReward(string Label, int Amount);

public static class MediationPositions
{
    /// <summary>The screen point of a position (0..1 from the bottom-left), which the advert's own matching point sits on.</summary>
    public static ScreenPlacement Placement(this MediationBannerPosition position) => position switch
    {
        MediationBannerPosition.TopLeft => ScreenPlacement.At(0, 1),
        MediationBannerPosition.TopCenter => ScreenPlacement.At(0.5f, 1),
        MediationBannerPosition.TopRight => ScreenPlacement.At(1, 1),
        MediationBannerPosition.Centered => ScreenPlacement.At(0.5f, 0.5f),
        MediationBannerPosition.CenterLeft => ScreenPlacement.At(0, 0.5f),
        MediationBannerPosition.CenterRight => ScreenPlacement.At(1, 0.5f),
        MediationBannerPosition.BottomLeft => ScreenPlacement.At(0, 0),
        MediationBannerPosition.BottomCenter => ScreenPlacement.At(0.5f, 0),
        _ => ScreenPlacement.At(1, 0),
    };
}

/// <summary>The callbacks of the mediation network's interstitials.</summary>
public class MediationFullScreenCallbacks
{
    public event Action<string, MediationAdInfo>? Loaded;
    public event Action<string, MediationErrorInfo>? LoadFailed;
    public event Action<string, MediationAdInfo>? Displayed;
    public event Action<string, MediationErrorInfo, MediationAdInfo>? DisplayFailed;
    public event Action<string, MediationAdInfo>? Clicked;
    public event Action<string, MediationAdInfo>? RevenuePaid;

    /// <summary>The advert was closed.</summary>
    public event Action<string, MediationAdInfo>? Hidden;

    internal void OnLoaded(string id, MediationAdInfo info) => Loaded?.Invoke(id, info);
    internal void OnLoadFailed(string id, MediationErrorInfo error) => LoadFailed?.Invoke(id, error);
    internal void OnDisplayed(string id, MediationAdInfo info) => Displayed?.Invoke(id, info);
    internal void OnDisplayFailed(string id, MediationErrorInfo error, MediationAdInfo info) => DisplayFailed?.Invoke(id, error, info);
    internal void OnClicked(string id, MediationAdInfo info) => Clicked?.Invoke(id, info);
    internal void OnRevenuePaid(string id, MediationAdInfo info) => RevenuePaid?.Invoke(id, info);
    internal void OnHidden(string id, MediationAdInfo info) => Hidden?.Invoke(id, info);
}

/// <summary>The callbacks of the mediation network's rewarded adverts: those of an interstitial and the reward.</summary>
public sealed class MediationRewardedCallbacks : MediationFullScreenCallbacks
{
    public event Action<string, MediationReward, MediationAdInfo>? RewardReceived;

    internal void OnRewardReceived(string id, MediationReward reward, MediationAdInfo info) => RewardReceived?.Invoke(id, reward, info);
}

/// <summary>The callbacks of the mediation network's banners and MRECs.</summary>
public sealed class MediationBannerCallbacks
{
    public event Action<string, MediationAdInfo>? Loaded;
    public event Action<string, MediationErrorInfo>? LoadFailed;
    public event Action<string, MediationAdInfo>? Clicked;
    public event Action<string, MediationAdInfo>? RevenuePaid;

    /// <summary>A banner opened by a tap into its larger box.</summary>
    public event Action<string, MediationAdInfo>? Expanded;

    /// <summary>An opened banner went back to its strip.</summary>
    public event Action<string, MediationAdInfo>? Collapsed;

    internal void OnLoaded(string id, MediationAdInfo info) => Loaded?.Invoke(id, info);
    internal void OnLoadFailed(string id, MediationErrorInfo error) => LoadFailed?.Invoke(id, error);
    internal void OnClicked(string id, MediationAdInfo info) => Clicked?.Invoke(id, info);
    internal void OnRevenuePaid(string id, MediationAdInfo info) => RevenuePaid?.Invoke(id, info);
    internal void OnExpanded(string id, MediationAdInfo info) => Expanded?.Invoke(id, info);
    internal void OnCollapsed(string id, MediationAdInfo info) => Collapsed?.Invoke(id, info);
}
