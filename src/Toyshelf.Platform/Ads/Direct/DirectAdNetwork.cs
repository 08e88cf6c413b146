using Toyshelf.Engine;

namespace Toyshelf.Platform;

/// <summary>
/// The direct ad network as this desktop game has it: the network that fills in after the
/// mediation network. It is initialised with a completion callback; it makes banner views,
/// and loads interstitial, rewarded and app-open adverts that come back through a callback with
/// the advert or an error. Its adverts are the game's own house adverts on the overlay. Every
/// callback reaches the game on the frame loop; every operation throws when its name is in
/// "DirectAdsThrowOn".
/// </summary>
public sealed class DirectAdNetwork
{
    public const string Name = "direct";
    public const string SettingsPrefix = "DirectAds";

    /// <summary>The operations, by the names the exception switch takes.</summary>
    public static readonly IReadOnlyList<string> Operations = new[]
    {
        nameof(Initialize), nameof(SetBackgroundPause), nameof(CreateBannerView),
        "BannerView.LoadAd", "BannerView.Show", "BannerView.Hide", "BannerView.SetPosition", "BannerView.Destroy",
        nameof(LoadInterstitialAd), "InterstitialAd.CanShowAd", "InterstitialAd.Show", "InterstitialAd.Destroy",
        nameof(LoadRewardedAd), "RewardedAd.CanShowAd", "RewardedAd.Show", "RewardedAd.Destroy",
        nameof(LoadAppOpenAd), "AppOpenAd.CanShowAd", "AppOpenAd.Show", "AppOpenAd.Destroy",
        nameof(SetApplicationMuted),
    };

    public static readonly IReadOnlyList<HouseAdFormat> Formats =
        new[] { HouseAdFormat.Interstitial, HouseAdFormat.Rewarded, HouseAdFormat.Banner, HouseAdFormat.AppOpen };

    private bool _initializing;
    private readonly List<Action<DirectInitializationStatus>> _waiting = new();

    public DirectAdNetwork(PlatformServices services)
    {
        var problems = new List<string>();
        Options = AdNetworkOptions.From(services.Settings, SettingsPrefix, Operations.ToHashSet(), Formats, problems);
        Core = new AdNetworkCore(services, Name, Options);
        foreach (var p in problems) services.Runtime.Log.Warning(p);
    }

    /// <summary>The network of a run, made on first use.</summary>
    public static DirectAdNetwork Of(Runtime runtime) => PlatformServices.Of(runtime).Get(s => new DirectAdNetwork(s));

    public AdNetworkOptions Options { get; }

    internal AdNetworkCore Core { get; }

    public bool IsInitialized { get; private set; }

    /// <summary>
    /// The background-pause option: while one of this network's interstitial or rewarded adverts
    /// is up, the game hears the application pause (as it does when sent to the background).
    /// Game time stands still behind a full-screen advert either way.
    /// </summary>
    public bool BackgroundPause { get; private set; }

    public void Initialize(Action<DirectInitializationStatus> onComplete)
    {
        Core.Guard(nameof(Initialize));
        if (IsInitialized)
        {
            Core.NextFrame(() => Core.Send(() => onComplete(Status)));
            return;
        }
        _waiting.Add(onComplete);
        if (_initializing) return;
        _initializing = true;
        Core.Later(Options.LoadLatencySeconds, () =>
        {
            IsInitialized = true;
            _initializing = false;
            var waiting = _waiting.ToArray();
            _waiting.Clear();
            foreach (var w in waiting) Core.Send(() => w(Status));
        });
    }

    private static DirectInitializationStatus Status => new(true, "house adverts ready");

    public void SetBackgroundPause(bool pause)
    {
        Core.Guard(nameof(SetBackgroundPause));
        BackgroundPause = pause;
    }

    /// <summary>True while every full-screen advert of this network plays without its sound.</summary>
    public bool ApplicationMuted { get; private set; }

    /// <summary>Mutes (or unmutes) the sound of the full-screen adverts shown from now on, the app-wide switch of the network.</summary>
    public void SetApplicationMuted(bool muted)
    {
        Core.Guard(nameof(SetApplicationMuted));
        ApplicationMuted = muted;
    }

    // ---- banner views ----

    public DirectBannerView CreateBannerView(string adUnitId, DirectAdSize size, DirectAdPosition position)
    {
        Core.Guard(nameof(CreateBannerView));
        return new DirectBannerView(this, adUnitId ?? "", size, position.Placement());
    }

    /// <summary>A banner view with its top-left corner at (x, y) from the screen's top-left corner.</summary>
    public DirectBannerView CreateBannerView(string adUnitId, DirectAdSize size, int x, int y)
    {
        Core.Guard(nameof(CreateBannerView));
        return new DirectBannerView(this, adUnitId ?? "", size, ScreenPlacement.FromTopLeft(x, y));
    }

    // ---- full-screen adverts ----

    public void LoadInterstitialAd(string adUnitId, DirectAdRequest request, Action<DirectInterstitialAd?, DirectLoadAdError?> onLoaded)
    {
        Core.Guard(nameof(LoadInterstitialAd));
        Load(HouseAdFormat.Interstitial, adUnitId, c => new DirectInterstitialAd(this, c), onLoaded);
    }

    public void LoadRewardedAd(string adUnitId, DirectAdRequest request, Action<DirectRewardedAd?, DirectLoadAdError?> onLoaded)
    {
        Core.Guard(nameof(LoadRewardedAd));
        Load(HouseAdFormat.Rewarded, adUnitId, c => new DirectRewardedAd(this, c), onLoaded);
    }

    public void LoadAppOpenAd(string adUnitId, DirectAdRequest request, Action<DirectAppOpenAd?, DirectLoadAdError?> onLoaded)
    {
        Core.Guard(nameof(LoadAppOpenAd));
        Load(HouseAdFormat.AppOpen, adUnitId, c => new DirectAppOpenAd(this, c), onLoaded);
    }

    private void Load<T>(HouseAdFormat format, string adUnitId, Func<FullScreenCreative, T> wrap, Action<T?, DirectLoadAdError?> onLoaded)
        where T : DirectFullScreenAd
    {
        var creative = new FullScreenCreative(Core, format, adUnitId ?? "");
        void Failed(AdFailure f) => Core.Send(() => onLoaded(null, f.LoadError()));
        if (!IsInitialized) creative.Refuse(AdFailure.Of(AdFailureKind.NotInitialized), Failed);
        else creative.Load(_ =>
        {
            var ad = wrap(creative);
            Core.Send(() => onLoaded(ad, null));
        }, Failed);
    }
}
