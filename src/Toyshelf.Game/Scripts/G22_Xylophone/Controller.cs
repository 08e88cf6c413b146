namespace Toyshelf.Game.G22_Xylophone;

/// <summary>The xylophone's pointer tracking: a tap or a slide strikes every bar the finger enters, once.</summary>
public sealed class Controller : GlissandoTracker<Note>
{
    /// <summary>The xylophone tracks a held finger only while the scene's interface lets touches through.</summary>
    protected override bool TrackingGate => MiniGameController.CanDetect;
}
