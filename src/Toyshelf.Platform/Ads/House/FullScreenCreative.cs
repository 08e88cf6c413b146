namespace Toyshelf.Platform;

/// <summary>What a network tells its caller about a full-screen advert it shows.</summary>
internal sealed class FullScreenHandlers
{
    public Action Shown = () => { };
    public Action<double> Paid = _ => { };
    public Action Rewarded = () => { };
    public Action Clicked = () => { };
    public Action Closed = () => { };
    public Action<AdFailure> Failed = _ => { };
}

/// <summary>
/// One full-screen advert of a network, from its load to its close, as both networks serve
/// them: loaded after the network's latency (or not, by the dice of fill and failure), shown
/// once at the next frame after it is asked for (unless it fails to display or another advert
/// is up), then used. Every step goes to the trace; what the caller hears is up to the network.
/// </summary>
internal sealed class FullScreenCreative
{
    public enum Stage { Idle, Loading, Ready, Failed, Showing, Used, Destroyed }

    private readonly AdNetworkCore _core;

    public FullScreenCreative(AdNetworkCore core, HouseAdFormat format, string adUnitId)
    {
        _core = core;
        Format = format;
        AdUnitId = adUnitId;
    }

    public HouseAdFormat Format { get; }

    public string AdUnitId { get; }

    public Stage State { get; private set; } = Stage.Idle;

    public HouseAdDesign? Design { get; private set; }

    public bool IsReady => State == Stage.Ready;

    /// <summary>Fetches an advert; the answer comes after the network's latency, on the frame loop.</summary>
    public void Load(Action<HouseAdDesign> loaded, Action<AdFailure> failed)
    {
        _core.Trace(Format, "load");
        State = Stage.Loading;
        var (failure, design) = _core.RollLoad(Format);
        var screen = _core.Screen;
        var needs = failure is null ? FullScreenAdLayout.Needs(_core.Runtime, screen.Art, design).ToList() : null;
        _core.LaterWith(() => { if (needs is not null) screen.Art.RenderAhead(needs); }, _core.Options.LoadLatencySeconds, () =>
        {
            if (State != Stage.Loading) return; // destroyed meanwhile
            if (failure is { } f)
            {
                State = Stage.Failed;
                _core.Trace(Format, "failed");
                failed(f);
                return;
            }
            State = Stage.Ready;
            Design = design;
            _core.Trace(Format, "loaded");
            loaded(design);
        });
    }

    /// <summary>Fails at once (on the next frame) without loading: the network was not ready for it.</summary>
    public void Refuse(AdFailure failure, Action<AdFailure> failed)
    {
        _core.Trace(Format, "load");
        State = Stage.Failed;
        _core.NextFrame(() =>
        {
            _core.Trace(Format, "failed");
            failed(failure);
        });
    }

    /// <summary>Shows the loaded advert at the next frame; <paramref name="raisePauseEvent"/> says whether the game hears a pause.</summary>
    public void Show(bool raisePauseEvent, bool muted, FullScreenHandlers handlers)
    {
        _core.Trace(Format, "show");
        if (State != Stage.Ready)
        {
            var kind = State == Stage.Destroyed ? AdFailureKind.Destroyed
                : State == Stage.Showing ? AdFailureKind.AnotherAdShowing
                : AdFailureKind.NotReady;
            _core.NextFrame(() => Fail(handlers, kind));
            return;
        }
        bool displayFails = _core.RollDisplayFailure();
        State = Stage.Showing;
        _core.NextFrame(() =>
        {
            if (State == Stage.Destroyed) { _core.Trace(Format, "failed"); return; }
            if (displayFails) { State = Stage.Used; Fail(handlers, AdFailureKind.DisplayFailed); return; }
            if (_core.Screen.Current is not null) { State = Stage.Ready; Fail(handlers, AdFailureKind.AnotherAdShowing); return; }
            Open(raisePauseEvent, muted, handlers);
        });
    }

    private void Open(bool raisePauseEvent, bool muted, FullScreenHandlers handlers)
    {
        double revenue = _core.Revenue(Format);
        var view = _core.Screen.Open(Format, Design!, raisePauseEvent, _core.Options.AutoCloseSeconds, muted, () =>
        {
            _core.Trace(Format, "shown");
            handlers.Shown();
            _core.Trace(Format, "paid");
            handlers.Paid(revenue);
        });
        view.RewardEarned += () =>
        {
            _core.Trace(Format, "reward");
            handlers.Rewarded();
        };
        view.Clicked += () => handlers.Clicked();
        view.Closed += () =>
        {
            if (State != Stage.Destroyed) State = Stage.Used;
            _core.Trace(Format, "closed");
            handlers.Closed();
        };
    }

    private void Fail(FullScreenHandlers handlers, AdFailureKind kind)
    {
        _core.Trace(Format, "failed");
        handlers.Failed(AdFailure.Of(kind));
    }

    /// <summary>Forgets the advert: it can no longer be shown (one on the screen stays until it is closed).</summary>
    public void Destroy() => State = Stage.Destroyed;
}
