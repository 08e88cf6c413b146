using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// One drum of the tabla pair (it has a collider): struck, it plays its two animations, the drum's
/// own (<see cref="anim"/>: its struck look and a ripple over its head) and the hand's
/// (<see cref="anim2"/>: the player's hand on its head), and its stroke, one of its
/// <see cref="takes"/> at random, as a hand never strikes twice alike.
/// </summary>
public sealed class G19_TablaPiece : Component
{
    /// <summary>The trigger both animations start on.</summary>
    public const string PlayTrigger = "canPlay";

    public Animator? anim;
    public Animator? anim2;

    /// <summary>The sound of this stroke (one of <see cref="takes"/>).</summary>
    public AudioClip? tablaSound;

    /// <summary>The drum's strokes (none: <see cref="tablaSound"/> as it is).</summary>
    public AudioClip?[] takes = Array.Empty<AudioClip?>();

    /// <summary>The drum is struck: both animations start again from their beginning, and its stroke sounds with a pulse.</summary>
    public void Strike()
    {
        anim?.SetTrigger(PlayTrigger);
        anim2?.SetTrigger(PlayTrigger);
        if (takes.Length > 0) tablaSound = takes[Random.Range(0, takes.Length)];
        SoundManager.Instance.PlayClip(tablaSound, true);
    }
}
