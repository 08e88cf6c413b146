using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The fireworks trail: while a finger is down the glowing head follows it, drawing a line of
/// light behind it; the whole line goes the moment the finger lifts. A new press moves the head
/// to the new finger first and only then starts the line, so no streak joins the old place to the new.
/// </summary>
public sealed class G59_Controller : MiniGameController
{
    public TrailRenderer? trailRenderer;

    /// <summary>The soft, wide glow laid under the line (part of its look), cleared with it.</summary>
    public TrailRenderer? glowTrail;

    public bool isMousePressed;

    /// <summary>How far in front of the camera the head is placed (the world's plane, for a camera at z −10).</summary>
    public const float Depth = 10f;

    protected override void Start() => isMousePressed = false;

    protected override void Update()
    {
        if (Input.PointerDown)
        {
            isMousePressed = true;
            Follow();
            ClearTrail();
        }
        if (Input.PointerUp)
        {
            isMousePressed = false;
            ClearTrail();
        }
        if (isMousePressed) Follow();
    }

    private void ClearTrail()
    {
        trailRenderer?.Clear();
        glowTrail?.Clear();
    }

    private void Follow()
    {
        if (Runtime.MainCamera is not { } cam) return;
        var world = cam.ScreenToWorld(Input.PointerPosition);
        Transform.Position = new Vector3(world.X, world.Y, cam.Transform.Position.Z + Depth);
    }

    public void Home() => LoadSplash();
}
