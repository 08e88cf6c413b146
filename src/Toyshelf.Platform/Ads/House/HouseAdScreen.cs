using Toyshelf.Assets.Art;
using Toyshelf.Engine;

namespace Toyshelf.Platform;

/// <summary>
/// Where both networks put their adverts: the overlay stage of one run, the designs and their
/// rendered pictures, and the one full-screen advert that may be up at a time. While that
/// advert is up game time stands still (and, for interstitial and rewarded adverts, the game
/// hears the application pause, as leaving for an advert does on a phone).
/// </summary>
internal sealed class HouseAdScreen
{
    private readonly Runtime _runtime;
    private readonly List<HouseBanner> _banners = new();
    private FullScreenAdView? _current;

    private HouseAdScreen(Runtime runtime)
    {
        _runtime = runtime;
        Art = new HouseAdArt(ArtLibrary.Of(runtime));
    }

    public static HouseAdScreen Of(Runtime runtime)
    {
        var screen = runtime.FindService<HouseAdScreen>();
        if (screen is null)
        {
            screen = new HouseAdScreen(runtime);
            runtime.SetService(screen);
        }
        return screen;
    }

    public HouseAdCatalogue Catalogue { get; } = new();

    public HouseAdArt Art { get; }

    internal void Track(HouseBanner banner) => _banners.Add(banner);

    internal void Forget(HouseBanner banner) => _banners.Remove(banner);

    /// <summary>Screen pixels the banners on the screen cover up from its bottom edge (the highest of them).</summary>
    public float BottomCover()
    {
        float cover = 0;
        for (int i = 0; i < _banners.Count; i++) cover = MathF.Max(cover, _banners[i].CoverFromBottom());
        return cover;
    }

    /// <summary>The full-screen advert on the screen now, of either network.</summary>
    public FullScreenAdView? Current => _current is { IsAlive: true } ? _current : null;

    /// <summary>
    /// Puts a full-screen advert up and makes the game wait behind it. <paramref name="onShown"/>
    /// runs once it is on the screen and before the game is suspended; the game goes on again
    /// right after the view's <see cref="FullScreenAdView.Closed"/> handlers.
    /// </summary>
    public FullScreenAdView Open(HouseAdFormat format, HouseAdDesign design, bool raisePauseEvent, double? autoCloseSeconds, bool muted,
        Action onShown)
    {
        var view = FullScreenAdLayout.Build(_runtime.Overlay, Art, format, design);
        view.OpenedAt = _runtime.Host.Time;
        view.AutoCloseSeconds = autoCloseSeconds;
        view.Muted = muted;
        view.Released = () =>
        {
            if (ReferenceEquals(_current, view)) _current = null;
            _runtime.Resume(view);
        };
        _current = view;
        view.SceneObject.SetActive(true);
        onShown();
        _runtime.Suspend(view, raisePauseEvent);
        return view;
    }
}
