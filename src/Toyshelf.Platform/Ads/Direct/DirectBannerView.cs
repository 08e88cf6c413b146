using System.Numerics;

namespace Toyshelf.Platform;

/// <summary>
/// A banner view of the direct network, made with a unit id, a size and a position. It shows
/// itself when an advert has loaded (unless it has been hidden), can be moved, and is gone for
/// good once destroyed.
/// </summary>
public sealed class DirectBannerView
{
    private readonly DirectAdNetwork _network;
    private readonly HouseBanner _banner;

    internal DirectBannerView(DirectAdNetwork network, string adUnitId, DirectAdSize size, ScreenPlacement placement)
    {
        _network = network;
        Size = size;
        _banner = new HouseBanner(network.Core, size.Height >= 150 ? HouseAdFormat.MRec : HouseAdFormat.Banner, adUnitId,
            new Vector2(size.Width, size.Height), placement, visible: true);
        _banner.Handlers.Loaded = () => Tell(() => Loaded?.Invoke());
        _banner.Handlers.Failed = f => Tell(() => LoadFailed?.Invoke(f.LoadError()));
        _banner.Handlers.Paid = usd => Tell(() => Paid?.Invoke(DirectPositions.Value(usd)));
        _banner.Handlers.Clicked = () => Tell(() => Clicked?.Invoke());
    }

    public string AdUnitId => _banner.AdUnitId;

    public DirectAdSize Size { get; }

    public event Action? Loaded;
    public event Action<DirectLoadAdError>? LoadFailed;
    public event Action<DirectAdValue>? Paid;
    public event Action? Clicked;

    /// <summary>On the screen now: loaded, not hidden, not destroyed.</summary>
    public bool IsOnScreen => _banner.IsOnScreen;

    public void LoadAd(DirectAdRequest request)
    {
        Guard("LoadAd");
        if (_banner.IsDestroyed) return;
        if (!_network.IsInitialized) _banner.Refuse(AdFailure.Of(AdFailureKind.NotInitialized));
        else _banner.Load();
    }

    public void Show()
    {
        Guard("Show");
        _banner.Show();
    }

    public void Hide()
    {
        Guard("Hide");
        _banner.Hide();
    }

    public void SetPosition(DirectAdPosition position)
    {
        Guard("SetPosition");
        _banner.Move(position.Placement());
    }

    /// <summary>Puts the view's top-left corner at (x, y) from the screen's top-left corner.</summary>
    public void SetPosition(int x, int y)
    {
        Guard("SetPosition");
        _banner.Move(ScreenPlacement.FromTopLeft(x, y));
    }

    public void Destroy()
    {
        Guard("Destroy");
        _banner.Destroy();
    }

    private void Guard(string operation) => _network.Core.Guard("BannerView." + operation);

    private void Tell(Action a) => _network.Core.Send(() => { if (!_banner.IsDestroyed) a(); });
}
