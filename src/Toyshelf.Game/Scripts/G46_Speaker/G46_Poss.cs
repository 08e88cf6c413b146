using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// A socket on the board (a trigger tagged "Shape"): its <see cref="id"/>, where a plug sits in
/// it (<see cref="Poss"/>), whether one does (<see cref="isNotAcupied"/>, and which) and its
/// plugged-in look. Its mask (its first child) hides a seated plug's tip down in the hole: hidden
/// on its first frame, it is shown while a plug sits in the socket.
/// </summary>
public sealed class G46_Poss : Component
{
    public int id;

    /// <summary>Its first child: the mask over the hole.</summary>
    public SceneObject? Mask;

    /// <summary>Where a plug sits in it.</summary>
    public SceneObject? Poss;

    /// <summary>Its second child: the front of its collar and its lit light, shown over a seated plug.</summary>
    public SceneObject? Plugged;

    /// <summary>True while a plug sits in the socket.</summary>
    public bool isNotAcupied;

    /// <summary>The plug that sits in it, or none.</summary>
    public G46_Wire? Occupant { get; private set; }

    protected override void Start() => Mask?.SetActive(false);

    /// <summary>Takes <paramref name="plug"/> in, or lets its plug go (none): the record, the mask and the look follow.</summary>
    internal void Seat(G46_Wire? plug)
    {
        Occupant = plug;
        isNotAcupied = plug is not null;
        Mask?.SetActive(isNotAcupied);
        Plugged?.SetActive(isNotAcupied);
    }
}
