using Toyshelf.Assets.Art;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// Answers the machine's low-memory warning: lets go of pictures nothing shows, collects the
/// garbage and reports "LowMemory". It lives for the whole run.
/// </summary>
public sealed class LowMemory : Component
{
    private static readonly ClassWide<LowMemory?> Slot = new();

    public static LowMemory? instance => Slot.Value;

    private LowMemoryWatch? _watch;

    protected override void Awake() => SingleInstance.Claim(Slot, this, keepAcrossLoads: true);

    protected override void Start()
    {
        _watch = LowMemoryWatch.Of(Runtime);
        _watch.LowMemory += OnLowMemory;
    }

    protected override void OnDestroy()
    {
        if (_watch is not null) _watch.LowMemory -= OnLowMemory;
    }

    public void OnLowMemory()
    {
        // what recently left scenes kept for a return goes; the current scene and the shell keep theirs
        Runtime.FindService<ArtLibrary>()?.ReleaseMemory();
        Runtime.FindService<SoundRegistry>()?.ReleaseMemory();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        // the design event goes to the metrics service too, as the game-data event ["LowMemory"]:
        // reporting that again by hand would count every warning twice there
        GA_Aanalytics.GA_CustomDesingEvent("LowMemory");
    }
}
