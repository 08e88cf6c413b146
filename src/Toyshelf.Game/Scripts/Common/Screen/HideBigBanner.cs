using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>Hides the large banner of the loading panel when its scene starts.</summary>
public sealed class HideBigBanner : Component
{
    protected override void Start() => BigBanner.instance?.bannerBigBannerHide();
}
