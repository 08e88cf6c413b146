namespace Toyshelf.Platform;

/// <summary>The kinds of advert the two networks serve.</summary>
public enum HouseAdFormat { Interstitial, Rewarded, Banner, MRec, AppOpen }

public static class HouseAdFormats
{
    /// <summary>The format as the trace names it ("interstitial", "rewarded", "banner", "mrec", "app-open").</summary>
    public static string TraceName(this HouseAdFormat format) => format switch
    {
        HouseAdFormat.Interstitial => "interstitial",
        HouseAdFormat.Rewarded => "rewarded",
        HouseAdFormat.Banner => "banner",
        HouseAdFormat.MRec => "mrec",
        _ => "app-open",
    };

    /// <summary>Interstitial, rewarded and app-open adverts cover the screen and make the game wait.</summary>
    public static bool IsFullScreen(this HouseAdFormat format) =>
        format is HouseAdFormat.Interstitial or HouseAdFormat.Rewarded or HouseAdFormat.AppOpen;
}
