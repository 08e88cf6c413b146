using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// Makes every screen show at least the width of the 9:16 portrait view: on a narrower screen the
/// orthographic camera zooms out, never in below <see cref="camSize"/>; optionally the four
/// boundary walls move to the screen's edges. A desktop window changes shape, so the fitting runs
/// again on every resize.
/// </summary>
public sealed class CameraResize : Component
{
    /// <summary>The scene's designed half-height in world units, and the smallest allowed.</summary>
    public float camSize = 5;

    public Camera? mainCamera;

    public float referenceOrthographicSize;

    public float targetAspectRatio;

    public float currentAspectRatio;

    public float adjustedSize;

    /// <summary>Move <see cref="allBounds"/> to the screen's edges (scene data).</summary>
    public bool isBounds;

    /// <summary>The walls: left, right, bottom, top.</summary>
    public Transform?[] allBounds = new Transform?[4];

    public Vector2 minPos;

    public Vector2 maxPos;

    private Screen? _screen;

    protected override void Awake()
    {
        mainCamera = GetComponent<Camera>() ?? Runtime.MainCamera;
        Fit();
    }

    protected override void OnEnable()
    {
        _screen = Runtime.Screen;
        _screen.Resized += Fit;
    }

    protected override void OnDisable()
    {
        if (_screen is not null) _screen.Resized -= Fit;
        _screen = null;
    }

    /// <summary>Sets the camera's size for the screen's shape and, when asked, moves the walls.</summary>
    public void Fit()
    {
        if (mainCamera is not { IsAlive: true } cam) return;
        cam.OrthographicSize = camSize;
        targetAspectRatio = 0.5625f;
        referenceOrthographicSize = cam.OrthographicSize;
        var screen = Runtime.Screen;
        currentAspectRatio = screen.Width / (float)screen.Height;
        adjustedSize = referenceOrthographicSize / (currentAspectRatio / targetAspectRatio);
        if (camSize > adjustedSize) adjustedSize = camSize;
        cam.OrthographicSize = adjustedSize;

        float halfWidth = adjustedSize * currentAspectRatio;
        minPos = new Vector2(-halfWidth, -adjustedSize);
        maxPos = new Vector2(halfWidth, adjustedSize);
        if (!isBounds) return;
        MoveWall(0, x: -halfWidth);
        MoveWall(1, x: halfWidth);
        MoveWall(2, y: -adjustedSize);
        MoveWall(3, y: adjustedSize);
    }

    private void MoveWall(int index, float? x = null, float? y = null)
    {
        if (index >= allBounds.Length || allBounds[index] is not { } wall || !wall.SceneObject.IsAlive) return;
        var p = wall.Position;
        wall.Position = new Vector3(x ?? p.X, y ?? p.Y, p.Z);
    }
}
