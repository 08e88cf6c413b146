using Toyshelf.Engine;
using Toyshelf.Platform;
using AdFormat = Toyshelf.Game.AppmetricaAnalytics.AdFormat;

namespace Toyshelf.Game;

/// <summary>
/// Drives the direct ad network: a banner, an interstitial and a rewarded advert, each kept
/// loaded and replaced after use. The advert layer's fallback, and on low-memory devices its only
/// source. Its adverts are class-wide, so they stay valid across scene loads.
/// </summary>
public sealed class AdMob : Component
{
    private static readonly ClassWide<AdMob?> Slot = new();
    private static readonly ClassWide<DirectBannerView?> Banner = new();
    private static readonly ClassWide<DirectInterstitialAd?> Interstitial = new();
    private static readonly ClassWide<DirectRewardedAd?> Reward = new();

    public static AdMob? instance => Slot.Value;

    public static DirectBannerView? bannerView { get => Banner.Value; set => Banner.Value = value; }

    public static DirectInterstitialAd? interstitial { get => Interstitial.Value; set => Interstitial.Value = value; }

    public static DirectRewardedAd? rewardedAd { get => Reward.Value; set => Reward.Value = value; }

    public bool isTestIdOn;
    public string test_bannerID = "house-test-banner";
    public string test_interstitialID = "house-test-interstitial";
    public string test_rewardID = "house-test-rewarded";
    public string bannerID = "house-test-banner";
    public string interstitialID = "house-test-interstitial";
    public string rewardID = "house-test-rewarded";
    public DirectAdPosition adPosition = DirectAdPosition.Bottom;
    public bool isPausedDuetoAd;
    public AppOpen_Code? appOpen;

    private DirectAdNetwork Network => DirectAdNetwork.Of(Runtime);

    /// <summary>
    /// Just before a full-screen advert of the direct network shows: its sound follows the
    /// player's sound switch, so with sound effects off no advert is heard either.
    /// </summary>
    internal static void FollowSoundSwitch(Runtime runtime) =>
        Guarded.Run(() => DirectAdNetwork.Of(runtime).SetApplicationMuted(!AudioSettings.IsOn(PrefKeys.Sound)));

    private static bool AdsStop => PrefsStore.GetInt(PrefKeys.AdsStop) == 1;

    private string BannerId => isTestIdOn ? test_bannerID : bannerID;
    private string InterstitialId => isTestIdOn ? test_interstitialID : interstitialID;
    private string RewardId => isTestIdOn ? test_rewardID : rewardID;

    protected override void Awake()
    {
        // the first instance drives the network for the whole run; a later copy (the splash loaded
        // again) removes its object, so no network starts twice and no second app-open driver listens
        if (!SingleInstance.Claim(Slot, this, keepAcrossLoads: true)) return;
        appOpen = GetComponent<AppOpen_Code>();
    }

    protected override void Start()
    {
        if (AdsStop) return;
        // guarded one by one: a network without the pause option still starts
        Guarded.Run(() => Network.SetBackgroundPause(true));
        Guarded.Run(() => Network.Initialize(Once.Only<DirectInitializationStatus>(_ => OnInitialized())));
    }

    private void OnInitialized()
    {
        if (!IsAlive) return;
        RequestBanner();
        RequestInterstitial();
        if (appOpen is { IsAlive: true }) appOpen.StartLoading();
        RequesRewardAd();
    }

    // ---- banner ----

    /// <summary>Replaces the banner view and loads it; the network shows a view once it has loaded.</summary>
    public void RequestBanner()
    {
        if (AdsStop) return;
        if (bannerView is { } old) Guarded.Run(old.Destroy);
        bannerView = Guarded.Get<DirectBannerView?>(() => Network.CreateBannerView(BannerId, DirectAdSize.Banner, adPosition), null);
        if (bannerView is not { } view) return;
        view.LoadFailed += _ => bannerHide();
        view.Paid += value => paidEvent(value, AdFormat.Banner, bannerID);
        Guarded.Run(() => view.LoadAd(new DirectAdRequest()));
    }

