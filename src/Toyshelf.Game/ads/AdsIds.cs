using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>Switches the ad networks off on devices with little memory, once and for good.</summary>
public sealed class AdsIds : Component
{
    private static readonly ClassWide<AdsIds?> Slot = new();

    public static AdsIds? instance => Slot.Value;

    protected override void Awake()
    {
        long memory = Runtime.Machine.MemoryMegabytes;
        if (memory <= 1024) PrefsStore.SetInt(PrefKeys.AdsStop, 1);
        if (memory <= 2048) PrefsStore.SetInt(PrefKeys.MaxAdStop, 1);
        SingleInstance.Claim(Slot, this, keepAcrossLoads: true);
    }
}
