using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// Keeps a rolling ball's light and shadow where the lamp puts them: its skin turns as it rolls,
/// while the gloss stays lit from the upper left and its shadow stays down and to the right on
/// the box's back.
/// </summary>
public sealed class BallLight : Component
{
    public Transform? gloss;
    public Transform? shadow;

    /// <summary>The shadow's place from the ball's centre, in the world.</summary>
    public Vector2 shadowOffset;

    protected override void LateUpdate()
    {
        if (gloss is not null) gloss.Rotation = 0;
        if (shadow is null) return;
        shadow.Rotation = 0;
        var at = Transform.Position;
        shadow.Position = new Vector3(at.X + shadowOffset.X, at.Y + shadowOffset.Y, at.Z);
    }
}
