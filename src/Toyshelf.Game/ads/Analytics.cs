using Toyshelf.Engine;
using Toyshelf.Platform;

namespace Toyshelf.Game;

/// <summary>Starts the game-analytics service once for the run (kept across scene loads).</summary>
public sealed class Analytics : Component
{
    private static readonly ClassWide<Analytics?> Slot = new();

    public static Analytics? inst => Slot.Value;

    protected override void Awake()
    {
        if (!SingleInstance.Claim(Slot, this, keepAcrossLoads: true)) return;
        var game = PlatformServices.Of(Runtime).GameAnalytics;
        Guarded.Run(game.Initialize);
    }
}
