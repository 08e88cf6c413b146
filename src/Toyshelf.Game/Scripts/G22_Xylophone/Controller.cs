namespace Toyshelf.Game.G22_Xylophone;

/// <summary>
/// The xylophone's pointer tracking: a tap or a slide strikes every bar the finger enters, once.
/// It follows the finger whatever the interface's gate says; the bars themselves stay silent
/// while it is shut.
/// </summary>
public sealed class Controller : GlissandoTracker<Note>
{
    protected override bool TrackingGate => true;
}
