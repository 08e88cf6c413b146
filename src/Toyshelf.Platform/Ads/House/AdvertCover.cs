using Toyshelf.Engine;

namespace Toyshelf.Platform;

/// <summary>
/// How much of the screen the adverts take along its bottom edge, so that the game keeps its
/// controls and lists clear of a banner: the top of the highest banner showing at the foot of
/// the screen, in screen pixels from the bottom; 0 while none shows.
/// </summary>
public static class AdvertCover
{
    public static float Bottom(Runtime runtime) => runtime.FindService<HouseAdScreen>()?.BottomCover() ?? 0;
}
