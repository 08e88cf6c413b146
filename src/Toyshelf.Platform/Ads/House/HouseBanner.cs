using System.Numerics;
using Toyshelf.Engine;
using static Toyshelf.Platform.OverlayUi;

namespace Toyshelf.Platform;

/// <summary>What a network tells its caller about a banner or MREC.</summary>
internal sealed class BannerHandlers
{
    public Action Loaded = () => { };
    public Action<AdFailure> Failed = _ => { };
    public Action<double> Paid = _ => { };
    public Action Clicked = () => { };
    public Action Expanded = () => { };
    public Action Collapsed = () => { };
}

/// <summary>
/// A banner or MREC of either network on the overlay, at its place on the screen. It is on the
/// screen while it is visible and has an advert; each advert earns once, when it is first drawn
/// (one shown and hidden again before the frame is drawn was never seen, and earns nothing).
/// A refreshing banner fetches a new advert every few seconds while it is on the screen, and
/// after a failed load tries again, in sight or not (a game that hid it for the failure takes
/// it back once it loads); an expandable one opens into a box when tapped (tapped
/// again, or on the box's close button, it collapses, and says so).
/// </summary>
internal sealed class HouseBanner
{
    private readonly AdNetworkCore _core;
    private SceneObject? _root;
    private SceneObject? _strip;
    private SceneObject? _expansion;
    private HouseAdDesign? _design;
    private int _creative;
    private int _paidCreative;
    private int _generation;
    private bool _loading;
    private bool _lastLoadFailed;
    private bool _awaitingDraw;

    public HouseBanner(AdNetworkCore core, HouseAdFormat format, string adUnitId, Vector2 size, ScreenPlacement placement, bool visible)
    {
        _core = core;
        Format = format;
        AdUnitId = adUnitId;
        Size = size;
        Placement = placement;
        Visible = visible;
        core.Screen.Track(this);
    }

    public HouseAdFormat Format { get; }

    public string AdUnitId { get; }

    public Vector2 Size { get; }

    public ScreenPlacement Placement { get; private set; }

    /// <summary>Shown as asked by the caller (it is on the screen once it also has an advert).</summary>
    public bool Visible { get; private set; }

    public bool HasAd => _design is not null;

    /// <summary>The design of the advert it has now.</summary>
    public HouseAdDesign? Design => _design;

    public bool IsOnScreen { get; private set; }

    public bool IsExpanded => _expansion is { IsAlive: true };

    public bool IsDestroyed { get; private set; }

    /// <summary>The colour of the full-width strip behind a banner (clear by default).</summary>
    public Color Background { get; private set; } = Color.Clear;

    /// <summary>Host seconds between new adverts while on the screen; 0 never refreshes.</summary>
    public double RefreshSeconds { get; init; }

    public bool Expandable { get; init; }

    public BannerHandlers Handlers { get; } = new();

    /// <summary>
    /// Screen pixels from the bottom edge to the top of the banner's strip while it is on the
    /// screen along the lower half (laid out as <see cref="Build"/> lays it); 0 otherwise.
    /// </summary>
    public float CoverFromBottom()
    {
        if (!IsOnScreen || !Placement.IsLow) return 0;
        var runtime = _core.Runtime;
        float f = Factor(runtime, BannerAdLayout.Match);
        return Placement.Anchor.Y * runtime.Screen.Height + (Placement.Offset.Y + (1 - Placement.Anchor.Y) * Size.Y) * f;
    }

    /// <summary>The overlay object that draws it (null before its first advert).</summary>
    public SceneObject? View => _root is { IsAlive: true } ? _root : null;

    public string RootName => (Format == HouseAdFormat.MRec ? "MREC Ad" : "Banner Ad") + " (" + _core.Network + ")";

    public void Load()
    {
        if (IsDestroyed || _loading) return;
        _loading = true;
        _core.Trace(Format, "load");
        var (failure, design) = _core.RollLoad(Format);
        var art = _core.Screen.Art;
        var needs = failure is null ? BannerAdLayout.Needs(_core.Runtime, art, design, Size, Expandable).ToList() : null;
        _core.LaterWith(() => { if (needs is not null) art.RenderAhead(needs); }, _core.Options.LoadLatencySeconds, () =>
        {
            _loading = false;
            if (IsDestroyed) return;
            _lastLoadFailed = failure is not null;
            if (failure is { } f)
            {
                _core.Trace(Format, "failed");
                Handlers.Failed(f);
                ScheduleRefresh();
                return;
            }
            _design = design;
            _creative++;
            Build();
            _core.Trace(Format, "loaded");
            Handlers.Loaded();
            Refresh();
            ScheduleRefresh();
        });
    }

    /// <summary>Answers a load with a failure at the next frame, without trying (the network is not up).</summary>
    public void Refuse(AdFailure failure)
    {
        _core.Trace(Format, "load");
        _core.NextFrame(() =>
        {
            if (IsDestroyed) return;
            _core.Trace(Format, "failed");
            Handlers.Failed(failure);
        });
    }

