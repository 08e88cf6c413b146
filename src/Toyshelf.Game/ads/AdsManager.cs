using Toyshelf.Engine;
using Toyshelf.Platform;
using AdFormat = Toyshelf.Game.AppmetricaAnalytics.AdFormat;

namespace Toyshelf.Game;

/// <summary>
/// The run's owner of the mediation ad network: it starts it, keeps one interstitial and one
/// rewarded advert loaded with a bounded retry, runs the bottom banner and the medium rectangle,
/// and decides for each interstitial or rewarded request which network shows it.
/// </summary>
public sealed class AdsManager : Component
{
    /// <summary>What runs when the viewer earns a reward.</summary>
    public delegate void Rewarded();

    private static readonly ClassWide<AdsManager?> Slot = new();
    private static readonly ClassWide<string> InterstitialId = new("");
    private static readonly ClassWide<string> RewardedId = new("");

    public static AdsManager? instance => Slot.Value;

    /// <summary>The interstitial unit in use, copied when the network starts.</summary>
    public static string InterstitialAdUnitId { get => InterstitialId.Value; set => InterstitialId.Value = value; }

    /// <summary>
    /// Copied from RewardedAdUnitId_Android in LoadAds. Loads, readiness checks and shows read this
    /// copy, so changing the field later has no effect until LoadAds runs again.
    /// </summary>
    public static string RewardedAdUnitId { get => RewardedId.Value; set => RewardedId.Value = value; }

    public string maxSdkKey = "";
    public string InterstitialAdUnitId_Android = "";
    public string RewardedAdUnitId_Android = "";
    public string BannerAdUnitId = "";
    public string MRecAdUnitId = "";
    public MediationBannerPosition bannerPosition = MediationBannerPosition.BottomCenter;
    /// <summary>
    /// A count of retries, not a time: it goes up with each retried interstitial failure and back
    /// to 0 on a successful load.
    /// </summary>
    public int interRequestTime;
    public int rewardRequestTime;
    /// <summary>
    /// Follows the last load result of the mediation banner; ShowBanner and HideBanner leave it
    /// alone. While it is true, AdMob.bannerShow hides the direct banner instead of showing it.
    /// </summary>
    public bool isBannerShowing;
    public Action<bool>? Callback;
    /// <summary>
    /// The pending reward for both networks: OnRewardReceived runs it for a mediation advert, and
    /// AdMob.OnReward reads it through the instance for a direct one. It stays set after a grant
    /// until the next ShowRewardedAd replaces it.
    /// </summary>
    public Rewarded? rewarded;

    // a mediation rewarded advert has been asked to show and has not granted its reward yet
    private bool mediationRewardOwed;
    public bool isMaxInitialized;
    /// <summary>
    /// The stored "AdmobCount" as the last ShowInterstitial read it, before that call raised it.
    /// </summary>
    public int currentCount;
    public string placementName = "";

    private MediationAdNetwork Network => MediationAdNetwork.Of(Runtime);

    private static bool MaxAdStop => PrefsStore.GetInt(PrefKeys.MaxAdStop) == 1;

    protected override void Awake()
    {
        if (!SingleInstance.Claim(Slot, this, keepAcrossLoads: true)) return;
        // The short delay takes LoadAds out of the Awake phase; run directly, it could read
        // MaxAdStop before AdsIds.Awake has stored it.
        Invoke(nameof(LoadAds), 0.01f);
    }

    /// <summary>
    /// The Initialized handler is attached before InitializeSdk, so a start-up that completes
    /// during that call is still heard.
    /// </summary>
    public void LoadAds()
    {
        if (MaxAdStop) return;
        InterstitialAdUnitId = InterstitialAdUnitId_Android;
        RewardedAdUnitId = RewardedAdUnitId_Android;
        // each call is guarded on its own: a key the network refuses still lets it start
        Network.Initialized += OnInitialized;
        Guarded.Run(() => Network.SetSdkKey(maxSdkKey));
        Guarded.Run(Network.InitializeSdk);
    }

