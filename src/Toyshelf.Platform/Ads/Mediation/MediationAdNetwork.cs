/*
 * Maps the public calls of the mediation network onto the shared house advert classes, and turns
 * their handler calls into events keyed by ad unit. A call passes the core's guard, finds its unit
 * in one of four dictionaries, and hands the work to a FullScreenCreative or a HouseBanner. Their
 * handlers come back through closures that build the advert info and queue the event with the
 * core's Send. Initialisation divides the two families: a full-screen load before it is refused,
 * while a banner created before it waits and is loaded when it completes.
 */
using Toyshelf.Engine;

namespace Toyshelf.Platform;

/// <summary>
/// The mediation ad network as this desktop game has it: the network the advert layer asks
/// first. It is started with a key and answers once that it is initialised; it keeps
/// interstitial and rewarded adverts per ad unit (is-ready, load, show), runs banners and MREC
/// boxes that load and refresh by themselves once created, and can be muted. Its adverts are
/// the game's own house adverts on the overlay. Every callback reaches the game on the frame
/// loop; every operation throws when its name is in "MediationAdsThrowOn".
/// </summary>
public sealed class MediationAdNetwork
{
    public const string Name = "mediation";
    public const string SettingsPrefix = "MediationAds";

    /// <summary>The network inside the mediation that fills every advert.</summary>
    public const string HouseNetworkName = "Toyshelf House";

    /// <summary>The operations, by the names the exception switch takes.</summary>
    public static readonly IReadOnlyList<string> Operations = new[]
    {
        nameof(SetSdkKey), nameof(InitializeSdk),
        nameof(IsInterstitialReady), nameof(LoadInterstitial), nameof(ShowInterstitial),
        nameof(IsRewardedAdReady), nameof(LoadRewardedAd), nameof(ShowRewardedAd),
        nameof(CreateBanner), nameof(SetBannerBackgroundColor), nameof(ShowBanner), nameof(HideBanner),
        nameof(CreateMRec), nameof(ShowMRec), nameof(HideMRec),
        nameof(SetMuted),
    };

    /// <summary>
    /// App-open is left out, since no operation here loads or shows it.
    /// </summary>
    public static readonly IReadOnlyList<HouseAdFormat> Formats =
        new[] { HouseAdFormat.Interstitial, HouseAdFormat.Rewarded, HouseAdFormat.Banner, HouseAdFormat.MRec };

    private readonly AdNetworkCore _core;
    /// <summary>
    /// One slot per ad unit, holding its latest creative. Keys compare ordinally, so ids that
    /// differ only in case are separate units.
    /// </summary>
    private readonly Dictionary<string, FullScreenCreative> _interstitials = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FullScreenCreative> _rewarded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, HouseBanner> _banners = new(StringComparer.Ordinal);
    private readonly Dictionary<string, HouseBanner> _mrecs = new(StringComparer.Ordinal);
    /// <summary>
    /// True only between the accepted InitializeSdk call and its delayed completion, so a second
    /// call in that gap starts nothing.
    /// </summary>
    private bool _initializing;

    public MediationAdNetwork(PlatformServices services)
    {
        // Problems in the settings are collected first and logged as warnings once the core
        // exists, so they don't stop the network from being made.
        var problems = new List<string>();
        Options = AdNetworkOptions.From(services.Settings, SettingsPrefix, Operations.ToHashSet(), Formats, problems);
        _core = new AdNetworkCore(services, Name, Options);
        foreach (var p in problems) services.Runtime.Log.Warning(p);
    }

    /// <summary>The network of a run, made on first use.</summary>
    public static MediationAdNetwork Of(Runtime runtime) => PlatformServices.Of(runtime).Get(s => new MediationAdNetwork(s));

    public AdNetworkOptions Options { get; }

    public string SdkKey { get; private set; } = "";

    public bool IsInitialized { get; private set; }

    public bool IsMuted { get; private set; }

    /// <summary>
    /// One callback object serves all units of its format, so a subscriber must tell units apart by
    /// the id passed to each event.
    /// </summary>
    public MediationFullScreenCallbacks Interstitial { get; } = new();

