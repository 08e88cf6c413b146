namespace Toyshelf.Game;

/// <summary>The new piano's pointer tracking: a slide along the keyboard plays every key the finger enters, once.</summary>
public sealed class G66_InstrumentCotroller : GlissandoTracker<G66_Parts>
{
}