    public void bannerShow()
    {
        if (AdsStop) return;
        if (AdsManager.instance is { isBannerShowing: true })
        {
            if (bannerView is not null) Guarded.Run(() => bannerView.Hide());
            return;
        }
        if (bannerView is not null) Guarded.Run(() => bannerView.Show());
        else RequestBanner();
    }

    public void bannerHide()
    {
        if (!AdsStop && bannerView is not null) Guarded.Run(() => bannerView.Hide());
    }

    public void BannerTop() => MoveBanner(DirectAdPosition.Top);

    public void BannerBottom() => MoveBanner(DirectAdPosition.Bottom);

    private void MoveBanner(DirectAdPosition position)
    {
        if (!AdsStop && bannerView is { } view) Guarded.Run(() => view.SetPosition(position));
    }

    public void DestroyBanner()
    {
        if (AdsStop || bannerView is not { } view) return;
        Guarded.Run(view.Destroy);
        bannerView = null;
    }

    // ---- interstitial ----

    public void RequestInterstitial()
    {
        if (AdsStop) return;
        // a used advert that refuses to be disposed of is only forgotten: the next one still loads
        if (interstitial is { } used) Guarded.Run(used.Destroy);
        interstitial = null;
        Guarded.Run(() => Network.LoadInterstitialAd(InterstitialId, new DirectAdRequest(), Once.Only<DirectInterstitialAd?, DirectLoadAdError?>((ad, error) =>
        {
            if (ad is null || error is not null) return;
            interstitial = ad;
            ad.Paid += value => paidEvent(value, AdFormat.Interstitial, interstitialID);
            ad.Closed += RequestInterstitial;
        })));
    }

    public bool HasAdmobInterstialAvaible()
    {
        if (AdsStop) return false;
        if (interstitial is null || !Guarded.Get(() => interstitial.CanShowAd(), false))
        {
            RequestInterstitial();
            return false;
        }
        return true;
    }

    public void ShowInterstialAd()
    {
        if (AdsStop || interstitial is null) return;
        FollowSoundSwitch(Runtime);
        Guarded.Run(() => interstitial.Show());
        isPausedDuetoAd = true;
    }

    // ---- rewarded ----

    public void RequesRewardAd()
    {
        if (AdsStop) return;
        if (rewardedAd is { } used) Guarded.Run(used.Destroy);
        rewardedAd = null;
        Guarded.Run(() => Network.LoadRewardedAd(RewardId, new DirectAdRequest(), Once.Only<DirectRewardedAd?, DirectLoadAdError?>((ad, error) =>
        {
            if (ad is null || error is not null) return;
            rewardedAd = ad;
            ad.Paid += value => paidEvent(value, AdFormat.Rewarded, rewardID);
            ad.Closed += DelayRequest;
        })));
    }

    public void ShowRewardAd()
    {
        if (AdsStop) return;
        if (rewardedAd is not null && Guarded.Get(() => rewardedAd.CanShowAd(), false))
        {
            FollowSoundSwitch(Runtime);
            // one reward per advert shown: a reward told of twice grants it once
            Guarded.Run(() => rewardedAd.Show(Once.Only<DirectReward>(_ => OnReward())));
            isPausedDuetoAd = true;
            GA_Aanalytics.GA_RewardedEventADMOB();
        }
        else RequesRewardAd();
    }

    private void OnReward()
    {
        if (AdsManager.instance?.rewarded is { } reward) Guarded.Run(() => reward());
        if (IsAlive) Invoke(nameof(DelayRequest), 0.3f);
    }

    public bool HasRewardedAvaiable()
    {
        if (AdsStop) return false;
        if (rewardedAd is null || !Guarded.Get(() => rewardedAd.CanShowAd(), false))
        {
            RequesRewardAd();
            return false;
        }
        return true;
    }

    public void DelayRequest()
    {
        if (!AdsStop) RequesRewardAd();
    }

    public void paidEvent(DirectAdValue value, AdFormat format, string adUnit) => RevenueReports.DirectPaid(value, format, adUnit);
}