    public MediationRewardedCallbacks Rewarded { get; } = new();

    public MediationBannerCallbacks Banner { get; } = new();

    public MediationBannerCallbacks MRec { get; } = new();

    /// <summary>The initialised callback: arrives once, after <see cref="InitializeSdk"/>.</summary>
    public event Action<MediationSdkConfiguration>? Initialized;

    /// <summary>Every paid impression of every format, for a service that listens to the network's impressions.</summary>
    public event Action<MediationAdInfo>? ImpressionPaid;

    // ---- start ----

    public void SetSdkKey(string sdkKey)
    {
        // The guard runs before any state changes, here and in the other operations, so a
        // switched-on exception leaves the network as it was.
        _core.Guard(nameof(SetSdkKey));
        SdkKey = sdkKey ?? "";
    }

    public void InitializeSdk()
    {
        _core.Guard(nameof(InitializeSdk));
        if (_initializing || IsInitialized) return;
        _initializing = true;
        _core.Later(_core.Options.LoadLatencySeconds, () =>
        {
            // Set before the banners load and before the event is queued, so a game that loads
            // adverts from its Initialized handler is no longer refused.
            IsInitialized = true;
            _initializing = false;
            // Picks up the banners and MRECs created before this moment; later ones are loaded by
            // Create itself.
            foreach (var b in _banners.Values.Concat(_mrecs.Values)) b.Load();
            // The key is read now, not when InitializeSdk was called, so one set during the delay
            // is the one reported.
            var config = new MediationSdkConfiguration(SdkKey, true);
            _core.Send(() => Initialized?.Invoke(config));
        });
    }

    public void SetMuted(bool muted)
    {
        // The flag is read when a full-screen advert is shown, so a change counts from the next
        // show on.
        _core.Guard(nameof(SetMuted));
        IsMuted = muted;
    }

    // ---- interstitial and rewarded ----

    public bool IsInterstitialReady(string adUnitId)
    {
        _core.Guard(nameof(IsInterstitialReady));
        // A unit that was never loaded has no slot and simply counts as not ready.
        return _interstitials.TryGetValue(adUnitId, out var c) && c.IsReady;
    }

    public void LoadInterstitial(string adUnitId)
    {
        _core.Guard(nameof(LoadInterstitial));
        Load(_interstitials, HouseAdFormat.Interstitial, adUnitId, Interstitial);
    }

    public void ShowInterstitial(string adUnitId)
    {
        _core.Guard(nameof(ShowInterstitial));
        Show(_interstitials, HouseAdFormat.Interstitial, adUnitId, Interstitial, null);
    }

    public bool IsRewardedAdReady(string adUnitId)
    {
        _core.Guard(nameof(IsRewardedAdReady));
        return _rewarded.TryGetValue(adUnitId, out var c) && c.IsReady;
    }

    public void LoadRewardedAd(string adUnitId)
    {
        _core.Guard(nameof(LoadRewardedAd));
        Load(_rewarded, HouseAdFormat.Rewarded, adUnitId, Rewarded);
    }

    public void ShowRewardedAd(string adUnitId)
    {
        _core.Guard(nameof(ShowRewardedAd));
        // Passed twice: once as the common full-screen callbacks, once as the receiver of the
        // reward. Interstitials pass null there, so a reward would go nowhere.
        Show(_rewarded, HouseAdFormat.Rewarded, adUnitId, Rewarded, Rewarded);
    }

    /// <summary>A load while the unit's advert is loading or loaded is ignored, as a second request for one slot.</summary>
    private void Load(Dictionary<string, FullScreenCreative> slots, HouseAdFormat format, string adUnitId, MediationFullScreenCallbacks callbacks)
    {
        adUnitId ??= "";
        // In any other state, such as after a failed load, the unit gets a fresh creative that
        // replaces the old one in its slot.
        if (slots.TryGetValue(adUnitId, out var existing) && existing.State is FullScreenCreative.Stage.Loading or FullScreenCreative.Stage.Ready)
            return;
        var creative = new FullScreenCreative(_core, format, adUnitId);
        slots[adUnitId] = creative;
        void Failed(AdFailure f) => _core.Send(() => callbacks.OnLoadFailed(adUnitId, Error(f)));
        // Too early a load is answered through the same LoadFailed event as a real failure, so the
        // caller needs only one failure path.
        if (!IsInitialized) creative.Refuse(AdFailure.Of(AdFailureKind.NotInitialized), Failed);
        else creative.Load(design => _core.Send(() => callbacks.OnLoaded(adUnitId, Info(format, adUnitId, design))), Failed);
    }

