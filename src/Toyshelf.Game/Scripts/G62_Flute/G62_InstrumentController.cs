namespace Toyshelf.Game;

/// <summary>
/// The flute's pointer tracking: a held finger covers every hole it enters, once. It follows the
/// finger whatever the interface's gate says; the holes themselves stay silent while it is shut.
/// </summary>
public sealed class G62_InstrumentController : GlissandoTracker<G62_Parts>
{
    /// <summary>The hole under the pointer in the current frame.</summary>
    public G62_Parts? n;

    protected override bool TrackingGate => true;

    protected override void PointerOver(G62_Parts? part) => n = part;
}
