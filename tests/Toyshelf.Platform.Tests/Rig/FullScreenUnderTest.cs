/*
 * Drives full-screen adverts of two differently shaped networks through one set of calls, so tests
 * can be written once per behaviour. For picks the subclass; the base class wraps each game-side
 * call in Call, and the subclasses turn network callbacks into words through Hear. The words
 * collect in Heard in order of arrival, and those that come at a wrong moment are also put in
 * Misplaced. Start has to finish before Load, and Load has to be answered before Show;
 * StartAndLoad does the first two and waits on the rig's frames.
 */
using Toyshelf.Platform;

namespace Toyshelf.Platform.Tests;

/// <summary>The full-screen formats of both networks, driven alike, so one table of cases covers all five.</summary>
public enum FullScreenKind { MediationInterstitial, MediationRewarded, DirectInterstitial, DirectRewarded, DirectAppOpen }

/// <summary>
/// One full-screen format of one network, as a game drives it: start the network, load, ask
/// whether it is ready, show. What the network tells it is written down in one vocabulary
/// ("loaded", "load-failed", "shown", "paid", "reward", "closed", "show-failed"), and a callback
/// that arrives inside one of its own calls, or outside the frame loop, is written down too.
/// </summary>
internal abstract class FullScreenUnderTest
{
    /// <summary>
    /// True while one of the game's own calls is on the stack; Hear reads it to tell a synchronous
    /// callback from one delivered later by a frame.
    /// </summary>
    private bool _inCall;

    protected FullScreenUnderTest(AdRig rig) => Rig = rig;

    public AdRig Rig { get; }

    public abstract string Network { get; }

    public abstract HouseAdFormat Format { get; }

    /// <summary>
    /// Name of the advert's root object on the overlay, as AdRig.Shown expects it; it depends on
    /// the format and not on the network.
    /// </summary>
    public string RootName => Format switch
    {
        HouseAdFormat.Interstitial => "Interstitial Ad",
        HouseAdFormat.Rewarded => "Rewarded Ad",
        _ => "App Open Ad",
    };

    public List<string> Heard { get; } = new();

    /// <summary>Callbacks that came inside a call of the game, or outside a frame.</summary>
    public List<string> Misplaced { get; } = new();

    /// <summary>
    /// DirectAppOpen is the default arm, so a new kind added to the enum needs its own arm here or
    /// it will be driven as an app-open advert.
    /// </summary>
    public static FullScreenUnderTest For(FullScreenKind kind, AdRig rig) => kind switch
    {
        FullScreenKind.MediationInterstitial => new MediationFullScreen(rig, HouseAdFormat.Interstitial),
        FullScreenKind.MediationRewarded => new MediationFullScreen(rig, HouseAdFormat.Rewarded),
        FullScreenKind.DirectInterstitial => new DirectFullScreen(rig, HouseAdFormat.Interstitial),
        FullScreenKind.DirectRewarded => new DirectFullScreen(rig, HouseAdFormat.Rewarded),
        _ => new DirectFullScreen(rig, HouseAdFormat.AppOpen),
    };

    /// <summary>Starts the network and waits until it says it is up.</summary>
    public void Start()
    {
        bool up = false;
        // Only the start itself runs inside Call. The wait comes after it, so that callbacks
        // raised by the frames are not counted as misplaced.
        Call(() => StartNetwork(() => up = true));
        Rig.RunUntil(() => up, 5);
    }

    public void Load() => Call(LoadAd);

    /// <summary>
    /// Asking also goes through Call, so a callback raised by the mere question is recorded as
    /// misplaced. Each read asks the network again.
    /// </summary>
    public bool Ready
    {
        get
        {
            bool ready = false;
            Call(() => ready = IsReady());
            return ready;
        }
    }

    public void Show() => Call(ShowAd);

    /// <summary>Starts, loads and waits for the answer.</summary>
    public void StartAndLoad()
    {
        Start();
        Load();
        // Either answer ends the wait, so tests of failing loads can use this too. Heard is not
        // cleared between loads, so on a second load an old "loaded" ends the wait at once.
        Rig.RunUntil(() => Heard.Contains("loaded") || Heard.Contains("load-failed"), 5);
    }

    protected abstract void StartNetwork(Action up);
    protected abstract void LoadAd();
    protected abstract bool IsReady();
    protected abstract void ShowAd();

    /// <summary>
    /// Records the word in Heard in either case, and in Misplaced as well when a game call is on
    /// the stack or the runtime is not in a frame. A "loaded" raised directly inside LoadAd
    /// therefore appears in both lists.
    /// </summary>
    protected void Hear(string what)
    {
        Heard.Add(what);
        if (_inCall || !Rig.Runtime.InFrame) Misplaced.Add(what);
    }

    private void Call(Action a)
    {
        _inCall = true;
        // The flag is cleared even when the call throws; otherwise later callbacks would be
        // reported as misplaced. Calls must not be nested, as the inner one would clear the flag
        // for the outer.
        try { a(); }
        finally { _inCall = false; }
    }
}

