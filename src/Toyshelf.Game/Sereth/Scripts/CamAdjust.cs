using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// Fits the camera and the background to a screen whose shape differs from the one the scene was
/// laid out for (<see cref="targetAspectRatio"/>): the camera's size is multiplied by the target
/// over the screen's shape, so a narrower screen sees more height and the width laid out stays in
/// view, and the background sprites are scaled to cover the new view. A wider screen keeps the
/// laid-out size and sees more width: shrinking the view there would cut off the top and bottom
/// of the scene (a portrait box on a landscape monitor in full screen would lose its floor and its
/// balls). It fits on its first frame; a desktop window changes shape, so it fits again from the
/// same start at every resize.
/// </summary>
public sealed class CamAdjust : Component
{
    public Camera? mainCamera;

    /// <summary>The screen shape the scene was laid out for, width over height.</summary>
    public float targetAspectRatio = 1.7777778f;

    public float currentAspectRatio;

    public float scaleFactor;

    /// <summary>The sprites that fill the view behind the scene (scene data); the first one's size measures them all.</summary>
    public SpriteRenderer?[] backgroundSprite = Array.Empty<SpriteRenderer?>();

    /// <summary>The camera's size as laid out, and the first background's half-size then: every fit starts from these.</summary>
    private float _laidOutSize;
    private Vector2 _backgroundExtents;
    private Screen? _screen;

    protected override void Start()
    {
        mainCamera = GetComponent<Camera>();
        if (mainCamera is null) return;
        _laidOutSize = mainCamera.OrthographicSize;
        if (backgroundSprite.Length > 0 && backgroundSprite[0] is { } first) _backgroundExtents = first.Bounds.Extents;
        Fit();
        _screen = Runtime.Screen;
        _screen.Resized += Fit;
    }

    protected override void OnDestroy()
    {
        if (_screen is not null) _screen.Resized -= Fit;
        _screen = null;
    }

    private void Fit()
    {
        if (mainCamera is not { IsAlive: true } cam) return;
        var screen = Runtime.Screen;
        currentAspectRatio = screen.Width / (float)screen.Height;
        scaleFactor = MathF.Max(1f, targetAspectRatio / currentAspectRatio);
        cam.OrthographicSize = _laidOutSize * scaleFactor;

        float s = cam.OrthographicSize, a = cam.Aspect;
        var e = _backgroundExtents;
        if (e.X <= 0 || e.Y <= 0) return;
        var scale = new Vector3(2 * s * a / (2 * e.X) * 2.01f, 2 * s / (2 * e.Y) * 2.01f, 1);
        foreach (var sprite in backgroundSprite)
            if (sprite is { IsAlive: true }) sprite.Transform.LocalScale = scale;
    }
}
