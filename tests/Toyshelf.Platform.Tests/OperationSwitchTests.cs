/*
 * Proves that a named operation of an ad network can be made to throw on demand. Two tables map
 * each operation name to a call, and EveryOperation turns the networks' own lists of names into
 * test cases. For each case a Loaded sets up both networks with adverts ready, switches one
 * operation on, and the test makes that call and then the others of the same network. The last two
 * tests go through the settings instead, to check how the switch is read and how unknown names are
 * reported.
 */
using Toyshelf.Engine;
using Toyshelf.Platform;

namespace Toyshelf.Platform.Tests;

/// <summary>Every operation of both networks throws when its name is in the network's "ThrowOn" setting, and only then.</summary>
public class OperationSwitchTests
{
    /// <summary>A started network with an advert of every kind loaded, ready for any operation to be called.</summary>
    private sealed class Loaded : IDisposable
    {
        /// <summary>
        /// The order matters: both networks start, time runs, the adverts are requested, and time
        /// runs again so that the load callbacks can fill the properties below. Only the beginning
        /// of throwOnKey is looked at, to choose the network; the operation is added straight to
        /// its options and no setting is read.
        /// </summary>
        public Loaded(string throwOnKey, string operation)
        {
            Rig = new AdRig(s => s.Set(RunProfile.AdAutoCloseSeconds, null));
            Rig.Mediation.InitializeSdk();
            Rig.Direct.Initialize(_ => { });
            Rig.RunFor(0.6);
            Rig.Mediation.LoadInterstitial("i");
            Rig.Mediation.LoadRewardedAd("r");
            Rig.Mediation.CreateBanner("b", MediationBannerPosition.BottomCenter);
            Rig.Mediation.CreateMRec("m", MediationBannerPosition.TopCenter);
            Banner = Rig.Direct.CreateBannerView("b", DirectAdSize.Banner, DirectAdPosition.Bottom);
            Rig.Direct.LoadInterstitialAd("i", new DirectAdRequest(), (a, _) => Interstitial = a);
            Rig.Direct.LoadRewardedAd("r", new DirectAdRequest(), (a, _) => Rewarded = a);
            Rig.Direct.LoadAppOpenAd("o", new DirectAdRequest(), (a, _) => AppOpen = a);
            Rig.RunFor(0.6);
            // the switch goes on only now, so that the set-up above could not trip it
            (throwOnKey.StartsWith("Mediation", StringComparison.Ordinal) ? Rig.Mediation.Options : Rig.Direct.Options).ThrowOn.Add(operation);
        }

        public AdRig Rig { get; }
        public DirectBannerView Banner { get; }
        /// <summary>
        /// Null until the load callback has run during the second wait. The tables use these with
        /// "!", so they rely on every load in the constructor having succeeded.
        /// </summary>
        public DirectInterstitialAd? Interstitial { get; private set; }
        public DirectRewardedAd? Rewarded { get; private set; }
        public DirectAppOpenAd? AppOpen { get; private set; }

        public void Dispose() => Rig.Dispose();
    }

    /// <summary>
    /// Calls that show, hide or query use the ids Loaded has prepared, such as "i" and "b", while
    /// those that load or create use new ones, such as "i2" and "b2", and leave the prepared
    /// adverts alone. The keys must match the network's operation names exactly.
    /// </summary>
    private static readonly Dictionary<string, Action<Loaded>> MediationCalls = new()
    {
        ["SetSdkKey"] = l => l.Rig.Mediation.SetSdkKey("k"),
        ["InitializeSdk"] = l => l.Rig.Mediation.InitializeSdk(),
        ["IsInterstitialReady"] = l => l.Rig.Mediation.IsInterstitialReady("i"),
        ["LoadInterstitial"] = l => l.Rig.Mediation.LoadInterstitial("i2"),
        ["ShowInterstitial"] = l => l.Rig.Mediation.ShowInterstitial("i"),
        ["IsRewardedAdReady"] = l => l.Rig.Mediation.IsRewardedAdReady("r"),
        ["LoadRewardedAd"] = l => l.Rig.Mediation.LoadRewardedAd("r2"),
        ["ShowRewardedAd"] = l => l.Rig.Mediation.ShowRewardedAd("r"),
        ["CreateBanner"] = l => l.Rig.Mediation.CreateBanner("b2", MediationBannerPosition.TopLeft),
        ["SetBannerBackgroundColor"] = l => l.Rig.Mediation.SetBannerBackgroundColor("b", Color.Clear),
        ["ShowBanner"] = l => l.Rig.Mediation.ShowBanner("b"),
        ["HideBanner"] = l => l.Rig.Mediation.HideBanner("b"),
        ["CreateMRec"] = l => l.Rig.Mediation.CreateMRec("m2", MediationBannerPosition.Centered),
        ["ShowMRec"] = l => l.Rig.Mediation.ShowMRec("m"),
        ["HideMRec"] = l => l.Rig.Mediation.HideMRec("m"),
        ["SetMuted"] = l => l.Rig.Mediation.SetMuted(true),
    };

