using System.Numerics;

namespace Toyshelf.Engine;

/// <summary>
/// One interface element under a screen point: its object, the graphic that was hit, the canvas
/// it is drawn in and its place in the drawing order (higher is further in front).
/// </summary>
public readonly record struct RaycastResult(SceneObject? Object, Graphic? Graphic, Canvas? Canvas, int Depth, Vector2 ScreenPosition)
{
    public bool IsValid => Object is not null && Object.IsAlive;
}