    private void OnInitialized(MediationSdkConfiguration configuration)
    {
        // a start-up told twice must not hang every handler on the network a second time
        if (!IsAlive || isMaxInitialized) return;
        Log.Info("MAX SDK Initialized");
        // Must be set before the calls below: the interstitial and rewarded set-ups return at once
        // while it is false, leaving their handlers unattached.
        isMaxInitialized = true;
        InitializeInterstitialAds();
        InitializeBannerAds();
        InitializeMRecAds();
        InitializeRewardedAds();
        // the game-analytics service follows the network's impressions by itself from here on
        Guarded.Run(() => PlatformServices.Of(Runtime).GameAnalytics.FollowImpressions(Network));
    }

    // ---- interstitials ----

    private void InitializeInterstitialAds()
    {
        if (MaxAdStop || !isMaxInitialized) return;
        var c = Network.Interstitial;
        c.Loaded += (_, _) => OnInterstitialLoaded();
        c.LoadFailed += (_, _) => OnInterstitialFailed();
        c.DisplayFailed += (_, _, _) => OnInterstitialFailed();
        c.Hidden += (_, _) => OnInterstitialHidden();
        c.RevenuePaid += (_, info) => AdRevenuePaidEvent_Inter(info);
        LoadInterstitial();
    }

    public void LoadInterstitial()
    {
        if (MaxAdStop || !isMaxInitialized) return;
        ApplyMute();
        Guarded.Run(() => Network.LoadInterstitial(InterstitialAdUnitId));
    }

    private void OnInterstitialLoaded()
    {
        interRequestTime = 0;
        Log.Info("Max Interstitial ad loaded");
    }

    private void OnInterstitialFailed()
    {
        // Allows three retries in a row: failures at counts 0, 1 and 2 each schedule a load 5
        // seconds later, and a fourth at count 3 schedules none. Load and display failures share
        // the count. After that, ShowInterstitial or RequestInter can start loading again.
        if (interRequestTime > 2) return;
        interRequestTime++;
        Invoke(nameof(LoadInterstitial), 5f);
        Runtime.Time.TimeScale = 1;
    }

    private void OnInterstitialHidden()
    {
        Invoke(nameof(LoadInterstitial), 0.5f);
        Runtime.Time.TimeScale = 1;
    }

    public void AdRevenuePaidEvent_Inter(MediationAdInfo info) => RevenueReports.MediationPaid(info, AdFormat.Interstitial, placementName);

    /// <summary>Decides and shows one interstitial, from the direct network's first tier, the mediation network, or the direct network.</summary>
    public void ShowInterstitial()
    {
        var admob = AdMob.instance;
        currentCount = PrefsStore.GetInt(PrefKeys.AdmobCount);
        if (currentCount < FirebaseManager.AdmobCounter)
        {
            PrefsStore.SetInt(PrefKeys.AdmobCount, currentCount + 1);
            if (admob is not null && admob.HasAdmobInterstialAvaible())
            {
                admob.isPausedDuetoAd = true;
                admob.ShowInterstialAd();
                GA_Aanalytics.GA_IntEvent_ADMOB();
            }
            else admob?.RequestInterstitial();
            return;
        }
        if (isMaxInitialized && PrefsStore.GetInt(PrefKeys.MaxAdStop) == 0 && Guarded.Get(() => Network.IsInterstitialReady(InterstitialAdUnitId), false))
        {
            ResetGapTimers();
            if (admob is not null) admob.isPausedDuetoAd = true;
            ShowMaxInterstitial();
            GA_Aanalytics.GA_IntEvent_MAX();
            return;
        }
        LoadInterstitial();
        if (admob is not null && admob.HasAdmobInterstialAvaible())
        {
            ResetGapTimers();
            admob.isPausedDuetoAd = true;
            admob.ShowInterstialAd();
            GA_Aanalytics.GA_IntEvent_ADMOB();
        }
        else admob?.RequestInterstitial();
    }