    /// <summary>
    /// Names with a dot are operations on an object the network handed out, so they go through the
    /// banner or the adverts kept in Loaded. The others are called on the network itself.
    /// </summary>
    private static readonly Dictionary<string, Action<Loaded>> DirectCalls = new()
    {
        ["Initialize"] = l => l.Rig.Direct.Initialize(_ => { }),
        ["SetBackgroundPause"] = l => l.Rig.Direct.SetBackgroundPause(true),
        ["CreateBannerView"] = l => l.Rig.Direct.CreateBannerView("b2", DirectAdSize.Banner, DirectAdPosition.Top),
        ["BannerView.LoadAd"] = l => l.Banner.LoadAd(new DirectAdRequest()),
        ["BannerView.Show"] = l => l.Banner.Show(),
        ["BannerView.Hide"] = l => l.Banner.Hide(),
        ["BannerView.SetPosition"] = l => l.Banner.SetPosition(DirectAdPosition.Top),
        ["BannerView.Destroy"] = l => l.Banner.Destroy(),
        ["LoadInterstitialAd"] = l => l.Rig.Direct.LoadInterstitialAd("i2", new DirectAdRequest(), (_, _) => { }),
        ["InterstitialAd.CanShowAd"] = l => l.Interstitial!.CanShowAd(),
        ["InterstitialAd.Show"] = l => l.Interstitial!.Show(),
        ["InterstitialAd.Destroy"] = l => l.Interstitial!.Destroy(),
        ["LoadRewardedAd"] = l => l.Rig.Direct.LoadRewardedAd("r2", new DirectAdRequest(), (_, _) => { }),
        ["RewardedAd.CanShowAd"] = l => l.Rewarded!.CanShowAd(),
        ["RewardedAd.Show"] = l => l.Rewarded!.Show(_ => { }),
        ["RewardedAd.Destroy"] = l => l.Rewarded!.Destroy(),
        ["LoadAppOpenAd"] = l => l.Rig.Direct.LoadAppOpenAd("o2", new DirectAdRequest(), (_, _) => { }),
        ["AppOpenAd.CanShowAd"] = l => l.AppOpen!.CanShowAd(),
        ["AppOpenAd.Show"] = l => l.AppOpen!.Show(),
        ["AppOpenAd.Destroy"] = l => l.AppOpen!.Destroy(),
        ["SetApplicationMuted"] = l => l.Rig.Direct.SetApplicationMuted(true),
    };

    /// <summary>
    /// Gives one case per operation, each with the settings key of its network. An operation added
    /// to a network's list becomes a case by itself and then needs an entry in the table.
    /// </summary>
    public static TheoryData<string, string> EveryOperation()
    {
        var d = new TheoryData<string, string>();
        foreach (var op in MediationAdNetwork.Operations) d.Add("MediationAdsThrowOn", op);
        foreach (var op in DirectAdNetwork.Operations) d.Add("DirectAdsThrowOn", op);
        return d;
    }

    [Fact]
    public void The_tables_call_every_operation_the_networks_name()
    {
        // Both sides are sorted, so only the names count and not their order. A name missing from
        // a table, or left in it after the operation has gone, fails here.
        Assert.Equal(MediationAdNetwork.Operations.Order(), MediationCalls.Keys.Order());
        Assert.Equal(DirectAdNetwork.Operations.Order(), DirectCalls.Keys.Order());
    }

    [Theory]
    [MemberData(nameof(EveryOperation))]
    public void An_operation_throws_when_its_switch_is_set_and_the_others_do_not(string key, string operation)
    {
        var calls = key.StartsWith("Mediation", StringComparison.Ordinal) ? MediationCalls : DirectCalls;
        using var loaded = new Loaded(key, operation);
        // The exception must be of exactly this type and carry the name of the operation, so an
        // unrelated error cannot pass for the switch.
        var ex = Assert.Throws<AdOperationException>(() => calls[operation](loaded));
        Assert.Equal(operation, ex.Operation);
        // The remaining calls run one after another on the same Loaded, with no time between them.
        // Any exception fails the test, so each operation must also cope with what the calls
        // before it left behind, such as an advert already open.
        foreach (var (other, call) in calls)
            if (other != operation) call(loaded);
    }

    [Fact]
    public void The_switch_is_read_from_the_settings_as_a_list_or_all()
    {
        using var rig = new AdRig(s =>
        {
            // Shows both forms: a list of names for one network and the single word "all" for the
            // other.
            s.LayJson("""{ "MediationAdsThrowOn": ["ShowInterstitial", "SetMuted"], "DirectAdsThrowOn": "all" }""");
        });
        Assert.Throws<AdOperationException>(() => rig.Mediation.SetMuted(true));
        // Nothing has been started or loaded here, so the switch has to act before any check for a
        // ready advert. LoadInterstitial is not in the list and must go through.
        Assert.Throws<AdOperationException>(() => rig.Mediation.ShowInterstitial("x"));
        rig.Mediation.LoadInterstitial("x");
        Assert.Throws<AdOperationException>(() => rig.Direct.Initialize(_ => { }));
        Assert.Throws<AdOperationException>(() => rig.Direct.CreateBannerView("b", DirectAdSize.Banner, DirectAdPosition.Top));
    }

    [Fact]
    public void A_name_in_the_switch_that_is_no_operation_is_warned_about()
    {
        // The setting may also be one string with names parted by commas. The first name is a real
        // operation and the second is not.
        using var rig = new AdRig(s => s.Set("MediationAdsThrowOn", "ShowInterstitial, ShowInterstitialAd"));
        // No operation is called, so the warning must be there by the time the network has been
        // fetched.
        _ = rig.Mediation;
        Assert.Contains(rig.Host.Logs, l => l.Level == LogLevel.Warning && l.Message.Contains("\"ShowInterstitialAd\""));
        // The quotation marks are part of the search: without the closing one, "ShowInterstitial"
        // would also be found inside the warning about "ShowInterstitialAd".
        Assert.DoesNotContain(rig.Host.Logs, l => l.Message.Contains("\"ShowInterstitial\""));
    }
}
