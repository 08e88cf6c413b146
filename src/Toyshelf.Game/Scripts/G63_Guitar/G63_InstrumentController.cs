namespace Toyshelf.Game;

/// <summary>The guitar's pointer tracking: a strum plucks every string the finger crosses, once.</summary>
public sealed class G63_InstrumentController : GlissandoTracker<G63_Parts>
{
}
