using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The paint brush: a press on anything (the fence, the brush) takes it, keeping where the finger
/// took it relative to the brush; held, it follows the finger and, while the fence may be painted,
/// paints at its tip with its sound and a spray of flecks. Let go, it glides back to its place.
/// </summary>
public sealed class G31_Brush : Component
{
    /// <summary>How fast the held brush closes on its place under the finger: this share of the way per second.</summary>
    public const float Follow = 10f;

    /// <summary>The seconds of the glide back to its place.</summary>
    public const float Back = 0.25f;

    public ScratchSurface? cardManager;

    /// <summary>When true the brush ignores presses and lifts.</summary>
    public bool isPainting;

    public bool isPressed;

    /// <summary>The tip's screen position this frame (z = 0).</summary>
    public Vector3 TractorPossition;

    /// <summary>
    /// Brush minus finger at the press, so the brush keeps its place under the finger: wherever
    /// the press was, the brush moves as the finger moves from there.
    /// </summary>
    public Vector3 offset;

    public RigidBody? rb;

    public Vector3 screenPoint, offsetToBeAdded;

    public Vector2 startPoss;

    public Transform? cutPossition;

    public G31_LevelController? script;

    public ParticleSystem? PaintParticle;

    public bool canPlay;

    protected override void Start()
    {
        if (cardManager is not null) cardManager.InputEnabled = false;
        rb = GetComponent<RigidBody>();
        startPoss = new Vector2(Transform.Position.X, Transform.Position.Y);
    }

    protected override void Update()
    {
        if (script is not { } controller) return;
        if (!isPainting)
        {
            if (Input.PointerDown && MiniGameController.CanDetect && Physics.OverlapPoint(Flat(PointerWorld)) is not null)
            {
                isPressed = true;
                cardManager?.BeginStroke();
                offset = Transform.Position - PointerWorld;
            }
            if (Input.PointerUp)
            {
                controller.BrushSound?.Stop();
                isPressed = false;
                cardManager?.EndStroke();
                Transform.MoveTo(new Vector3(startPoss, 0), Back).SetEase(Ease.Linear);
                PaintParticle?.Stop();
                canPlay = false;
            }
        }
        if (!isPressed) return;
        // while a fence is being changed the brush still follows the finger, painting nothing
        if (controller.canPaint) Paint(controller);
        else if (canPlay)
        {
            canPlay = false;
            PaintParticle?.Stop();
            controller.BrushSound?.Stop();
        }
        if (rb is not null)
        {
            var target = PointerWorld + offset;
            rb.MovePosition(Vector2.Lerp(rb.Position, Flat(target), Math.Clamp(Time.DeltaTime * Follow, 0f, 1f)));
        }
    }

    private void Paint(G31_LevelController controller)
    {
        if (cutPossition is not null && Runtime.MainCamera is { } cam && cardManager is not null)
        {
            var screen = cam.WorldToScreen(cutPossition.Position);
            TractorPossition = new Vector3(screen, 0);
            cardManager.EraseAt(screen);
        }
        controller.PlayStroke();
        if (!canPlay)
        {
            canPlay = true;
            PaintParticle?.Play();
        }
    }

    private Vector3 PointerWorld => Runtime.MainCamera is { } cam ? cam.ScreenToWorld(Input.PointerPosition) with { Z = 0 } : Transform.Position;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
