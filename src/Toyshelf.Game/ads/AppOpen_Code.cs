using System.Collections;
using Toyshelf.Engine;
using Toyshelf.Platform;
using AdFormat = Toyshelf.Game.AppmetricaAnalytics.AdFormat;

namespace Toyshelf.Game;

/// <summary>
/// Shows an app-open advert when the player comes back to the app: at most once per return,
/// never right after another full-screen advert, and never an advert older than four hours.
/// </summary>
public sealed class AppOpen_Code : Component
{
    private static readonly ClassWide<DirectAppOpenAd?> Loaded = new();

    public bool APPopendelay;

    /// <summary>The loaded app-open advert, or none (class-wide: it outlives the scenes).</summary>
    public DirectAppOpenAd? ad { get => Loaded.Value; set => Loaded.Value = value; }

    public bool isShowingAd;
    public string AppOpenId = "house-test-app-open";
    public TimeSpan TIMEOUT = TimeSpan.FromHours(4);
    public DateTime expireTime;

    private static bool AdsStop => PrefsStore.GetInt(PrefKeys.AdsStop) == 1;

    /// <summary>Called by the direct network's start: the first advert is loaded half a second later.</summary>
    internal void StartLoading() => StartRoutine(LoadAndCallFirstAd());

    public IEnumerator LoadAndCallFirstAd()
    {
        yield return Wait.Seconds(0.5f);
        LoadOpenApp();
    }

    public void CallingAppOpen() => StartRoutine(LoadAndCallFirstAd());

    public void LoadOpenApp()
    {
        if (AdsStop) return;
        if (ad is { } used) Guarded.Run(used.Destroy);
        ad = null;
        Guarded.Run(() => DirectAdNetwork.Of(Runtime).LoadAppOpenAd(AppOpenId, new DirectAdRequest(), Once.Only<DirectAppOpenAd?, DirectLoadAdError?>((loaded, error) =>
        {
            if (error is not null || loaded is null)
            {
                Log.Info("app open ad failed to load an ad with error : " + error);
                return;
            }
            ad = loaded;
            expireTime = Runtime.Machine.UtcNow + TIMEOUT;
            loaded.Opened += () => isShowingAd = true;
            loaded.Closed += () =>
            {
                ad = null;
                isShowingAd = false;
                LoadOpenApp();
            };
            loaded.FailedToShow += _ =>
            {
                ad = null;
                LoadOpenApp();
            };
            loaded.Paid += value =>
            {
                Log.Info($"AppOpen view paid {value.Value} {value.CurrencyCode}.");
                paidEvent(value, AdFormat.AppOpen, AppOpenId);
            };
        })));
    }

    /// <summary>True while the loaded advert is still fresh, whatever the name says.</summary>
    public bool IsAppOpenAdTimedOut => Runtime.Machine.UtcNow < expireTime;

    protected override void OnApplicationPause(bool paused)
    {
        if (paused || APPopendelay || PrefsStore.GetInt(PrefKeys.AdsStop) != 0) return;
        ShowAppOpenAdIfAvailable();
    }

    public void ShowAppOpenAdIfAvailable()
    {
        var admob = AdMob.instance;
        if (admob is not null && admob.isPausedDuetoAd)
        {
            admob.isPausedDuetoAd = false;
            return;
        }
        if (ad is null || isShowingAd || !IsAppOpenAdTimedOut) return;
        AdMob.FollowSoundSwitch(Runtime);
        Guarded.Run(() => ad.Show());
    }

    public void paidEvent(DirectAdValue value, AdFormat format, string adUnit) => RevenueReports.DirectPaid(value, format, adUnit);
}
