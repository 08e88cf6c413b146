using Toyshelf.Engine;

namespace Toyshelf.Platform;

/// <summary>
/// Puts one advert up over whatever the game shows, for looking at the house adverts in the
/// window (the desktop's hidden <c>--advert NETWORK:FORMAT</c> flag): it starts the network,
/// loads the advert and shows it as soon as it has loaded. Banners go to the bottom edge, the
/// MREC box to the top, where the game places them.
/// </summary>
public static class AdPreview
{
    public const string UnitId = "preview";

    public static readonly IReadOnlyList<string> Kinds = new[]
    {
        "mediation:interstitial", "mediation:rewarded", "mediation:banner", "mediation:mrec",
        "direct:interstitial", "direct:rewarded", "direct:banner", "direct:app-open",
    };

    public static bool IsKind(string kind) => Kinds.Contains(kind);

    /// <summary>Starts the preview; an unknown kind is an <see cref="ArgumentException"/>.</summary>
    public static void Start(Runtime runtime, string kind)
    {
        if (!IsKind(kind)) throw new ArgumentException($"no advert \"{kind}\" (one of {string.Join(", ", Kinds)})", nameof(kind));
        var parts = kind.Split(':');
        if (parts[0] == MediationAdNetwork.Name) Mediation(MediationAdNetwork.Of(runtime), parts[1]);
        else Direct(runtime, DirectAdNetwork.Of(runtime), parts[1]);
    }

    private static void Mediation(MediationAdNetwork network, string format)
    {
        void Go(MediationSdkConfiguration _)
        {
            switch (format)
            {
                case "interstitial":
                    network.Interstitial.Loaded += (id, _) => { if (id == UnitId) network.ShowInterstitial(UnitId); };
                    network.LoadInterstitial(UnitId);
                    break;
                case "rewarded":
                    network.Rewarded.Loaded += (id, _) => { if (id == UnitId) network.ShowRewardedAd(UnitId); };
                    network.LoadRewardedAd(UnitId);
                    break;
                case "banner":
                    network.Banner.Loaded += (id, _) => { if (id == UnitId) network.ShowBanner(UnitId); };
                    network.CreateBanner(UnitId, MediationBannerPosition.BottomCenter);
                    break;
                default:
                    network.MRec.Loaded += (id, _) => { if (id == UnitId) network.ShowMRec(UnitId); };
                    network.CreateMRec(UnitId, MediationBannerPosition.TopCenter);
                    break;
            }
        }
        if (network.IsInitialized) Go(new MediationSdkConfiguration(network.SdkKey, true));
        else
        {
            network.Initialized += Go;
            network.InitializeSdk();
        }
    }

    private static void Direct(Runtime runtime, DirectAdNetwork network, string format)
    {
        network.SetBackgroundPause(true);
        network.Initialize(_ =>
        {
            var request = new DirectAdRequest();
            switch (format)
            {
                case "interstitial":
                    network.LoadInterstitialAd(UnitId, request, (ad, _) => ad?.Show());
                    break;
                case "rewarded":
                    network.LoadRewardedAd(UnitId, request, (ad, _) => ad?.Show(r => runtime.Log.Info($"preview: rewarded {r.Amount} {r.Type}")));
                    break;
                case "banner":
                    network.CreateBannerView(UnitId, DirectAdSize.Banner, DirectAdPosition.Bottom).LoadAd(request);
                    break;
                default:
                    network.LoadAppOpenAd(UnitId, request, (ad, _) => ad?.Show());
                    break;
            }
        });
    }
}
