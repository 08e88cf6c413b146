using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The lock of a bundle of buttons: its own object names the key. While locked, the bundle's
/// buttons take no taps. It asks only the advert layer for its video, so on a device where the
/// mediation network never starts ("MaxAdStop") a tap on it shows nothing and the bundle stays
/// shut: put a bundle only over what such a player may go without.
/// </summary>
public sealed class VipBundle : RewardedLock
{
    public Button?[] BTNs = Array.Empty<Button?>();

    public string Levelname = "";

    protected override SceneObject? KeyObject => SceneObject;

    protected override void Start()
    {
        if (!IsUnlocked)
        {
            SetBundle(false);
            ListenForTaps();
            return;
        }
        RemoveLock();
        SetBundle(true);
    }

    public override void callRewarded() => RewardedRequest.ThroughAdvertLayer(VideoWatches);

    public override void VideoWatches()
    {
        if (!IsAlive) return;
        KeepUnlocked("level_" + Levelname + "_VIP_Bundle_Unlocked");
        Celebrate(SceneObject.Parent);
        RemoveLock();
        SetBundle(true);
    }

    private void SetBundle(bool interactable)
    {
        foreach (var button in BTNs)
            if (button is { IsAlive: true }) button.Interactable = interactable;
    }
}
