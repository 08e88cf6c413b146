using System.Numerics;

namespace Toyshelf.Platform;

/// <summary>
/// Where a banner sits: a point of the screen (0..1 from the bottom-left) that is also the
/// point of the banner laid on it, so an edge position sits flush with that edge; and an
/// offset in canvas units (x right, y up) from there.
/// </summary>
public readonly record struct ScreenPlacement(Vector2 Anchor, Vector2 Offset)
{
    public static ScreenPlacement At(float x, float y) => new(new Vector2(x, y), Vector2.Zero);

    /// <summary>The top-left corner of the banner at (x, y) canvas units from the screen's top-left corner, y down.</summary>
    public static ScreenPlacement FromTopLeft(float x, float y) => new(new Vector2(0, 1), new Vector2(x, -y));

    /// <summary>True for placements along the bottom half (an expanded banner opens upwards from them).</summary>
    public bool IsLow => Anchor.Y < 0.5f;
}
