using System.Numerics;

namespace Toyshelf.Game;

/// <summary>
/// The pin following a finger: at the press it keeps where the pin sits from the finger, and each
/// frame of the drag it goes from where it is towards the finger's point plus that offset by the
/// share <c>frame time × 10</c> of the way (at most all of it),.
/// </summary>
public sealed class PinDrag
{
    /// <summary>The share of the way a second.</summary>
    public const float Rate = 10f;

    /// <summary>The pin's position minus the finger's at the press.</summary>
    public Vector3 Offset { get; private set; }

    public void Press(Vector3 pin, Vector3 finger) => Offset = pin - finger;

    /// <summary>Where the pin goes this frame.</summary>
    public Vector3 Follow(Vector3 pin, Vector3 finger, float deltaTime)
    {
        // the pin keeps its own depth, in front of the candy, so the next press finds it first
        var target = new Vector3(finger.X + Offset.X, finger.Y + Offset.Y, pin.Z);
        return Vector3.Lerp(pin, target, Math.Clamp(deltaTime * Rate, 0f, 1f));
    }
}
