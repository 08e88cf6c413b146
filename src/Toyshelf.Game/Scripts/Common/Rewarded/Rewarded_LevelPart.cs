using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The lock of a mini-game's variant, on the overlay over the variant's selector button. The
/// button's object names the lock's key, and its place among its siblings is the variant number
/// the unlock reports. Unlocked, the overlay goes and the button is clicked, so the variant is
/// chosen at once (stored, reported, the scene loaded again with it); the scene that comes shows
/// the unlock's sparkle round the button.
/// </summary>
public sealed class Rewarded_LevelPart : RewardedLock
{
    /// <summary>The variant's selector button.</summary>
    public Button? BTN;

    /// <summary>The game's event stem.</summary>
    public string Levelname = "";

    /// <summary>Reported instead of the built report when not empty.</summary>
    public string customEventString = "";

    /// <summary>Pictures shown once the variant is unlocked.</summary>
    public Image?[] imagesToOn = Array.Empty<Image?>();

    private static readonly ClassWide<string?> JustUnlocked = new();

    protected override SceneObject? KeyObject => SceneObject.Parent;

    protected override void Start()
    {
        if (IsUnlocked)
        {
            ShowImages();
            if (JustUnlocked.Value == Key)
            {
                JustUnlocked.Value = null;
                Celebrate(SceneObject.Parent);
            }
            RemoveLock();
            return;
        }
        ListenForTaps();
    }

    public override void VideoWatches()
    {
        // a reward for a lock no longer on the screen unlocks nothing
        if (!IsAlive) return;
        KeepUnlocked(customEventString.Length > 0 ? customEventString : "level_" + Levelname + "_Shape_" + PlaceOf(SceneObject.Parent) + " _Rew");
        ShowImages();
        RemoveLock();
        JustUnlocked.Value = Key;
        BTN?.OnClick.Invoke();
    }

    private void ShowImages()
    {
        foreach (var image in imagesToOn)
            if (image is { IsAlive: true }) image.Enabled = true;
    }
}
