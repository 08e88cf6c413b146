using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The first-ads delay: no advert timer counts until the player has spent <see cref="timeLeft"/>
/// seconds in the app; once passed, it is remembered for good ("ShowAddAfter2Min").
/// </summary>
public sealed class TimeChecker : Component
{
    private static readonly ClassWide<TimeChecker?> Slot = new();

    public static TimeChecker? instance => Slot.Value;

    public bool ShowAddAfter2Min;

    /// <summary>The delay in seconds; the remote "twomin" replaces it.</summary>
    public float timeLeft = 20;

    public float time;

    protected override void Awake() => SingleInstance.Claim(Slot, this, keepAcrossLoads: true);

    protected override void Start()
    {
        if (PrefsStore.GetInt(PrefKeys.ShowAddAfter2Min) == 1) ShowAddAfter2Min = true;
    }

    protected override void Update()
    {
        // any stored non-zero value stops the counting, but only 1 counts as passed
        if (ShowAddAfter2Min || PrefsStore.GetInt(PrefKeys.ShowAddAfter2Min) != 0) return;
        time += Time.DeltaTime;
        if (time >= timeLeft)
        {
            ShowAddAfter2Min = true;
            PrefsStore.SetInt(PrefKeys.ShowAddAfter2Min, 1);
        }
    }
}
