using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// A gap that must pass before a scene switch may show an advert. It counts frame time once the
/// first-ads delay of <see cref="TimeChecker"/> has passed, and reports <see cref="canShowAd"/>.
/// </summary>
public abstract class GapTimer : Component
{
    public float timeLeft;

    public float time;

    public bool canShowAd;

    protected GapTimer(float gap) => timeLeft = gap;

    protected override void Update()
    {
        var checker = TimeChecker.instance;
        if (checker is null || !checker.IsAlive || !checker.ShowAddAfter2Min || canShowAd) return;
        time += Time.DeltaTime;
        if (time >= timeLeft) canShowAd = true;
    }
}

/// <summary>The app-wide gap after the last advert (kept across scene loads).</summary>
public sealed class AdsGapTimer : GapTimer
{
    private static readonly ClassWide<AdsGapTimer?> Slot = new();

    public static AdsGapTimer? instance => Slot.Value;

    public AdsGapTimer() : base(20) { }

    protected override void Awake() => SingleInstance.Claim(Slot, this, keepAcrossLoads: true);

    /// <summary>After an advert: count again, towards the remote "adtimer" (0 before it arrived).</summary>
    public void ResetTimer()
    {
        time = 0;
        canShowAd = false;
        timeLeft = FirebaseManager.AdTimer;
    }
}

/// <summary>The gap after entering the current scene (one per scene, not kept).</summary>
public sealed class LevelsGapTimer : GapTimer
{
    private static readonly ClassWide<LevelsGapTimer?> Slot = new();

    public static LevelsGapTimer? instance => Slot.Value;

    public LevelsGapTimer() : base(10) { }

    protected override void Awake() => SingleInstance.Claim(Slot, this);

    /// <summary>After an advert shown in this scene: a shorter gap of 5 s.</summary>
    public void ResetTimer()
    {
        time = 0;
        timeLeft = 5;
        canShowAd = false;
    }
}