    public void ShowMaxInterstitial()
    {
        if (MaxAdStop) return;
        ApplyMute();
        Guarded.Run(() => Network.ShowInterstitial(InterstitialAdUnitId));
    }

    public void RequestInter()
    {
        if (MaxAdStop || !isMaxInitialized) return;
        // Loads only when nothing is ready, so a waiting advert is not requested again.
        if (!Guarded.Get(() => Network.IsInterstitialReady(InterstitialAdUnitId), false)) LoadInterstitial();
    }

    private static void ResetGapTimers()
    {
        AdsGapTimer.instance?.ResetTimer();
        LevelsGapTimer.instance?.ResetTimer();
    }

    // ---- rewarded ----

    private void InitializeRewardedAds()
    {
        if (MaxAdStop || !isMaxInitialized) return;
        var c = Network.Rewarded;
        c.Loaded += (_, _) => rewardRequestTime = 0;
        c.LoadFailed += (_, _) => OnRewardedLoadFailed();
        c.DisplayFailed += (_, _, _) => EndCallback();
        c.Hidden += (_, _) => OnRewardedHidden();
        c.RewardReceived += (_, _, _) => OnRewardReceived();
        c.RevenuePaid += (_, info) => AdRevenuePaidEvent_Rewarded(info);
        LoadRewardedAd();
    }

    /// <summary>
    /// Does not check isMaxInitialized itself, unlike LoadInterstitial; the callers in this class
    /// run only after start-up or check it first.
    /// </summary>
    public void LoadRewardedAd()
    {
        if (MaxAdStop) return;
        Log.Info("Rewarded loading start=>");
        ApplyMute();
        Guarded.Run(() => Network.LoadRewardedAd(RewardedAdUnitId));
    }

    private void OnRewardedLoadFailed()
    {
        // The waiting callback is told on each failed load, before the retry limit is looked at,
        // so it does not wait through the retries. The limit works as for interstitials: three
        // retries, 5 seconds apart.
        EndCallback();
        if (rewardRequestTime > 2) return;
        rewardRequestTime++;
        Invoke(nameof(LoadRewardedAd), 5f);
    }

    private void OnRewardedHidden()
    {
        ResetGapTimers();
        EndCallback();
        LoadRewardedAd();
    }

    private void OnRewardReceived()
    {
        rewardRequestTime = 0;
        LoadRewardedAd();
        // one reward per rewarded advert shown: a network that tells of a reward twice grants it once
        if (!mediationRewardOwed) return;
        // Cleared before the reward runs, so a second report arriving during the reward code finds
        // nothing owed. Closing the advert does not clear it, so a reward reported after the close
        // is still granted.
        mediationRewardOwed = false;
        Guarded.Run(() => rewarded?.Invoke());
    }

    private void EndCallback()
    {
        var callback = Callback;
        // Emptied before the call, so a callback runs once and may set a new Callback without
        // losing it here.
        Callback = null;
        if (callback is not null) Guarded.Run(() => callback(false));
    }

    public void AdRevenuePaidEvent_Rewarded(MediationAdInfo info) => RevenueReports.MediationPaid(info, AdFormat.Rewarded, placementName);

    /// <summary>Shows a rewarded advert; <paramref name="onReward"/> becomes the pending reward (replacing any earlier one).</summary>
    public void ShowRewardedAd(Rewarded onReward)
    {
        rewarded = onReward;
        if (!isMaxInitialized) return;
        var admob = AdMob.instance;
        if (!Guarded.Get(() => Network.IsRewardedAdReady(RewardedAdUnitId), false) || PrefsStore.GetInt(PrefKeys.MaxAdStop) != 0)
        {
            LoadRewardedAd();
            admob?.ShowRewardAd();
            if (admob is not null) admob.isPausedDuetoAd = true;
            return;
        }
        if (admob is not null) admob.isPausedDuetoAd = true;
        mediationRewardOwed = true;
        ApplyMute();
        Guarded.Run(() => Network.ShowRewardedAd(RewardedAdUnitId));
        GA_Aanalytics.GA_RewardedEventMAX();
    }

