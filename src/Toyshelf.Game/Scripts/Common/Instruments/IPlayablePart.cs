namespace Toyshelf.Game;

/// <summary>A playable part of an instrument (a bar, a string, a hole, a key) as the glissando tracker drives it.</summary>
public interface IPlayablePart
{
    /// <summary>The finger has entered the part: it shows its pressed look and sounds.</summary>
    void keypressed();

    /// <summary>The finger has struck another part or been lifted: the part is at rest again.</summary>
    void KeyUp();
}
