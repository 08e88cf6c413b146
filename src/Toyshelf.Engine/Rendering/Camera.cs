using System.Numerics;

namespace Toyshelf.Engine;

/// <summary>
/// An orthographic camera: it shows <see cref="OrthographicSize"/> world units above and below
/// its position, and as much sideways as the screen's aspect allows.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the visible height, in world units.</summary>
    public float OrthographicSize = 5f;

    public Color BackgroundColor = new(0.19f, 0.30f, 0.47f);

    private Screen Screen => Runtime.Screen;

    // the world pass sets the picture's view and background even in a scene with nothing else to draw
    protected internal override void Awake() => Stage.System<WorldPass>();

    public float Aspect => Screen.Aspect;

    public float HalfWidth => OrthographicSize * Aspect;

    /// <summary>A screen point (pixels, origin bottom-left) to world space at z = 0.</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var s = Screen;
        float nx = s.Width == 0 ? 0 : screen.X / s.Width * 2f - 1f;
        float ny = s.Height == 0 ? 0 : screen.Y / s.Height * 2f - 1f;
        var offset = Transform.TransformDirection(new Vector2(nx * HalfWidth, ny * OrthographicSize));
        var p = Transform.Position;
        return new Vector3(p.X + offset.X, p.Y + offset.Y, 0);
    }

    /// <summary>A world point to screen pixels (origin bottom-left).</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        var s = Screen;
        var p = Transform.Position;
        var local = Transform.InverseTransformDirection(new Vector2(world.X - p.X, world.Y - p.Y));
        float nx = HalfWidth == 0 ? 0 : local.X / HalfWidth;
        float ny = OrthographicSize == 0 ? 0 : local.Y / OrthographicSize;
        return new Vector2((nx + 1f) * 0.5f * s.Width, (ny + 1f) * 0.5f * s.Height);
    }

    /// <summary>The visible world rectangle (ignores the camera's rotation): min corner and size.</summary>
    public (Vector2 Min, Vector2 Size) WorldBounds
    {
        get
        {
            var p = Transform.Position;
            return (new Vector2(p.X - HalfWidth, p.Y - OrthographicSize), new Vector2(HalfWidth * 2, OrthographicSize * 2));
        }
    }
}