    public void Show()
    {
        if (IsDestroyed) return;
        _core.Trace(Format, "show");
        Visible = true;
        Refresh();
    }

    public void Hide()
    {
        if (IsDestroyed) return;
        Visible = false;
        Collapse(report: true);
        Refresh();
    }

    public void Move(ScreenPlacement placement)
    {
        Placement = placement;
        if (View is not null) Build();
    }

    public void SetBackground(Color color)
    {
        Background = color;
        if (_strip is { IsAlive: true } s) Paint(s);
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        _core.Screen.Forget(this);
        if (IsOnScreen) _core.Trace(Format, "closed");
        IsOnScreen = false;
        if (View is { } v) TakeDown(v);
        _root = null;
    }

    /// <summary>Puts the banner on the screen or takes it off as its state says; a new advert earns once the frame that shows it is drawn.</summary>
    private void Refresh()
    {
        bool on = Visible && HasAd && !IsDestroyed;
        if (on != IsOnScreen)
        {
            IsOnScreen = on;
            View?.SetActive(on);
            _core.Trace(Format, on ? "shown" : "closed");
        }
        if (on && _paidCreative != _creative && !_awaitingDraw)
        {
            _awaitingDraw = true;
            _core.Runtime.FrameRendered += EarnOnceDrawn;
        }
    }

    /// <summary>A frame's picture is complete: an advert that is in it has been seen, and makes its impression.</summary>
    private void EarnOnceDrawn()
    {
        _core.Runtime.FrameRendered -= EarnOnceDrawn;
        _awaitingDraw = false;
        if (!IsOnScreen || _paidCreative == _creative || View is not { ActiveInHierarchy: true }) return;
        _paidCreative = _creative;
        _core.Trace(Format, "paid");
        Handlers.Paid(_core.Revenue(Format));
    }

    private void ScheduleRefresh()
    {
        if (RefreshSeconds <= 0) return;
        int generation = ++_generation;
        _core.Later(RefreshSeconds, () =>
        {
            if (IsDestroyed || generation != _generation) return;
            // a banner without an advert, or whose last load failed, tries again; one out of
            // sight, or behind a full-screen advert, keeps the advert it has until its next turn
            if ((!HasAd || IsOnScreen || _lastLoadFailed) && _core.Screen.Current is null) Load();
            else ScheduleRefresh();
        });
    }

    private void Build()
    {
        bool expanded = IsExpanded;
        if (View is { } old) TakeDown(old);
        _expansion = null;
        var root = Canvas(_core.Runtime.Overlay, RootName, Format == HouseAdFormat.MRec ? BannerAdLayout.MRecOrder : BannerAdLayout.BannerOrder,
            BannerAdLayout.Match);
        _strip = Rect(root, "Strip", new Vector2(0, Placement.Offset.Y), new Vector2(0, Size.Y), new Vector2(0.5f, Placement.Anchor.Y)).SceneObject;
        var stripRect = _strip.GetComponent<RectTransform>()!;
        stripRect.AnchorMin = new Vector2(0, Placement.Anchor.Y);
        stripRect.AnchorMax = new Vector2(1, Placement.Anchor.Y);
        Picture(_strip, null, Background);
        Paint(_strip);
        BannerAdLayout.Build(root, "Advert", _core.Screen.Art, _design!, Size, Placement, OnTap);
        _root = root;
        root.SetActive(IsOnScreen);
        if (expanded) Expand();
    }

    /// <summary>Out of sight at once, gone at the frame's next apply point (it may be the object being tapped).</summary>
    private static void TakeDown(SceneObject o)
    {
        o.SetActive(false);
        Component.Destroy(o);
    }

    /// <summary>A clear strip lets touches through to the game; a coloured one is part of the banner.</summary>
    private void Paint(SceneObject strip)
    {
        var image = strip.GetComponent<Image>()!;
        image.Color = Background;
        image.RaycastTarget = Background.A > 0;
    }

    private void OnTap()
    {
        Handlers.Clicked();
        if (!Expandable) return;
        if (IsExpanded) Collapse(report: true);
        else Expand();
    }

    private void Expand()
    {
        if (View is not { } root || _design is null) return;
        float dy = Placement.IsLow ? Size.Y : Placement.Anchor.Y > 0.5f ? -Size.Y : 0;
        var box = BannerAdLayout.Build(root, "Expanded", _core.Screen.Art, _design, BannerAdLayout.MRecSize,
            Placement with { Offset = Placement.Offset + new Vector2(0, dy) }, Handlers.Clicked, () => Collapse(report: true));
        _expansion = box.SceneObject.Parent;
        Handlers.Expanded();
    }

    private void Collapse(bool report)
    {
        if (!IsExpanded) return;
        TakeDown(_expansion!);
        _expansion = null;
        if (report) Handlers.Collapsed();
    }
}
