using System.Globalization;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// A slime kind's button on the strip: its picture and, for a kind behind a rewarded video, the
/// lock over it. The lock's key is the button object's name, which the builder makes unique per
/// kind ("SlimeKind" + index), so one watched video unlocks its own kind only; the unlock reports
/// the kind by its own index. Stored unlocks are restored when the strip starts.
/// </summary>
public sealed class SlimeButton : RewardedLock
{
    public Image? slimeImage;

    /// <summary>The lock overlay: tapped, it asks for the video.</summary>
    public Button? vipButton;

    /// <summary>The kind this button chooses.</summary>
    public int kindIndex;

    /// <summary>The picture and the lock the builder asked for.</summary>
    public Sprite? sprite;

    public bool requiresVIP;

    protected override SceneObject? KeyObject => SceneObject;

    protected override void Start() => Configure(sprite, requiresVIP);

    public void Configure(Sprite? slimeSprite, bool requiresVIP)
    {
        if (slimeImage is not null && slimeSprite is not null) slimeImage.Sprite = slimeSprite;
        if (!requiresVIP || IsUnlocked)
        {
            Unlock();
            return;
        }
        vipButton?.OnClick.AddListener(callRewarded);
    }

    public void Unlock()
    {
        if (vipButton is { IsAlive: true }) vipButton.SceneObject.SetActive(false);
    }

    public override void VideoWatches()
    {
        if (!IsAlive) return;
        KeepUnlocked("level_Slime_Shape_" + kindIndex.ToString(CultureInfo.InvariantCulture) + " _Rew");
        Unlock();
        Celebrate(SceneObject);
    }
}