/// <summary>
/// Mediation announces events on callback objects belonging to the network and names the advert by
/// its unit. Subscribing in the constructor therefore covers each later load and show. The handlers
/// are not removed, so two instances of the same format on one rig would both hear the same events.
/// </summary>
internal sealed class MediationFullScreen : FullScreenUnderTest
{
    public const string Unit = "unit-fs";
    private readonly HouseAdFormat _format;

    public MediationFullScreen(AdRig rig, HouseAdFormat format) : base(rig)
    {
        _format = format;
        var n = rig.Mediation;
        MediationFullScreenCallbacks c = format == HouseAdFormat.Rewarded ? n.Rewarded : n.Interstitial;
        c.Loaded += (_, _) => Hear("loaded");
        c.LoadFailed += (_, e) => { Hear("load-failed"); LastError = e; };
        c.Displayed += (_, _) => Hear("shown");
        c.RevenuePaid += (_, info) => { Hear("paid"); LastPaid = info; };
        c.Hidden += (_, _) => Hear("closed");
        c.DisplayFailed += (_, e, _) => { Hear("show-failed"); LastError = e; };
        // Only the rewarded callbacks carry RewardReceived; for an interstitial the pattern does
        // not match and "reward" cannot be heard.
        if (c is MediationRewardedCallbacks r) r.RewardReceived += (_, _, _) => Hear("reward");
    }

    public MediationErrorInfo? LastError { get; private set; }

    public MediationAdInfo? LastPaid { get; private set; }

    public override string Network => "mediation";

    public override HouseAdFormat Format => _format;

    protected override void StartNetwork(Action up)
    {
        // Subscribed before InitializeSdk, so the announcement cannot be missed, even if it came
        // during the call.
        Rig.Mediation.Initialized += _ => up();
        Rig.Mediation.SetSdkKey("key");
        Rig.Mediation.InitializeSdk();
    }

    protected override void LoadAd()
    {
        if (_format == HouseAdFormat.Rewarded) Rig.Mediation.LoadRewardedAd(Unit);
        else Rig.Mediation.LoadInterstitial(Unit);
    }

    protected override bool IsReady() =>
        _format == HouseAdFormat.Rewarded ? Rig.Mediation.IsRewardedAdReady(Unit) : Rig.Mediation.IsInterstitialReady(Unit);

    protected override void ShowAd()
    {
        if (_format == HouseAdFormat.Rewarded) Rig.Mediation.ShowRewardedAd(Unit);
        else Rig.Mediation.ShowInterstitial(Unit);
    }
}

/// <summary>
/// The direct network hands over an advert object for each load, and showing and listening happen
/// on that object. Ad therefore holds the state between LoadAd and ShowAd, and is null until a load
/// succeeds.
/// </summary>
internal sealed class DirectFullScreen : FullScreenUnderTest
{
    public const string Unit = "unit-direct";
    private readonly HouseAdFormat _format;

    public DirectFullScreen(AdRig rig, HouseAdFormat format) : base(rig) => _format = format;

    public DirectFullScreenAd? Ad { get; private set; }

    public DirectLoadAdError? LoadError { get; private set; }

    public DirectAdValue? LastPaid { get; private set; }

    public override string Network => "direct";

    public override HouseAdFormat Format => _format;

    protected override void StartNetwork(Action up)
    {
        Rig.Direct.SetBackgroundPause(true);
        Rig.Direct.Initialize(_ => up());
    }

    protected override void LoadAd()
    {
        var request = new DirectAdRequest();
        switch (_format)
        {
            case HouseAdFormat.Interstitial: Rig.Direct.LoadInterstitialAd(Unit, request, Answer); break;
            case HouseAdFormat.Rewarded: Rig.Direct.LoadRewardedAd(Unit, request, Answer); break;
            default: Rig.Direct.LoadAppOpenAd(Unit, request, Answer); break;
        }
    }

    /// <summary>
    /// Receives the answer to any of the three loads. A null advert means failure: the error is
    /// kept and Ad stays as it was, so an advert from an earlier load remains showable. On success
    /// the handlers are attached before "loaded" is recorded, so a test that shows the advert on
    /// hearing it misses nothing.
    /// </summary>
    private void Answer(DirectFullScreenAd? ad, DirectLoadAdError? error)
    {
        if (ad is null)
        {
            LoadError = error;
            Hear("load-failed");
            return;
        }
        Ad = ad;
        ad.Opened += () => Hear("shown");
        ad.Paid += v => { Hear("paid"); LastPaid = v; };
        ad.Closed += () => Hear("closed");
        ad.FailedToShow += _ => Hear("show-failed");
        Hear("loaded");
    }

    /// <summary>
    /// With no advert loaded, Ad?.CanShowAd() is null, and comparing with true makes that "not
    /// ready".
    /// </summary>
    protected override bool IsReady() => Ad?.CanShowAd() == true;

    protected override void ShowAd()
    {
        // The reward callback is passed to Show here instead of being subscribed. When Ad is null
        // no case matches, so nothing is shown and nothing is heard.
        switch (Ad)
        {
            case DirectRewardedAd r: r.Show(_ => Hear("reward")); break;
            case DirectInterstitialAd i: i.Show(); break;
            case DirectAppOpenAd a: a.Show(); break;
        }
    }
}
