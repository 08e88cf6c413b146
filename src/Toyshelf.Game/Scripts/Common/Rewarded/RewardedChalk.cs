using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The lock of a chalk colour, on the overlay over the chalk's button. The button's object names
/// the key and its place the colour's number in the report. Unlocked, now or in an earlier launch,
/// the chalk ends the same: its lock gone, its button usable and the chalk objects it stood for shown.
/// </summary>
public sealed class RewardedChalk : RewardedLock
{
    /// <summary>The chalk's button.</summary>
    public Button? BTN;

    /// <summary>Shown once the chalk is unlocked.</summary>
    public SceneObject?[] AllChalks = Array.Empty<SceneObject?>();

    protected override SceneObject? KeyObject => SceneObject.Parent;

    protected override void Start()
    {
        if (IsUnlocked)
        {
            RemoveLock();
            if (BTN is { IsAlive: true }) BTN.Interactable = true;
            ShowChalks();
            return;
        }
        ListenForTaps();
    }

    public override void VideoWatches()
    {
        if (!IsAlive) return;
        KeepUnlocked("level_Chalk_Shape_" + PlaceOf(SceneObject.Parent) + " _Rew");
        Celebrate(SceneObject.Parent);
        RemoveLock();
        // the chalk is usable at once, as it would be on the next visit
        if (BTN is { IsAlive: true }) BTN.Interactable = true;
        ShowChalks();
    }

    private void ShowChalks()
    {
        foreach (var chalk in AllChalks) chalk?.SetActive(true);
    }
}
