using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// Holds the idle-advert settings that the remote configuration delivers. Nothing reads them:
/// the idle-time advert they were meant for has no behaviour.
/// </summary>
public sealed class UserInactivityChecker : Component
{
    private static readonly ClassWide<UserInactivityChecker?> Slot = new();

    public static UserInactivityChecker? instance => Slot.Value;

    public Text? timeText;

    public Text? timeLeftText;

    public float timeLeft = 30;

    public float time;

    public Image? _panel;

    public bool isAdsAllowedFromFB = true;

    protected override void Awake() => SingleInstance.Claim(Slot, this, keepAcrossLoads: true);
}