    /// <summary>
    /// Speaks for the mediation network only; a rewarded advert ready in AdMob does not count.
    /// </summary>
    public bool IsVideoLoaded => isMaxInitialized && Guarded.Get(() => Network.IsRewardedAdReady(RewardedAdUnitId), false);

    public void RequestVideo()
    {
        if (MaxAdStop || !isMaxInitialized) return;
        if (!IsVideoLoaded) LoadRewardedAd();
    }

    // ---- banner and medium rectangle ----

    private void InitializeBannerAds()
    {
        if (MaxAdStop) return;
        // No show follows here: the banner is shown by OnBannerLoaded, once the network reports it
        // loaded.
        Guarded.Run(() => Network.CreateBanner(BannerAdUnitId, bannerPosition));
        Guarded.Run(() => Network.SetBannerBackgroundColor(BannerAdUnitId, Color.Clear));
        var c = Network.Banner;
        c.Loaded += (_, _) => OnBannerLoaded();
        c.LoadFailed += (_, _) => OnBannerFailed();
        c.RevenuePaid += (_, info) => AdRevenuePaidEvent_Banner(info);
        c.Collapsed += (_, _) => { };
    }

    private void OnBannerLoaded()
    {
        isBannerShowing = true;
        AdMob.instance?.bannerHide();
        ShowBanner();
    }

    private void OnBannerFailed()
    {
        // Must come before bannerShow, which would hide the direct banner if it still read true.
        isBannerShowing = false;
        AdMob.instance?.bannerShow();
        HideBanner();
    }

    public void ShowBanner()
    {
        if (MaxAdStop) return;
        Guarded.Run(() => Network.ShowBanner(BannerAdUnitId));
    }

    public void HideBanner() => Guarded.Run(() => Network.HideBanner(BannerAdUnitId));

    public void AdRevenuePaidEvent_Banner(MediationAdInfo info) => RevenueReports.MediationPaid(info, AdFormat.Banner, placementName);

    private void InitializeMRecAds()
    {
        if (MaxAdStop) return;
        Guarded.Run(() => Network.CreateMRec(MRecAdUnitId, MediationBannerPosition.TopCenter));
        // its loaded, failed and clicked callbacks change nothing; only its revenue is reported
        Network.MRec.RevenuePaid += (_, info) => AdRevenuePaidEvent_MREC(info);
    }

    public void ShowMRECBanner()
    {
        if (MaxAdStop) return;
        Guarded.Run(() => Network.ShowMRec(MRecAdUnitId));
    }

    public void HideMRECBanner()
    {
        if (MaxAdStop) return;
        Guarded.Run(() => Network.HideMRec(MRecAdUnitId));
    }

    /// <summary>
    /// The position is an argument of the create call, so that comes first; the show is guarded
    /// separately and is tried even if creating fails.
    /// </summary>
    public void ShowMRECBannerPosition(MediationBannerPosition position)
    {
        if (MaxAdStop) return;
        Guarded.Run(() => Network.CreateMRec(MRecAdUnitId, position));
        Guarded.Run(() => Network.ShowMRec(MRecAdUnitId));
    }

    public void AdRevenuePaidEvent_MREC(MediationAdInfo info) => RevenueReports.MediationPaid(info, AdFormat.MREC, placementName);

    /// <summary>
    /// Mutes the network's adverts when "Audio" (1 when absent; nothing writes it) reads 0, and
    /// while the player has sound effects off: a player who switched the sound off hears no
    /// advert's tune either. Applied at each load and again just before each show, so a switch
    /// flipped while an advert waited loaded still counts.
    /// </summary>
    private void ApplyMute() => Guarded.Run(() => Network.SetMuted(PrefsStore.GetInt(PrefKeys.Audio, 1) == 0 || !AudioSettings.IsOn(PrefKeys.Sound)));

    public void SelfDestroy()
    {
        // Emptied first, so instance reads null at once and callers using it stop reaching an
        // object about to be destroyed.
        Slot.Value = null;
        Destroy(SceneObject);
    }
}