    private void Show(Dictionary<string, FullScreenCreative> slots, HouseAdFormat format, string adUnitId, MediationFullScreenCallbacks callbacks,
        MediationRewardedCallbacks? rewards)
    {
        adUnitId ??= "";
        // A unit without a slot gets a temporary creative that is not stored, so the show request
        // still runs through the same handlers and leaves no slot behind.
        var creative = slots.TryGetValue(adUnitId, out var c) ? c : new FullScreenCreative(_core, format, adUnitId);
        MediationAdInfo AdInfo() => Info(format, adUnitId, creative.Design);
        var handlers = new FullScreenHandlers
        {
            Shown = () => _core.Send(() => callbacks.OnDisplayed(adUnitId, AdInfo())),
            Paid = _ => Paid(callbacks.OnRevenuePaid, adUnitId, AdInfo()),
            Rewarded = () => _core.Send(() => rewards?.OnRewardReceived(adUnitId, new MediationReward("reward", 1), AdInfo())),
            Clicked = () => _core.Send(() => callbacks.OnClicked(adUnitId, AdInfo())),
            Closed = () => _core.Send(() => callbacks.OnHidden(adUnitId, AdInfo())),
            Failed = f => _core.Send(() => callbacks.OnDisplayFailed(adUnitId, Error(f), AdInfo())),
        };
        creative.Show(raisePauseEvent: true, IsMuted, handlers);
    }

    // ---- banners and MRECs ----

    public void CreateBanner(string adUnitId, MediationBannerPosition position)
    {
        _core.Guard(nameof(CreateBanner));
        Create(_banners, HouseAdFormat.Banner, adUnitId, position, Banner);
    }

    public void SetBannerBackgroundColor(string adUnitId, Color color)
    {
        _core.Guard(nameof(SetBannerBackgroundColor));
        if (_banners.TryGetValue(adUnitId ?? "", out var b)) b.SetBackground(color);
    }

    public void ShowBanner(string adUnitId)
    {
        _core.Guard(nameof(ShowBanner));
        // Before the first advert arrives this only records the wish to be visible; the banner
        // then appears as soon as its load succeeds.
        if (_banners.TryGetValue(adUnitId ?? "", out var b)) b.Show();
    }

    public void HideBanner(string adUnitId)
    {
        _core.Guard(nameof(HideBanner));
        // Hiding also closes an expanded box and reports Collapsed. The advert is kept, so showing
        // the same one again does not pay a second time.
        if (_banners.TryGetValue(adUnitId ?? "", out var b)) b.Hide();
    }

    public void CreateMRec(string adUnitId, MediationBannerPosition position)
    {
        _core.Guard(nameof(CreateMRec));
        // MRECs have their own dictionary, so a banner and an MREC may share an id without
        // replacing each other.
        Create(_mrecs, HouseAdFormat.MRec, adUnitId, position, MRec);
    }

    public void ShowMRec(string adUnitId)
    {
        _core.Guard(nameof(ShowMRec));
        if (_mrecs.TryGetValue(adUnitId ?? "", out var b)) b.Show();
    }

    public void HideMRec(string adUnitId)
    {
        _core.Guard(nameof(HideMRec));
        if (_mrecs.TryGetValue(adUnitId ?? "", out var b)) b.Hide();
    }

