using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>The remote values, class-wide for the run; each launch starts from these defaults until a fetch succeeds.</summary>
public sealed partial class FirebaseManager : Component
{
    private static readonly ClassWide<long> AdTimerValue = new(0);
    private static readonly ClassWide<long> TwominValue = new(0);
    private static readonly ClassWide<bool> IsIdleValue = new(false);
    private static readonly ClassWide<long> AdmobCounterValue = new(0);
    private static readonly ClassWide<string> RevenueMaxText = new("");
    private static readonly ClassWide<double> RevenueMax = new(0.1);

    /// <summary>Seconds between interstitials (remote "adtimer"); 0 until fetched.</summary>
    public static long AdTimer { get => AdTimerValue.Value; set => AdTimerValue.Value = value; }

    /// <summary>Seconds before the first advert of a run (remote "twomin"); 0 until fetched.</summary>
    public static long twomin { get => TwominValue.Value; set => TwominValue.Value = value; }

    /// <summary>Idle-time adverts allowed (remote "isidleallow").</summary>
    public static bool isIdle { get => IsIdleValue.Value; set => IsIdleValue.Value = value; }

    /// <summary>The limit of the direct network's first tier of interstitials; 0, never changed.</summary>
    public static long AdmobCounter { get => AdmobCounterValue.Value; set => AdmobCounterValue.Value = value; }

    /// <summary>The fetched "custom_rev" text.</summary>
    public static string revenue_maxValue_St { get => RevenueMaxText.Value; set => RevenueMaxText.Value = value; }

    /// <summary>The threshold of the cumulative-revenue event; 0.1 until fetched.</summary>
    public static double revenue_maxValue { get => RevenueMax.Value; set => RevenueMax.Value = value; }
}
