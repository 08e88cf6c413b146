using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The parts of a piece that its code changes, handed to it by the piece's builder: the look it
/// changes to (a bubble's dimple, a kernel's popcorn, a can's opened top, a key's pressed look, a
/// light's lit look), the picture it loses (a conveyor object's whole picture), the effect it
/// plays (a burst of particles, a puff, a fizz, the pop animation) and a sound source of its own
/// (a flute hole's held tone). Code reaches them by these fields, never by their place among the
/// piece's children; builders still lay the children out in the order the game describes them.
/// </summary>
public sealed class PieceLooks : Component
{
    /// <summary>The look the piece changes to when it is popped, opened, pressed or lit; hidden at rest.</summary>
    public SceneObject? Look;

    /// <summary>The piece's whole picture as a child of its own, hidden once the piece is broken.</summary>
    public SceneObject? Whole;

    /// <summary>The particle effect the piece plays when it is used.</summary>
    public ParticleSystem? Effect;

    /// <summary>A small picture the piece's code animates when it is used (a puff of steam, a fizz).</summary>
    public SceneObject? Puff;

    /// <summary>The animator whose trigger the piece sets when it is used.</summary>
    public Animator? Animator;

    /// <summary>A sound source of the piece's own.</summary>
    public AudioSource? Source;

    /// <summary>
    /// The piece shows its other look (<paramref name="changed"/>) or its own at rest: its own
    /// picture (a sprite or an image) and <see cref="Look"/> take turns.
    /// </summary>
    public void ShowLook(bool changed)
    {
        if (GetComponent<SpriteRenderer>() is { } sprite) sprite.Enabled = !changed;
        else if (GetComponent<Image>() is { } image) image.Enabled = !changed;
        Look?.SetActive(changed);
    }

    /// <summary>The looks of a piece (none when its builder gave it none).</summary>
    public static PieceLooks? Of(SceneObject? piece) => piece is { IsAlive: true } ? piece.GetComponent<PieceLooks>() : null;
}