    /// <summary>Creating a unit again replaces it at the new position. Created banners start hidden and load once the network is up.</summary>
    private void Create(Dictionary<string, HouseBanner> units, HouseAdFormat format, string adUnitId, MediationBannerPosition position,
        MediationBannerCallbacks callbacks)
    {
        adUnitId ??= "";
        // Destroying the old banner first takes it off the screen and silences its pending load
        // and refresh, which check IsDestroyed. Its colour and visibility are not carried over:
        // the new one starts clear and hidden.
        if (units.TryGetValue(adUnitId, out var old)) old.Destroy();
        var size = format == HouseAdFormat.MRec ? BannerAdLayout.MRecSize : BannerAdLayout.BannerSize;
        var banner = new HouseBanner(_core, format, adUnitId, size, position.Placement(), visible: false)
        {
            RefreshSeconds = _core.Options.BannerRefreshSeconds,
            Expandable = format == HouseAdFormat.Banner,
        };
        // Holds the design of the last successful load, shared by the closures below. A failed
        // refresh leaves it alone, matching the advert the banner still has.
        HouseAdDesign? shown = null;
        MediationAdInfo AdInfo() => Info(format, adUnitId, shown);
        banner.Handlers.Loaded = () =>
        {
            // HouseBanner calls Loaded before the refresh that may pay, so the paid info already
            // names the new creative.
            shown = banner.Design;
            _core.Send(() => callbacks.OnLoaded(adUnitId, AdInfo()));
        };
        banner.Handlers.Failed = f => _core.Send(() => callbacks.OnLoadFailed(adUnitId, Error(f)));
        banner.Handlers.Paid = _ => Paid(callbacks.OnRevenuePaid, adUnitId, AdInfo());
        banner.Handlers.Clicked = () => _core.Send(() => callbacks.OnClicked(adUnitId, AdInfo()));
        banner.Handlers.Expanded = () => _core.Send(() => callbacks.OnExpanded(adUnitId, AdInfo()));
        banner.Handlers.Collapsed = () => _core.Send(() => callbacks.OnCollapsed(adUnitId, AdInfo()));
        units[adUnitId] = banner;
        // Before initialisation the banner just waits in the dictionary, where the completion of
        // InitializeSdk finds it.
        if (IsInitialized) banner.Load();
    }

    // ---- what callbacks carry ----

    private void Paid(Action<string, MediationAdInfo> callback, string adUnitId, MediationAdInfo info) => _core.Send(() =>
    {
        // The info was built when the advert paid, so a later refresh cannot change it. The unit's
        // own event runs before the network-wide one, and an exception from it would skip the
        // second.
        callback(adUnitId, info);
        ImpressionPaid?.Invoke(info);
    });

    /// <summary>
    /// An MREC, for example, carries the format "MREC" and the network placement "house-mrec".
    /// Without a design the creative id is empty. Revenue is filled in for every callback, load and
    /// close included, so only the paid events mean that money was earned.
    /// </summary>
    private MediationAdInfo Info(HouseAdFormat format, string adUnitId, HouseAdDesign? design) =>
        new(adUnitId, FormatName(format), HouseNetworkName, "house-" + format.TraceName(), "", design?.Id ?? "", _core.Revenue(format), "exact");

    /// <summary>The format's name in an advert's info.</summary>
    public static string FormatName(HouseAdFormat format) => format switch
    {
        HouseAdFormat.Interstitial => "Interstitial",
        HouseAdFormat.Rewarded => "Rewarded",
        HouseAdFormat.Banner => "Banner",
        HouseAdFormat.MRec => "MREC",
        _ => "AppOpen",
    };

    /// <summary>
    /// Kinds without a code of their own become DisplayFailed, even when they come from a load; the
    /// message passes through unchanged.
    /// </summary>
    private static MediationErrorInfo Error(AdFailure f) => new(f.Kind switch
    {
        AdFailureKind.NoFill => MediationErrorCode.NoFill,
        AdFailureKind.NetworkError => MediationErrorCode.NetworkError,
        AdFailureKind.NotInitialized => MediationErrorCode.NotInitialized,
        AdFailureKind.NotReady => MediationErrorCode.AdNotReady,
        AdFailureKind.AnotherAdShowing => MediationErrorCode.FullScreenAdAlreadyShowing,
        AdFailureKind.Destroyed => MediationErrorCode.AdDestroyed,
        _ => MediationErrorCode.DisplayFailed,
    }, f.Message);
}
