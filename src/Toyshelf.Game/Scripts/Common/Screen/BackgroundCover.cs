using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// Keeps a scene's background sprite over everything the main camera sees, with a margin for
/// camera shakes, so no empty band shows beside the 9:16 design view at any window shape. A
/// tiled background grows its tiled area; a simple one is stretched.
/// </summary>
public sealed class BackgroundCover : Component
{
    /// <summary>World units the background reaches beyond the camera's view on every side.</summary>
    public float Margin = 0.75f;

    private SpriteRenderer? _renderer;

    protected override void Awake() => _renderer = GetComponent<SpriteRenderer>();

    protected override void Start() => Cover();

    protected override void LateUpdate() => Cover();

    private void Cover()
    {
        if (_renderer?.Sprite is not { } sprite || Runtime.MainCamera is not { } cam) return;
        var camAt = cam.Transform.Position;
        var at = Transform.Position;
        var half = new Vector2(cam.HalfWidth + MathF.Abs(camAt.X - at.X), cam.OrthographicSize + MathF.Abs(camAt.Y - at.Y)) + new Vector2(Margin);
        if (_renderer.DrawMode == SpriteDrawMode.Tiled)
        {
            if (_renderer.Size != half * 2) _renderer.Size = half * 2;
            return;
        }
        var size = sprite.WorldSize;
        if (size.X <= 0 || size.Y <= 0) return;
        var scale = new Vector3(half.X * 2 / size.X, half.Y * 2 / size.Y, 1);
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
    }
}
