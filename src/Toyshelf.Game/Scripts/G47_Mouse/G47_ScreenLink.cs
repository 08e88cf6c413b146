using System.Numerics;

namespace Toyshelf.Game;

/// <summary>
/// The linkage between the mouse and the screen pointer: the mouse's offset from the pad's centre,
/// scaled so that the pad's whole range covers the whole screen, from the screen's centre, and
/// kept on the screen.
/// </summary>
public readonly record struct G47_ScreenLink(Vector2 PadCentre, Vector2 PadHalfRange, Vector2 ScreenCentre, Vector2 ScreenHalfSize)
{
    public Vector2 Gain => new(ScreenHalfSize.X / PadHalfRange.X, ScreenHalfSize.Y / PadHalfRange.Y);

    public Vector2 PointerAt(Vector2 mouse) =>
        Vector2.Clamp(ScreenCentre + (mouse - PadCentre) * Gain, ScreenCentre - ScreenHalfSize, ScreenCentre + ScreenHalfSize);
}
