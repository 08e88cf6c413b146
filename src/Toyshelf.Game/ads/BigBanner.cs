using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>The large banner of the loading panel: the mediation network's medium rectangle, through the advert layer.</summary>
public sealed class BigBanner : Component
{
    private static readonly ClassWide<BigBanner?> Slot = new();

    public static BigBanner? instance => Slot.Value;

    protected override void Start() => Slot.Value = this;

    public void bannerBigBannerShow()
    {
        if (PrefsStore.GetInt(PrefKeys.AdsStop) != 1) AdsManager.instance?.ShowMRECBanner();
    }

    public void bannerBigBannerHide()
    {
        if (PrefsStore.GetInt(PrefKeys.AdsStop) != 1) AdsManager.instance?.HideMRECBanner();
    }
}
