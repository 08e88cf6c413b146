using Toyshelf.Engine;
using static Toyshelf.Engine.Trace;

namespace Toyshelf.Platform;

/// <summary>Why an advert did not load or show.</summary>
public enum AdFailureKind { NoFill, NetworkError, NotInitialized, NotReady, DisplayFailed, AnotherAdShowing, Destroyed }

/// <summary>A load or show that did not happen, before a network words it in its own error type.</summary>
public readonly record struct AdFailure(AdFailureKind Kind, string Message)
{
    public static AdFailure Of(AdFailureKind kind) => new(kind, kind switch
    {
        AdFailureKind.NoFill => "No fill: there is no advert to show right now",
        AdFailureKind.NetworkError => "Network error: the advert could not be fetched",
        AdFailureKind.NotInitialized => "The network has not been initialised",
        AdFailureKind.NotReady => "No advert is loaded",
        AdFailureKind.DisplayFailed => "The advert failed to display",
        AdFailureKind.AnotherAdShowing => "Another full-screen advert is showing",
        _ => "The advert was destroyed",
    });
}

/// <summary>
/// What both networks share: the settings they run by, the exception switches, the trace, the
/// seeded dice of fill and failure, and the way callbacks reach the game. Callbacks are always
/// delivered from the frame loop's queue, never inside the call that caused them; late and
/// doubled ones when the settings ask for them.
/// </summary>
internal sealed class AdNetworkCore
{
    private bool _inDelivery;

    public AdNetworkCore(PlatformServices services, string network, AdNetworkOptions options)
    {
        Services = services;
        Runtime = services.Runtime;
        Network = network;
        Options = options;
        Screen = HouseAdScreen.Of(Runtime);
    }

    public PlatformServices Services { get; }

    public Runtime Runtime { get; }

    /// <summary>"mediation" or "direct", as the trace names the network.</summary>
    public string Network { get; }

    public AdNetworkOptions Options { get; }

    public HouseAdScreen Screen { get; }

    /// <summary>Throws when the settings switched this operation to fail.</summary>
    public void Guard(string operation)
    {
        if (Options.Throws(operation)) throw new AdOperationException(Network, operation);
    }

    public void Trace(HouseAdFormat format, string action) =>
        Runtime.Trace.Emit("ad", Field("network", Network), Field("format", format.TraceName()), Field("action", action));

    /// <summary>Runs <paramref name="work"/> on the frame loop after a delay on the host clock (at least one frame).</summary>
    public void Later(double seconds, Action work) => Runtime.Queue.Deliver(seconds, () =>
    {
        _inDelivery = true;
        try { work(); }
        finally { _inDelivery = false; }
    });

    /// <summary>
    /// Does <paramref name="background"/> off the frame loop (rendering an advert's pictures while
    /// it "downloads") and runs <paramref name="then"/> on the frame loop after the delay.
    /// </summary>
    public void LaterWith(Action background, double seconds, Action then) => Runtime.Queue.Run<Exception?>(() =>
    {
        try
        {
            background();
            return null;
        }
        catch (Exception ex) { return ex; } // the answer must come all the same; the picture is tried again when shown
    }, seconds, problem =>
    {
        if (problem is not null) Runtime.Log.Warning($"{Network} ad network: an advert's picture did not render ahead ({problem.Message})");
        _inDelivery = true;
        try { then(); }
        finally { _inDelivery = false; }
    });

    /// <summary>Runs <paramref name="work"/> at the next frame.</summary>
    public void NextFrame(Action work) => Later(HalfFrame, work);

    /// <summary>
    /// A delay that lands on the next frame on either clock: whole frames on a manual one, and on
    /// a real one later than the queue's current pass (a zero delay would be due in that pass).
    /// </summary>
    private double HalfFrame => Runtime.Host.FrameTime * 0.5;

    /// <summary>
    /// Hands a callback to the game. When the network is already answering from the queue it
    /// goes at once (a load's answer arrives exactly at its latency); otherwise at the next frame.
    /// </summary>
    public void Send(Action callback)
    {
        double late = Options.LateCallbackSeconds;
        if (late <= 0 && _inDelivery) Invoke(callback);
        else Runtime.Queue.Deliver(late > 0 ? late : HalfFrame, () => Invoke(callback));
        if (Options.DoubleCallbacks)
            Runtime.Queue.Deliver(late + Runtime.Host.FrameTime, () => Invoke(callback));
    }

    private void Invoke(Action callback)
    {
        try { callback(); }
        catch (Exception ex) { Runtime.ReportFault(Network + " ad network", "callback", ex); }
    }

    /// <summary>
    /// The dice of one load: a network failure, a fill, and the design to show. All three are
    /// always thrown, in that order, so the game's random sequence does not depend on the outcome.
    /// </summary>
    public (AdFailure? Failure, HouseAdDesign Design) RollLoad(HouseAdFormat format)
    {
        var random = Runtime.Random;
        bool networkError = random.Chance(Options.LoadFailureRate);
        bool filled = random.Chance(Options.FillRate);
        var design = Screen.Catalogue.Pick(random, Options.PinnedDesign, Runtime.FindService<HouseAdTitles>(), Runtime.FindService<HouseAdShelf>());
        AdFailure? failure = networkError ? AdFailure.Of(AdFailureKind.NetworkError)
            : !filled ? AdFailure.Of(AdFailureKind.NoFill)
            : null;
        return (failure, design);
    }

    public bool RollDisplayFailure() => Runtime.Random.Chance(Options.DisplayFailureRate);

    public double Revenue(HouseAdFormat format) => Options.Revenue(format);
}
