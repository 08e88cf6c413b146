using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// A rewarded button whose own object names its key: it is gone once that key reads 1 (nothing
/// here writes it), and its reward only puts the large banner away.
/// </summary>
public sealed class RewSkipLevel : RewardedLock
{
    protected override SceneObject? KeyObject => SceneObject;

    protected override void Start()
    {
        if (IsUnlocked) RemoveLock();
        else ListenForTaps();
    }

    public void WatchRewardedVideo() => callRewarded();

    public override void VideoWatches()
    {
        if (!IsAlive) return;
        BigBanner.instance?.bannerBigBannerHide();
    }
}
